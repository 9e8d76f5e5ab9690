/*
 * Holds the armory tab's widgets and state and runs its life from first use to teardown. Prepare
 * and Wire each do their work once, whichever entry point comes first, and Init subscribes to the
 * player's currency callbacks that drive the badges. BeforeShow chooses the weapon and limits the
 * carousel before Refresh draws the result, so changes to curWeaponId, nextWeaponId or
 * itemCountOverride must come ahead of that call. Tick then turns the back button, arrow keys and
 * one tracked finger into actions, unless a popup or highlight is on top. DeInit and Teardown both
 * end the subscription, and Teardown also stops the tweens.
 */
using System.Numerics;
using Ashgrove.Menus.Base;
using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.UI;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Tutorials;
using Ashgrove.UI.Widgets;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Menus.Armory;

/// <summary>
/// The armory tab of the main menu: one weapon at a time in a snapping carousel, the two loadout
/// slots, the shown weapon's four stats with bars and values, and one action area whose buttons
/// follow the weapon's state — buy (hard or premium currency), locked, upgrade, level up, equip.
/// The actions open the armory's popups, which charge the profile; the tab then redraws, plays a
/// highlight and saves. It also keeps the armory badges on the tab bar and inside the tab, feeds
/// the weapon purchase and upgrade tutorials, and turns vertical swipes into tab changes.
/// </summary>
public partial class ArmoryContent : UIScreenContent
{
    /// <summary>Length of the tab's moves and fades, seconds.</summary>
    public const float MoveDuration = 0.25f;

    // ---- balance ----
    public WeaponLibrary? WeaponLibrary;
    /// <summary>
    /// Optional, like the library above: when it is null, the Balance property falls back to the
    /// player's balance and then to the shared instance.
    /// </summary>
    public ProgressionBalance? ProgressionBalance;

    // ---- carousel ----
    /// <summary>Holds the carousel's weapon models; moved sideways while the upgrade panel is open.</summary>
    public RectTransform? WeaponModel;
    public ScrollRectSnapping? WeaponScroll;
    /// <summary>Catches the drags of the carousel; off while the upgrade panel is open.</summary>
    public Touchable? WeaponScrollContentTouchable;
    /// <summary>A swipe's length as a share of the screen width.</summary>
    public float SwipeDistancePercent = 0.05f;
    /// <summary>Draws the models into the tab's weapon picture.</summary>
    public ArmoryWeaponCamera? WeaponCamera;

    // ---- loadout and equip popup ----
    public Button? SelectSlot0Button;
    public Button? SelectSlot1Button;
    public Image? Slot0Image;
    public Image? Slot1Image;
    public Image? EquipCurWeaponImage;
    public Button? EquipSlot0Button;
    public Button? EquipSlot1Button;
    public Image? EquipSlot0Image;
    public Image? EquipSlot1Image;
    /// <summary>The picture of an empty slot.</summary>
    public Sprite? WeaponNone;

    // ---- navigation and highlight ----
    public Button? NextWeaponButton;
    public Button? PrevWeaponButton;
    public CanvasGroup? WeaponHighlightContainer;
    public RectTransform? WeaponHighlight;
    public CanvasGroup? WeaponNavigationCanvasGroup;

    // ---- name and stars ----
    public Label? WeaponName;
    public GameObject? WeaponStars;
    public Image? WeaponStarFill;
    public ProgressBar? WeaponStars2;
    public RectTransform? WeaponStarsBtn;
    public Image? WeaponStarHighlight;

    // ---- stats and the upgrade panel (one entry per stat, in stat order) ----
    public Button?[] UpgradeButtons = new Button?[4];
    public Label?[] UpgradeCosts = new Label?[4];
    public Label?[] UpgradeTitles = new Label?[4];
    public RectTransform?[] UpgradeTitleBoxes = new RectTransform?[4];
    public RectTransform? UpgradeValueBox1;
    public RectTransform? UpgradeValueBox3;
    public Label?[] UpgradeValues = new Label?[4];
    public StatBar?[] UpgradeBars = new StatBar?[4];
    public ProgressBar?[] UpgradePerks = new ProgressBar?[4];
    public RectTransform? WeaponStatsGroup;
    public RectTransform? WeaponActualStatsGroup;
    public RectTransform? WeaponUpgradesGroup;
    public CanvasGroup? UpgradeButtonsCanvasGroup;
    public CanvasGroup? LevelUpCanvasGroup;
    public Label? LevelUpCostLabel;

    // ---- action area ----
    public GameObject? BuyBtnGroup;
    public Button? BuyHCBtn;
    public Button? BuyPCBtn;
    public CanvasGroup? BuyHCBtnCanvasGroup;
    public CanvasGroup? BuyPCBtnCanvasGroup;
    public GameObject? BuyHCUnlockPreviousFirstLabel;
    public Label? BuyHCCostLabel;
    public Label? BuyPCCostLabel;
    public GameObject? BuyLockedBtn;
    public Label? BuyLockedLabel;
    public Button? UpgradeBtn;
    public Label? UpgradeBtnLabel;
    public Button? LevelUpBtn;
    public Button? EquipBtn;
    public Button? BackBtn;

    // ---- badges ----
    public CanvasGroup? TabUpgradeNotification;
    public CanvasGroup? TabPurchaseNotification;
    public CanvasGroup? UpgradeNotification;
    public CanvasGroup? LevelUpNotification;
    public CanvasGroup? PurchaseNotification;

    // ---- popups ----
    public WeaponPurchase? WeaponPurchase;
    public WeaponEquip? WeaponEquipWindow;
    public WeaponUpgrade? WeaponUpgradeWindow;
    public WeaponLevelUpInfo? WeaponLevelUpInfoWindow;
    public WeaponLevelUp? WeaponLevelUpWindow;

    // ---- state ----
    private int curWeaponId;
    /// <summary>
    /// Stays -1, matching no weapon, until BeforeShow asks the profile.
    /// </summary>
    private int nextWeaponId = -1;
    private Vector2 startPosition;
    /// <summary>
    /// The finger being followed by Tick, -1 when none is.
    /// </summary>
    private int touchId = -1;
    /// <summary>
    /// Negative means not yet worked out; Start or the first Tick fills it in.
    /// </summary>
    private float swipeDistanceInPixels = -1f;
    private bool modalWindowOnTop;
    /// <summary>
    /// While true, sideways swipes are left to the carousel's own scrolling and Tick does not page;
    /// when false, Tick calls PrevWeapon or NextWeapon itself.
    /// </summary>
    private bool scrollContinuousMethod = true;
    private bool upgrading;
    /// <summary>
    /// True while the panel is on its way out; Tick checks it so that a second swipe or back press
    /// does not start the closing again.
    /// </summary>
    private bool panelClosing;
    private bool curWeaponMaxed;
    private bool levelUpAvailable;
    private int levelUpCost;
    private float stat0Value, stat1Value, stat2Value, stat3Value;
    private CanvasGroup? weaponUpgradesGroupCanvasGroup;
    private CanvasGroup? selectSlot0CanvasGroup;
    private CanvasGroup? selectSlot1CanvasGroup;
    private readonly CanvasGroup?[] upgradeButtonCanvasGroups = new CanvasGroup?[4];
    private bool isNextWeapon;
    /// <summary>
    /// Number of weapons to offer, -1 for no override. 0 would count as a real limit.
    /// </summary>
    private int itemCountOverride = -1;
    private bool contentReady;
    private bool wired;
    private bool subscribed;
    /// <summary>
    /// The player the handlers were added to. Unsubscribing uses this one, as Player.Instance may
    /// have changed since.
    /// </summary>
    private Player? subscribedTo;
    /// <summary>
    /// Handles of the tab's running moves, all killed in Teardown.
    /// </summary>
    private readonly List<TweenHandle> moves = new();

    // ---- read-outs ----
    public int CurWeaponId => curWeaponId;
    public int NextWeaponId => nextWeaponId;
    public bool IsNextWeapon => isNextWeapon;
    public bool Upgrading => upgrading;
    public bool CurWeaponMaxed => curWeaponMaxed;
    public bool LevelUpAvailable => levelUpAvailable;
    public int LevelUpCost => levelUpCost;
    public bool ModalWindowOnTop => modalWindowOnTop;
    public int ItemCountOverride => itemCountOverride;
    public bool ScrollContinuousMethod => scrollContinuousMethod;
    public float SwipeDistanceInPixels => swipeDistanceInPixels;
    /// <summary>The displayed values of the four stats.</summary>
    public IReadOnlyList<float> StatValues => new[] { stat0Value, stat1Value, stat2Value, stat3Value };

    /// <summary>
    /// The field shares its type's name: on the left of ?? it is the field, while Instance is
    /// looked up on the type. So an assigned library wins and the shared one is the fallback.
    /// </summary>
    private WeaponLibrary Rows => WeaponLibrary ?? WeaponLibrary.Instance;
    /// <summary>
    /// The order is the balance assigned to the tab, then the player's own, then the shared one, so
    /// this also works without a player.
    /// </summary>
    private ProgressionBalance Balance => ProgressionBalance ?? Player.Instance?.ProgressionBalance ?? ProgressionBalance.Instance;
    private static BaseScreen? Menu => BaseScreen.Instance;

    // ---- lifecycle ------------------------------------------------------------------------------

    protected internal override void Prepare()
    {
        // The flag is set before the work, so a nested call returns at once. Refresh and
        // BeforeShow both call this, hence the early exit.
        if (contentReady) return;
        contentReady = true;
        selectSlot0CanvasGroup = GroupOf(SelectSlot0Button);
        selectSlot1CanvasGroup = GroupOf(SelectSlot1Button);
        for (int k = 0; k < 4; k++) upgradeButtonCanvasGroups[k] = GroupOf(UpgradeButtons[k]);
        if (WeaponUpgradesGroup != null)
        {
            // The panel is faded through a canvas group, so one is added when the object has none.
            weaponUpgradesGroupCanvasGroup = WeaponUpgradesGroup.GetComponent<CanvasGroup>() ?? WeaponUpgradesGroup.GameObject.AddComponent<CanvasGroup>();
            // The panel starts closed and inactive, to match upgrading, which starts false.
            WeaponUpgradesGroup.AnchoredPosition = PanelClosedPosition;
            WeaponUpgradesGroup.GameObject.SetActive(false);
        }
        if (WeaponHighlightContainer != null && WeaponHighlightContainer.GameObject.ActiveSelf) WeaponHighlightContainer.GameObject.SetActive(false);
        Wire();
    }

    /// <summary>
    /// The share of the screen width becomes pixels: 0.05 of 1000 pixels gives a threshold of 50.
    /// </summary>
    protected internal override void Start() => swipeDistanceInPixels = SwipeDistancePercent * Platform.Screen.Width;

    protected internal override void Teardown()
    {
        base.Teardown();
        // Tweens hold references to the widgets and would go on writing to them after the tab is
        // gone. Those with a handle are killed through it, the others by the object they were
        // started on.
        KillBadgeTweens();
        foreach (var m in moves) m.Kill();
        foreach (var target in new object?[]
        {
            WeaponModel, WeaponHighlightContainer, WeaponHighlight, WeaponNavigationCanvasGroup, WeaponStatsGroup,
            WeaponActualStatsGroup, WeaponStarsBtn, WeaponUpgradesGroup, weaponUpgradesGroupCanvasGroup, WeaponStarHighlight,
            WeaponStarHighlight?.Transform,
        })
            if (target != null) Tween.KillTarget(target);
        foreach (var box in UpgradeTitleBoxes)
            if (box != null) Tween.KillTarget(box);
        // Refresh starts the bar moves with the bar as target, which is why they are found by bar
        // here.
        foreach (var bar in UpgradeBars)
            if (bar != null) Tween.KillTarget(bar);
        Unsubscribe();
    }

    public override void Init(ScreenContentEventCallback callback, UIScreen screen)
    {
        base.Init(callback, screen);
        // Buttons are bound even if Prepare has not run yet. The first badge state is computed by
        // hand after subscribing, because the callbacks report only later changes.
        Wire();
        Subscribe();
        NotificationRefresh(0);
    }

    /// <summary>
    /// Only the subscription ends here; the button bindings stay, since wired is never reset.
    /// </summary>
    public override void DeInit() => Unsubscribe();

    public override void Show(bool goUp, bool insta) => base.Show(goUp, insta);

    public override void Hide(bool goUp, bool insta) => base.Hide(goUp, insta);

    public override void HideSpecial() => base.HideSpecial();

    private void Subscribe()
    {
        var p = Player.Instance;
        // Without a player nothing is recorded, so a later Init can still subscribe. The flag
        // prevents a second subscription, which would refresh the badges twice per change.
        if (subscribed || p == null) return;
        subscribed = true;
        subscribedTo = p;
        p.OnSoftCurrencyChangedCallback += NotificationRefresh;
        p.OnHardCurrencyChangedCallback += NotificationRefresh;
    }

    private void Unsubscribe()
    {
        if (!subscribed || subscribedTo == null) return;
        // Both fields are reset, so a second call, as when DeInit is followed by Teardown, does
        // nothing.
        subscribed = false;
        subscribedTo.OnSoftCurrencyChangedCallback -= NotificationRefresh;
        subscribedTo.OnHardCurrencyChangedCallback -= NotificationRefresh;
        subscribedTo = null;
    }

    /// <summary>Binds the tab's buttons to its operations (once).</summary>
    private void Wire()
    {
        // Bind adds handlers and does not replace them, so running this twice would make each
        // press act twice.
        if (wired) return;
        wired = true;
        Bind(PrevWeaponButton, PrevWeapon);
        Bind(NextWeaponButton, NextWeapon);
        Bind(SelectSlot0Button, () => SelectSlotWeapon(0));
        Bind(SelectSlot1Button, () => SelectSlotWeapon(1));
        Bind(BuyHCBtn, () => BuyWeapon(false));
        Bind(BuyPCBtn, () => BuyWeapon(true));
        Bind(UpgradeBtn, ShowUpgradeWeapon);
        Bind(BackBtn, () => HideUpgradeWeapon(false));
        Bind(LevelUpBtn, LevelUp);
        Bind(EquipBtn, ShowEquip);
        Bind(EquipSlot0Button, () => Equip(0));
        Bind(EquipSlot1Button, () => Equip(1));
        for (int k = 0; k < 4; k++)
        {
            // Each lambda needs its own copy: the loop variable is shared, and by the time a
            // button is pressed it would be 4 for all of them.
            int stat = k;
            Bind(UpgradeButtons[k], () => UpgradeWeapon(stat));
        }
        // The level-up offer has a button of its own that does the same as the one in the action
        // area. Inactive objects are searched too, because the group may be hidden when this runs.
        if (LevelUpCanvasGroup?.GetComponentInChildren<Button>(includeInactive: true) is { } offer) Bind(offer, LevelUp);
        if (WeaponStarsBtn?.GetComponent<Button>() is { } stars) Bind(stars, OnWeaponLevelUpWindow);
        // The carousel may not be prepared yet: its scroll view is on the same object.
        if (WeaponScroll?.GetComponent<ScrollRect>() is { } scroll) scroll.OnValueChanged += _ => OnScrollValueChanged();
    }

    private static void Bind(Button? button, Action action)
    {
        // A null button is skipped, so a layout may leave any of them out.
        if (button != null) button.OnClick += action;
    }

    private static CanvasGroup? GroupOf(Component? c) =>
        c == null ? null : c.GetComponent<CanvasGroup>() ?? c.GameObject.AddComponent<CanvasGroup>();

    // ---- showing --------------------------------------------------------------------------------

    public override void BeforeShow()
    {
        base.BeforeShow();
        Prepare();
        var p = Player.Instance;
        if (p == null) return;
        // The weapon is chosen in order: the one flagged for purchase unless the upgrade panel is
        // open, the last one looked at, the first slot, the second slot, then 0. With no flag, no
        // last weapon, an empty first slot and weapon 3 in the second, it is 3. Only a choice from
        // the slots or the default is written back to the profile.
        if (purchaseNotificationId >= 0 && !upgrading) curWeaponId = purchaseNotificationId;
        else if (p.LastAccessedWeapon >= 0) curWeaponId = p.LastAccessedWeapon;
        else
        {
            curWeaponId = p.Weapon0Id >= 0 ? p.Weapon0Id : p.Weapon1Id >= 0 ? p.Weapon1Id : 0;
            p.LastAccessedWeapon = curWeaponId;
        }
        // Asked again at each showing, before Refresh compares it with the shown weapon.
        nextWeaponId = p.FindNextNeapon();
        // A highlight cut short by leaving the tab would hold the tab for ever: it ends here.
        if (WeaponHighlightContainer != null && WeaponHighlightContainer.GameObject.ActiveSelf) ResetHighlight();
        WeaponScroll?.ScrollToId(curWeaponId, true);
        WeaponUpgradeWindow?.Hide(true);

        // The two tutorials hold the carousel for different spans: the upgrade one through step 4,
        // the purchase one through step 5.
        bool upgradeLock = ArmoryTutorial.IsShowing(TutorialType.WeaponUpgrade) && ArmoryTutorial.Step(TutorialType.WeaponUpgrade) < 5;
        bool purchaseLock = ArmoryTutorial.IsShowing(TutorialType.WeaponPurchase) && ArmoryTutorial.Step(TutorialType.WeaponPurchase) <= 5;
        if (upgradeLock || purchaseLock)
        {
            // The scroll view alone is not enough: the arrows must go too. Switching off
            // BlocksRaycasts also stops the keyboard arrows, since ArrowUsable checks it.
            SetCarouselScrolling(false);
            if (WeaponNavigationCanvasGroup != null)
            {
                WeaponNavigationCanvasGroup.Alpha = 0f;
                WeaponNavigationCanvasGroup.BlocksRaycasts = false;
                WeaponNavigationCanvasGroup.Interactable = false;
            }
        }
        if (ArmoryTutorial.IsShowing(TutorialType.WeaponPurchase) && p.Weapon0Id >= 0 && p.Weapon1Id < 0)
            p.EquipWeapon(p.Weapon0Id, 1);

        // Progress in the first area limits the choice: level 2 or lower offers one weapon, level
        // 3 offers two, and above that no override is set here. A profile without area levels
        // counts as 0.
        int firstArea = p.AreaLevels.Length > 0 ? p.AreaLevels[0] : 0;
        if (firstArea < 3) itemCountOverride = 1;
        else if (firstArea == 3) itemCountOverride = 2;
        // The carousel gets the same limit as OfferedCount, so scrolling and arrows stop at the
        // same weapon.
        if (firstArea <= 3 && WeaponScroll != null) WeaponScroll.ItemCountOverride = itemCountOverride;
        // The shown weapon stays among the weapons offered.
        curWeaponId = Math.Clamp(curWeaponId, 0, Math.Max(0, OfferedCount() - 1));

        // The bars jump to their values here, as there is no earlier picture on screen to move
        // from.
        Refresh(true);

        // Opening the tab hides its upgrade badge but leaves the flag in the profile, so a later
        // refresh can show it again.
        if (TabUpgradeNotification != null && TabUpgradeNotification.GameObject.ActiveSelf)
            FadeOut(tabUpgradeNotificationTween, TabUpgradeNotification);
    }

    /// <summary>Turns the carousel's scroll view on or off (the tutorials lock it).</summary>
    private void SetCarouselScrolling(bool on)
    {
        if (WeaponScroll?.ScrollRect is { } scroll) scroll.Enabled = on;
    }

    // ---- per frame ------------------------------------------------------------------------------

    protected internal override void Tick()
    {
        // Covers a Tick that comes before Start.
        if (swipeDistanceInPixels < 0f) swipeDistanceInPixels = SwipeDistancePercent * Platform.Screen.Width;
        // Worked out anew each frame. A visible highlight counts as a window too, so the tab takes
        // no input while one plays.
        modalWindowOnTop = ArmoryTutorial.ShownCritical
            || (WeaponPurchase?.Visible ?? false) || (WeaponEquipWindow?.Visible ?? false) || (WeaponUpgradeWindow?.Visible ?? false)
            || (WeaponLevelUpInfoWindow?.Visible ?? false) || (WeaponLevelUpWindow?.Visible ?? false)
            || (WeaponHighlightContainer != null && WeaponHighlightContainer.GameObject.ActiveInHierarchy && WeaponHighlightContainer.Alpha > 0f)
            || (StatsBar.Instance?.HealthMoraleMoneyInfo?.Visible ?? false);
        if (modalWindowOnTop)
        {
            // Letting go of the finger drops a swipe begun before the window opened. As only a new
            // touch is picked up, a finger still down when the window closes does nothing.
            touchId = -1;
            return;
        }

        if (PlatformInput.BackPressed)
        {
            // Back closes the open upgrade panel first and leaves for the mission tab only when it
            // is closed. The frame ends either way.
            if (upgrading)
            {
                if (!panelClosing) HideUpgradeWeapon(false);
            }
            else Menu?.OnTabBtn(BaseScreenTabs.Mission, 1);
            return;
        }

        // On a keyboard the arrow keys page the carousel as its arrow buttons do.
        if (PlatformInput.GetKeyDown(Key.Left) && ArrowUsable(PrevWeaponButton))
        {
            PrevWeapon();
            return;
        }
        // ArrowUsable treats a missing navigation group as shown, so the keys also work in a
        // layout without one.
        if (PlatformInput.GetKeyDown(Key.Right) && ArrowUsable(NextWeaponButton))
        {
            NextWeapon();
            return;
        }

        var touches = PlatformInput.Touches;
        // A finger is taken only in the frame its touch begins, where the start position is
        // recorded; movement is measured from the next frame on.
        if (touchId < 0)
        {
            foreach (var t in touches)
            {
                if (t.Phase != TouchPhase.Began) continue;
                touchId = t.FingerId;
                startPosition = t.Position;
                return;
            }
            return;
        }
        foreach (var t in touches)
        {
            // Other fingers are ignored until the tracked one is done.
            if (t.FingerId != touchId) continue;
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                // Lifting the finger before it has passed the threshold does nothing, which leaves
                // ordinary taps to the buttons.
                touchId = -1;
                return;
            }
            // Sideways movement is tested before vertical. With a threshold of 50, a move of 60
            // across and 80 up in one frame counts as a sideways swipe and the tab does not
            // change.
            float dx = t.Position.X - startPosition.X;
            if (dx > swipeDistanceInPixels)
            {
                // With the panel open, a swipe to either side closes it instead of paging.
                if (upgrading) { if (!panelClosing) HideUpgradeWeapon(false); }
                else if (!scrollContinuousMethod) PrevWeapon();
                // Forgetting the finger lets one swipe act only once; it must be lifted and put
                // down again for the next.
                touchId = -1;
                return;
            }
            if (dx < -swipeDistanceInPixels)
            {
                if (upgrading) { if (!panelClosing) HideUpgradeWeapon(false); }
                else if (!scrollContinuousMethod) NextWeapon();
                touchId = -1;
                return;
            }
            float dy = t.Position.Y - startPosition.Y;
            // Upward in the input's positive Y goes to the next tab, and the opposite direction to
            // the previous one.
            if (dy > swipeDistanceInPixels)
            {
                Menu?.NextTab();
                touchId = -1;
                return;
            }
            if (dy < -swipeDistanceInPixels)
            {
                Menu?.PrevTab();
                touchId = -1;
                return;
            }
        }
    }

    /// <summary>An arrow the player could press now: the panel closed, the navigation shown and the arrow enabled.</summary>
    private bool ArrowUsable(Button? arrow) =>
        !upgrading && arrow is { Interactable: true } && WeaponNavigationCanvasGroup is not { BlocksRaycasts: false };

    /// <summary>The weapons the carousel offers: its override, else the weapon cap, else the number of models.</summary>
    public int OfferedCount()
    {
        // The override wins even when it is larger than the cap or the number of models.
        if (itemCountOverride >= 0) return itemCountOverride;
        // No player gives -1, the same as no cap, and the count then comes from the models in the
        // carousel, or 0 without any.
        int cap = Player.Instance?.CappedWeaponCount ?? -1;
        if (cap >= 0) return cap;
        return WeaponModel?.ChildCount ?? 0;
    }
}
