using System.Text;

namespace Ashgrove.Platform.Storage;

/// <summary>
/// A file of text lines that only grows, kept in a sub-folder of the data folder
/// ("analytics/events.jsonl"): each <see cref="Append"/> adds one line. When the file would pass its
/// size limit it becomes the same name with ".1" (replacing the older one) and a new file starts.
/// Folder and file names are plain names the game makes; the sub-folder is created owner-only,
/// and a link, pipe or device in the folder's or the file's place is refused, never followed.
/// While no data folder is open nothing is written. Failures are logged once per kind, never thrown.
/// </summary>
public sealed class DataJournal
{
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly object gate = new();
    private readonly string folderName;
    private readonly string fileName;
    private readonly long maxBytes;
    private string? lastFailure;

    /// <param name="folderName">The sub-folder of the data folder (a plain name).</param>
    /// <param name="fileName">The file in it (a plain name).</param>
    /// <param name="maxBytes">The size at which the file is rotated.</param>
    public DataJournal(string folderName, string fileName, long maxBytes)
    {
        if (!DataFiles.IsPlainName(folderName)) throw new ArgumentException("Not a plain folder name: " + folderName, nameof(folderName));
        if (!DataFiles.IsPlainName(fileName)) throw new ArgumentException("Not a plain file name: " + fileName, nameof(fileName));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        this.folderName = folderName;
        this.fileName = fileName;
        this.maxBytes = maxBytes;
    }

    /// <summary>The file's path in the open data folder, or null while none is open.</summary>
    public string? FilePath => DataFiles.Folder is { } folder ? Path.Combine(folder, folderName, fileName) : null;

    /// <summary>The rotated older file's path, or null while no data folder is open.</summary>
    public string? OldFilePath => FilePath is { } path ? path + ".1" : null;

    /// <summary>
    /// Appends <paramref name="line"/> and a line break. A line holding a line break of its own is
    /// refused (it would read as two). False when nothing was written.
    /// </summary>
    public bool Append(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (line.IndexOfAny(['\n', '\r']) >= 0)
        {
            Fail("a line with a line break in it is refused");
            return false;
        }
        if (DataFiles.Folder is not { } dataFolder) return false;
        byte[] bytes = utf8.GetBytes(line + "\n");
        lock (gate)
        {
            try
            {
                string folder = Path.Combine(dataFolder, folderName);
                if (!UsableFolder(folder)) return false;
                string path = Path.Combine(folder, fileName);
                SafeFile.RemoveImpostor(path, "Data file " + folderName + "/" + fileName);
                var status = SafeFile.Status(path);
                if (status.Kind == FileKind.Regular && status.Size > 0 && status.Size + bytes.Length > maxBytes)
                {
                    SafeFile.RemoveImpostor(path + ".1", "Data file " + folderName + "/" + fileName + ".1");
                    File.Move(path, path + ".1", overwrite: true);
                }
                using (var stream = SafeFile.OpenAppend(path, SecureStore.OwnerOnly)) stream.Write(bytes);
                lastFailure = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Fail(e.Message);
                return false;
            }
        }
    }

    /// <summary>
    /// Deletes the file and its rotated older copy (the sub-folder stays). A link in either's place
    /// is removed itself, never what it points to. False when something could not be deleted.
    /// </summary>
    public bool Delete()
    {
        if (DataFiles.Folder is not { } dataFolder) return true;
        lock (gate)
        {
            string folder = Path.Combine(dataFolder, folderName);
            if (SafeFile.Status(folder).Kind != FileKind.Directory) return true;
            bool ok = true;
            foreach (string path in new[] { Path.Combine(folder, fileName), Path.Combine(folder, fileName + ".1") })
            {
                try
                {
                    if (SafeFile.Status(path).Exists) File.Delete(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error("Data file " + folderName + "/" + Path.GetFileName(path) + " could not be deleted: ", e.Message);
                    ok = false;
                }
            }
            return ok;
        }
    }

    private bool UsableFolder(string folder)
    {
        var status = SafeFile.Status(folder);
        if (status.Kind == FileKind.Directory) return true;
        if (status.Kind == FileKind.Missing) return DataFolder.EnsureExists(folder);
        // Something else has the folder's name: write nothing through it.
        Fail("\"" + folderName + "\" in the data folder is not a folder");
        return false;
    }

    private void Fail(string reason)
    {
        if (reason == lastFailure) return;
        lastFailure = reason;
        Log.Error("Data file " + folderName + "/" + fileName + " not written: ", reason);
    }
}
