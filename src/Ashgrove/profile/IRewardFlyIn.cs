using System.Numerics;

namespace Ashgrove.Profile;

/// <summary>
/// Flies one reward icon to the stats bar, whose shown total catches up when it lands. The profile
/// finds it in the run's service table; with none registered a reward simply shows no flight.
/// </summary>
public interface IRewardFlyIn
{
    /// <summary>Stat types of the icons.</summary>
    public const int SoftCurrency = 0, HardCurrency = 1, XP = 2, PremiumCurrency = 3;

    /// <summary>One icon of the stat type from a world position to the type's stats-bar item.</summary>
    void Add(int type, Vector3 fromPos);
}
