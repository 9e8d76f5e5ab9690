namespace Ashgrove.Profile.Balance;

/// <summary>
/// The deterministic part of a mission's wave, from the enemy balance: the long-progression column of a
/// short-progression mission, a column's share of the area's enemies, which types are available and an
/// enemy's life at a difficulty. The mission's wave schedule plans every wave with these; the load checks
/// use the first plays' counts to find a mission that would plan nobody.
/// </summary>
public static class WaveEstimate
{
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

    /// <summary>Life of an enemy type at a mission difficulty: difficulty above 1 counts half.</summary>
    public static float Life(EnemyLibraryEnemyStats stats, float difficulty)
    {
        float dd = difficulty > 1f ? (difficulty - 1f) * 0.5f + 1f : difficulty;
        return stats.StartLife + stats.LifeIncrease * (dd - 1f);
    }
}
