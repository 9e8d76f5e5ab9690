/*
 * Draws the light of one crate as flat additive shapes over the rendered picture, without touching
 * the 3D scene. Draw reads the glow level and opening from Model, places points in the crate's
 * body space, and projects them through the stage view's camera to pixels. Nothing is kept between
 * frames: all motion comes from the clock and the shaft index, so the same time and glow give the
 * same picture.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// The light of an open crate laid over the picture: shafts of light rising out of the opening,
/// swaying slowly, a glow over the rim and, while the light spikes above 1, a star flare.
/// </summary>
public class CrateGlowView : Component, IDrawable
{
    public CrateModelView? Model;

    private const int ShaftCount = 7;

    public int DrawOrder => CrateStageView.GlowOrder;

    public void Draw(IRenderer r)
    {
        var view = CrateStageView.Instance;
        if (Model == null || view == null || !view.IsShowing) return;
        float glow = Model.Glow;
        if (glow <= 0.01f) return;
        var camera = view.Camera;
        var m = Model.Model;
        var body = Model.BodyWorld;
        float w = r.Width, h = r.Height;
        var colour = m.GlowColor;
        var shaft = CrateArtGenerator.Shaft();
        var dot = CrateArtGenerator.Dot();
        var shaftSrc = new Rect(0, 0, shaft.Width, shaft.Height);
        var dotSrc = new Rect(0, 0, dot.Width, dot.Height);
        float t = Time.RealTime;
        float half = m.OpeningSize.X * 0.5f;
        r.SetBlendMode(BlendMode.Additive);
        for (int i = 0; i < ShaftCount; i++)
        {
            // Spreads the shafts evenly across the opening, from -0.857 for the first through 0
            // for the fourth to 0.857 for the last.
            float u = (i + 0.5f) / ShaftCount * 2f - 1f;
            float sway = MathF.Sin(t * (0.7f + i * 0.13f) + i * 1.9f) * 0.12f;
            float width = (0.16f + 0.1f * MathF.Abs(MathF.Sin(i * 2.3f))) * (1f + 0.15f * MathF.Sin(t * 1.3f + i));
            // OpeningSize.Y is the opening's depth, so it scales the Z offset here, not the
            // height.
            var foot = m.Opening + new Vector3(u * half * 0.85f, 0f, MathF.Sin(i * 1.7f) * m.OpeningSize.Y * 0.3f);
            var head = foot + new Vector3(u * 0.55f + sway, 1.7f + 0.4f * MathF.Sin(i * 0.9f), -0.25f);
            var a = Vector3.Transform(foot, body);
            var b = Vector3.Transform(head, body);
            if (!camera.Project(a, w, h, out var pa, out float da) || !camera.Project(b, w, h, out var pb, out float db)) continue;
            // Half widths in pixels, each scaled at its own depth; the head is 2.6 times as wide
            // as the foot before perspective.
            float wa = width * camera.PixelsPerMetre(da, h) * 0.5f, wb = width * 2.6f * camera.PixelsPerMetre(db, h) * 0.5f;
            var along = pb - pa;
            // A shaft seen end on has almost no screen length, and normalising a zero vector would
            // give NaN corners.
            if (along.LengthSquared() < 1f) continue;
            var side = Vector2.Normalize(new Vector2(-along.Y, along.X));
            float alpha = Math.Clamp(glow, 0f, 2f) * (0.16f + 0.06f * MathF.Sin(t * 2.1f + i * 2.7f));
            r.DrawQuad(shaft, shaftSrc, pb - side * wb, pb + side * wb, pa + side * wa, pa - side * wa, colour.WithAlpha(alpha));
        }
        var rim = Vector3.Transform(m.Opening + new Vector3(0f, 0.05f, 0f), body);
        if (camera.Project(rim, w, h, out var c, out float depth))
        {
            float ppm = camera.PixelsPerMetre(depth, h);
            float s = (0.75f + 0.2f * glow) * ppm * m.OpeningSize.X;
            r.DrawTexture(dot, dotSrc, new Rect(c.X - s, c.Y - s * 0.5f, 2f * s, s), colour.WithAlpha(Math.Clamp(glow * 0.3f, 0f, 1f)));
            s *= 0.4f;
            r.DrawTexture(dot, dotSrc, new Rect(c.X - s, c.Y - s * 0.35f, 2f * s, 0.7f * s), new Color(1f, 0.98f, 0.9f, Math.Clamp(glow * 0.25f, 0f, 1f)));
            if (glow > 1.02f && CrateArtGenerator.Find("Flare") is { } flare)
            {
                float k = Math.Clamp(glow - 1f, 0f, 1.5f);
                float fs = ppm * (0.8f + k * 1.4f);
                // Sprite rects count Y from the texture's bottom edge, while the source rect
                // counts from the top: height 256, Y 0 and sprite height 64 give 192.
                var fsrc = new Rect(flare.Rect.X, flare.Texture.Height - flare.Rect.Y - flare.Rect.Height, flare.Rect.Width, flare.Rect.Height);
                r.DrawTexture(flare.Texture, fsrc, new Rect(c.X, c.Y, 2f * fs, 2f * fs), new Color(1f, 0.97f, 0.85f, Math.Clamp(k, 0f, 1f)), t * 40f, new Vector2(fs, fs));
            }
        }
        // Every return above comes before the switch to additive, so the mode is restored on each
        // path that changed it.
        r.SetBlendMode(BlendMode.Alpha);
    }
}
