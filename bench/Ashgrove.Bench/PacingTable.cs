using System.Globalization;
using Ashgrove.Profile.Balance;
using CsvHelper;

namespace Ashgrove.Bench;

/// <summary>
/// Prints the pacing of the shipped balance, one table per area: for every mission its enemies, the
/// expected length and how busy the player is with the best weapon the shop has offered by that stage
/// (no upgrades), what a win pays and what the next upgrade and the next weapon cost.
/// Run with: dotnet run --project bench/Ashgrove.Bench -- pacing [short] [data-folder]
/// </summary>
/// <remarks>
/// The wave (counts, difficulty, life, walking time) follows the game's wave rules through
/// <see cref="WaveEstimate"/>. The player model is an assumption of this table only: a fire delay and a
/// headshot share per weapon family, a hit rate from the weapon's dispersion, 0.35 s to move to the next
/// target, and the reload with its put-away and take-out. "Busy" is the time needed to kill the wave
/// divided by the time the wave gives (mission time plus the walk of its last enemies); above 1 enemies
/// break through and the life left is estimated from their break-in damage.
/// </remarks>
public static class PacingTable
{
    private const float SwapTime = 1.466f;
    private const float SwitchTime = 0.35f;
    private const float BodyMix = 0.88f;

    private static (float fireDelay, float headshotShare, int pellets) Family(WeaponArchetype a) => a switch
    {
        WeaponArchetype.Pistol => (0.30f, 0.20f, 1),
        WeaponArchetype.Smg => (0.08f, 0.10f, 1),
        WeaponArchetype.Rifle => (0.12f, 0.15f, 1),
        WeaponArchetype.Shotgun => (0.75f, 0.08f, 12),
        WeaponArchetype.Lmg => (0.10f, 0.10f, 1),
        _ => (0.90f, 0.40f, 1),
    };

    public static int Run(string[] args)
    {
        bool isShort = args.Contains("short");
        string dir = args.FirstOrDefault(a => a != "pacing" && a != "short") ?? BalanceData.DefaultDirectory;
        var errors = new List<string>();
        var set = BalanceData.Load(dir, errors);
        if (set == null || errors.Count > 0)
        {
            foreach (var e in errors) Console.Error.WriteLine(e);
            return 1;
        }
        var texts = LoadTexts(Path.Combine(dir, "..", "terms", "balance.csv"));
        Print(set, isShort ? set.ProgressionShort : set.ProgressionLong, isShort, texts, Console.Out);
        return 0;
    }

    private static Dictionary<string, string> LoadTexts(string path)
    {
        var texts = new Dictionary<string, string>();
        if (!File.Exists(path)) return texts;
        using var reader = new StreamReader(path);
        using var csv = new CsvReader(reader, CultureInfo.InvariantCulture);
        csv.Read();
        csv.ReadHeader();
        while (csv.Read()) texts[csv.GetField(0) ?? ""] = csv.GetField(1) ?? "";
        return texts;
    }

    public static void Print(BalanceSet set, ProgressionBalance pb, bool isShort, IReadOnlyDictionary<string, string> texts, TextWriter o)
    {
        var lib = set.Weapons;
        var enemies = set.Enemies;
        int missions = isShort ? WaveEstimate.ShortMissionsPerArea : WaveEstimate.LongMissionsPerArea;
        string T(string term) => texts.TryGetValue(term, out var t) ? t : term;
        var inv = CultureInfo.InvariantCulture;

        o.WriteLine($"Pacing of the {(isShort ? "short" : "long")} progression ({missions} missions per area), best weapon offered by each stage, no upgrades.");
        for (int area = 0; area < 50; area++)
        {
            var lane = set.Locations.Item(area);
            int newest = Enumerable.Range(0, 24).Last(w => pb.WeaponUnlockLocations[w] <= area);
            // Snipers and shotguns trade crowd speed for punch; the player takes whichever copes best.
            int weapon = Enumerable.Range(0, newest + 1).MinBy(w => Mission(lib.Item(w), enemies, area, 0, lane).Busy);
            var row = lib.Item(weapon);
            int next = newest + 1 < 24 ? newest + 1 : -1;
            var cost = pb.WeaponUpgradeCost[newest].IntStat;
            o.WriteLine();
            o.WriteLine(string.Format(inv, "Area {0} - {1}. Weapon {2} {3} ({4}){13}. A win pays {5} soft currency and {6} XP; upgrades of the newest cost {7} to {8} ({9:0.0} to {10:0.0} wins), the level-up {11}; next weapon: {12}.",
                area + 1, T(lane.Name), weapon, row.Name, row.Archetype, pb.MissionSCGain[area], pb.MissionXPGain[area],
                cost[0], cost[4], (float)cost[0] / pb.MissionSCGain[area], (float)cost[4] / pb.MissionSCGain[area], cost[5],
                next < 0 ? "none" : string.Format(inv, "{0} for {1} hard currency from area {2}", lib.Item(next).Name, pb.WeaponPurchaseCost[next], pb.WeaponUnlockLocations[next] + 1),
                weapon == newest ? "" : ", newest " + lib.Item(newest).Name));
            o.WriteLine(" mission column difficulty enemies  time  length  busy  life  shots/ammo");
            for (int m = 0; m < missions; m++)
            {
                int d = WaveEstimate.Column(m, isShort);
                var est = Mission(row, enemies, area, d, lane);
                o.WriteLine(string.Format(inv, " {0,7} {1,6} {2,10:0.00} {3,7} {4,5:0}s {5,6:0}s {6,5:0.00} {7,4:0}% {8,5:0}/{9}",
                    m + 1, d, enemies.Spawns[area].MissionDifficulty[d], est.Count, est.Time, est.Length, est.Busy, est.LifeLeft / 100f,
                    est.Shots, row.BaseTotalAmmo));
            }
        }
    }

    /// <summary>Expected course of one first play of a mission column.</summary>
    public readonly record struct Estimate(int Count, float Time, float Length, float Busy, float LifeLeft, float Shots);

    public static Estimate Mission(WeaponLibraryItem w, EnemyLibrary lib, int area, int d, LocationLibraryItem lane)
    {
        var spawn = lib.Spawns[area];
        int[] counts = WaveEstimate.Counts(lib, area, d);
        float difficulty = WaveEstimate.Difficulty(spawn, d);
        float time = WaveEstimate.MeanMissionTime(spawn, d);
        var (fireDelay, headshots, pellets) = Family(w.Archetype);

        float body = (w.BaseDamage0 + w.BaseDamage1) * 0.5f * (1f + w.BaseCritChance * (w.BaseCritMultiplier - 1f));
        float head = (w.BaseHeadshotDamage0 + w.BaseHeadshotDamage1) * 0.5f;
        float perHit = (1f - headshots) * BodyMix * body + headshots * head;
        float hit;
        if (pellets > 1)
        {
            perHit *= pellets * Math.Clamp(0.75f - 0.6f * w.BaseAccuracy0, 0.3f, 0.7f);
            hit = 1f;
        }
        else
        {
            hit = Math.Clamp(0.92f - 0.7f * w.BaseAccuracy0, 0.35f, 0.92f);
        }
        float cycle = fireDelay + (w.BaseReloadSpeed + SwapTime) / w.BaseMagazineSize;

        float work = 0f, walk = 0f, damage = 0f, shots = 0f;
        int n = 0;
        for (int i = 0; i < counts.Length; i++)
        {
            if (counts[i] <= 0) continue;
            var stats = lib.Stats[spawn.EnemyId[i]];
            float life = WaveEstimate.Life(stats, difficulty);
            float s = perHit >= life ? 1f : life / perHit + 0.5f;
            work += counts[i] * (s / hit * cycle + SwitchTime);
            shots += counts[i] * s / hit;
            walk += counts[i] * WaveEstimate.WalkTime(stats, lane);
            damage += counts[i] * (stats.Damage0 + stats.Damage1 - 1) * 0.5f;
            n += counts[i];
        }
        walk /= Math.Max(1, n);
        float busy = work / (time + walk);
        float length, left;
        if (busy <= 1f)
        {
            length = time + Math.Min(walk, work / Math.Max(1, n) * 3f) + 2.5f;
            left = 10000f;
        }
        else
        {
            length = time + walk;
            left = Math.Max(0f, 10000f - (1f - 1f / busy) * damage * 0.8f);
        }
        return new Estimate(n, time, length, busy, left, shots);
    }
}
