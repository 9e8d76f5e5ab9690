/*
 * Paints one picture of the mission map for each location tile, working in map units and turning
 * them into pixels through a MissionMapPainter pen. PaintTile runs in layers: ground colour per
 * pixel, each location's ground areas, the road per pixel, then buildings, trees and vehicles, and
 * last the grain and vignette. Ground and road are pure functions of map position, while scattered
 * things come from a random pen seeded by location, so two neighbouring tiles work out the same
 * content for the strip around their border. The location index k ties together the roads table,
 * the grounds table and the switches in GroundOf, PaintGrounds and PaintThings, so a change in the
 * order of locations has to be made in all of them.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using static Ashgrove.Art.MissionMapGeometry;

namespace Ashgrove.Art;

/// <summary>
/// Paints the mission map, one picture per location tile, as seen from above: the ground of each
/// location blending into the next, the road from the survivors' camp through every area to the
/// extraction pad (a highway at the checkpoint, suburban streets, farm tracks, the golf club's cart
/// path, the airfield's tarmac), and each location's own buildings, trees, fields, water, wrecks
/// and barricades. Deterministic: the same tile at the same scale always gives the same picture,
/// and neighbouring tiles meet without a seam.
/// </summary>
public static class MissionMapGenerator
{
    /// <summary>Pixels per map unit of the pictures the game uses.</summary>
    public const float DefaultScale = 1.5f;

    /// <summary>
    /// Width is the full width of the surface in map units, while Shoulder is added on each side.
    /// The first style therefore reaches 46 / 2 + 7 = 30 units from the centre line. Marking is a
    /// kind rather than an amount, so it is the one field StyleAt cannot interpolate.
    /// </summary>
    private readonly record struct RoadStyle(float Width, float Shoulder, Color Surface, Color Edge, Color Line, int Marking);

    // Markings: 0 none, 1 dashed centre, 2 double centre, 3 edge lines only.
    private static readonly RoadStyle[] roads =
    [
        new(46f, 7f, new Color(0.24f, 0.24f, 0.25f), new Color(0.62f, 0.61f, 0.58f), new Color(0.93f, 0.78f, 0.25f), 2),
        new(32f, 7f, new Color(0.29f, 0.29f, 0.3f), new Color(0.7f, 0.68f, 0.63f), new Color(0.92f, 0.92f, 0.88f), 1),
        new(26f, 6f, new Color(0.52f, 0.42f, 0.3f), new Color(0.46f, 0.4f, 0.28f), new Color(0.44f, 0.35f, 0.25f), 0),
        new(38f, 5f, new Color(0.4f, 0.4f, 0.4f), new Color(0.52f, 0.51f, 0.49f), new Color(0.9f, 0.74f, 0.2f), 3),
        new(22f, 4f, new Color(0.73f, 0.7f, 0.63f), new Color(0.5f, 0.62f, 0.36f), new Color(0.73f, 0.7f, 0.63f), 0),
        new(40f, 8f, new Color(0.27f, 0.27f, 0.29f), new Color(0.62f, 0.6f, 0.57f), new Color(0.92f, 0.92f, 0.88f), 1),
        new(26f, 5f, new Color(0.58f, 0.55f, 0.48f), new Color(0.55f, 0.52f, 0.36f), new Color(0.58f, 0.55f, 0.48f), 0),
        new(32f, 7f, new Color(0.31f, 0.3f, 0.3f), new Color(0.68f, 0.65f, 0.6f), new Color(0.92f, 0.92f, 0.88f), 1),
        new(28f, 6f, new Color(0.64f, 0.5f, 0.35f), new Color(0.6f, 0.48f, 0.34f), new Color(0.55f, 0.42f, 0.3f), 0),
        new(38f, 6f, new Color(0.33f, 0.34f, 0.35f), new Color(0.5f, 0.52f, 0.45f), new Color(0.95f, 0.8f, 0.25f), 1),
    ];

    /// <summary>
    /// Indexed by location like the roads table. These are base colours only: GroundOf scales them
    /// with noise and adds each location's pattern.
    /// </summary>
    private static readonly Color[] grounds =
    [
        new(0.47f, 0.49f, 0.31f), // checkpoint verge
        new(0.34f, 0.5f, 0.27f), // lawns
        new(0.5f, 0.52f, 0.29f), // farmland
        new(0.46f, 0.46f, 0.43f), // concrete yards
        new(0.33f, 0.56f, 0.28f), // fairways
        new(0.38f, 0.37f, 0.37f), // city
        new(0.6f, 0.56f, 0.37f), // dry grass
        new(0.42f, 0.47f, 0.28f), // autumn lawns
        new(0.76f, 0.64f, 0.45f), // desert
        new(0.42f, 0.5f, 0.31f), // airfield grass
    ];

    /// <summary>The width in pixels of tile k's picture at a scale.</summary>
    public static int TileWidthPx(int k, float scale = DefaultScale) => (int)MathF.Ceiling((TileRight(k) - TileLeft(k)) * scale);

    /// <summary>The height in pixels of every tile's picture at a scale.</summary>
    public static int HeightPx(float scale = DefaultScale) => (int)MathF.Ceiling(Height * scale);

    /// <summary>Paints location tile k (0 to 9).</summary>
    public static RgbaImage PaintTile(int k, float scale = DefaultScale)
    {
        // Clamping comes first because k indexes the style tables below; an index outside the
        // range paints the nearest end tile.
        k = Math.Clamp(k, 0, LocationCount - 1);
        var canvas = new AreaBackgroundCanvas(TileWidthPx(k, scale), HeightPx(scale));
        float left = TileLeft(k);
        var pen = new MissionMapPainter(canvas, left, scale, new ArtRandom(0x4D41500u + (ulong)k));
        canvas.PerPixel(0, canvas.Height, (x, y, _) => Ground(pen.Unit(x, y)));
        // A location's things may reach into its neighbours' tiles; each tile paints those that could.
        for (int j = Math.Max(0, k - 1); j <= Math.Min(LocationCount - 1, k + 1); j++) PaintGrounds(Pen(canvas, left, scale, j), j);
        // The road goes on after the ground areas so that it covers any field, river or runway it
        // crosses, and before the things so that wrecks can lie on its surface. It receives the
        // colour already on the canvas and returns it unchanged away from the road.
        canvas.PerPixel(0, canvas.Height, (x, y, c) => Road(pen.Unit(x, y), c, scale));
        // Only direct neighbours are painted, so nothing placed for a location may reach further
        // than one tile beyond it. Both tiles at a border go through the locations in ascending
        // order, which keeps overlaps the same in each.
        for (int j = Math.Max(0, k - 1); j <= Math.Min(LocationCount - 1, k + 1); j++) PaintThings(Pen(canvas, left, scale, j), j);
        if (k == 0) Camp(Pen(canvas, left, scale, 100));
        if (k == LocationCount - 1) Pad(Pen(canvas, left, scale, 101));
        // Runs last so that the grain and darkening cover everything drawn before, the camp and
        // the pad included.
        canvas.PerPixel(0, canvas.Height, (x, y, c) => Finish(pen.Unit(x, y), c, x, y));
        return canvas.ToImage();
    }

    /// <summary>
    /// The seed depends on the location being painted, not on the tile that asks, which is what
    /// makes a tree on a border appear in both pictures. PaintGrounds and PaintThings each get a
    /// fresh pen at the start of the same sequence, so an extra draw in one does not shift the
    /// other. The camp and the pad use 100 and 101 to stay apart from the location numbers.
    /// </summary>
    private static MissionMapPainter Pen(AreaBackgroundCanvas canvas, float left, float scale, int seed) =>
        new(canvas, left, scale, new ArtRandom(0x7A11E5u * 31u + (ulong)seed * 7919u));

    // ---- ground and road --------------------------------------------------------------------------

    /// <summary>Which location a point belongs to and how far it blends into the next (the border wanders).</summary>
    private static (int A, int B, float T) Blend(Vector2 p)
    {
        // Noise moves the border sideways by 90 units times its distance from 0.5. It is sampled
        // at the map position, so both tiles at a border see the same wandering line.
        float wander = (ArtNoise.Fbm(p.X * 0.012f, p.Y * 0.012f, 0xB0D3u) - 0.5f) * 90f;
        float f = (p.X + wander - LeadIn) / TileWidth;
        int a = Math.Clamp((int)MathF.Floor(f), 0, LocationCount - 1);
        float frac = f - MathF.Floor(f);
        // Left of the first location and right of the last there is nothing to blend with, so the
        // clamped end location is used pure.
        if (f < 0f || f >= LocationCount) return (a, a, 0f);
        // The blend fills the last and first tenth of a location and peaks at one half on the
        // border. At frac 0.95, Smooth(0.5) = 0.5 and T = 0.25. On the border this side reaches T
        // = 0.5 towards the next location, and the other side starts at 0.5 towards this one, so
        // both give the same even mix and no step shows.
        if (frac > 0.9f && a < LocationCount - 1) return (a, a + 1, 0.5f * Smooth((frac - 0.9f) / 0.1f));
        if (frac < 0.1f && a > 0) return (a, a - 1, 0.5f * (1f - Smooth(frac / 0.1f)));
        return (a, a, 0f);
    }

    /// <summary>
    /// Eases from 0 to 1 with a flat slope at both ends, so that a blend starts and stops without a
    /// visible crease. Input outside 0 to 1 is clamped: 0.25 gives 0.15625, and 2 gives 1.
    /// </summary>
    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// The second location's colour is computed only inside a blend zone, which spares most pixels
    /// a second round of noise.
    /// </summary>
    private static Color Ground(Vector2 p)
    {
        var (a, b, t) = Blend(p);
        var c = GroundOf(a, p);
        return t > 0f ? Color.Lerp(c, GroundOf(b, p), t) : c;
    }

    /// <summary>
    /// The two coarser noises are seeded by location, so neighbours do not share a pattern, while
    /// the finest is common to all. Each is centred on zero before it scales the base colour, with
    /// the broadest noise weighing most.
    /// </summary>
    private static Color GroundOf(int k, Vector2 p)
    {
        float big = ArtNoise.Fbm(p.X * 0.01f, p.Y * 0.01f, 0x61u + (uint)k) - 0.5f;
        float mid = ArtNoise.TileFbm(p.X * 0.6f, p.Y * 0.6f, 0x93u + (uint)k) - 0.5f;
        float fine = ArtNoise.TileValue(p.X * 3f, p.Y * 3f, 0x17u) - 0.5f;
        var c = grounds[k] * (1f + big * 0.28f + mid * 0.14f + fine * 0.06f);
        switch (k)
        {
            case 3: // concrete slabs with seams
            case 5:
                // Slabs are 36 units square. A seam takes the first 4 percent of each, which is
                // 1.44 units or about two pixels at the default scale.
                float sx = Frac(p.X / 36f), sy = Frac(p.Y / 36f);
                if (sx < 0.04f || sy < 0.04f) c *= 0.86f;
                break;
            case 4: // mown stripes
                // Stripes are 18 units wide and alternate by whether the stripe number is even.
                // Negative odd numbers give a remainder of -1, which still counts as not even, so
                // the pattern holds left of zero.
                c *= 1f + (MathF.Floor(p.X / 18f) % 2f == 0f ? 0.05f : -0.03f);
                break;
            case 8: // dunes
                // The waves repeat about every 126 units (tau / 0.05). Adding the broad noise to
                // the phase bends them, so they do not run as straight bars.
                c *= 1f + MathF.Sin(p.X * 0.05f + big * 6f) * 0.05f;
                break;
        }
        return c;
    }

    /// <summary>
    /// Based on Floor rather than a remainder, so repeating patterns carry on unbroken below zero:
    /// -0.25 gives 0.75.
    /// </summary>
    private static float Frac(float v) => v - MathF.Floor(v);

    /// <summary>
    /// Uses the same Blend as the ground, so the road changes width and colour where the land does.
    /// Between widths 46 and 32 the road is 39 wide on the border, seen from either side.
    /// </summary>
    private static RoadStyle StyleAt(Vector2 p)
    {
        var (a, b, t) = Blend(p);
        if (t <= 0f) return roads[a];
        var s = roads[a];
        var o = roads[b];
        // A marking kind cannot be half applied, so it is kept while T is under 0.25 and dropped
        // closer to the border. That leaves the middle of the change unpainted and keeps two kinds
        // of line from meeting head on.
        return new RoadStyle(s.Width + (o.Width - s.Width) * t, s.Shoulder + (o.Shoulder - s.Shoulder) * t,
            Color.Lerp(s.Surface, o.Surface, t), Color.Lerp(s.Edge, o.Edge, t), Color.Lerp(s.Line, o.Line, t), t < 0.25f ? s.Marking : 0);
    }

    /// <summary>
    /// Builds the road outwards in, laying the shoulder over the ground, the surface over the
    /// shoulder and the lines over the surface. Each layer is chosen by the distance d from the
    /// centre line, which has no sign, so both sides of the road are drawn alike.
    /// </summary>
    private static Color Road(Vector2 p, Color ground, float scale)
    {
        // Cheap reject: nothing of the road reaches this far.
        float d = DistanceToRoad(p, out float along);
        // This limit must stay above the widest style's half width plus shoulder and one pixel.
        // The widest now is 23 + 7 = 30; a wider entry in the roads table could be cut off here.
        if (d > 40f) return ground;
        var s = StyleAt(p);
        // px is the size of one pixel in map units, so edges soften over one pixel whatever the
        // scale.
        float half = s.Width / 2f, px = 1f / scale;
        float outer = half + s.Shoulder;
        if (d > outer + px) return ground;
        float n = ArtNoise.TileFbm(p.X * 1.2f, p.Y * 1.2f, 0x3Au) - 0.5f;
        var shoulder = s.Edge * (1f + n * 0.2f);
        var c = Color.Lerp(ground, shoulder, Coverage(outer - d, px));
        var surface = s.Surface * (1f + n * 0.16f);
        // Worn patches and cracks.
        float wear = ArtNoise.Fbm(p.X * 0.04f, p.Y * 0.04f, 0x77u);
        if (wear > 0.62f) surface *= 0.9f;
        c = Color.Lerp(c, surface, Coverage(half - d, px));
        switch (s.Marking)
        {
            // Along is the distance travelled on the road, so dashes follow its bends: 13 units
            // painted, then 13 bare.
            case 1 when Frac(along / 26f) < 0.5f:
                c = Color.Lerp(c, s.Line, Coverage(1.3f - d, px) * 0.9f);
                break;
            case 2:
                c = Color.Lerp(c, s.Line, Coverage(1.1f - MathF.Abs(d - 2.2f), px) * 0.9f);
                c = Color.Lerp(c, new Color(0.9f, 0.9f, 0.86f), Coverage(1.1f - MathF.Abs(d - (half - 3f)), px) * 0.8f);
                break;
            case 3:
                c = Color.Lerp(c, s.Line, Coverage(1.1f - MathF.Abs(d - (half - 3f)), px) * 0.85f);
                break;
            // Ruts appear only on narrow unmarked roads. With a width of 26 the half is 13, so
            // each rut lies around 5.85 units from the centre and spans about 4.25 to 7.45. A
            // marked road that has lost its lines in a blend zone also gets them if its blended
            // width is under 30.
            case 0 when s.Width < 30f && MathF.Abs(d - half * 0.45f) < 1.6f:
                c *= 0.86f; // wheel ruts
                break;
        }
        return c;
    }

    /// <summary>
    /// Turns a signed distance from an edge, positive inside, into an opacity: 0.5 on the edge
    /// itself, 1 from half a pixel inside and 0 from half a pixel outside. This is what smooths the
    /// road's borders and lines.
    /// </summary>
    private static float Coverage(float inside, float px) => Math.Clamp(inside / px + 0.5f, 0f, 1f);

    /// <summary>
    /// The vignette runs from 0.8 at the top and bottom edge to 1 at 90 units in; 45 units in, it
    /// is 0.9. Red is raised and blue lowered for a warmer tone. Grain is hashed from the pixel's
    /// coordinates, so repainting a tile repeats it.
    /// </summary>
    private static Color Finish(Vector2 p, Color c, int x, int y)
    {
        float grain = ArtNoise.Hash01(x, y, 0x9A1Eu) - 0.5f;
        // Darker along the top and the foot, where the names and the widgets sit.
        float edge = MathF.Min(p.Y, Height - p.Y) / 90f;
        float vignette = 0.8f + 0.2f * Smooth(edge);
        var warm = new Color(c.R * 1.03f, c.G * 1.0f, c.B * 0.93f);
        return warm * (vignette * (1f + grain * 0.05f));
    }

    // ---- placement --------------------------------------------------------------------------------

    private static float Lo(int k) => LeadIn + k * TileWidth;

    /// <summary>Tries to find a place in location k at least <paramref name="clear"/> from the road (beyond its edge).</summary>
    private static bool Place(MissionMapPainter pen, int k, float clear, out Vector2 p, float yMin = 24f, float yMax = Height - 24f)
    {
        // Clear is counted from the outer edge of the shoulder to the chosen centre, not to the
        // thing's rim, so callers must include the thing's own reach. In location 0, a clear of 14
        // means more than 30 + 14 = 44 units from the centre line.
        float half = roads[k].Width / 2f + roads[k].Shoulder;
        // Each try uses two random draws, so changing a clearance or the road's course can move
        // everything the same pen places later. Other things are not checked, and overlaps are
        // possible.
        for (int tries = 0; tries < 30; tries++)
        {
            p = new Vector2(Lo(k) + pen.Random.Range(12f, TileWidth - 12f), pen.Random.Range(yMin, yMax));
            if (DistanceToRoad(p) > half + clear) return true;
        }
        // After 30 failures p is only a filler value. Callers must test the result and leave the
        // thing out, so the counts in the loops below are upper limits.
        p = default;
        return false;
    }

    /// <summary>A point beside the road: at a share along location k, on one side, a distance from its centre line.</summary>
    private static Vector2 Beside(int k, float share, float offset, out float angle)
    {
        float x = Lo(k) + share * TileWidth;
        // The class name is needed because this class has its own Road method, which hides the
        // statically imported name.
        var road = MissionMapGeometry.Road;
        // Stopping at Count - 2 keeps road[i + 1] valid, so a position beyond the end uses the
        // last segment.
        int i = 0;
        while (i < road.Count - 2 && road[i + 1].X < x) i++;
        var d = road[i + 1] - road[i];
        angle = MathF.Atan2(d.Y, d.X);
        // The segment's direction turned a quarter. For a road heading towards +X this is (0, 1),
        // so a positive offset lies on the side of greater Y and a negative one on the other.
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X));
        return road[i] + n * offset;
    }

    private static Color Pick(MissionMapPainter pen, params Color[] colours) => colours[pen.Random.Range(0, colours.Length)];

    // ---- locations: ground-level areas ------------------------------------------------------------

    private static void PaintGrounds(MissionMapPainter pen, int k)
    {
        // Locations 0, 1, 6 and 7 have no case, as their ground needs nothing beyond GroundOf.
        switch (k)
        {
            case 2: // fields
                for (int i = 0; i < 9; i++)
                {
                    if (!Place(pen, k, 34f, out var c)) continue;
                    var size = new Vector2(pen.Random.Range(70f, 130f), pen.Random.Range(50f, 90f));
                    float angle = pen.Random.Range(-0.25f, 0.25f);
                    var (a, b) = pen.Random.Range(0, 3) switch
                    {
                        0 => (new Color(0.78f, 0.66f, 0.32f), new Color(0.7f, 0.58f, 0.28f)),
                        1 => (new Color(0.4f, 0.55f, 0.24f), new Color(0.34f, 0.47f, 0.2f)),
                        _ => (new Color(0.45f, 0.33f, 0.22f), new Color(0.38f, 0.28f, 0.19f)),
                    };
                    pen.Field(MissionMapPainter.Box(c, size, angle), a, b, angle, 4.5f);
                }
                break;
            case 3: // the river through the mill district
                var river = new List<Vector2>();
                // Y runs from Height + 20 down to -20, so both ends of the river lie outside the
                // picture and no blunt end shows. X swings 26 units either way around a steady
                // drift of 96 units in all.
                for (int i = 0; i <= 16; i++) river.Add(new Vector2(Lo(k) + 300f + MathF.Sin(i * 0.5f) * 26f + (i - 8) * 6f, Height + 20f - i * (Height + 40f) / 16f));
                var banks = new List<Vector2>();
                foreach (var q in river) banks.Add(q + new Vector2(-26f, 0f));
                // The second bank is added in reverse so that the points go once around the water;
                // in forward order the outline would cross itself. The banks lie 52 units apart in
                // X.
                for (int i = river.Count - 1; i >= 0; i--) banks.Add(river[i] + new Vector2(26f, 0f));
                pen.Water([.. banks], new Vector2(Lo(k) + 300f, Height / 2f), new Color(0.2f, 0.34f, 0.42f));
                break;
            case 4: // fairways, bunkers and a pond
                for (int i = 0; i < 5; i++)
                    if (Place(pen, k, 10f, out var f))
                        pen.Flat(pen.Blob(f, pen.Random.Range(40f, 60f), 0.25f, new Vector2(1.6f, 0.8f)), new Color(0.42f, 0.66f, 0.33f), 0.05f);
                for (int i = 0; i < 6; i++)
                    if (Place(pen, k, 12f, out var s))
                        pen.Flat(pen.Blob(s, pen.Random.Range(10f, 17f), 0.3f, new Vector2(1.3f, 0.9f)), new Color(0.86f, 0.8f, 0.6f), 0.08f);
                if (Place(pen, k, 50f, out var pond))
                    pen.Water(pen.Blob(pond, 42f, 0.25f, new Vector2(1.5f, 0.9f)), pond, new Color(0.22f, 0.42f, 0.5f));
                break;
            case 5: // the city's pavements
                for (int i = 0; i < 8; i++)
                    if (Place(pen, k, 30f, out var lot))
                        pen.Flat(MissionMapPainter.Box(lot, new Vector2(pen.Random.Range(70f, 110f), pen.Random.Range(60f, 90f)), 0f), new Color(0.5f, 0.49f, 0.47f), 0.12f);
                break;
            case 8: // the dry creek bed
                // The outline goes out along one edge and back along the other. Their waves differ
                // in height and phase, so the bed's width varies between about 6 and 34 units
                // without the edges crossing.
                var bed = new List<Vector2>();
                for (int i = 0; i <= 20; i++) bed.Add(new Vector2(Lo(k) + i * TileWidth / 20f, 560f + MathF.Sin(i * 0.8f) * 24f));
                for (int i = 20; i >= 0; i--) bed.Add(new Vector2(Lo(k) + i * TileWidth / 20f, 540f + MathF.Sin(i * 0.8f + 0.6f) * 20f));
                pen.Flat([.. bed], new Color(0.62f, 0.5f, 0.36f), 0.25f);
                break;
            case 9: // the runway
                var runway = MissionMapPainter.Box(new Vector2(Lo(k) + 300f, 592f), new Vector2(560f, 56f), 0.015f);
                pen.Flat(runway, new Color(0.33f, 0.34f, 0.35f), 0.12f);
                // Each dash steps 42 units in X and 0.63 in Y. As 0.63 / 42 = 0.015, the row has
                // the same slope as the angle given to the runway.
                for (int i = 0; i < 12; i++)
                    pen.Line(new Vector2(Lo(k) + 50f + i * 42f, 592f + i * 0.63f), new Vector2(Lo(k) + 70f + i * 42f, 592f + i * 0.63f), 2.5f, new Color(0.92f, 0.92f, 0.9f), 0.85f);
                break;
        }
    }

    // ---- locations: buildings, trees, vehicles ------------------------------------------------------

    private static void PaintThings(MissionMapPainter pen, int k)
    {
        switch (k)
        {
            case 0: Checkpoint(pen, k); break;
            case 1: Suburbs(pen, k, autumn: false); break;
            case 2: Farm(pen, k); break;
            case 3: Mills(pen, k); break;
            case 4: Golf(pen, k); break;
            case 5: Downtown(pen, k); break;
            case 6: TrailerPark(pen, k); break;
            case 7: Suburbs(pen, k, autumn: true); break;
            case 8: GhostTown(pen, k); break;
            case 9: Airfield(pen, k); break;
        }
        // Every location has seen fighting.
        for (int i = 0; i < 3; i++)
            if (Place(pen, k, 14f, out var r)) pen.Rubble(r, pen.Random.Range(5f, 9f), new Color(0.55f, 0.53f, 0.5f));
        // The smoke's position is drawn only when the chance succeeds, so this step uses a varying
        // number of random draws and the cars after it depend on the outcome.
        if (pen.Random.Chance(0.8f) && Place(pen, k, 20f, out var fire)) pen.Smoke(fire, pen.Random.Range(14f, 22f));
        for (int i = 0; i < 3; i++)
        {
            // Cars are placed from the road rather than by Place, because they belong on it:
            // within 8 units of the centre line and turned up to 0.6 radians from its direction.
            var c = Beside(k, pen.Random.Range(0.05f, 0.95f), pen.Random.Range(-8f, 8f), out float a);
            pen.Car(c, a + pen.Random.Range(-0.6f, 0.6f), Pick(pen, new Color(0.55f, 0.15f, 0.12f), new Color(0.2f, 0.3f, 0.45f), new Color(0.75f, 0.74f, 0.7f)), wrecked: pen.Random.Chance(0.6f));
        }
    }

    /// <summary>
    /// The position is chosen before the radius, so the clearance assumes the largest crown and
    /// every tree stays at least 4 units off the shoulder.
    /// </summary>
    private static void Trees(MissionMapPainter pen, int k, int count, float rMin, float rMax, params Color[] leaves)
    {
        for (int i = 0; i < count; i++)
            if (Place(pen, k, rMax + 4f, out var t)) pen.Tree(t, pen.Random.Range(rMin, rMax), Pick(pen, leaves));
    }

    private static void Houses(MissionMapPainter pen, int k, int count, Color[] roofs, bool yards)
    {
        // Yard, pool and roof are painted in that order because each covers what lies under it.
        // The yard shows 11 units beyond the roof on two sides and 9 on the others, and three
        // houses in ten are turned a quarter.
        for (int i = 0; i < count; i++)
        {
            if (!Place(pen, k, 30f, out var h)) continue;
            var size = new Vector2(pen.Random.Range(30f, 42f), pen.Random.Range(20f, 28f));
            float angle = pen.Random.Range(-0.2f, 0.2f) + (pen.Random.Chance(0.3f) ? MathF.PI / 2f : 0f);
            if (yards)
            {
                pen.Flat(MissionMapPainter.Box(h, size + new Vector2(22f, 18f), angle), new Color(0.4f, 0.56f, 0.3f), 0.08f);
                if (pen.Random.Chance(0.25f))
                    pen.Water(MissionMapPainter.Box(h + new Vector2(0f, -size.Y * 0.9f), new Vector2(14f, 8f), angle), h, new Color(0.3f, 0.65f, 0.75f));
            }
            pen.Roof(h, size, angle, Pick(pen, roofs));
        }
    }

    private static void Checkpoint(MissionMapPainter pen, int k)
    {
        // The roadblock: barriers across both sides, sandbags, police cars with their lights.
        for (int i = 0; i < 3; i++)
        {
            // Shares are 0.12, 0.48 and 0.84. The barriers start 30 units out, exactly where this
            // location's shoulder ends (23 + 7), and the sandbags 34 units out on the other side,
            // so the roadway stays open.
            float share = 0.12f + i * 0.36f;
            var a = Beside(k, share, 30f, out float angle);
            var b = Beside(k, share, 70f, out _);
            pen.Barrier(a, b, new Color(0.7f, 0.69f, 0.66f));
            var c = Beside(k, share + 0.04f, -34f, out _);
            var d = Beside(k, share + 0.04f, -74f, out _);
            pen.Sandbags(c, d, new Color(0.66f, 0.58f, 0.42f));
            var car = Beside(k, share + 0.1f, 42f, out _);
            pen.Car(car, angle + 1.2f, new Color(0.9f, 0.9f, 0.92f));
            // The two lights come after the car so that they shine over its body, blue and red on
            // either side of its centre.
            pen.Glow(car + new Vector2(0f, 2f), 10f, new Color(0.2f, 0.3f, 1f), 0.45f);
            pen.Glow(car - new Vector2(0f, 2f), 10f, new Color(1f, 0.15f, 0.1f), 0.45f);
        }
        Houses(pen, k, 3, [new Color(0.42f, 0.44f, 0.46f), new Color(0.5f, 0.4f, 0.3f)], yards: false);
        Trees(pen, k, 14, 8f, 13f, new Color(0.3f, 0.42f, 0.22f), new Color(0.36f, 0.46f, 0.24f));
    }

    private static void Suburbs(MissionMapPainter pen, int k, bool autumn)
    {
        Color[] roofs = autumn
            ? [new Color(0.36f, 0.3f, 0.3f), new Color(0.28f, 0.3f, 0.36f), new Color(0.45f, 0.32f, 0.24f)]
            : [new Color(0.62f, 0.3f, 0.22f), new Color(0.45f, 0.45f, 0.48f), new Color(0.55f, 0.42f, 0.3f), new Color(0.35f, 0.38f, 0.45f)];
        Houses(pen, k, 14, roofs, yards: true);
        if (autumn) Trees(pen, k, 20, 8f, 13f, new Color(0.78f, 0.42f, 0.16f), new Color(0.7f, 0.26f, 0.14f), new Color(0.82f, 0.62f, 0.22f));
        else Trees(pen, k, 18, 8f, 13f, new Color(0.26f, 0.44f, 0.2f), new Color(0.32f, 0.5f, 0.24f));
    }

    private static void Farm(MissionMapPainter pen, int k)
    {
        // The silos are placed from the barn, so without room for a barn there are none. The first
        // starts at 40 - 9 = 31 units from its centre, clear of the roof's half length of 27, and
        // the pair leave a gap of 2 between them.
        if (Place(pen, k, 40f, out var barn))
        {
            pen.Roof(barn, new Vector2(54f, 34f), 0.1f, new Color(0.62f, 0.2f, 0.15f), 14f);
            for (int i = 0; i < 2; i++)
            {
                var silo = barn + new Vector2(40f + i * 20f, 14f);
                var top = pen.Blob(silo, 9f, 0f, null, 20);
                pen.CastShadow(top, 26f);
                pen.Flat(top, new Color(0.7f, 0.72f, 0.74f), 0.05f);
                pen.Flat(pen.Blob(silo + new Vector2(-2f, 2f), 4f, 0f, null, 12), new Color(0.85f, 0.86f, 0.88f), 0.02f);
            }
        }
        for (int i = 0; i < 10; i++)
            if (Place(pen, k, 8f, out var bale))
            {
                var o = pen.Blob(bale, 4.5f, 0.05f, null, 14);
                // The shadow must come before the shape, which then covers the part beneath it.
                // The same order holds wherever CastShadow and Flat are paired.
                pen.CastShadow(o, 4f, 0.4f);
                pen.Flat(o, new Color(0.84f, 0.72f, 0.4f), 0.15f);
            }
        Houses(pen, k, 2, [new Color(0.5f, 0.44f, 0.38f)], yards: false);
        Trees(pen, k, 8, 9f, 14f, new Color(0.3f, 0.44f, 0.2f));
    }

    private static void Mills(MissionMapPainter pen, int k)
    {
        for (int i = 0; i < 5; i++)
        {
            if (!Place(pen, k, 50f, out var w)) continue;
            var size = new Vector2(pen.Random.Range(70f, 100f), pen.Random.Range(40f, 56f));
            var colour = Pick(pen, new Color(0.52f, 0.55f, 0.56f), new Color(0.35f, 0.48f, 0.5f), new Color(0.6f, 0.56f, 0.5f));
            pen.Roof(w, size, 0f, colour, 16f, flat: true);
            // Five ridges split the roof into six strips and stop 3 units short of its ends; on a
            // roof 90 wide they lie at -30, -15, 0, 15 and 30. The offsets are not rotated, so
            // they fit only because the roof's angle is 0.
            for (int r = 1; r < 6; r++)
                pen.Line(w + new Vector2(-size.X / 2f + r * size.X / 6f, -size.Y / 2f + 3f), w + new Vector2(-size.X / 2f + r * size.X / 6f, size.Y / 2f - 3f), 1.2f, colour * 0.75f, 0.8f);
        }
        for (int i = 0; i < 22; i++)
        {
            if (!Place(pen, k, 10f, out var c)) continue;
            var box = MissionMapPainter.Box(c, new Vector2(20f, 8f), pen.Random.Chance(0.5f) ? 0f : MathF.PI / 2f);
            pen.CastShadow(box, 7f, 0.45f);
            pen.Flat(box, Pick(pen, new Color(0.7f, 0.25f, 0.18f), new Color(0.2f, 0.36f, 0.55f), new Color(0.8f, 0.5f, 0.15f), new Color(0.28f, 0.45f, 0.3f)), 0.12f);
        }
        if (Place(pen, k, 30f, out var chimney))
        {
            var stack = pen.Blob(chimney, 6f, 0f, null, 16);
            pen.CastShadow(stack, 60f, 0.4f);
            pen.Flat(stack, new Color(0.55f, 0.35f, 0.3f), 0.1f);
            pen.Smoke(chimney + new Vector2(4f, 4f), 20f);
        }
    }

    private static void Golf(MissionMapPainter pen, int k)
    {
        if (Place(pen, k, 50f, out var club)) pen.Roof(club, new Vector2(70f, 40f), 0.05f, new Color(0.3f, 0.32f, 0.38f), 14f);
        Trees(pen, k, 26, 9f, 15f, new Color(0.2f, 0.38f, 0.18f), new Color(0.26f, 0.44f, 0.2f), new Color(0.18f, 0.33f, 0.2f));
        // The clearance of 10 just exceeds the green's nominal radius of 9. Green, pole and
        // pennant are painted in that order so that the flag stands on top.
        for (int i = 0; i < 3; i++)
            if (Place(pen, k, 10f, out var flag))
            {
                pen.Flat(pen.Blob(flag, 9f, 0.1f), new Color(0.48f, 0.74f, 0.38f), 0.03f);
                pen.Line(flag, flag + new Vector2(0f, 10f), 1f, new Color(0.9f, 0.9f, 0.9f));
                pen.Flat([flag + new Vector2(0f, 10f), flag + new Vector2(7f, 8f), flag + new Vector2(0f, 6f)], new Color(0.9f, 0.15f, 0.1f), 0f);
            }
    }

    private static void Downtown(MissionMapPainter pen, int k)
    {
        for (int i = 0; i < 16; i++)
        {
            if (!Place(pen, k, 36f, out var b)) continue;
            var size = new Vector2(pen.Random.Range(36f, 64f), pen.Random.Range(32f, 54f));
            var colour = Pick(pen, new Color(0.55f, 0.53f, 0.5f), new Color(0.45f, 0.46f, 0.5f), new Color(0.62f, 0.56f, 0.46f), new Color(0.4f, 0.38f, 0.38f));
            float height = pen.Random.Range(18f, 40f);
            pen.Roof(b, size, 0f, colour, height, flat: true);
            for (int u = 0; u < 3; u++)
            {
                // Units stay within a third of the roof's size from its centre. On a roof 64 wide
                // that is 21.3, plus half a unit's 6, or 24.3 against a half width of 32, so none
                // hangs over the edge.
                var unit = b + new Vector2(pen.Random.Range(-size.X / 3f, size.X / 3f), pen.Random.Range(-size.Y / 3f, size.Y / 3f));
                var box = MissionMapPainter.Box(unit, new Vector2(6f, 5f), 0f);
                pen.CastShadow(box, 3f, 0.4f);
                pen.Flat(box, new Color(0.7f, 0.7f, 0.7f), 0.05f);
            }
        }
        for (int i = 0; i < 3; i++)
            if (Place(pen, k, 20f, out var fire)) pen.Smoke(fire, 18f);
    }

    private static void TrailerPark(MissionMapPainter pen, int k)
    {
        for (int i = 0; i < 16; i++)
        {
            if (!Place(pen, k, 26f, out var t)) continue;
            // Seven in ten trailers stand across the map and the rest lie along it, each up to 0.1
            // radians askew.
            float angle = pen.Random.Chance(0.7f) ? MathF.PI / 2f + pen.Random.Range(-0.1f, 0.1f) : pen.Random.Range(-0.1f, 0.1f);
            var body = MissionMapPainter.Box(t, new Vector2(40f, 13f), angle);
            pen.CastShadow(body, 7f, 0.5f);
            var colour = Pick(pen, new Color(0.85f, 0.82f, 0.7f), new Color(0.68f, 0.78f, 0.78f), new Color(0.86f, 0.7f, 0.6f), new Color(0.8f, 0.8f, 0.8f));
            pen.Flat(body, colour, 0.1f);
            pen.Flat(MissionMapPainter.Box(t, new Vector2(38f, 3f), angle), colour * 0.82f, 0.05f);
        }
        Trees(pen, k, 9, 9f, 13f, new Color(0.4f, 0.46f, 0.22f), new Color(0.46f, 0.5f, 0.26f));
        if (Place(pen, k, 40f, out var tower))
        {
            var tank = pen.Blob(tower, 14f, 0f, null, 20);
            pen.CastShadow(tank, 50f, 0.35f);
            pen.Flat(tank, new Color(0.62f, 0.64f, 0.66f), 0.08f);
        }
    }

    private static void GhostTown(MissionMapPainter pen, int k)
    {
        for (int i = 0; i < 8; i++)
        {
            // Buildings take their angle from the road and alternate sides. At 44 units out, with
            // half a depth of 12, their fronts stand 32 from the centre line, beyond the
            // shoulder's edge at 14 + 6 = 20.
            var c = Beside(k, 0.08f + i * 0.11f, (i % 2 == 0 ? 1f : -1f) * 44f, out float angle);
            pen.Roof(c, new Vector2(34f, 24f), angle, Pick(pen, new Color(0.45f, 0.32f, 0.22f), new Color(0.52f, 0.4f, 0.28f), new Color(0.38f, 0.3f, 0.24f)), 10f);
        }
        for (int i = 0; i < 18; i++)
        {
            if (!Place(pen, k, 8f, out var c)) continue;
            if (pen.Random.Chance(0.5f))
            {
                var arm = MissionMapPainter.Box(c, new Vector2(10f, 3f), 0f);
                var stem = MissionMapPainter.Box(c, new Vector2(3f, 10f), 0f);
                pen.CastShadow(stem, 10f, 0.4f);
                pen.Flat(stem, new Color(0.3f, 0.48f, 0.25f), 0.1f);
                pen.Flat(arm, new Color(0.3f, 0.48f, 0.25f), 0.1f);
            }
            else
            {
                var rock = pen.Blob(c, pen.Random.Range(4f, 8f), 0.3f);
                pen.CastShadow(rock, 4f, 0.45f);
                pen.Flat(rock, new Color(0.6f, 0.52f, 0.44f), 0.2f);
            }
        }
    }

    private static void Airfield(MissionMapPainter pen, int k)
    {
        for (int i = 0; i < 3; i++)
        {
            // Hangars stand in a fixed row instead of being scattered, which keeps them clear of
            // the runway: they end at Y 543, and its near edge lies around 564. One that would
            // come within 60 units of the road is left out.
            var c = new Vector2(Lo(k) + 90f + i * 160f, 520f);
            if (DistanceToRoad(c) < 60f) continue;
            pen.Roof(c, new Vector2(84f, 46f), 0f, new Color(0.5f, 0.53f, 0.5f), 18f, flat: true);
            for (int r = 1; r < 8; r++)
                pen.Line(c + new Vector2(-42f + r * 10.5f, -20f), c + new Vector2(-42f + r * 10.5f, 20f), 1.2f, new Color(0.38f, 0.4f, 0.38f), 0.8f);
        }
        for (int i = 0; i < 8; i++)
            if (Place(pen, k, 12f, out var drum))
            {
                var o = pen.Blob(drum, 3f, 0f, null, 10);
                pen.CastShadow(o, 4f, 0.4f);
                pen.Flat(o, new Color(0.35f, 0.42f, 0.25f), 0.1f);
            }
        Trees(pen, k, 8, 8f, 12f, new Color(0.2f, 0.34f, 0.2f));
    }

    // ---- the road's two ends ----------------------------------------------------------------------

    /// <summary>The survivors' camp where the road begins: tents in a sandbag ring around a fire.</summary>
    private static void Camp(MissionMapPainter pen)
    {
        // The centre is shifted 20 units towards -X from the geometry's camp point. The class name
        // is needed because the Camp method hides the imported one.
        var c = MissionMapGeometry.Camp + new Vector2(-20f, 0f);
        pen.Flat(pen.Blob(c, 74f, 0.15f), new Color(0.5f, 0.46f, 0.36f), 0.2f);
        for (int i = 0; i < 5; i++)
        {
            // The angles 0.9, 2.0, 3.1, 4.2 and 5.3 leave a wider gap around 0, so no tent stands
            // in front of the gate.
            float a = 0.9f + i * 1.1f;
            var t = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 44f;
            pen.Roof(t, new Vector2(26f, 18f), a, new Color(0.42f, 0.46f, 0.3f), 7f);
        }
        for (int i = 0; i < 16; i++)
        {
            // Each sandbag run fills 0.8 of its sixteenth, leaving small gaps. Skipping runs 0 and
            // 15 opens the ring from 14.8 / 16 of a turn to 1 / 16, about 50 degrees facing +X.
            float a0 = i * MathF.Tau / 16f, a1 = (i + 0.8f) * MathF.Tau / 16f;
            if (i is 0 or 15) continue; // the gate faces the road
            pen.Sandbags(c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 72f, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 72f, new Color(0.66f, 0.58f, 0.42f));
        }
        pen.Glow(c, 26f, new Color(1f, 0.55f, 0.15f), 0.6f);
        pen.Flat(pen.Blob(c, 5f, 0.2f), new Color(0.95f, 0.7f, 0.3f), 0.1f);
    }

    /// <summary>The extraction point at the end of the road: a helicopter pad with its H and lights.</summary>
    private static void Pad(MissionMapPainter pen)
    {
        var c = Stop(AreaCount - 1);
        pen.Flat(pen.Blob(c, 56f, 0f, null, 40), new Color(0.3f, 0.31f, 0.32f), 0.08f);
        pen.Flat(pen.Blob(c, 48f, 0f, null, 40), new Color(0.38f, 0.39f, 0.4f), 0.08f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            // The 12 lights sit at radius 52, midway across the dark ring left between the discs
            // of 56 and 48.
            pen.Glow(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 52f, 7f, new Color(1f, 0.8f, 0.3f), 0.7f);
        }
        var end = ExtractionPad;
        pen.Flat(pen.Blob(end, 40f, 0f, null, 32), new Color(0.32f, 0.33f, 0.34f), 0.08f);
        // Two uprights and a crossbar form the H. Its corners lie about 21 units from the centre,
        // well inside the disc of 40.
        pen.Line(end + new Vector2(-14f, -16f), end + new Vector2(-14f, 16f), 5f, new Color(0.95f, 0.95f, 0.92f));
        pen.Line(end + new Vector2(14f, -16f), end + new Vector2(14f, 16f), 5f, new Color(0.95f, 0.95f, 0.92f));
        pen.Line(end + new Vector2(-14f, 0f), end + new Vector2(14f, 0f), 5f, new Color(0.95f, 0.95f, 0.92f));
    }
}
