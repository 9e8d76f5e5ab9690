using Ashgrove.Mission.Rules;
using Ashgrove.Platform;

namespace Ashgrove.Mission.Audio;

/// <summary>
/// The grunts of hit enemies. The counters are shared by every enemy for the whole run: after a
/// grunt, the next one needs 3 to 6 more hits and more than 2 seconds (on the clock of the scene).
/// </summary>
public class EnemyHitSound : Component
{
    public RandomSound? Sounds;

    // The counters are shared by every enemy of the run; they live in the run's table.
    private static EnemyHitSoundState Shared => ServiceTable.Current.GetOrCreate<EnemyHitSoundState>();

    public static int HitCounter { get => Shared.HitCounter; set => Shared.HitCounter = value; }
    public static int NextHitCount { get => Shared.NextHitCount; set => Shared.NextHitCount = value; }
    /// <summary>When the last grunt played, in seconds since the scene was loaded.</summary>
    public static float LastHitTime { get => Shared.LastHitTime; set => Shared.LastHitTime = value; }
    /// <summary>Game time at which the mission scene was loaded (the enemy manager sets it when created).</summary>
    public static float SceneStartTime { get => Shared.SceneStartTime; set => Shared.SceneStartTime = value; }

    /// <summary>Seconds of game time since the mission scene was loaded.</summary>
    public static float TimeSinceSceneLoad => Time.GameTime - SceneStartTime;

    /// <summary>Counts a hit and grunts when the count and the time allow.</summary>
    public void RegisterHit()
    {
        var shared = Shared;
        shared.HitCounter++;
        float now = Time.GameTime - shared.SceneStartTime;
        if (shared.HitCounter >= shared.NextHitCount && now - shared.LastHitTime > 2f)
        {
            shared.HitCounter = 0;
            shared.NextHitCount = 5 + MissionRandom.Range(-2, 2);
            Sounds?.PlaySound();
            shared.LastHitTime = now;
        }
    }
}
