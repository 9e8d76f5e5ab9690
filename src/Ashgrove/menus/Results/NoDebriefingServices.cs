using Ashgrove.Platform;

namespace Ashgrove.Menus.Results;

/// <summary>The results screen's services when none is registered: no videos, no interstitials; the rest is one log line each.</summary>
public sealed class NoDebriefingServices : IDebriefingServices
{
    public bool IsRewardedReady => false;
    public bool ForceInterstitials => false;
    public bool IsInterstitialCached => false;
    public bool IsInterstitialReady => false;
    public bool WaitingWindowVisible => false;

    /// <summary>
    /// Drops the amounts and never invokes onRewarded, not even with false, so a caller must not
    /// wait for an answer.
    /// </summary>
    public void ShowRewarded(int softCurrency, int hardCurrency, float xp, Action<bool> onRewarded) => Log.Info("No rewarded video to show");

    /// <summary>
    /// Neither callback runs, so flow that continues from onResult would stall here.
    /// </summary>
    public void ShowInterstitial(Action<bool> onResult, Action onOpened) => Log.Info("No interstitial to show");

    /// <summary>
    /// Nothing to keep: ShowRewarded leaves no payout pending.
    /// </summary>
    public void AbandonLatestReward() { }

    public void RequestReviewFlow() => Log.Info("Review information not requested: no store");

    public void LogEvent(ResultsEvent analyticsEvent) => Log.Info("Results event not sent: ", analyticsEvent);

    public void LogVideoWatched() => Log.Info("Attribution event not sent: video watched");

    public void LogInterstitialView() => Log.Info("Attribution event not sent: interstitial view");
}
