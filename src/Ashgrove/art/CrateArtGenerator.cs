/*
 * Paints the crate screens' sprite sheet and overlay textures pixel by pixel from small maths
 * functions. The Cells table drives both halves of the sheet: GenerateImage evaluates one shape
 * function per cell and stores the result as alpha, and Generate cuts the same rectangles into
 * named sprites. Find registers the factory before looking a sprite up, so callers need no set-up
 * step. Shapes work in cell coordinates from 0 to 1 with v growing downwards, while the overlay
 * textures are made separately and held in ContentCache by key.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.UI;

namespace Ashgrove.Art;

/// <summary>
/// The crate screens' pictures, white so a colour tints them: the "Crates" sheet with "Glow" (a
/// soft round light), "Rays" (a ring of light rays), "Flare" (a four-pointed star), "RowBack" (a
/// rounded row, lighter at the top, nine-sliced), "Frame" (a glowing rounded outline,
/// nine-sliced), "Band" (a banner band with bright edges, sliced), "Chevron" (a rimmed arrow
/// pointing down), "Video" (a film camera), "Bell" and "Divider" (a line fading at both ends); and
/// the textures the 3D overlays draw: a light shaft, a soft dot, a spark and a vignette.
/// Straight alpha, deterministic.
/// </summary>
public static class CrateArtGenerator
{
    public const string AtlasName = "Crates";

    /// <summary>
    /// X, Y, W and H are pixels from the sheet's top-left corner. Border is the slice margin used
    /// for all four sides, with 0 for none.
    /// </summary>
    private readonly record struct Cell(string Name, int X, int Y, int W, int H, int Border);

    /// <summary>
    /// Rectangles must not overlap and must fit the 512 by 256 image. A new name also needs its own
    /// case in GenerateImage, or it is drawn as the Divider. RowBack's border of 20 covers its
    /// corners, which take 18 px of radius plus 1 px of inset.
    /// </summary>
    private static readonly Cell[] Cells =
    {
        new("Glow", 0, 0, 128, 128, 0),
        new("Rays", 128, 0, 256, 256, 0),
        new("Flare", 0, 128, 128, 128, 0),
        new("RowBack", 384, 0, 64, 64, 20),
        new("Frame", 448, 0, 64, 64, 24),
        new("Band", 384, 64, 64, 64, 0),
        new("Chevron", 448, 64, 64, 64, 0),
        new("Video", 384, 128, 64, 64, 0),
        new("Bell", 448, 128, 64, 64, 0),
        new("Divider", 384, 192, 128, 16, 0),
    };

    /// <summary>Registers the sheet so it is drawn the first time it is asked for.</summary>
    public static void Register()
    {
        // The check lets Find call this on each lookup without registering the factory again.
        if (!SpriteAtlas.IsRegistered(AtlasName)) SpriteAtlas.RegisterFactory(AtlasName, Generate);
    }

    public static Sprite? Find(string name)
    {
        Register();
        return SpriteAtlas.FindSprite(AtlasName, name);
    }

    public static SpriteAtlas Generate()
    {
        var texture = new Texture(GenerateImage(), FilterMode.Bilinear, AtlasName);
        var atlas = new SpriteAtlas(AtlasName);
        foreach (var c in Cells)
        {
            // Band's shape varies only with v, so just one opposite pair of its margins is set.
            // They are given here because Cell holds a single value for all sides.
            var border = c.Name == "Band" ? new Vector4(0f, 24f, 0f, 24f) : new Vector4(c.Border, c.Border, c.Border, c.Border);
            atlas.Add(Sprite.FromTopLeft(texture, new Rect(c.X, c.Y, c.W, c.H), new Vector2(0.5f), 100f, border, c.Name));
        }
        return atlas;
    }

    public static RgbaImage GenerateImage()
    {
        var img = new RgbaImage(512, 256);
        foreach (var c in Cells)
        {
            // Shapes return coverage and may go above 1, since the caller clamps. Only the rounded
            // shapes need the cell size, because their radii are in pixels. RowBack's factor falls
            // from 1 at the top to 0.82 at the bottom.
            Func<float, float, Vector2, float> shape = c.Name switch
            {
                "Glow" => (u, v, _) => Glow(u, v),
                "Rays" => (u, v, _) => Rays(u, v),
                "Flare" => (u, v, _) => Flare(u, v),
                "RowBack" => (u, v, s) => RoundedFill(u, v, s, 18f) * (0.82f + 0.18f * (1f - v)),
                "Frame" => (u, v, s) => Outline(u, v, s),
                "Band" => (u, v, _) => Band(v),
                "Chevron" => (u, v, _) => Chevron(u, v),
                "Video" => (u, v, _) => Video(u, v),
                "Bell" => (u, v, _) => Bell(u, v),
                _ => (u, v, _) => MathF.Sin(u * MathF.PI) * (1f - MathF.Abs(v * 2f - 1f)),
            };
            bool darkRim = c.Name is "Chevron";
            for (int y = 0; y < c.H; y++)
                for (int x = 0; x < c.W; x++)
                {
                    // Sampling at pixel centres keeps the shapes symmetric and keeps u and v
                    // strictly between 0 and 1.
                    float u = (x + 0.5f) / c.W, v = (y + 0.5f) / c.H;
                    float a = Math.Clamp(shape(u, v, new Vector2(c.W, c.H)), 0f, 1f);
                    if (darkRim)
                    {
                        // The arrow's rim: a darker ring just outside the white.
                        float rim = Math.Clamp(Chevron(u, v, 0.06f), 0f, 1f);
                        // Any pixel the arrow touches, even partly, becomes full white; the others
                        // get grey 38 (255 * 0.15). Alpha comes from the larger of the two shapes,
                        // and the wider one reaches 0.06 * 64 = 3.84 px further out.
                        float shade = a > 0f ? 1f : 0.15f;
                        float alpha = Math.Max(a, rim);
                        byte g = (byte)(255f * (a > 0f ? 1f : shade));
                        img.SetPixel(c.X + x, c.Y + y, new Color32(g, g, g, (byte)(alpha * 255f)));
                        continue;
                    }
                    img.SetPixel(c.X + x, c.Y + y, new Color32(255, 255, 255, (byte)(a * 255f)));
                }
        }
        return img;
    }

    // ---- textures for the 3D overlays -------------------------------------------------------

    /// <summary>A light shaft: opaque at the bottom, fading to nothing at the top and at both sides.</summary>
    public static Texture Shaft() => ContentCache.Current.GetOrAdd("Crates/Texture/Shaft", () =>
    {
        var img = new RgbaImage(64, 128);
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                float u = (x + 0.5f) / img.Width, v = (y + 0.5f) / img.Height;
                // The sine is positive across the width, so the fractional power is defined. The
                // exponent pulls the sides in, and at half height on the centre line the next step
                // gives 0.5^1.8 = 0.29, or alpha 73.
                float side = MathF.Pow(MathF.Sin(u * MathF.PI), 1.6f);
                float a = side * MathF.Pow(v, 1.8f);
                img.SetPixel(x, y, new Color32(255, 255, 255, (byte)(Math.Clamp(a, 0f, 1f) * 255f)));
            }
        return new Texture(img, FilterMode.Bilinear, "CrateShaft");
    });

    public static Texture Dot() => ContentCache.Current.GetOrAdd("Crates/Texture/Dot", () => new Texture(EffectSpriteGenerator.SoftDot(64), FilterMode.Bilinear, "CrateDot"));

    public static Texture Spark() => ContentCache.Current.GetOrAdd("Crates/Texture/Spark", () => new Texture(EffectSpriteGenerator.Spark(48, 8), FilterMode.Bilinear, "CrateSpark"));

    /// <summary>Dark corners: transparent in the middle, black toward the edges.</summary>
    public static Texture Vignette() => ContentCache.Current.GetOrAdd("Crates/Texture/Vignette", () =>
    {
        var img = new RgbaImage(192, 108);
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                float u = (x + 0.5f) / img.Width * 2f - 1f, v = (y + 0.5f) / img.Height * 2f - 1f;
                // Weighting u by 0.8 makes the sides darken less than the top and bottom: r is
                // 0.89 at the middle of a side, 1 at the middle of the top and 1.34 in a corner.
                float r = MathF.Sqrt(u * u * 0.8f + v * v);
                // Clear up to r = 0.45 and full black from 1.3, so only the corners reach it. The
                // smoothstep below removes visible edges at both limits; the middle of a side ends
                // up about 53% opaque.
                float a = Math.Clamp((r - 0.45f) / 0.85f, 0f, 1f);
                img.SetPixel(x, y, new Color32(0, 0, 0, (byte)(a * a * (3f - 2f * a) * 255f)));
            }
        return new Texture(img, FilterMode.Bilinear, "CrateVignette");
    });

    // ---- shapes ----------------------------------------------------------------------------

    private static float Glow(float u, float v)
    {
        float r = Vector2.Distance(new(u, v), new(0.5f, 0.5f)) * 2f;
        // The cut-off is needed as well as the fade: beyond r = 1 the base is negative, and a
        // fractional power of it would be NaN.
        return r >= 1f ? 0f : MathF.Pow(1f - r, 2.2f);
    }

    private static float Rays(float u, float v)
    {
        var p = new Vector2(u - 0.5f, v - 0.5f) * 2f;
        float r = p.Length();
        if (r >= 1f) return 0f;
        float a = MathF.Atan2(p.Y, p.X);
        // Taking the absolute cosine gives 14 broad rays from the factor 7 and 22 thinner, fainter
        // ones from 11. Both factors must stay whole numbers or the pattern would break where the
        // angle jumps from pi to -pi.
        float ray = MathF.Pow(MathF.Abs(MathF.Cos(a * 7f)), 6f) * 0.85f + MathF.Pow(MathF.Abs(MathF.Cos(a * 11f + 0.6f)), 14f) * 0.4f;
        // The second factor fades the rays out within r = 1/6, where they would crowd into one
        // point; the glow added below fills that hole.
        float fade = MathF.Pow(1f - r, 1.4f) * Math.Clamp(r * 6f, 0f, 1f);
        return ray * fade + Glow(u, v) * 0.35f;
    }

    private static float Flare(float u, float v)
    {
        var p = new Vector2(u - 0.5f, v - 0.5f) * 2f;
        float r = p.Length();
        // Each arm is 1/14 of the half-cell to either side of its axis, about 4.6 px here, and
        // weakens linearly towards its tip.
        float arms = MathF.Max(Math.Clamp(1f - MathF.Abs(p.X) * 14f, 0f, 1f) * (1f - MathF.Abs(p.Y)), Math.Clamp(1f - MathF.Abs(p.Y) * 14f, 0f, 1f) * (1f - MathF.Abs(p.X)));
        // Without the test at 0.5 the squared term would rise again further out, returning to 1 at
        // r = 1.
        return MathF.Max(arms * arms, r >= 0.5f ? 0f : MathF.Pow(1f - r * 2f, 2f));
    }

    private static float RoundedFill(float u, float v, Vector2 size, float radius)
    {
        float d = RoundedDistance(u * size.X, v * size.Y, size, radius);
        // The distance is in pixels and negative inside, so this gives a one-pixel soft edge
        // centred on the outline.
        return Math.Clamp(0.5f - d, 0f, 1f);
    }

    private static float Outline(float u, float v, Vector2 size)
    {
        // The 6 px inset leaves room for the outer glow, which has dropped to about 0.09 at the
        // cell's edge.
        float d = RoundedDistance(u * size.X, v * size.Y, size, 22f, inset: 6f);
        float line = Math.Clamp(1.8f - MathF.Abs(d), 0f, 1f);
        float glow = MathF.Exp(-MathF.Abs(d) / 3.5f) * 0.5f;
        return MathF.Max(line, glow);
    }

    private static float RoundedDistance(float x, float y, Vector2 size, float radius, float inset = 1f)
    {
        // Signed distance to a rounded rectangle: shrink the box by the radius, measure to that,
        // then subtract the radius. At the centre of a 64 px cell with radius 18 and inset 1, qx
        // and qy are -13 and the result is -31, meaning 31 px inside.
        float hx = size.X / 2f - inset, hy = size.Y / 2f - inset;
        float qx = MathF.Abs(x - size.X / 2f) - (hx - radius), qy = MathF.Abs(y - size.Y / 2f) - (hy - radius);
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    private static float Band(float v)
    {
        float edge = MathF.Min(v, 1f - v);
        float body = 0.85f + 0.15f * MathF.Cos((v - 0.5f) * MathF.PI);
        // Thin bright lines near both edges.
        float lines = MathF.Exp(-MathF.Pow((edge - 0.08f) / 0.018f, 2f));
        // The outer 3% (about 2 px) ramps up from transparent. Further in, the brighter of body
        // and line wins, with the line's peak 8% in, about 5 px.
        return Math.Clamp(edge < 0.03f ? edge / 0.03f : MathF.Max(body * 0.9f, lines), 0f, 1f);
    }

    private static float Chevron(float u, float v, float grow = 0f)
    {
        // Two thick strokes meeting at the bottom middle.
        var p = new Vector2(u - 0.5f, v - 0.5f);
        // The stroke's half-width, 0.11 * 64 = 7 px. The rim calls this with grow set, so both
        // shapes share one centre line.
        float w = 0.11f + grow;
        float d1 = Segment(p, new Vector2(-0.3f, -0.18f), new Vector2(0f, 0.16f));
        float d2 = Segment(p, new Vector2(0.3f, -0.18f), new Vector2(0f, 0.16f));
        float d = MathF.Min(d1, d2) - w;
        // Multiplying by 64 turns cell fractions into pixels for a one-pixel soft edge, which ties
        // this shape to a 64 px cell.
        return Math.Clamp(0.5f - d * 64f, 0f, 1f);
    }

    private static float Video(float u, float v)
    {
        var p = new Vector2(u, v);
        float body = Box(p, new Vector2(0.42f, 0.56f), new Vector2(0.28f, 0.2f), 0.06f);
        // The lens hood widens to the right.
        float hood = u > 0.7f && u < 0.92f && MathF.Abs(v - 0.56f) < 0.07f + (u - 0.7f) * 0.7f ? 1f : 0f;
        float reel1 = Circle(p, new Vector2(0.3f, 0.24f), 0.11f), reel2 = Circle(p, new Vector2(0.55f, 0.24f), 0.11f);
        return MathF.Max(MathF.Max(body, hood), MathF.Max(reel1, reel2));
    }

    private static float Bell(float u, float v)
    {
        var p = new Vector2(u, v);
        float dome = Circle(p, new Vector2(0.5f, 0.42f), 0.24f);
        // Starts at the dome's widest line with the same half-width, 0.24, so the two join without
        // a step, and spreads to about 0.42 at the lip.
        float skirt = v > 0.42f && v < 0.74f && MathF.Abs(u - 0.5f) < 0.24f + (v - 0.42f) * 0.55f ? 1f : 0f;
        float lip = Box(p, new Vector2(0.5f, 0.75f), new Vector2(0.38f, 0.04f), 0.03f);
        float clapper = Circle(p, new Vector2(0.5f, 0.84f), 0.07f);
        float knob = Circle(p, new Vector2(0.5f, 0.16f), 0.05f);
        return MathF.Max(MathF.Max(dome, skirt), MathF.Max(lip, MathF.Max(clapper, knob)));
    }

    private static float Circle(Vector2 p, Vector2 c, float r) => Math.Clamp((r - Vector2.Distance(p, c)) * 64f + 0.5f, 0f, 1f);

    private static float Box(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        // The same distance as RoundedDistance but in cell fractions; half is the full half-size,
        // rounded corners included.
        float qx = MathF.Abs(p.X - c.X) - (half.X - radius), qy = MathF.Abs(p.Y - c.Y) - (half.Y - radius);
        float d = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length() + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        return Math.Clamp(0.5f - d * 64f, 0f, 1f);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping to the ends gives the strokes round caps. The points a and b must differ, or
        // this divides by zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
