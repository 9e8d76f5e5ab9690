using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Menus.Results;

/// <summary>
/// The weapon upgrade the results screen reports progress toward: among the four stats of each
/// equipped weapon (slot 0 first, stats in <see cref="WeaponStat"/> order), the first one the
/// player can pay, else the one missing the least coins, the earliest on a tie. Stats at the top
/// level do not count, and neither does an empty loadout slot.
/// </summary>
public readonly record struct UpgradeCandidate(int WeaponId, WeaponStat Stat, int Price, float Share, int Missing)
{
    /// <summary>Stats per weapon.</summary>
    public const int StatCount = 4;

    /// <summary>The highest level a stat can be upgraded from.</summary>
    public const int LastUpgradableLevel = 4;

    /// <summary>The player holds the price.</summary>
    public bool Affordable => Missing <= 0;

    /// <summary>The candidate for the profile's loadout and coins; null when every stat is at the top.</summary>
    public static UpgradeCandidate? Find(Player player) =>
        Find(player.Weapon0Id, player.Weapon1Id, player.SoftCurrency, player.CheckWeaponUpgrade, player.ProgressionBalance.WeaponUpgradeCost);

    /// <summary>The candidate for two loadout slots (below 0: empty), a coin balance, stat levels and upgrade prices.</summary>
    public static UpgradeCandidate? Find(int weapon0Id, int weapon1Id, int softCurrency, Func<int, int, int> level, IReadOnlyList<ProgressionWeaponStat> costs)
    {
        UpgradeCandidate? best = null;
        foreach (int weapon in new[] { weapon0Id, weapon1Id })
        {
            if (weapon < 0) continue;
            for (int s = 0; s < StatCount; s++)
            {
                int l = level(weapon, s);
                if (l < 0 || l > LastUpgradableLevel) continue;
                // A weapon without a price row has nothing to offer here.
                if (weapon >= costs.Count || costs[weapon]?.IntStat is not { } prices || l >= prices.Length) continue;
                int price = prices[l];
                float share = price > 0 ? Math.Clamp((float)softCurrency / price, 0f, 1f) : 1f;
                var position = new UpgradeCandidate(weapon, (WeaponStat)s, price, share, Math.Max(price - softCurrency, 0));
                if (softCurrency >= price) return position;
                if (best == null || price - softCurrency < best.Value.Price - softCurrency) best = position;
            }
        }
        return best;
    }
}
