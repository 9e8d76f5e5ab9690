/*
 * Follows a special offer from its start on the map to its end in the popup, using the menu
 * fixture with its fake store and clock. RefreshSpecialOffer starts offers only when told that the
 * player returned from a mission, puts their popups in the event queue and sets the banner, and
 * RefreshSpecialOfferTimes then counts down and ends an offer whose time is up. The popup shows
 * the same player state and sells the offer, but leaves expiry to the map. Tests that need a given
 * stage without a start write the player's offer fields directly, which neither saves nor reports
 * anything.
 */
using Ashgrove.Menus.Shop;
using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Platform.Storage;
using Ashgrove.Services.Purchases;
using Ashgrove.UI.Popups;

namespace Ashgrove.Tests.Menus.Shop;

/// <summary>The offers on the map (start after a mission, banner, countdown) and the offer popup (fill, display report, buying, ended looks, closing).</summary>
public class SpecialOfferWindowTests : ShopMenuFixture
{
    /// <summary>
    /// Holds the popups still waiting. The one on screen has already left Events and shows only as
    /// InProgress.
    /// </summary>
    private readonly UIEventStack queue = new();
    private SpecialOfferWidget Banner => MapOffers.SpecialOfferWidget!;

    /// <summary>The menu with a non-payer's first win in area 1 and, when asked, the checkpoint count in area 5.</summary>
    private void ReturnFromMission(bool area5Checkpoint = false, bool payer = false)
    {
        // The menu starts before the mission counts are set, so the offers come from the refresh
        // below and not from opening the menu. One win in area 1 calls for the starter pack and
        // seven in area 5 for stage 2.
        StartMenu();
        Player.AreaLevels[1] = 1;
        if (area5Checkpoint) Player.AreaLevels[5] = 7;
        Player.IsPayer = payer;
        MapOffers.RefreshSpecialOffer(returnedFromMission: true, queue);
        Host.RunFor(0.3f);
    }

    // ---- starting on the map ----

    [Fact]
    public void A_starter_pack_started_after_a_mission_opens_the_popup_saves_and_reports_its_display()
    {
        ReturnFromMission();

        Assert.True(Offer.Visible);
        Assert.True(Offer.IsStarterPack);
        Assert.Equal("SpecialOffer/StarterPackTitle", Offer.TitleLabelLocalize);
        // An offer started after a mission is saved at once, unlike one opened from the banner.
        Assert.Equal(1, PlayerPrefs.GetInt("specialOfferShown"));
        var shown = Assert.Single(EventsNamed("DisplayedStarterPack"));
        Assert.Equal(SpecialOffer.ProductId(Player), shown[0].Value);
        Assert.True(Banner.GameObject.ActiveSelf);
        Assert.Equal("SpecialOffer/StarterPackTitle", Banner.NameLabelLocalize);
        // Every price $0.99: worth 0.99 / 100 x 1000 + 0.99 / 10 x 50 = 14.85, sold for 0.99.
        Assert.Equal(93.333f, Player.SpecialOfferDiscount, 2);
        // The exact discount of 93.333 stays on the player, and only the labels round it.
        Assert.Equal("<size=140%>-</size>93%", Offer.DiscountLabel!.Text);
        Assert.Equal("<size=140%>-</size>93%", Banner.DiscountLabel!.Text);
        Assert.True(Offer.NewPriceLabel2!.GameObject.ActiveSelf);
        Assert.False(Offer.BuyBtnLabel!.GameObject.ActiveSelf);
        Assert.Contains("$0.99", Offer.NewPriceLabelParams!.GetParameter(SpecialOfferWindow.CostParameter), StringComparison.Ordinal);
    }

    [Fact]
    public void Two_stages_of_one_return_queue_two_popups_and_the_next_opens_as_the_first_starts_to_hide()
    {
        ReturnFromMission(area5Checkpoint: true);
        // Both stages start before a popup is filled, and the later one overwrites the earlier.
        // The first popup therefore already shows the limited offer, and both display reports
        // carry stage 2.
        Assert.Equal(2, Player.SpecialOfferShown);
        Assert.Single(queue.Events);
        Assert.Equal("SpecialOffer/LimitedTimeOfferTitle", Offer.TitleLabelLocalize);

        Host.TapKey(Key.Escape);
        // One step after the key the second popup has taken over the same window, so it is visible
        // and no longer hiding. Waiting for the hide to finish would not show this handover.
        Host.Step();
        Assert.Empty(queue.Events);
        Assert.True(Offer.Visible);
        Assert.False(Offer.IsHiding);
        // The limited-time display carries the stage; the popup reports once per opening.
        var limited = EventsNamed("DisplayedLimitedTimeOffer");
        Assert.Equal(2, limited.Count);
        Assert.All(limited, e => Assert.Contains(e, kv => kv.Key == "LTOAreaIdentification" && kv.Value == "2"));
        // The player has never paid, which selects the no-purchase product.
        Assert.Equal("com.quorvex.ashgrove.ltonopurchase", limited[0][0].Value);
    }

    [Fact]
    public void Nothing_starts_on_a_plain_show_or_while_the_store_is_offline_and_the_banner_follows_the_state()
    {
        StartMenu(state: -2);
        // Gives the refresh a count that can start an offer, so the unchanged state shows that the
        // return flag, and later the offline store, holds it back.
        Player.AreaLevels[1] = 1;
        MapOffers.RefreshSpecialOffer(returnedFromMission: false, queue);
        Assert.Equal(-2, Player.SpecialOfferShown);
        Assert.False(Banner.GameObject.ActiveSelf);

        Store.Disconnect();
        Host.RunFrames(2);
        MapOffers.RefreshSpecialOffer(returnedFromMission: true, queue);
        Assert.Equal(-2, Player.SpecialOfferShown);
        Assert.False(Offer.Visible);

        // The store is still offline here. The banner follows the state alone, so a running offer
        // is shown even though none could start.
        Player.SpecialOfferShown = 4;
        MapOffers.RefreshSpecialOffer(returnedFromMission: false, queue);
        Assert.True(Banner.GameObject.ActiveSelf);
        Assert.Equal("SpecialOffer/SpecialOfferTitle", Banner.NameLabelLocalize);
    }

    [Fact]
    public void The_map_clock_counts_the_banner_down_and_ends_the_offer_when_its_time_is_up()
    {
        // 19 of the 20 minutes are gone, so the banner reads one minute. Two more minutes make 21,
        // past the duration, and the state turns from 3 to -3.
        StartMenu(state: 3, startedAgo: TimeSpan.FromMinutes(19));
        MapOffers.RefreshSpecialOffer(false, queue);
        MapOffers.RefreshSpecialOfferTimes();
        Assert.Equal("00:01:00", Banner.TimerLabel!.Text);

        Now += TimeSpan.FromMinutes(2);
        MapOffers.RefreshSpecialOfferTimes();
        Assert.Equal(-3, Player.SpecialOfferShown);
        Assert.Equal(-3, PlayerPrefs.GetInt("specialOfferShown"));
        Assert.True(Banner.IsDeactivated);
        Assert.Equal("SpecialOffer/ExpiredBtn", Banner.TimerLabelLocalize);

        // An ended banner keeps its look; a tap on it takes it away.
        Player.SpecialOfferPurchased = true;
        MapOffers.RefreshSpecialOfferTimes();
        Assert.Equal("SpecialOffer/ExpiredBtn", Banner.TimerLabelLocalize);
        MapOffers.OnSpecialOfferWidget();
        // The banner needs time to disappear after the tap, so its object is checked only after
        // 0.4 seconds.
        Host.RunFor(0.4f);
        Assert.False(Banner.GameObject.ActiveSelf);
        Assert.False(Offer.Visible);
    }

    [Fact]
    public void The_banner_opens_the_popup_without_a_display_report_or_a_save()
    {
        StartMenu(state: 0);
        // Written to the player only, so the stored value stays 0 and the last check can tell
        // whether opening the popup saved anything.
        Player.SpecialOfferShown = 5;
        Player.SpecialOfferTime = Now;
        MapOffers.RefreshSpecialOffer(false, queue);
        MapOffers.OnSpecialOfferWidget();
        Host.RunFor(0.3f);

        Assert.True(Offer.Visible);
        Assert.Equal(5, Offer.TierId);
        Assert.Equal("00:20:00", Offer.TimerLabel!.Text);
        Assert.Empty(EventsNamed("DisplayedLimitedTimeOffer"));
        Assert.Equal(0, PlayerPrefs.GetInt("specialOfferShown"));
    }

    // ---- buying from the popup ----

    [Fact]
    public void One_buy_per_opening_even_after_a_failure()
    {
        ReturnFromMission();
        Store.PurchaseReplies.Then(FakePurchase.Failed(PurchaseFailureReason.ProductUnavailable));
        Offer.OnBuy();
        // The second call comes before the store has answered the first and must not place another
        // order.
        Offer.OnBuy();
        Host.RunFor(0.5f);

        Assert.Single(Store.Purchases);
        Assert.True(Error.Visible);
        Assert.Equal("Shop/Error/ProductUnavailable", Error.LabelLocalize);
        Assert.False(Waiting.Visible);
        // Closes the error first, so that it cannot be what stops the next attempt. The popup
        // itself stays spent until it is opened again.
        Error.Hide(true);
        Offer.OnBuy();
        Host.RunFrames(3);
        Assert.Single(Store.Purchases);
    }

    [Fact]
    public void A_bought_offer_takes_the_purchased_look_at_the_next_tick()
    {
        ReturnFromMission(payer: false);
        int premium = Player.PremiumCurrency;
        Offer.OnBuy();
        Host.RunFor(0.5f);
        // The purchase ends the offer on the player straight away, while the popup changes its
        // look only at the clock tick a second later.
        Assert.Equal(-1, Player.SpecialOfferShown);
        Assert.Equal(premium + 50, Player.PremiumCurrency);
        Wait(TimeSpan.FromSeconds(1));

        Assert.True(Offer.IsTimedOut);
        Assert.Equal("-", Offer.TimerLabel!.Text);
        Assert.Equal("SpecialOffer/PurchasedBtn", Offer.BuyBtnLabelLocalize);
        Assert.True(Offer.BuyBtnLabel!.GameObject.ActiveSelf);
        Assert.False(Offer.NewPriceLabel2!.GameObject.ActiveSelf);
        Assert.False(Offer.BuyBtnCanvasGroup!.Interactable);
        Assert.Equal(SpecialOfferWindow.EndedButtonAlpha, Offer.BuyBtnCanvasGroup.Alpha);
    }

    [Fact]
    public void The_popup_shows_an_offer_over_as_expired_but_leaves_ending_it_to_the_map()
    {
        StartMenu(state: 2, startedAgo: TimeSpan.FromMinutes(19));
        Offer.Init(false, false, null);
        Now += TimeSpan.FromMinutes(2);
        // Lets the popup tick without moving the clock further than the 21 minutes already
        // reached.
        Wait(TimeSpan.Zero);
        Assert.Equal("SpecialOffer/ExpiredBtn", Offer.BuyBtnLabelLocalize);
        // Still positive: the popup only displays the expiry, and the state is negated by the
        // map's own clock.
        Assert.Equal(2, Player.SpecialOfferShown);
    }

    [Fact]
    public void Offline_the_popup_shows_buy_and_its_button_explains_without_buying()
    {
        StartMenu(state: 0);
        Store.Disconnect();
        Host.RunFrames(2);
        // Set by hand because an offline store starts no offer.
        Player.SpecialOfferShown = 2;
        Player.SpecialOfferTime = Now;
        Offer.Init(false, false, null);
        Assert.True(Offer.BuyBtnLabel!.GameObject.ActiveSelf);
        Assert.False(Offer.NewPriceLabel2!.GameObject.ActiveSelf);

        Offer.OnBuy();
        Host.RunFrames(2);
        Assert.Equal(("Shop/Error/ShopOffline", "Shop/Error/OfflineDesc"), (Error.TitleLocalize, Error.LabelLocalize));
        Assert.Empty(Store.Purchases);
    }

    [Fact]
    public void A_coin_order_that_completes_while_the_popup_waits_changes_nothing_on_it()
    {
        ReturnFromMission();
        Store.PurchaseReplies.ThenNoAnswer();
        Offer.OnBuy();
        Host.RunFrames(2);
        // Reports a finished coin pack order while the popup's own order is still open. The popup
        // has to tell them apart by product list, or it would end its wait for the wrong purchase.
        Offer.ConfirmBuy(Purchaser.CoinPackList, 0);
        Host.RunFrames(2);
        Assert.True(Waiting.Visible);
        Assert.False(Waiting.IsHiding);
        Assert.False(Offer.IsTimedOut);
    }

    [Fact]
    public void The_back_key_closes_the_popup_but_not_while_it_waits_for_the_store()
    {
        ReturnFromMission();
        Store.PurchaseReplies.ThenNoAnswer();
        Offer.OnBuy();
        Host.RunFrames(2);
        Host.TapKey(Key.Escape);
        Host.RunFor(0.4f);
        Assert.True(Offer.Visible);
        Assert.False(Offer.IsHiding);
        // The queue counts the popup as in progress for as long as it is open, which keeps later
        // popups back.
        Assert.True(queue.InProgress);

        // The store never answers in this test, so the wait is ended by hand to uncover the popup.
        Waiting.Hide(true);
        Host.Step();
        Host.TapKey(Key.Escape);
        // The queue is released when hiding starts, not when the popup is gone, and so it is
        // checked before the 0.4 seconds that the hide is given.
        Assert.False(queue.InProgress);
        Host.RunFor(0.4f);
        Assert.False(Offer.Visible);
    }
}
