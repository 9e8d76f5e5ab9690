
/*
 * Checks the look-ups and copying of the balance assets on small tables from BalanceFixture,
 * without sheets or files. The libraries and the main progression publish themselves as a static
 * Instance when Enable is called, so tests of ids or Instance call it first. Others work on plain
 * objects: the choice of a tier by area, the swap of two locations' areas, the deep copy made by
 * PopulateFrom, and null for an index outside a table.
 */
using Ashgrove.Platform;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Profile.Balance;

public class BalanceLookupTests : IDisposable
{
    // Some cases publish their own instances, into this test's run.
    private readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so every case gets its own host and
    /// ends it here.
    /// </summary>
    public void Dispose() => host.Dispose();

    [Fact]
    public void WeaponPositionGoesThroughTheOrder()
    {
        var lib = BalanceFixture.Weapons();
        lib.Enable();

        // The 24 positions share the fixture's three rows, so different positions may return the
        // same weapon object.
        for (int p = 0; p < 24; p++)
        {
            Assert.Same(lib.Weapons[BalanceFixture.RowOfPosition(p)], lib.Item(p));
            Assert.Same(lib.Item(p), lib.GetWeapon(p));
        }
        Assert.Equal("Boom", lib.Item(0).Name);
        // Enable numbers the weapons by row, not by position: Boom is first in the order but sits
        // in row 2.
        Assert.Equal(2, lib.Item(0).Id);
    }

    [Fact]
    public void LaterEnabledLibraryReplacesThePublishedOneAndNumbersOnlyItsRows()
    {
        var first = BalanceFixture.Weapons();
        var second = BalanceFixture.Weapons();
        first.Enable();
        // Set after Enable so that a renumbering of the first library by the second Enable would
        // wipe it out.
        first.Weapons[1].Id = 77;

        second.Enable();

        Assert.Same(second, WeaponLibrary.Instance);
        Assert.Equal(new[] { 0, 1, 2 }, second.Weapons.Select(w => w.Id));
        Assert.Equal(77, first.Weapons[1].Id);
    }

    [Fact]
    public void OnlyTheMainProgressionPublishesItself()
    {
        var main = BalanceFixture.Progression(true, false, "main");
        var variant = BalanceFixture.Progression(false, true, "short");

        main.Enable();
        // The variant is enabled last. If the last one enabled won, as it does for the weapon
        // library, it would replace main here.
        variant.Enable();

        Assert.Same(main, ProgressionBalance.Instance);
    }

    [Fact]
    public void AreaUsesTheSetupOfItsLocationInMapOrder()
    {
        var lib = BalanceFixture.Locations();
        // The area divided by 5 picks the entry in this order, and the remainder picks the slot.
        // Area 7 gives entry 1, which is location 0, and slot 2. Ids are 5 * location + slot in
        // storage order, so area 0, in location 2, has id 10.
        lib.LocationOrder = new[] { 2, 0, 1, 3, 4, 5, 6, 7, 8, 9 };
        lib.Enable();

        Assert.Equal(2, lib.Item(7).Id);             // area 7: slot 2 of location 0
        Assert.Equal(10, lib.Item(0).Id);            // area 0: slot 0 of location 2
        Assert.Equal(14, lib.Item(4).Id);
        Assert.Same(lib.LocationSetup[2], lib.GetLocation(0));
        Assert.Same(lib.LocationSetup[0], lib.GetLocation(1));

        // CurrentLocation asks this static delegate for the area each time it is read.
        LocationLibrary.SelectedArea = () => 7;
        Assert.Same(lib.Item(7), lib.CurrentLocation);
    }

    [Fact]
    public void SwapAreasExchangesTheFiveRowsOfTwoLocations()
    {
        var lib = BalanceFixture.Enemies();
        // A copy of the array keeps the old order of the same row objects, because the swap
        // changes the order inside the library.
        var rows = lib.Areas.ToArray();

        lib.SwapAreas(1, 3);

        for (int i = 0; i < 5; i++)
        {
            // Location n owns the rows 5n to 5n + 4, so locations 1 and 3 trade rows 5-9 with rows
            // 15-19.
            Assert.Same(rows[15 + i], lib.Areas[5 + i]);
            Assert.Same(rows[5 + i], lib.Areas[15 + i]);
        }
        Assert.Same(rows[0], lib.Areas[0]);
        Assert.Same(rows[49], lib.Areas[49]);
    }

    /// <summary>
    /// The last column is what GetCurTier returns. Below the first start it gives 0 while the tier
    /// getters give null, so an index of 0 alone does not show that a tier was reached. Area 9
    /// still belongs to the first tier and area 10 is the first of the second.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(2, -1, 0)]
    [InlineData(3, 0, 0)]
    [InlineData(9, 0, 0)]
    [InlineData(10, 1, 1)]
    [InlineData(19, 1, 1)]
    [InlineData(20, 2, 2)]
    [InlineData(49, 2, 2)]
    public void TierIsTheLastWhoseStartIsReached(int area, int expectedIndex, int expectedTierIndex)
    {
        // Tiers starting at 3, 10 and 20.
        var pb = new ProgressionBalance();
        IAPTier Tier(int start, int amount) => new() { StartingLocation = start, Amount = new[] { amount }, Value = new[] { "x" } };
        pb.SCTiers = new[] { Tier(3, 100), Tier(10, 200), Tier(20, 300) };
        pb.PCTiers = new[] { Tier(3, 1), Tier(10, 2), Tier(20, 3) };
        pb.SOTiers = new[] { new SOTier { StartingLocation = 3 }, new SOTier { StartingLocation = 10 }, new SOTier { StartingLocation = 20 } };

        if (expectedIndex < 0)
        {
            Assert.Null(pb.GetCurSCTier(area));
            Assert.Null(pb.GetCurHCTier(area));
            Assert.Null(pb.GetCurSOTier(area));
        }
        else
        {
            Assert.Same(pb.SCTiers[expectedIndex], pb.GetCurSCTier(area));
            Assert.Same(pb.PCTiers[expectedIndex], pb.GetCurHCTier(area));
            Assert.Same(pb.SOTiers[expectedIndex], pb.GetCurSOTier(area));
        }
        Assert.Equal(expectedTierIndex, pb.GetCurTier(area));
    }

    [Fact]
    public void PopulateFromCopiesTablesKeepsIsMainAndFixesOfferAmounts()
    {
        var main = BalanceFixture.Progression(true, false, "main");
        var src = BalanceFixture.Progression(false, true, "short");
        // These amounts must not survive the copy: PopulateFrom puts fixed ones in, 10000 and 5000
        // for tier 4. The start of 21, set on the soft currency tier, must turn up in the offer
        // tier.
        src.SOTiers[4].SCAmount = 1;
        src.SOTiers[4].PCAmount = 2;
        src.SCTiers[4].StartingLocation = 21;
        // Kept to show that these arrays are filled in place: code that already holds a reference
        // sees the new values. The purchase costs, upgrade stats and tiers are instead checked for
        // being objects other than the source's.
        var levelXp = main.LevelXP;
        var missionSc = main.MissionSCGain;

        main.PopulateFrom(src);

        Assert.True(main.IsMain);
        Assert.True(main.IsShortProgression);
        Assert.Equal("short", main.BalanceDataVersion);
        Assert.Same(levelXp, main.LevelXP);
        Assert.Same(missionSc, main.MissionSCGain);
        Assert.Equal(src.MissionSCGain, main.MissionSCGain);
        Assert.NotSame(src.WeaponPurchaseCost, main.WeaponPurchaseCost);
        Assert.Equal(src.WeaponPurchaseCost, main.WeaponPurchaseCost);
        Assert.NotSame(src.WeaponUpgradeCost[3], main.WeaponUpgradeCost[3]);
        Assert.Equal(src.WeaponUpgradeCost[3].IntStat, main.WeaponUpgradeCost[3].IntStat);
        Assert.Equal(src.WeaponUpgradeXPGain[3].FloatStat, main.WeaponUpgradeXPGain[3].FloatStat);
        Assert.NotSame(src.SCTiers[0], main.SCTiers[0]);
        Assert.Equal(src.PCTiers[9].Value, main.PCTiers[9].Value);

        Assert.Equal(10000, main.SOTiers[4].SCAmount);
        Assert.Equal(5000, main.SOTiers[4].PCAmount);
        Assert.Equal(21, main.SOTiers[4].StartingLocation);
        Assert.Equal("short offer 4", main.SOTiers[4].Value);
        Assert.Equal((3000, 1000), (main.SOTiers[0].SCAmount, main.SOTiers[0].PCAmount));
        Assert.Equal((20000, 10000), (main.SOTiers[9].SCAmount, main.SOTiers[9].PCAmount));

        // Later changes to the source do not leak into the copy.
        src.MissionSCGain[0] = -5;
        src.WeaponUpgradeCost[3].IntStat[0] = -5;
        Assert.NotEqual(-5, main.MissionSCGain[0]);
        Assert.NotEqual(-5, main.WeaponUpgradeCost[3].IntStat[0]);
    }

    [Fact]
    public void LookupsOutsideTheTablesReportNone()
    {
        var enemies = BalanceFixture.Enemies();
        Assert.Null(enemies.GetStats(3));
        Assert.Null(enemies.GetStats(-1));
        Assert.Null(enemies.GetSpawn(50));
        // Fifty areas make 49 the last valid index; index 50 returns null and does not throw.
        Assert.NotNull(enemies.GetSpawn(49));
        var boosters = BalanceFixture.Boosters();
        Assert.Null(boosters.Get(1));
        Assert.Null(BalanceFixture.Locations().Find(50));
        Assert.Null(BalanceFixture.Locations().Find(-1));
    }
}
