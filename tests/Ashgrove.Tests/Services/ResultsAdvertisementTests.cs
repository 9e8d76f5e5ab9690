/*
 * Plays a mission to its results screen and follows both kinds of advertisement there: a rewarded
 * video that pays coins, then an interstitial on the way to the menu. The constructor puts the
 * fake ad, reachability and attribution services into the service table before the test completes
 * the level, because the mission's end is what starts the ad service. Time is advanced step by
 * step, as the screen's animations decide what each button press does.
 */
using Ashgrove.Platform;
using Ashgrove.Scenes;
using Ashgrove.Services.Ads;
using Ashgrove.Services.Attribution;
using Ashgrove.Services.Reachability;
using Ashgrove.Tests.Mission.Hud;
using Ashgrove.UI;

namespace Ashgrove.Tests.Services;

public class ResultsAdvertisementTests : MissionSceneFixture
{
    private readonly FakeAdService sdk = new();
    private readonly FakeAttributionService attribution = new();

    public ResultsAdvertisementTests()
    {
        ServiceTable.Current.Set<IAdService>(sdk);
        ServiceTable.Current.Set<IReachability>(new FakeReachability());
        ServiceTable.Current.Set<IAttributionService>(attribution);
    }

    private List<string> Sent => attribution.Events.Select(e => e.Name).ToList();

    [Fact]
    public void The_results_pay_a_watched_video_once_to_the_totals_and_Continue_shows_a_due_interstitial_going_on_once()
    {
        Game.CompleteLevel();
        Host.RunFor(1.6f);
        Assert.Equal(GameScreenIndex.Debriefing, Ui.CurScreenId);
        Assert.True(AdManager.Instance.IsAdsInitialized);           // the profile's mission end started the service
        Results.OnContinueBtn();                                     // the sequence drawn at its end: the offer is up
        Assert.Equal(1f, Results.WatchAdCanvasGroup!.Alpha);
        // Both balances are kept, to show that the reward raises the total and leaves the round's
        // tally alone.
        int soft = Profile.SoftCurrency, round = Profile.RoundSoftCurrency;

        Results.OnWatchAd();
        Host.RunFor(0.5f);                                           // paid; the waiting window fades out
        Assert.True(Results.WatchAdPopup!.Visible);                  // the profile's variant offers a second video
        Results.SkipAd();

        Assert.Equal(soft + Results.AdRewardSC, Profile.SoftCurrency);
        Assert.Equal(round, Profile.RoundSoftCurrency);              // booked to the totals, not the mission's tally
        Assert.Equal(new[] { "Mission" }, sdk.RewardedShows);
        Assert.Equal(new[] { "af_videoWatched" }, Sent);

        var ads = AdManager.Instance;
        // The interstitial has to be allowed, loaded and then marked as due, in this order, before
        // Continue can show it.
        ads.SetInterstitialAfterTutorial();
        ads.ForceLoadInterstitial();
        Host.Step();
        ads.MarkInterstitialForShowing();
        sdk.InterstitialShowReplies.Then(InterstitialOutcome.ClickedThenClosed);

        // The first press only finishes the running animation, so no interstitial is shown yet;
        // the second one shows it.
        Results.OnContinueBtn();                                     // completes the reward's animation
        Assert.Equal(0, sdk.InterstitialShows);
        Results.OnContinueBtn();
        Assert.Equal(1, sdk.InterstitialShows);
        // The menu must not start loading while the advertisement is still open.
        Assert.False(SceneManager.IsLoadPending);
        Host.RunUntil(() => SceneManager.IsLoaded(MenuScene.Name), 240, "the menu");
        // The scripted click and closing both report a result, yet one view is sent and the menu
        // is reached.
        Assert.Equal(new[] { "af_videoWatched", "af_interstitialView" }, Sent);
    }
}
