namespace Ashgrove.Platform.Storage;

/// <summary>
/// The game's key-value preference store: int, float and text entries under text keys.
/// Reads come from memory; a write takes effect in memory at once and reaches the disk with every
/// other change of the same frame in one transaction when the frame ends (<see cref="CommitPending"/>),
/// so a save lands whole or not at all. An entry keeps its kind: reading it as another kind gives the default.
/// Before <see cref="StorageSystem.Open"/> the store lives in memory only.
/// </summary>
public static class PlayerPrefs
{
    private static PreferenceStore store = PreferenceStore.InMemory();

    /// <summary>The store in use; the storage system swaps it when the data folder opens or closes.</summary>
    internal static PreferenceStore Store
    {
        get => store;
        set => store = value;
    }

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static bool HasKey(string key) => store.HasKey(key);
    /// <summary>Removes one entry; the removal is committed with the frame's other changes.</summary>
    public static void DeleteKey(string key) => store.DeleteKey(key);
    /// <summary>Removes every entry; the removal is committed with the frame's other changes.</summary>
    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Commits pending writes now (otherwise done at the end of the frame).</summary>
    public static void Save() => CommitPending();

    /// <summary>
    /// Commits the changes made since the last commit, the credential store's first and then the
    /// preference store's in one transaction. The frame loop calls it at the end of every frame;
    /// it costs next to nothing when nothing changed, and never waits long for a file another program
    /// has locked. A failed commit keeps the changes and is retried after a short, growing interval.
    /// </summary>
    public static void CommitPending()
    {
        SecureStore.CommitPending();
        store.Commit();
    }
}
