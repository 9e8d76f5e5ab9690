/*
 * Checks how the balance loader treats good and bad data, always through files that BalanceFixture
 * writes to a temporary folder. The cases table pairs a short name with one file, one edit of its
 * JSON and the text fragments the error must contain; a single theory runs them all. Separate
 * tests cover the unmodified fixture, files that are missing or can't be parsed, and several
 * faults in one file. A successful load replaces static instances, so each test runs inside its
 * own HeadlessHost.
 */
using System.Text.Json.Nodes;
using Ashgrove.Platform;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Profile.Balance;

/// <summary>
/// xUnit creates a new instance of this class for every test case and disposes it afterwards, so
/// the host lives exactly as long as one case.
/// </summary>
public class BalanceLoadErrorTests : IDisposable
{
    // A load publishes into this test's run.
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns the live node and not a copy, so removing or assigning a field on it changes the
    /// tree that the fixture is about to write. The table and the row have to exist; a wrong name
    /// or index throws while the fixture is being built, before the loader runs.
    /// </summary>
    private static JsonObject Row(JsonObject root, string table, int i) => (JsonObject)root[table]![i]!;

    // Each case breaks one file of the small fixture; the error must name the file and the row.
    private static readonly Dictionary<string, (string file, Action<JsonObject> change, string[] expected)> cases = new()
    {
        ["missing table"] = (BalanceData.WeaponsFile, r => r.Remove("Order"), new[] { "weapons.json", "table 'Order' is missing" }),
        ["missing progression table"] = (BalanceData.ProgressionLongFile, r => r.Remove("MissionSCGain"), new[] { "progression_long.json", "'MissionSCGain' is missing" }),
        ["missing row field"] = (BalanceData.EnemiesFile, r => Row(r, "Stats", 1).Remove("StartLife"), new[] { "enemies.json", "Stats[1]", "'StartLife' is missing" }),
        ["null table"] = (BalanceData.LocationsFile, r => r["AreaLoot"] = null, new[] { "locations.json", "'AreaLoot' is null" }),
        ["misspelt field"] = (BalanceData.WeaponsFile, r => Row(r, "Weapons", 0)["BaseDamge0"] = 3, new[] { "weapons.json", "Weapons[0]", "BaseDamge0" }),
        ["wrong value type"] = (BalanceData.EnemiesFile, r => Row(r, "Spawns", 7)["TargetCount"] = "many", new[] { "enemies.json", "Spawns[7]" }),
        ["bad weapon reference"] = (BalanceData.WeaponsFile, r => r["Order"]![3] = 9, new[] { "weapons.json", "Order[3]", "9 names no row" }),
        ["bad enemy reference"] = (BalanceData.EnemiesFile, r => Row(r, "Spawns", 4)["EnemyId"]![2] = 25, new[] { "enemies.json", "Spawns[4]", "EnemyId[2] = 25 has no row in Stats" }),
        ["bad location reference"] = (BalanceData.LocationsFile, r => r["LocationOrder"]![2] = 10, new[] { "locations.json", "LocationOrder[2]", "names no location" }),
        ["enemy ids out of order"] = (BalanceData.EnemiesFile, r => Row(r, "Spawns", 9)["EnemyId"] = new JsonArray(2, 0, 1), new[] { "Spawns[9]", "not in ascending order" }),
        ["short order"] = (BalanceData.WeaponsFile, r => ((JsonArray)r["Order"]!).RemoveAt(23), new[] { "weapons.json", "Order", "23 entries, expected 24" }),
        ["short local difficulty"] = (BalanceData.EnemiesFile, r => ((JsonArray)r["LocalDifficulty"]!).RemoveAt(0), new[] { "LocalDifficulty", "19 entries, expected 20" }),
        ["missing area spawn"] = (BalanceData.EnemiesFile, r => ((JsonArray)r["Spawns"]!).RemoveAt(49), new[] { "Spawns", "49 entries, expected 50" }),
        ["short mission times"] = (BalanceData.EnemiesFile, r => ((JsonArray)Row(r, "Spawns", 3)["MissionTime"]!).RemoveAt(0), new[] { "Spawns[3]", "MissionTime", "9 entries, expected 10" }),
        ["power list shorter than ids"] = (BalanceData.EnemiesFile, r => ((JsonArray)Row(r, "Spawns", 5)["EnemyPower"]!).RemoveAt(0), new[] { "Spawns[5]", "EnemyPower", "expected 3" }),
        ["short upgrade array"] = (BalanceData.WeaponsFile, r => Row(r, "Weapons", 2)["DamageUpgrade"] = new JsonArray(4), new[] { "Weapons[2]", "DamageUpgrade", "expected 2" }),
        ["three lane corners"] = (BalanceData.LocationsFile, r => ((JsonArray)Row(r, "LocationSetup", 12)["ActiveAreaCorners"]!).RemoveAt(3), new[] { "LocationSetup[12]", "ActiveAreaCorners", "expected 4" }),
        ["no rain entry"] = (BalanceData.LocationsFile, r => ((JsonArray)Row(r, "LocationSetup", 3)["LightColor"]!).RemoveAt(3), new[] { "LocationSetup[3]", "LightColor", "at least 4" }),
        ["area without coin tier"] = (BalanceData.ProgressionMainFile, r => Row(r, "SCTiers", 0)["StartingLocation"] = 3, new[] { "progression_main.json", "SCTiers[0]", "no tier" }),
        ["area without offer tier"] = (BalanceData.ProgressionShortFile, r => Row(r, "SOTiers", 0)["StartingLocation"] = 1, new[] { "progression_short.json", "SOTiers[0]", "no tier" }),
        ["tiers out of order"] = (BalanceData.ProgressionLongFile, r => Row(r, "PCTiers", 4)["StartingLocation"] = 2, new[] { "PCTiers[4]", "below the previous tier" }),
        ["three coin packs"] = (BalanceData.ProgressionLongFile, r => ((JsonArray)Row(r, "SCTiers", 6)["Amount"]!).RemoveAt(0), new[] { "SCTiers[6].Amount", "expected 4" }),
        ["nine tiers"] = (BalanceData.ProgressionMainFile, r => ((JsonArray)r["PCTiers"]!).RemoveAt(9), new[] { "PCTiers", "9 entries, expected 10" }),
        ["flat level step"] = (BalanceData.ProgressionLongFile, r => r["LevelXP"]![5] = r["LevelXP"]![4]!.GetValue<float>(), new[] { "progression_long.json", "LevelXP[5]", "not above LevelXP[4]" }),
        ["zero start life"] = (BalanceData.EnemiesFile, r => Row(r, "Stats", 2)["StartLife"] = 0, new[] { "Stats[2]", "StartLife 0 is not above 0" }),
        ["zero enemy power"] = (BalanceData.EnemiesFile, r => Row(r, "Spawns", 11)["EnemyPower"]![1] = 0, new[] { "Spawns[11]", "EnemyPower[1] 0 is not above 0" }),
        ["zero local difficulty"] = (BalanceData.EnemiesFile, r => r["LocalDifficulty"] = new JsonArray(Enumerable.Range(0, 20).Select(i => (JsonNode?)(i < 10 ? 1 : 0)).ToArray()), new[] { "LocalDifficulty[10..19]", "sum to 0" }),
        ["zero lane width"] = (BalanceData.LocationsFile, r => Row(r, "LocationSetup", 20)["ActiveAreaCorners"]![1] = new JsonArray(-1, 1), new[] { "LocationSetup[20]", "far-right corner" }),
        ["zero lane height"] = (BalanceData.LocationsFile, r => Row(r, "LocationSetup", 21)["ActiveAreaCorners"]![2] = new JsonArray(5, 1), new[] { "LocationSetup[21]", "near corners must lie below" }),
        ["zero display range"] = (BalanceData.WeaponsFile, r => r["VisAccuracyTo0"] = 1, new[] { "weapons.json", "VisAccuracyFrom0" }),
        ["zero magazine"] = (BalanceData.WeaponsFile, r => Row(r, "Weapons", 1)["BaseMagazineSize"] = 0, new[] { "Weapons[1] \"Rod\"", "BaseMagazineSize 0" }),
        ["mission that plans nobody"] = (BalanceData.EnemiesFile, r => Row(r, "Spawns", 30)["TargetCount"] = 1, new[] { "Spawns[30]", "plans no enemy" }),
        ["enemy walking away"] = (BalanceData.EnemiesFile, r => Row(r, "Stats", 0)["Speed1"] = 0.5, new[] { "Stats[0]", "below 0" }),
        ["row not at its id"] = (BalanceData.EnemiesFile, r => Row(r, "Stats", 1)["Id"] = 2, new[] { "Stats[1]", "Id is 2" }),
        ["variant that would publish"] = (BalanceData.ProgressionShortFile, r => r["IsMain"] = true, new[] { "progression_short.json", "IsMain" }),
        ["main that would not"] = (BalanceData.ProgressionMainFile, r => r["IsMain"] = false, new[] { "progression_main.json", "IsMain" }),
        ["short flag on the long variant"] = (BalanceData.ProgressionLongFile, r => r["IsShortProgression"] = true, new[] { "progression_long.json", "IsShortProgression" }),
        ["unlock beyond the map"] = (BalanceData.ProgressionLongFile, r => r["WeaponUnlockLocations"]![7] = 50, new[] { "WeaponUnlockLocations[7]", "not an area" }),
        ["short upgrade price row"] = (BalanceData.ProgressionMainFile, r => Row(r, "WeaponUpgradeCost", 4)["IntStat"] = new JsonArray(1, 2, 3), new[] { "WeaponUpgradeCost[4].IntStat", "expected 6" }),
        ["repeated daily kind"] = (BalanceData.ChallengesFile, r => Row(r, "Daily", 2)["Type"] = "DailyKills", new[] { "challenges.json", "Daily[2]", "kind DailyKills where DailyUpgradeWeaponsTimes belongs" }),
        ["hand-edited weapon row"] = (BalanceData.ChallengesFile, r => Row(r, "Daily", 7)["Count"] = 3, new[] { "challenges.json", "Daily[7]", "differs from the row the generator makes" }),
        ["general tiers not rising"] = (BalanceData.ChallengesFile, r => Row(r, "General", 0)["Counts"] = new JsonArray(5, 5, 9), new[] { "General[0]", "Counts[1] 5 is not above" }),
        ["unknown reward type"] = (BalanceData.ChallengesFile, r => Row(r, "General", 3)["RewardType"] = 3, new[] { "General[3]", "RewardType 3" }),
        ["daily target of zero"] = (BalanceData.ChallengesFile, r => Row(r, "Daily", 1)["Count"] = 0, new[] { "Daily[1]", "Count 0 is not above 0" }),
        ["short multiplier table"] = (BalanceData.ChallengesFile, r => ((JsonArray)r["WeaponMultiplier"]!).RemoveAt(0), new[] { "WeaponMultiplier", "23 entries, expected 24" }),
        ["infinite recoil"] = (BalanceData.WeaponsFile, r => Row(r, "Weapons", 0)["Recoil"] = 1e39, new[] { "weapons.json", "Weapons[0].Recoil", "1E+39 is not a finite number" }),
        ["infinite crit multiplier"] = (BalanceData.WeaponsFile, r => Row(r, "Weapons", 2)["BaseCritMultiplier"] = 1e39, new[] { "Weapons[2].BaseCritMultiplier", "not a finite number" }),
        ["infinite difficulty"] = (BalanceData.EnemiesFile, r => Row(r, "Spawns", 2)["MissionDifficulty"]![3] = 1e39, new[] { "enemies.json", "Spawns[2].MissionDifficulty[3]", "not a finite number" }),
        ["infinite speed"] = (BalanceData.EnemiesFile, r => Row(r, "Stats", 1)["Speed0"] = -1e39, new[] { "Stats[1].Speed0", "not a finite number" }),
        ["infinite life increase"] = (BalanceData.EnemiesFile, r => Row(r, "Stats", 2)["LifeIncrease"] = 1e39, new[] { "Stats[2].LifeIncrease", "not a finite number" }),
        ["infinite position"] = (BalanceData.LocationsFile, r => Row(r, "LocationSetup", 4)["LevelParticlesPos"]![1] = 1e39, new[] { "locations.json", "LocationSetup[4].LevelParticlesPos[1]", "not a finite number" }),
        ["infinite corner"] = (BalanceData.LocationsFile, r => Row(r, "LocationSetup", 5)["ActiveAreaCorners"]![0]![0] = 1e39, new[] { "LocationSetup[5].ActiveAreaCorners[0][0]", "not a finite number" }),
        ["number beyond a double"] = (BalanceData.ProgressionMainFile, r => r["LevelXP"]![2] = JsonNode.Parse("1e400"), new[] { "progression_main.json", "LevelXP[2]", "1e400 is not a finite number" }),
        ["millions of enemies"] = (BalanceData.EnemiesFile, r => Row(r, "Spawns", 7)["TargetCount"] = 1e9, new[] { "Spawns[7]", "TargetCount 1000000000 is above 10000" }),
        ["huge magazine"] = (BalanceData.WeaponsFile, r => Row(r, "Weapons", 1)["BaseMagazineSize"] = 1_000_000, new[] { "Weapons[1]", "BaseMagazineSize 1000000 is above 10000" }),
        ["huge ammunition upgrade"] = (BalanceData.WeaponsFile, r => Row(r, "Weapons", 0)["TotalAmmoUpgrade"] = new JsonArray(int.MaxValue, int.MaxValue), new[] { "Weapons[0]", "fully upgraded ammunition" }),
        ["day-long mission"] = (BalanceData.EnemiesFile, r => Row(r, "Spawns", 3)["MissionTime"]![2] = 86400, new[] { "Spawns[3]", "MissionTime[2] 86400 is above 3600" }),
        ["empty booster name"] = (BalanceData.BoostersFile, r => Row(r, "Boosters", 0)["Name"] = "", new[] { "boosters.json", "Boosters[0]", "Name is empty" }),
        ["tutorial missing"] = (BalanceData.TutorialsFile, r => ((JsonArray)r["Tutorials"]!).RemoveAt(8), new[] { "tutorials.json", "Tutorials", "has 8 entries, expected 9" }),
        ["tutorials out of order"] = (BalanceData.TutorialsFile, r => Row(r, "Tutorials", 1)["Name"] = "WeaponUpgrade", new[] { "tutorials.json", "Tutorials[1]", "expected \"Progression\"" }),
        ["step the game completes is missing"] = (BalanceData.TutorialsFile, r => ((JsonArray)Row(r, "Tutorials", 3)["Steps"]!).RemoveAt(8), new[] { "Tutorials[3] \"WeaponPurchase\"", "has 8 steps, expected at least 9" }),
        ["step without its window"] = (BalanceData.TutorialsFile, r => ((JsonObject)Row(r, "Tutorials", 0)["Steps"]![2]!).Remove("WindowSize"), new[] { "Tutorials[0].Steps[2]", "'WindowSize' is missing" }),
        ["step nothing completes"] = (BalanceData.TutorialsFile, r => Row(r, "Tutorials", 8)["Steps"]![0]!["ContinueBtn"] = false, new[] { "Tutorials[8].Steps[0]", "needs its Continue button" }),
        ["hidden first step"] = (BalanceData.TutorialsFile, r => { var st = Row(r, "Tutorials", 5)["Steps"]![0]!; st["TemporaryHidden"] = true; st["ContinueBtn"] = false; }, new[] { "Tutorials[5].Steps[0]", "first step cannot be temporarily hidden" }),
        ["hidden step with a Continue button"] = (BalanceData.TutorialsFile, r => Row(r, "Tutorials", 3)["Steps"]![3]!["TemporaryHidden"] = true, new[] { "Tutorials[3].Steps[3]", "Continue button could not be pressed" }),
        ["empty window"] = (BalanceData.TutorialsFile, r => Row(r, "Tutorials", 2)["Steps"]![1]!["WindowSize"] = new JsonArray(0, 100), new[] { "Tutorials[2].Steps[1]", "WindowSize" }),
    };

    /// <summary>
    /// Hands xUnit just the key of each case. The file, the edit and the fragments stay in the
    /// dictionary, because a delegate can't be serialised as theory data, and the key gives each
    /// case a readable name in the test results.
    /// </summary>
    public static IEnumerable<object[]> CaseNames() => cases.Keys.Select(k => new object[] { k });

    /// <summary>
    /// A new case needs only an entry in the table. Its edit should break one rule of an otherwise
    /// valid file. The values depend on the fixture: "flat level step" copies LevelXP[4], which is
    /// 500, into LevelXP[5], so the step between them is zero. The infinite cases use 1e39, which
    /// is finite as a double but beyond the range of a float, while 1e400 is beyond a double too
    /// and is therefore parsed from text.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void BrokenFixtureIsReportedAndNothingIsPublished(string name)
    {
        var (file, change, expected) = cases[name];
        // The fixture calls this for all nine files, and the name check limits the edit to the one
        // under test. The others stay valid, so they add no errors of their own.
        using var fx = new BalanceFixture((f, root) => { if (f == file) change(root); });
        // Taken before the load and compared by reference afterwards. The test therefore doesn't
        // depend on what was published earlier, if anything.
        var weaponsBefore = WeaponLibrary.Instance;
        var progressionBefore = ProgressionBalance.Instance;

        // Problems in the data come back as a list of messages and not as an exception, so the
        // test can look at the wording.
        var errors = BalanceData.LoadAll(fx.Dir);

        Assert.NotEmpty(errors);
        // One message has to hold all the fragments together. For "bad enemy reference" that means
        // the file name, Spawns[4] and the text about EnemyId[2] = 25 in the same line; fragments
        // spread over several messages don't count. Other messages may stand beside it, since one
        // edit can break more than one rule.
        Assert.Contains(errors, e => expected.All(x => e.Contains(x, StringComparison.Ordinal)));
        // Even an equal copy would fail here, because Same compares references. The weapons and
        // the progression stand for the whole set: in many cases their own files are sound, and a
        // fault elsewhere must still keep them from being published.
        Assert.Same(weaponsBefore, WeaponLibrary.Instance);
        Assert.Same(progressionBefore, ProgressionBalance.Instance);
    }

    /// <summary>
    /// The baseline for the broken cases: as the unedited fixture gives no errors, an error
    /// reported there comes from the edit. If this test fails, look at the fixture or the loader's
    /// rules before the individual cases.
    /// </summary>
    [Fact]
    public void SoundFixtureLoadsAndPublishes()
    {
        using var fx = new BalanceFixture();
        var errors = BalanceData.LoadAll(fx.Dir);

        Assert.Empty(errors);
        Assert.Equal("fixture", WeaponLibrary.Instance.BalanceDataVersion);
        // The main variant becomes the shared instance, while the short and long ones are reached
        // through BalanceData. The version texts differ, so a mix-up of the three files would show
        // here.
        Assert.Equal("main", ProgressionBalance.Instance.BalanceDataVersion);
        Assert.Equal("short", BalanceData.ProgressionShort!.BalanceDataVersion);
        Assert.Equal("long", BalanceData.ProgressionLong!.BalanceDataVersion);
        // The static instance and the member of the current set must be one object, so that code
        // reading either sees the same data.
        Assert.Same(EnemyLibrary.Instance, BalanceData.Current!.Enemies);
        // The fixture writes -1 as the Id of each weapon and location. Finding 0, 1, 2 here, and 0
        // to 49 below, proves that loading numbers the rows by their index.
        Assert.Equal(new[] { 0, 1, 2 }, WeaponLibrary.Instance.Weapons.Select(w => w.Id));
        Assert.Equal(Enumerable.Range(0, 50), LocationLibrary.Instance.LocationSetup.Select(l => l.Id));
    }

    /// <summary>
    /// Uses Load, which adds to the caller's list and returns the set, so the test can check the
    /// missing result directly as well as the messages.
    /// </summary>
    [Fact]
    public void MissingFileAndBrokenJsonAreReportedByName()
    {
        using var fx = new BalanceFixture();
        // Two different files are spoilt in two ways: one is gone, the other stops inside an open
        // array. Both must be reported in one run, so the loader can't stop at the first file it
        // fails to read.
        File.Delete(Path.Combine(fx.Dir, BalanceData.BoostersFile));
        File.WriteAllText(Path.Combine(fx.Dir, BalanceData.EnemiesFile), "{ \"Stats\": [ ");

        var errors = new List<string>();
        var set = BalanceData.Load(fx.Dir, errors);

        // The seven intact files don't yield a partial set; one unreadable file is enough to get
        // null.
        Assert.Null(set);
        // Only the start of the message is compared, which ties the file name to the kind of
        // failure and leaves the rest of the wording free.
        Assert.Contains(errors, e => e.StartsWith("boosters.json: file not found", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("enemies.json: not valid JSON", StringComparison.Ordinal));
    }

    /// <summary>
    /// Puts three faults into separate rows of two tables in the same file. A loader that gave up
    /// on a table or on the file after its first fault would miss at least one of them.
    /// </summary>
    [Fact]
    public void EveryProblemOfAFileIsListedNotJustTheFirst()
    {
        using var fx = new BalanceFixture((f, root) =>
        {
            // The callback also runs for the files without a Stats table, where Row would throw on
            // the missing node, so those are left before the edits.
            if (f != BalanceData.EnemiesFile) return;
            Row(root, "Stats", 0)["StartLife"] = 0;
            // Stats has three rows, so 40 refers to none of them. The list becomes 40, 1, 2, which
            // also breaks the ascending order.
            Row(root, "Spawns", 1)["EnemyId"]![0] = 40;
            Row(root, "Spawns", 2)["TargetCount"] = 0;
        });

        var errors = BalanceData.LoadAll(fx.Dir);

        // Only the row names are checked, since the wording for each fault is the business of the
        // case table above.
        Assert.Contains(errors, e => e.Contains("Stats[0]"));
        Assert.Contains(errors, e => e.Contains("Spawns[1]"));
        Assert.Contains(errors, e => e.Contains("Spawns[2]"));
    }
}
