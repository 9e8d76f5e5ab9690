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
    /// <summary>Side of the squares of the layer that are kept track of as painted or blank, in layer pixels.</summary>
    public const int TileSize = 128;

    // Which squares may hold paint: a stamp marks the squares it touches (and a texel around them,
    // as far as filtering reaches when the layer is drawn), a loaded picture the squares where it
    // is not transparent. Blank squares need not be drawn at all.
    private readonly bool[] painted;
    private int paintedCount;

    protected StampLayer(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        TileColumns = (Width + TileSize - 1) / TileSize;
        TileRows = (Height + TileSize - 1) / TileSize;
        painted = new bool[TileColumns * TileRows];
    }

    public int TileColumns { get; }
    public int TileRows { get; }
    /// <summary>True when nothing has been stamped or loaded since the layer was made or cleared (it draws nothing).</summary>
    public bool IsBlank => paintedCount == 0;

    /// <summary>Whether the square at a column and row of squares may hold paint.</summary>
    public bool IsTilePainted(int column, int row) => painted[row * TileColumns + column];

    private void MarkPainted(float minX, float minY, float maxX, float maxY)
    {
        int c0 = Math.Clamp((int)MathF.Floor((minX - 1f) / TileSize), 0, TileColumns - 1);
        int c1 = Math.Clamp((int)MathF.Floor((maxX + 1f) / TileSize), 0, TileColumns - 1);
        int r0 = Math.Clamp((int)MathF.Floor((minY - 1f) / TileSize), 0, TileRows - 1);
        int r1 = Math.Clamp((int)MathF.Floor((maxY + 1f) / TileSize), 0, TileRows - 1);
        if (maxX < 0f || maxY < 0f || minX > Width || minY > Height) return;
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                if (!painted[r * TileColumns + c]) { painted[r * TileColumns + c] = true; paintedCount++; }
    }

    private void MarkPainted(RgbaImage premultiplied)
    {
        var data = premultiplied.Data;
        for (int y = 0; y < Height; y++)
        {
            int row = y * Width * 4;
            for (int x = 0; x < Width; x++)
            {
                if (data[row + x * 4 + 3] == 0) continue;
                MarkPainted(x, y, x + 1, y + 1);
                // The rest of this square's row marks nothing new but its last pixel (the square to the right).
                x = Math.Max(x, (x / TileSize + 1) * TileSize - 2);
            }
        }
    }

    private void MarkBlank()
    {
        Array.Clear(painted);
        paintedCount = 0;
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
        MarkBlank();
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
        MarkBlank();
        MarkPainted(image);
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
        MarkPainted(MathF.Min(MathF.Min(topLeft.X, topRight.X), MathF.Min(bottomRight.X, bottomLeft.X)),
            MathF.Min(MathF.Min(topLeft.Y, topRight.Y), MathF.Min(bottomRight.Y, bottomLeft.Y)),
            MathF.Max(MathF.Max(topLeft.X, topRight.X), MathF.Max(bottomRight.X, bottomLeft.X)),
            MathF.Max(MathF.Max(topLeft.Y, topRight.Y), MathF.Max(bottomRight.Y, bottomLeft.Y)));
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
