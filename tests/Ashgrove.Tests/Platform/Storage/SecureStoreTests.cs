/*
 * Checks the credential store against real files: where secrets are written, with which Unix
 * modes, and what happens when a write fails or the file on disk is damaged, too open or marked
 * with a byte order mark. Values are set through the static SecureStore, and
 * PlayerPrefs.CommitPending writes both stores, so the tests commit before they look at the disk.
 * TempDataFolder opens the storage in a new folder. Its Reopen drops the copy in memory, so a
 * value read afterwards must have come from the file.
 */
using Ashgrove.Platform.Storage;

namespace Ashgrove.Tests.Platform.Storage;

// File modes are a Unix matter; the game runs on the Linux desktop.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SecureStoreTests : IDisposable
{
    private const string Token = "EAAB-secret-token-0123456789";
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void CredentialsLiveInAnOwnerOnlyFileApartFromThePreferenceStore()
    {
        SecureStore.SetString("facebookToken", Token);
        SecureStore.SetString("appleUserId", "apple-user-42");
        SecureStore.SetString("appleToken", "");
        PlayerPrefs.SetInt("version", 34);
        // Setting values changes memory only; the file first appears at the commit.
        Assert.False(File.Exists(folder.CredentialsFile));
        PlayerPrefs.CommitPending();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.CredentialsFile));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder.Path));
        // The preference file is a binary database. Latin1 turns any byte into one character, so
        // the plain ASCII token would be found wherever it lay.
        Assert.DoesNotContain(Token, File.ReadAllText(folder.PrefsFile, System.Text.Encoding.Latin1));
        Assert.DoesNotContain(folder.LogLines, l => l.Contains(Token));
        Assert.False(PlayerPrefs.HasKey("facebookToken"));

        folder.Reopen();
        Assert.Equal(Token, SecureStore.GetString("facebookToken"));
        Assert.Equal("apple-user-42", SecureStore.GetString("appleUserId"));
        // An empty text is a stored value, not a missing one, so the default "x" must not come
        // back.
        Assert.True(SecureStore.HasKey("appleToken"));
        Assert.Equal("", SecureStore.GetString("appleToken", "x"));
        Assert.Equal("none", SecureStore.GetString("other", "none"));

        SecureStore.DeleteKey("appleUserId");
        PlayerPrefs.CommitPending();
        folder.Reopen();
        Assert.False(SecureStore.HasKey("appleUserId"));
        SecureStore.DeleteAll();
        PlayerPrefs.CommitPending();
        folder.Reopen();
        Assert.False(SecureStore.HasKey("facebookToken"));
        // DeleteAll empties the store but leaves its file in place, still owner-only.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.CredentialsFile));
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFileAndIsRetried()
    {
        SecureStore.SetString("facebookToken", "first");
        PlayerPrefs.CommitPending();
        byte[] before = File.ReadAllBytes(folder.CredentialsFile);

        SecureStore.SetString("facebookToken", Token);
        // The flag spoils one commit. The next succeeds without the flag being reset, and without
        // another SetString, so the failed change must have stayed pending.
        SecureStore.FailNextCommit = true;
        PlayerPrefs.CommitPending();
        Assert.Equal(before, File.ReadAllBytes(folder.CredentialsFile));
        Assert.Equal(Token, SecureStore.GetString("facebookToken"));

        PlayerPrefs.CommitPending();
        folder.Reopen();
        Assert.Equal(Token, SecureStore.GetString("facebookToken"));
        Assert.DoesNotContain(folder.LogLines, l => l.Contains(Token));
    }

    [Fact]
    public void AnUnreadableFileIsMovedAsideAndALooseOneIsClosedUp()
    {
        // Storage is closed before the file is planted, so that Open has to read it.
        StorageSystem.Close();
        File.WriteAllText(folder.CredentialsFile, "{ \"facebookToken\": ");
        folder.Open();
        Assert.False(SecureStore.HasKey("facebookToken"));
        string moved = Assert.Single(Directory.GetFiles(folder.Path, SecureStore.FileName + ".broken-*"));
        Assert.Contains(folder.LogLines, l => l == "Error: Credential store unreadable, moved aside to: " + moved);

        StorageSystem.Close();
        File.WriteAllText(folder.CredentialsFile, "{\"appleUserId\":\"u\"}");
        // The bits are rw-r--r--: group and others can read the file until Open narrows it to the
        // owner.
        File.SetUnixFileMode(folder.CredentialsFile, (UnixFileMode)0b110_100_100);
        folder.Open();
        Assert.Equal("u", SecureStore.GetString("appleUserId"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.CredentialsFile));
    }

    [Fact]
    public void AFileStartingWithAByteOrderMarkIsRead()
    {
        StorageSystem.Close();
        File.WriteAllBytes(folder.CredentialsFile, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{\"facebookToken\":\"" + Token + "\"}")]);
        folder.Open();
        Assert.Equal(Token, SecureStore.GetString("facebookToken"));
        Assert.Empty(Directory.GetFiles(folder.Path, SecureStore.FileName + ".broken-*"));
    }
}
