using System.Globalization;
using Ashgrove.Platform;

namespace Ashgrove.Profile.Balance;

/// <summary>
/// Weapon balance: the weapon rows, the map from weapon position to row, and the formulas that turn a
/// weapon's balance and upgrade levels into the numbers the armory shows.
/// </summary>
public sealed class WeaponLibrary
{
    public const int UpgradeLevels = 5;

    /// <summary>The weapon library published in the run's table (an empty one until a load publishes; a fresh empty one when no host runs).</summary>
    public static WeaponLibrary Instance => ServiceTable.TryCurrent?.GetOrCreate<WeaponLibrary>() ?? new WeaponLibrary();

    /// <summary>Weapon rows in library order.</summary>
    public WeaponLibraryItem[] Weapons = Array.Empty<WeaponLibraryItem>();
    /// <summary>Weapon position to library index.</summary>
    public int[] Order = Array.Empty<int>();
    public string BalanceDataVersion = "";

    public int VisDamageBase;
    public int VisTotalAmmoBase;
    public float VisDamagePoint = 1f;
    public float VisTotalAmmoPoint = 1f;
    public float VisAccuracyFrom0 = 1f;
    public float VisAccuracyTo0;
    public float VisAccuracyFrom1;
    public float VisAccuracyTo1 = 100f;
    public float VisReloadSpeedFrom0 = 5f;
    public float VisReloadSpeedTo0;
    public float VisReloadSpeedFrom1;
    public float VisReloadSpeedTo1 = 100f;
    /// <summary>Prices handed to the armory's upgrade window; the prices charged are the progression's.</summary>
    public int[] UpgradeCost = { 15, 30, 45, 60, 75 };
    /// <summary>Not read by any rule; the level-up price is the progression's.</summary>
    public int LevelUpCost = 10;

    /// <summary>Publishes this library and numbers its rows.</summary>
    public void Enable()
    {
        for (int i = 0; i < Weapons.Length; i++) Weapons[i].Id = i;
        ServiceTable.Current.Set(this);
    }

    /// <summary>Row of a weapon position: Weapons[Order[position]].</summary>
    public WeaponLibraryItem Item(int i) => Weapons[Order[i]];

    /// <summary>Row of a weapon position (same lookup as <see cref="Item"/>).</summary>
    public WeaponLibraryItem GetWeapon(int id) => Item(id);

    /// <summary>Row of a weapon position, or null when the position or its row is outside the tables.</summary>
    public WeaponLibraryItem? Find(int position)
    {
        if (position < 0 || position >= Order.Length) return null;
        int row = Order[position];
        return row >= 0 && row < Weapons.Length ? Weapons[row] : null;
    }

    /// <summary>Track increment of an integer track at a level, with or without the level-up.</summary>
    public static int Increment(int[] up, int level, bool leveled) =>
        leveled ? up[0] * UpgradeLevels + up[1] : up[0] * level;

    /// <summary>Track increment of a float track at a level, with or without the level-up.</summary>
    public static float Increment(float[] up, int level, bool leveled) =>
        leveled ? up[0] * UpgradeLevels + up[1] : up[0] * level;

    /// <summary>Displayed value of a stat of weapon position weaponId at a track level.</summary>
    public float CalculateVisStat(int weaponId, WeaponStat stat, int statLevel, bool leveled)
    {
        var w = Find(weaponId);
        if (w == null) return 0f;
        switch (stat)
        {
            case WeaponStat.Damage:
                return MathF.Round((w.BaseDamage0 + Math.Abs(Increment(w.DamageUpgrade, statLevel, leveled))) * VisDamagePoint + VisDamageBase);
            case WeaponStat.Accuracy:
                return Remap(w.BaseAccuracy0 + Increment(w.AccuracyUpgrade, statLevel, leveled),
                    VisAccuracyFrom0, VisAccuracyTo0, VisAccuracyFrom1, VisAccuracyTo1);
            case WeaponStat.ReloadSpeed:
                return Remap(w.BaseReloadSpeed + Increment(w.ReloadSpeedUpgrade, statLevel, leveled),
                    VisReloadSpeedFrom0, VisReloadSpeedTo0, VisReloadSpeedFrom1, VisReloadSpeedTo1);
            case WeaponStat.TotalAmmo:
                return MathF.Round((w.BaseTotalAmmo + Math.Abs(Increment(w.TotalAmmoUpgrade, statLevel, leveled))) * VisTotalAmmoPoint + VisTotalAmmoBase);
            default:
                return 0f;
        }
    }

    /// <summary>Displayed gain of the next step of a track, -1 when there is none.</summary>
    public float NextUpgradeValue(int weaponId, WeaponStat stat, int statLevel, bool leveled)
    {
        var w = Find(weaponId);
        if (w == null) return -1f;
        int index;
        if (statLevel < UpgradeLevels) index = 0;
        else if (statLevel == UpgradeLevels && !leveled) index = 1;
        else return -1f;

        switch (stat)
        {
            case WeaponStat.Damage:
                return MathF.Round(MathF.Abs(w.DamageUpgrade[index] * VisDamagePoint));
            case WeaponStat.Accuracy:
                return Remap(VisAccuracyFrom0 + w.AccuracyUpgrade[index], VisAccuracyFrom0, VisAccuracyTo0, VisAccuracyFrom1, VisAccuracyTo1) - VisAccuracyFrom1;
            case WeaponStat.ReloadSpeed:
                return Remap(VisReloadSpeedFrom0 + w.ReloadSpeedUpgrade[index], VisReloadSpeedFrom0, VisReloadSpeedTo0, VisReloadSpeedFrom1, VisReloadSpeedTo1) - VisReloadSpeedFrom1;
            case WeaponStat.TotalAmmo:
                return MathF.Round(MathF.Abs(w.TotalAmmoUpgrade[index] * VisTotalAmmoPoint));
            default:
                return -1f;
        }
    }

    /// <summary>Current value of the perk paired with a track, as display text.</summary>
    public string CurPerkValue(int weaponId, WeaponStat stat, int statLevel, bool leveled)
    {
        var w = Find(weaponId);
        if (w == null) return "";
        switch (stat)
        {
            case WeaponStat.Damage:
                return (w.BaseCritMultiplier + PerkGain(w.CritMultiplierUpgrade, statLevel, leveled)).ToString(CultureInfo.CurrentCulture) + "x";
            case WeaponStat.Accuracy:
                return ((w.BaseCritChance + PerkGain(w.CritChanceUpgrade, statLevel, leveled)) * 100f).ToString("0.#", CultureInfo.CurrentCulture) + "%";
            case WeaponStat.ReloadSpeed:
                return (w.BaseReloadSpeed + w.BaseAssistedReloadSpeed + PerkGain(w.AssistedReloadSpeedUpgrade, statLevel, leveled)).ToString("0.#", CultureInfo.CurrentCulture) + "s";
            case WeaponStat.TotalAmmo:
                return (w.BaseMagazineSize + MagazinePerkGain(w, statLevel, leveled)).ToString(CultureInfo.CurrentCulture);
            default:
                return "";
        }
    }

    /// <summary>Gain of a float perk: both entries with the level-up, else the first from level 5.</summary>
    public static float PerkGain(float[] up, int statLevel, bool leveled) =>
        leveled ? up[0] + up[1] : statLevel < UpgradeLevels ? 0f : up[0];

    /// <summary>Magazine perk in rounds; a weapon whose first entry is negative has no magazine perk.</summary>
    public static int MagazinePerkGain(WeaponLibraryItem w, int statLevel, bool leveled)
    {
        int[] up = w.MagazineSizeUpgrade;
        if (up[0] < 0) return 0;
        return leveled ? up[0] + up[1] : statLevel < UpgradeLevels ? 0 : up[0];
    }

    private static float Remap(float v, float a, float b, float c, float d) => (v - a) / (b - a) * (d - c) + c;
}
