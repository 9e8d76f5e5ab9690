namespace Ashgrove.Profile.Balance;

/// <summary>A currency-pack tier: the packs offered from a reached area on.</summary>
public sealed class IAPTier
{
    /// <summary>First reached area of the tier.</summary>
    public int StartingLocation;
    /// <summary>Currency of each pack.</summary>
    public int[] Amount = Array.Empty<int>();
    /// <summary>Display text of each pack.</summary>
    public string[] Value = Array.Empty<string>();
}
