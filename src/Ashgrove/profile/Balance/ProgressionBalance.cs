using Ashgrove.Platform;

namespace Ashgrove.Profile.Balance;

/// <summary>
/// Progression and economy balance: XP thresholds, XP and currency gains by area and source, weapon
/// prices, starting values and the currency-pack and special-offer tiers. There are three instances
/// (main, short, long); only the main one publishes itself, and the profile copies the variant it uses
/// into it.
/// </summary>
public sealed class ProgressionBalance
{
    public const int AreaCount = 50;
    public const int WeaponCount = 24;
    public const int TierCount = 10;

    /// <summary>The main progression balance published in the run's table (an empty one until a load publishes; a fresh empty one when no host runs).</summary>
    public static ProgressionBalance Instance => ServiceTable.TryCurrent?.GetOrCreate<ProgressionBalance>() ?? new ProgressionBalance();

    /// <summary>Soft and premium currency of the special-offer tiers, by tier.</summary>
    internal static readonly (int sc, int pc)[] SpecialOfferAmounts =
    {
        (3000, 1000), (4500, 2000), (6000, 3000), (8000, 4000), (10000, 5000),
        (12000, 6000), (14000, 7000), (16000, 8000), (18000, 9000), (20000, 10000),
    };

    public bool IsMain;
    public string BalanceDataVersion = "";
    public bool IsShortProgression;

    public float[] LevelXP = new float[AreaCount];
    public float[] MissionXPGain = new float[AreaCount];
    public float[] LootCrateXPGain = new float[AreaCount];
    public ProgressionWeaponStat[] WeaponUpgradeXPGain = Array.Empty<ProgressionWeaponStat>();
    public float[] FreeCrateXPGain = new float[AreaCount];
    public float[] LocationUnderAttackXPGain = new float[AreaCount];
    public float[] OldLocationXPGain = new float[AreaCount];
    public int[] LootCrateHCGain = new int[AreaCount];
    public int[] FreeCrateHCGain = new int[AreaCount];
    public int[] MissionSCGain = new int[AreaCount];
    public int[] LootCrateSCGain = new int[AreaCount];
    public int[] FreeCrateSCGain = new int[AreaCount];
    public int[] LocationUnderAttackSCGain = new int[AreaCount];
    public ProgressionWeaponStat[] WeaponUpgradeCost = Array.Empty<ProgressionWeaponStat>();
    public int[] WeaponPurchaseCost = new int[WeaponCount];
    public float[] StartingXP = new float[AreaCount];
    public int[] StartingHC = new int[AreaCount];
    public int[] StartingSC = new int[AreaCount];
    public int[] WeaponUnlockLocations = new int[WeaponCount];
    public IAPTier[] SCTiers = Array.Empty<IAPTier>();
    public IAPTier[] PCTiers = Array.Empty<IAPTier>();
    public SOTier[] SOTiers = Array.Empty<SOTier>();

    /// <summary>Publishes this instance when it is the main one; the variants never become shared.</summary>
    public void Enable()
    {
        if (IsMain) ServiceTable.Current.Set(this);
    }

    /// <summary>Coin-pack tier of an area, or null before the first tier.</summary>
    public IAPTier? GetCurSCTier(int curLocation) => FindTier(SCTiers, t => t.StartingLocation, curLocation, out _);

    /// <summary>Gold-pack tier of an area, or null before the first tier.</summary>
    public IAPTier? GetCurHCTier(int curLocation) => FindTier(PCTiers, t => t.StartingLocation, curLocation, out _);

    /// <summary>Special-offer tier of an area, or null before the first tier.</summary>
    public SOTier? GetCurSOTier(int curLocation) => FindTier(SOTiers, t => t.StartingLocation, curLocation, out _);

    /// <summary>Index of the special-offer tier of an area, 0 when none applies.</summary>
    public int GetCurTier(int curLocation)
    {
        FindTier(SOTiers, t => t.StartingLocation, curLocation, out int index);
        return index < 0 ? 0 : index;
    }

    private static T? FindTier<T>(T[] tiers, Func<T, int> start, int curLocation, out int index) where T : class
    {
        for (int i = tiers.Length - 1; i >= 0; i--)
        {
            if (start(tiers[i]) <= curLocation)
            {
                index = i;
                return tiers[i];
            }
        }
        index = -1;
        return null;
    }

    /// <summary>
    /// Copies the tables of another progression balance into this one. <see cref="IsMain"/> stays; the
    /// per-area tables are written into this instance's arrays; the rest gets new arrays; the
    /// special-offer tiers take their amounts from the fixed table and their texts from pb.
    /// </summary>
    public void PopulateFrom(ProgressionBalance pb)
    {
        BalanceDataVersion = pb.BalanceDataVersion;
        IsShortProgression = pb.IsShortProgression;

        CopyInto(pb.LevelXP, ref LevelXP);
        CopyInto(pb.MissionXPGain, ref MissionXPGain);
        CopyInto(pb.LootCrateXPGain, ref LootCrateXPGain);
        CopyInto(pb.FreeCrateXPGain, ref FreeCrateXPGain);
        CopyInto(pb.LocationUnderAttackXPGain, ref LocationUnderAttackXPGain);
        CopyInto(pb.OldLocationXPGain, ref OldLocationXPGain);
        CopyInto(pb.LootCrateHCGain, ref LootCrateHCGain);
        CopyInto(pb.FreeCrateHCGain, ref FreeCrateHCGain);
        CopyInto(pb.MissionSCGain, ref MissionSCGain);
        CopyInto(pb.LootCrateSCGain, ref LootCrateSCGain);
        CopyInto(pb.FreeCrateSCGain, ref FreeCrateSCGain);
        CopyInto(pb.LocationUnderAttackSCGain, ref LocationUnderAttackSCGain);

        WeaponUpgradeCost = new ProgressionWeaponStat[WeaponCount];
        WeaponUpgradeXPGain = new ProgressionWeaponStat[WeaponCount];
        for (int i = 0; i < WeaponCount; i++)
        {
            WeaponUpgradeCost[i] = new ProgressionWeaponStat { IntStat = CopySix(pb.WeaponUpgradeCost, i, s => s.IntStat) };
            WeaponUpgradeXPGain[i] = new ProgressionWeaponStat { FloatStat = CopySix(pb.WeaponUpgradeXPGain, i, s => s.FloatStat) };
        }
        WeaponPurchaseCost = CopyNew(pb.WeaponPurchaseCost, WeaponCount);
        StartingXP = CopyNew(pb.StartingXP, AreaCount);
        StartingHC = CopyNew(pb.StartingHC, AreaCount);
        StartingSC = CopyNew(pb.StartingSC, AreaCount);
        WeaponUnlockLocations = CopyNew(pb.WeaponUnlockLocations, WeaponCount);
        SCTiers = CopyTiers(pb.SCTiers, 4);
        PCTiers = CopyTiers(pb.PCTiers, 3);

        var offers = new SOTier[TierCount];
        for (int i = 0; i < TierCount; i++)
        {
            offers[i] = new SOTier
            {
                StartingLocation = i < SCTiers.Length ? SCTiers[i].StartingLocation : 0,
                Value = i < pb.SOTiers.Length ? pb.SOTiers[i].Value : "",
                SCAmount = SpecialOfferAmounts[i].sc,
                PCAmount = SpecialOfferAmounts[i].pc,
            };
        }
        SOTiers = offers;
    }

    // The per-area tables are written in place: other objects may hold the arrays.
    private static void CopyInto<T>(T[] src, ref T[] dst)
    {
        if (dst.Length < AreaCount) Array.Resize(ref dst, AreaCount);
        for (int i = 0; i < AreaCount; i++) dst[i] = i < src.Length ? src[i] : default!;
    }

    private static T[] CopyNew<T>(T[] src, int count)
    {
        var a = new T[count];
        Array.Copy(src, a, Math.Min(count, src.Length));
        return a;
    }

    private static T[] CopySix<T>(ProgressionWeaponStat[] rows, int i, Func<ProgressionWeaponStat, T[]> pick) =>
        i < rows.Length ? CopyNew(pick(rows[i]), 6) : new T[6];

    private static IAPTier[] CopyTiers(IAPTier[] src, int packs)
    {
        var tiers = new IAPTier[TierCount];
        for (int i = 0; i < TierCount; i++)
        {
            var s = i < src.Length ? src[i] : new IAPTier();
            tiers[i] = new IAPTier
            {
                StartingLocation = s.StartingLocation,
                Amount = CopyNew(s.Amount, packs),
                Value = CopyNew(s.Value, packs).Select(v => v ?? "").ToArray(),
            };
        }
        return tiers;
    }
}
