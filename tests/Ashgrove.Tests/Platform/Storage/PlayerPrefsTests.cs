/*
 * Checks PlayerPrefs and the SQLite-backed PreferenceStore beneath it. Setters and deletes change
 * memory at once, and CommitPending carries them to the file, so the tests compare what
 * PlayerPrefs returns with the rows read straight from the file. Reopening the folder shows what
 * survives a restart. Failed commits are driven through the store's replaceable clock and its fail
 * switch, and damaged files are put in place while storage is closed.
 */
using Ashgrove.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Ashgrove.Tests.Platform.Storage;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EachKindRoundTripsThroughARestartWithDefaultsForAbsentKeys()
    {
        PlayerPrefs.SetInt("int", -123456789);
        PlayerPrefs.SetInt("intMax", int.MaxValue);
        PlayerPrefs.SetFloat("float", -0.1f);
        PlayerPrefs.SetFloat("nan", float.NaN);
        PlayerPrefs.SetString("text", "Åsgröve & \"quotes\"; DROP TABLE prefs; --");
        PlayerPrefs.SetString("empty", "");

        // The first pass reads the values just set. The commit and reopen at its end make the
        // second pass read what was loaded from the file.
        for (int pass = 0; pass < 2; pass++)
        {
            Assert.Equal(-123456789, PlayerPrefs.GetInt("int"));
            Assert.Equal(int.MaxValue, PlayerPrefs.GetInt("intMax"));
            Assert.Equal(-0.1f, PlayerPrefs.GetFloat("float"));
            // SQLite turns a bound NaN into NULL, so this value is one that a plain number column
            // would lose.
            Assert.True(float.IsNaN(PlayerPrefs.GetFloat("nan")));
            Assert.Equal("Åsgröve & \"quotes\"; DROP TABLE prefs; --", PlayerPrefs.GetString("text"));
            // A stored empty string is a value, so the default must not replace it.
            Assert.Equal("", PlayerPrefs.GetString("empty", "default"));
            Assert.True(PlayerPrefs.HasKey("empty"));

            Assert.False(PlayerPrefs.HasKey("absent"));
            Assert.Equal(-1, PlayerPrefs.GetInt("absent", -1));
            Assert.Equal(2.5f, PlayerPrefs.GetFloat("absent", 2.5f));
            Assert.Equal("none", PlayerPrefs.GetString("absent", "none"));
            // Keys are case-sensitive.
            Assert.False(PlayerPrefs.HasKey("INT"));

            PlayerPrefs.CommitPending();
            folder.Reopen();
        }
    }

    [Fact]
    public void AnEntryKeepsItsKindAndReadsAsTheDefaultUnderAnother()
    {
        PlayerPrefs.SetInt("i", 1);
        PlayerPrefs.SetFloat("f", 1f);
        PlayerPrefs.SetString("s", "1");
        PlayerPrefs.SetInt("changed", 5);
        // Setting a key again with another kind replaces the old entry, so after the reopen GetInt
        // finds no number and returns its default of 7.
        PlayerPrefs.SetString("changed", "now text");
        PlayerPrefs.CommitPending();
        folder.Reopen();

        // Kinds are not converted: the stored integer 1 gives neither 1f nor "1", only the
        // caller's default.
        Assert.Equal(7f, PlayerPrefs.GetFloat("i", 7f));
        Assert.Equal("d", PlayerPrefs.GetString("i", "d"));
        Assert.Equal(7, PlayerPrefs.GetInt("f", 7));
        Assert.Equal("d", PlayerPrefs.GetString("f", "d"));
        Assert.Equal(7, PlayerPrefs.GetInt("s", 7));
        Assert.Equal(7f, PlayerPrefs.GetFloat("s", 7f));
        Assert.Equal(1, PlayerPrefs.GetInt("i"));
        Assert.Equal(1f, PlayerPrefs.GetFloat("f"));
        Assert.Equal(7, PlayerPrefs.GetInt("changed", 7));
        Assert.Equal("now text", PlayerPrefs.GetString("changed"));
    }

    [Fact]
    public void WritesAndDeletesReachTheFileOnlyAtTheEndOfTheFrame()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.SetInt("c", 3);
        Assert.Empty(folder.ReadPrefsFileRows());
        PlayerPrefs.CommitPending();
        Assert.Equal(["a", "b", "c"], folder.ReadPrefsFileRows().Keys.Order());

        PlayerPrefs.DeleteKey("a");
        Assert.False(PlayerPrefs.HasKey("a"));
        // The key is gone from memory but still in the file, because a delete waits for the commit
        // just as a write does.
        Assert.True(folder.ReadPrefsFileRows().ContainsKey("a"));
        PlayerPrefs.CommitPending();
        Assert.Equal(["b", "c"], folder.ReadPrefsFileRows().Keys.Order());

        // Delete-all followed by new writes in the same frame keeps only the new writes.
        PlayerPrefs.SetInt("b", 20);
        PlayerPrefs.DeleteAll();
        PlayerPrefs.SetInt("d", 4);
        Assert.False(PlayerPrefs.HasKey("b"));
        // The file still shows the last commit, although memory holds only "d".
        Assert.Equal(["b", "c"], folder.ReadPrefsFileRows().Keys.Order());
        PlayerPrefs.CommitPending();
        Assert.Equal(["d"], folder.ReadPrefsFileRows().Keys.Order());

        folder.Reopen();
        Assert.False(PlayerPrefs.HasKey("b"));
        Assert.False(PlayerPrefs.HasKey("c"));
        Assert.Equal(4, PlayerPrefs.GetInt("d"));
    }

    /// <summary>
    /// The second save makes 110 writes and one delete, 111 changes in all. The counts stand for a
    /// failure before the first, about half way, and after the last but before the save is final.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(55)]
    [InlineData(111)]
    public void ACommitThatFailsPartWayLeavesTheLastWholeSaveAndRetries(int failAfterRows)
    {
        long now = 1000;
        // The clock stands still at 1000 until the test moves it, so the retry interval cannot run
        // out by chance.
        PlayerPrefs.Store.Clock = () => now;
        WriteProfileLikeSave(version: 1);
        PlayerPrefs.SetString("dropped later", "kept");
        PlayerPrefs.CommitPending();
        var firstSave = folder.ReadPrefsFileRows();

        WriteProfileLikeSave(version: 2);
        PlayerPrefs.DeleteKey("dropped later");
        PlayerPrefs.Store.FailNextCommitAfterRows = failAfterRows;
        PlayerPrefs.CommitPending();

        // The file holds the whole first save; memory holds the whole second one.
        Assert.Equal(firstSave, folder.ReadPrefsFileRows());
        AssertProfileLikeSave(version: 2);
        Assert.False(PlayerPrefs.HasKey("dropped later"));
        Assert.Single(folder.LogLines, l => l.StartsWith("Error: Preference store could not be saved"));

        // The retry waits its interval; the frames in between return at once and write nothing.
        Assert.False(PlayerPrefs.Store.Commit());
        Assert.Equal(firstSave, folder.ReadPrefsFileRows());
        // The longest delay covers whatever wait the store has reached, so the next commit does
        // try.
        now += PreferenceStore.LongestRetryDelayMs;
        PlayerPrefs.CommitPending();
        var secondSave = folder.ReadPrefsFileRows();
        // Exactly 110 rows means that the pending delete of the extra key was also kept and
        // carried out by the retry.
        Assert.Equal(ProfileKeys, secondSave.Count);
        // Key k0 is an integer entry, 2 * 1000 + 0 = 2000, and SQLite integers come back as long.
        Assert.Equal(2000L, secondSave["k0"]);
        Assert.Contains(folder.LogLines, l => l.StartsWith("Preference store saved after failed attempts"));

        folder.Reopen();
        AssertProfileLikeSave(version: 2);
        Assert.False(PlayerPrefs.HasKey("dropped later"));
    }

    /// <summary>
    /// Each row names a kind of damage and carries the action that makes such a file at the given
    /// path.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedFiles => new()
    {
        { "not a database", path => File.WriteAllText(path, "this is not a database at all, just some text") },
        { "cut short", path =>
            {
                WriteValidStore(path);
                byte[] whole = File.ReadAllBytes(path);
                // The 200 values of 100 characters take at least 20,000 bytes, so keeping 1500
                // cuts far into the data while leaving the start of a real database.
                File.WriteAllBytes(path, whole.AsSpan(0, 1500).ToArray());
            } },
        { "another program's table", path => Execute(path, "CREATE TABLE prefs (name TEXT, data BLOB); INSERT INTO prefs VALUES ('a', x'01')") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedStoreIsMovedAsideAndAFreshOneStarts(string damage, Action<string> makeDamaged)
    {
        // The running store must let go of its file before another is put in its place.
        StorageSystem.Close();
        File.Delete(folder.PrefsFile);
        makeDamaged(folder.PrefsFile);
        byte[] damagedBytes = File.ReadAllBytes(folder.PrefsFile);
        // Drops the lines from the first open, so the single match below can only come from
        // opening the damaged file.
        Ashgrove.Platform.Log.ClearCaptured();

        folder.Open();

        string moved = Assert.Single(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".broken-*"));
        // The moved file must keep its bytes exactly, so that its content can still be examined or
        // recovered.
        Assert.Equal(damagedBytes, File.ReadAllBytes(moved));
        string line = Assert.Single(folder.LogLines, l => l.StartsWith("Error: Preference store unreadable"));
        Assert.Contains("moved aside to: " + moved, line);
        // Matters for the store that was cut short, which once held kept0: no part of a damaged
        // file may be loaded. The damage name appears in the message if this fails.
        Assert.False(PlayerPrefs.HasKey("kept0"), damage);

        PlayerPrefs.SetInt("fresh", 1);
        PlayerPrefs.CommitPending();
        folder.Reopen();
        Assert.Equal(1, PlayerPrefs.GetInt("fresh"));
        // Still one moved file after a second open, so the fresh store was accepted as valid.
        Assert.Single(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".broken-*"));
    }

    private const int ProfileKeys = 110;

    /// <summary>
    /// Mixes the three kinds by i % 3 and puts the version into each value, so a blend of two saves
    /// would show. For version 1, k0 is the integer 1000, k1 the float 1.5 and k2 the text "v1-2".
    /// </summary>
    private static void WriteProfileLikeSave(int version)
    {
        for (int i = 0; i < ProfileKeys; i++)
        {
            string key = "k" + i;
            switch (i % 3)
            {
                case 0: PlayerPrefs.SetInt(key, version * 1000 + i); break;
                case 1: PlayerPrefs.SetFloat(key, version + i * 0.5f); break;
                default: PlayerPrefs.SetString(key, "v" + version + "-" + i); break;
            }
        }
    }

    /// <summary>
    /// Repeats the formulas of WriteProfileLikeSave, so the two must be changed together.
    /// </summary>
    private static void AssertProfileLikeSave(int version)
    {
        for (int i = 0; i < ProfileKeys; i++)
        {
            string key = "k" + i;
            switch (i % 3)
            {
                case 0: Assert.Equal(version * 1000 + i, PlayerPrefs.GetInt(key)); break;
                case 1: Assert.Equal(version + i * 0.5f, PlayerPrefs.GetFloat(key)); break;
                default: Assert.Equal("v" + version + "-" + i, PlayerPrefs.GetString(key)); break;
            }
        }
    }

    private static void WriteValidStore(string path)
    {
        // Nothing here calls for a commit: the rows reach the file when the store is disposed,
        // which must happen before the caller reads the bytes.
        using (var store = PreferenceStore.Open(path))
        {
            for (int i = 0; i < 200; i++) store.SetString("kept" + i, new string('x', 100));
        }
    }

    private static void Execute(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle
        // remains when the test reads it and the store opens it.
        using var db = new SqliteConnection("Data Source=" + path + ";Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
