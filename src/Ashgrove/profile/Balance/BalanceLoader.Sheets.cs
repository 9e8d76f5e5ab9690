/*
 * Turns the text of the weapon, progression and enemy sheets into balance values and copies weapon
 * and enemy values into the live libraries. The fillers are static and write only into the object
 * passed to them, so a FormatException can leave that object half filled while the live data stays
 * as it was. The weapon sheet is read as CSV records in order; the other two are read cell by cell
 * at fixed, zero-based row and column positions. A publishing method must run only after its
 * filler has returned normally, because it copies without checking values again.
 */
using System.Globalization;
using System.Text;
using CsvHelper;
using CsvHelper.TypeConversion;

namespace Ashgrove.Profile.Balance;

// The layouts of the three sheets: which row and column fills which value of the asset. Each
// filler writes into a staged copy and throws a FormatException at the first cell that does not fit.
public partial class BalanceLoader
{
    /// <summary>
    /// Sets both the width of the per-area progression rows and the number of enemy blocks. At five
    /// rows a block, 50 areas put the block starts at rows 10 to 255.
    /// </summary>
    private const int SheetAreas = 50;
    /// <summary>
    /// One upgrade row per weapon from row 19, so 24 weapons end at row 42, above the prices in row
    /// 44.
    /// </summary>
    private const int SheetWeapons = 24;
    /// <summary>
    /// Ten tiers fill rows 53 to 62 for one currency and 64 to 73 for the other;
    /// SpecialOfferAmounts needs at least as many entries.
    /// </summary>
    private const int SheetTiers = 10;
    private const int SheetEnemyKinds = 20;
    private const int SheetMissions = 10;

    /// <summary>The rich-text fragment before every group of three digits of a formatted amount.</summary>
    public const string DigitGroupFragment = "<size=30%> </size>";

    // ---- weapons ----

    private static void FillWeapons(WeaponLibrary staged, string text)
    {
        // Records are gathered first, so a bad cell or a surplus record is reported before any
        // weapon is changed.
        var records = new List<WeaponBalanceCSVRow>();
        try
        {
            using var reader = new StringReader(text);
            using var csv = new CsvReader(reader, BalanceLoaderSheet.Configuration);
            // Plain numbers only: the invariant culture would otherwise read "0,5" as 5.
            csv.Context.TypeConverterOptionsCache.GetOptions<float>().NumberStyles = NumberStyles.Float;
            // This style takes a sign and surrounding spaces but no group separators, so "1,000"
            // is an error and not 1000.
            csv.Context.TypeConverterOptionsCache.GetOptions<int>().NumberStyles = NumberStyles.Integer;
            // If the text ends within the skipped rows, the loop below also reads nothing and
            // every staged weapon keeps its values.
            for (int skipped = 0; skipped < WeaponBalanceCSVRow.SkippedRows; skipped++)
                if (!csv.Read()) break;
            while (csv.Read())
            {
                // Spreadsheets export trailing rows of empty cells: they hold no record.
                if (csv.Parser.Record is { } cells && cells.All(string.IsNullOrWhiteSpace)) continue;
                records.Add(csv.GetRecord<WeaponBalanceCSVRow>()!);
            }
        }
        catch (CsvHelperException e)
        {
            // The row comes from the parser's position at the failure, or is 0 when the exception
            // carries no context.
            string line = "weapon record in line " + (e.Context?.Parser?.Row ?? 0).ToString(CultureInfo.InvariantCulture) + ": ";
            // Rethrown as FormatException, the one type the fillers report with. The specific
            // exceptions must stay above the catch-all arm. An array converter's own message is
            // kept; a plain number gets a fixed text.
            throw new FormatException(line + e switch
            {
                TypeConverterException t => $"{t.MemberMapData?.Member?.Name} \"{t.Text}\" " + (IsArrayConverter(t.TypeConverter) ? FirstLine(t.Message) : "is not a number of its kind"),
                CsvHelper.MissingFieldException => "a column is missing",
                BadDataException => "the cell's quotes do not close",
                _ => FirstLine(e.Message),
            });
        }
        // Fewer records than weapons is accepted: the weapons past the last record keep what the
        // staged library already held.
        if (records.Count > staged.Weapons.Length)
            throw new FormatException($"{records.Count} weapon records for {staged.Weapons.Length} weapons");
        for (int k = 0; k < records.Count; k++)
        {
            var r = records[k];
            // The k-th record fills the k-th row of the library, not a weapon position.
            var w = staged.Weapons[k];
            w.BaseDamage0 = r.Damage[0];
            w.BaseDamage1 = r.Damage[1];
            w.BaseHeadshotDamage0 = r.HeadDamage[0];
            w.BaseHeadshotDamage1 = r.HeadDamage[1];
            // The float parser accepts NaN and infinity, and turns a number too large for a float
            // into infinity, so single float cells pass through Finite.
            w.BaseAccuracy0 = Finite(r.Accuracy, k, "Accuracy");
            w.BaseReloadSpeed = Finite(r.ReloadSpeed, k, "ReloadSpeed");
            w.BaseTotalAmmo = r.TotalAmmo;
            // Each upgrade gets a new two-element array, so the weapon does not share the record's
            // array.
            w.DamageUpgrade = [r.DamageUpgrade[0], r.DamageUpgrade[1]];
            w.AccuracyUpgrade = [r.AccuracyUpgrade[0], r.AccuracyUpgrade[1]];
            w.ReloadSpeedUpgrade = [r.ReloadSpeedUpgrade[0], r.ReloadSpeedUpgrade[1]];
            w.TotalAmmoUpgrade = [r.TotalAmmoUpgrade[0], r.TotalAmmoUpgrade[1]];
            w.BaseCritMultiplier = r.CritMultiplier;
            w.BaseCritChance = Finite(r.CritChance, k, "CritChance");
            w.BaseAssistedReloadSpeed = Finite(r.AssistedReload, k, "AssistedReload");
            w.BaseMagazineSize = r.MagazineSize;
            w.CritMultiplierUpgrade = [r.CritMultiplierUpgrade[0], r.CritMultiplierUpgrade[1]];
            w.CritChanceUpgrade = [r.CritChanceUpgrade[0], r.CritChanceUpgrade[1]];
            w.AssistedReloadSpeedUpgrade = [r.AssistedReloadUpgrade[0], r.AssistedReloadUpgrade[1]];
            w.MagazineSizeUpgrade = [r.MagazineSizeUpgrade[0], r.MagazineSizeUpgrade[1]];
            w.Recoil = Finite(r.Recoil, k, "Recoil");
            w.RecoilCompensation = Finite(r.RecoilCompensation, k, "RecoilCompensation");
        }
    }

    /// <summary>
    /// Copies value by value into the existing weapon objects, so references held to them stay
    /// valid. The upgrade arrays are handed over, not cloned: changing the staged library
    /// afterwards would change the live one. A new field filled above must be added here too, or it
    /// never reaches the live library.
    /// </summary>
    private void PublishWeapons(WeaponLibrary staged)
    {
        var live = Weapons;
        for (int k = 0; k < live.Weapons.Length && k < staged.Weapons.Length; k++)
        {
            var w = live.Weapons[k];
            var s = staged.Weapons[k];
            w.BaseDamage0 = s.BaseDamage0;
            w.BaseDamage1 = s.BaseDamage1;
            w.BaseHeadshotDamage0 = s.BaseHeadshotDamage0;
            w.BaseHeadshotDamage1 = s.BaseHeadshotDamage1;
            w.BaseAccuracy0 = s.BaseAccuracy0;
            w.BaseReloadSpeed = s.BaseReloadSpeed;
            w.BaseTotalAmmo = s.BaseTotalAmmo;
            w.DamageUpgrade = s.DamageUpgrade;
            w.AccuracyUpgrade = s.AccuracyUpgrade;
            w.ReloadSpeedUpgrade = s.ReloadSpeedUpgrade;
            w.TotalAmmoUpgrade = s.TotalAmmoUpgrade;
            w.BaseCritMultiplier = s.BaseCritMultiplier;
            w.BaseCritChance = s.BaseCritChance;
            w.BaseAssistedReloadSpeed = s.BaseAssistedReloadSpeed;
            w.BaseMagazineSize = s.BaseMagazineSize;
            w.CritMultiplierUpgrade = s.CritMultiplierUpgrade;
            w.CritChanceUpgrade = s.CritChanceUpgrade;
            w.AssistedReloadSpeedUpgrade = s.AssistedReloadSpeedUpgrade;
            w.MagazineSizeUpgrade = s.MagazineSizeUpgrade;
            w.Recoil = s.Recoil;
            w.RecoilCompensation = s.RecoilCompensation;
        }
        live.BalanceDataVersion = staged.BalanceDataVersion;
    }

    // ---- progression ----

    private static void FillProgression(ProgressionBalance p, BalanceLoaderSheet s)
    {
        // Any whole number above zero in row 0, column 1 marks the short progression.
        p.IsShortProgression = s.Int(0, 1) > 0;
        p.LevelXP = s.Floats(2, 1, SheetAreas);
        p.MissionXPGain = s.Floats(4, 1, SheetAreas);
        p.LootCrateXPGain = s.Floats(5, 1, SheetAreas);
        p.FreeCrateXPGain = s.Floats(6, 1, SheetAreas);
        p.LocationUnderAttackXPGain = s.Floats(7, 1, SheetAreas);
        p.OldLocationXPGain = s.Floats(8, 1, SheetAreas);
        p.LootCrateHCGain = s.Ceils(10, 1, SheetAreas);
        p.FreeCrateHCGain = s.Ceils(11, 1, SheetAreas);
        p.MissionSCGain = s.Ceils(13, 1, SheetAreas);
        p.LootCrateSCGain = s.Ceils(14, 1, SheetAreas);
        p.FreeCrateSCGain = s.Ceils(15, 1, SheetAreas);
        p.LocationUnderAttackSCGain = s.Ceils(16, 1, SheetAreas);

        p.WeaponUpgradeCost = new ProgressionWeaponStat[SheetWeapons];
        p.WeaponUpgradeXPGain = new ProgressionWeaponStat[SheetWeapons];
        for (int w = 0; w < SheetWeapons; w++)
        {
            var cost = new ProgressionWeaponStat();
            var xp = new ProgressionWeaponStat();
            for (int i = 0; i < 6; i++)
            {
                // The same cell feeds both tables, as a whole number for the cost and as a float
                // for the XP, so editing one price in the sheet also changes the XP gain.
                cost.IntStat[i] = s.Floor(19 + w, 2 + i);
                xp.FloatStat[i] = s.Float(19 + w, 2 + i);
            }
            p.WeaponUpgradeCost[w] = cost;
            p.WeaponUpgradeXPGain[w] = xp;
        }

        // Only the priced weapons are listed; the first weapon is free.
        var purchase = new int[SheetWeapons];
        // Starting at 1 leaves entry 0 at its default price of 0.
        int next = 1;
        for (int col = 1; col <= SheetAreas; col++)
        {
            float cell = s.Float(44, col);
            // Written as a negated comparison so that NaN would be skipped along with zero and
            // negative cells.
            if (!(cell > 0f)) continue;
            // Entries 1 to 23 can be priced, so a 24th positive cell stops here before it could
            // index past the array.
            if (next >= SheetWeapons) throw new FormatException($"row 44 prices more than {SheetWeapons - 1} weapons");
            // Prices are packed in column order, and the column is not the weapon's index:
            // positive cells in columns 3 and 7 price weapons 1 and 2.
            purchase[next++] = s.Floor(44, col);
        }
        p.WeaponPurchaseCost = purchase;

        p.StartingXP = s.Floats(46, 1, SheetAreas);
        p.StartingHC = s.Ceils(47, 1, SheetAreas);
        p.StartingSC = s.Ceils(48, 1, SheetAreas);
        // The sheet numbers the areas from 1.
        p.WeaponUnlockLocations = s.Ints(51, 1, SheetWeapons).Select(a => a - 1).ToArray();

        p.SCTiers = new IAPTier[SheetTiers];
        p.PCTiers = new IAPTier[SheetTiers];
        for (int t = 0; t < SheetTiers; t++)
        {
            // The soft currency tiers have four packs, in columns 3 to 6; the premium ones have
            // three, in columns 3 to 5.
            p.SCTiers[t] = Tier(s, 53 + t, 4, SoftCurrencySprite);
            p.PCTiers[t] = Tier(s, 64 + t, 3, PremiumCurrencySprite);
        }
        p.SOTiers = new SOTier[SheetTiers];
        for (int t = 0; t < SheetTiers; t++)
        {
            // Offer amounts come from the table in code, not from the sheet. Only the starting
            // location is taken from SCTiers, so that array must be filled first.
            var (sc, pc) = ProgressionBalance.SpecialOfferAmounts[t];
            p.SOTiers[t] = new SOTier
            {
                StartingLocation = p.SCTiers[t].StartingLocation,
                SCAmount = sc,
                PCAmount = pc,
                Value = SoftCurrencySprite + FormatAmount(sc) + " " + PremiumCurrencySprite + FormatAmount(pc),
            };
        }
    }

    private static IAPTier Tier(BalanceLoaderSheet s, int row, int packs, string icon)
    {
        // Amount and Value stay parallel: each text is built from the amount at the same index.
        var amounts = s.Ints(row, 3, packs);
        return new IAPTier
        {
            StartingLocation = s.Int(row, 2),
            Amount = amounts,
            Value = amounts.Select(a => icon + FormatAmount(a)).ToArray(),
        };
    }

    /// <summary>
    /// An amount's digits with <see cref="DigitGroupFragment"/> before every group of three counted
    /// from the right (also before the leftmost group when it is a whole group): 3000 gives
    /// 3, the fragment, 000; 500 gives the fragment, 500.
    /// </summary>
    public static string FormatAmount(int amount)
    {
        // Widened to long because the absolute value of the smallest int does not fit in an int.
        string digits = Math.Abs((long)amount).ToString(CultureInfo.InvariantCulture);
        var text = new StringBuilder();
        if (amount < 0) text.Append('-');
        // The one or two digits left over before the whole groups: 1234567 has seven digits, so
        // the lead is "1", followed by 234 and 567, each after a fragment. With six digits the
        // lead is empty and the text starts with the fragment.
        int lead = digits.Length % 3;
        text.Append(digits, 0, lead);
        for (int i = lead; i < digits.Length; i += 3) text.Append(DigitGroupFragment).Append(digits, i, 3);
        return text.ToString().Trim();
    }

    // ---- enemies ----

    private static void FillEnemies(EnemyLibrary e, BalanceLoaderSheet s)
    {
        // Checked before any write, since the loop indexes the first 20 kinds. Kinds beyond those
        // keep their stats.
        if (e.Stats.Length < SheetEnemyKinds)
            throw new FormatException($"the enemy library has {e.Stats.Length} enemy kinds, the sheet lists {SheetEnemyKinds}");
        for (int k = 0; k < SheetEnemyKinds; k++)
        {
            int life = s.Int(1, k + 1);
            int damage = s.Int(2, k + 1);
            var stats = e.Stats[k];
            // One life cell sets both life values, and one damage cell both damage values.
            stats.StartLife = life;
            stats.LifeIncrease = life;
            stats.Damage0 = damage;
            stats.Damage1 = damage;
        }
        e.EnemyLHelmetMulitplier0 = s.Float(3, 1);
        e.EnemyLHelmetMulitplier1 = s.Float(3, 2);
        e.EnemyHHelmetMulitplier0 = s.Float(4, 1);
        e.EnemyHHelmetMulitplier1 = s.Float(4, 2);
        e.EnemyArmorMulitplier0 = s.Float(5, 1);
        e.EnemyArmorMulitplier1 = s.Float(5, 2);
        e.EnemyLegMulitplier0 = s.Float(6, 1);
        e.EnemyLegMulitplier1 = s.Float(6, 2);
        e.EnemyArmMulitplier0 = s.Float(7, 1);
        e.EnemyArmMulitplier1 = s.Float(7, 2);
        e.LocalDifficulty = s.Floats(8, 1, SheetEnemyKinds);

        var spawns = new EnemyAreaSpawn[SheetAreas];
        for (int a = 0; a < SheetAreas; a++)
        {
            // Area a owns five rows from here: mission values, a single value, the power per enemy
            // kind, more mission values, and a row that is not read. Area 0 starts at row 10, area
            // 1 at row 15.
            int row = 10 + 5 * a;
            var ids = new List<int>();
            var powers = new List<float>();
            for (int col = 1; col <= SheetEnemyKinds; col++)
            {
                float power = s.Float(row + 2, col);
                // Only kinds with positive power are listed, so ids and powers stay the same
                // length. Powers of 1.5 in column 2 and 3 in column 5 give ids 1 and 4 with powers
                // 1.5 and 3.
                if (!(power > 0f)) continue;
                ids.Add(col - 1);
                powers.Add(power);
            }
            spawns[a] = new EnemyAreaSpawn(s.Float(row + 1, 1), s.Floats(row, 1, SheetMissions), ids.ToArray(), powers.ToArray(),
                s.Floats(row + 3, 1, SheetMissions));
        }
        e.Spawns = spawns;
    }

    /// <summary>
    /// Stats are copied into the live objects, while LocalDifficulty and Spawns are handed over by
    /// reference, so the staged library must not be altered afterwards. Indexing staged.Stats up to
    /// 20 relies on the length check in FillEnemies.
    /// </summary>
    private void PublishEnemies(EnemyLibrary staged)
    {
        var live = Enemies;
        for (int k = 0; k < SheetEnemyKinds && k < live.Stats.Length; k++)
        {
            var s = staged.Stats[k];
            var l = live.Stats[k];
            l.StartLife = s.StartLife;
            l.LifeIncrease = s.LifeIncrease;
            l.Damage0 = s.Damage0;
            l.Damage1 = s.Damage1;
        }
        live.EnemyLHelmetMulitplier0 = staged.EnemyLHelmetMulitplier0;
        live.EnemyLHelmetMulitplier1 = staged.EnemyLHelmetMulitplier1;
        live.EnemyHHelmetMulitplier0 = staged.EnemyHHelmetMulitplier0;
        live.EnemyHHelmetMulitplier1 = staged.EnemyHHelmetMulitplier1;
        live.EnemyArmorMulitplier0 = staged.EnemyArmorMulitplier0;
        live.EnemyArmorMulitplier1 = staged.EnemyArmorMulitplier1;
        live.EnemyLegMulitplier0 = staged.EnemyLegMulitplier0;
        live.EnemyLegMulitplier1 = staged.EnemyLegMulitplier1;
        live.EnemyArmMulitplier0 = staged.EnemyArmMulitplier0;
        live.EnemyArmMulitplier1 = staged.EnemyArmMulitplier1;
        live.LocalDifficulty = staged.LocalDifficulty;
        live.Spawns = staged.Spawns;
        live.BalanceDataVersion = staged.BalanceDataVersion;
    }

    // ---- helpers ----

    private static bool IsArrayConverter(ITypeConverter? converter) =>
        converter != null && converter.GetType().IsGenericType && converter.GetType().GetGenericTypeDefinition() == typeof(BalanceLoaderArrayConverter<>);

    /// <summary>
    /// The record number in the message counts from 0, as the library's rows do, unlike the
    /// parser's row used for unreadable cells.
    /// </summary>
    private static float Finite(float v, int record, string field)
    {
        if (!float.IsFinite(v)) throw new FormatException($"weapon record {record.ToString(CultureInfo.InvariantCulture)}: {field} is not a finite number");
        return v;
    }

    /// <summary>
    /// Cuts at the first line break so that a multi-line library message fits on one error line. A
    /// message that starts with a break is returned whole, not as an empty text.
    /// </summary>
    private static string FirstLine(string message)
    {
        int n = message.IndexOfAny(['\r', '\n']);
        return n > 0 ? message[..n] : message;
    }
}
