using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.UI;
using Ashgrove.UI.Tutorials;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Menus.Armory;

/// <summary>
/// Base of the armory's popups and the not-enough-money popup: a plain object with its own
/// opacity group. It shows by activating and fading in over 0.25 s of game time, hides at once or
/// with a 0.25 s fade and the click, runs its close callback as soon as hiding starts, closes on
/// the back key (not while a tutorial step holds the key) and is <see cref="Visible"/> while active.
/// </summary>
public abstract class ArmoryPopup : Component
{
    public const float FadeDuration = 0.25f;

    protected CanvasGroup? canvasGroup;
    /// <summary>Run once when the popup starts to hide (when the opener gave one).</summary>
    protected Action? onCloseCallback;
    private readonly TweenHandle fade = new();
    private int shownFrame = -1;

    /// <summary>True while the popup's object is active (also while it fades out).</summary>
    public virtual bool Visible => GameObject.ActiveInHierarchy;

    protected internal override void Prepare() => canvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    // Open over the current screen while active, like every other popup.
    protected internal override void OnEnable() => ScreenOverlays.Current.Opened(this);
    protected internal override void OnDisable() => ScreenOverlays.Current.Closed(this);

    protected internal override void Teardown()
    {
        fade.Kill();
        if (canvasGroup != null) Tween.KillTarget(canvasGroup);
    }

    /// <summary>Activates the popup and fades it in.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        Prepare();
        var group = canvasGroup!;
        group.Alpha = 0f;
        group.Interactable = true;
        group.BlocksRaycasts = true;
        shownFrame = Time.FrameCount;
        fade.Replace(UITween.Fade(group, 1f, FadeDuration));
        AudioManager.Instance?.SetMusicEffect(true);
    }

    /// <summary>Closes the popup at once, or with a fade and the click; then runs the close callback.</summary>
    public virtual void Hide(bool instant)
    {
        if (!GameObject.ActiveSelf)
        {
            fade.Kill();
            return;
        }
        Prepare();
        var group = canvasGroup!;
        if (instant)
        {
            fade.Kill();
            GameObject.SetActive(false);
        }
        else
        {
            // A fading popup no longer takes presses.
            group.Interactable = false;
            fade.Replace(UITween.Fade(group, 0f, FadeDuration).OnComplete(() => GameObject.SetActive(false)));
            Click();
        }
        AudioManager.Instance?.SetMusicEffect(false);
        var callback = onCloseCallback;
        onCloseCallback = null;
        callback?.Invoke();
    }

    /// <summary>Closes the popup with its fade.</summary>
    public void QuickHide() => Hide(false);

    /// <summary>Whether the popup closes itself on the back key.</summary>
    protected virtual bool PollsBackKey => true;

    protected internal override void Tick()
    {
        // The press that opened the popup is not read again in the frame it opened.
        if (!PollsBackKey || Time.FrameCount == shownFrame) return;
        if (PlatformInput.BackPressed && !TutorialShownCritical && canvasGroup is { Interactable: true }) Hide(false);
    }

    /// <summary>A tutorial step that holds the back key is showing.</summary>
    protected static bool TutorialShownCritical => ServiceTable.TryCurrent?.Get<TutorialSystem>() is { TutorialShownCritical: true };

    /// <summary>The interface click.</summary>
    protected static void Click() => Button.ClickSound?.Invoke();
}
