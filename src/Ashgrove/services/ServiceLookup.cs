using Ashgrove.Platform;

namespace Ashgrove.Services;

/// <summary>
/// How the services' static entry points find what they forward to: the run's service table
/// (<see cref="ServiceTable.Current"/>), and the desktop stand-ins when nothing is registered,
/// so tests and tools that never boot the game still reach a working service.
/// </summary>
internal static class ServiceLookup
{
    /// <summary>
    /// The outside service registered as <typeparamref name="T"/>; when there is none, the
    /// desktop stand-ins are registered (<see cref="DesktopServices.Register"/>) and its stand-in
    /// is used. Without a running host every call gets a fresh stand-in.
    /// </summary>
    public static T Get<T>() where T : class
    {
        var table = ServiceTable.TryCurrent ?? new ServiceTable();
        var found = table.Get<T>();
        if (found != null) return found;
        DesktopServices.Register(table);
        return table.Get<T>() ?? throw new InvalidOperationException("No desktop stand-in for " + typeof(T).Name + ".");
    }

    /// <summary>
    /// The whole-run component <typeparamref name="T"/>: the live one in the table, else one
    /// made by <paramref name="create"/>, attached to no object and kept for the rest of the run
    /// (a fresh one each call without a running host).
    /// </summary>
    public static T Component<T>(Func<T> create) where T : Component =>
        ServiceTable.TryCurrent?.GetOrCreate(create) ?? create();

    /// <summary>
    /// The whole-run component <typeparamref name="T"/> that needs a live object (it runs
    /// routines or reads the frame's input): the live one in the table, else one made by
    /// <paramref name="create"/> on an object of its own that outlives scene loads. Without a
    /// running host every call gets a fresh one attached to no object.
    /// </summary>
    public static T RunComponent<T>(Func<T> create) where T : Component
    {
        var table = ServiceTable.TryCurrent;
        if (table == null) return create();
        if (table.Get<T>() is { } live) return live;
        var go = new GameObject(typeof(T).Name);
        GameObject.DontDestroyOnLoad(go);
        var made = go.AddComponent(create());
        // Its Prepare may wait for the scene load under way; the slot is its own from now on.
        if (!table.Has<T>()) table.Set(made);
        return made;
    }

    /// <summary>
    /// Whole-run rule for a service component (call from Prepare): the first live instance keeps
    /// the slot, a later copy is destroyed. One made by a lookup before any scene object existed
    /// (attached to no object) gives way to the scene's own.
    /// </summary>
    public static bool KeepFirst<T>(T self) where T : Component
    {
        var table = ServiceTable.Current;
        if (table.Get<T>() is { } holder && holder.GameObject == null) table.Remove<T>();
        return table.KeepFirst(self);
    }
}
