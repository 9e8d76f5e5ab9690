using System.Numerics;

namespace Ashgrove.Platform.Graphics;

/// <summary>
/// A picture that is never cleared between frames and only ever grows: stamps are drawn into it
/// one at a time and stay. Pixels are kept with premultiplied alpha; each stamp is a straight-alpha
/// texture tinted and blended with <see cref="BlendMode.Stamp"/>, so layers of stamps build up the
/// way paint does and the layer's alpha never fades. A stored picture is copied in with blending
/// off. Coordinates are pixels of the layer, origin at the top left, y down.
///
/// With a renderer that draws off screen the layer lives on the graphics device (stamps are queued
/// and drawn with the next frame, or at once when the layer is read back); otherwise (headless runs)
/// the same stamps are rasterised in memory by the same rules.
/// Main thread only.
/// </summary>
public abstract class StampLayer
{
    protected StampLayer(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Stamps drawn since the layer was made or last cleared or loaded.</summary>
    public int StampCount { get; protected set; }
    public bool IsReleased { get; private set; }

    /// <summary>A layer on the device when <paramref name="device"/> draws off screen, else in memory.</summary>
    public static StampLayer Create(int width, int height, IRenderer? device) =>
        device is { CanRenderOffscreen: true } ? new GpuStampLayer(width, height) : new SoftwareStampLayer(width, height);

    /// <summary>Makes the whole layer transparent.</summary>
    public void Clear()
    {
        StampCount = 0;
        DoClear();
    }

    /// <summary>Replaces the layer with a straight-alpha picture, stretched to the layer's size, blending off.</summary>
    public void Load(RgbaImage straight)
    {
        ArgumentNullException.ThrowIfNull(straight);
        var image = straight.Clone();
        PixelOps.Premultiply(image);
        if (image.Width != Width || image.Height != Height) image = PixelOps.Stretch(image, Width, Height);
        StampCount = 0;
        DoReplace(image);
    }

    /// <summary>
    /// Draws a source rectangle of a texture (top-left pixel coordinates) onto four corners of the
    /// layer (top-left, top-right, bottom-right, bottom-left), tinted.
    /// </summary>
    public void Stamp(Texture texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (IsReleased) return;
        StampCount++;
        DoStamp(texture, source, topLeft, topRight, bottomRight, bottomLeft, tint);
    }

    /// <summary>
    /// A copy of the layer's pixels (premultiplied alpha, row 0 at the top), with every stamp made so
    /// far; null when it cannot be read. <paramref name="device"/> is the renderer to finish pending
    /// device work with.
    /// </summary>
    public abstract RgbaImage? ReadBack(IRenderer? device);

    /// <summary>Carries out queued device work without drawing (for a layer that is hidden for a while).</summary>
    public virtual void Sync(IRenderer renderer) { }

    /// <summary>Draws the layer over a rectangle of the current target, tinted (premultiplied blending).</summary>
    public abstract void Draw(IRenderer renderer, Rect destination, Color tint);

    /// <summary>Frees the layer's pixels; a released layer ignores stamps and draws nothing.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        DoRelease();
    }

    protected abstract void DoClear();
    protected abstract void DoReplace(RgbaImage premultiplied);
    protected abstract void DoStamp(Texture texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint);
    protected abstract void DoRelease();
}
