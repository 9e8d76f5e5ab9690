/*
 * Checks the tab bar of the main menu: which tabs a tab state shows, how switches and swipes move
 * between them, and how the delimiter bars are sized. It also covers the reporting of shop visits,
 * the one-time starting tab override, the timed event and the tutorial steps a switch completes.
 * Tab changes are animated and a further switch is ignored meanwhile, so cases run the host for
 * 0.3 seconds between moves unless they test that very rule.
 */
using Ashgrove.Menus.Base;
using Ashgrove.Platform;
using Ashgrove.UI;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Tests.Menus;

public class BaseScreenTests : MainMenuFixture
{
    /// <summary>
    /// State 0 hides tabs 1 to 3, state 1 opens tab 1, and from 2 upwards all six show, so 7
    /// behaves like 2.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 4, 5 })]
    [InlineData(1, new[] { 0, 1, 4, 5 })]
    [InlineData(2, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(7, new[] { 0, 1, 2, 3, 4, 5 })]
    public void The_tab_state_decides_which_tab_buttons_show_and_the_others_darken_down_the_bar(int tabState, int[] shown)
    {
        Start(tabState);

        Assert.Equal(shown, ShownTabs);
        // Tab 0 is current after Start. Its button is disabled and its face fully transparent,
        // which makes it the starting point for the darkening below it.
        Assert.False(Menu.TabButtons[0].Interactable);
        Assert.Equal(0f, Menu.TabButtons[0].TargetGraphic!.Color.A);
        // Each shown button below the current one is darker by 0.1 than the one above it.
        for (int k = 1; k < shown.Length; k++)
        {
            var face = Menu.TabButtons[shown[k]].TargetGraphic!.Color;
            Assert.Equal(0.125f + 0.1f * k, face.A, 4);
            Assert.Equal((0.1f, 0.2f, 0.3f), (face.R, face.G, face.B));
            Assert.True(Menu.TabButtons[shown[k]].Interactable);
        }
        Assert.Equal(0.75f, Menu.TabImagesTransform[shown[^1]].LocalScale.X, 4);
        // The shown buttons share the window height equally. With the first one current there is
        // nothing above it, so the first bar is 0 and the second spans the rest: for three
        // buttons, two thirds of the window.
        float h = WindowHeight / shown.Length;
        Assert.Equal((0f, h * (shown.Length - 1)), (Menu.DelimiterBar1!.SizeDelta.Y, Menu.DelimiterBar2!.SizeDelta.Y));
        Assert.Equal(new System.Numerics.Vector2(10f, h * (shown.Length - 1)), Menu.ShadowBar2!.SizeDelta);
    }

    /// <summary>
    /// Stepping goes by shown tabs and not by index, so with state 0 the next tab after 0 is
    /// Settings. A step before the first or after the last leaves the tab unchanged and does not
    /// wrap.
    /// </summary>
    [Fact]
    public void Swipes_skip_the_closed_tabs_and_stop_at_the_ends()
    {
        Start(tabState: 0);

        Menu.PrevTab();
        Host.RunFor(0.3f);
        Assert.Equal(0, Menu.CurTabId);
        Menu.NextTab();
        Host.RunFor(0.3f);
        Assert.Equal((int)BaseScreenTabs.Settings, Menu.CurTabId);
        // Settings is the second of three shown buttons: one button's height above it, one below.
        float h = WindowHeight / 3f;
        Assert.Equal(h, Menu.DelimiterBar1!.SizeDelta.Y, 3);
        Assert.Equal(h, Menu.DelimiterBar2!.SizeDelta.Y, 3);
        Menu.NextTab();
        Host.RunFor(0.3f);
        Assert.Equal((int)BaseScreenTabs.Debug, Menu.CurTabId);
        Menu.NextTab();
        Host.RunFor(0.3f);
        Assert.Equal((int)BaseScreenTabs.Debug, Menu.CurTabId);
        Menu.PrevTab();
        Menu.PrevTab();          // ignored: the last switch is still moving
        Host.RunFor(0.3f);
        Assert.Equal((int)BaseScreenTabs.Settings, Menu.CurTabId);
        // None of these steps lands on the shop, so no shop view may have been reported.
        Assert.Empty(ShopViews);
    }

    /// <summary>
    /// A request for the shop is logged even when it does not change the tab: the second comes
    /// while the shop is already open, the third while another switch is moving. The sources 9 and
    /// -1 are unknown and read Other, and NextTab away from the shop adds nothing, which makes five
    /// entries.
    /// </summary>
    [Fact]
    public void A_shop_switch_is_reported_with_its_source_also_when_the_switch_is_ignored()
    {
        Start(tabState: 2);

        Switch(BaseScreenTabs.Shop, ShopViewSource.CoinzButton);
        Assert.Equal((int)BaseScreenTabs.Shop, Menu.CurTabId);
        Switch(BaseScreenTabs.Shop, ShopViewSource.GoldButton);
        Menu.OnTabBtn(BaseScreenTabs.Armory, 0);
        Menu.OnTabBtn(BaseScreenTabs.Shop, 9);      // while the armory slides in
        Host.RunFor(0.3f);
        Switch(BaseScreenTabs.Shop, -1);
        Menu.NextTab();
        Host.RunFor(0.3f);
        Switch(BaseScreenTabs.Shop, ShopViewSource.PlusButton);

        Assert.Equal(new[] { "CoinzButton", "GoldButton", "Other", "Other", "PlusButton" }, ShopViews);
        // The same visits must appear in both event records, in the same order and with the same
        // source text.
        Assert.Equal(ShopViews, Typed.Events.Where(e => e.Name == "ViewedShop").Select(e => (string)e.Parameters[0].Value));
        Assert.Equal((int)BaseScreenTabs.Shop, Menu.CurTabId);
    }

    /// <summary>
    /// The known sources run from 0 to 5; a number on either side of that range falls back to Other
    /// instead of failing.
    /// </summary>
    [Theory]
    [InlineData(-1, "Other")]
    [InlineData(0, "HomeScreenTab")]
    [InlineData(1, "WeaponUpgradeScreen")]
    [InlineData(2, "WeaponPurchaseScreen")]
    [InlineData(3, "CoinzButton")]
    [InlineData(4, "GoldButton")]
    [InlineData(5, "PlusButton")]
    [InlineData(9, "Other")]
    public void Shop_view_sources_are_reported_by_name(int source, string text) =>
        Assert.Equal(text, ShopViewSource.AnalyticsText(source));

    /// <summary>
    /// The override is static and outlives a single screen, so using it must reset it to -1. The
    /// first show keeps the requested Armory tab and leaves the override at 3, the second show
    /// consumes it, and the third stays on the tab last chosen.
    /// </summary>
    [Fact]
    public void The_override_waits_for_a_later_show_and_is_used_once()
    {
        BaseScreen.StartingTabOverride = 3;
        Start(tabState: 2, startingTab: (int)BaseScreenTabs.Armory);
        Assert.Equal((int)BaseScreenTabs.Armory, Menu.CurTabId);
        Assert.Equal(3, BaseScreen.StartingTabOverride);

        Manager.SwitchTo(0);
        Host.RunFor(0.6f);
        Manager.SwitchTo(MenuScreenIndex.Base);
        Host.RunFor(0.6f);
        Assert.Equal(3, Menu.CurTabId);
        Assert.Equal(-1, BaseScreen.StartingTabOverride);

        Switch(BaseScreenTabs.Settings);
        Manager.SwitchTo(0);
        Host.RunFor(0.6f);
        Manager.SwitchTo(MenuScreenIndex.Base);
        Host.RunFor(0.6f);
        Assert.Equal((int)BaseScreenTabs.Settings, Menu.CurTabId);
    }

    /// <summary>
    /// The waits run slightly past whole seconds so that the event just before the check has surely
    /// fired. Time spent on another screen is not made up: after 3 hidden seconds the count is
    /// still 3, and the fourth event needs about another second of visible time.
    /// </summary>
    [Fact]
    public void The_timed_event_comes_once_a_second_while_the_menu_shows()
    {
        Start(tabState: 0);
        int raised = 0;
        Menu.OnGlobalTimedUpdate += () => raised++;

        Host.RunFor(3.05f);
        Assert.Equal(3, raised);
        Manager.SwitchTo(0);
        Host.RunFor(3f);
        Assert.Equal(3, raised);
        Manager.SwitchTo(MenuScreenIndex.Base);
        Host.RunFor(0.5f);
        Assert.Equal(3, raised);
        Host.RunFor(0.55f);
        Assert.Equal(4, raised);
    }

    /// <summary>
    /// A switch counts only for a matching tutorial, step and tab. Step 0 is completed by entering
    /// the tutorial's own tab, while returning to Mission completes step 5 for upgrades and step 6
    /// for purchases. Progression at step 0 is not completed by the armory.
    /// </summary>
    [Theory]
    [InlineData(TutorialType.WeaponUpgrade, 0, BaseScreenTabs.Armory, true)]
    [InlineData(TutorialType.WeaponUpgrade, 5, BaseScreenTabs.Mission, true)]
    [InlineData(TutorialType.WeaponUpgrade, 0, BaseScreenTabs.Mission, false)]
    [InlineData(TutorialType.WeaponPurchase, 0, BaseScreenTabs.Armory, true)]
    [InlineData(TutorialType.WeaponPurchase, 6, BaseScreenTabs.Mission, true)]
    [InlineData(TutorialType.WeaponPurchase, 5, BaseScreenTabs.Mission, false)]
    [InlineData(TutorialType.Challenges, 0, BaseScreenTabs.Challenges, true)]
    [InlineData(TutorialType.Challenges, 1, BaseScreenTabs.Challenges, false)]
    [InlineData(TutorialType.Progression, 0, BaseScreenTabs.Armory, false)]
    public void A_tab_switch_completes_only_the_listed_tutorial_steps(TutorialType tutorial, int step, BaseScreenTabs tab, bool completes) =>
        Assert.Equal(completes, BaseScreen.CompletesTutorialStep(tutorial, step, tab));

    /// <summary>
    /// The arguments are the window height, the number of shown buttons, the current index and the
    /// hidden buttons above it. Here a button is 500 / 5 = 100 high and index 3 less one hidden is
    /// position 2, so two buttons lie above and two below.
    /// </summary>
    [Fact]
    public void Bars_share_the_window_among_the_shown_buttons()
    {
        // Five shown, the current one third among them (one hidden button above it), a 500-unit window.
        Assert.Equal((200f, 200f), BaseScreen.BarHeights(500f, 5, 3, 1));
        Assert.Equal((0f, 400f), BaseScreen.BarHeights(500f, 5, 0, 0));
    }
}
