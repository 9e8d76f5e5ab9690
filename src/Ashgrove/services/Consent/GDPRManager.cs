using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;
using Ashgrove.Services.Ads;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Attribution;

namespace Ashgrove.Services.Consent;

/// <summary>
/// The consent manager: one for the whole run. When the boot scene creates it, it reads the
/// stored privacy region and consent answers and starts the analytics services with them. The
/// title and services screens then run the consent flow (<see cref="UpdateConsent"/>). This build
/// decides no region and shows no consent prompt: the flow settles on the next frame with the
/// stored consent (a region not yet known counts as one needing no consent, for this launch),
/// updates the analytics and advertisements with it, runs <see cref="OnComplete"/> once and saves
/// the profile.
/// </summary>
public class GDPRManager : Component
{
    // Stored entries read straight from the store at creation.
    private const string RegionKey = "gdprEUUser", PromptShownKey = "gdprPromptShown", AdsKey = "gdprAds",
        AnalyticsKey = "gdprAnalytics", CcpaInitKey = "ccpaInit";

    /// <summary>The launcher of the consent windows, handed in by the screen that starts the flow.</summary>
    public GDPRUI? GDPRUI;

    /// <summary>The advertisement manager the flow starts, handed in by the screen that starts the flow.</summary>
    public AdManager? AdManager;

    /// <summary>The attribution wrapper this manager starts (scene content).</summary>
    public AppsFlyerWrapper? AppsFlyer;

    private int gdprUser = -1;
    private bool promptShown;
    private int ads = -1;
    private int analytics = -1;
    private bool accepted;
    private bool ccpaInit;
    private bool adsChecked = true;
    private bool analyticsChecked = true;
    private Action? onComplete;
    private bool flowPending;

    /// <summary>Advertisement tracking allowed (read by the Facebook login).</summary>
    public bool AdTrackingEnabled = true;

    /// <summary>Currencies of the consent region.</summary>
    public readonly string[] EUCurrencies = { "EUR", "BGN", "HRK", "CZK", "DKK", "HUF", "PLN", "RON", "SEK", "GBP" };

    /// <summary>The currency whose players may be Californian.</summary>
    public readonly string USCurrency = "USD";

    /// <summary>The run's consent manager (one attached to no object when the scenes made none).</summary>
    public static GDPRManager Instance => ServiceLookup.Component(static () => new GDPRManager());

    /// <summary>Run once when the consent flow completes, then cleared.</summary>
    public Action? OnComplete { get => onComplete; set => onComplete = value; }

    public bool AdsChecked { get => adsChecked; set => adsChecked = value; }
    public bool AnalyticsChecked { get => analyticsChecked; set => analyticsChecked = value; }
    public int GdprUser => gdprUser;
    public bool Accepted => accepted;
    public bool CcpaInit => ccpaInit;

    protected internal override void Prepare()
    {
        if (!ServiceLookup.KeepFirst(this)) return;
        GameObject.DontDestroyOnLoad(GameObject);
        StartUp();
    }

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    /// <summary>Reads the stored consent and starts the analytics services with it (at creation).</summary>
    public void StartUp()
    {
        gdprUser = PlayerPrefs.GetInt(RegionKey, -1);
        promptShown = PlayerPrefs.HasKey(PromptShownKey) && PlayerPrefs.GetInt(PromptShownKey, 0) == 1;
        ads = PlayerPrefs.GetInt(AdsKey, -1);
        analytics = PlayerPrefs.GetInt(AnalyticsKey, -1);
        accepted = ads >= 0;

        // Players stored as needing no consent have their region determined once more.
        if (PlayerPrefs.GetInt(CcpaInitKey, 0) != 1)
        {
            ccpaInit = false;
            if (gdprUser == 0)
            {
                gdprUser = -1;
                ccpaInit = true;
                PlayerPrefs.SetInt(RegionKey, -1);
                PlayerPrefs.SetInt(CcpaInitKey, 1);
            }
        }
        else ccpaInit = true;

        adsChecked = ads != 0;
        analyticsChecked = analytics != 0;
        StartAnalytics(StartValue(gdprUser, promptShown, accepted, analytics));
    }

    private AppsFlyerWrapper Attribution => AppsFlyer ??= new AppsFlyerWrapper();

    /// <summary>The analytics start value: -1 consent not known yet, 0 refused, 1 allowed in full.</summary>
    public static int StartValue(int region, bool promptShown, bool answered, int analyticsConsent)
    {
        if (region == 0) return 1;
        if (region < 0 || !(promptShown && answered)) return -1;
        return analyticsConsent;
    }

    private void StartAnalytics(int value)
    {
        // -1: the engine's service runs and attribution starts; the outside service waits for consent.
        EngineAnalyticsWrapper.Init(value != 0);
        if (value == 0) return;
        Attribution.Init();
        if (value > 0) FlurryWrapper.Init();
    }

    /// <summary>
    /// Runs the consent flow with the profile's consent values; it settles on the next frame
    /// (a request while one is pending is the same request).
    /// </summary>
    public void UpdateConsent()
    {
        if (flowPending) return;
        flowPending = true;
        MainThreadDispatcher.Post(FinishFlow);
    }

    private void FinishFlow()
    {
        flowPending = false;
        var player = Player.Instance;
        if (player != null)
        {
            promptShown = player.GdprPromptShown;
            ads = player.GdprAds;
            analytics = player.GdprAnalytics;
            gdprUser = player.GDPRUser;
        }
        adsChecked = ads != 0;
        accepted = ads >= 0;
        analyticsChecked = analytics != 0;
        if (gdprUser <= 0)
        {
            UpdateAnalyticsConsent(1);
            StartAds(1);
        }
        else
        {
            UpdateAnalyticsConsent(analytics);
            StartAds(ads);
        }
        var callback = onComplete;
        onComplete = null;
        callback?.Invoke();
        player?.Save();
    }

    private void UpdateAnalyticsConsent(int value)
    {
        if (value < 0) return;
        bool allowed = value != 0;
        EngineAnalyticsWrapper.UpdateInit(allowed);
        Attribution.UpdateInit(allowed);
        FlurryWrapper.UpdateInit(allowed);
    }

    private void StartAds(int value)
    {
        if (value < 0)
        {
            AdTrackingEnabled = false;
            return;
        }
        AdTrackingEnabled = value != 0;
        (AdManager ?? Ads.AdManager.Instance).InitAds(AdTrackingEnabled);
    }

    /// <summary>The expansion-file screen's logs to the maker's server: steps 0 to 2 (this build sends none).</summary>
    public void LogOBBToAnalytics(int step)
    {
        string? query = step switch
        {
            0 => "OBBMessageShown",
            1 => "OBBContinueButton",
            2 => "InitialPlayButton",
            _ => null,
        };
        if (query != null) ServiceLog.Event(nameof(GDPRManager), "LogOBBToAnalytics", ("Step", query));
    }
}
