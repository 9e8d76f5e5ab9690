namespace Ashgrove.Platform.Pooling;

/// <summary>
/// Marks an object made by a pool: the pool's name, and an optional lifetime after which a spawned
/// object returns to its pool by itself (game time), for effects that end on their own.
/// </summary>
public sealed class PooledObject : Component
{
    private float remaining = -1f;

    public string PoolName { get; internal set; } = "";
    /// <summary>True between a spawn and the matching despawn.</summary>
    public bool IsSpawned { get; internal set; }
    /// <summary>Seconds after each spawn until the object despawns itself; 0 or less: never.</summary>
    public float Lifetime { get; set; }

    internal void OnSpawned() => remaining = Lifetime > 0f ? Lifetime : -1f;

    /// <summary>Despawns this object after a delay of game time (replacing an earlier delay).</summary>
    public void DespawnAfter(float seconds) => remaining = Math.Max(0f, seconds);

    protected internal override void Tick()
    {
        if (remaining < 0f || !IsSpawned) return;
        remaining -= Time.DeltaTime;
        if (remaining <= 0f)
        {
            remaining = -1f;
            PoolManager.Despawn(GameObject);
        }
    }
}
