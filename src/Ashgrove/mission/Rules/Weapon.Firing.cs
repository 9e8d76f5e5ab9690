using System.Collections;
using System.Numerics;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Effects;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Profile;

namespace Ashgrove.Mission.Rules;

// The trigger, the shot, bursts, recoil and the empty-magazine presses.
public partial class Weapon
{
    private static readonly float[] Mark0Alpha = { 0.25f, 1f, 1f };
    private static readonly float[] Mark1Alpha = { 0.25f, 0.25f, 1f };

    /// <summary>A press of the trigger, or (while held) the per-frame repeat of full auto.</summary>
    public virtual void PullTrigger()
    {
        if (IsTriggerPulled)
        {
            if (CurFireMode == FireMode.FullAuto && IsReadyToUse && MagazineAmmoLeft >= 1) Shoot();
            return;
        }

        IsTriggerPulled = true;
        if (MagazineAmmoLeft <= 0) AudioSource?.PlayOneShot(PullTriggerSnd);
        if (!IsReadyToUse) return;

        if (MagazineAmmoLeft <= 0)
        {
            AutoReloadCounter++;
            if (AutoReloadCounter >= 0 && AutoReloadCounter <= 2)
            {
                Hud.FadeMarks(Mark0Alpha[AutoReloadCounter], Mark1Alpha[AutoReloadCounter]);
                if (AutoReloadCounter == 2)
                {
                    if (MagazineAmmoLeft + AmmoLeft > 0) Reload();
                    else RequestSwap();
                }
            }
            else
            {
                Hud.StopMarks();
            }
            if (MagazineAmmoLeft + AmmoLeft <= 0) Hud.FlashAmmoEmpty();
            return;
        }

        if (CurFireMode == FireMode.Burst) BurstCount = 1;
        Shoot();
    }

    public virtual void ReleaseTrigger()
    {
        IsTriggerPulled = false;
        if (MagazineAmmoLeft <= 0) AudioSource?.PlayOneShot(ReleaseTriggerSnd);
    }

    /// <summary>Held trigger, then recoil decay and the crosshair's recoil offset.</summary>
    protected internal override void Tick()
    {
        float f = Math.Clamp(Time.DeltaTime * Stats.StatRecoilCompensation, 0f, 1f);
        if (IsTriggerPulled) PullTrigger();
        Recoil += (0f - Recoil) * f;
        RecoilDestX += (0f - RecoilDestX) * f;
        RecoilDestY += (0f - RecoilDestY) * f;
        RecoilX += (RecoilDestX - RecoilX) * f;
        RecoilY += (RecoilDestY - RecoilY) * f;
        Crosshair.Recoil = new Vector3(RecoilX, RecoilY, Crosshair.Distance);
    }

    /// <summary>Adds recoil: the aim kicks up and to one side, more with each quick follow-up shot.</summary>
    public void AddRecoil(float value)
    {
        Recoil += value;
        float r = Recoil;
        RecoilDestX += MissionRandom.Range(0.5f * r, r);
        RecoilDestY += r + MissionRandom.Range(0f, 2f * r);
    }

    /// <summary>One shot: spends a cartridge, resolves the hit on the lane and starts the wait for the next.</summary>
    public virtual void Shoot()
    {
        SpendCartridges(1);

        var damage = RollDamage(1f);
        var aim = AimPoint(Crosshair.Size * 0.5f);
        if (HitLane(aim, damage)) ShowCritical(aim);

        AddRecoil(Stats.StatRecoil);

        bool special = IsSpecialLastShot;
        if (Settings.Instance?.MuzzleFlash ?? true) ShotEffects(special);

        CrosshairAfterShot(2f, Stats.FinalStatMinDispersionAlternativeAiming, Stats.FinalStatMaxDispersionAlternativeAiming);
        EndShot(special);
    }

    /// <summary>The first steps of a shot: not ready, cartridges spent, the counts and the fill shown.</summary>
    protected void SpendCartridges(int count)
    {
        IsReadyToUse = false;
        MagazineAmmoLeft -= count;
        RefreshAndPopAmmoText();
        Hud.SetAmmoFill(Stats.FinalMagazineSize > 0 ? (float)MagazineAmmoLeft / Stats.FinalMagazineSize : 0f);
    }

    /// <summary>
    /// Rolls the critical, then the body damage (multiplied on a critical) and the headshot damage
    /// (never multiplied), both with the booster and <paramref name="scale"/>.
    /// </summary>
    protected (bool Critical, float Damage, float DamageHeadshot) RollDamage(float scale)
    {
        bool critical = MissionRandom.Value() <= Stats.FinalCritChance;
        float damage = MissionRandom.Range(Stats.FinalDamageMin, Stats.FinalDamageMax) * BoosterDamage * (critical ? Stats.FinalCritMulitplier : 1f) * scale;
        float damageHeadshot = MissionRandom.Range(Stats.FinalDamageHeadshotMin, Stats.FinalDamageHeadshotMax) * BoosterDamage * scale;
        return (critical, damage, damageHeadshot);
    }

    /// <summary>Hands the shot to the lane's hit test; true when it was a critical that dealt damage.</summary>
    protected bool HitLane(Vector2 aim, (bool Critical, float Damage, float DamageHeadshot) roll)
    {
        var projectile = new Projectile(this, roll.Critical, roll.Damage, roll.DamageHeadshot, new Vector3(aim.X, aim.Y, 0f));
        float dealt = EnemyManager2D?.CheckHit(aim, projectile) ?? 0f;
        return roll.Critical && dealt > 0f;
    }

    /// <summary>The critical-hit notification and sound at an aim point.</summary>
    protected static void ShowCritical(Vector2 aim)
    {
        CriticalHitNotificationSystem.Instance?.Add(new Vector3(aim.X, aim.Y, 0f));
        AudioManager.Instance?.PlayCriticalSound();
    }

    /// <summary>
    /// Where a shot lands: exactly on the crosshair while aiming down the sights, otherwise a uniform
    /// point of the disc of the given radius around it.
    /// </summary>
    protected Vector2 AimPoint(float radius) => IsIronSighted ? CrosshairPoint() : SpreadPoint(radius);

    /// <summary>A uniform point of the disc of the given radius around the crosshair.</summary>
    protected Vector2 SpreadPoint(float radius) => CrosshairPoint() + MissionRandom.InsideUnitCircle() * radius;

    /// <summary>The crosshair's world position on the lane's plane.</summary>
    protected Vector2 CrosshairPoint()
    {
        var p = Crosshair.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The shot that empties the magazine of a weapon whose last shot is special.</summary>
    protected bool IsSpecialLastShot => StatSpecialLastShot && MagazineAmmoLeft == 0;

    /// <summary>
    /// The crosshair after a shot: with cartridges left it dims, jumps to <paramref name="kick"/> times
    /// the steady size and recovers; on an empty magazine it goes to the busy look.
    /// </summary>
    protected void CrosshairAfterShot(float kick, float steadySize, float busySize)
    {
        StopCrosshairTweens();
        if (MagazineAmmoLeft <= 0)
        {
            Crosshair.Alpha = CrosshairAlphaMax;
            TweenCrosshairAlpha(CrosshairAlphaMin, CrosshairAimingTime, Ease.OutQuart);
            TweenCrosshairSize(busySize, CrosshairAimingTime, Ease.OutQuart);
        }
        else
        {
            Crosshair.Alpha = CrosshairAlphaMed;
            TweenCrosshairAlpha(CrosshairAlphaMax, CrosshairAimingTime, Ease.OutQuart);
            Crosshair.Size = kick * steadySize;
            TweenCrosshairSize(steadySize, CrosshairAimingTime, Ease.OutQuart);
        }
    }

    /// <summary>
    /// The last steps of a shot: its animation and sound, the wait for the next, the reload face on an
    /// empty magazine, and the report when nothing is left.
    /// </summary>
    protected void EndShot(bool special)
    {
        if (special)
        {
            SetTriggerBoth("ShootSpecial");
            AudioSource?.PlayOneShot(ShootSpecialSnd ?? ShootSnd);
        }
        else
        {
            SetTriggerBoth("Shoot");
            AudioSource?.PlayOneShot(ShootSnd);
        }

        StartRoutine(OnShootTimer(special));

        if (MagazineAmmoLeft <= 0)
        {
            Hud.ShowReloadFace();
            Hud.SetMarks(0.25f, 0.25f);
        }

        if (MagazineAmmoLeft + AmmoLeft <= 0) Player.Instance.RanOutOfAmmo();
    }

    /// <summary>Cartridge, muzzle flash and muzzle smoke of one shot; a special last shot ejects no cartridge.</summary>
    protected void ShotEffects(bool specialLastShot)
    {
        if (!specialLastShot && CartridgeType >= 0)
        {
            if (CartridgeSpawnDelay > 0f) StartRoutine(CartridgeSpawn());
            else EjectCartridge();
        }
        if (MuzzleFlash != null)
        {
            var flash = MuzzleFlash;
            flash.GameObject.SetActive(true);
            flash.LocalPosition = new Vector3(MissionRandom.Range(-0.01f, 0.01f), MissionRandom.Range(-0.01f, 0.01f), 0f);
            flash.LocalEulerAngles = new Vector3(0f, 0f, MissionRandom.Range(-10, 10));
            flash.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
            Tween.KillTarget(flash);
            Tween.LocalScale(flash, Vector3.One, 0.05f).OnComplete(OnMuzzleFlashShown);
        }
        MuzzleParticles?.Emit(10);
        if (DistortionNeeded) MuzzleParticles2?.Emit(1);
    }

    /// <summary>Hides the muzzle flash at the end of its scale.</summary>
    public void OnMuzzleFlashShown() => MuzzleFlash?.GameObject.SetActive(false);

    /// <summary>The wait after a shot, then the next shot of a burst or ready again.</summary>
    protected IEnumerator OnShootTimer(bool special)
    {
        yield return special ? (ShootTimerSpecial ??= Wait.Seconds(FireDelaySpecial)) : (ShootTimer ??= Wait.Seconds(StatFireDelay));
        if (CurFireMode == FireMode.Burst && BurstCount < StatBurstSize && MagazineAmmoLeft >= 1)
        {
            BurstCount++;
            Shoot();
        }
        else
        {
            IsReadyToUse = true;
            BurstCount = -1;
        }
    }

    /// <summary>Ejects the cartridge after the weapon's ejection delay.</summary>
    protected IEnumerator CartridgeSpawn()
    {
        yield return CartridgeSpawnTimer ??= Wait.Seconds(CartridgeSpawnDelay);
        EjectCartridge();
    }

    private void EjectCartridge()
    {
        var effects = ShootingEffectsSystem.Instance;
        if (effects == null) return;
        var direction = effects.SpawnCartridge(this);
        if (CartridgeParticles != null)
        {
            CartridgeParticles.LookAlong(direction);
            CartridgeParticles.Emit(10);
        }
        if (CartridgeParticles2 != null && DistortionNeeded)
        {
            CartridgeParticles2.LookAlong(direction);
            CartridgeParticles2.Emit(10);
        }
    }

    private void RequestSwap()
    {
        var aiming = MissionLinks.Aiming;
        if (aiming != null) aiming.SwapWeapons(-1);
        else Player.Instance.SwapWeapons(-1);
    }
}
