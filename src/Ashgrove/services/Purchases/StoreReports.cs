using Ashgrove.Platform;

namespace Ashgrove.Services.Purchases;

/// <summary>
/// The store's reports, one event each, as the store delivers them: on the main thread and on a
/// later frame than the request that caused them (<see cref="Later"/>). Texts carry the store's
/// own description of a disconnection or a failed fetch.
/// </summary>
public sealed class StoreReports
{
    public event Action<string>? StoreDisconnected;
    public event Action<IReadOnlyList<StoreProduct>>? ProductsFetched;
    public event Action<string>? ProductsFetchFailed;
    public event Action<StoreOrder>? PurchasePending;
    /// <summary>A confirmation went through, or (a failed order) did not.</summary>
    public event Action<StoreOrder>? PurchaseConfirmed;
    public event Action<StoreOrder>? PurchaseFailed;
    public event Action<StoreOrder>? PurchaseDeferred;

    /// <summary>Runs <paramref name="report"/> at the start of the next frame, never inside the call.</summary>
    public void Later(Action<StoreReports> report) => MainThreadDispatcher.Post(() => report(this));

    public void Disconnected(string description) => StoreDisconnected?.Invoke(description);
    public void Fetched(IReadOnlyList<StoreProduct> products) => ProductsFetched?.Invoke(products);
    public void FetchFailed(string failure) => ProductsFetchFailed?.Invoke(failure);
    public void Pending(StoreOrder order) => PurchasePending?.Invoke(order);
    public void Confirmed(StoreOrder order) => PurchaseConfirmed?.Invoke(order);
    public void Failed(StoreOrder order) => PurchaseFailed?.Invoke(order);
    public void Deferred(StoreOrder order) => PurchaseDeferred?.Invoke(order);
}
