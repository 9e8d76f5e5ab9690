using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// One corner of the defence frame: a bracket drawn into the view from the corner its object
/// stands at, its two arms pointing away from the edges, pulsing gently.
/// </summary>
public sealed class FrameCorner : Component, IDrawable
{
    public Color Color = new(1f, 0.28f, 0.12f, 0.85f);
    /// <summary>Arm length and inset from the corner, view units.</summary>
    public float Arm = 0.55f;
    public float Inset = 0.22f;
    public ViewUnits Units = ViewUnits.Mission;
    public int DrawOrder { get; set; } = EffectsRenderOrder.Decor + 1;

    public void Draw(IRenderer r)
    {
        var p = new Vector2(Transform.Position.X, Transform.Position.Y);
        // Arms point back toward the middle of the view.
        var inward = new Vector2(-MathF.Sign(p.X), -MathF.Sign(p.Y));
        var corner = p + inward * Inset;
        int w = r.Width, h = r.Height;
        float thickness = MathF.Max(2f, h / 160f);
        float pulse = 0.75f + 0.25f * MathF.Sin(Time.GameTime * 5f);
        var c = Color.WithAlpha(Color.A * pulse);
        var shadow = new Color(0f, 0f, 0f, 0.45f * pulse);
        var a = Units.ToPixels(corner, w, h);
        var bx = Units.ToPixels(corner + new Vector2(inward.X * Arm, 0f), w, h);
        var by = Units.ToPixels(corner + new Vector2(0f, inward.Y * Arm), w, h);
        var drop = new Vector2(thickness * 0.5f, thickness * 0.5f);
        r.DrawLine(a + drop, bx + drop, thickness, shadow);
        r.DrawLine(a + drop, by + drop, thickness, shadow);
        r.DrawLine(a, bx, thickness, c);
        r.DrawLine(a, by, thickness, c);
        r.FillCircle(a, thickness * 0.5f, c);
    }
}
