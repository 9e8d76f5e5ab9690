using System.Collections;
using System.Numerics;
using Ashgrove.Mission.Aiming;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.View;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Tweens;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Mission.Rules;

/// <summary>
/// One equipped weapon during a mission. The profile owns which weapon is in hand and forwards the
/// player's commands; the weapon turns its balance row and upgrade levels into final stats at every
/// round start, goes through its four global states (hidden, taking out, shown, putting away) and
/// reports the end of a take-out and of a put-away to the profile. Firing is in Weapon.Firing.cs,
/// reloading in Weapon.Reload.cs.
/// </summary>
public partial class Weapon : Component
{
    public const int PUT_AWAY = 1;
    public const int TAKEN_OUT = 2;
    public const int GlobalStateHidden = 0;
    public const int GlobalStateTakingOut = 1;
    public const int GlobalStateShown = 2;
    public const int GlobalStatePuttingAway = 3;

    // ---- content ----------------------------------------------------------------------------

    public Transform? CameraNormal;
    public Transform? CameraIronsight;
    public Transform? CartridgeOrigin;
    public string? ShootSnd;
    public string? ShootSpecialSnd;
    public string? Reload0Snd;
    public string? Reload1Snd;
    public string? Reload2Snd;
    public string? PullTriggerSnd;
    public string? ReleaseTriggerSnd;
    public bool IsShotgun;
    /// <summary>The weapon's name in the texts of a played mission.</summary>
    public new string Name = "";
    public float StatTakeOutTime = 0.733f;
    public float StatPutAwayTime = 0.733f;
    public float StatFireDelay = 0.25f;
    public bool StatFireModeSingle = true;
    public bool StatFireModeBurst;
    public bool StatFireModeFull = true;
    public int StatBurstSize = 3;
    public bool StatSpecialLastShot;
    public Transform? MuzzleFlash;
    public int CartridgeType;
    public int CartridgeSound;
    public float CartridgeSpawnDelay;
    public float CartridgeSpawnForce = 2f;
    public float CartridgeSpawnTorque = 15f;
    public ParticleEmitter? MuzzleParticles;
    public ParticleEmitter? MuzzleParticles2;
    public ParticleEmitter? CartridgeParticles;
    public ParticleEmitter? CartridgeParticles2;
    public float PosX1Modifier = 0.001f;
    public float PosX2Modifier = 0.035f;
    public float PosY1Modifier = 0.024f;
    public float PosY2Modifier = 0.024f;
    public float PosZ1Modifier = -0.025f;
    public float PosZ2Modifier = 0.01f;

    // ---- owned ------------------------------------------------------------------------------

    protected internal Animator? WeaponAnimator;
    protected internal Animator? CharacterAnimator;
    /// <summary>The weapon's own sound player; one is made at creation when none is set.</summary>
    public SoundSource? AudioSource;
    protected internal EnemyManager2D? EnemyManager2D;
    protected internal Crosshair Crosshair = null!;
    protected internal int WeaponId;
    protected internal int GlobalState;
    protected internal float FinalDamageMin = 25f;
    protected internal float FinalDamageMax = 75f;
    protected internal float FinalDamageHeadshotMin = 150f;
    protected internal float FinalDamageHeadshotMax = 250f;
    protected internal float FinalCritMulitplier = 2f;
    protected internal float FinalCritChance = 0.1f;
    protected internal Tween? CrosshairAlphaTween;
    protected internal Tween? CrosshairSizeTween;
    protected internal Tween? CrosshairVisibilityTween;
    protected internal float FinalStatMinDispersion;
    protected internal float FinalStatMaxDispersion = 1f;
    protected internal float FinalStatMinDispersionAlternativeAiming;
    protected internal float FinalStatMaxDispersionAlternativeAiming;
    protected internal float CrosshairAlphaMin = 0.25f;
    protected internal float CrosshairAlphaMed = 0.2f;
    protected internal float CrosshairAlphaMax = 0.85f;
    protected internal bool IsReadyToUse;
    protected internal bool IsTriggerPulled;
    protected internal WaitSeconds? PutAwayTimer;
    protected internal WaitSeconds? TakeOutTimer;
    protected internal bool IsIronSighted;
    protected internal float IronSightBalance;
    protected internal Tween? IronSightBalanceTween;
    protected internal float FireDelaySpecial;
    protected internal float CrosshairAimingTime = 1f;
    protected internal WaitSeconds? ShootTimer;
    protected internal WaitSeconds? ShootTimerSpecial;
    protected internal WaitSeconds? CartridgeSpawnTimer;
    protected internal float StatRecoil = 0.1f;
    protected internal float StatRecoilCompensation = 5f;
    protected internal float Recoil;
    protected internal float RecoilDestX;
    protected internal float RecoilDestY;
    protected internal float RecoilX;
    protected internal float RecoilY;
    protected internal int MagazineAmmoLeft = 30;
    protected internal int ReloadPhase = -1;
    protected internal int AutoReloadCounter;
    protected internal float Reload0Time = 1f;
    protected internal float Reload1Time = 1f;
    protected internal float Reload2Time = 1f;
    protected internal WaitSeconds? Reload0Timer;
    protected internal WaitSeconds? Reload1Timer;
    protected internal WaitSeconds? Reload2Timer;
    protected internal Routine? reloadRoutine;
    protected internal IHudGroup? AmmoActiveGroup;
    protected internal IHudSlider? AmmoSlider;
    protected internal IHudLabel? AmmoText;
    protected internal Tween? AmmoSliderTween;
    protected internal float FinalAssistedReload = -1f;
    protected internal int AssistedReloadInProgress = -1;
    protected internal float FinalReloadSpeed = 1f;
    protected internal int FinalTotalAmmoCount;
    protected internal int FinalMagazineSize;
    protected internal int AmmoLeft;
    protected internal Tween? AmmoTextTween1;
    protected internal Tween? AmmoTextTween2;
    protected internal IHudGroup? ShootButtonShootGroup;
    protected internal IHudGroup? ShootButtonReloadGroup;
    protected internal IHudGroup? ShootButtonReloadAnimatedPart0;
    protected internal IHudGroup? ShootButtonReloadAnimatedPart1;
    protected internal Transform? ShootButtonReloadAnimatedPart;
    protected internal Transform? ShootButtonShootTransform;
    protected internal Transform? ShootButtonReloadTransform;
    protected internal Tween? ShootButtonShootTween;
    protected internal Tween? ShootButtonReloadTween;
    protected internal Tween? ShootButtonShootTween2;
    protected internal Tween? ShootButtonReloadTween2;
    protected internal Tween? ShootButtonReloadAnimatedPart0Tween;
    protected internal Tween? ShootButtonReloadAnimatedPart1Tween;
    protected internal int CurFireMode;
    protected internal int BurstCount = -1;
    protected internal float BoosterDamage = 1f;
    protected internal float BoosterSpeed = 1f;
    protected internal bool DistortionNeeded = true;
    protected internal Transform? recoilPivot;

    // ---- read access ------------------------------------------------------------------------

    public int Id => WeaponId;
    public bool CanBeSwapped => GlobalState == GlobalStateShown;
    public int TotalAmmoLeft => MagazineAmmoLeft + AmmoLeft;
    public int TutorialAmmoLeft => MagazineAmmoLeft;
    public int TutorialAutoReloadCounter => AutoReloadCounter;
    public float FinalStatMinDispersion1 => FinalStatMinDispersion;
    public bool IsIronSighted1 => IsIronSighted;
    public float IronSightBalance1 => IronSightBalance;
    public float Recoil1 => Recoil;
    public float RecoilX1 => RecoilX;
    public float RecoilY1 => RecoilY;
    public Crosshair Crosshair1 => Crosshair;

    /// <summary>The magazine is not full.</summary>
    public virtual bool IsReloadNeeded => MagazineAmmoLeft < FinalMagazineSize;

    // ---- debug accessors --------------------------------------------------------------------

    public float DebugFinalDamageMin { get => FinalDamageMin; set => FinalDamageMin = value; }
    public float DebugFinalDamageMax { get => FinalDamageMax; set => FinalDamageMax = value; }
    public float DebugFinalDispersionMin { get => FinalStatMinDispersion; set => FinalStatMinDispersion = value; }
    public float DebugFinalDispersionMax { get => FinalStatMaxDispersion; set => FinalStatMaxDispersion = value; }
    public float DebugReloadTime
    {
        get => Reload1Time;
        set { Reload1Time = value; Reload1Timer = Wait.Seconds(Reload1Time); }
    }
    public float DebugRecoil { get => StatRecoil; set => StatRecoil = value; }
    public float DebugRecoilCompensation { get => StatRecoilCompensation; set => StatRecoilCompensation = value; }

    /// <summary>Adds a magazine to the reserve.</summary>
    public void DebugAddMag()
    {
        AmmoLeft += FinalMagazineSize;
        RefreshAmmoText();
    }

    // ---- creation and binding ---------------------------------------------------------------

    protected internal override void Prepare()
    {
        WeaponAnimator = GetComponent<Animator>();
        AudioSource ??= new SoundSource();
        FireDelaySpecial = 0.16667f;
        ShootTimer = Wait.Seconds(StatFireDelay);
        ShootTimerSpecial = Wait.Seconds(FireDelaySpecial);
        CartridgeSpawnTimer = Wait.Seconds(CartridgeSpawnDelay);
        MuzzleFlash?.GameObject.SetActive(false);
    }

    protected internal override void Teardown()
    {
        KillTweensOf(ShootButtonShootGroup);
        KillTweensOf(ShootButtonReloadGroup);
        KillTweensOf(ShootButtonShootTransform);
        KillTweensOf(ShootButtonReloadTransform);
        KillTweensOf(ShootButtonReloadAnimatedPart);
        KillTweensOf(ShootButtonReloadAnimatedPart0);
        KillTweensOf(ShootButtonReloadAnimatedPart1);
        KillTweensOf(AmmoActiveGroup);
        KillTweensOf(AmmoText);
        KillTweensOf(AmmoText?.Transform);
        KillTweensOf(MuzzleFlash);
    }

    /// <summary>Binds the weapon to the scene's shared crosshair, enemy manager and HUD widgets.</summary>
    public virtual void Init(int id, Animator? characterAnimator, Crosshair crosshair, EnemyManager2D? enemyManager2D,
        Transform? recoilPivot, IHudGroup? ammoActiveGroup, IHudSlider? ammoSlider, IHudLabel? ammoText,
        IHudGroup? shootButtonShootGroup, IHudGroup? shootButtonReloadGroup, Transform? shootButtonReloadAnimatedPart,
        IHudGroup? shootButtonReloadAnimatedPart0, IHudGroup? shootButtonReloadAnimatedPart1)
    {
        WeaponId = id;
        CharacterAnimator = characterAnimator;
        Crosshair = crosshair;
        EnemyManager2D = enemyManager2D;
        this.recoilPivot = recoilPivot;
        AmmoActiveGroup = ammoActiveGroup;
        AmmoSlider = ammoSlider;
        AmmoText = ammoText;
        ShootButtonShootGroup = shootButtonShootGroup;
        ShootButtonReloadGroup = shootButtonReloadGroup;
        ShootButtonReloadAnimatedPart = shootButtonReloadAnimatedPart;
        ShootButtonReloadAnimatedPart0 = shootButtonReloadAnimatedPart0;
        ShootButtonReloadAnimatedPart1 = shootButtonReloadAnimatedPart1;
        ShootButtonShootTransform = shootButtonShootGroup?.Transform;
        ShootButtonReloadTransform = shootButtonReloadGroup?.Transform;
        var options = Settings.Instance;
        DistortionNeeded = options != null && options.Distortion && options.ColorGrading > 0;
    }

    public void SetDistortionNeeded(bool value) => DistortionNeeded = value;

    // ---- round start ------------------------------------------------------------------------

    /// <summary>Final stats from the balance row and the upgrade levels; full magazine and reserve; hidden.</summary>
    public virtual void StartRound(bool leveled, int damageUpgradeLevel, int accuracyUpgradeLevel, int reloadSpeedUpgradeLevel, int totalAmmoUpgradeLevel)
    {
        var row = WeaponLibrary.Instance.Find(WeaponId);
        if (row == null)
        {
            Log.Error("Weapon has no balance row: ", WeaponId);
            row = new WeaponLibraryItem();
        }

        float damageInc, accuracyInc, reloadInc, ammoInc;
        float critMultBonus, critChanceBonus, assistedBonus, magazineBonus;
        if (!leveled)
        {
            damageInc = At(row.DamageUpgrade, 0) * damageUpgradeLevel;
            accuracyInc = At(row.AccuracyUpgrade, 0) * accuracyUpgradeLevel;
            reloadInc = At(row.ReloadSpeedUpgrade, 0) * reloadSpeedUpgradeLevel;
            ammoInc = At(row.TotalAmmoUpgrade, 0) * totalAmmoUpgradeLevel;
            critMultBonus = damageUpgradeLevel >= 5 ? At(row.CritMultiplierUpgrade, 0) : 0f;
            critChanceBonus = accuracyUpgradeLevel >= 5 ? At(row.CritChanceUpgrade, 0) : 0f;
            assistedBonus = reloadSpeedUpgradeLevel >= 5 ? At(row.AssistedReloadSpeedUpgrade, 0) : 0f;
            magazineBonus = totalAmmoUpgradeLevel >= 5 ? At(row.MagazineSizeUpgrade, 0) : 0f;
        }
        else
        {
            damageInc = 5 * At(row.DamageUpgrade, 0) + At(row.DamageUpgrade, 1);
            accuracyInc = 5 * At(row.AccuracyUpgrade, 0) + At(row.AccuracyUpgrade, 1);
            reloadInc = 5 * At(row.ReloadSpeedUpgrade, 0) + At(row.ReloadSpeedUpgrade, 1);
            ammoInc = 5 * At(row.TotalAmmoUpgrade, 0) + At(row.TotalAmmoUpgrade, 1);
            critMultBonus = At(row.CritMultiplierUpgrade, 0) + At(row.CritMultiplierUpgrade, 1);
            critChanceBonus = At(row.CritChanceUpgrade, 0) + At(row.CritChanceUpgrade, 1);
            assistedBonus = At(row.AssistedReloadSpeedUpgrade, 0) + At(row.AssistedReloadSpeedUpgrade, 1);
            magazineBonus = At(row.MagazineSizeUpgrade, 0) + At(row.MagazineSizeUpgrade, 1);
        }
        if (At(row.MagazineSizeUpgrade, 0) < 0) magazineBonus = 0f;

        GlobalState = GlobalStateHidden;
        IsReadyToUse = false;
        IsTriggerPulled = false;
        BoosterDamage = 1f;
        BoosterSpeed = 1f;

        FinalReloadSpeed = row.BaseReloadSpeed + reloadInc;
        FinalStatMinDispersion = row.BaseAccuracy0 + accuracyInc;
        FinalStatMaxDispersion = row.BaseAccuracy1 + accuracyInc;
        FinalDamageMin = row.BaseDamage0 + damageInc;
        FinalDamageMax = row.BaseDamage1 + damageInc;
        FinalDamageHeadshotMin = row.BaseHeadshotDamage0 + damageInc;
        FinalDamageHeadshotMax = row.BaseHeadshotDamage1 + damageInc;

        TakeOutTimer = Wait.Seconds(StatTakeOutTime);
        PutAwayTimer = Wait.Seconds(StatPutAwayTime * BoosterSpeed);
        Reload0Time = StatPutAwayTime * BoosterSpeed;
        Reload1Time = BoosterSpeed * FinalReloadSpeed;
        Reload2Time = BoosterSpeed * StatTakeOutTime;
        Reload0Timer = Wait.Seconds(Reload0Time);
        Reload1Timer = Wait.Seconds(Reload1Time);
        Reload2Timer = Wait.Seconds(Reload2Time);

        FinalMagazineSize = MagazineAmmoLeft = row.BaseMagazineSize + (int)magazineBonus;
        FinalCritMulitplier = row.BaseCritMultiplier + critMultBonus;
        FinalCritChance = row.BaseCritChance + critChanceBonus;
        FinalAssistedReload = row.BaseAssistedReloadSpeed + assistedBonus;
        if (AmmoSlider != null) AmmoSlider.Value = 1f;
        FinalTotalAmmoCount = row.BaseTotalAmmo + (int)ammoInc;
        AmmoLeft = FinalTotalAmmoCount - FinalMagazineSize;
        RefreshAmmoText();

        CurFireMode = StatFireModeFull ? FireMode.FullAuto : StatFireModeBurst ? FireMode.Burst : FireMode.Single;
        BurstCount = -1;

        StatRecoil = row.Recoil;
        StatRecoilCompensation = row.RecoilCompensation;

        FinalStatMinDispersionAlternativeAiming = 0.4f * FinalStatMinDispersion;
        FinalStatMaxDispersionAlternativeAiming = 0.4f * FinalStatMaxDispersion;

        Crosshair.Alpha = CrosshairAlphaMin;
        Crosshair.Size = FinalStatMaxDispersionAlternativeAiming;
    }

    /// <summary>Refills the reserve to the round's total; the magazine keeps what it holds.</summary>
    public virtual void Resupply()
    {
        AmmoLeft = FinalTotalAmmoCount;
        RefreshAmmoText();
    }

    // ---- take-out and put-away --------------------------------------------------------------

    /// <summary>Starts taking the weapon out (the profile has just activated it).</summary>
    public virtual void TakeOut()
    {
        if (AssistedReloadInProgress >= 0) CancelAssistedReload();
        GlobalState = GlobalStateTakingOut;
        StartRoutine(OnGlobalStateTimer());

        if (CharacterAnimator != null && WeaponAnimator != null) CharacterAnimator.Controller = WeaponAnimator.Controller;
        SetTriggerBoth("TakeOut");
        WeaponAnimator?.SetFloat("SpeedBooster", BoosterSpeed);
        CharacterAnimator?.SetFloat("SpeedBooster", BoosterSpeed);
        AudioSource?.PlayOneShot(Reload2Snd);

        KillTween(ref CrosshairAlphaTween);
        KillTween(ref CrosshairSizeTween);
        KillTween(ref CrosshairVisibilityTween);
        Crosshair.Alpha = CrosshairAlphaMin;
        TweenCrosshairAlpha(CrosshairAlphaMax, Reload2Time, Ease.OutQuart);
        TweenCrosshairSize(FinalStatMinDispersionAlternativeAiming, Reload2Time, Ease.OutQuart);
        TweenCrosshairVisibility(IsIronSighted ? 0f : 1f, 0.25f, Ease.OutQuad);

        KillFaceTweens();
        KillMarkTweens();
        if (MagazineAmmoLeft <= 0) ShowReloadFace(); else ShowShootFace();
        RotateReloadIcon(0f, 0.25f, Ease.OutQuad);

        if (AutoReloadCounter == 0)
        {
            ShootButtonReloadAnimatedPart0Tween = Fade(ShootButtonReloadAnimatedPart0, 0.25f);
            ShootButtonReloadAnimatedPart1Tween = Fade(ShootButtonReloadAnimatedPart1, 0.25f);
        }
        else if (AutoReloadCounter == 1)
        {
            ShootButtonReloadAnimatedPart0Tween = Fade(ShootButtonReloadAnimatedPart0, 1f);
            ShootButtonReloadAnimatedPart1Tween = Fade(ShootButtonReloadAnimatedPart1, 0.25f);
        }

        Fade(AmmoActiveGroup, 1f);
    }

    /// <summary>Starts putting the weapon away; false (and nothing changes) unless it is ready or reloading.</summary>
    public virtual bool PutAway()
    {
        if (!IsReadyToUse && ReloadPhase < 0) return false;
        if (FinalAssistedReload < 100f && IsReloadNeeded && AmmoLeft >= 1) AssistedReload();
        else if (ReloadPhase >= 0) CancelReload();

        GlobalState = GlobalStatePuttingAway;
        IsReadyToUse = false;
        // A trigger still held while the weapon goes away is let go; its release would reach the
        // other weapon, and this one would fire by itself when taken out again.
        IsTriggerPulled = false;
        StartRoutine(OnGlobalStateTimer());
        SetTriggerBoth("PutAway");
        AudioSource?.PlayOneShot(Reload0Snd);

        KillTween(ref CrosshairAlphaTween);
        KillTween(ref CrosshairSizeTween);
        Crosshair.Alpha = CrosshairAlphaMax;
        TweenCrosshairAlpha(CrosshairAlphaMin, Reload0Time, Ease.OutQuart);
        TweenCrosshairSize(FinalStatMaxDispersionAlternativeAiming, Reload0Time, Ease.OutQuart);

        Fade(AmmoActiveGroup, 0.25f);
        return true;
    }

    /// <summary>The timer of a take-out or a put-away, by the state at its start.</summary>
    protected virtual IEnumerator OnGlobalStateTimer()
    {
        int started = GlobalState;
        if (started == GlobalStateTakingOut)
        {
            yield return TakeOutTimer ??= Wait.Seconds(StatTakeOutTime);
            GlobalState = GlobalStateShown;
            IsReadyToUse = true;
            Player.Instance.OnWeaponEvent(this, TAKEN_OUT);
        }
        else if (started == GlobalStatePuttingAway)
        {
            yield return PutAwayTimer ??= Wait.Seconds(StatPutAwayTime * BoosterSpeed);
            GlobalState = GlobalStateHidden;
            Player.Instance.OnWeaponEvent(this, PUT_AWAY);
        }
        else
        {
            yield break;
        }
        // The event may deactivate this weapon, which stops this routine; end on a yield so it stops cleanly.
        yield return null;
    }

    // ---- fire mode and sights ---------------------------------------------------------------

    /// <summary>Steps to the next fire mode the weapon allows, with a click.</summary>
    public virtual void SwitchFireMode()
    {
        if (!IsReadyToUse)
        {
            AudioSource?.PlayOneShot(Reload0Snd);
            return;
        }
        int next;
        switch (CurFireMode)
        {
            case FireMode.FullAuto:
                if (StatFireModeBurst) next = FireMode.Burst;
                else if (StatFireModeSingle) next = FireMode.Single;
                else return;
                break;
            case FireMode.Burst:
                if (StatFireModeSingle) next = FireMode.Single;
                else if (StatFireModeFull) next = FireMode.FullAuto;
                else return;
                break;
            case FireMode.Single:
                if (StatFireModeFull) next = FireMode.FullAuto;
                else if (StatFireModeBurst) next = FireMode.Burst;
                else return;
                break;
            default:
                AudioSource?.PlayOneShot(Reload0Snd);
                return;
        }
        CurFireMode = next;
        AudioSource?.PlayOneShot(Reload0Snd);
    }

    /// <summary>Enters or leaves the iron sights, in any state.</summary>
    public virtual void ToggleIronSight()
    {
        IsIronSighted = !IsIronSighted;
        KillTween(ref IronSightBalanceTween);
        KillTween(ref CrosshairVisibilityTween);
        Tween? t = null;
        t = Tween.To(() => IronSightBalance, v => IronSightBalance = v, IsIronSighted ? 1f : 0f, 0.25f)
            .SetEase(Ease.OutCubic)
            .SetTarget(this)
            .OnKill(() => { if (ReferenceEquals(IronSightBalanceTween, t)) IronSightBalanceTween = null; });
        IronSightBalanceTween = t;
        TweenCrosshairVisibility(IsIronSighted ? 0f : 1f, 0.25f, Ease.OutQuad);
    }

    // ---- shared HUD transitions -------------------------------------------------------------

    /// <summary>Magazine, " - " and reserve.</summary>
    protected void RefreshAmmoText()
    {
        if (AmmoText != null) AmmoText.Text = MagazineAmmoLeft + " - " + AmmoLeft;
    }

    /// <summary>The ammunition text grows to 1.25 and shrinks back.</summary>
    protected void PopAmmoText()
    {
        if (AmmoText == null) return;
        KillTween(ref AmmoTextTween1);
        var t = AmmoText.Transform;
        t.LocalScale = new Vector3(1.25f, 1.25f, 1.25f);
        AmmoTextTween1 = Tween.LocalScale(t, Vector3.One, 0.25f);
    }

    protected void KillFaceTweens()
    {
        KillTween(ref ShootButtonShootTween);
        KillTween(ref ShootButtonReloadTween);
        KillTween(ref ShootButtonShootTween2);
        KillTween(ref ShootButtonReloadTween2);
    }

    protected void KillMarkTweens()
    {
        KillTween(ref ShootButtonReloadAnimatedPart0Tween);
        KillTween(ref ShootButtonReloadAnimatedPart1Tween);
    }

    /// <summary>The shoot button's fire face comes in, its reload face goes.</summary>
    protected void ShowShootFace(float delay = 0f)
    {
        delay = MathF.Max(0f, delay);
        ShootButtonShootTween = Fade(ShootButtonShootGroup, 1f, delay);
        ShootButtonReloadTween = Fade(ShootButtonReloadGroup, 0f, delay);
        ShootButtonShootTween2 = ScaleTo(ShootButtonShootTransform, 1f, delay);
        ShootButtonReloadTween2 = ScaleTo(ShootButtonReloadTransform, 0.01f, delay);
    }

    /// <summary>The shoot button's reload face comes in, its fire face goes.</summary>
    protected void ShowReloadFace()
    {
        ShootButtonShootTween = Fade(ShootButtonShootGroup, 0f);
        ShootButtonReloadTween = Fade(ShootButtonReloadGroup, 1f);
        ShootButtonShootTween2 = ScaleTo(ShootButtonShootTransform, 0.01f);
        ShootButtonReloadTween2 = ScaleTo(ShootButtonReloadTransform, 1f);
    }

    /// <summary>Turns the reload icon about z to an angle, from its current angle read between 0 and 360 degrees.</summary>
    protected void RotateReloadIcon(float toDegrees, float duration, Ease ease)
    {
        var icon = ShootButtonReloadAnimatedPart;
        if (icon == null) return;
        Tween.KillTarget(icon);
        float z = icon.LocalEulerAngles.Z % 360f;
        if (z < 0f) z += 360f;
        Tween.Float(z, toDegrees, duration, v => icon.LocalEulerAngles = new Vector3(0f, 0f, v)).SetEase(ease).SetTarget(icon);
    }

    protected static Tween? Fade(IHudGroup? group, float to, float delay = 0f)
    {
        if (group == null) return null;
        return Tween.To(() => group.Alpha, v => group.Alpha = v, to, 0.25f).SetTarget(group).SetDelay(delay);
    }

    protected static Tween? ScaleTo(Transform? t, float to, float delay = 0f)
    {
        if (t == null) return null;
        return Tween.LocalScale(t, new Vector3(to, to, to), 0.25f).SetDelay(delay);
    }

    protected void TweenCrosshairAlpha(float to, float duration, Ease ease)
    {
        KillTween(ref CrosshairAlphaTween);
        Tween? t = null;
        t = Tween.To(() => Crosshair.Alpha, v => Crosshair.Alpha = v, to, duration).SetEase(ease).SetTarget(Crosshair)
            .OnKill(() => { if (ReferenceEquals(CrosshairAlphaTween, t)) CrosshairAlphaTween = null; });
        CrosshairAlphaTween = t;
    }

    protected void TweenCrosshairSize(float to, float duration, Ease ease)
    {
        KillTween(ref CrosshairSizeTween);
        Tween? t = null;
        t = Tween.To(() => Crosshair.Size, v => Crosshair.Size = v, to, duration).SetEase(ease).SetTarget(Crosshair)
            .OnKill(() => { if (ReferenceEquals(CrosshairSizeTween, t)) CrosshairSizeTween = null; });
        CrosshairSizeTween = t;
    }

    protected void TweenCrosshairVisibility(float to, float duration, Ease ease)
    {
        KillTween(ref CrosshairVisibilityTween);
        Tween? t = null;
        t = Tween.To(() => Crosshair.Visibility, v => Crosshair.Visibility = v, to, duration).SetEase(ease).SetTarget(Crosshair)
            .OnKill(() => { if (ReferenceEquals(CrosshairVisibilityTween, t)) CrosshairVisibilityTween = null; });
        CrosshairVisibilityTween = t;
    }

    protected void TweenSlider(float to, float duration)
    {
        KillTween(ref AmmoSliderTween);
        Tween? t = null;
        t = SliderValueTween(to, duration).OnKill(() => { if (ReferenceEquals(AmmoSliderTween, t)) AmmoSliderTween = null; });
        AmmoSliderTween = t;
    }

    /// <summary>A linear tween of the ammunition slider; without a slider the same timing runs on a stand-in value.</summary>
    protected Tween SliderValueTween(float to, float duration)
    {
        var slider = AmmoSlider;
        if (slider != null) return Tween.To(() => slider.Value, v => slider.Value = v, to, duration).SetEase(Ease.Linear);
        float standIn = 0f;
        return Tween.To(() => standIn, v => standIn = v, to, duration).SetEase(Ease.Linear);
    }

    protected void SetTriggerBoth(string trigger)
    {
        WeaponAnimator?.SetTrigger(trigger);
        CharacterAnimator?.SetTrigger(trigger);
    }

    /// <summary>Kills the tween held in a handle, if still active, and clears the handle.</summary>
    protected static void KillTween(ref Tween? handle) => Tween.KillHandle(ref handle);

    private static void KillTweensOf(object? target)
    {
        if (target != null) Tween.KillTarget(target);
    }

    private static float At(float[] values, int i) => i < values.Length ? values[i] : 0f;
    private static float At(int[] values, int i) => i < values.Length ? values[i] : 0f;
}
