/*
 * Checks when a rewarded video pays, what its timeout does and how advertisements mute the sound,
 * using an AdFixture whose fake service can be scripted or told to report by hand. A payment needs
 * two reports, the reward and the closing, in either order, and reports take effect when a frame
 * is stepped. If the closing comes alone, a countdown runs and ends in an error window. An
 * abandoned reward may wait in PendingRewards and be paid later without a callback. Most tests
 * compare balances before and after and look at the callbacks received.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Services.Ads;

namespace Ashgrove.Tests.Services;

public class RewardedPayoutTests
{
    /// <summary>What a scripted run of reports leads to.</summary>
    public sealed record Case(string Name, Action<AdFixture> Run, int Paid, bool[] Callbacks, int Pending);

    // Each case shows a results-screen video (mode 0) paying 100 coins; steps are frames apart.
    public static TheoryData<string> Cases => new()
    {
        "closed then rewarded", "rewarded then closed", "closed only", "late reward after abandon", "two rewards queued", "show failed",
    };

    /// <summary>
    /// Builds the steps for a named case and its expected results: payments made, callback values
    /// and rewards still pending. The theory passes only the name, since the steps are delegates.
    /// </summary>
    private static Case Script(string name) => name switch
    {
        "closed then rewarded" => new(name, f =>
        {
            f.ShowRewarded(mode: 0);
            f.Sdk.ReportClosed();
            f.Host.Step();
            Assert.True(f.Waits.CountdownRunning);
            // 3 seconds stay inside the countdown, which has run out by 5.5 seconds in the cases
            // below, so the late reward is still paid with its callback.
            f.Host.RunFor(3f);
            f.Sdk.ReportRewarded();
            f.Host.Step();
        }, 1, new[] { true }, 0),
        "rewarded then closed" => new(name, f =>
        {
            f.ShowRewarded(mode: 0);
            f.Sdk.ReportRewarded();
            f.Host.Step();
            Assert.Empty(f.Callbacks);                    // not paid before the closing
            f.Sdk.ReportClosed();
            f.Host.Step();
            // With the reward already in, the closing pays at once and starts no countdown.
            Assert.False(f.Waits.CountdownRunning);
        }, 1, new[] { true }, 0),
        "closed only" => new(name, f =>
        {
            f.ShowRewarded(mode: 0);
            f.Sdk.ReportClosed();
            f.Host.RunFor(5.5f);
            Assert.Equal(("Ads/Error/FailedToComplete", "Ads/Error/MightBeCanceled"), f.Error);
            // Closing the window in mode 0 sends no callback, which is why this case expects an
            // empty list and not a false.
            f.CloseError();
        }, 0, Array.Empty<bool>(), 0),
        "late reward after abandon" => new(name, f =>
        {
            f.ShowRewarded(mode: 0);
            f.Sdk.ReportClosed();
            f.Host.RunFor(5.5f);
            f.Waits.HideAll(true);
            // Moves the unpaid reward to the pending list. The report that follows still pays it,
            // but its callback has been given up, so the case expects one payment and no callback.
            f.Ads.AbandonLatestReward();
            Assert.Single(f.Ads.PendingRewards);
            f.Sdk.ReportRewarded();
            f.Host.Step();
        }, 1, Array.Empty<bool>(), 0),
        "two rewards queued" => new(name, f =>
        {
            // Each video is abandoned before the next is shown, which leaves two rewards waiting
            // in the order they were shown.
            for (int i = 0; i < 2; i++)
            {
                f.ShowRewarded(mode: 0);
                f.Ads.AbandonLatestReward();
            }
            f.Sdk.ReportRewarded();
            f.Sdk.ReportClosed();
            f.Host.Step();
            Assert.Single(f.Ads.PendingRewards);          // the oldest was paid
            // A failed show takes the remaining reward off the list without paying it, so the case
            // ends with one payment and nothing pending.
            f.Sdk.ReportShowFailed();
            f.Host.Step();                                // the next is dropped
        }, 1, Array.Empty<bool>(), 0),
        "show failed" => new(name, f =>
        {
            // This single reply is used before the standing no-answer set by the test, so the show
            // fails at once.
            f.Sdk.RewardedReplies.Then(RewardedOutcome.ShowFailed);
            f.ShowRewarded(mode: 0);
            f.Host.Step();
            Assert.Equal(("Ads/Error/FailedToShow", "Ads/Error/TryAgain"), f.Error);
            Assert.Null(f.Ads.CurrentReward);
            // No reward is current any more, so even a complete pair of reports must pay nothing.
            f.Sdk.ReportRewarded();
            f.Sdk.ReportClosed();
            f.Host.Step();
        }, 0, Array.Empty<bool>(), 0),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_reward_is_paid_once_only_after_both_the_closing_and_the_reward_in_either_order(string name)
    {
        using var f = new AdFixture();
        f.Ads.TryConnectingIfNeeded();
        f.Sdk.RewardedReplies.AlwaysNoAnswer();           // the cases send the reports themselves
        int soft = f.Player.SoftCurrency, hard = f.Player.HardCurrency;
        var script = Script(name);

        script.Run(f);
        // Longer than the countdown, so one left running would show its effect before the checks.
        f.Host.RunFor(6f);                                // no countdown left to fire late

        Assert.Equal(soft + 100 * script.Paid, f.Player.SoftCurrency);
        // Each payment also brings 5 hard currency next to the 100 coins, so a double payment
        // would show in both balances.
        Assert.Equal(hard + 5 * script.Paid, f.Player.HardCurrency);
        Assert.Equal(script.Callbacks, f.Callbacks);
        Assert.Equal(script.Pending, f.Ads.PendingRewards.Count);
        // Checks the windows only for cases that expect a callback; the others may leave one open.
        Assert.False(f.Waits.Visible && script.Callbacks.Length > 0);    // paid: every window closed
    }

    [Fact]
    public void Nothing_is_paid_inside_the_call_and_the_scripted_service_answers_on_later_frames()
    {
        using var f = new AdFixture();
        f.Ads.TryConnectingIfNeeded();
        int soft = f.Player.SoftCurrency;
        f.ShowRewarded(mode: 0);
        Assert.Equal(soft, f.Player.SoftCurrency);
        Assert.Equal(new[] { "Mission" }, f.Sdk.RewardedShows);
        // The scripted service sends the reward on the first frame and the closing on the second,
        // so the coins arrive only with the second step.
        f.Host.Step();
        Assert.Equal(soft, f.Player.SoftCurrency);         // the reward came, the closing not yet
        f.Host.Step();
        Assert.Equal(soft + 100, f.Player.SoftCurrency);
        Assert.Equal(new[] { true }, f.Callbacks);
    }

    // Mode, the expiry text, whether closing the error window reports false, whether an abandoned reward is kept.
    [Theory]
    [InlineData(0, "Ads/Error/MightBeCanceled", false, true)]
    [InlineData(1, "Ads/Error/MightBeCanceled", true, true)]
    [InlineData(2, "Ads/Error/TryAgain", true, false)]
    public void Each_timeout_mode_has_its_error_text_error_report_and_abandon_rule(int mode, string text, bool reportsFalse, bool kept)
    {
        using var f = new AdFixture();
        f.Ads.TryConnectingIfNeeded();
        // The closing without a reward makes the countdown run out in every mode.
        f.Sdk.RewardedReplies.Always(RewardedOutcome.ClosedOnly);
        int soft = f.Player.SoftCurrency;

        f.ShowRewarded(mode);
        f.Host.RunFor(5.5f);
        Assert.Equal(("Ads/Error/FailedToComplete", text), f.Error);
        f.CloseError();
        // Modes 1 and 2 tell the caller false when the window is closed; mode 0 tells it nothing.
        Assert.Equal(reportsFalse ? new[] { false } : Array.Empty<bool>(), f.Callbacks);

        // A second video, this time abandoned after its closing but before the countdown ends.
        f.ShowRewarded(mode);
        f.Host.Step();
        f.Ads.AbandonLatestReward();
        f.Sdk.ReportRewarded();
        f.Host.Step();
        // Modes 0 and 1 kept the abandoned reward and pay the late report; mode 2 dropped it. The
        // gain is 100 and not 200, so the first video, which timed out, is not paid as well.
        Assert.Equal(kept ? soft + 100 : soft, f.Player.SoftCurrency);
    }

    [Fact]
    public void A_reward_that_comes_while_the_error_window_is_up_is_paid_and_closes_it()
    {
        using var f = new AdFixture();
        f.Ads.TryConnectingIfNeeded();
        f.Sdk.RewardedReplies.Always(RewardedOutcome.ClosedOnly);
        f.ShowRewarded(mode: 1);
        f.Host.RunFor(5.5f);
        Assert.True(f.Waits.Visible);

        // The countdown is over and the error is showing, but its window has not been closed, so
        // the reward still counts and the caller hears true with no false before it.
        f.Sdk.ReportRewarded();
        f.Host.RunFor(0.5f);

        Assert.Equal(new[] { true }, f.Callbacks);
        Assert.False(f.Waits.Visible);
    }

    // Which report ends the advertisement, and whether the game sound is muted afterwards.
    [Theory]
    [InlineData("rewarded: shown", true)]
    [InlineData("rewarded: reward only", true)]
    [InlineData("rewarded: closed", false)]
    [InlineData("rewarded: failed", false)]
    [InlineData("interstitial: shown", true)]
    [InlineData("interstitial: closed", false)]
    [InlineData("interstitial: clicked", false)]
    [InlineData("interstitial: failed", false)]
    public void The_game_sound_is_muted_while_an_advertisement_plays(string step, bool muted)
    {
        using var f = new AdFixture();
        f.StartAndUnlock();
        // With no scripted answers the advertisement stays open until the one report chosen below.
        f.Sdk.RewardedReplies.AlwaysNoAnswer();
        f.Sdk.InterstitialShowReplies.AlwaysNoAnswer();
        if (step.StartsWith("rewarded", StringComparison.Ordinal)) f.ShowRewarded(mode: 0);
        else
        {
            f.Ads.ForceLoadInterstitial();
            f.Host.Step();
            f.Ads.ShowInterstitial(null, null);
        }
        // The two "shown" steps fall through to null and send nothing, so the advertisement is
        // still playing. A reward alone does not end it either, whereas a closing, a failure or an
        // interstitial click brings the sound back.
        Action<AdReports>? report = step switch
        {
            "rewarded: reward only" => r => r.RewardedRewarded("Mission"),
            "rewarded: closed" => r => r.RewardedClosed("Mission"),
            "rewarded: failed" => r => r.RewardedShowFailed("x"),
            "interstitial: closed" => r => r.InterstitialClosed(),
            "interstitial: clicked" => r => r.InterstitialClicked(),
            "interstitial: failed" => r => r.InterstitialShowFailed("x"),
            _ => null,
        };
        if (report != null) f.Sdk.Reports.Later(report);
        f.Host.Step();
        Assert.Equal(muted, f.Audio.IsSoundMutedInternally);
    }

    [Fact]
    public void A_click_then_the_closing_reports_success_twice_and_the_callers_guard_acts_once()
    {
        using var f = new AdFixture();
        f.StartAndUnlock();
        f.Sdk.InterstitialShowReplies.Then(InterstitialOutcome.ClickedThenClosed);
        f.Ads.ForceLoadInterstitial();
        f.Host.Step();
        var raw = new List<bool>();
        int acted = 0, opened = 0;
        // The wrapper lets the first result through and swallows later ones, so acted stays at 1
        // although raw records two results.
        var once = AdResultOnce.Wrap(_ => acted++);

        f.Ads.ShowInterstitial(ok =>
        {
            raw.Add(ok);
            once(ok);
        }, () => opened++);
        f.Host.RunFrames(6);

        // The click reports true and the closing after it reports true again, so a caller that
        // changes scenes on the result needs the guard.
        Assert.Equal(new[] { true, true }, raw);
        Assert.Equal(1, acted);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void In_a_debug_build_the_digit_keys_stand_in_for_the_rewarded_reports()
    {
        using var f = new AdFixture();
        f.Ads.TryConnectingIfNeeded();
        int soft = f.Player.SoftCurrency;
        // Pays the 40 coins of the reward passed in and does not call the ad service, so no
        // rewarded show is recorded.
        f.Ads.ShowRewardedDebug(f.Waits, 0, new AdManager.Reward(40, 0f, AdManager.RewardedPlacement.FreeCrate), f.Callbacks.Add, AdManager.RewardedPlacement.Mission);
        Assert.Empty(f.Sdk.RewardedShows);

        // Payment needs both the reward and the closing, so both keys are tapped before the
        // balance is checked.
        f.Host.TapKey(Key.Digit2);
        f.Host.TapKey(Key.Digit1);

        Assert.Equal(soft + 40, f.Player.SoftCurrency);
        Assert.Equal(new[] { true }, f.Callbacks);
    }
}
