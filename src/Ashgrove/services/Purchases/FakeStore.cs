using System.Globalization;

namespace Ashgrove.Services.Purchases;

/// <summary>
/// Fake store for tests: records every request and answers as scripted, each answer on a later
/// frame. Connections connect, fail with a message or never answer; fetches bring the priced
/// products, none, or fail; purchases end pending, failed with a reason (a cancellation among
/// them) or deferred; confirmations go through or fail. <see cref="Disconnect"/> and
/// <see cref="ReportPending"/> send a report by hand, on the next frame.
/// </summary>
public sealed class FakeStore : IStoreController
{
    /// <summary>The metadata every product gets unless <see cref="Prices"/> names its own.</summary>
    public static readonly ProductMetadata DefaultMetadata = new("Pack", "$0.99", "USD", 0.99m);

    private readonly Dictionary<string, StoreProduct> fetched = new(StringComparer.Ordinal);
    private int orders;

    public StoreReports Reports { get; } = new();

    /// <summary>The connection as reported; set it to script a store that drops its connection silently.</summary>
    public StoreConnectionState ConnectionState { get; set; } = StoreConnectionState.Disconnected;

    /// <summary>Answers to connections: null connects, a text fails with that message (connects by default).</summary>
    public ScriptedReplies<string?> ConnectReplies { get; } = new(null);

    /// <summary>Answers to product fetches (every priced product by default).</summary>
    public ScriptedReplies<FakeFetch> FetchReplies { get; } = new(FakeFetch.Products);

    /// <summary>How purchases end (pending by default).</summary>
    public ScriptedReplies<FakePurchase> PurchaseReplies { get; } = new(FakePurchase.Pending);

    /// <summary>Answers to confirmations: true confirmed, false the confirmation fails (confirmed by default).</summary>
    public ScriptedReplies<bool> ConfirmReplies { get; } = new(true);

    /// <summary>Metadata by product id; a product not named gets <see cref="DefaultMetadata"/>.</summary>
    public Dictionary<string, ProductMetadata> Prices { get; } = new(StringComparer.Ordinal);

    /// <summary>Products the store does not sell (left out of every fetch).</summary>
    public HashSet<string> Missing { get; } = new(StringComparer.Ordinal);

    /// <summary>Products the store lists but reports unavailable to purchase.</summary>
    public HashSet<string> Unavailable { get; } = new(StringComparer.Ordinal);

    /// <summary>When set, the next fetch request throws it at once (and it is cleared).</summary>
    public Exception? FetchThrows { get; set; }

    /// <summary>The definitions of every fetch, in order.</summary>
    public List<IReadOnlyList<ProductDefinition>> Fetches { get; } = new();

    /// <summary>The product ids of every purchase asked for, in order.</summary>
    public List<string> Purchases { get; } = new();

    /// <summary>Every order handed in for confirmation, in order.</summary>
    public List<StoreOrder> Confirmations { get; } = new();

    public int Connects => ConnectReplies.Calls;

    public StoreConnection Connect()
    {
        var connection = new StoreConnection();
        ConnectionState = StoreConnectionState.Connecting;
        ConnectReplies.Answer(error =>
        {
            ConnectionState = error == null ? StoreConnectionState.Connected : StoreConnectionState.Disconnected;
            connection.Finish(error);
        });
        return connection;
    }

    public void FetchProducts(IReadOnlyList<ProductDefinition> definitions)
    {
        if (FetchThrows is { } e)
        {
            FetchThrows = null;
            throw e;
        }
        Fetches.Add(definitions.ToArray());
        FetchReplies.Answer(outcome =>
        {
            if (outcome == FakeFetch.Failed)
            {
                Reports.FetchFailed("scripted fetch failure");
                return;
            }
            fetched.Clear();
            if (outcome == FakeFetch.Products)
                foreach (var d in definitions)
                    if (!Missing.Contains(d.Id)) fetched[d.Id] = Product(d);
            Reports.Fetched(fetched.Values.ToArray());
        });
    }

    public StoreProduct? GetProductById(string productId) => fetched.GetValueOrDefault(productId);

    public void PurchaseProduct(StoreProduct product)
    {
        Purchases.Add(product.Id);
        var order = NewOrder(product);
        PurchaseReplies.Answer(end =>
        {
            switch (end.Kind)
            {
                case FakePurchaseKind.Pending: Reports.Pending(order); break;
                case FakePurchaseKind.Deferred: Reports.Deferred(order); break;
                default: Reports.Failed(order with { Failure = new PurchaseFailure(end.Reason, "scripted " + end.Reason) }); break;
            }
        });
    }

    public void ConfirmPurchase(StoreOrder order)
    {
        Confirmations.Add(order);
        ConfirmReplies.Answer(ok => Reports.Confirmed(ok ? order : order with { Failure = new PurchaseFailure(PurchaseFailureReason.Unknown, "scripted confirmation failure") }));
    }

    /// <summary>The store drops its connection: disconnected now, reported on the next frame.</summary>
    public void Disconnect(string description = "scripted disconnection")
    {
        ConnectionState = StoreConnectionState.Disconnected;
        Reports.Later(r => r.Disconnected(description));
    }

    /// <summary>A paid order of <paramref name="productId"/> reported pending on the next frame (one left from an earlier run, say); returns it.</summary>
    public StoreOrder ReportPending(string productId)
    {
        var order = NewOrder(fetched.GetValueOrDefault(productId) ?? Product(new ProductDefinition(productId, ProductKind.Consumable)));
        Reports.Later(r => r.Pending(order));
        return order;
    }

    /// <summary>An order reported on the next frame as it is given (an empty cart, a deferred order, ...).</summary>
    public void Report(Action<StoreReports> report) => Reports.Later(report);

    private StoreProduct Product(ProductDefinition d) =>
        new(d, Prices.GetValueOrDefault(d.Id) ?? DefaultMetadata, !Unavailable.Contains(d.Id));

    private StoreOrder NewOrder(StoreProduct product) => StoreOrder.Of("fake-" + (++orders).ToString(CultureInfo.InvariantCulture), product);
}
