using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Profile;

// The weapon inventory: owned positions, the two loadout slots, four upgrade tracks per weapon
// with a perk at the top of each, the level-up once all four are full, and the collectibles.
// Prices come from the armory; the profile refuses a purchase the player cannot pay.
public partial class Player
{
    /// <summary>Upgrade tracks per weapon (one per <see cref="WeaponStat"/>).</summary>
    private const int TracksPerWeapon = 4;

    /// <summary>Top level of a track; reaching it unlocks the track's perk.</summary>
    private const int TopTrackLevel = 5;

    // ---- queries ----------------------------------------------------------------------------

    /// <summary>Ownership of a weapon position: above 0 when owned.</summary>
    public int CheckWeapon(int id) => IsWeaponPosition(id) ? inventoryWeapons[id] : 0;

    /// <summary>Level 0 to 5 of a weapon's track.</summary>
    public int CheckWeaponUpgrade(int weaponId, int id) => TrackIndex(weaponId, id) is int i ? inventoryWeaponUpgrades[i] : 0;

    /// <summary>1 once a weapon's track has reached level 5 and unlocked its perk.</summary>
    public int CheckWeaponPerks(int weaponId, int id) => TrackIndex(weaponId, id) is int i ? inventoryWeaponPerks[i] : 0;

    /// <summary>Whether a weapon's level-up is owned.</summary>
    public bool CheckWeaponLevel(int weaponId) => weaponId >= 0 && weaponId < inventoryWeaponLevels.Length && inventoryWeaponLevels[weaponId];

    /// <summary>The level-up price once all four tracks are at 5 and the level-up is not owned; else -1.</summary>
    public int CheckWeaponLevelUpAvailable(int weaponId)
    {
        if (TrackIndex(weaponId, 0) == null || CheckWeaponLevel(weaponId)) return -1;
        for (int t = 0; t < TracksPerWeapon; t++)
        {
            int level = inventoryWeaponUpgrades[weaponId * TracksPerWeapon + t];
            if (level <= 0 || level % TopTrackLevel != 0) return -1;
        }
        var costs = ProgressionBalance.WeaponUpgradeCost;
        if (weaponId >= costs.Length || costs[weaponId].IntStat.Length <= TopTrackLevel) return -1;
        return RoundHalfEven(costs[weaponId].IntStat[TopTrackLevel]);
    }

    /// <summary>The first weapon position below the weapon cap that is not owned; -1 when all are.</summary>
    public int FindNextNeapon()
    {
        int n = cappedWeaponCount >= 0 ? cappedWeaponCount : inventoryWeapons.Length;
        n = Math.Min(n, inventoryWeapons.Length);
        for (int i = 0; i < n; i++)
            if (inventoryWeapons[i] < 1) return i;
        return -1;
    }

    /// <summary>Whether a collectible has been found.</summary>
    public bool CheckCollectible(int id) => id >= 0 && id < collectibles.Length && collectibles[id];

    /// <summary>Marks a collectible found.</summary>
    public void UnlockCollectible(int id)
    {
        if (id >= 0 && id < collectibles.Length) collectibles[id] = true;
        else Log.Error("No collectible: ", id);
    }

    // ---- purchase and loadout ---------------------------------------------------------------

    /// <summary>
    /// Buys a weapon for hard currency (price) and premium currency (premiumPrice): owned, counted,
    /// both currency events raised and the purchase reported. The loadout is left as it is. A price
    /// above what the player holds is refused and nothing is charged.
    /// </summary>
    public void UnlockWeapon(int id, int price, int premiumPrice)
    {
        if (!IsWeaponPosition(id))
        {
            Log.Error("No weapon position to buy: ", id);
            return;
        }
        if (!CanChangeCurrency(hardCurrency, -price, "hard") || !CanChangeCurrency(premiumCurrency, -premiumPrice, "premium")) return;
        inventoryWeapons[id] = 1;
        totalWeaponsUnlocked += 1;
        hardCurrency -= price;
        premiumCurrency -= premiumPrice;
        if (price < 0) debugHCTotal -= price;
        if (premiumPrice < 0) debugPCTotal -= premiumPrice;
        VisualChangeHardCurrency();
        VisualChangePremiumCurrency();
        Events?.LogUnlockedWeapon(WeaponText(id), totalWeaponsUnlocked, curLevel, totalMissionsPlayed, price > 0, premiumPrice > 0, isPayer);
    }

    /// <summary>Buys a weapon as <see cref="UnlockWeapon"/> does (the screen position is not used).</summary>
    public void UnlockWeaponAnimated(int id, int price, int premiumPrice, Vector3 statsUpdateEffectFromPos) =>
        UnlockWeapon(id, price, premiumPrice);

    /// <summary>Gives a weapon without charging anything.</summary>
    public void PurchaseWeapon(int id) => UnlockWeapon(id, 0, 0);

    /// <summary>Puts a weapon into slot 0 (slotId 0) or slot 1 (any other); taken from the other slot, the two swap.</summary>
    public void EquipWeapon(int weaponId, int slotId)
    {
        ref int target = ref slotId == 0 ? ref weapon0Id : ref weapon1Id;
        ref int other = ref slotId == 0 ? ref weapon1Id : ref weapon0Id;
        if (target == weaponId) return;
        if (other == weaponId) other = target;
        target = weaponId;
    }

    /// <summary>Takes a weapon out of the inventory and the loadout; an emptied loadout gets weapon 0 in slot 1.</summary>
    public void LockWeapon(int id)
    {
        if (IsWeaponPosition(id)) inventoryWeapons[id] = 0;
        if (weapon0Id == id) weapon0Id = -1;
        if (weapon1Id == id) weapon1Id = -1;
        if (weapon0Id == -1 && weapon1Id == -1) weapon1Id = 0;
    }

    /// <summary>Owns every weapon position, free and unreported.</summary>
    public void DebugUnlockWeapons() => Array.Fill(inventoryWeapons, 1);

    // ---- upgrades and level-up --------------------------------------------------------------

    /// <summary>
    /// Raises a weapon's track one level for price soft currency and pays the level's XP; the fifth
    /// level unlocks the track's perk. A track already at 5, or a price above the balance, is
    /// refused and nothing is charged.
    /// </summary>
    public void UnlockWeaponUpgrade(int weaponId, int id, int price) => TryUnlockWeaponUpgrade(weaponId, id, price);

    /// <summary>The upgrade, then an XP icon flies from the given position to the stats bar.</summary>
    public void UnlockWeaponUpgradeAnimated(int weaponId, int id, int price, Vector3 statsUpdateEffectFromPos)
    {
        if (TryUnlockWeaponUpgrade(weaponId, id, price)) FlyIn(IRewardFlyIn.XP, statsUpdateEffectFromPos);
    }

    private bool TryUnlockWeaponUpgrade(int weaponId, int id, int price)
    {
        if (TrackIndex(weaponId, id) is not int i)
        {
            Log.Error("No weapon track to upgrade: ", weaponId, id);
            return false;
        }
        if (inventoryWeaponUpgrades[i] >= TopTrackLevel)
        {
            Log.Warning("Refused: weapon track already at its top level; nothing charged: ", weaponId, id);
            return false;
        }
        if (!CanChangeCurrency(softCurrency, -price, "soft")) return false;

        inventoryWeaponUpgrades[i] += 1;
        if (inventoryWeaponUpgrades[i] >= TopTrackLevel)
        {
            inventoryWeaponUpgrades[i] = TopTrackLevel;
            inventoryWeaponPerks[i] = 1;
        }
        SpendSoftCurrency(price);
        float xp = UpgradeXP(weaponId, inventoryWeaponUpgrades[i] - 1);
        ChangeXP(xp, false, (int)XPSource.Upgrade);
        debugXPWeaponUpgrades += xp;
        ChallengeAddUpgradeWeapon(1);
        return true;
    }

    /// <summary>
    /// Buys a weapon's level-up for price soft currency and pays its XP. A level-up already owned,
    /// or a price above the balance, is refused and nothing is charged.
    /// </summary>
    public void UnlockWeaponLevel(int weaponId, int price) => TryUnlockWeaponLevel(weaponId, price);

    /// <summary>The level-up, then an XP icon flies from the given position to the stats bar.</summary>
    public void UnlockWeaponLevelAnimated(int weaponId, int price, Vector3 statsUpdateEffectFromPos)
    {
        if (TryUnlockWeaponLevel(weaponId, price)) FlyIn(IRewardFlyIn.XP, statsUpdateEffectFromPos);
    }

    private bool TryUnlockWeaponLevel(int weaponId, int price)
    {
        if (weaponId < 0 || weaponId >= inventoryWeaponLevels.Length)
        {
            Log.Error("No weapon to level up: ", weaponId);
            return false;
        }
        if (inventoryWeaponLevels[weaponId])
        {
            Log.Warning("Refused: weapon level-up already owned; nothing charged: ", weaponId);
            return false;
        }
        if (!CanChangeCurrency(softCurrency, -price, "soft")) return false;

        inventoryWeaponLevels[weaponId] = true;
        SpendSoftCurrency(price);
        float xp = UpgradeXP(weaponId, TopTrackLevel);
        ChangeXP(xp, false, (int)XPSource.Upgrade);
        debugXPWeaponUpgrades += xp;
        var events = Events;
        events?.LogWeaponLevelUp(WeaponText(weaponId), curLevel, totalMissionsPlayed, isPayer);
        events?.UnlockAchievement(AchievementKind.LevelUp);
        return true;
    }

    private void SpendSoftCurrency(int price)
    {
        softCurrency -= price;
        if (price < 0) debugSCTotal -= price;
        VisualChangeSoftCurrency();
    }

    /// <summary>XP of an upgrade step (entries 0 to 4) or the level-up (entry 5) of a weapon position.</summary>
    private float UpgradeXP(int weaponId, int entry)
    {
        var table = ProgressionBalance.WeaponUpgradeXPGain;
        if (weaponId < 0 || weaponId >= table.Length) return 0f;
        var row = table[weaponId].FloatStat;
        return entry >= 0 && entry < row.Length ? row[entry] : 0f;
    }

    private static void FlyIn(int type, Vector3 from) => ServiceTable.TryCurrent?.Get<IRewardFlyIn>()?.Add(type, from);

    private bool IsWeaponPosition(int id) => id >= 0 && id < inventoryWeapons.Length;

    /// <summary>The upgrade-array index of a weapon's track, or null outside the arrays.</summary>
    private int? TrackIndex(int weaponId, int track)
    {
        if (weaponId < 0 || track < 0 || track >= TracksPerWeapon) return null;
        int i = weaponId * TracksPerWeapon + track;
        return i < inventoryWeaponUpgrades.Length && i < inventoryWeaponPerks.Length ? i : null;
    }
}
