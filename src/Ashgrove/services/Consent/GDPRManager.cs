using System.Collections;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;
using Ashgrove.Services.Ads;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Attribution;
using Ashgrove.Services.Purchases;

namespace Ashgrove.Services.Consent;

/// <summary>
/// The consent manager: one for the whole run. When the boot scene creates it, it reads the
/// stored privacy region and consent answers and starts the analytics services with them. The
/// title and services screens then run the consent flow (<see cref="UpdateConsent"/>): the
/// region is worked out once per launch from the store's currency (and, for US-dollar prices or
/// no prices on an English device, from the geolocation service); a player in a consent region
/// who has not answered gets the consent prompt; then the analytics and the advertisements start
/// with the consent in force, <see cref="OnComplete"/> runs once and the profile is saved.
/// </summary>
public class GDPRManager : Component
{
    // Stored entries read straight from the store at creation.
    private const string RegionKey = "gdprEUUser", PromptShownKey = "gdprPromptShown", AdsKey = "gdprAds",
        AnalyticsKey = "gdprAnalytics", CcpaInitKey = "ccpaInit";

    /// <summary>The geolocation service's path.</summary>
    public const string RegionPath = "/region/";

    /// <summary>The maker's server pages of the consent logs and of the expansion-file screen.</summary>
    public const string GdprLogPage = "/php/external/ashgrove_googleplay_gdpr.php",
        CcpaLogPage = "/php/external/ashgrove_googleplay_ccpa.php",
        ObbLogPage = "/php/external/ashgrove_android_obb.php";

    /// <summary>The maker's privacy-policy page.</summary>
    public const string PrivacyPolicyPage = "/ashgrove/privacypolicy.php";

    /// <summary>Reads of the store's currency, and the wait between two of them (game seconds).</summary>
    public const int CurrencyReads = 3;
    public const float CurrencyReadWait = 5f;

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
    private bool detecting;

    /// <summary>Advertisement tracking allowed (read by the Facebook login).</summary>
    public bool AdTrackingEnabled = true;

    /// <summary>Currencies of the consent region.</summary>
    public readonly string[] EUCurrencies = { "EUR", "BGN", "HRK", "CZK", "DKK", "HUF", "PLN", "RON", "SEK", "GBP" };

    /// <summary>The currency whose players may be Californian.</summary>
    public readonly string USCurrency = "USD";

    /// <summary>The run's consent manager (one on an object of its own when the scenes made none).</summary>
    public static GDPRManager Instance => ServiceLookup.RunComponent(static () => new GDPRManager());

    /// <summary>The outside services of the flow: geolocation, the maker's server, the privacy policy.</summary>
    public static IPrivacyServer Server => ServiceLookup.Get<IPrivacyServer>();

    /// <summary>Run once when the consent flow completes, then cleared.</summary>
    public Action? OnComplete { get => onComplete; set => onComplete = value; }

    /// <summary>The consent windows' advertisement and analytics toggles.</summary>
    public bool AdsChecked { get => adsChecked; set => adsChecked = value; }
    public bool AnalyticsChecked { get => analyticsChecked; set => analyticsChecked = value; }
    public int GdprUser => gdprUser;
    public bool Accepted => accepted;
    public bool CcpaInit => ccpaInit;

    /// <summary>The region is being worked out (the flow waits for the store or the geolocation).</summary>
    public bool IsDetectingRegion => detecting;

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

    // ---- the flow ----------------------------------------------------------------------------

    /// <summary>
    /// Runs the consent flow with the profile's consent values: works out the region when it is
    /// not known, opens the consent prompt for a consent-region player who has not answered (its
    /// windows call this again after the choice), else starts the analytics and advertisements,
    /// completes and saves. A call while the region is being worked out changes nothing: that
    /// detection goes on to the end of the flow.
    /// </summary>
    public void UpdateConsent()
    {
        if (detecting) return;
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
        if (gdprUser < 0)
        {
            detecting = true;
            StartRoutine(DetectRegion());
        }
        else if (gdprUser > 0) Continue();
        else Finish();
    }

    // A consent region: the prompt until the player has answered, then the choice log and the end.
    private void Continue()
    {
        if (promptShown && accepted)
        {
            LogToAnalytics(1);
            Finish();
            return;
        }
        ShowPrompt();
    }

    private void Finish()
    {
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
        Player.Instance?.Save();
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

    // ---- region detection ----------------------------------------------------------------------

    private IEnumerator DetectRegion()
    {
        gdprUser = -1;
        var player = Player.Instance;
        if (player != null && player.GdprDebugUser >= 0) gdprUser = player.GdprDebugUser;

        string? currency = null;
        for (int read = 0; read < CurrencyReads; read++)
        {
            if (read > 0) yield return Wait.Seconds(CurrencyReadWait);
            currency = GetCurrency();
            if (!string.IsNullOrEmpty(currency)) break;
        }
        bool haveCode = !string.IsNullOrEmpty(currency);

        if (gdprUser < 0 && haveCode)
        {
            if (EUCurrencies.Any(c => string.Equals(c, currency, StringComparison.OrdinalIgnoreCase))) gdprUser = 1;
            else if (string.Equals(currency, USCurrency, StringComparison.OrdinalIgnoreCase)) yield return CaliforniaCheck(true);
            else gdprUser = 0;
        }
        if (gdprUser < 0 && !haveCode && Application.SystemLanguage == "English") yield return CaliforniaCheck(false);

        player = Player.Instance;
        if (player != null)
        {
            if (haveCode) player.Currency = currency!;
            player.GDPRUser = gdprUser;
        }
        detecting = false;
        if (gdprUser <= 0) Finish();
        else Continue();
    }

    private IEnumerator CaliforniaCheck(bool currencyRead)
    {
        bool answered = false;
        string? body = null;
        Server.QueryRegion(answer =>
        {
            body = answer;
            answered = true;
        });
        while (!answered) yield return null;
        // An error leaves the region as it was.
        if (body == null) yield break;
        if (string.Equals(body.Trim(), "california", StringComparison.OrdinalIgnoreCase)) gdprUser = 2;
        else if (currencyRead) gdprUser = 0;
    }

    /// <summary>The store's currency code, or null while the store is not ready or has no price.</summary>
    public string? GetCurrency()
    {
        if (!Purchaser.IsPurchaserInitialized) return null;
        string code = Purchaser.Instance!.GetCurrency();
        return string.IsNullOrEmpty(code) || string.Equals(code, Purchaser.NoCurrency, StringComparison.OrdinalIgnoreCase) ? null : code;
    }

    // ---- the maker's server and the privacy policy ---------------------------------------------------

    /// <summary>
    /// The consent logs to the maker's server: step 0 when the prompt has been shown (once per
    /// player; a failure ends the logging), step 1 with the player's choice after it; other steps
    /// send nothing. Neither answer is read.
    /// </summary>
    public void LogToAnalytics(int step)
    {
        var player = Player.Instance;
        if (player == null) return;
        bool california = player.GDPRUser == 2;
        string page = california ? CcpaLogPage : GdprLogPage;
        if (step == 0)
        {
            if (player.GdprLogToAnalytics != 0) return;
            player.GdprLogToAnalytics = 1;
            player.Save();
            Server.SendLog(page, california ? "?ccpa=true" : "?gdpr=true", ok =>
            {
                if (ok || player.GdprLogToAnalytics != 1) return;
                player.GdprLogToAnalytics = 2;
                player.Save();
            });
        }
        else if (step == 1)
        {
            if (player.GdprLogToAnalytics != 1) return;
            // Saved when the flow completes.
            player.GdprLogToAnalytics = 2;
            Server.SendLog(page, "?ads=" + (ads != 0 ? "true" : "false") + "&analytics=" + (analytics != 0 ? "true" : "false"), null);
        }
    }

    /// <summary>The expansion-file screen's logs to the maker's server: steps 0 to 2; other steps send nothing.</summary>
    public void LogOBBToAnalytics(int step)
    {
        string? query = step switch
        {
            0 => "?OBBMessageShown",
            1 => "?OBBContinueButton",
            2 => "?InitialPlayButton",
            _ => null,
        };
        if (query != null) Server.SendLog(ObbLogPage, query, null);
    }

    /// <summary>Shows the privacy-policy page.</summary>
    public void ShowPrivacyPolicy() => Server.OpenPrivacyPolicy();

    /// <summary>Opens the consent prompt through the launcher handed in.</summary>
    public void ShowPrompt()
    {
        if (GDPRUI != null) GDPRUI.ShowPrompt();
        else Log.Warning("Consent prompt asked for without a window launcher; the flow waits for the next update");
    }

    /// <summary>Nothing to do: the login's own privacy settings need no set-up on this build.</summary>
    public void InitFacebookPrivacy() { }
}
