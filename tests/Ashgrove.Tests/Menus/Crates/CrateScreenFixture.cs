using Ashgrove.Menus.Crates;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Scenes;
using Ashgrove.Services;
using Ashgrove.Services.Ads;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Attribution;
using Ashgrove.Services.Reachability;
using Ashgrove.Tests.Profile;
using Ashgrove.Tests.Profile.Progression;
using Ashgrove.Tests.UI;
using Ashgrove.UI;

namespace Ashgrove.Tests.Menus.Crates;

/// <summary>
/// A menu with both crate screens as the game builds them (screens 4 and 5, the main menu a
/// recording stand-in at 2), a profile with known crate balance (supply crates 100 coins, 10 gems,
/// 12.5 XP; free crates 25 coins, 8 gems, 13.4 XP) and the challenges started, the scripted
/// advertisement service (a video available, rewarded then closed), and the typed analytics and
/// attribution fakes. The device clock runs from the fixed start with the host's real time.
/// </summary>
public class CrateScreenFixture : ProfileTestEnvironment
{
    public const int SupplySoft = 100, SupplyHard = 10, FreeSoft = 25, FreeHard = 8;
    public const float SupplyXP = 12.5f, FreeXP = 13.4f;

    public FakeAdService Sdk { get; } = new();
    public FakeTypedAnalytics Typed { get; } = new();
    public FakeAttributionService Attribution { get; } = new();
    public Player Player { get; }
    public UISystem Ui { get; }
    public CrateUnlockScreen Supply { get; }
    public FreeCrateScreen Free { get; }
    internal RecordingScreen MainMenu { get; }

    public CrateScreenFixture()
    {
        var table = ServiceTable.Current;
        table.Set(new WallClock(() => FixedNow + TimeSpan.FromSeconds(Time.RealTime)));
        table.Set<IAdService>(Sdk);
        table.Set<IReachability>(new FakeReachability());
        table.Set<IAudienceNetworkSettings>(new FakeAudienceNetworkSettings());
        table.Set<ITypedAnalyticsSink>(Typed);
        table.Set<IAttributionService>(Attribution);
        DesktopServices.Register(table);
        RecordProfileEvents();

        var player = NewPlayer();
        ProgressionFixture.Fill(player.ProgressionBalance);
        var pb = player.ProgressionBalance;
        Array.Fill(pb.LootCrateSCGain, SupplySoft);
        Array.Fill(pb.LootCrateHCGain, SupplyHard);
        Array.Fill(pb.LootCrateXPGain, SupplyXP);
        Array.Fill(pb.FreeCrateSCGain, FreeSoft);
        Array.Fill(pb.FreeCrateHCGain, FreeHard);
        Array.Fill(pb.FreeCrateXPGain, FreeXP);
        Player = new GameObject("Player").AddComponent(player);
        Host.Step();
        Player.TutorialProgress[7] = 1;

        var canvas = UIFactory.CreateCanvas("MenuCanvas", 100);
        Ui = canvas.GameObject.AddComponent<UISystem>();
        Ui.IsMenu = true;
        Ui.StartingScreen = MenuScreenIndex.Base;
        var screens = new List<UIScreen>();
        for (int i = 0; i < 4; i++)
        {
            var rt = UIFactory.CreateRect("Screen" + i, canvas.Transform);
            rt.Stretch();
            rt.GameObject.AddComponent<CanvasGroup>();
            screens.Add(rt.GameObject.AddComponent<RecordingScreen>());
        }
        MainMenu = (RecordingScreen)screens[MenuScreenIndex.Base];
        CrateScreensLayout.BuildView();
        Free = CrateScreensLayout.BuildFree(canvas.Transform, null);
        Supply = CrateScreensLayout.BuildSupply(canvas.Transform, null);
        screens.Add(Free);
        screens.Add(Supply);
        Ui.Screens.AddRange(screens);
        Host.RunFor(0.5f);
        AdManager.Instance.TryConnectingIfNeeded();
        Host.RunFor(0.1f);
    }

    /// <summary>Scripts the run's whole-number draws (each call takes the next; the last repeats).</summary>
    public void Draws(params int[] values)
    {
        int next = 0;
        RandomSource.Current.Range = (min, max) => values[Math.Min(next++, values.Length - 1)];
    }

    /// <summary>Scripts the run's real draws in [0, 1].</summary>
    public void RealDraws(float value) => RandomSource.Current.Value = () => value;

    /// <summary>Switches to a crate screen and lets its fade end.</summary>
    public void Open(int screen)
    {
        Ui.SwitchTo(screen);
        Host.RunFor(0.4f);
    }

    /// <summary>Opens supply crate <paramref name="id"/> and waits for its card.</summary>
    public CrateLoot OpenSupplyCrate(int id)
    {
        Supply.OpenCrate(id);
        Host.RunUntil(() => Supply.CurrentLoot != null && Supply.CurrentCard != null, 400, "the supply crate's card");
        return Supply.CurrentLoot!;
    }

    /// <summary>Closes the open supply crate and waits for what comes after it (the offer or the main menu).</summary>
    public void CloseSupplyCrate()
    {
        Supply.OnNextLoot(false);
        Host.RunUntil(() => !Supply.IsOpening, 400, "the supply crate to close");
        Host.RunFor(0.4f);
    }

    /// <summary>The typed analytics events the screens sent, in order.</summary>
    public List<string> Sent(params string[] names) => Typed.Names.Where(n => names.Length == 0 || names.Contains(n)).ToList();

    public int GeneralOpenCrates => Get<int[]>(Player, "generalChallengesProgress")[3];
}
