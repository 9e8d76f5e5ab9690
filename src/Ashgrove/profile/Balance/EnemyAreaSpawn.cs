namespace Ashgrove.Profile.Balance;

/// <summary>Spawn table of one area: what the wave schedule builds a mission's wave from.</summary>
public sealed class EnemyAreaSpawn
{
    /// <summary>Planned enemy count before the mission's share is applied.</summary>
    public float TargetCount;
    /// <summary>Difficulty by mission index (10 entries).</summary>
    public float[] MissionDifficulty = new float[10];
    /// <summary>Enemy types of the area, in ascending order.</summary>
    public int[] EnemyId = Array.Empty<int>();
    /// <summary>Power of each type, parallel to <see cref="EnemyId"/>; weaker types spawn more often.</summary>
    public float[] EnemyPower = Array.Empty<float>();
    /// <summary>Mission length in seconds by mission index (10 entries).</summary>
    public float[] MissionTime = new float[10];

    public EnemyAreaSpawn() { }

    public EnemyAreaSpawn(float targetCount, float[] missionDifficulty, int[] enemyId, float[] enemyPower, float[] missionTime)
    {
        TargetCount = targetCount;
        MissionDifficulty = missionDifficulty;
        EnemyId = enemyId;
        EnemyPower = enemyPower;
        MissionTime = missionTime;
    }
}
