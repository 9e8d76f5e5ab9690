/*
 * Data row held in LocationLibrary.AreaLoot; numbers default to 0, except LevelGoal at 1.
 */
namespace Ashgrove.Profile.Balance;

/// <summary>Loot ranges of one area.</summary>
public sealed class LocationLibraryAreaLoot
{
    public int Id;
    public int Coinz0;
    public int Coinz1;
    public int Creditz0;
    public int Creditz1;
    public int LevelGoal = 1;
}
