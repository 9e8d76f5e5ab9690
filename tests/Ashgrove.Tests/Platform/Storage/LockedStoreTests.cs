using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Ashgrove.Tests.Platform.Storage;

/// <summary>
/// Another program holding the store file locked: frames go on with the changes in memory, the
/// retries spread out, and the changes land once the lock is gone. Time is the store's hand-stepped
/// clock; how long a frame takes with a locked store is measured in the benchmarks, not here.
/// </summary>
public sealed class LockedStoreTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private long now = 1_000_000;

    public LockedStoreTests()
    {
        Log.ToConsole = false;
        PlayerPrefs.SetInt("coins", 1);
        PlayerPrefs.CommitPending();
        PlayerPrefs.Store.Clock = () => now;
    }

    public void Dispose()
    {
        folder.Dispose();
        Log.ToConsole = true;
    }

    /// <summary>A second connection holding the file the way the other program would.</summary>
    private SqliteConnection Lock(string how)
    {
        var other = new SqliteConnection("Data Source=" + folder.PrefsFile + ";Pooling=False");
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = how;
        command.ExecuteNonQuery();
        return other;
    }

    [Theory]
    [InlineData("BEGIN IMMEDIATE")]
    [InlineData("BEGIN EXCLUSIVE")]
    [InlineData("BEGIN; SELECT count(*) FROM prefs")]
    public void FramesGoOnWhileTheFileIsLockedAndTheChangesLandAfterIt(string how)
    {
        using var host = new HeadlessHost();
        var store = PlayerPrefs.Store;
        var other = Lock(how);
        int before = store.CommitAttempts;

        PlayerPrefs.SetInt("coins", 2);
        host.Step();
        Assert.True(store.HasPending);
        Assert.Equal(before + 1, store.CommitAttempts);
        Assert.Single(folder.LogLines, l => l.StartsWith("Error: Preference store is locked by another program"));

        // Inside the retry interval a frame does not touch the file at all.
        host.RunFrames(10);
        Assert.Equal(before + 1, store.CommitAttempts);

        // Each failed retry waits longer, up to the longest interval.
        long[] waits = [PreferenceStore.FirstRetryDelayMs, 100, 200, 400, 800, PreferenceStore.LongestRetryDelayMs, PreferenceStore.LongestRetryDelayMs];
        for (int i = 0; i < waits.Length; i++)
        {
            now += waits[i] - 1;
            host.Step();
            Assert.Equal(before + i + 1, store.CommitAttempts);
            now += 1;
            host.Step();
            Assert.Equal(before + i + 2, store.CommitAttempts);
        }
        Assert.Equal(2, PlayerPrefs.GetInt("coins"));

        other.Dispose();
        now += PreferenceStore.LongestRetryDelayMs;
        host.Step();
        Assert.False(store.HasPending);
        Assert.Contains(folder.LogLines, l => l.StartsWith("Preference store saved after failed attempts: "));
        Assert.Equal(2L, folder.ReadPrefsFileRows()["coins"]);
    }

    [Fact]
    public void ExitWaitsABoundedTimeForTheLockAndSaysWhenTheLastChangesAreLost()
    {
        using var other = Lock("BEGIN EXCLUSIVE");
        PlayerPrefs.SetInt("coins", 3);
        PlayerPrefs.Store.ExitWaitMs = 20;

        StorageSystem.Close();

        Assert.Contains(folder.LogLines, l => l.StartsWith("Error: Preference store could not be saved at exit, the changes since the last save are lost"));
        other.Dispose();
        folder.Open();
        Assert.Equal(1, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public async Task ExitSavesWhenTheLockGoesWithinTheWait()
    {
        var other = Lock("BEGIN IMMEDIATE");
        PlayerPrefs.SetInt("coins", 4);
        PlayerPrefs.Store.ExitWaitMs = 10_000;
        var release = Task.Run(async () =>
        {
            await Task.Delay(100);
            other.Dispose();
        });

        StorageSystem.Close();
        await release;

        Assert.DoesNotContain(folder.LogLines, l => l.Contains("could not be saved at exit"));
        folder.Open();
        Assert.Equal(4, PlayerPrefs.GetInt("coins"));
    }
}
