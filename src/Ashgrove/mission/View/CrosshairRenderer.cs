using System.Numerics;
using Ashgrove.Mission.Aiming;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Mission.View;

/// <summary>
/// Draws the aim mark where the crosshair is in the world (through the 2D camera): four ticks
/// around a ring as wide as the shot's spread (the crosshair's shown size, in world units) and a
/// centre dot, in the crosshair's colour and opacity.
/// </summary>
public sealed class CrosshairRenderer : Component, IDrawable
{
    private static readonly Vector2[] TickDirections = { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) };

    public Crosshair? Crosshair;
    public Color Color = new(0.95f, 0.97f, 0.9f, 1f);
    public Color Outline = new(0f, 0f, 0f, 0.55f);

    public int DrawOrder => RenderOrder.Crosshair;

    public void Draw(IRenderer r)
    {
        var ch = Crosshair;
        if (ch == null || !ch.IsActiveAndEnabled) return;
        float alpha = ch.MaterialColor.A;
        if (alpha <= 0.01f) return;
        var p = ch.Transform.Position;
        var cam = SpriteCamera.Main;
        var c = cam.WorldToScreen(new Vector2(p.X, p.Y), r.Width, r.Height);
        float k = cam.PixelsPerUnit(r.Height);
        float shown = MathF.Max(ch.RealDistance, 0.05f);
        float radius = MathF.Max(shown * 0.5f * k, r.Height * 0.012f);
        float len = MathF.Max(r.Height * 0.016f, 6f);
        float th = MathF.Max(r.Height * 0.0032f, 2f);
        var col = Color.WithAlpha(Color.A * alpha);
        var dark = Outline.WithAlpha(Outline.A * alpha);
        r.DrawCircleLines(c, radius, th + 2f, dark.WithAlpha(dark.A * 0.6f));
        r.DrawCircleLines(c, radius, th * 0.5f, col.WithAlpha(col.A * 0.45f));
        foreach (var d in TickDirections)
        {
            var a = c + d * radius;
            var b = c + d * (radius + len);
            r.DrawLine(a, b, th + 2f, dark);
            r.DrawLine(a, b, th, col);
        }
        r.FillCircle(c, th * 1.2f, dark);
        r.FillCircle(c, th * 0.7f, col);
    }
}
