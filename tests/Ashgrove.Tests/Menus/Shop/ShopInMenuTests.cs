/*
 * Boots the game's real menu scene for a player returning from a mission and follows the starter
 * pack offer from the map's queue to its popup and banner. It first checks that the shop tab and
 * the offer window share the same waiting and error popups, then that merely switching tabs does
 * not start the offer again.
 */
using Ashgrove.Menus.Base;
using Ashgrove.Menus.Map;
using Ashgrove.Menus.Results;
using Ashgrove.Menus.Shop;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Scenes;
using Ashgrove.Services.Purchases;
using Ashgrove.Tests.UI.Flow;
using Ashgrove.UI;

namespace Ashgrove.Tests.Menus.Shop;

/// <summary>The shop and the special offers in the game's own menu scene.</summary>
public class ShopInMenuTests : GameBootFixture
{
    [Fact]
    public void A_return_from_a_mission_starts_the_starter_pack_on_the_mission_tab_under_the_shared_popups_once()
    {
        ServiceTable.Current.Set<IStoreController>(new FakeStore());
        StoreReturningPlayer(facebookToken: false);
        var p = Player.Instance!;
        p.TutorialTabState = 2;
        p.AreaLevels[1] = 1;
        p.Save();
        // Set before the scene loads, since the menu must find the flag raised as it comes up.
        GameManager.Instance.IsReturningAfterMission = true;
        SceneManager.Load(MenuScene.Name);
        Host.RunUntil(() => SceneManager.IsLoaded(MenuScene.Name) && UISystem.Instance?.CurScreenId == MenuScreenIndex.Base, 240, "the main menu");
        var shop = Assert.IsType<ShopContent>(Menu.Tabs[(int)BaseScreenTabs.Shop]);
        var map = Assert.IsType<MissionContent>(Menu.Tabs[(int)BaseScreenTabs.Mission]);
        var offers = map.SpecialOffers!;
        var offer = offers.SpecialOfferWindow!;
        Assert.Same(shop.PurchaseInitiated, offer.PurchaseInitiated);
        Assert.Same(shop.ShopOffline, offer.ShopOffline);
        // A later sibling is drawn on top, so both shared popups can cover the offer window that
        // raises them.
        Assert.True(shop.PurchaseInitiated!.Transform.GetSiblingIndex() > offer.Transform.GetSiblingIndex());
        Assert.True(shop.ShopOffline!.Transform.GetSiblingIndex() > offer.Transform.GetSiblingIndex());

        // The offer comes on the map's queue after the mission's progress.
        Host.RunUntil(() =>
        {
            // The progress window holds up the queue until it is continued, so it is dismissed
            // whenever it is visible while waiting for the offer.
            if (map.ProgressionWindow is ProgressionWindow { Visible: true } progress) progress.OnContinueBtn();
            return offers.WindowVisible;
        }, 240, "the offer popup");
        Assert.Equal(1, p.SpecialOfferShown);
        Assert.True(offers.SpecialOfferWidget!.GameObject.ActiveSelf);
        offer.Hide(true);
        // Back to the not-started value, so a second start would show up as a change from -1.
        p.SpecialOfferShown = -1;

        // Switching tabs shows the mission tab again, but that is no return from a mission.
        Menu.OnTabBtn((int)BaseScreenTabs.Shop);
        Host.RunFor(0.4f);
        Menu.OnTabBtn((int)BaseScreenTabs.Mission);
        Host.RunFor(0.4f);
        Assert.False(offers.WindowVisible);
        Assert.Equal(-1, p.SpecialOfferShown);
    }
}
