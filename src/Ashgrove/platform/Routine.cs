using System.Collections;

namespace Ashgrove.Platform;

/// <summary>
/// A running routine: an iterator resumed by the frame loop after each wait it yields.
/// Yield <c>null</c> (next frame), a <see cref="Wait"/> instruction, another IEnumerator
/// (runs nested to its end) or a <see cref="Routine"/> (waits until it ends).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private object? waiting;
    private double waitUntil;
    private int resumeFrame;

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        Owner.ForgetRoutine(this);
    }

    internal bool WaitsForEndOfFrame => IsRunning && waiting is WaitEndOfFrame;

    /// <summary>Resumes the routine when its current wait is over.</summary>
    internal void StepIfReady(bool endOfFramePhase)
    {
        if (!IsRunning) return;
        if (endOfFramePhase != (waiting is WaitEndOfFrame)) return;
        if (!Ready()) return;
        Advance();
    }

    private bool Ready()
    {
        switch (waiting)
        {
            case null: return Time.FrameCount >= resumeFrame;
            case WaitSeconds: return Time.GameTimeExact + 1e-9 >= waitUntil;
            case WaitRealSeconds: return Time.RealTimeExact + 1e-9 >= waitUntil;
            case WaitUntil u: return u.Predicate();
            case WaitEndOfFrame: return true;
            case Routine other: return !other.IsRunning;
            default: return true;
        }
    }

    internal void Advance()
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error("Routine failed: ", Owner.GetType().Name + ": " + e.Message);
                Stop();
                return;
            }
            // The step may have stopped this routine (its owner deactivated or destroyed).
            if (!IsRunning) return;
            if (!more)
            {
                stack.Pop();
                continue; // the parent resumes at once
            }
            object? y = top.Current;
            if (y is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            SetWait(y);
            if (!IsRunning) return;
            if (y is WaitUntil u && u.Predicate()) continue;
            if (y is Routine r && !r.IsRunning) continue;
            return;
        }
        if (stack.Count == 0) Stop();
    }

    private void SetWait(object? y)
    {
        waiting = y;
        switch (y)
        {
            case null: resumeFrame = Time.FrameCount + 1; break;
            case WaitSeconds s: waitUntil = Time.GameTimeExact + s.Seconds; break;
            case WaitRealSeconds s: waitUntil = Time.RealTimeExact + s.Seconds; break;
            case WaitUntil: case WaitEndOfFrame: case Routine: break;
            default:
                Log.Warning("Routine yielded an unknown wait, treated as one frame: ", y.GetType().Name);
                waiting = null;
                resumeFrame = Time.FrameCount + 1;
                break;
        }
    }
}
