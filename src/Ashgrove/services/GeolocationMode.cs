namespace Ashgrove.Services;

/// <summary>What the desktop stand-in of the geolocation service answers.</summary>
public enum GeolocationMode
{
    /// <summary>"California": the player is treated as a Californian (when the store prices in US dollars).</summary>
    California,
    /// <summary>Any other region: no consent is needed.</summary>
    Elsewhere,
    /// <summary>The query ends with an error.</summary>
    Failing,
}
