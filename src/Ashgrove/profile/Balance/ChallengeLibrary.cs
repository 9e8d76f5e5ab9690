using System.Globalization;
using Ashgrove.Platform;

namespace Ashgrove.Profile.Balance;

/// <summary>
/// The challenge rows: daily rows (five kinds without a weapon, then two rows per weapon
/// position) and general rows (seven kinds without a weapon, then two rows per weapon position),
/// with the per-weapon multipliers the weapon rows are derived from. The weapon rows are made by
/// <see cref="AddDailyWeaponChallengesToTheList"/> and <see cref="AddGeneralWeaponChallengesToTheList"/>
/// when the content is authored; the game only reads them.
/// </summary>
public sealed class ChallengeLibrary
{
    /// <summary>The challenge library published in the run's table (an empty one until a load publishes; a fresh empty one when no host runs).</summary>
    public static ChallengeLibrary Instance => ServiceTable.TryCurrent?.GetOrCreate<ChallengeLibrary>() ?? new ChallengeLibrary();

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

    /// <summary>Daily rows of the kinds without a weapon (row k has kind k).</summary>
    public const int DailyKindRows = 5;
    /// <summary>General rows of the kinds without a weapon (row k has kind k).</summary>
    public const int GeneralKindRows = 7;
    /// <summary>Weapon positions with challenge rows.</summary>
    public const int WeaponRows = 24;

    /// <summary>Publishes this library.</summary>
    public void Enable() => ServiceTable.Current.Set(this);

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

    /// <summary>
    /// Rebuilds the daily weapon rows from <see cref="WeaponMultiplier"/>: every row from the first
    /// weapon row on is removed, then a kills row (soft currency) and a headshots row (hard currency)
    /// are appended per weapon position.
    /// </summary>
    public void AddDailyWeaponChallengesToTheList()
    {
        var rows = Daily.ToList();
        int first = rows.FindIndex(r => r.Type == DailyChallengeType.WeaponKills);
        if (first >= 0) rows.RemoveRange(first, rows.Count - first);
        for (int w = 0; w < WeaponRows; w++)
        {
            float m = WeaponMultiplier[w];
            int kills = RoundHalfEven(m * 0.5f);
            rows.Add(new DailyChallengeLibraryItem
            {
                Type = DailyChallengeType.WeaponKills,
                RewardType = 0,
                Count = kills,
                Reward = RoundHalfEven(m / 10f * 0.5f) + 15,
                Name = "Challenges/Daily/KillZombiesWith",
                Description = "Kill " + kills.ToString(CultureInfo.InvariantCulture) + " zombies with YYY",
            });
            int headshots = RoundHalfEven(m * 0.25f);
            rows.Add(new DailyChallengeLibraryItem
            {
                Type = DailyChallengeType.WeaponHeadshots,
                RewardType = 1,
                Count = headshots,
                Reward = RoundHalfEven(m / 10f / 5f) + 4,
                Name = "Challenges/Daily/ExecuteHeadshotsWith",
                Description = "Execute " + headshots.ToString(CultureInfo.InvariantCulture) + " headshots with YYY",
            });
        }
        Daily = rows.ToArray();
    }

    /// <summary>
    /// Rebuilds the general weapon rows from <see cref="WeaponMultiplier"/>: every row from the first
    /// weapon row on is removed, then a kills row (soft currency) and a headshots row (hard currency)
    /// of three tiers are appended per weapon position.
    /// </summary>
    public void AddGeneralWeaponChallengesToTheList()
    {
        var rows = General.ToList();
        int first = rows.FindIndex(r => r.Type == GeneralChallengeType.WeaponKills);
        if (first >= 0) rows.RemoveRange(first, rows.Count - first);
        for (int w = 0; w < WeaponRows; w++)
        {
            int m = WeaponMultiplier[w];
            rows.Add(new GeneralChallengeLibraryItem
            {
                Type = GeneralChallengeType.WeaponKills,
                Name = "Challenges/General/KillZombiesWith",
                Description = "Kill XXX zombies with YYY",
                RewardType = 0,
                Counts = new[] { m * 10 / 4, m * 10 / 2, m * 10 },
                Rewards = new[] { m / 4 + 15, m / 3 + 15, m / 2 + 15 },
            });
            rows.Add(new GeneralChallengeLibraryItem
            {
                Type = GeneralChallengeType.WeaponHeadshots,
                Name = "Challenges/General/ExecuteHeadshotsWith",
                Description = "Execute XXX headshots with YYY",
                RewardType = 1,
                Counts = new[] { m * 5 / 4, m * 5 / 2, m * 5 },
                Rewards = new[] { m / 40 + 4, m / 30 + 4, m / 20 + 4 },
            });
        }
        General = rows.ToArray();
    }

    private static int RoundHalfEven(float value) => (int)Math.Round(value, MidpointRounding.ToEven);
}
