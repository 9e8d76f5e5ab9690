
/*
 * Checks how WaveEstimate plans a mission's enemies: the column a short mission uses, when strong
 * types join, how the count is split and how life follows difficulty. The count tests take a
 * fixture library and replace a spawn row and the difficulty curve, so the results can be worked
 * out by hand.
 */
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Profile.Balance;

public class WaveEstimateTests
{
    /// <summary>
    /// The mission number is doubled and capped at 9: 4 gives 8, and 5 would give 10 but gives 9. A
    /// negative number also gives the last column.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 6)]
    [InlineData(4, 8)]
    [InlineData(5, 9)]
    [InlineData(6, 9)]
    [InlineData(-1, 9)]
    public void ShortProgressionUsesEveryOtherLongColumn(int mission, int column)
    {
        Assert.Equal(column, WaveEstimate.ShortProgressionMissionId(mission));
    }

    /// <summary>
    /// Types at or below the mean power are there from column 0. In the third case the mean is 27 /
    /// 6 = 4.5, so 9, 8 and 7 join later, one column apart.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 1, 1, 1, 1 }, new[] { 0, 0, 0, 0 })]
    [InlineData(new float[] { 1, 1, 1, 5 }, new[] { 0, 0, 0, 3 })]
    [InlineData(new float[] { 1, 9, 1, 8, 7, 1 }, new[] { 0, 2, 0, 3, 4, 0 })]
    public void StrongTypesJoinOneByOne(float[] power, int[] expected)
    {
        Assert.Equal(expected, WaveEstimate.UnlockColumns(power));
    }

    [Fact]
    public void CountsSplitTheMissionShareByInversePower()
    {
        var lib = BalanceFixture.Enemies();
        lib.Spawns[3] = new EnemyAreaSpawn(200f, Enumerable.Repeat(1f, 10).ToArray(), new[] { 0, 1, 2 }, new[] { 1f, 3f, 6f },
            Enumerable.Repeat(60f, 10).ToArray());
        lib.LocalDifficulty = Enumerable.Range(0, 20).Select(i => i < 10 ? 1f : i - 9f).ToArray(); // area 3 uses 1..10, sum 55

        // Column 0: share 1/55 of 200 = 3.64 over the two types below the mean power 3.33 (weights 1 : 1/3);
        // the strong type joins at column 3.
        Assert.Equal(new[] { 3, 1, 0 }, WaveEstimate.Counts(lib, 3, 0));
        // Column 9: share 10/55 = 36.36; weights 1 : 1/3 : 1/6 → 24.24, 8.08, 4.04.
        Assert.Equal(new[] { 24, 8, 4 }, WaveEstimate.Counts(lib, 3, 9));
        // Area 0 reads the first ten entries: 1/10 of its target 100 = 10, split over the two weak types.
        Assert.Equal(new[] { 5, 5, 0 }, WaveEstimate.Counts(lib, 0, 2));
    }

    [Fact]
    public void CountOnAHalfRoundsToEven()
    {
        var lib = BalanceFixture.Enemies();
        // With a flat curve each of the ten missions gets a tenth of the target, so 25 gives
        // exactly 2.5.
        lib.LocalDifficulty = Enumerable.Repeat(1f, 20).ToArray();
        lib.Spawns[2] = new EnemyAreaSpawn(25f, Enumerable.Repeat(1f, 10).ToArray(), new[] { 0 }, new[] { 1f }, Enumerable.Repeat(60f, 10).ToArray());
        Assert.Equal(2, WaveEstimate.TotalCount(lib, 2, 0)); // 2.5 → 2
        lib.Spawns[2].TargetCount = 35f;
        Assert.Equal(4, WaveEstimate.TotalCount(lib, 2, 0)); // 3.5 → 4
    }

    [Theory]
    [InlineData(1f, 100f)]
    [InlineData(3f, 200f)]   // above 1 counts half: 1 + (3 - 1) / 2 = 2
    [InlineData(0.5f, 50f)]  // below 1 counts fully
    public void LifeGrowsWithHalfTheDifficulty(float difficulty, float expected)
    {
        // Both values are 100, so the expected life is simply 100 times the effective difficulty.
        var stats = new EnemyLibraryEnemyStats { StartLife = 100, LifeIncrease = 100 };
        Assert.Equal(expected, WaveEstimate.Life(stats, difficulty), 3);
    }
}
