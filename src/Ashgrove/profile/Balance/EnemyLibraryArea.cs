namespace Ashgrove.Profile.Balance;

/// <summary>Area row of the enemy library (five per location).</summary>
public sealed class EnemyLibraryArea
{
    public int Missions;
    public float Difficulty0;
    public float Difficulty1;
    public EnemyLibraryAreaEnemy[] Enemies = Array.Empty<EnemyLibraryAreaEnemy>();
}
