using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;

namespace Ashgrove.Tests.Platform.Core;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.InBack, 0f, 0f)]
    public void EasesHaveTheirStandardValues(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void CurveEaseFollowsTheAnimationCurve()
    {
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(0.5f, 1f), new Keyframe(1, 0.5f));
        Assert.Equal(1f, Easing.Evaluate(Ease.Curve, 0.5f, curve), 4);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.Curve, 1f, curve), 4);
        Assert.Equal(0.5f, AnimationCurve.Linear(0, 0, 2, 1).Evaluate(1f), 4);
    }

    [Fact]
    public void ValueTweenReachesItsEndAfterDelayOnGameTimeOrRealTime()
    {
        using var host = new HeadlessHost { FixedDelta = 0.25f };
        Time.MaxDeltaTime = 1f;
        var go = new GameObject("t");
        float game = 0, real = 0;
        Tween.To(() => game, v => game = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Tween.To(() => real, v => real = v, 10f, 1f).SetEase(Ease.Linear).SetRealTime();
        Time.TimeScale = 0.5f;
        host.Step(); // game 0.125, real 0.25
        Assert.Equal(0f, game);
        Assert.Equal(2.5f, real, 3);
        host.RunFrames(3); // game 0.5 -> delay just over; real 1.0 -> done
        Assert.Equal(10f, real);
        Assert.Equal(0f, game, 3);
        host.RunFrames(8); // game 1.5
        Assert.Equal(10f, game);
        Assert.Equal(0, host.Runtime.Tweens.Count);
        Time.TimeScale = 0f;
        float stopped = 0;
        Tween.Float(0, 1, 0.5f, v => stopped = v).SetEase(Ease.Linear);
        host.RunFrames(10);
        Assert.Equal(0f, stopped);
    }

    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 1f, 0.5f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f })]
    public void LoopsRestartOrYoyo(LoopType type, float[] expected)
    {
        using var host = new HeadlessHost { FixedDelta = 0.5f };
        Time.MaxDeltaTime = 1f;
        float v = -1;
        bool completed = false;
        Tween.Float(0, 1, 1f, x => v = x).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completed = true);
        var seen = new List<float>();
        for (int i = 0; i < 4; i++) { host.Step(); seen.Add(MathF.Round(v, 3)); }
        // The second loop starts from 0 again: frame 3 at 0.5 into it.
        Assert.Equal(expected, seen);
        Assert.True(completed);
    }

    [Fact]
    public void EndlessLoopsRunUntilKilled()
    {
        using var host = new HeadlessHost { FixedDelta = 0.5f };
        Time.MaxDeltaTime = 1f;
        int updates = 0;
        var t = Tween.Float(0, 1, 1f, _ => updates++).SetLoops(-1, LoopType.Yoyo);
        host.RunFrames(20);
        Assert.True(t.IsActive);
        t.Kill();
        Assert.False(t.IsActive);
        Assert.Equal(20, updates);
    }

    [Fact]
    public void KillAndCompleteRunCallbacksInOrder()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        float a = 0, b = 0;
        var ta = Tween.Float(0, 5, 1f, v => a = v).OnComplete(() => log.Add("a.complete")).OnKill(() => log.Add("a.kill"));
        var tb = Tween.Float(0, 5, 1f, v => b = v).OnComplete(() => log.Add("b.complete")).OnKill(() => log.Add("b.kill"));
        host.Step();
        ta.Kill();
        tb.Kill(complete: true);
        Assert.Equal(new[] { "a.kill", "b.complete", "b.kill" }, log);
        Assert.True(a < 5f);
        Assert.Equal(5f, b);
        log.Clear();
        Tween.Float(0, 1, 0.05f, _ => { }).OnComplete(() => log.Add("c.complete")).OnKill(() => log.Add("c.kill"));
        host.RunFrames(5);
        Assert.Equal(new[] { "c.complete", "c.kill" }, log);
    }

    [Fact]
    public void KillByIdAndTargetAndDeadTargets()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("target");
        var other = new GameObject("other");
        var killed = new List<string>();
        Tween.Float(0, 1, 1, _ => { }).SetId("seq").OnKill(() => killed.Add("id1"));
        Tween.Float(0, 1, 1, _ => { }).SetId("seq").OnKill(() => killed.Add("id2"));
        Tween.LocalPosition(go.Transform, Vector3.One, 1).OnKill(() => killed.Add("target"));
        Tween.LocalPosition(other.Transform, Vector3.One, 1).OnKill(() => killed.Add("dead"));
        Assert.True(Tween.IsActiveId("seq"));
        Assert.Equal(2, Tween.KillId("seq"));
        Assert.False(Tween.IsActiveId("seq"));
        Assert.Equal(1, Tween.KillTarget(go.Transform));
        GameObject.Destroy(other);
        host.RunFrames(2);
        Assert.Equal(new[] { "id1", "id2", "target", "dead" }, killed);
        Assert.Equal(0, host.Runtime.Tweens.Count);
    }

    [Fact]
    public void KillHandleKillsOnlyALiveTweenAndClearsTheField()
    {
        using var host = new HeadlessHost();
        int kills = 0;
        Tween? handle = Tween.Float(0, 1, 1f, _ => { }).OnKill(() => kills++);
        Tween.KillHandle(ref handle);
        Assert.Null(handle);
        Assert.Equal(1, kills);
        Tween.KillHandle(ref handle);
        Tween? finished = Tween.Float(0, 1, 0.01f, _ => { }).OnKill(() => kills++);
        host.RunFrames(3);
        Tween.KillHandle(ref finished);
        Assert.Null(finished);
        Assert.Equal(2, kills);
    }

    [Fact]
    public void AHandleReplacesItsTweenAndLetsGoOfOneThatEndsOrIsKilledElsewhere()
    {
        using var host = new HeadlessHost();
        var handle = new TweenHandle();
        var kills = new List<string>();
        var first = handle.Replace(Tween.Float(0, 1, 1f, _ => { }).OnKill(() => kills.Add("first")));
        var second = handle.Replace(Tween.Float(0, 1, 0.05f, _ => { }).OnKill(() => kills.Add("second")));
        Assert.False(first.IsActive);
        Assert.Same(second, handle.Current);
        Assert.Equal(new[] { "first" }, kills);

        host.RunFrames(5); // the second ends by itself
        Assert.Null(handle.Current);
        Assert.False(handle.IsActive);

        var target = new object();
        handle.Replace(Tween.Float(0, 1, 1f, _ => { }).SetTarget(target));
        Tween.KillTarget(target);
        Assert.Null(handle.Current);

        handle.Replace(Tween.Float(0, 1, 1f, _ => { }));
        handle.Replace<Tween>(null);
        Assert.Null(handle.Current);
        Assert.Equal(0, host.Runtime.Tweens.Count);
    }

    [Fact]
    public void AHandleKeepsTheTweenStartedFromTheCompletionOfTheOneBefore()
    {
        // The next step of a chain is started into the same handle while the finished step still
        // counts as active; the finished step's kill must not clear the new one.
        using var host = new HeadlessHost();
        var handle = new TweenHandle();
        Tween? next = null;
        handle.Replace(Tween.Float(0, 1, 0.05f, _ => { }).OnComplete(() => next = handle.Replace(Tween.Float(0, 1, 1f, _ => { }))));
        host.RunFrames(5);
        Assert.NotNull(next);
        Assert.Same(next, handle.Current);
        Assert.True(handle.IsActive);
    }

    [Fact]
    public void CallbacksMayKillOrStartTweens()
    {
        using var host = new HeadlessHost();
        float second = 0;
        Tween? victim = null;
        bool victimCompleted = false;
        Tween.Float(0, 1, 0.1f, _ => { }).OnComplete(() =>
        {
            victim!.Kill();
            Tween.Float(0, 1, 0.1f, v => second = v).SetEase(Ease.Linear);
        });
        victim = Tween.Float(0, 1, 5f, _ => { }).OnComplete(() => victimCompleted = true);
        host.RunFrames(30);
        Assert.False(victim.IsActive);
        Assert.False(victimCompleted);
        Assert.Equal(1f, second);
    }

    [Fact]
    public void SequencesAppendJoinInsertAndCallBack()
    {
        using var host = new HeadlessHost { FixedDelta = 0.25f };
        Time.MaxDeltaTime = 1f;
        float x = 0, y = 0, z = 0;
        var log = new List<string>();
        var seq = Tween.Sequence();
        seq.Append(Tween.Float(0, 1, 1f, v => x = v).SetEase(Ease.Linear));
        seq.Join(Tween.Float(0, 2, 0.5f, v => y = v).SetEase(Ease.Linear));
        seq.AppendInterval(0.5f);
        seq.AppendCallback(() => log.Add("cb"));
        seq.Insert(0.25f, Tween.Float(0, 4, 0.25f, v => z = v).SetEase(Ease.Linear));
        seq.OnComplete(() => log.Add("done"));
        Assert.Equal(1.5f, seq.Duration);
        host.Step();
        Assert.Equal((0.25f, 1f, 0f), (x, y, z));
        host.Step();
        Assert.Equal((0.5f, 2f, 4f), (x, y, z));
        host.RunFrames(3);
        Assert.Empty(log);
        host.Step();
        Assert.Equal(new[] { "cb", "done" }, log);
        Assert.Equal(0, host.Runtime.Tweens.Count);
    }

    [Fact]
    public void ShakeReturnsHomeAndPathVisitsItsPoints()
    {
        using var host = new HeadlessHost { FixedDelta = 0.1f };
        var go = new GameObject("s");
        go.Transform.LocalPosition = new Vector3(1, 2, 3);
        bool moved = false;
        Tween.ShakeLocalPosition(go.Transform, 0.5f, new Vector3(1, 1, 0), 20, seed: 3)
            .OnUpdate(() => moved |= go.Transform.LocalPosition != new Vector3(1, 2, 3));
        host.RunFrames(6);
        Assert.True(moved);
        Assert.Equal(new Vector3(1, 2, 3), go.Transform.LocalPosition);

        var p = new GameObject("p");
        Tween.LocalPath(p.Transform, new[] { new Vector3(10, 0, 0), new Vector3(10, 10, 0) }, 1f);
        host.RunFrames(5);
        Assert.Equal(10f, p.Transform.LocalPosition.X, 3);
        Assert.Equal(0f, p.Transform.LocalPosition.Y, 3);
        host.RunFrames(6);
        Assert.Equal(new Vector3(10, 10, 0), p.Transform.LocalPosition);
    }
}
