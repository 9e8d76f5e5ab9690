/*
 * Pins down the starting values of a profile and the choice of progression balance. A new game and
 * a load with missing entries are separate paths with separate defaults, and the tests run both to
 * compare them. The stored selector picks the long or short balance at Load, so tests that change
 * it save and load again. Session counting also depends on whether a load is the first of its run,
 * for which a new Player is made.
 */
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;

namespace Ashgrove.Tests.Profile;

public class PlayerDefaultsTests : ProfileTestEnvironment
{
    public PlayerDefaultsTests() => RecordProfileEvents();

    [Fact]
    public void FirstStartMakesASavedNewGameAndReportsTheFirstVersionOnce()
    {
        var p = NewPlayer();
        p.Load();

        Assert.Equal(1, PlayerPrefs.GetInt("playerExists"));
        Assert.Equal(34, PlayerPrefs.GetInt("version"));
        Assert.Equal(34, p.InitialVersion);
        // Assert.Single returns the one recorded call, so this checks both the number of reports
        // and their argument.
        Assert.Equal(new object?[] { Player.ApplicationVersion }, Assert.Single(Reported.Of("LogFirstVersionTag")));
        Assert.False(p.IsShortProgression);
        Assert.Equal(2, p.PremiumCurrency);
        Assert.Equal(10000, p.Life);
        Assert.Equal(300, p.SoftCurrency);
        Assert.Equal(7, p.HardCurrency);
        Assert.Equal(12.5f, p.CurXP);
        // The debug totals start from the same amounts as the currency and XP granted to a new
        // game.
        Assert.Equal(300, p.DebugSCTotal);
        Assert.Equal(12.5f, p.DebugXPTotal);
    }

    // The fields whose new-game value differs from what a load takes for a missing entry.
    [Fact]
    public void NewGameAndLoadDefaultsDifferWhereTheTablesSay()
    {
        var fresh = NewPlayer();
        fresh.Load();

        // Leaves only the two marks of an existing, current profile, so Load skips both the new
        // game and the migration and has to fill in every other entry itself.
        PlayerPrefs.DeleteAll();
        PlayerPrefs.SetInt("playerExists", 1);
        PlayerPrefs.SetInt("version", 34);
        var loaded = NewPlayer();
        loaded.Load();

        // The pairs read as new game first, missing entry second.
        Assert.Equal((2, 0), (fresh.PremiumCurrency, loaded.PremiumCurrency));
        Assert.Equal((10000, 0), (fresh.Life, loaded.Life));
        Assert.Equal((300, 0), (fresh.SoftCurrency, loaded.SoftCurrency));
        Assert.Equal((7, 0), (fresh.HardCurrency, loaded.HardCurrency));
        Assert.Equal((12.5f, 0f), (fresh.CurXP, loaded.CurXP));
        Assert.Equal(new[] { 1, 0, 2, 1, 2, 0, 1, 0, 2 }, fresh.CrateRewardList);
        Assert.Equal(new[] { 0, 0, 0 }, loaded.CrateRewardList);
        Assert.Equal(new[] { 0, 1, 2, 3 }, fresh.DailyChallengesIds);
        Assert.Equal(new[] { -1, -1, -1, -1 }, loaded.DailyChallengesIds);
        Assert.Equal(new[] { -1, -1, -1, -1 }, fresh.DailyChallengesWeaponIds);
        Assert.Equal(new[] { 0, 0, 0, 0 }, loaded.DailyChallengesWeaponIds);
        Assert.Equal(1, fresh.InventoryWeapons[0]);
        Assert.Equal(0, loaded.InventoryWeapons[0]);
        Assert.Equal((DateTime.MaxValue, DateTime.MinValue), (fresh.CrossPromotionFirstShow, loaded.CrossPromotionFirstShow));

        // and where they agree although the entry is missing
        Assert.Equal((1, 1), (fresh.NextCrateMissionCount, loaded.NextCrateMissionCount));
        Assert.True(fresh.IsInterstitialsDisabled && loaded.IsInterstitialsDisabled);
        Assert.Equal((-1, -1), (fresh.Weapon0Id, loaded.Weapon0Id));
        Assert.Equal((0, 0), (fresh.Weapon1Id, loaded.Weapon1Id));
        // The loaded side shows 2 because a session count of 1 is raised at the first load of a
        // run, which a new game does not go through.
        Assert.Equal((1, 2), (fresh.CrossPromotionSessions, loaded.CrossPromotionSessions));
        Assert.Equal((FixedNow, FixedNow), (fresh.InstallDate, loaded.InstallDate));
        Assert.Equal(128, loaded.AreaLevels.Length);
        Assert.Equal(24, loaded.InventoryWeapons.Length);
        Assert.Equal(1, loaded.MissionAdTest);
    }

    /// <summary>
    /// The percentage is cut, not rounded: 9999 of 10000 is 99.99 and shows as 99%, and 99 of 10000
    /// shows as 0%.
    /// </summary>
    [Theory]
    [InlineData(10000, "100%")]
    [InlineData(9999, "99%")]
    [InlineData(99, "0%")]
    [InlineData(0, "0%")]
    public void LifeStringIsWholePercent(int life, string text)
    {
        var p = NewPlayer();
        Set(p, "life", life);
        Assert.Equal(text, p.LifeString);
    }

    [Fact]
    public void ComputedMembersFollowTheirFields()
    {
        var p = NewPlayer();
        // 50 is a valid reached area, but the safe form stops at 49 for use where 50 would be too
        // far.
        Set(p, "reachedAreaId", 50);
        Assert.Equal(49, p.ReachedAreaIdSafe);
        Assert.Equal(50, p.ReachedAreaId);
        Assert.Equal(10, p.MissionsPerLocation);
        p.IsShortProgression = true;
        Assert.Equal(6, p.MissionsPerLocation);
        Assert.False(p.GDPRAccepted);
        // Zero counts as an answer given, so acceptance does not mean a non-zero value.
        p.GdprAds = 0;
        Assert.True(p.GDPRAccepted);
        p.AreaLevels[7] = 3;
        Assert.Equal(3, p.GetAreaLevel(7));
        Assert.Equal(34, p.Version);
    }

    /// <summary>
    /// 0 and 1 both select the long progression; the other values tried, 2 and -1, select the short
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void ProgressionVariantIsChosenByTheStoredSelector(int selector, bool isShort)
    {
        var p = NewPlayer();
        p.Load();
        p.ABCDProgressionType = selector;
        p.Save();

        var again = NewPlayer();
        again.Load();
        Assert.Equal(isShort, again.IsShortProgression);
        // "main" is the version of the balance a Player starts with. Selecting the long
        // progression from there copies nothing, so the name stays.
        Assert.Equal(isShort ? "short" : "main", again.ProgressionBalance.BalanceDataVersion);
        Assert.Equal(isShort, again.ProgressionBalance.IsShortProgression);
    }

    [Fact]
    public void TheShortBalanceIsCopiedOnceAndTheLongOneBackWhenTheSelectorChanges()
    {
        var p = NewPlayer();
        p.Load();
        p.ABCDProgressionType = 2;
        p.Save();
        p.Load();
        Assert.Equal("short", p.ProgressionBalance.BalanceDataVersion);

        // A marker on the balance in use: a second copy of the short one would overwrite it, so
        // its survival shows that Load copies only when the variant changes.
        p.ProgressionBalance.BalanceDataVersion = "touched";
        p.Load();
        Assert.Equal("touched", p.ProgressionBalance.BalanceDataVersion);

        p.ABCDProgressionType = 0;
        p.Save();
        p.Load();
        // Coming back from the short variant does copy, so the version now reads "long" and not
        // "main".
        Assert.Equal("long", p.ProgressionBalance.BalanceDataVersion);
        Assert.False(p.IsShortProgression);
    }

    [Fact]
    public void SessionCountOfOneBecomesTwoOnlyAtTheFirstLoadOfTheRun()
    {
        var p = NewPlayer();
        p.Load();                      // a new game starts at 1
        Assert.Equal(1, p.CrossPromotionSessions);
        p.Load();                      // a later load of the same run reads it unchanged
        Assert.Equal(1, p.CrossPromotionSessions);

        var nextRun = NewPlayer();
        nextRun.Load();
        Assert.Equal(2, nextRun.CrossPromotionSessions);
        // Only a count of exactly 1 is raised, so 5 has to come through the first load of the next
        // run unchanged.
        nextRun.CrossPromotionSessions = 5;
        nextRun.Save();
        var third = NewPlayer();
        third.Load();
        Assert.Equal(5, third.CrossPromotionSessions);
    }

    [Fact]
    public void AResetProfileGetsTheLongProgressionStartingValues()
    {
        // the balance in use holds the short variant when the reset comes
        PlayerPrefs.SetInt("playerExists", 1);
        // Version 29 is discarded by Load, which forces the reset this test needs.
        PlayerPrefs.SetInt("version", 29);
        var p = NewPlayer();
        p.ProgressionBalance.PopulateFrom(p.ProgressionBalanceShort!);
        p.Load();

        Assert.False(p.IsShortProgression);
        Assert.Equal("long", p.ProgressionBalance.BalanceDataVersion);
        // The Player ends with the long balance's values even though it held the short balance
        // when Load began.
        Assert.Equal((300, 7, 12.5f), (p.SoftCurrency, p.HardCurrency, p.CurXP));
        Assert.Empty(Reported.Of("LogFirstVersionTag"));
        // the values saved by the reset are those of the short balance it found
        Assert.Equal(100, PlayerPrefs.GetInt("SoftCurrency"));
    }
}
