namespace Ashgrove.Services.Purchases;

/// <summary>A scripted end of a purchase on the fake store: pending (paid), failed with a reason, or deferred.</summary>
public readonly record struct FakePurchase(FakePurchaseKind Kind, PurchaseFailureReason Reason = PurchaseFailureReason.Unknown)
{
    public static FakePurchase Pending => new(FakePurchaseKind.Pending);

    public static FakePurchase Deferred => new(FakePurchaseKind.Deferred);

    public static FakePurchase Cancelled => new(FakePurchaseKind.Failed, PurchaseFailureReason.UserCancelled);

    public static FakePurchase Failed(PurchaseFailureReason reason) => new(FakePurchaseKind.Failed, reason);
}
