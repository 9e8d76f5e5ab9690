/*
 * Checks how challenge rows are generated, how four daily ones are drawn, and how kills, crates,
 * missions and other events advance their counters. A daily slot refers to a row of
 * `ChallengeLibrary.Daily` and, for a weapon challenge, to a weapon id, with -1 for none;
 * `SetDailyChallenges` takes the four rows first and the four weapons after them. The general
 * counters are addressed by row number directly. Nothing counts until `StartChallenges` has run,
 * so the counting tests call it before they choose the slots. Draws are made predictable by
 * replacing `UsefulStuff.RandomRange`.
 */
using Ashgrove.Platform;
using Ashgrove.Profile.Balance;
using Ashgrove.Tests.Profile.Balance;

namespace Ashgrove.Tests.Profile.Progression;

/// <summary>The challenge rows, the daily choice and the counters the player's actions advance.</summary>
public class ChallengeTests : ProgressionFixture
{
    /// <summary>
    /// The row numbers in these tests rest on this library's layout. Daily rows 0 to 4 hold the
    /// plain kinds, then weapon w has its kills at 5 + 2w and its headshots at 6 + 2w. The general
    /// rows have seven plain ones first, so weapon w follows at 7 + 2w and 8 + 2w.
    /// </summary>
    public ChallengeTests()
    {
        P.ChallengeLibrary = BalanceFixture.Challenges();
    }

    [Fact]
    public void TheGeneratorsMakeTheWeaponRowsFromTheMultipliers()
    {
        // One plain row that must survive and one weapon row that must be replaced, which is why
        // the daily total below is 1 + 48 (two rows for each of 24 weapons).
        var lib = new ChallengeLibrary
        {
            Daily = new[] { new DailyChallengeLibraryItem { Type = DailyChallengeType.DailyKills }, new DailyChallengeLibraryItem { Type = DailyChallengeType.WeaponKills } },
        };
        Assert.Equal(24, lib.WeaponMultiplier.Length);
        lib.AddDailyWeaponChallengesToTheList();
        lib.AddDailyWeaponChallengesToTheList(); // again: the old weapon rows are replaced, not added to
        lib.AddGeneralWeaponChallengesToTheList();

        Assert.Equal(1 + 48, lib.Daily.Length);
        Assert.Equal(48, lib.General.Length); // no row without a weapon: all rows are made
        var kills = lib.Daily[1];
        var headshots = lib.Daily[2];
        // Headshot rows ask for half the kills, rounded down: 45 gives 22 here, and 225 gives 112
        // in the general rows.
        Assert.Equal((DailyChallengeType.WeaponKills, 45, 19, 0), (kills.Type, kills.Count, kills.Reward, kills.RewardType));
        Assert.Equal("Kill 45 zombies with YYY", kills.Description);
        Assert.Equal((DailyChallengeType.WeaponHeadshots, 22, 6, 1), (headshots.Type, headshots.Count, headshots.Reward, headshots.RewardType));
        Assert.Equal("Challenges/Daily/ExecuteHeadshotsWith", headshots.Name);
        Assert.Equal(new[] { 225, 450, 900 }, lib.General[0].Counts);
        Assert.Equal(new[] { 37, 45, 60 }, lib.General[0].Rewards);
        Assert.Equal(new[] { 112, 225, 450 }, lib.General[1].Counts);
        Assert.Equal(new[] { 6, 7, 8 }, lib.General[1].Rewards);
        Assert.Equal((GeneralChallengeType.WeaponHeadshots, 1), (lib.General[47].Type, lib.General[47].RewardType));
    }

    /// <summary>
    /// StartChallenges is left out on purpose. The last kill is made with weapon 1 so that the
    /// debug tally is shown to stay at 0 as well.
    /// </summary>
    [Fact]
    public void WithoutTheChallengesTutorialNothingCounts()
    {
        P.SetDailyChallenges(0, 1, 2, 3, -1, -1, -1, -1);
        P.ChallengeAddKill(1, 0);
        P.ChallengeAddHeadshot(1, 0);
        P.ChallengeAddOpenCrate(1);
        P.ChallengeAddLevelUp(1);
        P.ChallengeAddCompleteMission(1);
        P.ChallengeAddUpgradeWeapon(1);
        P.ChallengeAddUnlockLocation(1);
        P.ChallengeAddKill(1, 1);
        Assert.All(P.DailyChallengesProgress, c => Assert.Equal(0, c));
        Assert.All(P.GeneralChallengesProgress, c => Assert.Equal(0, c));
        Assert.Equal(0, Field<int>("debugCrossbowKills"));
    }

    // Daily rows of the four slots (slot 3 is weapon 3's when it has a weapon row), the counts
    // expected after an event of 2 with weapon 3, and the general rows it advances.
    [Theory]
    [InlineData("kill", new[] { 3, 0, 1, 11 }, new[] { 2, 0, 0, 2 }, 0, 7 + 2 * 3)]
    [InlineData("headshot", new[] { 4, 0, 1, 12 }, new[] { 2, 0, 0, 2 }, 1, 8 + 2 * 3)]
    [InlineData("crate", new[] { 0, 1, 2, 3 }, new[] { 2, 0, 0, 0 }, 3, -1)]
    [InlineData("level", new[] { 0, 1, 2, 3 }, new[] { 0, 0, 0, 0 }, 4, -1)]
    [InlineData("mission", new[] { 1, 0, 2, 3 }, new[] { 2, 0, 0, 0 }, 5, -1)]
    [InlineData("upgrade", new[] { 2, 0, 1, 3 }, new[] { 2, 0, 0, 0 }, 6, -1)]
    [InlineData("unlock", new[] { 0, 1, 2, 3 }, new[] { 0, 0, 0, 0 }, 2, -1)]
    public void EachEventAdvancesItsDailyKindAndGeneralRows(string action, int[] rows, int[] daily, int generalRow, int weaponRow)
    {
        StartChallenges();
        // Only slot 3 can hold a weapon row here, and it is then tied to weapon 3: row 11 is 5 + 2
        // * 3, row 12 is 6 + 2 * 3.
        P.SetDailyChallenges(rows[0], rows[1], rows[2], rows[3], -1, -1, -1, rows[3] >= 5 ? 3 : -1);
        Act(action, 2, 3);

        Assert.Equal(daily, P.DailyChallengesProgress);
        // Checking all 100 counters also catches an event that advances a row it should not. A
        // weaponRow of -1 matches no index.
        for (int row = 0; row < 100; row++)
            Assert.Equal(row == generalRow || row == weaponRow ? 2 : 0, P.GeneralChallengesProgress[row]);
    }

    /// <summary>
    /// The weapon id matters only to kills and headshots. An unknown action does nothing, so a
    /// misspelt row in the theory fails on its expected counts.
    /// </summary>
    private void Act(string action, int count, int weaponId)
    {
        switch (action)
        {
            case "kill": P.ChallengeAddKill(count, weaponId); break;
            case "headshot": P.ChallengeAddHeadshot(count, weaponId); break;
            case "crate": P.ChallengeAddOpenCrate(count); break;
            case "level": P.ChallengeAddLevelUp(count); break;
            case "mission": P.ChallengeAddCompleteMission(count); break;
            case "upgrade": P.ChallengeAddUpgradeWeapon(count); break;
            case "unlock": P.ChallengeAddUnlockLocation(count); break;
        }
    }

    [Fact]
    public void AKillWithAnotherWeaponSkipsTheWeaponChallenge()
    {
        StartChallenges();
        // Slot 1 asks for kills with any weapon and slot 2 for kills with weapon 4, so a kill with
        // weapon 2 may advance slot 1 alone.
        P.SetDailyChallenges(0, 3, 5 + 2 * 4, 4, -1, -1, 4, -1);
        P.ChallengeAddKill(1, 2);
        Assert.Equal(new[] { 0, 1, 0, 0 }, P.DailyChallengesProgress);
        Assert.Equal((1, 1, 0), (P.GeneralChallengesProgress[0], P.GeneralChallengesProgress[7 + 2 * 2], P.GeneralChallengesProgress[7 + 2 * 4]));

        // a kill that names no weapon counts only where no weapon is asked for
        P.ChallengeAddKill(1, -1);
        Assert.Equal(new[] { 0, 2, 0, 0 }, P.DailyChallengesProgress);
        Assert.Equal(2, P.GeneralChallengesProgress[0]);
        // With weapon -1 the row formula 7 + 2w would give 5, the row of completed missions, so
        // this counter shows that no weapon row was computed.
        Assert.Equal(0, P.GeneralChallengesProgress[5]);
    }

    [Fact]
    public void ClaimedCountersStayFrozen()
    {
        StartChallenges();
        P.SetDailyChallenges(0, 1, 2, 3, -1, -1, -1, -1);
        // A value of -1 marks a claimed challenge. Adding 3 to it would turn it into a running
        // count of 2, hence the check that it stays as it is.
        P.DailyChallengesProgress[1] = -1;
        P.GeneralChallengesProgress[5] = -1;
        P.ChallengeAddCompleteMission(3);
        Assert.Equal((-1, -1), (P.DailyChallengesProgress[1], P.GeneralChallengesProgress[5]));

        P.SetDailyChallenges(0, 1, 2, 3, -1, -1, -1, -1); // the next refresh starts the slot again
        P.ChallengeAddCompleteMission(3);
        Assert.Equal(3, P.DailyChallengesProgress[1]);
    }

    [Fact]
    public void ARepeatedDailyKindIsSkippedWithALogLine()
    {
        StartChallenges();
        // Slots 0 and 2 both hold row 3. The kill below advances the first of them, and the
        // repeated one stays at 0.
        P.SetDailyChallenges(3, 1, 3, 6, -1, -1, -1, 0);
        Assert.Single(Lines("Daily challenge kind repeated"));
        P.ChallengeAddKill(1, 7);
        Assert.Equal(new[] { 1, 0, 0, 0 }, P.DailyChallengesProgress);
    }

    [Fact]
    public void KillsWithWeaponOneAreTalliedForTheDebugTab()
    {
        StartChallenges();
        // The tally grows by one per call and not by the number of kills: three kills with weapon
        // 1 add 1, and the kill with weapon 0 adds nothing.
        P.ChallengeAddKill(3, 1);
        P.ChallengeAddKill(1, 0);
        Assert.Equal(1, Field<int>("debugCrossbowKills"));
    }

    /// <summary>
    /// The expected sets are what remains of kinds 0 to 6 after each draw strikes out one. For 0.5,
    /// 0.1 and 0.9: 0.5 * 7 strikes kind 3, 0.1 * 6 strikes kind 0, and 0.9 * 5 picks index 4 of 1,
    /// 2, 4, 5, 6, which is kind 6. That leaves 1, 2, 4, 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 0f }, new[] { 3, 4, 5, 6 })]
    [InlineData(new[] { 0.99f, 0.99f, 0.99f }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 0.5f, 0.1f, 0.9f }, new[] { 1, 2, 4, 5 })]
    public void ARefreshDrawsFourDistinctKindsInOrder(float[] draws, int[] kinds)
    {
        var queue = new Queue<float>(draws);
        UsefulStuff.RandomRange = (min, max) => max <= min ? min : min + (int)((queue.Count > 0 ? queue.Dequeue() : 0f) * (max - min));
        var (ids, weapons) = P.ChallengeLibrary.ChooseDailyChallenges(0, false);
        var drawnKinds = ids.Select(id => (int)P.ChallengeLibrary.Daily[id].Type).ToArray();
        Assert.Equal(kinds, drawnKinds);
        for (int s = 0; s < 4; s++)
            Assert.Equal(kinds[s] >= 5 ? 0 : -1, weapons[s]); // latest weapon 0: a weapon challenge is for weapon 0

        // With the flag set the choice is fixed to rows 0 to 3 without weapons, even though weapon
        // 9 is the latest.
        var (first, firstWeapons) = P.ChallengeLibrary.ChooseDailyChallenges(9, true);
        Assert.Equal(new[] { 0, 1, 2, 3 }, first);
        Assert.Equal(new[] { -1, -1, -1, -1 }, firstWeapons);
    }

    [Fact]
    public void WeaponChallengesDrawUpToTheLatestWeapon()
    {
        // the kind draws (below 7) take the first kind each time; the weapon draws (0 to 8) the highest
        UsefulStuff.RandomRange = (min, max) => max == 9 ? 8 : min;
        // The latest weapon is included in the draw: for weapon 8 the exclusive upper bound is 9,
        // which the replaced random function recognises.
        var (ids, weapons) = P.ChallengeLibrary.ChooseDailyChallenges(8, false);
        Assert.Equal(new[] { 3, 4, 5 + 2 * 8, 6 + 2 * 8 }, ids);
        Assert.Equal(new[] { -1, -1, 8, 8 }, weapons);
    }
}
