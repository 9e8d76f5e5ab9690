/*
 * Drives a weapon through whole frames of the simulated host and checks its ammunition, state, HUD
 * and shots. MakeWeapon builds one that still needs StartRound, which computes its stats and fills
 * the magazine, and TakeOut, which makes it usable; ReadyWeapon returns one that can fire. Tests
 * then press the trigger, reload, swap or put away, and let Host run long enough for the timed
 * phases and fades to end. Balance changes belong before the weapon is started, because the stats
 * are computed there.
 */
using System.Numerics;
using Ashgrove.Mission.Aiming;
using Ashgrove.Mission.Hud;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.Tests.Mission;

public class WeaponTests : MissionFixture
{
    // ---- round start ------------------------------------------------------------------------

    [Theory]
    [InlineData(true, 0, 0, 19f, 3f, 40)]   // levelled: 5 × 3 + 4, both perk bonuses (magazine + 5 + 5)
    [InlineData(false, 2, 0, 6f, 2f, 30)]   // 2 × 3, no perk below level 5
    [InlineData(false, 5, 0, 15f, 3f, 30)]  // 5 × 3 and the crit multiplier perk
    [InlineData(false, 0, 4, 0f, 2f, 30)]   // ammunition level 4: no magazine perk
    [InlineData(false, 0, 5, 0f, 2f, 35)]   // ammunition level 5: magazine + 5
    public void FinalStatsComeFromTheRowAndTheLevels(bool leveled, int damageLevel, int ammoLevel, float damageInc, float critMultiplier, int magazine)
    {
        // The shared balance row is changed before StartRound reads it.
        var row = Weapons.Weapons[0];
        row.DamageUpgrade = new[] { 3, 4 };
        row.CritMultiplierUpgrade = new[] { 1f, 0f };
        row.MagazineSizeUpgrade = new[] { 5, 5 };
        row.TotalAmmoUpgrade = new[] { 3, 2 };
        var hud = NewHud();
        var w = MakeWeapon(0, null, hud);
        w.StartRound(leveled, damageLevel, 0, 0, ammoLevel);

        Assert.Equal(40f + damageInc, w.Stats.FinalDamageMin);
        Assert.Equal(150f + damageInc, w.Stats.FinalDamageHeadshotMin);
        Assert.Equal(critMultiplier, w.Stats.FinalCritMulitplier);
        Assert.Equal(magazine, w.Stats.FinalMagazineSize);
        Assert.Equal(magazine, w.MagazineAmmoLeft);
        // The levelled gain is 5 × 3 + 2 = 17; otherwise each ammunition level adds 3.
        int total = 120 + (leveled ? 17 : 3 * ammoLevel);
        // The first magazine is taken out of the total. Ammunition level 5 gives 135 rounds, 35 of
        // them loaded and 100 in reserve.
        Assert.Equal(total - magazine, w.AmmoLeft);
        Assert.Equal(magazine + " - " + (total - magazine), hud.Text.Text);
        // StartRound leaves the weapon hidden and not ready; it needs a TakeOut before it can
        // fire.
        Assert.Equal(Weapon.GlobalStateHidden, w.GlobalState);
        Assert.False(w.IsReadyToUse);
    }

    [Fact]
    public void AWeaponWithoutTheMagazinePerkGetsNoMagazineBonusEvenLevelled()
    {
        // The -1 switches off the whole perk, including the 5 that a levelled weapon would
        // otherwise add.
        Weapons.Weapons[0].MagazineSizeUpgrade = new[] { -1, 5 };
        var w = MakeWeapon(0);
        w.StartRound(true, 0, 0, 0, 0);
        Assert.Equal(30, w.Stats.FinalMagazineSize);
    }

    [Fact]
    public void RecoilComesFromTheBalanceRow()
    {
        var w = MakeWeapon(1);
        w.StartRound(false, 0, 0, 0, 0);
        Assert.Equal((0.25f, 3f), (w.Stats.StatRecoil, w.Stats.StatRecoilCompensation));
        // With R = 0.25 the targets are 0.75 × 0.25 = 0.1875 sideways and 0.25 + 0.25 = 0.5
        // upwards.
        w.AddRecoil(w.Stats.StatRecoil);
        // Draws at their midpoints: x += 0.75 R, y += R + R.
        Assert.Equal((0.25f, 0.1875f, 0.5f), (w.Recoil, w.RecoilDestX, w.RecoilDestY));
    }

    // ---- fire modes -------------------------------------------------------------------------

    [Fact]
    public void SingleFireShootsOncePerPressHoweverLongItIsHeld()
    {
        // With full auto disallowed the weapon starts in single fire.
        var w = ReadyWeapon(c => c.StatFireModeFull = false);
        Assert.Equal(FireMode.Single, w.CurFireMode);
        w.PullTrigger();
        Host.RunFor(2f);
        Assert.Equal(29, w.MagazineAmmoLeft);
    }

    [Fact]
    public void FullAutoFiresAtMostOncePerFrame()
    {
        // With no delay between shots, the frame is the remaining limit: the press and ten frames
        // together use ten rounds, 30 down to 20.
        var w = ReadyWeapon(c => c.StatFireDelay = 0f);
        w.PullTrigger();
        for (int frame = 0; frame < 10; frame++)
        {
            int before = w.MagazineAmmoLeft;
            Host.Step();
            Assert.InRange(before - w.MagazineAmmoLeft, 0, 1);
        }
        Assert.Equal(20, w.MagazineAmmoLeft);
    }

    [Fact]
    public void ATriggerHeldWhileTheWeaponIsPutAwayDoesNotFireItWhenItReturns()
    {
        var w = ReadyWeapon();
        w.PullTrigger();
        Host.Step();
        // PutAway is refused during a shot's wait, so the test looks for a moment between shots
        // while the trigger is still held.
        Host.RunUntil(() => w.IsReadyToUse, 120, "Ready between shots");
        Assert.True(w.PutAway());
        Host.RunFor(1f);
        int left = w.MagazineAmmoLeft;
        // Putting away leaves the object inactive, so it is switched on before TakeOut.
        w.GameObject.SetActive(true);
        w.TakeOut();
        // Two seconds cover the take-out and leave time for further shots, which would show if the
        // old press were still remembered.
        Host.RunFor(2f);
        Assert.True(w.IsReadyToUse);
        Assert.Equal(left, w.MagazineAmmoLeft);
    }

    [Fact]
    public void FullAutoEmptiesTheMagazineAndStartsNoReload()
    {
        var w = ReadyWeapon();
        w.PullTrigger();
        Host.RunFor(5f);
        Assert.Equal(0, w.MagazineAmmoLeft);
        // A reload phase of -1 means that no reload is running. The counter counts presses on an
        // empty magazine, and holding the trigger until it runs dry adds none.
        Assert.Equal(-1, w.ReloadPhase);
        Assert.Equal(0, w.AutoReloadCounter);
    }

    [Fact]
    public void ABurstFiresItsSizeWhetherOrNotTheTriggerIsHeld()
    {
        var w = ReadyWeapon(c => { c.StatFireModeFull = false; c.StatFireModeBurst = true; });
        Assert.Equal(FireMode.Burst, w.CurFireMode);
        w.PullTrigger();
        // The release comes before any frame has run, yet the burst still fires its three rounds,
        // 30 down to 27.
        w.ReleaseTrigger();
        Host.RunFor(1f);
        Assert.Equal(27, w.MagazineAmmoLeft);
        Assert.True(w.IsReadyToUse);
        // -1 means that no burst is under way.
        Assert.Equal(-1, w.BurstCount);
    }

    [Fact]
    public void ABurstStopsWhenTheMagazineRunsDry()
    {
        var hud = NewHud();
        var w = ReadyWeapon(c => { c.StatFireModeFull = false; c.StatFireModeBurst = true; }, hud);
        // Two rounds for a burst of three: the burst has to end early and still bring the weapon
        // back to ready.
        w.MagazineAmmoLeft = 2;
        w.PullTrigger();
        w.ReleaseTrigger();
        Host.RunFor(1f);
        Assert.Equal(0, w.MagazineAmmoLeft);
        Assert.True(w.IsReadyToUse);
        Assert.Equal((0f, 1f), (hud.ShootFace.Alpha, hud.ReloadFace.Alpha));
        // Both marks stay dim because no press on the empty magazine has been counted yet.
        Assert.Equal((0.25f, 0.25f), (hud.Mark0.Alpha, hud.Mark1.Alpha));
    }

    [Theory]
    [InlineData(true, false, false, new[] { FireMode.Single, FireMode.Single })]
    [InlineData(true, false, true, new[] { FireMode.Single, FireMode.FullAuto })]
    [InlineData(true, true, true, new[] { FireMode.Burst, FireMode.Single, FireMode.FullAuto })]
    [InlineData(true, true, false, new[] { FireMode.Single, FireMode.Burst })]
    public void FireModeSwitchTakesTheNextAllowedMode(bool single, bool burst, bool full, int[] sequence)
    {
        // The order is burst, single, full auto and round again, leaving out modes the weapon
        // lacks. With single alone allowed, a switch lands on single again.
        var w = ReadyWeapon(c => { c.StatFireModeSingle = single; c.StatFireModeBurst = burst; c.StatFireModeFull = full; });
        var seen = new List<int>();
        // The expected sequence also sets how many times the mode is switched.
        foreach (var _ in sequence)
        {
            w.SwitchFireMode();
            seen.Add(w.CurFireMode);
        }
        Assert.Equal(sequence, seen);
    }

    // ---- empty magazine ---------------------------------------------------------------------

    [Fact]
    public void TwoEmptyPressesStartAReload()
    {
        var hud = NewHud();
        var w = ReadyWeapon(hud: hud);
        w.MagazineAmmoLeft = 0;
        // The count so far is kept, so that just the sounds of the following presses are measured.
        int dry = w.AudioSource!.PlayCount;

        w.PullTrigger();
        w.ReleaseTrigger();
        // Gives the first mark's fade time to finish before its alpha is read.
        Host.RunFor(0.3f);
        Assert.Equal(1, w.AutoReloadCounter);
        Assert.Equal(-1, w.ReloadPhase);
        Assert.Equal((1f, 0.25f), (hud.Mark0.Alpha, hud.Mark1.Alpha));

        w.PullTrigger();
        w.ReleaseTrigger();
        // The second empty press starts the reload at once, in phase 0, without waiting for a
        // frame.
        Assert.Equal(0, w.ReloadPhase);
        w.PullTrigger(); // during the reload: only the dry click
        w.ReleaseTrigger();
        // The press during the reload is not counted, so the counter stays at 2.
        Assert.Equal(2, w.AutoReloadCounter);
        Assert.True(w.AudioSource.PlayCount - dry >= 3);
    }

    /// <summary>
    /// Takes the place of the aiming controller and notes the slots asked for, without swapping
    /// anything.
    /// </summary>
    private sealed class SwapRecorder : IAimingController
    {
        public List<int> Requests { get; } = new();
        public void SwapWeapons(int slotId) => Requests.Add(slotId);
    }

    [Fact]
    public void TwoEmptyPressesWithNoReserveAskForTheOtherWeapon()
    {
        var recorder = new SwapRecorder();
        MissionLinks.Aiming = recorder;
        var hud = NewHud();
        var w = ReadyWeapon(hud: hud);
        w.MagazineAmmoLeft = 0;
        w.AmmoLeft = 0;

        w.PullTrigger();
        w.ReleaseTrigger();
        // With no reserve the first empty press turns the ammunition text red; the request to swap
        // waits for the second.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), hud.Text.Color);
        Assert.Empty(recorder.Requests);
        w.PullTrigger();
        w.ReleaseTrigger();
        // Slot -1 asks for the other weapon, as in Player.SwapWeapons(-1). With nothing to load,
        // no reload starts.
        Assert.Equal(new[] { -1 }, recorder.Requests);
        Assert.Equal(-1, w.ReloadPhase);
    }

    // ---- reload -----------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 5, 5, 0)]
    [InlineData(12, 100, 30, 82)]
    [InlineData(30, 40, 30, 40)]
    public void AReloadTopsUpFromTheReserve(int magazine, int reserve, int magazineAfter, int reserveAfter)
    {
        // The reload moves what is missing, or whatever the reserve still has. With 12 of 30
        // loaded it takes 18 from 100 and leaves 82; with an empty magazine and 5 in reserve it
        // takes all 5.
        var w = ReadyWeapon();
        w.MagazineAmmoLeft = magazine;
        w.AmmoLeft = reserve;
        // Set as if one empty press had happened, to show that the counter is back at 0
        // afterwards.
        w.AutoReloadCounter = 1;
        w.Reload();
        // Just past the 0.5 + 1.2 + 0.5 = 2.2 seconds of the three phases.
        Host.RunFor(2.3f);
        Assert.Equal((magazineAfter, reserveAfter), (w.MagazineAmmoLeft, w.AmmoLeft));
        Assert.True(w.IsReadyToUse);
        Assert.Equal(0, w.AutoReloadCounter);
    }

    [Fact]
    public void AReloadRunsItsThreePhases()
    {
        // Phases: the put-away time 0.5, the reload speed 1.2, the take-out time 0.5.
        var w = ReadyWeapon();
        w.MagazineAmmoLeft = 10;
        w.Reload();
        Assert.False(w.IsReadyToUse);
        // The samples lie 0.05 seconds before and after each phase ends, at 0.5, 1.7 and 2.2
        // seconds.
        var expected = new (float at, int phase)[] { (0.45f, 0), (0.55f, 1), (1.65f, 1), (1.75f, 2), (2.15f, 2), (2.25f, -1) };
        float elapsed = 0f;
        foreach (var (at, phase) in expected)
        {
            // The times count from the start of the reload, so the host runs just the difference
            // since the last sample.
            Host.RunFor(at - elapsed);
            elapsed = at;
            Assert.Equal(phase, w.ReloadPhase);
        }
        Assert.True(w.IsReadyToUse);
        Assert.Equal(30, w.MagazineAmmoLeft);
    }

    [Fact]
    public void AReloadNeedsAReadyWeaponAndAReserve()
    {
        var w = ReadyWeapon();
        w.AmmoLeft = 0;
        w.Reload();
        Assert.Equal(-1, w.ReloadPhase);
        // The reserve is restored, which leaves the shot's wait as the reason for the second
        // refusal.
        w.AmmoLeft = 10;
        w.PullTrigger(); // in the shot's wait
        w.Reload();
        Assert.Equal(-1, w.ReloadPhase);
    }

    [Fact]
    public void PuttingAwayDuringAReloadCancelsItWithoutLoading()
    {
        var hud = NewHud();
        var w = ReadyWeapon(hud: hud); // assisted reload off (factor 100)
        w.MagazineAmmoLeft = 10;
        w.Reload();
        // 0.6 seconds is past the first phase and well before the end, where the rounds would be
        // loaded.
        Host.RunFor(0.6f);
        Assert.Equal(1, w.ReloadPhase);
        Assert.True(w.PutAway());
        Assert.Equal(-1, w.ReloadPhase);
        // Runs beyond the time the cancelled reload still needed, so a late load would show in the
        // magazine and the slider.
        Host.RunFor(2.5f);
        Assert.Equal(10, w.MagazineAmmoLeft);
        Assert.Equal(10f / 30f, hud.Slider.Value, 3);
        Assert.Equal(0, w.AutoReloadCounter);
    }

    [Fact]
    public void AShortTakeOutTimeStartsTheShootFaceAtOnceRatherThanBeforeTheLastPhase()
    {
        var hud = NewHud();
        // The take-out time sets the length of the last phase. At 0.1 seconds it is too short for
        // the face to fade in ahead of its end, and the delay stops at 0 instead of going
        // negative.
        var w = ReadyWeapon(c => c.StatTakeOutTime = 0.1f, hud);
        w.MagazineAmmoLeft = 0;
        w.Reload();
        Host.RunUntil(() => w.ReloadPhase == 2, 200, "last phase");
        Assert.Equal(0f, HudOf(w).ShootButtonShootTween.Current!.Delay);
        Host.RunFor(0.27f);
        Assert.Equal((1f, 0f), (hud.ShootFace.Alpha, hud.ReloadFace.Alpha));
        Assert.Equal(30, w.MagazineAmmoLeft);
    }

    // ---- assisted reload --------------------------------------------------------------------

    private (Weapon pistol, Weapon rifle) InHandPistolBesideRifle()
    {
        // The pistol goes into the first slot, which PrepareWeapons takes out; both slots must be
        // filled before that call. The pistol has to be ready before it can fire or be swapped.
        var pistol = MakeWeapon(1);
        var rifle = MakeWeapon(0);
        Player.Weapon0 = pistol;
        Player.Weapon1 = rifle;
        Player.PrepareWeapons(null);
        Host.RunUntil(() => pistol.IsReadyToUse, 120, "pistol ready");
        return (pistol, rifle);
    }

    /// <summary>
    /// Waits until the shot's delay is over, because a new press, a reload or a put-away needs a
    /// ready weapon.
    /// </summary>
    private void FireOnce(Weapon w)
    {
        w.PullTrigger();
        w.ReleaseTrigger();
        Host.RunUntil(() => w.IsReadyToUse, 60, "shot wait");
    }

    [Fact]
    public void APutAwayWeaponReloadsItselfWithTheAssistedFactor()
    {
        var (pistol, rifle) = InHandPistolBesideRifle();
        for (int i = 0; i < 3; i++) FireOnce(pistol);
        Player.SwapWeapons(-1);
        // 0 means that an assisted reload is running and -1 that there is none.
        Assert.Equal(0, pistol.AssistedReloadInProgress);

        // 0.5 + 2 × 1.0 + 0.5 seconds after the put-away.
        Host.RunFor(2.9f);
        // 2.9 seconds is just short of the 3 needed, and nothing is loaded early: three shots left
        // 12 of 15.
        Assert.Equal(12, pistol.MagazineAmmoLeft);
        Assert.False(pistol.GameObject.ActiveSelf);
        Assert.Same(rifle, Player.CurWeapon);
        Host.RunFor(0.2f);
        // At 3.1 seconds the three missing rounds have moved over from the reserve, 30 down to 27.
        Assert.Equal((15, 27), (pistol.MagazineAmmoLeft, pistol.AmmoLeft));
        Assert.Equal(-1, pistol.AssistedReloadInProgress);
        // The weapon is loaded but still put away, so it must not report ready.
        Assert.False(pistol.IsReadyToUse);
    }

    [Fact]
    public void TakingAWeaponOutBeforeItsAssistedReloadEndsLoadsNothing()
    {
        var (pistol, rifle) = InHandPistolBesideRifle();
        for (int i = 0; i < 3; i++) FireOnce(pistol);
        Player.SwapWeapons(-1);
        // The rifle has to be ready before it can be put away again for the second swap.
        Host.RunUntil(() => rifle.IsReadyToUse, 200, "rifle ready");
        Player.SwapWeapons(-1);
        Host.RunUntil(() => pistol.GameObject.ActiveSelf, 200, "pistol back");
        Assert.Equal(-1, pistol.AssistedReloadInProgress);
        // Three seconds is what the assisted reload would have taken, so a timer left running
        // would load the magazine here.
        Host.RunFor(3f);
        Assert.Equal((12, 30), (pistol.MagazineAmmoLeft, pistol.AmmoLeft));
        // The slider shows 12 of 15 rounds, 0.8.
        Assert.Equal(0.8f, ((FakeSlider)HudOf(pistol).AmmoSlider!).Value, 3);
    }

    [Fact]
    public void AFullMagazineStartsNoAssistedReload()
    {
        var (pistol, _) = InHandPistolBesideRifle();
        // The pistol has not fired, so nothing is missing and putting it away starts no reload.
        Player.SwapWeapons(-1);
        Assert.Equal(-1, pistol.AssistedReloadInProgress);
    }

    // ---- shots ------------------------------------------------------------------------------

    [Fact]
    public void ACriticalMultipliesOnlyTheBodyDamage()
    {
        // A chance of 1 makes the hits critical without a scripted draw. It is set before the
        // weapon is started, when the stats are computed.
        Weapons.Weapons[0].BaseCritChance = 1f;
        var w = ReadyWeapon();
        // Down the sights a shot has no spread and lands exactly on the chosen point of the enemy.
        w.ToggleIronSight();
        var e = PlaceEnemy(new Vector3(0, 0, -10), life: 10000f);

        Aim(MaskPoint(e, 0, 1));
        FireOnce(w);
        Assert.Equal(10000f - 200f, e.Life, 2); // headshot damage, mid of 150 .. 250, not doubled
        Aim(MaskPoint(e, 4, 1));
        FireOnce(w);
        Assert.Equal(10000f - 200f - 100f, e.Life, 2); // body damage, mid of 40 .. 60, doubled
        // Both hits count as critical and play the sound, even though the headshot's damage was
        // not multiplied.
        Assert.Equal(2, Criticals.Items.Count);
        Assert.Equal(2, Audio.Requests("CriticalSound"));

        Aim(new Vector2(0f, 4f)); // nothing there
        FireOnce(w);
        Assert.Equal(2, Criticals.Items.Count);
    }

    /// <summary>
    /// Replaces the hit check to record the aim point along with the crosshair's centre and size at
    /// that moment, because the crosshair may have changed by the time the test looks.
    /// </summary>
    private sealed class AimRecorder : EnemyManager2D
    {
        public Weapon? Weapon;
        public List<(Vector2 aim, Vector2 centre, float size)> Shots { get; } = new();
        public override float CheckHit(Vector2 aimPoint, Projectile projectile)
        {
            var c = Weapon!.Crosshair1;
            var p = c.Transform.Position;
            Shots.Add((aimPoint, new Vector2(p.X, p.Y), c.Size));
            return 0f;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShotsLandInsideTheCrosshairDiscOrOnItDownTheSights(bool ironSighted)
    {
        // Midpoint draws would hide the spread, so the test uses varied numbers from a fixed seed,
        // which repeat on every run.
        var rng = new Random(7);
        UsefulStuff.RandomValue = () => (float)rng.NextDouble();
        var w = ReadyWeapon();
        var recorder = new GameObject("Recorder").AddComponent(new AimRecorder { Weapon = w });
        // The recorder needs the weapon and the weapon needs the recorder, so the weapon is made
        // first and bound a second time.
        w.Init(Binding(0, recorder, new WeaponHudPresenter()));
        if (ironSighted) w.ToggleIronSight();
        Aim(new Vector2(1f, -1f));
        float farthest = 0f;
        for (int i = 0; i < 300; i++)
        {
            // Calling Shoot directly goes round the trigger and the fire delay. A frame after
            // every tenth shot lets the crosshair move on.
            w.Shoot();
            if (i % 10 == 0) Host.Step();
        }
        foreach (var (aim, centre, size) in recorder.Shots)
        {
            // Half the size is the disc's radius. The small margin allows for rounding, and the
            // 1e-6 below avoids dividing by zero when the crosshair has shrunk to nothing.
            float d = Vector2.Distance(aim, centre);
            if (ironSighted) Assert.Equal(0f, d, 5);
            else Assert.True(d <= size * 0.5f + 1e-4f, $"{d} outside {size * 0.5f}");
            farthest = MathF.Max(farthest, d / MathF.Max(size * 0.5f, 1e-6f));
        }
        if (!ironSighted) Assert.True(farthest > 0.8f); // the spread uses the disc, not a point
    }

    // ---- states -----------------------------------------------------------------------------

    [Fact]
    public void PuttingAwayIsRefusedDuringTheShotsWait()
    {
        var w = ReadyWeapon();
        w.PullTrigger();
        // The press fires at once, so the weapon is already in the shot's wait. The refused call
        // leaves it shown.
        Assert.False(w.PutAway());
        Assert.Equal(Weapon.GlobalStateShown, w.GlobalState);
    }

    [Fact]
    public void TakingOutAnEmptyWeaponShowsTheReloadFaceAndTheFirstMark()
    {
        var hud = NewHud();
        var w = MakeWeapon(0, null, hud);
        w.StartRound(false, 0, 0, 0, 0);
        w.MagazineAmmoLeft = 0;
        // Set directly to stand for one earlier empty press, which TakeOut must show again as the
        // first lit mark.
        w.AutoReloadCounter = 1;
        w.TakeOut();
        Host.RunFor(0.3f);
        Assert.Equal((0f, 1f), (hud.ShootFace.Alpha, hud.ReloadFace.Alpha));
        Assert.Equal((1f, 0.25f), (hud.Mark0.Alpha, hud.Mark1.Alpha));
    }

    [Fact]
    public void TheSightsToggleInAnyStateAndTheNextTakeOutHidesTheCrosshair()
    {
        var w = MakeWeapon(0);
        w.StartRound(false, 0, 0, 0, 0);
        // The weapon is still hidden here, and the toggle works all the same.
        w.ToggleIronSight();
        Assert.True(w.IsIronSighted1);
        Host.RunFor(0.3f);
        Assert.Equal(1f, w.IronSightBalance1, 3);
        w.TakeOut();
        Host.RunFor(0.3f);
        // The sights stayed on across the take-out, so the crosshair ends fully hidden, in both
        // its visibility and its colour.
        Assert.Equal(0f, Crosshair.Visibility, 3);
        Assert.Equal(0f, Crosshair.MaterialColor.A, 3);
    }
}
