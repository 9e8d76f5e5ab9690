using System.Numerics;

namespace Ashgrove.Platform.Tweens;

/// <summary>
/// A tween is data evaluated from its clock every frame: a target, a duration, a delay, an ease,
/// loops (count, -1 endless; restart or yoyo), an id, a real-time flag and callbacks.
/// A new tween plays at once. <see cref="Kill"/> stops it; with complete it first jumps to the end.
/// <c>OnComplete</c> runs before <c>OnKill</c>. A tween bound to a destroyed target dies with it
/// (OnKill only); an inactive target's tweens keep running.
/// </summary>
public abstract class Tween
{
    private Action? onComplete, onKill, onUpdate, onStart;
    private float elapsed;
    private bool startedRun;
    private bool completeFired;

    public object? Target { get; private set; }
    public object? Id { get; private set; }
    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease EaseType { get; private set; } = Ease.OutQuad;
    public AnimationCurve? EaseCurve { get; private set; }
    public int Loops { get; private set; } = 1;
    public LoopType LoopKind { get; private set; } = LoopType.Restart;
    /// <summary>True: runs on real time, unaffected by <see cref="Time.TimeScale"/>.</summary>
    public bool IsRealTime { get; private set; }
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    public bool IsPaused { get; private set; }
    internal Sequence? ParentSequence { get; set; }

    protected Tween(float duration)
    {
        Duration = Math.Max(0f, duration);
        Runtime.Current.Tweens.Add(this);
    }

    // ---- configuration (fluent) --------------------------------------------------------------

    public Tween SetEase(Ease ease) { EaseType = ease; return this; }
    public Tween SetEase(AnimationCurve curve) { EaseType = Ease.Curve; EaseCurve = curve; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : Math.Max(-1, loops); LoopKind = type; return this; }
    public Tween SetId(object? id) { Id = id; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween SetRealTime(bool realTime = true) { IsRealTime = realTime; return this; }
    public Tween OnComplete(Action callback) { onComplete += callback; return this; }
    public Tween OnKill(Action callback) { onKill += callback; return this; }
    public Tween OnUpdate(Action callback) { onUpdate += callback; return this; }
    public Tween OnStart(Action callback) { onStart += callback; return this; }
    public Tween Pause() { IsPaused = true; return this; }
    public Tween Play() { IsPaused = false; return this; }

    /// <summary>Length of one run including every loop and the delay; infinity for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Seconds this tween has run, delay included.</summary>
    public float Elapsed => elapsed;

    // ---- control -------------------------------------------------------------------------------

    /// <summary>Stops the tween. With <paramref name="complete"/> it is first set to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !IsComplete)
        {
            float end = Loops < 0 ? Delay + Duration : TotalDuration;
            Evaluate(end);
            FireComplete();
        }
        IsActive = false;
        onKill?.Invoke();
        onKill = null;
    }

    /// <summary>Jumps to the end, completes and is killed.</summary>
    public void Complete() => Kill(complete: true);

    // ---- evaluation ----------------------------------------------------------------------------

    /// <summary>Advances a top-level tween by its clock's delta; false once it is finished and killed.</summary>
    internal void Update(float gameDelta, float realDelta)
    {
        if (!IsActive || IsPaused) return;
        if (Target is ITweenTarget t && !t.IsAlive) { Kill(false); return; }
        elapsed += IsRealTime ? realDelta : gameDelta;
        bool finished = Evaluate(elapsed);
        if (finished && IsActive)
        {
            FireComplete();
            Kill(false);
        }
    }

    /// <summary>Evaluates the tween at a time since its start (delay included). True when the time is past its end.</summary>
    internal bool Evaluate(float time)
    {
        if (time < Delay) return false;
        if (!startedRun)
        {
            startedRun = true;
            OnFirstStart();
            onStart?.Invoke();
        }
        float tt = time - Delay;
        bool finished = false;
        float p;
        int loopIndex;
        if (Duration <= 0f)
        {
            loopIndex = Loops < 0 ? 0 : Math.Max(0, Loops - 1);
            p = 1f;
            finished = Loops >= 0;
        }
        else if (Loops < 0)
        {
            loopIndex = (int)MathF.Floor(tt / Duration);
            p = (tt - loopIndex * Duration) / Duration;
        }
        else if (tt >= Duration * Loops)
        {
            loopIndex = Loops - 1;
            p = 1f;
            finished = true;
        }
        else
        {
            loopIndex = (int)MathF.Floor(tt / Duration);
            p = (tt - loopIndex * Duration) / Duration;
            // Exactly on a loop boundary the loop that just ended shows its end.
            if (loopIndex > 0 && p < 1e-5f) { loopIndex--; p = 1f; }
        }
        if (LoopKind == LoopType.Yoyo && (loopIndex & 1) == 1) p = 1f - p;
        OnLoop(loopIndex);
        Apply(Easing.Evaluate(EaseType, p, EaseCurve), p);
        onUpdate?.Invoke();
        return finished;
    }

    internal void FireComplete()
    {
        if (completeFired) return;
        completeFired = true;
        IsComplete = true;
        var cb = onComplete;
        onComplete = null;
        cb?.Invoke();
    }

    /// <summary>Resets the run state so a looping sequence can play this child again.</summary>
    internal virtual void Rewind()
    {
        elapsed = 0;
        completeFired = false;
        IsComplete = false;
        startedRun = false;
    }

    /// <summary>Captures start values when the tween first starts (after its delay).</summary>
    protected virtual void OnFirstStart() { }
    /// <summary>Called with the loop index before each evaluation.</summary>
    protected virtual void OnLoop(int loopIndex) { }
    /// <summary>Applies the eased progress (may leave 0..1 for back and elastic eases); <paramref name="linear"/> is the raw progress.</summary>
    protected abstract void Apply(float eased, float linear);

    // ---- factories -----------------------------------------------------------------------------

    /// <summary>Tweens a float from its current value (read when the tween starts) to <paramref name="end"/>.</summary>
    public static ValueTween<float> To(Func<float> get, Action<float> set, float end, float duration) =>
        new(get, set, end, duration, static (a, b, t) => a + (b - a) * t);

    public static ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        new(get, set, end, duration, static (a, b, t) => a + (b - a) * t);

    public static ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        new(get, set, end, duration, static (a, b, t) => a + (b - a) * t);

    public static ValueTween<Color> To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        new(get, set, end, duration, static (a, b, t) => Color.LerpUnclamped(a, b, t));

    public static ValueTween<Quaternion> To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration) =>
        new(get, set, end, duration, static (a, b, t) => Quaternion.Slerp(a, b, t));

    /// <summary>A virtual float from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="onValue"/>.</summary>
    public static ValueTween<float> Float(float from, float to, float duration, Action<float> onValue) =>
        new(() => from, onValue, to, duration, static (a, b, t) => a + (b - a) * t);

    /// <summary>Runs a callback after a delay (a tween of zero length).</summary>
    public static Tween DelayedCall(float delay, Action callback)
    {
        var t = new CallbackTween(callback);
        t.SetDelay(delay);
        return t;
    }

    public static ValueTween<Vector3> LocalPosition(Transform t, Vector3 end, float duration) =>
        (ValueTween<Vector3>)To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    public static ValueTween<Vector3> Position(Transform t, Vector3 end, float duration) =>
        (ValueTween<Vector3>)To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static ValueTween<Quaternion> LocalRotation(Transform t, Quaternion end, float duration) =>
        (ValueTween<Quaternion>)To(() => t.LocalRotation, v => t.LocalRotation = v, end, duration).SetTarget(t);

    /// <summary>Rotates through Euler angles (degrees), so turns beyond 180° are kept.</summary>
    public static ValueTween<Vector3> LocalEuler(Transform t, Vector3 endDegrees, float duration) =>
        (ValueTween<Vector3>)To(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, endDegrees, duration).SetTarget(t);

    public static ValueTween<Vector3> LocalScale(Transform t, Vector3 end, float duration) =>
        (ValueTween<Vector3>)To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    /// <summary>Shakes a vector value around its start, fading out; the start value is restored at the end.</summary>
    public static ShakeTween Shake(Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength, int vibrato = 10, int seed = 0, bool fadeOut = true) =>
        new(get, set, duration, strength, vibrato, seed, fadeOut);

    public static ShakeTween ShakeLocalPosition(Transform t, float duration, Vector3 strength, int vibrato = 10, int seed = 0) =>
        (ShakeTween)Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, seed).SetTarget(t);

    /// <summary>Moves along a path of points from the current value, straight or smooth (Catmull-Rom).</summary>
    public static PathTween Path(Func<Vector3> get, Action<Vector3> set, IReadOnlyList<Vector3> points, float duration, bool smooth = false) =>
        new(get, set, points, duration, smooth);

    public static PathTween LocalPath(Transform t, IReadOnlyList<Vector3> points, float duration, bool smooth = false) =>
        (PathTween)Path(() => t.LocalPosition, v => t.LocalPosition = v, points, duration, smooth).SetTarget(t);

    public static Sequence Sequence() => new();

    // ---- manager shortcuts ---------------------------------------------------------------------

    /// <summary>
    /// Kills the tween kept in a handle field, if it is still active, and clears the field —
    /// what a component does before it starts a new tween into the same handle.
    /// </summary>
    public static void KillHandle(ref Tween? handle, bool complete = false)
    {
        var t = handle;
        handle = null;
        if (t != null && t.IsActive) t.Kill(complete);
    }

    /// <summary>Kills every tween bound to <paramref name="target"/>; returns how many.</summary>
    public static int KillTarget(object target, bool complete = false) => Runtime.Current.Tweens.KillTarget(target, complete);
    /// <summary>Kills every tween with this id; returns how many.</summary>
    public static int KillId(object id, bool complete = false) => Runtime.Current.Tweens.KillId(id, complete);
    /// <summary>Completes (and kills) every tween with this id.</summary>
    public static int CompleteId(object id) => Runtime.Current.Tweens.KillId(id, true);
    public static bool IsActiveId(object id) => Runtime.Current.Tweens.IsActiveId(id);
}
