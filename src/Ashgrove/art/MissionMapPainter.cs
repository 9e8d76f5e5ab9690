using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Art;

/// <summary>
/// Paints shapes of the mission map seen from above onto one tile of it, in map units (y up from
/// the map's foot) that it turns into the tile's pixels: flat-shaded roofs, trees, vehicles, fields,
/// water and debris, each with the shadow a low sun from the upper left casts, in the manner of
/// the area backgrounds.
/// </summary>
internal sealed class MissionMapPainter
{
    /// <summary>Where the light comes from (map units, y up) and how far shadows fall per unit of height.</summary>
    private static readonly Vector2 ShadowDirection = Vector2.Normalize(new Vector2(1f, -0.8f));
    private static readonly Color ShadowTint = new(0.32f, 0.34f, 0.42f);

    public AreaBackgroundCanvas Canvas { get; }
    public ArtRandom Random { get; }
    public float Left { get; }
    public float Scale { get; }

    public MissionMapPainter(AreaBackgroundCanvas canvas, float left, float scale, ArtRandom random)
    {
        Canvas = canvas;
        Left = left;
        Scale = scale;
        Random = random;
    }

    /// <summary>A map point as a pixel of the tile.</summary>
    public Vector2 Px(Vector2 p) => new((p.X - Left) * Scale, (MissionMapGeometry.Height - p.Y) * Scale);

    /// <summary>The map point at the centre of a pixel of the tile.</summary>
    public Vector2 Unit(int x, int y) => new((x + 0.5f) / Scale + Left, MissionMapGeometry.Height - (y + 0.5f) / Scale);

    // ---- outlines ---------------------------------------------------------------------------------

    /// <summary>A rectangle's corners around a centre, turned by an angle (radians).</summary>
    public static Vector2[] Box(Vector2 c, Vector2 size, float angle)
    {
        var u = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (size.X / 2f);
        var v = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * (size.Y / 2f);
        return [c - u - v, c + u - v, c + u + v, c - u + v];
    }

    /// <summary>A lumpy round outline: radius r, stretched by <paramref name="stretch"/>, wobbling by <paramref name="wobble"/>.</summary>
    public Vector2[] Blob(Vector2 c, float r, float wobble, Vector2? stretch = null, int points = 24)
    {
        var s = stretch ?? Vector2.One;
        uint seed = Random.NextSeed();
        var result = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.Tau / points;
            float n = ArtNoise.Value(MathF.Cos(a) * 1.6f + 5f, MathF.Sin(a) * 1.6f + 5f, seed) - 0.5f;
            float rr = r * (1f + n * wobble * 2f);
            result[i] = c + new Vector2(MathF.Cos(a) * rr * s.X, MathF.Sin(a) * rr * s.Y);
        }
        return result;
    }

    private Vector2[] ToPx(ReadOnlySpan<Vector2> poly)
    {
        var result = new Vector2[poly.Length];
        for (int i = 0; i < poly.Length; i++) result[i] = Px(poly[i]);
        return result;
    }

    // ---- fills --------------------------------------------------------------------------------------

    /// <summary>A flat fill with a little grime.</summary>
    public void Flat(ReadOnlySpan<Vector2> poly, Color colour, float grime = 0.06f, float alpha = 1f)
    {
        uint seed = Random.NextSeed();
        Canvas.Fill(ToPx(poly), alpha, (x, y) =>
        {
            float n = ArtNoise.TileFbm(x * 0.7f, y * 0.7f, seed) - 0.5f;
            return colour * (1f + n * grime * 2f);
        });
    }

    /// <summary>A fill whose colour a function of the map point chooses.</summary>
    public void Shaded(ReadOnlySpan<Vector2> poly, Func<Vector2, Color> shade, float alpha = 1f) =>
        Canvas.Fill(ToPx(poly), alpha, (x, y) => shade(Unit(x, y)));

    /// <summary>The shadow of a shape standing <paramref name="height"/> units tall.</summary>
    public void CastShadow(ReadOnlySpan<Vector2> poly, float height, float strength = 0.55f)
    {
        var off = ShadowDirection * height;
        var moved = new Vector2[poly.Length];
        for (int i = 0; i < poly.Length; i++) moved[i] = poly[i] + off;
        // The shadow's outline: the shape and its moved copy joined by their hull.
        Canvas.Shadow(ToPx(Hull([.. poly, .. moved])), ShadowTint, strength);
    }

    /// <summary>A line of a width, in map units.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color colour, float alpha = 1f) =>
        Canvas.Line(Px(a), Px(b), width * Scale, colour, alpha);

    /// <summary>A soft glow (fires, lamps).</summary>
    public void Glow(Vector2 c, float radius, Color colour, float alpha) => Canvas.Glow(Px(c), radius * Scale, colour, alpha);

    // ---- things ---------------------------------------------------------------------------------------

    /// <summary>A roof seen from above: two slopes along its length, one in the light and one not, with its eaves line and shadow.</summary>
    public void Roof(Vector2 c, Vector2 size, float angle, Color colour, float height = 9f, bool flat = false)
    {
        var outline = Box(c, size, angle);
        CastShadow(outline, height);
        if (flat)
        {
            Flat(outline, colour, 0.1f);
            Flat(Box(c, size - new Vector2(8f, 8f), angle), colour * 0.9f, 0.12f);
            return;
        }
        var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (size.X / 2f);
        var across = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * (size.Y / 2f);
        // The slope that faces up and left catches the light.
        bool firstLit = Vector2.Dot(across, new Vector2(-1f, 1f)) > 0f;
        Flat([c - along, c + along, c + along + across, c - along + across], colour * (firstLit ? 1.12f : 0.78f), 0.1f);
        Flat([c - along - across, c + along - across, c + along, c - along], colour * (firstLit ? 0.78f : 1.12f), 0.1f);
        Line(c - along * 0.98f, c + along * 0.98f, 1.6f, colour * 0.6f, 0.8f);
    }

    /// <summary>A tree from above: a lumpy canopy lit from the upper left, over its shadow.</summary>
    public void Tree(Vector2 c, float r, Color leaves)
    {
        var canopy = Blob(c, r, 0.22f);
        CastShadow(canopy, r * 0.9f, 0.5f);
        uint seed = Random.NextSeed();
        var light = new Vector2(-0.6f, 0.8f);
        Shaded(canopy, p =>
        {
            var d = (p - c) / r;
            float lit = 0.78f + 0.32f * Vector2.Dot(d, light) - 0.12f * d.LengthSquared();
            float n = ArtNoise.Value(p.X * 0.35f, p.Y * 0.35f, seed) - 0.5f;
            return leaves * (lit + n * 0.3f);
        });
    }

    /// <summary>A car from above: body, dark glass and a shadow; burnt ones are black with embers.</summary>
    public void Car(Vector2 c, float angle, Color paint, bool wrecked = false, float length = 22f)
    {
        var body = Box(c, new Vector2(length, length * 0.48f), angle);
        CastShadow(body, 5f, 0.5f);
        var colour = wrecked ? new Color(0.16f, 0.14f, 0.13f) : paint;
        Flat(body, colour, wrecked ? 0.3f : 0.08f);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        Flat(Box(c + dir * (length * 0.12f), new Vector2(length * 0.22f, length * 0.38f), angle), new Color(0.12f, 0.15f, 0.19f), 0.05f);
        Flat(Box(c - dir * (length * 0.2f), new Vector2(length * 0.28f, length * 0.4f), angle), colour * 1.12f, 0.08f);
        if (wrecked) Glow(c, length * 0.5f, new Color(0.9f, 0.35f, 0.08f), 0.18f);
    }

    /// <summary>A ploughed or sown field: rows across it, in two shades.</summary>
    public void Field(ReadOnlySpan<Vector2> poly, Color a, Color b, float angle, float rowWidth = 5f)
    {
        var dir = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        uint seed = Random.NextSeed();
        Shaded(poly, p =>
        {
            float s = MathF.Sin(Vector2.Dot(p, dir) * MathF.PI / rowWidth);
            float n = ArtNoise.Value(p.X * 0.05f, p.Y * 0.05f, seed) - 0.5f;
            return Color.Lerp(a, b, 0.5f + 0.5f * s) * (1f + n * 0.16f);
        });
    }

    /// <summary>Still water with a pale shore and ripples.</summary>
    public void Water(Vector2[] shore, Vector2 centre, Color deep)
    {
        Flat(Grow(shore, centre, 5f), new Color(0.7f, 0.65f, 0.5f), 0.15f);
        uint seed = Random.NextSeed();
        Shaded(shore, p =>
        {
            float ripple = ArtNoise.Value(p.X * 0.08f, p.Y * 0.3f, seed);
            return deep * (0.9f + ripple * 0.25f);
        });
    }

    /// <summary>A moving shape's outline pushed out from its centre.</summary>
    public static Vector2[] Grow(Vector2[] poly, Vector2 centre, float by)
    {
        var result = new Vector2[poly.Length];
        for (int i = 0; i < poly.Length; i++)
        {
            var d = poly[i] - centre;
            float len = d.Length();
            result[i] = len > 1e-3f ? poly[i] + d / len * by : poly[i];
        }
        return result;
    }

    /// <summary>A row of sandbags along a line.</summary>
    public void Sandbags(Vector2 a, Vector2 b, Color cloth)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1f) return;
        float angle = MathF.Atan2(d.Y, d.X);
        int n = Math.Max(1, (int)(len / 7f));
        for (int i = 0; i < n; i++)
        {
            var c = a + d * ((i + 0.5f) / n);
            var bag = Box(c, new Vector2(7.5f, 5f), angle);
            CastShadow(bag, 3f, 0.4f);
            Flat(bag, cloth * (0.92f + Random.NextFloat() * 0.16f), 0.2f);
        }
    }

    /// <summary>Concrete blocks set along a line.</summary>
    public void Barrier(Vector2 a, Vector2 b, Color concrete)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1f) return;
        float angle = MathF.Atan2(d.Y, d.X);
        int n = Math.Max(1, (int)(len / 12f));
        for (int i = 0; i < n; i++)
        {
            var c = a + d * ((i + 0.5f) / n);
            var block = Box(c, new Vector2(10.5f, 5f), angle);
            CastShadow(block, 4f, 0.45f);
            Flat(block, concrete, 0.12f);
            Line(c - d / len * 4.5f, c + d / len * 4.5f, 1.2f, concrete * 1.12f, 0.8f);
        }
    }

    /// <summary>Rubble and scorched ground.</summary>
    public void Rubble(Vector2 c, float r, Color stone)
    {
        Flat(Blob(c, r * 1.4f, 0.35f), new Color(0.2f, 0.18f, 0.16f), 0.3f, 0.45f);
        int n = (int)(r * 0.8f) + 3;
        for (int i = 0; i < n; i++)
        {
            var p = c + new Vector2(Random.Range(-r, r), Random.Range(-r, r));
            var chip = Box(p, new Vector2(Random.Range(2f, 5f), Random.Range(2f, 4f)), Random.Range(0f, MathF.PI));
            Flat(chip, stone * Random.Range(0.8f, 1.15f), 0.1f);
        }
    }

    /// <summary>A column of smoke drifting with the wind, over an ember glow.</summary>
    public void Smoke(Vector2 c, float size)
    {
        Glow(c, size * 0.6f, new Color(1f, 0.45f, 0.1f), 0.35f);
        for (int i = 0; i < 6; i++)
        {
            var p = c + new Vector2(i * size * 0.35f, i * size * 0.22f);
            Flat(Blob(p, size * (0.35f + i * 0.08f), 0.3f), new Color(0.22f, 0.22f, 0.24f), 0.2f, 0.3f - i * 0.035f);
        }
    }

    /// <summary>The convex hull of points (for shadows).</summary>
    private static Vector2[] Hull(Vector2[] points)
    {
        var pts = points.OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        if (pts.Length < 3) return pts;
        var hull = new Vector2[pts.Length * 2];
        int k = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 0) k--;
            hull[k++] = pts[i];
        }
        for (int i = pts.Length - 2, t = k + 1; i >= 0; i--)
        {
            while (k >= t && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 0) k--;
            hull[k++] = pts[i];
        }
        return hull[..(k - 1)];
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
