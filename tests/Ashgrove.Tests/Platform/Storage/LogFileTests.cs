/*
 * Checks the log file in the data folder: that Log lines reach it while storage is open, that it
 * rolls over at its size limit, and that a full disk never surfaces as an exception. The first
 * test goes through Log and StorageSystem. The other two close storage first and drive a LogFile
 * of their own, so that no second writer disturbs the result.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;

namespace Ashgrove.Tests.Platform.Storage;

public sealed class LogFileTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ConsoleLinesAreAppendedToTheLogFileInTheDataFolder()
    {
        Log.Info("Log file test line: ", 42);
        Log.Error("Log file test error: ", "x", 1.5f);
        StorageSystem.Close();
        string[] lines = File.ReadAllLines(Path.Combine(folder.Path, LogFile.FileName));
        // Only the last two lines are compared, so whatever was logged earlier does not matter.
        Assert.Equal(["Log file test line: 42", "Error: Log file test error: x 1.5"], lines[^2..]);

        // Closed: lines no longer reach the file.
        Log.Info("After close");
        Assert.DoesNotContain("After close", File.ReadAllText(Path.Combine(folder.Path, LogFile.FileName)));
    }

    [Fact]
    public void AFullFileBecomesTheOldFileAndANewOneStarts()
    {
        StorageSystem.Close();
        using var log = new LogFile(folder.Path, maxBytes: 100);
        // Each line takes 8 bytes with a one-byte line end, so 100 bytes hold at most 12 lines.
        // Two files hold 24 at most, and 25 lines must push out the oldest.
        for (int i = 0; i < 25; i++) log.Write("line " + i.ToString("00"));

        string[] current = File.ReadAllLines(log.FilePath);
        string[] old = File.ReadAllLines(log.OldFilePath);
        Assert.True(new FileInfo(log.FilePath).Length <= 100);
        Assert.True(new FileInfo(log.OldFilePath).Length <= 100);
        // The newest lines, in order, across the two files; anything older is gone.
        string[] kept = [.. old, .. current];
        Assert.Equal("line 24", kept[^1]);
        // Cutting off the five characters of "line " leaves the number, which must rise by one
        // even across the border between the two files.
        for (int i = 1; i < kept.Length; i++) Assert.Equal(int.Parse(kept[i - 1][5..]) + 1, int.Parse(kept[i][5..]));
        Assert.Equal(2, Directory.GetFiles(folder.Path, LogFile.FileName + "*").Length);
    }

    [Fact]
    public void AFullDiskLosesLinesFromTheFileOnlyAndNeverFailsTheExit()
    {
        StorageSystem.Close();
        // /dev/full takes writes into a buffer and refuses them when they reach the disk.
        using (var buffered = new LogFile(folder.Path, open: () => new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 4096)))
        {
            buffered.Write("kept in the buffer until the exit");
            // Disposing flushes the buffer into a full disk: that must not end the game with an exception.
        }
        // A buffer size of 1 turns off FileStream's buffering, so the failure comes at the write
        // itself and not at disposal.
        var unbuffered = new LogFile(folder.Path, open: () => new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1));
        var error = new StringWriter();
        var console = Console.Error;
        Console.SetError(error);
        try
        {
            unbuffered.Write("first");
            unbuffered.Write("second");
        }
        finally
        {
            Console.SetError(console);
        }
        Assert.NotNull(unbuffered.Failure);
        // Two writes were made but one message is expected: the failure is reported once, not for
        // each lost line.
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("Ashgrove: the log file could not be written"));
        unbuffered.Dispose();
    }
}
