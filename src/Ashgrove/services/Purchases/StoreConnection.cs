namespace Ashgrove.Services.Purchases;

/// <summary>
/// A connection attempt to the store, to wait on: done once the store has answered, with the
/// failure's message when it could not connect. Stores finish it on a later frame.
/// </summary>
public sealed class StoreConnection
{
    /// <summary>The store has answered.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Why the connection failed; null when it succeeded (or has not answered yet).</summary>
    public string? Error { get; private set; }

    /// <summary>The store's answer: null connected, else the failure's message. Only the first answer counts.</summary>
    public void Finish(string? error)
    {
        if (IsDone) return;
        Error = error;
        IsDone = true;
    }
}
