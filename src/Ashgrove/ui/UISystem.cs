using System.Collections;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;

namespace Ashgrove.UI;

/// <summary>
/// The screen manager of one scene. It holds the scene's screens by index, shows one at a time,
/// cross-fades between them with a one-step back target per screen, and owns the full-screen
/// overlay through which every scene change goes: a 0.5 s fade (game time) to a loading picture
/// chosen by the profile's day counter, then the load. At most one scene load is issued per scene.
/// Leaving the scene raises <see cref="SceneLeaving"/>: the subsystems that keep something across
/// the load (the gore image, the crate backdrop's count) listen instead of being called by name.
/// </summary>
public class UISystem : Component
{
    /// <summary>Length of the overlay fades, game-time seconds.</summary>
    public const float OverlayFadeDuration = 0.5f;
    /// <summary>Seconds (game time) before the tap-to-continue button and message appear.</summary>
    public const float TapToContinueDelay = 3f;
    /// <summary>Seconds (game time) from the tap-to-continue to the menu load.</summary>
    public const float MenuLoadDelay = 0.25f;

    // ---- scene content ----
    public List<UIScreen> Screens = new();
    public int StartingScreen;
    public bool IsMenu;
    public CanvasGroup? FadeToBlackContainer;
    public Image? FadeToBlackImage;
    public List<Platform.UI.Sprite> FadeToBlackSprites = new();
    public Button? FadeToBlackButton;
    public GameObject? FadeToBlackTapToContinueMessage;

    // ---- run-time state ----
    private int curScreenId = -1;
    private UIScreen? curScreen;
    private int prevScreenId = -1;
    private UIScreen? prevScreen;
    private int nextScreenId = -1;
    private bool goingBack;
    private bool switchingScenes;
    private bool waitingForTapToContinue;
    private readonly TweenHandle overlayTween = new();

    /// <summary>The newest live manager of the run, or null.</summary>
    public static UISystem? Instance => ServiceTable.TryCurrent?.Get<UISystem>();

    // The process-wide values of the screen managers belong to the run.
    private static UISystemState State => ServiceTable.Current.GetOrCreate<UISystemState>();

    /// <summary>The screen the next manager starts with; -1 none. Consumed by that manager's start.</summary>
    public static int StartingScreenOverride { get => State.StartingScreenOverride; set => State.StartingScreenOverride = value; }

    /// <summary>True until the launch's silent service login has started; never set back.</summary>
    public static bool IsGameLaunch { get => State.IsGameLaunch; set => State.IsGameLaunch = value; }

    /// <summary>Index of the loading picture in use.</summary>
    public static int FadeToBlackSpriteId => State.FadeToBlackSpriteId;

    /// <summary>Raised once a manager has issued the scene load that leaves its scene.</summary>
    public static event Action<SceneLeave>? SceneLeaving
    {
        add => State.SceneLeaving += value;
        remove => State.SceneLeaving -= value;
    }

    public UIScreen? CurScreen => curScreen;
    public int CurScreenId => curScreenId;
    public int PrevScreenId => prevScreenId;
    public UIScreen? PrevScreen => prevScreen;
    public int NextScreenId => nextScreenId;
    public bool GoingBack => goingBack;
    public bool SwitchingScenes => switchingScenes;
    public bool WaitingForTapToContinue => waitingForTapToContinue;

    // ---- creation and scene start ----------------------------------------------------------

    protected internal override void Prepare()
    {
        if (Instance == null)
        {
            FadeToBlackImage?.GameObject.SetActive(false);
            State.FadeToBlackSpriteId = PictureIndexForToday();
        }
        PutPictureIn();
        ServiceTable.Current.TakeNewest(this);
        switchingScenes = false;
        waitingForTapToContinue = false;
    }

    protected internal override void Start()
    {
        if (StartingScreenOverride >= 0)
        {
            curScreenId = StartingScreenOverride;
            StartingScreenOverride = -1;
        }
        else curScreenId = StartingScreen;
        nextScreenId = -1;
        prevScreenId = -1;
        for (int i = 0; i < Screens.Count; i++)
        {
            var screen = Screens[i];
            screen.Init(OnScreenEvent);
            screen.GameObject.SetActive(i == curScreenId);
        }
        curScreen = IsValid(curScreenId) ? Screens[curScreenId] : null;
        curScreen?.Show(-1, false);
        FadeFromBlack();
    }

    protected internal override void Teardown()
    {
        foreach (var screen in Screens) screen.DeInit();
        if (FadeToBlackContainer != null) Tween.KillTarget(FadeToBlackContainer);
        ServiceTable.TryCurrent?.Release(this);
    }

    private void FadeFromBlack()
    {
        var container = FadeToBlackContainer;
        if (container == null) return;
        container.GameObject.SetActive(true);
        container.Alpha = 1f;
        FadeToBlackImage?.GameObject.SetActive(false);
        FadeOverlay(0f, () => container.GameObject.SetActive(false));
    }

    // ---- switching -----------------------------------------------------------------------------

    /// <summary>Hides the current screen and shows screen <paramref name="screenId"/>, or the current screen's back target when negative.</summary>
    public void SwitchTo(int screenId)
    {
        bool back = screenId < 0;
        int target = back ? (curScreen?.BackScreen ?? 0) : screenId;
        if (!IsValid(target))
        {
            Log.Error("No screen with this index: ", target);
            return;
        }
        goingBack = back;
        curScreen?.Hide(target, false);
        prevScreen = curScreen;
        prevScreenId = curScreenId;
        curScreenId = target;
        nextScreenId = -1;
        curScreen = Screens[target];
        curScreen.Show(prevScreenId, false);
        if (!back) curScreen.BackScreen = prevScreenId;
        // An invisible layer that swallows touches until the new screen reports it is shown.
        var container = FadeToBlackContainer;
        if (container != null)
        {
            container.GameObject.SetActive(true);
            container.Alpha = 0f;
        }
    }

    /// <summary>The report callback handed to every screen: a screen that has finished showing lifts the touch blocker.</summary>
    public void OnScreenEvent(int eventType)
    {
        if (eventType == ScreenEventCode.Shown) FadeToBlackContainer?.GameObject.SetActive(false);
    }

    // ---- scene changes -------------------------------------------------------------------------

    /// <summary>Fades to the loading picture, then loads <paramref name="scene"/> alone and adds <paramref name="scene2"/>.</summary>
    public void FadeToGame(string scene, string? scene2)
    {
        CoverWithPicture();
        FadeOverlay(1f, () => OnFadeToGameComplete(scene, scene2));
    }

    public void OnFadeToGameComplete(string scene, string? scene2)
    {
        if (switchingScenes) return;
        switchingScenes = true;
        SceneManager.Load(scene);
        if (!string.IsNullOrEmpty(scene2)) SceneManager.LoadAdditive(scene2);
        State.RaiseSceneLeaving(new SceneLeave(scene, ToMenu: false, Save: false));
    }

    /// <summary>
    /// Fades to the loading picture, then (optionally) saves and loads <paramref name="scene"/>;
    /// the listeners of <see cref="SceneLeaving"/> keep the gore image and add the crate backdrop.
    /// </summary>
    public void FadeToMenu(string scene, bool save)
    {
        CoverWithPicture();
        if (FadeToBlackButton != null) FadeToBlackButton.Interactable = false;
        FadeToBlackTapToContinueMessage?.SetActive(false);
        FadeOverlay(1f, () => OnFadeToMenuComplete(scene, save));
    }

    public void OnFadeToMenuComplete(string scene, bool save)
    {
        if (switchingScenes) return;
        if (save)
        {
            var player = Player.Instance;
            if (player != null) player.Save();
        }
        switchingScenes = true;
        SceneManager.Load(scene);
        State.RaiseSceneLeaving(new SceneLeave(scene, ToMenu: true, save));
    }

    // ---- tap-to-continue loading screen --------------------------------------------------------

    /// <summary>Covers the screen at once with the loading picture and arms the tap-to-continue button.</summary>
    public void PreFadeLoadingScreen()
    {
        var container = FadeToBlackContainer;
        KillOverlayTween();
        if (container != null)
        {
            container.GameObject.SetActive(true);
            container.Alpha = 1f;
        }
        ChooseAndShowPicture();
        if (FadeToBlackButton != null) FadeToBlackButton.Interactable = false;
        FadeToBlackTapToContinueMessage?.SetActive(false);
        ActivateTappableLoadScreen();
    }

    public void ActivateTappableLoadScreen()
    {
        waitingForTapToContinue = true;
        StartRoutine(ArmTapToContinue());
    }

    private IEnumerator ArmTapToContinue()
    {
        yield return Wait.Seconds(TapToContinueDelay);
        if (!waitingForTapToContinue) yield break;
        if (FadeToBlackButton != null) FadeToBlackButton.Interactable = true;
        FadeToBlackTapToContinueMessage?.SetActive(true);
    }

    /// <summary>Stops waiting for a tap and hides the message; <paramref name="deactivateButton"/> also disables the button.</summary>
    public void DeactivateTappableLoadScreen(bool deactivateButton)
    {
        waitingForTapToContinue = false;
        if (deactivateButton && FadeToBlackButton != null) FadeToBlackButton.Interactable = false;
        FadeToBlackTapToContinueMessage?.SetActive(false);
    }

    /// <summary>The tap-to-continue button's handler.</summary>
    public void OnTappableLoadScreen()
    {
        DeactivateTappableLoadScreen(true);
        PreFadeStartLoadingMenu();
    }

    /// <summary>Sets the game clock to 1 and 0.25 s later loads the menu with a save (the overlay already covers the screen).</summary>
    public void PreFadeStartLoadingMenu()
    {
        GameClock.Current.Reset();
        StartRoutine(LoadMenuSoon());
    }

    private IEnumerator LoadMenuSoon()
    {
        yield return Wait.Seconds(MenuLoadDelay);
        OnFadeToMenuComplete("Menu", true);
    }

    // ---- overlay helpers -----------------------------------------------------------------------

    private void CoverWithPicture()
    {
        var container = FadeToBlackContainer;
        if (container != null)
        {
            container.GameObject.SetActive(true);
            KillOverlayTween();
            container.Alpha = 0f;
        }
        ChooseAndShowPicture();
    }

    private void ChooseAndShowPicture()
    {
        State.FadeToBlackSpriteId = PictureIndexForToday();
        PutPictureIn();
        FadeToBlackImage?.GameObject.SetActive(true);
    }

    private void PutPictureIn()
    {
        if (FadeToBlackImage == null || FadeToBlackSprites.Count == 0) return;
        FadeToBlackImage.Sprite = FadeToBlackSprites[Math.Clamp(State.FadeToBlackSpriteId, 0, FadeToBlackSprites.Count - 1)];
    }

    private int PictureIndexForToday()
    {
        int n = FadeToBlackSprites.Count;
        if (n == 0) return 0;
        var player = Player.Instance;
        int day = player != null ? player.Day : 0;
        return ((day % n) + n) % n;
    }

    private void FadeOverlay(float to, Action onEnd)
    {
        var container = FadeToBlackContainer;
        KillOverlayTween();
        if (container == null)
        {
            onEnd();
            return;
        }
        overlayTween.Replace(Tween.To(() => container.Alpha, v => container.Alpha = v, to, OverlayFadeDuration)
            .SetTarget(container)
            .OnComplete(onEnd));
    }

    private void KillOverlayTween() => overlayTween.Kill();

    private bool IsValid(int index) => index >= 0 && index < Screens.Count;
}
