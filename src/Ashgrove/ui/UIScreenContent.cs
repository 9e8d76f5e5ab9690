using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI;

/// <summary>
/// Base of the tab contents that live inside one screen: a content slides vertically by
/// <see cref="slideInOffset"/> while it fades, over 0.25 s of game time, and reports its steps to
/// the owning screen. Content transitions do not stop earlier ones, so an owner starts a new one
/// only once <see cref="IsShown"/> says the last has ended.
/// </summary>
public class UIScreenContent : Component
{
    /// <summary>The owning screen's report callback: the code and the reporting content.</summary>
    public delegate void ScreenContentEventCallback(int eventType, UIScreenContent content);

    public const float TransitionDuration = 0.25f;

    protected ScreenContentEventCallback? screenContentEventCallback;
    protected CanvasGroup? canvasGroup;
    protected UIScreen? screenReference;
    /// <summary>Slide distance in interface units.</summary>
    public float slideInOffset = 120f;
    private bool isShown;

    /// <summary>True from the end of a show until the start of the next hide.</summary>
    public bool IsShown => isShown;

    public UIScreen? Screen => screenReference;

    public virtual void Init(ScreenContentEventCallback callback, UIScreen screen)
    {
        screenContentEventCallback = callback;
        screenReference = screen;
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        canvasGroup.Alpha = 0f;
    }

    public virtual void DeInit() { }

    protected internal override void Teardown()
    {
        if (canvasGroup == null) return;
        Tween.KillTarget(canvasGroup);
        Tween.KillTarget(canvasGroup.Transform);
    }

    public virtual void BeforeShow() { }
    public virtual void AfterHide() { }

    /// <summary>Run by the owning screen on its current content when the screen itself hides.</summary>
    public virtual void HideSpecial() { }

    public virtual void Show(bool goUp, bool insta)
    {
        Report(ScreenEventCode.AboutToShow);
        GameObject.SetActive(true);
        BeforeShow();
        if (insta)
        {
            if (canvasGroup != null) canvasGroup.Alpha = 1f;
            Report(ScreenEventCode.Shown);
            isShown = true;
            return;
        }
        var t = SlideTransform;
        t.LocalPosition = new Vector3(0f, goUp ? -slideInOffset : slideInOffset, 0f);
        Tween.LocalPosition(t, Vector3.Zero, TransitionDuration);
        Fade(1f, () => OnTransitionComplete(true));
    }

    public virtual void Hide(bool goUp, bool insta)
    {
        isShown = false;
        Report(ScreenEventCode.AboutToHide);
        if (insta)
        {
            if (canvasGroup != null) canvasGroup.Alpha = 0f;
            AfterHide();
            Report(ScreenEventCode.Hidden);
            GameObject.SetActive(false);
            return;
        }
        var t = SlideTransform;
        t.LocalPosition = Vector3.Zero;
        Tween.LocalPosition(t, new Vector3(0f, goUp ? slideInOffset : -slideInOffset, 0f), TransitionDuration);
        Fade(0f, () => OnTransitionComplete(false));
    }

    public virtual void OnTransitionComplete(bool state)
    {
        if (state)
        {
            Report(ScreenEventCode.Shown);
            isShown = true;
        }
        else
        {
            AfterHide();
            Report(ScreenEventCode.Hidden);
            GameObject.SetActive(false);
        }
    }

    private Transform SlideTransform => canvasGroup != null ? canvasGroup.Transform : Transform;

    private void Report(int code) => screenContentEventCallback?.Invoke(code, this);

    private void Fade(float to, Action onEnd)
    {
        var group = canvasGroup;
        if (group == null)
        {
            onEnd();
            return;
        }
        Tween.To(() => group.Alpha, v => group.Alpha = v, to, TransitionDuration).SetTarget(group).OnComplete(onEnd);
    }
}
