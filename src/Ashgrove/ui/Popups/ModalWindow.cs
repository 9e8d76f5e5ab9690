using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Tutorials;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.UI.Popups;

/// <summary>
/// Base of the game's popups. <see cref="Init"/> opens the popup with a hide callback; the popup
/// fades in and out over 0.25 s of real time (so it moves while the game clock stands still) and
/// closes on the back key when <see cref="CanBeClosedWithBackButton"/> is set and no tutorial step
/// holds the key. The hide callback runs as soon as hiding starts — while the popup still fades
/// out — and at most once for each <see cref="Init"/>: a second hide only restarts the fade.
/// Popups derive from it and override its virtual slots.
/// </summary>
public class ModalWindow : Component
{
    /// <summary>Length of the fades, real seconds.</summary>
    public const float FadeDuration = 0.25f;

    /// <summary>The back key closes the popup (content).</summary>
    public bool CanBeClosedWithBackButton;

    protected CanvasGroup? canvasGroup;
    private Action? onHide;
    private bool awoken;
    private int shownFrame = -1;

    /// <summary>Looks up the popup's opacity group once (at creation, or first thing when used before).</summary>
    protected internal override void Prepare()
    {
        if (awoken) return;
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        awoken = true;
    }

    // Open over the current screen while active: the mission HUD gives the pointer back meanwhile.
    protected internal override void OnEnable() => ScreenOverlays.Current.Opened(this);
    protected internal override void OnDisable() => ScreenOverlays.Current.Closed(this);

    /// <summary>Each frame while open: the back key closes the popup when it allows it.</summary>
    protected internal override void Tick()
    {
        // The key that opened the popup is not read again in the frame it opened.
        if (Time.FrameCount == shownFrame) return;
        if (CanBeClosedWithBackButton && PlatformInput.BackPressed && !TutorialHoldsBackKey) Hide(false);
    }

    /// <summary>Opens the popup; <paramref name="onHide"/> runs when it starts to hide.</summary>
    public virtual void Init(Action? onHide)
    {
        Prepare();
        this.onHide = onHide;
        Show();
    }

    /// <summary>Runs when the show fade has ended.</summary>
    public virtual void AfterShown() { }

    /// <summary>Closes the popup: at once, or with a fade and the click; the stored hide callback is taken and run now.</summary>
    public virtual void Hide(bool instant)
    {
        Prepare();
        var group = canvasGroup!;
        Tween.KillTarget(group);
        if (instant) GameObject.SetActive(false);
        else
        {
            UITween.Fade(group, 0f, FadeDuration).SetRealTime().OnComplete(() => GameObject.SetActive(false));
            Click();
        }
        var callback = onHide;
        onHide = null;
        callback?.Invoke();
    }

    protected internal override void Teardown()
    {
        if (canvasGroup != null) Tween.KillTarget(canvasGroup);
    }

    /// <summary>Opens the popup without touching the stored hide callback.</summary>
    public void Show()
    {
        Prepare();
        var group = canvasGroup!;
        GameObject.SetActive(true);
        Tween.KillTarget(group);
        group.Alpha = 0f;
        shownFrame = Time.FrameCount;
        UITween.Fade(group, 1f, FadeDuration).SetRealTime().OnComplete(AfterShown);
    }

    /// <summary>True while the popup is active and not fully transparent (so also while it fades out).</summary>
    public bool Visible
    {
        get
        {
            Prepare();
            return GameObject.ActiveInHierarchy && canvasGroup!.Alpha > 0f;
        }
    }

    /// <summary>The popup's present opacity.</summary>
    public float Alpha
    {
        get
        {
            Prepare();
            return canvasGroup!.Alpha;
        }
    }

    /// <summary>A tutorial step that holds the back key is up.</summary>
    protected static bool TutorialHoldsBackKey => ServiceTable.TryCurrent?.Get<TutorialSystem>() is { TutorialShownCritical: true };

    /// <summary>Plays the interface's click sound.</summary>
    protected static void Click() => Button.ClickSound?.Invoke();
}
