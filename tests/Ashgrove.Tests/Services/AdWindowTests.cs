/*
 * Checks the ad service's waiting, error and ad-screen windows by stepping a headless host through
 * simulated time. Each test opens windows through an AdFixture, moves time on with RunFor, and
 * then reads what is visible and how often the callbacks ran. Callbacks only bump counters or
 * record times, so a missing call and a repeated one both show.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Scenes;
using Ashgrove.Services.AdWindows;

namespace Ashgrove.Tests.Services;

public class AdWindowTests
{
    // Seconds the countdown runs before it is stopped (null: never), seconds until it is started again (null: never).
    [Theory]
    [InlineData(null, null, 5.0)]
    [InlineData(3.0, null, null)]
    [InlineData(2.0, 0.0, 7.0)]
    [InlineData(4.9, 1.0, 10.9)]
    public void A_stopped_countdown_never_fires_and_one_started_again_waits_its_own_full_5_s(double? stopAfter, double? restartAfter, double? firesAt)
    {
        // Fire times are measured from the first showing, so a restart adds up: 4.9 s run, 1 s
        // stopped and a full 5 s again give 10.9, not the 6.0 a resumed countdown would give.
        using var f = new AdFixture();
        var fired = new List<float>();
        float start = Time.GameTime;
        f.Waits.ShowWaitingWindow(() => fired.Add(Time.GameTime - start));
        f.Waits.Start5SecondCountdown();
        if (stopAfter is double stop)
        {
            f.Host.RunFor((float)stop);
            f.Waits.HideWaitingWindow();
            if (restartAfter is double again)
            {
                f.Host.RunFor((float)again);
                f.Waits.ShowWaitingWindow(() => fired.Add(Time.GameTime - start));
                f.Waits.Start5SecondCountdown();
            }
        }
        // Fifteen more seconds outlast the latest expected expiry, so a stopped countdown that
        // still fired would land in the list and fail Assert.Single or Assert.Empty.
        f.Host.RunFor(15f);

        if (firesAt is double at) Assert.Equal(at, Assert.Single(fired), 1);
        else Assert.Empty(fired);
    }

    [Fact]
    public void HideAll_closes_both_windows_and_runs_neither_the_error_action_nor_a_pending_expiry()
    {
        using var f = new AdFixture();
        int expired = 0, errorAction = 0;
        f.Waits.ShowWaitingWindow(() => expired++);
        f.Waits.Start5SecondCountdown();
        f.Waits.ShowErrorWindow("Ads/Error/FailedToShow", "Ads/Error/TryAgain", () => errorAction++);
        f.Host.RunFor(0.5f);
        Assert.True(f.Waits.Visible);

        f.Waits.HideAll(true);
        // Six seconds exceed the 5 s countdown started above, so an expiry that survived HideAll
        // would be counted by now.
        f.Host.RunFor(6f);

        Assert.False(f.Waits.Visible);
        Assert.Equal(0, expired);
        Assert.Equal(0, errorAction);
    }

    [Fact]
    public void The_waiting_windows_count_as_visible_with_only_the_error_window_up_and_its_button_runs_the_action_once()
    {
        using var f = new AdFixture();
        int errorAction = 0;
        f.Waits.ShowErrorWindow("Ads/Error/FailedToComplete", "Ads/Error/MightBeCanceled", () => errorAction++);
        Assert.False(f.Waits.WaitingWindow!.Visible);
        Assert.True(f.Waits.Visible);

        f.CloseError();
        // The second close must not run the action again; the count stays at 1.
        f.CloseError();
        Assert.Equal(1, errorAction);
        Assert.Equal("Button/Ok", f.Waits.ErrorWindow!.ContinueBtnLabel!.Term);
    }

    [Fact]
    public void The_please_wait_window_spins_once_every_2_s_of_real_time_and_retexts_for_the_countdown()
    {
        using var f = new AdFixture();
        var window = f.Waits.WaitingWindow!;
        f.Waits.ShowWaitingWindow(null);
        Assert.Equal("Ads/PleaseWait", window.TextLocalize);
        // With the time scale at 0 only real time moves the spinner: 0.5 s of a 2 s turn is a
        // quarter, hence -90 degrees, within 2. The scale is static, so the finally block puts it
        // back for other tests.
        Time.TimeScale = 0f;
        try { f.Host.RunFor(0.5f); }
        finally { Time.TimeScale = 1f; }
        Assert.Equal(-90f, window.SpinAngle, 2f);

        f.Waits.Start5SecondCountdown();
        Assert.Equal("Ads/PleaseWaitPreparing", window.TextLocalize);
    }

    [Fact]
    public void The_ad_screen_counts_down_shows_its_close_control_and_reports_once_on_a_faded_close_only()
    {
        using var f = new AdFixture();
        var canvas = UIFactory.CreateCanvas("AdScreenCanvas", 200);
        var screen = ServiceWindows.AdPlaceholder(canvas.Transform);
        int done = 0;

        screen.Init(() => done++);
        f.Host.RunFor(0.3f);
        Assert.True(screen.Visible);
        Assert.False(screen.CloseCanvasGroup!.GameObject.ActiveSelf);
        // This makes 2.8 s since Init, when the label reads 3; the next 3 s bring it to 5.8 s,
        // when the close control is active.
        f.Host.RunFor(2.5f);
        Assert.Equal("3", screen.TimerLabel!.Text);
        f.Host.RunFor(3f);
        Assert.True(screen.CloseCanvasGroup.GameObject.ActiveSelf);

        screen.QuickHide();
        screen.QuickHide();
        Assert.Equal(1, done);

        // A second Init rearms the callback, so the unchanged count shows that Hide(true)
        // deactivates the screen without reporting.
        screen.Init(() => done++);
        screen.Hide(true);
        Assert.Equal(1, done);
        Assert.False(screen.GameObject.ActiveSelf);
    }
}
