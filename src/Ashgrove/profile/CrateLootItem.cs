namespace Ashgrove.Profile;

/// <summary>One item of a crate's loot: its kind (a <see cref="Balance.LootKind"/>) and amounts.</summary>
public sealed class CrateLootItem
{
    /// <summary>The loot kind, as a <see cref="Balance.LootKind"/> number.</summary>
    public int type;
    /// <summary>Amount of soft or hard currency (a booster's row for a booster).</summary>
    public int value;
    public int[] values = Array.Empty<int>();
    /// <summary>Amount of XP.</summary>
    public float floatValue;
    public float[] floatValues = Array.Empty<float>();
}
