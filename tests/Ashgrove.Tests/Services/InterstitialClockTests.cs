/*
 * Drives the ads service through an AdFixture and checks when an interstitial may be loaded and
 * shown, how a show or a rewarded video moves the next one, and what starts the service. Most
 * tests call StartAndUnlock, which puts the next interstitial 2 minutes ahead, then move time with
 * Host.RunFor or the device clock with Jump and read the service's flags. Tests about mission ends
 * go through the player profile, while those about connection and consent call the service
 * directly. The fixture is built anew in each test, but Time.TimeScale is global and has to be put
 * back.
 */
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Services.Ads;
using Ashgrove.Tests.Profile;

namespace Ashgrove.Tests.Services;

public class InterstitialClockTests
{
    // Seconds after the unlock, and whether a load may be made then (under 75 s to go).
    [Theory]
    [InlineData(44.5f, false)]
    [InlineData(46.5f, true)]
    public void Unlocked_interstitials_may_load_once_under_75_s_remain(float after, bool mayLoad)
    {
        // With 120 s on the timer, 44.5 s leaves 75.5 s and the flag stays down; 46.5 s leaves
        // 73.5 s. The gap past the 45 s mark gives the timer room to tick.
        using var f = new AdFixture();
        f.StartAndUnlock();
        f.Host.RunFor(after);
        Assert.Equal(mayLoad, f.Ads.IsInterstitialReadyToBeCached);
    }

    // Seconds after the unlock, and whether the interstitial loaded at 50 s is due then.
    [Theory]
    [InlineData(119.5f, false)]
    [InlineData(121.5f, true)]
    public void A_loaded_interstitial_is_due_2_minutes_after_the_unlock(float after, bool due)
    {
        using var f = new AdFixture();
        f.StartAndUnlock();
        // A load at 50 s falls after the 45 s mark. RunFor takes a duration, so the later call
        // passes only the rest, such as 71.5 s to reach 121.5 s.
        f.Host.RunFor(50f);
        f.Ads.ForceLoadInterstitial();
        f.Host.RunFor(after - 50f);
        // The forced check looks past the due time, so it holds in both cases and shows that a
        // false IsInterstitialReady comes from the clock and not from a missing load.
        Assert.True(f.Ads.IsInterstitialForceReady());
        Assert.Equal(due, f.Ads.IsInterstitialReady());
    }

    [Fact]
    public void A_show_makes_the_next_one_due_4_minutes_later_and_clears_every_flag()
    {
        using var f = new AdFixture();
        f.StartAndUnlock();
        f.Host.RunFor(50f);
        // Mission ends make no load request while this switch is on, so it is turned off before
        // loading through the conditional call.
        ProfileTestEnvironment.Set(f.Player, "isInterstitialsDisabled", false);
        f.Ads.LoadInterstitialIfReady();
        // 50 s plus 72 s makes 122 s, just past the 2 minutes.
        f.Host.RunFor(72f);
        Assert.True(f.Ads.IsInterstitialReady());

        f.Ads.ShowInterstitial(null, null);

        // No time runs between the show and this line, so the two times can be compared exactly.
        Assert.Equal(f.Now + TimeSpan.FromMinutes(4), f.Ads.NextInterstitialTime);
        Assert.False(f.Ads.IsInterstitialCached || f.Ads.IsInterstitialLoading || f.Ads.IsInterstitialReadyToBeCached || f.Ads.IsInterstitialTimeUp);
    }

    // Minutes to the next interstitial before a rewarded video, and after it.
    [Theory]
    [InlineData(20.0, 20.0)]
    [InlineData(15.0, 15.0)]
    [InlineData(14.5, 15.75)]
    [InlineData(2.0, 3.25)]
    [InlineData(-3.0, 1.25)]    // overdue: counted from now
    public void A_rewarded_video_pushes_the_next_interstitial_back_only_when_it_is_under_15_minutes_away(double away, double after)
    {
        using var f = new AdFixture();
        f.StartAndUnlock();
        // The unlock leaves 2 minutes to go, so jumping by 2 minus the wanted distance gives that
        // distance: 20 needs a jump of 18 minutes back, -3 a jump of 5 minutes forward.
        f.Jump(TimeSpan.FromMinutes(2 - away));
        // The mark raises the time-up flag beforehand, so the last assertion can tell a push,
        // which clears it, from a video that leaves the schedule alone.
        f.Ads.MarkInterstitialForShowing();

        f.ShowRewarded(mode: 0);

        // The push adds 1.25 minutes to the time left, counted as zero when overdue: 14.5 becomes
        // 15.75 and -3 becomes 1.25. Exactly 15 is left as it is. The comparison is to 3 decimals.
        Assert.Equal(after, (f.Ads.NextInterstitialTime - f.Now).TotalMinutes, 3);
        Assert.Equal(away >= 15, f.Ads.IsInterstitialTimeUp);
    }

    [Fact]
    public void The_timer_ticks_on_game_time_against_the_device_clock()
    {
        using var f = new AdFixture();
        f.StartAndUnlock();
        // The scale outlives this test, so the finally block restores it; left at 0, it would stop
        // the game clock for tests that run later.
        Time.TimeScale = 0f;
        try
        {
            f.Jump(TimeSpan.FromSeconds(60));               // 60 s to go on the device clock
            f.Host.RunFor(3f);
            Assert.False(f.Ads.IsInterstitialReadyToBeCached); // no tick while the game clock stands still
            Time.TimeScale = 1f;
            // Slightly more than one second of game time is enough for a tick, which then sees the
            // 60 s left on the device clock.
            f.Host.RunFor(1.05f);
            Assert.True(f.Ads.IsInterstitialReadyToBeCached);
        }
        finally { Time.TimeScale = 1f; }
    }

    // Missions won in areas 0 and 1, the progression, and whether a mission end unlocks interstitials.
    [Theory]
    [InlineData(5, 0, false, false)]
    [InlineData(6, 0, false, true)]
    [InlineData(9, 0, true, false)]
    [InlineData(0, 1, true, true)]
    public void A_mission_end_through_the_profile_starts_the_service_and_unlocks_interstitials_after_the_first_missions(int area0, int area1, bool shortProgression, bool unlocked)
    {
        using var f = new AdFixture();
        // The array is the profile's own, so writing its elements sets the missions won. Six wins
        // in area 0 are enough in the normal progression; in the short one nine are not, but a
        // single win in area 1 is.
        var levels = ProfileTestEnvironment.Get<int[]>(f.Player, "areaLevels");
        levels[0] = area0;
        levels[1] = area1;
        f.Player.IsShortProgression = shortProgression;

        f.Player.MissionFail();

        Assert.Single(f.Sdk.Starts);
        Assert.Equal("1a2b3c4d", f.Sdk.Starts[0].AppKey);
        Assert.Equal(new[] { AdUnit.RewardedVideo, AdUnit.Interstitial }, f.Sdk.Starts[0].Units);
        Assert.Equal(unlocked, f.Ads.isInterstitialAfterTutorial);
        if (unlocked) Assert.Equal(f.Now + TimeSpan.FromMinutes(2), f.Ads.NextInterstitialTime);
    }

    // The profile's stored switch and payer state, and whether mission ends ever request an interstitial.
    [Theory]
    [InlineData(true, false, 0)]    // the switch as every profile has it: never
    [InlineData(false, false, 1)]
    [InlineData(false, true, 0)]    // a payer never
    public void Mission_ends_request_an_interstitial_only_with_the_switch_off_for_a_player_who_never_paid(bool disabled, bool payer, int requests)
    {
        using var f = new AdFixture();
        // Six wins let the first mission end below unlock interstitials; the 50 s that follow
        // bring the timer under 75 s.
        ProfileTestEnvironment.Get<int[]>(f.Player, "areaLevels")[0] = 6;
        ProfileTestEnvironment.Set(f.Player, "isInterstitialsDisabled", disabled);
        f.Player.IsPayer = payer;
        f.Player.MissionFail();
        f.Host.RunFor(50f);

        // Two mission ends in a row must still give one request, so the second may not repeat a
        // load already asked for.
        f.Player.MissionFail();
        f.Player.MissionFail();

        Assert.Equal(requests, f.Sdk.LoadRequests);
    }

    [Fact]
    public void Offline_the_service_waits_for_a_later_mission_end_and_starts_once()
    {
        using var f = new AdFixture();
        f.Net.Online = false;
        f.Ads.TryConnectingIfNeeded();
        Assert.Empty(f.Sdk.Starts);
        Assert.Single(f.Lines("AD No connection"));

        f.Net.Online = true;
        // The second call finds the service started and must not start it again.
        f.Ads.TryConnectingIfNeeded();
        f.Ads.TryConnectingIfNeeded();
        Assert.Single(f.Sdk.Starts);
    }

    [Fact]
    public void A_failed_load_blocks_interstitials_for_the_run()
    {
        using var f = new AdFixture();
        f.StartAndUnlock();
        // The failing reply is queued before the load that will receive it.
        f.Sdk.InterstitialReplies.Then(false);
        f.Ads.ForceLoadInterstitial();
        // 130 s passes the 2-minute mark, so time cannot be the reason the interstitial is not
        // ready.
        f.Host.RunFor(130f);

        f.Ads.ForceLoadInterstitial();
        f.Ads.LoadInterstitialIfReady();

        Assert.Equal(1, f.Sdk.LoadRequests);
        // The loading flag stays up after the failed reply, and neither later call reaches the
        // SDK.
        Assert.True(f.Ads.IsInterstitialLoading);
        Assert.False(f.Ads.IsInterstitialReady());
    }

    // Consent, then the privacy option, the consent flag and the "do not sell" entry the service gets.
    [Theory]
    [InlineData(true, 1, "false")]
    [InlineData(false, 3, "true")]
    public void Consent_sets_the_data_processing_option_the_consent_and_do_not_sell_then_starts_the_service(bool consent, int arguments, string doNotSell)
    {
        using var f = new AdFixture();
        f.Ads.InitAds(consent);

        var (method, args) = Assert.Single(f.Privacy.Calls);
        Assert.Equal("setDataProcessingOptions", method);
        Assert.Equal(arguments, args.Length);
        // With consent the option list is empty and is the only argument; without it the list
        // holds one entry and two zeros follow, which makes three.
        Assert.Equal(consent ? Array.Empty<string>() : new[] { "LDU" }, (string[])args[0]);
        if (!consent) Assert.Equal(new object[] { 0, 0 }, args[1..]);
        Assert.Equal(new[] { consent }, f.Sdk.Consents);
        // The consent flag is passed on unchanged, while this entry is its opposite, written as
        // lower-case text.
        Assert.Equal(new[] { ("do_not_sell", doNotSell) }, f.Sdk.MetaData);
        Assert.Single(f.Sdk.Starts);
    }
}
