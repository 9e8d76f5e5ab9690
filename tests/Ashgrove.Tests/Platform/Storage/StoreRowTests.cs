/*
 * Damages the preference database behind the store's back and checks how much of it still loads.
 * The tests close the storage, edit the SQLite file over a connection of their own, clear the
 * captured log and open the storage again. PlayerPrefs then shows which entries survived, and the
 * log shows why others didn't. In both tests the absence of a ".broken-" file proves that the
 * store was kept and not moved aside.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Ashgrove.Tests.Platform.Storage;

/// <summary>A row the store did not write itself costs that entry only: the rest of the store loads.</summary>
public sealed class StoreRowTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The second argument is pasted into the SQL as it stands, so a case decides both the value
    /// and its SQLite type. Kind 0 is an int, 1 a float and 2 a text. 1099511627776 is 2 to the
    /// 40th and -4294967296 is minus 2 to the 32nd, both outside 32 bits.
    /// </summary>
    [Theory]
    [InlineData("unknown kind", "9, 1", "unknown kind 9")]
    [InlineData("integer outside 32 bits", "0, 1099511627776", "number outside 32 bits")]
    [InlineData("float bits outside 32 bits", "1, -4294967296", "number outside 32 bits")]
    [InlineData("real number", "1, 1.5", "a real number in a number entry")]
    [InlineData("binary value", "2, x'0001'", "a binary value in a text entry")]
    [InlineData("text in a float entry", "1, 'text'", "a text in a number entry")]
    [InlineData("text in an int entry", "0, '12'", "a text in a number entry")]
    [InlineData("number in a text entry", "2, 12", "a number in a text entry")]
    [InlineData("kind given as text", "'int', 1", "kind is not a number")]
    [InlineData("text past the size limit", "2, printf('%.*c', 300000, 'x')", "text of 300000 bytes")]
    public void AMalformedRowIsThatEntrysDefaultAndTheRestLoads(string what, string kindAndValue, string reason)
    {
        PlayerPrefs.SetInt("coins", 12345);
        PlayerPrefs.SetFloat("xp", 2.5f);
        PlayerPrefs.SetString("name", "kept");
        PlayerPrefs.SetInt("odd", 7);
        PlayerPrefs.CommitPending();
        // The store must let go of the file first, so that the next Open reads the edited rows and
        // not its own copy.
        StorageSystem.Close();
        // A schema without the store's constraints lets anything in, as another program's writes might.
        Execute(folder.PrefsFile, "DELETE FROM prefs WHERE key = 'odd'");
        Execute(folder.PrefsFile, "INSERT INTO prefs (key, kind, value) VALUES ('odd', " + kindAndValue + ")");
        // Clearing here makes the Assert.Single below count the lines of this load only.
        Log.ClearCaptured();

        folder.Open();

        Assert.Empty(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".broken-*"));
        Assert.Equal(12345, PlayerPrefs.GetInt("coins"));
        Assert.Equal(2.5f, PlayerPrefs.GetFloat("xp"));
        Assert.Equal("kept", PlayerPrefs.GetString("name"));
        Assert.False(PlayerPrefs.HasKey("odd"), what);
        // The entry held 7 before it was damaged, so -1 shows that the caller's default is used
        // and no older value.
        Assert.Equal(-1, PlayerPrefs.GetInt("odd", -1));
        string line = Assert.Single(folder.LogLines, l => l.Contains("Preference entry unreadable"));
        Assert.Contains("odd", line);
        Assert.Contains(reason, line);

        // Writing the entry again replaces the bad row for good.
        PlayerPrefs.SetInt("odd", 8);
        PlayerPrefs.CommitPending();
        folder.Reopen();
        Assert.Equal(8, PlayerPrefs.GetInt("odd"));
        Assert.DoesNotContain(folder.LogLines.Skip(1), l => l.Contains("Preference entry unreadable") && l.Contains("odd") && !l.Contains(reason));
    }

    [Fact]
    public void AStoreWithMoreRowsOrTextThanTheGameWritesIsReadOnlyUpToItsBounds()
    {
        StorageSystem.Close();
        // Without pooling, disposing the connection really closes the file before the game opens
        // it.
        using (var db = new SqliteConnection("Data Source=" + folder.PrefsFile + ";Pooling=False"))
        {
            db.Open();
            using var fill = db.CreateCommand();
            // 200 texts of 250 kB (50 MB in all) and more rows than any store of the game holds, in a
            // table of the same columns that takes such rows quickly.
            fill.CommandText =
                "DROP TABLE prefs; CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL); " +
                "WITH RECURSIVE n(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM n WHERE i < " + (PreferenceStore.MaxEntries + 100) + ") " +
                "INSERT INTO prefs (key, kind, value) SELECT 'k' || i, CASE WHEN i < 200 THEN 2 ELSE 0 END, " +
                "CASE WHEN i < 200 THEN printf('%.*c', 250000, 'x') ELSE i END FROM n";
            // The recursive query counts from 0 to MaxEntries + 100 inclusive, which gives
            // MaxEntries + 101 rows. Keys k0 to k199 are the long texts and the rest are integers.
            fill.ExecuteNonQuery();
        }
        Log.ClearCaptured();

        folder.Open();

        Assert.Empty(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".broken-*"));
        Assert.Contains(folder.LogLines, l => l.StartsWith("Error: Preference store holds too many entries"));
        int texts = Enumerable.Range(0, 200).Count(i => PlayerPrefs.HasKey("k" + i));
        // At most as many texts as fit whole into MaxTotalTextBytes may load, but at least one
        // must, so the bound cuts the texts short without refusing them altogether.
        Assert.InRange(texts, 1, (int)(PreferenceStore.MaxTotalTextBytes / 250000));
        Assert.Contains(folder.LogLines, l => l.StartsWith("Error: Preference entries unreadable in all"));
    }

    /// <summary>
    /// Runs one statement on a closed store's file, unpooled so that no handle outlives the call.
    /// </summary>
    private static void Execute(string path, string sql)
    {
        using var db = new SqliteConnection("Data Source=" + path + ";Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
