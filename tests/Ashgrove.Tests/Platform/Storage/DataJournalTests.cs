/*
 * Checks DataJournal, which appends single lines to a file in a sub folder of the data folder and
 * moves the full file to a ".1" name. The first test follows the size limit and the file modes,
 * the second the cases where Append must return false or the constructor must throw.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;

namespace Ashgrove.Tests.Platform.Storage;

public class DataJournalTests
{
    [Fact]
    public void Lines_go_to_a_sub_folder_and_an_old_file_takes_them_when_the_size_is_reached()
    {
        using var folder = new TempDataFolder();
        // With a one-byte line end the first two lines take 11 + 7 = 18 bytes. The third needs 11
        // more, which passes 20, so the file is moved aside before it is written.
        var journal = new DataJournal("analytics", "events.jsonl", maxBytes: 20);

        Assert.True(journal.Append("first line"));
        Assert.True(journal.Append("second"));
        Assert.True(journal.Append("third line"));

        string path = Path.Combine(folder.Path, "analytics", "events.jsonl");
        Assert.Equal(path, journal.FilePath);
        Assert.Equal(new[] { "third line" }, File.ReadAllLines(path));
        Assert.Equal(new[] { "first line", "second" }, File.ReadAllLines(path + ".1"));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(path)!));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
    }

    [Fact]
    public void Nothing_is_written_without_a_data_folder_through_a_link_or_as_two_lines()
    {
        var journal = new DataJournal("analytics", "events.jsonl", 1000);
        Assert.False(journal.Append("no folder open"));
        Assert.Null(journal.FilePath);

        using var folder = new TempDataFolder();
        // A line break inside the text would make two journal entries out of one, so the append is
        // refused.
        Assert.False(journal.Append("one\ntwo"));
        string elsewhere = Path.Combine(folder.Path, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        Directory.CreateSymbolicLink(Path.Combine(folder.Path, "analytics"), elsewhere);
        Assert.False(journal.Append("through the link"));
        Assert.Empty(Directory.GetFiles(elsewhere));
        Assert.Single(Log.Captured!, l => l.Contains("is not a folder", StringComparison.Ordinal));
        Assert.Throws<ArgumentException>(() => new DataJournal("../up", "x", 10));
    }
}
