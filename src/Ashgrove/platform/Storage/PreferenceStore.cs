using Microsoft.Data.Sqlite;

namespace Ashgrove.Platform.Storage;

/// <summary>
/// The preference store behind <see cref="PlayerPrefs"/>: every entry is held in memory, and the
/// changes made since the last commit are written to an SQLite file in one transaction, so a commit
/// lands whole or not at all. A store without a file keeps everything in memory only.
/// </summary>
internal sealed class PreferenceStore : IDisposable
{
    /// <summary>File name of the store in the data folder.</summary>
    internal const string FileName = "prefs.db";

    private enum Kind { Int = 0, Float = 1, Text = 2 }

    // A float is held and stored as its bit pattern, so NaN and infinities survive SQLite.
    private readonly record struct Entry(Kind Kind, int Number, string? Text);

    private readonly object gate = new();
    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    // Changes since the last commit: a value to write, or null for a key to delete.
    private readonly Dictionary<string, Entry?> pending = new(StringComparer.Ordinal);
    private bool clearPending;
    private bool detached;
    private int failureStreak;
    private SqliteConnection? connection;
    private SqliteCommand? upsertCommand;
    private SqliteCommand? deleteCommand;
    private SqliteCommand? clearCommand;

    /// <summary>The store file, or null for a store kept in memory only.</summary>
    internal string? FilePath { get; }

    /// <summary>
    /// Test hook: when 0 or more, the next commit fails after writing that many rows inside its
    /// transaction (as a full disk would), then the hook switches itself off.
    /// </summary>
    internal int FailNextCommitAfterRows { get; set; } = -1;

    /// <summary>True while changes wait for the next commit.</summary>
    internal bool HasPending
    {
        get { lock (gate) return clearPending || pending.Count > 0; }
    }

    private PreferenceStore(string? filePath) => FilePath = filePath;

    /// <summary>A store that lives in memory only (before the data folder is opened).</summary>
    internal static PreferenceStore InMemory() => new(null);

    /// <summary>
    /// Opens the store file, creating it when missing. A file that cannot be read as a store is
    /// renamed aside with a time stamp and reported, and the store starts empty.
    /// </summary>
    internal static PreferenceStore Open(string filePath)
    {
        var store = new PreferenceStore(filePath);
        store.Load();
        return store;
    }

    internal int GetInt(string key, int defaultValue)
    {
        lock (gate) return values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Number : defaultValue;
    }

    internal float GetFloat(string key, float defaultValue)
    {
        lock (gate) return values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? BitConverter.Int32BitsToSingle(e.Number) : defaultValue;
    }

    internal string GetString(string key, string defaultValue)
    {
        lock (gate) return values.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Text! : defaultValue;
    }

    internal void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, null));

    internal void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, BitConverter.SingleToInt32Bits(value), null));

    internal void SetString(string key, string value) => Set(key, new Entry(Kind.Text, 0, value ?? ""));

    internal bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    internal void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            // Memory is the file plus the pending changes: a key in neither is not on disk either.
            if (!values.Remove(key) && !pending.ContainsKey(key)) return;
            pending[key] = null;
        }
    }

    internal void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            pending.Clear();
            clearPending = true;
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            // A profile save rewrites every entry; only the ones that differ need to reach the disk.
            if (!pending.ContainsKey(key) && values.TryGetValue(key, out var current) && current == entry) return;
            values[key] = entry;
            pending[key] = entry;
        }
    }

    /// <summary>
    /// Writes the pending changes in one transaction. On failure the file keeps its last committed
    /// state, the changes stay pending for the next call, and the first failure of a run of them is
    /// logged. Returns true when nothing is left pending.
    /// </summary>
    internal bool Commit()
    {
        lock (gate)
        {
            if (!clearPending && pending.Count == 0) return true;
            if (FilePath == null || detached)
            {
                pending.Clear();
                clearPending = false;
                return true;
            }
            try
            {
                connection ??= Connect(FilePath);
                WriteTransaction(connection);
            }
            catch (Exception e) when (IsStorageFailure(e))
            {
                // Closing the connection rolls back whatever the failed transaction had begun.
                CloseConnection();
                failureStreak++;
                if (failureStreak == 1) Log.Error("Preference store could not be saved, changes kept and retried: ", e.Message);
                return false;
            }
            pending.Clear();
            clearPending = false;
            if (failureStreak > 0)
            {
                Log.Info("Preference store saved after failed attempts: ", failureStreak);
                failureStreak = 0;
            }
            return true;
        }
    }

    private void WriteTransaction(SqliteConnection db)
    {
        using var transaction = db.BeginTransaction();
        int rows = 0;
        if (clearPending)
        {
            FaultPoint(rows++);
            clearCommand!.Transaction = transaction;
            clearCommand.ExecuteNonQuery();
        }
        foreach (var (key, change) in pending)
        {
            FaultPoint(rows++);
            if (change is { } entry)
            {
                upsertCommand!.Transaction = transaction;
                upsertCommand.Parameters[0].Value = key;
                upsertCommand.Parameters[1].Value = (int)entry.Kind;
                upsertCommand.Parameters[2].Value = entry.Kind == Kind.Text ? entry.Text! : entry.Number;
                upsertCommand.ExecuteNonQuery();
            }
            else
            {
                deleteCommand!.Transaction = transaction;
                deleteCommand.Parameters[0].Value = key;
                deleteCommand.ExecuteNonQuery();
            }
        }
        FaultPoint(rows);
        transaction.Commit();
    }

    private void FaultPoint(int rowsWritten)
    {
        if (FailNextCommitAfterRows < 0 || rowsWritten < FailNextCommitAfterRows) return;
        FailNextCommitAfterRows = -1;
        throw new IOException("Simulated write failure after " + rowsWritten + " rows");
    }

    private void Load()
    {
        string path = FilePath!;
        try
        {
            connection = Connect(path);
            ReadAll(connection);
            return;
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            CloseConnection();
            values.Clear();
            if (e is SqliteException { SqliteErrorCode: 5 or 6 })
            {
                // Busy or locked: another running copy of the game owns the file. Leave it alone.
                detached = true;
                Log.Error("Preference store is in use by another process, changes this run are not kept: ", path);
                return;
            }
            string reason = e.Message;
            try
            {
                string moved = AtomicFile.MoveAside(path);
                // A journal beside a fresh file would be replayed into it; it belongs with the old one.
                foreach (string suffix in new[] { "-journal", "-wal", "-shm" })
                {
                    if (File.Exists(path + suffix)) File.Move(path + suffix, moved + suffix);
                }
                Log.Error("Preference store unreadable, moved aside to: ", moved, "(" + reason + ")");
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                detached = true;
                Log.Error("Preference store unreadable and could not be moved aside, changes this run are not kept: ", path, "(" + reason + ")");
                return;
            }
        }
        try
        {
            connection = Connect(path);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            // Commit tries again to create it.
            CloseConnection();
            Log.Error("Preference store could not be created: ", path, e.Message);
        }
    }

    private SqliteConnection Connect(string path)
    {
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Pooling would keep the file open after Close, which blocks moving it aside.
            Pooling = false,
            DefaultTimeout = 2,
        };
        var db = new SqliteConnection(settings.ToString());
        try
        {
            db.Open();
            using (var check = db.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                if (check.ExecuteScalar() is not string verdict || verdict != "ok")
                    throw new InvalidDataException("Store file failed its integrity check");
            }
            using (var setup = db.CreateCommand())
            {
                setup.CommandText =
                    "PRAGMA journal_mode=DELETE; PRAGMA synchronous=FULL; " +
                    "CREATE TABLE IF NOT EXISTS prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID;";
                setup.ExecuteNonQuery();
            }
            upsertCommand = db.CreateCommand();
            upsertCommand.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                                        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
            upsertCommand.Parameters.Add("$key", SqliteType.Text);
            upsertCommand.Parameters.Add("$kind", SqliteType.Integer);
            // No declared type: each bind takes the kind of the value (integer or text).
            upsertCommand.Parameters.AddWithValue("$value", 0);
            deleteCommand = db.CreateCommand();
            deleteCommand.CommandText = "DELETE FROM prefs WHERE key = $key";
            deleteCommand.Parameters.Add("$key", SqliteType.Text);
            clearCommand = db.CreateCommand();
            clearCommand.CommandText = "DELETE FROM prefs";
            return db;
        }
        catch
        {
            DisposeCommands();
            db.Dispose();
            throw;
        }
    }

    private void ReadAll(SqliteConnection db)
    {
        using var query = db.CreateCommand();
        query.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = query.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            long kind = reader.GetInt64(1);
            object stored = reader.GetValue(2);
            values[key] = (kind, stored) switch
            {
                ((long)Kind.Int, long n) when n is >= int.MinValue and <= int.MaxValue => new Entry(Kind.Int, (int)n, null),
                ((long)Kind.Float, long n) when n is >= int.MinValue and <= int.MaxValue => new Entry(Kind.Float, (int)n, null),
                ((long)Kind.Text, string s) => new Entry(Kind.Text, 0, s),
                _ => throw new InvalidDataException("Store entry " + key + " has an unknown form"),
            };
        }
    }

    // The file is outside input: whatever it holds may turn up as any of these while reading it.
    private static bool IsStorageFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException
            or InvalidDataException or InvalidCastException or FormatException or OverflowException;

    private void DisposeCommands()
    {
        upsertCommand?.Dispose();
        deleteCommand?.Dispose();
        clearCommand?.Dispose();
        upsertCommand = deleteCommand = clearCommand = null;
    }

    private void CloseConnection()
    {
        DisposeCommands();
        connection?.Dispose();
        connection = null;
    }

    /// <summary>Commits what is pending and closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            Commit();
            CloseConnection();
        }
    }
}
