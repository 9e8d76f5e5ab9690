using Ashgrove.Menus.Base;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.CloudSave;
using Ashgrove.Services.Consent;
using Ashgrove.Services.GamesService;
using Ashgrove.Services.Support;
using Ashgrove.UI;
using Ashgrove.UI.Flow;
using Ashgrove.UI.Popups;
using Ashgrove.UI.Tutorials;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Menus.SettingsTab;

/// <summary>
/// The settings tab of the main menu: the six option sliders (effects and music volume, the two
/// aiming sensitivities, colour grading, button layout), saved when the tab is left; the version
/// and balance label; the cloud-save links (Facebook and Apple) with their state; the
/// achievements sign-in; the privacy and help popups; the reset of all local data (behind a
/// question) and, after five taps on the version label, the debug console. Like the other tabs it
/// turns the back key and vertical swipes into tab changes while nothing covers it.
/// </summary>
public class SettingsContent : UIScreenContent
{
    /// <summary>Taps on the debug button that open the debug console.</summary>
    public const int DebugPanelTaps = 5;

    // ---- scene content ----
    public Slider? MasterVolume;
    public Slider? MusicVolume;
    public Slider? TouchSensitivity;
    public Slider? ISTouchSensitivity;
    /// <summary>Whole-number sliders: the colour-grading preset and the button layout (0 left, other right).</summary>
    public Slider? ColorGrading;
    public Slider? ButtonLayout;
    public Label? BalanceDataLabel;
    /// <summary>The questions-and-answers popup.</summary>
    public FAQWindow? FAQWindow;
    /// <summary>The cloud-save window launcher; without it the tab leaves the cloud-save rows alone.</summary>
    public CloudSaveUI? CloudSaveUI;
    public Label? CloudSaveLoginFacebookStatusLocalize;
    public GameObject? CloudSaveLoginFacebookBtn;
    public GameObject? CloudSaveLogoutFacebookBtn;
    public Label? CloudSaveLoginAppleStatusLocalize;
    public GameObject? CloudSaveLoginAppleBtn;
    public GameObject? CloudSaveLogoutAppleBtn;
    public AchievementsUI? AchievementsUI;
    /// <summary>The achievements sign-in block, shown only while not signed in.</summary>
    public GameObject? GooglePlayAchievementsGroup;
    public Label? GooglePlayAchievementsBtnLocalize;
    /// <summary>The line shown in the sign-in block's place once signed in.</summary>
    public GameObject? AchievementsSignedInText;
    /// <summary>The consent window launcher handed to the consent manager before the privacy menu opens.</summary>
    public GDPRUI? GDPRUI;
    public Label? PrivacyPolicyLocalize;
    /// <summary>The question before all local data is erased.</summary>
    public ConfirmationWindow? ResetConfirmation;
    /// <summary>The scene a data reset starts the game again from.</summary>
    public string RestartScene = "";
    /// <summary>Opens the in-app debug console (none on this build: the request is logged).</summary>
    public Action? DebugConsole;

    private readonly TabSwipe swipe = new();
    private bool modalWindowOnTop;
    private int controlTypeEnter;
    private int debugPanelCounter;

    /// <summary>A popup or a tutorial step covered the tab this frame.</summary>
    public bool ModalWindowOnTop => modalWindowOnTop;
    /// <summary>Taps on the debug button since the tab was shown.</summary>
    public int DebugPanelCounter => debugPanelCounter;

    public override void Init(ScreenContentEventCallback callback, UIScreen screen)
    {
        base.Init(callback, screen);
        if (MasterVolume != null) MasterVolume.OnValueChanged += MasterVolumeChanged;
        if (MusicVolume != null) MusicVolume.OnValueChanged += MusicVolumeChanged;
        if (TouchSensitivity != null) TouchSensitivity.OnValueChanged += TouchSensitivityChanged;
        if (ISTouchSensitivity != null) ISTouchSensitivity.OnValueChanged += ISTouchSensitivityChanged;
        if (ColorGrading != null) ColorGrading.OnValueChanged += ColorGradingChanged;
        if (ButtonLayout != null) ButtonLayout.OnValueChanged += ButtonLayoutChanged;
    }

    // ---- showing and hiding -------------------------------------------------------------------------

    public override void BeforeShow()
    {
        base.BeforeShow();
        swipe.Reset();
        if (Settings.Instance is { } s)
        {
            // The systems already run on the stored options: the sliders take them without replaying a change.
            MasterVolume?.SetValueWithoutNotify(s.SoundVolume);
            MusicVolume?.SetValueWithoutNotify(s.MusicVolume);
            TouchSensitivity?.SetValueWithoutNotify(s.TouchSensitivity);
            ISTouchSensitivity?.SetValueWithoutNotify(s.ISTouchSensitivity);
            ColorGrading?.SetValueWithoutNotify(s.ColorGrading);
            ButtonLayout?.SetValueWithoutNotify(s.ButtonLayout);
            controlTypeEnter = s.ButtonLayout;
        }
        if (BalanceDataLabel != null) BalanceDataLabel.Text = SettingsScreen.VersionText();
        if (CloudSaveUI != null) RefreshCloudSaveState();
        RefreshAchievementsState();
        if (PrivacyPolicyLocalize != null) PrivacyPolicyLocalize.Term = SettingsScreen.PrivacyTerm();
        debugPanelCounter = 0;
    }

    public override void AfterHide()
    {
        var s = Settings.Instance;
        if (s != null && s.ButtonLayout != controlTypeEnter)
        {
            string side = s.ButtonLayout != 0 ? "Right" : "Left";
            FlurryWrapper.LogControlType(side);
            EngineAnalyticsWrapper.LogControlType(side);
        }
        base.AfterHide();
        s?.Save();
    }

    // ---- input --------------------------------------------------------------------------------------

    protected internal override void Tick()
    {
        if (screenReference is not BaseScreen menu) return;
        modalWindowOnTop = swipe.Step(menu, FAQWindow is { Visible: true } || AchievementsUI is { Visible: true } || CloudSaveUI is { Visible: true }, IsShown);
    }

    // ---- sliders --------------------------------------------------------------------------------------

    public void MasterVolumeChanged(float value)
    {
        AudioManager.Instance?.SetSoundVolume(value, false);
        Settings.Instance?.SetSoundVolume(value);
    }

    public void MusicVolumeChanged(float value)
    {
        AudioManager.Instance?.SetMusicVolume(value, false);
        Settings.Instance?.SetMusicVolume(value);
    }

    public void TouchSensitivityChanged(float value) => Settings.Instance?.SetTouchSensitivity(value);

    public void ISTouchSensitivityChanged(float value) => Settings.Instance?.SetISTouchSensitivity(value);

    public void ColorGradingChanged(float value)
    {
        Settings.Instance?.SetColorGrading(SettingsScreen.Whole(value));
        Click();
    }

    public void ButtonLayoutChanged(float value)
    {
        Settings.Instance?.SetButtonLayout(SettingsScreen.Whole(value));
        Click();
    }

    // ---- buttons ----------------------------------------------------------------------------------------

    public void OnFAQ()
    {
        Click();
        FAQWindow?.Init();
    }

    public void OnCloudSaveLoginFacebookBtn()
    {
        Click();
        CloudSaveUI?.BeginFacebookLogin(OnCloudSaveLoginWindowClosed);
    }

    public void OnCloudSaveLoginAppleBtn()
    {
        Click();
        CloudSaveUI?.BeginAppleLogin(OnCloudSaveLoginWindowClosed);
    }

    public void OnCloudSaveLogoutBtn()
    {
        Click();
        CloudSaveUI?.ShowLogoutWindow(OnCloudSaveLogoutWindowClosed);
    }

    /// <summary>A login ended: true when the cloud copy replaced the profile, and every screen is rebuilt from it.</summary>
    public void OnCloudSaveLoginWindowClosed(bool value)
    {
        RefreshCloudSaveState();
        if (!value) return;
        UISystem.Instance?.SwitchTo(MenuScreenIndex.Splash);
        UISystem.Instance?.SwitchTo(MenuScreenIndex.Base);
    }

    public void OnCloudSaveLogoutWindowClosed() => RefreshCloudSaveState();

    /// <summary>The login and logout buttons and the status lines for the cloud save's login.</summary>
    public void RefreshCloudSaveState()
    {
        var service = PlayFabWrapper.instance;
        bool facebook = service.IsLoggedIn && service.LoggedInAccount == 0;
        bool apple = service.IsLoggedIn && service.LoggedInAccount != 0;
        CloudSaveLoginFacebookBtn?.SetActive(!facebook);
        CloudSaveLogoutFacebookBtn?.SetActive(facebook);
        CloudSaveLoginAppleBtn?.SetActive(!apple);
        CloudSaveLogoutAppleBtn?.SetActive(apple);
        if (CloudSaveLoginFacebookStatusLocalize != null)
            CloudSaveLoginFacebookStatusLocalize.Term = facebook ? "CloudSave/StatusLinked" : "CloudSave/StatusNotLinked";
        if (CloudSaveLoginAppleStatusLocalize != null)
            CloudSaveLoginAppleStatusLocalize.Term = apple ? "CloudSave/StatusLinkedApple" : "CloudSave/StatusNotLinkedApple";
    }

    public void OnGooglePlayAchievements()
    {
        Click();
        var achievements = Achievements.Instance;
        if (achievements.IsLoggedIn || AchievementsUI == null) return;
        AchievementsUI.onInitFinalized = OnAchievementsInitFinalized;
        achievements.Init(AchievementsUI, true);
    }

    public void OnAchievementsInitFinalized(bool value)
    {
        if (GooglePlayAchievementsBtnLocalize != null)
            GooglePlayAchievementsBtnLocalize.Term = value ? "Achievements/LogoutBtn" : "Achievements/LoginBtn";
        if (!value) return;
        GooglePlayAchievementsGroup?.SetActive(false);
        AchievementsSignedInText?.SetActive(true);
    }

    /// <summary>The achievements caption and sign-in block for the games service's sign-in.</summary>
    public void RefreshAchievementsState()
    {
        bool signedIn = Achievements.Instance.IsLoggedIn;
        if (GooglePlayAchievementsBtnLocalize != null)
            GooglePlayAchievementsBtnLocalize.Term = signedIn ? "Achievements/LogoutBtn" : "Achievements/LoginBtn";
        GooglePlayAchievementsGroup?.SetActive(!signedIn);
        AchievementsSignedInText?.SetActive(signedIn);
    }

    /// <summary>The privacy button: the consent manager gets this tab's launcher, which opens the privacy menu (or the policy alone).</summary>
    public void OnPrivacyPolicy()
    {
        Click();
        if (GDPRUI == null) return;
        GDPRManager.Instance.GDPRUI = GDPRUI;
        var player = Player.Instance;
        GDPRUI.ShowPrivacyMenu(player != null && player.GDPRUser > 0, GDPRUI.OffersAccountDeletion(player));
    }

    /// <summary>The hidden debug button: the fifth tap since the tab was shown opens the debug console.</summary>
    public void OnDebugPanelBtn()
    {
        debugPanelCounter += 1;
        if (debugPanelCounter < DebugPanelTaps) return;
        debugPanelCounter = 0;
        if (DebugConsole != null) DebugConsole();
        else Log.Info("Debug console asked for; this build has none");
    }

    // ---- erasing local data --------------------------------------------------------------------------

    /// <summary>Asks whether to erase all local data; only a yes erases it and starts a new game.</summary>
    public void ResetPlayerData()
    {
        if (ResetConfirmation == null) return;
        ResetConfirmation.Init("Settings/ResetTitle", "Settings/ResetText", "Settings/ResetOk", "Button/Cancel", OnResetConfirmed, null);
        Click();
    }

    private void OnResetConfirmed() => SettingsScreen.EraseAllLocalData(RestartScene);

    private static void Click() => Button.ClickSound?.Invoke();
}
