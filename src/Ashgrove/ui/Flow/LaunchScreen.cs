using System.Collections;
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Services.Ads;
using Ashgrove.Services.CloudSave;
using Ashgrove.Services.Consent;
using Ashgrove.Services.GamesService;

namespace Ashgrove.UI.Flow;

/// <summary>
/// What the two screens that can open the menu at launch share (the title,
/// <see cref="SplashScreen"/>, and the services screen, <see cref="ServicesScreen"/>): the
/// service launchers handed to the consent manager, the launch's silent cloud-save login and the
/// achievements sign-in after it. Each step that waits on a service is bounded: a consent flow
/// or a login that has not answered in time is ended as finished, not logged in, so a service
/// that never answers cannot hold the menu behind the loading cover.
/// </summary>
public abstract class LaunchScreen : UIScreen
{
    /// <summary>The pauses between the launch steps, game seconds.</summary>
    public const float StepWait = 1f;
    /// <summary>How long the consent flow may take (not counting time a consent window is up), game seconds.</summary>
    public const float ConsentTimeout = 20f;
    /// <summary>How long the silent login may take, game seconds.</summary>
    public const float LoginTimeout = 15f;

    // ---- content ----
    public CloudSaveUI? CloudSaveUI;
    public AchievementsUI? AchievementsUI;
    public AdManager? AdManager;
    public GDPRUI? GDPRUI;

    // ---- run-time state ----
    protected bool cloudSaveRequiresSwitchToMap;
    private bool consentPending;
    private bool loginPending;

    /// <summary>The launch steps end on the main menu (a returning player).</summary>
    public bool CloudSaveRequiresSwitchToMap => cloudSaveRequiresSwitchToMap;

    /// <summary>Hands the consent manager this screen's launchers and <paramref name="onComplete"/> as its completion callback.</summary>
    protected void HandConsentManager(Action onComplete)
    {
        var consent = GDPRManager.Instance;
        consent.GDPRUI = GDPRUI;
        consent.AdManager = AdManager;
        consent.OnComplete = onComplete;
        consentPending = true;
    }

    /// <summary>Runs the consent flow; at launch its completion is awaited for at most <see cref="ConsentTimeout"/>.</summary>
    protected void UpdateConsent(Action onComplete)
    {
        GDPRManager.Instance.UpdateConsent();
        if (consentPending) StartRoutine(ConsentDeadline(onComplete));
    }

    /// <summary>True once for the consent flow's completion at launch (the callback or the time-out), false after.</summary>
    protected bool EndConsent()
    {
        if (!consentPending) return false;
        consentPending = false;
        return true;
    }

    private IEnumerator ConsentDeadline(Action onComplete)
    {
        float waited = 0f;
        while (consentPending && waited < ConsentTimeout)
        {
            yield return null;
            // A consent window waits for the player's answer, however long it takes.
            if (GDPRUI == null || !GDPRUI.Visible) waited += Time.DeltaTime;
        }
        if (!consentPending) yield break;
        var consent = GDPRManager.Instance;
        if (consent.OnComplete == onComplete) consent.OnComplete = null;
        Log.Warning("The consent flow did not finish in time; the launch goes on");
        onComplete();
    }

    /// <summary>
    /// The launch's silent login: when not logged in, <paramref name="onFinished"/> becomes the
    /// launcher's login-finished callback and the login starts with the stored credentials; when
    /// already logged in, or with nothing stored, <paramref name="onFinished"/> runs at once with
    /// false. Ends the launch (<see cref="UISystem.IsGameLaunch"/>) right after starting the login.
    /// </summary>
    protected void StartSilentLogin(Action<bool> onFinished)
    {
        loginPending = true;
        var cloud = PlayFabWrapper.instance;
        bool started = false;
        if (!cloud.IsLoggedIn)
        {
            if (CloudSaveUI != null) CloudSaveUI.onCloudSaveInitFinalized = onFinished;
            started = cloud.TryAutoLogin(CloudSaveUI);
        }
        if (!started) onFinished(false);
        else StartRoutine(LoginDeadline(onFinished));
        UISystem.IsGameLaunch = false;
    }

    /// <summary>True once for the end of the launch's login (its callback or the time-out), false after.</summary>
    protected bool EndLogin()
    {
        if (!loginPending) return false;
        loginPending = false;
        return true;
    }

    private IEnumerator LoginDeadline(Action<bool> onFinished)
    {
        yield return Wait.Seconds(LoginTimeout);
        if (!loginPending) yield break;
        if (CloudSaveUI != null && CloudSaveUI.onCloudSaveInitFinalized == onFinished) CloudSaveUI.onCloudSaveInitFinalized = null;
        Log.Warning("The silent login did not finish in time; going on without it");
        onFinished(false);
    }

    /// <summary>
    /// After the silent login, whatever its result: a returning player's launch ends on the main
    /// menu, the launcher leaves silent mode, and the achievements sign-in starts silently unless
    /// the player declined it.
    /// </summary>
    protected void AfterSilentLogin()
    {
        var player = Player.Instance;
        if (player != null && player.Day > 0) cloudSaveRequiresSwitchToMap = true;
        if (CloudSaveUI != null) CloudSaveUI.IsSilentMode = false;
        if (player == null || !player.AchievementsGooglePlaySignInDeclined) Achievements.Instance.Init(null, false);
    }
}
