using Ashgrove.Platform;

namespace Ashgrove.Profile.Balance;

/// <summary>
/// The challenge rows: daily rows (five kinds without a weapon, then two rows per weapon
/// position) and general rows (seven kinds without a weapon, then two rows per weapon position),
/// with the per-weapon multipliers the weapon rows are derived from.
/// </summary>
public sealed class ChallengeLibrary
{
    /// <summary>The published challenge library.</summary>
    public static ChallengeLibrary Instance { get; private set; } = new();

    /// <summary>Daily rows; the row index is the daily challenge id.</summary>
    public DailyChallengeLibraryItem[] Daily = Array.Empty<DailyChallengeLibraryItem>();
    /// <summary>General rows; the row index is the general challenge id.</summary>
    public GeneralChallengeLibraryItem[] General = Array.Empty<GeneralChallengeLibraryItem>();
    /// <summary>One factor per weapon position.</summary>
    public int[] WeaponMultiplier =
    {
        90, 30, 75, 32, 48, 190, 200, 50, 200, 60, 50, 60,
        60, 225, 225, 225, 200, 250, 240, 225, 120, 250, 100, 300,
    };

    /// <summary>Publishes this library.</summary>
    public void Enable() => Instance = this;

    /// <summary>
    /// Four daily rows and their weapons. The first time, the kinds 0 to 3; otherwise four of
    /// the seven kinds at random, in ascending order. A weapon kind draws a weapon from 0 to
    /// latestWeaponId inclusive; the other kinds have no weapon (-1).
    /// </summary>
    public (List<int> ids, List<int> weaponIds) ChooseDailyChallenges(int latestWeaponId, bool ftue)
    {
        List<int> kinds;
        if (ftue)
        {
            kinds = new List<int> { 0, 1, 2, 3 };
        }
        else
        {
            kinds = new List<int> { 0, 1, 2, 3, 4, 5, 6 };
            while (kinds.Count > 4) kinds.RemoveAt(UsefulStuff.RandomRange(0, kinds.Count));
        }
        var ids = new List<int>(4);
        var weaponIds = new List<int>(4);
        foreach (int kind in kinds)
        {
            switch ((DailyChallengeType)kind)
            {
                case DailyChallengeType.WeaponKills:
                {
                    int w = UsefulStuff.RandomRange(0, latestWeaponId + 1);
                    ids.Add(5 + 2 * w);
                    weaponIds.Add(w);
                    break;
                }
                case DailyChallengeType.WeaponHeadshots:
                {
                    int w = UsefulStuff.RandomRange(0, latestWeaponId + 1);
                    ids.Add(6 + 2 * w);
                    weaponIds.Add(w);
                    break;
                }
                default:
                    ids.Add(kind);
                    weaponIds.Add(-1);
                    break;
            }
        }
        return (ids, weaponIds);
    }
}
