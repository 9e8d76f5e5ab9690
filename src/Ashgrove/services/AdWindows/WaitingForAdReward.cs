using System.Collections;
using Ashgrove.Platform;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services.AdWindows;

/// <summary>
/// The windows an asking screen shows while a rewarded video resolves: a please-wait window with
/// a spinner that stays up until the advertisement manager has matched the video's reports, and
/// an error window with one button. The manager opens, retexts and closes them; the screen only
/// asks <see cref="Visible"/> (to leave the back key alone meanwhile) and closes them all when it
/// is shown again (<see cref="HideAll"/>).
/// </summary>
public class WaitingForAdReward : Component
{
    /// <summary>Game seconds the manager waits for the reward after the video was closed.</summary>
    public const float CountdownSeconds = 5f;

    /// <summary>The please-wait window.</summary>
    public CloudSaveLoading? WaitingWindow;

    /// <summary>The error window, in its single-button form.</summary>
    public ConfirmationWindow? ErrorWindow;

    private bool countdownRunning;
    private Action? waitingWindowExpiredCallback;
    // Each countdown carries the number it was started with: one stopped or replaced never fires.
    private int countdownGeneration;
    private Routine? countdown;

    /// <summary>True while the 5-second countdown runs.</summary>
    public bool CountdownRunning => countdownRunning;

    /// <summary>The waiting window is seen, or the error window is open.</summary>
    public bool Visible => (WaitingWindow?.Visible ?? false) || (ErrorWindow?.Visible ?? false);

    /// <summary>Opens the waiting window ("Ads/PleaseWait"); <paramref name="expired"/> runs if a countdown ends.</summary>
    public void ShowWaitingWindow(Action? expired)
    {
        waitingWindowExpiredCallback = expired;
        WaitingWindow?.Init("Ads/PleaseWait");
    }

    /// <summary>The video was closed before its reward: "Ads/PleaseWaitPreparing", and the expiry callback in 5 s unless stopped.</summary>
    public void Start5SecondCountdown()
    {
        StopCountdown();
        countdownRunning = true;
        WaitingWindow?.Refresh("Ads/PleaseWaitPreparing");
        int generation = ++countdownGeneration;
        if (GameObject.ActiveInHierarchy) countdown = StartRoutine(HideWaitingWindowAfterDelay(generation));
    }

    public void ShowThatRewardedCallbackReceived() => WaitingWindow?.Refresh("Ads/WaitingToClose");

    /// <summary>Stops the countdown and fades the waiting window out if it is open.</summary>
    public void HideWaitingWindow()
    {
        StopCountdown();
        if (WaitingWindow != null && WaitingWindow.GameObject.ActiveSelf) WaitingWindow.Hide(false);
    }

    /// <summary>Opens the error window: title, text and "Button/Ok", whose press (or the back key) runs <paramref name="onHide"/> and closes it.</summary>
    public void ShowErrorWindow(string title, string text, Action? onHide) => ErrorWindow?.Init(title, text, "Button/Ok", onHide);

    /// <summary>Stops the countdown and closes both windows, at once or with a fade; runs no callback.</summary>
    public void HideAll(bool instant)
    {
        StopCountdown();
        if (WaitingWindow != null && WaitingWindow.GameObject.ActiveSelf) WaitingWindow.Hide(instant);
        if (ErrorWindow != null && ErrorWindow.Visible) ErrorWindow.Hide(instant);
    }

    private void StopCountdown()
    {
        countdownRunning = false;
        countdownGeneration++;
        StopRoutine(countdown);
        countdown = null;
    }

    private IEnumerator HideWaitingWindowAfterDelay(int generation)
    {
        yield return Wait.Seconds(CountdownSeconds);
        if (!countdownRunning || generation != countdownGeneration) yield break;
        countdownRunning = false;
        countdown = null;
        waitingWindowExpiredCallback?.Invoke();
    }
}
