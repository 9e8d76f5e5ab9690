namespace Ashgrove.Platform;

/// <summary>
/// The two singleton rules of the game. Whole-run singletons keep the first live instance and
/// drop later copies; per-scene singletons are replaced by the newest. Call from Prepare, and
/// <see cref="Release{T}"/> from Teardown.
/// </summary>
public static class Singletons
{
    /// <summary>
    /// Keeps the first live instance. Returns true when <paramref name="self"/> now holds the slot;
    /// false for a later copy, whose object is destroyed when <paramref name="destroyCopy"/> is set
    /// (otherwise the copy is just ignored).
    /// </summary>
    public static bool KeepFirst<T>(ref T? slot, T self, bool destroyCopy = true) where T : Component
    {
        if (slot != null && slot.IsAlive && !ReferenceEquals(slot, self))
        {
            if (destroyCopy) GameObject.Destroy(self.GameObject);
            return false;
        }
        slot = self;
        return true;
    }

    /// <summary>Makes <paramref name="self"/> the instance, replacing any older one.</summary>
    public static void TakeNewest<T>(ref T? slot, T self) where T : Component => slot = self;

    /// <summary>Clears the slot if <paramref name="self"/> holds it.</summary>
    public static void Release<T>(ref T? slot, T self) where T : Component
    {
        if (ReferenceEquals(slot, self)) slot = null;
    }
}
