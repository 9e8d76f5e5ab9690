/*
 * Gathers problems in the balance files as text lines in a list that the caller passes in, so one
 * run can report many faults. The Json methods go first and use Require and RequireRows on the raw
 * tree, while CheckNumbers walks the same tree for numbers out of range. The remaining checks take
 * the read assets and wrap the file name and the list in a Reporter, whose Length answers whether
 * a table may be indexed. They read tables such as Weapons and Stats directly, so the shape checks
 * need to have passed before them. The error list is the only state the methods share, and
 * CheckEnemies also uses its count to tell whether a row was sound.
 */
using System.Text.Json.Nodes;

namespace Ashgrove.Profile.Balance;

/// <summary>
/// The checks run on balance files when they load. Shape checks look at the JSON before it is read
/// (every table present, every row an object with its fields); value checks look at the read assets
/// (lengths the rules index, references between tables, and no zero where a rule divides). Every
/// message names the file and the row.
/// </summary>
public static class BalanceChecks
{
    /// <summary>
    /// Length of Order and of the per-weapon tables in the progression and challenge files. The
    /// challenge lists hold two rows per position, so 24 positions mean 48 weapon rows after the
    /// fixed kinds.
    /// </summary>
    public const int WeaponPositions = 24;
    /// <summary>
    /// Length of the area tables and also of LevelXP and the gain tables in a progression. Changing
    /// it therefore changes the length demanded of location, enemy and progression files alike.
    /// </summary>
    public const int AreaCount = 50;
    public const int AreasPerLocation = 5;
    /// <summary>
    /// 50 / 5 = 10 locations. The division is on integers, so AreaCount has to stay a multiple of
    /// AreasPerLocation or the last areas would belong to no counted location.
    /// </summary>
    public const int LocationCount = AreaCount / AreasPerLocation;
    public const int MissionColumns = 10;
    /// <summary>
    /// Two halves of ten entries, 0 to 9 and 10 to 19. CheckEnemies sums each half with the
    /// literals 2 and 10, so a new length needs that loop changed as well.
    /// </summary>
    public const int LocalDifficultyEntries = 20;
    public const int TierCount = 10;
    /// <summary>
    /// Entries in the Amount and Value lists of each SCTiers row; GoldPacks is the same for
    /// PCTiers. Both tables go through CheckTiers, which takes the count as an argument.
    /// </summary>
    public const int CoinPacks = 4;
    public const int GoldPacks = 3;
    public const int VariantEntries = 4;

    /// <summary>Largest planned enemy count of an area: every enemy of a mission is planned when it starts.</summary>
    public const float MaxTargetCount = 10000f;
    /// <summary>Most rounds a weapon may carry or load, fully upgraded.</summary>
    public const long MaxRounds = 10000;
    /// <summary>Longest mission, in seconds.</summary>
    public const float MaxMissionTime = 3600f;
    // A file full of bad numbers is summed up after this many lines.
    private const int MostNumberLines = 20;

    /// <summary>
    /// The root lists name the tables that must exist and not be null. A key in the file that is
    /// not listed raises no message, so a new table has to be added here to become required.
    /// </summary>
    private static readonly string[] weaponRoot = { "Weapons", "Order" };
    /// <summary>
    /// Only presence is tested for these fields, not their type. Fields that CheckWeapons reads but
    /// this list leaves out, such as BaseMagazineSize, give no shape message when absent; the value
    /// check then judges whatever the read asset holds.
    /// </summary>
    private static readonly string[] weaponRow =
    {
        "Name", "NameTerm", "Description", "Portrait", "Archetype", "BaseDamage0", "BaseDamage1",
        "BaseHeadshotDamage0", "BaseHeadshotDamage1", "BaseAccuracy0", "BaseAccuracy1", "BaseReloadSpeed",
        "BaseTotalAmmo",
    };
    /// <summary>
    /// Keys are looked up exactly as written, so a spelling such as EnemyLHelmetMulitplier0 must
    /// stay equal to the key in the file. Changing it on one side alone would report the table as
    /// missing.
    /// </summary>
    private static readonly string[] enemyRoot =
    {
        "Stats", "Areas", "Spawns", "LocalDifficulty",
        "EnemyLHelmetMulitplier0", "EnemyLHelmetMulitplier1", "EnemyHHelmetMulitplier0", "EnemyHHelmetMulitplier1",
        "EnemyArmorMulitplier0", "EnemyArmorMulitplier1", "EnemyLegMulitplier0", "EnemyLegMulitplier1",
        "EnemyArmMulitplier0", "EnemyArmMulitplier1",
    };
    private static readonly string[] enemyStatsRow =
        { "Id", "Name", "Helmet", "Armor", "Speed0", "Speed1", "StartLife", "LifeIncrease", "Damage0", "Damage1", "Reward" };
    private static readonly string[] enemyAreaRow = { "Missions", "Difficulty0", "Difficulty1", "Enemies" };
    private static readonly string[] spawnRow = { "TargetCount", "MissionDifficulty", "EnemyId", "EnemyPower", "MissionTime" };
    private static readonly string[] locationRoot = { "LocationSetup", "LocationOrder", "AreaLoot" };
    private static readonly string[] locationRow =
    {
        "Name", "Description", "EnemyStartScale", "ActiveAreaCorners", "LightRotation", "LightColor",
        "AmbientColor0", "AmbientColor1", "AmbientColor2", "LevelParticles", "LevelParticlesPos",
    };
    private static readonly string[] lootRow = { "Id", "Coinz0", "Coinz1", "Creditz0", "Creditz1" };
    private static readonly string[] boosterRoot = { "Boosters" };
    private static readonly string[] boosterRow = { "Portrait", "Name", "Description" };
    private static readonly string[] progressionRoot =
    {
        "IsMain", "IsShortProgression", "LevelXP", "MissionXPGain", "LootCrateXPGain", "WeaponUpgradeXPGain",
        "FreeCrateXPGain", "LocationUnderAttackXPGain", "OldLocationXPGain", "LootCrateHCGain", "FreeCrateHCGain",
        "MissionSCGain", "LootCrateSCGain", "FreeCrateSCGain", "LocationUnderAttackSCGain", "WeaponUpgradeCost",
        "WeaponPurchaseCost", "StartingXP", "StartingHC", "StartingSC", "WeaponUnlockLocations", "SCTiers", "PCTiers",
        "SOTiers",
    };
    /// <summary>
    /// Shared by SCTiers and PCTiers, whose rows have the same fields and differ only in how many
    /// packs Amount and Value hold. SOTiers has two single amounts instead and needs its own list.
    /// </summary>
    private static readonly string[] iapTierRow = { "StartingLocation", "Amount", "Value" };
    private static readonly string[] soTierRow = { "StartingLocation", "SCAmount", "PCAmount", "Value" };
    private static readonly string[] challengeRoot = { "Daily", "General", "WeaponMultiplier" };
    private static readonly string[] dailyRow = { "Type", "Name", "Description", "Count", "Reward", "RewardType" };
    private static readonly string[] generalRow = { "Type", "Name", "Description", "Counts", "Rewards", "RewardType" };

    /// <summary>Counters the profile keeps for the general challenges: the general rows must fit.</summary>
    public const int GeneralCounters = 100;
    /// <summary>Reward types of a challenge row: 0 soft currency, 1 hard currency, 2 XP.</summary>
    public const int RewardTypes = 3;

    // ---- shape checks on the JSON ----

    /// <summary>Tables and row fields of the weapon file.</summary>
    public static void CheckWeaponJson(JsonObject root, string file, List<string> errors)
    {
        // The root check comes first in each shape method because RequireRows stays silent about a
        // table that is missing or null and leaves that message to this call.
        Require(root, weaponRoot, file, "", errors);
        RequireRows(root, "Weapons", weaponRow, file, errors);
    }

    /// <summary>Tables and row fields of the enemy file.</summary>
    public static void CheckEnemyJson(JsonObject root, string file, List<string> errors)
    {
        Require(root, enemyRoot, file, "", errors);
        RequireRows(root, "Stats", enemyStatsRow, file, errors);
        RequireRows(root, "Areas", enemyAreaRow, file, errors);
        RequireRows(root, "Spawns", spawnRow, file, errors);
    }

    /// <summary>Tables and row fields of the location file.</summary>
    public static void CheckLocationJson(JsonObject root, string file, List<string> errors)
    {
        Require(root, locationRoot, file, "", errors);
        RequireRows(root, "LocationSetup", locationRow, file, errors);
        RequireRows(root, "AreaLoot", lootRow, file, errors);
    }

    /// <summary>Tables and row fields of the booster file.</summary>
    public static void CheckBoosterJson(JsonObject root, string file, List<string> errors)
    {
        Require(root, boosterRoot, file, "", errors);
        RequireRows(root, "Boosters", boosterRow, file, errors);
    }

    /// <summary>Tables and row fields of a progression file.</summary>
    public static void CheckProgressionJson(JsonObject root, string file, List<string> errors)
    {
        Require(root, progressionRoot, file, "", errors);
        // The cost and XP tables wrap each weapon's numbers in an object with a single array
        // field, IntStat or FloatStat. Only the wrapper is checked here; CheckProgression checks
        // that the array has 6 entries.
        RequireRows(root, "WeaponUpgradeCost", new[] { "IntStat" }, file, errors);
        RequireRows(root, "WeaponUpgradeXPGain", new[] { "FloatStat" }, file, errors);
        RequireRows(root, "SCTiers", iapTierRow, file, errors);
        RequireRows(root, "PCTiers", iapTierRow, file, errors);
        RequireRows(root, "SOTiers", soTierRow, file, errors);
    }

    /// <summary>Tables and row fields of the challenge file.</summary>
    public static void CheckChallengeJson(JsonObject root, string file, List<string> errors)
    {
        Require(root, challengeRoot, file, "", errors);
        RequireRows(root, "Daily", dailyRow, file, errors);
        RequireRows(root, "General", generalRow, file, errors);
    }

    /// <summary>
    /// Every number in a balance file must be one the game can hold: the rules read them as
    /// floats, where 1e39 would become infinity. One line per number, naming where it is.
    /// </summary>
    public static void CheckNumbers(JsonNode? root, string file, List<string> errors)
    {
        // Counts the bad numbers across the whole recursive walk, beyond the ones that get a line.
        // With 25 bad numbers the list receives 20 lines and then one that says 5 more.
        int bad = 0;
        Walk(root, "");
        if (bad > MostNumberLines) errors.Add($"{file}: {bad - MostNumberLines} more numbers the game cannot hold");

        // Recurses depth first and builds the path on the way down, so a number deep in the enemy
        // file is named like Spawns[2].MissionTime[4]. Strings, booleans and nulls match no case
        // and are passed over; nulls in required places are Require's concern.
        void Walk(JsonNode? node, string where)
        {
            switch (node)
            {
                case JsonObject obj:
                    // The dot is left out at the root, where the path is still empty; otherwise
                    // each top-level name would begin with a dot.
                    foreach (var (key, value) in obj) Walk(value, where.Length == 0 ? key : where + "." + key);
                    break;
                case JsonArray arr:
                    for (int i = 0; i < arr.Count; i++) Walk(arr[i], where + "[" + i + "]");
                    break;
                case JsonValue value when value.GetValueKind() == System.Text.Json.JsonValueKind.Number:
                    // A good number leaves the switch here. The magnitude is compared as a double,
                    // before any narrowing: 1e39 is a finite double but exceeds float.MaxValue
                    // (about 3.4e38), so it falls through to the message, and so does a number
                    // that overflows double.
                    if (value.TryGetValue(out double d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue) break;
                    if (++bad <= MostNumberLines) errors.Add($"{file}: {where}: {value.ToJsonString()} is not a finite number the game can hold");
                    break;
            }
        }
    }

    private static void Require(JsonObject obj, string[] keys, string file, string where, List<string> errors)
    {
        foreach (var key in keys)
        {
            // A missing key and a key set to null get different messages, which is why the lookup
            // is TryGetPropertyValue and not the indexer, where both would come back as null. An
            // empty where means the root and picks the word "table"; a row label picks "field".
            if (!obj.TryGetPropertyValue(key, out var value))
                errors.Add($"{file}: {Where(where)}{(where == "" ? "table" : "field")} '{key}' is missing");
            else if (value == null)
                errors.Add($"{file}: {Where(where)}'{key}' is null");
        }
    }

    private static void RequireRows(JsonObject root, string table, string[] keys, string file, List<string> errors)
    {
        // The pattern fails for a missing table, a null one and one of another type. Only the last
        // is reported here, since Require has already named the first two; without the inner test
        // they would be listed twice.
        if (root[table] is not JsonArray rows)
        {
            if (root[table] != null) errors.Add($"{file}: '{table}' must be a list of rows");
            return;
        }
        for (int i = 0; i < rows.Count; i++)
        {
            // The index in the label is the zero-based place in the file's list, so a message
            // reads like Weapons[3]: field 'Name' is missing. A null row is not a JsonObject and
            // is reported as not being an object.
            if (rows[i] is JsonObject row) Require(row, keys, file, $"{table}[{i}]", errors);
            else errors.Add($"{file}: {table}[{i}]: the row must be an object");
        }
    }

    private static string Where(string where) => where == "" ? "" : where + ": ";

    // ---- value checks on the read assets ----

    /// <summary>Weapon rows, the position order and the display constants.</summary>
    public static void CheckWeapons(WeaponLibrary lib, string file, List<string> errors)
    {
        var e = new Reporter(file, errors);
        if (lib.Weapons.Length == 0) e.Add("Weapons", "the table is empty");
        // Order maps a weapon position to a row of Weapons. The entries are looked at only when
        // the table has its 24 places, and with 30 weapon rows the values 0 to 29 are accepted.
        if (e.Length("Order", lib.Order?.Length, WeaponPositions))
        {
            for (int p = 0; p < lib.Order!.Length; p++)
            {
                if (lib.Order[p] < 0 || lib.Order[p] >= lib.Weapons.Length)
                    e.Add($"Order[{p}]", $"{lib.Order[p]} names no row of Weapons (0 to {lib.Weapons.Length - 1})");
            }
        }
        for (int i = 0; i < lib.Weapons.Length; i++)
        {
            var w = lib.Weapons[i];
            string row = $"Weapons[{i}]";
            if (w == null) { e.Add(row, "the row is empty"); continue; }
            // The name joins the label only after the null test, since it is read from the row.
            // Later messages then read like Weapons[3] "name", which helps when rows have been
            // moved.
            row += $" \"{w.Name}\"";
            if (string.IsNullOrWhiteSpace(w.Name)) e.Add(row, "Name is empty");
            if (string.IsNullOrWhiteSpace(w.NameTerm)) e.Add(row, "NameTerm is empty");
            // The lower bound must be above 0 and the upper may not lie under it, so the pair
            // together keeps both ends positive. Equal ends pass, which allows a weapon with fixed
            // damage.
            e.Positive(row, "BaseDamage0", w.BaseDamage0);
            e.Ordered(row, "BaseDamage0", w.BaseDamage0, "BaseDamage1", w.BaseDamage1);
            e.Positive(row, "BaseHeadshotDamage0", w.BaseHeadshotDamage0);
            e.Ordered(row, "BaseHeadshotDamage0", w.BaseHeadshotDamage0, "BaseHeadshotDamage1", w.BaseHeadshotDamage1);
            e.NotNegative(row, "BaseAccuracy0", w.BaseAccuracy0);
            e.Ordered(row, "BaseAccuracy0", w.BaseAccuracy0, "BaseAccuracy1", w.BaseAccuracy1);
            e.Positive(row, "BaseReloadSpeed", w.BaseReloadSpeed);
            e.Positive(row, "BaseMagazineSize", w.BaseMagazineSize);
            // The magazine and the total are limited separately at base level, and again below
            // with their upgrades added, because a legal base can still pass MaxRounds once
            // upgraded.
            e.AtMost(row, "BaseMagazineSize", w.BaseMagazineSize, MaxRounds);
            e.AtMost(row, "BaseTotalAmmo", w.BaseTotalAmmo, MaxRounds);
            // A total equal to one magazine passes: 30 rounds with a magazine of 30 is accepted,
            // 29 is not.
            if (w.BaseTotalAmmo < w.BaseMagazineSize) e.Add(row, $"BaseTotalAmmo {w.BaseTotalAmmo} is less than one magazine ({w.BaseMagazineSize})");
            if (w.BaseCritChance < 0f || w.BaseCritChance > 1f) e.Add(row, $"BaseCritChance {w.BaseCritChance} is outside 0 to 1");
            e.Positive(row, "BaseCritMultiplier", w.BaseCritMultiplier);

            // The &= operator evaluates its right side even when the flag is already false, so
            // each of the eight arrays is checked and reported. With && a wrong DamageUpgrade
            // would hide a wrong CritChanceUpgrade until the next run.
            bool arrays = true;
            arrays &= e.Length($"{row}.DamageUpgrade", w.DamageUpgrade?.Length, 2);
            arrays &= e.Length($"{row}.AccuracyUpgrade", w.AccuracyUpgrade?.Length, 2);
            arrays &= e.Length($"{row}.ReloadSpeedUpgrade", w.ReloadSpeedUpgrade?.Length, 2);
            arrays &= e.Length($"{row}.TotalAmmoUpgrade", w.TotalAmmoUpgrade?.Length, 2);
            arrays &= e.Length($"{row}.CritMultiplierUpgrade", w.CritMultiplierUpgrade?.Length, 2);
            arrays &= e.Length($"{row}.CritChanceUpgrade", w.CritChanceUpgrade?.Length, 2);
            arrays &= e.Length($"{row}.AssistedReloadSpeedUpgrade", w.AssistedReloadSpeedUpgrade?.Length, 2);
            arrays &= e.Length($"{row}.MagazineSizeUpgrade", w.MagazineSizeUpgrade?.Length, 2);
            // The sums below index both entries of these arrays, so a row with a missing or short
            // array skips them. It goes on to the next weapon and does not end the check.
            if (!arrays) continue;

            // Fully upgraded and levelled, the weapon must still make sense.
            float reload = w.BaseReloadSpeed + WeaponLibrary.Increment(w.ReloadSpeedUpgrade!, 5, true);
            // The upgrade gain is added, so a negative step shortens the reload. A base of 2 s
            // with a total gain of -2 s gives 0 and is reported, although the base passed its own
            // check.
            if (reload <= 0f) e.Add(row, $"fully upgraded reload time {reload} s is not above 0");
            float dispersion = w.BaseAccuracy0 + WeaponLibrary.Increment(w.AccuracyUpgrade!, 5, true);
            // Zero dispersion is allowed here, unlike reload time and damage, which must stay
            // above 0. BaseAccuracy0 follows the same rule at base level.
            if (dispersion < 0f) e.Add(row, $"fully upgraded dispersion {dispersion} is below 0");
            float critChance = w.BaseCritChance + WeaponLibrary.PerkGain(w.CritChanceUpgrade!, 5, true);
            if (critChance > 1f) e.Add(row, $"fully upgraded critical chance {critChance} is above 1");
            if (w.BaseDamage0 + WeaponLibrary.Increment(w.DamageUpgrade!, 5, true) <= 0f) e.Add(row, "fully upgraded damage is not above 0");
            // FullGain returns a long, so this sum is made in 64 bits and cannot wrap past the
            // limit. A base of 9950 with an upgrade of {10, 25} adds 75 and is reported as 10025.
            e.AtMost(row, "fully upgraded ammunition", w.BaseTotalAmmo + FullGain(w.TotalAmmoUpgrade!), MaxRounds);
            e.AtMost(row, "fully upgraded magazine", w.BaseMagazineSize + FullGain(w.MagazineSizeUpgrade!), MaxRounds);
        }
        // Only exact equality is refused, because that is what makes the divisor zero. The range
        // may run in either direction, so From0 may be larger than To0.
        if (lib.VisAccuracyFrom0 == lib.VisAccuracyTo0) e.Add("VisAccuracyFrom0", "must differ from VisAccuracyTo0 (the display divides by the range)");
        if (lib.VisReloadSpeedFrom0 == lib.VisReloadSpeedTo0) e.Add("VisReloadSpeedFrom0", "must differ from VisReloadSpeedTo0 (the display divides by the range)");
        e.Length("UpgradeCost", lib.UpgradeCost?.Length, 5);
    }

    /// <summary>Enemy types, area rows, spawn tables, zone multipliers and local difficulty.</summary>
    public static void CheckEnemies(EnemyLibrary lib, string file, List<string> errors)
    {
        var e = new Reporter(file, errors);
        if (lib.Stats.Length == 0) e.Add("Stats", "the table is empty");
        for (int i = 0; i < lib.Stats.Length; i++)
        {
            var s = lib.Stats[i];
            string row = $"Stats[{i}]";
            if (s == null) { e.Add(row, "the row is empty"); continue; }
            row += $" \"{s.Name}\"";
            // Areas and Spawns refer to enemy types by number and are checked against the length
            // of Stats alone. That works only if a type's number is also its row index, so
            // inserting or sorting rows without renumbering is reported here.
            if (s.Id != i) e.Add(row, $"Id is {s.Id}; a type's row must sit at its id");
            // Both speeds have to be strictly negative, and one message covers the two.
            // SpeedMultiplier must be positive, so that multiplying by it keeps the sign.
            if (s.Speed0 >= 0f || s.Speed1 >= 0f) e.Add(row, $"speeds {s.Speed0} and {s.Speed1} must both be below 0 (toward the camera)");
            e.Positive(row, "SpeedMultiplier", s.SpeedMultiplier);
            e.Positive(row, "StartLife", s.StartLife);
            e.NotNegative(row, "LifeIncrease", s.LifeIncrease);
            e.NotNegative(row, "Damage0", s.Damage0);
            if (s.Damage1 < s.Damage0) e.Add(row, $"Damage1 {s.Damage1} is below Damage0 {s.Damage0}");
        }

        e.Pair("EnemyLHelmetMulitplier", lib.EnemyLHelmetMulitplier0, lib.EnemyLHelmetMulitplier1);
        e.Pair("EnemyHHelmetMulitplier", lib.EnemyHHelmetMulitplier0, lib.EnemyHHelmetMulitplier1);
        e.Pair("EnemyArmorMulitplier", lib.EnemyArmorMulitplier0, lib.EnemyArmorMulitplier1);
        e.Pair("EnemyLegMulitplier", lib.EnemyLegMulitplier0, lib.EnemyLegMulitplier1);
        e.Pair("EnemyArmMulitplier", lib.EnemyArmMulitplier0, lib.EnemyArmMulitplier1);

        // Remembers whether the table can be used by the mission estimate at the end. A wrong
        // length, a negative entry or an empty half clears it, and the estimate is then skipped.
        bool localOk = e.Length("LocalDifficulty", lib.LocalDifficulty?.Length, LocalDifficultyEntries);
        if (localOk)
        {
            for (int i = 0; i < LocalDifficultyEntries; i++)
                if (lib.LocalDifficulty![i] < 0f) { e.Add($"LocalDifficulty[{i}]", "is below 0"); localOk = false; }
            for (int half = 0; half < 2; half++)
            {
                // Each half is summed separately because each is a divisor of its own: half 0
                // covers entries 0 to 9 and half 1 covers 10 to 19. Single zeros are fine as long
                // as their half has something above 0.
                float sum = 0f;
                for (int i = 0; i < 10; i++) sum += lib.LocalDifficulty![half * 10 + i];
                if (sum <= 0f) { e.Add($"LocalDifficulty[{half * 10}..{half * 10 + 9}]", "sum to 0 (the mission share divides by it)"); localOk = false; }
            }
        }

        if (e.Length("Areas", lib.Areas?.Length, AreaCount))
        {
            for (int a = 0; a < lib.Areas!.Length; a++)
            {
                var row = lib.Areas[a];
                string name = $"Areas[{a}]";
                if (row == null) { e.Add(name, "the row is empty"); continue; }
                e.Ordered(name, "Difficulty0", row.Difficulty0, "Difficulty1", row.Difficulty1);
                for (int k = 0; k < row.Enemies.Length; k++)
                {
                    // An entry is checked against the rows really present in Stats, so with 12
                    // types the ids 0 to 11 pass. The label gives both the area index and the
                    // place in its Enemies list.
                    var en = row.Enemies[k];
                    if (en == null) e.Add($"{name}.Enemies[{k}]", "the entry is empty");
                    else if (en.Id < 0 || en.Id >= lib.Stats.Length) e.Add($"{name}.Enemies[{k}]", $"enemy type {en.Id} has no row in Stats");
                }
            }
        }

        // Without the full spawn table neither the rows nor the mission estimate can be worked
        // through, so the method ends here. This is the last table it checks, so no other report
        // is lost.
        if (!e.Length("Spawns", lib.Spawns?.Length, AreaCount)) return;
        bool spawnsOk = true;
        for (int a = 0; a < lib.Spawns!.Length; a++)
        {
            var s = lib.Spawns[a];
            // The label gives the zero-based index and the area number counted from 1, so the
            // first row reads Spawns[0] (area 1).
            string row = $"Spawns[{a}] (area {a + 1})";
            if (s == null) { e.Add(row, "the row is empty"); spawnsOk = false; continue; }
            // The Reporter writes into this same list, so a higher count after the checks means
            // that this row failed at least one of them. Comparing the counts saves a flag on each
            // call, but it requires that nothing else adds to the list in between.
            int before = errors.Count;
            e.Positive(row, "TargetCount", s.TargetCount);
            e.AtMost(row, "TargetCount", s.TargetCount, MaxTargetCount);
            if (e.Length($"{row}.MissionDifficulty", s.MissionDifficulty?.Length, MissionColumns))
                for (int m = 0; m < MissionColumns; m++) e.Positive(row, $"MissionDifficulty[{m}]", s.MissionDifficulty![m]);
            if (e.Length($"{row}.MissionTime", s.MissionTime?.Length, MissionColumns))
                for (int m = 0; m < MissionColumns; m++)
                {
                    e.Positive(row, $"MissionTime[{m}]", s.MissionTime![m]);
                    e.AtMost(row, $"MissionTime[{m}]", s.MissionTime[m], MaxMissionTime);
                }
            // EnemyId sets the length demanded of EnemyPower, since the two are read side by side:
            // index k gives a type and its power. An empty list is refused before that comparison,
            // where two empty arrays would agree.
            if (s.EnemyId == null || s.EnemyId.Length == 0) e.Add(row, "EnemyId lists no enemy type");
            else if (e.Length($"{row}.EnemyPower", s.EnemyPower?.Length, s.EnemyId.Length))
            {
                for (int k = 0; k < s.EnemyId.Length; k++)
                {
                    int id = s.EnemyId[k];
                    if (id < 0 || id >= lib.Stats.Length) e.Add(row, $"EnemyId[{k}] = {id} has no row in Stats");
                    // The comparison is strict, so it catches repeated types as well as wrong
                    // order: {1, 3, 3} is reported at EnemyId[2], and {3, 1} at EnemyId[1].
                    if (k > 0 && id <= s.EnemyId[k - 1]) e.Add(row, $"EnemyId[{k}] = {id} is not in ascending order");
                    e.Positive(row, $"EnemyPower[{k}]", s.EnemyPower![k]);
                }
            }
            if (errors.Count > before) spawnsOk = false;
        }

        // Only with sound tables: a mission whose counts all round to 0 plans nobody and cannot be won.
        if (!spawnsOk || !localOk) return;
        // Runs the game's own count for each area and mission column, 50 × 10 = 500 combinations.
        // It indexes the spawn, enemy and local difficulty tables and divides by their sums, so it
        // depends on the checks above having found them sound.
        for (int a = 0; a < AreaCount; a++)
        {
            for (int d = 0; d < MissionColumns; d++)
            {
                if (WaveEstimate.TotalCount(lib, a, d) < 1)
                    e.Add($"Spawns[{a}] (area {a + 1})", $"mission column {d} plans no enemy (TargetCount too small for its share)");
            }
        }
    }

    /// <summary>Location set-ups, the map's location order, area loot and the timers.</summary>
    public static void CheckLocations(LocationLibrary lib, string file, List<string> errors)
    {
        var e = new Reporter(file, errors);
        // The real number of rows, with 0 for a missing table. The limit for LocationOrder further
        // down is derived from it too.
        int setups = lib.LocationSetup?.Length ?? 0;
        if (e.Length("LocationSetup", lib.LocationSetup?.Length, AreaCount))
        {
            for (int i = 0; i < setups; i++)
            {
                var l = lib.LocationSetup![i];
                // Five consecutive rows make up a location. Row 7 is labelled location 1, area
                // slot 2, from 7 / 5 and 7 % 5.
                string row = $"LocationSetup[{i}] (location {i / AreasPerLocation}, area slot {i % AreasPerLocation})";
                if (l == null) { e.Add(row, "the row is empty"); continue; }
                if (string.IsNullOrWhiteSpace(l.Name)) e.Add(row, "Name is empty");
                if (string.IsNullOrWhiteSpace(l.Description)) e.Add(row, "Description is empty");
                e.Positive(row, "EnemyStartScale", l.EnemyStartScale);
                if (e.Length($"{row}.ActiveAreaCorners", l.ActiveAreaCorners?.Length, 4))
                {
                    // The corners go round the area: 0 far left, 1 far right, 2 near right, 3 near
                    // left. Widths are compared at both ends, while the height test uses one
                    // corner of each end, 2 against 0. Equal coordinates are refused because they
                    // would leave a width or height of zero.
                    var c = l.ActiveAreaCorners!;
                    if (c[1].X <= c[0].X) e.Add(row, "far-right corner must lie right of the far-left corner (the lane width divides)");
                    if (c[2].X <= c[3].X) e.Add(row, "near-right corner must lie right of the near-left corner");
                    if (c[2].Y >= c[0].Y) e.Add(row, "near corners must lie below the far corners (the lane height divides)");
                }
                // These lists may be longer than the four variants, so the test is a minimum. A
                // shorter list would have no entry for some variant.
                e.AtLeast($"{row}.LightRotation", l.LightRotation?.Length, VariantEntries);
                e.AtLeast($"{row}.LightColor", l.LightColor?.Length, VariantEntries);
                e.AtLeast($"{row}.AmbientColor0", l.AmbientColor0?.Length, VariantEntries);
                e.AtLeast($"{row}.AmbientColor1", l.AmbientColor1?.Length, VariantEntries);
                e.AtLeast($"{row}.AmbientColor2", l.AmbientColor2?.Length, VariantEntries);
            }
        }
        if (e.Length("LocationOrder", lib.LocationOrder?.Length, LocationCount))
        {
            // Counts only complete locations among the rows present: 50 rows give 10 locations, so
            // entries 0 to 9 are valid. If the setup table is short, the limit shrinks with it.
            int locations = setups / AreasPerLocation;
            for (int k = 0; k < lib.LocationOrder!.Length; k++)
                if (lib.LocationOrder[k] < 0 || lib.LocationOrder[k] >= locations)
                    e.Add($"LocationOrder[{k}]", $"{lib.LocationOrder[k]} names no location (0 to {locations - 1})");
        }
        if (e.Length("AreaLoot", lib.AreaLoot?.Length, AreaCount))
        {
            for (int i = 0; i < lib.AreaLoot!.Length; i++)
            {
                var l = lib.AreaLoot[i];
                string row = $"AreaLoot[{i}]";
                if (l == null) { e.Add(row, "the row is empty"); continue; }
                // Each pair is a lower and an upper bound, and equal bounds give a fixed amount.
                // Only the order is tested here, not the sign.
                e.Ordered(row, "Coinz0", l.Coinz0, "Coinz1", l.Coinz1);
                e.Ordered(row, "Creditz0", l.Creditz0, "Creditz1", l.Creditz1);
            }
        }
        // The timers are single values at the root, so the name of the timer takes the place of
        // the row label and the word "value" that of the field.
        e.Positive("FreeCrateTime", "value", lib.FreeCrateTime);
        e.Positive("LocationAttackTime", "value", lib.LocationAttackTime);
        e.Positive("ChallengeRefreshTime", "value", lib.ChallengeRefreshTime);
    }

    /// <summary>Booster rows.</summary>
    public static void CheckBoosters(BoosterLibrary lib, string file, List<string> errors)
    {
        var e = new Reporter(file, errors);
        if (lib.Boosters.Length == 0) e.Add("Boosters", "the table is empty");
        for (int i = 0; i < lib.Boosters.Length; i++)
        {
            var b = lib.Boosters[i];
            string row = $"Boosters[{i}]";
            if (b == null) { e.Add(row, "the row is empty"); continue; }
            if (string.IsNullOrWhiteSpace(b.Name)) e.Add(row, "Name is empty");
            if (string.IsNullOrWhiteSpace(b.Description)) e.Add(row, "Description is empty");
            if (string.IsNullOrWhiteSpace(b.Portrait)) e.Add(row, "Portrait is empty");
        }
    }

    /// <summary>One progression instance: table lengths, level thresholds, prices and tiers.</summary>
    public static void CheckProgression(ProgressionBalance pb, string file, ProgressionKind kind, List<string> errors)
    {
        var e = new Reporter(file, errors);
        // The four flag tests depend on the kind the caller asked for, not on the file's own
        // claim. IsShortProgression is tested only for the short and long kinds, so the main
        // progression may have it either way.
        if (kind == ProgressionKind.Main && !pb.IsMain) e.Add("IsMain", "the main progression must have IsMain set");
        if (kind != ProgressionKind.Main && pb.IsMain) e.Add("IsMain", "a progression variant must not have IsMain set (it would replace the main one)");
        if (kind == ProgressionKind.Short && !pb.IsShortProgression) e.Add("IsShortProgression", "the short progression must have it set");
        if (kind == ProgressionKind.Long && pb.IsShortProgression) e.Add("IsShortProgression", "the long progression must not have it set");

        if (e.Length("LevelXP", pb.LevelXP?.Length, AreaCount))
        {
            for (int l = 0; l < AreaCount; l++)
            {
                // A threshold that is not above 0 is reported once and not compared with its
                // neighbour. Otherwise each must be strictly larger than the one before: 100, 250,
                // 250 is reported at LevelXP[2], where the step would be 0.
                if (pb.LevelXP![l] <= 0f) e.Add($"LevelXP[{l}]", $"{pb.LevelXP[l]} is not above 0");
                else if (l > 0 && pb.LevelXP[l] <= pb.LevelXP[l - 1])
                    e.Add($"LevelXP[{l}]", $"{pb.LevelXP[l]} is not above LevelXP[{l - 1}] = {pb.LevelXP[l - 1]} (level bars divide by the step)");
            }
        }
        e.Gains("MissionXPGain", pb.MissionXPGain);
        e.Gains("LootCrateXPGain", pb.LootCrateXPGain);
        e.Gains("FreeCrateXPGain", pb.FreeCrateXPGain);
        e.Gains("LocationUnderAttackXPGain", pb.LocationUnderAttackXPGain);
        e.Gains("OldLocationXPGain", pb.OldLocationXPGain);
        e.Gains("LootCrateHCGain", pb.LootCrateHCGain);
        e.Gains("FreeCrateHCGain", pb.FreeCrateHCGain);
        e.Gains("MissionSCGain", pb.MissionSCGain);
        e.Gains("LootCrateSCGain", pb.LootCrateSCGain);
        e.Gains("FreeCrateSCGain", pb.FreeCrateSCGain);
        e.Gains("LocationUnderAttackSCGain", pb.LocationUnderAttackSCGain);
        e.Gains("StartingXP", pb.StartingXP);
        e.Gains("StartingHC", pb.StartingHC);
        e.Gains("StartingSC", pb.StartingSC);

        if (e.Length("WeaponUpgradeCost", pb.WeaponUpgradeCost?.Length, WeaponPositions))
        {
            for (int w = 0; w < WeaponPositions; w++)
            {
                // An upgrade cost must be above 0, while the XP gain for the same step, checked
                // further down, may be 0. Both expect 6 entries for each weapon position.
                var row = pb.WeaponUpgradeCost![w];
                string name = $"WeaponUpgradeCost[{w}].IntStat";
                if (row == null) { e.Add($"WeaponUpgradeCost[{w}]", "the row is empty"); continue; }
                if (e.Length(name, row.IntStat?.Length, 6))
                    for (int k = 0; k < 6; k++) e.Positive(name, $"[{k}]", row.IntStat![k]);
            }
        }
        if (e.Length("WeaponUpgradeXPGain", pb.WeaponUpgradeXPGain?.Length, WeaponPositions))
        {
            for (int w = 0; w < WeaponPositions; w++)
            {
                var row = pb.WeaponUpgradeXPGain![w];
                string name = $"WeaponUpgradeXPGain[{w}].FloatStat";
                if (row == null) { e.Add($"WeaponUpgradeXPGain[{w}]", "the row is empty"); continue; }
                if (e.Length(name, row.FloatStat?.Length, 6))
                    for (int k = 0; k < 6; k++) e.NotNegative(name, $"[{k}]", row.FloatStat![k]);
            }
        }
        // A price of 0 passes here, unlike an upgrade cost, so a weapon may cost nothing.
        if (e.Length("WeaponPurchaseCost", pb.WeaponPurchaseCost?.Length, WeaponPositions))
            for (int w = 0; w < WeaponPositions; w++) e.NotNegative("WeaponPurchaseCost", $"[{w}]", pb.WeaponPurchaseCost![w]);
        if (e.Length("WeaponUnlockLocations", pb.WeaponUnlockLocations?.Length, WeaponPositions))
        {
            for (int w = 0; w < WeaponPositions; w++)
            {
                // Holds a zero-based area index from 0 to 49, not a location number, although the
                // table's name speaks of locations.
                int a = pb.WeaponUnlockLocations![w];
                if (a < 0 || a >= AreaCount) e.Add($"WeaponUnlockLocations[{w}]", $"{a} is not an area (0 to {AreaCount - 1})");
            }
        }

        CheckTiers(e, "SCTiers", pb.SCTiers, CoinPacks);
        CheckTiers(e, "PCTiers", pb.PCTiers, GoldPacks);
        if (e.Length("SOTiers", pb.SOTiers?.Length, TierCount))
        {
            // A null tier counts as start 0 so that the array keeps its indexes, and the loop
            // below reports the null itself. A following real tier is then compared with that 0.
            CheckTierStarts(e, "SOTiers", pb.SOTiers!.Select(t => t?.StartingLocation ?? 0).ToArray());
            for (int i = 0; i < TierCount; i++)
            {
                var t = pb.SOTiers![i];
                string row = $"SOTiers[{i}]";
                if (t == null) { e.Add(row, "the tier is empty"); continue; }
                e.NotNegative(row, "SCAmount", t.SCAmount);
                e.NotNegative(row, "PCAmount", t.PCAmount);
                if (string.IsNullOrWhiteSpace(t.Value)) e.Add(row, "Value is empty");
            }
        }
    }

    /// <summary>
    /// Challenge rows: the kinds in their fixed places, targets above 0, known reward types, and
    /// weapon rows that agree with what the generators make from the multipliers.
    /// </summary>
    public static void CheckChallenges(ChallengeLibrary lib, string file, List<string> errors)
    {
        var e = new Reporter(file, errors);
        // Records only whether the length is right. A multiplier of 0 or less is reported, but the
        // comparison with the generated rows still goes ahead.
        bool multipliers = e.Length("WeaponMultiplier", lib.WeaponMultiplier?.Length, WeaponPositions);
        if (multipliers)
            for (int w = 0; w < WeaponPositions; w++) e.Positive("WeaponMultiplier", $"[{w}]", lib.WeaponMultiplier![w]);

        // A missing table becomes an empty array, so the loop does nothing and the Length call on
        // the next line gives the only message about it.
        var daily = lib.Daily ?? Array.Empty<DailyChallengeLibraryItem>();
        bool dailyOk = e.Length("Daily", lib.Daily?.Length, ChallengeLibrary.DailyKindRows + 2 * WeaponPositions);
        for (int i = 0; i < daily.Length; i++)
        {
            var r = daily[i];
            string row = $"Daily[{i}]";
            if (r == null) { e.Add(row, "the row is empty"); dailyOk = false; continue; }
            // The first rows take their kind from their index, so the values of the enum must run
            // from 0 in the order of the file. After them, even offsets are kills and odd ones
            // headshots: offset 3 from DailyKindRows must be WeaponHeadshots.
            var expected = i < ChallengeLibrary.DailyKindRows ? (DailyChallengeType)i
                : (i - ChallengeLibrary.DailyKindRows) % 2 == 0 ? DailyChallengeType.WeaponKills : DailyChallengeType.WeaponHeadshots;
            // The profile maps each kind to one daily slot: a kind out of its place would repeat another.
            if (r.Type != expected) e.Add(row, $"kind {r.Type} where {expected} belongs (each kind has its own row)");
            if (string.IsNullOrWhiteSpace(r.Name)) e.Add(row, "Name is empty");
            e.Positive(row, "Count", r.Count);
            e.NotNegative(row, "Reward", r.Reward);
            RewardType(e, row, r.RewardType);
        }

        var general = lib.General ?? Array.Empty<GeneralChallengeLibraryItem>();
        bool generalOk = e.Length("General", lib.General?.Length, ChallengeLibrary.GeneralKindRows + 2 * WeaponPositions);
        // This limit is separate from the expected length above. Raising GeneralKindRows or
        // WeaponPositions changes what the file must hold, but the rows still have to fit the
        // profile's counters.
        if (general.Length > GeneralCounters) e.Add("General", $"{general.Length} rows; the profile keeps {GeneralCounters} counters");
        for (int i = 0; i < general.Length; i++)
        {
            var r = general[i];
            string row = $"General[{i}]";
            // A null row clears the flag because SameRow reads the fields of both rows. A row of
            // the wrong kind leaves it set, so it can be reported again as differing from the
            // generated one.
            if (r == null) { e.Add(row, "the row is empty"); generalOk = false; continue; }
            var expected = i < ChallengeLibrary.GeneralKindRows ? (GeneralChallengeType)i
                : (i - ChallengeLibrary.GeneralKindRows) % 2 == 0 ? GeneralChallengeType.WeaponKills : GeneralChallengeType.WeaponHeadshots;
            if (r.Type != expected) e.Add(row, $"kind {r.Type} where {expected} belongs (each kind has its own row)");
            if (string.IsNullOrWhiteSpace(r.Name)) e.Add(row, "Name is empty");
            if (e.Length($"{row}.Counts", r.Counts?.Length, 3))
            {
                e.Positive(row, "Counts[0]", r.Counts![0]);
                // Each tier's target counts from the start and not from the previous tier, so the
                // values must rise strictly. Targets of 10, 25, 25 are reported at Counts[2].
                for (int t = 1; t < 3; t++)
                    if (r.Counts[t] <= r.Counts[t - 1]) e.Add(row, $"Counts[{t}] {r.Counts[t]} is not above Counts[{t - 1}] {r.Counts[t - 1]} (the tiers are cumulative)");
            }
            if (e.Length($"{row}.Rewards", r.Rewards?.Length, 3))
                for (int t = 0; t < 3; t++) e.NotNegative(row, $"Rewards[{t}]", r.Rewards![t]);
            RewardType(e, row, r.RewardType);
        }

        if (!multipliers || !dailyOk || !generalOk) return;
        // Rebuilds the weapon rows in a scratch library from the fixed rows and the multipliers.
        // The Take and ToArray calls give it arrays of its own, so the generators add their rows
        // there and the lists under test keep their length.
        var made = new ChallengeLibrary
        {
            Daily = daily.Take(ChallengeLibrary.DailyKindRows).ToArray(),
            General = general.Take(ChallengeLibrary.GeneralKindRows).ToArray(),
            WeaponMultiplier = lib.WeaponMultiplier!,
        };
        made.AddDailyWeaponChallengesToTheList();
        made.AddGeneralWeaponChallengesToTheList();
        // Starts after the fixed rows, which were copied from the file and would always match.
        // Comparing by index relies on the generator adding its rows in the file's order, two for
        // each weapon position.
        for (int i = ChallengeLibrary.DailyKindRows; i < daily.Length; i++)
            if (!SameRow(daily[i], made.Daily[i])) e.Add($"Daily[{i}]", "differs from the row the generator makes from WeaponMultiplier (run the challenge authoring command)");
        for (int i = ChallengeLibrary.GeneralKindRows; i < general.Length; i++)
            if (!SameRow(general[i], made.General[i])) e.Add($"General[{i}]", "differs from the row the generator makes from WeaponMultiplier (run the challenge authoring command)");
    }

    /// <summary>
    /// Shared by the daily and general rows, whose reward types use the same numbering. The message
    /// spells out the three types, so a new one means changing both RewardTypes and this text.
    /// </summary>
    private static void RewardType(Reporter e, string row, int type)
    {
        if (type < 0 || type >= RewardTypes) e.Add(row, $"RewardType {type} is not 0 (soft currency), 1 (hard currency) or 2 (XP)");
    }

    private static bool SameRow(DailyChallengeLibraryItem a, DailyChallengeLibraryItem b) =>
        a.Type == b.Type && a.Name == b.Name && a.Description == b.Description && a.Count == b.Count && a.Reward == b.Reward
        && a.RewardType == b.RewardType;

    /// <summary>
    /// Counts and Rewards are arrays, where == would compare references and report equal rows as
    /// different, so their contents are compared element by element.
    /// </summary>
    private static bool SameRow(GeneralChallengeLibraryItem a, GeneralChallengeLibraryItem b) =>
        a.Type == b.Type && a.Name == b.Name && a.Description == b.Description && a.RewardType == b.RewardType
        && a.Counts.SequenceEqual(b.Counts) && a.Rewards.SequenceEqual(b.Rewards);

    // The most an upgrade track can add (its steps counted by size, as the display counts them).
    private static long FullGain(int[] up) => 5L * Math.Abs((long)up[0]) + Math.Abs((long)up[1]);

    private static void CheckTiers(Reporter e, string table, IAPTier[]? tiers, int packs)
    {
        // Stops at a wrong length, because the loop below runs to TierCount and not to the length
        // of the table.
        if (!e.Length(table, tiers?.Length, TierCount)) return;
        CheckTierStarts(e, table, tiers!.Select(t => t?.StartingLocation ?? 0).ToArray());
        for (int i = 0; i < TierCount; i++)
        {
            var t = tiers![i];
            string row = $"{table}[{i}]";
            if (t == null) { e.Add(row, "the tier is empty"); continue; }
            // Amount and Value are parallel lists with one entry per pack. Each has its own length
            // test, so a short Amount does not hide an empty text in Value.
            if (e.Length($"{row}.Amount", t.Amount?.Length, packs))
                for (int k = 0; k < packs; k++) e.Positive(row, $"Amount[{k}]", t.Amount![k]);
            if (e.Length($"{row}.Value", t.Value?.Length, packs))
                for (int k = 0; k < packs; k++)
                    if (string.IsNullOrWhiteSpace(t.Value![k])) e.Add(row, $"Value[{k}] is empty");
        }
    }

    private static void CheckTierStarts(Reporter e, string table, int[] starts)
    {
        // An area belongs to the tier whose start it has reached, so a first start of 3 would
        // leave areas 0 to 2 without one.
        if (starts.Length > 0 && starts[0] != 0)
            e.Add($"{table}[0]", $"StartingLocation is {starts[0]}: areas before it would have no tier; the first tier must start at area 0");
        for (int i = 1; i < starts.Length; i++)
        {
            // Equal starts pass, since only a drop is refused: 0, 5, 5, 10 is accepted, while 0,
            // 10, 5 is reported at index 2. Together with the first tier starting at 0, this also
            // catches negative starts.
            if (starts[i] < starts[i - 1]) e.Add($"{table}[{i}]", $"StartingLocation {starts[i]} is below the previous tier's {starts[i - 1]}");
            if (starts[i] >= AreaCount) e.Add($"{table}[{i}]", $"StartingLocation {starts[i]} is not an area");
        }
    }

    /// <summary>Collects messages of one file.</summary>
    private sealed class Reporter
    {
        private readonly string file;
        private readonly List<string> errors;

        public Reporter(string file, List<string> errors)
        {
            this.file = file;
            this.errors = errors;
        }

        public void Add(string where, string message) => errors.Add($"{file}: {where}: {message}");

        /// <summary>Reports a table whose length differs; true when the length is right.</summary>
        public bool Length(string table, int? length, int expected)
        {
            // The length is nullable so that callers can pass table?.Length and have a missing
            // table reported here. A true result means the table exists and has the expected size,
            // which is what lets callers index it with the ! operator.
            if (length == null) { Add(table, "is missing"); return false; }
            if (length != expected) { Add(table, $"has {length} entries, expected {expected}"); return false; }
            return true;
        }

        /// <summary>
        /// Returns nothing, unlike Length, because the caller does not go on to read the entries.
        /// </summary>
        public void AtLeast(string table, int? length, int expected)
        {
            if (length == null) Add(table, "is missing");
            else if (length < expected) Add(table, $"has {length} entries, expected at least {expected} (one per scene variant entry 0 to 3)");
        }

        public void Positive(string row, string field, float value)
        {
            // Written as a negated comparison so that NaN is reported too: NaN > 0 is false, while
            // the plain test value <= 0 would let it pass. Integers passed in are converted to
            // float, which keeps their sign.
            if (!(value > 0f)) Add(row, $"{field} {value} is not above 0");
        }

        public void NotNegative(string row, string field, float value)
        {
            if (!(value >= 0f)) Add(row, $"{field} {value} is below 0");
        }

        /// <summary>
        /// Takes doubles so that float times, integer rounds and the long sums from FullGain can
        /// share one method. Values around the limits used here are held exactly, and a value equal
        /// to the limit passes.
        /// </summary>
        public void AtMost(string row, string field, double value, double most)
        {
            if (value > most) Add(row, $"{field} {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is above {most.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }

        /// <summary>
        /// Equal ends are accepted, and the message hangs on the upper field. Callers that also
        /// need a sign check test the lower end separately.
        /// </summary>
        public void Ordered(string row, string lowName, float low, string highName, float high)
        {
            if (high < low) Add(row, $"{highName} {high} is below {lowName} {low}");
        }

        /// <summary>
        /// For two root values that share a name and end in 0 and 1. The tests are independent, so
        /// -1 and -2 give two messages: the first below 0, the second below the first.
        /// </summary>
        public void Pair(string name, float low, float high)
        {
            if (low < 0f) Add(name + "0", $"{low} is below 0");
            if (high < low) Add(name + "1", $"{high} is below {name}0 {low}");
        }

        /// <summary>
        /// One entry per area, with 0 allowed. The negated test also reports NaN, which the integer
        /// overload below does not need because an int has no such value.
        /// </summary>
        public void Gains(string table, float[]? values)
        {
            if (!Length(table, values?.Length, AreaCount)) return;
            for (int i = 0; i < values!.Length; i++) if (!(values[i] >= 0f)) Add($"{table}[{i}]", $"{values[i]} is below 0");
        }

        public void Gains(string table, int[]? values)
        {
            if (!Length(table, values?.Length, AreaCount)) return;
            for (int i = 0; i < values!.Length; i++) if (values[i] < 0) Add($"{table}[{i}]", $"{values[i]} is below 0");
        }
    }
}
