using System.Text;

namespace Ashgrove.Platform.Storage;

/// <summary>
/// Log sink that appends every log line to "ashgrove.log" in the data folder. When the file would
/// pass <see cref="MaxBytes"/> it becomes "ashgrove.log.1" (replacing the older one) and a new file starts.
/// </summary>
internal sealed class LogFile : IDisposable
{
    internal const string FileName = "ashgrove.log";
    internal const long MaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly object gate = new();
    private readonly long maxBytes;
    private FileStream? stream;

    internal string FilePath { get; }
    internal string OldFilePath => FilePath + ".1";

    internal LogFile(string folder, long maxBytes = MaxBytes)
    {
        FilePath = Path.Combine(folder, FileName);
        this.maxBytes = maxBytes;
    }

    /// <summary>The sink handed to <see cref="Log.AddSink"/>. Log lines can come from any thread.</summary>
    internal void Write(string line)
    {
        byte[] bytes = utf8.GetBytes(line + "\n");
        lock (gate)
        {
            stream ??= OpenStream();
            if (stream.Length > 0 && stream.Length + bytes.Length > maxBytes)
            {
                stream.Dispose();
                stream = null;
                File.Move(FilePath, OldFilePath, overwrite: true);
                stream = OpenStream();
            }
            stream.Write(bytes);
            // Reach the OS at once so a crash keeps the lines that led to it.
            stream.Flush();
        }
    }

    private FileStream OpenStream()
    {
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = SecureStore.OwnerOnly;
        return new FileStream(FilePath, options);
    }

    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
        }
    }
}
