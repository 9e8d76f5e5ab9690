using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Menus.Armory;

/// <summary>
/// The rules of the armory badges, apart from their looks. The badge state is entry
/// <see cref="Slot"/> of the profile's notifications: 0 none, 1 a weapon to buy, 2 an equipped
/// weapon to upgrade, 3 both.
/// </summary>
public static class ArmoryNotifications
{
    /// <summary>The entry of the profile's notifications that holds the armory's state.</summary>
    public const int Slot = 1;

    public const int None = 0, Purchase = 1, Upgrade = 2, Both = 3;

    /// <summary>Adds a flag: none becomes the flag, the other flag alone becomes both; anything else stays.</summary>
    public static int AddFlag(int state, int flag)
    {
        if (state == None) return flag;
        if (state == Other(flag)) return Both;
        return state;
    }

    /// <summary>Removes a flag: the flag becomes none, both becomes the other flag; anything else stays.</summary>
    public static int RemoveFlag(int state, int flag)
    {
        if (state == flag) return None;
        if (state == Both) return Other(flag);
        return state;
    }

    private static int Other(int flag) => flag == Purchase ? Upgrade : Purchase;

    /// <summary>Whether a weapon position lies beyond the weapon cap (a cap below 0 is none).</summary>
    public static bool IsCapped(int cappedWeaponCount, int weaponId) => cappedWeaponCount >= 0 && weaponId >= cappedWeaponCount;

    /// <summary>
    /// The lowest weapon position the player could buy with the hard currency held: below the cap,
    /// its unlock area reached, its price at most the hard currency, not owned; -1 when none.
    /// </summary>
    public static int FindAffordableWeapon(Player p, ProgressionBalance balance)
    {
        int h = p.HardCurrency;
        var owned = p.InventoryWeapons;
        for (int w = 0; w < owned.Length; w++)
        {
            if (IsCapped(p.CappedWeaponCount, w)) continue;
            if (Entry(balance.WeaponUnlockLocations, w, int.MaxValue) > p.ReachedAreaId) continue;
            if (Entry(balance.WeaponPurchaseCost, w, int.MaxValue) > h) continue;
            if (owned[w] > 0) continue;
            return w;
        }
        return -1;
    }

    /// <summary>
    /// Whether the soft currency held pays for something on an owned weapon: its level-up once all
    /// four stats are at 5 (and it is not owned yet), otherwise the next step of any stat below 5.
    /// </summary>
    public static bool CanUpgrade(Player p, ProgressionBalance balance, int weaponId)
    {
        if (weaponId < 0) return false;
        int s = p.SoftCurrency;
        var costs = CostRow(balance, weaponId);
        bool maxed = true;
        for (int k = 0; k < 4; k++)
            if (p.CheckWeaponUpgrade(weaponId, k) < WeaponLibrary.UpgradeLevels) maxed = false;
        if (maxed) return !p.CheckWeaponLevel(weaponId) && s >= Entry(costs, WeaponLibrary.UpgradeLevels, int.MaxValue);
        for (int k = 0; k < 4; k++)
        {
            int level = p.CheckWeaponUpgrade(weaponId, k);
            if (level < WeaponLibrary.UpgradeLevels && s >= Entry(costs, level, int.MaxValue)) return true;
        }
        return false;
    }

    /// <summary>The six prices of a weapon (five steps by current level, then the level-up).</summary>
    public static int[] CostRow(ProgressionBalance balance, int weaponId) =>
        weaponId >= 0 && weaponId < balance.WeaponUpgradeCost.Length ? balance.WeaponUpgradeCost[weaponId].IntStat : Array.Empty<int>();

    /// <summary>An entry of a balance table, or <paramref name="missing"/> outside it.</summary>
    public static int Entry(int[] table, int index, int missing) => index >= 0 && index < table.Length ? table[index] : missing;
}
