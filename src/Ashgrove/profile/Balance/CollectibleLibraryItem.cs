namespace Ashgrove.Profile.Balance;

/// <summary>One collectible row, shown by the collectible icon widget.</summary>
public sealed class CollectibleLibraryItem
{
    public int Id;
    /// <summary>Name of the collectible's picture sprite.</summary>
    public string Portrait = "";
    public string Name = "";
    public string Description = "";
}
