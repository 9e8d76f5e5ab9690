using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Services;
using Ashgrove.Services.Attribution;
using Ashgrove.Services.Consent;
using Ashgrove.Services.Notifications;
using Ashgrove.Services.Purchases;
using Ashgrove.UI;
using Ashgrove.UI.Flow;

namespace Ashgrove.Scenes;

/// <summary>
/// The boot scene: the loading picture, and the whole-run objects the game starts with — the
/// consent manager (which starts the analytics with the stored consent, before anything can
/// report), the player profile (with its balance references), the options store and the
/// purchaser (which connects to the store). They load what is stored as they are created and
/// outlive every later scene. The run's outside services
/// are registered here too (their desktop stand-ins, where nothing else was registered), the
/// run's links are wired (<see cref="RunWiring"/>), and the start-up script
/// (<see cref="InitScene"/>) then opens the menu.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        DesktopServices.Register(ServiceTable.Current);
        RunWiring.Install();

        var go = new GameObject("BootPicture");
        go.AddComponent<BootPicture>();

        var consent = new GameObject("GDPRManager");
        consent.AddComponent(new GDPRManager { AppsFlyer = consent.AddComponent<AppsFlyerWrapper>() });

        var profile = new GameObject("Player");
        profile.AddComponent(new Player
        {
            EnemyLibrary = EnemyLibrary.Instance,
            WeaponLibrary = WeaponLibrary.Instance,
            LocationLibrary = LocationLibrary.Instance,
            ProgressionBalance = ProgressionBalance.Instance,
            ProgressionBalanceShort = BalanceData.ProgressionShort,
            ProgressionBalanceLong = BalanceData.ProgressionLong,
            ChallengeLibrary = ChallengeLibrary.Instance,
        });

        new GameObject("Settings").AddComponent<Settings>();
        // The store connects in the background while the menu loads.
        new GameObject("Purchaser").AddComponent<Purchaser>();
        // The reminders' channel is registered at start-up.
        new GameObject("NotificationsWrapper").AddComponent<NotificationsWrapper>();
        AudioSetup.Build();
        // Newer balance sheets, from the links the data folder's options file names (none: the built-in balance).
        new GameObject("BalanceLoader").AddComponent(new BalanceLoader { LoadOnStart = true });

        // A screen manager with no screens of its own carries the fade out of the boot scene:
        // into the mission when one was asked for, else to the menu.
        var canvas = UIFactory.CreateCanvas("BootCanvas", 9000);
        var ui = canvas.GameObject.AddComponent<UISystem>();
        LoadingOverlay.Build(ui, canvas.Transform);
        if (ServiceTable.Current.Get<BootOptions>()?.MissionArea is int area)
            canvas.GameObject.AddComponent(new MissionStarter { Area = area, PrepareAhead = MissionPrewarm.Begin, IsPrepared = () => MissionPrewarm.IsReady });
        else canvas.GameObject.AddComponent<InitScene>();
    }
}
