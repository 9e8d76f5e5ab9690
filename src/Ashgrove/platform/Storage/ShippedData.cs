using System.Text;

namespace Ashgrove.Platform.Storage;

/// <summary>
/// Read-only access to the data shipped beside the program (<c>data/</c>: balance tables, terms).
/// Files are named by a folder under the data root and a plain file name; only regular files of
/// at most <see cref="MaxFileBytes"/> are read, so a stray device, pipe or huge file is reported
/// instead of hanging or filling memory.
/// </summary>
public static class ShippedData
{
    /// <summary>The largest shipped file read (bytes).</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The data folder beside the program.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The folder <paramref name="folder"/> under the default data root.</summary>
    public static string FolderOf(string folder) => Path.Combine(DefaultRoot, folder);

    /// <summary>True when <paramref name="directory"/> exists.</summary>
    public static bool FolderExists(string directory) => Directory.Exists(directory);

    /// <summary>The plain names of the files in <paramref name="directory"/> ending with <paramref name="extension"/>, sorted; empty when the folder is absent.</summary>
    public static IReadOnlyList<string> FileNames(string directory, string extension)
    {
        if (!Directory.Exists(directory)) return Array.Empty<string>();
        try
        {
            var names = Directory.GetFiles(directory, "*" + extension)
                .Select(Path.GetFileName)
                .Where(n => n != null)
                .Select(n => n!)
                .ToList();
            names.Sort(StringComparer.Ordinal);
            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Data folder could not be listed: ", directory, e.Message);
            return Array.Empty<string>();
        }
    }

    /// <summary>
    /// The text (UTF-8, a byte-order mark dropped) of <paramref name="file"/> in
    /// <paramref name="directory"/>, or null with <paramref name="error"/> saying why
    /// (absent, not a regular file, too large, unreadable).
    /// </summary>
    public static string? ReadText(string directory, string file, out string? error)
    {
        error = null;
        if (!DataFiles.IsPlainName(file))
        {
            error = "not a plain file name";
            return null;
        }
        string path = Path.Combine(directory, file);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = Directory.Exists(path) ? "is a folder, not a file" : "file not found in " + directory;
                return null;
            }
            if ((info.Attributes & FileAttributes.ReparsePoint) != 0 && info.ResolveLinkTarget(true) is FileInfo target)
                info = target;
            if (!IsRegularFile(info))
            {
                error = "not a regular file";
                return null;
            }
            if (info.Length > MaxFileBytes)
            {
                error = $"too large ({info.Length} bytes; at most {MaxFileBytes})";
                return null;
            }
            using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[MaxFileBytes + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > MaxFileBytes)
            {
                error = $"too large (more than {MaxFileBytes} bytes)";
                return null;
            }
            int skip = total >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF ? 3 : 0;
            return utf8.GetString(buffer, skip, total - skip);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "cannot be read: " + e.Message;
            return null;
        }
    }

    private static bool IsRegularFile(FileInfo info) =>
        (info.Attributes & (FileAttributes.Directory | FileAttributes.Device)) == 0;
}
