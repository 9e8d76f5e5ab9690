using System.Text;

namespace Ashgrove.Platform.Storage;

/// <summary>
/// Whole-file access to the persistent data folder by plain file name ("Gore07.png").
/// A write goes to a temporary file in the same folder that is renamed over the old one, so a file
/// is always either the old or the new content. Names with separators, "..", or rooted paths are
/// refused with an error line and a false or null result; failures are logged, never thrown.
/// </summary>
public static class DataFiles
{
    private static readonly string unopenedFolder = Path.Combine(Path.GetTempPath(), "Ashgrove");
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The data folder; <see cref="StorageSystem.Open"/> sets it.</summary>
    public static string Folder { get; set; } = unopenedFolder;

    /// <summary>Back to the folder used while no data folder is open.</summary>
    internal static void ResetFolder() => Folder = unopenedFolder;

    /// <summary>True for a plain file name: not empty, no path separators, not "." or "..", not rooted.</summary>
    public static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name != "." && name != ".."
        && name.IndexOfAny(['/', '\\', '\0']) < 0
        && !Path.IsPathRooted(name);

    public static bool Exists(string name) => PathOf(name) is { } path && File.Exists(path);

    /// <summary>The file's text (UTF-8), or null when it is absent or cannot be read.</summary>
    public static string? ReadAllText(string name) => ReadAllBytes(name) is { } bytes ? utf8.GetString(StripBom(bytes)) : null;

    /// <summary>The file's bytes, or null when it is absent or cannot be read.</summary>
    public static byte[]? ReadAllBytes(string name)
    {
        if (PathOf(name) is not { } path || !File.Exists(path)) return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Data file could not be read: ", name, e.Message);
            return null;
        }
    }

    public static bool WriteAllText(string name, string text)
    {
        if (text == null)
        {
            Log.Error("Data file write without text refused: ", name);
            return false;
        }
        return WriteAllBytes(name, utf8.GetBytes(text));
    }

    /// <summary>Replaces the file whole; false (with an error line) when it could not be written, the old file then unchanged.</summary>
    public static bool WriteAllBytes(string name, byte[] data)
    {
        if (PathOf(name) is not { } path) return false;
        if (data == null)
        {
            Log.Error("Data file write without data refused: ", name);
            return false;
        }
        if (!DataFolder.EnsureExists(Folder)) return false;
        try
        {
            AtomicFile.Write(path, data, SecureStore.OwnerOnly);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Data file could not be written: ", name, e.Message);
            return false;
        }
    }

    /// <summary>Deletes the file; false when it was absent or could not be deleted.</summary>
    public static bool Delete(string name)
    {
        if (PathOf(name) is not { } path || !File.Exists(path)) return false;
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Data file could not be deleted: ", name, e.Message);
            return false;
        }
    }

    private static string? PathOf(string name)
    {
        if (IsPlainName(name)) return Path.Combine(Folder, name);
        Log.Error("Refused data file name: ", name);
        return null;
    }

    private static ReadOnlySpan<byte> StripBom(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsSpan(3) : bytes;
}
