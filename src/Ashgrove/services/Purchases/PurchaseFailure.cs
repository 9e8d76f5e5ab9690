namespace Ashgrove.Services.Purchases;

/// <summary>What went wrong with an order: the store's reason and its own words about it.</summary>
public sealed record PurchaseFailure(PurchaseFailureReason Reason, string Details);
