using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Tests.Platform.UI;

/// <summary>
/// A headless host with one canvas whose units are screen pixels (a 1366 × 768 screen at the
/// canvas's reference resolution), and helpers to place boxes by their lower-left corner.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;

    public UiFixture(int width = 1366, int height = 768)
    {
        Host = new HeadlessHost(width, height);
        Canvas = UIFactory.CreateCanvas("Canvas");
        Host.Step();
    }

    /// <summary>A rectangle anchored and pivoted at its parent's lower-left corner.</summary>
    public static RectTransform Place(RectTransform rt, float x, float y, float w, float h)
    {
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rt;
    }

    /// <summary>A pointer-catching image at (x, y) size (w, h) from the parent's lower-left corner.</summary>
    public Image Box(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var image = UIFactory.CreateImage(name, parent ?? Root);
        Place(image.RectTransform!, x, y, w, h);
        return image;
    }

    /// <summary>Presses at a point, moves through the given points one frame each, releases.</summary>
    public void Gesture(Vector2 start, params Vector2[] moves)
    {
        Host.PointerDown(start);
        Host.Step();
        foreach (var m in moves) { Host.PointerMove(m); Host.Step(); }
        Host.PointerUp();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
