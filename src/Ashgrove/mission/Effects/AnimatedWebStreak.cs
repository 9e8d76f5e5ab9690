using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Mission.Effects;

/// <summary>One moving point of a swaying web: where it starts, how strongly it moves and how late the wind reaches it.</summary>
public sealed class AnimatedWebStreak
{
    public Transform? Target;
    public float Weight = 1f;
    public float WindDelay;
    /// <summary>The target's world position when the web started.</summary>
    public Vector3 initialPos;
}
