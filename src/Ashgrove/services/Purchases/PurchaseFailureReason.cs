namespace Ashgrove.Services.Purchases;

/// <summary>Why the store turned a purchase down; the names are what the analytics reports carry.</summary>
public enum PurchaseFailureReason
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    SignatureInvalid = 3,
    UserCancelled = 4,
    PaymentDeclined = 5,
    DuplicateTransaction = 6,
    ValidationFailure = 7,
    StoreNotConnected = 8,
    PurchaseMissing = 9,
    Unknown = 10,
    UserNotAuthenticated = 11,
    NotSupported = 12,
    OrderCancelled = 13,
    OrderStateChanged = 14,
}
