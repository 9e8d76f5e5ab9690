using System.Collections;
using Ashgrove.Mission.Aiming;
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
        ReloadPhase = 0;
        BurstCount = -1;
        SetTriggerBoth("Reload");
        AudioSource?.PlayOneShot(Reload0Snd);
        reloadRoutine = StartRoutine(OnReloadTimer());

        KillTween(ref CrosshairAlphaTween);
        KillTween(ref CrosshairSizeTween);
        Crosshair.Alpha = CrosshairAlphaMax;
        TweenCrosshairAlpha(CrosshairAlphaMin, Reload0Time, Ease.OutQuart);
        TweenCrosshairSize(FinalStatMaxDispersionAlternativeAiming, Reload0Time, Ease.OutQuart);

        TweenSlider(0f, Reload0Time);

        KillFaceTweens();
        ShowReloadFace();
        RotateReloadIcon(-1080f, Reload0Time + Reload1Time + Reload2Time, Ease.InOutQuint);
    }

    /// <summary>One phase of the reload; each phase starts the next.</summary>
    protected IEnumerator OnReloadTimer()
    {
        switch (ReloadPhase)
        {
            case 0:
                yield return Reload0Timer ??= Wait.Seconds(Reload0Time);
                ReloadPhase = 1;
                SetTriggerBoth("Reload");
                AudioSource?.PlayOneShot(Reload1Snd);
                TweenSlider(1f, Reload1Time + Reload2Time);
                reloadRoutine = StartRoutine(OnReloadTimer());
                break;
            case 1:
                yield return Reload1Timer ??= Wait.Seconds(Reload1Time);
                ReloadPhase = 2;
                SetTriggerBoth("Reload");
                AudioSource?.Stop();
                AudioSource?.PlayOneShot(Reload2Snd);
                KillTween(ref CrosshairAlphaTween);
                KillTween(ref CrosshairSizeTween);
                TweenCrosshairAlpha(CrosshairAlphaMax, Reload2Time, Ease.OutQuart);
                TweenCrosshairSize(FinalStatMinDispersionAlternativeAiming, Reload2Time, Ease.OutQuart);
                reloadRoutine = StartRoutine(OnReloadTimer());
                KillFaceTweens();
                // A phase shorter than the face fade starts the fade at once rather than before the phase.
                ShowShootFace(MathF.Max(0f, Reload2Time - 0.25f));
                break;
            case 2:
                yield return Reload2Timer ??= Wait.Seconds(Reload2Time);
                ReloadPhase = -1;
                IsReadyToUse = true;
                TopUp();
                RefreshAmmoText();
                PopAmmoText();
                AutoReloadCounter = 0;
                break;
        }
    }

    /// <summary>Stops a running reload without loading anything; the slider returns to the magazine's fill.</summary>
    protected virtual void CancelReload()
    {
        ReloadPhase = -1;
        AutoReloadCounter = 0;
        StopRoutine(reloadRoutine);
        reloadRoutine = null;
        TweenSlider(MagazineFraction, StatPutAwayTime);
    }

    /// <summary>Starts the reload that runs while the weapon is put away, carried by the slider's tweens.</summary>
    protected virtual void AssistedReload()
    {
        ReloadPhase = -1;
        AutoReloadCounter = 0;
        if (reloadRoutine != null) StopRoutine(reloadRoutine);
        reloadRoutine = null;
        AssistedReloadInProgress = 0;
        KillTween(ref AmmoSliderTween);
        // The reload lives in the slider's tweens, which run on while the put-away weapon's object is inactive.
        AmmoSliderTween = SliderValueTween(0f, Reload0Time)
            .OnKill(() => { if (AssistedReloadInProgress == 0) AmmoSliderTween = null; })
            .OnComplete(OnAssistedReload);
    }

    /// <summary>A step of the assisted reload: the drain ended (start the refill) or the refill ended (top up).</summary>
    protected virtual void OnAssistedReload()
    {
        AmmoSliderTween = null;
        if (AssistedReloadInProgress == 1)
        {
            TopUp();
            RefreshAmmoText();
            PopAmmoText();
            AssistedReloadInProgress = -1;
        }
        else if (AssistedReloadInProgress == 0)
        {
            AssistedReloadInProgress = 1;
            Tween? t = null;
            t = SliderValueTween(1f, Reload1Time * FinalAssistedReload + Reload2Time)
                .OnKill(() => { if (ReferenceEquals(AmmoSliderTween, t)) AmmoSliderTween = null; })
                .OnComplete(OnAssistedReload);
            AmmoSliderTween = t;
        }
    }

    /// <summary>Stops the assisted reload; nothing is loaded and the slider returns to the magazine's fill.</summary>
    protected virtual void CancelAssistedReload()
    {
        AssistedReloadInProgress = -1;
        TweenSlider(MagazineFraction, StatTakeOutTime);
    }

    private float MagazineFraction => FinalMagazineSize > 0 ? (float)MagazineAmmoLeft / FinalMagazineSize : 0f;

    /// <summary>Fills the magazine from the reserve, or takes the whole reserve when it holds less than is missing.</summary>
    private void TopUp()
    {
        int need = FinalMagazineSize - MagazineAmmoLeft;
        if (AmmoLeft < need)
        {
            MagazineAmmoLeft += AmmoLeft;
            AmmoLeft = 0;
        }
        else
        {
            MagazineAmmoLeft = FinalMagazineSize;
            AmmoLeft -= need;
        }
    }
}
