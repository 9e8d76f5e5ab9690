using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Tutorials;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.UI.Popups;

/// <summary>
/// A stand-alone question or message popup: OK and Cancel, or a single Continue button, with a
/// title and a text set by term. It fades in and out over 0.25 s of game time. The back key (unless
/// a tutorial step holds it) presses Continue when that is shown, else Cancel. A button's callback
/// runs once: presses and back keys while the popup fades out are ignored.
/// </summary>
public class ConfirmationWindow : Component
{
    /// <summary>Length of the fades, game seconds.</summary>
    public const float FadeDuration = 0.25f;

    public Label? Title;
    public Label? Description;
    /// <summary>The group holding the OK and Cancel buttons.</summary>
    public GameObject? OkCancelBtns;
    /// <summary>The single Continue button (optional).</summary>
    public GameObject? ContinueBtn;
    public Label? OkBtnLabel;
    public Label? CancelBtnLabel;
    public Label? ContinueBtnLabel;

    private CanvasGroup? canvasGroup;
    private Action? okCallback;
    private Action? cancelCallback;
    private bool awoken;
    private bool hiding;
    private int shownFrame = -1;

    protected internal override void Prepare() => Awaken();

    // Open over the current screen while active: the mission HUD gives the pointer back meanwhile.
    protected internal override void OnEnable() => ScreenOverlays.Current.Opened(this);
    protected internal override void OnDisable() => ScreenOverlays.Current.Closed(this);

    private void Awaken()
    {
        if (awoken) return;
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        awoken = true;
    }

    /// <summary>Shows OK and Cancel with every text set.</summary>
    public void Init(string title, string description, string okLabel, string cancelLabel, Action? okBtnCallback, Action? cancelBtnCallback)
    {
        Awaken();
        SetTerm(Title, title);
        SetTerm(Description, description);
        SetTerm(OkBtnLabel, okLabel);
        SetTerm(CancelBtnLabel, cancelLabel);
        OkCancelBtns?.SetActive(true);
        ContinueBtn?.SetActive(false);
        okCallback = okBtnCallback;
        cancelCallback = cancelBtnCallback;
        Show();
    }

    /// <summary>Shows the single Continue button (the OK callback); the Cancel callback stays as it was.</summary>
    public void Init(string title, string description, string continueLabel, Action? continueBtnCallback)
    {
        Awaken();
        SetTerm(Title, title);
        SetTerm(Description, description);
        SetTerm(ContinueBtnLabel, continueLabel);
        OkCancelBtns?.SetActive(false);
        ContinueBtn?.SetActive(true);
        okCallback = continueBtnCallback;
        Show();
    }

    /// <summary>Shows the popup with the texts and buttons it already holds.</summary>
    public void Init(Action? okBtnCallback, Action? cancelBtnCallback)
    {
        Awaken();
        okCallback = okBtnCallback;
        cancelCallback = cancelBtnCallback;
        Show();
    }

    /// <summary>The OK button's (and Continue's) handler.</summary>
    public void OnOkBtn()
    {
        if (hiding) return;
        okCallback?.Invoke();
        Hide(false);
    }

    /// <summary>The Cancel button's handler.</summary>
    public void OnCancelBtn()
    {
        if (hiding) return;
        cancelCallback?.Invoke();
        Hide(false);
    }

    /// <summary>Closes the popup, at once or with a fade and the click; runs no callback.</summary>
    public void Hide(bool instant)
    {
        Awaken();
        hiding = true;
        if (instant) GameObject.SetActive(false);
        else
        {
            UITween.Fade(canvasGroup!, 0f, FadeDuration).OnComplete(() => GameObject.SetActive(false));
            Button.ClickSound?.Invoke();
        }
    }

    /// <summary>True while the popup is active, at any opacity.</summary>
    public bool Visible => GameObject.ActiveInHierarchy;

    protected internal override void Tick()
    {
        if (hiding || Time.FrameCount == shownFrame || !PlatformInput.BackPressed) return;
        if (ServiceTable.TryCurrent?.Get<TutorialSystem>() is { TutorialShownCritical: true }) return;
        if (ContinueBtn != null && ContinueBtn.ActiveInHierarchy) OnOkBtn();
        else if (OkCancelBtns != null && OkCancelBtns.ActiveInHierarchy) OnCancelBtn();
    }

    protected internal override void Teardown()
    {
        if (canvasGroup != null) Tween.KillTarget(canvasGroup);
    }

    private void Show()
    {
        var group = canvasGroup!;
        hiding = false;
        GameObject.SetActive(true);
        Tween.KillTarget(group);
        group.Alpha = 0f;
        shownFrame = Time.FrameCount;
        UITween.Fade(group, 1f, FadeDuration);
    }

    private static void SetTerm(Label? label, string term)
    {
        if (label != null) label.Term = term;
    }
}
