namespace Ashgrove.Platform;

/// <summary>Something a tween can be bound to; its tweens die when it stops being alive.</summary>
public interface ITweenTarget
{
    bool IsAlive { get; }
}
