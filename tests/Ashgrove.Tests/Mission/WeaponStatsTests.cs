/*
 * Feeds one fixed balance row to WeaponStats.Compute at different upgrade levels and compares the
 * final stats with values worked out by hand. Row builds a new row for every call, so a test can
 * change a field without touching the others. The result is then checked field by field, and in
 * the last test passed through WithAlternativeAiming to change the crosshair factor.
 */
using Ashgrove.Mission.Rules;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Mission;

/// <summary>The final stats of a balance row at upgrade levels, without a scene.</summary>
public class WeaponStatsTests
{
    /// <summary>
    /// In the damage, accuracy, reload speed and total ammunition arrays the first element is the
    /// gain per level. In the crit, assisted reload and magazine arrays it is a perk added once at
    /// level 5. The second element is the extra that a levelled weapon gets.
    /// </summary>
    private static WeaponLibraryItem Row() => new()
    {
        BaseDamage0 = 40f,
        BaseDamage1 = 60f,
        BaseHeadshotDamage0 = 150f,
        BaseHeadshotDamage1 = 250f,
        BaseAccuracy0 = 0.5f,
        BaseAccuracy1 = 1.5f,
        BaseReloadSpeed = 1.2f,
        BaseTotalAmmo = 120,
        BaseMagazineSize = 30,
        BaseCritMultiplier = 2f,
        BaseCritChance = 0.05f,
        BaseAssistedReloadSpeed = 2f,
        DamageUpgrade = new[] { 3, 4 },
        AccuracyUpgrade = new[] { -0.05f, -0.1f },
        ReloadSpeedUpgrade = new[] { -0.1f, -0.2f },
        TotalAmmoUpgrade = new[] { 6, 8 },
        CritMultiplierUpgrade = new[] { 1f, 0.5f },
        CritChanceUpgrade = new[] { 0.05f, 0.05f },
        AssistedReloadSpeedUpgrade = new[] { -0.5f, -0.25f },
        MagazineSizeUpgrade = new[] { 5, 5 },
        Recoil = 0.3f,
        RecoilCompensation = 4f,
    };

    [Theory]
    //          levelled  dmg acc rel ammo | damage  min disp  reload  total  mag  crit x  crit %  assisted
    [InlineData(false, 0, 0, 0, 0, 40f, 0.5f, 1.2f, 120, 30, 2f, 0.05f, 2f)]
    [InlineData(false, 2, 0, 0, 0, 46f, 0.5f, 1.2f, 120, 30, 2f, 0.05f, 2f)]     // 2 steps, no perk below level 5
    [InlineData(false, 5, 0, 0, 0, 55f, 0.5f, 1.2f, 120, 30, 3f, 0.05f, 2f)]     // level 5 unlocks the crit multiplier
    [InlineData(false, 0, 5, 0, 0, 40f, 0.25f, 1.2f, 120, 30, 2f, 0.1f, 2f)]     // ... the crit chance
    [InlineData(false, 0, 0, 5, 0, 40f, 0.5f, 0.7f, 120, 30, 2f, 0.05f, 1.5f)]   // ... the assisted reload
    [InlineData(false, 0, 0, 0, 4, 40f, 0.5f, 1.2f, 144, 30, 2f, 0.05f, 2f)]     // ammunition level 4: no magazine perk
    [InlineData(false, 0, 0, 0, 5, 40f, 0.5f, 1.2f, 150, 35, 2f, 0.05f, 2f)]     // ammunition level 5: magazine + 5
    [InlineData(true, 1, 1, 1, 1, 59f, 0.15f, 0.5f, 158, 40, 3.5f, 0.15f, 1.25f)] // levelled: 5 steps + bonus, both perk gains; levels ignored
    public void FinalStatsComeFromTheRowAndTheLevels(bool leveled, int damage, int accuracy, int reload, int ammo,
        float damageMin, float minDispersion, float reloadSpeed, int totalAmmo, int magazine, float critMultiplier, float critChance, float assisted)
    {
        // For the levelled row the damage is 40 + 5 × 3 + 4 = 59 and the magazine is 30 + 5 + 5 =
        // 40, although the levels passed in are 1.
        var s = WeaponStats.Compute(Row(), leveled, damage, accuracy, reload, ammo);

        Assert.Equal(damageMin, s.FinalDamageMin, 4);
        // Both ends and the headshot values get the same increment, so the row's own distances
        // remain: 60 - 40 = 20, 150 - 40 = 110 and 250 - 40 = 210.
        Assert.Equal(damageMin + 20f, s.FinalDamageMax, 4);
        Assert.Equal(damageMin + 110f, s.FinalDamageHeadshotMin, 4); // the same increment as the body damage
        Assert.Equal(damageMin + 210f, s.FinalDamageHeadshotMax, 4);
        Assert.Equal(minDispersion, s.FinalStatMinDispersion, 4);
        // Accuracy upgrades shift both dispersion ends alike, which keeps the row's distance of
        // 1.5 - 0.5 = 1.
        Assert.Equal(minDispersion + 1f, s.FinalStatMaxDispersion, 4);
        Assert.Equal(reloadSpeed, s.FinalReloadSpeed, 4);
        Assert.Equal(totalAmmo, s.FinalTotalAmmoCount);
        Assert.Equal(magazine, s.FinalMagazineSize);
        Assert.Equal(critMultiplier, s.FinalCritMulitplier, 4);
        Assert.Equal(critChance, s.FinalCritChance, 4);
        Assert.Equal(assisted, s.FinalAssistedReload, 4);
        // No upgrade touches recoil, so the row's values come through unchanged.
        Assert.Equal((0.3f, 4f), (s.StatRecoil, s.StatRecoilCompensation));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 5)]
    public void ARowWithoutTheMagazinePerkGetsNoMagazineBonus(bool leveled, int ammoLevel)
    {
        var row = Row();
        // A first element of -1 marks the perk as absent and is not a gain. Treated as a number it
        // would give 29 at ammunition level 5 and 34 when levelled.
        row.MagazineSizeUpgrade = new[] { -1, 5 };
        Assert.Equal(30, WeaponStats.Compute(row, leveled, 0, 0, 0, ammoLevel).FinalMagazineSize);
    }

    [Fact]
    public void TheCrosshairShowsFourTenthsOfTheDispersionUnlessTheFactorIsChanged()
    {
        var s = WeaponStats.Compute(Row(), false, 0, 0, 0, 0);
        // 0.4 × 0.5 = 0.2 and 0.4 × 1.5 = 0.6.
        Assert.Equal((0.2f, 0.6f), (s.FinalStatMinDispersionAlternativeAiming, s.FinalStatMaxDispersionAlternativeAiming));
        // The new factor applies to the plain dispersion and not to the already scaled one: factor
        // 1 gives 0.5, not 0.2.
        var unscaled = s.WithAlternativeAiming(1f);
        Assert.Equal((0.5f, 1.5f), (unscaled.FinalStatMinDispersionAlternativeAiming, unscaled.FinalStatMaxDispersionAlternativeAiming));
        Assert.Equal(s.FinalDamageMin, unscaled.FinalDamageMin);
    }
}
