namespace Ashgrove.Services.Purchases;

/// <summary>
/// An order as the store reports it: its transaction id and its cart. A failed order (a purchase
/// turned down, or a confirmation that did not go through) carries its <see cref="Failure"/>.
/// </summary>
public sealed record StoreOrder(string TransactionId, IReadOnlyList<CartItem> CartItems, PurchaseFailure? Failure = null)
{
    /// <summary>True for an order the store reports as failed.</summary>
    public bool IsFailed => Failure != null;

    /// <summary>The product of the first cart line; null for an empty cart.</summary>
    public StoreProduct? FirstProduct => CartItems.Count > 0 ? CartItems[0].Product : null;

    /// <summary>An order of one product.</summary>
    public static StoreOrder Of(string transactionId, StoreProduct product) => new(transactionId, new[] { new CartItem(product) });
}
