using System.Collections.Concurrent;

namespace Ashgrove.Platform;

/// <summary>
/// Work posted from any thread (HTTP answers, store callbacks) runs on the main thread at the
/// start of the next frame, in the order it was posted. The frame loop calls <see cref="Drain"/>.
/// </summary>
public static class MainThreadDispatcher
{
    private static readonly ConcurrentQueue<Action> queue = new();
    private static int mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Marks the calling thread as the main thread (the host does this when it starts).</summary>
    public static void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public static int Pending => queue.Count;

    /// <summary>Queues work for the start of the next frame. Safe from any thread.</summary>
    public static void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        queue.Enqueue(work);
    }

    /// <summary>Runs what was queued before this call; work posted while draining waits for the next frame.</summary>
    public static void Drain()
    {
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception e) { Log.Error("Main-thread work failed: ", e.Message); }
        }
    }

    /// <summary>Drops everything queued (a fresh host in tests).</summary>
    public static void Clear()
    {
        while (queue.TryDequeue(out _)) { }
    }
}
