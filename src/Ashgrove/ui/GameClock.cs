using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;

namespace Ashgrove.UI;

/// <summary>
/// The one owner of the game clock's speed (<see cref="Time.TimeScale"/>) for a run: the pause and
/// results screens, the mission's tutorial runner and the returns to the menu all change it here.
/// There is a single running tween, and every change kills it first, so two screens never fight
/// over the clock frame by frame.
/// The tutorial runner asks for a <see cref="PlayRate"/> (a quarter while a mission step is up, 1
/// otherwise); a pause <see cref="Stop"/>s the clock and its <see cref="Resume"/> goes back to that
/// rate, so continuing during a tutorial step brings back the slowed clock.
/// Main thread only; one per run, in the run's service table.
/// </summary>
public sealed class GameClock
{
    private readonly TweenHandle tween = new();

    /// <summary>The run's clock (made on first use).</summary>
    public static GameClock Current => ServiceTable.Current.GetOrCreate<GameClock>();

    /// <summary>The speed the game runs at when nothing stops it.</summary>
    public float PlayRate { get; private set; } = 1f;

    /// <summary>A pause or results screen holds the clock at 0.</summary>
    public bool IsStopped { get; private set; }

    /// <summary>True while the clock is being turned up or down.</summary>
    public bool IsTweening => tween.IsActive;

    /// <summary>Turns the clock to <paramref name="to"/> over real seconds, replacing any turn under way.</summary>
    public void TweenTo(float to, float duration, Ease ease, Action? onComplete = null)
    {
        var t = tween.Replace(Tween.To(() => Time.TimeScale, v => Time.TimeScale = v, to, duration)
            .SetEase(ease)
            .SetRealTime());
        if (onComplete != null) t.OnComplete(onComplete);
    }

    /// <summary>Sets the clock at once (a turn under way is dropped).</summary>
    public void Set(float value)
    {
        Kill();
        Time.TimeScale = value;
    }

    /// <summary>Drops a turn under way, leaving the clock where it is.</summary>
    public void Kill() => tween.Kill();

    /// <summary>The speed the game should run at; the clock turns to it now unless it is stopped.</summary>
    public void SetPlayRate(float rate, float duration, Ease ease)
    {
        PlayRate = rate;
        if (!IsStopped) TweenTo(rate, duration, ease);
    }

    /// <summary>Forgets a requested play rate without touching the clock (its requester is gone).</summary>
    public void ClearPlayRate() => PlayRate = 1f;

    /// <summary>Turns the clock down to 0 and holds it there until <see cref="Resume"/> or <see cref="Reset"/>.</summary>
    public void Stop(float duration, Ease ease, Action? onStopped = null)
    {
        IsStopped = true;
        TweenTo(0f, duration, ease, onStopped);
    }

    /// <summary>Lets the clock run again at the play rate.</summary>
    public void Resume(float duration, Ease ease)
    {
        IsStopped = false;
        TweenTo(PlayRate, duration, ease);
    }

    /// <summary>Normal speed at once, nothing stopped or slowed (leaving a mission, entering one).</summary>
    public void Reset()
    {
        IsStopped = false;
        PlayRate = 1f;
        Set(1f);
    }
}
