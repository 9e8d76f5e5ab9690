using System.Numerics;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Effects;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Mission.Rules;

/// <summary>
/// The enemy manager of the lane: measures the perspective lane from its four corners, plans the
/// whole wave of the mission at round start (every enemy created at once, waiting for its time),
/// keeps the enemies nearest first and resolves shots through their hit-zone masks.
/// Lane coordinates are the manager's local ones: x across, y up the screen (far line on top),
/// z depth from 0 on the far line to -100 on the near line.
/// </summary>
public class EnemyManager2D : EnemyManager
{
    private static readonly Color OpaqueBlack = new(0f, 0f, 0f, 1f);
    private static readonly EnemyDepthSorter Sorter = new();
    // Sorting through a comparer makes a delegate on every call; this one is made once.
    private static readonly Comparison<Enemy> SortNearestFirst = Sorter.Compare;
    private readonly List<Enemy> hitOrder = new();

    /// <summary>Optional: an image coloured with every mask colour the hit test samples.</summary>
    public SpriteRenderer? ColorSample;
    /// <summary>Lane corners: 0 far left, 1 far right, 2 near right, 3 near left.</summary>
    public Transform?[] ActiveAreaCorners = new Transform?[4];

    protected internal float startX1 = -0.7f;
    protected internal float startX2 = 0.7f;
    protected internal float spanStartX = 1f;
    protected internal float endX1 = -4f;
    protected internal float endX2 = 5f;
    protected internal float spanEndX = 1f;
    protected internal float _startScale = 0.3f;
    protected internal float _endScale = 1.75f;
    protected internal float _spanScale = 1f;

    // The lane values are shared by every lane manager of the run; they live in the run's table.
    private static EnemyManager2DState Lane => ServiceTable.Current.GetOrCreate<EnemyManager2DState>();

    public static float StartY { get => Lane.StartY; set => Lane.StartY = value; }
    public static float EndYInitial { get => Lane.EndYInitial; set => Lane.EndYInitial = value; }
    public static float EndY { get => Lane.EndY; set => Lane.EndY = value; }
    public static float SpanYInitial { get => Lane.SpanYInitial; set => Lane.SpanYInitial = value; }
    public static float SpanY { get => Lane.SpanY; set => Lane.SpanY = value; }
    public static float SpanZ { get => Lane.SpanZ; set => Lane.SpanZ = value; }

    public float StartX1 => startX1;
    public float StartX2 => startX2;
    public float EndX1 => endX1;
    public float EndX2 => endX2;
    public float StartScale => _startScale;
    public float EndScale => _endScale;

    protected internal override void Prepare()
    {
        base.Prepare();
        Enemies2DDied = 0;
        Enemies2DPlanned = 0;
    }

    /// <summary>Measures the lane, plans the wave and notes the start time.</summary>
    public override void StartRound()
    {
        MeasureLane();
        base.StartRound();
    }

    /// <summary>The end-of-round test, then the list sorted nearest first.</summary>
    protected internal override void Tick()
    {
        base.Tick();
        enemyList.Sort(SortNearestFirst);
    }

    public void SetStartScale(float scale) => _startScale = scale;

    /// <summary>The enemy scale at a lane height: the start scale on the far line, the end scale on the near line, extrapolated beyond.</summary>
    public float Rescale(float y)
    {
        var lane = Lane;
        return _startScale + (y - lane.StartY) / lane.SpanY * _spanScale;
    }

    /// <summary>The lane depth at a height: 0 on the far line, -100 on the near line.</summary>
    public static float GetZ(float y)
    {
        var lane = Lane;
        return (y - lane.StartY) / lane.SpanY * lane.SpanZ;
    }

    /// <summary>The long-progression mission index whose balance a short-progression mission uses.</summary>
    public static int GetShortProgressionMissionId(int missionId) => WaveEstimate.ShortProgressionMissionId(missionId);

    // ---- lane ------------------------------------------------------------------------------

    /// <summary>Reads the lane from the corners; the near corners are placed for a 1.775 screen ratio and follow the screen's.</summary>
    public void MeasureLane()
    {
        var c = ActiveAreaCorners;
        if (c == null || c.Length < 4 || c[0] == null || c[1] == null || c[2] == null || c[3] == null)
        {
            Log.Error("Enemy lane corners missing: ", c == null ? 0 : c.Count(t => t != null));
            return;
        }
        var p0 = c[0]!.LocalPosition;
        var p1 = c[1]!.LocalPosition;
        var p2 = c[2]!.LocalPosition;
        var p3 = c[3]!.LocalPosition;
        startX1 = p0.X;
        startX2 = p1.X;
        StartY = p0.Y;
        float k = (float)Screen.Width / Screen.Height / 1.775f;
        endX1 = k * p3.X;
        endX2 = k * p2.X;
        EndYInitial = p2.Y;
        EndY = EndYInitial - 2f;
        SpanYInitial = EndYInitial - StartY;
        SpanY = EndY - StartY;
        SpanZ = -100f;
        endX1 = startX1 + (EndY - StartY) * (endX1 - startX1) / SpanYInitial;
        endX2 = startX2 + (EndY - StartY) * (endX2 - startX2) / SpanYInitial;
        spanStartX = startX2 - startX1;
        spanEndX = endX2 - endX1;
        _spanScale = _endScale - _startScale;
    }

    // ---- wave schedule ---------------------------------------------------------------------

    /// <summary>Plans every enemy of the mission; returns how many.</summary>
    public override int SpawnEnemies()
    {
        var player = Player.Instance;
        var lib = EnemyLibrary.Instance;
        int a = player.LastAreaId;
        var s = lib.GetSpawn(a);
        if (s == null)
        {
            Log.Error("No enemy spawn table for area: ", a);
            waitingToSpawnCount = enemyCount;
            return enemyCount;
        }
        int level = a >= 0 && a < player.AreaLevels.Length ? player.GetAreaLevel(a) : 0;
        int m = player.MissionsPerLocation;

        float r = MissionRandom.Range(-1f, 1f);
        int b = level < m ? level : (m - 1) + (int)MathF.Round(0.25f * m * r);
        int d = Math.Clamp(b, 0, m - 1);
        if (player.IsShortProgression) d = GetShortProgressionMissionId(d);

        difficulty = b < m
            ? s.MissionDifficulty[d]
            : s.MissionDifficulty[m - 1] + r * (s.MissionDifficulty[m / 4] - s.MissionDifficulty[0]);
        float share = WaveEstimate.Share(lib, a, d);

        int n = Math.Min(s.EnemyPower.Length, s.EnemyId.Length);
        if (s.EnemyPower.Length != s.EnemyId.Length)
            Log.Warning("Enemy spawn table lengths differ in area: ", a);
        var p = new float[n];
        Array.Copy(s.EnemyPower, p, n);
        float mean = n > 0 ? p.Sum() / n : 0f;

        if (level >= m)
        {
            // A replay shuffles the strong types' powers among the strong types' places.
            var strong = p.Where(x => x > mean).ToList();
            UsefulStuff.ShuffleArrayBest(strong);
            int next = 0;
            for (int i = 0; i < n; i++) if (p[i] > mean) p[i] = strong[next++];
        }

        var unlock = WaveEstimate.UnlockColumns(p);
        float powerSum = 0f;
        for (int i = 0; i < n; i++) if (d >= unlock[i]) powerSum += p[i];
        var w = new float[n];
        for (int i = 0; i < n; i++) w[i] = d >= unlock[i] ? 1f / p[i] / powerSum : 0f;
        float weightSum = w.Sum();
        float planned = s.TargetCount * share;
        var counts = new int[n];
        for (int i = 0; i < n; i++) counts[i] = w[i] > 0f ? RoundCount(planned * (w[i] / weightSum)) : 0;

        var fractions = new List<float>(n);
        for (int i = 0; i < n; i++) fractions.Add(i * (0.5f / n));
        UsefulStuff.ShuffleArrayBest(fractions);
        for (int i = 0; i < n; i++) fractions[i] = MissionRandom.Range(0.5f * fractions[i], fractions[i]);

        float missionTime = s.MissionTime[d] * (1f + MissionRandom.Range(0f, 0.125f));
        player.DebugTimeInMissions += missionTime + 30f;

        for (int i = 0; i < n; i++)
        {
            int id = s.EnemyId[i];
            int count = counts[i];
            if (count < 1) continue;
            var template = id >= 0 && id < EnemyTemplates.Length ? EnemyTemplates[id] : null;
            if (template == null || lib.GetStats(id) == null)
            {
                Log.Warning("Enemy type has no template or statistics, skipped: ", id);
                continue;
            }
            float start = missionTime * fractions[i];
            float step = (missionTime - start) / count;
            for (int j = 0; j < count; j++)
            {
                float spawnTime = MathF.Max(0f, start + step * j + step * MissionRandom.Range(-0.25f, 0.25f));
                InitRandomEnemy(spawnTime, id, template);
            }
            enemyCount += count;
        }

        player.RoundPotentialKills += enemyCount;
        waitingToSpawnCount = enemyCount;
        return enemyCount;
    }

    /// <summary>Creates one scheduled enemy of a type, waiting for its time.</summary>
    public Enemy2D InitRandomEnemy(float spawnTime, int id, EnemyTemplate template)
    {
        var stats = EnemyLibrary.Instance.GetStats(id) ?? new EnemyLibraryEnemyStats { Id = id };
        var enemy = template.Instantiate(Transform);
        float x = MissionRandom.Range(startX1, startX2);
        float vy = MissionRandom.Range(stats.Speed0, stats.Speed1);
        float factor = Player.Instance.ZombiesSpeedBoost switch
        {
            1 => 1.3f,
            2 => 1.2f,
            3 => stats.SpeedMultiplier,
            _ => 1f,
        };
        float life = WaveEstimate.Life(stats, difficulty);
        int damage = MissionRandom.Range(stats.Damage0, stats.Damage1);
        float tx = endX1 + (x - startX1) / spanStartX * spanEndX;
        enemy.Init(this, spawnTime, x, StartY, (tx - x) * vy / SpanY, vy, vy * SpanZ / SpanY, factor, EndY, life, damage, stats.Reward);
        enemyList.Add(enemy);
        Enemies2DPlanned += 1;
        return enemy;
    }

    /// <summary>The progression simulator's estimate of a mission's enemy count (a simpler rule than the schedule).</summary>
    public static int DebugCalculateEnemyCount(int areaId, int missionIndex)
    {
        var s = EnemyLibrary.Instance.GetSpawn(areaId);
        if (s == null) return 0;
        int m = Math.Clamp(missionIndex, 0, 9);
        int n = Math.Min(s.EnemyPower.Length, s.EnemyId.Length);
        var p = s.EnemyPower;
        float mean = n > 0 ? p.Take(n).Sum() / n : 0f;
        int c = 0;
        for (int i = 0; i < n; i++) if (p[i] >= mean) c++;
        int stepU = c == 0 ? 0 : 10 / c;
        var unlock = new int[n];
        int k = 0;
        for (int i = 0; i < n; i++) if (p[i] >= mean) unlock[i] = stepU * ++k;
        float powerSum = 0f;
        for (int i = 0; i < n; i++) if (m >= unlock[i]) powerSum += p[i];
        var w = new float[n];
        for (int i = 0; i < n; i++) w[i] = m >= unlock[i] ? 1f / p[i] / powerSum : 0f;
        float weightSum = w.Sum();
        float target = (m * 0.2f + 1f) / 19f * s.TargetCount;
        float t = s.MissionTime[m];
        Player.Instance.DebugTimeInMissions += t + t * MissionRandom.Range(0f, 0.5f) + 30f;
        int total = 0;
        for (int i = 0; i < n; i++) total += w[i] > 0f ? RoundCount(target * w[i] / weightSum) : 0;
        return total;
    }

    // ---- hit test --------------------------------------------------------------------------

    /// <summary>
    /// Resolves a shot: the nearest hittable enemy whose sprite bounds hold the aim point and whose
    /// mask is not opaque black there takes it; a miss below the far line hits the ground.
    /// </summary>
    public override float CheckHit(Vector2 aimPoint, Projectile projectile)
    {
        float x = aimPoint.X, y = aimPoint.Y;
        // The list may change while a hit resolves; walk the order it had when the shot came.
        hitOrder.Clear();
        hitOrder.AddRange(enemyList);
        foreach (var e in hitOrder)
        {
            if (e is not Enemy2D enemy || !enemy.IsAlive || !enemy.CanBeHitChecked) continue;
            var sr = enemy.SpriteRenderer;
            if (sr == null || sr.Sprite == null) continue;
            var bounds = sr.Bounds;
            if (!(bounds.XMin <= x && x < bounds.XMax && bounds.YMin <= y && y < bounds.YMax)) continue;
            float z = enemy.Transform.Position.Z;
            var color = SampleMask(enemy, new Vector3(x, y, z));
            if (ColorSample != null) ColorSample.Color = color;
            if (Enemy2D.Same(color, OpaqueBlack)) continue;
            return enemy.TakeDamage(color, new Vector3(x, y, z), projectile);
        }
        if (y < StartY)
        {
            float s = Rescale(y);
            float z = GetZ(y) + Transform.Position.Z;
            var effects = EffectsSystem.Instance;
            effects?.CreateGroundParticles(new Vector3(x, y, z), s);
            effects?.BlitDecal(-2, new Vector2(x, y), new Vector3(s, s, s));
            BulletImpactSoundSystem.Instance?.PlayGroundImpactSound(new Vector3(x, y, z));
        }
        return 0f;
    }

    /// <summary>The mask colour under a world point; opaque black outside the mask's rectangle.</summary>
    internal static Color SampleMask(Enemy2D enemy, Vector3 worldPoint)
    {
        var mask = enemy.maskSprites;
        if (mask == null) return OpaqueBlack;
        var local = enemy.Transform.InverseTransformPoint(worldPoint);
        var rect = mask.Rect;
        float px = local.X * mask.PixelsPerUnit + (rect.X + mask.Pivot.X);
        float py = local.Y * mask.PixelsPerUnit + (rect.Y + mask.Pivot.Y);
        if (!(rect.XMin <= px && px < rect.XMin + rect.Width && rect.YMin <= py && py < rect.YMin + rect.Height)) return OpaqueBlack;
        return mask.GetTexturePixel((int)px, (int)py) ?? OpaqueBlack;
    }

    // ---- give-up ---------------------------------------------------------------------------

    /// <summary>Applies at once the break-in damage of every enemy on the lane, then loses or wins the mission.</summary>
    public override void FastForward()
    {
        int damage = 0;
        foreach (var e in enemyList) if (e.CanBeHitChecked) damage += e.RealDamageBreakIn;
        if (Player.Instance.CheckDamage(damage)) GameManager.Instance.FailLevel();
        else GameManager.Instance.CompleteLevel();
    }

    private static int RoundCount(float value) => float.IsFinite(value) ? (int)MathF.Round(value) : 0;

    /// <summary>Orders enemies by world depth: smaller z (nearer) first.</summary>
    public sealed class EnemyDepthSorter : IComparer<Enemy>
    {
        public int Compare(Enemy? a, Enemy? b)
        {
            float za = a?.Transform.Position.Z ?? 0f;
            float zb = b?.Transform.Position.Z ?? 0f;
            return za < zb ? -1 : za > zb ? 1 : 0;
        }
    }
}
