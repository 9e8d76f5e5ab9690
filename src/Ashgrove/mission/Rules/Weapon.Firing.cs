using System.Collections;
using System.Numerics;
using Ashgrove.Mission.Aiming;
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
            KillMarkTweens();
            if (AutoReloadCounter >= 0 && AutoReloadCounter <= 2)
            {
                ShootButtonReloadAnimatedPart0Tween = Fade(ShootButtonReloadAnimatedPart0, Mark0Alpha[AutoReloadCounter]);
                ShootButtonReloadAnimatedPart1Tween = Fade(ShootButtonReloadAnimatedPart1, Mark1Alpha[AutoReloadCounter]);
                if (AutoReloadCounter == 2)
                {
                    if (MagazineAmmoLeft + AmmoLeft > 0) Reload();
                    else RequestSwap();
                }
            }
            if (MagazineAmmoLeft + AmmoLeft <= 0) FlashAmmoText();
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
        float f = Math.Clamp(Time.DeltaTime * StatRecoilCompensation, 0f, 1f);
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
        IsReadyToUse = false;
        MagazineAmmoLeft -= 1;
        RefreshAmmoText();
        PopAmmoText();
        if (AmmoSlider != null) AmmoSlider.Value = FinalMagazineSize > 0 ? (float)MagazineAmmoLeft / FinalMagazineSize : 0f;

        bool critical = MissionRandom.Value() <= FinalCritChance;
        float damage = MissionRandom.Range(FinalDamageMin, FinalDamageMax) * BoosterDamage * (critical ? FinalCritMulitplier : 1f);
        float damageHeadshot = MissionRandom.Range(FinalDamageHeadshotMin, FinalDamageHeadshotMax) * BoosterDamage;

        var aim = AimPoint(Crosshair.Size * 0.5f);
        var projectile = new Projectile(this, critical, damage, damageHeadshot, new Vector3(aim.X, aim.Y, 0f));
        float dealt = EnemyManager2D?.CheckHit(aim, projectile) ?? 0f;
        if (critical && dealt > 0f)
        {
            CriticalHitNotificationSystem.Instance?.Add(new Vector3(aim.X, aim.Y, 0f));
            AudioManager.Instance?.PlayCriticalSound();
        }

        AddRecoil(StatRecoil);

        bool special = StatSpecialLastShot && MagazineAmmoLeft == 0;
        if (Settings.Instance?.MuzzleFlash ?? true) ShotEffects(special);

        KillTween(ref CrosshairAlphaTween);
        KillTween(ref CrosshairSizeTween);
        if (MagazineAmmoLeft <= 0)
        {
            Crosshair.Alpha = CrosshairAlphaMax;
            TweenCrosshairAlpha(CrosshairAlphaMin, CrosshairAimingTime, Ease.OutQuart);
            TweenCrosshairSize(FinalStatMaxDispersionAlternativeAiming, CrosshairAimingTime, Ease.OutQuart);
        }
        else
        {
            Crosshair.Alpha = CrosshairAlphaMed;
            TweenCrosshairAlpha(CrosshairAlphaMax, CrosshairAimingTime, Ease.OutQuart);
            Crosshair.Size = 2f * FinalStatMinDispersionAlternativeAiming;
            TweenCrosshairSize(FinalStatMinDispersionAlternativeAiming, CrosshairAimingTime, Ease.OutQuart);
        }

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
            KillFaceTweens();
            KillMarkTweens();
            ShowReloadFace();
            if (ShootButtonReloadAnimatedPart0 != null) ShootButtonReloadAnimatedPart0.Alpha = 0.25f;
            if (ShootButtonReloadAnimatedPart1 != null) ShootButtonReloadAnimatedPart1.Alpha = 0.25f;
        }

        if (MagazineAmmoLeft + AmmoLeft <= 0) Player.Instance.RanOutOfAmmo();
    }

    /// <summary>
    /// Where a shot lands: exactly on the crosshair while aiming down the sights, otherwise a uniform
    /// point of the disc of the given radius around it.
    /// </summary>
    protected Vector2 AimPoint(float radius)
    {
        var p = Crosshair.Transform.Position;
        var centre = new Vector2(p.X, p.Y);
        if (IsIronSighted) return centre;
        return centre + MissionRandom.InsideUnitCircle() * radius;
    }

    /// <summary>Cartridge, muzzle flash and muzzle smoke of one shot.</summary>
    protected void ShotEffects(bool special)
    {
        if (!special && CartridgeType >= 0)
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

    private void FlashAmmoText()
    {
        if (AmmoText == null) return;
        var label = AmmoText;
        KillTween(ref AmmoTextTween1);
        KillTween(ref AmmoTextTween2);
        label.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1.25f);
        AmmoTextTween1 = Tween.LocalScale(label.Transform, Vector3.One, 0.25f);
        label.Color = new Color(1f, 0f, 0f, 1f);
        AmmoTextTween2 = Tween.To(() => label.Color, c => label.Color = c, new Color(1f, 1f, 1f, 1f), 0.25f).SetTarget(label);
    }

    private void RequestSwap()
    {
        var aiming = MissionLinks.Aiming;
        if (aiming != null) aiming.SwapWeapons(-1);
        else Player.Instance.SwapWeapons(-1);
    }
}
