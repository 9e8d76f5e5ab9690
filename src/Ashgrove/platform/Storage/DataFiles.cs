using System.Text;

namespace Ashgrove.Platform.Storage;

/// <summary>
/// Whole-file access to the persistent data folder by plain file name ("Gore07.png").
/// A write goes to a temporary file in the same folder that is renamed over the old one, so a file
/// is always either the old or the new content. Names with separators, "..", or rooted paths are
/// refused with an error line and a false or null result; failures are logged, never thrown.
/// Only regular files are read, at most <see cref="MaxReadBytes"/> of them: a symbolic link, pipe
/// or device found under a game file's name is reported and removed, and reads as absent. While no
/// data folder is open nothing is read or written anywhere: callers keep what they make in memory.
/// A file that <see cref="BackgroundWrites"/> is still writing is waited for before the main
/// thread reads, tests or deletes it.
/// </summary>
public static class DataFiles
{
    /// <summary>The largest data file read (a gore image at the largest size is about half of it).</summary>
    public const long MaxReadBytes = 64L * 1024 * 1024;

    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The data folder; <see cref="StorageSystem.Open"/> sets it. Null while none is open.</summary>
    public static string? Folder { get; set; }

    /// <summary>True while a data folder is open, so files can be kept.</summary>
    public static bool IsAvailable => Folder != null;

    /// <summary>Back to no folder: nothing is read or written until one opens.</summary>
    internal static void ResetFolder() => Folder = null;

    /// <summary>True for a plain file name: not empty, no path separators, not "." or "..", not rooted.</summary>
    public static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name != "." && name != ".."
        && name.IndexOfAny(['/', '\\', '\0']) < 0
        && !Path.IsPathRooted(name);

    /// <summary>True when the file is there as a regular file.</summary>
    public static bool Exists(string name)
    {
        Settle(name);
        if (PathOf(name) is not { } path) return false;
        try { return SafeFile.Status(path).Kind == FileKind.Regular; }
        catch (IOException) { return false; }
    }

    /// <summary>The file's text (UTF-8), or null when it is absent or cannot be read.</summary>
    public static string? ReadAllText(string name) => ReadAllBytes(name) is { } bytes ? utf8.GetString(StripBom(bytes)) : null;

    /// <summary>The file's bytes, or null when it is absent or cannot be read.</summary>
    public static byte[]? ReadAllBytes(string name)
    {
        Settle(name);
        if (PathOf(name) is not { } path) return null;
        try
        {
            var status = SafeFile.Status(path);
            if (status.Kind == FileKind.Missing) return null;
            if (SafeFile.RemoveImpostor(path, "Data file " + name)) return null;
            if (status.Kind != FileKind.Regular)
            {
                Log.Error("Data file is not a regular file, ignored: ", name);
                return null;
            }
            return SafeFile.ReadAllBytes(path, MaxReadBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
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

    /// <summary>Replaces the file whole; false (with a log line) when it could not be written, the old file then unchanged.</summary>
    public static bool WriteAllBytes(string name, byte[] data)
    {
        if (PathOf(name) is not { } path) return false;
        if (data == null)
        {
            Log.Error("Data file write without data refused: ", name);
            return false;
        }
        if (Folder is not { } folder)
        {
            Log.Warning("Data file not written, no data folder this run: ", name);
            return false;
        }
        if (!DataFolder.EnsureExists(folder)) return false;
        try
        {
            // The rename replaces a link in the file's place; it never writes through one.
            AtomicFile.Write(path, data, SecureStore.OwnerOnly);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Data file could not be written: ", name, e.Message);
            return false;
        }
    }

    /// <summary>
    /// The plain names of the files in the data folder that start with <paramref name="prefix"/>
    /// (itself a plain name), in ordinal order; empty when there are none or the folder cannot be read.
    /// </summary>
    public static IReadOnlyList<string> Names(string prefix)
    {
        if (!IsPlainName(prefix) || prefix.IndexOfAny(['*', '?']) >= 0)
        {
            Log.Error("Refused data file name: ", prefix);
            return [];
        }
        try
        {
            if (Folder is not { } folder || !Directory.Exists(folder)) return [];
            var names = new List<string>();
            foreach (string path in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                string name = Path.GetFileName(path);
                if (name.StartsWith(prefix, StringComparison.Ordinal)) names.Add(name);
            }
            names.Sort(StringComparer.Ordinal);
            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Data folder could not be listed: ", Folder, e.Message);
            return [];
        }
    }

    /// <summary>Deletes the file; false when it was absent or could not be deleted.</summary>
    public static bool Delete(string name)
    {
        Settle(name);
        if (PathOf(name) is not { } path) return false;
        try
        {
            // A link is removed itself, never what it points to.
            if (!SafeFile.Status(path).Exists) return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Data file could not be deleted: ", name, e.Message);
            return false;
        }
    }

    // A file still being written on a worker is finished before the game looks at it or deletes it.
    // The run's table is the main thread's; workers (picture caches) never touch background writes.
    private static void Settle(string name)
    {
        if (!MainThreadDispatcher.IsMainThread) return;
        if (ServiceTable.TryCurrent?.Get<BackgroundWrites>() is { } writes) writes.WaitFor(name);
    }

    private static string? PathOf(string name)
    {
        if (!IsPlainName(name))
        {
            Log.Error("Refused data file name: ", name);
            return null;
        }
        return Folder is { } folder ? Path.Combine(folder, name) : null;
    }

    private static ReadOnlySpan<byte> StripBom(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsSpan(3) : bytes;
}
