using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Menus.Shop;

/// <summary>
/// Base of the shop's own popups (the waiting indicator, the error popup and the special-offer
/// popup): a plain component that fades its own opacity group over 0.25 s of game time. A show
/// activates it at opacity 0 and fades it in; a hide fades it out (or drops it at once) and
/// deactivates it; both ask the music for its popup effect. <see cref="Visible"/> holds while the
/// popup is active, also while it fades out.
/// </summary>
public abstract class ShopPopup : Component
{
    /// <summary>Length of the fades, game seconds.</summary>
    public const float FadeDuration = 0.25f;

    protected CanvasGroup? canvasGroup;
    private int shownFrame = -1;
    private bool hiding;

    /// <summary>True while the popup is active (also while it fades out).</summary>
    public bool Visible => GameObject.ActiveInHierarchy;

    /// <summary>True from the start of a hide until the next show.</summary>
    public bool IsHiding => hiding;

    /// <summary>The popup's opacity group.</summary>
    public CanvasGroup Group
    {
        get
        {
            Awaken();
            return canvasGroup!;
        }
    }

    protected internal override void Prepare() => Awaken();

    protected void Awaken() => canvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    /// <summary>Activates the popup at opacity 0 and fades it in.</summary>
    protected void FadeIn()
    {
        Awaken();
        var group = canvasGroup!;
        GameObject.SetActive(true);
        hiding = false;
        shownFrame = Time.FrameCount;
        Tween.KillTarget(group);
        group.Alpha = 0f;
        UITween.Fade(group, 1f, FadeDuration).SetTarget(group);
        AudioManager.Instance?.SetMusicEffect(true);
    }

    /// <summary>
    /// Deactivates the popup at once, or fades it out (with the click when asked) and deactivates
    /// it at the end. False, doing nothing, when the popup is closed or already fading out (an
    /// instant hide still drops a fading popup).
    /// </summary>
    protected bool FadeOut(bool instant, bool click)
    {
        Awaken();
        if (!GameObject.ActiveSelf || (hiding && !instant)) return false;
        hiding = true;
        var group = canvasGroup!;
        Tween.KillTarget(group);
        if (instant) GameObject.SetActive(false);
        else
        {
            UITween.Fade(group, 0f, FadeDuration).SetTarget(group).OnComplete(() => GameObject.SetActive(false));
            if (click) AudioManager.Instance?.PlayClickSound(-1);
        }
        AudioManager.Instance?.SetMusicEffect(false);
        return true;
    }

    /// <summary>The back key was pressed this frame, not in the frame the popup opened, and no tutorial step holds it.</summary>
    protected bool BackKeyForPopup =>
        Time.FrameCount != shownFrame && Platform.Input.Input.BackPressed && TutorialSystem.Instance is not { TutorialShownCritical: true };

    protected internal override void Teardown()
    {
        if (canvasGroup != null) Tween.KillTarget(canvasGroup);
    }
}
