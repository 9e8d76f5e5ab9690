namespace Ashgrove.Services;

/// <summary>What the store stand-in does when the player presses Buy in its purchase window.</summary>
public enum PurchaseMode
{
    /// <summary>The order is paid (nothing is charged) and reported pending, so the game grants it.</summary>
    Ok,

    /// <summary>The payment is declined.</summary>
    Failing,

    /// <summary>The order waits for approval; it turns pending a few seconds later.</summary>
    Deferred,
}
