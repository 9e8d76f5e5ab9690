/*
 * Exercises how the player's profile opens areas, puts one under attack and turns XP into levels.
 * The tests drive `P`, set their starting point by field name through `With`, and read back both
 * its state and the outbound calls recorded in `Events`. XP is a running total compared with
 * `Balance.LevelXP`, and a level-up is stored first and announced to listeners later by
 * `VisualChangeXP`. Since the recorded calls pile up within a test, one that checks a second step
 * either clears them or counts the earlier ones in.
 */
using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.Tests.Profile.Progression;

/// <summary>Area unlocks and attacks, XP and levels.</summary>
public class AreaAndLevelTests : ProgressionFixture
{
    /// <summary>
    /// Opening area 1 ends a running attack and sets the attack time to 5 hours 30 minutes before
    /// the fixed clock. The report names the area as 2, the reached id plus one. The second unlock
    /// must leave that time alone and send no LogLevelAchieved.
    /// </summary>
    [Fact]
    public void TheFirstUnlockDatesTheAttackClockBackAndIsReported()
    {
        P.LocationUnderAttack = 0;
        P.IncreaseAreaProgress(false);

        Assert.Equal(1, P.ReachedAreaId);
        Assert.Equal(-1, P.LocationUnderAttack);
        Assert.Equal(FixedNow - new TimeSpan(5, 30, 0), P.LocationUnderAttackTime);
        Assert.Single(Events.Of("LogLevelAchieved"));
        var unlocked = Assert.Single(Events.Of("LogUnlockedLocation"));
        Assert.Equal(2, unlocked[0]);
        Assert.Equal(12.5f / 100f, unlocked[2]); // the XP held against the threshold of level 0

        Events.Calls.Clear();
        P.IncreaseAreaProgress(false);
        Assert.Empty(Events.Of("LogLevelAchieved"));
        Assert.Equal(FixedNow - new TimeSpan(5, 30, 0), P.LocationUnderAttackTime);
    }

    [Fact]
    public void ADebugUnlockReportsNothingButTheAchievement()
    {
        With("reachedAreaId", 4);
        P.IncreaseAreaProgress(true);
        Assert.Equal(new[] { "UnlockAchievement" }, Events.Names);
        Assert.Equal(AchievementKind.AreaSuburbs, Events.Calls[0].Args[0]);

        // The calls are not cleared here, so the single one counted below is still the achievement
        // from the step above.
        With("reachedAreaId", 0);
        P.IncreaseAreaProgress(true);
        Assert.Single(Events.Calls); // no attribution event for a debug unlock of area 1
    }

    [Theory]
    [InlineData(9, AchievementKind.AreaFarm)]
    [InlineData(39, AchievementKind.AreaGhostTown)]
    [InlineData(40, null)]
    public void AreaAchievementsComeWithEveryFifthArea(int before, AchievementKind? kind)
    {
        With("reachedAreaId", before);
        P.IncreaseAreaProgress(false);
        var unlocks = Events.Of("UnlockAchievement");
        if (kind == null) Assert.Empty(unlocks);
        else Assert.Equal(kind, Assert.Single(unlocks)[0]);
    }

    /// <summary>
    /// Area indexes run from 0 to 49, so a reached id of 50 means that every area is open and is no
    /// index itself. ReachedAreaIdSafe caps it at 49 for table lookups.
    /// </summary>
    [Theory]
    [InlineData(48, 49)]
    [InlineData(49, 50)]
    [InlineData(50, 50)]
    public void TheReachedAreaStopsAtFifty(int before, int after)
    {
        With("reachedAreaId", before);
        P.IncreaseAreaProgress(false);
        Assert.Equal(after, P.ReachedAreaId);
        Assert.Equal(Math.Min(after, 49), P.ReachedAreaIdSafe);
    }

    [Fact]
    public void AttacksHitAnAreaBehindTheReachedOne()
    {
        // A new player has reached area 0 and has no area behind it to attack, so the answer is -1
        // and nothing is reported.
        Assert.Equal(-1, P.AttackLocation());
        Assert.Empty(Events.Calls);

        With("reachedAreaId", 1);
        // The upper bound is exclusive, so this always draws the highest candidate: area 0 when 1
        // is reached, area 6 when 7 is.
        UsefulStuff.RandomRange = (min, max) => max - 1;
        Assert.Equal(0, P.AttackLocation());
        With("reachedAreaId", 7);
        Assert.Equal(6, P.AttackLocation());
        Assert.Equal((6, FixedNow), (P.LocationUnderAttack, P.LocationUnderAttackTime));
        Assert.Equal(2, Events.Of("LogDisplayedOverRunMission").Count);

        Assert.False(P.CheckForLocationCleaned(2));
        Assert.Equal(6, P.LocationUnderAttack);
        Assert.True(P.CheckForLocationCleaned(6));
        Assert.Equal(-1, P.LocationUnderAttack);
    }

    [Fact]
    public void AGainPastSeveralThresholdsRaisesOneLevelPerCall()
    {
        // thresholds 100, 200, 300: 12.5 + 300 passes three of them
        P.ChangeXP(300f, false, 0);
        Assert.Equal(1, P.CurLevel);
        // A gain of zero still runs the level check, which lets the XP already held raise the next
        // level. Levels do not use up XP: the total stays 312.5 throughout.
        P.ChangeXP(0f, false, 0);
        Assert.Equal(2, P.CurLevel);
        P.ChangeXP(0f, false, 0);
        Assert.Equal(3, P.CurLevel);
        P.ChangeXP(0f, false, 0);
        Assert.Equal(3, P.CurLevel); // 312.5 is not above 400
        Assert.Equal(312.5f, P.CurXP);
        Assert.Equal(new object[] { 1, 2, 3 }, Events.Of("LogXPLevelUp").Select(a => a[0]));
    }

    [Fact]
    public void ALevelUpWaitsForTheFlyInToRaiseItsEvent()
    {
        var seen = new List<int>();
        P.OnLevelChangedCallback += v => seen.Add(v);
        P.ChangeXP(100f, false, 0);
        Assert.Empty(seen);
        // 12.5 + 100 passes the first threshold of 100. The first call announces that one level,
        // and the second finds nothing pending and passes 0.
        P.VisualChangeXP();
        P.VisualChangeXP();
        Assert.Equal(new[] { 1, 0 }, seen);
    }

    [Fact]
    public void TheLevelStopsAtFortyNine()
    {
        With("curLevel", 48);
        P.ChangeXP(1_000_000f, false, 0);
        Assert.Equal(49, P.CurLevel);
        P.ChangeXP(1_000_000f, false, 0);
        Assert.Equal(49, P.CurLevel);
        Assert.Equal(Balance.LevelXP[49], P.GetNextXPRequirement(5)); // beyond the table: its last threshold
        Assert.Equal(0f, P.GetXPRequirementForLevel(-1));
    }

    /// <summary>
    /// The start value of 12.5 plus 30 gives 42.5, below the first threshold of 100, so no level-up
    /// interferes. The round's XP grows only when the flag is set, whatever the source.
    /// </summary>
    [Theory]
    [InlineData(0, true, "missionGeneratedXP")]
    [InlineData(1, false, "crateGeneratedXP")]
    [InlineData(2, false, "upgradeGeneratedXP")]
    [InlineData(3, false, "challengeGeneratedXP")]
    public void EachSourceHasItsOwnTotal(int source, bool round, string total)
    {
        P.ChangeXP(30f, round, source);
        Assert.Equal(30f, Field<float>(total));
        Assert.Equal(round ? 30f : 0f, P.RoundXP);
        Assert.Equal(42.5f, P.DebugXPTotal);
        P.ChangeXP(30f, false, 9); // no such source: only the XP itself
        Assert.Equal(72.5f, P.CurXP);
        Assert.Equal(30f, Field<float>(total));
    }

    [Fact]
    public void ALevelUpAgainstAZeroThresholdReportsZeroSharesNotInfinity()
    {
        // Dividing a float by zero does not throw: a gain of 20 against a threshold of 0 would be
        // reported as infinity. Level 1 keeps a threshold of 50 so that 32.5 XP stops there.
        Array.Fill(Balance.LevelXP, 0f);
        Balance.LevelXP[1] = 50f;
        P.ChangeXP(20f, false, 0); // 32.5 passes the zero threshold of level 0
        var levelUp = Assert.Single(Events.Of("LogXPLevelUp"));
        Assert.Equal(new object?[] { 0f, 0f, 0f, 0f }, levelUp[2..6]);
    }
}
