namespace Ashgrove.Platform.Pooling;

/// <summary>
/// Pools of reusable objects by name. A pool is registered with a factory that builds one object;
/// <see cref="Spawn"/> hands out a despawned object of the pool (reactivated, so only its OnEnable
/// hooks run again) or builds a new one (its Prepare runs once, at creation); <see cref="Despawn(GameObject)"/>
/// deactivates it and keeps it for the next spawn. Pools belong to the running game; objects
/// destroyed with their scene are simply forgotten.
/// </summary>
public static class PoolManager
{
    private sealed class Pool
    {
        public Func<GameObject> Factory = null!;
        public readonly Stack<GameObject> Free = new();
        public GameObject? Holder;
        public int Created;
    }

    private static readonly Dictionary<string, Pool> pools = new(StringComparer.Ordinal);
    private static Runtime? owner;

    private static Dictionary<string, Pool> Pools
    {
        get
        {
            // A new game (a new host) starts with no pools.
            if (owner != Runtime.Current) { pools.Clear(); owner = Runtime.Current; }
            return pools;
        }
    }

    /// <summary>Registers (or re-registers) a pool; a new factory keeps the objects already made.</summary>
    public static void Register(string poolName, Func<GameObject> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(poolName);
        ArgumentNullException.ThrowIfNull(factory);
        var all = Pools;
        if (!all.TryGetValue(poolName, out var pool)) all[poolName] = pool = new Pool();
        pool.Factory = factory;
    }

    public static bool IsRegistered(string poolName) => Pools.ContainsKey(poolName);

    /// <summary>Objects of the pool waiting to be spawned.</summary>
    public static int CountFree(string poolName) =>
        Pools.TryGetValue(poolName, out var p) ? p.Free.Count(static g => g.IsAlive) : 0;

    /// <summary>Objects the pool's factory has built so far.</summary>
    public static int CountCreated(string poolName) => Pools.TryGetValue(poolName, out var p) ? p.Created : 0;

    /// <summary>
    /// An active object of the pool, under <paramref name="parent"/> (its local placement kept) or
    /// at the scene root. An unknown pool is an error.
    /// </summary>
    public static GameObject Spawn(string poolName, Transform? parent = null)
    {
        if (!Pools.TryGetValue(poolName, out var pool))
            throw new InvalidOperationException("No pool named " + poolName + " is registered.");
        GameObject? go = null;
        while (pool.Free.Count > 0)
        {
            var candidate = pool.Free.Pop();
            if (candidate.IsAlive) { go = candidate; break; }
        }
        PooledObject marker;
        if (go == null)
        {
            go = pool.Factory();
            pool.Created++;
            marker = go.GetComponent<PooledObject>() ?? go.AddComponent<PooledObject>();
            marker.PoolName = poolName;
            if (parent != null) go.Transform.SetParent(parent, false);
        }
        else
        {
            marker = go.GetComponent<PooledObject>()!;
            go.Transform.SetParent(parent, false);
            go.SetActive(true);
        }
        marker.IsSpawned = true;
        marker.OnSpawned();
        return go;
    }

    /// <summary>Spawns and returns the first component of a type on the object.</summary>
    public static T Spawn<T>(string poolName, Transform? parent = null) where T : class =>
        Spawn(poolName, parent).GetComponent<T>() ?? throw new InvalidOperationException("Pool " + poolName + " makes objects without a " + typeof(T).Name + ".");

    /// <summary>Returns an object to its pool (deactivated). An object from no pool is destroyed instead.</summary>
    public static void Despawn(GameObject go)
    {
        if (go == null || !go.IsAlive) return;
        var marker = go.GetComponent<PooledObject>();
        if (marker == null || !Pools.TryGetValue(marker.PoolName, out var pool))
        {
            Log.Warning("Despawned object belongs to no pool, destroyed: ", go.Name);
            GameObject.Destroy(go);
            return;
        }
        if (!marker.IsSpawned) return;
        marker.IsSpawned = false;
        go.SetActive(false);
        if (pool.Holder == null || !pool.Holder.IsAlive)
        {
            pool.Holder = new GameObject("Pool " + marker.PoolName);
            pool.Holder.SetActive(false);
        }
        go.Transform.SetParent(pool.Holder.Transform, false);
        pool.Free.Push(go);
    }

    /// <summary>Returns an object to its pool after a delay of game time, unless it was despawned and spawned again meanwhile.</summary>
    public static void Despawn(GameObject go, float delay)
    {
        var marker = go?.GetComponent<PooledObject>();
        if (go == null || marker == null) { if (go != null) Despawn(go); return; }
        marker.DespawnAfter(delay);
    }

    /// <summary>Forgets a pool and destroys its waiting objects.</summary>
    public static void Clear(string poolName)
    {
        if (!Pools.Remove(poolName, out var pool)) return;
        foreach (var go in pool.Free) GameObject.Destroy(go);
        if (pool.Holder != null) GameObject.Destroy(pool.Holder);
    }
}
