/*
 * Keeps the armory badges in step with the profile. NotificationRefresh runs from Init and on each
 * soft or hard currency change: it settles the purchase flag, then the upgrade flag, stores both
 * in BadgeState and has RefreshNotificationVisuals fade the tab-bar badges. The in-tab badges take
 * another path: Refresh calls RefreshInTabNotifications for the shown weapon, after it has set
 * levelUpAvailable, which that method reads. The badge state lives in the profile, while the
 * flagged weapon's id is held only in purchaseNotificationId.
 */
using System.Numerics;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Menus.Armory;

// The armory badges: two on the tab button (a weapon to buy, an equipped weapon to upgrade), kept
// in the profile; three inside the tab about the shown weapon.
public partial class ArmoryContent
{
    /// <summary>Length of every badge fade, seconds.</summary>
    public const float BadgeFade = 0.25f;
    /// <summary>Where the tab upgrade badge sits alone, and beside the purchase badge.</summary>
    public static readonly Vector2 UpgradeBadgeAlone = new(-5f, 1f), UpgradeBadgeBeside = new(-30f, 1f);

    /// <summary>
    /// One handle per badge: each new fade goes through Replace on that badge's own handle, so the
    /// badges fade independently, and KillBadgeTweens can stop them all.
    /// </summary>
    private readonly TweenHandle tabUpgradeNotificationTween = new();
    private readonly TweenHandle tabPurchaseNotificationTween = new();
    private readonly TweenHandle upgradeNotificationTween = new();
    private readonly TweenHandle levelUpNotificationTween = new();
    private readonly TweenHandle purchaseNotificationTween = new();
    /// <summary>
    /// The last state chosen for the in-tab upgrade badge, kept so that a repeated refresh does not
    /// restart a fade already heading the right way.
    /// </summary>
    private bool upgradeAvailable;
    private int purchaseNotificationId = -1;
    /// <summary>
    /// Direction of the running in-tab purchase fade: 1 in, -1 out, 0 when none is running.
    /// </summary>
    private int purchaseNotificationDirection;

    /// <summary>The weapon the purchase flag was raised for, -1 none.</summary>
    public int PurchaseNotificationId => purchaseNotificationId;
    public int PurchaseNotificationDirection => purchaseNotificationDirection;
    public bool UpgradeAvailable => upgradeAvailable;

    /// <summary>The badge state in the profile (0 none, 1 purchase, 2 upgrade, 3 both).</summary>
    public static int BadgeState
    {
        // Without a player, or with a notification array too short to hold the slot, the state
        // reads as 0; the setter drops the write under the same conditions.
        get => Player.Instance is { } p && p.Notifications.Length > ArmoryNotifications.Slot ? p.Notifications[ArmoryNotifications.Slot] : 0;
        private set
        {
            if (Player.Instance is { } p && p.Notifications.Length > ArmoryNotifications.Slot) p.Notifications[ArmoryNotifications.Slot] = value;
        }
    }

    /// <summary>Recomputes the badge state from the currencies held and redraws the tab-bar badges (the value is not read).</summary>
    public void NotificationRefresh(int value)
    {
        // The signature fits the currency callbacks, which pass a value; amounts are read from the
        // profile instead, so Init can simply pass 0.
        var p = Player.Instance;
        if (p == null) return;
        var balance = Balance;

        // A flag already raised is only checked against the price. No other weapon is searched for
        // in the same call, so after a flag is dropped a replacement can come at the next refresh
        // at the earliest.
        if (purchaseNotificationId >= 0)
        {
            // Holding exactly the price keeps the flag: a price of 50 with 50 held is not greater,
            // with 49 held it is and the flag goes.
            if (ArmoryNotifications.Entry(balance.WeaponPurchaseCost, purchaseNotificationId, int.MaxValue) > p.HardCurrency)
            {
                purchaseNotificationId = -1;
                BadgeState = ArmoryNotifications.RemoveFlag(BadgeState, ArmoryNotifications.Purchase);
            }
        }
        else
        {
            // A negative result means no weapon qualifies, and the purchase flag is then left as
            // it stands.
            int w = ArmoryNotifications.FindAffordableWeapon(p, balance);
            if (w >= 0)
            {
                purchaseNotificationId = w;
                BadgeState = ArmoryNotifications.AddFlag(BadgeState, ArmoryNotifications.Purchase);
            }
        }

        // One upgradable weapon in either slot is enough for the flag. It is removed only after
        // both slots have been tried, so an empty second slot cannot undo what the first one
        // found.
        bool any = false;
        foreach (int slot in new[] { p.Weapon0Id, p.Weapon1Id })
        {
            if (slot < 0 || !ArmoryNotifications.CanUpgrade(p, balance, slot)) continue;
            any = true;
            BadgeState = ArmoryNotifications.AddFlag(BadgeState, ArmoryNotifications.Upgrade);
        }
        if (!any) BadgeState = ArmoryNotifications.RemoveFlag(BadgeState, ArmoryNotifications.Upgrade);

        // Drawn once, after both flags are settled, so the badges never start a fade for a
        // half-updated state.
        RefreshNotificationVisuals();
    }

    /// <summary>Redraws the two tab-bar badges from the badge state.</summary>
    public void RefreshNotificationVisuals()
    {
        switch (BadgeState)
        {
            case ArmoryNotifications.None:
                FadeOut(tabPurchaseNotificationTween, TabPurchaseNotification);
                FadeOut(tabUpgradeNotificationTween, TabUpgradeNotification);
                break;
            case ArmoryNotifications.Purchase:
                FadeIn(tabPurchaseNotificationTween, TabPurchaseNotification);
                FadeOut(tabUpgradeNotificationTween, TabUpgradeNotification);
                break;
            case ArmoryNotifications.Upgrade:
                FadeOut(tabPurchaseNotificationTween, TabPurchaseNotification);
                // The position is set before the fade starts, because the upgrade badge moves
                // aside only when the purchase badge is there too.
                PlaceTabUpgradeBadge(UpgradeBadgeAlone);
                FadeIn(tabUpgradeNotificationTween, TabUpgradeNotification);
                break;
            case ArmoryNotifications.Both:
                FadeIn(tabPurchaseNotificationTween, TabPurchaseNotification);
                PlaceTabUpgradeBadge(UpgradeBadgeBeside);
                FadeIn(tabUpgradeNotificationTween, TabUpgradeNotification);
                break;
        }
    }

    private void PlaceTabUpgradeBadge(Vector2 position)
    {
        if (TabUpgradeNotification?.Transform is RectTransform rt) rt.AnchoredPosition = position;
    }

    /// <summary>The shown weapon is the one the purchase flag points at: the flag goes and the tab-bar badges follow.</summary>
    private void ClearPurchaseNotification()
    {
        // Forgetting the id as well as the flag lets the next currency change search for a weapon
        // again.
        purchaseNotificationId = -1;
        BadgeState = ArmoryNotifications.RemoveFlag(BadgeState, ArmoryNotifications.Purchase);
        RefreshNotificationVisuals();
    }

    /// <summary>The three badges inside the tab, for the shown weapon.</summary>
    private void RefreshInTabNotifications(Player p, ProgressionBalance balance, int w, int[] levels)
    {
        int s = p.SoftCurrency, h = p.HardCurrency;
        int price = ArmoryNotifications.Entry(balance.WeaponPurchaseCost, w, int.MaxValue);
        // All four conditions must hold: with an unlock area of 3 and a reached area of 2 the
        // badge stays off, however much hard currency is held.
        bool buyable = !ArmoryNotifications.IsCapped(p.CappedWeaponCount, w)
            && ArmoryNotifications.Entry(balance.WeaponUnlockLocations, w, int.MaxValue) <= p.ReachedAreaId
            && p.CheckWeapon(w) <= 0 && h >= price;
        if (PurchaseNotification != null)
        {
            var badge = PurchaseNotification;
            // The direction guard lets a fade already under way run on through repeated refreshes,
            // yet a change of answer midway reverses it at once.
            if (buyable && purchaseNotificationDirection != 1)
            {
                purchaseNotificationDirection = 1;
                badge.GameObject.SetActive(true);
                purchaseNotificationTween.Replace(UITween.Fade(badge, 1f, BadgeFade).OnComplete(() => purchaseNotificationDirection = 0));
            }
            else if (!buyable && purchaseNotificationDirection != -1)
            {
                purchaseNotificationDirection = -1;
                purchaseNotificationTween.Replace(UITween.Fade(badge, 0f, BadgeFade).OnComplete(() => purchaseNotificationDirection = 0));
            }
        }

        var costs = ArmoryNotifications.CostRow(balance, w);
        // The level-up price sits at index UpgradeLevels of the cost row, just after the prices of
        // the single steps at 0 to UpgradeLevels - 1.
        bool levelUpAffordable = levelUpAvailable && s >= ArmoryNotifications.Entry(costs, WeaponLibrary.UpgradeLevels, int.MaxValue);
        bool stepAffordable = false;
        // While the level-up is on offer all four stats are full, so single steps are not looked
        // at. Otherwise the current level is the index of the next step's price: a stat at level 2
        // is compared with entry 2.
        if (!levelUpAvailable)
            for (int k = 0; k < 4; k++)
                if (levels[k] < WeaponLibrary.UpgradeLevels && s >= ArmoryNotifications.Entry(costs, levels[k], int.MaxValue)) stepAffordable = true;
        bool upgradeShown = levelUpAffordable || stepAffordable;
        if (UpgradeNotification != null)
        {
            var badge = UpgradeNotification;
            // Starts a fade when the remembered state differs, or when the alpha still sits at the
            // opposite end, as it can when the flag and the picture have drifted apart.
            if (upgradeShown && (!upgradeAvailable || badge.Alpha <= 0f))
            {
                upgradeNotificationTween.Replace(UITween.Fade(badge, 1f, BadgeFade));
                upgradeAvailable = true;
            }
            else if (!upgradeShown && (upgradeAvailable || badge.Alpha >= 1f))
            {
                upgradeNotificationTween.Replace(UITween.Fade(badge, 0f, BadgeFade));
                upgradeAvailable = false;
            }
        }
        if (LevelUpNotification != null)
        {
            var badge = LevelUpNotification;
            // This badge has no remembered state: a fade starts only from fully hidden or fully
            // shown, so one in progress is left to finish.
            if (levelUpAffordable && badge.Alpha <= 0f) levelUpNotificationTween.Replace(UITween.Fade(badge, 1f, BadgeFade));
            else if (!levelUpAffordable && badge.Alpha >= 1f) levelUpNotificationTween.Replace(UITween.Fade(badge, 0f, BadgeFade));
        }
    }

    /// <summary>Fades a badge in, activating it first.</summary>
    private static void FadeIn(TweenHandle handle, CanvasGroup? badge)
    {
        if (badge == null) return;
        badge.GameObject.SetActive(true);
        handle.Replace(UITween.Fade(badge, 1f, BadgeFade));
    }

    /// <summary>Fades an active badge out and deactivates it at the end.</summary>
    private static void FadeOut(TweenHandle handle, CanvasGroup? badge)
    {
        // An inactive badge is already hidden and needs no fade.
        if (badge == null || !badge.GameObject.ActiveSelf) return;
        handle.Replace(UITween.Fade(badge, 0f, BadgeFade).OnComplete(() => badge.GameObject.SetActive(false)));
    }

    /// <summary>
    /// Called from Teardown, so that no fade or its completion callback touches a badge after the
    /// tab is gone.
    /// </summary>
    private void KillBadgeTweens()
    {
        tabUpgradeNotificationTween.Kill();
        tabPurchaseNotificationTween.Kill();
        upgradeNotificationTween.Kill();
        levelUpNotificationTween.Kill();
        purchaseNotificationTween.Kill();
    }
}
