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

    public static int HitCounter;
    public static int NextHitCount;
    /// <summary>When the last grunt played, in seconds since the scene was loaded.</summary>
    public static float LastHitTime;
    /// <summary>Game time at which the mission scene was loaded (the enemy manager sets it when created).</summary>
    public static float SceneStartTime;

    /// <summary>Seconds of game time since the mission scene was loaded.</summary>
    public static float TimeSinceSceneLoad => Time.GameTime - SceneStartTime;

    /// <summary>Counts a hit and grunts when the count and the time allow.</summary>
    public void RegisterHit()
    {
        HitCounter++;
        float now = TimeSinceSceneLoad;
        if (HitCounter >= NextHitCount && now - LastHitTime > 2f)
        {
            HitCounter = 0;
            NextHitCount = 5 + MissionRandom.Range(-2, 2);
            Sounds?.PlaySound();
            LastHitTime = now;
        }
    }
}
