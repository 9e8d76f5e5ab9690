namespace Ashgrove.Services;

/// <summary>How the store stand-in answers the game's connection and product fetch.</summary>
public enum StoreMode
{
    /// <summary>The store connects and lists every product it sells.</summary>
    Online,

    /// <summary>No connection: connecting fails, and a store that was connected disconnects.</summary>
    Offline,

    /// <summary>The store connects, but listing the products fails.</summary>
    FetchFailing,
}
