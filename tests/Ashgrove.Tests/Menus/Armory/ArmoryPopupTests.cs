/*
 * Drives the armory's purchase, stat upgrade, level-up and not-enough-money windows through button
 * presses, then checks the profile, the stored preferences and which windows are visible. A
 * scenario runs in a fixed order: Start, with a callback where the starting profile or balance
 * must differ, then usually Money with soft, hard and premium amounts, OpenArmory, Show to pick a
 * weapon, and Press. Effects that take time are observed by advancing the host clock with
 * Host.RunFor. Two theories call the pure rules WeaponPurchase.Split and WeaponLevelUpInfo.Tip
 * directly, without starting a menu.
 */
using Ashgrove.Menus.Armory;
using Ashgrove.Menus.Base;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Menus.Armory;

public class ArmoryPopupTests : ArmoryFixture
{
    /// <summary>
    /// Hard currency is spent first and premium covers the rest, so 1000 with 300 hard gives 300
    /// and 700, and a surplus of hard is capped at the price (1200 gives 1000 and 0). The whole
    /// price goes to premium when the player chose premium or when the weapon is not the next one,
    /// even if hard currency would have covered it.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, true, false, 0, 1000)]
    [InlineData(1000, 300, true, false, 300, 700)]
    [InlineData(1000, 1200, true, false, 1000, 0)]
    [InlineData(1000, 1200, true, true, 0, 1000)]
    [InlineData(1000, 1200, false, false, 0, 1000)]
    public void The_price_is_split_into_hard_and_premium_parts(int price, int hard, bool next, bool premium, int hardPart, int premiumPart) =>
        Assert.Equal((hardPart, premiumPart), WeaponPurchase.Split(price, hard, next, premium));

    /// <summary>
    /// The layout depends on whether the payment is mixed. With a cost of 1000, no hard currency
    /// leaves one part of 1000 premium and 1200 hard leaves one part of 1000 hard, so both use the
    /// 500 width without the extra group. With 300 hard the price splits into 300 and 700, which
    /// needs the 600 width. The red prefix then appears at 500 premium, below 700, and not at
    /// exactly 700. The first row stays unmarked although the wallet is empty.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 500f, false, false)]
    [InlineData(300, 500, 600f, true, true)]
    [InlineData(300, 700, 600f, true, false)]
    [InlineData(1200, 0, 500f, false, false)]
    public void The_purchase_window_fits_its_payment_case(int hard, int premium, float width, bool extra, bool red)
    {
        // Weapon 1's price is pinned because the rows are worked out against 1000; the callback
        // runs as part of Start, before the armory opens.
        Start(p => p.ProgressionBalance.WeaponPurchaseCost[1] = 1000);
        Money(0, hard, premium);
        OpenArmory();
        Show(1);
        Press(Armory.BuyHCBtn);
        var popup = Armory.WeaponPurchase!;
        Assert.Equal(width, popup.WindowSize.X);
        Assert.Equal(extra, popup.ExtraGroup!.ActiveSelf);
        Assert.Equal(red ? "<color=#800000>" : "", popup.CostLabel!.TermPrefix);
        // The red tag opened by TermPrefix is closed just after the opening bracket of the COST
        // parameter, so the two strings must change together or the colour spreads over the rest
        // of the label.
        if (extra) Assert.StartsWith(red ? "[</color>" : "[", popup.CostLabel.GetParameter("COST"));
    }

    /// <summary>
    /// Covers everything a successful purchase must leave behind: ownership, the charge, the last
    /// accessed weapon, the next weapon on offer, the saved inventory and the highlight.
    /// </summary>
    [Fact]
    public void Confirming_an_affordable_purchase_charges_the_profile_saves_and_highlights_the_weapon()
    {
        Start();
        int price = Balance.WeaponPurchaseCost[1];
        // Five hard above the price and three premium make the charge visible: the price is taken
        // wholly from hard currency, so exactly (5, 3) must remain.
        Money(0, price + 5, 3);
        OpenArmory();
        Show(1);
        Press(Armory.BuyHCBtn);
        Press(Armory.WeaponPurchase!.BuyBtn);

        Assert.True(Player.CheckWeapon(1) > 0);
        Assert.Equal((5, 3), (Player.HardCurrency, Player.PremiumCurrency));
        Assert.Equal(1, Player.LastAccessedWeapon);
        Assert.Equal(2, Armory.NextWeaponId);
        Assert.False(Armory.WeaponPurchase.Visible);
        Assert.True(Armory.WeaponHighlightContainer!.GameObject.ActiveSelf);
        Assert.True(Armory.ModalWindowOnTop);
        // Reading the stored string rather than the profile proves that the purchase was saved and
        // not just held in memory; index 1 of the decoded array belongs to weapon 1.
        Assert.Equal(1, StringDataSaver.GetIntArray(PlayerPrefs.GetString("inventoryWeapons"))[1]);
        Assert.True(Armory.UpgradeBtn!.GameObject.ActiveInHierarchy);

        // The highlight blocks the tab as a modal window while it plays, so both flags must be
        // cleared once it has run out within 2.6 seconds.
        Host.RunFor(2.6f);
        Assert.False(Armory.WeaponHighlightContainer.GameObject.ActiveSelf);
        Assert.False(Armory.ModalWindowOnTop);
    }

    /// <summary>
    /// Ownership, the highlight and the last accessed weapon must depend on the charge having
    /// succeeded, not on the confirmation having arrived.
    /// </summary>
    [Fact]
    public void A_charge_the_profile_refuses_is_not_celebrated_as_a_purchase()
    {
        Start();
        Money(0, 5, 0);
        OpenArmory();
        Show(1);
        // Calling the confirmation handler directly skips the window's own affordability check. It
        // asks for the full price in hard currency while the wallet holds 5, so the refusal has to
        // come from the profile.
        Armory.OnBuyWeaponHCConfirmed(Balance.WeaponPurchaseCost[1], 0);
        Host.RunFor(0.1f);
        Assert.Equal(0, Player.CheckWeapon(1));
        Assert.Equal(5, Player.HardCurrency);
        Assert.False(Armory.WeaponHighlightContainer!.GameObject.ActiveSelf);
        Assert.NotEqual(1, Player.LastAccessedWeapon);
    }

    /// <summary>
    /// Interrupts the highlight halfway. If leaving the tab did not end it, the modal flag, the
    /// active container or a faded navigation group would still be there on the next visit.
    /// </summary>
    [Fact]
    public void Leaving_the_tab_during_the_purchase_highlight_does_not_leave_it_covered()
    {
        Start();
        Money(0, Balance.WeaponPurchaseCost[1]);
        OpenArmory();
        Show(1);
        Press(Armory.BuyHCBtn);
        // The short 0.3 second wait matters: the highlight must still be playing when the tab
        // changes on the next line.
        Press(Armory.WeaponPurchase!.BuyBtn, 0.3f);
        Menu.OnTabBtn(BaseScreenTabs.Mission, 0);
        // Three seconds is longer than the highlight needs, so the checks after reopening see
        // settled state and not an animation that would have ended later.
        Host.RunFor(3f);
        OpenArmory();
        Host.RunFor(0.1f);
        Assert.False(Armory.ModalWindowOnTop);
        Assert.False(Armory.WeaponHighlightContainer!.GameObject.ActiveSelf);
        Assert.Equal(1f, Armory.WeaponNavigationCanvasGroup!.Alpha);
    }

    /// <summary>
    /// Not being able to pay must leave the profile untouched and open the popup that leads to the
    /// shop, with the purchase screen recorded as the source of the visit.
    /// </summary>
    [Fact]
    public void An_unaffordable_purchase_charges_nothing_and_leads_to_the_shop_once_every_tab_is_open()
    {
        Start(p => p.ProgressionBalance.WeaponPurchaseCost[1] = 1000);
        // The 300 hard cover part of the 1000, leaving 700 premium to pay from 500. Premium is
        // therefore the currency that falls short and the one the popup title must show.
        Money(0, 300, 500);
        OpenArmory();
        Show(1);
        Press(Armory.BuyHCBtn);
        Press(Armory.WeaponPurchase!.BuyBtn);
        Assert.Equal(0, Player.CheckWeapon(1));
        Assert.Equal((300, 500), (Player.HardCurrency, Player.PremiumCurrency));
        var nem = Menu.NotEnoughMoney!;
        Assert.True(nem.Visible);
        Assert.Equal(ShopViewSource.WeaponPurchaseScreen, nem.Source);
        Assert.Equal("Armory/NotEnoughMoney/Title", nem.Title!.Term);
        Assert.Contains("Currency_Premium", nem.Title.GetParameter("CURRENCY"));

        // One press must switch the tab and close both windows, and the source carried by the
        // popup must reach the analytics event as its first parameter.
        Press(nem.ShopBtn);
        Assert.Equal((int)BaseScreenTabs.Shop, Menu.CurTabId);
        Assert.False(nem.Visible);
        Assert.False(Armory.WeaponPurchase.Visible);
        Assert.Contains(Text.Events, e => e.Name == "ViewedShop" && e.Parameters[0].Value == "WeaponPurchaseScreen");
    }

    /// <summary>
    /// With tab state 1 the shop cannot be offered yet, so the press must be swallowed: the
    /// purchase window stays open, no popup appears and no weapon is granted.
    /// </summary>
    [Fact]
    public void Before_every_tab_is_open_an_unaffordable_purchase_press_does_nothing()
    {
        Start(tabState: 1);
        Money(0, 0, 0);
        OpenArmory();
        Show(1);
        Press(Armory.BuyPCBtn);
        Press(Armory.WeaponPurchase!.BuyBtn);
        Assert.True(Armory.WeaponPurchase.Visible);
        Assert.False(Menu.NotEnoughMoney!.Visible);
        Assert.Equal(0, Player.CheckWeapon(1));
    }

    /// <summary>
    /// A single back press has to close both layers while staying on the armory tab. Closing the
    /// popup alone would leave the purchase window behind it.
    /// </summary>
    [Fact]
    public void The_back_key_over_the_not_enough_money_popup_closes_it_and_the_purchase_window_together()
    {
        Start(p => p.ProgressionBalance.WeaponPurchaseCost[1] = 1000);
        Money(0, 0, 0);
        OpenArmory();
        Show(1);
        Press(Armory.BuyHCBtn);
        Press(Armory.WeaponPurchase!.BuyBtn);
        Assert.True(Menu.NotEnoughMoney!.Visible);
        Back();
        Assert.False(Menu.NotEnoughMoney.Visible);
        Assert.False(Armory.WeaponPurchase.Visible);
        Assert.Equal((int)BaseScreenTabs.Armory, Menu.CurTabId);
    }

    /// <summary>
    /// Buys two levels of weapon 0's first stat without closing the popup, so its price, the bars
    /// and the save must follow after a purchase, then runs out of money on the third.
    /// </summary>
    [Fact]
    public void A_stat_upgrade_is_bought_level_by_level_in_the_open_popup()
    {
        Start();
        var costs = Balance.WeaponUpgradeCost[0].IntStat;
        float xp = Balance.WeaponUpgradeXPGain[0].FloatStat[0];
        // The amount pays for exactly two levels with 7 left over, so the balance reads costs[1] +
        // 7 after the first purchase and 7 after the second.
        Money(costs[0] + costs[1] + 7, 0);
        OpenArmory();
        Show(0);
        Press(Armory.UpgradeBtn);
        Press(Armory.UpgradeButtons[0]);
        var popup = Armory.WeaponUpgradeWindow!;
        Assert.Equal(costs[0], popup.CurUpgradeCost);
        // Experience is read just before the press because the gain is checked as a difference,
        // with three decimals to absorb float rounding.
        float before = Player.CurXP;

        Press(popup.BuyBtn);
        Assert.Equal(1, Player.CheckWeaponUpgrade(0, 0));
        Assert.Equal(costs[1] + 7, Player.SoftCurrency);
        Assert.Equal(before + xp, Player.CurXP, 3);
        Assert.True(popup.Visible);
        Assert.Equal(costs[1], popup.CurUpgradeCost);
        Assert.Equal(1, Armory.UpgradeBars[0]!.RegularCount);
        // Entry 0 of the saved upgrade array holds the level of weapon 0's first stat, the one
        // bought here.
        Assert.Equal(1, StringDataSaver.GetIntArray(PlayerPrefs.GetString("inventoryWeaponUpgrades"))[0]);

        Press(popup.BuyBtn);
        Assert.Equal(7, Player.SoftCurrency);
        // The next level is out of reach: once every tab is open the button leads to the shop.
        Assert.True(popup.BuyBtn!.Interactable);
        Press(popup.BuyBtn);
        Assert.Equal(2, Player.CheckWeaponUpgrade(0, 0));
        Assert.True(Menu.NotEnoughMoney!.Visible);
        Assert.Equal(ShopViewSource.WeaponUpgradeScreen, Menu.NotEnoughMoney.Source);
        Assert.Contains("Currency_Soft", Menu.NotEnoughMoney.Title!.GetParameter("CURRENCY"));
    }

    /// <summary>
    /// While the shop is still closed the button is disabled outright, unlike in the later state
    /// where it stays pressable with too little money because it opens the popup.
    /// </summary>
    [Fact]
    public void Before_every_tab_is_open_an_unaffordable_stat_upgrade_is_disabled()
    {
        Start(tabState: 1);
        Money(0, 0);
        OpenArmory();
        Show(0);
        Press(Armory.UpgradeBtn);
        Press(Armory.UpgradeButtons[1]);
        var popup = Armory.WeaponUpgradeWindow!;
        Assert.False(popup.BuyBtn!.Interactable);
        Assert.Equal(ArmoryText.ColorDisabled, popup.CostLabel!.Color);
    }

    /// <summary>
    /// Starts one level short of the maximum, so a single purchase crosses from 4 to 5, grants the
    /// perk and must switch both the popup and the panel to their full texts.
    /// </summary>
    [Fact]
    public void The_fifth_level_unlocks_the_perk_and_closes_the_stat()
    {
        Start(p => Levels(p, 0, 4, 0, 0, 0));
        Money(100000, 0);
        OpenArmory();
        Show(0);
        Press(Armory.UpgradeBtn);
        Press(Armory.UpgradeButtons[0]);
        var popup = Armory.WeaponUpgradeWindow!;
        // The bar already shows one perk in bright green at level 4, before the press that grants
        // it.
        Assert.Equal(1, popup.PerkBar!.RegularCount);
        Assert.Equal(ColorPresets.Instance.BrightGreen, popup.PerkBar.RegularColor);

        Press(popup.BuyBtn);
        Assert.Equal(5, Player.CheckWeaponUpgrade(0, 0));
        Assert.Equal(1, Player.CheckWeaponPerks(0, 0));
        Assert.False(popup.BuyBtn!.Interactable);
        Assert.Equal("Armory/WeaponUpgradeFullBtn", popup.CostLabel!.Term);
        Assert.Equal("Armory/PerkLevelUpStat", popup.PerkDescriptionLabel!.Term);
        Assert.Equal("Armory/WeaponUpgradeFullBtn", Armory.UpgradeCosts[0]!.Term);
    }

    /// <summary>
    /// A magazine upgrade value of -1 marks the perk as not available for the weapon. The popup
    /// then has to explain this and both perk bars have to stay empty.
    /// </summary>
    [Fact]
    public void A_weapon_without_a_magazine_perk_says_so()
    {
        Start(p => p.WeaponLibrary.Find(0)!.MagazineSizeUpgrade[0] = -1);
        OpenArmory();
        Show(0);
        Press(Armory.UpgradeBtn);
        Press(Armory.UpgradeButtons[3]);
        Assert.Equal("Armory/PerkNotUpgradeableLong", Armory.WeaponUpgradeWindow!.PerkDescriptionLabel!.Term);
        Assert.Equal(0, Armory.WeaponUpgradeWindow.PerkBar!.RegularCount);
        Assert.Equal(0, Armory.UpgradePerks[3]!.RegularCount);
    }

    /// <summary>
    /// One coin short of the level-up price, the label takes the disabled colour while the button
    /// still reacts, because the press now serves to open the not-enough-money popup.
    /// </summary>
    [Fact]
    public void A_level_up_out_of_reach_leads_to_the_shop_and_the_shop_button_closes_both_windows()
    {
        Start(p => Levels(p, 0, 5, 5, 5, 5));
        // Entries 0 to 4 price the five levels of a stat, and entry 5 holds the price of levelling
        // up the weapon.
        int lc = Balance.WeaponUpgradeCost[0].IntStat[5];
        Money(lc - 1, 0);
        OpenArmory();
        Show(0);
        Press(Armory.LevelUpBtn);
        var popup = Armory.WeaponLevelUpWindow!;
        Assert.Equal(ArmoryText.ColorDisabled, popup.CostLabel!.Color);
        Assert.True(popup.BuyBtn!.Interactable);
        Press(popup.BuyBtn);
        Assert.False(Player.CheckWeaponLevel(0));
        Assert.Equal(ShopViewSource.WeaponUpgradeScreen, Menu.NotEnoughMoney!.Source);
        // The popup's shop button must also close the level-up window beneath it, and the
        // unchanged balance shows that the detour cost nothing.
        Press(Menu.NotEnoughMoney.ShopBtn);
        Assert.False(popup.Visible);
        Assert.Equal((int)BaseScreenTabs.Shop, Menu.CurTabId);
        Assert.Equal(lc - 1, Player.SoftCurrency);
    }

    /// <summary>
    /// Has the same wallet and weapon as the previous case but an earlier tab state. The level-up
    /// window must stay open with no popup, since the shop tab cannot be entered.
    /// </summary>
    [Fact]
    public void Before_every_tab_is_open_a_level_up_out_of_reach_does_not_lead_to_the_locked_shop()
    {
        Start(p => Levels(p, 0, 5, 5, 5, 5), tabState: 1);
        int lc = Balance.WeaponUpgradeCost[0].IntStat[5];
        Money(lc - 1, 0);
        OpenArmory();
        Show(0);
        Press(Armory.LevelUpBtn);
        var popup = Armory.WeaponLevelUpWindow!;
        Press(popup.BuyBtn);
        Assert.False(Player.CheckWeaponLevel(0));
        Assert.False(Menu.NotEnoughMoney!.Visible);
        Assert.True(popup.Visible);
        Assert.Equal((int)BaseScreenTabs.Armory, Menu.CurTabId);
        Assert.Equal(lc - 1, Player.SoftCurrency);
    }

    /// <summary>
    /// The profile changes at once, while the tab is redrawn later: ownership of the level and the
    /// charge are checked right after the press, and the labels and bars once the animation has
    /// ended.
    /// </summary>
    [Fact]
    public void A_level_up_charges_the_profile_and_the_tab_redraws_once_its_star_has_landed()
    {
        Start(p => Levels(p, 0, 5, 5, 5, 5));
        int lc = Balance.WeaponUpgradeCost[0].IntStat[5];
        Money(lc, 0);
        OpenArmory();
        Show(0);
        Press(Armory.LevelUpBtn);
        Press(Armory.WeaponLevelUpWindow!.BuyBtn);
        Assert.True(Player.CheckWeaponLevel(0));
        Assert.Equal(0, Player.SoftCurrency);
        Assert.True(Armory.ModalWindowOnTop);

        Host.RunFor(3.5f);
        Assert.False(Armory.ModalWindowOnTop);
        Assert.Equal("Armory/UpgradesBtn", Armory.UpgradeBtnLabel!.Term);
        Assert.True(Armory.UpgradeBtn!.GameObject.ActiveInHierarchy);
        // A levelled weapon keeps its five regular marks per stat and gains one upgraded mark, and
        // its perk bars go to 2.
        Assert.All(Armory.UpgradeBars, b => Assert.Equal((5, 1), (b!.RegularCount, b.UpgradedCount)));
        Assert.All(Armory.UpgradePerks, b => Assert.Equal(2, b!.RegularCount));
    }

    /// <summary>
    /// Four stats of five levels make 20 the full sum. At 19 the first tip still applies, at 20 the
    /// weapon is ready to level up, and a levelled weapon gets the third tip.
    /// </summary>
    [Theory]
    [InlineData(19, false, "Armory/WeaponLevelUpTip")]
    [InlineData(20, false, "Armory/WeaponLevelUpTip2")]
    [InlineData(20, true, "Armory/WeaponLevelUpTip3")]
    public void The_level_up_info_tip_follows_the_upgrades(int sum, bool levelled, string tip) =>
        Assert.Equal(tip, WeaponLevelUpInfo.Tip(sum, levelled));

    /// <summary>
    /// Levels of 5, 5, 5 and 4 add up to 19 of 20, which gives a star fill of 0.95 and the tip for
    /// a weapon that is not yet maxed.
    /// </summary>
    [Fact]
    public void The_stars_button_opens_the_level_up_info_beside_the_weapon()
    {
        Start(p => Levels(p, 0, 5, 5, 5, 4));
        OpenArmory();
        Show(0);
        Press(Armory.WeaponStarsBtn!.GetComponent<Ashgrove.Platform.UI.Button>());
        var info = Armory.WeaponLevelUpInfoWindow!;
        Assert.True(info.Visible);
        Assert.Equal(0.95f, info.WeaponStarFill!.FillAmount, 4);
        Assert.Equal("Armory/WeaponLevelUpTip", info.DescriptionLabel!.Term);
        Assert.Equal(WeaponLevelUpInfo.RestingPosition, ((Ashgrove.Platform.UI.RectTransform)info.Transform).AnchoredPosition);
    }
}
