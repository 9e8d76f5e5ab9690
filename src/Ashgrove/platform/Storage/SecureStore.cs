namespace Ashgrove.Platform.Storage;

/// <summary>
/// Protected storage for small named secrets (login credentials), kept apart from the
/// preference store in an owner-only file. Never log what it holds.
/// </summary>
public static class SecureStore
{
    // TEMPORARY in-memory body; the file-backed store replaces it.
    private static readonly Dictionary<string, string> values = new();
    public static string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;
    public static void SetString(string key, string value) => values[key] = value;
    public static bool HasKey(string key) => values.ContainsKey(key);
    public static void DeleteKey(string key) => values.Remove(key);
    public static void DeleteAll() => values.Clear();
}
