using Ashgrove.Platform;

namespace Ashgrove.Services;

/// <summary>
/// The answers a scripted fake gives to one operation, in order: each call takes the next
/// scripted reply, or the standing one once the script is used up. A reply is either a result
/// delivered through the main-thread dispatcher (so it arrives at the start of the next frame,
/// never inside the call), or no answer at all.
/// </summary>
public sealed class ScriptedReplies<T>
{
    private readonly Queue<Reply> script = new();
    private Reply standing;

    /// <param name="standingAnswer">What every call answers when nothing else is scripted.</param>
    public ScriptedReplies(T standingAnswer) => standing = new Reply(true, standingAnswer);

    /// <summary>Calls answered (or left unanswered) so far.</summary>
    public int Calls { get; private set; }

    /// <summary>The next unscripted call answers <paramref name="answer"/>.</summary>
    public ScriptedReplies<T> Then(T answer)
    {
        script.Enqueue(new Reply(true, answer));
        return this;
    }

    /// <summary>The next unscripted call never gets an answer.</summary>
    public ScriptedReplies<T> ThenNoAnswer()
    {
        script.Enqueue(new Reply(false, default!));
        return this;
    }

    /// <summary>Every call after the script answers <paramref name="answer"/>.</summary>
    public ScriptedReplies<T> Always(T answer)
    {
        standing = new Reply(true, answer);
        return this;
    }

    /// <summary>Every call after the script goes unanswered.</summary>
    public ScriptedReplies<T> AlwaysNoAnswer()
    {
        standing = new Reply(false, default!);
        return this;
    }

    /// <summary>Answers one call: the reply reaches <paramref name="callback"/> on a later frame, if at all.</summary>
    public void Answer(Action<T>? callback)
    {
        Calls++;
        var reply = script.Count > 0 ? script.Dequeue() : standing;
        if (callback == null || !reply.Answers) return;
        var value = reply.Value;
        MainThreadDispatcher.Post(() => callback(value));
    }

    private readonly record struct Reply(bool Answers, T Value);
}
