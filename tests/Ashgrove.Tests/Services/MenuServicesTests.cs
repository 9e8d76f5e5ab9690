/*
 * Checks the services reached from the menus: the store review, the rate popup, cross-promotion
 * and the support mail. The constructor swaps the static UrlOpener.Launcher for one that records
 * each address in a list, so tests can compare links and no browser or mail program starts. It
 * also fills ServiceSettings.Current with the ids and addresses those links are built from.
 * Windows are created on a canvas from Canvas(), and the fixture's host must run before
 * frame-driven results can be read. Dispose puts the launcher back.
 */
using System.Diagnostics;
using Ashgrove.Platform;
using Ashgrove.Platform.Net;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Scenes;
using Ashgrove.Services;
using Ashgrove.Services.CrossPromotion;
using Ashgrove.Services.Review;
using Ashgrove.Services.Support;
using Ashgrove.Tests.Profile;

namespace Ashgrove.Tests.Services;

public sealed class MenuServicesTests : IDisposable
{
    private readonly List<string> opened = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the launcher as it was
    /// before the replacement.
    /// </summary>
    private readonly Func<ProcessStartInfo, bool> realLauncher = UrlOpener.Launcher;
    private readonly AdFixture f = new();

    public MenuServicesTests()
    {
        UrlOpener.Launcher = info =>
        {
            // Single throws unless exactly one argument is passed, so this also checks that the
            // whole address travels as one argument.
            opened.Add(info.ArgumentList.Single());
            return true;
        };
        var s = ServiceSettings.Current;
        s.AndroidStore = "https://store.example";
        s.GameAndroidId = "com.example.ashgrove";
        s.PromotedAndroidId = "com.example.hollow";
        s.PromotedIOSPage = "https://apps.example/app/id42";
        s.AppStoreProviderToken = "777";
        s.SupportAddress = "help@example.test";
    }

    public void Dispose()
    {
        // The launcher is static and would otherwise keep recording into this instance's list
        // after the test has ended.
        UrlOpener.Launcher = realLauncher;
        f.Dispose();
    }

    private static Transform Canvas() => UIFactory.CreateCanvas("MenuCanvas", 100).Transform;

    // ---- store review ----

    // Whether the request and the launch succeed; then held information, the rate prompt's mark, the callback.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_review_holds_information_from_a_good_request_and_a_good_launch_marks_the_prompt_shown(bool requestOk, bool launchOk, bool shown)
    {
        var store = new FakeStoreReview();
        // Replies are queued and the store registered before the wrapper is asked for anything, so
        // both calls get the outcome chosen by the case.
        store.RequestReplies.Then(requestOk);
        store.LaunchReplies.Then(launchOk);
        ServiceTable.Current.Set<IStoreReview>(store);
        var review = RateUsWrapper.Instance;

        review.RequestReviewFlow();
        Assert.False(review.IsReviewAvailable);           // the answer comes later
        f.Host.RunFrames(3);
        Assert.Equal(requestOk, review.IsReviewAvailable);

        int done = 0;
        // The launch is made even when the request failed. The callback must run once in every
        // case, so a caller waiting on it is not left hanging.
        review.LaunchReviewFlow(() => done++);
        f.Host.RunFrames(3);
        Assert.Equal(1, done);
        // A launch uses up the held information whether or not it succeeds, so another review
        // needs a new request.
        Assert.False(review.IsReviewAvailable);
        Assert.Equal(shown, f.Player.RateUsShown);
        // After a failed request the store is launched with null. That is why the third case does
        // not mark the prompt as shown although its launch reply is good.
        Assert.Equal(requestOk, store.Launches.Single() != null);
    }

    [Fact]
    public void The_rate_popup_opens_the_games_store_page()
    {
        var popup = ServiceWindows.RateUs(Canvas());
        int hidden = 0;
        popup.Init(() => hidden++);
        popup.OnRateUs();
        // The address is the store setting, a fixed path and the game's own id, not the promoted
        // one.
        Assert.Equal(new[] { "https://store.example/store/apps/details?id=com.example.ashgrove" }, opened);
        Assert.Equal(1, hidden);
    }

    // ---- cross-promotion ----

    // Banner shows counted, launches, days since the first counted show, and whether the banner is due.
    [Theory]
    [InlineData(0, 1, 0.0, false)]
    [InlineData(0, 2, 0.0, true)]
    [InlineData(1, 2, 3.0, false)]
    [InlineData(1, 2, 3.0 + 1.0 / 1440, true)]
    [InlineData(2, 2, 30.0, false)]
    public void The_banner_is_due_from_the_second_launch_then_once_more_after_3_days(int shown, int sessions, double days, bool due)
    {
        f.Player.CrossPromotionBannerShown = shown;
        f.Player.CrossPromotionSessions = sessions;
        // The date matters only once a show has been counted. Exactly 3 days is still too early
        // and one minute more (1/1440 of a day) is due; after two shows no wait makes it due
        // again.
        f.Player.CrossPromotionFirstShow = f.Now - TimeSpan.FromDays(days);
        Assert.Equal(due, CrossPromotionLogic.CheckIfBannerNeeded());
    }

    [Fact]
    public void A_banner_from_the_map_is_counted_one_from_the_icon_is_not_and_Go_follows_the_campaign_it_came_from()
    {
        var banner = ServiceWindows.CrossPromotionBanner(Canvas());
        int resolved = 0;

        // This opens the banner without Init, so there is no callback to resolve and the show
        // counter stays at 0.
        banner.OnIconGo();
        f.Host.RunFor(0.3f);
        banner.OnGo();
        Assert.Equal(0, f.Player.CrossPromotionBannerShown);

        // Init is the counted way in: it raises the counter and stores the time of the first show.
        banner.Init(() => resolved++);
        f.Host.RunFor(0.3f);
        Assert.Equal(1, f.Player.CrossPromotionBannerShown);
        // The host has run 0.3 s since the show was recorded, hence the tolerance.
        Assert.Equal(f.Now, f.Player.CrossPromotionFirstShow, TimeSpan.FromSeconds(1));
        banner.OnGo();

        // Go was pressed twice, but only the opening through Init had a callback to run.
        Assert.Equal(1, resolved);
        // Order matters: the icon's link came first. The referrer is escaped, %3D for = and %26
        // for &, so the store receives it as one query value.
        Assert.Equal(new[]
        {
            "https://store.example/store/apps/details?id=com.example.hollow&referrer=utm_source%3Dashgrove%26utm_medium%3Dashgrove_icon",
            "https://store.example/store/apps/details?id=com.example.hollow&referrer=utm_source%3Dashgrove%26utm_medium%3Dashgrove_banner",
        }, opened);
        // The Android link is the one opened here, so the iOS address is compared directly, built
        // from the page, provider token and campaign in the settings.
        Assert.Equal("https://apps.example/app/id42?pt=777&ct=ashgrove_banner&mt=8", CrossPromotionLogic.IOS_BANNER_URL);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_promotion_icon_shows_from_the_second_area_on(int reached, bool shows)
    {
        // Area ids count from 0, so 1 is the second area.
        ProfileTestEnvironment.Set(f.Player, "reachedAreaId", reached);
        var canvas = Canvas();
        var icon = ServiceWindows.CrossPromotionIcon(canvas, ServiceWindows.CrossPromotionBanner(canvas), new System.Numerics.Vector2(1f), System.Numerics.Vector2.Zero);
        // The icon settles its own visibility when the host steps, so its state is read only
        // afterwards.
        f.Host.Step();
        Assert.Equal(shows, icon.GameObject.ActiveSelf);
    }

    // ---- contact support ----

    // Payer, days since the last purchase, and the payer state the mail reports.
    [Theory]
    [InlineData(false, 1.0, 0)]
    [InlineData(true, 6.0, 1)]
    [InlineData(true, 7.0, 1)]
    [InlineData(true, 7.5, 2)]
    public void The_payer_state_is_0_for_a_non_payer_1_within_7_days_of_a_purchase_and_2_after(bool payer, double days, int state)
    {
        var now = ProfileTestEnvironment.FixedNow;
        // The limit includes the seventh day: 7.0 gives 1 and 7.5 gives 2. A non-payer gets 0 even
        // with a purchase date one day back.
        Assert.Equal(state, SupportMail.PayerState(payer, now - TimeSpan.FromDays(days), now));
    }

    [Fact]
    public void The_support_mail_carries_the_subject_and_the_technical_lines_escaped_with_blanks_as_percent_20()
    {
        // The plus sign in the system name is there on purpose: left unescaped in the link, it
        // could be read as a blank.
        string body = SupportMail.Body("1.2.0", "Linux 6.1 x+y", "Desktop X64", 7, 2);
        Assert.Equal(
            "Put your message here\r\n--------------------------------------\r\n[Technical support info.Do not remove]\r\nBuild: 1.2.0\r\n" +
            "OS: Linux 6.1 x+y\r\nModel: Desktop X64\r\nDebug stats:\r\nA: 7\r\nB: 2", body);
        // Index 1 is the dashed separator, whose length is hard to check by eye in the text above.
        Assert.Equal(38, body.Split("\r\n")[1].Length);

        // Line breaks become %0D%0A, blanks %20 and the plus %2B, while the dashes stay as they
        // are.
        Assert.Equal(
            "mailto:help@example.test?subject=Ash%20Grove%20Issue&body=Put%20your%20message%20here%0D%0A--------------------------------------%0D%0A" +
            "%5BTechnical%20support%20info.Do%20not%20remove%5D%0D%0ABuild%3A%201.2.0%0D%0AOS%3A%20Linux%206.1%20x%2By%0D%0A" +
            "Model%3A%20Desktop%20X64%0D%0ADebug%20stats%3A%0D%0AA%3A%207%0D%0AB%3A%202",
            SupportMail.Link("help@example.test", SupportMail.Subject, body));
    }

    [Fact]
    public void Contact_support_opens_the_mail_through_the_link_opener_and_the_help_popup_closes_on_the_back_key()
    {
        var faq = ServiceWindows.Faq(Canvas());
        faq.Init();
        f.Host.RunFor(0.3f);
        faq.OnContactSupport();

        var link = Assert.Single(opened);
        // The real link depends on the machine and build, so it is compared with what SupportLink
        // returns now, and only its fixed start is spelled out.
        Assert.Equal(FAQWindow.SupportLink(), link);
        Assert.StartsWith("mailto:help@example.test?subject=Ash%20Grove%20Issue&body=", link, StringComparison.Ordinal);
        // Blanks are %20 and a real plus would be %2B, so a bare plus means the wrong escaping was
        // used.
        Assert.DoesNotContain("+", link, StringComparison.Ordinal);

        f.Host.TapKey(Ashgrove.Platform.Input.Key.Escape);
        f.Host.RunFor(0.3f);
        Assert.False(faq.Visible);
    }
}
