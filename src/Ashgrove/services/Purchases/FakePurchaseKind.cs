namespace Ashgrove.Services.Purchases;

/// <summary>How the fake store ends a purchase.</summary>
public enum FakePurchaseKind
{
    Pending,
    Failed,
    Deferred,
}
