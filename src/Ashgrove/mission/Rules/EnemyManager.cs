using Ashgrove.Mission.Audio;
using Ashgrove.Platform;

namespace Ashgrove.Mission.Rules;

/// <summary>
/// Owns every enemy of one mission: the list (kept nearest first by the lane manager), the counters
/// shared across managers, the end-of-round test and the spawn-bar reports. The lane manager
/// <see cref="EnemyManager2D"/> is the one in play.
/// </summary>
public class EnemyManager : Component
{
    // The counters are shared by every manager of the run; they live in the run's table.
    private static EnemyManagerState Shared => ServiceTable.Current.GetOrCreate<EnemyManagerState>();

    /// <summary>Set once the mission has been completed by the end-of-round test.</summary>
    public static bool RoundComplete { get => Shared.RoundComplete; set => Shared.RoundComplete = value; }
    public static int Enemies2DPlanned { get => Shared.Enemies2DPlanned; set => Shared.Enemies2DPlanned = value; }
    public static int Enemies3DPlanned { get => Shared.Enemies3DPlanned; set => Shared.Enemies3DPlanned = value; }
    public static int Enemies2DDied { get => Shared.Enemies2DDied; set => Shared.Enemies2DDied = value; }
    public static int Enemies3DDied { get => Shared.Enemies3DDied; set => Shared.Enemies3DDied = value; }

    /// <summary>The template of each enemy type, indexed by enemy id.</summary>
    public EnemyTemplate?[] EnemyTemplates = Array.Empty<EnemyTemplate?>();

    protected internal List<Enemy> enemyList = new();
    protected internal int enemyCount;
    protected internal float difficulty = 1f;
    protected internal int waitingToSpawnCount;
    protected internal ISpawnProgress? enemySpawnProgress;
    protected internal float time;
    /// <summary>The round has been started (its wave planned), even when the wave came out empty.</summary>
    protected internal bool roundStarted;

    /// <summary>The enemies not yet removed, in the manager's order.</summary>
    public IReadOnlyList<Enemy> Enemies => enemyList;
    public int EnemyCount => enemyCount;
    public int RealEnemyCount => enemyList.Count;
    public int WaitingToSpawnCount => waitingToSpawnCount;
    public float Difficulty => difficulty;
    /// <summary>The round's start time; once the round is complete, its duration.</summary>
    public float RoundTime => time;
    public ISpawnProgress? EnemySpawnProgress { get => enemySpawnProgress; set => enemySpawnProgress = value; }

    protected internal override void Prepare()
    {
        enemyList = new List<Enemy>();
        RoundComplete = false;
        EnemyHitSound.SceneStartTime = Time.GameTime;
    }

    /// <summary>Plans the round's wave and notes its start time.</summary>
    public virtual void StartRound()
    {
        SpawnEnemies();
        time = Time.GameTime;
        roundStarted = true;
    }

    /// <summary>The end-of-round test: every planned enemy removed (or nothing planned), no tutorial in the way.</summary>
    protected internal override void Tick()
    {
        var shared = Shared;
        int planned = shared.Enemies2DPlanned + shared.Enemies3DPlanned;
        // A wave whose counts all rounded to 0 plans no enemy; once its round has started it is won at once.
        bool anyPlanned = planned > 0 || roundStarted;
        if (anyPlanned && shared.Enemies2DDied >= shared.Enemies2DPlanned && shared.Enemies3DDied >= shared.Enemies3DPlanned
            && !shared.RoundComplete && !MissionLinks.TutorialBlocking)
        {
            GameManager.Instance.CompleteLevel();
            shared.RoundComplete = true;
            time = Time.GameTime - time;
        }
    }

    public virtual int SpawnEnemies() => 0;

    /// <summary>Resolves a shot at an aim point; the damage dealt.</summary>
    public virtual float CheckHit(System.Numerics.Vector2 aimPoint, Projectile projectile) => 0f;

    public virtual float CheckHit3D(Ray ray, Projectile projectile) => 0f;

    public virtual bool CheckSurvivorShot(int damage) => false;

    /// <summary>The give-up fast-forward.</summary>
    public virtual void FastForward() { }

    public virtual void RemoveEnemy(Enemy enemy) => enemyList.Remove(enemy);

    /// <summary>Counts one removed enemy of the lane or of the 3D world.</summary>
    public void ReportEnemyDied(bool is3D)
    {
        if (is3D) Enemies3DDied += 1; else Enemies2DDied += 1;
    }

    /// <summary>One enemy has appeared: the waiting count drops and the spawn bar is told.</summary>
    public void ReportSpawn()
    {
        waitingToSpawnCount -= 1;
        enemySpawnProgress?.ReportSpawn(waitingToSpawnCount, enemyCount);
    }

    /// <summary>Enemies that can be hit now (appearing or walking).</summary>
    public int EnemyOnScreenCount()
    {
        int n = 0;
        foreach (var e in enemyList) if (e.CanBeHitChecked) n++;
        return n;
    }

    /// <summary>A uniformly chosen hittable enemy, or null when none is.</summary>
    public Enemy? GetRandomEnemyOnScreen()
    {
        int count = EnemyOnScreenCount();
        if (count == 0) return null;
        int k = MissionRandom.Range(0, count);
        foreach (var e in enemyList)
        {
            if (!e.CanBeHitChecked) continue;
            if (k-- == 0) return e;
        }
        return null;
    }
}
