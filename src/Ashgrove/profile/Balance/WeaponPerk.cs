namespace Ashgrove.Profile.Balance;

/// <summary>The perk a track unlocks at level 5, paired with <see cref="WeaponStat"/> by value.</summary>
public enum WeaponPerk
{
    CritMultiplier = 0,
    CritChance = 1,
    AssistedReload = 2,
    MagazineSize = 3,
}
