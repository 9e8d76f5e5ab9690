/*
 * Lets a test play the results screen's services by hand. The test sets the readiness switches,
 * which the interface's getters read back, and each request is appended to a list or counted. No
 * callback runs by itself: the test takes the stored delegate from the list and invokes it when
 * the answer should arrive. Nothing is ever cleared, so lists and counters cover the instance's
 * whole life.
 */
using Ashgrove.Menus.Results;

namespace Ashgrove.Tests.Menus.Results;

/// <summary>The results screen's services as a script: what is ready, and every request kept so the test answers it later.</summary>
public sealed class ScriptedResultsServices : IDebriefingServices
{
    public bool RewardedReady { get; set; } = true;
    public bool Force { get; set; }
    public bool InterstitialCached { get; set; }
    public bool InterstitialDue { get; set; }
    public bool WaitingVisible { get; set; }

    public List<(int SC, int HC, float XP, Action<bool> OnRewarded)> Rewarded { get; } = new();
    public List<(Action<bool> OnResult, Action OnOpened)> Interstitials { get; } = new();
    public List<ResultsEvent> Events { get; } = new();
    public int Abandoned { get; private set; }
    public int ReviewRequests { get; private set; }
    public int VideosWatched { get; private set; }
    public int InterstitialViews { get; private set; }

    public bool IsRewardedReady => RewardedReady;
    public bool ForceInterstitials => Force;
    public bool IsInterstitialCached => InterstitialCached;
    /// <summary>
    /// Needs both switches: an interstitial that is cached but not due, or due but not cached,
    /// reads as not ready.
    /// </summary>
    public bool IsInterstitialReady => InterstitialCached && InterstitialDue;
    public bool WaitingWindowVisible => WaitingVisible;

    public void ShowRewarded(int softCurrency, int hardCurrency, float xp, Action<bool> onRewarded) =>
        Rewarded.Add((softCurrency, hardCurrency, xp, onRewarded));

    public void ShowInterstitial(Action<bool> onResult, Action onOpened) => Interstitials.Add((onResult, onOpened));

    /// <summary>
    /// Only counts; the entry stays in Rewarded, so its callback can still be invoked after the
    /// abandonment.
    /// </summary>
    public void AbandonLatestReward() => Abandoned++;

    public void RequestReviewFlow() => ReviewRequests++;

    public void LogEvent(ResultsEvent analyticsEvent) => Events.Add(analyticsEvent);

    public void LogVideoWatched() => VideosWatched++;

    public void LogInterstitialView() => InterstitialViews++;
}
