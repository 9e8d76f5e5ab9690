namespace Ashgrove.Platform.Storage;

/// <summary>
/// Whole-file replacement that never leaves a half-written file: the bytes go to a temporary
/// file in the same folder, are flushed to disk, and the temporary file is renamed over the target.
/// </summary>
internal static class AtomicFile
{
    /// <summary>Prefix of temporary files, so a leftover from a killed process is recognisable.</summary>
    internal const string TempPrefix = ".ashgrove-tmp-";

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="data"/>. A new file gets
    /// <paramref name="mode"/> (Unix permissions) from the moment it exists. Throws on I/O failure,
    /// after removing the temporary file; the old file is then untouched.
    /// </summary>
    internal static void Write(string path, ReadOnlySpan<byte> data, UnixFileMode mode)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        string temp = Path.Combine(folder, TempPrefix + Path.GetFileName(path) + "-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Renames a damaged file to "name.broken-yyyyMMdd-HHmmss" beside it (never deletes it) and
    /// returns the new path. Throws when the rename fails.
    /// </summary>
    internal static string MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = path + ".broken-" + stamp;
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = path + ".broken-" + stamp + "-" + n;
        File.Move(path, target);
        return target;
    }

    /// <summary>
    /// Removes the temporary files a killed process left in <paramref name="folder"/> (they may hold
    /// a copy of the credentials) and returns how many went. Folders of that name are left alone.
    /// </summary>
    internal static int RemoveLeftovers(string folder)
    {
        int removed = 0;
        try
        {
            foreach (string path in Directory.EnumerateFileSystemEntries(folder, TempPrefix + "*"))
            {
                try
                {
                    if (SafeFile.Status(path).Kind == FileKind.Directory) continue;
                    File.Delete(path);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error("Leftover temporary file could not be removed: ", path, e.Message);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Data folder could not be listed: ", folder, e.Message);
        }
        return removed;
    }

    internal static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
