using System.Numerics;
using Ashgrove.Menus.Base;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Services.Analytics;
using Ashgrove.Tests.Profile;
using Ashgrove.Tests.UI;
using Ashgrove.UI;

namespace Ashgrove.Tests.Menus;

/// <summary>
/// A scene with a screen manager whose screen 2 is a main menu of all six tabs (plain contents),
/// a 500-unit window, the four bars and a profile in the given tab state; the analytics go to fakes.
/// </summary>
public class MainMenuFixture : ProfileTestEnvironment
{
    public const float WindowHeight = 500f;

    public BaseScreen Menu { get; private set; } = null!;
    public UISystem Manager { get; private set; } = null!;
    public Player Player { get; private set; } = null!;
    public FakeTextAnalytics Text { get; } = new();
    public FakeTypedAnalytics Typed { get; } = new();

    /// <summary>
    /// Builds the scene and shows the menu to the end of its fade; <paramref name="content"/>, when
    /// given, makes a tab's own content (from the tab, the window and the tab's button) in place
    /// of a plain one.
    /// </summary>
    public void Start(int tabState, int startingTab = 0, Func<BaseScreenTabs, RectTransform, Button, UIScreenContent?>? content = null)
    {
        ServiceTable.Current.Set<ITextAnalyticsSink>(Text);
        ServiceTable.Current.Set<ITypedAnalyticsSink>(Typed);
        FlurryWrapper.Init();
        Player = new GameObject("Player").AddComponent(NewPlayer());
        Host.Step();
        Player.TutorialTabState = tabState;

        var canvas = UIFactory.CreateCanvas("Canvas");
        Manager = canvas.GameObject.AddComponent<UISystem>();
        Manager.StartingScreen = MenuScreenIndex.Base;
        for (int i = 0; i < 2; i++) Manager.Screens.Add(Rect("Screen" + i, canvas.Transform).GameObject.AddComponent<RecordingScreen>());

        var root = Rect("BaseScreen", canvas.Transform);
        Menu = root.GameObject.AddComponent<BaseScreen>();
        Menu.StartingTab = startingTab;
        var window = UIFactory.CreateRect("MainWindow", root);
        window.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(800f, WindowHeight));
        Menu.MainWindow = window;
        Menu.DelimiterBar1 = Bar("DelimiterBar1", root);
        Menu.DelimiterBar2 = Bar("DelimiterBar2", root);
        Menu.ShadowBar1 = Bar("ShadowBar1", root);
        Menu.ShadowBar2 = Bar("ShadowBar2", root);
        var buttons = new List<Button>();
        var icons = new List<RectTransform>();
        var tabs = new List<UIScreenContent>();
        for (int i = 0; i < 6; i++)
        {
            var face = UIFactory.CreateImage("Tab" + i, root, null, new Color(0.1f, 0.2f, 0.3f, 1f));
            var button = face.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            buttons.Add(button);
            icons.Add(UIFactory.CreateRect("Icon", face.Transform));
            tabs.Add(content?.Invoke((BaseScreenTabs)i, window, button) ?? Rect("Content" + i, window).GameObject.AddComponent<UIScreenContent>());
        }
        Menu.TabButtons = buttons.ToArray();
        Menu.TabImagesTransform = icons.ToArray();
        Menu.Tabs = tabs.ToArray();
        Manager.Screens.Add(Menu);
        Host.RunFor(0.6f);
    }

    private static RectTransform Rect(string name, Transform parent)
    {
        var rt = UIFactory.CreateRect(name, parent);
        rt.Stretch();
        rt.GameObject.AddComponent<CanvasGroup>();
        return rt;
    }

    private static RectTransform Bar(string name, Transform parent)
    {
        var rt = UIFactory.CreateRect(name, parent);
        rt.SizeDelta = new Vector2(120f, 0f);
        return rt;
    }

    /// <summary>The tabs whose buttons are shown, in order.</summary>
    public IEnumerable<int> ShownTabs => Enumerable.Range(0, 6).Where(i => Menu.TabButtons[i].GameObject.ActiveSelf);

    /// <summary>The shop views the text service received, as their source texts.</summary>
    public IEnumerable<string> ShopViews => Text.Events.Where(e => e.Name == "ViewedShop").Select(e => e.Parameters[0].Value);

    /// <summary>Presses a tab and lets its switch finish.</summary>
    public void Switch(BaseScreenTabs tab, int source = 0)
    {
        Menu.OnTabBtn(tab, source);
        Host.RunFor(0.3f);
    }
}
