using System.Collections;
using System.Collections.ObjectModel;
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.UI.Tutorials;

/// <summary>
/// Runs the guided tutorials of a scene. A tutorial is a list of steps from the tutorial library;
/// each step shows a message window, darkens the screen except for a highlighted object and can
/// point the arrow at another. The player's place in every tutorial is a step counter in the
/// profile, so a tutorial resumes where it was left and is offered once. Steps advance when the
/// game reports that the player did what the step asks (or on the Continue button); the runner
/// never decides that by itself.
/// On the mission's runner (<see cref="GameScreen"/>) the game clock runs at a quarter while a
/// step is on screen. The runner also owns the main menu's tab gating table.
/// One per scene; the newest is <see cref="Instance"/>.
/// </summary>
public class TutorialSystem : Component
{
    /// <summary>Game-time wait before a started tutorial shows its first step.</summary>
    public const float StartDelay = 0.5f;
    /// <summary>The overlay's fades, real seconds.</summary>
    public const float FadeDuration = 0.25f;
    /// <summary>The clock's speed while a mission step is on screen.</summary>
    public const float SlowTimeScale = 0.25f;
    /// <summary>Number of tab states (rows of <see cref="TabStates"/>).</summary>
    public const int TabStateCount = 3;

    /// <summary>
    /// Which main-menu tabs may be chosen in each tab state (rows) — Mission, Armory, Challenges,
    /// Shop, Settings, Debug (columns). A new player starts in row 0; the second won mission of
    /// the first area opens the Armory, the fourth opens everything.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<bool>> TabStates { get; } = Array.AsReadOnly(new IReadOnlyList<bool>[]
    {
        Array.AsReadOnly(new[] { true, false, false, false, true, true }),
        Array.AsReadOnly(new[] { true, true, false, false, true, true }),
        Array.AsReadOnly(new[] { true, true, true, true, true, true }),
    });

    // ---- content ----
    public TutorialLibrary? TutorialLibrary;
    /// <summary>The mission's runner: it slows the game clock while a step is up.</summary>
    public bool GameScreen;
    /// <summary>The whole overlay (shade, highlight, window); faded, and inactive while hidden.</summary>
    public CanvasGroup? ContainerCanvasGroup;
    public ShadeHighlight? ShadeHighlight;
    public TutorialArrow? TutorialArrow;
    /// <summary>The message window; its own opacity group is looked up on it.</summary>
    public RectTransform? Window;
    /// <summary>The window's icon, which pulses on each step change.</summary>
    public Transform? TutorialLogo;
    /// <summary>The window title (hides the component's object name, which the runner never needs).</summary>
    public new Label? Name;
    public Label? Description;
    public CanvasGroup? ContinueBtn;
    public Button? ContinueBtnBtn;

    // ---- run-time ----
    private Action? onTutorialHidden;
    private TutorialType curTutorial;
    private int curStep;
    private bool tutorialShown;
    private bool temporaryHidden;
    private bool stepCompleted = true;
    private bool hiding;
    private RectTransform? shadeHighlightOverride;
    private CanvasGroup? windowGroup;
    private Routine? delayedStart;
    private readonly TweenHandle overlayTween = new();
    private readonly TweenHandle windowPositionTween = new();
    private readonly TweenHandle windowSizeTween = new();
    private readonly TweenHandle titleTween = new();
    private readonly TweenHandle textTween = new();
    private readonly TweenHandle logoTween = new();
    private readonly TweenHandle continueTween = new();

    /// <summary>The scene's runner, or null.</summary>
    public static TutorialSystem? Instance => ServiceTable.Current.Get<TutorialSystem>();

    /// <summary>A tutorial is running (from its start until its closing fade has ended).</summary>
    public bool TutorialShown => tutorialShown;

    /// <summary>
    /// A tutorial is up and demands attention: shown, its arrow not visible and not temporarily
    /// hidden. Screens, tab contents and popups ignore the back key meanwhile.
    /// </summary>
    public bool TutorialShownCritical => tutorialShown && !(TutorialArrow?.IsVisible ?? false) && !temporaryHidden;

    public TutorialType CurTutorial => curTutorial;
    public int CurStep => curStep;
    public bool TemporaryHidden => temporaryHidden;
    /// <summary>A step change is under way; completions are ignored until it settles.</summary>
    public bool StepCompleted => stepCompleted;

    /// <summary>The tab flags of the profile's tab state (Mission, Armory, Challenges, Shop, Settings, Debug).</summary>
    public IReadOnlyList<bool> CurTabState => TabStates[Math.Clamp(Player.Instance?.TutorialTabState ?? 0, 0, TabStateCount - 1)];

    /// <summary>Replaces the highlight target of the next step change, once.</summary>
    public RectTransform? ShadeHighlightOverride { get => shadeHighlightOverride; set => shadeHighlightOverride = value; }

    /// <summary>True when <paramref name="type"/> is running.</summary>
    public bool IsShowing(TutorialType type) => tutorialShown && curTutorial == type;

    // ---- lifecycle ----------------------------------------------------------------------------

    protected internal override void Prepare()
    {
        ServiceTable.Current.TakeNewest(this);
        windowGroup = Window?.GetComponent<CanvasGroup>();
        if (ContainerCanvasGroup != null)
        {
            ContainerCanvasGroup.Alpha = 0f;
            ContainerCanvasGroup.GameObject.SetActive(false);
        }
    }

    protected internal override void Teardown()
    {
        overlayTween.Kill();
        windowPositionTween.Kill();
        windowSizeTween.Kill();
        titleTween.Kill();
        textTween.Kill();
        logoTween.Kill();
        continueTween.Kill();
        if (GameScreen) ServiceTable.TryCurrent?.Get<GameClock>()?.ClearPlayRate();
        ServiceTable.TryCurrent?.Release(this);
    }

    // ---- starting -------------------------------------------------------------------------------

    /// <summary>
    /// Starts tutorial <paramref name="type"/> at the step its profile counter points to;
    /// <paramref name="onHidden"/> runs once it has faded out. A tutorial already running is
    /// replaced; its own callback then runs after the new one's.
    /// </summary>
    public void InitTutorial(TutorialType type, Action? onHidden = null)
    {
        if (TutorialLibrary == null || (int)type < 0 || (int)type >= TutorialLibrary.Tutorials.Length)
        {
            // No such tutorial to show: whoever waits for it is not kept waiting.
            Log.Warning("Tutorial not in the tutorial library: ", type);
            onHidden?.Invoke();
            return;
        }
        if (tutorialShown)
        {
            var replaced = onTutorialHidden;
            if (replaced != null)
            {
                var mine = onHidden;
                onHidden = () => { mine?.Invoke(); replaced(); };
            }
        }
        StopRoutine(delayedStart);
        delayedStart = null;
        overlayTween.Kill();

        GameObject.SetActive(true);
        onTutorialHidden = onHidden;
        tutorialShown = true;
        hiding = false;
        curTutorial = type;
        curStep = Progress(type);
        stepCompleted = false;
        if (ContainerCanvasGroup != null)
        {
            ContainerCanvasGroup.GameObject.SetActive(true);
            ContainerCanvasGroup.Alpha = 0f;
        }
        delayedStart = StartRoutine(InitTutorialDelayed(type));
    }

    private IEnumerator InitTutorialDelayed(TutorialType type)
    {
        yield return Wait.Seconds(StartDelay);
        delayedStart = null;
        var steps = Steps(type);
        int progress = Progress(type);
        if (progress >= steps.Length)
        {
            // Completed to its end or skipped while it waited. A closing fade already under way
            // ends it; otherwise (every tutorial skipped at once) it ends here, so no invisible
            // overlay is left over the screen and whoever waits for it is told.
            if (!hiding) OnTutorialHidden();
            yield break;
        }
        if (GameScreen) GameClock.Current.SetPlayRate(SlowTimeScale, FadeDuration, Ease.OutCubic);
        curStep = progress;
        var step = steps[curStep];
        LayOutWindow(step, step.ContinueBtn);
        if (windowGroup != null) windowGroup.Alpha = 1f;
        // A completion during the wait may have begun a step change; this lays out afresh.
        stepCompleted = false;
        PlaceHighlight(step);
        PlaceArrow(step);
        if (ContainerCanvasGroup != null)
        {
            ContainerCanvasGroup.GameObject.SetActive(true);
            overlayTween.Replace(UITween.Fade(ContainerCanvasGroup, 1f, FadeDuration).SetRealTime());
        }
    }

    // ---- completing ---------------------------------------------------------------------------

    /// <summary>The step on screen is done: count it and show the next step, or end the tutorial. Clicks unless <paramref name="silent"/>.</summary>
    public void CompleteTutorialStep(bool silent = false)
    {
        if (!tutorialShown || stepCompleted) return;
        stepCompleted = true;
        if (ContinueBtnBtn != null) ContinueBtnBtn.Interactable = false;
        var steps = Steps(curTutorial);
        int next = Progress(curTutorial) + 1;
        SetProgress(curTutorial, next);
        curStep = next;
        if (curStep >= steps.Length) HideTutorial();
        else
        {
            var step = steps[curStep];
            if (step.TemporaryHidden) HideForStep(step);
            else if (temporaryHidden) ReturnForStep(step);
            else ChangeStep(step);
        }
        if (!silent) Click();
    }

    /// <summary>Counts one extra step, then completes the one on screen (so the step after next shows).</summary>
    public void SkipTutorialStep()
    {
        if (!tutorialShown) return;
        SetProgress(curTutorial, Progress(curTutorial) + 1);
        CompleteTutorialStep(false);
    }

    /// <summary>Marks the running tutorial finished and hides it.</summary>
    public void SkipTutorial()
    {
        if (!tutorialShown) return;
        SetProgress(curTutorial, Steps(curTutorial).Length);
        HideTutorial();
    }

    /// <summary>Marks every tutorial finished and opens every tab. A tutorial on screen stays until its next completion.</summary>
    public void SkipAllTutorials()
    {
        var player = Player.Instance;
        if (player == null || TutorialLibrary == null) return;
        for (int i = 0; i < TutorialLibrary.Tutorials.Length; i++) SetProgress((TutorialType)i, TutorialLibrary.StepCount(i));
        player.TutorialTabState = TabStateCount - 1;
    }

    /// <summary>Opens the next row of tabs (at most the last).</summary>
    public void AdvanceTabState()
    {
        var player = Player.Instance;
        if (player == null) return;
        player.TutorialTabState = Math.Min(player.TutorialTabState + 1, TabStateCount - 1);
    }

    // ---- the three kinds of step change -------------------------------------------------------

    // a: the new step hides the window and only points the arrow.
    private void HideForStep(TutorialStepLibraryItem step)
    {
        TemporaryHideTutorial();
        var target = Find(step.ObjectToPointTo);
        if (target != null) TutorialArrow?.Move(target);
        else TutorialArrow?.Move();
    }

    // b: back from a hidden step: everything placed at once, the overlay fades in.
    private void ReturnForStep(TutorialStepLibraryItem step)
    {
        ShowFromTemporary();
        if (shadeHighlightOverride != null)
        {
            ShadeHighlight?.Init(shadeHighlightOverride, step.Compact, null, -1);
            shadeHighlightOverride = null;
        }
        else PlaceHighlight(step);
        PlaceArrow(step);
        LayOutWindow(step, false);
    }

    // c: an ordinary next step: everything moves.
    private void ChangeStep(TutorialStepLibraryItem step)
    {
        if (ShadeHighlight != null)
        {
            var target = Find(step.ObjectToHighlight);
            if (shadeHighlightOverride != null)
            {
                ShadeHighlight.Move(shadeHighlightOverride, step.Compact, null, -1);
                shadeHighlightOverride = null;
            }
            else if (target != null) ShadeHighlight.Move(target, step.Compact, Find(step.DotObject), step.DotDetail);
            else
            {
                ShadeHighlight.ClearQueue();
                ShadeHighlight.Collapse();
            }
        }
        var pointTo = Find(step.ObjectToPointTo);
        if (pointTo != null) TutorialArrow?.Move(pointTo);
        else TutorialArrow?.Move();

        if (Window != null)
        {
            windowPositionTween.Kill();
            windowSizeTween.Kill();
            windowPositionTween.Replace(UITween.AnchorPos(Window, step.WindowPos, 0.33f).SetRealTime());
            windowSizeTween.Replace(UITween.Size(Window, step.WindowSize, 0.33f).SetRealTime());
        }
        SwapTerm(Name, step.NameTerm, titleTween, () => stepCompleted = false);
        SwapTerm(Description, step.DescriptionTerm, textTween, null);
        PulseLogo();
        FadeContinue(step.ContinueBtn);
    }

    // Fades a label out, sets its new term and fades it back in; the handle holds whichever half runs.
    private static void SwapTerm(Label? label, string term, TweenHandle handle, Action? onSwapped)
    {
        handle.Kill();
        if (label == null)
        {
            onSwapped?.Invoke();
            return;
        }
        handle.Replace(UITween.Fade(label, 0f, FadeDuration).SetRealTime().OnComplete(() =>
        {
            label.Term = term;
            handle.Replace(UITween.Fade(label, 1f, FadeDuration).SetRealTime());
            onSwapped?.Invoke();
        }));
    }

    private void PulseLogo()
    {
        var logo = TutorialLogo;
        if (logo == null) return;
        logoTween.Replace(UITween.Scale(logo, 1.5f, FadeDuration).SetRealTime().OnComplete(() =>
            logoTween.Replace(UITween.Scale(logo, 1f, FadeDuration))));
    }

    private void FadeContinue(bool show)
    {
        var group = ContinueBtn;
        if (group == null) return;
        continueTween.Kill();
        // A step waiting for its Continue button is a window over the screen the pointer must reach.
        if (show) ScreenOverlays.Current.Opened(group);
        else ScreenOverlays.Current.Closed(group);
        if (show)
        {
            group.GameObject.SetActive(true);
            group.Alpha = 0f;
            continueTween.Replace(UITween.Fade(group, 1f, 0.5f).SetRealTime().OnComplete(() =>
            {
                if (ContinueBtnBtn != null) ContinueBtnBtn.Interactable = true;
            }));
        }
        else continueTween.Replace(UITween.Fade(group, 0f, 0.5f).SetRealTime().OnComplete(() => group.GameObject.SetActive(false)));
    }

    // ---- hiding -------------------------------------------------------------------------------

    private void TemporaryHideTutorial()
    {
        temporaryHidden = true;
        if (ContainerCanvasGroup != null)
        {
            var group = ContainerCanvasGroup;
            overlayTween.Replace(UITween.Fade(group, 0f, FadeDuration).SetRealTime().OnComplete(() =>
            {
                group.GameObject.SetActive(false);
                stepCompleted = false;
            }));
        }
        else stepCompleted = false;
        if (GameScreen) GameClock.Current.SetPlayRate(1f, FadeDuration, Ease.OutCubic);
    }

    private void ShowFromTemporary()
    {
        temporaryHidden = false;
        if (ContainerCanvasGroup != null)
        {
            var group = ContainerCanvasGroup;
            group.GameObject.SetActive(true);
            overlayTween.Replace(UITween.Fade(group, 1f, FadeDuration).SetRealTime().OnComplete(Settled));
        }
        else Settled();
        if (GameScreen) GameClock.Current.SetPlayRate(SlowTimeScale, FadeDuration, Ease.OutCubic);

        void Settled()
        {
            stepCompleted = false;
            if (ContinueBtnBtn != null) ContinueBtnBtn.Interactable = ContinueBtn != null && ContinueBtn.GameObject.ActiveInHierarchy;
        }
    }

    private void HideTutorial()
    {
        hiding = true;
        overlayTween.Kill();
        if (ContainerCanvasGroup != null) overlayTween.Replace(UITween.Fade(ContainerCanvasGroup, 0f, FadeDuration).SetRealTime().OnComplete(OnTutorialHidden));
        TutorialArrow?.DeInit();
        if (GameScreen) GameClock.Current.SetPlayRate(1f, FadeDuration, Ease.OutCubic);
        if (ContainerCanvasGroup == null) OnTutorialHidden();
    }

    private void OnTutorialHidden()
    {
        tutorialShown = false;
        hiding = false;
        ContainerCanvasGroup?.GameObject.SetActive(false);
        var callback = onTutorialHidden;
        onTutorialHidden = null;
        // Last, so the callback may start the next tutorial at once.
        callback?.Invoke();
    }

    // ---- laying out ---------------------------------------------------------------------------

    private void LayOutWindow(TutorialStepLibraryItem step, bool clickable)
    {
        if (Window != null)
        {
            windowPositionTween.Kill();
            windowSizeTween.Kill();
            Window.SizeDelta = step.WindowSize;
            Window.AnchoredPosition = step.WindowPos;
        }
        titleTween.Kill();
        textTween.Kill();
        if (Name != null) { Name.Term = step.NameTerm; Name.Alpha = 1f; }
        if (Description != null) { Description.Term = step.DescriptionTerm; Description.Alpha = 1f; }
        if (ContinueBtn != null)
        {
            continueTween.Kill();
            ContinueBtn.GameObject.SetActive(step.ContinueBtn);
            ContinueBtn.Alpha = 1f;
        }
        if (ContinueBtnBtn != null) ContinueBtnBtn.Interactable = clickable;
    }

    private void PlaceHighlight(TutorialStepLibraryItem step)
    {
        if (ShadeHighlight == null) return;
        var target = Find(step.ObjectToHighlight);
        if (target != null) ShadeHighlight.Init(target, step.Compact, Find(step.DotObject), step.DotDetail);
        else ShadeHighlight.Init();
    }

    private void PlaceArrow(TutorialStepLibraryItem step)
    {
        if (TutorialArrow == null) return;
        var target = Find(step.ObjectToPointTo);
        if (target != null)
        {
            TutorialArrow.Init(target);
            TutorialArrow.Show();
        }
        else TutorialArrow.Init();
    }

    // ---- helpers ------------------------------------------------------------------------------

    /// <summary>The interface object of that name among the active objects of the loaded scenes; null for "" or no match.</summary>
    private static RectTransform? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return GameObject.Find(name)?.Transform as RectTransform;
    }

    private TutorialStepLibraryItem[] Steps(TutorialType type) => TutorialLibrary?.StepsOf((int)type) ?? Array.Empty<TutorialStepLibraryItem>();

    private static int Progress(TutorialType type)
    {
        var progress = Player.Instance?.TutorialProgress;
        int i = (int)type;
        return progress != null && i >= 0 && i < progress.Length ? Math.Max(0, progress[i]) : 0;
    }

    private static void SetProgress(TutorialType type, int value)
    {
        var progress = Player.Instance?.TutorialProgress;
        int i = (int)type;
        if (progress != null && i >= 0 && i < progress.Length) progress[i] = value;
    }

    private static void Click() => Button.ClickSound?.Invoke();
}
