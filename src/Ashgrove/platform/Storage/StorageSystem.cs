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
    /// A folder already open is closed first. When the folder cannot be made, the error is logged,
    /// the stores stay in memory only and the result is false; the game goes on either way.
    /// </summary>
    public static bool Open(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        if (IsOpen) Close();
        string folder = Path.GetFullPath(dataFolder);
        if (!DataFolder.EnsureExists(folder)) return false;

        HookProcessExit();
        // The log file first, so trouble found while opening the stores is in it too.
        logFile = new LogFile(folder);
        Log.AddSink(logFile.Write);
        Log.Info("Data folder: ", folder);
        DataFiles.Folder = folder;
        SecureStore.Open(folder);
        PlayerPrefs.Store = PreferenceStore.Open(Path.Combine(folder, PreferenceStore.FileName));
        Folder = folder;
        return true;
    }

    /// <summary>Commits whatever is pending, closes the files and returns the stores to memory only.</summary>
    public static void Close()
    {
        if (!IsOpen) return;
        SecureStore.Close();
        PlayerPrefs.Store.Dispose();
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

    // A host that exits without Close still gets its last frame's changes written.
    private static void HookProcessExit()
    {
        if (exitHooked) return;
        exitHooked = true;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Close();
    }
}
