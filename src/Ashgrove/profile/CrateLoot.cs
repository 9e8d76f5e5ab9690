namespace Ashgrove.Profile;

/// <summary>The loot of one opened crate, in the order its items were added; paid by <see cref="Player.GetLoot"/>.</summary>
public sealed class CrateLoot
{
    public List<CrateLootItem> loot = new();

    public List<CrateLootItem> Loot => loot;

    public void AddLoot(int type, int value) => loot.Add(new CrateLootItem(type, value));

    public void AddLoot(int type, float value) => loot.Add(new CrateLootItem(type, value));

    public void AddLoot(int type, int[] values) => loot.Add(new CrateLootItem(type, values));

    public void AddLoot(int type, float[] values) => loot.Add(new CrateLootItem(type, values));
}
