using System.Text.Json;

namespace Ashgrove.Platform.Storage;

/// <summary>
/// Protected storage for small named secrets (the login credentials "facebookToken", "appleUserId",
/// "appleToken"), kept apart from the preference store in an owner-only (0600) file that is replaced
/// whole on every commit. Changes are committed at the end of the frame like the preference store's.
/// Nothing it holds is ever logged. Before <see cref="StorageSystem.Open"/> it lives in memory only.
/// </summary>
public static class SecureStore
{
    /// <summary>File name of the credential store in the data folder.</summary>
    internal const string FileName = "credentials.json";

    internal const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The largest credential file read; a few logins take a few kilobytes.</summary>
    internal const long MaxFileBytes = 1024 * 1024;

    private static readonly object gate = new();
    private static readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private static string? filePath;
    private static bool dirty;
    private static int failureStreak;

    /// <summary>Test hook: when true, the next commit fails as a full disk would, then the hook switches off.</summary>
    internal static bool FailNextCommit { get; set; }

    /// <summary>The credential file, or null while the store lives in memory only.</summary>
    internal static string? FilePath
    {
        get { lock (gate) return filePath; }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        lock (gate)
        {
            if (values.TryGetValue(key, out var current) && current == value) return;
            values[key] = value;
            dirty = true;
        }
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(key)) dirty = true;
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            dirty = true;
        }
    }

    /// <summary>
    /// Loads the credential file in <paramref name="folder"/>. A file that cannot be read is renamed
    /// aside with a time stamp and reported, and the store starts empty.
    /// </summary>
    internal static void Open(string folder)
    {
        lock (gate)
        {
            values.Clear();
            dirty = false;
            failureStreak = 0;
            filePath = Path.Combine(folder, FileName);
            // A link in the file's place is never read or written through; the next commit puts a
            // real file there.
            if (SafeFile.RemoveImpostor(filePath, "Credential store"))
            {
                dirty = true;
                return;
            }
            try
            {
                var status = SafeFile.Status(filePath);
                if (!status.Exists) return;
                byte[] bytes = SafeFile.ReadAllBytes(filePath, MaxFileBytes);
                // A file left readable by others by an older copy is closed up first.
                if (SafeFile.HasOwners && (status.Mode & ~OwnerOnly) != 0) SafeFile.SetMode(filePath, OwnerOnly);
                var stored = JsonSerializer.Deserialize<Dictionary<string, string?>>(WithoutByteOrderMark(bytes))
                             ?? throw new InvalidDataException("Credential file holds no entries");
                foreach (var (key, value) in stored)
                    values[key] = value ?? throw new InvalidDataException("Credential file has an empty entry");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
            {
                values.Clear();
                try
                {
                    string moved = AtomicFile.MoveAside(filePath);
                    Log.Error("Credential store unreadable, moved aside to: ", moved);
                }
                catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
                {
                    // Never write over a file that may still hold the player's logins.
                    filePath = null;
                    Log.Error("Credential store unreadable and could not be moved aside, changes this run are not kept: ", Path.Combine(folder, FileName));
                }
            }
        }
    }

    /// <summary>Commits what is pending and returns to memory-only storage; says so when the last change could not be kept.</summary>
    internal static void Close()
    {
        lock (gate)
        {
            if (!CommitPending()) Log.Error("Credential store could not be saved at exit, its latest changes are lost: ", filePath);
            values.Clear();
            dirty = false;
            filePath = null;
            failureStreak = 0;
            FailNextCommit = false;
        }
    }

    // Editors like to start UTF-8 files with a byte-order mark; the JSON reader does not take one.
    private static ReadOnlySpan<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsSpan(3) : bytes;

    /// <summary>
    /// Replaces the file with the current entries when they changed. On failure the old file stays,
    /// the change stays pending for the next call, and the first failure of a run is logged.
    /// </summary>
    internal static bool CommitPending()
    {
        lock (gate)
        {
            if (!dirty) return true;
            if (filePath == null)
            {
                dirty = false;
                return true;
            }
            try
            {
                if (FailNextCommit)
                {
                    FailNextCommit = false;
                    throw new IOException("Simulated write failure");
                }
                AtomicFile.Write(filePath, JsonSerializer.SerializeToUtf8Bytes(values), OwnerOnly);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failureStreak++;
                if (failureStreak == 1) Log.Error("Credential store could not be saved, changes kept and retried: ", e.Message);
                return false;
            }
            dirty = false;
            if (failureStreak > 0)
            {
                Log.Info("Credential store saved after failed attempts: ", failureStreak);
                failureStreak = 0;
            }
            return true;
        }
    }
}
