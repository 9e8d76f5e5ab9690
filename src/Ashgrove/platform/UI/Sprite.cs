using System.Numerics;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Platform.UI;

/// <summary>
/// A rectangle of a texture drawn as one picture: its pivot (0..1 of the rectangle), its pixels
/// per unit (100 pixels per unit draw one canvas unit per pixel) and an optional border for
/// nine-slice drawing (left, bottom, right, top, in texture pixels).
/// The rectangle is in texture pixels with the origin at the texture's bottom-left corner and
/// y pointing up, like the canvas; <see cref="FromTopLeft"/> takes image rows from the top instead.
/// </summary>
public sealed class Sprite
{
    public string Name { get; set; }
    public Texture Texture { get; }
    /// <summary>Texture pixels, origin bottom-left, y up.</summary>
    public Rect Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Nine-slice border in texture pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    public Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string name = "")
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 ||
            rect.XMax > texture.Width + 0.001f || rect.YMax > texture.Height + 0.001f)
            throw new ArgumentException("The sprite rectangle must lie inside its texture.", nameof(rect));
        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit))
            throw new ArgumentException("Pixels per unit must be positive.", nameof(pixelsPerUnit));
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = new Vector4(Math.Max(0, border.X), Math.Max(0, border.Y), Math.Max(0, border.Z), Math.Max(0, border.W));
        Name = name;
    }

    /// <summary>Creates a sprite from a rectangle of a texture (origin bottom-left), as the engine's sprite factory does.</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string name = "") =>
        new(texture, rect, pivot, pixelsPerUnit, border, name);

    /// <summary>Creates a sprite from a rectangle given in image rows from the top (as generators draw them).</summary>
    public static Sprite FromTopLeft(Texture texture, Rect topDown, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string name = "") =>
        new(texture, new Rect(topDown.X, texture.Height - topDown.Y - topDown.Height, topDown.Width, topDown.Height), pivot, pixelsPerUnit, border, name);

    /// <summary>A sprite covering a whole texture.</summary>
    public static Sprite FromTexture(Texture texture, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border, name ?? texture.Name);

    /// <summary>Size in canvas units when drawn at native size (100 pixels per unit = one unit per pixel).</summary>
    public Vector2 NativeSize => Rect.Size * (Canvas.ReferencePixelsPerUnit / PixelsPerUnit);

    /// <summary>Width over height.</summary>
    public float Aspect => Rect.Width / Rect.Height;

    /// <summary>The rectangle in image rows from the top, as renderers take source rectangles.</summary>
    internal Rect SourceRect => new(Rect.X, Texture.Height - Rect.Y - Rect.Height, Rect.Width, Rect.Height);

    public override string ToString() => Name;
}
