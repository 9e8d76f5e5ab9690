namespace Ashgrove.Services;

/// <summary>What the advertisement stand-in gives when asked for an advertisement.</summary>
public enum AdFill
{
    /// <summary>Every request is filled; the advertisement plays to its end unless closed early.</summary>
    Fill,

    /// <summary>No advertisement to give: loads fail and every show fails at once.</summary>
    NoFill,

    /// <summary>Advertisements break off: an interstitial fails to show, a rewarded video stops after a moment without its reward.</summary>
    Failing,
}
