using System.Collections;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;

namespace Ashgrove.Mission.Rules;

// The three-phase reload, its cancel, and the reload that runs while the weapon is put away.
public partial class Weapon
{
    /// <summary>Starts a reload (when ready and with a reserve): take out, reload proper, ready again.</summary>
    public virtual void Reload()
    {
        if (!IsReadyToUse || AmmoLeft < 1) return;
        IsReadyToUse = false;
        Phase = WeaponReloadPhase.MagazineOut;
        BurstCount = -1;
        SetTriggerBoth("Reload");
        AudioSource?.PlayOneShot(Reload0Snd);
        reloadRoutine = StartRoutine(OnReloadTimer());

        Crosshair.Alpha = CrosshairAlphaMax;
        TweenCrosshairAlpha(CrosshairAlphaMin, Reload0Time, Ease.OutQuart);
        TweenCrosshairSize(Stats.FinalStatMaxDispersionAlternativeAiming, Reload0Time, Ease.OutQuart);

        Hud.SlideAmmoFill(0f, Reload0Time);
        Hud.ShowReloadFace();
        Hud.TurnReloadIcon(-1080f, Reload0Time + Reload1Time + Reload2Time, Ease.InOutQuint);
    }

    /// <summary>One phase of the reload; each phase starts the next.</summary>
    protected IEnumerator OnReloadTimer()
    {
        switch (Phase)
        {
            case WeaponReloadPhase.MagazineOut:
                yield return Reload0Timer ??= Wait.Seconds(Reload0Time);
                Phase = WeaponReloadPhase.Loading;
                SetTriggerBoth("Reload");
                AudioSource?.PlayOneShot(Reload1Snd);
                Hud.SlideAmmoFill(1f, Reload1Time + Reload2Time);
                reloadRoutine = StartRoutine(OnReloadTimer());
                break;
            case WeaponReloadPhase.Loading:
                yield return Reload1Timer ??= Wait.Seconds(Reload1Time);
                Phase = WeaponReloadPhase.Readying;
                SetTriggerBoth("Reload");
                AudioSource?.Stop();
                AudioSource?.PlayOneShot(Reload2Snd);
                TweenCrosshairAlpha(CrosshairAlphaMax, Reload2Time, Ease.OutQuart);
                TweenCrosshairSize(Stats.FinalStatMinDispersionAlternativeAiming, Reload2Time, Ease.OutQuart);
                reloadRoutine = StartRoutine(OnReloadTimer());
                // A phase shorter than the face fade starts the fade at once rather than before the phase.
                Hud.ShowShootFace(MathF.Max(0f, Reload2Time - 0.25f));
                break;
            case WeaponReloadPhase.Readying:
                yield return Reload2Timer ??= Wait.Seconds(Reload2Time);
                Phase = WeaponReloadPhase.None;
                IsReadyToUse = true;
                TopUp();
                RefreshAndPopAmmoText();
                AutoReloadCounter = 0;
                break;
        }
    }

    /// <summary>Stops a running reload without loading anything; the slider returns to the magazine's fill.</summary>
    protected virtual void CancelReload()
    {
        Phase = WeaponReloadPhase.None;
        AutoReloadCounter = 0;
        StopRoutine(reloadRoutine);
        reloadRoutine = null;
        Hud.SlideAmmoFill(MagazineFraction, StatPutAwayTime);
    }

    /// <summary>Starts the reload that runs while the weapon is put away, carried by the slider's tweens.</summary>
    protected virtual void AssistedReload()
    {
        Phase = WeaponReloadPhase.None;
        AutoReloadCounter = 0;
        if (reloadRoutine != null) StopRoutine(reloadRoutine);
        reloadRoutine = null;
        AssistedReloadStep = AssistedReloadState.Draining;
        // The reload lives in the slider's tweens, which run on while the put-away weapon's object is inactive.
        Hud.SlideAmmoFill(0f, Reload0Time).OnComplete(OnAssistedReload);
    }

    /// <summary>A step of the assisted reload: the drain ended (start the refill) or the refill ended (top up).</summary>
    protected virtual void OnAssistedReload()
    {
        if (AssistedReloadStep == AssistedReloadState.Refilling)
        {
            TopUp();
            RefreshAndPopAmmoText();
            AssistedReloadStep = AssistedReloadState.None;
        }
        else if (AssistedReloadStep == AssistedReloadState.Draining)
        {
            AssistedReloadStep = AssistedReloadState.Refilling;
            Hud.SlideAmmoFill(1f, Reload1Time * Stats.FinalAssistedReload + Reload2Time).OnComplete(OnAssistedReload);
        }
    }

    /// <summary>Stops the assisted reload; nothing is loaded and the slider returns to the magazine's fill.</summary>
    protected virtual void CancelAssistedReload()
    {
        AssistedReloadStep = AssistedReloadState.None;
        Hud.SlideAmmoFill(MagazineFraction, StatTakeOutTime);
    }

    private float MagazineFraction => Stats.FinalMagazineSize > 0 ? (float)MagazineAmmoLeft / Stats.FinalMagazineSize : 0f;

    /// <summary>Fills the magazine from the reserve, or takes the whole reserve when it holds less than is missing.</summary>
    private void TopUp()
    {
        int need = Stats.FinalMagazineSize - MagazineAmmoLeft;
        if (AmmoLeft < need)
        {
            MagazineAmmoLeft += AmmoLeft;
            AmmoLeft = 0;
        }
        else
        {
            MagazineAmmoLeft = Stats.FinalMagazineSize;
            AmmoLeft -= need;
        }
    }
}
