using Ashgrove.Profile.Balance;

namespace Ashgrove.Mission.Rules;

/// <summary>
/// A weapon's final stats for one round: its balance row with the upgrade increments and perk bonuses
/// of its four track levels (or of its one-time level-up) applied. Pure: computed without a scene.
/// </summary>
public readonly record struct WeaponStats
{
    /// <summary>Share of the dispersion a plain weapon shows as its crosshair size.</summary>
    public const float AlternativeAimingFactor = 0.4f;

    /// <summary>Body damage range of a shot.</summary>
    public float FinalDamageMin { get; init; }
    public float FinalDamageMax { get; init; }
    /// <summary>Headshot damage range of a shot.</summary>
    public float FinalDamageHeadshotMin { get; init; }
    public float FinalDamageHeadshotMax { get; init; }
    /// <summary>Critical-hit damage multiplier.</summary>
    public float FinalCritMulitplier { get; init; }
    /// <summary>Critical-hit chance, 0 to 1.</summary>
    public float FinalCritChance { get; init; }
    /// <summary>Dispersion when steady.</summary>
    public float FinalStatMinDispersion { get; init; }
    /// <summary>Dispersion while busy (round start, put-away, reload start, empty magazine).</summary>
    public float FinalStatMaxDispersion { get; init; }
    /// <summary>The crosshair size the weapon uses when steady.</summary>
    public float FinalStatMinDispersionAlternativeAiming { get; init; }
    /// <summary>The crosshair size the weapon uses while busy.</summary>
    public float FinalStatMaxDispersionAlternativeAiming { get; init; }
    /// <summary>Duration of the middle reload phase.</summary>
    public float FinalReloadSpeed { get; init; }
    /// <summary>Factor of the middle phase of the reload that runs while put away; 100 or more switches it off.</summary>
    public float FinalAssistedReload { get; init; }
    public int FinalMagazineSize { get; init; }
    /// <summary>Ammunition of a round, magazine and reserve together.</summary>
    public int FinalTotalAmmoCount { get; init; }
    /// <summary>Recoil added per shot.</summary>
    public float StatRecoil { get; init; }
    /// <summary>Decay rate of the recoil.</summary>
    public float StatRecoilCompensation { get; init; }

    /// <summary>What a weapon holds before its first round starts.</summary>
    public static WeaponStats Initial => new()
    {
        FinalDamageMin = 25f,
        FinalDamageMax = 75f,
        FinalDamageHeadshotMin = 150f,
        FinalDamageHeadshotMax = 250f,
        FinalCritMulitplier = 2f,
        FinalCritChance = 0.1f,
        FinalStatMaxDispersion = 1f,
        FinalReloadSpeed = 1f,
        FinalAssistedReload = -1f,
        StatRecoil = 0.1f,
        StatRecoilCompensation = 5f,
    };

    /// <summary>
    /// The final stats of a row at the given track levels. A levelled weapon ignores the levels: each
    /// track counts five steps and its level-up bonus, each perk both of its gains. Without levelling a
    /// track's perk counts from level 5. A row whose magazine perk gain is negative has no magazine perk.
    /// </summary>
    public static WeaponStats Compute(WeaponLibraryItem row, bool leveled, int damageLevel, int accuracyLevel, int reloadSpeedLevel, int totalAmmoLevel)
    {
        float damageInc, accuracyInc, reloadInc, ammoInc;
        float critMultBonus, critChanceBonus, assistedBonus, magazineBonus;
        if (!leveled)
        {
            damageInc = At(row.DamageUpgrade, 0) * damageLevel;
            accuracyInc = At(row.AccuracyUpgrade, 0) * accuracyLevel;
            reloadInc = At(row.ReloadSpeedUpgrade, 0) * reloadSpeedLevel;
            ammoInc = At(row.TotalAmmoUpgrade, 0) * totalAmmoLevel;
            critMultBonus = damageLevel >= 5 ? At(row.CritMultiplierUpgrade, 0) : 0f;
            critChanceBonus = accuracyLevel >= 5 ? At(row.CritChanceUpgrade, 0) : 0f;
            assistedBonus = reloadSpeedLevel >= 5 ? At(row.AssistedReloadSpeedUpgrade, 0) : 0f;
            magazineBonus = totalAmmoLevel >= 5 ? At(row.MagazineSizeUpgrade, 0) : 0f;
        }
        else
        {
            damageInc = 5 * At(row.DamageUpgrade, 0) + At(row.DamageUpgrade, 1);
            accuracyInc = 5 * At(row.AccuracyUpgrade, 0) + At(row.AccuracyUpgrade, 1);
            reloadInc = 5 * At(row.ReloadSpeedUpgrade, 0) + At(row.ReloadSpeedUpgrade, 1);
            ammoInc = 5 * At(row.TotalAmmoUpgrade, 0) + At(row.TotalAmmoUpgrade, 1);
            critMultBonus = At(row.CritMultiplierUpgrade, 0) + At(row.CritMultiplierUpgrade, 1);
            critChanceBonus = At(row.CritChanceUpgrade, 0) + At(row.CritChanceUpgrade, 1);
            assistedBonus = At(row.AssistedReloadSpeedUpgrade, 0) + At(row.AssistedReloadSpeedUpgrade, 1);
            magazineBonus = At(row.MagazineSizeUpgrade, 0) + At(row.MagazineSizeUpgrade, 1);
        }
        if (At(row.MagazineSizeUpgrade, 0) < 0) magazineBonus = 0f;

        float minDispersion = row.BaseAccuracy0 + accuracyInc;
        float maxDispersion = row.BaseAccuracy1 + accuracyInc;
        return new WeaponStats
        {
            FinalReloadSpeed = row.BaseReloadSpeed + reloadInc,
            FinalStatMinDispersion = minDispersion,
            FinalStatMaxDispersion = maxDispersion,
            FinalDamageMin = row.BaseDamage0 + damageInc,
            FinalDamageMax = row.BaseDamage1 + damageInc,
            FinalDamageHeadshotMin = row.BaseHeadshotDamage0 + damageInc,
            FinalDamageHeadshotMax = row.BaseHeadshotDamage1 + damageInc,
            FinalMagazineSize = row.BaseMagazineSize + (int)magazineBonus,
            FinalCritMulitplier = row.BaseCritMultiplier + critMultBonus,
            FinalCritChance = row.BaseCritChance + critChanceBonus,
            FinalAssistedReload = row.BaseAssistedReloadSpeed + assistedBonus,
            FinalTotalAmmoCount = row.BaseTotalAmmo + (int)ammoInc,
            StatRecoil = row.Recoil,
            StatRecoilCompensation = row.RecoilCompensation,
            FinalStatMinDispersionAlternativeAiming = AlternativeAimingFactor * minDispersion,
            FinalStatMaxDispersionAlternativeAiming = AlternativeAimingFactor * maxDispersion,
        };
    }

    /// <summary>The same stats with the crosshair sizes at <paramref name="factor"/> times the dispersions.</summary>
    public WeaponStats WithAlternativeAiming(float factor) => this with
    {
        FinalStatMinDispersionAlternativeAiming = factor * FinalStatMinDispersion,
        FinalStatMaxDispersionAlternativeAiming = factor * FinalStatMaxDispersion,
    };

    private static float At(float[] values, int i) => i < values.Length ? values[i] : 0f;
    private static float At(int[] values, int i) => i < values.Length ? values[i] : 0f;
}
