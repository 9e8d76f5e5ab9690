/*
 * Tests the animator by stepping a headless host and watching what it writes: a bound float, a
 * bound sprite, fired events and the current state name. Make attaches an animator to a new object
 * and routes its output into the fields, and Controller builds the small state machine that the
 * first four tests share. Parameters set between steps take effect at the next step, so each
 * change is followed by one before the state is read.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;

namespace Ashgrove.Tests.Mission;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the host, the event list and the value start
    /// fresh, and Dispose shuts the host down afterwards.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly List<string> events = new();
    private float value;

    public void Dispose() => host.Dispose();

    private Animator Make(AnimatorController controller)
    {
        var a = new GameObject("Animated").AddComponent<Animator>();
        a.Controller = controller;
        a.BindFloat("value", v => value = v);
        a.EventFired += events.Add;
        return a;
    }

    // Idle (loop, 1 s) → Run on a trigger; Run → Stop when "speed" is below 0.5; any state → Hit when "hurt" is set;
    // Hit (0.5 s, not looping) → Idle at its end.
    private static AnimatorController Controller()
    {
        // The value ranges tell the clips apart: Idle runs from 0 to 1 and so equals its time in
        // seconds, Run stays at 10, Stop at 20, and Hit climbs from 30 to 40.
        var idle = new AnimationClip("Idle", loop: true).AddFloat("value", AnimationCurve.Linear(0, 0, 1, 1)).AddEvent(0.5f, "half");
        var run = new AnimationClip("Run", loop: true).AddFloat("value", AnimationCurve.Linear(0, 10, 1, 10));
        var stop = new AnimationClip("Stop").AddFloat("value", AnimationCurve.Linear(0, 20, 1, 20));
        var hit = new AnimationClip("Hit").AddFloat("value", AnimationCurve.Linear(0, 30, 0.5f, 40)).AddEndEvent("hitEnd");
        var c = new AnimatorController("Test");
        // Starts above the 0.5 threshold, otherwise Run would leave for Stop as soon as it was
        // entered.
        c.AddFloat("speed", 1f);
        c.AddBool("hurt");
        c.AddState("Idle", idle);
        // The same parameter scales Run's playback and decides when it is left, so a test that
        // slows Run has to stay at 0.5 or above.
        c.AddState("Run", run, speedParameter: "speed");
        c.AddState("Stop", stop);
        c.AddState("Hit", hit);
        c.AddTransition("Idle", "Run", AnimatorCondition.OnTrigger("go"));
        c.AddTransition("Run", "Stop", AnimatorCondition.Below("speed", 0.5f));
        c.AddAnyStateTransition("Hit", false, AnimatorCondition.IsTrue("hurt"));
        // The exit time is a share of the clip, so 1 means its end, half a second in.
        c.AddTransition("Hit", "Idle", 1f);
        return c;
    }

    [Fact]
    public void TriggersFloatsAndBoolsDriveTheStates()
    {
        var a = Make(Controller());
        host.Step();
        Assert.Equal("Idle", a.CurrentStateName);
        a.SetTrigger("go");
        host.Step();
        Assert.Equal("Run", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("go")); // consumed
        Assert.Equal(10f, value);
        a.SetFloat("speed", 0.2f);
        host.Step();
        Assert.Equal("Stop", a.CurrentStateName);
        a.SetBool("hurt", true);
        host.Step();
        Assert.Equal("Hit", a.CurrentStateName);
        host.Step();
        Assert.Equal("Hit", a.CurrentStateName); // no re-entry from any state into itself
    }

    [Fact]
    public void ClipEventsFireOncePerPassAndTheEndEventWhenTheClipEnds()
    {
        var a = Make(Controller());
        // The extra 0.05 keeps the second loop's end clear of rounding, and the next event would
        // come only at 2.5.
        host.RunFor(2.05f); // Idle loops twice: "half" at 0.5 and 1.5
        Assert.Equal(new[] { "half", "half" }, events);

        events.Clear();
        a.SetBool("hurt", true);
        host.Step();
        // Cleared once Hit has been entered. Left on, it would pull the animator back into Hit as
        // soon as it returned to Idle.
        a.SetBool("hurt", false);
        // Together with the step above this stays short of the clip's 0.5 seconds, and the next
        // 0.1 crosses it.
        host.RunFor(0.45f);
        Assert.Empty(events);
        host.RunFor(0.1f);
        Assert.Equal(new[] { "hitEnd" }, events);
        host.Step();
        Assert.Equal("Idle", a.CurrentStateName); // exit time 1 taken after the end
        Assert.Single(events, "hitEnd");
    }

    [Fact]
    public void SpeedScalesTimeAndAStateSpeedParameterMultipliesIt()
    {
        var a = Make(Controller());
        a.Speed = 2f;
        host.RunFor(0.3f); // 0.6 s of clip time
        Assert.Equal(new[] { "half" }, events);
        Assert.Equal(0.6f, value, 1);

        a.Play("Run");
        a.Speed = 1f;
        // Exactly 0.5 is not below the threshold, so Run is kept. One second at half speed covers
        // half of the one-second clip.
        a.SetFloat("speed", 0.5f);
        host.RunFor(1f);
        Assert.Equal(0.5f, a.NormalizedTime, 1);
    }

    [Fact]
    public void AFrozenStatePosedAtANormalisedTimeStaysThere()
    {
        var a = Make(Controller());
        // Half of Hit lies midway between 30 and 40, hence 35. The pose holds time still, so the
        // second that follows neither moves the value nor reaches the end event.
        a.Pose("Hit", 0.5f);
        Assert.Equal(35f, value, 3);
        host.RunFor(1f);
        Assert.Equal("Hit", a.CurrentStateName);
        Assert.Equal(35f, value, 3);
        Assert.Empty(events);
        a.Pose("Hit", 1f);
        Assert.Equal(40f, value, 3);
    }

    [Fact]
    public void SpriteTracksStepThroughFramesAndHoldTheLastOne()
    {
        var img = new Ashgrove.Platform.Graphics.RgbaImage(1, 1);
        // The frames share one image and differ only by name, which is what the test records.
        var frames = Enumerable.Range(0, 3).Select(i => Sprite.FromImage(img, default, 1f, "f" + i)).ToArray();
        var c = new AnimatorController();
        // At 10 frames a second the picture changes at 0.1 and 0.2 seconds, and the clip does not
        // loop.
        c.AddState("Once", new AnimationClip("Once").AddSprites("sprite", frames, 10f));
        var a = new GameObject("S").AddComponent<Animator>();
        a.Controller = c;
        Sprite? shown = null;
        a.BindSprite("sprite", s => shown = s);
        var seen = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            seen.Add(shown!.Name);
        }
        // Distinct keeps the order of first appearance, so this checks the sequence as well as the
        // set. The last entry then shows that the clip holds its final frame and does not start
        // again.
        Assert.Equal(new[] { "f0", "f1", "f2" }, seen.Distinct());
        Assert.Equal("f2", seen[^1]);
    }
}
