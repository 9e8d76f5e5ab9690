using System.Numerics;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Platform.UI;

/// <summary>
/// Draws interface pieces given in an element's local space (y up) onto the renderer (y down):
/// it carries the element's world matrix and the opacity inherited from its groups, and flips
/// y once, here.
/// </summary>
internal sealed class UiPainter
{
    public IRenderer Renderer { get; private set; }
    public Matrix4x4 World { get; set; } = Matrix4x4.Identity;
    /// <summary>Opacity from the element's groups (multiplied into every colour).</summary>
    public float Alpha { get; set; } = 1f;
    private float screenHeight;

    public UiPainter(IRenderer renderer)
    {
        Renderer = renderer;
        screenHeight = renderer.Height;
    }

    /// <summary>Starts a new picture on a renderer: the painter is kept from frame to frame.</summary>
    public void Begin(IRenderer renderer)
    {
        Renderer = renderer;
        screenHeight = renderer.Height;
        World = Matrix4x4.Identity;
        Alpha = 1f;
    }

    /// <summary>A local point in renderer pixels (y down).</summary>
    public Vector2 ToScreen(float x, float y)
    {
        var m = World;
        return new Vector2(m.M11 * x + m.M21 * y + m.M41, screenHeight - (m.M12 * x + m.M22 * y + m.M42));
    }

    public Vector2 ToScreen(Vector2 p) => ToScreen(p.X, p.Y);

    /// <summary>True when the element is neither turned nor mirrored, so rectangles stay rectangles.</summary>
    public bool IsAxisAligned
    {
        get
        {
            var m = World;
            return MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f && m.M11 > 0 && m.M22 > 0;
        }
    }

    /// <summary>How many screen pixels one local unit is tall (text sizes scale with it).</summary>
    public float VerticalScale
    {
        get { var m = World; return MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22); }
    }

    public float HorizontalScale
    {
        get { var m = World; return MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12); }
    }

    /// <summary>A local rectangle in renderer pixels (its bounding box when turned).</summary>
    public Rect ScreenBounds(Rect local)
    {
        var a = ToScreen(local.XMin, local.YMin);
        var b = ToScreen(local.XMax, local.YMax);
        var c = ToScreen(local.XMin, local.YMax);
        var d = ToScreen(local.XMax, local.YMin);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.FromMinMax(x0, y0, x1, y1);
    }

    /// <summary>Fills a local rectangle with a texture's source rectangle (image rows from the top), or a flat colour.</summary>
    public void Quad(Texture? texture, Rect source, Rect local, Color color)
    {
        if (color.A <= 0f || local.Width <= 0f || local.Height <= 0f) return;
        if (IsAxisAligned)
        {
            var tl = ToScreen(local.XMin, local.YMax);
            var br = ToScreen(local.XMax, local.YMin);
            var dest = Rect.FromMinMax(tl.X, tl.Y, br.X, br.Y);
            if (texture == null) Renderer.FillRect(dest, color);
            else Renderer.DrawTexture(texture, source, dest, color);
            return;
        }
        Renderer.DrawQuad(texture, source,
            ToScreen(local.XMin, local.YMax), ToScreen(local.XMax, local.YMax),
            ToScreen(local.XMax, local.YMin), ToScreen(local.XMin, local.YMin), color);
    }

    /// <summary>One run of text with its top-left corner at a local point; size in local units.</summary>
    public void Text(Font font, string text, Vector2 localTopLeft, float size, Color color, float spacing)
    {
        if (color.A <= 0f || string.IsNullOrEmpty(text)) return;
        float k = VerticalScale;
        Renderer.DrawText(font, text, ToScreen(localTopLeft), size * k, color, spacing * k);
    }

    public void PushClip(Rect local) => Renderer.PushClip(ScreenBounds(local));
    public void PopClip() => Renderer.PopClip();
}
