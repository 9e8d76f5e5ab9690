using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Tests.Platform.Graphics;

public class GraphicsPreloadTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void What_any_thread_queues_reaches_the_renderer_in_the_next_drawn_frames()
    {
        var preload = GraphicsPreload.Current;
        var textures = Enumerable.Range(0, 40).Select(i => new Texture(new RgbaImage(2, 2), name: "T" + i)).ToArray();
        var mesh = new Mesh(new[] { System.Numerics.Vector3.Zero }, new[] { System.Numerics.Vector3.UnitY }, new[] { new Color32(1, 2, 3, 255) }, Array.Empty<int>());
        Parallel.ForEach(textures, t => preload.Add(t));
        preload.Add(mesh);
        preload.Add(Font.Default, 24f);
        Assert.Equal(42, preload.Count);
        Assert.Empty(host.NullRenderer.Prepared);

        host.RunFrames(3);
        Assert.Equal(0, preload.Count);
        Assert.Equal(42, host.NullRenderer.Prepared.Count);
        Assert.All(textures, t => Assert.Contains(t, host.NullRenderer.Prepared));
        Assert.Contains(mesh, host.NullRenderer.Prepared);
        Assert.Contains((Font.Default, 24f), host.NullRenderer.Prepared);
    }
}
