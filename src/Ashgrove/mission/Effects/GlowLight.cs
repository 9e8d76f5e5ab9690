using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Mission.Effects;

/// <summary>A light over the view: a soft additive glow at its object's place, as bright as its intensity.</summary>
public sealed class GlowLight : Component, IDrawable
{
    public Texture? Texture;
    public Color Color = new(1f, 0.2f, 0.1f, 1f);
    public float Intensity = 1f;
    /// <summary>Radius of the glow, view units.</summary>
    public float Range = 2f;
    public ViewUnits Units = ViewUnits.Mission;
    public int DrawOrder { get; set; } = EffectsRenderOrder.Decor;

    public void Draw(IRenderer r)
    {
        if (Texture == null || Intensity <= 0f) return;
        var at = Units.ToPixels(new Vector2(Transform.Position.X, Transform.Position.Y), r.Width, r.Height);
        float radius = Range * Units.PixelsPerUnit(r.Height);
        r.SetBlendMode(BlendMode.Additive);
        r.DrawTexture(Texture, new Rect(0, 0, Texture.Width, Texture.Height), new Rect(at.X - radius, at.Y - radius, radius * 2f, radius * 2f),
            Color.WithAlpha(Math.Clamp(Color.A * Intensity, 0f, 1f)));
        r.SetBlendMode(BlendMode.Alpha);
    }
}
