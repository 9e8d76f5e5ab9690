/*
 * Checks how the data folder is chosen and how it is created. DataFolder.Resolve takes its
 * environment as a lookup function, so the order of precedence is tested on a dictionary without
 * touching the real variables. The second test goes through StorageSystem.Open and looks at the
 * folder made on disk.
 */
using Ashgrove.Platform.Storage;

namespace Ashgrove.Tests.Platform.Storage;

// File modes are a Unix matter; the game runs on the Linux desktop.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/opt/game-data", "/env/data", "/xdg", "/home/p", "/opt/game-data")]
    [InlineData(null, "/env/data", "/xdg", "/home/p", "/env/data")]
    [InlineData("", "", "/xdg", "/home/p", "/xdg/Ashgrove")]
    [InlineData(null, null, "relative/xdg", "/home/p", "/home/p/.local/share/Ashgrove")]
    [InlineData(null, null, null, "/home/p", "/home/p/.local/share/Ashgrove")]
    public void TheOptionWinsThenTheVariableThenTheDesktopDataHome(string? option, string? variable, string? xdg, string? home, string expected)
    {
        // Empty strings count as unset, and a relative XDG_DATA_HOME is passed over in favour of
        // HOME, as the third and fourth rows show.
        var environment = new Dictionary<string, string?> { ["ASHGROVE_DATA"] = variable, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(option, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void AMissingFolderIsCreatedOwnerOnlyOnOpen()
    {
        string root = Path.Combine(Path.GetTempPath(), "ashgrove-test-" + Guid.NewGuid().ToString("N"));
        string folder = Path.Combine(root, "nested", "Ashgrove");
        try
        {
            Assert.True(StorageSystem.Open(folder));
            Assert.Equal(folder, StorageSystem.Folder);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        }
        finally
        {
            // Storage is closed before its folder is deleted, and the finally block does both even
            // when an assertion fails.
            StorageSystem.Close();
            Directory.Delete(root, recursive: true);
        }
        Assert.False(StorageSystem.IsOpen);
    }
}
