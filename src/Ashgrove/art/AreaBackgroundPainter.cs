/*
 * Turns props given in metres (x sideways, y up, z forward, eye above x = 0, z = 0) into filled
 * polygons and lines on a canvas. A prop method stores a closure through Add, often with a set of
 * shadow points. Render then lays down the shadows, runs the closures far to near and empties both
 * lists. Inside a closure, Face, Flat, Line3, Ball and the helpers built on them paint at once
 * with no depth test, so later calls cover earlier ones. Props that vary take a seed from the
 * shared Random while being queued, so adding or reordering them changes those that follow.
 */
using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Art;

/// <summary>
/// Paints the props of a background as simple solids seen by the lane's camera: boxes, houses,
/// ruins with windows, cars, trees, poles, fences, sandbags, barriers, smoke. Every face is lit by
/// the area's sun and ambient light and fades into the air with distance; solids cast shadows on
/// the ground. Props are queued and painted far to near.
/// </summary>
internal sealed class AreaBackgroundPainter
{
    /// <summary>
    /// Order is the list length at the moment of queueing, so it rises by one per entry and settles
    /// ties between equal depths: the one queued first is painted first and ends up underneath.
    /// </summary>
    private readonly List<(float Depth, int Order, Action Draw)> items = new();
    /// <summary>
    /// Each entry is a loose cloud of points around one prop. Their order does not matter, because
    /// CastShadow flattens them to the ground and keeps only the convex hull.
    /// </summary>
    private readonly List<Vector3[]> casters = new();
    /// <summary>
    /// Drawn once in the constructor, before any prop takes its own seed. Face uses it as it
    /// stands, while Ball and Bag add 5 and 9 so that their noise differs from the grime on flat
    /// faces.
    /// </summary>
    private readonly uint grimeSeed;

    public AreaBackgroundCanvas Canvas { get; }
    public AreaBackgroundLane Lane { get; }
    public AreaBackgroundLight Light { get; }
    public ArtRandom Random { get; }

    /// <summary>
    /// The eye has x = 0 and z = 0, which is why Distance needs no subtraction and why the sign of
    /// x tells on which side of the eye a prop stands.
    /// </summary>
    private static readonly Vector3 eye = new(0, AreaBackgroundLane.CameraHeight, 0);

    public AreaBackgroundPainter(AreaBackgroundCanvas canvas, AreaBackgroundLane lane, AreaBackgroundLight light, ArtRandom random)
    {
        Canvas = canvas; Lane = lane; Light = light; Random = random;
        grimeSeed = random.NextSeed();
    }

    // ---- Queue -------------------------------------------------------------------------------

    /// <summary>Queues a drawing at a distance (metres from the eye; larger is painted first).</summary>
    public void Add(float depth, Action draw) => items.Add((depth, items.Count, draw));

    /// <summary>
    /// Height is left out, so a prop's paint order depends only on where it stands: x = 3, z = 4
    /// gives 5 whether it is a kerb or a tower.
    /// </summary>
    private static float Distance(float x, float z) => MathF.Sqrt(x * x + z * z);

    /// <summary>Paints the queued shadows, then the props far to near.</summary>
    public void Render()
    {
        var tint = Light.ShadowTint;
        float strength = Light.Rain ? 0.45f : 1f;
        // Shadows go down in one pass before any prop, so a shadow can darken the ground but never
        // covers a prop.
        foreach (var c in casters) CastShadow(c, tint, strength);
        // The sort copies the list before the first drawing runs. A drawing must therefore not
        // queue another one: it would miss this pass and be dropped by the Clear below.
        foreach (var item in items.OrderByDescending(i => i.Depth).ThenBy(i => i.Order)) item.Draw();
        items.Clear();
        casters.Clear();
    }

    private void CastShadow(Vector3[] points, Color tint, float strength)
    {
        var l = Light.ToSun;
        var ground = new List<Vector2>(points.Length);
        foreach (var p in points)
        {
            // Slides the point along the sun's ray until its height is 0. With a sun direction of
            // (0.6, 0.8, 0) and a point 2 m up, the factor is 2.5 and the shadow lands 1.5 m away
            // on the side opposite the sun.
            var q = p - l * (p.Y / l.Y);
            var shift = new Vector2(q.X - p.X, q.Z - p.Z);
            // A low sun makes l.Y small and the slide very long, so it is held to 4.5 times the
            // point's height, or 9 m for a point 2 m up. A point on the ground has a limit and a
            // shift of 0; the strict comparison then skips Normalize, which would give NaN for a
            // zero vector.
            float max = 4.5f * p.Y;
            if (shift.Length() > max) shift = Vector2.Normalize(shift) * max;
            // A shadow that falls toward or behind the eye is held 0.4 m in front of it, so that
            // it can still be projected.
            float z = MathF.Max(p.Z + shift.Y, 0.4f);
            ground.Add(Lane.Project(new Vector3(p.X + shift.X, 0, z)));
        }
        var hull = ConvexHull(ground);
        // Points that all coincide or lie on one line leave fewer than three hull corners, and
        // then no shadow is painted.
        if (hull.Length >= 3) Canvas.Shadow(hull, tint, strength);
    }

    /// <summary>
    /// Builds the hull by sorting the points by x, then y, and walking them forward for one side
    /// and backward for the other. A corner is popped when the turn through it is not strictly
    /// positive, which also removes duplicates and points along an edge. For the corners of a
    /// square plus its centre, the centre is popped and four points come back.
    /// </summary>
    private static Vector2[] ConvexHull(List<Vector2> pts)
    {
        // One NaN or infinite coordinate would upset the sort and the turn tests, so such points
        // are dropped first.
        var p = pts.Where(v => float.IsFinite(v.X) && float.IsFinite(v.Y)).OrderBy(v => v.X).ThenBy(v => v.Y).ToArray();
        if (p.Length < 3) return p;
        var hull = new Vector2[p.Length * 2];
        int k = 0;
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        for (int i = 0; i < p.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], p[i]) <= 0) k--;
            hull[k++] = p[i];
        }
        // The limit t protects the end of the first chain: the backward walk may pop only points
        // that it added itself.
        for (int i = p.Length - 2, t = k + 1; i >= 0; i--)
        {
            while (k >= t && Cross(hull[k - 2], hull[k - 1], p[i]) <= 0) k--;
            hull[k++] = p[i];
        }
        // The backward walk ends on the starting point again, so the last entry repeats the first
        // and is cut off.
        return hull[..(k - 1)];
    }

    // ---- Faces -------------------------------------------------------------------------------

    /// <summary>
    /// Paints one planar face (metres) if it faces the eye: lit flat, with grime noise and the air's
    /// fade worked out per pixel from the face's own depth.
    /// </summary>
    public void Face(ReadOnlySpan<Vector3> corners, Vector3 normal, Color albedo, float grime = 0.08f, bool cull = true, float alpha = 1f)
    {
        var centre = Vector3.Zero;
        foreach (var c in corners) centre += c;
        centre /= corners.Length;
        // Visibility comes from the normal, not from the order of the corners, so callers must
        // pass an outward normal. A front wall at z = 10 with normal (0, 0, -1) gives a product of
        // 10 and is painted; its back, with the normal reversed, gives -10 and is skipped.
        if (cull && Vector3.Dot(normal, eye - centre) <= 0f) return;
        var lit = Light.Shade(albedo, normal);
        Span<Vector2> poly = stackalloc Vector2[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            // Faces are not clipped: a single corner closer than 5 cm in depth drops the whole
            // face.
            if (corners[i].Z < 0.05f) return;
            poly[i] = Lane.Project(corners[i]);
        }
        // The plane's signed offset from the eye lets each pixel find its own depth. The ray below
        // has a z of 1, so the depth is planeD / nd. For a flat top 1 m below the eye, planeD is
        // -1; a ray with y = -0.1 then meets it at z = 10.
        float planeD = Vector3.Dot(normal, centre - eye);
        float vx = Lane.VanishX, hy = Lane.HorizonY, f = Lane.Focal;
        var light = Light;
        uint seed = grimeSeed;
        Canvas.Fill(poly, alpha, (x, y) =>
        {
            var d = new Vector3((x + 0.5f - vx) / f, -(y + 0.5f - hy) / f, 1f);
            float nd = Vector3.Dot(normal, d);
            float z = MathF.Abs(nd) > 1e-5f ? planeD / nd : centre.Z;
            // Seen nearly edge-on, the division can give a negative, huge or undefined depth, and
            // the depth of the face's centre is used instead. The negated comparison is deliberate
            // in form: it is also true for NaN.
            if (!(z > 0.05f) || z > 5000f) z = centre.Z;
            // One pixel covers z / f metres at this depth, so the noise is scaled to about one
            // unit per 0.45 m of surface. Grime thus looks finer on distant faces than on near
            // ones.
            float s = z / f / 0.45f;
            // A noise value of 0.5 leaves the colour as it is. With a grime of 0.08, a value of
            // 0.75 brightens it by 4 percent and 0.25 darkens it by as much.
            float g = 1f + (ArtNoise.Fbm(x * s, y * s, seed) - 0.5f) * 2f * grime;
            // As the ray's z is 1, multiplying the depth by its length gives the straight distance
            // from the eye, so the fade grows toward the edges of the view.
            return light.Fogged(lit * g, z * d.Length());
        });
    }

    /// <summary>A flat-coloured face with no lighting of its own (glass, glowing windows, signs), faded by distance.</summary>
    public void Flat(ReadOnlySpan<Vector3> corners, Color colour, float alpha = 1f)
    {
        // Nothing is culled here, so callers must pass only faces the eye can see. The whole
        // polygon gets one fade, taken from the mean depth of its corners.
        Span<Vector2> poly = stackalloc Vector2[corners.Length];
        float z = 0;
        for (int i = 0; i < corners.Length; i++)
        {
            if (corners[i].Z < 0.05f) return;
            poly[i] = Lane.Project(corners[i]);
            z += corners[i].Z;
        }
        Canvas.Fill(poly, Light.Fogged(colour, z / corners.Length), alpha);
    }

    /// <summary>
    /// A line has no surface to light, so it is shaded as if it faced the eye with a slight upward
    /// tilt. If either end is nearer than 0.1 m the whole line is dropped.
    /// </summary>
    public void Line3(Vector3 a, Vector3 b, float width, Color albedo, float alpha = 1f)
    {
        if (a.Z < 0.1f || b.Z < 0.1f) return;
        float z = (a.Z + b.Z) * 0.5f;
        var lit = Light.Fogged(Light.Shade(albedo, Vector3.Normalize(new Vector3(0, 0.3f, -1f))), z);
        // The width is in metres and scaled at the middle depth, but never goes below 0.8 pixel. A
        // 3 cm wire at 20 pixels per metre would be 0.6 pixel wide and is raised to 0.8, so thin
        // parts do not vanish far away.
        Canvas.Line(Lane.Project(a), Lane.Project(b), MathF.Max(0.8f, width * Lane.Scale(z)), lit, alpha);
    }

    // ---- Solids ------------------------------------------------------------------------------

    /// <summary>An upright box between x0..x1, y0..y1, z0..z1 (metres); its footprint casts a shadow.</summary>
    public void Box(float x0, float x1, float y0, float y1, float z0, float z1, Color albedo, float grime = 0.08f, bool shadow = true)
    {
        if (shadow && y1 > 0.05f) casters.Add([new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1), new(x0, y1, z0), new(x1, y1, z0), new(x1, y1, z1), new(x0, y1, z1)]);
        // A box is sorted by the middle of its footprint, so a very long one takes a single place
        // in the order however near its front end is.
        Add(Distance((x0 + x1) * 0.5f, (z0 + z1) * 0.5f), () => BoxNow(x0, x1, y0, y1, z0, z1, albedo, grime));
    }

    /// <summary>
    /// Paints at once, so it belongs inside a queued drawing. It offers the front, both sides and
    /// the top to Face, which culls what is turned away: the left side shows only when x0 is above
    /// 0, the right only when x1 is below 0, and the top only when y1 is below the eye.
    /// </summary>
    public void BoxNow(float x0, float x1, float y0, float y1, float z0, float z1, Color albedo, float grime = 0.08f)
    {
        Face([new(x0, y0, z0), new(x1, y0, z0), new(x1, y1, z0), new(x0, y1, z0)], -Vector3.UnitZ, albedo, grime);
        Face([new(x0, y0, z1), new(x0, y0, z0), new(x0, y1, z0), new(x0, y1, z1)], -Vector3.UnitX, albedo, grime);
        Face([new(x1, y0, z0), new(x1, y0, z1), new(x1, y1, z1), new(x1, y1, z0)], Vector3.UnitX, albedo, grime);
        Face([new(x0, y1, z0), new(x1, y1, z0), new(x1, y1, z1), new(x0, y1, z1)], Vector3.UnitY, albedo, grime);
    }

    /// <summary>
    /// A building: walls with rows of windows on the faces the eye sees, a flat or pitched roof,
    /// and when <paramref name="ruin"/> is above 0 a broken, jagged top and a rubble heap.
    /// </summary>
    public void Building(float x0, float x1, float z0, float z1, float height, Color wall, float ruin = 0f, bool pitched = false, float floor = 3f, Color? trim = null)
    {
        var r = new ArtRandom(Random.NextULong());
        // The roof rises by 0.38 of the width, counting at most 7 m: a house 5 m wide gets 1.9 m,
        // and from 7 m upward it stays at 2.66 m.
        float roof = pitched ? Math.Min(x1 - x0, 7f) * 0.38f : 0f;
        // The shadow of a pitched roof is approximated by a block raised by 60 percent of the
        // roof's rise, between eaves and ridge.
        casters.Add([new(x0, 0, z0), new(x1, 0, z0), new(x1, 0, z1), new(x0, 0, z1), new(x0, height + roof * 0.6f, z0), new(x1, height + roof * 0.6f, z0), new(x1, height + roof * 0.6f, z1), new(x0, height + roof * 0.6f, z1)]);
        var windows = new List<(Vector3[] Quad, int Kind)>();
        int seedWindows = r.Range(0, 1 << 20);
        Add(Distance((x0 + x1) * 0.5f, (z0 + z1) * 0.5f), () =>
        {
            // The generator is rebuilt from the stored seed when the walls are painted. Both walls
            // draw from it in turn, so changing how many numbers the front wall takes also changes
            // the windows of the side wall.
            var wr = new ArtRandom((ulong)seedWindows);
            // Facing the eye: the front (z0) and the side toward the lane.
            Wall(new(x0, 0, z0), new(x1, 0, z0), height, -Vector3.UnitZ, wall, ruin, wr, floor, pitched);
            // Left of the eye the right-hand wall shows, and right of it the left-hand one. A
            // building that spans x = 0 shows its front only.
            if (x1 < 0) Wall(new(x1, 0, z0), new(x1, 0, z1), height, Vector3.UnitX, wall, ruin, wr, floor, pitched);
            else if (x0 > 0) Wall(new(x0, 0, z1), new(x0, 0, z0), height, -Vector3.UnitX, wall, ruin, wr, floor, pitched);
            if (pitched && ruin < 0.5f)
            {
                float mx = (x0 + x1) * 0.5f, top = height + roof;
                var roofColour = trim ?? new Color(0.32f, 0.20f, 0.16f);
                // Each normal is at right angles to its slope: the left slope climbs by roof over
                // half the width, so its normal is (-roof, half width). For a 6 m wide house that
                // is (-2.28, 3) before normalising.
                var nl = Vector3.Normalize(new Vector3(-roof, (x1 - x0) * 0.5f, 0));
                var nr = Vector3.Normalize(new Vector3(roof, (x1 - x0) * 0.5f, 0));
                Face([new(x0 - 0.3f, height - 0.1f, z0 - 0.3f), new(mx, top, z0 - 0.3f), new(mx, top, z1 + 0.3f), new(x0 - 0.3f, height - 0.1f, z1 + 0.3f)], nl, roofColour, 0.12f);
                Face([new(mx, top, z0 - 0.3f), new(x1 + 0.3f, height - 0.1f, z0 - 0.3f), new(x1 + 0.3f, height - 0.1f, z1 + 0.3f), new(mx, top, z1 + 0.3f)], nr, roofColour, 0.12f);
                // The gable triangle closes the gap between the straight top of the front wall and
                // the two slopes. It comes after them, so it covers them where they overlap.
                Face([new(x0, height, z0), new(x1, height, z0), new(mx, top, z0)], -Vector3.UnitZ, wall, 0.08f);
            }
            else if (ruin < 0.5f)
            {
                BoxNowTop(x0, x1, height, z0, z1, wall * 0.8f);
            }
        });
        // The heap lies at x1 for a building left of the eye and at x0 otherwise, 30 percent of
        // the way back along that side. It is queued here and not inside the drawing above,
        // because Render would drop anything queued while it paints.
        if (ruin > 0.2f) Rubble((x0 + x1) * 0.5f + (x1 < 0 ? (x1 - x0) * 0.5f : -(x1 - x0) * 0.5f), z0 + (z1 - z0) * 0.3f, 1.2f + ruin * 2f, wall);
    }

    /// <summary>
    /// The roof surface is culled by Face when it lies above the eye. The lip needs no such height
    /// test and still shows as a strip 0.35 m high above the wall.
    /// </summary>
    private void BoxNowTop(float x0, float x1, float y, float z0, float z1, Color albedo)
    {
        Face([new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1)], Vector3.UnitY, albedo, 0.1f);
        // A low parapet lip along the front.
        Face([new(x0, y, z0), new(x1, y, z0), new(x1, y + 0.35f, z0), new(x0, y + 0.35f, z0)], -Vector3.UnitZ, albedo * 1.05f, 0.08f);
    }

    /// <summary>One wall from a to b (ground points), with windows in floors and a broken top for ruins.</summary>
    private void Wall(Vector3 a, Vector3 b, float height, Vector3 normal, Color colour, float ruin, ArtRandom r, float floor, bool house)
    {
        var along = b - a;
        float len = along.Length();
        // Leaves before the division by len below, so a wall of no length cannot produce an
        // undefined direction.
        if (len < 0.2f) return;
        var dir = along / len;
        // The top edge: straight, or broken down in steps for a ruin.
        int steps = Math.Max(2, (int)(len / 1.2f));
        // Holds the wall's height at evenly spaced points from a (index 0) to b (index steps). The
        // outline and the window test both read it.
        var top = new float[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            // The broken top takes random numbers only when ruin is above 0, so an intact wall
            // spends none here. With ruin 0.5, a height of 10 m and a noise value of 0.5, the drop
            // is 5 * (0.15 + 0.35) = 2.5 m.
            float drop = ruin > 0f ? ruin * height * (0.15f + 0.7f * ArtNoise.Value(i * 0.7f, r.NextFloat() * 3f, 77u)) : 0f;
            if (ruin > 0f && r.Chance(0.25f * ruin)) drop += height * 0.25f * ruin;
            // However large the drop, a fifth of the wall is left standing.
            top[i] = MathF.Max(height * 0.2f, height - drop);
        }
        // The end at a keeps at least 60 percent of its height, so a ruin has one corner that
        // stands out; the end at b may fall to 20 percent.
        if (ruin > 0f) { top[0] = MathF.Max(top[0], height * 0.6f); }
        var outline = new List<Vector3> { a, b };
        // Runs from above b back to above a, so that the outline goes round the wall once without
        // crossing itself.
        for (int i = steps; i >= 0; i--) outline.Add(a + dir * (len * i / steps) + Vector3.UnitY * top[i]);
        Face(outline.ToArray(), normal, colour, 0.1f);

        // Windows and doors.
        int floors = Math.Max(1, (int)(height / floor));
        // Houses get wider bays than other buildings. A wall of 9 m has 2 columns of 4.5 m on a
        // house but 3 columns of 3 m elsewhere; a very short wall still gets one.
        int cols = Math.Max(1, (int)(len / (house ? 3.2f : 2.6f)));
        float cw = len / cols;
        var glass = Light.Dusk ? new Color(0.10f, 0.08f, 0.09f) : Light.Rain ? new Color(0.12f, 0.13f, 0.15f) : new Color(0.18f, 0.22f, 0.27f);
        for (int fl = 0; fl < floors; fl++)
        {
            // A window fills the band from 32 to 78 percent of its storey: with 3 m storeys the
            // lowest row runs from 0.96 m to 2.34 m.
            float wy0 = fl * floor + floor * 0.32f, wy1 = fl * floor + floor * 0.78f;
            for (int c = 0; c < cols; c++)
            {
                float u0 = c * cw + cw * 0.28f, u1 = c * cw + cw * 0.72f;
                // Finds the height sample nearest to the middle of the window. On a 9 m wall with
                // 7 steps, a middle at 1.5 m gives 1.17 + 0.5 and so index 1.
                float localTop = top[Math.Clamp((int)((u0 + u1) * 0.5f / len * steps + 0.5f), 0, steps)];
                // A window needs 0.25 m of wall left above it. One that is left out takes no
                // random number, so the gaps in a ruin also shift the choices for the windows that
                // follow.
                if (wy1 > localTop - 0.25f) continue;
                bool door = fl == 0 && (c == cols / 2) && house;
                float y0 = door ? 0f : wy0;
                var p0 = a + dir * u0; var p1 = a + dir * u1;
                var off = normal * 0.02f;
                // The corners run bottom a, bottom b, top b, top a. The glint further down relies
                // on indices 2 and 3 being the top edge.
                var quad = new[] { p0 + Vector3.UnitY * y0 + off, p1 + Vector3.UnitY * y0 + off, p1 + Vector3.UnitY * wy1 + off, p0 + Vector3.UnitY * wy1 + off };
                // Rolled for a door as well, though its value is then not used. For windows the
                // roll picks a band: with no ruin, below 0.18 is a dark hole, below 0.30 is
                // boarded up, and at dusk above 0.93 is lit. Ruin moves the first two limits up
                // together, to 0.33 and 0.45 at ruin 0.5, so holes become more frequent while
                // boards keep their 12 percent.
                float roll = r.NextFloat();
                if (door) Face(quad, normal, new Color(0.22f, 0.15f, 0.10f), 0.1f);
                else if (roll < 0.18f + ruin * 0.3f) Flat(quad, new Color(0.03f, 0.03f, 0.035f));
                else if (roll < 0.3f + ruin * 0.3f) Face(quad, normal, new Color(0.42f, 0.30f, 0.18f), 0.2f); // boarded up
                else if (Light.Dusk && roll > 0.93f) Flat(quad, new Color(1.0f, 0.62f, 0.25f));
                else
                {
                    Flat(quad, glass);
                    // A pale glint on the upper pane.
                    var g = new[] { quad[3], quad[2], Vector3.Lerp(quad[2], quad[1], 0.35f), Vector3.Lerp(quad[3], quad[0], 0.35f) };
                    Flat(g, Light.SkyHorizon * 0.55f, 0.35f);
                }
            }
        }
    }

    /// <summary>A heap of broken masonry on the ground.</summary>
    public void Rubble(float x, float z, float size, Color colour)
    {
        var r = new ArtRandom(Random.NextULong());
        // Sorting the heap nearer by its own size lets it paint over the wall it leans against.
        Add(Distance(x, z) - size, () =>
        {
            for (int i = 0; i < 9; i++)
            {
                float px = x + (r.NextFloat() - 0.5f) * size * 1.6f, pz = z + (r.NextFloat() - 0.5f) * size;
                float h = size * (0.12f + r.NextFloat() * 0.3f), w = size * (0.25f + r.NextFloat() * 0.35f);
                // A piece that fails the lane test is skipped, so a heap close to the lane has
                // fewer than nine pieces.
                if (!Lane.ClearOfLane(px - w, px + w, pz - w, pz + w, 0.2f)) continue;
                var c = Color.Lerp(colour, new Color(0.35f, 0.33f, 0.30f), r.NextFloat()) * (0.7f + r.NextFloat() * 0.3f);
                Face([new(px - w, 0, pz - w * 0.5f), new(px + w, 0, pz - w * 0.3f), new(px + w * 0.3f, h, pz), new(px - w * 0.5f, h * 0.8f, pz)], Vector3.Normalize(new Vector3(0, 0.6f, -1)), c, 0.2f);
            }
        });
    }

    /// <summary>A car standing along the lane (or across it) with its cabin, wheels and glass; burnt or rusted when wrecked.</summary>
    public void Car(float x, float z, bool across, Color paint, bool wrecked, float scale = 1f)
    {
        float len = 4.3f * scale, wid = 1.8f * scale, h = 0.75f * scale, cabin = 0.6f * scale;
        // Half extents on x and z. Turning the car across the lane only swaps length and width
        // here; body, wheels, cabin and shadow follow from these two.
        float hx = across ? len * 0.5f : wid * 0.5f, hz = across ? wid * 0.5f : len * 0.5f;
        var r = new ArtRandom(Random.NextULong());
        var body = wrecked && r.Chance(0.5f) ? new Color(0.16f, 0.14f, 0.13f) : paint;
        // Rust is blended in for wrecks whether burnt or painted, so the original paint still
        // shows through on the rest.
        if (wrecked) body = Color.Lerp(body, new Color(0.45f, 0.25f, 0.13f), 0.3f);
        // The shadow comes from the footprint plus two raised points at opposite corners of the
        // cabin, enough for the hull to stretch with the car's height.
        casters.Add([new(x - hx, 0, z - hz), new(x + hx, 0, z - hz), new(x + hx, 0, z + hz), new(x - hx, 0, z + hz), new(x - hx * 0.7f, h + cabin + 0.3f, z - hz * 0.6f), new(x + hx * 0.7f, h + cabin + 0.3f, z + hz * 0.6f)]);
        Add(Distance(x, z), () =>
        {
            float y0 = 0.3f * scale;
            var tyre = new Color(0.06f, 0.06f, 0.06f);
            // Wheels go first so that the body hides their upper part: at scale 1 they reach 0.62
            // m and the body begins at 0.3 m.
            foreach (var (wx, wz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            {
                float cx = x + wx * (hx - (across ? 0.8f : 0.05f) * scale), cz = z + wz * (hz - (across ? 0.05f : 0.8f) * scale);
                BoxNow(cx - 0.15f * scale, cx + 0.15f * scale, 0, 0.62f * scale, cz - 0.32f * scale, cz + 0.32f * scale, tyre, 0.02f);
            }
            BoxNow(x - hx, x + hx, y0, y0 + h, z - hz, z + hz, body, wrecked ? 0.25f : 0.1f);
            // The cabin is set off centre along the car's length, from -0.35 to 0.45 of the half
            // length when it stands along the lane, which leaves the longer bonnet toward the eye.
            float cx0 = across ? x - hx * 0.45f : x - hx * 0.85f, cx1 = across ? x + hx * 0.35f : x + hx * 0.85f;
            float cz0 = across ? z - hz * 0.85f : z - hz * 0.35f, cz1 = across ? z + hz * 0.85f : z + hz * 0.45f;
            float top = y0 + h + cabin;
            BoxNow(cx0, cx1, y0 + h, top, cz0, cz1, body * 0.95f, 0.1f);
            var glass = wrecked ? new Color(0.04f, 0.04f, 0.05f) : new Color(0.16f, 0.20f, 0.25f);
            float gy0 = y0 + h + 0.08f * scale, gy1 = top - 0.08f * scale;
            Flat([new(cx0 + 0.1f, gy0, cz0 - 0.01f), new(cx1 - 0.1f, gy0, cz0 - 0.01f), new(cx1 - 0.1f, gy1, cz0 - 0.01f), new(cx0 + 0.1f, gy1, cz0 - 0.01f)], glass);
            // Flat does no culling, so these two tests choose the side window: the right one for a
            // car wholly left of the eye, the left one for a car on the other side.
            if (cx1 < 0) Flat([new(cx1 + 0.01f, gy0, cz0 + 0.1f), new(cx1 + 0.01f, gy0, cz1 - 0.1f), new(cx1 + 0.01f, gy1, cz1 - 0.1f), new(cx1 + 0.01f, gy1, cz0 + 0.1f)], glass);
            if (cx0 > 0) Flat([new(cx0 - 0.01f, gy0, cz1 - 0.1f), new(cx0 - 0.01f, gy0, cz0 + 0.1f), new(cx0 - 0.01f, gy1, cz0 + 0.1f), new(cx0 - 0.01f, gy1, cz1 - 0.1f)], glass);
            // Lights on the front face.
            var lamp = wrecked ? new Color(0.2f, 0.18f, 0.15f) : new Color(0.85f, 0.82f, 0.7f);
            if (!across)
                foreach (float s in new[] { -1f, 1f })
                    Flat([new(x + s * hx * 0.55f, y0 + h * 0.5f, z - hz - 0.01f), new(x + s * hx * 0.85f, y0 + h * 0.5f, z - hz - 0.01f), new(x + s * hx * 0.85f, y0 + h * 0.75f, z - hz - 0.01f), new(x + s * hx * 0.55f, y0 + h * 0.75f, z - hz - 0.01f)], lamp);
        });
    }

    /// <summary>A leafy tree (a few shaded balls on a trunk), a pine (stacked cones) or a dead tree (bare branches).</summary>
    public void Tree(float x, float z, float height, int kind, Color leaves)
    {
        var r = new ArtRandom(Random.NextULong());
        float trunkW = height * 0.045f;
        var bark = new Color(0.25f, 0.19f, 0.14f);
        // A tree casts its shadow as a flat outline standing at z: a band from the ground to 60
        // percent of its height, with a point at the top.
        casters.Add([new(x - height * 0.25f, 0, z), new(x + height * 0.25f, 0, z), new(x, height, z), new(x - height * 0.25f, height * 0.6f, z), new(x + height * 0.25f, height * 0.6f, z)]);
        Add(Distance(x, z), () =>
        {
            if (kind == 2)
            {
                Line3(new(x, 0, z), new(x, height, z), trunkW * 1.5f, bark);
                for (int i = 0; i < 7; i++)
                {
                    float y = height * (0.35f + r.NextFloat() * 0.55f);
                    // The angle is measured from straight up and stays within 1.2 radians either
                    // way. Its cosine is therefore positive, and the bare branches always rise.
                    float a = (r.NextFloat() - 0.5f) * 2.4f;
                    float l = height * (0.15f + r.NextFloat() * 0.25f);
                    Line3(new(x, y, z), new(x + MathF.Sin(a) * l, y + MathF.Cos(a) * l * 0.8f, z + (r.NextFloat() - 0.5f) * l), trunkW * 0.6f, bark);
                }
                return;
            }
            Line3(new(x, 0, z), new(x, height * 0.55f, z), trunkW * 2f, bark);
            if (kind == 1)
            {
                int layers = 5;
                for (int i = 0; i < layers; i++)
                {
                    // Each layer starts 0.16 of the height above the last but is 0.34 tall, so
                    // they overlap, and painting upward puts each tip over by the next skirt. The
                    // half width shrinks from 0.24 of the height at the bottom to 0.08 at the
                    // fifth layer.
                    float y0 = height * (0.18f + i * 0.16f), y1 = y0 + height * 0.34f;
                    float w = height * 0.24f * (1f - i / (float)(layers + 1));
                    // Each layer is split down the middle into a bright and a dark half. The sign
                    // of the sun's x decides which side is bright, and the normals lean to match.
                    var lit = Light.Fogged(Light.Shade(leaves, Vector3.Normalize(new Vector3(Light.ToSun.X > 0 ? 0.5f : -0.5f, 0.4f, -0.7f))), z);
                    var dark = Light.Fogged(Light.Shade(leaves, Vector3.Normalize(new Vector3(Light.ToSun.X > 0 ? -0.6f : 0.6f, 0.1f, -0.7f))), z);
                    var apex = Lane.Project(new(x, y1, z));
                    var left = Lane.Project(new(x - w, y0, z));
                    var right = Lane.Project(new(x + w, y0, z));
                    var mid = Lane.Project(new(x, y0 - height * 0.03f, z));
                    Canvas.Fill([apex, left, mid], Light.ToSun.X > 0 ? dark : lit);
                    Canvas.Fill([apex, mid, right], Light.ToSun.X > 0 ? lit : dark);
                }
                return;
            }
            int balls = 5 + r.Range(0, 3);
            for (int i = 0; i < balls; i++)
            {
                var c = new Vector3(x + (r.NextFloat() - 0.5f) * height * 0.45f, height * (0.55f + r.NextFloat() * 0.3f), z + (r.NextFloat() - 0.5f) * height * 0.3f);
                Ball(c, height * (0.16f + r.NextFloat() * 0.1f), leaves * (0.85f + r.NextFloat() * 0.3f), 0.35f);
            }
        });
    }

    /// <summary>A shaded ball (foliage, hay, shrubs): lit per pixel as a sphere.</summary>
    public void Ball(Vector3 c, float radius, Color albedo, float roughness)
    {
        if (c.Z < 0.3f) return;
        var centre = Lane.Project(c);
        float rp = radius * Lane.Scale(c.Z);
        // A ball under half a pixel in radius is skipped, which also keeps the divisions by rp
        // below from blowing up.
        if (rp < 0.5f) return;
        const int n = 20;
        Span<Vector2> poly = stackalloc Vector2[n];
        // The ragged outline is seeded from the ball's own position, so it takes nothing from the
        // shared Random and does not disturb the props queued later.
        var r = new ArtRandom((ulong)(c.X * 1000 + c.Z * 7919 + 13));
        for (int i = 0; i < n; i++)
        {
            float t = i * MathF.Tau / n;
            // With a roughness of 0.35 each outline point lies within 8.75 percent of the true
            // radius.
            float k = 1f + (r.NextFloat() - 0.5f) * roughness * 0.5f;
            poly[i] = centre + new Vector2(MathF.Cos(t), MathF.Sin(t)) * rp * k;
        }
        var light = Light;
        uint seed = grimeSeed + 5u;
        float z = c.Z;
        Canvas.Fill(poly, 1f, (x, y) =>
        {
            float dx = (x + 0.5f - centre.X) / rp, dy = (y + 0.5f - centre.Y) / rp;
            // Treats the pixel as a point on a unit sphere: q is the square of its depth toward
            // the eye, 1 in the middle and 0 at the rim. The ragged outline reaches past the rim,
            // where q is negative, so the floor of 0.05 keeps the square root valid.
            float q = 1f - dx * dx - dy * dy;
            var normal = Vector3.Normalize(new Vector3(dx, -dy, -MathF.Sqrt(MathF.Max(0.05f, q))));
            float leaf = 1f + (ArtNoise.Value(x * 0.35f, y * 0.35f, seed) - 0.5f) * roughness;
            return light.Fogged(light.Shade(albedo * leaf, normal), z);
        });
    }

    /// <summary>A standing cylinder (silo, tank, column) lit across its curve, with a lit top when below the eye.</summary>
    public void Cylinder(float x, float z, float radius, float y0, float y1, Color albedo, Color? cap = null)
    {
        casters.Add([new(x - radius, 0, z - radius), new(x + radius, 0, z - radius), new(x + radius, 0, z + radius), new(x - radius, 0, z + radius), new(x - radius, y1, z), new(x + radius, y1, z)]);
        // Sorted by its near surface instead of its middle.
        Add(Distance(x, z) - radius, () =>
        {
            float turn = MathF.Atan2(x, z);
            const int n = 10;
            for (int i = 0; i < n; i++)
            {
                // Covers only the half turned to the eye. For x = 0 and z = 10 the bearing is 0,
                // so the ten strips run from a quarter turn to three quarters, where the cosine is
                // negative and the surface lies on the near side.
                float a0 = turn + MathF.PI * (i / (float)n - 0.5f) + MathF.PI, a1 = turn + MathF.PI * ((i + 1) / (float)n - 0.5f) + MathF.PI;
                var p0 = new Vector3(x + MathF.Sin(a0) * radius, 0, z + MathF.Cos(a0) * radius);
                var p1 = new Vector3(x + MathF.Sin(a1) * radius, 0, z + MathF.Cos(a1) * radius);
                var nrm = Vector3.Normalize(new Vector3(MathF.Sin((a0 + a1) * 0.5f), 0, MathF.Cos((a0 + a1) * 0.5f)));
                Face([p0 with { Y = y0 }, p1 with { Y = y0 }, p1 with { Y = y1 }, p0 with { Y = y1 }], nrm, albedo, 0.06f, cull: false);
            }
            if (y1 < AreaBackgroundLane.CameraHeight)
            {
                var ring = new Vector3[16];
                for (int i = 0; i < 16; i++) ring[i] = new Vector3(x + MathF.Sin(i * MathF.Tau / 16) * radius, y1, z + MathF.Cos(i * MathF.Tau / 16) * radius);
                Face(ring, Vector3.UnitY, cap ?? albedo, 0.05f);
            }
        });
    }

    /// <summary>A pole with an optional street lamp arm.</summary>
    public void Pole(float x, float z, float height, bool lamp, Color colour)
    {
        // Two points 20 cm apart at the foot and one at the tip give the three corners that a hull
        // needs, so the thin pole still casts a shadow.
        casters.Add([new(x - 0.1f, 0, z), new(x + 0.1f, 0, z), new(x, height, z)]);
        Add(Distance(x, z), () =>
        {
            Line3(new(x, 0, z), new(x, height, z), 0.18f, colour);
            if (lamp)
            {
                // The arm reaches toward the middle of the lane from whichever side the pole
                // stands on.
                float dir = x < Lane.CentreX ? 1f : -1f;
                Line3(new(x, height, z), new(x + dir * 1.4f, height - 0.15f, z), 0.12f, colour);
                Line3(new(x + dir * 1.2f, height - 0.2f, z), new(x + dir * 1.6f, height - 0.25f, z), 0.25f, new Color(0.2f, 0.2f, 0.2f));
                var bulb = Lane.Project(new(x + dir * 1.4f, height - 0.35f, z));
                // The glow appears only at dusk, and only if the bulb is below the top edge of the
                // picture.
                if (Light.Dusk && bulb.Y > 0) Canvas.Glow(bulb, 0.9f * Lane.Scale(z), new Color(1f, 0.7f, 0.35f), 0.5f);
            }
        });
    }

    /// <summary>Sagging wires between two points.</summary>
    public void Wire(Vector3 a, Vector3 b, float sag)
    {
        // Sorted 0.1 m behind the nearer end, so a pole standing at that end is painted over the
        // wire while props further off lie beneath it.
        Add(MathF.Min(Distance(a.X, a.Z), Distance(b.X, b.Z)) + 0.1f, () =>
        {
            const int n = 12;
            for (int i = 0; i < n; i++)
            {
                float t0 = i / (float)n, t1 = (i + 1) / (float)n;
                // The factor 4t(1 - t) makes a parabola that is 0 at both ends and 1 in the
                // middle. A sag of 0.5 m hangs 0.375 m low at a quarter of the span and the full
                // 0.5 m halfway.
                var p0 = Vector3.Lerp(a, b, t0) - Vector3.UnitY * (sag * 4f * t0 * (1 - t0));
                var p1 = Vector3.Lerp(a, b, t1) - Vector3.UnitY * (sag * 4f * t1 * (1 - t1));
                Line3(p0, p1, 0.03f, new Color(0.08f, 0.08f, 0.08f));
            }
        });
    }

    /// <summary>A fence along z at x from z0 to z1: posts with rails (wood) or mesh (chain link) or pickets.</summary>
    public void Fence(float x, float z0, float z1, float height, int kind, Color colour)
    {
        Add(Distance(x, (z0 + z1) * 0.5f) - 0.5f, () =>
        {
            float step = kind == 2 ? 0.35f : 2.5f;
            // Posts are counted from z0 and the last may fall short of z1: a 6 m fence with 2.5 m
            // steps has posts at 0, 2.5 and 5 while its rails run the full length.
            for (float z = z0; z <= z1; z += step)
            {
                float h = kind == 2 ? height : height * 1.05f;
                Line3(new(x, 0, z), new(x, h, z), kind == 2 ? 0.09f : 0.1f, colour);
            }
            if (kind == 1)
            {
                // Chain link: a faint mesh and a top rail.
                Flat([new(x, 0, z0), new(x, 0, z1), new(x, height, z1), new(x, height, z0)], colour * 0.7f, 0.22f);
                Line3(new(x, height, z0), new(x, height, z1), 0.06f, colour);
            }
            else
            {
                Line3(new(x, height * 0.8f, z0), new(x, height * 0.8f, z1), 0.07f, colour);
                Line3(new(x, height * 0.35f, z0), new(x, height * 0.35f, z1), 0.07f, colour);
            }
        });
    }

    /// <summary>A fence across x (facing the eye) from x0 to x1 at depth z.</summary>
    public void FenceAcross(float x0, float x1, float z, float height, Color colour)
    {
        Add(Distance((x0 + x1) * 0.5f, z), () =>
        {
            for (float x = x0; x <= x1; x += 2.2f) Line3(new(x, 0, z), new(x, height, z), 0.1f, colour);
            Line3(new(x0, height * 0.8f, z), new(x1, height * 0.8f, z), 0.07f, colour);
            Line3(new(x0, height * 0.4f, z), new(x1, height * 0.4f, z), 0.07f, colour);
        });
    }

    /// <summary>A wall of stacked sandbags from x0 to x1 at depth z, rows high.</summary>
    public void Sandbags(float x0, float x1, float z, int rows, Color cloth)
    {
        float bagW = 0.62f, bagH = 0.24f;
        var r = new ArtRandom(Random.NextULong());
        casters.Add([new(x0, 0, z), new(x1, 0, z), new(x1, 0, z + 0.5f), new(x0, 0, z + 0.5f), new(x0, rows * bagH, z), new(x1, rows * bagH, z)]);
        Add(Distance((x0 + x1) * 0.5f, z), () =>
        {
            for (int row = 0; row < rows; row++)
            {
                // Odd rows shift by half a bag, as in brickwork. They start before x0, and the
                // clamping below cuts the first bag to a half so that the ends stay flush.
                float offset = row % 2 == 0 ? 0f : bagW * 0.5f;
                float zz = z + row * 0.03f;
                for (float bx = x0 - offset; bx < x1; bx += bagW)
                {
                    float a = MathF.Max(bx, x0), b = MathF.Min(bx + bagW, x1);
                    // Cutting at the ends can leave a sliver; below 10 cm it is dropped. A 2 m
                    // wall keeps the 14 cm piece that closes its bottom row.
                    if (b - a < 0.1f) continue;
                    float y0 = row * bagH, y1 = y0 + bagH;
                    var tone = cloth * (0.85f + r.NextFloat() * 0.3f);
                    Bag(a, b, y0, y1, zz, tone);
                }
            }
        });
    }

    private void Bag(float x0, float x1, float y0, float y1, float z, Color cloth)
    {
        const int n = 14;
        Span<Vector2> poly = stackalloc Vector2[n];
        var c = new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, z);
        // The half height is 0.55 of the bag instead of 0.5, so neighbouring rows overlap slightly
        // and leave no gap between them.
        float hx = (x1 - x0) * 0.5f, hy = (y1 - y0) * 0.55f;
        for (int i = 0; i < n; i++)
        {
            float t = i * MathF.Tau / n;
            // Powers below 1 push the points of an ellipse outward into a rounded rectangle: at 45
            // degrees the cosine of 0.71 becomes 0.84. The power needs a positive base, so the
            // sign is taken off and put back.
            float cx = MathF.Sign(MathF.Cos(t)) * MathF.Pow(MathF.Abs(MathF.Cos(t)), 0.5f);
            float cy = MathF.Sign(MathF.Sin(t)) * MathF.Pow(MathF.Abs(MathF.Sin(t)), 0.6f);
            poly[i] = Lane.Project(new Vector3(c.X + cx * hx, c.Y + cy * hy, z));
        }
        var centre = Lane.Project(c);
        float rx = hx * Lane.Scale(z), ry = hy * Lane.Scale(z);
        var light = Light;
        uint seed = grimeSeed + 9u;
        Canvas.Fill(poly, 1f, (x, y) =>
        {
            float dx = (x + 0.5f - centre.X) / rx, dy = (y + 0.5f - centre.Y) / ry;
            // Builds a gently bulging normal, rounder from top to bottom than from side to side.
            // Screen y grows downward, hence the minus.
            var nrm = Vector3.Normalize(new Vector3(dx * 0.6f, -dy, -1f));
            float weave = 1f + (ArtNoise.Value(x * 0.6f, y * 0.6f, seed) - 0.5f) * 0.18f;
            return light.Fogged(light.Shade(cloth * weave, nrm), z);
        });
    }

    /// <summary>A concrete road barrier along z (x at its middle) from z0 to z1.</summary>
    public void Barrier(float x, float z0, float z1, Color concrete)
    {
        casters.Add([new(x - 0.3f, 0, z0), new(x + 0.3f, 0, z0), new(x + 0.3f, 0, z1), new(x - 0.3f, 0, z1), new(x, 0.8f, z0), new(x, 0.8f, z1)]);
        Add(Distance(x, (z0 + z1) * 0.5f), () =>
        {
            float w = 0.3f, t = 0.08f, h = 0.82f;
            // A barrier left of x = 0 shows its right flank and one to the right its left flank.
            var side = x < 0 ? 1f : -1f; // the face toward the lane
            Face([new(x + side * w, 0, z0), new(x + side * w, 0, z1), new(x + side * t, h, z1), new(x + side * t, h, z0)], Vector3.Normalize(new Vector3(side * 0.9f, 0.35f, 0)), concrete, 0.12f, cull: false);
            Face([new(x - t, h, z0), new(x + t, h, z0), new(x + t, h, z1), new(x - t, h, z1)], Vector3.UnitY, concrete * 1.05f, 0.1f);
            Face([new(x - w, 0, z0), new(x + w, 0, z0), new(x + t, h, z0), new(x - t, h, z0)], -Vector3.UnitZ, concrete * 0.95f, 0.12f);
            // Warning stripes.
            Flat([new(x + side * w * 0.8f, 0.12f, z0 + 0.2f), new(x + side * w * 0.8f, 0.12f, z1 - 0.2f), new(x + side * w * 0.72f, 0.28f, z1 - 0.2f), new(x + side * w * 0.72f, 0.28f, z0 + 0.2f)], new Color(0.6f, 0.45f, 0.12f), 0.5f);
        });
    }

    /// <summary>A concrete barrier across x (facing the eye) from x0 to x1 at depth z.</summary>
    public void BarrierAcross(float x0, float x1, float z, Color concrete)
    {
        casters.Add([new(x0, 0, z), new(x1, 0, z), new(x1, 0, z + 0.6f), new(x0, 0, z + 0.6f), new(x0, 0.8f, z + 0.3f), new(x1, 0.8f, z + 0.3f)]);
        Add(Distance((x0 + x1) * 0.5f, z), () =>
        {
            float h = 0.82f;
            Face([new(x0, 0, z), new(x1, 0, z), new(x1, h, z + 0.22f), new(x0, h, z + 0.22f)], Vector3.Normalize(new Vector3(0, 0.3f, -1)), concrete, 0.12f);
            Face([new(x0, h, z + 0.22f), new(x1, h, z + 0.22f), new(x1, h, z + 0.38f), new(x0, h, z + 0.38f)], Vector3.UnitY, concrete * 1.05f, 0.1f);
        });
    }

    /// <summary>A rising, drifting column of smoke from a point.</summary>
    public void Smoke(float x, float z, float height, bool dark)
    {
        var r = new ArtRandom(Random.NextULong());
        Add(Distance(x, z) - 2f, () =>
        {
            var colour = dark ? new Color(0.12f, 0.11f, 0.11f) : Color.Lerp(Light.Fog, new Color(0.55f, 0.55f, 0.55f), 0.4f);
            float drift = 0.35f + r.NextFloat() * 0.3f;
            // Reserved once, outside the loop, and refilled for each puff, because stack memory is
            // given back only when the drawing returns.
            Span<Vector2> poly = stackalloc Vector2[16];
            for (int i = 0; i < 22; i++)
            {
                float t = i / 21f;
                // Sideways drift grows with the square of t, so the column leaves its source
                // upright and bends over as it climbs. At 10 m high with a drift of 0.5, it is
                // 1.25 m off at half height and 5 m off at the top.
                var c = new Vector3(x + t * t * height * drift, t * height, z + t * height * 0.2f);
                float rad = (0.8f + t * height * 0.18f) * (0.8f + r.NextFloat() * 0.4f);
                var p = Lane.Project(c);
                float rp = rad * Lane.Scale(c.Z);
                for (int k = 0; k < 16; k++) poly[k] = p + new Vector2(MathF.Cos(k * MathF.Tau / 16), MathF.Sin(k * MathF.Tau / 16)) * rp * (0.9f + r.NextFloat() * 0.2f);
                // The puffs overlap, and their low opacity adds up to a solid column. It falls
                // from 0.16 at the source to 0.064 at the top, where the puffs are also wider, so
                // the smoke thins out.
                Canvas.Fill(poly, Light.Fogged(colour * (0.8f + 0.4f * (1 - t)), c.Z), 0.16f * (1f - t * 0.6f));
            }
        });
    }

    /// <summary>A fire on the ground: a glow and a few tongues of flame.</summary>
    public void Fire(float x, float z, float size)
    {
        var r = new ArtRandom(Random.NextULong());
        Add(Distance(x, z) - 0.5f, () =>
        {
            var at = Lane.Project(new(x, size * 0.4f, z));
            Canvas.Glow(at, size * 3f * Lane.Scale(z), new Color(1f, 0.45f, 0.12f), Light.Dusk || Light.Rain ? 0.55f : 0.3f);
            // Tongues of flame, orange outside and yellow within, with a dark smouldering heap under them.
            var heap = Lane.Project(new(x, 0, z));
            float s = size * Lane.Scale(z);
            // These offsets are in pixels from the projected foot, where a negative y points up.
            Canvas.Fill([heap + new Vector2(-s * 0.7f, 0), heap + new Vector2(-s * 0.3f, -s * 0.18f), heap + new Vector2(s * 0.35f, -s * 0.2f), heap + new Vector2(s * 0.75f, 0)], new Color(0.08f, 0.06f, 0.05f));
            for (int i = 0; i < 11; i++)
            {
                float fx = x + (r.NextFloat() - 0.5f) * size * 1.1f;
                // Flames shrink away from the middle. The offset is at most 0.55 of the size, so
                // the last factor stays between 0.45 and 1 and the height is always positive for a
                // positive size.
                float h = size * (0.35f + r.NextFloat() * 0.75f) * (1f - MathF.Abs(fx - x) / size);
                float bw = size * (0.07f + r.NextFloat() * 0.08f);
                float lean = (r.NextFloat() - 0.5f) * size * 0.25f;
                var b0 = Lane.Project(new(fx - bw, 0.05f, z));
                var b1 = Lane.Project(new(fx + bw, 0.05f, z));
                // The lean is 40 percent at mid height and full at the tip, which curves the flame
                // instead of tilting it.
                var mid0 = Lane.Project(new(fx - bw * 0.8f + lean * 0.4f, h * 0.5f, z));
                var mid1 = Lane.Project(new(fx + bw * 0.8f + lean * 0.4f, h * 0.5f, z));
                var tip = Lane.Project(new(fx + lean, h, z));
                // The points go round the flame from base to tip and back; another order would
                // make the outline cross itself. The colour skips both light and fade, since fire
                // gives its own light.
                Canvas.Fill([b0, b1, mid1, tip, mid0], new Color(0.95f, 0.38f + r.NextFloat() * 0.15f, 0.08f), 0.8f);
                var core = Lane.Project(new(fx + lean * 0.5f, h * 0.55f, z));
                Canvas.Fill([Vector2.Lerp(b0, b1, 0.25f), Vector2.Lerp(b0, b1, 0.75f), core], new Color(1f, 0.85f, 0.4f), 0.85f);
            }
        });
    }

    /// <summary>A shipping container or trailer: a box with ribbed sides.</summary>
    public void Container(float x0, float x1, float y0, float z0, float z1, Color paint)
    {
        float h = 2.6f;
        // Only a container standing on the ground casts a shadow; one stacked on another, with y0
        // at 0.1 m or more, does not.
        Box(x0, x1, y0, y0 + h, z0, z1, paint, 0.14f, shadow: y0 < 0.1f);
        // The box above is queued at the same centre, so taking off 1 cm makes the ribs come right
        // after it and land on its faces.
        Add(Distance((x0 + x1) * 0.5f, (z0 + z1) * 0.5f) - 0.01f, () =>
        {
            var rib = paint * 0.75f;
            float faceX = x1 < 0 ? x1 + 0.02f : x0 - 0.02f;
            for (float z = z0 + 0.4f; z < z1; z += 0.6f) Line3(new(faceX, y0 + 0.1f, z), new(faceX, y0 + h - 0.1f, z), 0.06f, rib);
            for (float x = x0 + 0.4f; x < x1; x += 0.6f) Line3(new(x, y0 + 0.1f, z0 - 0.02f), new(x, y0 + h - 0.1f, z0 - 0.02f), 0.06f, rib);
        });
    }

    /// <summary>A lattice tower or crane frame: lines between four legs with cross bracing.</summary>
    public void Lattice(float x, float z, float width, float height, Color steel, float boomLength = 0f)
    {
        Add(Distance(x, z), () =>
        {
            float w = width * 0.5f;
            // Legs 0 and 1 are the near pair and 2 and 3 the far pair. The cross bracing below
            // joins only the near pair.
            var legs = new[] { new Vector3(x - w, 0, z - w), new Vector3(x + w, 0, z - w), new Vector3(x + w, 0, z + w), new Vector3(x - w, 0, z + w) };
            foreach (var l in legs) Line3(l, l with { Y = height }, 0.14f, steel);
            // Each braced cell is 1.4 widths tall and the last is cut off at the top: a tower 2 m
            // wide and 10 m high has cells starting at 0, 2.8, 5.6 and 8.4 m. The width must be
            // above 0, as the loop advances by it.
            for (float y = 0; y < height; y += width * 1.4f)
            {
                float y1 = MathF.Min(height, y + width * 1.4f);
                Line3(legs[0] with { Y = y }, legs[1] with { Y = y1 }, 0.07f, steel);
                Line3(legs[1] with { Y = y }, legs[0] with { Y = y1 }, 0.07f, steel);
                Line3(legs[0] with { Y = y1 }, legs[1] with { Y = y1 }, 0.07f, steel);
            }
            if (boomLength > 0f)
            {
                // The boom points toward x = 0, with a counterweight arm a quarter as long on the
                // other side.
                float dir = x < 0 ? 1f : -1f;
                Line3(new(x - dir * boomLength * 0.25f, height, z), new(x + dir * boomLength, height, z), 0.3f, steel);
                Line3(new(x, height + width * 2f, z), new(x + dir * boomLength, height, z), 0.06f, steel);
                Line3(new(x, height + width * 2f, z), new(x - dir * boomLength * 0.25f, height, z), 0.06f, steel);
                Line3(new(x + dir * boomLength * 0.7f, height, z), new(x + dir * boomLength * 0.7f, height * 0.55f, z), 0.03f, steel);
            }
        });
    }

    /// <summary>A flat board on two legs facing the eye (billboard, road sign).</summary>
    public void Board(float x, float z, float width, float height, float raise, Color face)
    {
        // The extra point on the ground joins the raised board's shadow to its foot.
        casters.Add([new(x - width * 0.5f, raise, z), new(x + width * 0.5f, raise, z), new(x + width * 0.5f, raise + height, z), new(x - width * 0.5f, raise + height, z), new(x, 0, z)]);
        Add(Distance(x, z), () =>
        {
            var steel = new Color(0.25f, 0.25f, 0.26f);
            Line3(new(x - width * 0.3f, 0, z + 0.05f), new(x - width * 0.3f, raise, z + 0.05f), 0.15f, steel);
            Line3(new(x + width * 0.3f, 0, z + 0.05f), new(x + width * 0.3f, raise, z + 0.05f), 0.15f, steel);
            Face([new(x - width * 0.5f, raise, z), new(x + width * 0.5f, raise, z), new(x + width * 0.5f, raise + height, z), new(x - width * 0.5f, raise + height, z)], -Vector3.UnitZ, face, 0.25f);
        });
    }

    /// <summary>Paints a bumpy skyline or tree line silhouette at a distance, filled down to the horizon.</summary>
    public void Silhouette(float distance, float baseHeight, float bump, float scaleX, Color colour, uint seed, bool blocky)
    {
        // The added 1000 m places a skyline behind the props, while several skylines still sort
        // among themselves by distance.
        Add(distance + 1000f, () =>
        {
            int w = Canvas.Width;
            var pts = new List<Vector2>();
            float hy = Lane.HorizonY;
            float ppm = Lane.Scale(distance);
            // The row where flat ground at this distance appears, which is below the horizon by
            // the eye's height in pixels. Heights are measured up from here, and the shape is
            // closed 2 pixels beneath it.
            float groundY = hy + AreaBackgroundLane.CameraHeight * ppm;
            pts.Add(new Vector2(-2, groundY + 2));
            // Starts and ends outside the picture so that the upright sides of the polygon stay
            // out of view.
            for (int x = -2; x <= w + 2; x += 3)
            {
                // Turns the pixel column back into metres at this distance, so the shape depends
                // on the place and not on the picture's width.
                float metres = (x - Lane.VanishX) / ppm;
                float h;
                if (blocky)
                {
                    float cell = MathF.Floor(metres / scaleX);
                    float v = ArtNoise.Hash01((int)cell, 3, seed);
                    // Every cell of scaleX metres is one block of constant height. With a base of
                    // 5 and a bump of 10, a value of 0.5 gives 10 m, while values above 0.85 are
                    // stretched into towers: 0.9 gives 24.8 m.
                    h = baseHeight + v * bump * (v > 0.85f ? 2.2f : 1f);
                }
                else h = baseHeight + ArtNoise.Fbm(metres / scaleX, 0.5f, seed) * bump;
                pts.Add(new Vector2(x, groundY - h * ppm));
            }
            pts.Add(new Vector2(w + 2, groundY + 2));
            Canvas.Fill(pts.ToArray(), Light.Fogged(colour, distance));
        });
    }
}
