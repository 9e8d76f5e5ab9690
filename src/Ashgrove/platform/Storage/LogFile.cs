using System.Text;

namespace Ashgrove.Platform.Storage;

/// <summary>
/// Log sink that appends every log line to "ashgrove.log" in the data folder. When the file would
/// pass <see cref="MaxBytes"/> it becomes "ashgrove.log.1" (replacing the older one) and a new file starts.
/// Lines are written unbuffered, so nothing waits in memory for a flush that could fail at exit; a
/// write that fails (a full disk) loses that line from the file only (it is on the console), is
/// reported once on the console, and later lines try again. The file is opened without following
/// a link.
/// </summary>
internal sealed class LogFile : IDisposable
{
    internal const string FileName = "ashgrove.log";
    internal const long MaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly object gate = new();
    private readonly long maxBytes;
    private readonly Func<FileStream> open;
    private FileStream? stream;
    private long length;

    internal string FilePath { get; }
    internal string OldFilePath => FilePath + ".1";

    /// <summary>What made the last write fail, while writes are failing; null while they land.</summary>
    internal string? Failure { get; private set; }

    /// <param name="folder">The data folder.</param>
    /// <param name="maxBytes">Size at which the file is rotated.</param>
    /// <param name="open">Test hook: opens the stream in place of the log file.</param>
    internal LogFile(string folder, long maxBytes = MaxBytes, Func<FileStream>? open = null)
    {
        FilePath = Path.Combine(folder, FileName);
        this.maxBytes = maxBytes;
        this.open = open ?? (() => SafeFile.OpenAppend(FilePath, SecureStore.OwnerOnly));
    }

    /// <summary>
    /// Makes sure a real log file can take the name: a link, pipe or device there is reported and
    /// removed, and a file that has other names too (a hard link) is set aside so lines cannot reach
    /// the other name. Runs before the sink is registered, so its own lines go to the console.
    /// </summary>
    internal void Prepare()
    {
        SafeFile.RemoveImpostor(FilePath, "Log file");
        try
        {
            var status = SafeFile.Status(FilePath);
            if (status.Kind == FileKind.Regular && status.Links > 1)
            {
                File.Delete(FilePath);
                Log.Error("Log file had another name too, a new one is started: ", FilePath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Log file could not be checked: ", FilePath, e.Message);
        }
    }

    /// <summary>The sink handed to <see cref="Log.AddSink"/>. Log lines can come from any thread.</summary>
    internal void Write(string line)
    {
        byte[] bytes = utf8.GetBytes(line + "\n");
        lock (gate)
        {
            try
            {
                if (stream == null)
                {
                    stream = open();
                    length = stream.Length;
                }
                if (length > 0 && length + bytes.Length > maxBytes)
                {
                    Drop();
                    File.Move(FilePath, OldFilePath, overwrite: true);
                    stream = open();
                    length = stream.Length;
                }
                stream.Write(bytes);
                length += bytes.Length;
                Failure = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Drop();
                // The log cannot report on itself; the console still has every line.
                if (Failure == null) Console.Error.WriteLine("Ashgrove: the log file could not be written, lines go to the console only: " + e.Message);
                Failure = e.Message;
            }
        }
    }

    private void Drop()
    {
        try { stream?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
        stream = null;
    }

    public void Dispose()
    {
        lock (gate) Drop();
    }
}
