using System.Numerics;
using Ashgrove.Menus.Base;
using Ashgrove.Menus.Map;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Audio;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Scenes;
using Ashgrove.Services.Analytics;
using Ashgrove.Tests.Profile;
using Ashgrove.UI;
using Ashgrove.UI.Popups;

namespace Ashgrove.Tests.Menus.Map;

/// <summary>
/// The main menu with the map as its mission tab (and the map's windows), behind two plain screens,
/// over a profile with the shipped locations and a level table of 1000 XP a level; the analytics
/// go to fakes and the clock can be moved. The map is not shown until <see cref="Show"/>.
/// </summary>
public class MapFixture : ProfileTestEnvironment
{
    public const string SceneName = "MapTest";

    private readonly bool buildGameProgression;

    public MissionContent Map { get; private set; } = null!;
    public Player Player { get; private set; } = null!;
    public ConfirmationWindow Quit { get; private set; } = null!;
    public RecordingWindow Progression { get; private set; } = null!;
    /// <summary>The game's own progression window (the map opens <see cref="Progression"/> unless a test hands it this one).</summary>
    public Ashgrove.Menus.Results.ProgressionWindow GameProgression { get; private set; } = null!;
    public FakeTextAnalytics Text { get; } = new();
    public FakeTypedAnalytics Typed { get; } = new();
    public DateTime Now { get; set; } = FixedNow;

    public MapFixture() : this(audio: false) { }

    /// <param name="audio">Build the run's audio manager on the silent output, so the sounds played can be read.</param>
    /// <param name="gameProgression">Build the game's own progression window too (it takes a while to draw).</param>
    protected MapFixture(bool audio, bool gameProgression = false)
    {
        buildGameProgression = gameProgression;
        Assert.Empty(BalanceData.LoadDefault());
        ServiceTable.Current.Set(new WallClock(() => Now));
        ServiceTable.Current.Set<ITextAnalyticsSink>(Text);
        ServiceTable.Current.Set<ITypedAnalyticsSink>(Typed);
        FlurryWrapper.Init();
        if (audio)
        {
            ServiceTable.Current.Set(new SoundRandom(7));
            AudioSetup.Build();
        }
        Player = new GameObject("Player").AddComponent(NewPlayer());
        Host.Step();
        var pb = Player.ProgressionBalance;
        for (int i = 0; i < pb.LevelXP.Length; i++) pb.LevelXP[i] = (i + 1) * 1000f;
        pb.WeaponPurchaseCost[1] = 500;
        Array.Fill(Player.TutorialProgress, 0);
        // A player who has just started: no attack due and the free crate not yet ready.
        Player.LocationUnderAttackTime = FixedNow;
        Player.FreeCrateTime = FixedNow;
        Player.RateUsShown = true;
        // Built as a scene load builds it: every object is made before any of them is prepared.
        SceneManager.Register(SceneName, _ => Build());
        foreach (var name in new[] { "Area2D", "Game" }) SceneManager.Register(name, _ => MissionLoads.Add(name));
        SceneManager.Load(SceneName);
        Host.RunUntil(() => Ui != null && Ui.CurScreen != null, 10, "the screen manager's start");
    }

    private void Build()
    {
        var canvas = UIFactory.CreateCanvas("Canvas");
        Ui = canvas.GameObject.AddComponent<UISystem>();
        Ui.IsMenu = true;
        for (int i = 0; i < 2; i++)
        {
            var rt = UIFactory.CreateRect("Screen" + i, canvas.Transform);
            rt.Stretch();
            rt.GameObject.AddComponent<CanvasGroup>();
            Ui.Screens.Add(rt.GameObject.AddComponent<UIScreen>());
        }
        Quit = ConfirmationLayout.Build("QuitWindow", canvas.Transform, "Menu/Quit/Title", "Menu/Quit/Text", "Menu/Quit/Ok", "Menu/Cancel");
        Ui.Screens.Add(BuildMenu(canvas.Transform));
        Map = (MissionContent)Menu.Tabs[(int)BaseScreenTabs.Mission];
        Progression = RecordingWindow.Build(canvas.Transform, () => Player.NextCrateMissionCount);
        Map.ProgressionWindow = Progression;
        if (buildGameProgression) GameProgression = ProgressionWindowBuilder.Build(canvas.Transform);
        LoadingOverlay.Build(Ui, canvas.Transform);
    }

    /// <summary>The mission scenes Play fades to, as empty scenes whose loads are counted.</summary>
    public List<string> MissionLoads { get; } = new();

    /// <summary>
    /// The main menu with the map as its mission tab and the game's placeholders for the others, the stats bar
    /// with its info popup, and a tab bar of plain buttons (the menu scene's own looks cost much
    /// to paint and are not what these tests look at).
    /// </summary>
    private BaseScreen BuildMenu(Transform canvas)
    {
        var root = UIFactory.CreateRect("BaseScreen", canvas);
        root.Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        Menu = root.GameObject.AddComponent<BaseScreen>();
        Menu.StartingTab = (int)BaseScreenTabs.Mission;
        Info = StatsInfoLayout.Build(canvas, Menu);
        Menu.StatsBar = StatsBarLayout.Build(root, Info);
        var window = UIFactory.CreateRect("MainWindow", root);
        window.Place(new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(1186f, 656f), new Vector2(1f, 0f));
        Menu.MainWindow = window;
        var buttons = new List<Button>();
        var icons = new List<RectTransform>();
        var tabs = new List<UIScreenContent>();
        for (int i = 0; i < 6; i++)
        {
            var face = UIFactory.CreateImage("Tab" + i, root, null, Color.Black);
            face.RectTransform!.Place(Vector2.Zero, new Vector2(10f, 10f + i * 40f), new Vector2(100f, 36f));
            var button = face.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            buttons.Add(button);
            icons.Add(UIFactory.CreateRect("Icon", face.Transform));
            if (i == (int)BaseScreenTabs.Mission) tabs.Add(MissionMapLayout.Build(window, canvas, Quit));
            else
            {
                var content = UIFactory.CreateRect("Content" + i, window);
                content.Stretch();
                content.GameObject.AddComponent<CanvasGroup>();
                tabs.Add(content.GameObject.AddComponent(new TabPlaceholder { Tab = (BaseScreenTabs)i }));
            }
        }
        Menu.TabButtons = buttons.ToArray();
        Menu.TabImagesTransform = icons.ToArray();
        Menu.Tabs = tabs.ToArray();
        return Menu;
    }

    public HealthMoraleMoneyInfo Info { get; private set; } = null!;
    public UISystem Ui { get; private set; } = null!;
    public BaseScreen Menu { get; private set; } = null!;

    public GameManager Game => GameManager.Instance;

    /// <summary>The clips started on the silent output so far, in order (with the audio manager built).</summary>
    public List<string> Sounds => AudioEngine.Current.Silent!.Record.Select(e => e.Clip).ToList();

    /// <summary>Opens the main menu on the map (the first time), or shows the map again; runs to the end of the show.</summary>
    public void Show()
    {
        if (Ui.CurScreenId != MenuScreenIndex.Base) Ui.SwitchTo(MenuScreenIndex.Base);
        else Map.Show(true, true);
        Host.RunFor(0.3f);
    }

    /// <summary>The screen point of a place in a rectangle, as a share of its size from its lower left.</summary>
    public static Vector2 ScreenPoint(RectTransform rt, float u = 0.5f, float v = 0.5f)
    {
        var r = rt.Rect;
        return rt.LocalPointToScreenPoint(new Vector2(r.X + r.Width * u, r.Y + r.Height * v));
    }

    /// <summary>The queue as kinds of event: the open one first, then the waiting ones.</summary>
    public List<string> Queue()
    {
        var stack = Map.EventStack!;
        var all = new List<UIEvent>();
        if (stack.Active != null) all.Add(stack.Active);
        all.AddRange(stack.Events);
        return all.Select(Describe).ToList();
    }

    public static string Describe(UIEvent e) => e switch
    {
        TutorialEvent t => t.TutorialType.ToString(),
        StandInEvent s when s.Line.StartsWith("Cloud-save", StringComparison.Ordinal) => "CloudSavePrompt",
        StandInEvent s when s.Line.StartsWith("Rate", StringComparison.Ordinal) => "RateUsPrompt",
        StandInEvent s => "StandIn: " + s.Line,
        _ => e.GetType().Name.Replace("Event", ""),
    };

    /// <summary>Sets the areas won: every area below <paramref name="reached"/> complete, the reached one at <paramref name="level"/>.</summary>
    public void Reach(int reached, int level, int curLevel, float curXP)
    {
        Set(Player, "reachedAreaId", reached);
        for (int i = 0; i < reached; i++) Player.AreaLevels[i] = Player.MissionsPerLocation;
        Player.AreaLevels[reached] = level;
        Set(Player, "curLevel", curLevel);
        Set(Player, "curXP", curXP);
    }
}

/// <summary>A popup that stays open until it is hidden, remembering a value read as it opens.</summary>
public sealed class RecordingWindow : ModalWindow
{
    private Func<int>? read;

    public List<int> ReadAtOpening { get; } = new();

    public static RecordingWindow Build(Transform parent, Func<int> read)
    {
        var rt = UIFactory.CreateRect("RecordingWindow", parent);
        rt.Stretch();
        rt.GameObject.AddComponent<CanvasGroup>();
        var window = rt.GameObject.AddComponent<RecordingWindow>();
        window.read = read;
        rt.GameObject.SetActive(false);
        return window;
    }

    public override void Init(Action? onHide)
    {
        ReadAtOpening.Add(read?.Invoke() ?? -1);
        base.Init(onHide);
    }
}
