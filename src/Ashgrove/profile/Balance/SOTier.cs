namespace Ashgrove.Profile.Balance;

/// <summary>A special-offer tier.</summary>
public sealed class SOTier
{
    /// <summary>First reached area of the tier.</summary>
    public int StartingLocation;
    public int SCAmount;
    public int PCAmount;
    /// <summary>Display text of the offer.</summary>
    public string Value = "";
}
