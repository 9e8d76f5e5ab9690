/*
 * Checks what the armory tab offers for the weapon on display: which buttons, labels and prices
 * show for owned, buyable, locked, maxed and levelled weapons. Profile values set through Start,
 * or changed later and followed by Armory.Refresh, decide the state, and Show brings the weapon
 * into view. Further cases cover the number of weapons in the carousel, an empty weapon slot, the
 * back key and swipes sent as raw pointer input.
 */
using Ashgrove.Menus.Base;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Menus.Armory;

public class ArmoryTabTests : ArmoryFixture
{
    /// <summary>
    /// Visibility is judged through the whole parent chain, so a button whose own flag is on but
    /// whose group is hidden counts as not shown. A null reference also counts as not shown.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.GameObject.ActiveInHierarchy;
    private static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    /// <summary>
    /// Entering the upgrade panel replaces the upgrade and equip buttons with the back button, and
    /// leaving it brings the upgrade button back.
    /// </summary>
    [Fact]
    public void An_owned_weapon_offers_upgrade_and_equip_and_the_upgrade_panel_leads_to_the_stat_popup()
    {
        Start();
        OpenArmory();
        Show(0);
        Assert.True(Shown(Armory.UpgradeBtn) && Shown(Armory.EquipBtn));
        Assert.False(Shown(Armory.BuyBtnGroup) || Shown(Armory.BuyLockedBtn) || Shown(Armory.LevelUpBtn) || Shown(Armory.BackBtn));
        Assert.Equal("Armory/UpgradeBtn", Armory.UpgradeBtnLabel!.Term);

        Press(Armory.UpgradeBtn);
        Assert.True(Armory.Upgrading);
        Assert.True(Shown(Armory.BackBtn));
        Assert.False(Shown(Armory.UpgradeBtn) || Shown(Armory.EquipBtn));
        // The index of the upgrade button selects the stat, so button 2 must open the popup on
        // ReloadSpeed; reordering the buttons would open the wrong stat.
        Press(Armory.UpgradeButtons[2]);
        Assert.True(Armory.WeaponUpgradeWindow!.Visible);
        Assert.Equal(WeaponStat.ReloadSpeed, Armory.WeaponUpgradeWindow.CurUpgradeId);

        // The popup is hidden first so that the press on the back button acts on the panel and not
        // under an open window.
        Armory.WeaponUpgradeWindow.Hide(true);
        Press(Armory.BackBtn);
        Assert.False(Armory.Upgrading);
        Assert.True(Shown(Armory.UpgradeBtn));
    }

    /// <summary>
    /// Weapon 0 is owned at the start, which makes weapon 1 the next one and weapon 2 a later one.
    /// Skipping ahead costs premium, so the hard currency button is disabled and half transparent,
    /// and a label gives the reason.
    /// </summary>
    [Fact]
    public void The_next_weapon_is_bought_with_either_currency_and_a_later_one_only_with_premium()
    {
        Start();
        OpenArmory();
        Show(1);
        Assert.True(Armory.IsNextWeapon);
        Assert.True(Shown(Armory.BuyHCBtn) && Shown(Armory.BuyPCBtn));
        Assert.True(Armory.BuyHCBtn!.Interactable);
        Assert.False(Shown(Armory.BuyHCUnlockPreviousFirstLabel));
        Assert.False(Shown(Armory.UpgradeBtn) || Shown(Armory.EquipBtn));
        Press(Armory.BuyHCBtn);
        Assert.True(Armory.WeaponPurchase!.Visible);
        Assert.True(Armory.WeaponPurchase.IsNextWeapon);
        // The currency comes from the button that opened the window: the hard button leaves this
        // flag off and the premium button sets it, though both open the same window.
        Assert.False(Armory.WeaponPurchase.UsePremiumCurrency);
        Armory.WeaponPurchase.Hide(true);

        Show(2);
        Assert.False(Armory.BuyHCBtn.Interactable);
        Assert.Equal(0.5f, Armory.BuyHCBtnCanvasGroup!.Alpha);
        Assert.True(Shown(Armory.BuyHCUnlockPreviousFirstLabel));
        Press(Armory.BuyPCBtn);
        Assert.True(Armory.WeaponPurchase.UsePremiumCurrency);
        Assert.Equal(2, Armory.WeaponPurchase.CurWeaponId);
    }

    /// <summary>
    /// There are two reasons for the locked plate: a location not yet reached, and a weapon beyond
    /// the cap. The first names the location to reach, the second only announces the weapon.
    /// </summary>
    [Fact]
    public void Weapons_out_of_reach_show_the_locked_plate_with_its_reason()
    {
        Start(p => Set(p, "cappedWeaponCount", 5));
        OpenArmory();
        // The search stays inside the cap of 5 so that the carousel can show the result, and First
        // throws if no weapon in that range unlocks late enough.
        int w = Enumerable.Range(0, 5).First(i => Balance.WeaponUnlockLocations[i] > 3);
        Show(w);
        Assert.True(Shown(Armory.BuyLockedBtn));
        Assert.False(Shown(Armory.BuyBtnGroup));
        Assert.Equal("Armory/LockedReachLocation", Armory.BuyLockedLabel!.Term);
        // Locations are stored from zero and shown from one, so a stored 4 reads as 5.
        Assert.Equal((Balance.WeaponUnlockLocations[w] + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Armory.BuyLockedLabel.GetParameter("LOCATION"));

        // At the cap the carousel ends: a weapon beyond it can only be asked for directly.
        Armory.MoveToWeapon(4, true);
        Host.RunFor(0.1f);
        // Lowering the cap to 4 while weapon 4 is displayed leaves it just outside the valid ids 0
        // to 3; Refresh is what makes the tab notice the change.
        Set(Player, "cappedWeaponCount", 4);
        Armory.Refresh(true);
        Assert.Equal("Armory/LockedComingSoon", Armory.BuyLockedLabel.Term);
    }

    /// <summary>
    /// In tab state 1 weapon 2 shows neither the purchase buttons nor the locked plate, so that
    /// state is separate from being locked.
    /// </summary>
    [Fact]
    public void Before_every_tab_is_open_only_the_first_two_weapons_can_be_bought()
    {
        Start(tabState: 1);
        OpenArmory();
        Show(1);
        Assert.True(Shown(Armory.BuyBtnGroup));
        Show(2);
        Assert.False(Shown(Armory.BuyBtnGroup) || Shown(Armory.BuyLockedBtn));
    }

    /// <summary>
    /// Compares two weapons with all stats at 5. The one not yet levelled offers the level-up in
    /// place of the upgrade button; the levelled one gets that button back under another label,
    /// with full texts instead of prices.
    /// </summary>
    [Fact]
    public void A_maxed_weapon_offers_its_level_up_and_a_levelled_one_reads_upgrades_and_maxed_prices()
    {
        Start(p =>
        {
            Levels(p, 0, 5, 5, 5, 5);
            Own(p, 1);
            Levels(p, 1, 5, 5, 5, 5, levelled: true);
        });
        OpenArmory();
        Show(0);
        Assert.True(Armory.LevelUpAvailable);
        Assert.True(Shown(Armory.LevelUpBtn));
        Assert.False(Shown(Armory.UpgradeBtn));
        Press(Armory.LevelUpBtn);
        Assert.True(Armory.WeaponLevelUpWindow!.Visible);
        Armory.WeaponLevelUpWindow.Hide(true);

        Show(1);
        Assert.True(Shown(Armory.UpgradeBtn));
        Assert.Equal("Armory/UpgradesBtn", Armory.UpgradeBtnLabel!.Term);
        Assert.All(Armory.UpgradeCosts, c => Assert.Equal("Armory/WeaponUpgradeFullBtn", c!.Term));
        Assert.Equal(1f, Armory.WeaponStarFill!.FillAmount);
        Assert.Equal(1, Armory.WeaponStars2!.RegularCount);
    }

    /// <summary>
    /// The number of missions in the first area opens the carousel in steps: 2 leaves one weapon, 3
    /// gives two and 4 gives 24. The next arrow works once there is more than one weapon, and the
    /// previous arrow is off because the first is on display.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 24)]
    public void The_first_areas_missions_decide_how_many_weapons_the_carousel_offers(int missions, int offered)
    {
        Start(p => p.AreaLevels[0] = missions);
        OpenArmory();
        Assert.Equal(offered, Armory.WeaponScroll!.RealItemCount);
        Assert.Equal(offered > 1, Armory.NextWeaponButton!.Interactable);
        Assert.False(Armory.PrevWeaponButton!.Interactable);
    }

    /// <summary>
    /// A slot id of -1 means that no weapon is equipped. The slot falls back to a fixed 64 by 64
    /// picture tinted black, and its button is disabled since there is no weapon to jump to, while
    /// the other slot stays usable.
    /// </summary>
    [Fact]
    public void An_empty_slot_shows_the_empty_picture_darkened_and_cannot_be_chosen()
    {
        Start(p => Set(p, "weapon0Id", -1));
        OpenArmory();
        Assert.Same(Armory.WeaponNone, Armory.Slot0Image!.Sprite);
        Assert.Equal(Color.Black, Armory.Slot0Image.Color);
        Assert.Equal(new System.Numerics.Vector2(64f, 64f), Armory.Slot0Image.RectTransform!.SizeDelta);
        Assert.False(Armory.SelectSlot0Button!.Interactable);
        Assert.True(Armory.SelectSlot1Button!.Interactable);
    }

    /// <summary>
    /// The back key undoes one level per press, so the first must close the panel without changing
    /// the tab and the second must leave the armory.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_upgrade_panel_first_and_then_returns_to_the_mission_tab()
    {
        Start();
        OpenArmory();
        Show(0);
        Press(Armory.UpgradeBtn);
        Back();
        Assert.False(Armory.Upgrading);
        Assert.Equal((int)BaseScreenTabs.Armory, Menu.CurTabId);
        Back();
        Assert.Equal((int)BaseScreenTabs.Mission, Menu.CurTabId);
    }

    /// <summary>
    /// The larger component decides what a swipe does. Vertical travel of 100 changes the tab while
    /// 60 falls below the threshold, which holds for widths above 1200 and up to about 2000. A
    /// vertical swipe leaves the panel state alone, so the last row is still upgrading on another
    /// tab.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 100f, BaseScreenTabs.Challenges, false)]
    [InlineData(false, 0f, -100f, BaseScreenTabs.Mission, false)]
    [InlineData(false, 0f, 60f, BaseScreenTabs.Armory, false)]     // under 5 % of the width
    [InlineData(false, -100f, 0f, BaseScreenTabs.Armory, false)]   // sideways the carousel is dragged instead
    [InlineData(true, 100f, 0f, BaseScreenTabs.Armory, false)]     // sideways closes the upgrade panel
    [InlineData(true, 0f, 100f, BaseScreenTabs.Challenges, true)]
    public void Swipes_change_tab_up_and_down_and_close_the_upgrade_panel_sideways(bool panel, float dx, float dy, BaseScreenTabs after, bool stillUpgrading)
    {
        Start();
        OpenArmory();
        Show(0);
        if (panel) Press(Armory.UpgradeBtn);
        var stats = Armory.WeaponStatsGroup!;
        var start = stats.LocalPointToScreenPoint(stats.Rect.Center);

        // Press, movement and release fall into separate frames, so the input passes through the
        // drag handling as a real gesture would; the closing 0.4 seconds let the tab slide finish
        // before the checks.
        Host.PointerMove(start);
        Host.PointerDown(start);
        Host.Step();
        Host.PointerMove(start + new System.Numerics.Vector2(dx, dy));
        Host.Step();
        Host.PointerUp();
        Host.RunFor(0.4f);

        Assert.Equal((int)after, Menu.CurTabId);
        Assert.Equal(stillUpgrading, Armory.Upgrading);
    }
}
