using System.Collections;
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Services.Analytics;
using Ashgrove.UI;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Menus.Base;

/// <summary>
/// The main menu (menu screen 2): the tab contents, a vertical tab bar whose buttons the
/// player's tutorial tab state opens, the stats bar, and a once-a-second event for the tab
/// contents. Every tab switch goes through <see cref="OnTabBtn(int)"/>; a switch to the shop
/// reports a shop view with where it came from, and a switch can complete the running tutorial's
/// step a moment later. The newest main menu of the run is <see cref="Instance"/>.
/// </summary>
public class BaseScreen : UIScreen
{
    /// <summary>Length of the tab icons' moves, game seconds.</summary>
    public const float IconTweenDuration = 0.25f;
    /// <summary>The delay before a tab switch completes the running tutorial's step, game seconds.</summary>
    public const float TutorialStepDelay = 0.0625f;
    /// <summary>Seconds between two raises of <see cref="OnGlobalTimedUpdate"/>.</summary>
    public const float GlobalUpdateInterval = 1f;
    /// <summary>Width of the shadow strips beside the delimiter bars.</summary>
    public const float ShadowWidth = 10f;
    /// <summary>Icon scale and sideways nudge of a tab that is not current.</summary>
    public const float InactiveIconScale = 0.75f;
    public static readonly Vector2 InactiveIconOffset = new(3f, 0f);

    /// <summary>The event of <see cref="OnGlobalTimedUpdate"/>.</summary>
    public delegate void GlobalTimedUpdate();

    // ---- content ----
    public Button[] TabButtons = Array.Empty<Button>();
    public RectTransform[] TabImagesTransform = Array.Empty<RectTransform>();
    public UIScreenContent[] Tabs = Array.Empty<UIScreenContent>();
    public int StartingTab;
    public RectTransform? DelimiterBar1;
    public RectTransform? DelimiterBar2;
    public RectTransform? ShadowBar1;
    public RectTransform? ShadowBar2;
    public RectTransform? MainWindow;
    public StatsBar? StatsBar;
    /// <summary>The popup that leads from a price out of reach to the shop.</summary>
    public Armory.NotEnoughMoney? NotEnoughMoney;

    /// <summary>Raised once a second while the main menu is shown.</summary>
    public event GlobalTimedUpdate? OnGlobalTimedUpdate;

    // ---- run-time state ----
    private int curTabId;
    private Button? curTabButton;
    private UIScreenContent? curTab;
    private bool firstTime = true;
    private Color c;
    private Routine? globalUpdate;
    private readonly List<TweenHandle> iconTweens = new();

    /// <summary>The newest main menu of the run, or null.</summary>
    public static BaseScreen? Instance => ServiceTable.TryCurrent?.Get<BaseScreen>();

    /// <summary>The tab the next show that is not a first show opens on; -1 none (reset when used). One value for the run.</summary>
    public static int StartingTabOverride
    {
        get => ServiceTable.Current.GetOrCreate<BaseScreenState>().StartingTabOverride;
        set => ServiceTable.Current.GetOrCreate<BaseScreenState>().StartingTabOverride = value;
    }

    public int CurTabId => curTabId;
    public UIScreenContent? CurTab => curTab;
    public Button? CurTabButton => curTabButton;

    /// <summary>The number of subscribers of <see cref="OnGlobalTimedUpdate"/>.</summary>
    public int GlobalTimedUpdateSubscribers => OnGlobalTimedUpdate?.GetInvocationList().Length ?? 0;

    // ---- lifecycle ------------------------------------------------------------------------------

    public override void Init(ScreenEventCallback callback)
    {
        base.Init(callback);
        ServiceTable.Current.TakeNewest(this);
        foreach (var tab in Tabs) tab.Init(OnScreenContentEvent, this);
        var first = TabButtons.Length > 0 ? TabButtons[0].TargetGraphic : null;
        c = (first?.Color ?? Color.Black).WithAlpha(0f);
    }

    public override void DeInit()
    {
        foreach (var tab in Tabs) tab.DeInit();
    }

    protected internal override void Teardown()
    {
        base.Teardown();
        foreach (var handle in iconTweens) handle.Kill();
        foreach (var icon in TabImagesTransform) if (icon != null && icon.IsAlive) Tween.KillTarget(icon);
        ServiceTable.TryCurrent?.Release(this);
    }

    public override void BeforeShow()
    {
        base.BeforeShow();
        if (firstTime)
        {
            curTabId = StartingTab;
            firstTime = false;
        }
        else if (StartingTabOverride >= 0)
        {
            curTabId = StartingTabOverride;
            StartingTabOverride = -1;
        }
        RefreshTabButtons();
        curTab = Tabs[curTabId];
        curTab.Show(true, false);
        curTabButton = TabButtons[curTabId];
        StatsBar?.Refresh();
        StopRoutine(globalUpdate);
        globalUpdate = StartRoutine(GlobalUpdate());
    }

    public override void Hide(int nextScreenId, bool insta)
    {
        base.Hide(nextScreenId, insta);
        curTab?.HideSpecial();
    }

    /// <summary>The report callback of every tab content; the main menu needs none of the reports.</summary>
    public void OnScreenContentEvent(int eventType, UIScreenContent content) { }

    /// <summary>Raises <see cref="OnGlobalTimedUpdate"/> once a second while the menu is active.</summary>
    public IEnumerator GlobalUpdate()
    {
        while (true)
        {
            yield return Wait.Seconds(GlobalUpdateInterval);
            OnGlobalTimedUpdate?.Invoke();
        }
    }

    // ---- tabs -----------------------------------------------------------------------------------

    /// <summary>Which tabs the player's tutorial tab state opens (Mission, Armory, Challenges, Shop, Settings, Debug).</summary>
    public static IReadOnlyList<bool> TabAvailability =>
        TutorialSystem.Instance?.CurTabState
        ?? TutorialSystem.TabStates[Math.Clamp(Player.Instance?.TutorialTabState ?? 0, 0, TutorialSystem.TabStateCount - 1)];

    private static bool Available(IReadOnlyList<bool> states, int tab) => tab < states.Count && states[tab];

    /// <summary>Re-applies which tabs are open and the tab bar's looks.</summary>
    public void RefreshTabButtons()
    {
        var states = TabAvailability;
        int n = 0;
        for (int i = 0; i < Tabs.Length; i++)
        {
            var button = TabButtons[i];
            var icon = TabImagesTransform[i];
            if (i == curTabId)
            {
                Tabs[i].GameObject.SetActive(true);
                button.GameObject.SetActive(true);
                button.Interactable = false;
                SetColor(button, c);
                icon.LocalScale = Vector3.One;
                icon.AnchoredPosition = Vector2.Zero;
                n++;
                continue;
            }
            Tabs[i].GameObject.SetActive(false);
            bool available = Available(states, i);
            button.GameObject.SetActive(available);
            button.Interactable = available;
            SetColor(button, c.WithAlpha(InactiveAlpha(n)));
            icon.LocalScale = new Vector3(InactiveIconScale, InactiveIconScale, 1f);
            icon.AnchoredPosition = InactiveIconOffset;
            if (available) n++;
        }
        SizeBars();
    }

    /// <summary>The alpha of a tab button that is not current, with <paramref name="shownBefore"/> buttons shown above it.</summary>
    public static float InactiveAlpha(int shownBefore) => 0.125f + 0.1f * shownBefore;

    /// <summary>Switches to tab <paramref name="id"/> (ignored for the current tab or while a tab content is moving).</summary>
    public void OnTabBtn(int id)
    {
        if (id == curTabId || curTab == null || !curTab.IsShown) return;
        bool goUp = curTabId < id;
        curTab.Hide(goUp, false);
        if (curTabButton != null) curTabButton.Interactable = true;

        curTabId = id;
        curTab = Tabs[id];
        curTab.Show(goUp, false);
        curTabButton = TabButtons[id];
        curTabButton.Interactable = false;

        int n = 0;
        for (int i = 0; i < Tabs.Length; i++)
        {
            var button = TabButtons[i];
            var icon = TabImagesTransform[i];
            bool current = i == curTabId;
            SetColor(button, current ? c : c.WithAlpha(InactiveAlpha(n)));
            MoveIcon(i, icon, current ? Vector3.One : new Vector3(InactiveIconScale, InactiveIconScale, 1f), current ? Vector2.Zero : InactiveIconOffset);
            if (button.GameObject.ActiveSelf) n++;
        }
        SizeBars();
        Click();

        if (TutorialSystem.Instance is { TutorialShown: true } tutorials && CompletesTutorialStep(tutorials.CurTutorial, tutorials.CurStep, (BaseScreenTabs)id))
            StartRoutine(DelayedTutorial());
    }

    /// <summary>Switches to <paramref name="tab"/>; a switch to the shop reports a shop view from <paramref name="source"/>, also when the switch itself is ignored.</summary>
    public void OnTabBtn(BaseScreenTabs tab, int source)
    {
        OnTabBtn((int)tab);
        if (tab == BaseScreenTabs.Shop) AnalyticsLogViewedShop(source);
    }

    /// <summary>Reports a shop view from <paramref name="source"/> (a <see cref="ShopViewSource"/> value) to both analytics services.</summary>
    public static void AnalyticsLogViewedShop(int source)
    {
        string text = ShopViewSource.AnalyticsText(source);
        FlurryWrapper.LogViewedShop(text);
        EngineAnalyticsWrapper.LogViewedShop(text);
    }

    /// <summary>The nearest following tab whose button can be pressed (source: a swipe); nothing when there is none.</summary>
    public void NextTab()
    {
        for (int tab = curTabId + 1; tab < TabButtons.Length; tab++)
            if (Pressable(tab))
            {
                OnTabBtn((BaseScreenTabs)tab, ShopViewSource.HomeScreenTab);
                return;
            }
    }

    /// <summary>The nearest preceding tab whose button can be pressed (source: a swipe); nothing when there is none.</summary>
    public void PrevTab()
    {
        for (int tab = curTabId - 1; tab >= 0; tab--)
            if (Pressable(tab))
            {
                OnTabBtn((BaseScreenTabs)tab, ShopViewSource.HomeScreenTab);
                return;
            }
    }

    private bool Pressable(int tab) => TabButtons[tab].Interactable && TabButtons[tab].GameObject.ActiveSelf;

    /// <summary>Whether a switch to <paramref name="tab"/> completes the step the running tutorial is on.</summary>
    public static bool CompletesTutorialStep(TutorialType tutorial, int step, BaseScreenTabs tab) => (tutorial, step, tab) switch
    {
        (TutorialType.WeaponUpgrade, 0, BaseScreenTabs.Armory) => true,
        (TutorialType.WeaponUpgrade, 5, BaseScreenTabs.Mission) => true,
        (TutorialType.WeaponPurchase, 0, BaseScreenTabs.Armory) => true,
        (TutorialType.WeaponPurchase, 6, BaseScreenTabs.Mission) => true,
        (TutorialType.Challenges, 0, BaseScreenTabs.Challenges) => true,
        _ => false,
    };

    /// <summary>Completes the running tutorial's step silently, a moment after the tab switch.</summary>
    public IEnumerator DelayedTutorial()
    {
        yield return Wait.Seconds(TutorialStepDelay);
        TutorialSystem.Instance?.CompleteTutorialStep(true);
    }

    // ---- looks ----------------------------------------------------------------------------------

    private static void SetColor(Button button, Color color)
    {
        if (button.TargetGraphic is { } image) image.Color = color;
    }

    private void MoveIcon(int index, RectTransform icon, Vector3 scale, Vector2 position)
    {
        while (iconTweens.Count <= index * 2 + 1) iconTweens.Add(new TweenHandle());
        iconTweens[index * 2].Replace(Tween.LocalScale(icon, scale, IconTweenDuration).SetTarget(icon));
        iconTweens[index * 2 + 1].Replace(UITween.AnchorPos(icon, position, IconTweenDuration).SetTarget(icon));
    }

    /// <summary>Sizes the delimiter and shadow bars around the current tab's button.</summary>
    private void SizeBars()
    {
        int shown = 0, hiddenBefore = 0;
        for (int i = 0; i < TabButtons.Length; i++)
        {
            if (TabButtons[i].GameObject.ActiveSelf) shown++;
            else if (i < curTabId) hiddenBefore++;
        }
        if (shown == 0 || MainWindow == null) return;
        var (above, below) = BarHeights(MainWindow.Rect.Height, shown, curTabId, hiddenBefore);
        if (DelimiterBar1 != null) DelimiterBar1.SizeDelta = new Vector2(DelimiterBar1.SizeDelta.X, above);
        if (DelimiterBar2 != null) DelimiterBar2.SizeDelta = new Vector2(DelimiterBar2.SizeDelta.X, below);
        if (ShadowBar1 != null) ShadowBar1.SizeDelta = new Vector2(ShadowWidth, above);
        if (ShadowBar2 != null) ShadowBar2.SizeDelta = new Vector2(ShadowWidth, below);
    }

    /// <summary>
    /// The heights of the bars above and below the current tab's button: the window's height is
    /// shared by the <paramref name="shown"/> buttons, and the current one is at
    /// <paramref name="curTabId"/> less the <paramref name="hiddenBefore"/> hidden buttons above it.
    /// </summary>
    public static (float Above, float Below) BarHeights(float windowHeight, int shown, int curTabId, int hiddenBefore)
    {
        float h = windowHeight / shown;
        int t = Math.Max(0, curTabId - hiddenBefore);
        return (h * t, h * (shown - t - 1));
    }
}
