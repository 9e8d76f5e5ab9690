/*
 * Paints sixteen small pictures into one image and cuts that image into named sprites. Register
 * hands Generate to SpriteAtlas; Generate takes the pixels from GenerateImage and then walks Names
 * again to cut the sprites, so a name's index fixes its place in both passes. Each drawing method
 * gets a Canvas bound to one cell, builds shapes as functions returning a distance that is
 * negative inside, and paints them from back to front. Shapes combine by arithmetic: Min joins
 * two, Max keeps their overlap, subtracting a number grows one, and Abs less a width leaves only a
 * line along the edge. Spotlight stands apart, with its own cached texture.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.UI;

namespace Ashgrove.Art;

/// <summary>
/// Draws the "Widgets" sprite sheet for the menus' small widgets: three crate pictures
/// ("Crate_Field" wooden, "Crate_Supply" olive drop box, "Crate_Armory" steel case), the supplies
/// ("Medkit", "Grenade", "Flare"), the fire-mode pictures ("Mode_Auto", "Mode_Burst",
/// "Mode_Single", white to take a tint), the energy bar's frame ("Battery", nine-sliced, white),
/// the shop bag ("Shop", white) and five collectibles ("Collectible_DogTag", "Collectible_Compass",
/// "Collectible_Lighter", "Collectible_Photo", "Collectible_Harmonica"). Signed distance shapes,
/// shaded and outlined, anti-aliased. Deterministic: no randomness.
/// </summary>
public static class WidgetArtGenerator
{
    public const string AtlasName = "Widgets";
    /// <summary>Pixels per cell.</summary>
    public const int Cell = 128;
    private const int Columns = 6;

    /// <summary>The collectibles' sprite names, in their id order.</summary>
    public static readonly string[] Collectibles =
    {
        "Collectible_DogTag", "Collectible_Compass", "Collectible_Lighter", "Collectible_Photo", "Collectible_Harmonica",
    };

    /// <summary>
    /// The order is the sheet's layout: "Battery" at index 9 lands in column 9 % 6 = 3 and row 9 /
    /// 6 = 1, so its cell starts at pixel (384, 128). A name added here also needs a case in
    /// GenerateImage, or its sprite is cut from a cell where nothing was painted. The last five
    /// must match Collectibles letter for letter.
    /// </summary>
    private static readonly string[] Names =
    {
        "Crate_Field", "Crate_Supply", "Crate_Armory", "Medkit", "Grenade", "Flare",
        "Mode_Auto", "Mode_Burst", "Mode_Single", "Battery", "Shop",
        "Collectible_DogTag", "Collectible_Compass", "Collectible_Lighter", "Collectible_Photo", "Collectible_Harmonica",
    };

    /// <summary>Registers the sheet so it is drawn the first time it is asked for.</summary>
    public static void Register()
    {
        // The check makes repeated calls harmless to an earlier registration: a factory already
        // held under this name stays in place.
        if (!SpriteAtlas.IsRegistered(AtlasName)) SpriteAtlas.RegisterFactory(AtlasName, Generate);
    }

    /// <summary>
    /// The sprites share one texture, so the whole sheet is painted before the first of them is
    /// cut. The rectangles are in pixels from the top left and must use the same column and row
    /// sums as GenerateImage.
    /// </summary>
    public static SpriteAtlas Generate()
    {
        var texture = new Texture(GenerateImage(), FilterMode.Bilinear, AtlasName);
        var atlas = new SpriteAtlas(AtlasName);
        for (int i = 0; i < Names.Length; i++)
        {
            var cell = new Rect(i % Columns * Cell, i / Columns * Cell, Cell, Cell);
            if (Names[i] == "Battery")
            {
                // A low frame: the middle rows of the cell, sliced so the nub stays whole.
                var frame = new Rect(cell.X, cell.Y + 40, Cell, 48);
                // The frame is cell rows 40 to 88, which just hold what Battery paints: 0.13 +
                // 0.035 + 0.02 either side of 0.5 is about rows 40.3 to 87.7. The 30-pixel border
                // is wider than the others because the nub begins near column 110 of 128, and
                // stretching must not reach it. Changing the shape in Battery means checking these
                // numbers again.
                atlas.Add(Sprite.FromTopLeft(texture, frame, new Vector2(0.5f), 100f, new Vector4(14, 14, 30, 14), Names[i]));
                continue;
            }
            atlas.Add(Sprite.FromTopLeft(texture, cell, new Vector2(0.5f), 100f, default, Names[i]));
        }
        return atlas;
    }

    /// <summary>A soft round spotlight, white at the middle and clear at the rim (tinted by its image).</summary>
    public static Texture Spotlight() =>
        ContentCache.Current.GetOrAddShared("WidgetSpotlight", static () =>
        {
            const int size = 128;
            var img = new RgbaImage(size, size);
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Distance from the pixel's centre to the image's centre, scaled so that 1 is
                    // the rim of the inscribed circle. The corners come out above 1, which the
                    // clamp below turns into zero alpha.
                    float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                    float a = Math.Clamp(1f - d, 0f, 1f);
                    // The cubic eases the fade at both ends, so neither the middle nor the rim
                    // shows a hard ring. Halfway out a is 0.5 and so is the alpha; at three
                    // quarters a is 0.25 and the alpha about 0.16.
                    img.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)).ToColor32());
                }
            return new Texture(img, FilterMode.Bilinear, "WidgetSpotlight");
        });

    public static RgbaImage GenerateImage()
    {
        // Rounds up so that a partly filled last row still gets its space: 16 names in 6 columns
        // give (16 + 5) / 6 = 3 rows, an image of 768 by 384 pixels. Two more names fit in that
        // third row; another after them adds a fourth.
        int rows = (Names.Length + Columns - 1) / Columns;
        var img = new RgbaImage(Columns * Cell, rows * Cell);
        for (int i = 0; i < Names.Length; i++)
        {
            var c = new Canvas(img, i % Columns * Cell, i / Columns * Cell);
            // There is no default case, so an unmatched name paints nothing and raises no error.
            // The three fire modes share Rounds and differ just in count, spacing and streaks.
            switch (Names[i])
            {
                case "Crate_Field": FieldCrate(c); break;
                case "Crate_Supply": SupplyCrate(c); break;
                case "Crate_Armory": ArmoryCrate(c); break;
                case "Medkit": Medkit(c); break;
                case "Grenade": Grenade(c); break;
                case "Flare": Flare(c); break;
                case "Mode_Auto": Rounds(c, 4, 0.16f, streaks: true); break;
                case "Mode_Burst": Rounds(c, 3, 0.2f, streaks: false); break;
                case "Mode_Single": Rounds(c, 1, 0f, streaks: false); break;
                case "Battery": Battery(c); break;
                case "Shop": Bag(c); break;
                case "Collectible_DogTag": DogTag(c); break;
                case "Collectible_Compass": Compass(c); break;
                case "Collectible_Lighter": Lighter(c); break;
                case "Collectible_Photo": Photo(c); break;
                case "Collectible_Harmonica": Harmonica(c); break;
            }
        }
        return img;
    }

    private static readonly Color Ink = Hex(0x231B12);

    // ---- crates ---------------------------------------------------------------------------------

    private static void FieldCrate(Canvas c)
    {
        // The box spans 0.1 to 0.9 across and 0.23 to 0.87 down, and the gradients below use those
        // same vertical limits. Moving the box means moving them too, along with the seams, nails
        // and brace, which are placed in cell units and not relative to it.
        Func<Vector2, float> body = p => Box(p - V(0.5f, 0.55f), V(0.4f, 0.32f), 0.03f);
        c.Shadow(body);
        // The outline is the same shape grown by 0.03, nearly 4 pixels, and painted first; the
        // fill then covers all but its rim.
        c.Paint(p => body(p) - 0.03f, _ => Ink);
        c.Paint(body, p => VGrad(p, 0.23f, 0.87f, Hex(0xC98F4E), Hex(0x8A5A2B)));
        // Planks with dark seams and a little grain.
        for (int i = 1; i < 3; i++)
        {
            // Two seams split the height of 0.64 into three planks of about 0.213, at y = 0.443
            // and 0.656.
            float y = 0.23f + i * 0.213f;
            c.Paint(p => MathF.Max(body(p) + 0.01f, MathF.Abs(p.Y - y) - 0.008f), _ => Hex(0x5A3818));
        }
        // The remainder repeats the grain line every 0.213 down the crate, and the sine bends it
        // by up to 0.02 so it doesn't look ruled.
        c.Paint(p => MathF.Max(body(p) + 0.01f, MathF.Abs(MathF.Sin(p.X * 47f + p.Y * 9f) * 0.02f + (p.Y % 0.213f) - 0.1f) - 0.004f), _ => Hex(0xA87038).WithAlpha(0.5f));
        // Diagonal brace and the frame boards.
        c.Paint(p => MathF.Max(body(p) + 0.07f, Segment(p, V(0.2f, 0.8f), V(0.8f, 0.3f)) - 0.05f), p => VGrad(p, 0.3f, 0.8f, Hex(0xD9A25E), Hex(0x9A6531)));
        // Keeps the points inside the body but less than 0.07 from its edge, a frame about 9
        // pixels wide. It is painted after the brace, whose ends stop at that same 0.07 and so
        // appear to tuck under the boards.
        c.Paint(p => MathF.Max(body(p), -(body(p) + 0.07f)), p => VGrad(p, 0.23f, 0.87f, Hex(0xB07A40), Hex(0x6E4521)));
        c.Paint(p => MathF.Max(body(p) + 0.0f, -(body(p) + 0.012f)), _ => Hex(0x4A2E12));
        // Corner nails.
        foreach (var n in new[] { V(0.16f, 0.29f), V(0.84f, 0.29f), V(0.16f, 0.81f), V(0.84f, 0.81f) })
            c.Paint(p => Vector2.Distance(p, n) - 0.018f, _ => Hex(0x3B3B3B));
        // A stencilled arrow.
        Vector2[] arrow = { V(0.5f, 0.42f), V(0.58f, 0.52f), V(0.53f, 0.52f), V(0.53f, 0.64f), V(0.47f, 0.64f), V(0.47f, 0.52f), V(0.42f, 0.52f) };
        c.Paint(p => Polygon(arrow, p), _ => Ink.WithAlpha(0.55f));
    }

    private static void SupplyCrate(Canvas c)
    {
        // The body starts at y = 0.3 and the lid covers 0.23 to 0.37, so they overlap. The lid is
        // painted after the body to hide the join, and the shared outline is taken from both at
        // once so no ink line runs between them.
        Func<Vector2, float> body = p => Box(p - V(0.5f, 0.58f), V(0.38f, 0.28f), 0.05f);
        Func<Vector2, float> lid = p => Box(p - V(0.5f, 0.3f), V(0.41f, 0.07f), 0.04f);
        Func<Vector2, float> handle = p => MathF.Abs(Box(p - V(0.5f, 0.2f), V(0.12f, 0.06f), 0.05f)) - 0.018f;
        c.Shadow(p => MathF.Min(body(p), lid(p)));
        // Max with p.Y - 0.23 cuts the handle's ring off at the lid's top edge, leaving an open
        // arch standing on it.
        c.Paint(p => MathF.Max(handle(p), p.Y - 0.23f) - 0.012f, _ => Ink);
        c.Paint(p => MathF.Max(handle(p), p.Y - 0.23f), _ => Hex(0x3E4230));
        c.Paint(p => MathF.Min(body(p), lid(p)) - 0.03f, _ => Ink);
        c.Paint(body, p => VGrad(p, 0.3f, 0.86f, Hex(0x7C8A4A), Hex(0x4A5429)));
        c.Paint(lid, p => VGrad(p, 0.23f, 0.37f, Hex(0x95A45A), Hex(0x5F6B34)));
        // A yellow hazard band.
        c.Paint(p => MathF.Max(body(p) + 0.005f, MathF.Abs(p.Y - 0.6f) - 0.05f), p =>
            ((int)MathF.Floor((p.X + p.Y) * 18f) & 1) == 0 ? Hex(0xE8B62C) : Hex(0x2B2418));
        // A white star above the band.
        c.Paint(p => Star5(Up(p - V(0.5f, 0.45f)), 0.07f, 0.45f), _ => Hex(0xF1EAD6).WithAlpha(0.85f));
        c.Paint(p => MathF.Max(body(p) + 0.02f, Box(p - V(0.5f, 0.78f), V(0.3f, 0.01f), 0f)), _ => Hex(0x2F351C));
    }

    private static void ArmoryCrate(Canvas c)
    {
        // The guards are centred close to the body's corners and reach past its sides, so they and
        // their outlines are painted after the body. The latch comes last because it sits across
        // the lid seam at y = 0.5.
        Func<Vector2, float> body = p => Box(p - V(0.5f, 0.56f), V(0.41f, 0.27f), 0.07f);
        c.Shadow(body);
        c.Paint(p => body(p) - 0.03f, _ => Ink);
        c.Paint(body, p => VGrad(p, 0.29f, 0.83f, Hex(0x6A7480), Hex(0x343A42)));
        c.Paint(p => MathF.Max(body(p) + 0.02f, MathF.Abs(p.Y - 0.5f) - 0.006f), _ => Hex(0x1E2228));
        c.Paint(p => MathF.Max(body(p) + 0.02f, MathF.Abs(p.Y - 0.36f) - 0.02f), _ => new Color(1, 1, 1, 0.18f));
        // Orange corner guards.
        foreach (var (cx, cy) in new[] { (0.12f, 0.32f), (0.88f, 0.32f), (0.12f, 0.8f), (0.88f, 0.8f) })
        {
            var at = V(cx, cy);
            c.Paint(p => Box(p - at, V(0.07f, 0.07f), 0.025f) - 0.012f, _ => Ink);
            // The gradient is measured from each guard's own centre, so the upper and lower pairs
            // are shaded alike.
            c.Paint(p => Box(p - at, V(0.07f, 0.07f), 0.025f), p => VGrad(p, cy - 0.07f, cy + 0.07f, Hex(0xF59A3A), Hex(0xB85A14)));
        }
        // The latch.
        c.Paint(p => Box(p - V(0.5f, 0.52f), V(0.08f, 0.06f), 0.02f) - 0.012f, _ => Ink);
        c.Paint(p => Box(p - V(0.5f, 0.52f), V(0.08f, 0.06f), 0.02f), p => VGrad(p, 0.46f, 0.58f, Hex(0xE7E2D2), Hex(0x9C978A)));
        c.Paint(p => Vector2.Distance(p, V(0.5f, 0.53f)) - 0.018f, _ => Hex(0x2A2A2A));
    }

    // ---- supplies -------------------------------------------------------------------------------

    private static void Medkit(Canvas c)
    {
        Func<Vector2, float> body = p => Box(p - V(0.5f, 0.58f), V(0.37f, 0.26f), 0.07f);
        // A ring cut off below y = 0.33. The body begins at 0.32 and is painted later, so it
        // covers the cut ends and the handle seems to grow out of it.
        Func<Vector2, float> handle = p => MathF.Max(MathF.Abs(Box(p - V(0.5f, 0.3f), V(0.13f, 0.08f), 0.06f)) - 0.03f, p.Y - 0.33f);
        c.Shadow(body);
        c.Paint(p => MathF.Min(body(p), handle(p)) - 0.03f, _ => Ink);
        c.Paint(handle, _ => Hex(0x4B4B4B));
        c.Paint(body, p => VGrad(p, 0.32f, 0.84f, Hex(0xF4F0E6), Hex(0xC9C2B2)));
        // Two crossed bars joined by Min, each reaching 0.16 from the centre, which gives the
        // gradient its limits of 0.42 and 0.74.
        Func<Vector2, float> cross = p => MathF.Min(Box(p - V(0.5f, 0.58f), V(0.16f, 0.055f), 0.01f), Box(p - V(0.5f, 0.58f), V(0.055f, 0.16f), 0.01f));
        c.Paint(p => cross(p) - 0.015f, _ => Hex(0x7A0F0F));
        c.Paint(cross, p => VGrad(p, 0.42f, 0.74f, Hex(0xF0473A), Hex(0xB01E16)));
    }

    private static void Grenade(Canvas c)
    {
        // Stretching x by 1.15 before measuring makes the circle narrower: its half width is 0.27
        // / 1.15, about 0.235, while its half height stays 0.27.
        Func<Vector2, float> body = p => Vector2.Distance(new Vector2((p.X - 0.5f) * 1.15f, p.Y - 0.6f), Vector2.Zero) - 0.27f;
        Func<Vector2, float> top = p => Box(p - V(0.5f, 0.3f), V(0.09f, 0.06f), 0.02f);
        Func<Vector2, float> lever = p => Segment(p, V(0.56f, 0.27f), V(0.72f, 0.52f)) - 0.03f;
        Func<Vector2, float> ring = p => MathF.Abs(Vector2.Distance(p, V(0.35f, 0.25f)) - 0.07f) - 0.014f;
        c.Shadow(body);
        c.Paint(p => MathF.Min(MathF.Min(body(p), top(p)), lever(p)) - 0.03f, _ => Ink);
        // Painted before the body, top and lever, so where they meet the pin ring passes behind
        // them.
        c.Paint(ring, _ => Hex(0xB9B9B9));
        c.Paint(body, p => VGrad(p, 0.33f, 0.87f, Hex(0x7F8C4B), Hex(0x404A22)));
        // Segment grooves.
        c.Paint(p => MathF.Max(body(p) + 0.02f, MathF.Min(MathF.Abs(p.Y - 0.6f), MathF.Abs(p.X - 0.5f)) - 0.008f), _ => Hex(0x2C331A));
        c.Paint(top, p => VGrad(p, 0.24f, 0.36f, Hex(0xA8A8A8), Hex(0x5E5E5E)));
        c.Paint(lever, p => VGrad(p, 0.27f, 0.52f, Hex(0xC2C2C2), Hex(0x707070)));
        c.Paint(p => Vector2.Distance(p, V(0.42f, 0.5f)) - 0.05f, _ => new Color(1, 1, 1, 0.22f));
    }

    private static void Flare(Canvas c)
    {
        // A segment less a radius is a bar with round ends. The cap starts where the stick ends
        // and is slightly thicker, 0.09 against 0.085, so it covers the stick's end completely.
        Func<Vector2, float> stick = p => Segment(p, V(0.3f, 0.8f), V(0.64f, 0.36f)) - 0.085f;
        Func<Vector2, float> cap = p => Segment(p, V(0.64f, 0.36f), V(0.7f, 0.28f)) - 0.09f;
        c.Shadow(stick);
        // The glow and sparks at the lit end.
        c.Paint(p => Vector2.Distance(p, V(0.73f, 0.24f)) - 0.2f, p => Hex(0xFF7A2A).WithAlpha(0.35f * Math.Clamp(1f - Vector2.Distance(p, V(0.73f, 0.24f)) / 0.2f, 0f, 1f)));
        // The ink goes over the glow, so the light shows around the flare and not across it. The
        // bright tip and the sparks are painted after the cap to stay on top.
        c.Paint(p => MathF.Min(stick(p), cap(p)) - 0.03f, _ => Ink);
        c.Paint(stick, p => HGrad(p, 0.2f, 0.72f, Hex(0xE2362B), Hex(0x8E1611)));
        c.Paint(p => MathF.Max(stick(p) + 0.01f, MathF.Abs(Segment(p, V(0.3f, 0.8f), V(0.64f, 0.36f)) - 0.0f) - 0.02f), _ => new Color(1, 1, 1, 0.25f));
        c.Paint(p => MathF.Max(stick(p), MathF.Abs((p.X - 0.3f) * 0.79f + (p.Y - 0.8f) * 0.61f + 0.16f) - 0.02f), _ => Hex(0xF1E3C0));
        c.Paint(cap, _ => Hex(0x3A3A3A));
        c.Paint(p => Vector2.Distance(p, V(0.74f, 0.22f)) - 0.05f, _ => Hex(0xFFF2B0));
        foreach (var s in new[] { V(0.86f, 0.14f), V(0.88f, 0.3f), V(0.72f, 0.08f) })
            c.Paint(p => Vector2.Distance(p, s) - 0.016f, _ => Hex(0xFFD36A));
    }

    // ---- white marks (tinted by the image) ---------------------------------------------------------

    private static void Rounds(Canvas c, int count, float step, bool streaks)
    {
        // Centres the row on the cell: four rounds at 0.16 span 0.48 and stand at 0.26, 0.42, 0.58
        // and 0.74, while a single round has zero width and stands at 0.5. The outlines are wider
        // than that spacing, so each round is painted whole before the next, which then overlaps
        // its left neighbour.
        float width = (count - 1) * step;
        for (int i = 0; i < count; i++)
        {
            float cx = 0.5f - width / 2f + i * step;
            Func<Vector2, float> round = p => Bullet(p - V(cx, 0.52f));
            c.Paint(p => round(p) - 0.03f, _ => Ink.WithAlpha(0.8f));
            c.Paint(round, p => VGrad(p, 0.2f, 0.84f, Gray(1f), Gray(0.82f)));
            c.Paint(p => MathF.Max(round(p) + 0.006f, MathF.Abs(p.Y - 0.62f) - 0.01f), _ => Gray(0.55f));
        }
        if (!streaks) return;
        for (int i = 0; i < 3; i++)
        {
            float y = 0.3f + i * 0.2f;
            c.Paint(p => Segment(p, V(0.04f, y), V(0.13f, y)) - 0.012f, _ => Gray(1f).WithAlpha(0.8f));
        }
    }

    // A cartridge standing up: a round nose, the case and its rim.
    private static float Bullet(Vector2 p)
    {
        // The circle is centred on the top edge of the case and has the case's half width, 0.075.
        // Max discards its lower half, leaving a dome that meets the case without a step.
        float nose = MathF.Max(Vector2.Distance(new Vector2(p.X * 1.0f, p.Y + 0.12f), Vector2.Zero) - 0.075f, p.Y + 0.12f);
        float caseBody = Box(p - V(0f, 0.08f), V(0.075f, 0.2f), 0.01f);
        float rim = Box(p - V(0f, 0.29f), V(0.09f, 0.02f), 0.005f);
        return MathF.Min(MathF.Min(nose, caseBody), rim);
    }

    private static void Battery(Canvas c)
    {
        // Drawn in the cell's middle band (y 40..88): an outline box and a terminal nub on the right.
        Func<Vector2, float> frame = p => MathF.Abs(Box(p - V(0.45f, 0.5f), V(0.4f, 0.13f), 0.05f)) - 0.035f;
        Func<Vector2, float> nub = p => Box(p - V(0.9f, 0.5f), V(0.04f, 0.07f), 0.02f);
        c.Paint(p => MathF.Min(frame(p), nub(p)) - 0.02f, _ => Ink.WithAlpha(0.7f));
        c.Paint(p => MathF.Min(frame(p), nub(p)), p => VGrad(p, 0.37f, 0.63f, Gray(1f), Gray(0.8f)));
    }

    private static void Bag(Canvas c)
    {
        // Subtracting 0.03 from the polygon's distance swells it and rounds its corners. The
        // handle is a ring cut at y = 0.36, the polygon's top, and the body painted over it hides
        // the cut.
        Func<Vector2, float> body = p => Polygon(new[] { V(0.2f, 0.36f), V(0.8f, 0.36f), V(0.86f, 0.84f), V(0.14f, 0.84f) }, p) - 0.03f;
        Func<Vector2, float> handle = p => MathF.Max(MathF.Abs(Vector2.Distance(p, V(0.5f, 0.36f)) - 0.15f) - 0.03f, p.Y - 0.36f);
        c.Paint(p => MathF.Min(body(p), handle(p)) - 0.03f, _ => Ink.WithAlpha(0.8f));
        c.Paint(handle, _ => Gray(0.9f));
        c.Paint(body, p => VGrad(p, 0.36f, 0.84f, Gray(1f), Gray(0.8f)));
        c.Paint(p => Star5(Up(p - V(0.5f, 0.6f)), 0.1f, 0.45f), _ => Gray(0.55f));
    }

    // ---- collectibles -------------------------------------------------------------------------------

    private static void DogTag(Canvas c)
    {
        Func<Vector2, float> tag = p => Box(Rotate(p - V(0.52f, 0.56f), -0.25f), V(0.2f, 0.28f), 0.1f);
        // Scaling y by 1.4 squashes the ring into an oval centred near y = 0.21. The chain is
        // painted before the tag and its shadow, so it hangs behind both.
        Func<Vector2, float> chain = p => MathF.Abs(Vector2.Distance(new Vector2(p.X, p.Y * 1.4f), V(0.44f, 0.3f)) - 0.2f) - 0.012f;
        c.Paint(p => MathF.Max(chain(p), p.Y - 0.34f), _ => Hex(0x9A9A9A));
        c.Shadow(tag);
        c.Paint(p => tag(p) - 0.025f, _ => Ink);
        c.Paint(tag, p => VGrad(p, 0.28f, 0.84f, Hex(0xE4E6E8), Hex(0x8C9196)));
        c.Paint(p => Vector2.Distance(p, V(0.45f, 0.33f)) - 0.03f, _ => Ink);
        for (int i = 0; i < 3; i++)
        {
            float y = 0.5f + i * 0.09f;
            // Turned by the same angle as the tag, so the stamped lines run parallel to its short
            // edges; Max keeps them 0.04 inside.
            c.Paint(p => MathF.Max(tag(p) + 0.04f, MathF.Abs(Rotate(p - V(0.54f, y), -0.25f).Y) - 0.012f), _ => Hex(0x5D6166));
        }
    }

    private static void Compass(Canvas c)
    {
        var at = V(0.5f, 0.54f);
        Func<Vector2, float> body = p => Vector2.Distance(p, at) - 0.34f;
        c.Shadow(body);
        c.Paint(p => body(p) - 0.025f, _ => Ink);
        c.Paint(body, p => VGrad(p, 0.2f, 0.88f, Hex(0xE1B75A), Hex(0x8E6420)));
        c.Paint(p => Vector2.Distance(p, at) - 0.27f, p => VGrad(p, 0.27f, 0.81f, Hex(0xF4EEDC), Hex(0xCFC6AE)));
        for (int i = 0; i < 8; i++)
        {
            // Eight marks, 45 degrees apart. The even ones fall on the level and upright axes and
            // are twice as thick. The functions read the loop variable i, which works because
            // Paint calls them before it returns.
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Paint(p => Segment(p, at + d * 0.21f, at + d * 0.25f) - (i % 2 == 0 ? 0.012f : 0.006f), _ => Hex(0x4A3C28));
        }
        // y grows downward, so the red half with its tip at -0.2 points up. Both halves stop at
        // 0.2, just short of the marks that begin at 0.21.
        c.Paint(p => Polygon(new[] { at + V(0f, -0.2f), at + V(0.045f, 0f), at + V(-0.045f, 0f) }, p), _ => Hex(0xC8281E));
        c.Paint(p => Polygon(new[] { at + V(0f, 0.2f), at + V(-0.045f, 0f), at + V(0.045f, 0f) }, p), _ => Hex(0x3B3B3B));
        c.Paint(p => Vector2.Distance(p, at) - 0.025f, _ => Hex(0xD9B35A));
        c.Paint(p => Vector2.Distance(p, V(0.5f, 0.17f)) - 0.05f, _ => Hex(0xB58A36));
    }

    private static void Lighter(Canvas c)
    {
        Func<Vector2, float> body = p => Box(p - V(0.5f, 0.6f), V(0.18f, 0.25f), 0.05f);
        Func<Vector2, float> chimney = p => Box(p - V(0.47f, 0.28f), V(0.12f, 0.07f), 0.02f);
        // A lopsided drop around y = 0.14: below that line distances shrink by 0.7 and the flame
        // reaches 0.06 / 0.7, about 0.086; above it they grow by 1.3 and it reaches about 0.046.
        // Its lower end passes the chimney's top at 0.21 and is hidden when the chimney is
        // painted.
        Func<Vector2, float> flame = p => Vector2.Distance(new Vector2((p.X - 0.47f) * 1.6f, MathF.Max(0f, p.Y - 0.14f) * 0.7f + MathF.Min(0f, p.Y - 0.14f) * 1.3f), Vector2.Zero) - 0.06f;
        c.Shadow(body);
        c.Paint(p => flame(p) - 0.02f, _ => Hex(0xFF9A2E).WithAlpha(0.7f));
        c.Paint(flame, p => VGrad(p, 0.06f, 0.2f, Hex(0xFFF4B8), Hex(0xFFB43A)));
        c.Paint(p => MathF.Min(body(p), chimney(p)) - 0.025f, _ => Ink);
        c.Paint(chimney, _ => Hex(0xB7BCC2));
        // Cuts upright slots: a point counts as inside where the sine's size exceeds 0.6, which
        // repeats every pi / 90, about 4.5 pixels. The other term keeps the slots 0.015 inside the
        // chimney.
        c.Paint(p => MathF.Max(chimney(p) + 0.015f, -MathF.Abs(MathF.Sin(p.X * 90f)) + 0.6f), _ => Hex(0x54585E));
        c.Paint(body, p => HGrad(p, 0.32f, 0.68f, Hex(0xE0E3E7), Hex(0x7D838A)));
        c.Paint(p => MathF.Max(body(p) + 0.01f, MathF.Abs(p.Y - 0.42f) - 0.008f), _ => Hex(0x50555B));
        c.Paint(p => Box(p - V(0.44f, 0.66f), V(0.03f, 0.12f), 0.02f), _ => new Color(1, 1, 1, 0.45f));
    }

    private static void Photo(Canvas c)
    {
        // Card and picture take the same angle, so their edges stay parallel even though each
        // turns about its own centre. The ground and the figures are not turned; Max with the
        // picture trims them to its tilted frame.
        Func<Vector2, float> card = p => Box(Rotate(p - V(0.5f, 0.52f), 0.12f), V(0.32f, 0.36f), 0.01f);
        Func<Vector2, float> picture = p => Box(Rotate(p - V(0.5f, 0.47f), 0.12f), V(0.26f, 0.25f), 0.005f);
        c.Shadow(card);
        c.Paint(p => card(p) - 0.02f, _ => Ink.WithAlpha(0.8f));
        c.Paint(card, _ => Hex(0xEDE5D0));
        c.Paint(picture, p => VGrad(p, 0.22f, 0.72f, Hex(0x9C8662), Hex(0x5A4630)));
        // Two figures against a horizon.
        c.Paint(p => MathF.Max(picture(p), 0.56f - (p.Y + 0.03f * MathF.Sin(p.X * 14f))), _ => Hex(0x4A3A28));
        foreach (var x in new[] { 0.42f, 0.56f })
        {
            float fx = x;
            c.Paint(p => MathF.Max(picture(p), MathF.Min(Vector2.Distance(p, V(fx, 0.4f)) - 0.04f, Box(p - V(fx, 0.52f), V(0.05f, 0.08f), 0.03f))), _ => Hex(0x2E2418));
        }
        c.Paint(p => Box(Rotate(p - V(0.5f, 0.8f), 0.12f), V(0.2f, 0.012f), 0.005f), _ => Hex(0x8A7F6A));
    }

    private static void Harmonica(Canvas c)
    {
        Func<Vector2, float> body = p => Box(Rotate(p - V(0.5f, 0.55f), -0.2f), V(0.38f, 0.13f), 0.03f);
        c.Shadow(body);
        c.Paint(p => body(p) - 0.025f, _ => Ink);
        c.Paint(body, p => VGrad(p, 0.38f, 0.72f, Hex(0xE6E8EB), Hex(0x7C8289)));
        c.Paint(p => MathF.Max(body(p) + 0.02f, MathF.Abs(Rotate(p - V(0.5f, 0.55f), -0.2f).Y) - 0.045f), _ => Hex(0x6B3A1E));
        for (int i = 0; i < 8; i++)
        {
            // The eight holes run from -0.3 to 0.295 along the body. The offset is applied after
            // Rotate, in the harmonica's own axes, so the row follows its tilt.
            float x = -0.3f + i * 0.085f;
            c.Paint(p => Box(Rotate(p - V(0.5f, 0.55f), -0.2f) - V(x, 0f), V(0.022f, 0.03f), 0.008f), _ => Hex(0x1B120B));
        }
    }

    // ---- painting --------------------------------------------------------------------------------

    /// <summary>One cell of the sheet: shapes in cell units (0..1, y down).</summary>
    private readonly struct Canvas
    {
        private readonly RgbaImage img;
        private readonly int ox, oy;

        public Canvas(RgbaImage img, int ox, int oy) { this.img = img; this.ox = ox; this.oy = oy; }

        public void Paint(Func<Vector2, float> sdf, Func<Vector2, Color> color, float blur = 1f)
        {
            // Visits just this cell's pixels, so a shape that reaches past the edge is cut off and
            // cannot spill into the neighbouring sprite.
            for (int y = 0; y < Cell; y++)
                for (int x = 0; x < Cell; x++)
                {
                    var p = new Vector2((x + 0.5f) / Cell, (y + 0.5f) / Cell);
                    // Turns the distance into pixels and spreads the edge over blur pixels: with
                    // blur 1 a point on the edge gets 0.5, half a pixel inside gets 1 and half a
                    // pixel outside gets 0. This holds only if sdf changes by about one unit per
                    // unit moved; squashed shapes get a slightly sharper or softer edge.
                    float coverage = Math.Clamp(0.5f - sdf(p) * Cell / blur, 0f, 1f);
                    if (coverage <= 0f) continue;
                    var c = color(p);
                    c.A *= coverage;
                    IconAtlasGenerator.Blend(img, ox + x, oy + y, c);
                }
        }

        /// <summary>A soft shadow under a shape, dropped a little.</summary>
        public void Shadow(Func<Vector2, float> sdf) =>
            Paint(p => sdf(p - V(0.015f, 0.035f)) - 0.01f, _ => new Color(0, 0, 0, 0.35f), blur: 8f);
    }

    internal static Vector2 V(float x, float y) => new(x, y);
    /// <summary>
    /// Star5 takes positive y as up while the cell's y runs down; without this flip the star would
    /// stand on its point.
    /// </summary>
    private static Vector2 Up(Vector2 p) => new(p.X, -p.Y);

    /// <summary>
    /// Callers turn the sample point, not the shape, so the shape appears turned the other way: on
    /// the sheet, with y down, -0.25 radians leans the dog tag's top to the right.
    /// </summary>
    internal static Vector2 Rotate(Vector2 p, float a)
    {
        float s = MathF.Sin(a), co = MathF.Cos(a);
        return new Vector2(p.X * co - p.Y * s, p.X * s + p.Y * co);
    }

    internal static float Box(Vector2 p, Vector2 half, float r)
    {
        // The radius is taken off the half size here and given back at the end, so rounding does
        // not enlarge the box. For p = (0.5, 0), half = (0.4, 0.32) and r = 0.03, d is (0.13,
        // -0.29) and the result is 0.13 - 0.03 = 0.1, the true gap to the side. r should not
        // exceed the smaller half size.
        var d = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - r;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a; var ba = b - a;
        // The clamp holds the nearest point between the two ends, which is what rounds them off. a
        // and b must differ, since equal points divide zero by zero.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    internal static float Polygon(Vector2[] v, Vector2 p)
    {
        // Starts from the first corner, so the array needs at least one point, and neighbouring
        // points must differ. The loop pairs each corner with the one before it, and j begins at
        // the last corner to close the shape.
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // Flips the sign each time an edge crosses the level line through p on one side of it;
            // an odd number of crossings leaves it negative, meaning inside. Corners may be listed
            // in either direction, and hollow shapes such as the crate's arrow work.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    internal static float Star5(Vector2 p, float r, float inner)
    {
        // The angle is measured from the positive y axis, so one tip points that way. Adding
        // sector before the second remainder brings negative angles into range.
        float a = MathF.Atan2(p.X, p.Y);
        float sector = MathF.PI * 2f / 5f;
        float local = MathF.Abs(((a % sector) + sector) % sector - sector / 2f);
        float t = local / (sector / 2f);
        // The radius goes from r * inner in a valley, where t is 0, to r at a tip, where t is 1;
        // squaring t narrows the tips. With r = 0.07 and inner = 0.45 the valley lies at 0.0315.
        float edge = r * (inner + (1f - inner) * t * t);
        return p.Length() - MathF.Max(edge, r * inner);
    }

    internal static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
    internal static Color Gray(float v) => new(v, v, v, 1f);
    /// <summary>
    /// The lower bound on the divisor avoids dividing by zero when both limits are equal. With
    /// limits 0.23 and 0.87, y = 0.55 gives 0.5, an even mix.
    /// </summary>
    private static Color VGrad(Vector2 p, float y0, float y1, Color top, Color bottom) => Color.Lerp(top, bottom, (p.Y - y0) / Math.Max(1e-4f, y1 - y0));
    private static Color HGrad(Vector2 p, float x0, float x1, Color left, Color right) => Color.Lerp(left, right, (p.X - x0) / Math.Max(1e-4f, x1 - x0));
}
