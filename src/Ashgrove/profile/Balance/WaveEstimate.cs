namespace Ashgrove.Profile.Balance;

/// <summary>
/// The deterministic part of a mission's wave, computed from the enemy balance the way the mission's
/// wave schedule plans it: which table column a mission uses, its difficulty, its share of the area's
/// enemies, which types are available and how many of each appear. Random parts (replay jitter, start
/// times, the 0 to 12.5 % stretch of the mission time) are left out or given as their mean. Used by the
/// load checks and the pacing table; the mission code keeps its own schedule.
/// </summary>
public static class WaveEstimate
{
    public const int LongMissionsPerArea = 10;
    public const int ShortMissionsPerArea = 6;

    // Lane shape used for walking times: the enemy scale grows from the location's start scale on the
    // far line to this on the near line, and the near line lies this far below the near corners.
    public const float EndScale = 1.75f;
    public const float BreakThroughMargin = 2f;
    /// <summary>Seconds an enemy spends fading in on the far line before it walks.</summary>
    public const float FadeInTime = 1f;

    /// <summary>Long-progression column used by a short-progression mission index.</summary>
    public static int ShortProgressionMissionId(int missionId) => missionId switch
    {
        0 => 0,
        1 => 2,
        2 => 4,
        3 => 6,
        4 => 8,
        _ => 9,
    };

    /// <summary>Table column (0 to 9) of a first play of mission index <paramref name="missionIndex"/>.</summary>
    public static int Column(int missionIndex, bool isShort)
    {
        int m = isShort ? ShortMissionsPerArea : LongMissionsPerArea;
        int d = Math.Clamp(missionIndex, 0, m - 1);
        return isShort ? ShortProgressionMissionId(d) : d;
    }

    /// <summary>Share of the area's target count that column d plans.</summary>
    public static float Share(EnemyLibrary lib, int area, int d)
    {
        int start = area == 0 ? 0 : 10;
        float sum = 0f;
        for (int i = 0; i < 10; i++) sum += lib.LocalDifficulty[start + i];
        return lib.LocalDifficulty[start + d] / sum;
    }

    /// <summary>
    /// Column from which each type of a spawn table is available: types stronger than the mean power
    /// come in one by one over the first missions, the others from the start.
    /// </summary>
    public static int[] UnlockColumns(float[] power)
    {
        int n = power.Length;
        float mean = 0f;
        for (int i = 0; i < n; i++) mean += power[i];
        mean /= n;
        int strong = 0;
        for (int i = 0; i < n; i++) if (power[i] > mean) strong++;
        float q = 6f / (strong + 1);
        var unlock = new int[n];
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            if (power[i] > mean)
            {
                k++;
                unlock[i] = (int)MathF.Round(k * q);
            }
        }
        return unlock;
    }

    /// <summary>Enemies of each type of the area's table planned for column d (a first play).</summary>
    public static int[] Counts(EnemyLibrary lib, int area, int d)
    {
        var s = lib.Spawns[area];
        float[] p = s.EnemyPower;
        int n = p.Length;
        int[] unlock = UnlockColumns(p);
        float share = Share(lib, area, d);

        float sumP = 0f;
        for (int i = 0; i < n; i++) if (d >= unlock[i]) sumP += p[i];
        var w = new float[n];
        float sumW = 0f;
        for (int i = 0; i < n; i++)
        {
            w[i] = d >= unlock[i] ? 1f / p[i] / sumP : 0f;
            sumW += w[i];
        }
        var counts = new int[n];
        float planned = s.TargetCount * share;
        for (int i = 0; i < n; i++) counts[i] = w[i] > 0f ? (int)MathF.Round(planned * (w[i] / sumW)) : 0;
        return counts;
    }

    /// <summary>Total enemies planned for column d of an area.</summary>
    public static int TotalCount(EnemyLibrary lib, int area, int d) => Counts(lib, area, d).Sum();

    /// <summary>Difficulty of a first play of column d.</summary>
    public static float Difficulty(EnemyAreaSpawn s, int d) => s.MissionDifficulty[d];

    /// <summary>Life of an enemy type at a mission difficulty: difficulty above 1 counts half.</summary>
    public static float Life(EnemyLibraryEnemyStats stats, float difficulty)
    {
        float dd = difficulty > 1f ? (difficulty - 1f) * 0.5f + 1f : difficulty;
        return stats.StartLife + stats.LifeIncrease * (dd - 1f);
    }

    /// <summary>Mean mission time of column d: the table time stretched by its mean random 6.25 %.</summary>
    public static float MeanMissionTime(EnemyAreaSpawn s, int d) => s.MissionTime[d] * 1.0625f;

    /// <summary>
    /// Seconds an enemy of mean speed needs from its appearance to the break-through line of a lane. The
    /// walking pace grows with the enemy's perspective scale, so the time is the integral of 1 / scale.
    /// </summary>
    public static float WalkTime(EnemyLibraryEnemyStats stats, LocationLibraryItem lane)
    {
        var c = lane.ActiveAreaCorners;
        float startY = c[0].Y;
        float endY = c[2].Y - BreakThroughMargin;
        float span = MathF.Abs(endY - startY);
        float speed = MathF.Abs((stats.Speed0 + stats.Speed1) * 0.5f);
        float s0 = lane.EnemyStartScale;
        float ds = EndScale - s0;
        float integral = MathF.Abs(ds) < 1e-4f ? 1f / s0 : MathF.Log(EndScale / s0) / ds;
        return FadeInTime + span / speed * integral;
    }
}
