/*
 * Checks what the end of a mission does to the profile and what it reports. A result is handled in
 * two steps for the area in `SelectedAreaId`: `IncreaseDay` records and reports the play, won or
 * lost, and then `IncreaseMissionProgress` pays a win or `MissionFail` pays a loss. Both read the
 * round's figures, so `Round` must set them first. The tests set the reached area separately from
 * the played one, because pay, crates and tab state depend on how the two relate.
 */
namespace Ashgrove.Tests.Profile.Progression;

/// <summary>What a won or lost mission records and pays, and what it reports.</summary>
public class MissionResultTests : ProgressionFixture
{
    /// <summary>
    /// The number is (area + 1) * 10000 + mission + 1, with both counted from 0. Area 49 and
    /// mission 9 give 500000 + 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10001)]
    [InlineData(0, 3, 10004)]
    [InlineData(4, 0, 50001)]
    [InlineData(49, 9, 500010)]
    public void APlayedMissionIsNumberedByAreaAndMissionAndCountedInItsPlayList(int area, int done, int number)
    {
        P.AreaLevels[area] = done;
        // The play list holds one count per mission, so done + 1 entries reach up to index `done`,
        // whose count must rise from 1 to 2.
        P.MissionTimesPlayed[area].AddRange(Enumerable.Repeat(1, done + 1)); // mission `done` played once before
        P.SelectedAreaId = area;
        P.IncreaseDay(false);

        var played = Assert.Single(Events.Of("LogPlayedMission"));
        Assert.Equal(number, played[0]);
        Assert.Equal(2, played[8]); // its play count after this one
        Assert.Equal(2, P.MissionTimesPlayed[area][done]);
        Assert.Equal((1, 1), (P.Day, P.TotalMissionsPlayed));
    }

    [Fact]
    public void AFirstPlayAppendsToThePlayListAndReportsTheWeaponsAndShares()
    {
        P.LevelUp(); // level 1 in the reports
        Events.Calls.Clear();
        Field<bool[]>("inventoryWeaponLevels")[1] = true;
        // All three shares are taken of the 8 planned enemies and not of the kills: 6 / 8 = 0.75,
        // 2 / 8 = 0.25 and 4 / 8 = 0.5.
        Round(planned: 8, kills: 6, headshots: 2, scoped: 4);
        P.SelectedAreaId = 2;
        P.IncreaseDay(true);

        Assert.Equal(new[] { 1 }, P.MissionTimesPlayed[2]);
        var played = Events.Of("LogPlayedMission")[0];
        // slot 0 is empty in a new game, slot 1 holds weapon 0 ("Rifle")
        Assert.Equal(new object?[] { 30001, 1, true, "None", "Rifle_1", 0.75f, 0.25f, 0.5f, 1, false }, played);
        // Filling slot 0 changes the first weapon name in the report, which was "None". The second
        // play is read at index 1 because the calls were not cleared.
        P.EquipWeapon(1, 0);
        P.IncreaseDay(true);
        Assert.Equal("Pistol_2", Events.Of("LogPlayedMission")[1][3]);
    }

    /// <summary>
    /// The limit is checked against the count that includes this play: with 19 before, this is
    /// mission 20 and is reported as such, and the 21st is not.
    /// </summary>
    [Theory]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void FirstTimePlaysAreReportedForTheFirstTwentyMissionsOnly(int playedBefore, bool reported)
    {
        With("totalMissionsPlayed", playedBefore);
        P.SelectedAreaId = 0;
        P.IncreaseDay(false);
        var ftue = Events.Of("LogFTUEPlay");
        Assert.Equal(reported ? 1 : 0, ftue.Count);
        if (reported) Assert.Equal(20, ftue[0][8]);
    }

    [Fact]
    public void TheRoundsAchievementCountsGoOutInOrderWonOrLost()
    {
        RoundAchievements(effective: 5, professional: 4, unstoppable: 3, noBrains: 2, huntingSeason: 1);
        P.SelectedAreaId = 0;
        P.IncreaseDay(false);
        Assert.Equal(
            new[] { "Effective 5", "Professional 4", "Unstoppable 3", "NoBrains 2", "HuntingSeason 1" },
            Events.Of("IncrementAchievement").Select(a => a[0] + " " + a[1]));
    }

    /// <summary>
    /// The gains are built so that each area can be told apart: soft currency is 100 + area,
    /// mission XP is 40 + area, and behind-area XP is 20 + area. Area 1 behind a reached area 3
    /// thus pays 101 and 21.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 43, 103)]  // the reached area: mission XP
    [InlineData(3, 1, 21, 101)]   // an area behind it: the behind-area XP, its own soft currency
    [InlineData(0, 0, 40, 100)]
    public void AWinPaysTheAreasSoftCurrencyWithMissionXPOnlyInTheReachedArea(int reached, int area, float xp, int sc)
    {
        With("reachedAreaId", reached);
        int scBefore = P.SoftCurrency;
        float xpBefore = P.CurXP;
        Win(area);
        Assert.Equal(1, P.AreaLevels[area]);
        Assert.Equal(sc, P.SoftCurrency - scBefore);
        Assert.Equal((sc, xp), (P.RoundSoftCurrency, P.RoundXP));
        Assert.Equal(xp, P.CurXP - xpBefore);
        Assert.Equal((sc, xp), (P.DebugSCMissions, P.DebugXPMissions));
        Assert.Equal(xp, P.MissionGeneratedXP);
    }

    /// <summary>
    /// The area number in the sums shows whose gains were paid. With area 3 reached and area 1
    /// attacked the win pays 303 and 83 XP, and with 50 reached the index is capped at 49.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(50, 7, 49)] // every area open: the gains of the last area
    public void AWonAttackedAreaPaysTheAttackGainsOfTheReachedAreaAndEndsTheAttack(int reached, int attacked, int paidArea)
    {
        With("reachedAreaId", reached);
        P.LocationUnderAttack = attacked;
        int scBefore = P.SoftCurrency;
        Win(attacked);

        Assert.Equal(-1, P.LocationUnderAttack);
        Assert.Equal(300 + paidArea, P.SoftCurrency - scBefore);
        Assert.Equal(80f + paidArea, P.RoundXP);
        // An attack win books its XP under its own debug tally, so the tally of ordinary missions
        // stays at zero.
        Assert.Equal(80f + paidArea, P.DebugXPUnderAttack);
        Assert.Equal(0f, P.DebugXPMissions);
        Assert.Single(Events.Of("LogPlayedOverRunMission"));
        Assert.Contains(Events.Calls, c => c.Name == "IncrementAchievement" && Equals(c.Args[0], Ashgrove.Profile.AchievementKind.StandYourGround));
    }

    /// <summary>
    /// The wins are all made in area 0, so it is the reached area, and not the played one, that
    /// decides whether the first win is left out of the count.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1)]   // the first win of the first area brings no crate nearer
    [InlineData(0, 1, 1, 2)]   // the second does
    [InlineData(1, 0, 1, 2)]   // beyond the first area every win counts
    [InlineData(2, 5, 2, 3)]
    [InlineData(2, 5, 3, 1)]   // a counter still at 3 starts again
    [InlineData(2, 5, 0, 1)]   // after the map took the crate
    public void TheSupplyCrateCounterRunsOneToThreeOverWins(int reached, int doneInArea0, int before, int after)
    {
        With("reachedAreaId", reached);
        P.AreaLevels[0] = doneInArea0;
        P.NextCrateMissionCount = before;
        Win(0);
        Assert.Equal(after, P.NextCrateMissionCount);
    }

    [Fact]
    public void TheTabStateRisesAtTheSecondAndFourthWinOfTheFirstArea()
    {
        var states = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            Win(0);
            states.Add(P.TutorialTabState);
        }
        Assert.Equal(new[] { 0, 1, 1, 2, 2, 2 }, states);

        // The same second win of area 0, now with area 1 already reached, must not raise the
        // state.
        P.TutorialTabState = 0;
        P.AreaLevels[0] = 1;
        With("reachedAreaId", 1);
        Win(0);
        Assert.Equal(0, P.TutorialTabState);
    }

    /// <summary>
    /// The pay is gain / 2 * kills / planned, rounded to the nearest whole number, with ties going
    /// to the even one. For 2 of 5 killed and a gain of 100 that is 50 * 0.4 = 20.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 100, 20)]
    [InlineData(4, 1, 100, 12)] // 12.5 rounds to even
    [InlineData(4, 3, 100, 38)] // 37.5 rounds to even
    [InlineData(10, 10, 100, 50)]
    [InlineData(0, 0, 100, 0)]  // nobody planned
    public void ALostMissionPaysHalfTheGainInTheShareKilled(int planned, int kills, int gain, int paid)
    {
        Balance.MissionSCGain[6] = gain;
        Round(planned, kills);
        int before = P.SoftCurrency;
        P.SelectedAreaId = 6;
        P.IncreaseDay(false);
        P.MissionFail();

        Assert.Equal(paid, P.SoftCurrency - before);
        Assert.Equal(paid, P.RoundSoftCurrency);
        // A loss pays soft currency only. The area's progress, the round's XP and the crate
        // counter keep their starting values.
        Assert.Equal(0, P.AreaLevels[6]);
        Assert.Equal(0f, P.RoundXP);
        Assert.Equal(1, P.NextCrateMissionCount);
    }

    [Fact]
    public void NoPlannedEnemyReportsSharesOfZeroNotNaN()
    {
        // In floating point 0 / 0 gives NaN without an exception, so the shares need a case of
        // their own when nobody was planned.
        Round(planned: 0, kills: 0);
        P.SelectedAreaId = 0;
        P.IncreaseDay(false);
        var played = Events.Of("LogPlayedMission")[0];
        Assert.Equal(new object?[] { 0f, 0f, 0f }, played[5..8]);
    }

    [Fact]
    public void AResultWithNoAreaSelectedIsCountedForTheFirstAreaWithALogLine()
    {
        P.SelectedAreaId = -1;
        P.IncreaseDay(true);
        // The recording, the win and the loss each fall back to area 0 and log it themselves,
        // hence three lines. Only the win raises the area's level.
        P.IncreaseMissionProgress();
        Round(4, 2);
        P.MissionFail();

        Assert.Equal(1, P.AreaLevels[0]);
        Assert.Equal(10001, Events.Of("LogPlayedMission")[0][0]);
        Assert.Equal(3, Lines("without a selected area, counted for area 0").Count);
    }

    /// <summary>
    /// In the long progression a fifth earlier win makes this one the sixth and switches them on,
    /// while a fourth does not. In the short one area 0 plays no part, and the first win in area 1
    /// is enough.
    /// </summary>
    [Theory]
    [InlineData(false, 5, false, true)]  // long progression: after the sixth win of the first area
    [InlineData(false, 4, false, false)]
    [InlineData(true, 0, true, true)]    // short progression: after the first win of the second area
    public void InterstitialsAreSwitchedOnOnceTheFirstMissionsAreBehind(bool isShort, int doneInArea0, bool winInArea1, bool switchedOn)
    {
        P.IsShortProgression = isShort;
        With("reachedAreaId", 1);
        P.AreaLevels[0] = doneInArea0;
        Win(winInArea1 ? 1 : 0);
        Assert.Equal(switchedOn ? 1 : 0, Events.Of("SetInterstitialAfterTutorial").Count);
        Assert.Single(Events.Of("TryConnectingIfNeeded"));
        Assert.Single(Events.Of("LoadInterstitialIfReady"));

        Events.Calls.Clear();
        // A paying player gets no interstitial loaded. The calls are cleared first because the win
        // above has already recorded one.
        P.IsPayer = true;
        Win(0);
        Assert.Empty(Events.Of("LoadInterstitialIfReady"));
    }
}
