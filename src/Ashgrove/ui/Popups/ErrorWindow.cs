using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Popups;

/// <summary>
/// A stand-alone error popup whose buttons report their id (0 OK, 1 Cancel, 2 Retry by
/// convention; the content binds them to <see cref="OnButton"/>). It fades in and out over
/// 0.25 s of game time and reports the pressed button when its fade-out has ended, once.
/// </summary>
public class ErrorWindow : Component
{
    /// <summary>Length of the fades, game seconds.</summary>
    public const float FadeDuration = 0.25f;

    public CanvasGroup? CanvasGroup;
    public Label? ErrorMessage;

    private Action<int>? onResolved;
    private int buttonPressed = -1;

    /// <summary>The id of the button that closed the popup; -1 none yet.</summary>
    public int ButtonPressed => buttonPressed;

    // Open over the current screen while active: the mission HUD gives the pointer back meanwhile.
    protected internal override void OnEnable() => ScreenOverlays.Current.Opened(this);
    protected internal override void OnDisable() => ScreenOverlays.Current.Closed(this);

    /// <summary>True while the popup is active, at any opacity.</summary>
    public bool Visible => GameObject.ActiveInHierarchy;

    /// <summary>Shows the popup with <paramref name="text"/> (a term); <paramref name="onResolved"/> gets the id of the closing button.</summary>
    public void Init(string text, Action<int>? onResolved)
    {
        this.onResolved = onResolved;
        buttonPressed = -1;
        Refresh(text);
        GameObject.SetActive(true);
        if (CanvasGroup == null) return;
        Tween.KillTarget(CanvasGroup);
        UITween.Fade(CanvasGroup, 1f, FadeDuration);
    }

    /// <summary>Replaces the message.</summary>
    public void Refresh(string text)
    {
        if (ErrorMessage != null) ErrorMessage.Term = text;
    }

    /// <summary>A button's handler: remembers its id and hides; the id is reported at the end of the fade.</summary>
    public void OnButton(int id)
    {
        buttonPressed = id;
        if (CanvasGroup == null)
        {
            Resolve();
            return;
        }
        // A second press restarts the fade; the popup still reports once.
        Tween.KillTarget(CanvasGroup);
        UITween.Fade(CanvasGroup, 0f, FadeDuration).OnComplete(Resolve);
    }

    protected internal override void Teardown()
    {
        if (CanvasGroup != null) Tween.KillTarget(CanvasGroup);
    }

    private void Resolve()
    {
        GameObject.SetActive(false);
        var callback = onResolved;
        onResolved = null;
        callback?.Invoke(buttonPressed);
    }
}
