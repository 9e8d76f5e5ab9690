using System.Collections;
using Ashgrove.Platform;

namespace Ashgrove.Tests.Platform.Core;

public class RoutineTests
{
    // Frames at 60 fps until a wait of one second ends, by clock and time scale.
    [Theory]
    [InlineData(1f, false, 60)]
    [InlineData(0.25f, false, 240)]
    [InlineData(0f, false, -1)]
    [InlineData(1f, true, 60)]
    [InlineData(0.25f, true, 60)]
    [InlineData(0f, true, 60)]
    public void WaitsRunOnTheirOwnClock(float scale, bool real, int expectedFrames)
    {
        using var host = new HeadlessHost();
        var rec = new GameObject("r").AddComponent(new HookRecorder());
        host.Step();
        Time.TimeScale = scale;
        bool done = false;
        rec.StartRoutine(Body());
        int frames = 0;
        while (!done && frames < 400) { host.Step(); frames++; }
        Assert.Equal(expectedFrames, done ? frames : -1);

        IEnumerator Body()
        {
            yield return real ? Wait.RealSeconds(1f) : Wait.Seconds(1f);
            done = true;
        }
    }

    [Fact]
    public void NestedRoutinesUntilAndStopWithOwner()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("r");
        var rec = go.AddComponent(new HookRecorder());
        var log = new List<string>();
        bool gate = false;
        var r = rec.StartRoutine(Outer());
        Assert.Equal(new[] { "outer", "inner" }, log); // runs to its first yield at once
        host.Step();
        Assert.Equal(new[] { "outer", "inner", "inner done" }, log);
        gate = true;
        host.Step();
        Assert.Equal("after until", log[^1]);
        Assert.True(r.IsRunning);
        GameObject.Destroy(go);
        host.Step();
        Assert.False(r.IsRunning);

        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            yield return Wait.Until(() => gate);
            log.Add("after until");
            while (true) yield return null;
        }
    }

    [Fact]
    public void FrameOrderIsTickRoutinesTweensLateTickEndOfFrame()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        var rec = new GameObject("o").AddComponent(new HookRecorder());
        host.Step();
        rec.OnTick = () => order.Add("Tick");
        rec.Journal = new List<string>();
        rec.StartRoutine(Frames());
        Ashgrove.Platform.Tweens.Tween.Float(0, 1, 10f, _ => order.Add("Tween"));
        host.Runtime.EndOfFrame += () => order.Add("EndHook");
        order.Clear();
        host.Step();
        Assert.Contains("LateTick", rec.Journal);
        Assert.Equal(new[] { "Tick", "Routine", "Tween", "EndOfFrame", "EndHook" }, order.Distinct());

        IEnumerator Frames()
        {
            while (true)
            {
                yield return null;
                order.Add("Routine");
                yield return Wait.EndOfFrame;
                order.Add("EndOfFrame");
            }
        }
    }

    [Fact]
    public void ARoutineThatDeactivatesItsOwnObjectStopsQuietly()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("self");
        var rec = go.AddComponent(new HookRecorder());
        var r = rec.StartRoutine(Body());
        host.RunFrames(2);
        Assert.False(r.IsRunning);
        Assert.False(go.ActiveSelf);

        IEnumerator Body()
        {
            yield return null;
            go.SetActive(false);
        }
    }
}
