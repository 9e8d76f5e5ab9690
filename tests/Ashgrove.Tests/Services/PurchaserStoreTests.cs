/*
 * Checks the purchaser's dealings with the store: declaring products, connecting, fetching,
 * pricing, refusing, failing, deferring and confirming. A test scripts the fake store's replies
 * first, because Start creates the purchaser and runs the frames in which it connects and fetches.
 * Results are then read from the purchaser's state, the shop's online reports, the captured log
 * and the answers the recording screen heard. The purchaser is also reachable through a static
 * Instance, so some tests check who owns it and when it is cleared.
 */
using Ashgrove.Platform;
using Ashgrove.Services.Purchases;

namespace Ashgrove.Tests.Services;

public class PurchaserStoreTests
{
    [Fact]
    public void The_purchaser_declares_the_eleven_products_list_by_list_as_consumables()
    {
        using var f = new PurchaseFixture();
        f.Start();

        var fetched = Assert.Single(f.Store.Fetches);
        // Compared in order: four coin packs, three gold packs, two starter packs and two
        // limited-time offers. Index within a list is the id that BuyProduct takes, so moving an
        // entry would sell another pack under the same number.
        Assert.Equal(new[]
        {
            "com.quorvex.ashgrove.coinpack1", "com.quorvex.ashgrove.coinpack2", "com.quorvex.ashgrove.coinpack3", "com.quorvex.ashgrove.coinpack4",
            "com.quorvex.ashgrove.goldpack1", "com.quorvex.ashgrove.goldpack2", "com.quorvex.ashgrove.goldpack3",
            "com.quorvex.ashgrove.starterpacka", "com.quorvex.ashgrove.starterpackb",
            "com.quorvex.ashgrove.ltopurchase", "com.quorvex.ashgrove.ltonopurchase",
        }, fetched.Select(d => d.Id));
        Assert.All(fetched, d => Assert.Equal(ProductKind.Consumable, d.Kind));
    }

    // How the connection and the fetch end, and what the shop hears: online only after a fetch that brought products.
    [Theory]
    [InlineData(null, FakeFetch.Products, true, "True", null)]
    [InlineData("no network", FakeFetch.Products, false, "False", "IAP store connection failed: no network")]
    [InlineData(null, FakeFetch.Empty, false, "False", null)]
    [InlineData(null, FakeFetch.Failed, false, "False", "IAP product fetch failed: scripted fetch failure")]
    public void The_shop_is_online_only_once_the_store_has_connected_and_fetched_products(string? connectError, FakeFetch fetch, bool online, string heard, string? line)
    {
        using var f = new PurchaseFixture();
        // A null reply means the connection succeeded; a text is the reason it failed.
        f.Store.ConnectReplies.Then(connectError);
        f.Store.FetchReplies.Then(fetch);
        f.Start();

        Assert.Equal(online, f.Purchaser.IsInitialized);
        Assert.Equal(online, Purchaser.IsPurchaserInitialized);
        // Every outcome, good or bad, must end the initializing state, or a later attempt would be
        // turned away as a second connection.
        Assert.False(f.Purchaser.IsInitializing);
        Assert.Equal(heard, string.Join(" ", f.OnlineReports));
        // The offline currency is the text "NULL", not a null reference, while the missing
        // metadata in the next check is a real null.
        Assert.Equal(online ? "USD" : "NULL", f.Purchaser.GetCurrency());
        Assert.Equal(online ? "$0.99" : null, f.Purchaser.GetProductMetadata(1, 2)?.LocalizedPriceString);
        if (line != null) Assert.Single(f.Lines("Error: " + line));
        // A failed connection must not be followed by a fetch, so its row expects no fetch at all.
        Assert.Equal(connectError == null ? 1 : 0, f.Store.Fetches.Count);
    }

    [Fact]
    public void While_the_connection_has_no_answer_nothing_is_priced_and_the_currency_reads_NULL()
    {
        using var f = new PurchaseFixture();
        f.Store.ConnectReplies.ThenNoAnswer();
        f.Start();
        // Far more frames than a normal start needs, which shows that the purchaser goes on
        // waiting and does not give up by itself within them.
        f.Host.RunFrames(30);

        Assert.True(f.Purchaser.IsInitializing);
        Assert.False(f.Purchaser.IsInitialized);
        Assert.Equal("NULL", f.Purchaser.GetCurrency());
        for (int type = 0; type < 4; type++)
            for (int id = 0; id < Purchaser.ProductList(type)!.Count; id++) Assert.Null(f.Purchaser.GetProductMetadata(type, id));
        // The attempt from Start is still open, so this call must return without connecting again.
        f.Purchaser.InitializePurchasing();                      // one connection at a time
        Assert.Equal(1, f.Store.Connects);
    }

    [Fact]
    public void A_disconnection_takes_the_shop_offline_for_the_rest_of_the_run_and_so_does_a_store_that_stops_reporting_connected()
    {
        using var f = new PurchaseFixture();
        f.Start();
        // IsInitialized also looks at the store's current state each time it is read. It turns
        // false here and true again below with no new connection and no report to the shop.
        f.Store.ConnectionState = StoreConnectionState.Disconnected;
        Assert.False(f.Purchaser.IsInitialized);
        f.Store.ConnectionState = StoreConnectionState.Connected;
        Assert.True(f.Purchaser.IsInitialized);

        // A reported disconnection is remembered, unlike the state change above: setting the state
        // back to Connected no longer brings the shop online.
        f.Store.Disconnect("cable pulled");
        f.Host.RunFrames(2);
        f.Store.ConnectionState = StoreConnectionState.Connected;

        Assert.False(f.Purchaser.IsInitialized);
        // One "True" from the start and one "False" from the disconnection; the changes of state
        // alone added nothing.
        Assert.Equal("True False", string.Join(" ", f.OnlineReports));
        Assert.Single(f.Lines("Error: IAP store disconnected: cable pulled"));
        Assert.Equal(1, f.Store.Connects);                       // nothing retries
    }

    [Fact]
    public void A_store_that_throws_while_connecting_is_logged_as_a_failed_connection()
    {
        using var f = new PurchaseFixture();
        // The scripted exception ends under the connection-failed text, not the fetch-failed one,
        // and the shop still hears a single False.
        f.Store.FetchThrows = new InvalidOperationException("store exploded");
        f.Start();

        Assert.False(f.Purchaser.IsInitialized);
        Assert.False(f.Purchaser.IsInitializing);
        Assert.Single(f.Lines("Error: IAP store connection failed: store exploded"));
        Assert.Equal("False", string.Join(" ", f.OnlineReports));
    }

    [Fact]
    public void Connecting_again_after_a_failure_keeps_one_set_of_handlers_so_an_order_is_granted_once()
    {
        using var f = new PurchaseFixture();
        // Only the first reply is scripted to fail, so the second attempt below connects normally.
        f.Store.ConnectReplies.Then("no network");
        f.Start();
        f.Purchaser.InitializePurchasing();
        f.Host.RunFrames(3);
        Assert.True(f.Purchaser.IsInitialized);

        // If the second attempt had added its handlers on top of the first set, this one order
        // would be handled twice, and the purchase, confirmation and answer counts would each be
        // 2.
        f.Buy(0, 0);

        Assert.Equal(1, f.Player.TotalPurchases);
        Assert.Single(f.Store.Confirmations);
        Assert.Single(f.Shop.Heard);
    }

    [Fact]
    public void A_later_purchaser_does_nothing_and_is_not_destroyed_and_the_first_one_keeps_the_run()
    {
        using var f = new PurchaseFixture();
        f.Start();
        var first = f.Purchaser;

        // Instance is already taken, so the copy stays alive as an object but is not live and
        // opens no connection of its own.
        var copy = new GameObject("Purchaser copy").AddComponent<Purchaser>();
        f.Host.RunFrames(3);
        Assert.Same(first, Purchaser.Instance);
        Assert.True(copy.IsAlive);
        Assert.False(copy.IsLive);
        Assert.False(copy.IsInitialized);
        Assert.Equal(1, f.Store.Connects);

        // Destroying the copy must not clear Instance or stop the first purchaser, because the
        // copy owns neither.
        GameObject.Destroy(copy.GameObject);
        f.Host.Step();
        Assert.Same(first, Purchaser.Instance);
        Assert.True(first.IsInitialized);

        // Destroying the owner clears Instance and ends its listening, so the order reported next
        // is neither granted nor confirmed.
        GameObject.Destroy(first.GameObject);
        f.Host.Step();
        Assert.Null(Purchaser.Instance);
        f.Store.ReportPending(PurchaseFixture.Product(0, 0));    // nobody listens any more
        f.Host.RunFrames(2);
        Assert.Equal(0, f.Player.TotalPurchases);
        Assert.Empty(f.Store.Confirmations);
    }

    // A purchase that cannot start is logged and answered on the next frame, so the screen's waiting ends.
    [Theory]
    [InlineData(4, 0, "", "Shop/Error/Default")]
    [InlineData(0, 4, "", "Shop/Error/Default")]
    [InlineData(1, -1, "", "Shop/Error/Default")]
    [InlineData(0, 0, "offline", "Shop/Error/PurchasingUnavailable")]
    [InlineData(0, 1, "missing", "Shop/Error/ProductUnavailable")]
    [InlineData(0, 1, "unavailable", "Shop/Error/ProductUnavailable")]
    public void A_purchase_that_cannot_start_is_refused_with_a_log_line_and_the_screen_hears_it_a_frame_later(int type, int id, string store, string message)
    {
        using var f = new PurchaseFixture();
        // At most one of these applies to a row. An empty value leaves the store healthy, so the
        // refusal comes from the list or index alone: list 4 does not exist, list 0 ends at index
        // 3, and -1 is below every list.
        if (store == "offline") f.Store.ConnectReplies.Then("no network");
        if (store == "missing") f.Store.Missing.Add(PurchaseFixture.Product(0, 1));
        if (store == "unavailable") f.Store.Unavailable.Add(PurchaseFixture.Product(0, 1));
        f.Start();
        // Drops the lines logged during the start, such as the failed connection of the offline
        // row, so that the count below covers the refusal only.
        Log.ClearCaptured();

        f.Purchaser.BuyProduct(type, id, f.Shop);
        // The answer must not come inside the call, where the screen may not yet have begun to
        // wait.
        Assert.Empty(f.Shop.Heard);
        f.Host.RunFrames(2);

        Assert.Equal(new[] { $"BuyError(Shop/Error/Error|{message}|False)" }, f.Shop.Heard);
        // The initiator is kept even for a refused purchase, since the delayed answer needs it.
        Assert.Same(f.Shop, f.Purchaser.PurchaseInitiator);
        Assert.Single(f.LogLines, l => l.Contains("IAP purchase", StringComparison.Ordinal));
        // The refusal is decided before the store is asked, so no purchase reaches it.
        Assert.Empty(f.Store.Purchases);
        Assert.Empty(f.Text.Events);
    }

    [Fact]
    public void Prices_are_read_by_list_and_index_and_an_index_outside_its_list_is_refused_with_a_log_line()
    {
        using var f = new PurchaseFixture();
        f.Store.Prices[PurchaseFixture.Product(3, 1)] = new ProductMetadata("Offer", "£8.99", "GBP", 8.99m);
        f.Store.Missing.Add(PurchaseFixture.Product(2, 0));
        f.Start();

        Assert.Equal(8.99m, f.Purchaser.GetProductMetadata(3, 1)!.LocalizedPrice);
        Assert.Null(f.Purchaser.GetProductMetadata(2, 0));        // the store has no such product
        // An unknown list gives null without a log line, whereas an index outside a known list, as
        // with gold pack 3 of 0 to 2 below, gives null and logs.
        Assert.Null(f.Purchaser.GetProductMetadata(4, 0));
        Assert.Empty(f.Lines("outside its list"));
        Assert.Null(f.Purchaser.GetProductMetadata(1, 3));
        Assert.Single(f.Lines("outside its list"));
        // The way back from an id to its list and index: the last product is entry 1 of list 3.
        Assert.True(Purchaser.FindProduct("com.quorvex.ashgrove.ltonopurchase", out int type, out int id));
        Assert.Equal((3, 1), (type, id));
    }

    // The store's failure reasons: the screen's texts and the reason's name in both analytics services; the profile stays as it was.
    [Theory]
    [InlineData(PurchaseFailureReason.PurchasingUnavailable, "BuyError(Shop/Error/Error|Shop/Error/PurchasingUnavailable|False)", "PurchasingUnavailable")]
    [InlineData(PurchaseFailureReason.ExistingPurchasePending, "BuyError(Shop/Error/Error|Shop/Error/ExistingPurchasePending|False)", "ExistingPurchasePending")]
    [InlineData(PurchaseFailureReason.SignatureInvalid, "BuyError(Shop/Error/Error|Shop/Error/SignatureInvalid|False)", "SignatureInvalid")]
    [InlineData(PurchaseFailureReason.UserCancelled, "BuyError(||True)", "UserCancelled")]
    [InlineData(PurchaseFailureReason.PaymentDeclined, "BuyError(Shop/Error/Error|Shop/Error/PaymentDeclined|False)", "PaymentDeclined")]
    [InlineData(PurchaseFailureReason.DuplicateTransaction, "BuyError(Shop/Error/Error|Shop/Error/DuplicateTransaction|False)", "DuplicateTransaction")]
    [InlineData(PurchaseFailureReason.StoreNotConnected, "BuyError(Shop/Error/Error|Shop/Error/Default|False)", "StoreNotConnected")]
    [InlineData(PurchaseFailureReason.OrderStateChanged, "BuyError(Shop/Error/Error|Shop/Error/Default|False)", "OrderStateChanged")]
    [InlineData((PurchaseFailureReason)42, "BuyError(Shop/Error/Error|Shop/Error/Default|False)", "Unknown")]
    public void A_failed_purchase_tells_the_screen_reports_the_reason_and_grants_nothing(PurchaseFailureReason reason, string heard, string name)
    {
        using var f = new PurchaseFixture();
        // The value 42 is no defined reason: the screen gets the default text and analytics the
        // name "Unknown". StoreNotConnected and OrderStateChanged share that default text but keep
        // their own names in the event.
        f.Store.PurchaseReplies.Then(FakePurchase.Failed(reason));
        f.Start();
        int soft = f.Player.SoftCurrency;

        f.Buy(0, 2);

        // A cancelled purchase passes empty texts and True for dontShowError, so the screen stops
        // waiting without showing an error.
        Assert.Equal(new[] { heard }, f.Shop.Heard);
        // Index 2 of the coin list is coinpack3, as indexes start at 0 and product names at 1.
        var expected = new KeyValuePair<string, string>[] { new("ID", "com.quorvex.ashgrove.coinpack3"), new("Error", name) };
        Assert.Equal("ErrorIAP", Assert.Single(f.Text.Events).Name);
        Assert.Equal(expected, f.Text.Events[0].Parameters);
        Assert.Equal("ErrorIAP", Assert.Single(f.Typed.Events).Name);
        Assert.Equal(soft, f.Player.SoftCurrency);
        Assert.Equal(0, f.Player.TotalPurchases);
        Assert.False(f.Player.IsPayer);
        Assert.Empty(f.Store.Confirmations);
        Assert.Empty(f.Attribution.Events);
    }

    [Fact]
    public void A_deferred_order_ends_the_screens_wait_silently_and_is_granted_when_the_store_reports_it_pending()
    {
        using var f = new PurchaseFixture();
        f.Store.PurchaseReplies.Then(FakePurchase.Deferred);
        f.Start();

        f.Buy(1, 0);
        // The same silent answer as for a cancellation. The purchase is neither failed nor paid,
        // so nothing is granted and no analytics event is sent.
        Assert.Equal(new[] { "BuyError(||True)" }, f.Shop.Heard);
        Assert.Single(f.Lines("IAP purchase deferred: fake-1"));
        Assert.Equal(0, f.Player.TotalPurchases);
        Assert.Empty(f.Text.Events);

        // The initiator is kept after the deferral, so when the order completes the same screen
        // hears ConfirmBuy as a second answer.
        f.Store.ReportPending(PurchaseFixture.Product(1, 0));
        f.Host.RunFrames(2);
        Assert.Equal(new[] { "BuyError(||True)", "ConfirmBuy(1,0)" }, f.Shop.Heard);
        Assert.Equal(1, f.Player.TotalPurchases);
    }

    [Fact]
    public void A_confirmation_that_does_not_go_through_is_logged_with_the_stores_details()
    {
        using var f = new PurchaseFixture();
        f.Store.ConfirmReplies.Then(false);
        f.Start();

        f.Buy(0, 0);

        Assert.Single(f.Lines("Error: IAP purchase confirmation failed: scripted confirmation failure"));
        // The grant comes before the confirmation and is not taken back when that fails, so the
        // purchase still counts.
        Assert.Equal(1, f.Player.TotalPurchases);
    }
}
