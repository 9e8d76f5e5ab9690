using System.Numerics;
using Ashgrove.Mission.Rules;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Mission;

/// <summary>A whole mission of a four-enemy area: planned, walked, partly shot, partly broken through, decided once.</summary>
public class MissionPlaythroughTests : MissionFixture
{
    private Weapon rifle = null!;

    private void SetUpArea(int breakInDamage)
    {
        // 58 × 10 / 145 = 4 enemies of type 0, 8 × 1.0625 s of mission: one every 2.125 s from 0.
        Enemies.Spawns[1] = new EnemyAreaSpawn(58f, Enumerable.Repeat(1f, 10).ToArray(), new[] { 0 }, new[] { 1f },
            Enumerable.Repeat(8f, 10).ToArray());
        Enemies.Stats[0].Damage0 = Enemies.Stats[0].Damage1 = breakInDamage;
        // Draws of the wave: r, the start fraction, the mission time; then per enemy its jitter, x and speed.
        // Enemies 0 and 2 walk down the left edge, 1 and 3 down the right.
        Script(0.5f, 0.5f, 0.5f);
        foreach (var x in new[] { 0f, 1f, 0f, 1f }) Script(0.5f, x, 0.5f);

        LinkScreens();
        rifle = MakeWeapon(0);
        rifle.ToggleIronSight(); // shots land exactly on the crosshair
        Player.Weapon0 = rifle;
        GameManager.Instance.StartGame();
        Player.PrepareForRound(null);
    }

    private static Vector2 HeadOf(Enemy2D e)
    {
        var p = e.Transform.Position;
        float s = e.Transform.LocalScale.X;
        return new Vector2(p.X + s * (0.5f - 4f) / PixelsPerUnit, p.Y + s * 1.5f / PixelsPerUnit);
    }

    /// <summary>Plays until the mission is decided and the results are up, shooting the given enemies in the head as soon as they walk.</summary>
    private List<Enemy2D> Play(params int[] targets)
    {
        var planned = Manager.Enemies.Cast<Enemy2D>().ToList();
        Assert.Equal(4, planned.Count);
        Host.RunUntil(() =>
        {
            foreach (int i in targets)
            {
                var e = planned[i];
                if (!e.IsAlive || e.State != Enemy2D.STATE_MOVING || !rifle.IsReadyToUse) continue;
                Aim(HeadOf(e));
                Player.PullTrigger();
                Player.ReleaseTrigger();
            }
            return !GameManager.Instance.IsGameInProgress && planned.All(e => !e.IsAlive);
        }, 60 * 60, "mission end");
        Host.RunFor(1.5f);
        return planned;
    }

    [Fact]
    public void ShotsAndBreakInsWinTheMissionOnceWithMatchingTallies()
    {
        SetUpArea(breakInDamage: 500);
        var planned = Play(0, 2);

        Assert.True(EnemyManager.RoundComplete);
        Assert.True(GameManager.Instance.IsLevelCompleted);
        Assert.False(Player.DefenseFailed);
        Assert.Equal(1, Audio.Requests("MissionCompletedSound"));
        Assert.Equal(0, Audio.Requests("MissionFailedSound"));
        Assert.Equal((1, 1), (Screens.Ended, Screens.Results));

        Assert.Equal(4, Player.RoundPotentialKills);
        Assert.Equal(2, Player.RoundKills);
        Assert.Equal(2, Player.RoundKillsHeadshots);
        Assert.Equal(2, Player.RoundKillsADS);
        Assert.Equal(2 * 2 * 2, Player.RoundScore); // two headshot kills of reward 2
        Assert.Empty(Banners.Items); // both headshot banners have shown and gone back to their pool
        Assert.Equal(1000, Player.RoundLifeLost);   // two break-ins at full life
        Assert.Equal(Player.LifeMax - 1000, Player.Life);
        Assert.Equal(4, EnemyManager.Enemies2DDied);
        Assert.Equal(0, Manager.RealEnemyCount);
        Assert.Equal(0, Manager.WaitingToSpawnCount);
        Assert.Equal(28, rifle.MagazineAmmoLeft);
        Assert.Equal(2, planned.Count(e => e.Life == 0f));
    }

    [Fact]
    public void AFatalBreakInLosesTheMissionOnceAndLaterBreakInsAreIgnored()
    {
        SetUpArea(breakInDamage: 6000);
        Play(0);

        Assert.False(GameManager.Instance.IsLevelCompleted);
        Assert.True(Player.DefenseFailed);
        Assert.True(EnemyManager.RoundComplete); // every planned enemy is gone, but the mission was already lost
        Assert.Equal(0, Audio.Requests("MissionCompletedSound"));
        Assert.Equal(1, Audio.Requests("MissionFailedSound"));
        Assert.Equal(1, Screens.Results);

        Assert.Equal(1, Player.RoundKills);
        Assert.Equal(4, Player.RoundScore);
        Assert.Equal(0, Player.Life);
        Assert.Equal(12000, Player.RoundLifeLost); // the third break-in came after the end
        Assert.Equal(4, EnemyManager.Enemies2DDied);
    }

    [Fact]
    public void GivingUpWithOnlyWaitingEnemiesWinsAndOnLaneEnemiesCanLoseIt()
    {
        SetUpArea(breakInDamage: 6000);
        Manager.FastForward(); // every enemy still waits: no damage
        Assert.True(GameManager.Instance.IsLevelCompleted);
        Assert.Equal(Player.LifeMax, Player.Life);

        GameManager.Instance.StartGame();
        Host.RunFor(2.5f); // enemies 0 and 1 on the lane
        Manager.FastForward();
        Assert.False(GameManager.Instance.IsLevelCompleted);
        Assert.False(GameManager.Instance.IsGameInProgress);
        Assert.Equal(0, Player.Life);
    }

    [Fact]
    public void StartingTheNextMissionCancelsTheLastOnesPendingEnd()
    {
        SetUpArea(breakInDamage: 500);
        GameManager.Instance.CompleteLevel();
        Host.RunFor(0.5f);
        GameManager.Instance.StartGame();
        Host.RunFor(1f);
        Assert.Equal(0, Screens.Results);
        Assert.True(GameManager.Instance.IsGameInProgress);
        Assert.False(GameManager.Instance.IsReturningAfterMission);
    }
}
