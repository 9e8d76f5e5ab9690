/*
 * One hostile store is written for each version, loaded once, and checked in two stages. The first
 * stage holds for any version and asks only that values lie inside their limits. The second
 * expects exact values and log lines, and is skipped for version 29, whose profile is thrown away
 * and replaced by a new game. The branch at version 29 also decides whether play counts are
 * rebuilt from the levels or read from the store.
 */
using System.Buffers.Binary;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;

namespace Ashgrove.Tests.Profile;

/// <summary>
/// A stored profile written to do harm (huge levels and lengths, negative ids, counts claiming
/// billions of elements, numbers that are not numbers), fed through the load and the migration of
/// every save version: every value the rules index or loop with comes out bounded, each bad entry
/// its default with one line, and the good entries beside them as stored.
/// </summary>
public class HostileProfileTests : ProfileTestEnvironment
{
    /// <summary>
    /// Covers 0 to 36, which passes the current version 34 by two, plus a negative number and both
    /// ends of int, so unknown versions go through Load as well.
    /// </summary>
    public static TheoryData<int> Versions()
    {
        var versions = new TheoryData<int> { int.MinValue, -1, int.MaxValue };
        for (int v = 0; v <= 36; v++) versions.Add(v);
        return versions;
    }

    private static void WriteHostileProfile(int version)
    {
        // Without this mark Load would start a new game and none of the entries below would be
        // read.
        PlayerPrefs.SetInt("playerExists", 1);
        PlayerPrefs.SetInt("version", version);
        PlayerPrefs.SetInt("SoftCurrency", 12345);
        // The list has 130 entries, more than the 128 areas of a profile. Only index 2 and index 4
        // hold acceptable levels; the rest are negative or far too large.
        var levels = new int[130];
        Array.Fill(levels, 100_000_000);
        levels[1] = -1;
        levels[2] = 3;
        levels[3] = int.MinValue;
        // Exactly the upper limit, which has to be kept and not set to 0.
        levels[4] = Player.MostAreaMissions;
        levels[129] = int.MaxValue;
        PlayerPrefs.SetString("areaLevels", StringDataSaver.SetIntArray(levels));
        // Longer than the MostAreaMissions + 1 plays allowed for an area, so this list is refused,
        // while the short one for area 5 is a good neighbour.
        PlayerPrefs.SetString("missionTimesPlayed0", StringDataSaver.SetIntArray(new int[Player.MostAreaMissions + 5]));
        PlayerPrefs.SetString("missionTimesPlayed5", StringDataSaver.SetIntArray(new[] { 4, 2 }));
        // The second weapon is owned because a version 27 profile without it is reset, and the
        // exact checks would then fail for that version.
        var weapons = new int[24];
        weapons[0] = weapons[1] = 1;
        PlayerPrefs.SetString("inventoryWeapons", StringDataSaver.SetIntArray(weapons));
        // A bool array whose count claims a billion elements, and int arrays far longer than any profile's.
        var manyBools = new byte[9];
        // The layout is a type byte followed by a little-endian 32-bit count. Nine bytes leave
        // four for data, so the count has to be checked before anything is sized by it.
        manyBools[0] = (byte)StringDataSaver.ArrayType.Bool;
        BinaryPrimitives.WriteInt32LittleEndian(manyBools.AsSpan(1), 1_000_000_000);
        PlayerPrefs.SetString("inventoryWeaponLevels", Convert.ToBase64String(manyBools));
        PlayerPrefs.SetString("generalChallengesProgress", StringDataSaver.SetIntArray(new int[1000]));
        PlayerPrefs.SetString("crateRewardList", StringDataSaver.SetIntArray(new int[100]));
        PlayerPrefs.SetString("tutorialProgress", StringDataSaver.SetIntArray(Enumerable.Repeat(int.MaxValue, 11).ToArray()));
        PlayerPrefs.SetString("dailyChallengesIds", StringDataSaver.SetIntArray(new[] { int.MaxValue, -5, 3, 1_000_000 }));
        PlayerPrefs.SetInt("curLevel", int.MaxValue);
        PlayerPrefs.SetInt("reachedAreaId", -7);
        PlayerPrefs.SetInt("weapon0Id", 1000);
        PlayerPrefs.SetInt("weapon1Id", int.MinValue);
        PlayerPrefs.SetInt("life", -1);
        PlayerPrefs.SetInt("nextCrateMissionCount", 1_000_000_000);
        PlayerPrefs.SetInt("locationUnderAttack", 50);
        PlayerPrefs.SetInt("cappedAreaNotificationShown", 99);
        // NaN compares false with everything, so a test of the form "below minimum or above
        // maximum" would let it through.
        PlayerPrefs.SetFloat("curXP", float.NaN);
        PlayerPrefs.SetFloat("overallXP", float.PositiveInfinity);
    }

    [Theory]
    [MemberData(nameof(Versions))]
    public void EveryVersionLoadsAHostileProfileWithinTheProfilesLimits(int version)
    {
        WriteHostileProfile(version);
        var p = NewPlayer();
        p.Load();

        // Version 29 is the one version whose stored data is dropped, hence the new-game currency
        // of 300.
        bool discarded = version == 29;
        Assert.Equal(discarded ? 300 : 12345, p.SoftCurrency);
        // A range and not one length, because a list longer than the slot count may be kept, up to
        // twice that count.
        Assert.InRange(p.AreaLevels.Length, Player.AreaSlots, 2 * Player.AreaSlots);
        Assert.All(p.AreaLevels, level => Assert.InRange(level, 0, Player.MostAreaMissions));
        // A level is never negative, so the scene variant made from it is a real one.
        for (int a = 0; a < p.AreaLevels.Length; a++) Assert.InRange(p.GetAreaLevel(a) % 3, 0, 2);
        Assert.Equal(128, p.MissionTimesPlayed.Length);
        Assert.All(p.MissionTimesPlayed, list => Assert.InRange(list.Count, 0, Player.MostAreaMissions + 1));
        Assert.InRange(p.CurLevel, 0, 50);
        Assert.InRange(p.ReachedAreaId, 0, 50);
        // Weapon ids index 24 slots, and -1 is allowed besides them.
        Assert.InRange(p.Weapon0Id, -1, 23);
        Assert.InRange(p.Weapon1Id, -1, 23);
        Assert.InRange(p.Life, 0, p.LifeMax);
        Assert.InRange(p.NextCrateMissionCount, 0, 3);
        Assert.InRange(p.LocationUnderAttack, -1, 49);
        Assert.True(float.IsFinite(p.CurXP));
        Assert.True(float.IsFinite(p.OverallXP));
        Assert.Equal(40, Get<bool[]>(p, "inventoryWeaponLevels").Length);
        Assert.Equal(100, p.GeneralChallengesProgress.Length);
        Assert.InRange(p.CrateRewardList.Count, 1, 18);
        Assert.InRange(Get<int[]>(p, "tutorialProgress").Length, 50, 100);
        // A new game holds none of the stored values, so the exact checks below do not apply to
        // it.
        if (discarded) return;

        Assert.Equal(3, p.AreaLevels[2]);
        Assert.Equal(0, p.AreaLevels[1]);
        Assert.Equal(0, p.AreaLevels[3]);
        if (version < 29)
        {
            // Rebuilt from the bounded levels: one play per won mission, none for a level out of range.
            Assert.Equal(new[] { 1, 1, 1 }, p.MissionTimesPlayed[2]);
            // Area 0 was stored with 100,000,000 missions. The level is set to 0 before the
            // rebuild, so no list of that size is ever built.
            Assert.Empty(p.MissionTimesPlayed[0]);
            Assert.Equal(Player.MostAreaMissions, p.MissionTimesPlayed[4].Count);
        }
        else
        {
            // From version 30 on the stored lists are used: area 0 was too long and comes back
            // empty, and area 5 keeps its two counts.
            Assert.Empty(p.MissionTimesPlayed[0]);
            Assert.Equal(new[] { 4, 2 }, p.MissionTimesPlayed[5]);
        }
        // The defaults are not all 0: an unusable first weapon becomes -1, the second 0, and the
        // crate count 1.
        Assert.Equal(0, p.CurLevel);
        Assert.Equal(0, p.ReachedAreaId);
        Assert.Equal(-1, p.Weapon0Id);
        Assert.Equal(0, p.Weapon1Id);
        Assert.Equal(1, p.NextCrateMissionCount);
        Assert.Equal(-1, p.LocationUnderAttack);
        foreach (string key in new[] { "curLevel", "reachedAreaId", "weapon0Id", "weapon1Id", "life", "nextCrateMissionCount", "locationUnderAttack", "cappedAreaNotificationShown", "curXP", "overallXP" })
            Assert.Single(Lines("Preference entry out of range, default used for " + key + ":"));
        foreach (string key in new[] { "missionTimesPlayed0", "inventoryWeaponLevels", "generalChallengesProgress", "crateRewardList" })
            Assert.Single(Lines("Preference entry too long, default used for " + key + ":"));
        // One line stands for the whole array, although 128 of its 130 values are out of range.
        Assert.Single(Lines("Preference entry has values out of range, set to 0 for areaLevels: "));
    }

    [Fact]
    public void TheStoredLifeBoundIsTheProfilesFullLife()
    {
        var p = NewPlayer();
        PlayerPrefs.SetInt("playerExists", 1);
        PlayerPrefs.SetInt("version", 34);
        // The limit itself counts as valid. A bound one too low would replace full life with the
        // default and log a line, and both checks below would catch it.
        PlayerPrefs.SetInt("life", p.LifeMax);
        p.Load();
        Assert.Equal(p.LifeMax, p.Life);
        Assert.Empty(Lines("out of range"));
    }
}
