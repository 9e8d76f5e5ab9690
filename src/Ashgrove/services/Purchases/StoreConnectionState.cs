namespace Ashgrove.Services.Purchases;

/// <summary>The store's connection as it reports it.</summary>
public enum StoreConnectionState
{
    Disconnected,
    Connecting,
    Connected,
}
