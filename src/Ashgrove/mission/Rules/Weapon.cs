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
    public const int GlobalStateHidden = (int)WeaponState.Hidden;
    public const int GlobalStateTakingOut = (int)WeaponState.TakingOut;
    public const int GlobalStateShown = (int)WeaponState.Shown;
    public const int GlobalStatePuttingAway = (int)WeaponState.PuttingAway;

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

    /// <summary>Opacity of the crosshair while busy.</summary>
    public const float CrosshairAlphaMin = 0.25f;
    /// <summary>Opacity of the crosshair right after a shot (below the busy one).</summary>
    public const float CrosshairAlphaMed = 0.2f;
    /// <summary>Opacity of the crosshair when ready.</summary>
    public const float CrosshairAlphaMax = 0.85f;
    /// <summary>Wait after a special shot.</summary>
    public const float FireDelaySpecial = 0.16667f;
    /// <summary>Duration of the crosshair's recovery after a shot.</summary>
    public const float CrosshairAimingTime = 1f;

    protected internal Animator? WeaponAnimator;
    protected internal Animator? CharacterAnimator;
    /// <summary>The weapon's own sound player; one is made at creation when none is set.</summary>
    public SoundSource? AudioSource;
    protected internal EnemyManager2D? EnemyManager2D;
    protected internal Crosshair Crosshair = null!;
    /// <summary>The weapon's HUD, bound by <see cref="Init"/>.</summary>
    protected internal IWeaponHud Hud = null!;
    protected internal int WeaponId;
    protected internal WeaponState State;
    /// <summary>The round's final stats, from the balance row and the upgrade levels.</summary>
    protected internal WeaponStats Stats = WeaponStats.Initial;
    protected internal readonly TweenHandle CrosshairAlphaTween = new();
    protected internal readonly TweenHandle CrosshairSizeTween = new();
    protected internal readonly TweenHandle CrosshairVisibilityTween = new();
    protected internal bool IsReadyToUse;
    protected internal bool IsTriggerPulled;
    protected internal WaitSeconds? PutAwayTimer;
    protected internal WaitSeconds? TakeOutTimer;
    protected internal bool IsIronSighted;
    protected internal float IronSightBalance;
    protected internal readonly TweenHandle IronSightBalanceTween = new();
    protected internal WaitSeconds? ShootTimer;
    protected internal WaitSeconds? ShootTimerSpecial;
    protected internal WaitSeconds? CartridgeSpawnTimer;
    protected internal float Recoil;
    protected internal float RecoilDestX;
    protected internal float RecoilDestY;
    protected internal float RecoilX;
    protected internal float RecoilY;
    protected internal int MagazineAmmoLeft = 30;
    protected internal int AmmoLeft;
    protected internal WeaponReloadPhase Phase = WeaponReloadPhase.None;
    protected internal int AutoReloadCounter;
    protected internal float Reload0Time = 1f;
    protected internal float Reload1Time = 1f;
    protected internal float Reload2Time = 1f;
    protected internal WaitSeconds? Reload0Timer;
    protected internal WaitSeconds? Reload1Timer;
    protected internal WaitSeconds? Reload2Timer;
    protected internal Routine? reloadRoutine;
    protected internal AssistedReloadState AssistedReloadStep = AssistedReloadState.None;
    protected internal int CurFireMode;
    protected internal int BurstCount = -1;
    protected internal float BoosterDamage = 1f;
    protected internal float BoosterSpeed = 1f;
    protected internal bool DistortionNeeded = true;
    protected internal Transform? recoilPivot;

    // ---- read access ------------------------------------------------------------------------

    public int Id => WeaponId;
    /// <summary>The global state as its number (<see cref="GlobalStateHidden"/> ... <see cref="GlobalStatePuttingAway"/>).</summary>
    public int GlobalState => (int)State;
    /// <summary>-1 while no reload runs, else the running phase 0, 1 or 2.</summary>
    public int ReloadPhase => (int)Phase;
    /// <summary>-1 without an assisted reload, 0 while draining, 1 while refilling.</summary>
    public int AssistedReloadInProgress => (int)AssistedReloadStep;
    public bool CanBeSwapped => State == WeaponState.Shown;
    public int TotalAmmoLeft => MagazineAmmoLeft + AmmoLeft;
    public int TutorialAmmoLeft => MagazineAmmoLeft;
    public int TutorialAutoReloadCounter => AutoReloadCounter;
    public float FinalStatMinDispersion1 => Stats.FinalStatMinDispersion;
    public bool IsIronSighted1 => IsIronSighted;
    public float IronSightBalance1 => IronSightBalance;
    public float Recoil1 => Recoil;
    public float RecoilX1 => RecoilX;
    public float RecoilY1 => RecoilY;
    public Crosshair Crosshair1 => Crosshair;

    /// <summary>The magazine is not full.</summary>
    public virtual bool IsReloadNeeded => MagazineAmmoLeft < Stats.FinalMagazineSize;

    // ---- debug accessors --------------------------------------------------------------------

    public float DebugFinalDamageMin { get => Stats.FinalDamageMin; set => Stats = Stats with { FinalDamageMin = value }; }
    public float DebugFinalDamageMax { get => Stats.FinalDamageMax; set => Stats = Stats with { FinalDamageMax = value }; }
    public float DebugFinalDispersionMin { get => Stats.FinalStatMinDispersion; set => Stats = Stats with { FinalStatMinDispersion = value }; }
    public float DebugFinalDispersionMax { get => Stats.FinalStatMaxDispersion; set => Stats = Stats with { FinalStatMaxDispersion = value }; }
    public float DebugReloadTime
    {
        get => Reload1Time;
        set { Reload1Time = value; Reload1Timer = Wait.Seconds(Reload1Time); }
    }
    public float DebugRecoil { get => Stats.StatRecoil; set => Stats = Stats with { StatRecoil = value }; }
    public float DebugRecoilCompensation { get => Stats.StatRecoilCompensation; set => Stats = Stats with { StatRecoilCompensation = value }; }

    /// <summary>Adds a magazine to the reserve.</summary>
    public void DebugAddMag()
    {
        AmmoLeft += Stats.FinalMagazineSize;
        RefreshAmmoText();
    }

    // ---- creation and binding ---------------------------------------------------------------

    protected internal override void Prepare()
    {
        WeaponAnimator = GetComponent<Animator>();
        AudioSource ??= new SoundSource();
        ShootTimer = Wait.Seconds(StatFireDelay);
        ShootTimerSpecial = Wait.Seconds(FireDelaySpecial);
        CartridgeSpawnTimer = Wait.Seconds(CartridgeSpawnDelay);
        MuzzleFlash?.GameObject.SetActive(false);
    }

    protected internal override void Teardown()
    {
        Hud?.Release();
        if (MuzzleFlash != null) Tween.KillTarget(MuzzleFlash);
    }

    /// <summary>Binds the weapon to the scene's shared crosshair, enemy manager and arms rig, and to its HUD.</summary>
    public virtual void Init(WeaponBinding binding)
    {
        WeaponId = binding.Id;
        CharacterAnimator = binding.CharacterAnimator;
        Crosshair = binding.Crosshair;
        EnemyManager2D = binding.EnemyManager2D;
        recoilPivot = binding.RecoilPivot;
        Hud = binding.Hud;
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
        Stats = WeaponStats.Compute(row, leveled, damageUpgradeLevel, accuracyUpgradeLevel, reloadSpeedUpgradeLevel, totalAmmoUpgradeLevel);

        State = WeaponState.Hidden;
        IsReadyToUse = false;
        IsTriggerPulled = false;
        BoosterDamage = 1f;
        BoosterSpeed = 1f;

        TakeOutTimer = Wait.Seconds(StatTakeOutTime);
        PutAwayTimer = Wait.Seconds(StatPutAwayTime * BoosterSpeed);
        Reload0Time = StatPutAwayTime * BoosterSpeed;
        Reload1Time = BoosterSpeed * Stats.FinalReloadSpeed;
        Reload2Time = BoosterSpeed * StatTakeOutTime;
        Reload0Timer = Wait.Seconds(Reload0Time);
        Reload1Timer = Wait.Seconds(Reload1Time);
        Reload2Timer = Wait.Seconds(Reload2Time);

        MagazineAmmoLeft = Stats.FinalMagazineSize;
        Hud.SetAmmoFill(1f);
        AmmoLeft = Stats.FinalTotalAmmoCount - Stats.FinalMagazineSize;
        RefreshAmmoText();

        CurFireMode = StatFireModeFull ? FireMode.FullAuto : StatFireModeBurst ? FireMode.Burst : FireMode.Single;
        BurstCount = -1;

        Crosshair.Alpha = CrosshairAlphaMin;
        Crosshair.Size = Stats.FinalStatMaxDispersionAlternativeAiming;
    }

    /// <summary>Refills the reserve to the round's total; the magazine keeps what it holds.</summary>
    public virtual void Resupply()
    {
        AmmoLeft = Stats.FinalTotalAmmoCount;
        RefreshAmmoText();
    }

    // ---- take-out and put-away --------------------------------------------------------------

    /// <summary>Starts taking the weapon out (the profile has just activated it).</summary>
    public virtual void TakeOut()
    {
        if (AssistedReloadStep != AssistedReloadState.None) CancelAssistedReload();
        State = WeaponState.TakingOut;
        StartRoutine(OnGlobalStateTimer());

        if (CharacterAnimator != null && WeaponAnimator != null) CharacterAnimator.Controller = WeaponAnimator.Controller;
        SetTriggerBoth("TakeOut");
        WeaponAnimator?.SetFloat("SpeedBooster", BoosterSpeed);
        CharacterAnimator?.SetFloat("SpeedBooster", BoosterSpeed);
        AudioSource?.PlayOneShot(Reload2Snd);

        Crosshair.Alpha = CrosshairAlphaMin;
        TweenCrosshairAlpha(CrosshairAlphaMax, Reload2Time, Ease.OutQuart);
        TweenCrosshairSize(Stats.FinalStatMinDispersionAlternativeAiming, Reload2Time, Ease.OutQuart);
        TweenCrosshairVisibility(IsIronSighted ? 0f : 1f, 0.25f, Ease.OutQuad);

        if (MagazineAmmoLeft <= 0) Hud.ShowReloadFace(); else Hud.ShowShootFace();
        Hud.TurnReloadIcon(0f, 0.25f, Ease.OutQuad);
        if (AutoReloadCounter == 0) Hud.FadeMarks(0.25f, 0.25f);
        else if (AutoReloadCounter == 1) Hud.FadeMarks(1f, 0.25f);
        else Hud.StopMarks();

        Hud.FadePanel(1f);
    }

    /// <summary>Starts putting the weapon away; false (and nothing changes) unless it is ready or reloading.</summary>
    public virtual bool PutAway()
    {
        if (!IsReadyToUse && Phase == WeaponReloadPhase.None) return false;
        if (Stats.FinalAssistedReload < 100f && IsReloadNeeded && AmmoLeft >= 1) AssistedReload();
        else if (Phase != WeaponReloadPhase.None) CancelReload();

        State = WeaponState.PuttingAway;
        IsReadyToUse = false;
        // A trigger still held while the weapon goes away is let go; its release would reach the
        // other weapon, and this one would fire by itself when taken out again.
        IsTriggerPulled = false;
        StartRoutine(OnGlobalStateTimer());
        SetTriggerBoth("PutAway");
        AudioSource?.PlayOneShot(Reload0Snd);

        Crosshair.Alpha = CrosshairAlphaMax;
        TweenCrosshairAlpha(CrosshairAlphaMin, Reload0Time, Ease.OutQuart);
        TweenCrosshairSize(Stats.FinalStatMaxDispersionAlternativeAiming, Reload0Time, Ease.OutQuart);

        Hud.FadePanel(0.25f);
        return true;
    }

    /// <summary>The timer of a take-out or a put-away, by the state at its start.</summary>
    protected virtual IEnumerator OnGlobalStateTimer()
    {
        var started = State;
        if (started == WeaponState.TakingOut)
        {
            yield return TakeOutTimer ??= Wait.Seconds(StatTakeOutTime);
            State = WeaponState.Shown;
            IsReadyToUse = true;
            Player.Instance.OnWeaponEvent(this, TAKEN_OUT);
        }
        else if (started == WeaponState.PuttingAway)
        {
            yield return PutAwayTimer ??= Wait.Seconds(StatPutAwayTime * BoosterSpeed);
            State = WeaponState.Hidden;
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
        IronSightBalanceTween.Replace(Tween.To(() => IronSightBalance, v => IronSightBalance = v, IsIronSighted ? 1f : 0f, 0.25f)
            .SetEase(Ease.OutCubic)
            .SetTarget(this));
        TweenCrosshairVisibility(IsIronSighted ? 0f : 1f, 0.25f, Ease.OutQuad);
    }

    // ---- shared transitions -----------------------------------------------------------------

    /// <summary>Magazine, " - " and reserve on the ammunition text.</summary>
    protected void RefreshAmmoText() => Hud.ShowAmmo(MagazineAmmoLeft, AmmoLeft);

    /// <summary>The ammunition text refreshed and popped.</summary>
    protected void RefreshAndPopAmmoText()
    {
        RefreshAmmoText();
        Hud.PopAmmo();
    }

    protected void TweenCrosshairAlpha(float to, float duration, Ease ease) =>
        CrosshairAlphaTween.Replace(Tween.To(() => Crosshair.Alpha, v => Crosshair.Alpha = v, to, duration).SetEase(ease).SetTarget(Crosshair));

    protected void TweenCrosshairSize(float to, float duration, Ease ease) =>
        CrosshairSizeTween.Replace(Tween.To(() => Crosshair.Size, v => Crosshair.Size = v, to, duration).SetEase(ease).SetTarget(Crosshair));

    protected void TweenCrosshairVisibility(float to, float duration, Ease ease) =>
        CrosshairVisibilityTween.Replace(Tween.To(() => Crosshair.Visibility, v => Crosshair.Visibility = v, to, duration).SetEase(ease).SetTarget(Crosshair));

    /// <summary>Stops the crosshair's opacity and size tweens where they are.</summary>
    protected void StopCrosshairTweens()
    {
        CrosshairAlphaTween.Kill();
        CrosshairSizeTween.Kill();
    }

    protected void SetTriggerBoth(string trigger)
    {
        WeaponAnimator?.SetTrigger(trigger);
        CharacterAnimator?.SetTrigger(trigger);
    }
}
