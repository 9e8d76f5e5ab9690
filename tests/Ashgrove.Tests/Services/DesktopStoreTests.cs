/*
 * Tests the desktop store behind the Purchaser: connecting, buying through its window, prices and
 * the switches that make it fail. WithDesktopStore puts a DesktopStore into a purchase fixture,
 * starts it and waits until the connection attempt is over. A test then calls BuyProduct, runs
 * frames until the window is up, presses a button and checks what the shop heard, what the player
 * was granted and what was logged. The last tests leave the fixture aside and read the price list
 * or the settings file directly.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Services;
using Ashgrove.Services.Purchases;
using Ashgrove.Tests.Platform.Storage;
using Ashgrove.UI.Popups;

namespace Ashgrove.Tests.Services;

/// <summary>
/// Switches are replaced as a whole object, also in the middle of a test, and the store goes by the
/// new ones from then on. After a button is pressed the tests run half a second, so that the window
/// can close and the result reach the shop.
/// </summary>
public class DesktopStoreTests
{
    /// <summary>
    /// The store and its switches must be set before Start, which begins the connection. The wait
    /// covers ConnectSeconds with 0.1 s to spare, so callers see a store that has either connected
    /// or failed.
    /// </summary>
    private static PurchaseFixture WithDesktopStore(StandInSwitches? switches = null)
    {
        var f = new PurchaseFixture();
        ServiceTable.Current.Set<IStoreController>(new DesktopStore());
        ServiceSettings.Current.Switches = switches ?? new StandInSwitches();
        f.Start();
        f.Host.RunFor(DesktopStore.ConnectSeconds + 0.1f);
        return f;
    }

    /// <summary>
    /// Searched for on each use: null before the window opens and again once it has closed.
    /// </summary>
    private static DesktopPurchaseWindow? Window => GameObject.FindObjectOfType<DesktopPurchaseWindow>();

    [Fact]
    public void Buy_in_the_stores_window_grants_the_pack_and_confirms_the_order_nothing_charged()
    {
        using var f = WithDesktopStore();
        Assert.True(f.Purchaser.IsInitialized);
        Assert.Equal(new ProductMetadata("Pouch of Coins", "$0.99", "USD", 0.99m), f.Purchaser.GetProductMetadata(0, 0));
        int soft = f.Player.SoftCurrency;

        f.Purchaser.BuyProduct(0, 0, f.Shop);
        f.Host.RunFrames(2);
        Assert.Equal(("Pouch of Coins", "$0.99"), (Window!.ProductLabel!.Text, Window.PriceLabel!.Text));
        Assert.True(OpenPopups.Any());
        // Nothing is reported to the shop while the window waits for the player's decision.
        Assert.Empty(f.Shop.Heard);

        Window.OnBuy();
        f.Host.RunFor(0.5f);

        Assert.Equal(new[] { "ConfirmBuy(0,0)" }, f.Shop.Heard);
        // The pack adds 100 coins to the balance noted before the purchase.
        Assert.Equal(soft + 100, f.Player.SoftCurrency);
        Assert.Single(f.Lines("Store order confirmed (nothing was charged)"));
        Assert.Empty(f.Lines("IAP purchase confirmation failed"));
        // One attribution event is sent, and its first value is the revenue as plain text with a
        // point and no currency sign.
        Assert.Equal(new KeyValuePair<string, string>("af_revenue", "0.99"), Assert.Single(f.Attribution.Events).Values[0]);
        Assert.Null(Window);
    }

    [Fact]
    public void Cancel_or_the_back_key_ends_the_purchase_as_cancelled_and_a_second_purchase_meanwhile_is_turned_down()
    {
        using var f = WithDesktopStore();
        f.Purchaser.BuyProduct(1, 0, f.Shop);
        f.Host.Step();
        f.Purchaser.BuyProduct(1, 1, f.Shop);                    // the first one's window is still up
        f.Host.RunFrames(2);
        // The second purchase is turned down while the first window stays open, so its error is
        // the first thing the shop hears. The text holds title, message and whether the purchase
        // was cancelled.
        Assert.Equal(new[] { "BuyError(Shop/Error/Error|Shop/Error/ExistingPurchasePending|False)" }, f.Shop.Heard);

        Window!.OnCancel();
        f.Host.RunFor(0.5f);
        f.Purchaser.BuyProduct(1, 2, f.Shop);
        f.Host.Step();
        // The back key must end in the same way as the Cancel button.
        f.Host.TapKey(Ashgrove.Platform.Input.Key.Escape);
        f.Host.RunFor(0.5f);

        // A cancelled purchase carries no title or message, just the flag, so the shop has nothing
        // to show. Skip(1) passes over the pending error checked above.
        Assert.Equal(new[] { "BuyError(||True)", "BuyError(||True)" }, f.Shop.Heard.Skip(1));
        Assert.Equal(new[] { "ExistingPurchasePending", "UserCancelled", "UserCancelled" }, f.Text.Events.Select(e => e.Parameters[1].Value));
        Assert.Equal(0, f.Player.TotalPurchases);
        Assert.Null(Window);
    }

    // The settings file's switches for the connection and the product list.
    [Theory]
    [InlineData(false, StoreMode.Offline, "IAP store connection failed: No connection to the store")]
    [InlineData(true, StoreMode.Online, "IAP store connection failed: No connection to the store")]
    [InlineData(false, StoreMode.FetchFailing, "IAP product fetch failed: The store could not list its products")]
    public void The_store_switches_keep_the_shop_offline_with_their_log_lines(bool networkOffline, StoreMode store, string line)
    {
        using var f = WithDesktopStore(new StandInSwitches { Offline = networkOffline, Store = store });

        Assert.False(f.Purchaser.IsInitialized);
        // With no connection the currency comes back as the text "NULL", not as a null reference.
        Assert.Equal("NULL", f.Purchaser.GetCurrency());
        Assert.Single(f.Lines("Error: " + line));
        // One report is made, and it says offline; the shop was never announced as online.
        Assert.Equal("False", string.Join(" ", f.OnlineReports));
    }

    [Fact]
    public void Switched_offline_while_connected_the_store_drops_its_connection_and_the_shop_goes_offline()
    {
        using var f = WithDesktopStore();
        Assert.True(f.Purchaser.IsInitialized);

        ServiceSettings.Current.Switches = new StandInSwitches { Store = StoreMode.Offline };
        // The purchaser is offline as soon as the switch changes, before a frame has run. The two
        // frames after it let the store notice the loss and log it.
        Assert.False(f.Purchaser.IsInitialized);
        f.Host.RunFrames(2);
        ServiceSettings.Current.Switches = new StandInSwitches();

        // Putting the default switches back does not bring the shop online by itself; this is
        // checked at once, with no frame in between.
        Assert.False(f.Purchaser.IsInitialized);
        Assert.Single(f.Lines("Error: IAP store disconnected: The connection to the store was lost"));
        Assert.Equal("True False", string.Join(" ", f.OnlineReports));
    }

    [Fact]
    public void A_declined_payment_grants_nothing_and_a_deferred_one_is_granted_when_it_is_approved()
    {
        using var f = WithDesktopStore(new StandInSwitches { Purchases = PurchaseMode.Failing });
        f.Purchaser.BuyProduct(2, 0, f.Shop);
        f.Host.Step();
        Window!.OnBuy();
        f.Host.RunFor(0.5f);
        Assert.Equal(new[] { "BuyError(Shop/Error/Error|Shop/Error/PaymentDeclined|False)" }, f.Shop.Heard);
        Assert.Equal(0, f.Player.TotalPurchases);

        ServiceSettings.Current.Switches = new StandInSwitches { Purchases = PurchaseMode.Deferred };
        // The balance is noted before the deferred purchase, so the grant can be measured once the
        // approval comes.
        int soft = f.Player.SoftCurrency;
        f.Purchaser.BuyProduct(2, 0, f.Shop);
        f.Host.Step();
        Window!.OnBuy();
        f.Host.RunFor(0.5f);
        // To the shop a deferred payment looks like a cancelled one, with an empty message and the
        // flag set. The pack must not be granted yet.
        Assert.Equal("BuyError(||True)", f.Shop.Heard[^1]);
        Assert.Single(f.Lines("IAP purchase deferred: DESKTOP-"));
        Assert.Equal(0, f.Player.TotalPurchases);

        // The half second that has already passed is the margin here. The approval grants the pack
        // without the player pressing anything more.
        f.Host.RunFor(DesktopStore.DeferredApprovalSeconds);
        Assert.Equal("ConfirmBuy(2,0)", f.Shop.Heard[^1]);
        Assert.Equal(soft + 1000, f.Player.SoftCurrency);
        // One confirmation in the whole test: the declined payment must not have produced any.
        Assert.Single(f.Lines("Store order confirmed"));
    }

    // The price list in the currency the settings name; one it does not have falls back to dollars.
    [Theory]
    [InlineData("USD", "$4.99", "USD")]
    [InlineData("GBP", "£4.49", "GBP")]
    [InlineData("EUR", "5,49 EUR", "EUR")]
    [InlineData("JPY", "¥800", "JPY")]
    [InlineData("CHF", "$4.99", "USD")]
    public void Prices_come_from_the_shipped_list_in_the_currency_the_settings_name(string currency, string price, string code)
    {
        using var f = WithDesktopStore(new StandInSwitches { StoreCurrency = currency });

        Assert.Equal(price, f.Purchaser.GetProductMetadata(0, 1)!.LocalizedPriceString);
        Assert.Equal(code, f.Purchaser.GetCurrency());
        // A currency that differs from the expected code was replaced, which is logged once: CHF
        // comes out as USD. The other rows log nothing.
        Assert.Equal(currency == code ? 0 : 1, f.Lines("Store currency not in the price list").Count);
    }

    [Fact]
    public void The_shipped_price_list_sells_every_product_of_the_four_lists_in_every_currency()
    {
        using var host = new HeadlessHost();
        var catalogue = DesktopStoreCatalogue.LoadShipped();

        // Sorted, so the order of the list does not matter. A currency added to the shipped list
        // has to be added here too.
        Assert.Equal(new[] { "EUR", "GBP", "JPY", "USD" }, catalogue.Currencies.Order(StringComparer.Ordinal));
        foreach (var definition in Purchaser.CreateProductDefinitions())
            foreach (var currency in catalogue.Currencies)
            {
                // Products come from the Purchaser and prices from the list, so a new product that
                // lacks a title or a price in one of the currencies fails here; the price check
                // names the pair.
                var metadata = catalogue.Metadata(definition.Id, currency);
                Assert.NotNull(metadata);
                Assert.NotEmpty(metadata.LocalizedTitle);
                Assert.True(metadata.LocalizedPrice > 0m, definition.Id + " " + currency);
            }
    }

    [Fact]
    public void Wrong_entries_of_a_price_list_are_logged_and_left_out()
    {
        using var host = new HeadlessHost();
        // Capture has to start before the parse, which is when the complaints are logged.
        Log.StartCapture();
        var catalogue = DesktopStoreCatalogue.Parse("""
            {
              "currencies": { "USD": { "format": "${price}" }, "usd": { "format": "${price}" }, "EUR": { "format": "euros" },
                              "KWD": { "format": "{price} KD", "decimals": 3 } },
              "products": [
                { "id": "a", "title": "A", "prices": { "USD": 1.5, "KWD": 0.4567, "EUR": -1 } },
                { "id": "b", "prices": { "USD": 2 } },
                "c"
              ]
            }
            """, "test");

        // The lower-case code is left out, and so is EUR, whose format has no place for the price.
        Assert.Equal(new[] { "KWD", "USD" }, catalogue.Currencies.Order(StringComparer.Ordinal));
        Assert.Equal(new[] { "a" }, catalogue.ProductIds);
        // Two decimals are the default, so 1.5 becomes $1.50; KWD asks for three, which rounds
        // 0.4567 to 0.457.
        Assert.Equal("$1.50", catalogue.Metadata("a", "USD")!.LocalizedPriceString);
        Assert.Equal("0.457 KD", catalogue.Metadata("a", "KWD")!.LocalizedPriceString);
        // The five are the usd and EUR currencies, the EUR price of product a, product b without a
        // title, and the bare "c".
        Assert.Equal(5, Log.Captured!.Count(l => l.Contains("left out", StringComparison.Ordinal)));
        // A list whose root is not an object gives an empty catalogue, not an exception.
        Assert.Empty(DesktopStoreCatalogue.Parse("[1, 2]", "test").ProductIds);
    }

    [Fact]
    public void The_data_folders_settings_file_switches_the_store_stand_in()
    {
        using var folder = new TempDataFolder();
        using var host = new HeadlessHost();
        Assert.True(DataFiles.WriteAllText(ServiceSettings.FileName, """{ "store": "fetch-failing", "purchases": "deferred", "storeCurrency": "GBP" }"""));
        // The switches compare by value, so this also shows that the settings the file does not
        // mention keep their defaults.
        Assert.Equal(new StandInSwitches { Store = StoreMode.FetchFailing, Purchases = PurchaseMode.Deferred, StoreCurrency = "GBP" }, ServiceSettings.Load().Switches);

        // An unknown mode, a boolean where a word belongs and a name that is no currency code:
        // each falls back to its default with one log line, three in all.
        Assert.True(DataFiles.WriteAllText(ServiceSettings.FileName, """{ "store": "closed", "purchases": true, "storeCurrency": "pounds" }"""));
        Assert.Equal(new StandInSwitches(), ServiceSettings.Load().Switches);
        Assert.Equal(3, Log.Captured!.Count(l => l.Contains("Service setting \"", StringComparison.Ordinal)));
    }
}
