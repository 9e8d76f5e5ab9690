namespace Ashgrove.Profile.Balance;

/// <summary>One booster row.</summary>
public sealed class BoosterLibraryItem
{
    public int Id;
    /// <summary>Name of the booster's picture sprite.</summary>
    public string Portrait = "";
    /// <summary>Localisation term of the name.</summary>
    public string Name = "";
    /// <summary>Localisation term of the description.</summary>
    public string Description = "";
}
