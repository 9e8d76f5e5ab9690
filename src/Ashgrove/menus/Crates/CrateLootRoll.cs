using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// What the crates hold: the supply crate's one item, taken from the profile's list of loot kinds
/// (refilled with hard currency, soft currency and XP, shuffled once the second area is reached),
/// the free crate's two or three items, and the progression simulator's roll. Amounts come from
/// the area's balance, spread by ±10 % and drawn from the run's random source.
/// </summary>
public static class CrateLootRoll
{
    /// <summary>The kinds a used-up reward list is refilled with, in order.</summary>
    public static readonly int[] Refill = { (int)LootKind.HardCurrency, (int)LootKind.SoftCurrency, (int)LootKind.XP };

    /// <summary>Index in the tutorial progress of the weapon-purchase tutorial; hard currency waits until it is done.</summary>
    public const int WeaponPurchaseTutorial = 3;

    /// <summary>The spread bounds of a balance value, in single precision: floor(v - 10 %) and ceil(v + 10 %).</summary>
    public static (int Low, int High) Bounds(float v)
    {
        float low = v - v * 0.1f, high = v + v * 0.1f;
        return ((int)MathF.Floor(low), (int)MathF.Ceiling(high));
    }

    /// <summary>A whole amount drawn from low up to high - 1.</summary>
    public static int DrawWhole(float v, RandomSource random)
    {
        var (low, high) = Bounds(v);
        return random.Range(low, high);
    }

    /// <summary>A real amount drawn from low to high, both included.</summary>
    public static float DrawReal(float v, RandomSource random)
    {
        var (low, high) = Bounds(v);
        return low + random.Value() * (high - low);
    }

    public static int RoundHalfEven(float v) => (int)Math.Round(v, MidpointRounding.ToEven);

    /// <summary>
    /// Takes the next supply-crate kind off the front of the profile's list and refills the list
    /// when it runs empty (shuffled when <paramref name="shuffle"/>). Entries that are not a crate
    /// kind (a damaged profile) are passed over, and an empty list is refilled first.
    /// </summary>
    public static int NextSupplyKind(Player player, bool shuffle)
    {
        var list = player.CrateRewardList;
        for (int guard = 0; guard < list.Count + Refill.Length + 1; guard++)
        {
            if (list.Count == 0) RefillList(list, shuffle);
            int kind = list[0];
            list.RemoveAt(0);
            if (list.Count == 0) RefillList(list, shuffle);
            if (kind is >= (int)LootKind.SoftCurrency and <= (int)LootKind.XP) return kind;
            Log.Warning("Supply crate list held a kind crates do not roll, passed over: ", kind);
        }
        return (int)LootKind.SoftCurrency;
    }

    private static void RefillList(List<int> list, bool shuffle)
    {
        list.AddRange(Refill);
        if (shuffle) UsefulStuff.ShuffleArrayBest(list);
    }

    /// <summary>
    /// A supply crate: one item of the next kind; the first crate of a show pays in full
    /// (<paramref name="crateOpenedCount"/> below 2), a further one half.
    /// </summary>
    public static CrateLoot Supply(Player player, int crateOpenedCount, RandomSource random)
    {
        float m = crateOpenedCount < 2 ? 1f : 0.5f;
        var pb = player.ProgressionBalance;
        int a = Math.Min(player.ReachedAreaId, player.MaxAreaId);
        float vs = At(pb.LootCrateSCGain, a), vh = At(pb.LootCrateHCGain, a), vx = At(pb.LootCrateXPGain, a);
        int kind = NextSupplyKind(player, player.ReachedAreaId > 0);
        var loot = new CrateLoot();
        switch (kind)
        {
            case (int)LootKind.SoftCurrency: loot.AddLoot(kind, RoundHalfEven(DrawWhole(vs, random) * m)); break;
            case (int)LootKind.HardCurrency: loot.AddLoot(kind, RoundHalfEven(DrawWhole(vh, random) * m)); break;
            default: loot.AddLoot(kind, DrawReal(vx, random) * m); break;
        }
        return loot;
    }

    /// <summary>
    /// A free crate: soft currency, hard currency once the weapon-purchase tutorial is done, and
    /// XP, in this order. <paramref name="limited"/> tells that it holds no hard currency.
    /// </summary>
    public static CrateLoot Free(Player player, RandomSource random, out bool limited)
    {
        var pb = player.ProgressionBalance;
        int a = Math.Min(player.ReachedAreaId, player.MaxAreaId);
        float vs = At(pb.FreeCrateSCGain, a), vh = At(pb.FreeCrateHCGain, a), vx = At(pb.FreeCrateXPGain, a);
        var loot = new CrateLoot();
        limited = true;
        loot.AddLoot((int)LootKind.SoftCurrency, DrawWhole(vs, random));
        if (WeaponPurchaseDone(player))
        {
            loot.AddLoot((int)LootKind.HardCurrency, DrawWhole(vh, random));
            limited = false;
        }
        loot.AddLoot((int)LootKind.XP, DrawReal(vx, random));
        return loot;
    }

    /// <summary>
    /// The progression simulator's supply crate for an area: the list is taken from as by a crate
    /// (never shuffled), amounts have no spread, and hard currency is 7 to 9 until the
    /// weapon-purchase tutorial is done.
    /// </summary>
    public static CrateLoot Debug(Player player, int area, bool secondCrate, RandomSource random)
    {
        float m = secondCrate ? 0.5f : 1f;
        var pb = player.ProgressionBalance;
        float vs = At(pb.LootCrateSCGain, area), vh = At(pb.LootCrateHCGain, area), vx = At(pb.LootCrateXPGain, area);
        int kind = NextSupplyKind(player, false);
        var loot = new CrateLoot();
        switch (kind)
        {
            case (int)LootKind.SoftCurrency:
                loot.AddLoot(kind, RoundHalfEven(vs * m));
                break;
            case (int)LootKind.HardCurrency:
                loot.AddLoot(kind, !WeaponPurchaseDone(player) ? random.Range(7, 10) : RoundHalfEven(vh * m));
                break;
            default:
                float low = MathF.Floor(vx), high = MathF.Ceiling(vx);
                loot.AddLoot(kind, m * (low + random.Value() * (high - low)));
                break;
        }
        return loot;
    }

    /// <summary>The weapon-purchase tutorial has been done (a step of it counted).</summary>
    public static bool WeaponPurchaseDone(Player player) =>
        player.TutorialProgress.Length > WeaponPurchaseTutorial && player.TutorialProgress[WeaponPurchaseTutorial] > 0;

    // A balance table shorter than the areas reads as 0 rather than failing the crate.
    private static float At(float[] values, int index) => values.Length == 0 ? 0f : values[Math.Clamp(index, 0, values.Length - 1)];

    private static float At(int[] values, int index) => values.Length == 0 ? 0f : values[Math.Clamp(index, 0, values.Length - 1)];
}
