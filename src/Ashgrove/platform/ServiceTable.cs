namespace Ashgrove.Platform;

/// <summary>
/// One run's shared objects, looked up by type: whole-run objects (the profile, the options, the
/// audio manager, the game manager, the outside services) and per-scene singletons (the screen
/// manager, the effects systems, the tutorial runner). The runtime owns one; a new host starts
/// with an empty table, so nothing leaks from one run (or test) into the next.
///
/// The game's two singleton rules live here once: <see cref="KeepFirst{T}"/> for whole-run
/// objects (the first live one holds the slot, later copies are dropped) and
/// <see cref="TakeNewest{T}"/> for per-scene ones (the newest replaces the old). A component's
/// slot empties by itself when the component is destroyed. The static <c>Instance</c> members
/// of the game are one-line facades over <see cref="Current"/>.
/// Main thread only.
/// </summary>
public sealed class ServiceTable
{
    private readonly Dictionary<Type, object> entries = new();

    /// <summary>The table of the running host's runtime.</summary>
    public static ServiceTable Current => Runtime.Current.Services;

    /// <summary>The table of the running host's runtime, or null when no host runs.</summary>
    public static ServiceTable? TryCurrent => Runtime.HasCurrent ? Runtime.Current.Services : null;

    /// <summary>Number of filled slots (dead components included until looked up).</summary>
    public int Count => entries.Count;

    /// <summary>The object in slot <typeparamref name="T"/>, or null; a destroyed component counts as none.</summary>
    public T? Get<T>() where T : class
    {
        if (!entries.TryGetValue(typeof(T), out var o)) return null;
        if (o is Component c && !c.IsAlive)
        {
            entries.Remove(typeof(T));
            return null;
        }
        return (T)o;
    }

    /// <summary>True when slot <typeparamref name="T"/> holds a live object.</summary>
    public bool Has<T>() where T : class => Get<T>() != null;

    /// <summary>The object in slot <typeparamref name="T"/>, made by <paramref name="create"/> and stored when there is none.</summary>
    public T GetOrCreate<T>(Func<T> create) where T : class
    {
        var existing = Get<T>();
        if (existing != null) return existing;
        var made = create();
        // The factory may have registered the object itself (a component's Prepare does).
        var now = Get<T>();
        if (now != null) return now;
        entries[typeof(T)] = made;
        return made;
    }

    /// <summary>The object in slot <typeparamref name="T"/>, a new one when there is none (plain state objects).</summary>
    public T GetOrCreate<T>() where T : class, new() => GetOrCreate(static () => new T());

    /// <summary>Puts <paramref name="value"/> in slot <typeparamref name="T"/>, replacing what was there (services, fakes, data assets).</summary>
    public void Set<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        entries[typeof(T)] = value;
    }

    /// <summary>Empties slot <typeparamref name="T"/>.</summary>
    public void Remove<T>() where T : class => entries.Remove(typeof(T));

    /// <summary>
    /// Whole-run rule: keeps the first live instance. Returns true when <paramref name="self"/>
    /// now holds the slot; false for a later copy, whose object is destroyed when
    /// <paramref name="destroyCopy"/> is set (otherwise the copy is just ignored).
    /// </summary>
    public bool KeepFirst<T>(T self, bool destroyCopy = true) where T : Component
    {
        var holder = Get<T>();
        if (holder != null && !ReferenceEquals(holder, self))
        {
            if (destroyCopy) GameObject.Destroy(self.GameObject);
            return false;
        }
        entries[typeof(T)] = self;
        return true;
    }

    /// <summary>Per-scene rule: <paramref name="self"/> becomes the instance, replacing any older one.</summary>
    public void TakeNewest<T>(T self) where T : Component => entries[typeof(T)] = self;

    /// <summary>Empties slot <typeparamref name="T"/> if <paramref name="self"/> holds it (call from Teardown).</summary>
    public void Release<T>(T self) where T : class
    {
        if (entries.TryGetValue(typeof(T), out var o) && ReferenceEquals(o, self)) entries.Remove(typeof(T));
    }

    /// <summary>Empties every slot (the runtime's shutdown).</summary>
    public void Clear() => entries.Clear();
}
