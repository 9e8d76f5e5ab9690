/*
 * Lays out balance values as rows of text cells and joins them with commas and line breaks,
 * without any quoting. Weapons writes one record per weapon under two heading rows, while
 * Progression and Enemies fill fixed cells of a blank grid. The row and column numbers must agree
 * with what BalanceLoader reads, and tests use the same zero-based numbers when they edit a
 * finished sheet with WithCell. Column 0 of the grids is left blank except for the version.
 */
using System.Globalization;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Profile.Balance;

/// <summary>
/// Writes the three balance sheets from balance assets, in the layouts the loader reads, so a
/// test can start from a sound sheet and change a value, a cell or a row of it.
/// </summary>
public static class SheetWriter
{
    public static string Weapons(WeaponLibrary lib, string version)
    {
        var rows = new List<string[]>
        {
            new[] { version },
            new[] { "#", "Name", "Damage", "HeadDamage", "Accuracy", "ReloadSpeed", "TotalAmmo", "DamageUpgrade", "AccuracyUpgrade",
                "ReloadSpeedUpgrade", "TotalAmmoUpgrade", "CritMultiplier", "CritChance", "AssistedReload", "MagazineSize",
                "CritMultiplierUpgrade", "CritChanceUpgrade", "AssistedReloadUpgrade", "MagazineSizeUpgrade", "Recoil", "RecoilCompensation" },
        };
        for (int k = 0; k < lib.Weapons.Length; k++)
        {
            var w = lib.Weapons[k];
            // Columns follow the heading row above. Damage, headshot and critical multiplier
            // values are rounded to whole numbers, and two-value fields become one cell such as
            // "12#15".
            rows.Add(new[]
            {
                k.ToString(CultureInfo.InvariantCulture), w.Name, Pair(Whole(w.BaseDamage0), Whole(w.BaseDamage1)),
                Pair(Whole(w.BaseHeadshotDamage0), Whole(w.BaseHeadshotDamage1)), F(w.BaseAccuracy0), F(w.BaseReloadSpeed),
                F(w.BaseTotalAmmo), Pair(w.DamageUpgrade[0], w.DamageUpgrade[1]), Pair(w.AccuracyUpgrade[0], w.AccuracyUpgrade[1]),
                Pair(w.ReloadSpeedUpgrade[0], w.ReloadSpeedUpgrade[1]), Pair(w.TotalAmmoUpgrade[0], w.TotalAmmoUpgrade[1]),
                F(Whole(w.BaseCritMultiplier)), F(w.BaseCritChance), F(w.BaseAssistedReloadSpeed), F(w.BaseMagazineSize),
                Pair(Whole(w.CritMultiplierUpgrade[0]), Whole(w.CritMultiplierUpgrade[1])), Pair(w.CritChanceUpgrade[0], w.CritChanceUpgrade[1]),
                Pair(w.AssistedReloadSpeedUpgrade[0], w.AssistedReloadSpeedUpgrade[1]), Pair(w.MagazineSizeUpgrade[0], w.MagazineSizeUpgrade[1]),
                F(w.Recoil), F(w.RecoilCompensation),
            });
        }
        return Csv(rows);
    }

    public static string Progression(ProgressionBalance p, string version)
    {
        // The last tier row is 64 + 9 = 73, hence 74 rows; column 0 plus 50 values makes 51
        // columns. Rows not filled below stay blank but keep the later ones in their places.
        var grid = Grid(74, 51);
        grid[0][0] = version;
        grid[0][1] = p.IsShortProgression ? "1" : "0";
        Row(grid, 2, p.LevelXP);
        Row(grid, 4, p.MissionXPGain);
        Row(grid, 5, p.LootCrateXPGain);
        Row(grid, 6, p.FreeCrateXPGain);
        Row(grid, 7, p.LocationUnderAttackXPGain);
        Row(grid, 8, p.OldLocationXPGain);
        Row(grid, 10, p.LootCrateHCGain);
        Row(grid, 11, p.FreeCrateHCGain);
        Row(grid, 13, p.MissionSCGain);
        Row(grid, 14, p.LootCrateSCGain);
        Row(grid, 15, p.FreeCrateSCGain);
        Row(grid, 16, p.LocationUnderAttackSCGain);
        // Weapon w has row 19 + w, its six upgrade costs in columns 2 to 7.
        for (int w = 0; w < 24; w++)
            for (int i = 0; i < 6; i++) grid[19 + w][2 + i] = F(p.WeaponUpgradeCost[w].IntStat[i]);
        // Column c is the price of weapon c. Weapon 0 has no column, and the cells from 24 to 50
        // are written as zero.
        for (int c = 1; c <= 50; c++) grid[44][c] = c < 24 ? F(p.WeaponPurchaseCost[c]) : "0";
        Row(grid, 46, p.StartingXP);
        Row(grid, 47, p.StartingHC);
        Row(grid, 48, p.StartingSC);
        // Unlock locations are written counting from 1, so a stored 0 becomes 1.
        for (int w = 0; w < 24; w++) grid[51][w + 1] = F(p.WeaponUnlockLocations[w] + 1);
        for (int t = 0; t < 10; t++)
        {
            // Soft currency tiers take rows 53 to 62 with four amounts each, premium ones rows 64
            // to 73 with three.
            grid[53 + t][2] = F(p.SCTiers[t].StartingLocation);
            for (int j = 0; j < 4; j++) grid[53 + t][3 + j] = F(p.SCTiers[t].Amount[j]);
            grid[64 + t][2] = F(p.PCTiers[t].StartingLocation);
            for (int j = 0; j < 3; j++) grid[64 + t][3 + j] = F(p.PCTiers[t].Amount[j]);
        }
        return Csv(grid);
    }

    public static string Enemies(EnemyLibrary e, string version)
    {
        // Ten general rows come first, then five per area, so area 7 starts at row 45. The fifth
        // row of each block stays blank.
        var grid = Grid(10 + 5 * 50, 21);
        grid[0][0] = version;
        for (int k = 0; k < 20; k++)
        {
            grid[1][k + 1] = F(Whole(e.Stats[k].StartLife));
            grid[2][k + 1] = F(e.Stats[k].Damage0);
        }
        grid[3][1] = F(e.EnemyLHelmetMulitplier0); grid[3][2] = F(e.EnemyLHelmetMulitplier1);
        grid[4][1] = F(e.EnemyHHelmetMulitplier0); grid[4][2] = F(e.EnemyHHelmetMulitplier1);
        grid[5][1] = F(e.EnemyArmorMulitplier0); grid[5][2] = F(e.EnemyArmorMulitplier1);
        grid[6][1] = F(e.EnemyLegMulitplier0); grid[6][2] = F(e.EnemyLegMulitplier1);
        grid[7][1] = F(e.EnemyArmMulitplier0); grid[7][2] = F(e.EnemyArmMulitplier1);
        Row(grid, 8, e.LocalDifficulty);
        for (int a = 0; a < 50; a++)
        {
            var s = e.Spawns[a];
            int row = 10 + 5 * a;
            Row(grid, row, s.MissionDifficulty);
            grid[row + 1][1] = F(s.TargetCount);
            for (int k = 0; k < 20; k++)
            {
                // The asset lists only the enemies that appear, but the sheet has a column for
                // each of the 20; IndexOf gives -1 for an absent one, which is written as power 0.
                int at = Array.IndexOf(s.EnemyId, k);
                grid[row + 2][k + 1] = at >= 0 ? F(s.EnemyPower[at]) : "0";
            }
            Row(grid, row + 3, s.MissionTime);
        }
        return Csv(grid);
    }

    /// <summary>The sheet with one cell replaced.</summary>
    public static string WithCell(string sheet, int row, int col, string text)
    {
        // Splits at every comma, quoted or not. A replacement that contains a comma, such as "0,5"
        // in quotes, would therefore shift the columns for a second call on the same row. The row
        // and column must already exist.
        var rows = sheet.Split('\n').Select(r => r.Split(',')).ToArray();
        rows[row][col] = text;
        return string.Join('\n', rows.Select(r => string.Join(',', r)));
    }

    /// <summary>The sheet's first rows only.</summary>
    public static string FirstRows(string sheet, int count) => string.Join('\n', sheet.Split('\n').Take(count));

    private static string[][] Grid(int rows, int cols) =>
        Enumerable.Range(0, rows).Select(_ => Enumerable.Repeat("", cols).ToArray()).ToArray();

    /// <summary>
    /// Values start at column 1; an array longer than the remaining columns throws.
    /// </summary>
    private static void Row(string[][] grid, int row, float[] values)
    {
        for (int i = 0; i < values.Length; i++) grid[row][i + 1] = F(values[i]);
    }

    private static void Row(string[][] grid, int row, int[] values)
    {
        for (int i = 0; i < values.Length; i++) grid[row][i + 1] = F(values[i]);
    }

    /// <summary>
    /// MathF.Round takes a half to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    private static int Whole(float v) => (int)MathF.Round(v);

    private static string Pair(float a, float b) => F(a) + "#" + F(b);

    /// <summary>
    /// "R" writes a float so that it reads back to the same value. The invariant culture keeps the
    /// decimal point; a decimal comma would split the cell.
    /// </summary>
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// The closing line break lets a test append further records directly.
    /// </summary>
    private static string Csv(IEnumerable<string[]> rows) => string.Join('\n', rows.Select(r => string.Join(',', r))) + "\n";
}
