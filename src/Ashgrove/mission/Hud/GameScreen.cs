using Ashgrove.Mission.Aiming;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Effects;
using Ashgrove.Mission.Rules;
using Ashgrove.Mission.View;
using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.UI;
using Ashgrove.UI.Popups;
using Ashgrove.UI.Tutorials;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Mission.Hud;

/// <summary>
/// The mission's HUD, screen 0 of the game scene. Its first showing starts the mission; the back
/// key (or the window losing focus) opens the pause screen while the mission runs; it offers the
/// give-up once both weapons are dry. It is also the mission rules' view of the game scene's
/// screens. The hidden graphics panel (F9) and the two cheats are developer aids.
/// </summary>
public class GameScreen : UIScreen, IMissionScreens
{
    /// <summary>Key that shows and hides the graphics panel.</summary>
    public const Key PanelKey = Key.F9;

    public WeaponLoader? WeaponLoader;
    public HudLifeBar? StatsBar;
    public CanvasGroup? SuicideBtn;
    private bool roundStarted;
    private bool fastForwardStarted;
    private int shownFrame = -1;

    // ---- graphics panel ----
    public GameObject? GraphicsPanel;
    public Label? QualityLevel;
    public Button? QualityLeftButton;
    public Button? QualityRightButton;
    public Label? ColorGradingStatus;
    public Label? DistortionStatus;
    public Label? Limit30Status;
    public Label? TextureSizeLabel;
    public Button? TextureSizeLeftBtn;
    public Button? TextureSizeRightBtn;
    /// <summary>The opacity group of the whole interface (the panel's interface switches).</summary>
    public CanvasGroup? InterfaceGroup;
    /// <summary>Interface groups the solo switch leaves on.</summary>
    public CanvasGroup? SoloGroup;
    public WeaponRendering? WeaponLayer;
    public CrosshairRenderer? CrosshairRenderer;
    private string[] qualityNames = Array.Empty<string>();
    private int colorGrading;
    private bool distortion;
    private int weaponLayerMask = -1;
    private int weaponLayerEnabled;
    private bool crosshairEnabled = true;

    public bool RoundStarted => roundStarted;
    public bool FastForwardStarted => fastForwardStarted;
    public int WeaponLayerMask => weaponLayerMask;
    /// <summary>What the weapon camera draws for the screenshot panel: its own picture (0), nothing of the weapon (1), the weapon and its flash (2).</summary>
    public int WeaponLayerEnabled => weaponLayerEnabled;
    public bool CrosshairEnabled => crosshairEnabled;

    public override void Init(ScreenEventCallback callback)
    {
        base.Init(callback);
        MissionLinks.Screens = this;
    }

    public override void DeInit()
    {
        if (ReferenceEquals(MissionLinks.Screens, this)) MissionLinks.Screens = null;
    }

    protected internal override void Start()
    {
        FillPanelLabels();
        GC.Collect();
    }

    protected internal override void Teardown()
    {
        base.Teardown();
        if (SuicideBtn != null) Tween.KillTarget(SuicideBtn);
        if (ReferenceEquals(MissionLinks.Screens, this)) MissionLinks.Screens = null;
    }

    public override void BeforeShow()
    {
        base.BeforeShow();
        shownFrame = Time.FrameCount;
        RefreshTutorials();
        var player = Player.Instance;
        if (!roundStarted)
        {
            GameManager.Instance.StartGame();
            player?.PrepareForRound(WeaponLoader);
            roundStarted = true;
        }
        StatsBar?.Refresh();
        if (player != null && player.CheckAmmo() && SuicideBtn != null) SuicideBtn.GameObject.SetActive(false);
        if (player?.LastSceneVariant == 2) AudioManager.Instance?.Rain(true);
        if (Limit30Status != null)
        {
            int fps = GraphicsSettings.TargetFrameRate;
            Limit30Status.Text = fps == 30 ? "30" : "60";
        }
    }

    public override void Hide(int nextScreenId, bool insta)
    {
        base.Hide(nextScreenId, insta);
        if (Player.Instance?.LastSceneVariant == 2) AudioManager.Instance?.Rain(false);
    }

    protected internal override void Tick()
    {
        if (PlatformInput.GetKeyDown(PanelKey) && GraphicsPanel != null) GraphicsPanel.SetActive(!GraphicsPanel.ActiveSelf);
        // The key that opened this screen is not read again in the frame it shows.
        if (PlatformInput.BackPressed && Time.FrameCount != shownFrame && !TutorialCritical && !OpenPopups.Any()) OnBackBtn();
    }

    protected internal override void OnApplicationPause(bool paused)
    {
        if (paused && !TutorialCritical) OnBackBtn();
    }

    /// <summary>A tutorial step that holds the back key (and the pause on losing focus) is up.</summary>
    private static bool TutorialCritical => TutorialSystem.Instance is { TutorialShownCritical: true };

    /// <summary>Opens the pause screen while the mission runs.</summary>
    public void OnBackBtn()
    {
        if (!GameManager.Instance.IsGameInProgress) return;
        var ui = UISystem.Instance;
        if (ui == null || !ReferenceEquals(ui.CurScreen, this)) return;
        ui.SwitchTo(GameScreenIndex.Pause);
        Click();
    }

    /// <summary>
    /// Starts the mission's tutorials: aim-and-shoot on the player's first day, then the weapon
    /// switch once both loadout slots hold a weapon. Nothing while a tutorial is up.
    /// </summary>
    public void RefreshTutorials()
    {
        var runner = TutorialSystem.Instance;
        var player = Player.Instance;
        if (runner == null || player == null || runner.TutorialShown) return;
        var progress = player.TutorialProgress;
        if (player.Day == 0 && Progress(progress, TutorialType.AimAndShoot) == 0) runner.InitTutorial(TutorialType.AimAndShoot);
        if (player.Weapon0Id >= 0 && player.Weapon1Id >= 0 && Progress(progress, TutorialType.WeaponSwitch) == 0) runner.InitTutorial(TutorialType.WeaponSwitch);
    }

    private static int Progress(int[] progress, TutorialType type) => (int)type < progress.Length ? progress[(int)type] : 0;

    // ---- mission rules' view of the screens ----

    public bool IsHudCurrent => UISystem.Instance is { } ui && ReferenceEquals(ui.CurScreen, this);

    /// <summary>
    /// The HUD is what the player works: the current screen, with no popup or tutorial window waiting
    /// for a click open over it (they say so through <see cref="ScreenOverlays"/>). Only then is the
    /// pointer captured and are the mission's controls read; a tutorial step that asks for a control
    /// leaves it so, since the mouse works the controls.
    /// </summary>
    public bool IsHudOnTop => IsHudCurrent && !ScreenOverlays.Current.AnyOpen;

    /// <summary>The give-up button is offered (both weapons are dry).</summary>
    public bool IsGiveUpOffered => SuicideBtn != null && SuicideBtn.GameObject.ActiveSelf;

    public void ShowResults() => UISystem.Instance?.SwitchTo(GameScreenIndex.Debriefing);

    /// <summary>The end of the mission: a shown tutorial is skipped.</summary>
    public void GameEnded()
    {
        if (MissionLinks.Tutorials is { IsTutorialShown: true } tutorials) tutorials.SkipTutorial();
    }

    /// <summary>Shows (true) or withdraws (false) the give-up button.</summary>
    public void OnNoAmmoLeft(bool show)
    {
        if (!GameManager.Instance.IsGameInProgress || SuicideBtn == null) return;
        var group = SuicideBtn;
        Tween.KillTarget(group);
        if (!show)
        {
            Tween.To(() => group.Alpha, v => group.Alpha = v, 0f, 0.25f).SetTarget(group)
                .OnComplete(() => group.GameObject.SetActive(false));
            return;
        }
        group.GameObject.SetActive(true);
        group.Alpha = 0f;
        Tween.To(() => group.Alpha, v => group.Alpha = v, 1f, 0.25f).SetTarget(group);
        var player = Player.Instance;
        if (player != null && Progress(player.TutorialProgress, TutorialType.RanOutOfAmmo) == 0)
            TutorialSystem.Instance?.InitTutorial(TutorialType.RanOutOfAmmo);
    }

    /// <summary>The give-up button: once per mission, the lane's enemies break in at once and decide it.</summary>
    public void OnFastForward()
    {
        var manager = Player.Instance?.EnemyManager2D;
        if (!fastForwardStarted && GameManager.Instance.IsGameInProgress && manager != null)
        {
            Click();
            fastForwardStarted = true;
            manager.FastForward();
        }
        var runner = TutorialSystem.Instance;
        if (runner != null && runner.IsShowing(TutorialType.RanOutOfAmmo)) runner.CompleteTutorialStep(true);
    }

    /// <summary>The sights button's tutorial hook: early in aim-and-shoot it skips ahead, at its sights step it completes it.</summary>
    public void OnAimButton()
    {
        var runner = TutorialSystem.Instance;
        if (runner == null || !runner.IsShowing(TutorialType.AimAndShoot)) return;
        if (runner.CurStep < 3) runner.SkipTutorialStep();
        else if (runner.CurStep == 3) runner.CompleteTutorialStep(false);
    }

    // ---- graphics panel ----

    private void FillPanelLabels()
    {
        qualityNames = GraphicsSettings.QualityLevelNames.ToArray();
        int level = GraphicsSettings.QualityLevel;
        if (QualityLevel != null) QualityLevel.Text = qualityNames.Length > level ? qualityNames[level] : "";
        if (QualityLeftButton != null) QualityLeftButton.Interactable = level != 0;
        if (QualityRightButton != null) QualityRightButton.Interactable = level != qualityNames.Length - 1;
        var settings = Settings.Instance;
        colorGrading = settings?.ColorGrading ?? 1;
        if (ColorGradingStatus != null) ColorGradingStatus.Text = colorGrading != 0 ? "On" : "Off";
        distortion = settings?.Distortion ?? true;
        ShowDistortion();
        int limit = GraphicsSettings.MasterTextureLimit;
        if (TextureSizeLabel != null) TextureSizeLabel.Text = "Mip limit:" + limit;
        if (TextureSizeLeftBtn != null) TextureSizeLeftBtn.Interactable = limit > 0;
        if (TextureSizeRightBtn != null) TextureSizeRightBtn.Interactable = limit < 3;
    }

    private void ShowDistortion()
    {
        if (DistortionStatus != null) DistortionStatus.Text = !distortion ? "Off" : colorGrading != 0 ? "On" : "Off+";
    }

    public void OnQualityLeft()
    {
        GraphicsSettings.DecreaseLevel();
        Settings.Instance?.SetQuality(GraphicsSettings.QualityLevel);
        FillPanelLabels();
        Click();
    }

    public void OnQUalityRight()
    {
        GraphicsSettings.IncreaseLevel();
        Settings.Instance?.SetQuality(GraphicsSettings.QualityLevel);
        FillPanelLabels();
        Click();
    }

    public void OnColorGrading()
    {
        colorGrading = colorGrading != 0 ? 0 : 1;
        Settings.Instance?.SetColorGrading(colorGrading);
        PlayerController.Instance?.SetColorCorrection(colorGrading);
        PlayerController.Instance?.SetDistortion(distortion && colorGrading > 0);
        Click();
        if (ColorGradingStatus != null) ColorGradingStatus.Text = colorGrading != 0 ? "On" : "Off";
        ShowDistortion();
    }

    public void OnDistortion()
    {
        distortion = !distortion;
        Settings.Instance?.SetDistortion(distortion);
        UpdateDistortion();
    }

    public void UpdateDistortion()
    {
        PlayerController.Instance?.SetDistortion(distortion && colorGrading > 0);
        Click();
        ShowDistortion();
    }

    /// <summary>Slow motion on (an eighth of the speed) or off.</summary>
    public void OnTimeScale(bool slow) => GameClock.Current.Set(slow ? 0.125f : 1f);

    /// <summary>Switches the frame-rate limit between 30 and 60.</summary>
    public void OnLimit30()
    {
        GraphicsSettings.TargetFrameRate = GraphicsSettings.TargetFrameRate == 30 ? 60 : 30;
        if (Limit30Status != null) Limit30Status.Text = GraphicsSettings.TargetFrameRate == 30 ? "30" : "60";
    }

    public void OnTextureSizeLimitLeft()
    {
        GraphicsSettings.MasterTextureLimit = Math.Max(0, GraphicsSettings.MasterTextureLimit - 1);
        FillPanelLabels();
    }

    public void OnTextureSizeLimitRight()
    {
        GraphicsSettings.MasterTextureLimit = Math.Min(3, GraphicsSettings.MasterTextureLimit + 1);
        FillPanelLabels();
    }

    public void ToggleUI()
    {
        if (InterfaceGroup != null) InterfaceGroup.Alpha = InterfaceGroup.Alpha > 0f ? 0f : 1f;
    }

    public void ToggleSoloUI()
    {
        if (SoloGroup != null) SoloGroup.Alpha = SoloGroup.Alpha > 0f ? 0f : 1f;
    }

    public void ToggleBlood() => EffectsSystem.Instance?.ToggleBloodEffects();

    public void ToggleBlitting()
    {
        var s = Settings.Instance;
        if (s != null) s.Blitting = !s.Blitting;
    }

    public void ToggleMuzzleFlash()
    {
        var s = Settings.Instance;
        if (s != null) s.MuzzleFlash = !s.MuzzleFlash;
    }

    /// <summary>Shows or hides the area's gore layer.</summary>
    public void ToggleGore()
    {
        if (EffectsSystem.Instance?.GoreLayer is { } gore) gore.RendererEnabled = !gore.RendererEnabled;
    }

    /// <summary>
    /// Steps what the weapon camera draws: nothing of the weapon (1), the weapon and its flash (2),
    /// then its own picture again (0).
    /// </summary>
    public void ToggleWeapon()
    {
        if (weaponLayerMask < 0) weaponLayerMask = 0;
        weaponLayerEnabled = (weaponLayerEnabled + 1) % 3;
        if (WeaponLayer != null) WeaponLayer.Enabled = weaponLayerEnabled != 1;
    }

    public void ToggleCrosshair()
    {
        crosshairEnabled = !crosshairEnabled;
        if (CrosshairRenderer != null) CrosshairRenderer.Enabled = crosshairEnabled;
    }

    public void ToggleBackground()
    {
        var background = GameObject.FindObjectOfType<AreaSceneLoader>()?.Background;
        if (background != null) background.RendererEnabled = !background.RendererEnabled;
    }

    /// <summary>Credits the enemies still on the lane or waiting as kills (three quarters as headshots) and wins the mission.</summary>
    public static void CheatCompleteLevel()
    {
        var player = Player.Instance;
        if (player == null) return;
        int n = player.EnemyManager2D?.Enemies.Count ?? 0;
        int headshots = (int)Math.Round(0.75 * n, MidpointRounding.ToEven);
        if (n - headshots > 0) player.AddKills(n - headshots, false, 0, true, false);
        if (headshots > 0) player.AddKills(headshots, true, 0, true, false);
        GameManager.Instance.CompleteLevel();
    }

    public static void CheatFailMission() => GameManager.Instance.FailLevel();
}
