/*
 * Drives the shop tab inside a headless menu with a fake store, then reads the result from the
 * tiles, the player's balances, the popups and the logged events. The tiles are filled when the
 * tab is switched to, so a test sets player data, balance tiers and discounts between starting the
 * menu and the switch. Store answers are queued before the call that consumes them, and frames are
 * then run so that they arrive. The offer state is positive while an offer runs, and the same
 * number negated once it has been bought or has expired.
 */
using Ashgrove.Art;
using Ashgrove.Menus.Base;
using Ashgrove.Menus.Shop;
using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Platform.Storage;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;
using Ashgrove.Services.Purchases;

namespace Ashgrove.Tests.Menus.Shop;

/// <summary>The shop tab: its tiles by tier, store state and offer, buying and its results, the offer tile's clock, its input.</summary>
public class ShopTabTests : ShopMenuFixture
{
    private IAP Coin(int i) => Shop.SoftCurrencyIAP[i];
    private IAP Gold(int i) => Shop.PremiumCurrencyIAP[i];
    private SOIAP OfferTile => Shop.SpecialOfferIAP!;

    /// <summary>
    /// A missing component counts as not shown, so a tile without a tag object passes the same
    /// check as one whose tag is switched off.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.GameObject.ActiveInHierarchy;
    private static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    /// <summary>
    /// With the defaults no offer runs and the player has reached area 0. The area is written after
    /// the menu has a player and before the switch, because the switch is what reads it.
    /// </summary>
    private void OpenShop(int state = 0, TimeSpan startedAgo = default, int area = 0)
    {
        StartMenu(state, startedAgo);
        Set(Player, "reachedAreaId", area);
        Switch(BaseScreenTabs.Shop);
    }

    // ---- what the tiles show ----

    [Fact]
    public void Without_an_offer_the_tiles_sell_the_reached_tier_at_store_prices_with_the_tags()
    {
        // Only this product gets its own price, so the third coin tile proves that prices come
        // from the store per product, while the first gold tile keeps the fake store's $0.99.
        Store.Prices[Product(0, 2)] = new ProductMetadata("Chest", "£8.49", "GBP", 8.49m);
        // State -2 is an ended offer and must hide the offer tile just as 0 would. Area 6 selects
        // another tier: the third coin tile sells 301 here, while the same tile pays 300 at area 0
        // in the buying test.
        OpenShop(state: -2, area: 6);

        Assert.Equal(new[] { 101, 201, 301, 401 }, Shop.SoftCurrencyIAP.Select(t => t.Amount));
        Assert.Equal(new[] { 11, 21, 31 }, Shop.PremiumCurrencyIAP.Select(t => t.Amount));
        Assert.Equal("£8.49", Coin(2).Price!.Text);
        Assert.Equal("$0.99", Gold(0).Price!.Text);
        Assert.All(Shop.SoftCurrencyIAP.Concat(Shop.PremiumCurrencyIAP), t => Assert.True(Shown(t.PriceGO) && !Shown(t.BuyGO)));
        Assert.Equal(new[] { false, true, false, false }, Shop.SoftCurrencyIAP.Select(t => Shown(t.TagPopular)));
        Assert.Equal(new[] { false, false, false, true }, Shop.SoftCurrencyIAP.Select(t => Shown(t.TagBestValue)));
        Assert.Equal(new[] { false, true, false }, Shop.PremiumCurrencyIAP.Select(t => Shown(t.TagPopular)));
        // The name term counts from 0, so tile 3 is CoinzPack3, whereas the store's product ids
        // count from 1, so tile 2 is coinpack3.
        Assert.Equal("Shop/Product/CoinzPack3", Coin(3).NameLocalize);
        Assert.False(Shown(OfferTile));
    }

    /// <summary>
    /// Both countdowns are read one second after the start: 48 hours less a second for the starter
    /// pack, 20 minutes less a second for the limited offer.
    /// </summary>
    [Theory]
    [InlineData(1, "Offer_Starter", "Shop/Product/StarterPack", "47:59:59")]
    [InlineData(3, "Offer_Limited", "Shop/Product/LimitedTimePack", "00:19:59")]
    public void A_running_offer_has_its_tile_with_picture_name_amounts_discount_and_countdown_and_no_tags(int state, string picture, string term, string timer)
    {
        StartMenu(state, TimeSpan.FromSeconds(1));
        // Set before the switch that fills the tile. A discount of 42.5 is a tie and rounds to the
        // even 42, so plain rounding up would show 43 and fail.
        Player.SpecialOfferDiscount = 42.5f;
        Switch(BaseScreenTabs.Shop);

        Assert.True(Shown(OfferTile));
        Assert.Equal(state == 1, OfferTile.IsStarterPack);
        Assert.Equal(ShopArtGenerator.Sprite(picture), OfferTile.Portrait!.Sprite);
        Assert.Equal(term, OfferTile.NameLocalize);
        Assert.Equal(timer, OfferTile.Timer!.Text);
        Assert.Equal("<size=140%>-</size>42%", OfferTile.Discount!.Text);
        Assert.Equal(SpecialOffer.AmountsText(1000, 50), OfferTile.Value!.Text);
        // The line above compares with the same formatter the tile may use, so this literal pins
        // the markup itself: 1000 is written as 1, a small space and 000, in the label colour and
        // after the coin sprite.
        Assert.Contains(BalanceLoader.SoftCurrencySprite + "<#F8F5E9>1<size=30%> </size>000</color>", OfferTile.Value.Text, StringComparison.Ordinal);
        Assert.DoesNotContain(Shop.SoftCurrencyIAP.Concat(Shop.PremiumCurrencyIAP), t => Shown(t.TagPopular) || Shown(t.TagBestValue));
    }

    [Fact]
    public void A_tier_with_fewer_packs_than_tiles_leaves_the_extra_tiles_hidden()
    {
        StartMenu();
        // Replaces the tier of area 0 after the menu has started and before the tab reads it. Two
        // amounts for four tiles leave indexes 2 and 3 without a pack.
        Player.ProgressionBalance.SCTiers[0] = new IAPTier { StartingLocation = 0, Amount = new[] { 50, 60 }, Value = new[] { "50", "60" } };
        Switch(BaseScreenTabs.Shop);
        Assert.Equal(new[] { true, true, false, false }, Shop.SoftCurrencyIAP.Select(t => Shown(t)));
        Assert.Equal("60", Coin(1).Value!.Text);
    }

    [Fact]
    public void The_gold_tiles_and_the_offer_tile_take_the_coin_tiles_width()
    {
        OpenShop(state: 2, startedAgo: TimeSpan.FromMinutes(1));
        Host.RunFrames(2);
        float width = ((RectTransform)Coin(0).Transform).Size.X;
        // Guards the comparisons below, which would also hold if no layout had run and each width
        // were still zero.
        Assert.True(width > 100f);
        Assert.Equal(width, ((RectTransform)Gold(2).Transform).Size.X, 1);
        Assert.Equal(width, ((RectTransform)OfferTile.Transform).Size.X, 1);
    }

    // ---- offline ----

    [Fact]
    public void While_the_store_is_offline_the_tiles_say_buy_and_a_tap_explains_without_buying()
    {
        // Has to be queued before the menu starts, since the connection attempt takes its reply
        // from here.
        Store.ConnectReplies.Then("no network");
        OpenShop(state: 0);

        Assert.False(Shop.IsOnline);
        Assert.All(Shop.SoftCurrencyIAP.Concat(Shop.PremiumCurrencyIAP), t => Assert.True(Shown(t.BuyGO) && !Shown(t.PriceGO)));
        Assert.Equal("Buy", Coin(0).Price!.Text);
        // The tags depend on whether an offer runs, not on the store, so they stay while the
        // prices are gone.
        Assert.True(Shown(Coin(1).TagPopular));

        Shop.OnSoftCurrencyBtn(Coin(1));
        Host.RunFrames(3);
        Assert.True(Error.Visible);
        // The tab uses the title term Offline, while the offer popup uses ShopOffline with the
        // same description.
        Assert.Equal(("Shop/Error/Offline", "Shop/Error/OfflineDesc"), (Error.TitleLocalize, Error.LabelLocalize));
        Assert.False(Waiting.Visible);
        Assert.Empty(Store.Purchases);
        Assert.Empty(EventsNamed("InitiatedCoinz"));
    }

    [Fact]
    public void The_tab_refreshes_when_the_store_changes_while_shown_and_lets_go_of_the_store_when_hidden()
    {
        OpenShop();
        // The callback is the tab's link to the store. It is held while the tab is shown and
        // cleared on leaving, so a store change does not reach a hidden tab.
        Assert.NotNull(Purchaser.ShopOnlineCallback);
        Store.Disconnect();
        Host.RunFrames(2);
        Assert.False(Shop.IsOnline);
        Assert.True(Shown(Coin(0).BuyGO));

        Switch(BaseScreenTabs.Mission);
        Assert.Null(Purchaser.ShopOnlineCallback);
    }

    // ---- buying ----

    [Theory]
    [InlineData(0, 2, "com.quorvex.ashgrove.coinpack3", "InitiatedCoinz")]
    [InlineData(1, 1, "com.quorvex.ashgrove.goldpack2", "InitiatedGold")]
    public void A_pack_is_bought_under_the_waiting_indicator_and_paid_when_the_store_confirms(int list, int index, string product, string initiated)
    {
        OpenShop();
        // Read before the purchase, so the checks at the end measure what was paid in and also
        // that the other currency did not move.
        int soft = Player.SoftCurrency, premium = Player.PremiumCurrency;
        // Leaves the order open, which gives the test time to look at the waiting state. An
        // immediate answer would hide the indicator before it could be checked.
        Store.PurchaseReplies.ThenNoAnswer();
        if (list == 0) Shop.OnSoftCurrencyBtn(Coin(index));
        else Shop.OnPremiumCurrencyBtn(Gold(index));
        Host.RunFrames(3);

        Assert.True(Waiting.Visible);
        Assert.Equal(new[] { product }, Store.Purchases);
        Assert.Equal(product, Assert.Single(EventsNamed(initiated))[0].Value);
        // Covered while it waits: the back key stays on the shop, and a second tap buys nothing.
        Host.TapKey(Key.Escape);
        Shop.OnSoftCurrencyBtn(Coin(0));
        Host.RunFrames(2);
        Assert.Equal(BaseScreenTabs.Shop, (BaseScreenTabs)Menu.CurTabId);
        Assert.Single(Store.Purchases);

        // The store confirms only now. The third coin pack then pays 300 and the second gold pack
        // 20, and the wait ends.
        Store.ReportPending(product);
        Host.RunFor(0.5f);
        Assert.False(Waiting.Visible);
        Assert.Equal(list == 0 ? soft + 300 : soft, Player.SoftCurrency);
        Assert.Equal(list == 1 ? premium + 20 : premium, Player.PremiumCurrency);
    }

    /// <summary>
    /// A decline is explained with the term for its reason, while a cancellation by the user ends
    /// the wait silently, so null stands for no error popup.
    /// </summary>
    [Theory]
    [InlineData(PurchaseFailureReason.PaymentDeclined, "Shop/Error/PaymentDeclined")]
    [InlineData(PurchaseFailureReason.UserCancelled, null)]
    public void A_failed_purchase_ends_the_wait_and_shows_the_store_reason_unless_cancelled(PurchaseFailureReason reason, string? message)
    {
        OpenShop();
        Store.PurchaseReplies.Then(FakePurchase.Failed(reason));
        Shop.OnPremiumCurrencyBtn(Gold(0));
        Host.RunFor(0.5f);

        Assert.False(Waiting.Visible);
        Assert.Equal(message != null, Error.Visible);
        if (message != null) Assert.Equal(("Shop/Error/Error", message), (Error.TitleLocalize, Error.LabelLocalize));
    }

    [Fact]
    public void Buying_the_offer_ends_it_as_purchased_and_the_tile_goes_dim_at_its_next_tick()
    {
        OpenShop(state: 1, startedAgo: TimeSpan.FromHours(1));
        // Picks the starter pack product at index 1, the one whose id ends in b. It has to be set
        // before the tap, which turns it into the product to order.
        Player.SpecialOfferId = 1;
        Shop.OnSpecialOfferPackBtn(OfferTile);
        Host.RunFor(0.5f);

        Assert.Equal(new[] { "com.quorvex.ashgrove.starterpackb" }, Store.Purchases);
        Assert.Equal(-1, Player.SpecialOfferShown);
        Assert.True(Player.SpecialOfferPurchased);
        // The purchase changes the player's state at once, but the tile reads that state on its
        // clock, so a second has to pass before the new look shows.
        Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(SOIAP.PurchasedText, OfferTile.Timer!.Text);
        Assert.False(OfferTile.IsActiveOffer);
        Assert.Equal(SOIAP.EndedAlpha, OfferTile.CanvasGroup!.Alpha);

        // The ended offer's tile buys nothing more.
        Shop.OnSpecialOfferPackBtn(OfferTile);
        Host.RunFrames(3);
        Assert.Single(Store.Purchases);
    }

    [Fact]
    public void An_offer_that_runs_out_while_the_shop_is_shown_expires_there_and_is_saved()
    {
        // Starts the offer 19:59 ago, leaving one second of its 20 minutes. The first wait brings
        // it to exactly 20:00, which still runs, and the second to 20:01, which ends it.
        OpenShop(state: 3, startedAgo: TimeSpan.FromMinutes(20) - TimeSpan.FromSeconds(1));
        Assert.Equal("00:00:01", OfferTile.Timer!.Text);
        Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(3, Player.SpecialOfferShown);   // exactly the duration still runs
        Wait(TimeSpan.FromSeconds(1));

        Assert.Equal(SOIAP.ExpiredText, OfferTile.Timer.Text);
        Assert.Equal(-3, Player.SpecialOfferShown);
        // Checks the stored value as well as the one in memory, because an expiry that was not
        // saved would bring the offer back at the next start.
        Assert.Equal(-3, PlayerPrefs.GetInt("specialOfferShown"));
        Assert.False(OfferTile.IsActiveOffer);
    }

    // ---- input ----

    [Fact]
    public void The_back_key_returns_to_the_mission_tab_unless_a_popup_covers_the_shop()
    {
        // An offline store is the simplest way to get a popup over the shop: a tap on a tile then
        // opens the error. The first back key closes only that popup, and the second leaves the
        // tab.
        Store.ConnectReplies.Then("no network");
        OpenShop();
        Shop.OnSoftCurrencyBtn(Coin(0));
        Host.RunFrames(2);
        Host.TapKey(Key.Escape);
        Host.RunFor(0.5f);
        Assert.False(Error.Visible);
        Assert.Equal(BaseScreenTabs.Shop, (BaseScreenTabs)Menu.CurTabId);

        Host.TapKey(Key.Escape);
        Host.RunFor(0.4f);
        Assert.Equal(BaseScreenTabs.Mission, (BaseScreenTabs)Menu.CurTabId);
    }
}
