namespace Ashgrove.Platform;

/// <summary>The waits a routine can yield.</summary>
public static class Wait
{
    /// <summary>Resume once this many seconds of game time have passed (never while the clock is stopped).</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    /// <summary>Resume once this many real seconds have passed, whatever the time scale.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
    /// <summary>Resume in the first routine phase in which the predicate holds (checked at once, too).</summary>
    public static WaitUntil Until(Func<bool> predicate) => new(predicate);
    /// <summary>Resume while the predicate is false.</summary>
    public static WaitUntil While(Func<bool> predicate) => new(() => !predicate());
    /// <summary>Resume at the end of this frame, after every LateTick.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();
}
