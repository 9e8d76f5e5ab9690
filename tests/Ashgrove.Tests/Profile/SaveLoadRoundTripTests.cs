using Ashgrove.Platform.Storage;
using Ashgrove.Profile;
using Ashgrove.Tests.Platform.Storage;

namespace Ashgrove.Tests.Profile;

public class SaveLoadRoundTripTests : ProfileTestEnvironment
{
    // Every stored field of the profile, by field name.
    private static readonly string[] StoredFields =
    {
        "facebookToken", "appleUserId", "appleToken", "installDate", "curLevel", "curXP", "day",
        "reachedAreaId", "areaLevels", "missionTimesPlayed", "totalMissionsPlayed", "cappedAreaNotificationShown",
        "weapon0Id", "weapon1Id", "inventoryWeapons", "inventoryWeaponUpgrades", "inventoryWeaponPerks",
        "inventoryWeaponLevels", "score", "softCurrency", "hardCurrency", "premiumCurrency", "kills", "shots",
        "shotsMissed", "shotsHeadshots", "life", "isPayer", "totalPurchases", "lastPurchaseTime",
        "totalWeaponsUnlocked", "specialOfferShown", "specialOfferId", "specialOfferDiscount", "specialOfferTime",
        "overallXP", "missionGeneratedXP", "crateGeneratedXP", "upgradeGeneratedXP", "challengeGeneratedXP",
        "nextCrateMissionCount", "crateRewardList", "freeCrateTime", "freeCrateReportedToAnalytics",
        "locationUnderAttack", "locationUnderAttackTime", "dailyChallengesIds", "dailyChallengesProgress",
        "dailyChallengesWeaponIds", "generalChallengesProgress", "generalChallengesTierProgress",
        "dailyChallengeCompletedTime", "totalDailyChallengesCompleted", "curDailyChallengesCompleted",
        "totalGeneralChallengesCompleted", "collectibles", "notifications", "tutorialProgress", "tutorialTabState",
        "deviceNotificationsSuggested", "deviceNotificationsDenied",
        "debugSupplyCrates", "debugDailyCrates", "debugSCTotal", "debugSCMissions", "debugSCSupplyCrates",
        "debugSCDailyCrates", "debugSCChallenges", "debugSCDoubling", "debugHCTotal", "debugHCSupplyCrates",
        "debugHCDailyCrates", "debugHCChallenges", "debugHCDoubling", "debugXPTotal", "debugXPMissions",
        "debugXPUnderAttack", "debugXPSupplyCrates", "debugXPDailyCrates", "debugXPChallenges",
        "debugXPWeaponUpgrades", "debugXPWeaponPurchase", "debugXPDoubling", "debugLocalNotificationStep",
        "debugCrossbowKills", "achievements", "achievementsGooglePlaySignInDeclined", "gdprEUUser",
        "gdprPromptShown", "gdprAds", "gdprAnalytics", "gdprDebugUser", "gdprLogToAnalytics", "currency",
        "crossPromotionDisabled", "crossPromotionBannerShown", "crossPromotionSessions", "crossPromotionFirstShow",
        "rateUsShown", "abcdProgressionType", "isInterstitialsDisabled",
    };

    [Fact]
    public void EveryStoredFieldComesBackAfterARestart()
    {
        using var folder = new TempDataFolder();
        Player.Clock = () => FixedNow;
        var first = NewPlayer();
        first.Load();

        int seed = 3;
        foreach (string name in StoredFields)
            Set(first, name, Distinct(name, ProfileTestEnvironment.FieldOf(name).FieldType, ref seed));
        // values with a rule of their own at load
        Set(first, "crossPromotionSessions", 7);
        Set(first, "abcdProgressionType", 0);
        Set(first, "dailyChallengesIds", new[] { 4, 2, 11, 0 });
        Set(first, "isInterstitialsDisabled", false);
        first.Save();
        PlayerPrefs.CommitPending();
        folder.Reopen();

        var second = NewPlayer();
        second.Load();
        foreach (string name in StoredFields)
        {
            object? expected = ProfileTestEnvironment.FieldOf(name).GetValue(first);
            object? actual = ProfileTestEnvironment.FieldOf(name).GetValue(second);
            if (expected is List<int>[] lists)
                Assert.Equal(lists.Select(l => l.ToArray()), ((List<int>[])actual!).Select(l => l.ToArray()));
            else
                Assert.True(Equals(expected, actual) || (expected is System.Collections.IEnumerable e && Same(e, (System.Collections.IEnumerable)actual!)),
                    name + ": expected " + expected + ", got " + actual);
        }
        Assert.Equal(FixedNow, second.SaveDate);
        Assert.Equal(34, second.InitialVersion);
        Assert.Empty(Lines("Error"));
    }

    [Fact]
    public void SaveWritesOneEntryPerStoredFieldAndKeepsCredentialsOutOfThePlainStore()
    {
        using var folder = new TempDataFolder();
        var p = NewPlayer();
        p.Load();
        p.FacebookToken = "fb-secret";
        p.AppleToken = "apple-secret";
        p.MissionTimesPlayed[0].Add(2);
        p.MissionTimesPlayed[17].Add(1);
        p.Save();
        PlayerPrefs.CommitPending();

        var rows = folder.ReadPrefsFileRows();
        Assert.Equal(100 + 2, rows.Count);
        Assert.Contains("missionTimesPlayed17", rows.Keys);
        Assert.DoesNotContain("facebookToken", rows.Keys);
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
        p.Save();
        PlayerPrefs.SetString("facebookToken", "old-install-token");
        PlayerPrefs.SetString("appleUserId", "old-user");
        Assert.True(Player.HasStoredFacebookToken());

        p.Load();
        Assert.Equal("old-install-token", p.FacebookToken);
        Assert.Equal("old-user", p.AppleUserId);
        Assert.False(PlayerPrefs.HasKey("facebookToken"));
        Assert.False(PlayerPrefs.HasKey("appleUserId"));
        Assert.Equal("old-install-token", SecureStore.GetString("facebookToken"));
        Assert.True(Player.HasStoredFacebookToken());
    }

    [Fact]
    public void NoTokenStoredMeansNoFacebookLogin()
    {
        Assert.False(Player.HasStoredFacebookToken());
        SecureStore.SetString("facebookToken", "");
        Assert.False(Player.HasStoredFacebookToken());
    }

    [Fact]
    public void ResetDeletesTheGoreImagesOfEveryAreaAndTheCachedSheets()
    {
        using var folder = new TempDataFolder();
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
        Assert.Equal(1, PlayerPrefs.GetInt("playerExists"));
    }

    private static bool Same(System.Collections.IEnumerable a, System.Collections.IEnumerable b) =>
        a.Cast<object>().SequenceEqual(b.Cast<object>());

    // A value unlike the new-game one, different for every field.
    private static object Distinct(string name, Type type, ref int seed)
    {
        seed += 7;
        int s = seed;
        if (type == typeof(int)) return s;
        if (type == typeof(float)) return s + 0.25f;
        if (type == typeof(bool)) return true;
        if (type == typeof(string)) return name + "-" + s;
        if (type == typeof(DateTime))
            return s % 2 == 0 ? FixedNow.AddMinutes(-s) : new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Unspecified).AddSeconds(s);
        if (type == typeof(int[]))
        {
            int length = name switch
            {
                "areaLevels" => 128,
                "inventoryWeapons" => 24,
                "inventoryWeaponUpgrades" or "inventoryWeaponPerks" => 160,
                "generalChallengesProgress" or "generalChallengesTierProgress" => 100,
                "tutorialProgress" => 50,
                "notifications" => 5,
                "achievements" => 40,
                _ => 4
            };
            return Enumerable.Range(s, length).Select(i => i % 2 == 0 ? i : -i).ToArray();
        }
        if (type == typeof(bool[]))
            return Enumerable.Range(0, name == "collectibles" ? 10 : 40).Select(i => (i + s) % 3 == 0).ToArray();
        if (type == typeof(List<int>)) return new List<int> { 2, 0, 1, s };
        if (type == typeof(List<int>[]))
        {
            var lists = new List<int>[128];
            for (int i = 0; i < lists.Length; i++) lists[i] = i % 5 == 0 ? new List<int> { i, 1 } : new List<int>();
            return lists;
        }
        throw new ArgumentException("No sample for " + name);
    }
}
