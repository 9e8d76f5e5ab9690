/*
 * Checks that the profile survives a save and a load, working from the player's own table of
 * stored fields, so a new row is covered without a new test. Reflection compares that table with
 * the actual private fields, fills them with sample values and reads them back through a second
 * player. Other tests cover array lengths, empty arrays, the split between the plain and the
 * secure store, and what a reset deletes. A save followed by CommitPending is needed before
 * anything is read from the preferences file.
 */
using System.Reflection;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;
using Ashgrove.Tests.Platform.Storage;

namespace Ashgrove.Tests.Profile;

/// <summary>
/// A new private field on the player must get a row in the table of stored fields or a name in
/// NotStored below, or the first test fails.
/// </summary>
public class SaveLoadRoundTripTests : ProfileTestEnvironment
{
    // Every stored field of the profile, by field name, as the table of stored fields lists them.
    private static readonly string[] StoredFields =
        Player.StoredFields.Where(f => f.Field != null).Select(f => f.Field!).ToArray();

    // The profile's fields that are not stored: limits, run-time state, derived maps, the round's
    // earnings, the last mission's result and the run-only debug figures. The events are never stored.
    // (The mission's weapons and round tallies belong to the mission, not to the profile.)
    private static readonly string[] NotStored =
    {
        "highestReachableAreaId", "maxAreaId", "cappedAreaId", "cappedWeaponCount", "lifeMax", "missionsPerLocation",
        "missionsPerLocationShort", "version", "nativeResX", "nativeResY",
        "selectedAreaId", "lastAreaId", "lastSceneVariant", "defenseFailed", "lastAccessedWeapon", "damageModifier", "godMode",
        "initialVersion", "levelUpPending", "specialOfferPurchased", "dailyChallengeDictionary", "isShortProgression",
        "zombiesSpeedBoost", "missionAdTest", "androidSDKLevel", "sessionFirstLoad",
        "roundXP", "roundSoftCurrency", "roundHardCurrency", "lastMission",
        "debugPCTotal", "debugTimeInMissions",
    };

    [Fact]
    public void EveryFieldOfTheProfileIsStoredOrKnownNotToBe()
    {
        // Names starting with '<' are backing fields of auto-properties, and delegate fields back
        // the events. Both are skipped, as are fields inherited from a base class.
        var fields = typeof(Player).GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.Name.StartsWith('<') && !typeof(Delegate).IsAssignableFrom(f.FieldType))
            .Select(f => f.Name);
        Assert.Empty(fields.Except(StoredFields).Except(NotStored));
        // A name in both lists would hide a mistake, so the two must not overlap. The checks after
        // it require that names resolve to a field and that neither names nor keys repeat.
        Assert.Empty(StoredFields.Intersect(NotStored));
        Assert.All(StoredFields, name => ProfileTestEnvironment.FieldOf(name));
        Assert.Equal(StoredFields.Length, StoredFields.Distinct().Count());
        Assert.Equal(Player.StoredFields.Length, Player.StoredFields.Select(f => f.Key).Distinct().Count());
    }

    [Fact]
    public void EveryStoredFieldComesBackAfterARestart()
    {
        using var folder = new TempDataFolder();
        var first = NewPlayer();
        first.Load();

        int seed = 3;
        // The seed is passed by reference and grows by 7 per field, so two int fields mixed up in
        // the table would show as a mismatch, unless their bounds map both seeds to the same
        // value.
        foreach (var field in Player.StoredFields.Where(f => f.Field != null))
            Set(first, field.Field!, Distinct(field, ProfileTestEnvironment.FieldOf(field.Field!).FieldType, ref seed));
        // values with a rule of their own at load
        Set(first, "crossPromotionSessions", 7);
        // These assignments replace samples that the load would not return unchanged, so they must
        // come after the loop and before the save.
        Set(first, "abcdProgressionType", 0);
        Set(first, "dailyChallengesIds", new[] { 4, 2, 11, 0 });
        Set(first, "isInterstitialsDisabled", false);
        first.Save();
        // The pending entries are committed before the folder is reopened, so the second player
        // depends on what was stored and not on the first one's memory.
        PlayerPrefs.CommitPending();
        folder.Reopen();

        var second = NewPlayer();
        second.Load();
        foreach (string name in StoredFields)
        {
            object? expected = ProfileTestEnvironment.FieldOf(name).GetValue(first);
            object? actual = ProfileTestEnvironment.FieldOf(name).GetValue(second);
            // Lists compare by reference under Equals, so an array of lists is turned into arrays
            // and compared by content. Other collections go through Same.
            if (expected is List<int>[] lists)
                Assert.Equal(lists.Select(l => l.ToArray()), ((List<int>[])actual!).Select(l => l.ToArray()));
            else
                Assert.True(Equals(expected, actual) || (expected is System.Collections.IEnumerable e && Same(e, (System.Collections.IEnumerable)actual!)),
                    name + ": expected " + expected + ", got " + actual);
        }
        Assert.Equal(FixedNow, second.SaveDate);
        // The first version seen is kept outside the field loop because it isn't a stored field of
        // the table, so it is checked by itself.
        Assert.Equal(34, second.InitialVersion);
        Assert.Empty(Lines("Error"));
    }

    /// <summary>
    /// Yields keys rather than the rows themselves, and the test looks its row up again by key.
    /// </summary>
    public static IEnumerable<object[]> ArrayEntries() =>
        Player.StoredFields.Where(f => f.Kind is StoredKind.IntArray or StoredKind.BoolArray).Select(f => new object[] { f.Key });

    [Theory]
    [MemberData(nameof(ArrayEntries))]
    public void AShortStoredArrayIsPaddedWithItsDefaultAndALongOneKept(string key)
    {
        var field = Player.StoredFields.Single(f => f.Key == key);
        // These two entries make the load treat the store as an existing profile, not as a new
        // game.
        PlayerPrefs.SetInt("playerExists", 1);
        PlayerPrefs.SetInt("version", 34);
        var absent = NewPlayer();
        absent.Load();
        // With the key missing, the load fills the array with its default. The last element is
        // taken as the value that padding should use.
        object fill = ((Array)FieldOf(field.Field!).GetValue(absent)!).GetValue(field.Size - 1)!;

        bool ints = field.Kind == StoredKind.IntArray;
        // Only two entries are stored, so a field of size 6 should load as 7, 8 and then four
        // defaults.
        PlayerPrefs.SetString(key, ints ? StringDataSaver.SetIntArray(new[] { 7, 8 }) : StringDataSaver.SetBoolArray(new[] { true, true }));
        var shortOne = NewPlayer();
        shortOne.Load();
        var values = ((Array)FieldOf(field.Field!).GetValue(shortOne)!).Cast<object>().ToArray();
        Assert.Equal(field.Size, values.Length);
        Assert.Equal(ints ? new object[] { 7, 8 } : new object[] { true, true }, values.Take(2));
        Assert.All(values.Skip(2), v => Assert.Equal(fill, v));

        // Three entries too many are kept, not cut off, so code that reads these arrays can't take
        // the size in the table as their maximum length.
        PlayerPrefs.SetString(key, ints ? StringDataSaver.SetIntArray(new int[field.Size + 3]) : StringDataSaver.SetBoolArray(new bool[field.Size + 3]));
        var longOne = NewPlayer();
        longOne.Load();
        Assert.Equal(field.Size + 3, ((Array)FieldOf(field.Field!).GetValue(longOne)!).Length);
    }

    [Fact]
    public void SaveWritesOneEntryPerStoredFieldAndKeepsCredentialsOutOfThePlainStore()
    {
        using var folder = new TempDataFolder();
        var p = NewPlayer();
        p.Load();
        p.FacebookToken = "fb-secret";
        p.AppleToken = "apple-secret";
        // Play lists are stored one row per area under a key ending in the area number, and an
        // empty list writes no row. Filling two of them gives the 2 in the row count below.
        p.MissionTimesPlayed[0].Add(2);
        p.MissionTimesPlayed[17].Add(1);
        p.Save();
        PlayerPrefs.CommitPending();

        var rows = folder.ReadPrefsFileRows();
        Assert.Equal(100 + 2, rows.Count);
        Assert.Contains("missionTimesPlayed17", rows.Keys);
        Assert.DoesNotContain("facebookToken", rows.Keys);
        // Both sample tokens contain "secret", so this one check finds either of them under any
        // key of the plain file.
        Assert.DoesNotContain(rows.Values, v => v.ToString()!.Contains("secret"));
        Assert.Equal("fb-secret", SecureStore.GetString("facebookToken"));
        Assert.True(Player.HasStoredFacebookToken());
    }

    [Fact]
    public void AnEmptyArrayIsNotWrittenAndTheOlderEntryStays()
    {
        var p = NewPlayer();
        p.Load();
        string before = PlayerPrefs.GetString("crateRewardList");
        p.CrateRewardList.Clear();
        // The first save stores 5 for area 3. The second finds the list empty and skips it, while
        // the cleared crate list is refused by both saves, hence two log lines.
        p.MissionTimesPlayed[3].Add(5);
        p.Save();
        p.MissionTimesPlayed[3].Clear();
        p.Save();

        Assert.Equal(before, PlayerPrefs.GetString("crateRewardList"));
        Assert.Equal(2, Lines("The Int32 array cannot have 0 entries when setting crateRewardList").Count);
        // an emptied play list leaves its older entry, which the next load brings back
        Assert.True(PlayerPrefs.HasKey("missionTimesPlayed3"));
        p.Load();
        Assert.Equal(new[] { 5 }, p.MissionTimesPlayed[3]);
    }

    [Fact]
    public void CredentialsLeftInThePlainStoreAreMovedAtLoad()
    {
        var p = NewPlayer();
        p.Load();
        // The profile is saved first so the next load finds an existing one, and the plain entries
        // are then added as leftovers.
        p.Save();
        PlayerPrefs.SetString("facebookToken", "old-install-token");
        PlayerPrefs.SetString("appleUserId", "old-user");
        // The check also looks in the plain store, so a login is recognised before the load has
        // moved the token.
        Assert.True(Player.HasStoredFacebookToken());

        p.Load();
        Assert.Equal("old-install-token", p.FacebookToken);
        Assert.Equal("old-user", p.AppleUserId);
        // After the move the plain copy must be gone, or the credential would stay readable there.
        Assert.False(PlayerPrefs.HasKey("facebookToken"));
        Assert.False(PlayerPrefs.HasKey("appleUserId"));
        Assert.Equal("old-install-token", SecureStore.GetString("facebookToken"));
        Assert.True(Player.HasStoredFacebookToken());
    }

    [Fact]
    public void NoTokenStoredMeansNoFacebookLogin()
    {
        Assert.False(Player.HasStoredFacebookToken());
        // An entry that exists but is empty doesn't count as a token, so testing for the key alone
        // would give the wrong answer.
        SecureStore.SetString("facebookToken", "");
        Assert.False(Player.HasStoredFacebookToken());
    }

    [Fact]
    public void ResetDeletesTheGoreImagesOfEveryAreaAndTheCachedSheets()
    {
        using var folder = new TempDataFolder();
        // The image numbers are samples from 00 to 49. Notes.txt is the counter-example, showing
        // that the reset deletes selected files and not the whole folder.
        string[] deleted = { "Gore00.png", "Gore19.png", "Gore20.png", "Gore49.png", "Balance_Weapons.csv", "Balance_Progression.csv", "Balance_Enemies.csv" };
        foreach (string f in deleted) DataFiles.WriteAllText(f, "x");
        DataFiles.WriteAllText("Notes.txt", "kept");
        SecureStore.SetString("facebookToken", "t");
        PlayerPrefs.SetInt("settingsExists", 1);

        var p = NewPlayer();
        p.Reset();

        foreach (string f in deleted) Assert.False(DataFiles.Exists(f), f);
        Assert.True(DataFiles.Exists("Notes.txt"));
        Assert.False(PlayerPrefs.HasKey("settingsExists"));
        Assert.False(Player.HasStoredFacebookToken());
        // The reset ends with a stored profile, so the next load finds an existing player.
        Assert.Equal(1, PlayerPrefs.GetInt("playerExists"));
    }

    private static bool Same(System.Collections.IEnumerable a, System.Collections.IEnumerable b) =>
        a.Cast<object>().SequenceEqual(b.Cast<object>());

    // A value unlike the new-game one, different for every field; arrays as long as a load pads them.
    private static object Distinct(StoredField<Player> field, Type type, ref int seed)
    {
        string name = field.Field!;
        // The step of 7 is odd, so seeds alternate between even and odd (10, 17, 24 ...), which
        // the date sample below relies on for its two forms.
        seed += 7;
        int s = seed;
        // Within the row's bounds: a value outside them reads as the default.
        int InRange(int v) => field.Lowest == int.MinValue && field.Highest == int.MaxValue
            ? v
            : field.Lowest + (int)((uint)v % (uint)(field.Highest - field.Lowest + 1));
        // With bounds 0 to 4, 17 becomes 17 % 5 = 2. The unsigned cast keeps negative input in
        // range too: -18 gives 3. Unbounded rows skip this because their span would wrap to 0 and
        // the modulo would divide by zero.
        if (type == typeof(int)) return InRange(s);
        // A quarter is exact in binary, so the value can be compared without a tolerance.
        if (type == typeof(float)) return s + 0.25f;
        if (type == typeof(bool)) return true;
        if (type == typeof(string)) return name + "-" + s;
        // Even seeds give a time shortly before the fixed clock, odd ones a date in 2030 with no
        // time zone kind, so both forms pass through the store.
        if (type == typeof(DateTime))
            return s % 2 == 0 ? FixedNow.AddMinutes(-s) : new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Unspecified).AddSeconds(s);
        // Odd numbers are negated, so seed 10 gives 10, -11, 12, -13, which also tests the sign in
        // the stored text.
        if (type == typeof(int[]))
            return Enumerable.Range(s, field.Size).Select(i => InRange(i % 2 == 0 ? i : -i)).ToArray();
        if (type == typeof(bool[]))
            return Enumerable.Range(0, field.Size).Select(i => (i + s) % 3 == 0).ToArray();
        if (type == typeof(List<int>)) return new List<int> { 2, 0, 1, s };
        if (type == typeof(List<int>[]))
        {
            var lists = new List<int>[field.Size];
            // Areas 0, 5, 10 and so on get two entries and the rest stay empty, so the load must
            // put each list back at its own index.
            for (int i = 0; i < lists.Length; i++) lists[i] = i % 5 == 0 ? new List<int> { i, 1 } : new List<int>();
            return lists;
        }
        // A stored field of a new type stops the test here until it gets a sample, instead of
        // passing unchecked.
        throw new ArgumentException("No sample for " + name);
    }
}
