using Ashgrove.Platform;

namespace Ashgrove.Profile.Balance;

/// <summary>Enemy balance: type statistics, per-area spawn tables, hit-zone multipliers and local difficulty.</summary>
public sealed class EnemyLibrary
{
    /// <summary>The enemy library published in the run's table (an empty one until a load publishes; a fresh empty one when no host runs).</summary>
    public static EnemyLibrary Instance => ServiceTable.TryCurrent?.GetOrCreate<EnemyLibrary>() ?? new EnemyLibrary();

    public string BalanceDataVersion = "";
    /// <summary>One row per enemy type, indexed by the type id.</summary>
    public EnemyLibraryEnemyStats[] Stats = Array.Empty<EnemyLibraryEnemyStats>();
    /// <summary>Five rows per location; only <see cref="SwapAreas"/> reads them.</summary>
    public EnemyLibraryArea[] Areas = Array.Empty<EnemyLibraryArea>();
    /// <summary>One spawn table per area.</summary>
    public EnemyAreaSpawn[] Spawns = Array.Empty<EnemyAreaSpawn>();

    public float EnemyLHelmetMulitplier0;
    public float EnemyLHelmetMulitplier1;
    public float EnemyHHelmetMulitplier0;
    public float EnemyHHelmetMulitplier1;
    public float EnemyArmorMulitplier0;
    public float EnemyArmorMulitplier1;
    public float EnemyLegMulitplier0;
    public float EnemyLegMulitplier1;
    public float EnemyArmMulitplier0;
    public float EnemyArmMulitplier1;

    /// <summary>Share of each mission index: entries 0 to 9 serve area 0, entries 10 to 19 every other area.</summary>
    public float[] LocalDifficulty = new float[20];

    /// <summary>Publishes this library as the shared instance.</summary>
    public void Enable() => ServiceTable.Current.Set(this);

    /// <summary>Exchanges the five area rows of two locations.</summary>
    public void SwapAreas(int srcArea, int dstArea)
    {
        for (int i = 0; i < 5; i++)
        {
            int a = srcArea * 5 + i;
            int b = dstArea * 5 + i;
            (Areas[a], Areas[b]) = (Areas[b], Areas[a]);
        }
    }

    /// <summary>The statistics row of an enemy type, or null when the type has none.</summary>
    public EnemyLibraryEnemyStats? GetStats(int enemyId) =>
        enemyId >= 0 && enemyId < Stats.Length ? Stats[enemyId] : null;

    /// <summary>The spawn table of an area, or null outside the table.</summary>
    public EnemyAreaSpawn? GetSpawn(int areaId) =>
        areaId >= 0 && areaId < Spawns.Length ? Spawns[areaId] : null;
}
