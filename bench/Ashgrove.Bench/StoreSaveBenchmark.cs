using Ashgrove.Platform.Storage;
using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;

namespace Ashgrove.Bench;

/// <summary>
/// Cost of one profile-sized save: 110 entries of mixed kinds written through the preference store
/// and committed in one transaction at the frame's end, beside the floor of a bare SQLite transaction
/// writing the same 110 rows with the same durability settings. Also the per-frame commit call when
/// nothing changed, which every frame pays.
/// </summary>
[MemoryDiagnoser]
public class StoreSaveBenchmark
{
    private const int Entries = 110;

    private readonly string[] keys = Enumerable.Range(0, Entries).Select(i => "profileEntry" + i).ToArray();
    private string root = "";
    private SqliteConnection? bare;
    private SqliteCommand? bareUpsert;
    private int round;

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "ashgrove-bench-" + Guid.NewGuid().ToString("N"));
        StorageSystem.Open(Path.Combine(root, "game"));

        Directory.CreateDirectory(root);
        bare = new SqliteConnection("Data Source=" + Path.Combine(root, "bare.db") + ";Pooling=False");
        bare.Open();
        using (var setup = bare.CreateCommand())
        {
            setup.CommandText = "PRAGMA journal_mode=DELETE; PRAGMA synchronous=FULL; " +
                                "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID;";
            setup.ExecuteNonQuery();
        }
        bareUpsert = bare.CreateCommand();
        bareUpsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                                 "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        bareUpsert.Parameters.Add("$key", SqliteType.Text);
        bareUpsert.Parameters.Add("$kind", SqliteType.Integer);
        bareUpsert.Parameters.AddWithValue("$value", 0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bareUpsert?.Dispose();
        bare?.Dispose();
        StorageSystem.Close();
        Directory.Delete(root, recursive: true);
    }

    [Benchmark(Description = "Profile save through the store")]
    public void ProfileSave()
    {
        // Every value changes each round, as after a mission, so every row is really written.
        int r = ++round;
        for (int i = 0; i < Entries; i++)
        {
            switch (i % 3)
            {
                case 0: PlayerPrefs.SetInt(keys[i], r + i); break;
                case 1: PlayerPrefs.SetFloat(keys[i], r * 0.25f + i); break;
                default: PlayerPrefs.SetString(keys[i], "v" + r + "-" + i); break;
            }
        }
        PlayerPrefs.CommitPending();
    }

    [Benchmark(Baseline = true, Description = "Bare SQLite transaction, same rows")]
    public void BareTransaction()
    {
        int r = ++round;
        using var transaction = bare!.BeginTransaction();
        bareUpsert!.Transaction = transaction;
        for (int i = 0; i < Entries; i++)
        {
            bareUpsert.Parameters[0].Value = keys[i];
            bareUpsert.Parameters[1].Value = i % 3;
            bareUpsert.Parameters[2].Value = (i % 3) switch
            {
                0 => r + i,
                1 => BitConverter.SingleToInt32Bits(r * 0.25f + i),
                _ => "v" + r + "-" + i,
            };
            bareUpsert.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    [Benchmark(Description = "Frame-end commit with nothing changed")]
    public void IdleFrameCommit() => PlayerPrefs.CommitPending();
}
