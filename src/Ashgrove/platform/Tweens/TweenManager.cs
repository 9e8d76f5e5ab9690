/*
 * Keeps one list of tweens and advances them from a snapshot on each update. Tweens that end or
 * join a sequence stay listed until the sweep closing Update, so counting, lookup and killing by
 * target or id test for both themselves. KillAll instead empties the list at once.
 */
namespace Ashgrove.Platform.Tweens;

/// <summary>Runs the live tweens once per frame, after routines and before LateTick.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> tweens = new();
    private Tween[] buffer = new Tween[64];

    /// <summary>Live top-level tweens (sequence children excluded).</summary>
    public int Count
    {
        get { int n = 0; foreach (var t in tweens) if (t.IsActive && t.ParentSequence == null) n++; return n; }
    }

    internal void Add(Tween t) => tweens.Add(t);

    internal void Update()
    {
        int n = tweens.Count;
        if (n == 0) return;
        // Growth at least doubles: a 65th tween turns 64 slots into 128.
        if (buffer.Length < n) buffer = new Tween[Math.Max(n, buffer.Length * 2)];
        // A tween added during the loop reaches only the list, so it first advances on the next
        // update.
        tweens.CopyTo(buffer);
        float dt = Time.DeltaTime, rdt = Time.UnscaledDeltaTime;
        for (int i = 0; i < n; i++)
        {
            var t = buffer[i];
            // Keeps the reused buffer from holding finished tweens in memory.
            buffer[i] = null!;
            if (t.ParentSequence != null || !t.IsActive) continue;
            t.Update(dt, rdt);
            if (!t.IsActive && t is Sequence s) s.KillChildren();
        }
        tweens.RemoveAll(static t => !t.IsActive || t.ParentSequence != null);
    }

    public int KillTarget(object target, bool complete)
    {
        int n = 0;
        // Walks a copy because a kill callback may add tweens, which would break enumeration of
        // the list.
        foreach (var t in tweens.ToArray())
            if (t.IsActive && t.ParentSequence == null && Equals(t.Target, target)) { t.Kill(complete); n++; }
        return n;
    }

    public int KillId(object id, bool complete)
    {
        int n = 0;
        foreach (var t in tweens.ToArray())
            if (t.IsActive && t.ParentSequence == null && Equals(t.Id, id)) { t.Kill(complete); n++; }
        return n;
    }

    public bool IsActiveId(object id)
    {
        foreach (var t in tweens) if (t.IsActive && t.ParentSequence == null && Equals(t.Id, id)) return true;
        return false;
    }

    public void KillAll()
    {
        foreach (var t in tweens.ToArray()) t.Kill(false);
        tweens.Clear();
    }
}
