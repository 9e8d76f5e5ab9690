/*
 * Builds the balance data that the load tests read from disk. The constructor makes one object per
 * file with the static builders, serialises it to a JSON tree, hands the tree to the caller's
 * callback and writes the result to a folder that Dispose deletes. The builders return new objects
 * on each call, so one fixture's edits don't reach another. Their sizes follow what the loader
 * accepts, such as 24 weapon positions, 50 areas, 10 missions per area and 10 tiers; changing one
 * of them here makes the sound fixture fail to load.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ashgrove.Platform;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Profile.Balance;

/// <summary>
/// A small, valid balance set written to a fresh temporary folder: three weapons behind a shuffled
/// position order, three enemy types, full-length area, location and progression tables. A test may
/// change any file's JSON before it is written, to build a broken fixture.
/// </summary>
public sealed class BalanceFixture : IDisposable
{
    /// <summary>
    /// The GUID gives each fixture its own folder, so tests running in parallel can't overwrite or
    /// delete each other's files.
    /// </summary>
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "ashgrove-balance-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The callback runs once for each of the nine files, receiving the file name and the root
    /// object. It has to compare the name itself, because a table such as Stats exists in just one
    /// of the trees.
    /// </summary>
    public BalanceFixture(Action<string, JsonObject>? change = null)
    {
        Directory.CreateDirectory(Dir);
        Write(BalanceData.WeaponsFile, Weapons(), change);
        Write(BalanceData.EnemiesFile, Enemies(), change);
        Write(BalanceData.LocationsFile, Locations(), change);
        Write(BalanceData.BoostersFile, Boosters(), change);
        Write(BalanceData.ProgressionMainFile, Progression(isMain: true, isShort: false, "main"), change);
        Write(BalanceData.ProgressionShortFile, Progression(isMain: false, isShort: true, "short"), change);
        Write(BalanceData.ProgressionLongFile, Progression(isMain: false, isShort: false, "long"), change);
        Write(BalanceData.ChallengesFile, Challenges(), change);
        Write(BalanceData.TutorialsFile, Tutorials(), change);
    }

    /// <summary>
    /// Turns one asset into a tree, lets the callback edit it, then writes it. The edit happens on
    /// JSON and not on the typed object, which makes it possible to remove a field, misspell one or
    /// store a value of the wrong type.
    /// </summary>
    private void Write(string file, object asset, Action<string, JsonObject>? change)
    {
        // The parameter is typed as object, so the runtime type is passed to serialise by the
        // asset's own type. The cast needs an asset that becomes a JSON object, not an array.
        var root = (JsonObject)JsonSerializer.SerializeToNode(asset, asset.GetType(), BalanceJson.Options)!;
        // An extra root key in each file shows that the loader accepts a note, although it reports
        // a misspelt field inside a row.
        root["_note"] = "fixture";
        change?.Invoke(file, root);
        File.WriteAllText(Path.Combine(Dir, file), root.ToJsonString(BalanceJson.Options));
    }

    /// <summary>
    /// A folder that can't be deleted because of an I/O error is left behind, so cleanup doesn't
    /// turn a passing test into a failing one.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }

    /// <summary>Position p uses row Order[p]: 2, 0, 1, 2, 0, 1, ...</summary>
    public static int RowOfPosition(int p) => (p + 2) % 3;

    /// <summary>
    /// Three rows serve all 24 positions through Order, which starts 2, 0, 1. Position 0 is
    /// therefore "Boom" and not row 0, so a test that confuses position with row gets a different
    /// weapon.
    /// </summary>
    public static WeaponLibrary Weapons() => new()
    {
        BalanceDataVersion = "fixture",
        Weapons = new[]
        {
            Weapon("Pea", WeaponArchetype.Pistol, 10),
            Weapon("Rod", WeaponArchetype.Rifle, 20),
            Weapon("Boom", WeaponArchetype.Shotgun, 5),
        },
        Order = Enumerable.Range(0, 24).Select(RowOfPosition).ToArray(),
    };

    /// <summary>
    /// Id is written as -1 because loading replaces it with the row index. The damage figures are
    /// multiples of the argument, so 10 gives a base range of 10 to 20 and a headshot range of 30
    /// to 40, and no two of them are equal.
    /// </summary>
    public static WeaponLibraryItem Weapon(string name, WeaponArchetype archetype, float damage) => new()
    {
        Id = -1,
        Name = name,
        NameTerm = "Weapons/" + name + "/Name",
        Description = "Weapons/" + name + "/Description",
        Portrait = "Weapon_" + name,
        Archetype = archetype,
        BaseDamage0 = damage,
        BaseDamage1 = damage * 2,
        BaseHeadshotDamage0 = damage * 3,
        BaseHeadshotDamage1 = damage * 4,
        BaseAccuracy0 = 0.2f,
        BaseAccuracy1 = 0.6f,
        BaseReloadSpeed = 1.5f,
        BaseTotalAmmo = 60,
    };

    /// <summary>
    /// Each Id must equal its row index, and both speeds must be below 0, or the loader rejects the
    /// row. Start life is 100, 200 and 300. Each area's spawn lists the enemy ids in ascending
    /// order with one power per id, and has ten entries per mission table, running from 1.0 to 1.9
    /// and from 60 to 150.
    /// </summary>
    public static EnemyLibrary Enemies() => new()
    {
        BalanceDataVersion = "fixture",
        Stats = Enumerable.Range(0, 3).Select(i => new EnemyLibraryEnemyStats
        {
            Id = i,
            Name = "E" + i,
            Helmet = EnemyHelmet.None,
            Speed0 = -0.4f,
            Speed1 = -0.5f,
            StartLife = 100 * (i + 1),
            LifeIncrease = 100 * (i + 1),
            Damage0 = 500,
            Damage1 = 700,
            Reward = 10,
        }).ToArray(),
        Areas = Enumerable.Range(0, 50).Select(_ => new EnemyLibraryArea
        {
            Missions = 10,
            Difficulty0 = 1,
            Difficulty1 = 2,
            Enemies = new[] { new EnemyLibraryAreaEnemy(0, 1, 0, 10, 1, 2) },
        }).ToArray(),
        Spawns = Enumerable.Range(0, 50).Select(_ => new EnemyAreaSpawn(
            100f,
            Enumerable.Range(0, 10).Select(m => 1f + 0.1f * m).ToArray(),
            new[] { 0, 1, 2 },
            new[] { 1f, 1f, 4f },
            Enumerable.Range(0, 10).Select(m => 60f + 10f * m).ToArray())).ToArray(),
        EnemyLHelmetMulitplier0 = 0.4f,
        EnemyLHelmetMulitplier1 = 0.5f,
        EnemyHHelmetMulitplier0 = 0.1f,
        EnemyHHelmetMulitplier1 = 0.2f,
        EnemyArmorMulitplier0 = 0.3f,
        EnemyArmorMulitplier1 = 0.4f,
        EnemyLegMulitplier0 = 0.6f,
        EnemyLegMulitplier1 = 0.7f,
        EnemyArmMulitplier0 = 0.5f,
        EnemyArmMulitplier1 = 0.6f,
        LocalDifficulty = Enumerable.Repeat(1f, 20).ToArray(),
    };

    /// <summary>
    /// Row i maps to location i / 5 and area i % 5, so row 12 is named L2/Area2. The corners run
    /// far left, far right, near right, near left: the far pair needs a width above zero and the
    /// near pair must lie lower. The light and colour arrays hold four entries, the fewest the
    /// loader takes for LightColor.
    /// </summary>
    public static LocationLibrary Locations() => new()
    {
        LocationSetup = Enumerable.Range(0, 50).Select(i => new LocationLibraryItem
        {
            Id = -1,
            Name = $"Locations/L{i / 5}/Area{i % 5}/Name",
            Description = $"Locations/L{i / 5}/Area{i % 5}/Description",
            EnemyStartScale = 0.3f,
            ActiveAreaCorners = new[] { new Vector2(-1, 1), new Vector2(1, 1), new Vector2(5, -3.5f), new Vector2(-5, -3.5f) },
            LightRotation = Enumerable.Repeat(new Vector3(50, -30, 0), 4).ToArray(),
            LightColor = Enumerable.Repeat(Color.White, 4).ToArray(),
            AmbientColor0 = Enumerable.Repeat(Color.Gray, 4).ToArray(),
            AmbientColor1 = Enumerable.Repeat(Color.Gray, 4).ToArray(),
            AmbientColor2 = Enumerable.Repeat(Color.Black, 4).ToArray(),
            LevelParticles = "Dust",
            LevelParticlesPos = new Vector3(0, 2, 6),
        }).ToArray(),
        LocationOrder = Enumerable.Range(0, 10).ToArray(),
        AreaLoot = Enumerable.Range(0, 50).Select(i => new LocationLibraryAreaLoot { Id = i, Coinz0 = 1, Coinz1 = 2, Creditz0 = 1, Creditz1 = 2 }).ToArray(),
    };

    /// <summary>One row of each kind without a weapon, then the generated weapon rows.</summary>
    public static ChallengeLibrary Challenges()
    {
        // Row k holds kind k, since the loader expects each kind at its own index. RewardType
        // cycles through 0, 1 and 2, because 3 is refused, and the counts of the general rows must
        // rise from tier to tier.
        var lib = new ChallengeLibrary
        {
            Daily = Enumerable.Range(0, ChallengeLibrary.DailyKindRows).Select(k => new DailyChallengeLibraryItem
            {
                Type = (DailyChallengeType)k,
                Name = "Challenges/Daily/" + k,
                Count = 2 + k,
                Reward = 10,
                RewardType = k % 3,
            }).ToArray(),
            General = Enumerable.Range(0, ChallengeLibrary.GeneralKindRows).Select(k => new GeneralChallengeLibraryItem
            {
                Type = (GeneralChallengeType)k,
                Name = "Challenges/General/" + k,
                Counts = new[] { 5, 10, 20 },
                Rewards = new[] { 1, 2, 3 },
                RewardType = k % 3,
            }).ToArray(),
        };
        // These calls come after both arrays are filled, because the weapon rows belong behind the
        // kind rows. The loader compares them with the generator's output, so they are generated
        // here and not written by hand.
        lib.AddDailyWeaponChallengesToTheList();
        lib.AddGeneralWeaponChallengesToTheList();
        return lib;
    }

    /// <summary>
    /// One row is enough for a valid file, but its name must not be empty.
    /// </summary>
    public static BoosterLibrary Boosters() => new()
    {
        Boosters = new[] { new BoosterLibraryItem { Id = -1, Portrait = "Booster_A", Name = "Boosters/A/Name", Description = "Boosters/A/Description" } },
    };

    /// <summary>The nine tutorials with as many steps as the game completes, every step with a Continue button.</summary>
    public static TutorialLibrary Tutorials()
    {
        // Indexed by position in TutorialNames, so both need the same length and order. Entry 3 is
        // WeaponPurchase with 9 steps, the least the loader accepts for it.
        int[] steps = { 5, 3, 8, 9, 1, 1, 2, 1, 1 };
        return new TutorialLibrary
        {
            Tutorials = TutorialLibrary.TutorialNames.Select((name, t) => new TutorialLibraryItem
            {
                Name = name,
                Steps = Enumerable.Range(0, steps[t]).Select(s => new TutorialStepLibraryItem
                {
                    Name = "Step" + s,
                    NameTerm = $"Tutorial/{name}/{s}/Title",
                    DescriptionTerm = $"Tutorial/{name}/{s}/Text",
                    WindowSize = new Vector2(400, 150),
                    ContinueBtn = true,
                }).ToArray(),
            }).ToArray(),
        };
    }

    /// <summary>
    /// The version text also goes into the pack and offer labels, for example "short tier 2 pack
    /// 1", so a value read later shows which variant it came from.
    /// </summary>
    public static ProgressionBalance Progression(bool isMain, bool isShort, string version)
    {
        // Area a gets k * (a + 1), so areaF(100) runs from 100 to 5000. The steady rise matters
        // for LevelXP, where each entry must exceed the one before.
        float[] areaF(float k) => Enumerable.Range(0, 50).Select(a => k * (a + 1)).ToArray();
        int[] areaI(int k) => Enumerable.Range(0, 50).Select(a => k * (a + 1)).ToArray();
        // Tiers start at areas 0, 5, 10 up to 45. The first must start at 0, or the lowest areas
        // would have no tier. With four packs, tier 2 offers 300, 600, 900 and 1200.
        IAPTier[] tiers(int packs) => Enumerable.Range(0, 10).Select(t => new IAPTier
        {
            StartingLocation = t * 5,
            Amount = Enumerable.Range(1, packs).Select(k => k * 100 * (t + 1)).ToArray(),
            Value = Enumerable.Range(1, packs).Select(k => $"{version} tier {t} pack {k}").ToArray(),
        }).ToArray();
        // Apart from the flags and the version text, the variants differ only in MissionSCGain,
        // which grows by 16 per area in the short one and by 10 in the others. Unlock locations
        // run from 0 to 46 and so stay inside the 50 areas.
        return new ProgressionBalance
        {
            IsMain = isMain,
            IsShortProgression = isShort,
            BalanceDataVersion = version,
            LevelXP = areaF(100),
            MissionXPGain = areaF(10),
            LootCrateXPGain = areaF(20),
            WeaponUpgradeXPGain = Enumerable.Range(0, 24).Select(_ => new ProgressionWeaponStat { FloatStat = new float[] { 1, 2, 3, 4, 5, 6 } }).ToArray(),
            FreeCrateXPGain = areaF(15),
            LocationUnderAttackXPGain = areaF(20),
            OldLocationXPGain = areaF(5),
            LootCrateHCGain = areaI(2),
            FreeCrateHCGain = areaI(1),
            MissionSCGain = areaI(isShort ? 16 : 10),
            LootCrateSCGain = areaI(30),
            FreeCrateSCGain = areaI(20),
            LocationUnderAttackSCGain = areaI(30),
            WeaponUpgradeCost = Enumerable.Range(0, 24).Select(w => new ProgressionWeaponStat { IntStat = new[] { 20, 30, 40, 50, 60, 100 } }).ToArray(),
            WeaponPurchaseCost = Enumerable.Range(0, 24).Select(w => w * 10).ToArray(),
            StartingXP = new float[50],
            StartingHC = Enumerable.Repeat(5, 50).ToArray(),
            StartingSC = Enumerable.Repeat(50, 50).ToArray(),
            WeaponUnlockLocations = Enumerable.Range(0, 24).Select(w => w * 2).ToArray(),
            SCTiers = tiers(4),
            PCTiers = tiers(3),
            SOTiers = Enumerable.Range(0, 10).Select(t => new SOTier { StartingLocation = t * 5, SCAmount = 1, PCAmount = 1, Value = $"{version} offer {t}" }).ToArray(),
        };
    }
}
