using System.Globalization;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using CsvHelper;

namespace Ashgrove.Bench;

/// <summary>
/// Plays the campaign of the shipped balance on a profile, area by area, and prints per area the
/// missions it took to clear (won and lost), the XP level reached, and the coins and credits held
/// against the next purchase; then the pacing targets with the figures that meet or miss them.
/// Run with: dotnet run --project bench/Ashgrove.Bench -- pacing [short] [missions] [data-folder]
/// ("missions" adds one line per mission).
/// </summary>
/// <remarks>
/// Everything but the player is the game's own code: the wave of every mission is planned by the
/// mission's enemy manager on a lane built from the area's corners (replays included, with their
/// random difficulty), the weapons' final stats at their upgrade levels are the weapon's own, and
/// the profile's rules record each result, pay it, buy weapons and upgrades, count the supply crates
/// and unlock the next area once the map would (all missions of the area won and the level above
/// the area's number). Spawn times are shuffled by the engine's own unseeded generator, so lengths
/// move by a second or two from run to run. The player is a model of this table only: a fire delay and a headshot share
/// per weapon family, a hit rate from the weapon's dispersion, 0.35 s to move to the next target and
/// the reload with its put-away and take-out; "busy" is the time needed to kill the wave over the time
/// it gives. Above 1 enemies break through (so does running out of ammunition) and the mission is lost
/// when their break-in damage empties the life. Between missions the player buys the next weapon as
/// soon as it is offered and paid for (credits first, then the starting gold, as the purchase
/// window splits the price), then spends coins on the cheapest upgrade of the weapon in hand, its
/// level-up once all tracks are full. Supply crates pay the mean of their roll. Free crates, area
/// attacks, challenges and advertisements depend on the clock or the menus and are left out.
/// "All in" is the share of the life the planned wave's break-ins take when none is shot (100 % or
/// more: lost), "half in" the most the half of it left standing can take when the other half is shot.
/// </remarks>
public static class PacingTable
{
    private const float SwapTime = 1.466f;
    private const float SwitchTime = 0.35f;
    private const float BodyMix = 0.88f;
    private const float FadeInTime = 1f;
    private const float ResultsDelay = 1f;
    private const int MissionLimit = 60;
    private const int Seed = 20250314;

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
        bool perMission = args.Contains("missions");
        string dir = args.FirstOrDefault(a => a != "pacing" && a != "short" && a != "missions") ?? BalanceData.DefaultDirectory;
        var errors = new List<string>();
        var set = BalanceData.Load(dir, errors);
        if (set == null || errors.Count > 0)
        {
            foreach (var e in errors) Console.Error.WriteLine(e);
            return 1;
        }
        var texts = LoadTexts(Path.Combine(dir, "..", "terms", "balance.csv"));
        var report = Play(set, isShort);
        AddTargets(report, set);
        Print(report, set, texts, perMission, Console.Out);
        return report.Targets.All(t => t.Met) ? 0 : 3;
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

    // ---- results --------------------------------------------------------------------------

    /// <summary>One played mission: the wave the enemy manager planned and how the model player fared.</summary>
    /// <remarks>BareBusy and BareWon: the same wave and loadout with none of the upgrades bought.</remarks>
    /// <remarks>AllIn and HalfIn: the break-in damage of the whole planned wave, and of its hardest-hitting half.</remarks>
    public readonly record struct MissionRow(int Area, int Index, int Weapon, int Enemies, float Difficulty, float Length, float Busy,
        float LifeLeft, bool Won, int Kills, float BareBusy, bool BareWon, float AllIn, float HalfIn);

    /// <summary>One cleared area, read from the profile once the next area is unlocked.</summary>
    public readonly record struct AreaRow(int Area, int Won, int Lost, int Level, int Coins, int NextUpgrade, float CoinsPerWin,
        int Credits, int NextWeapon, int NextWeaponPrice, int NextWeaponArea, int Weapon, string Tracks, int CratesOpened);

    public readonly record struct Target(string Text, string Figures, bool Met);

    public sealed class Report
    {
        public bool IsShort;
        public int MissionsPerArea;
        public List<MissionRow> Missions { get; } = new();
        public List<AreaRow> Areas { get; } = new();
        public List<(int weapon, int area)> Purchases { get; } = new();
        public List<Target> Targets { get; } = new();
        public bool Stuck;
    }

    // ---- the campaign -----------------------------------------------------------------------

    /// <summary>Plays every area of the campaign on a new profile with the given balance.</summary>
    public static Report Play(BalanceSet set, bool isShort)
    {
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        PlayerPrefs.DeleteAll();
        try
        {
            using var host = new HeadlessHost(1775, 1000);
            // The campaign's draws come from one seeded source in this run.
            var rng = new Random(Seed);
            UsefulStuff.RandomValue = () => (float)(rng.Next(0, 16777217) / 16777216.0);
            UsefulStuff.RandomRange = (min, max) => max <= min ? min : rng.Next(min, max);
            set.Publish();
            var player = new GameObject("Player").AddComponent(new Player
            {
                EnemyLibrary = set.Enemies,
                WeaponLibrary = set.Weapons,
                LocationLibrary = set.Locations,
                ProgressionBalance = set.ProgressionMain,
                ProgressionBalanceShort = set.ProgressionShort,
                ProgressionBalanceLong = set.ProgressionLong,
                ChallengeLibrary = set.Challenges,
            });
            if (isShort)
            {
                player.ABCDProgressionType = 2;
                player.Save();
                player.Load();
            }
            var report = new Report { IsShort = isShort, MissionsPerArea = player.MissionsPerLocation };
            var templates = Enumerable.Range(0, set.Enemies.Stats.Length).Select(_ => (EnemyTemplate?)new EnemyTemplate()).ToArray();
            int crates = 0;
            for (int area = 0; area <= player.MaxAreaId; area++)
            {
                int won = 0, lost = 0, cratesBefore = crates;
                while (!ReadyToUnlock(player, area))
                {
                    if (won + lost >= MissionLimit)
                    {
                        report.Stuck = true;
                        return report;
                    }
                    var row = PlayMission(host, player, set, templates, area);
                    report.Missions.Add(row);
                    if (row.Won) won++; else lost++;
                    crates += OpenDueCrate(player, set);
                    Shop(player, set, report);
                }
                report.Areas.Add(Describe(player, set, area, won, lost, crates - cratesBefore));
                player.IncreaseAreaProgress(false);
                Shop(player, set, report); // a weapon offered from the new area
            }
            return report;
        }
        finally
        {
            Log.ToConsole = console;
        }
    }

    /// <summary>
    /// The map's unlock condition: every mission of the area won and the level above the area's
    /// number. The level stops one below the capped area, so the last area is done once its
    /// missions are won and the last level's XP is reached (the map's capped-area notice).
    /// </summary>
    private static bool ReadyToUnlock(Player p, int area)
    {
        if (p.GetAreaLevel(area) < p.MissionsPerLocation) return false;
        if (p.CurLevel >= area + 1) return true;
        return p.CappedAreaId >= 0 && area + 1 >= p.CappedAreaId && p.CurLevel >= area && p.CurXP >= p.GetNextXPRequirement(0);
    }

    private static MissionRow PlayMission(HeadlessHost host, Player player, BalanceSet set, EnemyTemplate?[] templates, int area)
    {
        int index = player.GetAreaLevel(area);
        var lane = set.Locations.Item(area);
        var root = new GameObject("Area2D");
        var corners = new Transform?[4];
        for (int i = 0; i < 4; i++)
        {
            corners[i] = new GameObject("Corner" + i, root.Transform, null).Transform;
            var c = lane.ActiveAreaCorners[i];
            corners[i]!.LocalPosition = new System.Numerics.Vector3(c.X, c.Y, 0f);
        }
        var manager = root.AddComponent(new EnemyManager2D { ActiveAreaCorners = corners, EnemyTemplates = templates });
        manager.SetStartScale(lane.EnemyStartScale);
        player.EnemyManager2D = manager;
        player.SelectedAreaId = area;
        player.LastAreaId = area;
        player.LastSceneVariant = index % 3;
        player.PrepareForRound(null);

        var wave = manager.Enemies.ToList();
        ChooseLoadout(player, set, manager, wave);
        var est = Estimate(player, set, manager, wave);
        var bare = player.Weapon0Id >= 0
            ? Estimate(player, set, manager, wave, player.Weapon0Id, player.Weapon1Id, upgraded: false)
            : Estimate(player, set, manager, wave, player.Weapon1Id, -1, upgraded: false);
        int headshots = (int)MathF.Round(est.Kills * Family(set.Weapons.Item(Math.Max(player.Weapon0Id, 0)).Archetype).headshotShare);
        if (est.Kills - headshots > 0) player.AddKills(est.Kills - headshots, false, player.Weapon0Id, false, false);
        if (headshots > 0) player.AddKills(headshots, true, player.Weapon0Id, false, false);
        // The mission's end as the game manager records it: the round's result handed to the profile.
        MissionPlayer.EndMission(player, est.Won);

        float allIn = wave.Sum(e => (float)e.DamageBreakIn);
        float halfIn = wave.Select(e => (float)e.DamageBreakIn).OrderByDescending(d => d).Take((wave.Count + 1) / 2).Sum();

        root.SetActive(false);
        GameObject.Destroy(root);
        host.Step();
        return new MissionRow(area, index, player.Weapon0Id, wave.Count, manager.Difficulty, est.Length, est.Busy, est.LifeLeft, est.Won, est.Kills, bare.Busy, bare.Won, allIn, halfIn);
    }

    /// <summary>
    /// The armory's choice before a mission: snipers and shotguns trade crowd speed for punch, so the
    /// owned weapon that copes best with the area's waves goes into slot 0 and the next best into slot 1.
    /// </summary>
    private static void ChooseLoadout(Player p, BalanceSet set, EnemyManager2D manager, List<Enemy> wave)
    {
        var owned = Enumerable.Range(0, p.CappedWeaponCount).Where(w => p.CheckWeapon(w) > 0).ToList();
        if (owned.Count == 0) return;
        var ranked = owned.OrderBy(w => Estimate(p, set, manager, wave, w, -1).Busy).ToList();
        p.EquipWeapon(ranked[0], 0);
        if (ranked.Count > 1) p.EquipWeapon(ranked[1], 1);
    }

    /// <summary>The supply crate the map hands out when the counter has passed 2: one item of the next kind in the queue.</summary>
    private static int OpenDueCrate(Player p, BalanceSet set)
    {
        if (p.NextCrateMissionCount <= 2) return 0;
        p.NextCrateMissionCount = 0;
        var pb = p.ProgressionBalance;
        int a = Math.Min(p.ReachedAreaId, p.MaxAreaId);
        var queue = p.CrateRewardList;
        if (queue.Count == 0) queue.AddRange(new[] { 1, 0, 2 });
        int kind = queue[0];
        queue.RemoveAt(0);
        if (queue.Count == 0)
        {
            queue.AddRange(new[] { 1, 0, 2 });
            if (p.ReachedAreaId > 0) UsefulStuff.ShuffleArrayBest(queue);
        }
        var item = new CrateLootItem { type = kind };
        if (kind == (int)LootKind.SoftCurrency) item.value = pb.LootCrateSCGain[a];
        else if (kind == (int)LootKind.HardCurrency) item.value = pb.LootCrateHCGain[a];
        else item.floatValue = pb.LootCrateXPGain[a];
        p.GetLoot(new CrateLoot { loot = { item } }, false, true);
        p.ChallengeAddOpenCrate(1);
        return 1;
    }

    /// <summary>The model player's shopping: the next weapon once offered and paid for, then upgrades of the weapon in hand.</summary>
    private static void Shop(Player p, BalanceSet set, Report report)
    {
        var pb = p.ProgressionBalance;
        int next = p.FindNextNeapon();
        if (next >= 0 && p.ReachedAreaId >= pb.WeaponUnlockLocations[next])
        {
            int price = pb.WeaponPurchaseCost[next];
            int hard = Math.Min(price, p.HardCurrency);
            if (hard + p.PremiumCurrency >= price)
            {
                p.UnlockWeapon(next, hard, price - hard);
                report.Purchases.Add((next, p.ReachedAreaId));
            }
        }
        int w = UpgradeTarget(p);
        while (w >= 0)
        {
            int track = CheapestTrack(p, w);
            if (track >= 0)
            {
                int cost = pb.WeaponUpgradeCost[w].IntStat[p.CheckWeaponUpgrade(w, track)];
                if (cost > p.SoftCurrency) return;
                p.UnlockWeaponUpgrade(w, track, cost);
                continue;
            }
            int levelUp = p.CheckWeaponLevelUpAvailable(w);
            if (levelUp < 0 || levelUp > p.SoftCurrency) return;
            p.UnlockWeaponLevel(w, levelUp);
            w = UpgradeTarget(p);
        }
    }

    /// <summary>The weapon in hand, or once it is fully upgraded the newest owned weapon that is not; -1 when none is left.</summary>
    private static int UpgradeTarget(Player p)
    {
        int inHand = p.Weapon0Id >= 0 ? p.Weapon0Id : p.Weapon1Id;
        if (inHand >= 0 && !FullyUpgraded(p, inHand)) return inHand;
        for (int w = p.CappedWeaponCount - 1; w >= 0; w--)
            if (p.CheckWeapon(w) > 0 && !FullyUpgraded(p, w)) return w;
        return -1;
    }

    private static bool FullyUpgraded(Player p, int w) => p.CheckWeaponLevel(w);

    /// <summary>The track of a weapon whose next step costs least (-1 when all four are full).</summary>
    private static int CheapestTrack(Player p, int w)
    {
        int best = -1, bestLevel = 5;
        for (int t = 0; t < 4; t++)
        {
            int level = p.CheckWeaponUpgrade(w, t);
            if (level < bestLevel) { best = t; bestLevel = level; }
        }
        return best;
    }

    private static AreaRow Describe(Player p, BalanceSet set, int area, int won, int lost, int crates)
    {
        var pb = p.ProgressionBalance;
        int w = p.Weapon0Id >= 0 ? p.Weapon0Id : p.Weapon1Id;
        int target = UpgradeTarget(p);
        int track = target >= 0 ? CheapestTrack(p, target) : -1;
        int nextUpgrade = target < 0 ? 0
            : track >= 0 ? pb.WeaponUpgradeCost[target].IntStat[p.CheckWeaponUpgrade(target, track)]
            : Math.Max(p.CheckWeaponLevelUpAvailable(target), 0);
        int next = p.FindNextNeapon();
        string tracks = string.Join("/", Enumerable.Range(0, 4).Select(t => p.CheckWeaponUpgrade(w, t))) + (p.CheckWeaponLevel(w) ? "+" : "");
        return new AreaRow(area, won, lost, p.CurLevel, p.SoftCurrency, nextUpgrade, pb.MissionSCGain[area], p.HardCurrency,
            next, next >= 0 ? pb.WeaponPurchaseCost[next] : 0, next >= 0 ? pb.WeaponUnlockLocations[next] : -1, w, tracks, crates);
    }

    // ---- the model player -------------------------------------------------------------------

    private readonly record struct Outcome(float Length, float Busy, float LifeLeft, bool Won, int Kills);

    /// <summary>A weapon at its upgrade levels: the weapon's own final stats, averaged into what the model needs.</summary>
    private readonly record struct Gun(WeaponLibraryItem Row, float Body, float Head, float Dispersion, float Reload, int Ammo, int Magazine);

    private static Gun GunOf(Player p, WeaponLibrary lib, int position, bool upgraded)
    {
        var row = lib.Item(position);
        int L(int t) => upgraded ? p.CheckWeaponUpgrade(position, t) : 0;
        var st = WeaponStats.Compute(row, upgraded && p.CheckWeaponLevel(position), L(0), L(1), L(2), L(3));
        float body = (st.FinalDamageMin + st.FinalDamageMax) * 0.5f * (1f + st.FinalCritChance * (st.FinalCritMulitplier - 1f));
        float head = (st.FinalDamageHeadshotMin + st.FinalDamageHeadshotMax) * 0.5f;
        return new Gun(row, body, head, st.FinalStatMinDispersion, st.FinalReloadSpeed, st.FinalTotalAmmoCount, st.FinalMagazineSize);
    }

    private static Outcome Estimate(Player p, BalanceSet set, EnemyManager2D manager, List<Enemy> wave) =>
        p.Weapon0Id >= 0 ? Estimate(p, set, manager, wave, p.Weapon0Id, p.Weapon1Id) : Estimate(p, set, manager, wave, p.Weapon1Id, -1);

    private static Outcome Estimate(Player p, BalanceSet set, EnemyManager2D manager, List<Enemy> wave, int inHand, int other, bool upgraded = true)
    {
        var gun = GunOf(p, set.Weapons, inHand, upgraded);
        var (fireDelay, headshots, pellets) = Family(gun.Row.Archetype);
        float perHit = (1f - headshots) * BodyMix * gun.Body + headshots * gun.Head;
        float hit;
        if (pellets > 1)
        {
            perHit *= pellets * Math.Clamp(0.75f - 0.6f * gun.Dispersion, 0.3f, 0.7f);
            hit = 1f;
        }
        else
        {
            hit = Math.Clamp(0.92f - 0.7f * gun.Dispersion, 0.35f, 0.92f);
        }
        float cycle = fireDelay + (gun.Reload + SwapTime) / Math.Max(1, gun.Magazine);
        // The second weapon's rounds count as far as its damage goes with the first one's.
        float ammo = gun.Ammo;
        if (other >= 0 && other != inHand)
        {
            var second = GunOf(p, set.Weapons, other, upgraded);
            ammo += second.Ammo * Math.Min(1f, second.Body / gun.Body);
        }

        float s0 = manager.StartScale, s1 = manager.EndScale;
        float span = MathF.Abs(EnemyManager2D.EndY - EnemyManager2D.StartY);
        float perspective = MathF.Abs(s1 - s0) < 1e-4f ? 1f / s0 : MathF.Log(s1 / s0) / (s1 - s0);
        float work = 0f, walk = 0f, damage = 0f, shots = 0f, last = 0f;
        int n = 0;
        foreach (var e in wave)
        {
            float s = perHit >= e.Life ? 1f : e.Life / perHit + 0.5f;
            work += s / hit * cycle + SwitchTime;
            shots += s / hit;
            float speed = MathF.Abs(e.Speed.Y);
            walk += FadeInTime + (speed > 0f ? span / speed * perspective : 0f);
            damage += e.DamageBreakIn;
            last = MathF.Max(last, e.TimeToSpawn);
            n++;
        }
        if (n == 0) return new Outcome(ResultsDelay, 0f, 10000f, true, 0);
        walk /= n;
        float busy = work / (last + walk);
        float killed = Math.Min(1f, Math.Min(busy > 0f ? 1f / busy : 1f, shots > 0f ? ammo / shots : 1f));
        float left = 10000f - (1f - killed) * damage * 0.8f;
        bool won = left > 0f;
        float length = killed >= 1f ? last + Math.Min(walk, work / n * 3f) + ResultsDelay : last + walk;
        return new Outcome(length, busy, Math.Max(0f, left), won, (int)MathF.Round(killed * n));
    }

    // ---- the targets ------------------------------------------------------------------------

    private static void AddTargets(Report r, BalanceSet set)
    {
        var inv = CultureInfo.InvariantCulture;
        var pb = r.IsShort ? set.ProgressionShort : set.ProgressionLong;
        var first = r.Missions.FirstOrDefault();
        r.Targets.Add(new Target("The first mission is won with the starting weapon in about a minute",
            string.Format(inv, "{0:0} s, {1}", first.Length, first.Won ? "won" : "lost"), first.Won && first.Length is >= 40f and <= 80f));

        var later = r.Missions.Where(m => m.Area >= 5).Select(m => m.Length).ToList();
        if (later.Count > 0)
        {
            float lo = later.Min(), hi = later.Max(), median = later.OrderBy(x => x).ElementAt(later.Count / 2);
            r.Targets.Add(new Target("Missions later in the campaign last about two to three minutes",
                string.Format(inv, "{0:0} to {1:0} s, median {2:0} s", lo, hi, median), median is >= 110f and <= 190f && hi <= 240f));
        }

        var ratios = r.Areas.Select(a => (area: a.Area, wins: MeanUpgradeOfNewest(pb, a.Area) / a.CoinsPerWin)).ToList();
        if (ratios.Count > 0)
        {
            var (loArea, lo) = ratios.MinBy(x => x.wins);
            var (hiArea, hi) = ratios.MaxBy(x => x.wins);
            // The short progression pays 10/6 per win so that an area earns the same: its upgrades cost 6/10 as many wins.
            float scale = r.IsShort ? 0.6f : 1f;
            r.Targets.Add(new Target(r.IsShort
                    ? "A weapon upgrade costs about 1.2 to 2.4 won missions at that stage (an area of six earns what one of ten does)"
                    : "A weapon upgrade costs about two to four won missions at that stage",
                string.Format(inv, "{0:0.0} (area {1}) to {2:0.0} (area {3}) wins for the mean step of the newest weapon", lo, loArea + 1, hi, hiArea + 1),
                lo >= 1.5f * scale && hi <= 4.5f * scale));
        }

        var gaps = r.Purchases.Zip(r.Purchases.Skip(1), (a, b) => b.area - a.area).ToList();
        if (gaps.Count > 0)
        {
            double mean = gaps.Average();
            r.Targets.Add(new Target("A new weapon comes every two to three areas",
                string.Format(inv, "{0} weapons bought, every {1:0.0} areas on average ({2} to {3})", r.Purchases.Count, mean, gaps.Min(), gaps.Max()),
                mean is >= 1.8 and <= 3.2 && gaps.Max() <= 6));
        }

        // Without its upgrades the loadout must be beatable somewhere in every location.
        var pressed = Enumerable.Range(0, 10)
            .Where(loc => r.Missions.Any(m => m.Area / 5 == loc && (!m.BareWon || m.BareBusy >= 0.85f))).ToList();
        var lastOfArea = r.Areas.Select(a => r.Missions.Last(m => m.Area == a.Area).BareBusy).ToList();
        r.Targets.Add(new Target("Losing is possible at every stage without upgrades",
            string.Format(inv, "the same waves and weapons without upgrades: {0} of {1} missions lost, load at an area's last mission {2:0.00} to {3:0.00}, {4} of 10 locations with a loss or a load of 0.85 or more",
                r.Missions.Count(m => !m.BareWon), r.Missions.Count, lastOfArea.DefaultIfEmpty().Min(), lastOfArea.DefaultIfEmpty().Max(), pressed.Count),
            pressed.Count == 10));

        if (r.Missions.Count > 0)
        {
            var lightest = r.Missions.MinBy(m => m.AllIn);
            r.Targets.Add(new Target("Letting a whole wave through loses any mission, the first included",
                string.Format(inv, "the lightest wave (area {0} mission {1}) takes {2:0}% of the life", lightest.Area + 1, lightest.Index + 1, lightest.AllIn / 100f),
                lightest.AllIn >= 10000f));
            r.Targets.Add(new Target("The first mission is still won with half of its wave killed",
                string.Format(inv, "its {0} enemies take {1:0}% whole, the harder half {2:0}%", first.Enemies, first.AllIn / 100f, first.HalfIn / 100f),
                first.HalfIn < 10000f));
        }

        int lost = r.Missions.Count(m => !m.Won);
        int worst = r.Areas.Count == 0 ? 0 : r.Areas.Max(a => a.Won + a.Lost);
        r.Targets.Add(new Target("No stage is a wall that needs purchases",
            string.Format(inv, "with upgrades {0} of 50 areas cleared, at most {1} missions in one, {2} of {3} missions lost", r.Areas.Count, worst, lost, r.Missions.Count),
            !r.Stuck && r.Areas.Count == 50));
    }

    /// <summary>The mean price of the five upgrade steps of the newest weapon offered at an area.</summary>
    private static float MeanUpgradeOfNewest(ProgressionBalance pb, int area)
    {
        int newest = Enumerable.Range(0, 24).Last(w => pb.WeaponUnlockLocations[w] <= area);
        return (float)pb.WeaponUpgradeCost[newest].IntStat.Take(5).Average();
    }

    // ---- printing ---------------------------------------------------------------------------

    public static void Print(Report r, BalanceSet set, IReadOnlyDictionary<string, string> texts, bool perMission, TextWriter o)
    {
        var inv = CultureInfo.InvariantCulture;
        string T(string term) => texts.TryGetValue(term, out var t) ? t : term;
        o.WriteLine($"Campaign of the {(r.IsShort ? "short" : "long")} progression ({r.MissionsPerArea} missions per area), played by the game's wave and profile rules.");
        o.WriteLine("An area is cleared when all its missions are won and the level is above its number; the player buys weapons and upgrades as soon as they are paid for.");
        o.WriteLine();
        o.WriteLine(" area  name                                      won lost  level  length (s)  busy        coins / next upgrade (wins)  credits / next weapon   weapon in hand (tracks)");
        foreach (var a in r.Areas)
        {
            var ms = r.Missions.Where(m => m.Area == a.Area).ToList();
            string name = T(set.Locations.Item(a.Area).Name);
            if (name.Length > 40) name = name[..40];
            string nextWeapon = a.NextWeapon < 0 ? "none left" : string.Format(inv, "{0} from area {1}", a.NextWeaponPrice, a.NextWeaponArea + 1);
            o.WriteLine(string.Format(inv, " {0,4}  {1,-40} {2,4} {3,4}  {4,5}  {5,4:0}-{6,-4:0}   {7,4:0.00}-{8,-4:0.00}  {9,6} / {10,-5} ({11,4:0.0})    {12,4} / {13,-17} {14} ({15})",
                a.Area + 1, name, a.Won, a.Lost, a.Level, ms.Min(m => m.Length), ms.Max(m => m.Length), ms.Min(m => m.Busy), ms.Max(m => m.Busy),
                a.Coins, a.NextUpgrade, a.NextUpgrade / a.CoinsPerWin, a.Credits, nextWeapon, set.Weapons.Item(a.Weapon).Name, a.Tracks));
            if (!perMission) continue;
            foreach (var m in ms)
                o.WriteLine(string.Format(inv, "        mission {0,2}  {1,3} enemies  difficulty {2,5:0.00}  {3,4:0} s  busy {4,4:0.00}  life {5,4:0}%  kills {6,3}  {7,-4}  all in {8,4:0}%  half in {9,4:0}%",
                    m.Index + 1, m.Enemies, m.Difficulty, m.Length, m.Busy, m.LifeLeft / 100f, m.Kills, m.Won ? "won" : "lost", m.AllIn / 100f, m.HalfIn / 100f));
        }
        if (r.Stuck)
        {
            o.WriteLine($" stuck: area {r.Areas.Count + 1} was not cleared in {MissionLimit} missions");
            foreach (var m in r.Missions.Where(m => m.Area == r.Areas.Count).Take(perMission ? MissionLimit : 0))
                o.WriteLine(string.Format(inv, "        mission {0,2}  {1,3} enemies  difficulty {2,5:0.00}  {3,4:0} s  busy {4,4:0.00}  life {5,4:0}%  kills {6,3}  {7,-4}  all in {8,4:0}%  half in {9,4:0}%",
                    m.Index + 1, m.Enemies, m.Difficulty, m.Length, m.Busy, m.LifeLeft / 100f, m.Kills, m.Won ? "won" : "lost", m.AllIn / 100f, m.HalfIn / 100f));
        }
        o.WriteLine();
        o.WriteLine("Weapons bought: " + string.Join(", ", r.Purchases.Select(x => string.Format(inv, "{0} in area {1}", set.Weapons.Item(x.weapon).Name, x.area + 1))));
        o.WriteLine();
        o.WriteLine("Pacing targets:");
        foreach (var t in r.Targets) o.WriteLine($" {(t.Met ? "met   " : "MISSED")}  {t.Text}: {t.Figures}");
    }
}
