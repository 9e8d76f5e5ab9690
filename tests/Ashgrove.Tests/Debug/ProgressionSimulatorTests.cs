/*
 * Drives DebugFastForward, which plays the progression without missions: it credits kills, buys
 * weapons, upgrades them and moves between areas. Its static methods take no player, so they act
 * on P from the service table, and the tests read the outcome there. Prices and currencies are set
 * beforehand so that a single limit, the cap or the money, decides where spending stops.
 */
using Ashgrove.Debug;
using Ashgrove.Platform;
using Ashgrove.Tests.Profile.Progression;

namespace Ashgrove.Tests.Debug;

/// <summary>The progression simulator: kills it credits, how it spends, and where its fast-forwards end.</summary>
public class ProgressionSimulatorTests : ProgressionFixture
{
    public ProgressionSimulatorTests() => ServiceTable.Current.Set(P);

    /// <summary>
    /// A quarter of 10 is 2.5 and goes to 2, while 14 gives 3.5 and goes to 4: halves go to the
    /// even neighbour.
    /// </summary>
    [Theory]
    [InlineData(10, 2)]
    [InlineData(14, 4)]
    [InlineData(6, 2)]
    [InlineData(0, 0)]
    public void AQuarterOfTheKillsAreHeadshotsRoundedHalfToEven(int enemies, int headshots) =>
        Assert.Equal(headshots, DebugFastForward.Headshots(enemies));

    [Fact]
    public void PurchasesStopAtTheWeaponCapAndPutEachNewWeaponInTheSecondSlot()
    {
        // At a flat price of 5 with 1000 held, money cannot run out, so only the cap of 3 ends the
        // purchases.
        Balance.WeaponPurchaseCost = Enumerable.Repeat(5, Balance.WeaponPurchaseCost.Length).ToArray();
        With("hardCurrency", 1000);
        With("cappedWeaponCount", 3);
        P.EquipWeapon(0, 1);

        int last = DebugFastForward.PurchaseWeapons();

        Assert.Equal(2, last);
        Assert.Equal(new[] { 1, 1, 1, 0 }, Enumerable.Range(0, 4).Select(P.CheckWeapon));
        Assert.Equal((1, 2), (P.Weapon0Id, P.Weapon1Id));
    }

    [Fact]
    public void PurchasesEndAtTheFirstPriceOutOfReach()
    {
        // Weapon 1 costs 500 against 100 held. Weapon 2 would be affordable at 5 but must stay
        // unbought, because buying stops at the first failure and does not skip ahead.
        Balance.WeaponPurchaseCost = Enumerable.Range(0, Balance.WeaponPurchaseCost.Length).Select(i => i == 1 ? 500 : 5).ToArray();
        With("hardCurrency", 100);

        DebugFastForward.PurchaseWeapons();

        Assert.Equal(new[] { 1, 0, 0 }, Enumerable.Range(0, 3).Select(P.CheckWeapon));
    }

    [Fact]
    public void UpgradesRaiseTheHighestWeaponsFourTracksTogetherAndStopWhenCoinsRunOut()
    {
        P.UnlockWeapon(0, 0, 0);
        P.UnlockWeapon(1, 0, 0);
        // Weapon 1's first step costs 11 a track, its second 21.
        With("softCurrency", 11 * 4 + 21 * 2 + 5);

        DebugFastForward.UpgradeWeapons();

        // Of 91 coins, 44 raise all four tracks once and 42 raise two tracks again. The 5 left
        // cannot pay another 21.
        Assert.Equal(new[] { 2, 2, 1, 1 }, Enumerable.Range(0, 4).Select(t => P.CheckWeaponUpgrade(1, t)));
        Assert.Equal(new[] { 0, 0, 0, 0 }, Enumerable.Range(0, 4).Select(t => P.CheckWeaponUpgrade(0, t)));
        Assert.Equal(5, P.SoftCurrency);
    }

    [Fact]
    public void AFastForwardReachesTheNextAreaAndAnUnreachableOneStillEnds()
    {
        DebugFastForward.FastForwardLocation(1);
        Assert.Equal(1, P.ReachedAreaId);
        Assert.True(P.AreaLevels[0] >= P.MissionsPerLocation);
        Assert.True(P.DebugTimeInMissions >= 0f);

        // Area 500 cannot be reached, so this shows that the loop ends by itself.
        DebugFastForward.FastForwardLocation(500);
        Assert.True(P.ReachedAreaId <= 50);
    }

    [Fact]
    public void ARewindStartsANewGameAndReplaysUpToTheArea()
    {
        DebugFastForward.FastForwardLocation(3);
        int days = P.Day;

        DebugFastForward.RewindLocation(2);

        Assert.Equal(2, P.ReachedAreaId);
        // The replay to area 2 starts from a new game, so it must take fewer days than the earlier
        // run to area 3.
        Assert.True(P.Day < days);
        Assert.Equal(0, P.AreaLevels[3]);
    }

    [Fact]
    public void MissionCountsAreListedByFives()
    {
        for (int a = 0; a < 6; a++) P.AreaLevels[a] = a + 1;
        var (counts, sums) = DebugFastForward.PrintMissionCounts();
        Assert.StartsWith("1, 2, 3, 4, 5| 6, 0, ", counts, StringComparison.Ordinal);
        // Each sum covers five areas: 1 + 2 + 3 + 4 + 5 = 15, then 6 alone.
        Assert.Equal("15| 6| 0| 0| 0| ", sums);
    }
}
