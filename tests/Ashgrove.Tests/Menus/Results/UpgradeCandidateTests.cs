using Ashgrove.Menus.Results;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Menus.Results;

public class UpgradeCandidateTests
{
    // Prices by stat level 0..4 (then the level-up): weapon 0 costs 100, 200, ...; weapon 1 costs 50, 120, 200, ...
    private static readonly ProgressionWeaponStat[] Costs =
    {
        new() { IntStat = new[] { 100, 200, 300, 400, 500, 900 } },
        new() { IntStat = new[] { 50, 120, 200, 250, 320, 800 } },
    };

    /// <summary>
    /// Loadout slots, coins, the stat levels of weapon 0 and weapon 1 (four digits each), and the
    /// candidate expected as weapon, stat and coins missing (weapon -1: none).
    /// </summary>
    [Theory]
    // The first affordable stat in order wins, even when a later one is cheaper.
    [InlineData(0, 1, 250, "1000", "0000", 0, 0, 0)]
    // None affordable: the least missing, in either slot.
    [InlineData(0, 1, 60, "0000", "1111", 0, 0, 40)]
    [InlineData(0, 1, 100, "1111", "1111", 1, 0, 20)]
    // A tie keeps the earlier position: slot 0 before slot 1, stats in order.
    [InlineData(0, 1, 0, "1555", "2555", 0, 0, 200)]
    [InlineData(0, 1, 0, "5010", "5555", 0, 1, 100)]
    // Stats at the top do not count; everything at the top: no candidate.
    [InlineData(0, 1, 1000, "5555", "5553", 1, 3, 0)]
    [InlineData(0, 1, 1000, "5555", "5555", -1, 0, 0)]
    // An empty loadout slot contributes nothing: slot 1 empty shows slot 0 alone, and the other way round.
    [InlineData(0, -1, 10, "3333", "0000", 0, 0, 390)]
    [InlineData(-1, 1, 10, "0000", "4444", 1, 0, 310)]
    [InlineData(-1, -1, 10, "0000", "0000", -1, 0, 0)]
    public void The_candidate_is_the_first_affordable_upgrade_else_the_least_missing_the_earliest_on_a_tie(
        int slot0, int slot1, int coins, string levels0, string levels1, int weapon, int stat, int missing)
    {
        int Level(int w, int s) => (w == 0 ? levels0 : levels1)[s] - '0';

        var found = UpgradeCandidate.Find(slot0, slot1, coins, Level, Costs);

        if (weapon < 0)
        {
            Assert.Null(found);
            return;
        }
        Assert.NotNull(found);
        var c = found.Value;
        Assert.Equal((weapon, (WeaponStat)stat, missing), (c.WeaponId, c.Stat, c.Missing));
        Assert.Equal(missing == 0, c.Affordable);
        Assert.Equal(Math.Clamp((float)coins / c.Price, 0f, 1f), c.Share, 5);
    }
}
