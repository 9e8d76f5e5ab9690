/*
 * Checks the cloud copy of a Player profile: five texts of fields joined by "&!", which CloudSave
 * writes, CheckCloudSaveSync compares with the local profile and CloudLoad restores. Most tests
 * build a source with Filled, turn it into texts with Record and Texts, alter a field through
 * WithField and load the result into a second profile filled from another seed. Snapshot then
 * compares stored fields by name. Clock and upload service come from ServiceTable.Current, so a
 * test sets its own before the call that uses them.
 */
using System.Buffers.Binary;
using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.Tests.Profile;

public class CloudRecordTests : ProfileTestEnvironment
{
    // The profile's fields the cloud record carries (the upload time stands in for saveDate, and
    // the play lists are rebuilt from areaLevels).
    private static readonly string[] Recorded =
    {
        "installDate", "totalMissionsPlayed", "curLevel", "curXP", "day", "reachedAreaId", "areaLevels", "cappedAreaNotificationShown",
        "abcdProgressionType",
        "weapon0Id", "weapon1Id", "inventoryWeapons", "inventoryWeaponUpgrades", "inventoryWeaponPerks", "inventoryWeaponLevels", "score",
        "softCurrency", "hardCurrency", "premiumCurrency", "kills", "shots", "shotsMissed", "shotsHeadshots", "life",
        "isPayer", "totalPurchases", "totalWeaponsUnlocked", "specialOfferShown", "specialOfferId", "specialOfferDiscount", "specialOfferTime",
        "overallXP", "missionGeneratedXP", "crateGeneratedXP", "upgradeGeneratedXP", "challengeGeneratedXP", "nextCrateMissionCount",
        "crateRewardList", "freeCrateTime", "freeCrateReportedToAnalytics", "locationUnderAttack", "locationUnderAttackTime",
        "dailyChallengesIds", "dailyChallengesProgress", "dailyChallengesWeaponIds", "generalChallengesProgress",
        "generalChallengesTierProgress", "dailyChallengeCompletedTime", "totalDailyChallengesCompleted", "curDailyChallengesCompleted",
        "totalGeneralChallengesCompleted", "notifications", "tutorialProgress", "tutorialTabState",
        "achievements",
    };

    /// <summary>
    /// The round-trip test checks these two with asserts of their own. A new stored field belongs
    /// here or in Recorded; in neither list, it is expected to survive a load unchanged.
    /// </summary>
    private static readonly string[] Rebuilt = { "saveDate", "missionTimesPlayed" };

    /// <summary>
    /// Some StoredFields entries have no field name and can't be read by reflection, so they are
    /// skipped.
    /// </summary>
    private static string[] StoredFieldNames => Player.StoredFields.Where(f => f.Field != null).Select(f => f.Field!).ToArray();

    // ---- helpers ----

    /// <summary>A loaded new-game profile with a value of its own in every stored field.</summary>
    private static Player Filled(int seed)
    {
        var p = NewPlayer();
        // Loading first gives the new-game state, which stays in place for fields whose type has
        // no case below.
        p.Load();
        foreach (var field in Player.StoredFields.Where(f => f.Field != null))
        {
            var type = FieldOf(field.Field!).FieldType;
            // An odd step flips the seed's parity at each field, so bool fields alternate. From
            // seed 11 the first field gets 14: an int is 14, a float 14.5, a bool true.
            seed += 3;
            object? value = type == typeof(int) ? seed
                : type == typeof(float) ? seed + 0.5f
                : type == typeof(bool) ? seed % 2 == 0
                : type == typeof(string) ? field.Field + seed
                : type == typeof(DateTime) ? FixedNow.AddHours(-seed)
                : type == typeof(int[]) ? Enumerable.Range(seed, field.Size).Select(i => i % 7).ToArray()
                : type == typeof(bool[]) ? Enumerable.Range(seed, field.Size).Select(i => i % 3 == 0).ToArray()
                : type == typeof(List<int>) ? new List<int> { seed, 0, 2 }
                : null;
            if (value != null) Set(p, field.Field!, value);
        }
        // Values the record bounds or the load reads with rules of its own.
        Set(p, "reachedAreaId", 7 + seed % 5);
        Set(p, "weapon0Id", 3);
        // By now the seed has grown by 3 for each stored field. Callers pair an odd start with an
        // even one, so source and target take opposite branches here and below. Adding a single
        // stored field swaps the branches of both, which also swaps which profile is on the short
        // progression.
        Set(p, "weapon1Id", seed % 2 == 0 ? 5 : -1);
        Set(p, "locationUnderAttack", seed % 2 == 0 ? 4 : -1);
        Set(p, "abcdProgressionType", seed % 2 == 0 ? 1 : 2);
        Set(p, "dailyChallengesIds", seed % 2 == 0 ? new[] { 4, 2, 11, 0 } : new[] { 1, -1, 6, 3 });
        return p;
    }

    private static Dictionary<string, string> Record(Player p)
    {
        var data = new Dictionary<string, string>();
        p.CloudSave(data, vocal: false);
        return data;
    }

    /// <summary>
    /// Puts the texts in the order of CloudKeys, so index 0 is value1 and index 4 is value5.
    /// </summary>
    private static string[] Texts(Dictionary<string, string> d) => Player.CloudKeys.Select(k => d[k]).ToArray();

    private static bool Load(Player p, string[] t) => p.CloudLoad(t[0], t[1], t[2], t[3], t[4]);

    /// <summary>The texts with one field replaced.</summary>
    private static string[] WithField(string[] texts, int text, int field, string value)
    {
        // Works on a copy, so the caller's texts stay as they were. An index past the last field
        // throws instead of adding a field.
        var copy = (string[])texts.Clone();
        var fields = copy[text].Split("&!");
        fields[field] = value;
        copy[text] = string.Join("&!", fields);
        return copy;
    }

    /// <summary>
    /// Writes one line per field with its name, so a failed comparison shows which field differs.
    /// </summary>
    private static string Snapshot(Player p, IEnumerable<string> fields) =>
        string.Join("\n", fields.Select(f => f + "=" + Show(FieldOf(f).GetValue(p))));

    /// <summary>
    /// The order of the arms matters. An array of lists is also enumerable and would print type
    /// names in the second arm, and a string has to be kept out of it or it would be split into
    /// characters.
    /// </summary>
    private static string Show(object? v) => v switch
    {
        List<int>[] lists => string.Join("|", lists.Select(l => string.Join(",", l))),
        System.Collections.IEnumerable e and not string => string.Join(",", e.Cast<object>()),
        DateTime d => d.ToBinary().ToString(),
        _ => v?.ToString() ?? "null",
    };

    // ---- the record ----

    [Fact]
    public void AFullProfileComesBackThroughTheFiveTextsAndTheFieldsItDoesNotCarryStay()
    {
        var source = Filled(seed: 11);
        var texts = Texts(Record(source));
        var target = Filled(seed: 60);
        // Worked out by subtraction, so a stored field that the record neither carries nor
        // rebuilds is covered without being named.
        var notCarried = StoredFieldNames.Except(Recorded).Except(Rebuilt).ToArray();
        string keptBefore = Snapshot(target, notCarried);

        // Makes sure the target starts on the long progression; otherwise the switch asserted
        // further down would prove nothing.
        Assert.False(target.IsShortProgression);
        Assert.True(Load(target, texts));

        Assert.Equal(Snapshot(source, Recorded), Snapshot(target, Recorded));
        Assert.Equal(keptBefore, Snapshot(target, notCarried));
        Assert.Equal(FixedNow, target.SaveDate);
        // Every completed mission counts as played once, whatever was played here before.
        for (int a = 0; a < Player.AreaSlots; a++)
            Assert.Equal(Enumerable.Repeat(1, target.AreaLevels[a]), target.MissionTimesPlayed[a]);
        Assert.Equal(34, target.InitialVersion);
        // The record's short progression replaces the long one in use.
        Assert.True(target.IsShortProgression);
        Assert.Empty(Lines("Error"));
    }

    [Fact]
    public void ANewProfileRecordsItsTextsInTheirLayout()
    {
        var p = NewPlayer();
        p.Load();
        var data = Record(p);

        Assert.Equal(Player.CloudKeys, data.Keys);
        // Field counts of the five texts, so the highest index WithField can replace is 12, 14,
        // 17, 13 and 0.
        Assert.Equal(new[] { 13, 15, 18, 14, 1 }, Texts(data).Select(t => t.Split("&!").Length));
        var value1 = data["value1"].Split("&!");
        Assert.Equal("1", value1[0]);
        Assert.Equal("IgAAAA==", value1[1]);
        Assert.Equal(FixedNow.ToBinary().ToString(), value1[2]);
        Assert.StartsWith("128;0;0;", value1[9]);
        Assert.Equal(StringDataSaver.SetIntArray(new[] { 1, 0, 2, 1, 2, 0, 1, 0, 2 }), data["value3"].Split("&!")[13]);
        // A list is written as its count and then its elements: 24 weapon positions, of which only
        // the first holds a 1.
        Assert.Equal("24;1;" + string.Join(";", Enumerable.Repeat(0, 23)), data["value2"].Split("&!")[2]);
        Assert.StartsWith("40;0;", data["value5"]);
    }

    // ---- the sync check ----

    [Theory]
    [InlineData(3, 10, 2, 20, 34, false, true)]    // more purchases, fewer missions: the cloud copy
    [InlineData(2, 21, 2, 20, 34, false, true)]    // more missions
    [InlineData(2, 20, 2, 20, 34, false, false)]   // a tie keeps the local copy
    [InlineData(1, 19, 2, 20, 34, false, false)]   // fewer of both
    [InlineData(9, 99, 2, 20, 29, false, false)]   // save version 29 is never offered
    [InlineData(9, 99, 2, 20, 34, true, false)]    // a single field
    public void TheCloudCopyIsOfferedOnlyWithMorePurchasesOrMoreMissions(
        int cloudPurchases, int cloudMissions, int localPurchases, int localMissions, int version, bool singleField, bool cloudNewer)
    {
        var cloud = Filled(seed: 10);
        cloud.TotalPurchases = cloudPurchases;
        Set(cloud, "totalMissionsPlayed", cloudMissions);
        // The record takes its date from the clock in use while it is written. The clock is set
        // back three days for that step alone and has to be restored before the local profile is
        // saved, since the offer is checked for both dates.
        ServiceTable.Current.Set(new WallClock(() => FixedNow.AddDays(-3)));
        var texts = WithField(Texts(Record(cloud)), 0, 1, StringDataSaver.SetInt(version));
        if (singleField) texts[0] = "1";
        ServiceTable.Current.Set(new WallClock(() => FixedNow));
        var local = Filled(seed: 61);
        local.TotalPurchases = localPurchases;
        Set(local, "totalMissionsPlayed", localMissions);
        // Saving gives the local profile the date that the offer must show.
        local.Save();

        int localCalls = 0;
        (CloudSaveConflictData Local, CloudSaveConflictData Cloud)? offered = null;
        local.CheckCloudSaveSync(texts[0], texts[1], texts[2], () => localCalls++, (l, c) => offered = (l, c));

        // Exactly one of the two callbacks runs, and it runs once.
        Assert.Equal(cloudNewer ? 0 : 1, localCalls);
        Assert.Equal(cloudNewer, offered != null);
        if (offered is not { } o) return;
        // A weapon counts as unlocked when its inventory entry is above 0, so zero entries aren't
        // counted.
        Assert.Equal((FixedNow, localMissions, local.ReachedAreaId, local.InventoryWeapons.Count(w => w > 0), localPurchases),
            (o.Local.date, o.Local.totalMissionsPlayed, o.Local.locationsUnlocked, o.Local.weaponsUnlocked, o.Local.IAPs));
        Assert.Equal((FixedNow.AddDays(-3), cloudMissions, cloud.ReachedAreaId, cloud.InventoryWeapons.Count(w => w > 0), cloudPurchases),
            (o.Cloud.date, o.Cloud.totalMissionsPlayed, o.Cloud.locationsUnlocked, o.Cloud.weaponsUnlocked, o.Cloud.IAPs));
    }

    [Fact]
    public void ADamagedRecordIsNeverOfferedHoweverFarAheadItClaimsToBe()
    {
        var cloud = Filled(seed: 10);
        cloud.TotalPurchases = 50;
        // The list claims 30 elements and holds two. With 50 purchases the copy would win the
        // comparison if the damage went unnoticed.
        var texts = WithField(Texts(Record(cloud)), 1, 2, "30;1;2");
        var local = Filled(seed: 61);

        bool localNewer = false;
        local.CheckCloudSaveSync(texts[0], texts[1], texts[2], () => localNewer = true, (_, _) => Assert.Fail("offered"));

        Assert.True(localNewer);
        Assert.Single(Lines("Cloud record damaged, local copy kept: value2 field 2"));
    }

    // ---- the version rules ----

    [Theory]
    [InlineData(31, 0, 24, true)]    // before 32: long progression, field 11 not read
    [InlineData(32, 2, 24, true)]    // from 32: field 11 kept; before 33: 20 positions widened to 24
    [InlineData(33, 2, 20, true)]    // from 33 the list is kept as stored (padded to 24)
    [InlineData(34, 2, 30, false)]   // today's record: 30 positions kept, no upload
    public void OlderRecordsAreRestoredByTheirVersionsRulesAndUploadedAgain(int version, int progressionType, int weaponPositions, bool uploaded)
    {
        var uploads = new RecordingUpload();
        ServiceTable.Current.Set<ICloudSaveUpload>(uploads);
        var source = Filled(seed: 10);
        // The source is always on the short progression, so a target that ends with type 0 shows
        // that the field wasn't read.
        Set(source, "abcdProgressionType", 2);
        // Numbering the positions from 1 shows whether each one is kept in its place.
        Set(source, "inventoryWeapons", Enumerable.Range(1, weaponPositions).ToArray());
        var texts = WithField(Texts(Record(source)), 0, 1, StringDataSaver.SetInt(version));
        var target = Filled(seed: 61);

        Assert.True(Load(target, texts));

        Assert.Equal(progressionType, target.ABCDProgressionType);
        Assert.Equal(progressionType > 1, target.IsShortProgression);
        Assert.Equal(Math.Max(24, weaponPositions), target.InventoryWeapons.Length);
        // Compares at most the first 24 positions: all 20 of a shorter list, and 24 of the 30.
        Assert.Equal(Enumerable.Range(1, Math.Min(weaponPositions, 24)), target.InventoryWeapons.Take(Math.Min(weaponPositions, 24)));
        Assert.Equal(uploaded ? 1 : 0, uploads.Calls);
        // The restored profile takes the current version, not the one the record was written with.
        Assert.Equal(34, target.InitialVersion);
    }

    [Fact]
    public void ARecordOfTheVersionWithoutProgressionTypeMayLackFieldsElevenAndTwelve()
    {
        var texts = Texts(Record(Filled(seed: 10)));
        texts = WithField(texts, 0, 1, StringDataSaver.SetInt(30));
        // Keeps fields 0 to 10, so the load must not reach for the two missing ones when the
        // version is 30.
        texts[0] = string.Join("&!", texts[0].Split("&!").Take(11));
        var target = Filled(seed: 61);

        Assert.True(Load(target, texts));
        Assert.Equal(0, target.ABCDProgressionType);
    }

    // ---- damaged records ----

    public static IEnumerable<object[]> DamagedRecords()
    {
        // Builds an array text whose header claims the given count but which has a single byte
        // left for the elements, so 1 << 19 promises 524,288 entries that aren't there.
        static string BoolArrayOfCount(int count)
        {
            var bytes = new byte[6];
            bytes[0] = 2;
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), count);
            return Convert.ToBase64String(bytes);
        }
        // (what, text, field, replacement); a field of -n keeps only the text's first n fields
        yield return new object[] { "not Base64", 0, 4, "@@@@" };
        yield return new object[] { "empty int", 0, 5, "" };
        yield return new object[] { "count beyond its elements", 1, 2, "5;1;2" };
        // Two billion elements are claimed and one follows, so the count alone must not decide how
        // much is read.
        yield return new object[] { "huge list count", 0, 9, "2000000000;1" };
        yield return new object[] { "list element not a number", 3, 0, "2;1;x" };
        yield return new object[] { "huge bool array", 1, 5, BoolArrayOfCount(1 << 19) };
        // Unlike the case above, the count is true and all 5000 elements are present; the load has
        // to refuse the size itself.
        yield return new object[] { "huge int array", 2, 13, StringDataSaver.SetIntArray(new int[5000]) };
        yield return new object[] { "missions beyond reason", 0, 9, "2;5;999999999" };
        yield return new object[] { "date that does not parse", 2, 6, "yesterday" };
        yield return new object[] { "float that is not finite", 0, 6, StringDataSaver.SetFloat(float.NaN) };
        yield return new object[] { "area beyond the last", 0, 8, StringDataSaver.SetInt(500) };
        yield return new object[] { "weapon beyond the list", 1, 0, StringDataSaver.SetInt(99) };
        // Keeps 12 of the 13 fields, so a text that is short by one is already refused.
        yield return new object[] { "short value1", 0, -12, "" };
        yield return new object[] { "short value3", 2, -3, "" };
        yield return new object[] { "empty list field", 3, 0, "" };
        yield return new object[] { "short value4", 3, -11, "" };
        yield return new object[] { "empty value5", 4, 0, "" };
        // One below version 30, which the test above still restores.
        yield return new object[] { "version 29", 0, 1, StringDataSaver.SetInt(29) };
        yield return new object[] { "single field", 0, -1, "" };
    }

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void ADamagedRecordLeavesTheProfileAsItWasAndReportsOneError(string what, int text, int field, string replacement)
    {
        var texts = Texts(Record(Filled(seed: 10)));
        // Zero is a real field index, so only negative numbers mean cutting the text.
        if (field >= 0) texts = WithField(texts, text, field, replacement);
        else texts[text] = string.Join("&!", texts[text].Split("&!").Take(-field));
        var target = Filled(seed: 61);
        string before = Snapshot(target, StoredFieldNames);

        Assert.False(Load(target, texts), what);

        // Some cases are damaged only in the fourth or fifth text, so the load must check all five
        // before it changes the first field of the profile.
        Assert.Equal(before, Snapshot(target, StoredFieldNames));
        // One damaged record gives one error line, however many fields come after the damaged one.
        Assert.Single(Lines("Error"));
        Assert.Single(Lines("Cloud record not restored, local profile kept"));
    }

    [Fact]
    public void ShortListsArePaddedToTheProfilesSizes()
    {
        var texts = Texts(Record(Filled(seed: 10)));
        // Two elements set areas 0 and 1 to 3 and 4, and the other areas become 0 instead of
        // keeping the target's old levels.
        texts = WithField(texts, 0, 9, "2;3;4");
        texts = WithField(texts, 3, 10, "1;100");
        // A count of 0 is a valid empty list and restores as 40 zeros, while an empty text counts
        // as damage.
        texts[4] = "0";
        var target = Filled(seed: 61);

        Assert.True(Load(target, texts));

        Assert.Equal(Player.AreaSlots, target.AreaLevels.Length);
        Assert.Equal(new[] { 3, 4, 0 }, target.AreaLevels.Take(3));
        Assert.Equal(50, target.TutorialProgress.Length);
        Assert.Equal(100, target.TutorialProgress[0]);
        Assert.All(target.AchievementsList, a => Assert.Equal(0, a));
        Assert.Equal(40, target.AchievementsList.Length);
    }

    /// <summary>
    /// Takes the place of the upload service and only counts the calls, which shows whether a load
    /// asked for an upload.
    /// </summary>
    private sealed class RecordingUpload : ICloudSaveUpload
    {
        public int Calls;
        public void SaveData() => Calls++;
    }
}
