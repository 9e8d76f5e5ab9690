/*
 * Tests the tutorial runner from start to end: the start delay, the changes between steps,
 * skipping, replacing and closing. A test starts a tutorial of the fixture's small library, calls
 * the runner as the game would and advances the host, then reads the runner, the highlight, the
 * arrow, the stored progress and the global clock scale. Progress is stored as soon as a step is
 * completed, while the screen follows over the next fraction of a second, so the length of each
 * wait matters. Completions made before a change has settled are ignored.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Tests.UI.Tutorials;

public class TutorialRunnerTests
{
    /// <summary>
    /// The steps come from the fixture's library, so these enum members serve only as the indices
    /// 0, 1 and 2; their names say nothing about the steps being run.
    /// </summary>
    private const TutorialType Main = TutorialType.AimAndShoot;
    private const TutorialType One = TutorialType.Progression;
    private const TutorialType EndsHidden = TutorialType.WeaponUpgrade;

    [Fact]
    public void A_start_waits_half_a_second_then_lays_out_the_stored_step_and_slows_the_mission_clock()
    {
        using var f = new TutorialFixture();
        f.Runner.InitTutorial(Main);
        Assert.True(f.Runner.TutorialShown);
        Assert.True(f.Overlay.GameObject.ActiveSelf);
        Assert.Equal(0f, f.Overlay.Alpha);
        // Just short of the start delay: the overlay is already active but transparent, and the
        // clock must still run at full speed.
        f.Host.RunFor(0.45f);
        Assert.Equal(1f, Time.TimeScale);

        f.Host.RunFor(0.4f);
        Assert.Equal(TutorialSystem.SlowTimeScale, Time.TimeScale, 3);
        Assert.Equal(1f, f.Overlay.Alpha, 3);
        Assert.Equal("Main/0/Title", f.Runner.Name!.Term);
        Assert.Same(f.A, f.Highlight.Framed);
        Assert.Equal(TutorialFixture.CentreOf(f.A), f.Origin.AnchoredPosition);
        Assert.Equal(f.A.SizeDelta + new Vector2(8f, 8f), f.Origin.SizeDelta);
        Assert.Same(f.B, f.Arrow.AttachedTo);
        Assert.True(f.Arrow.IsVisible);
        Assert.False(f.Runner.TutorialShownCritical);
    }

    [Fact]
    public void The_clock_is_left_alone_by_a_runner_outside_the_mission()
    {
        using var f = new TutorialFixture(gameScreen: false);
        f.Start(Main);
        // The two completions cover an ordinary change and the change to a hidden step, the two
        // places after the start where a mission runner would set the clock.
        f.Complete();
        f.Complete();
        Assert.Equal(1f, Time.TimeScale);
    }

    // From step 0 to 1 (an ordinary change), 1 to 2 (to a hidden step), 2 to 3 (back from it).
    [Theory]
    [InlineData('c', 0)]
    [InlineData('a', 1)]
    [InlineData('b', 2)]
    public void Each_completion_takes_exactly_one_of_the_three_step_changes(char path, int from)
    {
        using var f = new TutorialFixture();
        f.Start(Main);
        for (int i = 0; i < from; i++) f.Complete();
        Assert.Equal(from, f.Runner.CurStep);
        var sizeBefore = f.Origin.SizeDelta;

        f.Runner.CompleteTutorialStep(true);
        Assert.True(f.Runner.StepCompleted);
        f.Host.RunFor(0.1f);
        // Sampled 0.1 s into the change. An ordinary change squeezes the height while the width
        // holds; comparing both tells that collapse from a highlight that is left alone or placed
        // at once.
        bool collapsing = f.Origin.SizeDelta.Y < sizeBefore.Y && f.Origin.SizeDelta.X == sizeBefore.X;
        bool titleFading = f.Runner.Name!.Alpha < 1f;
        f.Host.RunFor(0.6f);

        Assert.Equal(from + 1, f.Runner.CurStep);
        Assert.False(f.Runner.StepCompleted);
        switch (path)
        {
            case 'c':
                Assert.True(collapsing);
                Assert.True(titleFading);
                Assert.False(f.Runner.TemporaryHidden);
                Assert.Same(f.B, f.Highlight.Framed);
                Assert.Equal(f.B.SizeDelta + new Vector2(8f, 8f), f.Origin.SizeDelta);
                Assert.Equal(TutorialSystem.SlowTimeScale, Time.TimeScale, 3);
                break;
            // The overlay fades out as a whole, so the highlight and title are not animated and
            // the title keeps the term of step 1. Only the arrow moves on, to C, and the clock
            // returns to full speed.
            case 'a':
                Assert.False(collapsing);
                Assert.False(titleFading);
                Assert.True(f.Runner.TemporaryHidden);
                Assert.False(f.Overlay.GameObject.ActiveSelf);
                Assert.Equal(1f, Time.TimeScale, 3);
                Assert.Equal("Main/1/Title", f.Runner.Name.Term);
                Assert.Same(f.C, f.Arrow.AttachedTo);
                Assert.True(f.Arrow.IsVisible);
                break;
            // Step 3 names no object, so coming back leaves nothing framed and the arrow
            // unattached, while the window and the slow clock return.
            case 'b':
                Assert.False(collapsing);
                Assert.False(titleFading);
                Assert.False(f.Runner.TemporaryHidden);
                Assert.True(f.Overlay.GameObject.ActiveSelf);
                Assert.Equal(1f, f.Overlay.Alpha, 3);
                Assert.Equal(TutorialSystem.SlowTimeScale, Time.TimeScale, 3);
                Assert.Equal("Main/3/Title", f.Runner.Name.Term);
                Assert.Null(f.Highlight.Framed);
                Assert.Null(f.Arrow.AttachedTo);
                Assert.True(f.Runner.TutorialShownCritical);
                break;
        }
    }

    [Theory]
    [InlineData(0)] // ordinary: settles when the title has faded out
    [InlineData(1)] // to a hidden step: when the overlay has faded out
    [InlineData(2)] // back from it: when the overlay has faded in
    public void A_step_change_ignores_completions_until_it_settles_a_quarter_second_later(int from)
    {
        using var f = new TutorialFixture();
        f.Start(Main);
        for (int i = 0; i < from; i++) f.Complete();

        f.Runner.CompleteTutorialStep(true);
        // Ignored, like the call at 0.2 s, because StepCompleted is still set. From step 0 the
        // three calls store progress 1, not 3; the call at 0.27 s, after the flag has cleared,
        // makes it 2.
        f.Runner.CompleteTutorialStep(true);
        f.Host.RunFor(0.2f);
        f.Runner.CompleteTutorialStep(true);
        Assert.Equal(from + 1, f.Progress(Main));
        Assert.True(f.Runner.StepCompleted);
        f.Host.RunFor(0.07f);
        Assert.False(f.Runner.StepCompleted);
        f.Runner.CompleteTutorialStep(true);
        Assert.Equal(from + 2, f.Progress(Main));
    }

    [Fact]
    public void A_tutorial_ending_on_a_hidden_step_leaves_the_flag_but_the_next_one_opens_with_its_window()
    {
        using var f = new TutorialFixture();
        f.Start(EndsHidden, "ended");
        f.Complete();
        Assert.True(f.Runner.TemporaryHidden);
        f.Complete();
        Assert.False(f.Runner.TutorialShown);
        Assert.Equal(new[] { "ended" }, f.Calls);
        // Ending the tutorial does not clear the flag, and it is still set when Main starts below.
        // The start must open the window regardless.
        Assert.True(f.Runner.TemporaryHidden);

        f.Start(Main);
        Assert.True(f.Overlay.GameObject.ActiveSelf);
        Assert.Equal(1f, f.Overlay.Alpha, 3);
        Assert.Same(f.A, f.Highlight.Framed);
        // The first completion comes back from the hidden state: placed at once, no collapse.
        f.Runner.CompleteTutorialStep(true);
        Assert.False(f.Runner.TemporaryHidden);
        Assert.Same(f.B, f.Highlight.Framed);
        Assert.Equal(f.B.SizeDelta + new Vector2(8f, 8f), f.Origin.SizeDelta);
    }

    [Fact]
    public void Skipping_a_step_counts_even_when_the_completion_it_asks_for_is_ignored()
    {
        using var f = new TutorialFixture();
        f.Start(Main);
        f.Runner.SkipTutorialStep();
        // The skip counts one step and the completion it asks for counts another, so a skip at
        // step 0 leads straight to step 2.
        Assert.Equal(2, f.Progress(Main));
        Assert.Equal(2, f.Runner.CurStep);

        f.Host.RunFor(0.6f);
        f.Runner.CompleteTutorialStep(true);
        // The completion just before has stored 3 and is still settling. The skip adds its own
        // one, giving 4, but its completion is ignored, so the runner stays on step 3.
        f.Runner.SkipTutorialStep();
        Assert.Equal(4, f.Progress(Main));
        Assert.Equal(3, f.Runner.CurStep);

        // At the second-to-last step a skip ends the tutorial.
        f.Host.RunFor(0.6f);
        f.Runner.SkipTutorialStep();
        // Stored progress may run past the five steps: 4, plus one for the skip and one for the
        // completion, gives 6.
        Assert.Equal(6, f.Progress(Main));
        f.Host.RunFor(0.3f);
        Assert.False(f.Runner.TutorialShown);
    }

    [Fact]
    public void The_last_completion_clicks_hides_and_tells_the_caller_after_the_tutorial_is_no_longer_shown()
    {
        using var f = new TutorialFixture();
        int clicks = 0;
        Ashgrove.Platform.UI.Button.ClickSound = () => clicks++;
        try
        {
            // Starts as true so that a callback that never runs fails the test as well.
            bool shownWhenTold = true;
            f.Runner.InitTutorial(One, () => shownWhenTold = f.Runner.TutorialShown);
            f.Host.RunFor(0.9f);
            // Called without the argument the other tests pass, the completion plays the click.
            // Progress is stored at once, but the tutorial counts as shown until the overlay has
            // faded, between 0.2 and 0.3 s later.
            f.Runner.CompleteTutorialStep();
            Assert.Equal(1, clicks);
            Assert.Equal(1, f.Progress(One));
            f.Host.RunFor(0.2f);
            Assert.True(f.Runner.TutorialShown);
            f.Host.RunFor(0.1f);
            Assert.False(f.Runner.TutorialShown);
            Assert.False(shownWhenTold);
            Assert.False(f.Overlay.GameObject.ActiveSelf);
            Assert.Equal(1f, Time.TimeScale, 3);
        }
        finally { Ashgrove.Platform.UI.Button.ClickSound = null; }
    }

    [Fact]
    public void Skipping_every_tutorial_during_the_start_delay_ends_the_tutorial_instead_of_leaving_an_invisible_overlay()
    {
        using var f = new TutorialFixture();
        f.Runner.InitTutorial(Main, () => f.Calls.Add("main"));
        f.Host.RunFor(0.2f);
        // The skip stores the full step count for each tutorial while the start is still pending.
        // When the delay runs out no step is left to lay out, so the runner closes the overlay and
        // calls back without touching the clock.
        f.Runner.SkipAllTutorials();
        f.Host.RunFor(0.5f);

        Assert.False(f.Runner.TutorialShown);
        Assert.False(f.Overlay.GameObject.ActiveSelf);
        Assert.Equal(new[] { "main" }, f.Calls);
        Assert.Equal(1f, Time.TimeScale);
        Assert.All(Enumerable.Range(0, 9), t => Assert.Equal(f.Runner.TutorialLibrary!.StepCount(t), f.Player.TutorialProgress[t]));
        Assert.Equal(2, f.Player.TutorialTabState);
    }

    [Fact]
    public void A_one_step_tutorial_completed_during_the_delay_closes_normally_and_never_slows_the_clock()
    {
        using var f = new TutorialFixture();
        f.Runner.InitTutorial(One, () => f.Calls.Add("one"));
        f.Host.RunFor(0.1f);
        f.Runner.CompleteTutorialStep(true);
        f.Host.RunFor(0.3f);
        Assert.Equal(new[] { "one" }, f.Calls);
        // The closing is over at 0.4 s, before the start delay would have run out. Waiting to 0.9
        // s shows that the pending start neither calls back again nor slows the clock.
        f.Host.RunFor(0.5f);
        Assert.Equal(new[] { "one" }, f.Calls);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(f.Runner.TutorialShown);
    }

    [Fact]
    public void Replacing_a_running_tutorial_keeps_its_callback_and_only_the_new_one_is_laid_out()
    {
        using var f = new TutorialFixture();
        f.Runner.InitTutorial(Main, () => f.Calls.Add("main"));
        f.Host.RunFor(0.3f);
        f.Runner.InitTutorial(One, () => f.Calls.Add("one"));
        // Long enough for both start delays to run out, so a layout left over from Main would show
        // up here.
        f.Host.RunFor(0.6f);
        Assert.Equal(One, f.Runner.CurTutorial);
        Assert.Same(f.C, f.Highlight.Framed);
        Assert.Empty(f.Calls);

        f.Complete();
        // The callback of the replaced tutorial is kept and runs after that of its replacement,
        // once the latter ends. Main itself gains no progress.
        Assert.Equal(new[] { "one", "main" }, f.Calls);
        Assert.Equal(0, f.Progress(Main));
    }

    [Theory]
    [InlineData(7)]  // stored progress past the end
    [InlineData(-3)] // a damaged counter
    public void A_stored_step_outside_the_tutorial_never_reads_past_its_steps(int stored)
    {
        using var f = new TutorialFixture();
        f.Player.TutorialProgress[(int)Main] = stored;
        f.Start(Main, "done");
        // Progress 7 is past Main's five steps, so the start ends the tutorial and calls back.
        // Progress -3 is treated as step 0, and the completion then stores 1, not -2.
        if (stored >= 5)
        {
            Assert.False(f.Runner.TutorialShown);
            Assert.Equal(new[] { "done" }, f.Calls);
            return;
        }
        Assert.Equal(0, f.Runner.CurStep);
        Assert.Same(f.A, f.Highlight.Framed);
        f.Complete();
        Assert.Equal(1, f.Progress(Main));
    }

    [Fact]
    public void Skip_all_leaves_a_shown_tutorial_on_screen_until_its_next_completion_ends_it()
    {
        using var f = new TutorialFixture();
        f.Start(Main);
        // Only the stored progress changes, not the step on screen. The next completion finds
        // nothing left and closes the tutorial.
        f.Runner.SkipAllTutorials();
        f.Host.RunFor(0.5f);
        Assert.True(f.Runner.TutorialShown);
        f.Runner.CompleteTutorialStep(true);
        f.Host.RunFor(0.3f);
        Assert.False(f.Runner.TutorialShown);
    }

    [Theory]
    [InlineData(0, new[] { true, false, false, false, true, true })]
    [InlineData(1, new[] { true, true, false, false, true, true })]
    [InlineData(2, new[] { true, true, true, true, true, true })]
    public void Tab_gating_follows_the_profiles_tab_state_and_stops_at_the_last_row(int state, bool[] tabs)
    {
        using var f = new TutorialFixture();
        f.Player.TutorialTabState = state;
        Assert.Equal(tabs, f.Runner.CurTabState);
        // State 0 becomes 1 and 1 becomes 2, while 2 stays, since there is no further row of tabs.
        f.Runner.AdvanceTabState();
        Assert.Equal(Math.Min(state + 1, 2), f.Player.TutorialTabState);
    }

    [Fact]
    public void The_highlight_override_replaces_the_next_change_once()
    {
        using var f = new TutorialFixture();
        f.Start(Main);
        f.Runner.ShadeHighlightOverride = f.C;
        // Step 1 would frame B. The override takes its place for this change and is cleared by it.
        f.Complete();
        Assert.Same(f.C, f.Highlight.Framed);
        Assert.Null(f.Runner.ShadeHighlightOverride);
    }
}
