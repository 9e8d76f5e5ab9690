using System.Globalization;
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services.AdWindows;

/// <summary>
/// A stand-alone full-screen placeholder for an advertisement: the seconds left turn down from 5
/// while an image makes two full turns, then the close control fades in; closing it (with the
/// fade) runs the completion callback. Everything runs on real time. It is a popup, so the
/// screens and the pointer treat it as one.
/// </summary>
public class AdScreen : ModalWindow
{
    /// <summary>Seconds until the close control shows.</summary>
    public const float CloseSeconds = 5f;

    public Label? TimerLabel;
    public Transform? TimerImage;
    public CanvasGroup? CloseCanvasGroup;

    private float closeTimer = CloseSeconds;
    private Action? adComplete;
    private Tween? countdown;
    private Tween? turn;

    /// <summary>Seconds left until the close control shows.</summary>
    public float CloseTimer => closeTimer;

    /// <summary>Active and fully opaque.</summary>
    public new bool Visible => GameObject.ActiveInHierarchy && Alpha >= 1f;

    /// <summary>Resets the timer, hides the close control and shows the screen; <paramref name="completion"/> runs when it is closed with the fade.</summary>
    public override void Init(Action? completion)
    {
        Prepare();
        StopTimers();
        adComplete = completion;
        closeTimer = CloseSeconds;
        if (CloseCanvasGroup != null)
        {
            Tween.KillTarget(CloseCanvasGroup);
            CloseCanvasGroup.Alpha = 0f;
            CloseCanvasGroup.GameObject.SetActive(false);
        }
        if (TimerImage != null) TimerImage.LocalRotation = Quaternion.Identity;
        RefreshLabel();
        Show();
    }

    /// <summary>When the fade-in has ended the countdown and the turning start.</summary>
    public override void AfterShown()
    {
        StopTimers();
        float length = closeTimer;
        countdown = Tween.Float(length, 0f, length, v =>
            {
                closeTimer = v;
                RefreshLabel();
            })
            .SetEase(Ease.Linear).SetRealTime().SetTarget(this).OnComplete(ShowClose);
        if (TimerImage != null)
        {
            var image = TimerImage;
            turn = Tween.Float(0f, 720f, length, a =>
                {
                    image.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * MathF.PI / 180f);
                    RefreshLabel();
                })
                .SetEase(Ease.Linear).SetRealTime().SetTarget(image);
        }
    }

    /// <summary>The close control: hides with the fade.</summary>
    public void QuickHide() => Hide(false);

    /// <summary>Instant: gone at once, no callback. Otherwise fades out with the click and runs the completion callback once.</summary>
    public override void Hide(bool instant)
    {
        StopTimers();
        base.Hide(instant);
        if (instant) return;
        var callback = adComplete;
        adComplete = null;
        callback?.Invoke();
    }

    protected internal override void Teardown()
    {
        base.Teardown();
        StopTimers();
        if (CloseCanvasGroup != null) Tween.KillTarget(CloseCanvasGroup);
    }

    private void ShowClose()
    {
        if (CloseCanvasGroup == null) return;
        CloseCanvasGroup.GameObject.SetActive(true);
        UITween.Fade(CloseCanvasGroup, 1f, FadeDuration).SetRealTime();
    }

    private void StopTimers()
    {
        Tween.KillHandle(ref countdown);
        Tween.KillHandle(ref turn);
    }

    private void RefreshLabel()
    {
        if (TimerLabel != null) TimerLabel.Text = ((int)MathF.Ceiling(closeTimer)).ToString(CultureInfo.InvariantCulture);
    }
}
