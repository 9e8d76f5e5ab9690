/*
 * Exercises the popup that explains the items of the stats bar: which section InitInfo shows for
 * an index, when the buy buttons appear, and how the popup closes. The tests open it through the
 * bar or directly on Info, over a map already shown. The later ones follow the back key, which
 * must act on the popup alone before it reaches the tab or the map's selection beneath.
 */
using Ashgrove.Menus.Base;
using Ashgrove.Platform.Input;

namespace Ashgrove.Tests.Menus.Map;

/// <summary>The stats bar's info popup over the main menu.</summary>
public class StatsInfoTests : MapFixture
{
    [Fact]
    public void Each_item_shows_its_own_section_and_the_level_its_XP_toward_the_next_level()
    {
        Reach(3, 2, 3, 3500f);
        Show();
        Menu.StatsBar!.InitInfo(1);
        Assert.True(Info.Visible);
        Assert.True(Info.Level!.ActiveSelf);
        Assert.False(Info.Life!.ActiveSelf);
        Assert.Equal("3", Info.LevelLabel!.Text);
        Assert.Equal(0.5f, Info.LevelBar!.Value, 3);
        // The label counts within the current level, not from zero: 3500 XP is 500 into a span of
        // 1000, hence the bar at 0.5.
        Assert.Equal("500/1000", Info.LevelBar.Label!.Text);

        // Called on a popup that is already open, InitInfo has to hide the previous section as
        // well as show the new one.
        Info.InitInfo(0);
        Assert.True(Info.Life.ActiveSelf);
        Assert.False(Info.Level.ActiveSelf);
        Assert.Equal(Player.LifeString, Info.LifeLabel!.Text);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_buy_buttons_show_once_the_shop_is_open(int tabState, bool shown)
    {
        Player.TutorialTabState = tabState;
        Show();
        Info.InitInfo(2);
        Assert.Equal(shown, Info.BuySoftCurrencyBtn!.GameObject.ActiveSelf);
        Info.InitInfo(3);
        Assert.True(Info.HardCurrency!.ActiveSelf);
        Info.InitInfo(4);
        Assert.Equal(shown, Info.BuyPremiumCurrencyBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_gold_button_goes_to_the_shop_from_the_gold_and_the_popup_stays_until_the_bar_redraws()
    {
        Player.TutorialTabState = 2;
        Show();
        Menu.RefreshTabButtons();
        Info.InitInfo(4);
        Host.RunFor(0.3f);
        Assert.True(Map.ModalWindowOnTop);
        Info.BuyPremiumCurrencyBtn!.Press();
        Host.RunFor(0.3f);
        Assert.Equal((int)BaseScreenTabs.Shop, Menu.CurTabId);
        Assert.Contains(Text.Events, e => e.Name == "ViewedShop" && e.Parameters[0].Value == "GoldButton");
        // Changing the tab does not close the popup; the redraw of the bar does.
        Assert.True(Info.Visible);
        Menu.StatsBar!.Refresh();
        Assert.False(Info.Visible);
    }

    [Fact]
    public void Over_another_tab_the_back_key_closes_the_popup_and_leaves_the_tab_where_it_is()
    {
        Player.TutorialTabState = 2;
        Show();
        Menu.RefreshTabButtons();
        Info.InitInfo(2);
        Host.RunFor(0.3f);
        Info.BuySoftCurrencyBtn!.Press();
        Host.RunFor(0.3f);
        Assert.Equal((int)BaseScreenTabs.Shop, Menu.CurTabId);
        // The first press is used up by the popup, so the tab must still be the shop afterwards.
        Host.TapKey(Key.Escape);
        Host.RunFor(0.5f);
        Assert.False(Info.Visible);
        Assert.Equal((int)BaseScreenTabs.Shop, Menu.CurTabId);
        // With the popup gone the tab's own back key works again.
        Host.TapKey(Key.Escape);
        Host.RunFor(0.5f);
        Assert.Equal((int)BaseScreenTabs.Mission, Menu.CurTabId);
    }

    [Fact]
    public void The_back_key_closes_the_popup_and_not_also_the_map_s_selection()
    {
        Reach(2, 1, 2, 2500f);
        Show();
        // Selects area 1 while area 2 is the reached one, which gives the back key something
        // beneath the popup that it could wrongly clear.
        Map.MissionButtons[1].MyButton!.Press();
        Host.RunFor(0.3f);
        Info.InitInfo(2);
        Host.Step();
        Host.TapKey(Key.Escape);
        Host.RunFor(0.3f);
        Assert.False(Info.Visible);
        // The selection surviving shows that one key press was not handled twice.
        Assert.Equal(1, Player.SelectedAreaId);
    }
}
