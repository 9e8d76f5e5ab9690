/*
 * Redraws the armory tab from the profile and the balance data for the weapon in curWeaponId.
 * Refresh draws from top to bottom and its order matters: it reads the weapon's levels first,
 * derives curWeaponMaxed and levelUpAvailable from them, and only then calls DrawActionArea and
 * the in-tab badges, which read those fields. DrawActionArea picks one of four layouts: panel
 * open, locked, for sale or owned. Nearly every widget is optional and is skipped when null. The
 * small helpers at the end set the state of slots, arrows and groups.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Tutorials;
using Ashgrove.UI.Widgets;

namespace Ashgrove.Menus.Armory;

// Drawing the tab for the shown weapon.
public partial class ArmoryContent
{
    /// <summary>Size of the empty-slot picture.</summary>
    public static readonly Vector2 EmptySlotSize = new(64f, 64f);

    /// <summary>Redraws everything for the shown weapon: at once, or with the stat bars moving.</summary>
    public void Refresh(bool instant)
    {
        var p = Player.Instance;
        if (p == null) return;
        // Fetches the canvas groups that the slot and price drawing below use; after the first
        // time it returns at once.
        Prepare();
        int w = curWeaponId;
        var library = Rows;
        var balance = Balance;
        var row = library.Find(w);

        // Set before DrawActionArea, which lets hard currency buy only the weapon that
        // FindNextNeapon named when the tab was shown.
        isNextWeapon = w == nextWeaponId;

        // Slots.
        DrawSlot(p.Weapon0Id, Slot0Image, EquipSlot0Image, SelectSlot0Button, selectSlot0CanvasGroup);
        DrawSlot(p.Weapon1Id, Slot1Image, EquipSlot1Image, SelectSlot1Button, selectSlot1CanvasGroup);

        // Arrows and the equip popup's weapon.
        SetArrow(NextWeaponButton, w + 1 < OfferedCount());
        // Weapon ids run from 0, so the previous arrow goes off at 0. The next arrow goes off at
        // the last offered id: with three weapons, 2 + 1 < 3 is false.
        SetArrow(PrevWeaponButton, w >= 1);
        if (EquipCurWeaponImage != null) ShowPortrait(EquipCurWeaponImage, row);

        // Stars.
        bool levelled = p.CheckWeaponLevel(w);
        var levels = new int[4];
        for (int k = 0; k < 4; k++) levels[k] = p.CheckWeaponUpgrade(w, k);
        // The star fills by the sum of the four stat levels out of 20, which is four stats of five
        // levels: 2, 1, 0 and 3 give 6 / 20 = 0.3. A levelled weapon shows it full.
        if (WeaponStarFill != null) WeaponStarFill.FillAmount = levelled ? 1f : (levels[0] + levels[1] + levels[2] + levels[3]) / 20f;
        WeaponStars2?.SetValues(levelled ? 1 : 0);

        // Name.
        if (WeaponName != null)
        {
            // A weapon without a library row gets an empty name and no term rather than the name
            // of the one shown before.
            WeaponName.Text = row?.Name ?? "";
            WeaponName.Term = row?.NameTerm;
        }

        // Values.
        for (int k = 0; k < 4; k++)
        {
            // The value depends on both the stat's own level and the weapon's level-up, and is
            // kept for StatValues as well as printed.
            float v = library.CalculateVisStat(w, (WeaponStat)k, levels[k], levelled);
            SetStatValue(k, v);
            if (UpgradeValues[k] is { } label) label.Text = ArmoryText.Stat(v);
            // While the upgrade panel is open the title boxes shrink to zero width; otherwise each
            // fits its title. The height is kept.
            if (UpgradeTitleBoxes[k] is { } box)
                box.SizeDelta = new Vector2(upgrading ? 0f : TitleWidth(k), box.SizeDelta.Y);
        }
        // Measured after the loop has set the texts, since the width follows the text now in the
        // label.
        SizeValueBox(UpgradeValueBox1, UpgradeValues[1]);
        SizeValueBox(UpgradeValueBox3, UpgradeValues[3]);

        // Stat bars.
        for (int k = 0; k < 4; k++)
        {
            if (UpgradeBars[k] is not { } bar) continue;
            int regular = levels[k], upgraded = levelled ? 1 : 0;
            // Any earlier move on this bar must stop first, or it would go on writing Percent over
            // the values set below.
            Tween.KillTarget(bar);
            if (instant)
            {
                bar.SetValues(regular, upgraded);
                continue;
            }
            // A bar has six parts, five for the stat's levels and one for the level-up: level 3
            // without a level-up aims at 3 / 6 = 0.5, level 5 with it at 6 / 6 = 1.
            float to = ((levelled ? 1 : 0) + levels[k]) / 6f;
            var b = bar;
            Tween.To(() => b.Percent, v => { b.Percent = v; b.Refresh(); }, to, MoveDuration).SetEase(Ease.Linear).SetTarget(b)
                // The last step lands on whole segments, whatever the float share rounds to.
                .OnComplete(() => b.SetValues(regular, upgraded));
        }

        // Perk bars.
        var palette = ColorPresets.Instance;
        // A missing row or an empty list gives -1, which leaves the fourth perk bar empty below.
        int magazine = row is { MagazineSizeUpgrade.Length: > 0 } ? row.MagazineSizeUpgrade[0] : -1;
        for (int k = 0; k < 4; k++)
        {
            if (UpgradePerks[k] is not { } perk) continue;
            perk.RegularColor = levelled ? palette.Yellow : palette.Paper;
            // Gives 0 to 2: one for a stat at its top level, one more for the level-up. A full
            // stat on a weapon not yet levelled shows 1.
            int filled = (levels[k] == WeaponLibrary.UpgradeLevels ? 1 : 0) + (levelled ? 1 : 0);
            if (k == 3 && magazine < 0) filled = 0;
            perk.SetValues(filled);
        }

        // Maxed and the level-up offer.
        curWeaponMaxed = levels.All(l => l == WeaponLibrary.UpgradeLevels);
        levelUpAvailable = curWeaponMaxed && !levelled;
        // The offer and the upgrade buttons replace each other, so exactly one of the two groups
        // is shown.
        ShowGroup(LevelUpCanvasGroup, levelUpAvailable);
        ShowGroup(UpgradeButtonsCanvasGroup, !levelUpAvailable);

        DrawActionArea(p, balance, w);

        // Level-up price.
        var costs = ArmoryNotifications.CostRow(balance, w);
        // Kept in a field so that LevelUpCost gives the same price as the label.
        levelUpCost = ArmoryText.Price(ArmoryNotifications.Entry(costs, WeaponLibrary.UpgradeLevels, 0));
        if (LevelUpCostLabel != null)
        {
            LevelUpCostLabel.Text = ArmoryText.Amount(ArmoryText.SoftSprite, levelUpCost, ArmoryText.IconsSheet);
            LevelUpCostLabel.Color = ArmoryText.PriceColor(p.SoftCurrency >= levelUpCost);
        }

        // Upgrade prices.
        for (int k = 0; k < 4; k++)
        {
            if (UpgradeCosts[k] is not { } label) continue;
            bool top = levels[k] == WeaponLibrary.UpgradeLevels;
            // The stat's level is the index of its next step's price, so a stat at level 0 costs
            // entry 0. A full stat has no next step and shows the full text instead.
            int price = ArmoryText.Price(ArmoryNotifications.Entry(costs, Math.Min(levels[k], WeaponLibrary.UpgradeLevels), 0));
            // The parameter and the term are both set before Relocalize, which builds the text
            // from them.
            if (!top) label.SetParameter("COST", ArmoryText.Amount(ArmoryText.SoftSprite, price), false);
            label.Term = top ? "Armory/WeaponUpgradeFullBtn" : "Armory/UpgradeCost";
            label.Relocalize();
            label.Color = !top && p.SoftCurrency < price ? ArmoryText.ColorDisabled : ArmoryText.ColorEnabled;
            // The button stays pressable even when the price is out of reach; only the label's
            // color shows that.
            if (UpgradeButtons[k] is { } button) button.Interactable = true;
            if (upgradeButtonCanvasGroups[k] is { } g) g.Alpha = ArmoryText.AlphaEnabled;
        }

        // Badges.
        if (w == purchaseNotificationId) ClearPurchaseNotification();
        RefreshInTabNotifications(p, balance, w, levels);
    }

    /// <summary>The action area for weapon <paramref name="w"/>: buy, locked, upgrade, level up, equip or the panel's back button.</summary>
    private void DrawActionArea(Player p, ProgressionBalance balance, int w)
    {
        bool owned = p.CheckWeapon(w) > 0;
        bool capped = ArmoryNotifications.IsCapped(p.CappedWeaponCount, w);
        // With int.MaxValue as the fallback, a weapon without an unlock entry counts as locked
        // instead of open from the start.
        int unlockArea = ArmoryNotifications.Entry(balance.WeaponUnlockLocations, w, int.MaxValue);
        bool locked = capped || p.ReachedAreaId < unlockArea;
        int price = ArmoryText.Price(ArmoryNotifications.Entry(balance.WeaponPurchaseCost, w, 0));

        // With the upgrade panel open the back button is the only action, whatever the weapon's
        // state, so the method ends here.
        if (upgrading)
        {
            SetActive(BuyBtnGroup, false);
            SetActive(BuyHCBtn, false);
            SetActive(BuyPCBtn, false);
            SetActive(BuyLockedBtn, false);
            SetActive(UpgradeBtn, false);
            SetActive(LevelUpBtn, false);
            SetActive(EquipBtn, false);
            SetActive(BackBtn, true);
            return;
        }
        SetActive(BackBtn, false);
        if (!owned)
        {
            SetActive(UpgradeBtn, false);
            SetActive(LevelUpBtn, false);
            SetActive(EquipBtn, false);
            bool canBuy = CanBuy(p, w);
            if (locked)
            {
                SetActive(BuyBtnGroup, false);
                // When CanBuy refuses, neither the locked button nor the buy group shows, and the
                // action area stays empty for this weapon.
                SetActive(BuyLockedBtn, canBuy);
                if (BuyLockedLabel != null)
                {
                    // Old parameters are cleared first, because the capped text sets none and
                    // would otherwise keep the area number of the weapon shown before.
                    BuyLockedLabel.ClearParameters();
                    // Area ids count from 0 and the label from 1, so unlock area 4 is shown as 5.
                    if (!capped) BuyLockedLabel.SetParameter("LOCATION", ArmoryText.Whole(unlockArea + 1), false);
                    BuyLockedLabel.Term = capped ? "Armory/LockedComingSoon" : "Armory/LockedReachLocation";
                    BuyLockedLabel.Relocalize();
                }
                return;
            }
            SetActive(BuyLockedBtn, false);
            SetActive(BuyBtnGroup, canBuy);
            SetActive(BuyHCBtn, canBuy);
            SetActive(BuyPCBtn, canBuy);
            if (BuyPCBtn != null) BuyPCBtn.Interactable = true;
            if (BuyPCBtnCanvasGroup != null) BuyPCBtnCanvasGroup.Alpha = ArmoryText.AlphaEnabled;
            // Hard currency is held to the order of weapons and the button goes dim for a later
            // one, with a note beneath the price. The premium button above has no such limit.
            if (BuyHCBtn != null) BuyHCBtn.Interactable = isNextWeapon;
            if (BuyHCBtnCanvasGroup != null) BuyHCBtnCanvasGroup.Alpha = isNextWeapon ? ArmoryText.AlphaEnabled : ArmoryText.AlphaDisabled;
            SetActive(BuyHCUnlockPreviousFirstLabel, !isNextWeapon);
            if (BuyHCCostLabel?.RectTransform is { } hcRect)
            {
                // Room for the note under the price.
                if (isNextWeapon) hcRect.Stretch(0f);
                else hcRect.Stretch(0f, 0f, 5f, 25f);
            }
            if (BuyHCCostLabel != null)
            {
                BuyHCCostLabel.SetParameter("COST", ArmoryText.Amount(ArmoryText.HardSprite, price));
                // A price that cannot be paid only changes color here; it does not switch the
                // button off.
                BuyHCCostLabel.Color = ArmoryText.PriceColor(p.HardCurrency >= price);
            }
            if (BuyPCCostLabel != null)
            {
                BuyPCCostLabel.SetParameter("COST", ArmoryText.Amount(ArmoryText.PremiumSprite, price));
                BuyPCCostLabel.Color = ArmoryText.PriceColor(p.PremiumCurrency >= price);
            }
            return;
        }
        SetActive(BuyBtnGroup, false);
        SetActive(BuyLockedBtn, false);
        SetActive(LevelUpBtn, levelUpAvailable);
        // An owned weapon shows either the level-up or the upgrade button. Once it is levelled,
        // the upgrade button returns with the label for a maxed weapon.
        SetActive(UpgradeBtn, !levelUpAvailable);
        if (UpgradeBtnLabel != null) UpgradeBtnLabel.Term = curWeaponMaxed ? "Armory/UpgradesBtn" : "Armory/UpgradeBtn";
        // Equipping appears only once the weapon purchase tutorial has recorded some progress.
        SetActive(EquipBtn, p.TutorialProgress[(int)TutorialType.WeaponPurchase] > 0);
    }

    /// <summary>
    /// Whether the buy buttons may show for an unowned weapon: once the purchase tutorial has begun
    /// (or while it shows), and while not every tab is open only for the first two weapons.
    /// </summary>
    public static bool CanBuy(Player p, int w)
    {
        bool canBuy = p.TutorialProgress[(int)TutorialType.WeaponPurchase] > 0 || ArmoryTutorial.IsShowing(TutorialType.WeaponPurchase);
        // At tab state 0 or 1 only weapons 0 and 1 pass, even when the tutorial condition holds.
        if (p.TutorialTabState <= 1) canBuy &= w < 2;
        return canBuy;
    }

    private void DrawSlot(int weaponId, Image? slot, Image? equipSlot, Button? button, CanvasGroup? group)
    {
        // A negative id is an empty slot and is not looked up. The same weapon is drawn twice, in
        // the tab and in the equip popup.
        var row = weaponId >= 0 ? Rows.Find(weaponId) : null;
        foreach (var image in new[] { slot, equipSlot })
        {
            if (image == null) continue;
            if (weaponId < 0)
            {
                image.Sprite = WeaponNone;
                image.Color = Color.Black;
                // Portraits take their sprite's native size, so an emptied slot needs its size set
                // back explicitly.
                if (image.RectTransform is { } rt) rt.SizeDelta = EmptySlotSize;
            }
            else
            {
                image.Color = Color.White;
                ShowPortrait(image, row);
            }
        }
        // An empty slot cannot be pressed, as there is no weapon to scroll to.
        if (button != null) button.Interactable = weaponId >= 0;
        if (group != null) group.Alpha = weaponId >= 0 ? ArmoryText.AlphaEnabled : ArmoryText.AlphaDisabled;
    }

    private static void ShowPortrait(Image image, WeaponLibraryItem? row)
    {
        image.Sprite = PortraitSprites.Find(row?.Portrait);
        // Must follow the sprite change, since the size is taken from the sprite now set.
        image.SetNativeSize();
    }

    /// <summary>
    /// The title's text width plus a margin of 5, or 0 when the stat has no title label.
    /// </summary>
    private float TitleWidth(int k) => UpgradeTitles[k] is { } t ? t.PreferredWidth + 5f : 0f;

    private static void SizeValueBox(RectTransform? box, Label? value)
    {
        if (box != null && value != null) box.SizeDelta = new Vector2(value.PreferredWidth + 5f, box.SizeDelta.Y);
    }

    private void SetStatValue(int k, float v)
    {
        switch (k)
        {
            case 0: stat0Value = v; break;
            case 1: stat1Value = v; break;
            case 2: stat2Value = v; break;
            default: stat3Value = v; break;
        }
    }

    /// <summary>An arrow that cannot be pressed is dimmed with its group, when it has one.</summary>
    private static void SetArrow(Button? arrow, bool on)
    {
        if (arrow == null) return;
        arrow.Interactable = on;
        // An arrow that is off is drawn at 0.6 of the usual disabled alpha, fainter than other
        // disabled buttons.
        if (arrow.GetComponent<CanvasGroup>() is { } g) g.Alpha = on ? ArmoryText.AlphaEnabled : ArmoryText.AlphaDisabled * 0.6f;
    }

    private static void ShowGroup(CanvasGroup? group, bool on)
    {
        if (group == null) return;
        // Active state, alpha and input are set together, so a group shown again after a fade or a
        // lock does not stay transparent or deaf to presses.
        group.GameObject.SetActive(on);
        group.Alpha = on ? 1f : 0f;
        group.BlocksRaycasts = on;
        group.Interactable = on;
    }

    /// <summary>
    /// Two overloads let the fields typed as components and those typed as game objects be switched
    /// alike; null is ignored in both.
    /// </summary>
    private static void SetActive(Component? c, bool on) => c?.GameObject.SetActive(on);

    private static void SetActive(GameObject? go, bool on) => go?.SetActive(on);
}
