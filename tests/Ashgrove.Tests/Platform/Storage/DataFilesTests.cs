/*
 * Exercises DataFiles, which reads, writes and deletes whole files by plain name inside the open
 * data folder. Each test gets its own TempDataFolder, whose disposal ends the test's storage. The
 * tests cover the normal round trip, a write that fails at its last step, and names that could
 * lead out of the folder. Failures are expected as false or null plus a log line, not as
 * exceptions.
 */
using Ashgrove.Platform.Storage;

namespace Ashgrove.Tests.Platform.Storage;

public sealed class DataFilesTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void WholeFilesRoundTripAndAReplaceSwapsTheFileRatherThanRewritingIt()
    {
        Assert.Equal(folder.Path, DataFiles.Folder);
        Assert.False(DataFiles.Exists("Balance_Weapons.csv"));
        // An absent file reads as null and deletes as false, so callers can tell it from an empty
        // file, which reads as an empty array further down.
        Assert.Null(DataFiles.ReadAllText("Balance_Weapons.csv"));
        Assert.Null(DataFiles.ReadAllBytes("Gore07.png"));
        Assert.False(DataFiles.Delete("Gore07.png"));

        Assert.True(DataFiles.WriteAllText("Balance_Weapons.csv", "id,name\n1,Pistolé\n"));
        Assert.Equal("id,name\n1,Pistolé\n", DataFiles.ReadAllText("Balance_Weapons.csv"));
        byte[] first = [1, 2, 3, 0, 255];
        Assert.True(DataFiles.WriteAllBytes("Gore07.png", first));

        // A reader holding the old file keeps seeing all of it: the new content is a new file.
        using (var oldReader = File.OpenRead(Path.Combine(folder.Path, "Gore07.png")))
        {
            Assert.True(DataFiles.WriteAllBytes("Gore07.png", [9, 9]));
            var seen = new byte[16];
            // The reader was opened before the replace, so it must still get the five old bytes.
            // Rewriting the file in place would give it the two new ones.
            Assert.Equal(first.Length, oldReader.Read(seen));
            Assert.Equal(first, seen[..first.Length]);
        }
        Assert.Equal([9, 9], DataFiles.ReadAllBytes("Gore07.png")!);
        Assert.True(DataFiles.WriteAllBytes("Empty.bin", []));
        Assert.Equal([], DataFiles.ReadAllBytes("Empty.bin")!);

        Assert.True(DataFiles.Delete("Gore07.png"));
        Assert.False(DataFiles.Exists("Gore07.png"));
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => Path.GetFileName(f).StartsWith(".ashgrove-tmp-"));
    }

    [Fact]
    public void AWriteThatCannotLandLeavesNoTemporaryFileBehind()
    {
        // A folder where the file should go makes the final rename fail.
        Directory.CreateDirectory(Path.Combine(folder.Path, "Gore03.png"));
        Assert.False(DataFiles.WriteAllBytes("Gore03.png", [1, 2, 3]));
        Assert.Contains(folder.LogLines, l => l.StartsWith("Error: Data file could not be written: Gore03.png"));
        Assert.Empty(Directory.GetFiles(folder.Path, ".ashgrove-tmp-*"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../outside.txt")]
    [InlineData("sub/inner.txt")]
    [InlineData("sub\\inner.txt")]
    [InlineData("/tmp/ashgrove-rooted.txt")]
    [InlineData("nul\0byte.txt")]
    public void NamesThatAreNotPlainFileNamesAreRefused(string? name)
    {
        Assert.False(DataFiles.WriteAllText(name!, "x"));
        Assert.False(DataFiles.WriteAllBytes(name!, [1]));
        Assert.False(DataFiles.Exists(name!));
        Assert.Null(DataFiles.ReadAllText(name!));
        Assert.Null(DataFiles.ReadAllBytes(name!));
        Assert.False(DataFiles.Delete(name!));
        // Six calls were made with the bad name, and each must log its own refusal.
        Assert.Equal(6, folder.LogLines.Count(l => l.StartsWith("Error: Refused data file name: ")));
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "outside.txt")));
        Assert.False(File.Exists("/tmp/ashgrove-rooted.txt"));
        // Only the log and the preference store, present since the folder was opened, may be
        // there: a refused name leaves neither a file nor a sub folder.
        Assert.Equal([LogFile.FileName, PreferenceStore.FileName], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());
    }
}
