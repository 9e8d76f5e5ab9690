namespace Ashgrove.Mission.Audio;

/// <summary>The grunt counters shared by every enemy of the run (see <see cref="EnemyHitSound"/>); all 0 in a new run.</summary>
public sealed class EnemyHitSoundState
{
    public int HitCounter;
    public int NextHitCount;
    /// <summary>When the last grunt played, in seconds since the scene was loaded.</summary>
    public float LastHitTime;
    /// <summary>Game time at which the mission scene was loaded.</summary>
    public float SceneStartTime;
}
