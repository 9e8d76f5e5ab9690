/*
 * Builds one image holding a cell per icon and cuts it into named sprites. Get registers Generate
 * as the atlas factory; Generate wraps the image from GenerateImage in a texture and adds a sprite
 * per row of the entries table. GenerateImage paints the distinct cells in parallel: Layers turns
 * a name into a back-to-front list of distance functions with colours, and Paint samples and
 * blends them into the cell. Distances are negative inside a shape, so Math.Min joins shapes,
 * Math.Max intersects them, and Math.Max with a negated shape cuts a hole.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.UI;

namespace Ashgrove.Art;

/// <summary>
/// Draws the mission map's sprite sheet "MapIcons": the area buttons' round "Plate" (grey, so a
/// tint reds it under attack), the "Lock", the current area's "Current" target, the "UnderControl"
/// and "UnderAttack" shields, the extraction helicopter ("Final", and smaller "FinalSmall"), the
/// segmented mission bars "MissionBar10" and "MissionBar6" and the "XPBar" (white, to be tinted),
/// the "Selection" ring, the "Ready" and "New" badges, a "Cloud", the widgets' "Alarm", "Clock"
/// and "Bell", and the location names' "Ribbon" (nine-sliced). Signed distance shapes in layers,
/// anti-aliased, each over a soft drop shadow. Deterministic.
/// </summary>
public static class MapIconGenerator
{
    public const string AtlasName = "MapIcons";

    /// <summary>
    /// Shape gives the signed distance in pixels and Paint the colour at a point, both in cell
    /// coordinates. Softness 0 means a crisp anti-aliased edge; a positive value is the width in
    /// pixels over which the layer fades, half of it on either side of the outline.
    /// </summary>
    private readonly record struct Layer(Func<Vector2, float> Shape, Func<Vector2, Color> Paint, float Softness = 0f);

    /// <summary>
    /// X and Y are the cell's top left corner on the sheet. PixelsPerUnit sets the sprite's size
    /// without repainting: the same 128 pixels are about 0.78 units at 165 and 0.51 at 250.
    /// </summary>
    private readonly record struct Entry(string Name, int X, int Y, int W, int H, float PixelsPerUnit, Vector4 Border = default);

    private const int SheetWidth = 1024, SheetHeight = 640;

    /// <summary>
    /// Cells must lie within the sheet and must not partly overlap, because they are painted at the
    /// same time. Two rows may name the same corner to share pixels; the first one is painted, so
    /// "Final" has to stay ahead of "FinalSmall", which has no case in Layers. The ribbon's borders
    /// of 40 are larger than the 22-pixel notches cut into its ends.
    /// </summary>
    private static readonly Entry[] entries =
    [
        new("Plate", 0, 0, 128, 128, 145f),
        new("Lock", 128, 0, 128, 128, 240f),
        new("Current", 256, 0, 128, 128, 220f),
        new("UnderControl", 384, 0, 128, 128, 230f),
        new("UnderAttack", 512, 0, 128, 128, 230f),
        new("Final", 640, 0, 128, 128, 165f),
        new("FinalSmall", 640, 0, 128, 128, 250f),
        new("Ready", 768, 0, 128, 128, 250f),
        new("New", 896, 0, 128, 128, 250f),
        new("MissionBar10", 0, 128, 320, 40, 400f),
        new("MissionBar6", 320, 128, 320, 40, 400f),
        new("XPBar", 640, 128, 320, 40, 400f),
        new("Selection", 0, 168, 192, 192, 145f),
        new("Cloud", 192, 168, 320, 192, 100f),
        new("Alarm", 512, 168, 128, 128, 200f),
        new("Clock", 640, 168, 128, 128, 200f),
        new("Bell", 768, 168, 128, 128, 200f),
        new("Ribbon", 0, 360, 192, 72, 100f, new Vector4(40f, 0f, 40f, 0f)),
    ];

    /// <summary>Registers the sheet so it is drawn the first time it is asked for.</summary>
    public static void Register()
    {
        if (!SpriteAtlas.IsRegistered(AtlasName)) SpriteAtlas.RegisterFactory(AtlasName, Generate);
    }

    /// <summary>A sprite of the sheet (registering it first), or null.</summary>
    public static Platform.UI.Sprite? Get(string name)
    {
        // Registering on each call spares callers a set-up step; Register does nothing once the
        // name is known.
        Register();
        return SpriteAtlas.FindSprite(AtlasName, name);
    }

    public static SpriteAtlas Generate()
    {
        var texture = new Texture(GenerateImage(), FilterMode.Bilinear, AtlasName);
        var atlas = new SpriteAtlas(AtlasName);
        // The sprites share one texture, and "Final" and "FinalSmall" even share a rectangle,
        // differing in scale.
        foreach (var e in entries)
            atlas.Add(Platform.UI.Sprite.FromTopLeft(texture, new Rect(e.X, e.Y, e.W, e.H), new Vector2(0.5f), e.PixelsPerUnit, e.Border, e.Name));
        return atlas;
    }

    public static RgbaImage GenerateImage()
    {
        var img = new RgbaImage(SheetWidth, SheetHeight);
        // Add returns false for a corner seen before, which drops the repeated row. ToArray runs
        // that filter to its end on the calling thread first, since a HashSet must not be changed
        // from several threads. The parallel part then writes separate cells, so the result does
        // not depend on scheduling.
        var painted = new HashSet<(int, int)>();
        Parallel.ForEach(entries.Where(e => painted.Add((e.X, e.Y))).ToArray(), e => Paint(img, e.X, e.Y, e.W, e.H, Layers(e.Name, e.W, e.H)));
        return img;
    }

    // ---- painting ---------------------------------------------------------------------------------

    /// <summary>Composites the layers in order; 3 × 3 samples a pixel, soft layers fade over their softness.</summary>
    private static void Paint(RgbaImage img, int ox, int oy, int w, int h, Layer[] layers)
    {
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                foreach (var layer in layers)
                {
                    float cover = 0f;
                    // The centre decides the colour and whether the edge needs a closer look; the
                    // nine samples affect coverage alone.
                    var centre = new Vector2(x + 0.5f, y + 0.5f);
                    float d = layer.Shape(centre);
                    // Coverage is one half on the outline: with a softness of 10 it is 1 at a
                    // distance of -5, 0.25 at 2.5 and 0 from 5 outwards.
                    if (layer.Softness > 0f) cover = Math.Clamp(0.5f - d / layer.Softness, 0f, 1f);
                    // Only pixels near an edge need the samples: the shapes are distances, about a pixel a pixel.
                    else if (d < -1.5f) cover = 1f;
                    else if (d <= 1.5f)
                        for (int sy = 0; sy < 3; sy++)
                            for (int sx = 0; sx < 3; sx++)
                                if (layer.Shape(new Vector2(x + (sx + 0.5f) / 3f, y + (sy + 0.5f) / 3f)) <= 0f) cover += 1f / 9f;
                    if (cover <= 0f) continue;
                    var c = layer.Paint(centre);
                    // r, g and b are already multiplied by alpha. Half coverage by an opaque layer
                    // over a shadow of alpha 0.5 gives a = 0.5 + 0.5 * 0.5 = 0.75.
                    float ca = c.A * cover;
                    // "Over" with premultiplied sums.
                    r = c.R * ca + r * (1f - ca);
                    g = c.G * ca + g * (1f - ca);
                    b = c.B * ca + b * (1f - ca);
                    a = ca + a * (1f - ca);
                }
                // Skipping untouched pixels also keeps the next line from dividing by zero. That
                // division turns the premultiplied sums back into a plain colour with separate
                // alpha.
                if (a <= 0f) continue;
                img.SetPixel(ox + x, oy + y, new Color(r / a, g / a, b / a, a).ToColor32());
            }
    }

    private static Func<Vector2, Color> Solid(Color c) => _ => c;

    /// <summary>A colour lit from above: lighter at the top of a shape spanning y0..y1.</summary>
    private static Func<Vector2, Color> Lit(Color c, float y0, float y1, float range = 0.22f) => p =>
    {
        // Points above y0 or below y1 take the end values, and the minimum span of 1 keeps the
        // division valid when y0 and y1 coincide.
        float t = Math.Clamp((p.Y - y0) / MathF.Max(y1 - y0, 1f), 0f, 1f);
        // The brightness factor runs from 1 + range at the top to 1 - range at the bottom, so 1.22
        // to 0.78 by default. Alpha is put back afterwards so that lighting leaves opacity alone.
        return (c * (1f + range * (0.5f - t) * 2f)) with { A = c.A };
    };

    /// <summary>
    /// Sampling at p - offset moves the shape by +offset, which is downwards for a positive Y. It
    /// has to be the first layer of a list, because later layers are painted over it.
    /// </summary>
    private static Layer Shadow(Func<Vector2, float> shape, Vector2 offset, float softness = 8f, float alpha = 0.45f) =>
        new(p => shape(p - offset), Solid(new Color(0f, 0f, 0f, alpha)), softness);

    /// <summary>
    /// Rim colour. Subtracting 4 from a distance grows the shape by 4 pixels, so an Ink layer of
    /// the grown shape under the real one leaves a 4-pixel outline.
    /// </summary>
    private static readonly Color Ink = new(0.12f, 0.1f, 0.09f);

    /// <summary>
    /// Returns the layers back to front, in coordinates local to the cell. The names must match the
    /// entries table: an unknown one gives an empty list, and Paint then leaves its cell untouched.
    /// </summary>
    private static Layer[] Layers(string name, int w, int h)
    {
        var c = new Vector2(w / 2f, h / 2f);
        switch (name)
        {
            case "Plate":
            {
                // The disc of radius 54 shows as a 6-pixel rim around the face of radius 48.
                // Taking the absolute distance and subtracting 1.2 turns a disc into a ring, here
                // from radius 38.8 to 41.2. The shadow ends at 64 + 5 + 54 + 5 = 128, just at the
                // cell's lower edge.
                Func<Vector2, float> disc = p => Circle(p, c, 54f);
                return
                [
                    Shadow(disc, new Vector2(0f, 5f), 10f, 0.5f),
                    new(disc, Solid(new Color(0.22f, 0.21f, 0.2f))),
                    new(p => Circle(p, c, 48f), Lit(new Color(0.86f, 0.84f, 0.8f), 16f, 112f)),
                    new(p => MathF.Abs(Circle(p, c, 40f)) - 1.2f, Solid(new Color(0.62f, 0.6f, 0.56f))),
                ];
            }
            case "Lock":
            {
                Func<Vector2, float> body = p => RoundBox(p, c + new Vector2(0f, 16f), new Vector2(30f, 24f), 6f);
                // A ring cut off below y = 68. The body starts at y = 56 and is painted later, so
                // it covers the cut ends.
                Func<Vector2, float> shackle = p => Math.Max(MathF.Abs(Circle(p, c + new Vector2(0f, -8f), 19f)) - 6f, p.Y - (c.Y + 4f));
                // Shadow and rim use the joined shape, so no outline runs between shackle and
                // body.
                Func<Vector2, float> whole = p => Math.Min(body(p), shackle(p));
                return
                [
                    Shadow(whole, new Vector2(0f, 4f), 6f),
                    new(p => whole(p) - 4f, Solid(Ink)),
                    new(shackle, Lit(new Color(0.8f, 0.8f, 0.82f), 20f, 60f)),
                    new(body, Lit(new Color(0.95f, 0.94f, 0.9f), 40f, 104f)),
                    new(p => Math.Min(Circle(p, c + new Vector2(0f, 12f), 6f), Box(p, c + new Vector2(0f, 22f), new Vector2(2.5f, 9f))), Solid(Ink)),
                ];
            }
            case "Current":
            {
                var yellow = new Color(1f, 0.78f, 0.16f);
                Func<Vector2, float> ring = p => MathF.Abs(Circle(p, c, 34f)) - 7f;
                // The ticks reach from 32 to 56 pixels from the centre and the ring from 27 to 41,
                // so they overlap and read as one piece.
                Func<Vector2, float> ticks = p => Math.Min(
                    Math.Min(Box(p, c + new Vector2(0f, -44f), new Vector2(4f, 12f)), Box(p, c + new Vector2(0f, 44f), new Vector2(4f, 12f))),
                    Math.Min(Box(p, c + new Vector2(-44f, 0f), new Vector2(12f, 4f)), Box(p, c + new Vector2(44f, 0f), new Vector2(12f, 4f))));
                Func<Vector2, float> whole = p => Math.Min(Math.Min(ring(p), ticks(p)), Circle(p, c, 11f));
                return
                [
                    Shadow(whole, new Vector2(0f, 4f), 6f),
                    new(p => whole(p) - 4f, Solid(Ink)),
                    new(whole, Lit(yellow, 10f, 118f, 0.3f)),
                ];
            }
            case "UnderControl":
            case "UnderAttack":
            {
                bool attack = name == "UnderAttack";
                Func<Vector2, float> shield = p => Shield(p, c);
                var face = attack ? new Color(0.86f, 0.2f, 0.14f) : new Color(0.35f, 0.64f, 0.3f);
                // Skull is laid out for a full cell around (64, 62). Multiplying the point by 1.9
                // shrinks it, its head from radius 36 to about 19, and dividing the result by 1.9
                // turns it back into pixel distances, which Paint's edge test relies on. The tick
                // is two thick lines sharing an end point.
                Func<Vector2, float> mark = attack
                    ? p => Skull((p - c) * 1.9f + new Vector2(64f, 62f)) / 1.9f
                    : p => Math.Min(Segment(p, c + new Vector2(-20f, 0f), c + new Vector2(-5f, 15f), 6f), Segment(p, c + new Vector2(-5f, 15f), c + new Vector2(22f, -16f), 6f));
                // Adding 6 to the shield's distance moves the outline 6 pixels inwards, so the
                // fourth layer is a 3-pixel line running parallel to the border.
                return
                [
                    Shadow(shield, new Vector2(0f, 4f), 6f),
                    new(p => shield(p) - 4f, Solid(Ink)),
                    new(shield, Lit(face, 12f, 116f, 0.3f)),
                    new(p => MathF.Abs(Shield(p, c) + 6f) - 1.5f, Solid((face * 1.3f) with { A = 0.6f })),
                    new(mark, Solid(new Color(0.98f, 0.97f, 0.93f))),
                ];
            }
            case "Final":
            {
                Func<Vector2, float> heli = p => Helicopter(p, c);
                return
                [
                    Shadow(heli, new Vector2(0f, 5f), 6f),
                    new(p => heli(p) - 4f, Solid(Ink)),
                    new(heli, Lit(new Color(0.5f, 0.56f, 0.34f), 30f, 100f, 0.3f)),
                    new(p => RoundBox(p, c + new Vector2(-20f, 2f), new Vector2(10f, 8f), 4f), Solid(new Color(0.55f, 0.78f, 0.88f))),
                ];
            }
            case "Ready":
            {
                var green = new Color(0.36f, 0.8f, 0.3f);
                Func<Vector2, float> disc = p => Circle(p, c, 44f);
                // The shaft starts 2 pixels above the triangle's base, so the two halves of the
                // arrow join without a seam.
                Func<Vector2, float> arrow = p => Math.Min(Triangle(p, c + new Vector2(-22f, 0f), c + new Vector2(22f, 0f), c + new Vector2(0f, -26f)), Box(p, c + new Vector2(0f, 12f), new Vector2(9f, 14f)));
                return
                [
                    Shadow(disc, new Vector2(0f, 4f), 8f),
                    new(p => disc(p) - 4f, Solid(Ink)),
                    new(disc, Lit(green, 20f, 108f, 0.3f)),
                    new(arrow, Solid(new Color(0.98f, 0.98f, 0.94f))),
                ];
            }
            case "New":
            {
                Func<Vector2, float> star = p => Star(p, c, 50f, 32f, 10);
                return
                [
                    Shadow(star, new Vector2(0f, 4f), 8f),
                    new(p => star(p) - 4f, Solid(Ink)),
                    new(star, Lit(new Color(1f, 0.82f, 0.2f), 10f, 118f, 0.3f)),
                ];
            }
            case "MissionBar10":
            case "MissionBar6":
            {
                int n = name == "MissionBar10" ? 10 : 6;
                // Segments share what is left after a 4-pixel margin at both ends and the gaps:
                // for 320 pixels, (312 - 54) / 10 = 25.8 with ten segments and (312 - 30) / 6 = 47
                // with six. The last one therefore ends at 316.
                float gap = 6f, seg = (w - 8f - gap * (n - 1)) / n;
                return
                [
                    new(p =>
                    {
                        // Starting from the largest float lets the first segment win; the minimum
                        // over the loop joins them into one shape.
                        float best = float.MaxValue;
                        for (int i = 0; i < n; i++) best = MathF.Min(best, RoundBox(p, new Vector2(4f + seg / 2f + i * (seg + gap), h / 2f), new Vector2(seg / 2f, h / 2f - 6f), 6f));
                        return best;
                    }, Solid(Color.White)),
                ];
            }
            case "XPBar":
                // The corner radius equals the half height of 12, which makes the ends full half
                // circles.
                return [new(p => RoundBox(p, c, new Vector2(w / 2f - 4f, h / 2f - 8f), h / 2f - 8f), Solid(Color.White))];
            case "Selection":
            {
                // A glow under two crisp rings. It fades out 12 pixels from the circle of radius
                // 70: 5 for the ring's half width and 7 for half its softness.
                return
                [
                    new(p => MathF.Abs(Circle(p, c, 70f)) - 5f, Solid(new Color(1f, 1f, 1f, 0.35f)), 14f),
                    new(p => MathF.Abs(Circle(p, c, 70f)) - 4.5f, Solid(Color.White)),
                    new(p => MathF.Abs(Circle(p, c, 80f)) - 1.5f, Solid(new Color(1f, 1f, 1f, 0.6f))),
                ];
            }
            case "Cloud":
            {
                // These positions are fixed for the 320 by 192 cell and do not follow c, so
                // resizing the entry means moving the puffs too.
                Func<Vector2, float> puff = p => Math.Min(Math.Min(Circle(p, new Vector2(100f, 110f), 52f), Circle(p, new Vector2(170f, 84f), 66f)),
                    Math.Min(Circle(p, new Vector2(240f, 112f), 50f), RoundBox(p, new Vector2(170f, 130f), new Vector2(120f, 30f), 28f)));
                // The grey layer is shrunk by 8 but fades over 30, so it still shows for 7 pixels
                // outside the white puffs as a hazy edge. The white is darkened from a factor of
                // 1.05 at y = 40 to 0.8 at y = 160.
                return
                [
                    new(p => puff(p) + 8f, Solid(new Color(0.55f, 0.58f, 0.64f, 0.5f)), 30f),
                    new(puff, p => (new Color(0.9f, 0.92f, 0.95f) * (1.05f - 0.25f * Math.Clamp((p.Y - 40f) / 120f, 0f, 1f))) with { A = 1f }),
                ];
            }
            case "Alarm":
            {
                var red = new Color(0.92f, 0.2f, 0.12f);
                // The upper half of a disc over a base plate. The half disc stops at y = 74 and
                // the plate starts at 76, so the Ink layer shows as a thin line between them.
                Func<Vector2, float> dome = p => Math.Min(Math.Max(Circle(p, c + new Vector2(0f, 10f), 30f), p.Y - (c.Y + 10f)), RoundBox(p, c + new Vector2(0f, 22f), new Vector2(38f, 10f), 4f));
                Func<Vector2, float> rays = p => Math.Min(Math.Min(Segment(p, c + new Vector2(0f, -38f), c + new Vector2(0f, -52f), 4f), Segment(p, c + new Vector2(-36f, -22f), c + new Vector2(-48f, -32f), 4f)), Segment(p, c + new Vector2(36f, -22f), c + new Vector2(48f, -32f), 4f));
                return
                [
                    Shadow(p => Math.Min(dome(p), rays(p)), new Vector2(0f, 4f), 6f),
                    new(p => Math.Min(dome(p), rays(p)) - 4f, Solid(Ink)),
                    new(rays, Solid(new Color(1f, 0.85f, 0.3f))),
                    new(dome, Lit(red, 30f, 80f, 0.35f)),
                ];
            }
            case "Clock":
            {
                Func<Vector2, float> face = p => Circle(p, c, 44f);
                Func<Vector2, float> hands = p => Math.Min(Segment(p, c, c + new Vector2(0f, -30f), 4f), Segment(p, c, c + new Vector2(20f, 6f), 4f));
                return
                [
                    Shadow(face, new Vector2(0f, 4f), 6f),
                    new(p => face(p) - 4f, Solid(Ink)),
                    new(face, Lit(new Color(0.96f, 0.93f, 0.84f), 20f, 108f)),
                    new(hands, Solid(Ink)),
                ];
            }
            case "Bell":
            {
                // The disc is cut at y = 84, below the top of the brim at 80, so the two overlap;
                // the clapper sticks out beneath.
                Func<Vector2, float> bell = p => Math.Min(Math.Min(Math.Max(Circle(p, c + new Vector2(0f, 0f), 32f), p.Y - (c.Y + 20f)), RoundBox(p, c + new Vector2(0f, 24f), new Vector2(40f, 8f), 4f)), Circle(p, c + new Vector2(0f, 38f), 9f));
                return
                [
                    Shadow(bell, new Vector2(0f, 4f), 6f),
                    new(p => bell(p) - 4f, Solid(Ink)),
                    new(bell, Lit(new Color(1f, 0.8f, 0.3f), 20f, 100f, 0.3f)),
                ];
            }
            case "Ribbon":
            {
                // The box minus a triangle at both ends, which gives the swallowtail shape. The
                // notches are 22 pixels deep and start at the cell's edge, 2 pixels outside the
                // box, so they cut right through its ends.
                Func<Vector2, float> band = p => Math.Max(Box(p, c, new Vector2(w / 2f - 2f, h / 2f - 10f)),
                    -Math.Min(Triangle(p, new Vector2(0f, 8f), new Vector2(22f, h / 2f), new Vector2(0f, h - 8f)), Triangle(p, new Vector2(w, 8f), new Vector2(w - 22f, h / 2f), new Vector2(w, h - 8f))));
                return
                [
                    Shadow(band, new Vector2(0f, 4f), 6f, 0.5f),
                    new(band, Lit(new Color(0.86f, 0.8f, 0.66f), 10f, h - 10f, 0.18f)),
                    new(p => Math.Max(band(p) + 5f, -(band(p) + 3.5f)), Solid(new Color(0.55f, 0.47f, 0.36f, 0.8f))),
                ];
            }
        }
        return [];
    }

    // ---- shapes (pixels of a cell, y down) -----------------------------------------------------------

    private static float Shield(Vector2 p, Vector2 c)
    {
        float top = RoundBox(p, c + new Vector2(0f, -14f), new Vector2(40f, 30f), 10f);
        float point = Triangle(p, c + new Vector2(-40f, 4f), c + new Vector2(40f, 4f), c + new Vector2(0f, 50f));
        // The triangle starts inside the rounded box, which hides the join, and growing it by 2
        // rounds off the tip.
        return Math.Min(top, point - 2f);
    }

    private static float Helicopter(Vector2 p, Vector2 c)
    {
        // Scaling the point about the body's own centre turns a circle into an ellipse with radii
        // 26 / 0.8 = 32.5 and 26 / 1.15, about 22.6. The distance is then off by up to those
        // factors, which Paint's margin of 1.5 pixels absorbs.
        float body = Circle((p - (c + new Vector2(-10f, 4f))) * new Vector2(0.8f, 1.15f) + (c + new Vector2(-10f, 4f)), c + new Vector2(-10f, 4f), 26f);
        float boom = Segment(p, c + new Vector2(6f, 0f), c + new Vector2(52f, -6f), 6f);
        float fin = RoundBox(p, c + new Vector2(52f, -14f), new Vector2(4f, 12f), 2f);
        float rotor = RoundBox(p, c + new Vector2(-8f, -30f), new Vector2(52f, 3.5f), 3f);
        float mast = Box(p, c + new Vector2(-8f, -24f), new Vector2(3f, 6f));
        float skids = Math.Min(RoundBox(p, c + new Vector2(-10f, 40f), new Vector2(34f, 3f), 3f),
            Math.Min(Box(p, c + new Vector2(-24f, 33f), new Vector2(2.5f, 6f)), Box(p, c + new Vector2(4f, 33f), new Vector2(2.5f, 6f))));
        return Math.Min(Math.Min(Math.Min(body, boom), Math.Min(fin, rotor)), Math.Min(mast, skids));
    }

    /// <summary>
    /// Uses fixed positions in a 128-pixel cell, so the caller maps its point into them. Eyes and
    /// nose are real holes through which the layer below shows.
    /// </summary>
    private static float Skull(Vector2 p)
    {
        float head = Circle(p, new Vector2(64, 56), 36f);
        float jaw = RoundBox(p, new Vector2(64, 90), new Vector2(20, 14), 5f);
        float eyes = Math.Min(Circle(p, new Vector2(50, 58), 10f), Circle(p, new Vector2(78, 58), 10f));
        float nose = Triangle(p, new Vector2(64, 70), new Vector2(58, 82), new Vector2(70, 82));
        return Math.Max(Math.Max(Math.Min(head, jaw), -eyes), -nose);
    }

    private static float Star(Vector2 p, Vector2 c, float outer, float inner, int points)
    {
        var d = p - c;
        float a = MathF.Atan2(d.Y, d.X);
        float sector = MathF.Tau / points;
        // The remainder keeps the sign of a negative angle, so a sector is added before taking it
        // again. The result t is 1 at a sector's borders, where the points are, and 0 halfway
        // between them.
        float t = MathF.Abs(((a % sector) + sector) % sector / sector - 0.5f) * 2f;
        float r = inner + (outer - inner) * t;
        // This measures along the ray from the centre and not to the nearest edge. For radii 50
        // and 32 with ten points it changes by at most about 2 per pixel, so a sample less than
        // half a pixel from the centre stays within Paint's 1.5 margin.
        return d.Length() - r;
    }

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    private static float Box(Vector2 p, Vector2 c, Vector2 half)
    {
        // The first term below is the distance from outside and the second, negative, from inside.
        // With half sizes (10, 4), an offset of (13, 8) gives (3, 4) and so 5, while the centre
        // gives -4.
        var d = Vector2.Abs(p - c) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    /// <summary>
    /// The box is shrunk by r and then grown again, so the outer size stays as given; r must not
    /// exceed the smaller half size.
    /// </summary>
    private static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float r) => Box(p, c, half - new Vector2(r)) - r;

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        // The share of the way from a to b nearest to p, clamped so that the ends become round
        // caps. a and b must differ, or this divides zero by zero.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(MathF.Min(Segment(p, a, b, 0f), Segment(p, b, c, 0f)), Segment(p, c, a, 0f));
        float c0 = Cross(b - a, p - a), c1 = Cross(c - b, p - b), c2 = Cross(a - c, p - c);
        // Accepting all signs positive or all negative lets the corners be given in either
        // direction.
        bool inside = (c0 >= 0f && c1 >= 0f && c2 >= 0f) || (c0 <= 0f && c1 <= 0f && c2 <= 0f);
        return inside ? -d : d;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
