/*
 * Checks how a wave is planned: how many enemies of each type it gets, when they spawn, how fast
 * and tough they are, and the lane they walk down. A test first sets the player's area, level or
 * variant on the objects from MissionFixture, then calls Manager.SpawnEnemies, which builds the
 * plan from that state, and reads the result from Manager.Enemies and the player's counters.
 * Random draws sit at their midpoints unless a test scripts them, so the expected numbers can be
 * worked out by hand. State set after SpawnEnemies would come too late to count.
 */
using Ashgrove.Mission.Rules;

namespace Ashgrove.Tests.Mission;

public class WaveScheduleTests : MissionFixture
{
    /// <summary>
    /// An enemy whose reward matches no known type gets index -1 and makes the array access throw,
    /// so a wrong reward fails the test instead of being miscounted.
    /// </summary>
    private int[] CountsByType()
    {
        var counts = new int[3];
        foreach (var e in Manager.Enemies) counts[TypeOf(e)]++;
        return counts;
    }

    // The fixture's three types differ in reward, which the balance row hands to each enemy.
    private static int TypeOf(Enemy e) => e.reward switch { 3 => 0, 5 => 1, 9 => 2, _ => -1 };

    private void SetAreaLevel(int area, int level) => Player.AreaLevels[area] = level;

    // Area 1: 20 + 2d enemies; powers 1, 2, 6 (mean 3): the strong type 2 comes in at round(6 / 2) = 3.
    [Theory]
    [InlineData(0, 13, 7, 0)]
    [InlineData(1, 15, 7, 0)]
    [InlineData(2, 16, 8, 0)]
    [InlineData(3, 16, 8, 3)]
    [InlineData(5, 18, 9, 3)]
    public void CountsFollowShareWeightsAndUnlocks(int level, int type0, int type1, int type2)
    {
        SetAreaLevel(1, level);
        int planned = Manager.SpawnEnemies();

        // Shares go by the inverse of the power. Level 3 aims at 26 enemies with shares 0.6, 0.3
        // and 0.1, which is 15.6, 7.8 and 2.6 and rounds to 16, 8 and 3.
        Assert.Equal(new[] { type0, type1, type2 }, CountsByType());
        // Types are rounded one by one, so the plan is the sum of the rounded counts and may miss
        // the target: 27 for the 26 of level 3.
        Assert.Equal(type0 + type1 + type2, planned);
        Assert.Equal(planned, EnemyManager.Enemies2DPlanned);
        Assert.Equal(planned, Manager.WaitingToSpawnCount);
        Assert.Equal(planned, Player.RoundPotentialKills);
        Assert.All(Manager.Enemies, e => Assert.Equal(Enemy2D.STATE_GETTING_READY, ((Enemy2D)e).State));
    }

    [Fact]
    public void CountsRoundHalfToEven()
    {
        // Area 0: 250 × 0.1 = 25 enemies split evenly between two equal types: 12.5 each, rounded to 12.
        Player.LastAreaId = 0;
        // The returned total is the sum after rounding, 12 + 12, and not the 25 aimed at. Rounding
        // halves up would give 13 each and 26.
        Assert.Equal(24, Manager.SpawnEnemies());
        Assert.Equal(new[] { 12, 12, 0 }, CountsByType());
    }

    [Fact]
    public void SpawnTimesSpreadEachTypeFromItsStartToTheMissionEnd()
    {
        // Draws at their midpoints: no jitter, mission time 60 × 1.0625, starting fractions 0 and 0.75 × 0.25.
        Player.LastAreaId = 0;
        Manager.SpawnEnemies();
        float t = 60f * 1.0625f;
        var byType = Manager.Enemies.GroupBy(TypeOf).ToDictionary(g => g.Key, g => g.Select(e => e.TimeToSpawn).ToArray());
        // The starts are sorted because the test does not fix which of the two types begins at
        // zero.
        var starts = new[] { byType[0][0], byType[1][0] }.OrderBy(x => x).ToArray();
        Assert.Equal(0f, starts[0], 4);
        Assert.Equal(t * 0.1875f, starts[1], 3);
        foreach (var times in byType.Values)
        {
            // The steps divide the time left after the type's own start, so the last enemy comes
            // one step before the end: from 0 to 63.75 in 12 steps of 5.3125, the last at 58.4375.
            float step = (t - times[0]) / times.Length;
            for (int j = 0; j < times.Length; j++) Assert.Equal(times[0] + step * j, times[j], 3);
        }
        Assert.Equal(t + 30f, Player.DebugTimeInMissions, 3);
    }

    [Fact]
    public void SpawnJitterNeverGivesANegativeTime()
    {
        Player.LastAreaId = 0;
        DefaultRandom = 0f; // every draw at its low end: start fraction 0, jitter -0.25 of a step
        Manager.SpawnEnemies();
        // The first enemy would land a quarter step before zero. Finding a time of exactly 0 shows
        // that the limit was really reached.
        Assert.All(Manager.Enemies, e => Assert.True(e.TimeToSpawn >= 0f));
        Assert.Contains(Manager.Enemies, e => e.TimeToSpawn == 0f);
    }

    /// <summary>
    /// Variants 1, 2 and 3 have their own factors; 0 and the unknown 7 leave the speed unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1.3f)]
    [InlineData(2, 1.2f)]
    [InlineData(3, 1.1f)]
    [InlineData(7, 1f)]
    public void SpeedFollowsTheLaneAndTheSpeedVariant(int variant, float factor)
    {
        Player.ZombiesSpeedBoost = variant;
        Player.LastAreaId = 0;
        Manager.SpawnEnemies();
        var e = (Enemy2D)Manager.Enemies.First(x => TypeOf(x) == 0);
        // x at the middle of the far line walks straight down the lane's middle.
        float vy = -0.75f;
        Assert.Equal(0f, e.Transform.LocalPosition.X, 4);
        Assert.Equal(EnemyManager2D.StartY, e.Transform.LocalPosition.Y, 4);
        Assert.Equal(0f, e.Speed.X, 4);
        Assert.Equal(vy * factor, e.Speed.Y, 4);
        // Depth runs 100 units while y runs 7, so z must move 100 / 7 times as fast for both to
        // arrive together: about -10.71 at factor 1.
        Assert.Equal(vy * -100f / -7f * factor, e.Speed.Z, 3);
        Assert.Equal(factor, e.SpeedMultiplier, 4);
        // 0.3 is the lane's scale at StartY, where the enemy begins.
        Assert.Equal(0.3f, e.Transform.LocalScale.X, 4);
        Assert.Equal(500, e.DamageBreakIn);
    }

    [Theory]
    [InlineData(0, 0, 80f)]    // difficulty 0.5 counts fully: 100 + 40 × (0.5 - 1)
    [InlineData(1, 0, 100f)]   // difficulty 1
    [InlineData(1, 5, 120f)]   // difficulty 2 counts half: 100 + 40 × 0.5
    [InlineData(1, 9, 140f)]   // difficulty 3
    public void LifeGrowsWithHalfTheDifficultyAboveOne(int area, int level, float life)
    {
        Player.LastAreaId = area;
        SetAreaLevel(area, level);
        Manager.SpawnEnemies();
        var e = Manager.Enemies.First(x => TypeOf(x) == 0);
        Assert.Equal(life, e.Life, 3);
        Assert.Equal(life, e.StartLife, 3);
    }

    /// <summary>
    /// Indices 0 to 4 are doubled; 5, 6 and the negative index all give column 9.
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
    public void ShortProgressionMissionsUseLongTableColumns(int shortIndex, int longIndex) =>
        Assert.Equal(longIndex, EnemyManager2D.GetShortProgressionMissionId(shortIndex));

    [Fact]
    public void ShortProgressionMissionThreeUsesColumnSix()
    {
        Player.IsShortProgression = true;
        SetAreaLevel(1, 3);
        int planned = Manager.SpawnEnemies();
        Assert.Equal(2.2f, Manager.Difficulty, 4);
        // Long column 6 gives the same count by the rule 20 + 2d: 20 + 12 = 32.
        Assert.Equal(32, planned); // 290 × 16 / 145
        Assert.Equal(72f * 1.0625f + 30f, Player.DebugTimeInMissions, 3);
    }

    // Replays draw r = -1 + 2v; the slot is (M - 1) + round(M / 4 × r), ties to even.
    [Theory]
    [InlineData(false, 0f, 2.4f)]    // round(-2.5) = -2: slot 7
    [InlineData(false, 0.55f, 3f)]   // round(0.25) = 0: slot 9
    [InlineData(false, 0.75f, 3.2f)] // round(1.25) = 1: slot 10, 3 + 0.5 × (1.4 - 1)
    [InlineData(false, 1f, 3.4f)]    // round(2.5) = 2: slot 11, 3 + 1 × 0.4
    [InlineData(true, 1f, 2.2f)]     // short: round(1.5) = 2: slot 7, column 5 + 1 × (column 1 - column 0)
    [InlineData(true, 0f, 2.2f)]     // short: round(-1.5) = -2: slot 3, long column 6
    public void ReplayDifficultyFromTheDraw(bool isShort, float v, float difficulty)
    {
        Player.IsShortProgression = isShort;
        // The level equals the number of missions, 10 long or 6 short, which makes the next one a
        // replay.
        SetAreaLevel(1, isShort ? 6 : 10);
        // The draw must be scripted before SpawnEnemies, which uses it. For v = 0.55, r is 0.1 and
        // 10 / 4 × 0.1 = 0.25 rounds to no shift.
        Script(v);
        Manager.SpawnEnemies();
        Assert.Equal(difficulty, Manager.Difficulty, 4);
    }

    /// <summary>
    /// The estimate is not interchangeable with the real plan: mission 0 of area 1 gives 15 here,
    /// while SpawnEnemies at level 0 plans 13 + 7 = 20.
    /// </summary>
    [Theory]
    [InlineData(0, 15)]
    [InlineData(9, 42)]
    public void EnemyCountEstimateKeepsItsOwnRule(int mission, int expected)
    {
        // Powers 1, 2, 6 with "strong" meaning at least the mean: one strong type, unlocking at 10, never reached.
        Assert.Equal(expected, EnemyManager2D.DebugCalculateEnemyCount(1, mission));
    }

    [Fact]
    public void AWaveWithNoEnemyIsWonAtOnce()
    {
        Enemies.Spawns[1].TargetCount = 0f;
        GameManager.Instance.StartGame();
        Manager.StartRound();
        Assert.Equal(0, Manager.EnemyCount);
        // StartRound spawns nobody, and the win is checked after one frame has run.
        Host.Step();
        Assert.True(EnemyManager.RoundComplete);
        Assert.True(GameManager.Instance.IsLevelCompleted);
    }

    [Fact]
    public void NoRoundIsWonBeforeItStarts()
    {
        // The game runs but StartRound has not been called, so there are no enemies yet; an empty
        // field alone must not count as a win.
        GameManager.Instance.StartGame();
        Host.RunFrames(3);
        Assert.False(EnemyManager.RoundComplete);
        Assert.True(GameManager.Instance.IsGameInProgress);
    }

    [Theory]
    [InlineData(1775, 1000, -5.2f, 5.2f)]
    [InlineData(3550, 1000, -10.8f, 10.8f)]
    public void LaneIsMeasuredFromItsCornersAndTheScreenRatio(int width, int height, float endX1, float endX2)
    {
        Host.Resize(width, height);
        // The lane has to be measured again after the resize. Doubling the ratio moves the end
        // corners from 5.2 to 10.8 and leaves the start corners at -1 and 1.
        Manager.MeasureLane();
        Assert.Equal((-1f, 1f), (Manager.StartX1, Manager.StartX2));
        Assert.Equal(endX1, Manager.EndX1, 4);
        Assert.Equal(endX2, Manager.EndX2, 4);
        // The spans are end minus start: -3 - 2 = -5 for the initial end and -5 - 2 = -7 for the
        // full lane.
        Assert.Equal((2f, -3f, -5f, -5f, -7f, -100f),
            (EnemyManager2D.StartY, EnemyManager2D.EndYInitial, EnemyManager2D.EndY, EnemyManager2D.SpanYInitial, EnemyManager2D.SpanY, EnemyManager2D.SpanZ));
        Assert.Equal(0.3f, Manager.Rescale(2f), 5);
        Assert.Equal(1.75f, Manager.Rescale(-5f), 5);
        Assert.Equal(-100f, EnemyManager2D.GetZ(-5f), 4);
    }
}
