namespace Ashgrove.Services.Purchases;

/// <summary>
/// The platform's default store, as <see cref="Purchaser"/> sells through it. Requests return at
/// once; what follows arrives through <see cref="Reports"/> (or the connection handle) on a later
/// frame, on the main thread. Desktop stand-in: <see cref="DesktopStore"/>; fake for tests:
/// <see cref="FakeStore"/>.
/// </summary>
public interface IStoreController
{
    /// <summary>The store's reports.</summary>
    StoreReports Reports { get; }

    /// <summary>The connection as the store reports it now.</summary>
    StoreConnectionState ConnectionState { get; }

    /// <summary>Connects to the store; the handle is finished when the store answers (or never).</summary>
    StoreConnection Connect();

    /// <summary>Asks for the products of these definitions, once, without retrying: products fetched or fetch failed follows.</summary>
    void FetchProducts(IReadOnlyList<ProductDefinition> definitions);

    /// <summary>The fetched product with this store id, or null.</summary>
    StoreProduct? GetProductById(string productId);

    /// <summary>Starts a purchase of a fetched product: pending, failed or deferred follows.</summary>
    void PurchaseProduct(StoreProduct product);

    /// <summary>Confirms a pending order, which consumes it: confirmed follows (a failed order when it did not go through).</summary>
    void ConfirmPurchase(StoreOrder order);
}
