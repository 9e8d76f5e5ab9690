namespace Ashgrove.Platform.Storage;

/// <summary>
/// Opens and closes everything the game keeps in its data folder: the preference store
/// ("prefs.db"), the credential store ("credentials.json"), the data files and the log file
/// ("ashgrove.log"). The host opens it once at start-up and closes it at exit; tests open a fresh
/// temporary folder per test.
/// </summary>
public static class StorageSystem
{
    private static LogFile? logFile;
    private static bool exitHooked;

    /// <summary>The open data folder, or null when none is open.</summary>
    public static string? Folder { get; private set; }

    public static bool IsOpen => Folder != null;

    /// <summary>
    /// Opens the stores in <paramref name="dataFolder"/>, creating it (owner-only) when missing.
    /// A folder already open is closed first. When the folder cannot be made or is refused (owned by
    /// another user, writable by others), the reason is logged, the stores stay in memory only and
    /// the result is false; the game goes on either way, and nothing is written anywhere else.
    /// Temporary files that a killed run left behind are removed.
    /// </summary>
    public static bool Open(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        if (IsOpen) Close();
        string folder = Path.GetFullPath(dataFolder);
        if (!DataFolder.EnsureExists(folder))
        {
            Log.Error("No usable data folder: the profile, options and log of this run are kept in memory only and lost at exit");
            return false;
        }

        HookProcessExit();
        // The log file first, so trouble found while opening the stores is in it too.
        logFile = new LogFile(folder);
        logFile.Prepare();
        Log.AddSink(logFile.Write);
        Log.Info("Data folder: ", folder);
        int leftovers = AtomicFile.RemoveLeftovers(folder);
        if (leftovers > 0) Log.Info("Leftover temporary files removed: ", leftovers);
        DataFiles.Folder = folder;
        SecureStore.Open(folder);
        PlayerPrefs.Store = PreferenceStore.Open(Path.Combine(folder, PreferenceStore.FileName));
        Folder = folder;
        return true;
    }

    /// <summary>
    /// Commits whatever is pending (waiting a bounded time for a store another program holds, and
    /// saying so when the last changes could not be kept), closes the files and returns the stores
    /// to memory only. Never throws: it runs on the way out, whatever state the disk is in.
    /// </summary>
    public static void Close()
    {
        if (!IsOpen) return;
        Guarded("credential store", SecureStore.Close);
        Guarded("preference store", PlayerPrefs.Store.Dispose);
        PlayerPrefs.Store = PreferenceStore.InMemory();
        DataFiles.ResetFolder();
        if (logFile != null)
        {
            Log.RemoveSink(logFile.Write);
            logFile.Dispose();
            logFile = null;
        }
        Folder = null;
    }

    private static void Guarded(string what, Action close)
    {
        try { close(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error("Closing the " + what + " failed: ", e.Message);
        }
    }

    // A host that exits without Close still gets its last frame's changes written.
    private static void HookProcessExit()
    {
        if (exitHooked) return;
        exitHooked = true;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Close();
    }
}
