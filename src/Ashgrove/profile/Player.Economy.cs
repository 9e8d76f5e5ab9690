using Ashgrove.Platform;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Profile;

// What the store, the crates and rewarded advertisements pay into the profile. Amounts are added
// silently: the stats bar catches up when the reward icons land or the purchase handler refreshes it.
public partial class Player
{
    /// <summary>Payout sources of a rewarded advertisement (the advertisement placements).</summary>
    public const int RewardMission = 0, RewardFreeCrate = 1, RewardLootCrate = 2;

    // ---- store packs ------------------------------------------------------------------------

    /// <summary>Credits coin pack id of the reached area's tier.</summary>
    public void PurchaseSoftCurrency(int id)
    {
        int amount = PackAmount(CurrentTier(ProgressionBalance.SCTiers, ProgressionBalance.GetCurSCTier), id, "coin");
        softCurrency += amount;
        if (amount > 0) debugSCTotal += amount;
    }

    /// <summary>Credits gold pack id of the reached area's tier as premium currency.</summary>
    public void PurchasePremiumCurrency(int id)
    {
        int amount = PackAmount(CurrentTier(ProgressionBalance.PCTiers, ProgressionBalance.GetCurHCTier), id, "gold");
        premiumCurrency += amount;
        if (amount > 0) debugPCTotal += amount;
    }

    /// <summary>Credits gold pack id of the reached area's tier as hard currency.</summary>
    public void PurchaseHardCurrency(int id)
    {
        int amount = PackAmount(CurrentTier(ProgressionBalance.PCTiers, ProgressionBalance.GetCurHCTier), id, "gold");
        hardCurrency += amount;
        if (amount > 0) debugHCTotal += amount;
    }

    /// <summary>Credits the starter pack of the reached area's special-offer tier (id is not read).</summary>
    public void PurchaseStarterPack(int id) => CreditOffer();

    /// <summary>Credits a limited-time pack like the starter pack; returns the special-offer tier index.</summary>
    public int PurchaseTimeLimitedPack(int id)
    {
        CreditOffer();
        return ProgressionBalance.GetCurTier(reachedAreaId);
    }

    private void CreditOffer()
    {
        var tier = CurrentTier(ProgressionBalance.SOTiers, ProgressionBalance.GetCurSOTier);
        if (tier == null) return;
        softCurrency += tier.SCAmount;
        premiumCurrency += tier.PCAmount;
        if (tier.SCAmount > 0) debugSCTotal += tier.SCAmount;
        if (tier.PCAmount > 0) debugPCTotal += tier.PCAmount;
    }

    /// <summary>
    /// The tier of the reached area; an area before every tier uses tier 0, so a paid pack is
    /// always credited. Null (with a log line) only when the balance has no tiers at all.
    /// </summary>
    private T? CurrentTier<T>(T[] tiers, Func<int, T?> lookup) where T : class
    {
        var tier = lookup(reachedAreaId);
        if (tier != null) return tier;
        if (tiers.Length > 0) return tiers[0];
        Log.Error("No pack tier in the balance, purchase not credited for area: ", reachedAreaId);
        return null;
    }

    private static int PackAmount(IAPTier? tier, int id, string kind)
    {
        if (tier == null) return 0;
        if (id >= 0 && id < tier.Amount.Length) return tier.Amount[id];
        Log.Error($"No {kind} pack {id} in the tier, purchase not credited");
        return 0;
    }

    // ---- crates and advertisements ----------------------------------------------------------

    /// <summary>
    /// Pays an opened crate item by item (XP, hard and soft currency; boosters pay nothing), counts
    /// it in the tallies and reports it. The extra crate after an advertisement (doubling) is not
    /// counted as a crate of its own.
    /// </summary>
    public void GetLoot(CrateLoot crate, bool doubling, bool isSupplyCrate)
    {
        if (!doubling)
        {
            if (isSupplyCrate) debugSupplyCrates += 1;
            else debugDailyCrates += 1;
        }
        foreach (var item in crate.loot)
        {
            switch ((LootKind)item.type)
            {
                case LootKind.XP:
                    ChangeXP(item.floatValue, false, (int)XPSource.Crate);
                    if (doubling) debugXPDoubling += item.floatValue;
                    else if (isSupplyCrate) debugXPSupplyCrates += item.floatValue;
                    else debugXPDailyCrates += item.floatValue;
                    break;
                case LootKind.HardCurrency:
                    if (!CanChangeCurrency(hardCurrency, item.value, "hard")) break;
                    hardCurrency += item.value;
                    if (item.value > 0) debugHCTotal += item.value;
                    if (doubling) debugHCDoubling += item.value;
                    else if (isSupplyCrate) debugHCSupplyCrates += item.value;
                    else debugHCDailyCrates += item.value;
                    break;
                case LootKind.SoftCurrency:
                    if (!CanChangeCurrency(softCurrency, item.value, "soft")) break;
                    softCurrency += item.value;
                    if (item.value > 0) debugSCTotal += item.value;
                    if (doubling) debugSCDoubling += item.value;
                    else if (isSupplyCrate) debugSCSupplyCrates += item.value;
                    else debugSCDailyCrates += item.value;
                    break;
            }
        }
        var events = Events;
        if (events == null) return;
        if (!isSupplyCrate) events.LogDailyCrateOpened();
        else if (doubling) events.LogOpenedAdditionalCrate();
        else events.LogOpenedNormalCrate();
    }

    /// <summary>
    /// Pays a rewarded advertisement by its source (<see cref="RewardMission"/>,
    /// <see cref="RewardFreeCrate"/>, <see cref="RewardLootCrate"/>): only positive amounts, and
    /// only a mission reward counts toward the round. Other sources pay nothing.
    /// </summary>
    public void GetReward(int sc, int hc, float xp, int source)
    {
        if (source < RewardMission || source > RewardLootCrate) return;
        bool mission = source == RewardMission;
        if (sc > 0)
        {
            softCurrency += sc;
            if (mission) roundSoftCurrency += sc;
            debugSCTotal += sc;
        }
        if (hc > 0 && !mission)
        {
            hardCurrency += hc;
            debugHCTotal += hc;
        }
        if (xp > 0f) ChangeXP(xp, mission, (int)XPSource.Mission);
        if (source == RewardLootCrate) debugSupplyCrates += 1;
    }
}
