namespace Ashgrove.Platform.Tweens;

/// <summary>
/// A timeline of tweens and callbacks: append (after the current end), join (with the last
/// appended), insert at a time, intervals and callbacks. The children play on the sequence's
/// clock; the sequence's own ease defaults to linear.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(Tween tween, float at)> children = new();
    private float lastStart;
    private int lastLoop = -1;

    internal Sequence() : base(0f) => SetEase(Ease.Linear);

    public IReadOnlyList<(Tween tween, float at)> Children => children;

    public Sequence Append(Tween t) => Insert(Duration, t);

    public Sequence Join(Tween t) => InsertAt(lastStart, t, moveLast: false);

    public Sequence Insert(float at, Tween t) => InsertAt(at, t, moveLast: true);

    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        lastStart = Duration;
        return this;
    }

    public Sequence AppendCallback(Action callback) => Insert(Duration, new CallbackTween(callback));

    public Sequence InsertCallback(float at, Action callback) => InsertAt(at, new CallbackTween(callback), moveLast: false);

    private Sequence InsertAt(float at, Tween t, bool moveLast)
    {
        if (t.ParentSequence != null) throw new InvalidOperationException("A tween can belong to one sequence only.");
        if (t.Loops < 0) t.SetLoops(1);
        t.ParentSequence = this;
        at = Math.Max(0f, at);
        children.Add((t, at));
        if (moveLast) lastStart = at;
        Duration = Math.Max(Duration, at + t.TotalDuration);
        return this;
    }

    protected override void OnLoop(int loopIndex)
    {
        if (loopIndex != lastLoop)
        {
            if (lastLoop >= 0)
                foreach (var (t, _) in children) t.Rewind();
            lastLoop = loopIndex;
        }
    }

    protected override void Apply(float eased, float linear)
    {
        float local = eased * Duration;
        // Copy: a callback may append to or kill this sequence.
        foreach (var (t, at) in children.ToArray())
        {
            if (!t.IsActive || !IsActive) continue;
            if (t.Target is ITweenTarget target && !target.IsAlive) continue;
            if (local < at) continue;
            if (t.IsComplete) continue;
            if (t.Evaluate(local - at)) t.FireComplete();
        }
    }

    internal override void Rewind()
    {
        base.Rewind();
        lastLoop = -1;
        foreach (var (t, _) in children) t.Rewind();
    }

    internal void KillChildren()
    {
        foreach (var (t, _) in children) t.Kill(false);
    }
}
