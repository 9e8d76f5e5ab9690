using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Services.Analytics;
using Ashgrove.UI.Tutorials;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Services.Notifications;

/// <summary>
/// The turn-on-notifications popup the mission map's notify-me button opens: a notify-me
/// button that schedules the free-crate reminders and keeps the player's answer, and the
/// result text that replaces it. It stays open showing the result until closed. Its own
/// opacity group fades it in and out in 0.25 s; the back key closes it unless a tutorial step
/// holds the key.
/// </summary>
public class TurnOnNotifications : Component
{
    public const float FadeDuration = 0.25f;

    public GameObject? NotifyMeBtn;
    public GameObject? NotifyMeEnabledText;
    public GameObject? NotifyMeNotEnabledText;
    public GameObject? NotifyMeNotEnabledText2;

    public CanvasGroup? canvasGroup;

    /// <summary>The opener's refresh, run when the answer is known.</summary>
    public Action? refreshCallback;

    /// <summary>1 when opened from the home screen (the only opener), 0 from the first popup.</summary>
    public int source;

    private int shownFrame = -1;

    /// <summary>True while the popup is open.</summary>
    public bool Visible => GameObject.ActiveSelf && (canvasGroup?.Alpha ?? 1f) >= 0f;

    /// <summary>Keeps <paramref name="refreshCallback"/>, shows the notify-me button without a result and opens from the home screen.</summary>
    public void Init(Action? refreshCallback)
    {
        this.refreshCallback = refreshCallback;
        NotifyMeBtn?.SetActive(true);
        NotifyMeEnabledText?.SetActive(false);
        NotifyMeNotEnabledText?.SetActive(false);
        NotifyMeNotEnabledText2?.SetActive(false);
        Show(1);
    }

    /// <summary>Opens the popup with a fade.</summary>
    public void Show(int source)
    {
        this.source = source;
        GameObject.SetActive(true);
        shownFrame = Time.FrameCount;
        if (canvasGroup != null)
        {
            Tween.KillTarget(canvasGroup);
            canvasGroup.Alpha = 0f;
            UITween.Fade(canvasGroup, 1f, FadeDuration);
        }
        AudioManager.Instance?.SetMusicEffect(true);
    }

    protected internal override void Tick()
    {
        if (Time.FrameCount == shownFrame) return;
        if (ServiceTable.TryCurrent?.Get<TutorialSystem>() is { TutorialShownCritical: true }) return;
        if (PlatformInput.BackPressed) Hide(false);
    }

    /// <summary>Closes the popup: at once, or with a fade and the click.</summary>
    public void Hide(bool instant)
    {
        AudioManager.Instance?.SetMusicEffect(false);
        if (instant || canvasGroup == null)
        {
            if (canvasGroup != null) Tween.KillTarget(canvasGroup);
            GameObject.SetActive(false);
            return;
        }
        Tween.KillTarget(canvasGroup);
        UITween.Fade(canvasGroup, 0f, FadeDuration).OnComplete(OnHidden);
        Button.ClickSound?.Invoke();
    }

    /// <summary>The close button.</summary>
    public void OnOk() => Hide(false);

    /// <summary>The notify-me button: schedules the reminders (saving first) and keeps the answer.</summary>
    public void OnNotifyMe()
    {
        var wrapper = NotificationsWrapper.Instance;
        wrapper.OnFreeCrateClaimed(OnNotifyMeComplete, true);
        var player = Player.Instance;
        if (wrapper.OnCheckIfNotificationsEnabled() && player != null && (!player.DeviceNotificationsSuggested || player.DeviceNotificationsDenied != 0))
            OnNotifyMeComplete();
        Button.ClickSound?.Invoke();
    }

    /// <summary>The scheduler has answered: the result replaces the button and the profile keeps the answer.</summary>
    public void OnNotifyMeComplete()
    {
        var player = Player.Instance;
        if (player != null) player.DeviceNotificationsSuggested = true;
        NotifyMeBtn?.SetActive(false);
        bool enabled = NotificationsWrapper.Instance.OnCheckIfNotificationsEnabled();
        NotifyMeEnabledText?.SetActive(enabled);
        NotifyMeNotEnabledText?.SetActive(!enabled);
        NotifyMeNotEnabledText2?.SetActive(false);
        if (player != null) player.DeviceNotificationsDenied = enabled ? 0 : 1;
        refreshCallback?.Invoke();
        if (enabled)
        {
            string from = source == 1 ? "HomeScreen" : "InitialPopup";
            FlurryWrapper.LogNotificationsEnabled(from);
            EngineAnalyticsWrapper.LogNotificationsEnabled(from);
        }
        player?.Save();
    }

    /// <summary>The end of the fade-out.</summary>
    public void OnHidden() => GameObject.SetActive(false);

    protected internal override void Teardown()
    {
        if (canvasGroup != null) Tween.KillTarget(canvasGroup);
    }
}
