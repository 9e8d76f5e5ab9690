namespace Ashgrove.Profile.Balance;

/// <summary>Kind of one crate loot item.</summary>
public enum LootKind
{
    SoftCurrency = 0,
    HardCurrency = 1,
    XP = 2,
    Booster = 3,
}
