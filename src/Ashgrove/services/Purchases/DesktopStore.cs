using System.Globalization;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;

namespace Ashgrove.Services.Purchases;

/// <summary>
/// Desktop stand-in of the platform's store. Nothing is ever charged: a purchase opens a
/// confirmation window in the game's window (<see cref="DesktopPurchaseWindow"/>) with the
/// product's title and price; Buy reports the order pending (the game then grants and confirms
/// it), Cancel reports a cancelled purchase. Prices come from the shipped price list
/// (<see cref="DesktopStoreCatalogue"/>) in the currency the service settings name (USD unless
/// set). The service settings file switches it to a store that cannot connect (and drops its
/// connection when switched while connected), cannot list its products, declines payments, or
/// defers them: a deferred order turns pending <see cref="DeferredApprovalSeconds"/> later.
/// Every answer comes on a later frame through the main-thread dispatcher.
/// </summary>
public sealed class DesktopStore : IStoreController
{
    /// <summary>Seconds (real time) the store takes to answer a connection.</summary>
    public const float ConnectSeconds = 0.4f;

    /// <summary>Seconds (real time) until a deferred order is approved and reported pending.</summary>
    public const float DeferredApprovalSeconds = 5f;

    /// <summary>The currency priced in when the settings name one the price list does not have.</summary>
    public const string DefaultCurrency = "USD";

    private readonly Dictionary<string, StoreProduct> fetched = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoreOrder> pending = new(StringComparer.Ordinal);
    private DesktopStoreCatalogue? catalogue;
    private StoreConnectionState state = StoreConnectionState.Disconnected;
    private DesktopPurchaseWindow? window;
    private int orders;

    public StoreReports Reports { get; } = new();

    /// <summary>The price list (the shipped one unless one was handed in).</summary>
    public DesktopStoreCatalogue Catalogue
    {
        get => catalogue ??= DesktopStoreCatalogue.LoadShipped();
        set => catalogue = value;
    }

    /// <summary>The purchase window open now, or null.</summary>
    public DesktopPurchaseWindow? Window => window;

    private static StandInSwitches Switches => ServiceSettings.Current.Switches;

    private static bool IsOffline(StandInSwitches s) => s.Offline || s.Store == StoreMode.Offline;

    public StoreConnectionState ConnectionState
    {
        get
        {
            // Switched offline while connected: the store loses its connection, and says so.
            if (state == StoreConnectionState.Connected && IsOffline(Switches)) Disconnect("The connection to the store was lost");
            return state;
        }
    }

    public StoreConnection Connect()
    {
        var connection = new StoreConnection();
        if (state != StoreConnectionState.Connected) state = StoreConnectionState.Connecting;
        Tween.DelayedCall(ConnectSeconds, () => MainThreadDispatcher.Post(() =>
        {
            if (IsOffline(Switches))
            {
                state = StoreConnectionState.Disconnected;
                connection.Finish("No connection to the store");
                return;
            }
            state = StoreConnectionState.Connected;
            Log.Info("Store connected (desktop stand-in, nothing is charged)");
            connection.Finish(null);
        })).SetRealTime();
        return connection;
    }

    public void FetchProducts(IReadOnlyList<ProductDefinition> definitions)
    {
        var switches = Switches;
        if (state != StoreConnectionState.Connected || IsOffline(switches))
        {
            Reports.Later(r => r.FetchFailed("The store is not connected"));
            return;
        }
        if (switches.Store == StoreMode.FetchFailing)
        {
            Reports.Later(r => r.FetchFailed("The store could not list its products"));
            return;
        }
        string currency = switches.StoreCurrency;
        if (!Catalogue.Currencies.Contains(currency))
        {
            Log.Warning("Store currency not in the price list, " + DefaultCurrency + " used: ", currency);
            currency = DefaultCurrency;
        }
        var products = new List<StoreProduct>();
        foreach (var definition in definitions)
            if (Catalogue.Metadata(definition.Id, currency) is { } metadata) products.Add(new StoreProduct(definition, metadata));
        Reports.Later(r =>
        {
            fetched.Clear();
            foreach (var p in products) fetched[p.Id] = p;
            r.Fetched(products);
        });
    }

    public StoreProduct? GetProductById(string productId) => fetched.GetValueOrDefault(productId);

    public void PurchaseProduct(StoreProduct product)
    {
        if (IsOffline(Switches))
        {
            if (state == StoreConnectionState.Connected) Disconnect("The connection to the store was lost");
            FailLater(StoreOrder.Of(NextTransactionId(), product), PurchaseFailureReason.StoreNotConnected, "No connection to the store");
            return;
        }
        var order = StoreOrder.Of(NextTransactionId(), product);
        if (window != null)
        {
            FailLater(order, PurchaseFailureReason.ExistingPurchasePending, "Another purchase is waiting for an answer");
            return;
        }
        window = DesktopPurchaseWindow.Open(product.Metadata.LocalizedTitle, product.Metadata.LocalizedPriceString, bought =>
        {
            window = null;
            if (bought) Bought(order);
            else FailLater(order, PurchaseFailureReason.UserCancelled, "The player cancelled the purchase");
        });
    }

    public void ConfirmPurchase(StoreOrder order)
    {
        if (pending.Remove(order.TransactionId))
        {
            Log.Info("Store order confirmed (nothing was charged): ", order.TransactionId);
            Reports.Later(r => r.Confirmed(order));
            return;
        }
        var failed = order with { Failure = new PurchaseFailure(PurchaseFailureReason.PurchaseMissing, "No pending order " + order.TransactionId) };
        Reports.Later(r => r.Confirmed(failed));
    }

    private void Bought(StoreOrder order)
    {
        switch (Switches.Purchases)
        {
            case PurchaseMode.Failing:
                FailLater(order, PurchaseFailureReason.PaymentDeclined, "The payment was declined");
                break;
            case PurchaseMode.Deferred:
                Reports.Later(r => r.Deferred(order));
                Tween.DelayedCall(DeferredApprovalSeconds, () => ReportPending(order)).SetRealTime();
                break;
            default:
                ReportPending(order);
                break;
        }
    }

    private void ReportPending(StoreOrder order)
    {
        pending[order.TransactionId] = order;
        Reports.Later(r => r.Pending(order));
    }

    private void FailLater(StoreOrder order, PurchaseFailureReason reason, string details)
    {
        var failed = order with { Failure = new PurchaseFailure(reason, details) };
        Reports.Later(r => r.Failed(failed));
    }

    private void Disconnect(string description)
    {
        state = StoreConnectionState.Disconnected;
        fetched.Clear();
        Reports.Later(r => r.Disconnected(description));
    }

    private string NextTransactionId() =>
        "DESKTOP-" + WallClock.Current.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + "-" + (++orders).ToString("D4", CultureInfo.InvariantCulture);
}
