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

    /// <summary>The plain names of the folders in <paramref name="directory"/>, sorted; empty when the folder is absent.</summary>
    public static IReadOnlyList<string> FolderNames(string directory)
    {
        if (!Directory.Exists(directory)) return Array.Empty<string>();
        try
        {
            var names = Directory.GetDirectories(directory).Select(Path.GetFileName).Where(n => n != null).Select(n => n!).ToList();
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
    /// (absent, not a regular file, too large, unreadable). The file's kind is looked at before it
    /// is opened and the open never waits, so a pipe or device under a data file's name costs
    /// nothing; a link is followed (a package may link its data in), but only to a regular file.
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
            var status = SafeFile.Status(path, followLinks: true);
            switch (status.Kind)
            {
                case FileKind.Missing:
                    error = "file not found in " + directory;
                    return null;
                case FileKind.Directory:
                    error = "is a folder, not a file";
                    return null;
                case FileKind.Regular:
                    break;
                default:
                    error = "not a regular file";
                    return null;
            }
            if (status.Size > MaxFileBytes)
            {
                error = $"too large ({status.Size} bytes; at most {MaxFileBytes})";
                return null;
            }
            byte[] bytes = SafeFile.ReadAllBytes(path, MaxFileBytes, followLinks: true);
            int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            return utf8.GetString(bytes, skip, bytes.Length - skip);
        }
        catch (IOException e) when (e.Message.StartsWith("is not a regular file", StringComparison.Ordinal))
        {
            error = "not a regular file";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = e is InvalidDataException ? e.Message : "cannot be read: " + e.Message;
            return null;
        }
    }
}
