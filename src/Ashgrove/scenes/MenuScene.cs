using Ashgrove.Art;
using Ashgrove.Menus.Base;
using Ashgrove.Menus.Map;
using Ashgrove.Menus.Results;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.UI;
using Ashgrove.UI.Popups;

namespace Ashgrove.Scenes;

/// <summary>
/// The menu scene "Menu": its screen manager with the title (0), the services screen (1), the main
/// menu (2), the settings screen (3), the free crate (4) and the supply crate (5) with the view of
/// their 3D stage, the reward icons' flights, the menu's tutorial runner, the quit confirmation, and the
/// service launchers the start-up screens hand on. It opens on the main menu unless the boot
/// script chose a first screen; the mission Play would start is made ready while the menu shows.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        // The stats bar's shop shortcut draws from the widget sheet.
        WidgetArtGenerator.Register();
        var canvas = UIFactory.CreateCanvas("MenuCanvas", 100);
        var ui = canvas.GameObject.AddComponent<UISystem>();
        ui.IsMenu = true;
        ui.StartingScreen = MenuScreenIndex.Base;

        var launchers = TitleLayout.BuildLaunchers(canvas.Transform);
        var quit = ConfirmationLayout.Build("QuitWindow", canvas.Transform, "Menu/Quit/Title", "Menu/Quit/Text", "Menu/Quit/Ok", "Menu/Cancel");
        var splash = TitleLayout.BuildSplash(canvas.Transform, launchers, quit);
        var services = TitleLayout.BuildServices(canvas.Transform, launchers);
        var menu = MainMenuLayout.Build(canvas.Transform, quit);
        // A data reset starts the game again from the boot scene.
        var settings = SettingsContent.Build(canvas.Transform, BootScene.Name);
        // The crate screens draw their 3D stage through the view, under the interface.
        CrateScreensLayout.BuildView();
        var flyIn = StatsBarLayout.BuildFlyIn((RectTransform)canvas.Transform, menu.StatsBar!);
        var freeCrate = CrateScreensLayout.BuildFree(canvas.Transform, flyIn);
        var supplyCrate = CrateScreensLayout.BuildSupply(canvas.Transform, flyIn);
        ui.Screens.AddRange(new UIScreen[] { splash, services, menu, settings, freeCrate, supplyCrate });
        // The start-up screens' cloud-save windows, over the screens, with the prompt the map's queue opens.
        CloudSaveWindows.Build(launchers.CloudSave, canvas.Transform, prompt: true);
        // The consent windows of the start-up screens, over every screen.
        ConsentWindows.Build(launchers.Consent, canvas.Transform);

        // After a won mission the map's event queue opens the progression window first.
        var progression = ProgressionWindowBuilder.Build(canvas.Transform);
        if (menu.Tabs[(int)BaseScreenTabs.Mission] is MissionContent map)
        {
            map.ProgressionWindow = progression;
            map.CloudSaveUI = launchers.CloudSave;
        }

        // Rewards fly from the menus and their windows to the stats bars, over the screens and windows;
        // popups over them, the tutorial over everything but the scene-change overlay.
        flyIn.Transform.SetAsLastSibling();
        quit.Transform.SetAsLastSibling();
        TutorialOverlay.Build(canvas.Transform, gameScreen: false);
        // The settings tab's hidden taps open the developer console in runs that have one.
        if (DebugOverlays.Build(canvas.Transform) is { } console)
            foreach (var tab in menu.Tabs.OfType<Menus.SettingsTab.SettingsContent>()) tab.DebugConsole = console.Show;
        LoadingOverlay.Build(ui, canvas.Transform);

        // The mission a Play starts: the first one for a new player, else the furthest area's.
        var player = Player.Instance;
        MissionPrewarm.Begin(player != null && player.Day > 0 ? player.ReachedAreaIdSafe : 0);
    }
}
