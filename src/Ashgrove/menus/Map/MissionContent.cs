using System.Globalization;
using System.Numerics;
using Ashgrove.Menus.Base;
using Ashgrove.Menus.Shop;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Services.Ads;
using Ashgrove.Services.Notifications;
using Ashgrove.UI;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Flow;
using Ashgrove.UI.Popups;
using Ashgrove.UI.Tutorials;
using PlatformInput = Ashgrove.Platform.Input.Input;
using TouchPhase = Ashgrove.Platform.Input.TouchPhase;
using UISprite = Ashgrove.Platform.UI.Sprite;

namespace Ashgrove.Menus.Map;

/// <summary>
/// The mission tab of the main menu: a map of every area that scrolls sideways, a legend that
/// slides in from the right for the selected area, and Play, which starts the selected area's
/// mission. Each show of the tab turns the player's situation into a queue of windows (the
/// mission's result, attacks, unlocks, tutorials, crates, prompts) opened one at a time, and
/// while it is shown a routine ticks the free crate's and the attacks' clocks once a second.
/// </summary>
public partial class MissionContent : UIScreenContent
{
    /// <summary>Width of the legend panel, interface units.</summary>
    public const float LegendWidth = 280f;
    /// <summary>Length of the legend's, the markers' and the focus's moves, game seconds.</summary>
    public const float MoveDuration = 0.25f;
    /// <summary>Horizontal move in pixels past which a touch closes the legend.</summary>
    public const float LegendCloseMove = 2f;

    // ---- scene content ----
    public MissionButton[] MissionButtons = Array.Empty<MissionButton>();
    public ScrollRect? MapScrollRect;
    public ScrollRect? MapLabelsScrollRect;
    public CanvasGroup? SelectionImage;
    public CanvasGroup? UnlockedNewLocationBtn;
    public CanvasGroup? UnlockedNewLocationNotification;
    public RectTransform? Clouds;
    public Button? PlayBtn;
    public Label? LegendMissionHeader0;
    public Label? LegendMissionHeader1;
    public Image? LegendPortrait;
    /// <summary>Pictures of the location set-ups, five per location in set-up order; an empty entry is painted on demand.</summary>
    public UISprite?[] LocationPortraits = Array.Empty<UISprite?>();
    /// <summary>Paints entry i of <see cref="LocationPortraits"/> (scene content).</summary>
    public Func<int, UISprite?>? PaintLocationPortrait;
    public CanvasGroup? LegendGoalsGroup;
    public Slider? LegendLevelGoalSlider;
    public Label? LegendLevelGoalLabel;
    public ProgressBar? LegendMissionGoalProgressBar;
    public ProgressBar? LegendMissionGoalProgressBar2;
    public CanvasGroup? LegendOwnedGroup;
    public GameObject? LegendOwnedUnderControl;
    public GameObject? LegendOwnedUnderAttack;
    public Label? LegendOwnedUnderAttackBonusLabel;
    public RectTransform? TornEdges;
    public RectTransform? LootCrateContainer;
    public Label? LootCrateDescription;
    public ProgressBar? LootCrateProgressBar;
    public GameObject? FreeCrateContainer;
    public Label? FreeCrateDescription2;
    public Button? FreeCrateBtn;
    public GameObject? FreeCrateAvailableIn;
    public RectTransform? FreeCrateTimerGroup;
    public Button? FreeCrateNotifyMe;
    public CanvasGroup? LocationUnderAtackContainer;
    public Button? LocationUnderAtackBtn;
    public CanvasGroup? NavigationCanvasGroup;
    public RectTransform? AreaGroup;
    public RectTransform? LegendGroup;
    public ModalWindow? DefenseFailed;
    public NewLocationInfo? NewLocationInfo;
    public ModalWindow? CappedLocationInfo;
    public UnlockNewLocation? UnlockNewLocation;
    public UnlockExtractionPoint? UnlockExtractionPoint;
    public CappedLocationNext? CappedLocationNext;
    public LocationUnderAttack? LocationUnderAttack;
    public ModalWindow? ProgressionWindow;
    public TurnOnNotifications? TurnOnNotifications;
    /// <summary>The special offers' popup and the banner on the map, which the map's show and clock drive.</summary>
    public MapSpecialOffers? SpecialOffers;
    public ICloudSavePrompt? CloudSaveUI;
    public ModalWindow? RateUsUI;
    public ConfirmationWindow? QuitWindow;
    public ModalWindow? CrossPromotionBannerUI;
    /// <summary>The Play button's area, where a touch never starts a swipe.</summary>
    public RectTransform? PlayButtonAreaTransform;
    /// <summary>Starts preparing the mission of an area ahead of Play (scene content).</summary>
    public Action<int>? PrepareMission;
    /// <summary>True once the mission's content made ahead is ready; Play's fade waits for it in the window (null: no wait).</summary>
    public Func<bool>? IsPrepared;

    // ---- run-time state ----
    private CanvasGroup? legendGroupCanvasGroup;
    private Mask? mapMask;
    private UIEventStack? uiEventStack;
    private readonly TweenHandle selectionTween = new();
    private readonly TweenHandle selectionMoveTween = new();
    private readonly TweenHandle legendGroupTween = new();
    private readonly TweenHandle legendFadeTween = new();
    private readonly TweenHandle areaGroupTween = new();
    private readonly TweenHandle navigationTween = new();
    private readonly TweenHandle focusTween = new();
    private readonly TweenHandle newAreaMarkerTween = new();
    private readonly TweenHandle goalsTween = new();
    private readonly TweenHandle ownedTween = new();
    private bool locationReadyToUnlock;
    private bool locationCapReached;
    private bool isLegendShown;
    private bool isStarting;
    private Vector2 startPosition;
    private readonly float swipeDistancePercent = 0.05f;
    private float swipeDistanceInPixels;
    private bool modalWindowOnTop;
    private int touchId = -1;
    private bool firstFrameDone;
    private bool fadePending;

    // ---- reads ----

    public UIEventStack? EventStack => uiEventStack;
    public bool LocationReadyToUnlock => locationReadyToUnlock;
    public bool LocationCapReached => locationCapReached;
    public bool IsLegendShown => isLegendShown;
    public bool IsStarting => isStarting;
    public bool ModalWindowOnTop => modalWindowOnTop;
    public float SwipeDistanceInPixels => swipeDistanceInPixels;
    /// <summary>The legend's opacity group.</summary>
    public CanvasGroup? LegendCanvasGroup => legendGroupCanvasGroup;

    // ---- creation and teardown -----------------------------------------------------------------

    protected internal override void Prepare()
    {
        if (LegendGroup != null)
        {
            legendGroupCanvasGroup = LegendGroup.GameObject.GetComponent<CanvasGroup>() ?? LegendGroup.GameObject.AddComponent<CanvasGroup>();
            legendGroupCanvasGroup.Alpha = 0f;
        }
        mapMask = AreaGroup?.GameObject.GetComponent<Mask>();
        uiEventStack ??= new UIEventStack();
        foreach (var b in MissionButtons) b.MissionContent = this;
        if (PlayBtn != null) PlayBtn.OnClick += OnPlayBtn;
        if (MapScrollRect != null) MapScrollRect.OnValueChanged += OnMapScrolled;
        if (FreeCrateBtn != null) FreeCrateBtn.OnClick += OpenFreeCrate;
        if (FreeCrateNotifyMe != null) FreeCrateNotifyMe.OnClick += NotifyMe;
        if (LocationUnderAtackBtn != null) LocationUnderAtackBtn.OnClick += SelectLocationUnderAttack;
    }

    protected internal override void Teardown()
    {
        base.Teardown();
        Array.Clear(LocationPortraits);
        foreach (var handle in Handles()) handle.Kill();
        foreach (var target in TweenTargets())
            if (target != null && target.IsAlive) Tween.KillTarget(target);
        if (MapScrollRect != null && MapScrollRect.IsAlive) Tween.KillTarget(MapScrollRect);
    }

    private IEnumerable<TweenHandle> Handles() =>
    [
        selectionTween, selectionMoveTween, legendGroupTween, legendFadeTween, areaGroupTween, navigationTween,
        focusTween, newAreaMarkerTween, goalsTween, ownedTween,
    ];

    private IEnumerable<Component?> TweenTargets() =>
    [
        SelectionImage, UnlockedNewLocationBtn, UnlockedNewLocationNotification, LegendGoalsGroup, LegendOwnedGroup,
        NavigationCanvasGroup, legendGroupCanvasGroup,
    ];

    // ---- buttons and selection -------------------------------------------------------------------

    /// <summary>The button of an area, or null for an area the map has no button for.</summary>
    public MissionButton? ButtonOf(int area) => area >= 0 && area < MissionButtons.Length ? MissionButtons[area] : null;

    /// <summary>The index of the map's last button.</summary>
    public int LastButton => MissionButtons.Length - 1;

    /// <summary>Runs the unlock and cap checks, restyles every area button, sizes the free crate's timer row and refreshes the legend.</summary>
    public void Refresh()
    {
        CheckIfLocationReadyToUnlock();
        CheckIfCappedLocationNext();
        var p = Player.Instance;
        if (p != null)
        {
            for (int i = 0; i < MissionButtons.Length; i++)
            {
                var (type, value, max, value2, max2) = ButtonState(p, i, LastButton, locationReadyToUnlock);
                MissionButtons[i].ChangeType(i, (int)type, value, max, value2, max2);
            }
            bool granted = p.DeviceNotificationsSuggested && p.DeviceNotificationsDenied == 0;
            FreeCrateNotifyMe?.GameObject.SetActive(!granted);
            if (FreeCrateTimerGroup != null) FreeCrateTimerGroup.SizeDelta = granted ? new Vector2(210f, 60f) : new Vector2(155f, 60f);
        }
        RefreshLegend();
    }

    /// <summary>
    /// What button <paramref name="i"/> shows: its type and the two bars' values (missions won and
    /// XP within the level). <paramref name="last"/> is the last button, <paramref name="ready"/>
    /// whether the next area waits for its unlock.
    /// </summary>
    public static (MissionButtonType Type, int Value, int MaxValue, float Value2, float MaxValue2) ButtonState(Player p, int i, int last, bool ready)
    {
        int r = p.ReachedAreaId;
        if (i < r) return (MissionButtonType.Owned, i == p.LocationUnderAttack ? 1 : 0, 5, -1f, 5f);
        if (i == r) return (MissionButtonType.Current, r < last ? -1 : 1, 5, -1f, 5f);
        if (i == r + 1)
        {
            var type = r + 1 == last ? MissionButtonType.Final : MissionButtonType.Next;
            if (ready) return (type, -1, 5, -1f, 5f);
            int mpl = p.MissionsPerLocation;
            float low = p.GetXPRequirementForLevel(r - 1);
            return (type, Math.Min(Math.Max(NewLocationInfo.AreaLevel(p, r), 0), mpl), mpl, p.CurXP - low, p.GetXPRequirementForLevel(r) - low);
        }
        return (MissionButtonType.Locked, i == last ? 1 : -1, 5, -1f, 5f);
    }

    /// <summary>Selects an area (its button) or clears the selection (null).</summary>
    public void SelectMission(MissionButton? missionButton)
    {
        if (isStarting) return;
        int area = missionButton != null ? Array.IndexOf(MissionButtons, missionButton) : -1;
        var p = Player.Instance;
        if (p != null) p.SelectedAreaId = area;
        Refresh();
        if (missionButton == null || area < 0)
        {
            HideLegend(false);
            FadeSelection(0f);
        }
        else
        {
            ShowLegend();
            FocusMission(missionButton, false);
            FadeSelection(1f);
            if (SelectionImage?.Transform is RectTransform marker && missionButton.Transform is RectTransform target)
                selectionMoveTween.Replace(UITween.AnchorPos(marker, target.AnchoredPosition, MoveDuration).SetTarget(marker));
            var notification = UnlockedNewLocationNotification;
            if (p != null && area == p.ReachedAreaId && notification != null && notification.GameObject.ActiveSelf)
                newAreaMarkerTween.Replace(UITween.Fade(notification, 0f, MoveDuration).SetTarget(notification)
                    .OnComplete(() => notification.GameObject.SetActive(false)));
            if (p != null) PrepareMission?.Invoke(area);
        }
        if (TutorialSystem.Instance is { TutorialShown: true } t
            && ((t.CurTutorial == TutorialType.Progression && t.CurStep == 1)
                || (t.CurTutorial == TutorialType.WeaponUpgrade && t.CurStep == 6)
                || (t.CurTutorial == TutorialType.WeaponPurchase && t.CurStep == 7)))
            t.CompleteTutorialStep(true);
    }

    private void FadeSelection(float to)
    {
        var marker = SelectionImage;
        if (marker == null) return;
        selectionTween.Replace(UITween.Fade(marker, to, MoveDuration).SetTarget(marker));
    }

    /// <summary>Clears the selection as a press on the selected button would.</summary>
    public void DeselectMission() => MissionButton.CurrentlySelected?.ToggleSelect();

    /// <summary>A press on the map where no area is: the legend names no area.</summary>
    public void SelectMissionAreaNotAvailable()
    {
        if (LegendMissionHeader0 != null)
        {
            LegendMissionHeader0.TermSuffix = "";
            LegendMissionHeader0.Term = "Progression/NoLocationSelected";
        }
        Refresh();
    }

    // ---- legend ----------------------------------------------------------------------------------

    /// <summary>Fills the legend for the selected area: name, mission, picture, and its goals or its state.</summary>
    public void RefreshLegend()
    {
        var p = Player.Instance;
        if (p == null) return;
        int a = p.SelectedAreaId;
        if (a < 0) return;
        var lib = LocationLibrary.Instance;
        string number = (a % 5 + 1).ToString(CultureInfo.InvariantCulture);
        if (LegendMissionHeader0 != null)
        {
            LegendMissionHeader0.SetParameter("ID", number, false);
            LegendMissionHeader0.TermSuffix = " - " + number;
            LegendMissionHeader0.Term = lib.Find(a)?.Name ?? "";
        }
        LegendMissionHeader1?.SetParameter("MISSION", (NewLocationInfo.AreaLevel(p, a) + 1).ToString(CultureInfo.InvariantCulture));
        if (LegendPortrait != null)
        {
            LegendPortrait.Sprite = a / 5 < lib.LocationOrder.Length ? Portrait(a % 5 + lib.LocationOrder[a / 5] * 5) : null;
            // A picture still being painted leaves its frame empty rather than blank white.
            LegendPortrait.Enabled = LegendPortrait.Sprite != null;
        }

        int r = p.ReachedAreaId;
        if (a < r)
        {
            FadeOut(LegendGoalsGroup, goalsTween);
            FadeIn(LegendOwnedGroup, ownedTween);
            bool attacked = a == p.LocationUnderAttack;
            LegendOwnedUnderAttack?.SetActive(attacked);
            LegendOwnedUnderControl?.SetActive(!attacked);
            LegendOwnedUnderAttackBonusLabel?.SetParameter("REWARD", DefenceReward(p));
        }
        else if (a == r)
        {
            FadeOut(LegendOwnedGroup, ownedTween);
            FadeIn(LegendGoalsGroup, goalsTween);
            int mpl = p.MissionsPerLocation;
            var bar = p.IsShortProgression ? LegendMissionGoalProgressBar2 : LegendMissionGoalProgressBar;
            bar?.SetValues(Math.Min(Math.Max(NewLocationInfo.AreaLevel(p, a), 0), mpl));
            var (fill, label) = NewLocationInfo.XPGoal(p.CurXP, p.GetXPRequirementForLevel(a - 1), p.GetXPRequirementForLevel(a));
            if (LegendLevelGoalLabel != null) LegendLevelGoalLabel.Text = label;
            if (LegendLevelGoalSlider != null) LegendLevelGoalSlider.Value = fill;
        }
    }

    /// <summary>The reward of defending the attacked area: its XP and soft currency, as icon tags and numbers.</summary>
    public static string DefenceReward(Player p)
    {
        var pb = p.ProgressionBalance;
        int i = Math.Min(p.ReachedAreaId, p.MaxAreaId);
        float xp = i >= 0 && i < pb.LocationUnderAttackXPGain.Length ? pb.LocationUnderAttackXPGain[i] : 0f;
        int sc = i >= 0 && i < pb.LocationUnderAttackSCGain.Length ? pb.LocationUnderAttackSCGain[i] : 0;
        string xpText = ((long)Math.Round(xp, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
        return IconTag("Currency_XP") + " " + xpText + ", " + IconTag("Currency_Soft") + " " + sc.ToString(CultureInfo.InvariantCulture);
    }

    private static string IconTag(string sprite) => "<sprite=\"Icons\" name=\"" + sprite + "\">";

    private UISprite? Portrait(int index)
    {
        if (index < 0 || index >= LocationPortraits.Length) return null;
        return LocationPortraits[index] ??= PaintLocationPortrait?.Invoke(index);
    }

    private static void FadeOut(CanvasGroup? group, TweenHandle handle)
    {
        if (group == null || !group.GameObject.ActiveSelf) return;
        handle.Replace(UITween.Fade(group, 0f, MoveDuration).SetTarget(group).OnComplete(() => group.GameObject.SetActive(false)));
    }

    private static void FadeIn(CanvasGroup? group, TweenHandle handle)
    {
        if (group == null) return;
        if (group.GameObject.ActiveSelf && !handle.IsActive) return;
        if (!group.GameObject.ActiveSelf)
        {
            group.GameObject.SetActive(true);
            group.Alpha = 0f;
        }
        handle.Replace(UITween.Fade(group, 1f, MoveDuration).SetTarget(group));
    }

    /// <summary>Slides the legend in and narrows the map beside it.</summary>
    public void ShowLegend()
    {
        RefreshLegend();
        isLegendShown = true;
        if (NavigationCanvasGroup is { } nav) navigationTween.Replace(UITween.Fade(nav, 0f, MoveDuration).SetTarget(nav));
        if (AreaGroup != null) areaGroupTween.Replace(UITween.Size(AreaGroup, new Vector2(-LegendWidth, 0f), MoveDuration).SetTarget(AreaGroup));
        if (LegendGroup != null)
        {
            LegendGroup.GameObject.SetActive(true);
            legendGroupTween.Replace(UITween.AnchorPos(LegendGroup, Vector2.Zero, MoveDuration).SetTarget(LegendGroup).OnComplete(OnLegendShown));
        }
        if (legendGroupCanvasGroup is { } legend)
            legendFadeTween.Replace(UITween.Fade(legend, 1f, MoveDuration).SetEase(Ease.InQuad).SetTarget(legend));
    }

    /// <summary>Slides the legend out (or puts it away at once) and gives the map its whole width back.</summary>
    public void HideLegend(bool instant)
    {
        var nav = NavigationCanvasGroup;
        if (instant)
        {
            legendGroupTween.Kill();
            legendFadeTween.Kill();
            areaGroupTween.Kill();
            navigationTween.Kill();
            if (nav != null)
            {
                nav.GameObject.SetActive(true);
                nav.Alpha = 1f;
            }
            if (AreaGroup != null) AreaGroup.SizeDelta = Vector2.Zero;
            if (LegendGroup != null)
            {
                LegendGroup.AnchoredPosition = new Vector2(LegendWidth, 0f);
                LegendGroup.GameObject.SetActive(false);
            }
            if (legendGroupCanvasGroup != null) legendGroupCanvasGroup.Alpha = 0f;
            isLegendShown = false;
        }
        else
        {
            if (nav != null)
            {
                nav.GameObject.SetActive(true);
                navigationTween.Replace(UITween.Fade(nav, 1f, MoveDuration).SetTarget(nav));
            }
            if (AreaGroup != null) areaGroupTween.Replace(UITween.Size(AreaGroup, Vector2.Zero, MoveDuration).SetTarget(AreaGroup));
            if (LegendGroup != null)
                legendGroupTween.Replace(UITween.AnchorPos(LegendGroup, new Vector2(LegendWidth, 0f), MoveDuration).SetTarget(LegendGroup).OnComplete(OnLegendHidden));
            else isLegendShown = false;
            if (legendGroupCanvasGroup is { } legend)
                legendFadeTween.Replace(UITween.Fade(legend, 0f, MoveDuration).SetEase(Ease.OutQuart).SetTarget(legend));
        }
        if (PlayBtn != null) PlayBtn.Interactable = false;
        if (mapMask != null)
        {
            mapMask.Enabled = false;
            mapMask.Enabled = true;
        }
        if (MapScrollRect != null) MapScrollRect.MovementType = ScrollMovementType.Clamped;
    }

    /// <summary>The end of the legend's slide in.</summary>
    public void OnLegendShown()
    {
        if (PlayBtn != null) PlayBtn.Interactable = true;
        NavigationCanvasGroup?.GameObject.SetActive(false);
    }

    /// <summary>The end of the legend's slide out.</summary>
    public void OnLegendHidden()
    {
        isLegendShown = false;
        LegendGroup?.GameObject.SetActive(false);
    }

    /// <summary>The legend's back button.</summary>
    public void BackBtn()
    {
        if (!isStarting) DeselectMission();
    }

    // ---- scrolling -------------------------------------------------------------------------------

    /// <summary>
    /// Scrolls the map so the button sits in the middle of the part the legend leaves free.
    /// Without <paramref name="leaveElastic"/> the map may scroll past its end by the legend's
    /// width. A map no wider than its view does not scroll at all.
    /// </summary>
    public void FocusMission(MissionButton? btn, bool leaveElastic)
    {
        var scroll = MapScrollRect;
        if (btn == null || scroll?.Content == null || btn.Transform is not RectTransform rt) return;
        float? p = FocusPosition(rt.AnchoredPosition.X, scroll.Content.Rect.Width, ViewWidth, leaveElastic);
        if (p is not float target) return;
        if (!leaveElastic) scroll.MovementType = ScrollMovementType.Unrestricted;
        scroll.StopMovement();
        focusTween.Replace(UITween.HorizontalNormalizedPos(scroll, target, MoveDuration).SetTarget(scroll));
    }

    /// <summary>
    /// The map's normalised position that centres a button at <paramref name="x"/> in the part of
    /// a view <paramref name="v"/> wide that the legend leaves free, on a map <paramref name="w"/>
    /// wide; null when the map is no wider than the view.
    /// </summary>
    public static float? FocusPosition(float x, float w, float v, bool leaveElastic)
    {
        if (!(w > v)) return null;
        float p = (x - (v - LegendWidth) / 2f) / (w - v);
        return leaveElastic ? Math.Clamp(p, 0f, 1f) : Math.Clamp(p, 0f, 1f + LegendWidth / w);
    }

    /// <summary>Keeps the map's views as wide as the tab, whatever the legend leaves of the map's area.</summary>
    private void FitMapView()
    {
        float width = ViewWidth;
        foreach (var scroll in new[] { MapScrollRect, MapLabelsScrollRect })
            if (scroll?.Transform is RectTransform rt && rt.SizeDelta.X != width) rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
    }

    /// <summary>The width of the tab, which the map's view spans.</summary>
    private float ViewWidth => Transform is RectTransform rt ? rt.Rect.Width : 0f;

    /// <summary>The map's scroll report: the labels layer keeps to the map's horizontal position.</summary>
    public void OnMapScrolled(Vector2 value)
    {
        if (MapLabelsScrollRect != null) MapLabelsScrollRect.HorizontalNormalizedPosition = value.X;
    }

    // ---- Play ------------------------------------------------------------------------------------

    /// <summary>Play: saves, records the area and its scene variant, and fades into the mission.</summary>
    public void OnPlayBtn()
    {
        var p = Player.Instance;
        if (isStarting || p == null || p.SelectedAreaId < 0) return;
        isStarting = true;
        p.Save();
        int area = p.SelectedAreaId;
        p.LastSceneVariant = SceneVariant(NewLocationInfo.AreaLevel(p, area));
        p.LastAreaId = area;
        AudioManager.Instance?.PlayClickSound(-1);
        if (TutorialSystem.Instance is { TutorialShown: true } t
            && ((t.CurTutorial == TutorialType.Progression && t.CurStep == 2)
                || (t.CurTutorial == TutorialType.WeaponUpgrade && t.CurStep == 7)
                || (t.CurTutorial == TutorialType.WeaponPurchase && t.CurStep == 8)))
            t.CompleteTutorialStep(true);
        var ads = AdManager.Instance;
        if (ads.ForceInterstitials) ads.ForceLoadInterstitial();
        Log.Info("Starting the mission of area: ", area);
        fadePending = true;
        FadeWhenReady();
    }

    // The map stays (and the GPU takes the mission's textures) until the content made ahead is ready.
    private void FadeWhenReady()
    {
        if (!MissionStarter.ContentReady(IsPrepared)) return;
        fadePending = false;
        GameClock.Current.Reset();
        UISystem.Instance?.FadeToGame("Area2D", "Game");
    }

    /// <summary>The scene variant of a mission: the area's missions won, mod 3 (day, dusk, rain).</summary>
    public static int SceneVariant(int areaLevel) => ((areaLevel % 3) + 3) % 3;

    // ---- per frame -------------------------------------------------------------------------------

    protected internal override void Tick()
    {
        if (!firstFrameDone) FirstFrame();
        if (fadePending) FadeWhenReady();
        FitMapView();
        if (WindowOnTop())
        {
            modalWindowOnTop = true;
            touchId = -1;
            return;
        }
        modalWindowOnTop = false;
        if (!isStarting && PlatformInput.BackPressed)
        {
            if (MissionButton.CurrentlySelected == null)
            {
                if (QuitWindow != null)
                {
                    AudioManager.Instance?.PlayClickSound(-1);
                    QuitWindow.Init(SaveAndQuit, null);
                }
            }
            else DeselectMission();
        }
        TrackTouch();
    }

    /// <summary>
    /// The quit prompt's OK: what the map has changed in memory only (an unlock, a new attack, the
    /// selection) is stored before the game ends, so a restart opens the same map.
    /// </summary>
    private static void SaveAndQuit()
    {
        Player.Instance?.Save();
        Application.Quit();
    }

    private void FirstFrame()
    {
        firstFrameDone = true;
        swipeDistanceInPixels = swipeDistancePercent * Platform.Screen.Width;
        if (TornEdges != null)
        {
            var size = TornEdges.Rect.Size;
            TornEdges.AnchorMax = Vector2.Zero;
            TornEdges.OffsetMax = TornEdges.OffsetMin + size;
        }
    }

    /// <summary>A window covers the map: a tutorial step that holds the input, or one of the map's windows.</summary>
    public bool WindowOnTop()
    {
        if (TutorialSystem.Instance is { TutorialShownCritical: true }) return true;
        return ProgressionWindow is { Visible: true }
            || NewLocationInfo is { Visible: true }
            || CappedLocationInfo is { Visible: true }
            || UnlockNewLocation is { Visible: true }
            || UnlockExtractionPoint is { Visible: true }
            || CappedLocationNext is { Visible: true }
            || LocationUnderAttack is { Visible: true }
            || TurnOnNotifications is { Visible: true }
            || DefenseFailed is { Visible: true }
            || QuitWindow is { Visible: true }
            || SpecialOffers is { WindowVisible: true }
            || StatsBar.Instance?.HealthMoraleMoneyInfo is { Visible: true };
    }

    private void TrackTouch()
    {
        var touches = PlatformInput.Touches;
        if (touchId < 0)
        {
            foreach (var touch in touches)
            {
                if (touch.Phase != TouchPhase.Began) continue;
                if (PlayButtonAreaTransform != null && PlayButtonAreaTransform.GameObject.ActiveInHierarchy
                    && PlayButtonAreaTransform.ContainsScreenPoint(touch.Position)) return;
                touchId = touch.FingerId;
                startPosition = touch.Position;
                return;
            }
            return;
        }
        bool seen = false;
        foreach (var touch in touches)
        {
            if (touch.FingerId != touchId) continue;
            seen = true;
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                touchId = -1;
                return;
            }
            var move = touch.Position - startPosition;
            if (MathF.Abs(move.X) > LegendCloseMove)
            {
                if (isLegendShown && legendGroupCanvasGroup is { Alpha: >= 1f } && !isStarting) DeselectMission();
                if (MathF.Abs(move.X) > swipeDistanceInPixels) touchId = -1;
            }
            if (move.Y > swipeDistanceInPixels)
            {
                NextTab();
                touchId = -1;
            }
            else if (move.Y < -swipeDistanceInPixels)
            {
                PrevTab();
                touchId = -1;
            }
            return;
        }
        // The finger went away while the map was not looking (the tab was hidden meanwhile).
        if (!seen) touchId = -1;
    }

    private static void NextTab() => BaseScreen.Instance?.NextTab();

    private static void PrevTab() => BaseScreen.Instance?.PrevTab();
}
