using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Menus.Base;
using Ashgrove.Menus.Map;
using Ashgrove.Menus.Shop;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.UI;
using Ashgrove.UI.Flow;
using Ashgrove.UI.Popups;
using Ashgrove.UI.Widgets;

namespace Ashgrove.Scenes;

/// <summary>
/// The main menu as scene content: the stats bar along the top, and below it one frame holding
/// the tab bar on the left and the tab contents' window. The current tab's button is cut into the
/// frame (the bars above and below it are darker and cast a shadow onto the window); the other
/// buttons darken further down the bar. The mission tab is the map of the areas, with the special
/// offer's banner; the armory, challenges, shop and settings tabs have their own contents; tabs
/// still to come show a panel with their name. The offer's popup and the purchase screens' popups
/// lie over the whole menu.
/// </summary>
public static class MainMenuLayout
{
    /// <summary>Width of the tab bar.</summary>
    public const float TabWidth = 148f;
    private const float Top = 96f, Margin = 16f;

    private static readonly Color BarColor = new(0.12f, 0.11f, 0.09f, 0.98f);
    private static readonly Color WindowColor = new(0.23f, 0.21f, 0.18f, 0.97f);

    private static readonly (BaseScreenTabs Tab, string Icon, string Term)[] TabList =
    {
        (BaseScreenTabs.Mission, "Map", "Menu/Tab/Mission"),
        (BaseScreenTabs.Armory, "Armory", "Menu/Tab/Armory"),
        (BaseScreenTabs.Challenges, "Challenges", "Menu/Tab/Challenges"),
        (BaseScreenTabs.Shop, "Shop", "Menu/Tab/Shop"),
        (BaseScreenTabs.Settings, "Settings", "Menu/Tab/Settings"),
    };

    /// <summary>Builds the main menu under <paramref name="canvas"/>; <paramref name="quitWindow"/> answers the mission tab's back key.</summary>
    public static BaseScreen Build(Transform canvas, ConfirmationWindow quitWindow)
    {
        var root = UiKit.Fill("BaseScreen", canvas);
        root.GameObject.AddComponent<CanvasGroup>();
        var screen = root.GameObject.AddComponent<BaseScreen>();
        screen.StartingTab = (int)BaseScreenTabs.Mission;

        Backdrop(root);
        var safe = UiKit.Fill("SafeArea", root);
        safe.GameObject.AddComponent<SafeAreaCorrection>();
        var info = StatsInfoLayout.Build(canvas, screen);
        screen.StatsBar = StatsBarLayout.Build(safe, info);
        if (screen.StatsBar.ShopButton?.GetComponentInChildren<Button>() is { } shop)
        {
            shop.PlayClickSound = false;
            shop.OnClick += () => screen.OnTabBtn(BaseScreenTabs.Shop, ShopViewSource.PlusButton);
        }

        var frame = UiKit.Fill("Frame", safe);
        frame.Stretch(Margin, Margin, Top, Margin);
        var back = UiKit.PanelImage("WindowBack", frame, WindowColor);
        back.RectTransform!.Stretch();
        var shadow = UiKit.PanelImage("Shadow", frame, UiKit.Shade, "Shadow");
        shadow.RectTransform!.Stretch(-10f, -10f, -6f, -16f);
        shadow.Transform.SetAsFirstSibling();

        var column = UiKit.Rect("TabBar", frame, Vector2.Zero, Vector2.Zero, new Vector2(TabWidth, 0f), Vector2.Zero);
        column.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(TabWidth, 0f));
        screen.DelimiterBar1 = Bar("DelimiterBar1", column, top: true);
        screen.DelimiterBar2 = Bar("DelimiterBar2", column, top: false);
        screen.ShadowBar1 = ShadowBar("ShadowBar1", column, top: true);
        screen.ShadowBar2 = ShadowBar("ShadowBar2", column, top: false);

        var buttons = UiKit.Fill("Buttons", column);
        var layout = buttons.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildForceExpandHeight = true;
        layout.ChildForceExpandWidth = true;

        var window = UiKit.Fill("MainWindow", frame);
        window.Stretch(TabWidth, 0f, 0f, 0f);
        screen.MainWindow = window;

        var tabButtons = new List<Button>();
        var icons = new List<RectTransform>();
        var tabs = new List<UIScreenContent>();
        // The debug tab comes last, in runs started with the debug tools.
        var tabList = BootOptions.DebugToolsOn ? TabList.Append((BaseScreenTabs.Debug, "Debug", "Menu/Tab/Debug")) : TabList;
        foreach (var (tab, icon, term) in tabList)
        {
            var (button, iconRect) = TabButton(buttons, tab, icon, term);
            tabButtons.Add(button);
            icons.Add(iconRect);
            tabs.Add(tab switch
            {
                BaseScreenTabs.Mission => MissionMapLayout.Build(window, canvas, quitWindow),
                BaseScreenTabs.Armory => ArmoryLayout.Build(window, screen, root, button),
                BaseScreenTabs.Challenges => ChallengesLayout.Build(window, button, root),
                // A data reset starts the game again from the boot scene.
                BaseScreenTabs.Settings => SettingsTabLayout.Build(window, root, BootScene.Name),
                BaseScreenTabs.Shop => ShopLayout.Build(window),
                BaseScreenTabs.Debug => DebugTabLayout.Build(window, screen.StatsBar),
                _ => TabContent(window, tab, icon, term),
            });
        }
        screen.TabButtons = tabButtons.ToArray();
        screen.TabImagesTransform = icons.ToArray();
        screen.Tabs = tabs.ToArray();
        PurchaseScreens(root, screen);
        return screen;
    }

    /// <summary>
    /// The special offer's popup and banner, and the waiting indicator and error popup that the
    /// shop and the offer popup share, over the whole menu.
    /// </summary>
    private static void PurchaseScreens(RectTransform root, BaseScreen screen)
    {
        var (waiting, error) = ShopLayout.BuildPopups(root);
        var offer = SpecialOfferLayout.BuildWindow(root, waiting, error);
        // The waiting indicator and the error popup come up over the offer popup.
        waiting.Transform.SetAsLastSibling();
        error.Transform.SetAsLastSibling();
        if (screen.Tabs[(int)BaseScreenTabs.Shop] is ShopContent shop)
        {
            shop.PurchaseInitiated = waiting;
            shop.ShopOffline = error;
        }
        if (screen.Tabs[(int)BaseScreenTabs.Mission] is MissionContent map && map.NavigationCanvasGroup?.Transform is RectTransform navigation)
        {
            var offers = new MapSpecialOffers { SpecialOfferWindow = offer };
            offers.SpecialOfferWidget = MissionMapLayout.PlaceOfferBanner(SpecialOfferLayout.BuildBanner(navigation, offers.OnSpecialOfferWidget));
            map.SpecialOffers = offers;
        }
    }

    /// <summary>The loading picture, darkened, behind the whole menu.</summary>
    private static void Backdrop(RectTransform parent)
    {
        TitleLayout.Picture(parent);
        var veil = UIFactory.CreateImage("Veil", parent, UiKit.Ui("WhitePixel"), new Color(0.03f, 0.03f, 0.03f, 0.62f));
        veil.RectTransform!.Stretch();
    }

    private static RectTransform Bar(string name, RectTransform column, bool top)
    {
        var image = UIFactory.CreateImage(name, column, UiKit.Ui("Panel"), BarColor, ImageType.Sliced);
        image.PixelsPerUnitMultiplier = 2f;
        image.RaycastTarget = false;
        var rt = image.RectTransform!;
        float y = top ? 1f : 0f;
        rt.Set(new Vector2(0f, y), new Vector2(1f, y), new Vector2(0.5f, y), Vector2.Zero, new Vector2(0f, 0f));
        return rt;
    }

    private static RectTransform ShadowBar(string name, RectTransform column, bool top)
    {
        var image = UIFactory.CreateImage(name, column, UiKit.Ui("WhitePixel"), new Color(0f, 0f, 0f, 0.35f));
        image.RaycastTarget = false;
        var rt = image.RectTransform!;
        float y = top ? 1f : 0f;
        // Just past the bar's right edge, over the window.
        rt.Set(new Vector2(1f, y), new Vector2(1f, y), new Vector2(0f, y), Vector2.Zero, new Vector2(BaseScreen.ShadowWidth, 0f));
        return rt;
    }

    /// <summary>A tab button: a darkening face (its colour is the tab bar's restyle), the tab's icon and name.</summary>
    private static (Button Button, RectTransform Icon) TabButton(RectTransform parent, BaseScreenTabs tab, string icon, string term)
    {
        var face = UIFactory.CreateImage(tab + "TabBtn", parent, UiKit.Ui("WhitePixel"), Color.Black);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The face's colour is set by the tab bar; a press only dims it a little more.
        button.Colors = new ColorBlock(Color.White, Color.White, new Color(0.85f, 0.85f, 0.85f, 1f), Color.White, 0.08f);
        var rule = UIFactory.CreateImage("Rule", face.Transform, UiKit.Ui("WhitePixel"), UiKit.Edge.WithAlpha(0.18f));
        rule.RaycastTarget = false;
        rule.RectTransform!.Set(new Vector2(0.12f, 0f), new Vector2(0.88f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 2f));
        var iconRect = UiKit.Rect("Icon", face.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(TabWidth - 20f, 100f));
        var image = UIFactory.CreateImage("Image", iconRect, TitleLayout.MenuIcon(icon), UiKit.Text);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(58f, 58f), new Vector2(0.5f, 1f));
        var caption = UiKit.Term("Caption", iconRect, term, 20f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        caption.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(TabWidth - 12f, 28f), new Vector2(0.5f, 0f));
        int id = (int)tab;
        button.OnClick += () => BaseScreen.Instance?.OnTabBtn((BaseScreenTabs)id, ShopViewSource.HomeScreenTab);
        return (button, iconRect);
    }

    /// <summary>A tab's content: a panel with the tab's icon and name, and what the tab can do already.</summary>
    private static TabPlaceholder TabContent(RectTransform window, BaseScreenTabs tab, string icon, string term)
    {
        var root = UiKit.Fill(tab + "Content", window, 0f);
        root.GameObject.AddComponent<CanvasGroup>();
        var content = root.GameObject.AddComponent(new TabPlaceholder { Tab = tab });
        var body = UiKit.Fill("Body", root, 28f);

        var heading = UiKit.Term("Heading", body, term, 54f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        heading.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(96f, -8f), new Vector2(800f, 72f), new Vector2(0f, 1f));
        var badge = UIFactory.CreateImage("Badge", body, TitleLayout.MenuIcon(icon), UiKit.Accent);
        badge.RaycastTarget = false;
        badge.PreserveAspect = true;
        badge.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(4f, -4f), new Vector2(80f, 80f), new Vector2(0f, 1f));
        var rule = UIFactory.CreateImage("Rule", body, UiKit.Ui("WhitePixel"), UiKit.Edge.WithAlpha(0.6f));
        rule.RaycastTarget = false;
        rule.RectTransform!.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -98f), new Vector2(0f, 2f));

        var panel = UiKit.ShadedPanel("Panel", body, new Vector2(0.5f), new Vector2(0f, -50f), new Vector2(760f, 380f), UiKit.Panel);
        var box = panel.Transform.Parent!;
        Line(box, "Menu/" + tab + "/Text");
        var soon = UiKit.Term("Soon", box, "Menu/Soon", 26f, UiKit.TextDim, TextAnchor.MiddleCenter, bold: true);
        soon.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(700f, 40f), new Vector2(0.5f, 0f));
        root.GameObject.SetActive(false);
        return content;
    }

    private static void Line(Transform box, string term)
    {
        var text = UiKit.Term("Text", box, term, 28f, UiKit.Text, TextAnchor.MiddleCenter);
        text.WordWrap = true;
        text.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(680f, 170f), new Vector2(0.5f, 1f));
    }
}
