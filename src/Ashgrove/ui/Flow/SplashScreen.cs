using System.Collections;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Services.Ads;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.CloudSave;
using Ashgrove.Services.Consent;
using Ashgrove.UI.Popups;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.UI.Flow;

/// <summary>
/// The title screen (menu screen 0): Play, Settings and the cloud-save button over the loading
/// picture, and a quit confirmation on the back key. When it is the first screen of a launch it
/// stays covered by its loading group while the launch steps run — consent flow, 1 s, silent
/// login, achievements sign-in, 1 s — then opens the main menu for a returning player or uncovers
/// itself for a new one, whose first Play asks for a confirmation and starts the first mission.
/// </summary>
public class SplashScreen : LaunchScreen
{
    /// <summary>Length of the cover's and the confirmation's fades, game seconds.</summary>
    public const float PanelFade = 0.25f;

    // ---- content ----
    public CanvasGroup? LoadingGroup;
    public CanvasGroup? FirstTimeConfirmation;
    public ConfirmationWindow? QuitWindow;
    /// <summary>True once the first mission's content made ahead is ready; the confirmed fade waits for it in the window (null: no wait).</summary>
    public Func<bool>? IsPrepared;

    // ---- run-time state ----
    private bool loggedToAnalytics;
    private bool launching;
    private bool startingMission;
    private bool fadePending;
    private readonly TweenHandle loadingTween = new();
    private readonly TweenHandle confirmationTween = new();

    /// <summary>This screen is running the launch steps (its cover is up).</summary>
    public bool Launching => launching;

    /// <summary>The first-Play events went out from this screen.</summary>
    public bool LoggedToAnalytics => loggedToAnalytics;

    public override void BeforeShow()
    {
        base.BeforeShow();
        if (!UISystem.IsGameLaunch) return;
        launching = true;
        if (LoadingGroup != null)
        {
            loadingTween.Kill();
            LoadingGroup.GameObject.SetActive(true);
            LoadingGroup.Alpha = 1f;
        }
        HandConsentManager(OnGDPRComplete);
    }

    public override void AfterShow()
    {
        base.AfterShow();
        // At every show: after the launch the completion is cleared, so the consent is only re-applied.
        if (launching) UpdateConsent(OnGDPRComplete);
        else GDPRManager.Instance.UpdateConsent();
    }

    protected internal override void Teardown()
    {
        base.Teardown();
        loadingTween.Kill();
        confirmationTween.Kill();
    }

    // ---- launch steps ---------------------------------------------------------------------------

    /// <summary>The consent manager's completion callback.</summary>
    public void OnGDPRComplete()
    {
        if (!EndConsent()) return;
        StartRoutine(AfterConsent());
    }

    private IEnumerator AfterConsent()
    {
        yield return Wait.Seconds(StepWait);
        if (UISystem.IsGameLaunch) StartSilentLogin(OnCloudSaveAutoInitFinalized);
        else FinishLaunch();
    }

    /// <summary>The end of the launch's silent login (the result is not used).</summary>
    public void OnCloudSaveAutoInitFinalized(bool result)
    {
        if (!EndLogin()) return;
        AfterSilentLogin();
        StartRoutine(SwitchStep());
    }

    private IEnumerator SwitchStep()
    {
        yield return Wait.Seconds(StepWait);
        if (cloudSaveRequiresSwitchToMap)
        {
            launching = false;
            UISystem.Instance?.SwitchTo(MenuScreenIndex.Base);
        }
        else FinishLaunch();
    }

    // The launch is over on this screen: the cover fades away and uncovers the title.
    private void FinishLaunch()
    {
        launching = false;
        var group = LoadingGroup;
        if (group == null) return;
        loadingTween.Replace(UITween.Fade(group, 0f, PanelFade).OnComplete(() => group.GameObject.SetActive(false)));
    }

    // ---- back key -------------------------------------------------------------------------------

    protected internal override void Tick()
    {
        if (fadePending)
        {
            FadeToFirstMission();
            return;
        }
        if (AchievementsUI is { Visible: true } || CloudSaveUI is { Visible: true }) return;
        if (!PlatformInput.BackPressed) return;
        // An open window (the consent chain, the privacy policy, the quit question) takes the key.
        if (OpenPopups.Any()) return;
        if (FirstTimeConfirmation != null && FirstTimeConfirmation.GameObject.ActiveSelf && FirstTimeConfirmation.Alpha > 0f)
        {
            HideFirstTimeConfirmation();
            return;
        }
        if (QuitWindow == null || QuitWindow.Visible) return;
        Click();
        // The window hides itself after either button; Cancel needs nothing more.
        QuitWindow.Init(Application.Quit, null);
    }

    // ---- buttons --------------------------------------------------------------------------------

    /// <summary>Play: the main menu for a player who has played, else the first-time confirmation.</summary>
    public void PlayBtn()
    {
        if (launching || startingMission) return;
        var player = Player.Instance;
        if (player != null && player.Day != 0)
        {
            UISystem.Instance?.SwitchTo(MenuScreenIndex.Base);
            Click();
            return;
        }
        var panel = FirstTimeConfirmation;
        if (panel != null)
        {
            panel.GameObject.SetActive(true);
            panel.Alpha = 0f;
            confirmationTween.Replace(UITween.Fade(panel, 1f, PanelFade));
        }
        Click();
        if (loggedToAnalytics) return;
        FlurryWrapper.LogInitialPlayButton();
        EngineAnalyticsWrapper.LogInitialPlayButton();
        GDPRManager.Instance.LogOBBToAnalytics(2);
        loggedToAnalytics = true;
    }

    /// <summary>The first-time confirmation's back button.</summary>
    public void BackBtn()
    {
        HideFirstTimeConfirmation();
        Click();
    }

    private void HideFirstTimeConfirmation()
    {
        var panel = FirstTimeConfirmation;
        if (panel == null) return;
        confirmationTween.Replace(UITween.Fade(panel, 0f, PanelFade).OnComplete(() => panel.GameObject.SetActive(false)));
    }

    /// <summary>The first-time confirmation's confirm button: saves, selects area 0 and fades into the first mission.</summary>
    public void ConfirmFirstTime()
    {
        if (startingMission) return;
        var player = Player.Instance;
        var ui = UISystem.Instance;
        if (player == null || ui == null) return;
        startingMission = true;
        player.Save();
        // Not stored fields: the mission reads them, the next save leaves them out.
        player.LastSceneVariant = 0;
        player.SelectedAreaId = 0;
        player.LastAreaId = 0;
        Click();
        fadePending = true;
        FadeToFirstMission();
    }

    // The title stays (and the GPU takes the mission's textures) until the content made ahead is ready.
    private void FadeToFirstMission()
    {
        if (!MissionStarter.ContentReady(IsPrepared)) return;
        fadePending = false;
        var ads = AdManager ?? Services.Ads.AdManager.Instance;
        if (ads.ForceInterstitials) ads.ForceLoadInterstitial();
        GameClock.Current.Reset();
        UISystem.Instance?.FadeToGame("Area2D", "Game");
    }

    /// <summary>Settings.</summary>
    public void SettingsBtn()
    {
        if (launching) return;
        UISystem.Instance?.SwitchTo(MenuScreenIndex.Settings);
        Click();
    }

    /// <summary>The cloud-save button: the logout window when logged in, else the login window.</summary>
    public void CloudSaveBtn()
    {
        if (launching) return;
        if (PlayFabWrapper.instance.IsLoggedIn) CloudSaveUI?.ShowLogoutWindow(null);
        else CloudSaveUI?.ShowLoginWindow(OnCloudSaveInitFinalized);
        Click();
    }

    /// <summary>The end of a login started from the cloud-save button: a returning player goes to the main menu.</summary>
    public void OnCloudSaveInitFinalized(bool result)
    {
        var player = Player.Instance;
        if (player != null && player.Day > 0) UISystem.Instance?.SwitchTo(MenuScreenIndex.Base);
    }
}
