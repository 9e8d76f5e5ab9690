using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;

namespace Ashgrove.Bench;

/// <summary>
/// What a headless frame with unsaved changes costs while another program holds the preference
/// store locked: the frame in which a retry is due (it waits the store's short busy timeout for
/// the lock), the frames in between (the store does not touch the file), and the same frame with
/// the store free as the floor (one changed entry committed to disk).
/// </summary>
[MemoryDiagnoser]
public class LockedStoreBenchmark
{
    private string root = "";
    private HeadlessHost? host;
    private SqliteConnection? other;
    private long now;
    private int round;

    [Params(false, true)]
    public bool Locked;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        root = Path.Combine(Path.GetTempPath(), "ashgrove-bench-" + Guid.NewGuid().ToString("N"));
        StorageSystem.Open(root);
        PlayerPrefs.SetInt("coins", 0);
        PlayerPrefs.CommitPending();
        PlayerPrefs.Store.Clock = () => now;
        host = new HeadlessHost(throwOnHookError: false);
        if (!Locked) return;
        other = new SqliteConnection("Data Source=" + Path.Combine(root, PreferenceStore.FileName) + ";Pooling=False");
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = "BEGIN EXCLUSIVE";
        command.ExecuteNonQuery();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        other?.Dispose();
        host?.Dispose();
        PlayerPrefs.Store.ExitWaitMs = 0;
        StorageSystem.Close();
        Directory.Delete(root, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "Frame with a changed entry, retry due (or store free)")]
    public void FrameWithRetryDue()
    {
        PlayerPrefs.SetInt("coins", ++round);
        // Past the longest retry interval: this frame tries the file.
        now += PreferenceStore.LongestRetryDelayMs + 1;
        host!.Step();
    }

    [Benchmark(Description = "Frame with a changed entry between retries")]
    public void FrameBetweenRetries()
    {
        PlayerPrefs.SetInt("coins", ++round);
        host!.Step();
    }
}
