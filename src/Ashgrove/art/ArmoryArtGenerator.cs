/*
 * Paints a packed image from code alone and cuts it into named sprites. Register hands Generate to
 * SpriteAtlas as a factory; Generate takes the pixels from GenerateImage, wraps them in a texture
 * and adds one sprite per row of Entries. That table drives both steps: a row's rectangle places
 * the drawing and the sprite, and its name picks the drawing case. Shapes are distance functions
 * in cell pixels, negative inside, which Paint turns into coverage, either directly or through
 * Rimmed's three layers.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.UI;

namespace Ashgrove.Art;

/// <summary>
/// Draws the armory's sprite sheet "Armory", white with thin dark rims so an image's colour tints
/// them: "StarStrip" (five stars in a row, for a weapon's upgrade meter), "EmptySlot" (a rounded
/// frame with a plus, for an empty loadout slot), "Band" (a soft horizontal band of light),
/// "Glow" (a round soft light), "Pip" (a diamond, for perk marks), "Lock" (a padlock), "Arrow"
/// (a chevron pointing right) and "Segment" (one rounded stat-bar segment). Signed distance
/// shapes, anti-aliased. Deterministic.
/// </summary>
public static class ArmoryArtGenerator
{
    public const string AtlasName = "Armory";

    private readonly record struct Entry(string Name, int X, int Y, int W, int H);

    /// <summary>
    /// Cells sit at least two pixels apart and one pixel in from the sheet's edge, so bilinear
    /// sampling does not pick up a neighbour. A new row must fit the 388 × 194 image and needs a
    /// case in GenerateImage's switch; with no matching case its sprite shows an unpainted cell.
    /// </summary>
    private static readonly Entry[] Entries =
    {
        new("StarStrip", 1, 1, 300, 60),
        new("Band", 1, 63, 256, 64),
        new("Glow", 259, 63, 128, 128),
        new("EmptySlot", 1, 129, 64, 64),
        new("Lock", 67, 129, 64, 64),
        new("Arrow", 133, 129, 64, 64),
        new("Pip", 199, 129, 28, 28),
        new("Segment", 229, 129, 24, 36),
    };

    /// <summary>Registers the sheet so it is drawn when first asked for.</summary>
    public static void Register()
    {
        if (!SpriteAtlas.IsRegistered(AtlasName)) SpriteAtlas.RegisterFactory(AtlasName, Generate);
    }

    public static SpriteAtlas Generate()
    {
        var texture = new Texture(GenerateImage(), FilterMode.Bilinear, AtlasName);
        var atlas = new SpriteAtlas(AtlasName);
        foreach (var e in Entries)
        {
            // The segment stretches along its length: its rounded ends keep their shape.
            var border = e.Name == "Segment" ? new Vector4(8f, 8f, 8f, 8f) : default;
            // The segment's 8-pixel border holds the 2-pixel inset plus the 5-pixel corner radius,
            // leaving 8 of its 24 pixels of width to stretch.
            atlas.Add(Sprite.FromTopLeft(texture, new Rect(e.X, e.Y, e.W, e.H), new Vector2(0.5f), 100f, border, e.Name));
        }
        return atlas;
    }

    public static RgbaImage GenerateImage()
    {
        var img = new RgbaImage(388, 194);
        foreach (var e in Entries)
        {
            switch (e.Name)
            {
                case "StarStrip":
                    for (int i = 0; i < 5; i++)
                    {
                        // Centres fall at 30, 90, 150, 210 and 270. Radius 25 plus the 2.5 rim
                        // stays inside each star's 30-pixel half pitch.
                        float cx = 30f + 60f * i;
                        Rimmed(img, e, (x, y) => Star(x - cx, y - 31f, 25f));
                    }
                    break;
                case "Band":
                    // A constant distance of -10 gives full coverage, so the colour's alpha alone
                    // shapes the light. Halfway to the top edge alpha is about 0.33, halfway to a
                    // side about 0.66.
                    Paint(img, e, (_, _) => -10f, (x, y) =>
                    {
                        float v = 1f - MathF.Abs(y - e.H / 2f) / (e.H / 2f);
                        float h = 1f - MathF.Abs(x - e.W / 2f) / (e.W / 2f);
                        return new Color(1f, 1f, 1f, MathF.Pow(Math.Clamp(v, 0f, 1f), 1.6f) * MathF.Pow(Math.Clamp(h, 0f, 1f), 0.6f));
                    });
                    break;
                case "Glow":
                    Paint(img, e, (_, _) => -10f, (x, y) =>
                    {
                        float r = Vector2.Distance(new Vector2(x, y), new Vector2(e.W / 2f, e.H / 2f)) / (e.W / 2f);
                        float a = Math.Clamp(1f - r, 0f, 1f);
                        return new Color(1f, 1f, 1f, a * a);
                    });
                    break;
                case "EmptySlot":
                    // Taking the absolute distance turns the filled box into an outline, 2.5
                    // pixels to either side of its edge.
                    Paint(img, e, (x, y) => MathF.Abs(RoundBox(x, y, 6f, 6f, 58f, 58f, 10f)) - 2.5f, (_, _) => Color.White);
                    Paint(img, e, (x, y) => MathF.Min(Box(x, y, 32f, 32f, 12f, 2.5f), Box(x, y, 32f, 32f, 2.5f, 12f)), (_, _) => Color.White);
                    break;
                case "Lock":
                    Rimmed(img, e, Padlock);
                    break;
                case "Arrow":
                    Rimmed(img, e, Chevron);
                    break;
                case "Pip":
                    // The sum of offsets grows by √2 per pixel across a slanted edge; 0.7071
                    // scales it back to true distance, so the rim keeps its width.
                    Rimmed(img, e, (x, y) => (MathF.Abs(x - e.W / 2f) + MathF.Abs(y - e.H / 2f) - 10f) * 0.7071f);
                    break;
                case "Segment":
                    Paint(img, e, (x, y) => RoundBox(x, y, 2f, 2f, e.W - 2f, e.H - 2f, 5f), (_, y) => Color.Lerp(Gray(1f), Gray(0.8f), y / e.H));
                    // Holding the distance at zero or more caps coverage at 0.5, so this highlight
                    // adds white at 0.35 × 0.5 = 0.175 alpha.
                    Paint(img, e, (x, y) => MathF.Max(RoundBox(x, y, 4f, 4f, e.W - 4f, e.H * 0.45f, 3f), 0f), (_, _) => new Color(1f, 1f, 1f, 0.35f));
                    break;
            }
        }
        return img;

        float Padlock(float x, float y)
        {
            float body = RoundBox(x, y, 14f, 28f, 50f, 56f, 5f);
            // The shackle: a ring above the body, cut off below its middle.
            float ring = MathF.Abs(Vector2.Distance(new Vector2(x, y), new Vector2(32f, 26f)) - 11f) - 3.5f;
            ring = MathF.Max(ring, y - 28f);
            float keyhole = Vector2.Distance(new Vector2(x, y), new Vector2(32f, 40f)) - 4f;
            // Min joins body and shackle; max with the negated circle cuts the keyhole out.
            return MathF.Max(MathF.Min(body, ring), -keyhole);
        }

        float Chevron(float x, float y)
        {
            // Two strokes meeting at the tip on the right.
            float a = Segment(new Vector2(x, y), new Vector2(22f, 12f), new Vector2(42f, 32f)) - 6f;
            float b = Segment(new Vector2(x, y), new Vector2(42f, 32f), new Vector2(22f, 52f)) - 6f;
            return MathF.Min(a, b);
        }
    }

    // ---- shapes (pixel units inside a cell, y down) ---------------------------------------------

    /// <summary>A five-pointed star of outer radius <paramref name="r"/> about the origin, point up; a signed distance.</summary>
    private static float Star(float x, float y, float r)
    {
        var k1 = new Vector2(0.809017f, -0.587785f);
        var k2 = new Vector2(-k1.X, k1.Y);
        const float inner = 0.5f;
        // Negating y makes the star point up in an image whose y runs down. The folds here and
        // below mirror every point into one half of the top arm, so a single edge is measured.
        var p = new Vector2(MathF.Abs(x), -y);
        p -= 2f * MathF.Max(Vector2.Dot(k1, p), 0f) * k1;
        p -= 2f * MathF.Max(Vector2.Dot(k2, p), 0f) * k2;
        p.X = MathF.Abs(p.X);
        p.Y -= r;
        // The edge from tip to valley for radius 1, hence the clamp of h to r below. Valleys lie
        // at inner × r, 12.5 for radius 25.
        var ba = inner * new Vector2(-k1.Y, k1.X) - new Vector2(0f, 1f);
        float h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0f, r);
        return (p - ba * h).Length() * MathF.Sign(p.Y * ba.X - p.X * ba.Y);
    }

    /// <summary>
    /// Unsigned distance to a line with round ends; the caller subtracts a half width. The ends
    /// must differ, as their squared distance is the divisor.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    private static float Box(float x, float y, float cx, float cy, float hx, float hy)
    {
        var d = Vector2.Abs(new Vector2(x - cx, y - cy)) - new Vector2(hx, hy);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    /// <summary>
    /// Shrinks the box by r, then grows the distance by r to round the corners. Keep r within half
    /// the shorter side, or the half extents turn negative.
    /// </summary>
    private static float RoundBox(float x, float y, float x0, float y0, float x1, float y1, float r)
    {
        var c = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
        var half = new Vector2((x1 - x0) / 2f - r, (y1 - y0) / 2f - r);
        var d = Vector2.Abs(new Vector2(x, y) - c) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - r;
    }

    // ---- painting -------------------------------------------------------------------------------

    private static void Rimmed(RgbaImage img, Entry e, Func<float, float, float> shape)
    {
        // Order matters: soft shadow two pixels down, then dark rim, then fill. The rim layer also
        // covers the inside, and the fill hides all but its outer 2.5 pixels.
        Paint(img, e, (x, y) => shape(x, y - 2f) - 2f, (_, _) => new Color(0, 0, 0, 0.4f), blur: 4f);
        Paint(img, e, (x, y) => shape(x, y) - 2.5f, (_, _) => Gray(0.12f));
        Paint(img, e, shape, (_, y) => Color.Lerp(Gray(1f), Gray(0.82f), y / e.H));
    }

    private static void Paint(RgbaImage img, Entry e, Func<float, float, float> sdf, Func<float, float, Color> color, float blur = 1f)
    {
        for (int y = 0; y < e.H; y++)
            for (int x = 0; x < e.W; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Coverage is 0.5 on the edge and runs from 1 to 0 across blur pixels: distances
                // -0.5 to 0.5 by default, -2 to 2 for the shadow.
                float coverage = Math.Clamp(0.5f - sdf(px, py) / blur, 0f, 1f);
                if (coverage <= 0f) continue;
                var c = color(px, py);
                c.A *= coverage;
                if (c.A <= 0f) continue;
                IconAtlasGenerator.Blend(img, e.X + x, e.Y + y, c);
            }
    }

    private static Color Gray(float v) => new(v, v, v, 1f);
}
