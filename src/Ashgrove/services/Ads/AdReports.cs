using Ashgrove.Platform;

namespace Ashgrove.Services.Ads;

/// <summary>
/// The reports of an advertisement service, one event each, as the mediation delivers them: on
/// the main thread, on a later frame than the request (<see cref="Later"/>), a rewarded video's
/// closing and reward separately and in either order. Texts carry the error or the placement.
/// </summary>
public sealed class AdReports
{
    public event Action? InterstitialAdReadyEvent;
    public event Action<string>? InterstitialAdLoadFailedEvent;
    public event Action? InterstitialAdShowSucceededEvent;
    public event Action<string>? InterstitialAdShowFailedEvent;
    public event Action? InterstitialAdClickedEvent;
    public event Action? InterstitialAdOpenedEvent;
    public event Action? InterstitialAdClosedEvent;
    public event Action<string>? RewardedVideoAdClosedEvent;
    public event Action<string>? RewardedVideoAdRewardedEvent;
    public event Action<string>? RewardedVideoAdShowFailedEvent;
    public event Action<bool>? RewardedVideoAvailabilityChangedEvent;

    /// <summary>Runs <paramref name="report"/> at the start of the next frame, never inside the call.</summary>
    public void Later(Action<AdReports> report) => MainThreadDispatcher.Post(() => report(this));

    public void InterstitialReady() => InterstitialAdReadyEvent?.Invoke();
    public void InterstitialLoadFailed(string error) => InterstitialAdLoadFailedEvent?.Invoke(error);
    public void InterstitialShowSucceeded() => InterstitialAdShowSucceededEvent?.Invoke();
    public void InterstitialShowFailed(string error) => InterstitialAdShowFailedEvent?.Invoke(error);
    public void InterstitialClicked() => InterstitialAdClickedEvent?.Invoke();
    public void InterstitialOpened() => InterstitialAdOpenedEvent?.Invoke();
    public void InterstitialClosed() => InterstitialAdClosedEvent?.Invoke();
    public void RewardedClosed(string placement) => RewardedVideoAdClosedEvent?.Invoke(placement);
    public void RewardedRewarded(string placement) => RewardedVideoAdRewardedEvent?.Invoke(placement);
    public void RewardedShowFailed(string error) => RewardedVideoAdShowFailedEvent?.Invoke(error);
    public void RewardedAvailabilityChanged(bool available) => RewardedVideoAvailabilityChangedEvent?.Invoke(available);
}
