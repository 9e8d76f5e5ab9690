using System.Collections;

namespace Ashgrove.Platform;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. The runtime calls the hooks:
/// <list type="bullet">
/// <item><see cref="Prepare"/> once, when the object is first active (for a scene load, every Prepare of the load runs before any Start);</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/> whenever the component becomes usable or stops being usable (object activation or <see cref="Enabled"/>);</item>
/// <item><see cref="Start"/> once, before the first <see cref="Tick"/>;</item>
/// <item><see cref="Tick"/> and <see cref="LateTick"/> every frame while active and enabled;</item>
/// <item><see cref="Teardown"/> when destroyed or when its scene unloads;</item>
/// <item><see cref="OnApplicationPause"/> when the window loses (true) or regains (false) focus.</item>
/// </list>
/// </summary>
public abstract class Component : ITweenTarget
{
    private bool enabled = true;
    internal bool prepared;
    internal bool started;
    internal bool startQueued;
    internal bool enableCalled;
    internal bool destroyed;
    internal bool destroyQueued;
    internal long order;
    internal List<Routine>? routines;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    /// <summary>False once destroyed (at the end of the frame in which Destroy was called).</summary>
    public bool IsAlive => !destroyed;

    /// <summary>An enabled component on an active object ticks; disabling calls OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Runtime.Current.RefreshComponent(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Prepare() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Tick() { }
    protected internal virtual void LateTick() { }
    protected internal virtual void Teardown() { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts a routine owned by this component and runs it to its first yield at once.
    /// It stops when the owner's object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var r = new Routine(this, body);
        if (destroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Warning("Routine not started on an inactive object: ", GameObject.Name);
            r.Stop();
            return r;
        }
        (routines ??= new List<Routine>()).Add(r);
        Runtime.Current.Routines.Add(r);
        r.Advance();
        return r;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (routines == null) return;
        foreach (var r in routines.ToArray()) r.Stop();
        routines.Clear();
    }

    internal void ForgetRoutine(Routine r) => routines?.Remove(r);

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
