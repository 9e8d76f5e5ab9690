namespace Ashgrove.Menus.Results;

/// <summary>
/// What the results screen asks of the outside services: rewarded videos and interstitials, the
/// store review, analytics and attribution. Results arrive later on the main thread, never inside
/// the call. Registered in the run's service table; none registered means no advertisements.
/// </summary>
public interface IDebriefingServices
{
    /// <summary>A rewarded video can be shown now.</summary>
    bool IsRewardedReady { get; }

    /// <summary>Test switch: an interstitial whenever one is loaded, also to payers.</summary>
    bool ForceInterstitials { get; }

    /// <summary>An interstitial is loaded.</summary>
    bool IsInterstitialCached { get; }

    /// <summary>An interstitial is loaded and due.</summary>
    bool IsInterstitialReady { get; }

    /// <summary>The rewarded video's waiting or error window is up.</summary>
    bool WaitingWindowVisible { get; }

    /// <summary>Shows a rewarded video (placement "Mission") paying the amounts to the profile's totals once it was watched; <paramref name="onRewarded"/> hears true when it paid.</summary>
    void ShowRewarded(int softCurrency, int hardCurrency, float xp, Action<bool> onRewarded);

    /// <summary>Shows the loaded interstitial; <paramref name="onResult"/> hears whether it was shown.</summary>
    void ShowInterstitial(Action<bool> onResult, Action onOpened);

    /// <summary>The screen closes: a payout still pending is kept for a late answer.</summary>
    void AbandonLatestReward();

    /// <summary>Asks the store for the review information the rate prompt needs later.</summary>
    void RequestReviewFlow();

    void LogEvent(ResultsEvent analyticsEvent);

    /// <summary>The attribution service hears of a watched video.</summary>
    void LogVideoWatched();

    /// <summary>The attribution service hears of a viewed interstitial.</summary>
    void LogInterstitialView();
}
