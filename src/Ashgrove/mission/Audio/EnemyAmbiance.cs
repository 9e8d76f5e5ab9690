using Ashgrove.Mission.Rules;
using Ashgrove.Platform;

namespace Ashgrove.Mission.Audio;

/// <summary>
/// Occasional roars: five timers of 8, 12, 16, 20 and 24 seconds, each letting a random hittable
/// enemy roar when enough enemies are hittable (19 for the 8-second timer, one for the others).
/// </summary>
public class EnemyAmbiance : Component
{
    public EnemyManager? EnemyManager;
    protected internal float startingTime = 5f;
    protected internal float[] times = Array.Empty<float>();
    protected internal float[] lastTimes = Array.Empty<float>();
    protected internal int[] thresholds = Array.Empty<int>();

    protected internal override void Start()
    {
        times = new[] { 8f, 12f, 16f, 20f, 24f };
        thresholds = new[] { 19, 0, 0, 0, 0 };
        lastTimes = new float[times.Length];
        for (int i = 0; i < lastTimes.Length; i++) lastTimes[i] = Time.GameTime;
    }

    protected internal override void Tick()
    {
        if (!GameManager.Instance.IsGameInProgress) return;
        if (startingTime > 0f)
        {
            startingTime -= Time.DeltaTime;
            return;
        }
        float now = Time.GameTime;
        for (int i = 0; i < times.Length; i++)
        {
            if (now - lastTimes[i] < times[i]) continue;
            lastTimes[i] = now;
            if (EnemyManager == null || EnemyManager.EnemyOnScreenCount() < thresholds[i]) continue;
            EnemyManager.GetRandomEnemyOnScreen()?.RoarSound?.PlaySound();
        }
    }
}
