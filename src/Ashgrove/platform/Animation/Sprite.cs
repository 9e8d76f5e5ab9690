using System.Numerics;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Platform.Animation;

/// <summary>
/// A rectangle of a texture with a pivot and a pixels-per-unit scale. The rectangle and the pivot
/// count pixels upward from the texture's bottom edge (y up, as world space), so a point in the
/// sprite's local space maps to texture pixel (x × PPU + rect x + pivot x, y × PPU + rect y + pivot y).
/// </summary>
public sealed class Sprite
{
    /// <summary>The texture; its CPU image stays readable for pixel reads.</summary>
    public Texture Texture { get; }
    /// <summary>Texture rectangle in pixels, measured from the texture's bottom-left corner.</summary>
    public Rect Rect { get; }
    /// <summary>Pivot in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public string Name { get; }

    public Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, string name = "")
    {
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = name;
    }

    /// <summary>A sprite over a whole image with its pivot given from the image's bottom-left corner.</summary>
    public static Sprite FromImage(RgbaImage image, Vector2 pivot, float pixelsPerUnit = 100f, string name = "") =>
        new(new Texture(image, FilterMode.Point, name), new Rect(0, 0, image.Width, image.Height), pivot, pixelsPerUnit, name);

    /// <summary>
    /// A sprite over a rectangle of a texture given in top-left pixel coordinates (as sheets are laid
    /// out), with the pivot in pixels from that rectangle's top-left corner.
    /// </summary>
    public static Sprite FromTopLeft(Texture texture, Rect topLeftRect, Vector2 pivotFromTopLeft, float pixelsPerUnit = 100f, string name = "")
    {
        var rect = new Rect(topLeftRect.X, texture.Height - topLeftRect.Y - topLeftRect.Height, topLeftRect.Width, topLeftRect.Height);
        var pivot = new Vector2(pivotFromTopLeft.X, topLeftRect.Height - pivotFromTopLeft.Y);
        return new Sprite(texture, rect, pivot, pixelsPerUnit, name);
    }

    /// <summary>The sprite's extent in its local space (world units at scale 1): lower-left and upper-right corners.</summary>
    public (Vector2 Min, Vector2 Max) LocalBounds =>
        (new Vector2(-Pivot.X / PixelsPerUnit, -Pivot.Y / PixelsPerUnit),
         new Vector2((Rect.Width - Pivot.X) / PixelsPerUnit, (Rect.Height - Pivot.Y) / PixelsPerUnit));

    /// <summary>
    /// The texture pixel at (x, y) counted from the texture's bottom-left corner; null when the
    /// texture has no CPU image or the point is outside it.
    /// </summary>
    public Color? GetTexturePixel(int x, int y)
    {
        var image = Texture.Image;
        if (image == null) return null;
        int row = image.Height - 1 - y;
        if (!image.Contains(x, row)) return null;
        return image.GetPixel(x, row).ToColor();
    }

    /// <summary>The source rectangle in top-left pixel coordinates, as the renderer takes it.</summary>
    public Rect SourceRectTopLeft => new(Rect.X, Texture.Height - Rect.Y - Rect.Height, Rect.Width, Rect.Height);

    public override string ToString() => string.IsNullOrEmpty(Name) ? "Sprite" : Name;
}
