namespace Ashgrove.Platform.Storage;

/// <summary>
/// Whole-file access to the persistent data folder by plain file name ("Gore07.png").
/// Names with separators, "..", or rooted paths are refused.
/// </summary>
public static class DataFiles
{
    // TEMPORARY body; the storage layer replaces it with atomic writes and name checks.
    public static string Folder { get; set; } = Path.Combine(Path.GetTempPath(), "Ashgrove");
    public static bool Exists(string name) => File.Exists(Path.Combine(Folder, name));
    public static string? ReadAllText(string name) => Exists(name) ? File.ReadAllText(Path.Combine(Folder, name)) : null;
    public static byte[]? ReadAllBytes(string name) => Exists(name) ? File.ReadAllBytes(Path.Combine(Folder, name)) : null;
    public static bool WriteAllText(string name, string text) { Directory.CreateDirectory(Folder); File.WriteAllText(Path.Combine(Folder, name), text); return true; }
    public static bool WriteAllBytes(string name, byte[] data) { Directory.CreateDirectory(Folder); File.WriteAllBytes(Path.Combine(Folder, name), data); return true; }
    public static bool Delete(string name) { if (!Exists(name)) return false; File.Delete(Path.Combine(Folder, name)); return true; }
}
