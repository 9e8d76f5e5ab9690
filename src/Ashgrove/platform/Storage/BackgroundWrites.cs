namespace Ashgrove.Platform.Storage;

/// <summary>
/// Slow file work (encoding and writing a large picture) done on a worker thread so no frame waits
/// for it. Work is keyed by the file it writes: work for the same key runs in the order it was
/// started, a reader of that file waits for it with <see cref="WaitFor"/>, and the host waits for
/// all of it before the program exits, so nothing started is lost. The work reports its own
/// failures; an exception that escapes it is logged. One per run, in the service table.
/// </summary>
public sealed class BackgroundWrites
{
    private readonly object gate = new();
    private readonly Dictionary<string, Task> latest = new(StringComparer.Ordinal);

    /// <summary>The run's writer, made on first use.</summary>
    public static BackgroundWrites Current => ServiceTable.Current.GetOrCreate<BackgroundWrites>();

    /// <summary>Keys with work not yet finished.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate) return latest.Values.Count(static t => !t.IsCompleted);
        }
    }

    /// <summary>Runs <paramref name="work"/> on a worker after any earlier work for the same key.</summary>
    public void Run(string key, Action work)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(work);
        lock (gate)
        {
            latest.TryGetValue(key, out var before);
            var task = (before ?? Task.CompletedTask).ContinueWith(_ => Guarded(key, work), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
            latest[key] = task;
        }
    }

    /// <summary>Waits until the work started for <paramref name="key"/> has finished.</summary>
    public void WaitFor(string key)
    {
        Task? task;
        lock (gate) latest.TryGetValue(key, out task);
        task?.Wait();
    }

    /// <summary>Waits until every piece of work started so far has finished (the host calls this at exit).</summary>
    public void WaitAll()
    {
        Task[] tasks;
        lock (gate) tasks = latest.Values.ToArray();
        Task.WaitAll(tasks);
        lock (gate)
        {
            foreach (var k in latest.Where(static p => p.Value.IsCompleted).Select(static p => p.Key).ToArray()) latest.Remove(k);
        }
    }

    private static void Guarded(string key, Action work)
    {
        try { work(); }
        catch (Exception e) { Log.Error("Background file work failed: ", key, e.Message); }
    }
}
