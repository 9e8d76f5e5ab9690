namespace Ashgrove.Profile;

/// <summary>The loot of one opened crate, paid by <see cref="Player.GetLoot"/>.</summary>
public sealed class CrateLoot
{
    public List<CrateLootItem> loot = new();
}
