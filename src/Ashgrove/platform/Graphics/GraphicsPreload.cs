using System.Collections.Concurrent;
using System.Diagnostics;

namespace Ashgrove.Platform.Graphics;

/// <summary>
/// Textures, meshes and font sizes to put on the GPU ahead of their first draw, so a scene that
/// needs them opens without the wait and nothing uploads in the middle of play. Any thread may add
/// to it (a worker that made the content takes the run's queue with it); the runtime hands what is
/// queued to the renderer at the start of each drawn frame, a few milliseconds' worth at a time.
/// </summary>
public sealed class GraphicsPreload
{
    /// <summary>The renderer's time for uploads in one frame.</summary>
    public const double FrameBudgetSeconds = 0.008;

    private readonly ConcurrentQueue<Item> pending = new();

    /// <summary>The queue of the running host's run (main thread).</summary>
    public static GraphicsPreload Current => ServiceTable.Current.GetOrCreate<GraphicsPreload>();

    /// <summary>Items not yet handed to the renderer.</summary>
    public int Count => pending.Count;

    public void Add(Texture texture) => pending.Enqueue(new Item(texture, null, null, 0f));
    public void Add(Mesh mesh) => pending.Enqueue(new Item(null, mesh, null, 0f));
    /// <summary>A font rasterised at a text size.</summary>
    public void Add(Font font, float size) => pending.Enqueue(new Item(null, null, font, size));

    /// <summary>Hands queued items to the renderer until the frame's budget is spent (at least one).</summary>
    internal void Drain(IRenderer renderer)
    {
        if (pending.IsEmpty) return;
        long start = Stopwatch.GetTimestamp();
        long budget = (long)(FrameBudgetSeconds * Stopwatch.Frequency);
        while (pending.TryDequeue(out var item))
        {
            if (item.Texture != null) renderer.Prepare(item.Texture);
            else if (item.Mesh != null) renderer.Prepare(item.Mesh);
            else if (item.Font != null) renderer.Prepare(item.Font, item.Size);
            if (Stopwatch.GetTimestamp() - start > budget) break;
        }
    }

    private readonly record struct Item(Texture? Texture, Mesh? Mesh, Font? Font, float Size);
}
