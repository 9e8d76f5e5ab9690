/*
 * Plain mutable values for one entry in the Enemies array of an EnemyLibraryArea row.
 */
namespace Ashgrove.Profile.Balance;

/// <summary>One enemy entry of an area row.</summary>
public sealed class EnemyLibraryAreaEnemy
{
    public int Id;
    public int InitialCount;
    public int StartingLevel;
    public int TotalCount;
    public float Delay0;
    public float Delay1;

    /// <summary>
    /// Must be declared because the six-argument constructor suppresses the implicit one; numbers
    /// start at 0.
    /// </summary>
    public EnemyLibraryAreaEnemy() { }

    public EnemyLibraryAreaEnemy(int id, int ic, int sl, int tc, float d0, float d1)
    {
        Id = id;
        InitialCount = ic;
        StartingLevel = sl;
        TotalCount = tc;
        Delay0 = d0;
        Delay1 = d1;
    }
}
