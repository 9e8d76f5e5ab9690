using System.Numerics;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Platform.Animation;

/// <summary>
/// Draws a sprite at its object's world position and scale through <see cref="SpriteCamera.Main"/>,
/// tinted by <see cref="Color"/>. Rotation is not drawn: world sprites stand upright.
/// </summary>
public sealed class SpriteRenderer : Component, IDrawable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Draw order among all drawables (higher draws later, on top).</summary>
    public int DrawOrder { get; set; }
    public bool FlipX { get; set; }

    /// <summary>The sprite's rectangle in world space (lower-left corner and size); empty without a sprite.</summary>
    public Rect Bounds
    {
        get
        {
            if (Sprite == null) return default;
            var (min, max) = Sprite.LocalBounds;
            var p = Transform.Position;
            var s = Transform.LossyScale;
            float x0 = p.X + min.X * s.X, x1 = p.X + max.X * s.X;
            float y0 = p.Y + min.Y * s.Y, y1 = p.Y + max.Y * s.Y;
            return Rect.FromMinMax(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }

    public void Draw(IRenderer renderer)
    {
        if (Sprite == null || Color.A <= 0f) return;
        var b = Bounds;
        if (b.Width <= 0f || b.Height <= 0f) return;
        var cam = SpriteCamera.Main;
        var topLeft = cam.WorldToScreen(new Vector2(b.XMin, b.YMax), renderer.Width, renderer.Height);
        var bottomRight = cam.WorldToScreen(new Vector2(b.XMax, b.YMin), renderer.Width, renderer.Height);
        var dest = Rect.FromMinMax(topLeft, bottomRight);
        var src = Sprite.SourceRectTopLeft;
        if (FlipX) src = new Rect(src.X + src.Width, src.Y, -src.Width, src.Height);
        var c = Color;
        renderer.DrawTexture(Sprite.Texture, src, dest, new Color(c.R, c.G, c.B, Math.Clamp(c.A, 0f, 1f)));
    }
}
