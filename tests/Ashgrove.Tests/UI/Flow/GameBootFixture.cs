using Ashgrove.Art;
using Ashgrove.Menus.Base;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Scenes;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.CloudSave;
using Ashgrove.Services.Consent;
using Ashgrove.Services.GamesService;
using Ashgrove.Tests.Profile;
using Ashgrove.UI;
using Ashgrove.UI.Flow;

namespace Ashgrove.Tests.UI.Flow;

/// <summary>
/// Boots the whole game headless on the fixed clock, with both analytics services and the games
/// service and the cloud backend as fakes and the profile's calls going to the services, and runs it to the menu.
/// </summary>
public class GameBootFixture : ProfileTestEnvironment
{
    public FakeTextAnalytics Text { get; private set; } = new();
    public FakeTypedAnalytics Typed { get; private set; } = new();
    public FakeCloudSaveService Cloud { get; private set; } = new();

    public FakeGamesService Games { get; private set; } = new();
    /// <summary>The consent flow's geolocation and the maker's server; by default outside every consent region.</summary>
    public FakePrivacyServer PrivacyServer { get; private set; } = new();

    /// <summary>Silent achievements sign-ins started since the boot.</summary>
    public int SignIns => Games.SignIns.Count(manual => !manual);

    public UISystem Ui => UISystem.Instance!;
    public SplashScreen Splash => (SplashScreen)Ui.Screens[MenuScreenIndex.Splash];
    public ServicesScreen Services => (ServicesScreen)Ui.Screens[MenuScreenIndex.Services];
    public BaseScreen Menu => (BaseScreen)Ui.Screens[MenuScreenIndex.Base];
    public bool Covered => Splash.LoadingGroup!.GameObject.ActiveSelf;

    /// <summary>Boots a new run and steps until the menu scene has started.</summary>
    public void Boot(bool newHost = false, bool keepPrivacyServer = false)
    {
        if (newHost) NewHost();
        AreaBackgroundLibrary.Settings.UseDiskCache = false;
        Assert.Empty(BalanceData.LoadDefault());
        SceneRegistry.RegisterAll();
        Text = new FakeTextAnalytics();
        Typed = new FakeTypedAnalytics();
        ServiceTable.Current.Set<ITextAnalyticsSink>(Text);
        ServiceTable.Current.Set<ITypedAnalyticsSink>(Typed);
        Games = new FakeGamesService();
        ServiceTable.Current.Set<IGamesService>(Games);
        Cloud = new FakeCloudSaveService();
        ServiceTable.Current.Set<ICloudSaveService>(Cloud);
        if (!keepPrivacyServer) PrivacyServer = new FakePrivacyServer();
        ServiceTable.Current.Set<IPrivacyServer>(PrivacyServer);
        UseServiceAdapter();
        Log.ClearCaptured();
        Host.Boot(BootScene.Name);
        Host.RunUntil(() => SceneManager.IsLoaded(MenuScene.Name) && UISystem.Instance?.CurScreen != null, 120, "the menu");
    }

    /// <summary>A profile stored as a returning player's (played days and missions), with or without a Facebook login.</summary>
    public void StoreReturningPlayer(bool facebookToken)
    {
        Boot();
        var p = Player.Instance!;
        Set(p, "day", 3);
        Set(p, "totalMissionsPlayed", 3);
        p.Save();
        Host.Step();
        if (facebookToken) SecureStore.SetString("facebookToken", "stored-token");
    }

    /// <summary>Steps until <paramref name="condition"/> holds and returns the game seconds it took.</summary>
    public float SecondsUntil(Func<bool> condition, string what, float limit = 30f)
    {
        float start = Time.GameTime;
        Host.RunUntil(condition, (int)(limit * 60f), what);
        return Time.GameTime - start;
    }
}
