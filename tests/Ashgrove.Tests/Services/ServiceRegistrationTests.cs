/*
 * Checks how the game's services are found: in the slots of ServiceTable.Current, filled by fakes
 * or by DesktopServices.Register, and through static entry points such as Achievements.Instance
 * and AdManager.Service that lead to those slots. A test opens a HeadlessHost first, puts its
 * fakes in the table, acts through an entry point or the profile's event service, and reads what
 * the fakes recorded. The remaining tests follow the lifetime of the wrapper objects: what a new
 * host resets, which of two copies answers, and what a lookup gives once the answering object is
 * destroyed.
 */
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Services;
using Ashgrove.Services.Ads;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Attribution;
using Ashgrove.Services.CloudSave;
using Ashgrove.Services.GamesService;
using Ashgrove.Services.Purchases;
using Ashgrove.Services.Reachability;
using Ashgrove.Services.Review;
using Ashgrove.Tests.Profile;

namespace Ashgrove.Tests.Services;

public class ServiceRegistrationTests : ProfileTestEnvironment
{
    [Fact]
    public void TheStaticEntryPointsReachTheRegisteredServices()
    {
        using var host = new HeadlessHost();
        new GameObject("Player").AddComponent(NewPlayer());
        // The step lets the new player component come alive before the log is cleared; clearing
        // earlier would leave its start-up lines in the capture.
        host.Step();
        Log.ClearCaptured();                        // the new profile's own first-run events
        var games = new FakeGamesService { IsSignedIn = true };
        var attribution = new FakeAttributionService();
        ServiceTable.Current.Set<IGamesService>(games);
        ServiceTable.Current.Set<IAttributionService>(attribution);

        Achievements.Instance.IncrementAchievement(Achievements.AchievementType.Effective, 10);
        Achievements.Instance.UnlockAchievement(Achievements.AchievementType.AreaFarm);
        AppsFlyerWrapper.LogLevelAchieved();

        Assert.True(Achievements.Instance.IsLoggedIn);
        var ids = Achievements.Instance.id;
        // Reports carry a progress value, not the raw count: the increment of 10 for Effective
        // arrives as 2.0, and the unlock arrives as 100. The id array is indexed by the enum's
        // integer value, so its order has to match the enum's.
        Assert.Equal(new[] { (ids[(int)Achievements.AchievementType.Effective], 2.0), (ids[(int)Achievements.AchievementType.AreaFarm], 100.0) }, games.Reports);
        var sent = Assert.Single(attribution.Events);
        Assert.Equal("af_level_achieved", sent.Name);
        Assert.Equal(new[] { KeyValuePair.Create("af_success", "1") }, sent.Values);
        Assert.Empty(Lines("event not sent"));
    }

    [Fact]
    public void RegisteringTheDesktopServicesFillsOnlyTheEmptySlots()
    {
        using var host = new HeadlessHost();
        var fake = new FakeCloudSaveService();
        // The fake goes in before Register, so the test can tell a slot that was left alone from
        // one that was filled.
        ServiceTable.Current.Set<ICloudSaveService>(fake);

        DesktopServices.Register(ServiceTable.Current);

        Assert.Same(fake, PlayFabWrapper.Service);
        Assert.IsType<DesktopAdService>(AdManager.Service);
        Assert.IsType<DesktopGamesService>(Achievements.Service);
        Assert.IsType<DesktopAttributionService>(AppsFlyerWrapper.Service);
        Assert.IsType<DesktopTextAnalytics>(FlurryWrapper.Sink);
        Assert.IsType<DesktopTypedAnalytics>(EngineAnalyticsWrapper.Sink);
        // The upload slot is separate from the cloud save slot, so it still gets its desktop entry
        // although the cloud save itself is a fake.
        Assert.IsType<PlayFabUpload>(ServiceTable.Current.Get<Ashgrove.Profile.ICloudSaveUpload>());
        Assert.IsType<DesktopReachability>(AdManager.Reachability);
        Assert.IsType<DesktopStoreReview>(RateUsWrapper.Service);
        Assert.IsType<DesktopStore>(Purchaser.Store);
        Assert.IsType<ProfileServiceEvents>(ServiceTable.Current.Get<IProfileEvents>());
    }

    [Fact]
    public void The_profiles_reports_reach_both_analytics_services_the_attribution_and_the_achievements()
    {
        using var host = new HeadlessHost();
        var text = new FakeTextAnalytics();
        var typed = new FakeTypedAnalytics();
        var attribution = new FakeAttributionService();
        var games = new FakeGamesService { IsSignedIn = true };
        ServiceTable.Current.Set<ITextAnalyticsSink>(text);
        ServiceTable.Current.Set<ITypedAnalyticsSink>(typed);
        ServiceTable.Current.Set<IAttributionService>(attribution);
        ServiceTable.Current.Set<IGamesService>(games);
        // With the four fakes already in their slots, this call supplies the rest, among them the
        // IProfileEvents entry fetched below, which passes the profile's reports on to the fakes.
        DesktopServices.Register(ServiceTable.Current);
        FlurryWrapper.Init();           // consent given: the text service takes events from now on
        var events = ServiceTable.Current.Get<IProfileEvents>()!;

        events.LogOpenedNormalCrate();
        events.LogLevelAchieved();
        events.UnlockAchievement(AchievementKind.AreaFarm);

        // Each report has its own route: the crate goes to both analytics sinks and not to
        // attribution, while the reached level goes to attribution alone. The achievement kind
        // AreaFarm ends up under the id of the achievement type with the same name, at 100.
        Assert.Equal(new[] { "OpenedNormalCrate" }, text.Events.Select(e => e.Name));
        Assert.Equal(new[] { "OpenedNormalCrate" }, typed.Events.Select(e => e.Name));
        Assert.Equal("af_level_achieved", Assert.Single(attribution.Events).Name);
        Assert.Equal((Achievements.Instance.id[(int)Achievements.AchievementType.AreaFarm], 100.0), Assert.Single(games.Reports));
    }

    [Fact]
    public void EachHostStartsWithFreshServiceState()
    {
        // The block disposes the first host before the second one exists. Inside it the test
        // changes three kinds of state, a flag on the manager object, a static flag and a table
        // slot, so anything carried over would show in the checks on the second host.
        using (var first = new HeadlessHost())
        {
            AdManager.Instance.SetInterstitialAfterTutorial();
            PlayFabWrapper.AppleSignInAvailable = true;
            ServiceTable.Current.Set<IAdService>(new FakeAdService());
            Assert.True(AdManager.Instance.isInterstitialAfterTutorial);   // the same manager all run long
        }
        Assert.False(PlayFabWrapper.AppleSignInAvailable);                 // no game running

        using var second = new HeadlessHost();
        Assert.False(AdManager.Instance.isInterstitialAfterTutorial);
        Assert.False(PlayFabWrapper.AppleSignInAvailable);
        // This test never calls Register, yet the second host answers with the desktop service and
        // not with the fake set in the first.
        Assert.IsType<DesktopAdService>(AdManager.Service);
    }

    [Fact]
    public void AServiceObjectInASceneTakesOverFromTheLookupsStandIn()
    {
        using var host = new HeadlessHost();
        CheckKeepFirst(host, () => Achievements.Instance);
    }

    [Fact]
    public void TheCloudSaveLivesOnItsOwnObjectWithItsAppleSignInAndALaterCopyStaysInert()
    {
        using var host = new HeadlessHost();
        // Sign-in support has to be in the table before the first read of PlayFabWrapper.instance,
        // because that read creates the wrapper together with its sign-in manager on one object.
        // AppleSignInAvailable is checked only after a step.
        ServiceTable.Current.Set<IAppleSignIn>(new FakeAppleSignIn { IsSupported = true });
        var first = PlayFabWrapper.instance;
        Assert.NotNull(first.GameObject);                 // its waits are routines
        Assert.Same(first.GameObject, first.appleSignInManager!.GameObject);
        host.Step();
        Assert.True(PlayFabWrapper.AppleSignInAvailable);

        var copy = new GameObject("Copy PlayFabWrapper").AddComponent<PlayFabWrapper>();
        host.Step();
        Assert.Same(first, PlayFabWrapper.instance);
        // Here the later copy is left alive but never gets a sign-in manager, unlike the copy in
        // CheckKeepFirst, which is destroyed.
        Assert.True(copy.IsAlive);
        Assert.Null(copy.appleSignInManager);
    }

    [Fact]
    public void TheAdvertisementManagerLivesOnItsOwnObjectAndALaterCopyStaysInert()
    {
        using var host = new HeadlessHost();
        var first = AdManager.Instance;
        Assert.NotNull(first.GameObject);                 // its timer and debug keys need a live object
        Assert.Same(first, AdManager.Instance);

        var copy = new GameObject("Copy AdManager").AddComponent<AdManager>();
        host.Step();
        Assert.Same(first, AdManager.Instance);
        Assert.True(copy.IsAlive);

        // Destruction is given a step to take effect; the next lookup then makes a new manager
        // instead of returning the dead one or promoting the copy.
        GameObject.Destroy(first.GameObject);
        host.Step();
        Assert.NotSame(first, AdManager.Instance);
    }

    private static void CheckKeepFirst<T>(HeadlessHost host, Func<T> instance) where T : Component, new()
    {
        var early = instance();
        Assert.Same(early, instance());

        var first = new GameObject("First " + typeof(T).Name).AddComponent<T>();
        var copy = new GameObject("Copy " + typeof(T).Name).AddComponent<T>();
        // Both components are added before this step, so the checks after it show that the one
        // added first wins.
        host.Step();
        Assert.Same(first, instance());
        Assert.False(copy.IsAlive);

        GameObject.Destroy(first.GameObject);
        host.Step();
        var after = instance();
        Assert.NotSame(first, after);
        Assert.Null(after.GameObject);
    }
}
