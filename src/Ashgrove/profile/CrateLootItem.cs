namespace Ashgrove.Profile;

/// <summary>
/// One item of a crate's loot: its kind (a <see cref="Balance.LootKind"/>) and amounts. An amount
/// that is not set is -1; arrays that are not set are null.
/// </summary>
public sealed class CrateLootItem
{
    /// <summary>The loot kind, as a <see cref="Balance.LootKind"/> number.</summary>
    public int type;
    /// <summary>Amount of soft or hard currency (a booster's row for a booster); -1 when not set.</summary>
    public int value = -1;
    public int[]? values;
    /// <summary>Amount of XP; -1 when not set.</summary>
    public float floatValue = -1f;
    public float[]? floatValues;

    /// <summary>An item whose fields are filled in by the caller.</summary>
    public CrateLootItem() { }

    /// <summary>A currency amount (or a booster row).</summary>
    public CrateLootItem(int type, int value)
    {
        this.type = type;
        this.value = value;
    }

    public CrateLootItem(int type, int[] values)
    {
        this.type = type;
        this.values = values;
    }

    /// <summary>An amount of XP.</summary>
    public CrateLootItem(int type, float floatValue)
    {
        this.type = type;
        this.floatValue = floatValue;
    }

    public CrateLootItem(int type, float[] floatValues)
    {
        this.type = type;
        this.floatValues = floatValues;
    }
}
