/*
 * Follows enemies through their life in the lane: waiting, fading in, walking, and then dying from
 * a hit or breaking through. Hits go through the manager's CheckHit at a point chosen from the
 * mask, while time passes by running the host. Results are read from the enemy's state, the
 * player's round counters and the manager's counts, so a change to one step of the chain can show
 * up in several tests. Most tests start the game first, because enemies stand still unless it is
 * moving.
 */
using System.Numerics;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;

namespace Ashgrove.Tests.Mission;

public class EnemyTests : MissionFixture
{
    private static Projectile Shot(Weapon? weapon = null) => new(weapon, false, 40f, 200f, Vector3.Zero);

    // A kill through each zone: helmets count as headshots (doubled reward 2, the headshot banner and counters).
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void KillsCountHeadshotsByZone(int column, bool headshot)
    {
        GameManager.Instance.StartGame();
        var e = PlaceEnemy(new Vector3(0, 0, -10), life: 10f);
        Manager.CheckHit(MaskPoint(e, column, 1), Shot());

        Assert.Equal(Enemy2D.STATE_DYING, e.State);
        // A kill is worth 2 here, doubled to 4 for a headshot.
        Assert.Equal(headshot ? 4 : 2, Player.RoundScore);
        Assert.Equal(1, Player.RoundKills);
        Assert.Equal(headshot ? 1 : 0, Player.RoundKillsHeadshots);
        Assert.Equal(headshot ? 1 : 0, Player.ShotsHeadshots);
        Assert.Equal(headshot ? 1 : 0, Player.AchievementRoundNoBrains);
        Assert.Equal(new[] { headshot ? "Game/Headshot" : "Game/Kill" }, Banners.Items.Select(b => b.MessageLocalize));
        Assert.Equal(1, Audio.Requests(headshot ? "HeadshotSound" : "KillSound"));
    }

    [Fact]
    public void AHitThatDoesNotKillLeavesTheEnemyWalking()
    {
        var e = PlaceEnemy(new Vector3(0, 0, -10), life: 500f);
        Manager.CheckHit(MaskPoint(e, 0, 1), Shot());
        Assert.Equal(Enemy2D.STATE_MOVING, e.State);
        Assert.Equal(HitZone.Head, e.LastAreaHit);
        // The head hit takes 200 of the 500 life, so the enemy keeps walking although the zone and
        // the hit flash are recorded.
        Assert.Equal(300f, e.Life, 3);
        Assert.Equal(0, Player.RoundKills);
        Assert.Equal(1f, e.hit);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADeathEndsWhenItsAnimationHasPlayedEvenWithoutItsEndEvent(bool withEvent)
    {
        GameManager.Instance.StartGame();
        var e = PlaceEnemy(new Vector3(0, 0, -10), life: 10f, template: NewTemplate(deathEndsWithEvent: withEvent));
        Host.Step();
        Manager.CheckHit(MaskPoint(e, 4, 1), Shot());
        // Stops 0.1 s short of the clip's end, where the enemy must still count as dying, and then
        // goes 0.1 s past it. The template without an end event shows that the elapsed animation
        // alone is enough to finish the death.
        Host.RunFor(DeathClipLength - 0.1f);
        Assert.Equal(Enemy2D.STATE_DYING, e.State);
        Assert.Equal(0, EnemyManager.Enemies2DDied);
        Host.RunFor(0.2f);
        Assert.False(e.IsAlive);
        Assert.Equal(1, EnemyManager.Enemies2DDied);
        Assert.Equal(0, Manager.RealEnemyCount);
        Assert.Equal(2, Stamps); // the hit's blood, then the body
    }

    [Theory]
    [InlineData(100f, 5, 5)]
    [InlineData(50f, 5, 2)]  // 2.5 to even
    [InlineData(30f, 5, 2)]  // 1.5 to even
    [InlineData(70f, 5, 4)]  // 3.5 to even
    [InlineData(10f, 5, 0)]  // 0.5 to even
    [InlineData(0f, 5, 0)]
    public void BreakInDamageShrinksWithLifeLost(float life, int full, int expected)
    {
        var e = PlaceEnemy(new Vector3(0, 0, -10), life: 100f, breakIn: full);
        // Sets the remaining life directly, so that 100 stays the full amount it is measured
        // against. The damage is full × life / 100 with halves rounded to the even number.
        // Rounding halves up would give 3, 2 and 1 for lives of 50, 30 and 10.
        e.life = life;
        Assert.Equal(expected, e.RealDamageBreakIn);
    }

    [Fact]
    public void AnEnemyAppearsFadesInWalksAndBreaksThrough()
    {
        GameManager.Instance.StartGame();
        var e = Manager.InitRandomEnemy(0.5f, 0, Manager.EnemyTemplates[0]!);
        // The enemy is created directly, so the counts are set by hand. Its appearance then takes
        // the waiting count from 1 to 0.
        Manager.enemyCount = Manager.waitingToSpawnCount = 1;
        // The enemy is due at 0.5 s: at 0.4 s it is still invisible, at 0.6 s it is fading in, and
        // about a second later it walks.
        Host.RunFor(0.4f);
        Assert.Equal(Enemy2D.STATE_GETTING_READY, e.State);
        Assert.Equal(0f, e.SpriteRenderer!.Color.A);
        Host.RunFor(0.2f);
        Assert.Equal(Enemy2D.STATE_SHOWING_UP, e.State);
        Assert.Equal(0, Manager.WaitingToSpawnCount);
        Host.RunFor(1.05f);
        Assert.Equal(Enemy2D.STATE_MOVING, e.State);
        Assert.Equal("Walk", e.myAnimator!.CurrentStateName);
        float y0 = e.Transform.LocalPosition.Y;
        Host.Step();
        Assert.True(e.Transform.LocalPosition.Y < y0);
        Assert.True(e.Transform.LocalScale.X > 0.3f);

        // Read before the break-through, while the enemy is still alive, to compare with what the
        // player loses.
        int damage = e.RealDamageBreakIn;
        Host.RunUntil(() => !e.IsAlive, 60 * 60, "break-through");
        Assert.Equal(Player.LifeMax - damage, Player.Life);
        Assert.Equal(damage, Player.RoundLifeLost);
        Assert.Equal(1, EnemyManager.Enemies2DDied);
        Assert.True(e.Transform.LocalPosition.Y < EnemyManager2D.EndY);
    }

    [Fact]
    public void EnemiesBreakingThroughInTheSameFrameAreAllRemovedAndCounted()
    {
        GameManager.Instance.StartGame();
        // Each enemy stands 0.001 above the end line and moves down at speed 1, so a single frame
        // carries all six across. Removing one must not make the manager pass over the next, and
        // each must still cost its 300.
        var wave = Enumerable.Range(0, 6).Select(i => PlaceEnemy(new Vector3(i * 0.1f, EnemyManager2D.EndY + 0.001f, -90f - i), breakIn: 300)).ToList();
        foreach (var e in wave)
        {
            e.stopped = false;
            e.speed = new Vector3(0f, -1f, 0f);
        }
        Host.Step();
        Assert.All(wave, e => Assert.False(e.IsAlive));
        Assert.Equal(6, EnemyManager.Enemies2DDied);
        Assert.Equal(0, Manager.RealEnemyCount);
        Assert.Equal(6 * 300, Player.RoundLifeLost);
    }

    [Fact]
    public void EnemiesStandStillWhileTheGameIsNotMoving()
    {
        GameManager.Instance.StartGame();
        var e = Manager.InitRandomEnemy(0f, 0, Manager.EnemyTemplates[0]!);
        // The enemy is due at time 0, so a second of running would bring it out if the game were
        // moving.
        GameManager.Instance.IsGameMoving = false;
        Host.RunFor(1f);
        Assert.Equal(Enemy2D.STATE_GETTING_READY, e.State);
    }

    // After each grunt the next one needs 5 + (-2 .. 1) more hits.
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 6)]
    public void GruntsNeedThreeToSixHitsAndTwoSeconds(bool highDraw, int next)
    {
        UsefulStuff_RandomRange(highDraw);
        var e = PlaceEnemy(new Vector3(0, 0, -10), life: 100000f);
        var sounds = e.EnemyHitSound!.Sounds!;
        // The two-second wait applies to the first grunt too, so it has to pass before the opening
        // hit can be heard.
        Host.RunFor(2.1f);
        Manager.CheckHit(MaskPoint(e, 4, 1), Shot());
        Assert.Equal(1, sounds.PlayCount);
        Assert.Equal(next, EnemyHitSound.NextHitCount);
        for (int i = 0; i < next; i++) Manager.CheckHit(MaskPoint(e, 4, 1), Shot());
        Assert.Equal(1, sounds.PlayCount); // enough hits, but not two seconds yet
        Host.RunFor(2.1f);
        // Both conditions are now met, but a grunt is played by a hit, not by the passing of time,
        // so one more is needed.
        Manager.CheckHit(MaskPoint(e, 4, 1), Shot());
        Assert.Equal(2, sounds.PlayCount);
    }

    /// <summary>
    /// Replaces the random draw with its lowest or highest value. The upper bound is exclusive, so
    /// the high draw is max - 1, and an empty range gives min. The next grunt thus needs 5 - 2 = 3
    /// or 5 + 1 = 6 hits.
    /// </summary>
    private static void UsefulStuff_RandomRange(bool high) =>
        UsefulStuff.RandomRange = (min, max) => max <= min ? min : high ? max - 1 : min;

    [Fact]
    public void TheEightSecondRoarWaitsForNineteenEnemiesTheOthersForOne()
    {
        GameManager.Instance.StartGame();
        var e = PlaceEnemy(new Vector3(0, 0, -10));
        var ambiance = new GameObject("Ambiance").AddComponent(new EnemyAmbiance { EnemyManager = Manager });
        var roars = e.RoarSound!;
        // One enemy is too few for the slot at 8 s, which needs nineteen, but enough for the one
        // at 12 s. The two checks stand just before and just after that second slot.
        Host.RunFor(11.9f);
        Assert.Equal(0, roars.PlayCount); // the 8-second slot came and went silently
        Host.RunFor(0.2f);
        Assert.Equal(1, roars.PlayCount); // the 12-second slot
        Assert.NotNull(ambiance);
    }
}
