/*
 * Checks the shipped balance tables against the rules that play depends on: table sizes, rising
 * prices and XP thresholds, pacing, enemy waves, texts and lane shapes. One BalanceSet is loaded
 * on first use and then only read, so the tests may run in any order. Theories receive a
 * progression's name, which Pick turns into its table, and Ascending does the order checks. The
 * wave tests take their counts from WaveEstimate, and two tests read a data file from disk and
 * compare it with the loaded rows.
 */
using System.Globalization;
using Ashgrove.Profile.Balance;
using CsvHelper;

namespace Ashgrove.Tests.Profile.Balance;

/// <summary>Invariants of the balance shipped with the game that the tables alone decide.</summary>
public class ShippedBalanceTests
{
    /// <summary>
    /// ShippedBalance.Load asserts inside this initializer, so a balance that doesn't load fails
    /// each test that touches the set with a type initialization error, whose inner exception holds
    /// the load errors.
    /// </summary>
    private static readonly BalanceSet set = ShippedBalance.Load();
    private static EnemyLibrary Enemies => set.Enemies;

    /// <summary>
    /// Plain strings are passed instead of the tables, so the test runner can show each case by its
    /// name.
    /// </summary>
    public static IEnumerable<object[]> Progressions() => new[]
    {
        new object[] { "main" }, new object[] { "short" }, new object[] { "long" },
    };

    /// <summary>
    /// A name without an arm of its own falls through to the long progression, so a name added to
    /// Progressions needs an arm here, or the long table is tested again under that name.
    /// </summary>
    private static ProgressionBalance Pick(string name) => name switch
    {
        "main" => set.ProgressionMain,
        "short" => set.ProgressionShort,
        _ => set.ProgressionLong,
    };

    /// <summary>
    /// Compares each value with the one before it, so a list of zero or one values passes. Callers
    /// cast whole numbers to float, which is exact up to 16,777,216; above that, close neighbours
    /// can become equal and fail a strict check.
    /// </summary>
    private static void Ascending(IReadOnlyList<float> values, bool strictly, string what)
    {
        for (int i = 1; i < values.Count; i++)
            Assert.True(strictly ? values[i] > values[i - 1] : values[i] >= values[i - 1], $"{what}[{i}] = {values[i]} after {values[i - 1]}");
    }

    [Fact]
    public void TablesCoverEveryPositionAreaAndType()
    {
        Assert.Equal(24, set.Weapons.Weapons.Length);
        // The sorted order equals 0 to 23 only if each index occurs exactly once, so no weapon is
        // missing from the order or placed twice.
        Assert.Equal(Enumerable.Range(0, 24), set.Weapons.Order.OrderBy(x => x));
        Assert.Equal(20, Enemies.Stats.Length);
        // Ten locations of five areas each; the spawn test below relies on the same grouping.
        Assert.Equal(50, set.Locations.LocationSetup.Length);
        Assert.Equal(Enumerable.Range(0, 10), set.Locations.LocationOrder.OrderBy(x => x));
        Assert.Contains(set.Weapons.Weapons, w => w.Archetype == WeaponArchetype.Shotgun);
        // As many distinct archetypes as the enum has values means that each archetype has at
        // least one weapon.
        Assert.Equal(Enum.GetValues<WeaponArchetype>().Length, set.Weapons.Weapons.Select(w => w.Archetype).Distinct().Count());
        Assert.Equal(set.Weapons.Weapons.Length, set.Weapons.Weapons.Select(w => w.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Progressions))]
    public void ThresholdsAndPricesClimb(string name)
    {
        var pb = Pick(name);
        // Strict, because two equal thresholds would make a level that needs no XP of its own. The
        // gains below may stay flat from one area to the next.
        Ascending(pb.LevelXP, true, "LevelXP");
        Ascending(pb.MissionXPGain, false, "MissionXPGain");
        Ascending(pb.MissionSCGain.Select(x => (float)x).ToArray(), false, "MissionSCGain");
        Ascending(pb.LootCrateHCGain.Select(x => (float)x).ToArray(), false, "LootCrateHCGain");
        // The first weapon's price is left out of the order. Indexes in a failure message are
        // therefore one lower than the weapon's: WeaponPurchaseCost[0] is weapon 1.
        Ascending(pb.WeaponPurchaseCost.Skip(1).Select(x => (float)x).ToArray(), true, "WeaponPurchaseCost");
        Ascending(pb.WeaponUnlockLocations.Select(x => (float)x).ToArray(), true, "WeaponUnlockLocations");
        Assert.Equal(0, pb.WeaponUnlockLocations[0]);
        for (int w = 0; w < 24; w++)
        {
            Ascending(pb.WeaponUpgradeCost[w].IntStat.Select(x => (float)x).ToArray(), true, $"WeaponUpgradeCost[{w}]");
            // Each of the six steps must cost at least as much as the same step of the weapon
            // before; equal prices pass.
            if (w > 0)
                for (int k = 0; k < 6; k++)
                    Assert.True(pb.WeaponUpgradeCost[w].IntStat[k] >= pb.WeaponUpgradeCost[w - 1].IntStat[k], $"weapon {w} step {k} cheaper than weapon {w - 1}");
        }
        foreach (var tiers in new[] { pb.SCTiers, pb.PCTiers })
        {
            Assert.Equal(0, tiers[0].StartingLocation);
            Ascending(tiers.Select(t => (float)t.StartingLocation).ToArray(), true, "tier start");
            // Compares one pack across the tiers, not the packs within a tier. The pack count
            // comes from the first tier, so a later tier with fewer packs ends in an index error.
            for (int k = 0; k < tiers[0].Amount.Length; k++)
                Ascending(tiers.Select(t => (float)t.Amount[k]).ToArray(), true, $"pack {k}");
        }
        // SOTiers has no order check of its own; matching SCTiers, which was checked above, also
        // proves that it starts at 0 and climbs.
        Assert.Equal(pb.SCTiers.Select(t => t.StartingLocation), pb.SOTiers.Select(t => t.StartingLocation));
    }

    [Fact]
    public void NewWeaponEveryTwoOrThreeAreasAndUpgradesCostTwoToFourMissions()
    {
        var pb = set.ProgressionLong;
        // Starts at 2, so the gap between the first two weapons isn't bound to two or three areas.
        for (int w = 2; w < 24; w++)
        {
            int gap = pb.WeaponUnlockLocations[w] - pb.WeaponUnlockLocations[w - 1];
            Assert.InRange(gap, 2, 3);
        }
        for (int w = 0; w < 24; w++)
        {
            // Income of one mission in the area where the weapon unlocks. If that is 100, each of
            // the first five upgrades must cost between 190 and 410; the sixth step, index 5,
            // isn't held to this range.
            float mission = pb.MissionSCGain[pb.WeaponUnlockLocations[w]];
            for (int level = 0; level < 5; level++)
                Assert.InRange(pb.WeaponUpgradeCost[w].IntStat[level] / mission, 1.9f, 4.1f);
        }
    }

    [Fact]
    public void ShortAndLongAreasEarnTheSame()
    {
        var s = set.ProgressionShort;
        var l = set.ProgressionLong;
        Assert.Equal(l.LevelXP, s.LevelXP);
        Assert.Equal(l.WeaponPurchaseCost, s.WeaponPurchaseCost);
        for (int a = 0; a < 50; a++)
        {
            // Six short missions are set against ten long ones. If a long mission pays 300, ten
            // pay 3000, so a short one must pay 475 to 525 to stay within five percent.
            Assert.InRange(6f * s.MissionSCGain[a] / (10f * l.MissionSCGain[a]), 0.95f, 1.05f);
            Assert.InRange(6f * s.MissionXPGain[a] / (10f * l.MissionXPGain[a]), 0.95f, 1.05f);
        }
        Assert.Equal(l.MissionSCGain, set.ProgressionMain.MissionSCGain);
    }

    [Fact]
    public void AnAreasMissionsAndCratesReachTheLevelThatOpensTheNextArea()
    {
        // Opening area a + 1 needs level a + 1, that is more XP than LevelXP[a]. An area's won missions and
        // the XP crates among its supply crates (one every third win, one in three holding XP) reach it,
        // without counting upgrades, free crates or replays; nor do levels run far ahead of the areas.
        foreach (var (pb, missions) in new[] { (set.ProgressionLong, 10), (set.ProgressionShort, 6) })
        {
            // The total carries over from area to area, so surplus XP of one area counts toward
            // the next threshold.
            float xp = pb.StartingXP[0];
            for (int a = 0; a < 50; a++)
            {
                // The float divisions matter: ten missions give 10 / 9 = 1.11 XP crates and six
                // give 0.67, where whole-number division would give 1 and 0.
                xp += missions * pb.MissionXPGain[a] + missions / 3f / 3f * pb.LootCrateXPGain[a];
                Assert.True(xp > pb.LevelXP[a], $"area {a}: {xp} of {pb.LevelXP[a]}");
                // After area 3 the total must lie above LevelXP[3] and below LevelXP[5]. The last
                // two areas have no threshold two places on, so only the lower bound holds there.
                if (a + 2 < 50) Assert.True(xp < pb.LevelXP[a + 2], $"area {a}: levels run ahead");
            }
        }
    }

    [Fact]
    public void EveryEnemyTypeIsReachedAndSpawnListsToughen()
    {
        var seen = new HashSet<int>();
        float lastToughest = 0f, lastMean = 0f;
        for (int loc = 0; loc < 10; loc++)
        {
            // Location 3 covers areas 15 to 19. Distinct makes a type listed in several of them
            // weigh once in the mean.
            var ids = Enumerable.Range(loc * 5, 5).SelectMany(a => Enemies.Spawns[a].EnemyId).Distinct().ToArray();
            seen.UnionWith(ids);
            float toughest = ids.Max(i => Enemies.Stats[i].StartLife);
            float mean = (float)ids.Average(i => Enemies.Stats[i].StartLife);
            // The toughest type may stay the same from one location to the next, but the mean life
            // has to rise each time.
            Assert.True(toughest >= lastToughest, $"location {loc}: toughest type weaker than before");
            Assert.True(mean > lastMean, $"location {loc}: mean life {mean} not above {lastMean}");
            Assert.True(ids.Length >= 3, $"location {loc} has {ids.Length} types");
            lastToughest = toughest;
            lastMean = mean;
        }
        Assert.Equal(Enumerable.Range(0, 20), seen.OrderBy(x => x));
        // Area 0 is left out, so the opening area may list fewer than three types.
        for (int a = 1; a < 50; a++) Assert.InRange(Enemies.Spawns[a].EnemyId.Length, 3, 8);
    }

    [Fact]
    public void MissionsGrowWithinAnAreaAndEveryOnePlansEnemies()
    {
        for (int a = 0; a < 50; a++)
        {
            var s = Enemies.Spawns[a];
            Ascending(s.MissionDifficulty, false, $"area {a} difficulty");
            Ascending(s.MissionTime, false, $"area {a} mission time");
            // Only the first and last of the ten missions are compared by count; a dip between
            // them would pass.
            int first = WaveEstimate.TotalCount(Enemies, a, 0);
            int last = WaveEstimate.TotalCount(Enemies, a, 9);
            Assert.True(first >= 1 && last > first, $"area {a}: {first} then {last} enemies");
            // every enemy type of the table appears in at least one mission
            for (int i = 0; i < s.EnemyId.Length; i++)
                Assert.True(Enumerable.Range(0, 10).Any(d => WaveEstimate.Counts(Enemies, a, d)[i] > 0), $"area {a}: type {s.EnemyId[i]} never spawns");
        }
        // The very first mission is short and small; later missions run two to three minutes.
        Assert.InRange(Enemies.Spawns[0].MissionTime[0], 30f, 60f);
        Assert.InRange(WaveEstimate.TotalCount(Enemies, 0, 0), 5, 15);
        // Only the last mission is measured. The rising order checked above keeps the earlier ones
        // at or below its time.
        for (int a = 1; a < 50; a++) Assert.InRange(Enemies.Spawns[a].MissionTime[9], 120f, 180f);
    }

    [Fact]
    public void AWaveLetThroughWholeTakesAllOfTheLifeInEveryMission()
    {
        const int fullLife = 10000; // the profile's life at the start of a mission
        for (int a = 0; a < 50; a++)
        {
            var s = Enemies.Spawns[a];
            // Columns 0 to 9 are the long progression's missions; the short one plays a subset of them.
            for (int d = 0; d < 10; d++)
            {
                var counts = WaveEstimate.Counts(Enemies, a, d);
                // The sum is a long, and the count is cast before multiplying, so large waves
                // can't overflow an int. Counts follow the positions of EnemyId, hence the lookup
                // through it to reach the stats. Twenty enemies of damage 500 make exactly 10000
                // and pass.
                long least = 0;
                for (int i = 0; i < counts.Length; i++) least += (long)counts[i] * Enemies.Stats[s.EnemyId[i]].Damage0;
                Assert.True(least >= fullLife, $"area {a} column {d}: the whole wave takes only {least} of {fullLife}");
            }
        }
    }

    [Fact]
    public void EveryTermTheRowsNameHasEnglishText()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "data", "terms", "balance.csv");
        using var reader = new StreamReader(path);
        using var csv = new CsvReader(reader, CultureInfo.InvariantCulture);
        // CsvHelper has to be moved to the first row before ReadHeader can take it as the header.
        csv.Read();
        csv.ReadHeader();
        // Fixes the column order, which the reads by index below depend on.
        Assert.Equal(new[] { "Term", "Text" }, csv.HeaderRecord);
        var texts = new Dictionary<string, string>();
        while (csv.Read())
        {
            string term = csv.GetField(0)!;
            Assert.True(texts.TryAdd(term, csv.GetField(1)!), "duplicate term " + term);
        }

        var named = set.Weapons.Weapons.SelectMany(w => new[] { w.NameTerm, w.Description })
            .Concat(set.Locations.LocationSetup.SelectMany(l => new[] { l.Name, l.Description }))
            .Concat(set.Boosters.Boosters.SelectMany(b => new[] { b.Name, b.Description }))
            .Concat(set.Challenges.Daily.Select(c => c.Name))
            .Concat(set.Challenges.General.Select(c => c.Name));
        foreach (var term in named)
        {
            Assert.True(texts.TryGetValue(term, out var text), "no text for " + term);
            Assert.False(string.IsNullOrWhiteSpace(text), "empty text for " + term);
        }
    }

    [Fact]
    public void EnemyLooksAgreeWithTheRows()
    {
        string path = Path.Combine(BalanceData.DefaultDirectory, "enemy_looks.md");
        // A data row has a digit right after "| ", which drops the heading and separator rows.
        // Splitting "| 3 | Name |" leaves an empty cell in front, so the id is cell 1. A repeated
        // id makes ToDictionary throw.
        var rows = File.ReadAllLines(path)
            .Where(l => l.StartsWith("| ") && char.IsDigit(l[2]))
            .Select(l => l.Split('|').Select(c => c.Trim()).ToArray())
            .ToDictionary(c => int.Parse(c[1], CultureInfo.InvariantCulture));
        Assert.Equal(Enumerable.Range(0, 20), rows.Keys.OrderBy(k => k));
        foreach (var s in Enemies.Stats)
        {
            var c = rows[s.Id];
            Assert.Equal(s.Name, c[2]);
            Assert.Equal(s.Helmet.ToString().ToLowerInvariant(), c[3]);
            Assert.Equal(s.Armor ? "yes" : "no", c[4]);
        }
        // Without these three, a table that lost its helmets or armor would still agree with the
        // document row by row.
        Assert.Contains(Enemies.Stats, s => s.Helmet == EnemyHelmet.Light);
        Assert.Contains(Enemies.Stats, s => s.Helmet == EnemyHelmet.Heavy);
        Assert.Contains(Enemies.Stats, s => s.Armor);
    }

    [Fact]
    public void LanesNarrowTowardTheHorizonInsideThePicture()
    {
        foreach (var l in set.Locations.LocationSetup)
        {
            var c = l.ActiveAreaCorners;
            // Corners 0 and 1 are the left and right ends of the far edge, 2 and 3 the right and
            // left ends of the near one. A far edge 2 wide needs a near edge wider than 6.
            float far = c[1].X - c[0].X, near = c[2].X - c[3].X;
            Assert.True(near > 3f * far, l.Name);
            // The two height ranges don't overlap, so the far edge's corner lies above the near
            // edge's.
            Assert.InRange(c[0].Y, -1f, 3.84f);
            Assert.InRange(c[2].Y, -4.5f, -2f);
            Assert.True(c[2].X <= 6.82f && c[3].X >= -6.82f, l.Name);
        }
    }
}
