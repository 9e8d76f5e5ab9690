using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// A field of small motes (dust in the light, drifting embers) filling its object's rectangle: a
/// unit square centred on the object, scaled by the object's scale, in the given view units. Each
/// mote drifts, sways and twinkles on the game clock; the field wraps, so it never runs out.
/// Deterministic from <see cref="Seed"/>.
/// </summary>
public sealed class DriftingMotes : Component, IDrawable
{
    public int Count = 60;
    public uint Seed = 7;
    public Texture? Texture;
    public Color ColorA = new(1f, 0.95f, 0.85f, 0.35f);
    public Color ColorB = new(1f, 0.9f, 0.7f, 0.15f);
    /// <summary>Mote size range, view units.</summary>
    public float SizeMin = 0.015f;
    public float SizeMax = 0.04f;
    /// <summary>Drift per second as a fraction of the field (x across, y up).</summary>
    public Vector2 Drift = new(0.01f, 0.02f);
    public float Sway = 0.01f;
    public BlendMode Blend = BlendMode.Additive;
    public ViewUnits Units = ViewUnits.Mission;
    public int DrawOrder { get; set; } = EffectsRenderOrder.Decor;

    public void Draw(IRenderer r)
    {
        if (Texture == null || Count <= 0) return;
        int w = r.Width, h = r.Height;
        var scale = Transform.LossyScale;
        var size = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var centre = new Vector2(Transform.Position.X, Transform.Position.Y);
        float t = Time.GameTime;
        float k = Units.PixelsPerUnit(h);
        var src = new Rect(0, 0, Texture.Width, Texture.Height);
        r.SetBlendMode(Blend);
        uint state = Seed * 747796405u + 2891336453u;
        for (int i = 0; i < Count; i++)
        {
            float u0 = Next(ref state), v0 = Next(ref state), s = Next(ref state), ph = Next(ref state) * MathF.Tau, c = Next(ref state);
            float speed = 0.5f + s;
            float u = Wrap(u0 + Drift.X * speed * t + MathF.Sin(t * 0.6f + ph) * Sway);
            float v = Wrap(v0 + Drift.Y * speed * t);
            var p = centre + new Vector2((u - 0.5f) * size.X, (v - 0.5f) * size.Y);
            float twinkle = 0.55f + 0.45f * MathF.Sin(t * (1.2f + s) + ph * 2f);
            var colour = Color.Lerp(ColorA, ColorB, c);
            colour = colour.WithAlpha(colour.A * twinkle);
            float radius = (SizeMin + (SizeMax - SizeMin) * s) * k;
            var at = Units.ToPixels(p, w, h);
            r.DrawTexture(Texture, src, new Rect(at.X - radius, at.Y - radius, radius * 2f, radius * 2f), colour);
        }
        r.SetBlendMode(BlendMode.Alpha);
    }

    private static float Wrap(float x) => x - MathF.Floor(x);

    private static float Next(ref uint state)
    {
        state = state * 747796405u + 2891336453u;
        uint word = ((state >> (int)((state >> 28) + 4u)) ^ state) * 277803737u;
        return ((word >> 22) ^ word) * (1f / 4294967296f);
    }
}
