/*
 * Rasterises a fixed list of named icons into one image and cuts it into named sprites. Generate
 * gets its pixels from GenerateImage, and both turn an index in Names into a cell with the same
 * arithmetic, so names and pictures agree only while the two match. GenerateImage picks a distance
 * function by name and Paint samples it over one cell. Shape functions take a point in cell pixels
 * and return zero or less inside; Math.Min joins parts and Math.Max cuts them.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.UI;

namespace Ashgrove.Art;

/// <summary>
/// Draws the mission HUD's icon sheet "HudIcons": white shapes with a thin dark rim, so an image's
/// colour tints them and they read over any background: "Fire" (a cartridge), "Reload" (a turning
/// arrow), "Swap" (two opposed arrows), "Aim" (a sight reticle), "Pause", "FireMode" (three rounds),
/// "GiveUp" (a flag), "Enemy" (a skull) and "Dot". Signed distance shapes, anti-aliased. Deterministic.
/// </summary>
public static class HudIconGenerator
{
    public const string AtlasName = "HudIcons";
    /// <summary>Pixels per icon cell.</summary>
    public const int Cell = 128;
    private const int Columns = 5;
    /// <summary>
    /// Compared directly with distances, so it is in cell pixels. A shape needs this much room to
    /// the cell's edge, because Paint stops there and would cut the rim off.
    /// </summary>
    private const float Rim = 4f;

    /// <summary>
    /// Order decides the cell: "Enemy", index 7, lands in column 2, row 1, at pixel (256, 128). A
    /// new name also needs a case in GenerateImage, or it gets the fallback circle that "Dot"
    /// relies on.
    /// </summary>
    private static readonly string[] Names = { "Fire", "Reload", "Swap", "Aim", "Pause", "FireMode", "GiveUp", "Enemy", "Dot" };

    public static IReadOnlyList<string> IconNames => Names;

    /// <summary>Registers the sheet so it is drawn the first time it is asked for.</summary>
    public static void Register() => SpriteAtlas.RegisterFactory(AtlasName, Generate);

    public static SpriteAtlas Generate()
    {
        var texture = new Texture(GenerateImage(), FilterMode.Bilinear, AtlasName);
        var atlas = new SpriteAtlas(AtlasName);
        for (int i = 0; i < Names.Length; i++)
        {
            var cell = new Rect(i % Columns * Cell, i / Columns * Cell, Cell, Cell);
            atlas.Add(Platform.UI.Sprite.FromTopLeft(texture, cell, new Vector2(0.5f, 0.5f), 100f, default, Names[i]));
        }
        return atlas;
    }

    public static RgbaImage GenerateImage()
    {
        // Rounds up so a part-filled row still gets space: (9 + 4) / 5 = 2 rows, a 640 × 256
        // image.
        int rows = (Names.Length + Columns - 1) / Columns;
        var img = new RgbaImage(Columns * Cell, rows * Cell);
        for (int i = 0; i < Names.Length; i++)
        {
            Func<Vector2, float> shape = Names[i] switch
            {
                "Fire" => Cartridge,
                "Reload" => ReloadArrow,
                "Swap" => SwapArrows,
                "Aim" => Reticle,
                "Pause" => PauseBars,
                "FireMode" => ThreeRounds,
                "GiveUp" => Flag,
                "Enemy" => Skull,
                _ => p => Circle(p, new Vector2(64, 64), 30f),
            };
            Paint(img, i % Columns * Cell, i / Columns * Cell, shape);
        }
        return img;
    }

    /// <summary>White inside the shape, a dark rim just outside it, clear beyond; 4 × 4 samples a pixel (the menu icons are painted the same way).</summary>
    internal static void Paint(RgbaImage img, int ox, int oy, Func<Vector2, float> sdf)
    {
        for (int y = 0; y < Cell; y++)
            for (int x = 0; x < Cell; x++)
            {
                float fill = 0f, rim = 0f;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                    {
                        var p = new Vector2(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f);
                        float d = sdf(p);
                        if (d <= 0f) fill += 1f / 16f;
                        else if (d <= Rim) rim += 1f / 16f;
                    }
                float a = fill + rim * 0.55f;
                // Skipping empty pixels also keeps the next line from dividing zero by zero.
                if (a <= 0f) continue;
                float v = fill / a;
                // Grey follows the fill's share of the alpha. Half fill and half rim gives a =
                // 0.775 and v = 0.645, so grey 172 and alpha 198; rim alone gives grey 20 and
                // alpha 140.
                byte g = (byte)Math.Clamp((int)MathF.Round(255f * (0.08f + 0.92f * v)), 0, 255);
                img.SetPixel(ox + x, oy + y, new Color32(g, g, g, (byte)Math.Clamp((int)MathF.Round(255f * a), 0, 255)));
            }
    }

    // ---- shapes (pixel units of a 128 cell, y down) ----------------------------------------------

    private static float Cartridge(Vector2 p)
    {
        float body = Box(p, new Vector2(64, 76), new Vector2(16, 26));
        float round = Circle(p, new Vector2(64, 50), 16f);
        float point = Triangle(p, new Vector2(48, 50), new Vector2(80, 50), new Vector2(64, 16));
        // Cuts the bullet off below y = 47 while the case starts at y = 50. Those 3 pixels lie
        // within Rim of both parts, so they paint as a dark seam.
        float head = Math.Max(Math.Min(round, point), p.Y - 47f);
        float rim = Box(p, new Vector2(64, 104), new Vector2(19, 4));
        return Math.Min(Math.Min(body, head), rim);
    }

    private static float ReloadArrow(Vector2 p)
    {
        var c = new Vector2(64, 64);
        float ring = MathF.Abs(Vector2.Distance(p, c) - 36f) - 8f;
        // Leave a gap at the top right for the head.
        var d = p - c;
        float angle = MathF.Atan2(d.Y, d.X);
        // With y down, negative angles point up. The ±100 is a switch, not a distance: it rejects
        // or keeps the ring whole, so the cut ends get no rim of their own.
        float gap = angle is > -1.35f and < -0.35f ? 100f : -100f;
        float arc = Math.Max(ring, gap);
        float head = Triangle(p, new Vector2(88, 22), new Vector2(112, 50), new Vector2(78, 54));
        return Math.Min(arc, head);
    }

    private static float SwapArrows(Vector2 p)
    {
        float top = Math.Min(Box(p, new Vector2(58, 44), new Vector2(30, 7)), Triangle(p, new Vector2(84, 24), new Vector2(112, 44), new Vector2(84, 64)));
        float bottom = Math.Min(Box(p, new Vector2(70, 84), new Vector2(30, 7)), Triangle(p, new Vector2(44, 64), new Vector2(16, 84), new Vector2(44, 104)));
        return Math.Min(top, bottom);
    }

    private static float Reticle(Vector2 p)
    {
        var c = new Vector2(64, 64);
        float ring = MathF.Abs(Vector2.Distance(p, c) - 40f) - 5f;
        float h1 = Box(p, new Vector2(30, 64), new Vector2(18, 3.5f));
        float h2 = Box(p, new Vector2(98, 64), new Vector2(18, 3.5f));
        float v1 = Box(p, new Vector2(64, 98), new Vector2(3.5f, 18));
        float post = Box(p, new Vector2(64, 44), new Vector2(4.5f, 14));
        float dot = Circle(p, c, 5f);
        return Math.Min(Math.Min(Math.Min(ring, h1), Math.Min(h2, v1)), Math.Min(post, dot));
    }

    /// <summary>
    /// The bars end at x = 57 and start again at x = 71; the 14 pixels between hold two 4-pixel
    /// rims and 6 clear ones.
    /// </summary>
    private static float PauseBars(Vector2 p) =>
        Math.Min(RoundBox(p, new Vector2(46, 64), new Vector2(11, 34), 4f), RoundBox(p, new Vector2(82, 64), new Vector2(11, 34), 4f));

    private static float ThreeRounds(Vector2 p)
    {
        float best = float.MaxValue;
        foreach (float x in new[] { 36f, 64f, 92f })
        {
            float body = Box(p, new Vector2(x, 76), new Vector2(9, 24));
            float tip = Circle(p, new Vector2(x, 52), 9f);
            float band = Box(p, new Vector2(x, 102), new Vector2(11, 3));
            best = Math.Min(best, Math.Min(Math.Min(body, tip), band));
        }
        return best;
    }

    private static float Flag(Vector2 p)
    {
        float pole = Box(p, new Vector2(34, 68), new Vector2(5, 46));
        // Moves the cloth down where positive, by up to 6 pixels near x = 57. The shift bends the
        // box's distance, so the rim's width is only approximate on the slopes.
        float wave = MathF.Sin((p.X - 40f) * 0.09f) * 6f;
        float cloth = Box(p + new Vector2(0, -wave), new Vector2(70, 44), new Vector2(32, 20));
        return Math.Min(pole, cloth);
    }

    private static float Skull(Vector2 p)
    {
        float head = Circle(p, new Vector2(64, 56), 36f);
        float jaw = RoundBox(p, new Vector2(64, 90), new Vector2(20, 14), 5f);
        float eyes = Math.Min(Circle(p, new Vector2(50, 58), 10f), Circle(p, new Vector2(78, 58), 10f));
        float nose = Triangle(p, new Vector2(64, 70), new Vector2(58, 82), new Vector2(70, 82));
        float teeth = Math.Min(Box(p, new Vector2(56, 98), new Vector2(1.8f, 7)), Box(p, new Vector2(72, 98), new Vector2(1.8f, 7)));
        // Negating a part turns it into a hole whose rim grows inward. The eyes, radius 10, keep a
        // clear centre of radius 6, while the teeth, 3.6 wide, fill with rim and read as dark
        // lines.
        return Math.Max(Math.Max(Math.Min(head, jaw), -eyes), Math.Max(-nose, -teeth));
    }

    // ---- distance primitives ---------------------------------------------------------------------

    internal static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    internal static float Box(Vector2 p, Vector2 c, Vector2 half)
    {
        // Positive components lie beyond a side: d = (3, 4) is 5 from the corner. Inside, (-6, -2)
        // gives -2, the nearest side.
        var d = Vector2.Abs(p - c) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    /// <summary>
    /// Shrinks the box by r before growing it back, so half remains the outer size; r must not
    /// exceed either half extent.
    /// </summary>
    internal static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float r) => Box(p, c, half - new Vector2(r)) - r;

    internal static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        // Clamping makes the ends round. The points a and b must differ, or this is 0 / 0 and the
        // distance becomes NaN.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(MathF.Min(SegmentDistance(p, a, b), SegmentDistance(p, b, c)), SegmentDistance(p, c, a));
        float c0 = Cross(b - a, p - a), c1 = Cross(c - b, p - b), c2 = Cross(a - c, p - c);
        // Accepts both windings, which SwapArrows needs: its two heads list their corners in
        // opposite directions.
        bool inside = (c0 >= 0f && c1 >= 0f && c2 >= 0f) || (c0 <= 0f && c1 <= 0f && c2 <= 0f);
        return inside ? -d : d;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b) => Segment(p, a, b, 0f);

}
