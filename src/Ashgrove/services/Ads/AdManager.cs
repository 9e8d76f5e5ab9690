using System.Collections;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Services.AdWindows;
using Ashgrove.Services.Reachability;
using Key = Ashgrove.Platform.Input.Key;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Services.Ads;

/// <summary>
/// The whole-run advertisement manager, in front of the mediation service registered in the run's
/// table (<see cref="Service"/>). It applies the advertising consent, starts the service once a
/// verified connection exists, runs the interstitial clock (unlocked after the first missions,
/// due 2 minutes later and 4 minutes after each show, loaded once under 75 s remain), shows
/// rewarded videos and pays each one only when both the closing and the reward have been
/// reported, in either order — also when they come after the asking screen has closed, matched
/// to the queued rewards oldest first. The game sound is muted while an advertisement plays.
/// </summary>
public partial class AdManager : Component
{
    /// <summary>Placement of a rewarded advertisement, and the source its payout is booked by.</summary>
    public enum RewardedPlacement
    {
        Mission = 0,
        FreeCrate = 1,
        LootCrate = 2,
    }

    /// <summary>The privacy metadata key and the audience network's data-processing option.</summary>
    public const string DoNotSellKey = "do_not_sell", LimitedDataUse = "LDU";

    private static readonly TimeSpan FirstInterstitialDelay = TimeSpan.FromMinutes(2);
    private static readonly TimeSpan InterstitialInterval = TimeSpan.FromMinutes(4);
    private const double LoadWindowSeconds = 75;
    private const float RewardedPushMinutes = 1.25f;
    private const double RewardedPushBelowMinutes = 15;
    private static readonly AdUnit[] AdUnits = { AdUnit.RewardedVideo, AdUnit.Interstitial };

    /// <summary>The whole-run manager (made on its own object on first use).</summary>
    public static AdManager Instance => ServiceLookup.RunComponent(static () => new AdManager());

    /// <summary>The advertisement service this manager fronts.</summary>
    public static IAdService Service => ServiceLookup.Get<IAdService>();

    /// <summary>The reachability checker that gates the service's start.</summary>
    public static IReachability Reachability => ServiceLookup.Get<IReachability>();

    /// <summary>The mediation's application keys; empty ones are taken from the service settings.</summary>
    public string AndroidAppKey = "";
    public string IOSAppKey = "";

    private bool forceInterstitials;
    private string actualAppKey = "";
    private WaitSeconds? oneSecondDelay;
    private bool isAdsInitialized;
    private DateTime nextInterstitalTime;
    private bool isInterstitialReadyToBeCached;

    /// <summary>Interstitials are unlocked and their timer runs.</summary>
    public bool isInterstitialAfterTutorial;

    private bool isInterstitialCached;
    private bool isInterstitialLoading;
    private bool isInterstitialTimeUp;
    private Action<bool>? onInterstitialCallback;
    private Action? onInterstitialCallback2;
    private Action<bool>? onRewardedAdRewardedCallback;
    private WaitingForAdReward? waitingForAdRewardWindow;
    private List<Reward> rewardList = new();
    private Reward? curReward;
    private int failRewardOnTimeout;
    private bool awoken;
    private IAdService? sdk;
    private Routine? refreshTimer;

    /// <summary>
    /// Test switch: interstitials regardless of the clock and the profile (see the callers). Only
    /// debug builds honour it; a release build always reads false.
    /// </summary>
    public bool ForceInterstitials
    {
        get => BuildFlavor.IsDebug && forceInterstitials;
        set => forceInterstitials = value;
    }

    // ---- state as the screens and the showcase read it ----

    public bool IsAdsInitialized => isAdsInitialized;
    public DateTime NextInterstitialTime => nextInterstitalTime;
    public bool IsInterstitialReadyToBeCached => isInterstitialReadyToBeCached;
    public bool IsInterstitialCached => isInterstitialCached;
    public bool IsInterstitialLoading => isInterstitialLoading;
    public bool IsInterstitialTimeUp => isInterstitialTimeUp;
    /// <summary>The reward of the rewarded video in progress, or null.</summary>
    public Reward? CurrentReward => curReward;
    /// <summary>Rewards whose screen has closed while their video's reports were incomplete, oldest first.</summary>
    public IReadOnlyList<Reward> PendingRewards => rewardList;

    private static DateTime Now => WallClock.Current.Now;

    // ---- life cycle ----

    protected internal override void Prepare() => Awake();

    private void Awake()
    {
        if (awoken) return;
        if (ServiceTable.TryCurrent is { } table)
        {
            // A second copy stays inert.
            if (table.Get<AdManager>() is { } live && !ReferenceEquals(live, this)) return;
            table.Set(this);
        }
        if (GameObject != null) GameObject.DontDestroyOnLoad(GameObject);
        var settings = ServiceSettings.Current;
        if (AndroidAppKey.Length == 0) AndroidAppKey = settings.AdsAndroidAppKey;
        if (IOSAppKey.Length == 0) IOSAppKey = settings.AdsIOSAppKey;
        if (settings.Switches.ForceInterstitials) forceInterstitials = true;
        actualAppKey = AndroidAppKey;
        oneSecondDelay = Wait.Seconds(1f);
        rewardList = new List<Reward>();
        awoken = true;
    }

    protected internal override void Teardown()
    {
        if (!awoken) return;
        if (isAdsInitialized && sdk != null) Unsubscribe(sdk.Reports);
        ServiceTable.TryCurrent?.Release(this);
    }

    protected internal override void OnApplicationPause(bool paused)
    {
        if (awoken && isAdsInitialized) sdk?.OnApplicationPause(paused);
    }

    // The digit keys stand in for the service's rewarded reports while testing on a desktop.
    protected internal override void Tick()
    {
        if (!awoken || !BuildFlavor.IsDebug) return;
        if (PlatformInput.GetKeyDown(Key.Digit1)) OnRewardedAdClosedCallbackReceived();
        if (PlatformInput.GetKeyDown(Key.Digit2)) OnRewardedAdRewardedCallbackReceived();
        if (PlatformInput.GetKeyDown(Key.Digit3)) OnRewardedFailedCallbackReceived();
    }

    // ---- consent and start ----

    /// <summary>Applies the player's advertising consent, then starts the service when it can.</summary>
    public void InitAds(bool consent)
    {
        Awake();
        if (!awoken) return;
        if (consent) Ads.AudienceNetworkPrivacyMethods.SetDataProcessingOptions(Array.Empty<string>());
        else Ads.AudienceNetworkPrivacyMethods.SetDataProcessingOptions(new[] { LimitedDataUse }, 0, 0);
        Service.SetConsent(consent);
        Service.SetMetaData(DoNotSellKey, consent ? "false" : "true");
        TryConnectingIfNeeded();
    }

    /// <summary>Starts the service once, when a verified connection exists; every mission end tries again.</summary>
    public void TryConnectingIfNeeded()
    {
        if (isAdsInitialized) return;
        if (!Reachability.IsVerifiedConnection)
        {
            Log.Info("AD No connection");
            return;
        }
        sdk = Service;
        sdk.Init(actualAppKey, AdUnits);
        Subscribe(sdk.Reports);
        if (Player.Instance is { } player && TutorialGateHolds(player) && !isInterstitialAfterTutorial) SetInterstitialAfterTutorial();
        isAdsInitialized = true;
    }

    /// <summary>The first missions are behind the player: six won in area 0 (long progression), or one in area 1 (short).</summary>
    public static bool TutorialGateHolds(Player player) =>
        player.IsShortProgression ? player.GetAreaLevel(1) > 0 : player.GetAreaLevel(0) > 5;

    // ---- interstitial clock ----

    /// <summary>Unlocks interstitials: the first is due 2 minutes from now; the timer starts.</summary>
    public void SetInterstitialAfterTutorial()
    {
        isInterstitialAfterTutorial = true;
        nextInterstitalTime = Now + FirstInterstitialDelay;
        if (refreshTimer == null && awoken && GameObject != null) refreshTimer = StartRoutine(RefreshTimer());
    }

    public bool IsInterstitialAfterTutorial() => isInterstitialAfterTutorial;

    private IEnumerator RefreshTimer()
    {
        while (true)
        {
            RefreshAds();
            yield return oneSecondDelay;
        }
    }

    /// <summary>One tick of the interstitial timer: a loaded interstitial becomes due; under 75 s a load may be made.</summary>
    internal void RefreshAds()
    {
        double r = (nextInterstitalTime - Now).TotalSeconds;
        if (r <= 0)
        {
            if (isInterstitialCached) isInterstitialTimeUp = true;
        }
        else if (r <= LoadWindowSeconds && !isInterstitialCached)
        {
            isInterstitialReadyToBeCached = true;
        }
    }

    /// <summary>Requests an interstitial when every gate holds (the profile's switch, started, unlocked, nothing loaded or loading, under 75 s to go).</summary>
    public void LoadInterstitialIfReady()
    {
        if (Player.Instance is not { } player || player.IsInterstitialsDisabled) return;
        if (!isAdsInitialized || !isInterstitialAfterTutorial || isInterstitialCached || isInterstitialLoading || !isInterstitialReadyToBeCached) return;
        RequestInterstitial();
    }

    /// <summary>Requests an interstitial ignoring the clock and the profile.</summary>
    public void ForceLoadInterstitial()
    {
        if (!isAdsInitialized || isInterstitialCached || isInterstitialLoading) return;
        RequestInterstitial();
    }

    private void RequestInterstitial()
    {
        (sdk ?? Service).LoadInterstitial();
        isInterstitialLoading = true;
    }

    /// <summary>An interstitial is loaded and due.</summary>
    public bool IsInterstitialReady() => isInterstitialCached && isInterstitialTimeUp;

    /// <summary>An interstitial is loaded.</summary>
    public bool IsInterstitialForceReady() => isInterstitialCached;

    /// <summary>
    /// Shows the loaded interstitial: <paramref name="onResult"/> learns true when it is closed or
    /// clicked (so twice for a click then a close), false when it fails to show;
    /// <paramref name="onOpened"/> runs when it opens. The next one is due 4 minutes from now.
    /// </summary>
    public void ShowInterstitial(Action<bool>? onResult, Action? onOpened)
    {
        onInterstitialCallback = onResult;
        onInterstitialCallback2 = onOpened;
        isInterstitialCached = false;
        isInterstitialLoading = false;
        isInterstitialReadyToBeCached = false;
        isInterstitialTimeUp = false;
        nextInterstitalTime = Now + InterstitialInterval;
        (sdk ?? Service).ShowInterstitial();
        MuteGameSound(true);
    }

    public void MarkInterstitialForShowing() => isInterstitialTimeUp = true;

    public void MarkInterstitialForCaching() => isInterstitialReadyToBeCached = true;

    /// <summary>A rewarded video pushes the next interstitial back when it is less than 15 minutes away (an overdue one counts from now).</summary>
    internal void IncreaseIntersitialTimer(float minutes)
    {
        var now = Now;
        double r = (nextInterstitalTime - now).TotalMinutes;
        if (r >= RewardedPushBelowMinutes) return;
        nextInterstitalTime = (r < 0 ? now : nextInterstitalTime) + TimeSpan.FromMinutes(minutes);
        isInterstitialTimeUp = false;
    }

    // ---- rewarded videos ----

    /// <summary>The service is started and has a rewarded video to show.</summary>
    public bool IsRewardedReady() => isAdsInitialized && (sdk ?? Service).IsRewardedVideoAvailable();

    /// <summary>
    /// Shows a rewarded video for <paramref name="placement"/> while <paramref name="window"/>
    /// waits; pays <paramref name="reward"/> once both reports have come, then calls
    /// <paramref name="onRewarded"/> with true. <paramref name="failRewardOnTimeout"/> is the
    /// caller's timeout mode (0 results, 1 free crate, 2 supply crate). Callers test
    /// <see cref="IsRewardedReady"/> first.
    /// </summary>
    public void ShowRewarded(WaitingForAdReward? window, int failRewardOnTimeout, Reward reward, Action<bool>? onRewarded, RewardedPlacement placement)
    {
        BeginRewarded(window, failRewardOnTimeout, reward, onRewarded);
        (sdk ?? Service).ShowRewardedVideo(PlacementName(placement));
        MuteGameSound(true);
        IncreaseIntersitialTimer(RewardedPushMinutes);
    }

    /// <summary>As <see cref="ShowRewarded"/> without asking the service (the reports come from the debug keys).</summary>
    public void ShowRewardedDebug(WaitingForAdReward? window, int failRewardOnTimeout, Reward reward, Action<bool>? onRewarded, RewardedPlacement placement)
    {
        BeginRewarded(window, failRewardOnTimeout, reward, onRewarded);
        MuteGameSound(true);
        IncreaseIntersitialTimer(RewardedPushMinutes);
    }

    private void BeginRewarded(WaitingForAdReward? window, int mode, Reward reward, Action<bool>? onRewarded)
    {
        waitingForAdRewardWindow = window;
        window?.ShowWaitingWindow(OnWaitingForRewardExpired);
        failRewardOnTimeout = mode;
        curReward = reward;
        onRewardedAdRewardedCallback = onRewarded;
    }

    /// <summary>The placement name the service is told.</summary>
    public static string PlacementName(RewardedPlacement placement) => placement switch
    {
        RewardedPlacement.FreeCrate => "FreeCrate",
        RewardedPlacement.LootCrate => "LootCrate",
        _ => "Mission",
    };

    /// <summary>The asking screen closes: a pending reward of modes 0 and 1 is queued for a late payout, of mode 2 dropped.</summary>
    public void AbandonLatestReward()
    {
        if (curReward == null) return;
        if (failRewardOnTimeout is 0 or 1) AddReward(curReward);
        curReward = null;
        onRewardedAdRewardedCallback = null;
    }

    private void AddReward(Reward reward) => rewardList.Add(reward);

    private void RemoveReward(Reward reward) => rewardList.Remove(reward);

    internal void OnRewardedAdClosedCallbackReceived()
    {
        if (curReward != null)
        {
            curReward.AdClosedCallbackReceived = true;
            if (curReward.AdRewardedCallbackReceived) ApplyCurReward();
            else waitingForAdRewardWindow?.Start5SecondCountdown();
            MuteGameSound(false);
            return;
        }
        foreach (var reward in rewardList)
        {
            if (reward.AdClosedCallbackReceived) continue;
            reward.AdClosedCallbackReceived = true;
            if (reward.AdRewardedCallbackReceived) ApplyDelayedReward(reward);
            break;
        }
    }

    internal void OnRewardedAdRewardedCallbackReceived()
    {
        if (curReward != null)
        {
            curReward.AdRewardedCallbackReceived = true;
            if (curReward.AdClosedCallbackReceived) ApplyCurReward();
            return;
        }
        foreach (var reward in rewardList)
        {
            if (reward.AdRewardedCallbackReceived) continue;
            reward.AdRewardedCallbackReceived = true;
            if (reward.AdClosedCallbackReceived) ApplyDelayedReward(reward);
            break;
        }
    }

    internal void OnRewardedFailedCallbackReceived()
    {
        if (curReward != null)
        {
            MuteGameSound(false);
            curReward = null;
            waitingForAdRewardWindow?.HideWaitingWindow();
            waitingForAdRewardWindow?.ShowErrorWindow("Ads/Error/FailedToShow", "Ads/Error/TryAgain", OnWaitingForAdRewardErrorClosed);
            return;
        }
        if (rewardList.Count > 0) rewardList.RemoveAt(0);
    }

    private void ApplyCurReward()
    {
        var reward = curReward!;
        Player.Instance?.GetReward(reward.SoftCurrency, reward.HardCurrency, reward.XP, (int)reward.Source);
        onRewardedAdRewardedCallback?.Invoke(true);
        waitingForAdRewardWindow?.HideAll(false);
        curReward = null;
    }

    private void ApplyDelayedReward(Reward reward)
    {
        Player.Instance?.GetReward(reward.SoftCurrency, reward.HardCurrency, reward.XP, (int)reward.Source);
        RemoveReward(reward);
    }

    /// <summary>The 5-second countdown after the closing ended without the reward.</summary>
    private void OnWaitingForRewardExpired()
    {
        var window = waitingForAdRewardWindow;
        if (window == null) return;
        window.HideWaitingWindow();
        window.ShowErrorWindow("Ads/Error/FailedToComplete", failRewardOnTimeout == 2 ? "Ads/Error/TryAgain" : "Ads/Error/MightBeCanceled", OnWaitingForAdRewardErrorClosed);
    }

    private void OnWaitingForAdRewardErrorClosed()
    {
        if (failRewardOnTimeout != 0) onRewardedAdRewardedCallback?.Invoke(false);
    }

    // ---- the service's reports ----

    private void Subscribe(AdReports reports)
    {
        reports.InterstitialAdReadyEvent += InterstitialAdReadyEvent;
        reports.InterstitialAdLoadFailedEvent += InterstitialAdLoadFailedEvent;
        reports.InterstitialAdShowSucceededEvent += InterstitialAdShowSucceededEvent;
        reports.InterstitialAdShowFailedEvent += InterstitialAdShowFailedEvent;
        reports.InterstitialAdClickedEvent += InterstitialAdClickedEvent;
        reports.InterstitialAdOpenedEvent += InterstitialAdOpenedEvent;
        reports.InterstitialAdClosedEvent += InterstitialAdClosedEvent;
        reports.RewardedVideoAdClosedEvent += RewardedVideoAdClosedEvent;
        reports.RewardedVideoAdRewardedEvent += RewardedVideoAdRewardedEvent;
        reports.RewardedVideoAdShowFailedEvent += RewardedVideoAdShowFailedEvent;
        reports.RewardedVideoAvailabilityChangedEvent += RewardedVideoAvailableEvent;
    }

    private void Unsubscribe(AdReports reports)
    {
        reports.InterstitialAdReadyEvent -= InterstitialAdReadyEvent;
        reports.InterstitialAdLoadFailedEvent -= InterstitialAdLoadFailedEvent;
        reports.InterstitialAdShowSucceededEvent -= InterstitialAdShowSucceededEvent;
        reports.InterstitialAdShowFailedEvent -= InterstitialAdShowFailedEvent;
        reports.InterstitialAdClickedEvent -= InterstitialAdClickedEvent;
        reports.InterstitialAdOpenedEvent -= InterstitialAdOpenedEvent;
        reports.InterstitialAdClosedEvent -= InterstitialAdClosedEvent;
        reports.RewardedVideoAdClosedEvent -= RewardedVideoAdClosedEvent;
        reports.RewardedVideoAdRewardedEvent -= RewardedVideoAdRewardedEvent;
        reports.RewardedVideoAdShowFailedEvent -= RewardedVideoAdShowFailedEvent;
        reports.RewardedVideoAvailabilityChangedEvent -= RewardedVideoAvailableEvent;
    }

    private void InterstitialAdReadyEvent() => isInterstitialCached = true;

    // A failed load is not retried, and the request mark stays: no further interstitial is requested this run.
    private void InterstitialAdLoadFailedEvent(string error) { }

    private void InterstitialAdShowSucceededEvent() { }

    private void InterstitialAdShowFailedEvent(string error)
    {
        onInterstitialCallback?.Invoke(false);
        MuteGameSound(false);
    }

    // The callbacks stay stored: a click and then the closing both report true (callers act once).
    private void InterstitialAdClickedEvent()
    {
        onInterstitialCallback?.Invoke(true);
        MuteGameSound(false);
    }

    private void InterstitialAdOpenedEvent() => onInterstitialCallback2?.Invoke();

    private void InterstitialAdClosedEvent()
    {
        onInterstitialCallback?.Invoke(true);
        MuteGameSound(false);
    }

    private void RewardedVideoAdClosedEvent(string placement) => OnRewardedAdClosedCallbackReceived();

    private void RewardedVideoAdRewardedEvent(string placement) => OnRewardedAdRewardedCallbackReceived();

    private void RewardedVideoAdShowFailedEvent(string error) => OnRewardedFailedCallbackReceived();

    private void RewardedVideoAvailableEvent(bool available) { }

    private static void MuteGameSound(bool mute) => AudioManager.Instance?.ToggleMuteSoundInternally(mute ? 1 : 0);
}
