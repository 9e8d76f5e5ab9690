using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Ashgrove.Platform.Storage;

/// <summary>
/// The preference store behind <see cref="PlayerPrefs"/>: every entry is held in memory, and the
/// changes made since the last commit are written to an SQLite file in one transaction, so a commit
/// lands whole or not at all. A store without a file keeps everything in memory only.
/// </summary>
/// <remarks>
/// A commit runs at the end of a frame and must never hold the frame up: it waits at most
/// <see cref="BusyTimeoutMs"/> for a file another program has locked, and after a failed commit the
/// next attempt waits a growing interval (<see cref="FirstRetryDelayMs"/> doubling up to
/// <see cref="LongestRetryDelayMs"/>) while the changes stay in memory. The SQL of a commit goes to
/// SQLite directly, because the driver's own commands retry a locked file for whole seconds.
/// What a load reads is bounded (entries, key and text sizes), and an entry that is not in the
/// store's own form is that entry's default, never the end of the store: only a file SQLite cannot
/// read or one with another table layout is moved aside. The file and its journal are owner-only,
/// deleted entries are overwritten (a login moved out of the store leaves no trace in the file),
/// and SQLite's temporary data stays in memory, so nothing is written outside the data folder.
/// </remarks>
internal sealed class PreferenceStore : IDisposable
{
    /// <summary>File name of the store in the data folder.</summary>
    internal const string FileName = "prefs.db";

    /// <summary>Longest a commit waits for a file another program has locked.</summary>
    internal const int BusyTimeoutMs = 2;
    /// <summary>Longest the load at start waits for a locked file before running without it.</summary>
    internal const int LoadBusyTimeoutMs = 1000;
    /// <summary>Wait before the first retry after a failed commit; it doubles with every further failure.</summary>
    internal const long FirstRetryDelayMs = 50;
    /// <summary>Longest wait between retries.</summary>
    internal const long LongestRetryDelayMs = 1000;
    /// <summary>How long closing waits for a locked file to take the last changes.</summary>
    internal const int DefaultExitWaitMs = 2000;

    /// <summary>Most entries a load reads; the game keeps a few hundred.</summary>
    internal const int MaxEntries = 20000;
    /// <summary>Longest key read (bytes).</summary>
    internal const int MaxKeyBytes = 1024;
    /// <summary>Longest text entry read (bytes); the longest the game writes is a play list of a few tens of kilobytes.</summary>
    internal const int MaxTextBytes = 256 * 1024;
    /// <summary>Most text a load reads in all (bytes).</summary>
    internal const long MaxTotalTextBytes = 32L * 1024 * 1024;

    // Journals SQLite keeps beside the file.
    private static readonly string[] companions = { "-journal", "-wal", "-shm" };
    private const int MostEntryLines = 20;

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
    private long retryDelay;
    private long nextAttemptAt;
    private string? lastFailure;
    private bool lastFailureBusy;
    private SqliteConnection? connection;
    private sqlite3_stmt? upsertStatement;
    private sqlite3_stmt? deleteStatement;
    private sqlite3_stmt? clearStatement;

    /// <summary>The store file, or null for a store kept in memory only.</summary>
    internal string? FilePath { get; }

    /// <summary>
    /// Test hook: when 0 or more, the next commit fails after writing that many rows inside its
    /// transaction (as a full disk would), then the hook switches itself off.
    /// </summary>
    internal int FailNextCommitAfterRows { get; set; } = -1;

    /// <summary>Milliseconds of a steady clock; the retry intervals are measured on it (tests step it by hand).</summary>
    internal Func<long> Clock { get; set; } = () => Environment.TickCount64;

    /// <summary>How long <see cref="Dispose"/> keeps trying a locked file (real time).</summary>
    internal int ExitWaitMs { get; set; } = DefaultExitWaitMs;

    /// <summary>Commits that went to the file (test hook: a commit inside a retry interval does not).</summary>
    internal int CommitAttempts { get; private set; }

    /// <summary>True while changes wait for the next commit.</summary>
    internal bool HasPending
    {
        get { lock (gate) return clearPending || pending.Count > 0; }
    }

    /// <summary>True when the file could not be used at all and this run keeps its changes in memory only.</summary>
    internal bool IsDetached
    {
        get { lock (gate) return detached; }
    }

    private PreferenceStore(string? filePath) => FilePath = filePath;

    /// <summary>A store that lives in memory only (before the data folder is opened).</summary>
    internal static PreferenceStore InMemory() => new(null);

    /// <summary>
    /// Opens the store file, creating it (owner-only) when missing. A file that cannot be read as a
    /// store is renamed aside with a time stamp and reported, and the store starts empty.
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
    /// state, the changes stay pending, the next attempt waits its retry interval (calls before
    /// then return at once), and the first failure of a run of them is logged. Returns true when
    /// nothing is left pending.
    /// </summary>
    internal bool Commit() => Commit(honourRetryInterval: true);

    private bool Commit(bool honourRetryInterval)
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
            long now = Clock();
            if (honourRetryInterval && failureStreak > 0 && now < nextAttemptAt) return false;
            CommitAttempts++;
            try
            {
                connection ??= Connect(FilePath, BusyTimeoutMs);
                WriteTransaction(connection.Handle!);
            }
            catch (Exception e) when (IsStorageFailure(e))
            {
                lastFailureBusy = IsBusy(e);
                // A locked file keeps its connection for the retry; after anything else it is opened afresh.
                if (!lastFailureBusy) CloseConnection();
                lastFailure = e.Message;
                failureStreak++;
                retryDelay = failureStreak == 1 ? FirstRetryDelayMs : Math.Min(retryDelay * 2, LongestRetryDelayMs);
                nextAttemptAt = now + retryDelay;
                if (failureStreak == 1)
                {
                    Log.Error(lastFailureBusy
                        ? "Preference store is locked by another program, changes kept and retried: "
                        : "Preference store could not be saved, changes kept and retried: ", e.Message);
                }
                return false;
            }
            pending.Clear();
            clearPending = false;
            if (failureStreak > 0)
            {
                Log.Info("Preference store saved after failed attempts: ", failureStreak);
                failureStreak = 0;
                retryDelay = 0;
                lastFailure = null;
            }
            return true;
        }
    }

    private void WriteTransaction(sqlite3 db)
    {
        Exec(db, "BEGIN IMMEDIATE");
        try
        {
            int rows = 0;
            if (clearPending)
            {
                FaultPoint(rows++);
                Step(db, clearStatement!);
            }
            foreach (var (key, change) in pending)
            {
                FaultPoint(rows++);
                if (change is { } entry)
                {
                    Check(db, raw.sqlite3_bind_text(upsertStatement!, 1, key));
                    Check(db, raw.sqlite3_bind_int(upsertStatement!, 2, (int)entry.Kind));
                    Check(db, entry.Kind == Kind.Text
                        ? raw.sqlite3_bind_text(upsertStatement!, 3, entry.Text!)
                        : raw.sqlite3_bind_int64(upsertStatement!, 3, entry.Number));
                    Step(db, upsertStatement!);
                }
                else
                {
                    Check(db, raw.sqlite3_bind_text(deleteStatement!, 1, key));
                    Step(db, deleteStatement!);
                }
            }
            FaultPoint(rows);
            Exec(db, "COMMIT");
        }
        catch
        {
            // Nothing of a failed commit stays, and a lock held for it is let go at once.
            if (raw.sqlite3_get_autocommit(db) == 0) raw.sqlite3_exec(db, "ROLLBACK");
            throw;
        }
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
        PrepareFile(path);
        try
        {
            connection = Connect(path, LoadBusyTimeoutMs, check: true);
            var handle = connection.Handle!;
            ReadAll(handle);
            RemoveFreedContent(handle);
            raw.sqlite3_busy_timeout(handle, BusyTimeoutMs);
            return;
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            CloseConnection();
            values.Clear();
            if (IsBusy(e))
            {
                // Another running copy of the game owns the file. Leave it alone.
                detached = true;
                Log.Error("Preference store is in use by another process, changes this run are not kept: ", path);
                return;
            }
            string reason = e.Message;
            try
            {
                string moved = AtomicFile.MoveAside(path);
                // A journal beside a fresh file would be replayed into it; it belongs with the old one.
                foreach (string suffix in companions)
                {
                    if (SafeFile.Status(path + suffix).Exists) File.Move(path + suffix, moved + suffix);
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
        PrepareFile(path);
        try
        {
            connection = Connect(path, BusyTimeoutMs);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            // Commit tries again to create it.
            CloseConnection();
            Log.Error("Preference store could not be created: ", path, e.Message);
        }
    }

    // SQLite opens its files by name and follows links; what sits under those names is checked
    // first. A missing file is created owner-only, so its journal (which SQLite gives the file's
    // permissions) is owner-only too.
    private static void PrepareFile(string path)
    {
        try
        {
            SafeFile.RemoveImpostor(path, "Preference store");
            foreach (string suffix in companions) SafeFile.RemoveImpostor(path + suffix, "Preference store journal");
            var status = SafeFile.Status(path);
            if (!status.Exists) SafeFile.CreateEmpty(path, SecureStore.OwnerOnly);
            else TightenMode(path, status);
            foreach (string suffix in companions) TightenMode(path + suffix, SafeFile.Status(path + suffix));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Preference store file could not be prepared: ", path, e.Message);
        }
    }

    private static void TightenMode(string path, FileStatus status)
    {
        if (status.Kind == FileKind.Regular && SafeFile.HasOwners && (status.Mode & ~SecureStore.OwnerOnly) != 0)
            SafeFile.SetMode(path, SecureStore.OwnerOnly);
    }

    private SqliteConnection Connect(string path, int busyTimeoutMs, bool check = false)
    {
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Pooling would keep the file open after Close, which blocks moving it aside.
            Pooling = false,
        };
        var db = new SqliteConnection(settings.ToString());
        try
        {
            db.Open();
            var handle = db.Handle!;
            raw.sqlite3_busy_timeout(handle, busyTimeoutMs);
            if (check && QueryText(handle, "PRAGMA quick_check") != "ok")
                throw new InvalidDataException("Store file failed its integrity check");
            Exec(handle,
                "PRAGMA journal_mode=DELETE; PRAGMA synchronous=FULL; PRAGMA secure_delete=ON; PRAGMA temp_store=MEMORY; " +
                "CREATE TABLE IF NOT EXISTS prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID;");
            // Preparing the writes also proves the table has the store's layout.
            upsertStatement = Prepare(handle, "INSERT INTO prefs (key, kind, value) VALUES (?1, ?2, ?3) " +
                                              "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
            deleteStatement = Prepare(handle, "DELETE FROM prefs WHERE key = ?1");
            clearStatement = Prepare(handle, "DELETE FROM prefs");
            return db;
        }
        catch
        {
            DisposeStatements();
            db.Dispose();
            throw;
        }
    }

    private void ReadAll(sqlite3 db)
    {
        long total = QueryNumber(db, "SELECT count(*) FROM prefs");
        if (total > MaxEntries) Log.Error("Preference store holds too many entries, only the first are read: ", total, MaxEntries);
        // Long values are measured before they are fetched, so an oversized one costs nothing.
        string sql = string.Create(CultureInfo.InvariantCulture,
            $"SELECT CASE WHEN typeof(key) = 'text' AND octet_length(key) <= {MaxKeyBytes} THEN key END, " +
            $"CASE WHEN typeof(kind) = 'integer' THEN kind END, typeof(value), octet_length(value), " +
            $"CASE WHEN typeof(value) = 'integer' THEN value WHEN typeof(value) = 'text' AND octet_length(value) <= {MaxTextBytes} THEN value END " +
            $"FROM prefs LIMIT {MaxEntries}");
        var query = Prepare(db, sql);
        try
        {
            long textBytes = 0;
            int bad = 0;
            int rc;
            while ((rc = raw.sqlite3_step(query)) == raw.SQLITE_ROW)
            {
                string? key = raw.sqlite3_column_type(query, 0) == raw.SQLITE_TEXT ? raw.sqlite3_column_text(query, 0).utf8_to_string() : null;
                string? problem = key == null ? "unreadable key" : null;
                Entry entry = default;
                if (problem == null)
                {
                    long length = raw.sqlite3_column_int64(query, 3);
                    problem = Classify(query, length, textBytes, out entry);
                    if (problem == null && entry.Kind == Kind.Text) textBytes += length;
                }
                if (problem == null)
                {
                    values[key!] = entry;
                    continue;
                }
                if (++bad <= MostEntryLines) Log.Error("Preference entry unreadable, its default is used: ", key ?? "(no key)", "(" + problem + ")");
            }
            if (rc != raw.SQLITE_DONE) throw Error(db, rc);
            if (bad > MostEntryLines) Log.Error("Preference entries unreadable in all, their defaults are used: ", bad);
        }
        finally
        {
            query.Dispose();
        }
    }

    // What keeps a row from being an entry of the store, or null with the entry it is.
    private static string? Classify(sqlite3_stmt query, long length, long textBytesSoFar, out Entry entry)
    {
        entry = default;
        if (raw.sqlite3_column_type(query, 1) != raw.SQLITE_INTEGER) return "kind is not a number";
        long kind = raw.sqlite3_column_int64(query, 1);
        string type = raw.sqlite3_column_text(query, 2).utf8_to_string() ?? "";
        switch (kind)
        {
            case (long)Kind.Int or (long)Kind.Float:
            {
                if (type != "integer") return "a " + Describe(type) + " in a number entry";
                long n = raw.sqlite3_column_int64(query, 4);
                if (n is < int.MinValue or > int.MaxValue) return "number outside 32 bits";
                entry = new Entry((Kind)kind, (int)n, null);
                return null;
            }
            case (long)Kind.Text:
            {
                if (type != "text") return "a " + Describe(type) + " in a text entry";
                if (length > MaxTextBytes) return string.Create(CultureInfo.InvariantCulture, $"text of {length} bytes, at most {MaxTextBytes}");
                if (textBytesSoFar + length > MaxTotalTextBytes) return "the store's texts pass " + MaxTotalTextBytes + " bytes";
                entry = new Entry(Kind.Text, 0, raw.sqlite3_column_text(query, 4).utf8_to_string() ?? "");
                return null;
            }
            default:
                return "unknown kind " + kind.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static string Describe(string sqliteType) => sqliteType switch
    {
        "real" => "real number",
        "blob" => "binary value",
        "null" => "missing value",
        "integer" => "number",
        _ => sqliteType,
    };

    // A login moved out of the store by an older copy may still sit in the file's free pages;
    // rebuilding the file drops them (new deletes are overwritten as they happen).
    private static void RemoveFreedContent(sqlite3 db)
    {
        if (QueryNumber(db, "PRAGMA freelist_count") == 0) return;
        int rc = raw.sqlite3_exec(db, "VACUUM");
        if (rc != raw.SQLITE_OK) Log.Warning("Preference store could not drop its free pages: ", raw.sqlite3_errmsg(db).utf8_to_string());
    }

    // ---- SQLite, directly ----

    private static sqlite3_stmt Prepare(sqlite3 db, string sql)
    {
        int rc = raw.sqlite3_prepare_v2(db, sql, out var statement);
        if (rc != raw.SQLITE_OK)
        {
            statement?.Dispose();
            throw Error(db, rc);
        }
        return statement;
    }

    private static void Exec(sqlite3 db, string sql) => Check(db, raw.sqlite3_exec(db, sql));

    private static void Check(sqlite3 db, int rc)
    {
        if (rc != raw.SQLITE_OK) throw Error(db, rc);
    }

    private static void Step(sqlite3 db, sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        if (rc != raw.SQLITE_DONE) throw Error(db, rc);
    }

    private static long QueryNumber(sqlite3 db, string sql)
    {
        var statement = Prepare(db, sql);
        try
        {
            int rc = raw.sqlite3_step(statement);
            if (rc != raw.SQLITE_ROW) throw Error(db, rc);
            return raw.sqlite3_column_int64(statement, 0);
        }
        finally { statement.Dispose(); }
    }

    private static string? QueryText(sqlite3 db, string sql)
    {
        var statement = Prepare(db, sql);
        try
        {
            int rc = raw.sqlite3_step(statement);
            if (rc != raw.SQLITE_ROW) throw Error(db, rc);
            return raw.sqlite3_column_text(statement, 0).utf8_to_string();
        }
        finally { statement.Dispose(); }
    }

    private static SqliteException Error(sqlite3 db, int rc) =>
        new(raw.sqlite3_errmsg(db).utf8_to_string() ?? "SQLite error " + rc, rc & 0xFF, raw.sqlite3_extended_errcode(db));

    private static bool IsBusy(Exception e) => e is SqliteException { SqliteErrorCode: raw.SQLITE_BUSY or raw.SQLITE_LOCKED };

    // The file is outside input: whatever it holds may turn up as any of these while reading it.
    private static bool IsStorageFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException
            or InvalidDataException or InvalidCastException or FormatException or OverflowException;

    private void DisposeStatements()
    {
        upsertStatement?.Dispose();
        deleteStatement?.Dispose();
        clearStatement?.Dispose();
        upsertStatement = deleteStatement = clearStatement = null;
    }

    private void CloseConnection()
    {
        // SQLite keeps a file open while any statement of it lives; they go first.
        DisposeStatements();
        connection?.Dispose();
        connection = null;
    }

    /// <summary>
    /// Commits what is pending and closes the file. A file another program holds locked is tried
    /// again for up to <see cref="ExitWaitMs"/>; when the changes still cannot be written, one
    /// error line says that they are lost.
    /// </summary>
    public void Dispose()
    {
        lock (gate)
        {
            var waited = Stopwatch.StartNew();
            while (!Commit(honourRetryInterval: false))
            {
                if (!lastFailureBusy || waited.ElapsedMilliseconds >= ExitWaitMs)
                {
                    Log.Error("Preference store could not be saved at exit, the changes since the last save are lost: ", lastFailure);
                    break;
                }
                Thread.Sleep((int)Math.Min(FirstRetryDelayMs, Math.Max(1, ExitWaitMs - waited.ElapsedMilliseconds)));
            }
            CloseConnection();
        }
    }
}
