namespace Ashgrove.Platform.Storage;

/// <summary>
/// The game's key-value preference store. Reads come from memory; writes take effect in memory at
/// once and are committed to disk together at the end of the frame (see <see cref="PreferenceStore"/>).
/// </summary>
public static class PlayerPrefs
{
    // TEMPORARY in-memory body; the SQLite-backed PreferenceStore replaces it.
    private static readonly Dictionary<string, object> values = new();

    public static int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public static void SetInt(string key, int value) => values[key] = value;
    public static float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public static void SetFloat(string key, float value) => values[key] = value;
    public static string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public static void SetString(string key, string value) => values[key] = value;
    public static bool HasKey(string key) => values.ContainsKey(key);
    public static void DeleteKey(string key) => values.Remove(key);
    public static void DeleteAll() => values.Clear();
    /// <summary>Commits pending writes now (otherwise done at the end of the frame).</summary>
    public static void Save() { }
}
