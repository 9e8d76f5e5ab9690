using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Services.CloudSave;

namespace Ashgrove.Services.Consent;

/// <summary>
/// The last question before the account is deleted. Its buttons fade in and start to answer only
/// after <see cref="Time"/> seconds of real time (so a hurried double tap cannot delete); Exit
/// then deletes the account and closes the game, Go back (or the back key) leaves it alone.
/// </summary>
public class DeleteAccountConfirmation2 : ConsentWindow
{
    /// <summary>The buttons' group (content).</summary>
    public CanvasGroup? ButtonGroup;

    /// <summary>Seconds of real time before the buttons answer.</summary>
    public float Time = 1.5f;

    private readonly TweenHandle delay = new();

    /// <summary>The buttons answer.</summary>
    public bool ButtonsReady => ButtonGroup == null || ButtonGroup.Interactable;

    public override void Init(Action? onHide)
    {
        CanBeClosedWithBackButton = true;
        var group = ButtonGroup;
        if (group != null)
        {
            Tween.KillTarget(group);
            group.Alpha = 0f;
            group.Interactable = false;
        }
        base.Init(onHide);
        delay.Replace(Tween.DelayedCall(Time, () =>
        {
            if (group == null) return;
            group.Interactable = true;
            UITween.Fade(group, 1f, FadeDuration).SetRealTime();
        }).SetRealTime());
    }

    public void OnExitBtn()
    {
        if (!ButtonsReady || !Leave()) return;
        PlayFabWrapper.instance.DeleteAccount();
        Hide(false);
    }

    public void OnGoBackBtn()
    {
        if (!ButtonsReady) return;
        HideOnce();
    }

    public override void Hide(bool instant)
    {
        delay.Kill();
        base.Hide(instant);
    }

    protected internal override void Teardown()
    {
        delay.Kill();
        if (ButtonGroup != null) Tween.KillTarget(ButtonGroup);
        base.Teardown();
    }
}
