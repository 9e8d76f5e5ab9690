using System.Numerics;
using Ashgrove.Mission.Aiming;
using Ashgrove.Mission.Effects;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Pooling;
using Ashgrove.Profile;
using Ashgrove.Services.GamesService;

namespace Ashgrove.Tests.Mission;

/// <summary>
/// The shotgun on the fixture's lane (far line y 2, near line y -3) with the rifle row: steady
/// dispersion 0.5 (1 where a test says so), busy 1.5, body damage 40 to 60, headshot 150 to 250.
/// </summary>
public class ShotgunTests : MissionFixture
{
    /// <summary>Records every pellet with the crosshair's centre and the spread radius it was fired with.</summary>
    private sealed class PelletRecorder : EnemyManager2D
    {
        public Crosshair Crosshair = null!;
        public List<(Vector2 Aim, Vector2 Centre, float Radius, Projectile Projectile)> Pellets { get; } = new();

        public override float CheckHit(Vector2 aimPoint, Projectile projectile)
        {
            var p = Crosshair.Transform.Position;
            Pellets.Add((aimPoint, new Vector2(p.X, p.Y), Crosshair.Size * Crosshair.DistanceSize * 0.5f, projectile));
            return 0f;
        }
    }

    /// <summary>A ready shotgun whose shots go to a recorder, with its take-out tweens run out.</summary>
    private (Shotgun Gun, PelletRecorder Lane) ShotgunOnRecorder(Action<Shotgun>? content = null)
    {
        var gun = ReadyShotgun(content);
        var lane = new GameObject("Recorder").AddComponent(new PelletRecorder { Crosshair = Crosshair });
        gun.EnemyManager2D = lane;
        Host.RunFor(0.6f);
        return (gun, lane);
    }

    [Theory]
    [InlineData(2f, false, 0.5625f)] // far line: distance size 1.125
    [InlineData(-3f, false, 0.5f)]   // near line: distance size 1
    [InlineData(-3f, true, 0.5f)]    // down the sights twelve pellets still spread
    public void TwelvePelletsLandInsideTheCrosshairDiscScaledByTheAimHeight(float y, bool ironSighted, float radius)
    {
        Weapons.Weapons[0].BaseAccuracy0 = 1f;
        var rng = new Random(11);
        UsefulStuff.RandomValue = () => (float)rng.NextDouble();
        var (gun, lane) = ShotgunOnRecorder();
        if (ironSighted) gun.ToggleIronSight();
        Aim(new Vector2(0.5f, y));
        Host.Step();

        gun.Shoot();
        Assert.Equal(12, lane.Pellets.Count);
        Assert.All(lane.Pellets, p => Assert.Equal(radius, p.Radius, 4));
        for (int i = 0; i < 19; i++) gun.Shoot();

        Assert.Equal(20 * 12, lane.Pellets.Count);
        float farthest = 0f;
        foreach (var (aim, centre, r, projectile) in lane.Pellets)
        {
            float d = Vector2.Distance(aim, centre);
            Assert.True(d <= r + 1e-4f, $"{d} outside {r}");
            Assert.Equal(new Vector3(aim.X, aim.Y, 0f), projectile.HitPos);
            Assert.Same(gun, projectile.Weapon);
            farthest = MathF.Max(farthest, d / r);
        }
        Assert.True(farthest > 0.8f); // the pellets use the disc, not a point
    }

    [Theory]
    [InlineData(2, 24, 2, "double", true)]  // both barrels: two volleys, two kicks, the short wait
    [InlineData(1, 12, 1, "shot", false)]   // one shell: one volley, the shot's own wait
    public void InBurstModeAShotWithTwoShellsFiresBothBarrels(int magazine, int pellets, int kicks, string sound, bool shortWait)
    {
        Weapons.Weapons[0].Recoil = 0.2f;
        var (gun, lane) = ShotgunOnRecorder(c =>
        {
            c.StatFireModeFull = false;
            c.StatFireModeBurst = true;
            c.StatFireDelay = 0.8f;
            c.ShootSpecialSnd = "double";
        });
        Assert.Equal(FireMode.Single, gun.CurFireMode); // the shotgun prefers single fire
        gun.SwitchFireMode();
        Assert.Equal(FireMode.Burst, gun.CurFireMode);
        gun.MagazineAmmoLeft = magazine;

        gun.PullTrigger();
        gun.ReleaseTrigger();
        Assert.Equal(pellets, lane.Pellets.Count);
        Assert.Equal(0, gun.MagazineAmmoLeft);
        Assert.Equal(sound, gun.AudioSource!.Playing);
        // Each kick adds 0.2 and, with the random draws at their midpoints, x 0.75 R and y 2 R of the new strength R.
        var (recoil, x, yKick) = kicks == 2 ? (0.4f, 0.45f, 1.2f) : (0.2f, 0.15f, 0.4f);
        Assert.Equal(recoil, gun.Recoil, 4);
        Assert.Equal(x, gun.RecoilDestX, 4);
        Assert.Equal(yKick, gun.RecoilDestY, 4);

        Host.RunFor(0.15f);
        Assert.False(gun.IsReadyToUse);
        Host.RunFor(0.05f); // 0.16667 s have passed
        Assert.Equal(shortWait, gun.IsReadyToUse);
        Host.RunFor(0.65f);
        Assert.True(gun.IsReadyToUse);
        Assert.Equal(pellets, lane.Pellets.Count); // a burst of one double shot per press
    }

    [Theory]
    [InlineData(true, 1.5f, 0.5f, 0.75f)]  // unscaled sizes; the shot jumps to 1.5 × the steady size
    [InlineData(false, 0.6f, 0.2f, 0.4f)]  // a plain weapon: 0.4 of the sizes, a jump of 2 ×
    public void TheShotgunsCrosshairShowsItsWholeDispersionAndJumpsOneAndAHalfTimes(bool shotgun, float roundStart, float steady, float afterShot)
    {
        var w = shotgun ? MakeShotgun(0) : MakeWeapon(0);
        Player.Weapon0 = w;
        Player.CurWeapon = w;
        w.StartRound(false, 0, 0, 0, 0);
        Assert.Equal(roundStart, Crosshair.Size, 4);
        w.TakeOut();
        Host.RunFor(1f);
        Assert.Equal(steady, Crosshair.Size, 4);

        w.PullTrigger();
        w.ReleaseTrigger();
        Assert.Equal(afterShot, Crosshair.Size, 4);
        Assert.Equal(Weapon.CrosshairAlphaMed, Crosshair.Alpha);
        Host.RunFor(1.1f);
        Assert.Equal(steady, Crosshair.Size, 4);
        Assert.Equal(Weapon.CrosshairAlphaMax, Crosshair.Alpha, 4);
    }

    [Fact]
    public void TheDistanceSizeFollowsTheAimWhileInHandAndReturnsTo1WhenPutAway()
    {
        var (gun, _) = ShotgunOnRecorder();
        Aim(new Vector2(0f, 2f));
        Host.Step();
        Assert.Equal(1.125f, Crosshair.DistanceSize, 4);
        Aim(new Vector2(0f, -0.5f)); // half-way down the lane
        Host.Step();
        Assert.Equal(1.0625f, Crosshair.DistanceSize, 4);

        Assert.True(gun.PutAway());
        Host.RunFor(0.6f);
        Assert.Equal(1f, Crosshair.DistanceSize, 4);
    }

    [Theory]
    [InlineData(2f, 0.25f)]              // far line
    [InlineData(-3f, 1f)]                // near line
    [InlineData(-8f, 1.75f)]             // below the near line
    [InlineData(2f + 5f / 3f, 0f)]       // a third of the lane beyond the far line
    [InlineData(10f, 0f)]                // further still: never below 0
    public void PelletDamageScalesWithTheAimHeight(float y, float scale)
    {
        var gun = MakeShotgun(0);
        Assert.Equal(scale, gun.CalculateDamageScale(y), 4);
    }

    [Theory]
    [InlineData(false, 50f, 200f)]
    [InlineData(true, 12.5f, 50f)] // on the far line a pellet does a quarter of its roll
    public void DamageIsScaledOnlyWhenAsked(bool scaled, float damage, float headshot)
    {
        var (gun, lane) = ShotgunOnRecorder(c => c.IsDamageDistanceScaled = scaled);
        Aim(new Vector2(0f, 2f));
        Host.Step();
        gun.Shoot();
        Assert.All(lane.Pellets, p => Assert.Equal((damage, headshot), (MathF.Round(p.Projectile.Damage, 3), MathF.Round(p.Projectile.DamageHeadshot, 3))));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)] // a shotgun model without a flash still fires
    [InlineData(false, true)]
    public void WithTheMuzzleFlashOptionOffOnlyTheShotgunShowsItsShotEffects(bool shotgun, bool withFlash)
    {
        var options = new GameObject("Options").AddComponent<Settings>();
        options.MuzzleFlash = false;
        var shells = new GameObject("Shells").AddComponent<ShootingEffectsSystem>();
        var flash = new GameObject("Flash");
        flash.SetActive(false);
        Action<Weapon> content = w => w.MuzzleFlash = withFlash ? flash.Transform : null;
        var w = shotgun ? ReadyShotgun(content) : ReadyWeapon(content);

        w.PullTrigger();
        w.ReleaseTrigger();
        Assert.Equal(shotgun ? 1 : 0, PoolManager.CountCreated(ShootingEffectsSystem.PoolName));
        Assert.Equal(shotgun && withFlash, flash.ActiveSelf);
        Host.RunFor(0.1f);
        Assert.False(flash.ActiveSelf);
    }

    [Fact]
    public void EveryShotRestartsTheLuckyShotgunCount()
    {
        var gun = ReadyShotgun();
        Player.AchievementsList[(int)Achievements.AchievementType.LuckyShotgun] = 1;
        gun.PullTrigger();
        Assert.Equal(0, Player.AchievementsList[(int)Achievements.AchievementType.LuckyShotgun]);
    }
}
