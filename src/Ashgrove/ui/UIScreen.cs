using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI;

/// <summary>
/// Base of every full screen of a scene's <see cref="UISystem"/>. A screen fades its own opacity
/// group in and out over 0.25 s of real time (so it still moves while the game clock stands at 0)
/// and reports the end of each transition to the manager with a <see cref="ScreenEventCode"/>.
/// A show or a hide first stops whatever transition of the same group is running, so the later
/// request replaces the earlier one and the earlier one's end steps never run.
/// Screens that override <see cref="Init"/>, <see cref="BeforeShow"/>, <see cref="Hide"/> or
/// <see cref="Teardown"/> and still want the base effect call the base first.
/// </summary>
public class UIScreen : Component
{
    /// <summary>The manager's report callback.</summary>
    public delegate void ScreenEventCallback(int eventType);

    /// <summary>Length of a screen's cross-fade, real-time seconds.</summary>
    public const float FadeDuration = 0.25f;

    protected ScreenEventCallback? screenEventCallback;
    protected CanvasGroup? canvasGroup;
    private int backScreen;

    /// <summary>The index a back switch from this screen goes to (0 until a forward switch sets it).</summary>
    public int BackScreen { get => backScreen; set => backScreen = value; }

    /// <summary>The screen's opacity group (set by <see cref="Init"/>).</summary>
    public CanvasGroup? Group => canvasGroup;

    /// <summary>Stores the report callback, finds the screen's opacity group and makes it transparent.</summary>
    public virtual void Init(ScreenEventCallback callback)
    {
        screenEventCallback = callback;
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        canvasGroup.Alpha = 0f;
    }

    /// <summary>Run for every screen when the manager is destroyed.</summary>
    public virtual void DeInit() { }

    protected internal override void Teardown()
    {
        if (canvasGroup != null) Tween.KillTarget(canvasGroup);
    }

    public virtual void BeforeShow() { }
    public virtual void AfterShow() { }
    public virtual void AfterHide() { }

    /// <summary>Available to screens; the manager never runs it.</summary>
    public virtual void Refresh() { }

    /// <summary>Shows the screen: a fade in (<paramref name="insta"/> false) or at once.</summary>
    public virtual void Show(int prevScreenId, bool insta)
    {
        GameObject.SetActive(true);
        if (insta)
        {
            BeforeShow();
            if (canvasGroup != null)
            {
                Tween.KillTarget(canvasGroup);
                canvasGroup.Alpha = 1f;
            }
            Report(ScreenEventCode.Shown);
            AfterShow();
            return;
        }
        Fade(1f, () => OnTransitionComplete(true));
        BeforeShow();
    }

    /// <summary>Hides the screen: a fade out (<paramref name="insta"/> false) or at once.</summary>
    public virtual void Hide(int nextScreenId, bool insta)
    {
        if (insta)
        {
            if (canvasGroup != null)
            {
                Tween.KillTarget(canvasGroup);
                canvasGroup.Alpha = 0f;
            }
            Report(ScreenEventCode.Hidden);
            AfterHide();
            GameObject.SetActive(false);
            return;
        }
        Fade(0f, () => OnTransitionComplete(false));
    }

    /// <summary>The end of a fade: true after a show, false after a hide.</summary>
    public virtual void OnTransitionComplete(bool state)
    {
        if (state)
        {
            Report(ScreenEventCode.Shown);
            AfterShow();
        }
        else
        {
            Report(ScreenEventCode.Hidden);
            AfterHide();
            GameObject.SetActive(false);
        }
    }

    protected void Report(int code) => screenEventCallback?.Invoke(code);

    /// <summary>Plays the interface's click sound (the screens' buttons).</summary>
    protected static void Click() => Button.ClickSound?.Invoke();

    private void Fade(float to, Action onEnd)
    {
        var group = canvasGroup;
        if (group == null)
        {
            onEnd();
            return;
        }
        Tween.KillTarget(group);
        Tween.To(() => group.Alpha, v => group.Alpha = v, to, FadeDuration)
            .SetTarget(group)
            .SetRealTime()
            .OnComplete(onEnd);
    }
}
