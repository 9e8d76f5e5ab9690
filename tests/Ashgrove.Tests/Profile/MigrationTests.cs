/*
 * Checks what Load does with stores of older save versions. WriteOldProfile lays down the old
 * entries, LoadFresh runs the migration on a new Player, and the tests compare both the object and
 * the store, since migrated data is written back. Version 27 is converted or reset depending on
 * the second weapon, 28 has its play counts rebuilt, 29 is discarded, and 32 and 33 keep their
 * counts. The surviving profiles end at version 34 with 24 weapons.
 */
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Profile;

public class MigrationTests : ProfileTestEnvironment
{
    /// <summary>
    /// Recording must be on before Load runs, as one test asserts that a reset does not report a
    /// first version.
    /// </summary>
    public MigrationTests() => RecordProfileEvents();

    /// <summary>The store as an installation of save version v left it.</summary>
    private static void WriteOldProfile(int v, int[] areaLevels, int[] weapons, int[]? tutorials = null)
    {
        PlayerPrefs.SetInt("playerExists", 1);
        PlayerPrefs.SetInt("version", v);
        PlayerPrefs.SetInt("SoftCurrency", 1234);
        PlayerPrefs.SetInt("premiumCurrency", 9);
        PlayerPrefs.SetInt("reachedAreaId", 3);
        PlayerPrefs.SetString("areaLevels", StringDataSaver.SetIntArray(areaLevels));
        PlayerPrefs.SetString("inventoryWeapons", StringDataSaver.SetIntArray(weapons));
        PlayerPrefs.SetString("tutorialProgress", StringDataSaver.SetIntArray(tutorials ?? new int[50]));
        // A known starting value: converting the tutorials of version 27 moves it to 2, while
        // version 28 leaves it at 1.
        PlayerPrefs.SetInt("tutorialTabState", 1);
        // play counts of older builds sat under the same key family, up to area 255
        PlayerPrefs.SetString("missionTimesPlayed0", StringDataSaver.SetIntArray(new[] { 9, 9, 9 }));
        // Areas 200 and 255 lie past the 128 that are loaded, so these keys show whether the
        // clean-up ran. They go for versions 27 to 29, and key 200 is checked to stay for 32 and
        // 33.
        PlayerPrefs.SetString("missionTimesPlayed200", StringDataSaver.SetIntArray(new[] { 4 }));
        PlayerPrefs.SetString("missionTimesPlayed255", StringDataSaver.SetIntArray(new[] { 4 }));
    }

    /// <summary>
    /// Marks the first and the last slot as owned. The last one shows that widening keeps the old
    /// end in place: with 20 weapons, slot 19 stays 1 and slot 20 is a new 0. With a count of 2 the
    /// last slot would be the second weapon, whatever ownsSecond says.
    /// </summary>
    private static int[] Weapons(int count, bool ownsSecond)
    {
        var w = new int[count];
        w[0] = 1;
        if (ownsSecond) w[1] = 1;
        w[count - 1] = 1;
        return w;
    }

    private static Player LoadFresh()
    {
        var p = NewPlayer();
        p.Load();
        return p;
    }

    [Fact]
    public void Version28CutsTheLevelsRebuildsThePlayCountsAndWidensTheWeapons()
    {
        var levels = new int[130];
        // Index 127 is the last level that survives the cut, and the 5 at index 129 is dropped.
        levels[0] = 3; levels[2] = 1; levels[127] = 2; levels[129] = 5;
        WriteOldProfile(28, levels, Weapons(20, true));
        var p = LoadFresh();

        Assert.Equal(128, p.AreaLevels.Length);
        Assert.Equal(2, p.AreaLevels[127]);
        // Level 3 becomes three missions played once each, in place of the stored 9, 9, 9.
        Assert.Equal(new[] { 1, 1, 1 }, p.MissionTimesPlayed[0]);
        Assert.Equal(new[] { 1 }, p.MissionTimesPlayed[2]);
        Assert.Empty(p.MissionTimesPlayed[1]);
        Assert.False(PlayerPrefs.HasKey("missionTimesPlayed200"));
        Assert.False(PlayerPrefs.HasKey("missionTimesPlayed255"));
        Assert.Equal(StringDataSaver.SetIntArray(new[] { 1, 1, 1 }), PlayerPrefs.GetString("missionTimesPlayed0"));
        Assert.Equal(24, p.InventoryWeapons.Length);
        Assert.Equal(1, p.InventoryWeapons[19]);
        Assert.Equal(0, p.InventoryWeapons[20]);
        Assert.Equal(1234, p.SoftCurrency);
        Assert.Equal(9, p.PremiumCurrency);
        Assert.Equal(34, p.InitialVersion);
        Assert.Equal(34, PlayerPrefs.GetInt("version"));
        // The wider list must be in the store too, or the next load, now at version 34, would find
        // 20 weapons.
        Assert.Equal(24, StringDataSaver.GetIntArray(PlayerPrefs.GetString("inventoryWeapons")).Length);
        Assert.Equal(1, p.TutorialTabState);
    }

    [Fact]
    public void Version27WithTheSecondWeaponConvertsTheTutorials()
    {
        // Distinct values make each move traceable to its old index.
        var old = Enumerable.Range(1, 50).ToArray();   // old tutorial i has progress i + 1
        WriteOldProfile(27, new int[128], Weapons(20, true), old);
        var p = LoadFresh();

        var t = p.TutorialProgress;
        // Old tutorials 4, 6 and 10, with progress 5, 7 and 11, land at new indexes 4, 5 and 8.
        // The other six of the first nine are marked done with 100, and the rest start at 0.
        Assert.Equal(new[] { 100, 100, 100, 100, 5, 7, 100, 100, 11 }, t.Take(9));
        Assert.All(t.Skip(9), v => Assert.Equal(0, v));
        Assert.Equal(2, p.TutorialTabState);
        Assert.Equal(24, p.InventoryWeapons.Length);
        Assert.Equal(1234, p.SoftCurrency);
        Assert.Equal(34, PlayerPrefs.GetInt("version"));
        Assert.False(PlayerPrefs.HasKey("missionTimesPlayed200"));
    }

    [Fact]
    public void Version27WithoutTheSecondWeaponIsReset()
    {
        WriteOldProfile(27, new int[128], Weapons(20, false));
        var p = LoadFresh();
        Assert.Equal(300, p.SoftCurrency);
        Assert.Equal(2, p.PremiumCurrency);
        Assert.Equal(0, p.ReachedAreaId);
        Assert.Equal(34, PlayerPrefs.GetInt("version"));
        // A reset makes a new game but is not a first start, so the first-version event stays
        // silent.
        Assert.Empty(Reported.Of("LogFirstVersionTag"));
    }

    [Fact]
    public void Version29IsDiscarded()
    {
        // The second weapon is owned here, so the reset comes from the version alone.
        WriteOldProfile(29, new int[128], Weapons(24, true));
        var p = LoadFresh();
        Assert.Equal(300, p.SoftCurrency);
        Assert.Equal(0, p.ReachedAreaId);
        Assert.False(PlayerPrefs.HasKey("missionTimesPlayed200"));
        Assert.Equal(300, PlayerPrefs.GetInt("SoftCurrency"));
    }

    [Theory]
    [InlineData(32, 20)]
    [InlineData(33, 24)]
    public void Versions32And33KeepThePlayCountsAndEndWithTwentyFourWeapons(int v, int storedWeapons)
    {
        var levels = new int[128];
        levels[0] = 1;
        WriteOldProfile(v, levels, Weapons(storedWeapons, true));
        var p = LoadFresh();

        // A rebuild from level 1 would give a single 1, so the three nines prove that the stored
        // counts were used.
        Assert.Equal(new[] { 9, 9, 9 }, p.MissionTimesPlayed[0]);
        Assert.True(PlayerPrefs.HasKey("missionTimesPlayed200"));
        Assert.Equal(24, p.InventoryWeapons.Length);
        Assert.Equal(1, p.InventoryWeapons[storedWeapons - 1]);
        Assert.Equal(34, p.InitialVersion);
        Assert.Equal(34, PlayerPrefs.GetInt("version"));
        Assert.Equal(1234, p.SoftCurrency);
    }

    [Fact]
    public void ShortOldArraysArePaddedInsteadOfBreakingTheMigration()
    {
        // Each array is shorter than the migration's reads: 3 levels, 2 weapons and 5 tutorials.
        WriteOldProfile(27, new[] { 2, 1, 0 }, new[] { 1, 1 }, new[] { 3, 3, 3, 3, 3 });
        var p = LoadFresh();

        Assert.Equal(128, p.AreaLevels.Length);
        Assert.Equal(new[] { 1, 1 }, p.MissionTimesPlayed[0]);
        Assert.Equal(24, p.InventoryWeapons.Length);
        Assert.Equal(3, p.TutorialProgress[NewWeaponSwitch]);
        // New index 5 takes old tutorial 6, which lies past the five stored values and so counts
        // as 0.
        Assert.Equal(0, p.TutorialProgress[NewRanOutOfAmmo]);
        Assert.Equal(1234, p.SoftCurrency);
    }

    private const int NewWeaponSwitch = 4, NewRanOutOfAmmo = 5;

    [Fact]
    public void AVersion27WeaponListTooShortToTellIsReset()
    {
        // With one entry there is no slot 1 to look at, so the profile is treated as not owning
        // the second weapon.
        WriteOldProfile(27, new int[128], new[] { 1 });
        var p = LoadFresh();
        Assert.Equal(300, p.SoftCurrency);
    }

    [Fact]
    public void ARepeatedDailyKindKeepsItsFirstSlotAndLogs()
    {
        var p = NewPlayer();
        p.Load();
        // Slot 1 is empty and slot 2 repeats the kind of slot 0. The map goes from kind to slot,
        // so only slots 0 and 3 get in, and the repeat is logged instead of failing on a duplicate
        // key.
        Set(p, "dailyChallengesIds", new[] { 3, -1, 3, 7 });   // rows 3 and 3 are both DailyKills
        p.Save();
        p.Load();

        var map = Get<Dictionary<DailyChallengeType, int>>(p, "dailyChallengeDictionary");
        Assert.Equal(0, map[DailyChallengeType.DailyKills]);
        Assert.Equal(3, map[DailyChallengeType.WeaponKills]);
        Assert.Equal(2, map.Count);
        Assert.Single(Lines("Daily challenge kind repeated"));
    }
}
