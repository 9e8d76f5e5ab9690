using Ashgrove.Menus.Results;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Scenes;
using Ashgrove.Services.Ads;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Attribution;
using Ashgrove.Services.Reachability;
using Ashgrove.Services.Review;
using Ashgrove.Tests.Mission;
using Ashgrove.Tests.Profile;
using Ashgrove.Tests.Profile.Progression;
using Ashgrove.UI;

namespace Ashgrove.Tests.Menus.Results;

/// <summary>
/// The results screen as the game scene builds it, as screen 2 of a screen manager, over a profile
/// with small balance tables (level thresholds 100, 200, 300 ..., upgrade prices 10 × (step + 1) +
/// weapon), the run's sounds, and the advertisement manager started on a fake advertisement
/// service (videos available, each paid as it ends), with fake analytics, attribution and store
/// review. A mission is described, then <see cref="Open"/> shows the screen; "Menu" loads are counted.
/// </summary>
public class ResultsFixture : ProfileTestEnvironment
{
    public Player P { get; }
    public FakeAdService Sdk { get; } = new();
    public FakeTextAnalytics Analytics { get; } = new();
    public FakeAttributionService Attribution { get; } = new();
    public FakeStoreReview Review { get; } = new();
    public AdManager Ads => AdManager.Instance;
    public AudioManager Audio { get; }
    public UISystem Ui { get; }
    public DebriefingScreen Screen { get; }
    public int MenuLoads { get; private set; }

    public ResultsFixture()
    {
        var table = ServiceTable.Current;
        table.Set<IAdService>(Sdk);
        table.Set<IReachability>(new FakeReachability());
        table.Set<ITextAnalyticsSink>(Analytics);
        table.Set<ITypedAnalyticsSink>(new FakeTypedAnalytics());
        table.Set<IAttributionService>(Attribution);
        table.Set<IStoreReview>(Review);
        // The text analytics service as the consent manager starts it when analytics are allowed.
        FlurryWrapper.Init();
        var player = NewPlayer();
        player.WeaponLibrary = MissionFixture.NewWeaponLibrary();
        ProgressionFixture.Fill(player.ProgressionBalance);
        P = new GameObject("Player").AddComponent(player);
        Audio = AudioSetup.Build();
        SceneManager.Register("Menu", _ => MenuLoads++);
        Time.TimeScale = 1f;

        // The panels' field map at a small size: these tests do not look at it.
        ContentCache.Current.GetOrAdd("PanelBackdrop", static () => new Texture(new RgbaImage(8, 8), FilterMode.Bilinear, "PanelBackdrop"));
        var canvas = UIFactory.CreateCanvas("GameCanvas");
        Ui = canvas.GameObject.AddComponent<UISystem>();
        var screens = new List<UIScreen>();
        for (int i = 0; i < 2; i++)
        {
            var rt = UiKit.Fill("Screen" + i, canvas.Transform);
            screens.Add(rt.GameObject.AddComponent<UIScreen>());
        }
        Screen = DebriefingScreenBuilder.Build(canvas.Transform);
        screens.Add(Screen);
        Ui.Screens.AddRange(screens);
        Host.Step();
        Ads.TryConnectingIfNeeded();

        // A player past the menus' first tutorials, with the first weapon in slot 0 and the second in slot 1.
        Set(P, "weapon0Id", 0);
        Set(P, "weapon1Id", 1);
        Tutorials(2, 1);
        Tutorials(3, 1);
    }

    public void Tutorials(int entry, int steps) => P.TutorialProgress[entry] = steps;

    /// <summary>A decided mission as the profile holds it when the results open: earnings, and the totals that include them.</summary>
    public void Mission(bool won, int coins, float xp, float totalXP, int softCurrency, int level = 0)
    {
        SetField(GameManager.Instance, "isLevelCompleted", won);
        Set(P, "roundSoftCurrency", coins);
        Set(P, "roundXP", xp);
        Set(P, "curXP", totalXP);
        Set(P, "softCurrency", softCurrency);
        Set(P, "curLevel", level);
    }

    /// <summary>Upgrade levels of one weapon's four stats.</summary>
    public void StatLevels(int weapon, params int[] levels)
    {
        var upgrades = Get<int[]>(P, "inventoryWeaponUpgrades");
        for (int s = 0; s < levels.Length; s++) upgrades[weapon * 4 + s] = levels[s];
    }

    /// <summary>Shows the results screen (the switch the mission makes a second after its end).</summary>
    public void Open() => Ui.SwitchTo(GameScreenIndex.Debriefing);

    /// <summary>Long enough for the whole sequence to play.</summary>
    public void RunSequence() => Host.RunFor(12f);

    /// <summary>Runs until the video asked for has ended (rewarded, then closed) and the manager has paid it.</summary>
    public void PayVideo() => Host.RunUntil(() => Ads.CurrentReward == null, 60, "the video's payout");

    /// <summary>An interstitial loaded, and due when asked.</summary>
    public void LoadInterstitial(bool due)
    {
        Ads.SetInterstitialAfterTutorial();
        Ads.ForceLoadInterstitial();
        Host.RunFrames(2);
        if (due) Ads.MarkInterstitialForShowing();
    }

    /// <summary>How often an analytics event reached the text service.</summary>
    public int Events(string name) => Analytics.Events.Count(e => e.Name == name);

    /// <summary>The attribution events sent, in order.</summary>
    public List<string> Attributed => Attribution.Events.Select(e => e.Name).ToList();

    public static void SetField(object target, string field, object? value) =>
        target.GetType().GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(target, value);

    public bool SequenceRunning => Tween.IsActiveId(DebriefingScreen.SequenceId);

    public string Reward => Screen.MissionCompletionLabel!.GetParameter("REWARD") ?? "";
    public string LevelTerm => Screen.NextLevelDescription!.Term ?? "";
    public string? LevelXP => Screen.NextLevelDescription!.GetParameter("XP");
    public string? Badge => Screen.NextLevelSlot!.GetParameter("LEVEL");
}
