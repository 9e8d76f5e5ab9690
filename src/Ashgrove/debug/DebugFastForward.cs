using Ashgrove.Menus.Crates;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Debug;

/// <summary>
/// The progression simulator: plays won missions of the reached area without playing them (an
/// estimated wave, a quarter of it headshots), pays them like a real win, opens a supply crate
/// when one is due, unlocks the next area when level and missions allow, and spends the coins and
/// credits as a diligent player would. A rewind is a new game replayed up to the wanted area.
/// It changes the live profile only; the profile's next save stores it.
/// </summary>
public class DebugFastForward : Component
{
    /// <summary>Missions in a row that raise neither the area nor the level before a fast-forward gives up.</summary>
    public const int StallLimit = 500;

    /// <summary>A new game, stored at once.</summary>
    public static void ResetProgress() => Player.Instance.Reset();

    /// <summary>Moves the profile to an area, forward by simulation or back by a rewind; never to or past a capped area.</summary>
    public static void ChangeLocation(int destLocationId)
    {
        var player = Player.Instance;
        if (player.CappedAreaId >= 0 && destLocationId >= player.CappedAreaId) destLocationId = player.CappedAreaId - 1;
        if (destLocationId > player.ReachedAreaId) FastForwardLocation(destLocationId);
        else if (destLocationId < player.ReachedAreaId) RewindLocation(destLocationId);
    }

    /// <summary>
    /// Simulates missions until the reached area is the destination. Every tutorial is skipped
    /// first. A destination the progression cannot reach (past the last area, or no level left to
    /// gain) ends the loop once a long run of missions has changed neither the area nor the level.
    /// </summary>
    public static void FastForwardLocation(int destLocationId)
    {
        TutorialSystem.Instance?.SkipAllTutorials();
        var player = Player.Instance;
        int stalled = 0;
        while (player.ReachedAreaId < destLocationId && stalled < StallLimit)
        {
            int area = player.ReachedAreaId, level = player.CurLevel;
            FastForwardMission(area, player.AreaLevels[Math.Min(area, player.MaxAreaId)]);
            stalled = player.ReachedAreaId != area || player.CurLevel != level ? 0 : stalled + 1;
        }
    }

    /// <summary>A new game, every tutorial skipped, then a fast-forward to the destination.</summary>
    public static void RewindLocation(int destLocationId)
    {
        ResetProgress();
        TutorialSystem.Instance?.SkipAllTutorials();
        FastForwardLocation(destLocationId);
    }

    /// <summary>Skips every tutorial, then simulates one won mission.</summary>
    public static void FastForwardMissionSkipTutorial(int locationId, int missionId)
    {
        TutorialSystem.Instance?.SkipAllTutorials();
        FastForwardMission(locationId, missionId);
    }

    /// <summary>Missions are never taken back one at a time; kept for the debug tab's button.</summary>
    public static void RewindMission(int destMissionId, int curMissionId)
    {
    }

    /// <summary>One won mission of <paramref name="locationId"/>, its <paramref name="missionId"/>-th.</summary>
    public static void FastForwardMission(int locationId, int missionId)
    {
        var player = Player.Instance;
        player.DebugPrepareForRound();

        int enemies = EnemyManager2D.DebugCalculateEnemyCount(locationId, missionId);
        int headshots = Headshots(enemies);
        player.AddKills(enemies - headshots, false, 0, true, false);
        player.AddKills(headshots, true, 0, true, false);

        player.DebugIncreaseDay();
        if (player.DebugIncreaseMissionProgess()) CrateUnlockScreen.DebugInitLoot(locationId, missionId, false);

        int reached = Math.Min(player.ReachedAreaId, player.MaxAreaId);
        if (player.CurLevel >= player.ReachedAreaId + 1 && player.AreaLevels[reached] >= player.MissionsPerLocation)
            player.IncreaseAreaProgress(true);

        PurchaseWeapons();
        UpgradeWeapons();
    }

    /// <summary>The headshots among a simulated mission's kills: a quarter, rounded half to even.</summary>
    public static int Headshots(int enemies) => (int)Math.Round(0.25 * enemies, MidpointRounding.ToEven);

    /// <summary>
    /// Buys every affordable weapon in order below the weapon cap, each new one into loadout slot 1
    /// (the one there moves to slot 0), stopping at the first price out of reach. The last
    /// position bought, 0 when none.
    /// </summary>
    public static int PurchaseWeapons()
    {
        var player = Player.Instance;
        var prices = player.ProgressionBalance.WeaponPurchaseCost;
        int limit = player.CappedWeaponCount >= 0 ? Math.Min(player.CappedWeaponCount, prices.Length) : prices.Length;
        int last = 0;
        for (int i = 0; i < limit; i++)
        {
            int price = prices[i];
            if (player.HardCurrency < price) break;
            if (player.CheckWeapon(i) > 0) continue;
            player.UnlockWeapon(i, price, 0);
            player.EquipWeapon(player.Weapon1Id, 0);
            player.EquipWeapon(i, 1);
            last = i;
        }
        return last;
    }

    /// <summary>Spends coins on the owned weapons, the highest leading position first: the four tracks rise together step by step, then the level-up.</summary>
    public static void UpgradeWeapons()
    {
        var player = Player.Instance;
        int owned = LeadingOwned(player);
        for (int w = owned - 1; w >= 0; w--)
            if (!UpgradeWeapon(player, w, strict: false)) return;
    }

    /// <summary>The same spending from position 0 upward; a step already passed whose cost is out of reach also ends it.</summary>
    public static void UpgradeWeapons2()
    {
        var player = Player.Instance;
        int owned = LeadingOwned(player);
        for (int w = 0; w < owned; w++)
            if (!UpgradeWeapon(player, w, strict: true)) return;
    }

    /// <summary>The first 25 areas' mission counts and the sums of each five, as the balance sheets lay them out.</summary>
    public static (string Counts, string Sums) PrintMissionCounts()
    {
        var levels = Player.Instance.AreaLevels;
        var counts = new System.Text.StringBuilder();
        var sums = new System.Text.StringBuilder();
        int sum = 0;
        for (int a = 0; a < 25 && a < levels.Length; a++)
        {
            counts.Append(levels[a].ToString(System.Globalization.CultureInfo.InvariantCulture));
            sum += levels[a];
            if (a % 5 == 4)
            {
                counts.Append("| ");
                sums.Append(sum.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append("| ");
                sum = 0;
            }
            else counts.Append(", ");
        }
        return (counts.ToString(), sums.ToString());
    }

    private static int LeadingOwned(Player player)
    {
        int n = player.ProgressionBalance.WeaponPurchaseCost.Length;
        int k = 0;
        while (k < n && player.CheckWeapon(k) > 0) k++;
        return k;
    }

    /// <summary>One weapon's spending; false when the money ran out and the whole pass ends.</summary>
    private static bool UpgradeWeapon(Player player, int w, bool strict)
    {
        int levelUp = player.CheckWeaponLevelUpAvailable(w);
        if (levelUp >= 0)
        {
            if (player.SoftCurrency < levelUp) return false;
            player.UnlockWeaponLevel(w, levelUp);
            return true;
        }
        var costs = player.ProgressionBalance.WeaponUpgradeCost;
        if (w >= costs.Length) return true;
        var row = costs[w].IntStat;
        for (int i = 0; i < 5 && i < row.Length; i++)
        {
            for (int t = 0; t < 4; t++)
            {
                int cost = row[i];
                if (player.CheckWeaponUpgrade(w, t) <= i)
                {
                    if (player.SoftCurrency < cost) return false;
                    player.UnlockWeaponUpgrade(w, t, cost);
                }
                else if (strict && player.SoftCurrency < cost) return false;
            }
        }
        return true;
    }
}
