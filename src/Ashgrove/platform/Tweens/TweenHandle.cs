using System.Diagnostics.CodeAnalysis;

namespace Ashgrove.Platform.Tweens;

/// <summary>
/// A component's handle on one running tween. <see cref="Replace{T}"/> kills the tween the handle
/// holds, if it is still active, and keeps the new one; when the kept tween ends or is killed by
/// anything else the handle lets go of it, so <see cref="Current"/> is a live tween or null.
/// </summary>
public sealed class TweenHandle
{
    private Tween? current;

    /// <summary>The tween held; null once it has ended or been killed.</summary>
    public Tween? Current => current;

    /// <summary>The handle holds a tween that is still running.</summary>
    public bool IsActive => current is { IsActive: true };

    /// <summary>
    /// Kills the held tween (if still active) and keeps <paramref name="next"/>, which is returned for
    /// chaining; a null <paramref name="next"/> only clears the handle.
    /// </summary>
    [return: NotNullIfNotNull(nameof(next))]
    public T? Replace<T>(T? next) where T : Tween
    {
        Kill();
        if (next == null) return null;
        current = next;
        // A later tween may already sit in the handle when this one's kill arrives; that one stays.
        next.OnKill(() => { if (ReferenceEquals(current, next)) current = null; });
        return next;
    }

    /// <summary>Kills the held tween, if still active (completing it first when asked), and clears the handle.</summary>
    public void Kill(bool complete = false) => Tween.KillHandle(ref current, complete);
}
