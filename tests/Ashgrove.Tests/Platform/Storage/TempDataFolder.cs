using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Ashgrove.Tests.Platform.Storage;

/// <summary>A fresh data folder per test, opened as the game's storage and removed afterwards.</summary>
public sealed class TempDataFolder : IDisposable
{
    public string Path { get; }

    public TempDataFolder(bool open = true)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ashgrove-test-" + Guid.NewGuid().ToString("N"));
        Log.StartCapture();
        if (open) Open();
    }

    public string PrefsFile => System.IO.Path.Combine(Path, PreferenceStore.FileName);
    public string CredentialsFile => System.IO.Path.Combine(Path, SecureStore.FileName);

    public void Open() => Assert.True(StorageSystem.Open(Path));

    /// <summary>Closes and opens again, as a restart of the game does.</summary>
    public void Reopen()
    {
        StorageSystem.Close();
        Open();
    }

    /// <summary>What the store file holds right now, read past the game's own copy in memory.</summary>
    public Dictionary<string, object> ReadPrefsFileRows()
    {
        var rows = new Dictionary<string, object>();
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = PrefsFile,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        db.Open();
        using var query = db.CreateCommand();
        query.CommandText = "SELECT key, value FROM prefs";
        using var reader = query.ExecuteReader();
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetValue(1);
        return rows;
    }

    public IReadOnlyList<string> LogLines => Log.Captured!.ToList();

    public void Dispose()
    {
        StorageSystem.Close();
        PlayerPrefs.Store.FailNextCommitAfterRows = -1;
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
