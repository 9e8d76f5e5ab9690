/*
 * Pins the display formulas of WeaponLibrary: the visible stat, the size of the next upgrade step
 * and the perk text, with their rounding and their answers for unknown stats and positions. Each
 * test builds its own one-row library through Library and changes only the values it is about. The
 * one state that outlives a library is the current culture, which the perk text test swaps and
 * puts back.
 */
using System.Globalization;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Profile.Balance;

public class WeaponDisplayFormulaTests
{
    // Position 0 uses row 0 here; the row values are chosen so each case is easy to follow by hand.
    private static WeaponLibrary Library(Action<WeaponLibraryItem>? change = null, Action<WeaponLibrary>? changeLib = null)
    {
        var row = BalanceFixture.Weapon("Test", WeaponArchetype.Rifle, 20);
        row.BaseTotalAmmo = 90;
        row.BaseAccuracy0 = 0.3f;
        row.BaseReloadSpeed = 2.0f;
        // Runs after the defaults above, so a test can override any of them; changeLib runs last,
        // on the finished library.
        change?.Invoke(row);
        // All 24 positions lead to the single row, so positions 0 to 23 are valid and 24 is the
        // first outside.
        var lib = new WeaponLibrary { Weapons = new[] { row }, Order = new int[24] };
        changeLib?.Invoke(lib);
        return lib;
    }

    /// <summary>
    /// Once leveled, the whole track counts whatever the level: level 2 and level 5 both show 20 +
    /// 20 + 3 = 43. For reload the level-up takes another 0.03 s, so 2 - 0.2 - 0.03 = 1.77 s, shown
    /// as 100 - 35.4 = 64.6.
    /// </summary>
    [Theory]
    // damage: base 20, step {4, 3}: level L adds 4 L, the level-up 20 + 3
    [InlineData(WeaponStat.Damage, 0, false, 20f)]
    [InlineData(WeaponStat.Damage, 3, false, 32f)]
    [InlineData(WeaponStat.Damage, 5, true, 43f)]
    [InlineData(WeaponStat.Damage, 2, true, 43f)]
    // ammunition: base 90, step {3, 2}
    [InlineData(WeaponStat.TotalAmmo, 4, false, 102f)]
    [InlineData(WeaponStat.TotalAmmo, 5, true, 107f)]
    // accuracy: dispersion 0.3 - 0.014 L shown on 1 → 0 .. 0 → 100
    [InlineData(WeaponStat.Accuracy, 0, false, 70f)]
    [InlineData(WeaponStat.Accuracy, 5, false, 77f)]
    // reload: 2 s - 0.04 L shown on 5 s → 0 .. 0 s → 100
    [InlineData(WeaponStat.ReloadSpeed, 0, false, 60f)]
    [InlineData(WeaponStat.ReloadSpeed, 5, true, 64.6f)]
    public void VisibleStatFollowsTheTrack(WeaponStat stat, int level, bool leveled, float expected)
    {
        Assert.Equal(expected, Library().CalculateVisStat(0, stat, level, leveled), 3);
    }

    [Fact]
    public void NegativeDamageStepStillShowsMoreDamage()
    {
        // Steps count by their size, not their sign: 20 + 3 x 4 = 32 and 90 + 5 x 3 = 105.
        var lib = Library(w => { w.DamageUpgrade = new[] { -4, -3 }; w.TotalAmmoUpgrade = new[] { -3, -2 }; });
        Assert.Equal(32f, lib.CalculateVisStat(0, WeaponStat.Damage, 3, false));
        Assert.Equal(105f, lib.CalculateVisStat(0, WeaponStat.TotalAmmo, 5, false));
    }

    [Theory]
    // 0.5 points per damage: 2.5 → 2, 3.5 → 4, 4.5 → 4 (ties go to the even neighbour)
    [InlineData(5f, 0, 2f)]
    [InlineData(7f, 0, 4f)]
    [InlineData(5f, 1, 4f)]
    public void DisplayedDamageRoundsHalfToEven(float baseDamage, int level, float expected)
    {
        // The level is added before scaling and rounding: (5 + 4) x 0.5 = 4.5 shows as 4.
        var lib = Library(w => { w.BaseDamage0 = baseDamage; w.DamageUpgrade = new[] { 4, 3 }; }, l => l.VisDamagePoint = 0.5f);
        Assert.Equal(expected, lib.CalculateVisStat(0, WeaponStat.Damage, level, false));
    }

    [Fact]
    public void DisplayConstantsShiftAndScale()
    {
        // A shown value is scaled and then shifted: 20 x 2 + 100 = 140 and 90 x 0.5 - 10 = 35. A
        // step is only scaled, so the base constants don't appear in the next upgrade values.
        var lib = Library(changeLib: l => { l.VisDamageBase = 100; l.VisDamagePoint = 2f; l.VisTotalAmmoBase = -10; l.VisTotalAmmoPoint = 0.5f; });
        Assert.Equal(140f, lib.CalculateVisStat(0, WeaponStat.Damage, 0, false));
        Assert.Equal(35f, lib.CalculateVisStat(0, WeaponStat.TotalAmmo, 0, false));
        Assert.Equal(8f, lib.NextUpgradeValue(0, WeaponStat.Damage, 0, false));
        Assert.Equal(2f, lib.NextUpgradeValue(0, WeaponStat.TotalAmmo, 0, false)); // |3 x 0.5| = 1.5 → 2
    }

    /// <summary>
    /// Levels 0 to 4 give the normal step, level 5 the level-up step, and -1 means that no step is
    /// left. The leveled flag changes the answer only at level 5; at level 0 the normal step still
    /// comes back. Values are in display points, so 0.04 s of a 5 s scale is 0.8.
    /// </summary>
    [Theory]
    [InlineData(WeaponStat.Damage, 0, false, 4f)]
    [InlineData(WeaponStat.Damage, 4, false, 4f)]
    [InlineData(WeaponStat.Damage, 5, false, 3f)]
    [InlineData(WeaponStat.Damage, 5, true, -1f)]
    [InlineData(WeaponStat.Damage, 6, false, -1f)]
    [InlineData(WeaponStat.Accuracy, 2, false, 1.4f)]
    [InlineData(WeaponStat.Accuracy, 5, false, 1.05f)]
    [InlineData(WeaponStat.ReloadSpeed, 0, true, 0.8f)]
    [InlineData(WeaponStat.ReloadSpeed, 5, false, 0.6f)]
    [InlineData(WeaponStat.TotalAmmo, 1, false, 3f)]
    [InlineData((WeaponStat)7, 1, false, -1f)]
    public void NextUpgradeValueGivesTheNextStep(WeaponStat stat, int level, bool leveled, float expected)
    {
        Assert.Equal(expected, Library().NextUpgradeValue(0, stat, level, leveled), 3);
    }

    /// <summary>
    /// The text has three stages: below level 5, at level 5, and leveled. Here the flag alone
    /// decides the last one, even at level 0.
    /// </summary>
    [Theory]
    [InlineData(WeaponStat.Damage, 4, false, "2x")]
    [InlineData(WeaponStat.Damage, 5, false, "3x")]
    [InlineData(WeaponStat.Damage, 0, true, "4x")]
    [InlineData(WeaponStat.Accuracy, 0, false, "5%")]
    [InlineData(WeaponStat.Accuracy, 5, false, "7.5%")]
    [InlineData(WeaponStat.Accuracy, 3, true, "10%")]
    [InlineData(WeaponStat.ReloadSpeed, 0, false, "4s")]
    [InlineData(WeaponStat.ReloadSpeed, 5, false, "3.3s")]
    [InlineData(WeaponStat.ReloadSpeed, 5, true, "2.8s")]
    [InlineData(WeaponStat.TotalAmmo, 4, false, "15")]
    [InlineData(WeaponStat.TotalAmmo, 5, false, "20")]
    [InlineData(WeaponStat.TotalAmmo, 1, true, "25")]
    [InlineData((WeaponStat)9, 5, true, "")]
    public void CurrentPerkTextShowsTheGainFromLevelFive(WeaponStat stat, int level, bool leveled, string expected)
    {
        var old = CultureInfo.CurrentCulture;
        // Numbers are formatted with the current culture, and one with a decimal comma would give
        // "7,5%". The finally block restores the old culture even when the assert fails, so other
        // tests don't inherit this one.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expected, Library().CurPerkValue(0, stat, level, leveled));
        }
        finally
        {
            CultureInfo.CurrentCulture = old;
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(5, true)]
    public void WeaponWithoutMagazinePerkShowsItsBaseMagazine(int level, bool leveled)
    {
        // A first entry of -1 means the weapon has no magazine perk, and the 5 behind it is then
        // ignored even when leveled.
        var lib = Library(w => w.MagazineSizeUpgrade = new[] { -1, 5 });
        Assert.Equal("15", lib.CurPerkValue(0, WeaponStat.TotalAmmo, level, leveled));
    }

    [Fact]
    public void PositionOutsideTheTablesShowsNothing()
    {
        // Each method has its own answer for a position outside the tables: 0 for the stat, -1 for
        // the step, empty text for the perk and null for the row.
        var lib = Library();
        Assert.Equal(0f, lib.CalculateVisStat(24, WeaponStat.Damage, 0, false));
        Assert.Equal(-1f, lib.NextUpgradeValue(-1, WeaponStat.Damage, 0, false));
        Assert.Equal("", lib.CurPerkValue(30, WeaponStat.Damage, 0, false));
        Assert.Null(lib.Find(24));
    }
}
