/*
 * Sets up a hostile or damaged data folder before storage is opened, then checks what the game
 * does with it. The constructor makes the data folder itself, still unopened, and a second folder
 * outside it that holds link targets. Each test plants its files, opens storage, and then looks at
 * the log, the data folder and the outside folder. The order matters, since much of the checking
 * and cleaning happens during the open.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Ashgrove.Tests.Platform.Storage;

/// <summary>
/// What someone else may have put in or around the data folder: links in place of the game's files,
/// a folder others can write to or that belongs to someone else, temporary files of a killed run.
/// Nothing outside the data folder is ever read, written or changed through them.
/// </summary>
// File modes and links are a Unix matter; the game runs on the Linux desktop.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PlantedFileTests : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// A recognisable text to search for in raw file bytes and in values read back.
    /// </summary>
    private const string Token = "EAAB-planted-token-42";
    /// <summary>
    /// Left unopened so that a test can plant files first.
    /// </summary>
    private readonly TempDataFolder folder = new(open: false);
    private readonly string outside = Path.Combine(Path.GetTempPath(), "ashgrove-outside-" + Guid.NewGuid().ToString("N"));

    public PlantedFileTests()
    {
        // The mode is given outright because a folder that its group or others can write to is
        // refused at open, which would spoil the tests that expect success.
        Directory.CreateDirectory(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.CreateDirectory(outside);
    }

    public void Dispose()
    {
        folder.Dispose();
        Directory.Delete(outside, recursive: true);
    }

    /// <summary>
    /// Pairs a file name with whether the link's target exists. A dangling link is a case of its
    /// own: creating a file through it would make a new file outside the folder.
    /// </summary>
    public static TheoryData<string, bool> GameFiles => new()
    {
        { LogFile.FileName, true },
        { LogFile.FileName, false },
        { PreferenceStore.FileName, true },
        { PreferenceStore.FileName, false },
        { PreferenceStore.FileName + "-journal", true },
        { SecureStore.FileName, true },
        { SecureStore.FileName, false },
        { "Gore07.png", true },
    };

    [Theory]
    [MemberData(nameof(GameFiles))]
    public void ALinkInPlaceOfAGameFileIsReportedAndReplacedWithoutTouchingItsTarget(string name, bool targetExists)
    {
        string target = Path.Combine(outside, "victim");
        // The target holds JSON with a facebookToken entry, so a secure store that read through
        // the link would show the token in the check after the reopen.
        byte[] victim = System.Text.Encoding.UTF8.GetBytes("{\"facebookToken\":\"" + Token + "\"}");
        if (targetExists)
        {
            File.WriteAllBytes(target, victim);
            // This is mode 644. It is compared again at the end, because tightening a file's mode
            // through the link would change the target's mode.
            File.SetUnixFileMode(target, (UnixFileMode)0b110_100_100);
        }
        string planted = Path.Combine(folder.Path, name);
        File.CreateSymbolicLink(planted, target);

        folder.Open();
        Log.Info("A line for the log");
        PlayerPrefs.SetInt("coins", 5);
        SecureStore.SetString("appleUserId", "u");
        // In the Gore07.png row the link leads to nothing the game may read, so the result is null
        // just as for an absent file.
        Assert.Null(DataFiles.ReadAllBytes("Gore07.png"));
        PlayerPrefs.CommitPending();
        Assert.True(DataFiles.WriteAllBytes("Gore07.png", [1, 2, 3]));
        StorageSystem.Close();

        Assert.Contains(folder.LogLines, l => l.StartsWith("Error: ") && l.Contains("was a symbolic link") && l.Contains(planted));
        if (targetExists)
        {
            Assert.Equal(victim, File.ReadAllBytes(target));
            Assert.Equal((UnixFileMode)0b110_100_100, File.GetUnixFileMode(target));
        }
        else
        {
            Assert.False(File.Exists(target));
        }
        // Nothing may appear beside the target either, such as a temporary file or a journal made
        // next to the resolved path.
        Assert.Equal([], Directory.GetFileSystemEntries(outside).Where(p => p != target));
        var status = new FileInfo(planted);
        // A null LinkTarget means the name is now an ordinary file. The journal may be gone
        // altogether after the close, hence the check for existence.
        if (status.Exists) Assert.Null(status.LinkTarget);

        // Opening again shows that the values were saved in the game's own files and not just held
        // in memory.
        folder.Open();
        Assert.Equal(5, PlayerPrefs.GetInt("coins"));
        Assert.Equal("u", SecureStore.GetString("appleUserId"));
        Assert.NotEqual(Token, SecureStore.GetString("facebookToken", ""));
        Assert.Equal([1, 2, 3], DataFiles.ReadAllBytes("Gore07.png"));
    }

    [Fact]
    public void APipeInPlaceOfAGameFileIsNeverWaitedOn()
    {
        string pipe = Path.Combine(folder.Path, "Gore03.png");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        folder.Open();
        // A reader opening a pipe with no writer would wait for ever; this returns at once.
        Assert.Null(DataFiles.ReadAllBytes("Gore03.png"));
        Assert.Contains(folder.LogLines, l => l.Contains("was a pipe, socket or device"));
        // The pipe is also cleared away, so a later write finds the name free.
        Assert.False(File.Exists(pipe));
    }

    /// <summary>
    /// The modes are 777, 770 and 707: write access for both group and others, for the group alone,
    /// and for others alone. Each is enough for a refusal.
    /// </summary>
    [Theory]
    [InlineData(0b111_111_111)]
    [InlineData(0b111_111_000)]
    [InlineData(0b111_000_111)]
    public void AFolderOthersMayWriteToIsRefusedAndTheRunKeepsEverythingInMemory(int mode)
    {
        File.SetUnixFileMode(folder.Path, (UnixFileMode)mode);

        Assert.False(StorageSystem.Open(folder.Path));

        Assert.Contains(folder.LogLines, l => l.StartsWith("Error: Data folder refused (writable by other users") && l.Contains(folder.Path));
        Assert.Contains(folder.LogLines, l => l.Contains("kept in memory only"));
        Assert.False(DataFiles.IsAvailable);
        Assert.False(DataFiles.WriteAllBytes("Gore07.png", [1]));
        // Preferences must still work after the refused open: the commit does not throw, and the
        // value is read back from memory.
        PlayerPrefs.SetInt("coins", 9);
        PlayerPrefs.CommitPending();
        Assert.Equal(9, PlayerPrefs.GetInt("coins"));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
        // The refusal leaves the folder's mode as it was and does not try to repair it.
        Assert.Equal((UnixFileMode)mode, File.GetUnixFileMode(folder.Path));
    }

    [Fact]
    public void AFolderOfAnotherUserOrAFileIsRefused()
    {
        var status = SafeFile.Status(folder.Path, followLinks: true);
        Assert.Null(DataFolder.Problem(status, status.Owner));
        // Problem takes the expected user id as an argument, so asking with the owner's id plus
        // one plays the part of another user without a second account.
        Assert.StartsWith("owned by user " + status.Owner + ", not by user " + (status.Owner + 1), DataFolder.Problem(status, status.Owner + 1));

        string file = Path.Combine(outside, "a-file");
        File.WriteAllText(file, "x");
        Assert.False(StorageSystem.Open(file));
        // A folder cannot be made below a regular file, so this takes the path of a failed
        // creation, while the call above finds something that exists but is not a folder.
        Assert.False(StorageSystem.Open(Path.Combine(file, "below")));
        Assert.Contains(folder.LogLines, l => l.StartsWith("Error: Data folder refused (not a folder)"));
        Assert.Contains(folder.LogLines, l => l.StartsWith("Error: Data folder could not be created"));
    }

    [Fact]
    public void TemporaryFilesOfAKilledWriteAreRemovedAtStart()
    {
        string leftover = Path.Combine(folder.Path, AtomicFile.TempPrefix + SecureStore.FileName + "-0123456789abcdef");
        File.WriteAllText(leftover, "{\"facebookToken\":\"" + Token + "\"}");
        string linkLeftover = Path.Combine(folder.Path, AtomicFile.TempPrefix + "Gore01.png-feed");
        File.CreateSymbolicLink(linkLeftover, Path.Combine(outside, "kept"));
        File.WriteAllText(Path.Combine(outside, "kept"), "kept");

        folder.Open();

        Assert.False(File.Exists(leftover));
        // LinkTarget is read from the link itself, so the second half also catches a link left
        // behind with its target gone.
        Assert.False(File.Exists(linkLeftover) || new FileInfo(linkLeftover).LinkTarget != null);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(outside, "kept")));
        Assert.Contains("Leftover temporary files removed: 2", folder.LogLines);
    }

    [Fact]
    public void TheStoreFileAndItsJournalAreOwnerOnlyAndDeletedEntriesLeaveNoTrace()
    {
        // An older copy kept the login in the plain store and deleted it there without wiping.
        using (var db = new SqliteConnection("Data Source=" + folder.PrefsFile + ";Pooling=False"))
        {
            db.Open();
            using var command = db.CreateCommand();
            // With secure_delete off, SQLite leaves deleted content in the file's free space. The
            // 301 padding rows of 200 characters spread the table over many pages before they are
            // deleted along with the old entry.
            command.CommandText =
                "PRAGMA secure_delete=OFF; CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID; " +
                "INSERT INTO prefs VALUES ('old', 2, '" + Token + "-old'); " +
                "WITH RECURSIVE n(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM n WHERE i < 300) INSERT INTO prefs SELECT 'pad' || i, 2, printf('%.*c', 200, 'p') FROM n; " +
                "DELETE FROM prefs WHERE key = 'old' OR key LIKE 'pad%';";
            command.ExecuteNonQuery();
        }
        File.SetUnixFileMode(folder.PrefsFile, (UnixFileMode)0b110_100_100);
        // Proves the set-up: the deleted text is still in the file. Latin1 maps each byte to one
        // character, so a binary file can be searched as text.
        Assert.Contains(Token + "-old", File.ReadAllText(folder.PrefsFile, System.Text.Encoding.Latin1));

        folder.Open();
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(folder.PrefsFile));
        // Opening alone must have wiped the old remains, since nothing has been written through
        // PlayerPrefs yet.
        Assert.DoesNotContain(Token + "-old", File.ReadAllText(folder.PrefsFile, System.Text.Encoding.Latin1));

        PlayerPrefs.SetString("facebookToken", Token);
        PlayerPrefs.CommitPending();
        // The journal only lives while a commit runs: hold one open to look at it.
        using (var db = new SqliteConnection("Data Source=" + folder.PrefsFile + ";Pooling=False"))
        {
            db.Open();
            using var command = db.CreateCommand();
            // The insert makes SQLite start a rollback journal, which it creates with the database
            // file's permissions.
            command.CommandText = "BEGIN IMMEDIATE; INSERT INTO prefs VALUES ('x', 0, 1);";
            command.ExecuteNonQuery();
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(folder.PrefsFile + "-journal"));
            // The rollback drops the extra row and releases the write lock, which would otherwise
            // block the commit below.
            command.CommandText = "ROLLBACK";
            command.ExecuteNonQuery();
        }
        PlayerPrefs.DeleteKey("facebookToken");
        PlayerPrefs.CommitPending();
        Assert.DoesNotContain(Token, File.ReadAllText(folder.PrefsFile, System.Text.Encoding.Latin1));
    }
}
