/*
 * Draws a fixed set of particles whose positions are computed afresh in each frame rather than
 * stepped. Setting Type picks the count and fills two parallel arrays with random fractions and
 * phases; Draw turns these, the game time and Extent into world positions, then into screen
 * shapes. Draw writes nothing back, so a frame depends only on those inputs and the camera, and
 * nothing is drawn until Type is set to something other than None.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Mission.View;

/// <summary>
/// Light particles of the area drawn in the world through the 2D camera: dust, pollen, ash,
/// embers, drifting leaves or fog banks around an emitter point, or rain streaks over the whole
/// view. Deterministic from the seed; moves on the game clock.
/// </summary>
public sealed class AmbientParticles : Component, IDrawable
{
    /// <summary>
    /// The numeric value seeds the generator in Type, so reordering the members changes the
    /// layouts. A new member without its own cases gets 70 particles and the dust look.
    /// </summary>
    public enum Kind { None, Dust, Pollen, Ash, Embers, Leaves, Fog, Rain }

    private Kind kind = Kind.None;
    private Vector2[] seeds = Array.Empty<Vector2>();
    private float[] phases = Array.Empty<float>();

    public int DrawOrder { get; set; } = 4000;
    /// <summary>Half size of the world box the particles fill, around the object.</summary>
    public Vector2 Extent { get; set; } = new(10f, 5f);

    public Kind Type
    {
        get => kind;
        set
        {
            kind = value;
            // None gives empty arrays, which replace those of the previous kind.
            int n = value switch { Kind.None => 0, Kind.Rain => 220, Kind.Fog => 7, Kind.Leaves => 18, _ => 70 };
            var rng = new Random(1000 + (int)value);
            seeds = new Vector2[n];
            phases = new float[n];
            for (int i = 0; i < n; i++)
            {
                seeds[i] = new Vector2((float)rng.NextDouble(), (float)rng.NextDouble());
                phases[i] = (float)rng.NextDouble() * MathF.Tau;
            }
        }
    }

    /// <summary>The kind named by a location row ("Dust", "Leaves", ...); none for an unknown name.</summary>
    public static Kind Parse(string? name) => Enum.TryParse<Kind>(name, true, out var k) ? k : Kind.None;

    public void Draw(IRenderer r)
    {
        if (kind == Kind.None || seeds.Length == 0) return;
        var cam = SpriteCamera.Main;
        float k = cam.PixelsPerUnit(r.Height);
        float t = Time.GameTime;
        var centre = new Vector2(Transform.Position.X, Transform.Position.Y);
        var size = Extent * 2f;
        for (int i = 0; i < seeds.Length; i++)
        {
            var s = seeds[i];
            float ph = phases[i];
            Vector2 p;
            switch (kind)
            {
                case Kind.Rain:
                {
                    // Time is subtracted, so the particle moves down the box, and % keeps the sign
                    // of a negative value: s.Y 0.3, t 1 and ph 0 give -1.3, then -0.3, and adding
                    // 1 wraps it to 0.7.
                    float fall = (s.Y - t * 1.6f - ph * 0.1f) % 1f;
                    if (fall < 0) fall += 1f;
                    // Rain is centred on the camera, not on the object, so it follows the view;
                    // Extent still sets its spread.
                    p = cam.Center + new Vector2((s.X - 0.5f) * size.X, (fall - 0.5f) * size.Y);
                    var a = cam.WorldToScreen(p, r.Width, r.Height);
                    var b = a + new Vector2(-0.06f, 0.45f) * k * (0.6f + 0.4f * s.X);
                    r.DrawLine(a, b, 1.2f, new Color(0.75f, 0.8f, 0.88f, 0.35f));
                    continue;
                }
                case Kind.Fog:
                {
                    float x = ((s.X + t * 0.01f * (1f + ph)) % 1f - 0.5f) * size.X;
                    // With the default Extent the height is 10, so banks lie from 2.8 below the
                    // centre to 1.2 above it.
                    p = centre + new Vector2(x, (s.Y - 0.7f) * size.Y * 0.4f);
                    var c = cam.WorldToScreen(p, r.Width, r.Height);
                    float rad = k * (1.8f + 1.4f * s.Y);
                    r.FillCircle(c, rad, new Color(0.8f, 0.82f, 0.85f, 0.06f));
                    continue;
                }
                default:
                {
                    // The sign sets the direction: embers rise, the others sink. s.X scales both
                    // this speed (0.5 to 1.5) and the radius below, so larger particles move
                    // faster.
                    float speed = kind == Kind.Embers ? 0.25f : kind == Kind.Leaves ? -0.18f : -0.05f;
                    float y = (s.Y + t * speed * (0.5f + s.X)) % 1f;
                    if (y < 0) y += 1f;
                    float sway = MathF.Sin(t * 0.7f + ph) * 0.35f;
                    p = centre + new Vector2((s.X - 0.5f) * size.X + sway, (y - 0.5f) * size.Y);
                    var c = cam.WorldToScreen(p, r.Width, r.Height);
                    float flicker = 0.6f + 0.4f * MathF.Sin(t * 2f + ph * 3f);
                    var (col, rad) = kind switch
                    {
                        Kind.Embers => (new Color(1f, 0.55f, 0.2f, 0.75f * flicker), 0.018f),
                        Kind.Ash => (new Color(0.75f, 0.73f, 0.7f, 0.5f), 0.016f),
                        Kind.Pollen => (new Color(1f, 0.95f, 0.6f, 0.45f * flicker), 0.014f),
                        Kind.Leaves => (new Color(0.55f, 0.38f, 0.16f, 0.85f), 0.03f),
                        _ => (new Color(0.9f, 0.86f, 0.76f, 0.3f * flicker), 0.013f),
                    };
                    // The floor of one pixel keeps tiny particles visible when zoomed out.
                    r.FillCircle(c, MathF.Max(1f, rad * k * (0.6f + 0.8f * s.X)), col);
                    continue;
                }
            }
        }
    }
}
