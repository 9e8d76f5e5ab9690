using Ashgrove.Mission.Aiming;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Hud;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.CloudSave;
using Ashgrove.Services.Consent;
using Ashgrove.Services.GamesService;
using Ashgrove.UI.Popups;
using Ashgrove.UI.Tutorials;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.UI.Flow;

/// <summary>
/// The options page: six sliders (effects and music volume, the two aiming sensitivities, colour
/// grading, button layout) whose changes reach the options and the systems at once, the version
/// label, the cloud-save and achievements blocks, the questions-and-answers popup, the privacy menu,
/// the reset of all local data (behind a confirmation) and Back, which saves the options.
/// The back key closes the topmost of the screen's popups, else leaves the screen; it is left to a
/// popup of another kind, and ignored while a tutorial step holds it.
/// </summary>
public class SettingsScreen : UIScreen
{
    public Slider? MasterVolume;
    public Slider? MusicVolume;
    public Slider? TouchSensitivity;
    public Slider? ISTouchSensitivity;
    public Slider? ColorGrading;
    public Slider? ButtonLayout;
    /// <summary>The mission's aiming controller (the mission scene's screen only).</summary>
    public PlayerController? PlayerController;
    public Label? BalanceDataLabel;
    /// <summary>The questions-and-answers popup.</summary>
    public ModalWindow? FAQWindow;
    /// <summary>The cloud-save window launcher; without it the screen has no cloud-save block.</summary>
    public CloudSaveUI? CloudSaveUI;
    public Label? CloudSaveLoginFacebookStatusLocalize;
    public Label? CloudSaveLoginAppleStatusLocalize;
    public GameObject? CloudSaveLoginFacebookBtn;
    public GameObject? CloudSaveLogoutFacebookBtn;
    public GameObject? CloudSaveLoginAppleBtn;
    public GameObject? CloudSaveLogoutAppleBtn;
    public AchievementsUI? AchievementsUI;
    /// <summary>The achievements sign-in block, shown only while not signed in.</summary>
    public GameObject? GooglePlayAchievementsGroup;
    public Label? GooglePlayAchievementsBtnLocalize;
    /// <summary>The consent window launcher handed to the consent manager before the privacy menu opens.</summary>
    public GDPRUI? GDPRUI;
    public Label? PrivacyPolicyLocalize;
    /// <summary>The question before all local data is erased.</summary>
    public ConfirmationWindow? ResetConfirmation;
    /// <summary>The scene a data reset starts the game again from (scene content).</summary>
    public string RestartScene = "";

    private int controlTypeEnter;
    private int shownFrame = -1;
    // The screen's own popups that are open and not yet hiding, the newest last.
    private readonly List<ModalWindow> openPopups = new();

    public override void Init(ScreenEventCallback callback)
    {
        base.Init(callback);
        if (MasterVolume != null) MasterVolume.OnValueChanged += MasterVolumeChanged;
        if (MusicVolume != null) MusicVolume.OnValueChanged += MusicVolumeChanged;
        if (TouchSensitivity != null) TouchSensitivity.OnValueChanged += TouchSensitivityChanged;
        if (ISTouchSensitivity != null) ISTouchSensitivity.OnValueChanged += ISTouchSensitivityChanged;
        if (ColorGrading != null) ColorGrading.OnValueChanged += ColorGradingChanged;
        if (ButtonLayout != null) ButtonLayout.OnValueChanged += ButtonLayoutChanged;
    }

    // ---- showing ----

    public override void BeforeShow()
    {
        base.BeforeShow();
        shownFrame = Time.FrameCount;
        var s = Settings.Instance;
        if (s != null)
        {
            // A slider whose shown value differs reports the stored one like a player's move.
            if (MasterVolume != null) MasterVolume.Value = s.SoundVolume;
            if (MusicVolume != null) MusicVolume.Value = s.MusicVolume;
            if (TouchSensitivity != null) TouchSensitivity.Value = s.TouchSensitivity;
            if (ISTouchSensitivity != null) ISTouchSensitivity.Value = s.ISTouchSensitivity;
            if (ColorGrading != null) ColorGrading.Value = s.ColorGrading;
            if (ButtonLayout != null) ButtonLayout.Value = s.ButtonLayout;
            controlTypeEnter = s.ButtonLayout;
        }
        if (BalanceDataLabel != null) BalanceDataLabel.Text = VersionText();
        if (CloudSaveUI != null) RefreshCloudSaveState();
        RefreshAchievementsState();
        if (PrivacyPolicyLocalize != null) PrivacyPolicyLocalize.Term = PrivacyTerm();
    }

    /// <summary>The version label: the application and build, then the three balance tables' versions.</summary>
    public static string VersionText() =>
        "V: " + Player.ApplicationVersion + " : " + Settings.BuildVersion + "/" + Settings.VersionCode
        + "\nW: " + WeaponLibrary.Instance.BalanceDataVersion
        + "\nP: " + ProgressionBalance.Instance.BalanceDataVersion
        + "\nE: " + EnemyLibrary.Instance.BalanceDataVersion;

    /// <summary>The privacy button's term: the data-and-privacy entry where the account can be deleted, else by the player's consent region.</summary>
    public static string PrivacyTerm()
    {
        var player = Player.Instance;
        if (GDPRUI.OffersAccountDeletion(player)) return "DeleteAccount/MyDataAndPrivacyBtn";
        return player != null && player.GDPRUser > 0 ? "GDPR/PrivacyBtn" : "GDPR/PrivacyPolicyBtn";
    }

    // ---- the sliders ----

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

    public void TouchSensitivityChanged(float value)
    {
        PlayerController?.SetTouchSensitivity(value);
        Settings.Instance?.SetTouchSensitivity(value);
    }

    public void ISTouchSensitivityChanged(float value)
    {
        PlayerController?.SetISTouchSensitivity(value);
        Settings.Instance?.SetISTouchSensitivity(value);
    }

    public void ColorGradingChanged(float value)
    {
        int level = Whole(value);
        var s = Settings.Instance;
        s?.SetColorGrading(level);
        if (PlayerController != null)
        {
            PlayerController.SetColorCorrection(level);
            PlayerController.SetDistortion(s != null && s.Distortion && s.ColorGrading > 0);
        }
        Click();
    }

    public void ButtonLayoutChanged(float value)
    {
        Settings.Instance?.SetButtonLayout(Whole(value));
        ControlInverter.Instance?.Toggle();
        Click();
    }

    /// <summary>A slider's value as a whole number, halves to even.</summary>
    public static int Whole(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    // ---- leaving ----

    /// <summary>Reports a changed layout, saves the options and goes back to the screen this one was opened from.</summary>
    public void BackBtn()
    {
        var s = Settings.Instance;
        if (s != null)
        {
            if (s.ButtonLayout != controlTypeEnter)
            {
                string side = s.ButtonLayout != 0 ? "Right" : "Left";
                FlurryWrapper.LogControlType(side);
                EngineAnalyticsWrapper.LogControlType(side);
            }
            s.Save();
        }
        UISystem.Instance?.SwitchTo(-1);
        Click();
    }

    protected internal override void Tick()
    {
        // The key that opened this screen is not read again in the frame it shows.
        if (!PlatformInput.BackPressed || Time.FrameCount == shownFrame) return;
        if (ServiceTable.TryCurrent?.Get<TutorialSystem>() is { TutorialShownCritical: true }) return;
        // The consent and privacy windows answer the key themselves, over the page's own popups.
        if (GDPRUI is { Visible: true }) return;
        if (TopPopup() is { } top)
        {
            top.Hide(false);
            return;
        }
        if (AchievementsUI is { Visible: true } || CloudSaveUI is { Visible: true }) return;
        // Any other popup (the reset question among them) answers the key itself.
        if (OpenPopups.Any()) return;
        BackBtn();
    }

    // ---- the screen's popups ----

    public void OnFAQ()
    {
        Open(FAQWindow);
        Click();
    }

    /// <summary>The privacy button: the consent manager gets this page's launcher, which opens the privacy menu (or the policy alone).</summary>
    public void OnPrivacyPolicy()
    {
        Click();
        if (GDPRUI == null) return;
        GDPRManager.Instance.GDPRUI = GDPRUI;
        var player = Player.Instance;
        GDPRUI.ShowPrivacyMenu(player != null && player.GDPRUser > 0, GDPRUI.OffersAccountDeletion(player));
    }

    private void Open(ModalWindow? popup)
    {
        if (popup == null) return;
        openPopups.Remove(popup);
        openPopups.Add(popup);
        popup.Init(() => openPopups.Remove(popup));
    }

    private ModalWindow? TopPopup()
    {
        openPopups.RemoveAll(p => !p.IsAlive || !p.GameObject.ActiveInHierarchy);
        return openPopups.Count > 0 ? openPopups[^1] : null;
    }

    // ---- cloud save ----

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

    /// <summary>A login ended: true when the cloud copy replaced the local profile (then on to the main menu).</summary>
    public void OnCloudSaveLoginWindowClosed(bool value)
    {
        RefreshCloudSaveState();
        if (value) UISystem.Instance?.SwitchTo(2);
    }

    public void OnCloudSaveLogoutWindowClosed() => RefreshCloudSaveState();

    /// <summary>The cloud-save block's buttons and status lines for the service's login.</summary>
    public void RefreshCloudSaveState()
    {
        if (CloudSaveUI == null) return;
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

    // ---- achievements ----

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
        if (value) GooglePlayAchievementsGroup?.SetActive(!Achievements.Instance.IsLoggedIn);
    }

    /// <summary>The achievements caption and sign-in block for the games service's sign-in.</summary>
    public void RefreshAchievementsState()
    {
        bool signedIn = Achievements.Instance.IsLoggedIn;
        if (GooglePlayAchievementsBtnLocalize != null)
            GooglePlayAchievementsBtnLocalize.Term = signedIn ? "Achievements/LogoutBtn" : "Achievements/LoginBtn";
        GooglePlayAchievementsGroup?.SetActive(!signedIn);
    }

    // ---- erasing local data ----

    /// <summary>Asks whether to erase all local data; only a yes erases it (<see cref="EraseLocalData"/>).</summary>
    public void ResetPlayerData()
    {
        Click();
        var question = ResetConfirmation;
        if (question == null) return;
        question.Init("Settings/ResetTitle", "Settings/ResetText", "Settings/ResetOk", "Button/Cancel", OnResetConfirmed, OnResetCancelled);
        // The question fades on the game clock, which the pause screen holds at 0: shown on real time instead.
        if (Time.TimeScale <= 0f && question.GetComponent<CanvasGroup>() is { } group)
        {
            Tween.KillTarget(group);
            UITween.Fade(group, 1f, ConfirmationWindow.FadeDuration).SetRealTime();
        }
    }

    private void OnResetConfirmed()
    {
        CloseStoppedQuestion();
        EraseLocalData();
    }

    private void OnResetCancelled() => CloseStoppedQuestion();

    // A fade-out on a stopped clock would never end and the question would stay over the screen.
    private void CloseStoppedQuestion()
    {
        if (Time.TimeScale <= 0f) ResetConfirmation?.Hide(true);
    }

    /// <summary>
    /// Erases every local trace of the game: the profile and the options in the store and in
    /// memory, the login credentials, the gore images of every area and the cached balance
    /// sheets. Then the game starts again from <see cref="RestartScene"/> without saving anything
    /// of the run that was going on, so nothing of the old game can come back.
    /// </summary>
    public void EraseLocalData() => EraseAllLocalData(RestartScene);

    /// <summary>
    /// Erases every local trace of the game (see <see cref="EraseLocalData"/>) and starts again
    /// from <paramref name="restartScene"/> when one is named.
    /// </summary>
    public static void EraseAllLocalData(string restartScene)
    {
        // The cloud copy is no longer this profile's: a login left in force would upload the new game over it.
        if (ServiceTable.TryCurrent?.Get<PlayFabWrapper>() is { IsLoggedIn: true } cloud) cloud.Logout();
        Player.Instance?.Reset();
        Settings.Instance?.Reset();
        if (GameManager.Instance is { IsGameInProgress: true } game) game.QuitLevel();
        // The new game comes back from no mission: the last one's area progress and offers must not open over it.
        if (GameManager.Instance is { } manager) manager.IsReturningAfterMission = false;
        AudioManager.Instance?.SelectMusicType(MusicType.Menu);
        // The scene change's fade runs on the game clock.
        GameClock.Current.Reset();
        if (restartScene.Length > 0) UISystem.Instance?.FadeToGame(restartScene, null);
    }
}
