using System.Collections;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Tutorials;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Menus.Map;

/// <summary>
/// Base of the windows the mission map opens over itself. A window fades its root opacity group
/// in and out over 0.25 s of game time, closes on the back key (unless a tutorial step holds it)
/// and runs its hide action as the hide starts. One hide counts per opening: a request while the
/// window is already hiding, or closed, is ignored, so the map's queued event resolves once.
/// Windows with an intro (<see cref="Animation"/> and <see cref="Window"/>) show animated: the
/// intro raises the inner panel, the window's sound comes 0.75 s in, and hides and the back key
/// wait until the intro has finished.
/// </summary>
public abstract class MapPopup : Component
{
    /// <summary>Length of the fades, game seconds.</summary>
    public const float FadeDuration = 0.25f;
    /// <summary>Seconds into an animated show at which the window's sound plays.</summary>
    public const float SoundDelay = 0.75f;

    // ---- scene content (animated windows) ----
    public IntroAnimation? Animation;
    /// <summary>The inner panel, whose opacity the intro raises to 1.</summary>
    public CanvasGroup? Window;

    // ---- run-time state ----
    protected CanvasGroup? canvasGroup;
    protected Action? hideCallback;
    private bool hiding;
    private int shownFrame = -1;
    private Routine? soundRoutine;

    /// <summary>True while the window is active, also while it fades out.</summary>
    public bool Visible => GameObject.ActiveInHierarchy;

    /// <summary>True from the start of a hide until the next show.</summary>
    public bool IsHiding => hiding;

    /// <summary>The root opacity group.</summary>
    public CanvasGroup? CanvasGroup
    {
        get
        {
            Awaken();
            return canvasGroup;
        }
    }

    /// <summary>The window has an intro animation.</summary>
    protected bool IsAnimated => Window != null;

    /// <summary>Plays the click when a hide fades out (every window but the attack alert).</summary>
    protected virtual bool ClickOnHide => true;

    protected internal override void Prepare() => Awaken();

    protected void Awaken() => canvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    /// <summary>Plain show: activates and fades in.</summary>
    public void Show()
    {
        Awaken();
        var group = canvasGroup!;
        BeginOpening();
        // A window with an intro opened plainly shows its panel at once.
        Animation?.Stop();
        if (Window != null) Window.Alpha = 1f;
        Tween.KillTarget(group);
        group.Alpha = 0f;
        UITween.Fade(group, 1f, FadeDuration).SetTarget(group);
        MusicEffect(true);
    }

    /// <summary>Animated show: activates at full opacity, plays the intro and, a moment in, the window's sound.</summary>
    public void ShowAnimated()
    {
        Awaken();
        var group = canvasGroup!;
        BeginOpening();
        Tween.KillTarget(group);
        group.Alpha = 1f;
        if (Animation != null) Animation.Play();
        else if (Window != null) Window.Alpha = 1f;
        MusicEffect(true);
        StopRoutine(soundRoutine);
        soundRoutine = StartRoutine(SoundAfterIntroStart());
    }

    private void BeginOpening()
    {
        hiding = false;
        GameObject.SetActive(true);
        shownFrame = Time.FrameCount;
    }

    private IEnumerator SoundAfterIntroStart()
    {
        yield return Wait.Seconds(SoundDelay);
        soundRoutine = null;
        PlayShowSound();
    }

    /// <summary>The window's sound of an animated show.</summary>
    protected virtual void PlayShowSound() { }

    /// <summary>
    /// Closes the window: at once, or with a fade (and the click); the hide action runs as the
    /// hide starts. Ignored while hiding, while closed, and while an intro has not finished.
    /// </summary>
    public void Hide(bool instant)
    {
        Awaken();
        if (hiding || !GameObject.ActiveSelf) return;
        if (IsAnimated && Window!.Alpha < 1f) return;
        hiding = true;
        var group = canvasGroup!;
        Tween.KillTarget(group);
        if (instant) GameObject.SetActive(false);
        else
        {
            UITween.Fade(group, 0f, FadeDuration).SetTarget(group).OnComplete(OnHidden);
            if (ClickOnHide) AudioManager.Instance?.PlayClickSound(-1);
        }
        MusicEffect(false);
        hideCallback?.Invoke();
    }

    /// <summary>The close button: an animated hide.</summary>
    public void QuickHide() => Hide(false);

    /// <summary>The end of the fade-out.</summary>
    public virtual void OnHidden() => GameObject.SetActive(false);

    /// <summary>Each frame while open: the back key closes the window (not during a held tutorial step or the intro).</summary>
    protected internal override void Tick()
    {
        if (hiding || Time.FrameCount == shownFrame || !PlatformInput.BackPressed) return;
        if (TutorialSystem.Instance is { TutorialShownCritical: true }) return;
        if (Animation is { IsPlaying: true }) return;
        Hide(false);
    }

    protected internal override void Teardown()
    {
        if (canvasGroup != null) Tween.KillTarget(canvasGroup);
    }

    private static void MusicEffect(bool on) => AudioManager.Instance?.SetMusicEffect(on);
}
