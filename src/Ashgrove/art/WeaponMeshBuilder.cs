using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// Builds flat-shaded low-poly meshes for the weapon view: every face gets its own vertices and
/// one colour with the light baked in (key, fill, rim and a glossy highlight), because the
/// renderer draws vertex colours only. Positions are in the weapon's model space (x right, y up,
/// z along the barrel, metres); triangles are wound for the mirrored draw of
/// <see cref="WeaponViewCamera"/>.
/// </summary>
internal sealed class WeaponMeshBuilder
{
    private static readonly Vector3 toKey = Vector3.Normalize(new Vector3(-0.35f, 0.85f, -0.40f));
    private static readonly Vector3 toFill = Vector3.Normalize(new Vector3(0.75f, -0.25f, -0.45f));
    private static readonly Vector3 toRim = Vector3.Normalize(new Vector3(0.55f, 0.45f, 0.85f));
    private static readonly Color keyColor = new(1.00f, 0.95f, 0.86f);
    private static readonly Color fillColor = new(0.55f, 0.64f, 0.80f);
    private static readonly Color rimColor = new(1.00f, 0.90f, 0.75f);
    private static readonly Color skyAmbient = new(0.44f, 0.46f, 0.52f);
    private static readonly Color groundAmbient = new(0.24f, 0.22f, 0.20f);

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color32> colors = new();
    private readonly List<int> indices = new();
    private readonly ArtRandom random;

    /// <summary>Where the eye sits in model space; rim light and highlights depend on it.</summary>
    public Vector3 Viewer { get; set; } = new(-0.15f, 0.15f, -0.35f);

    /// <summary>Applied to every point added, so parts can be built in their own frame.</summary>
    public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

    public WeaponMeshBuilder(ulong seed) { random = new ArtRandom(seed); }

    public int TriangleCount => indices.Count / 3;

    /// <summary>One planar convex face, its normal turned away from <paramref name="inside"/>.</summary>
    public void Face(ReadOnlySpan<Vector3> corners, Vector3 inside, WeaponSurface surface)
    {
        if (corners.Length < 3) return;
        Span<Vector3> p = stackalloc Vector3[corners.Length];
        for (int i = 0; i < corners.Length; i++) p[i] = Vector3.Transform(corners[i], Frame);
        inside = Vector3.Transform(inside, Frame);

        // Newell's normal copes with slightly non-planar quads.
        Vector3 n = Vector3.Zero, centre = Vector3.Zero;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            n.X += (a.Y - b.Y) * (a.Z + b.Z);
            n.Y += (a.Z - b.Z) * (a.X + b.X);
            n.Z += (a.X - b.X) * (a.Y + b.Y);
            centre += a;
        }
        centre /= p.Length;
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, centre - inside) < 0) n = -n;

        var colour = Shade(n, centre, surface);
        int first = positions.Count;
        for (int i = 0; i < p.Length; i++)
        {
            positions.Add(p[i]);
            normals.Add(n);
            colors.Add(colour);
        }
        for (int i = 1; i + 1 < p.Length; i++)
        {
            int a = first, b = first + i, c = first + i + 1;
            var cross = Vector3.Cross(p[i] - p[0], p[i + 1] - p[0]);
            // The view mirrors x, which reverses winding: a face must wind inward here to face
            // outward (counter-clockwise) on screen.
            if (Vector3.Dot(cross, n) > 0) (b, c) = (c, b);
            indices.Add(a); indices.Add(b); indices.Add(c);
        }
    }

    /// <summary>A hexahedron from eight corners: bottom four then top four, each in the order (-x,-z), (+x,-z), (+x,+z), (-x,+z).</summary>
    public void Hull(ReadOnlySpan<Vector3> c, WeaponSurface surface)
    {
        var inside = Vector3.Zero;
        for (int i = 0; i < 8; i++) inside += c[i];
        inside /= 8;
        Face([c[0], c[1], c[2], c[3]], inside, surface);
        Face([c[4], c[5], c[6], c[7]], inside, surface);
        Face([c[0], c[1], c[5], c[4]], inside, surface);
        Face([c[1], c[2], c[6], c[5]], inside, surface);
        Face([c[2], c[3], c[7], c[6]], inside, surface);
        Face([c[3], c[0], c[4], c[7]], inside, surface);
    }

    /// <summary>An axis-aligned box between two corners, optionally with chamfered edges.</summary>
    public void Box(Vector3 min, Vector3 max, WeaponSurface surface, float bevel = 0f)
    {
        var lo = Vector3.Min(min, max);
        var hi = Vector3.Max(min, max);
        var half = (hi - lo) * 0.5f;
        float b = MathF.Min(bevel, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.8f);
        if (b <= 1e-5f)
        {
            Hull([
                new(lo.X, lo.Y, lo.Z), new(hi.X, lo.Y, lo.Z), new(hi.X, lo.Y, hi.Z), new(lo.X, lo.Y, hi.Z),
                new(lo.X, hi.Y, lo.Z), new(hi.X, hi.Y, lo.Z), new(hi.X, hi.Y, hi.Z), new(lo.X, hi.Y, hi.Z),
            ], surface);
            return;
        }
        ChamferedBox((lo + hi) * 0.5f, half, b, surface);
    }

    /// <summary>A box given by its centre and half size, turned by a rotation about its centre.</summary>
    public void Box(Vector3 centre, Vector3 half, Quaternion rotation, WeaponSurface surface)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        int k = 0;
        foreach (float y in (ReadOnlySpan<float>)[-1f, 1f])
        {
            c[k++] = centre + Vector3.Transform(new Vector3(-half.X, y * half.Y, -half.Z), rotation);
            c[k++] = centre + Vector3.Transform(new Vector3(half.X, y * half.Y, -half.Z), rotation);
            c[k++] = centre + Vector3.Transform(new Vector3(half.X, y * half.Y, half.Z), rotation);
            c[k++] = centre + Vector3.Transform(new Vector3(-half.X, y * half.Y, half.Z), rotation);
        }
        Hull(c, surface);
    }

    /// <summary>A tube from a to b with n sides, radius ra at a and rb at b, capped at both ends.</summary>
    public void Prism(Vector3 a, Vector3 b, float ra, float rb, int sides, WeaponSurface surface, float twist = 0f, bool capA = true, bool capB = true)
    {
        var axis = b - a;
        float len = axis.Length();
        if (len < 1e-6f) return;
        axis /= len;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        Span<Vector3> ringA = stackalloc Vector3[sides];
        Span<Vector3> ringB = stackalloc Vector3[sides];
        float offset = MathF.PI / sides + twist;
        for (int i = 0; i < sides; i++)
        {
            float t = offset + i * MathF.Tau / sides;
            var dir = u * MathF.Cos(t) + v * MathF.Sin(t);
            ringA[i] = a + dir * ra;
            ringB[i] = b + dir * rb;
        }
        var centre = (a + b) * 0.5f;
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            // Each side is judged from the axis at its own height, which keeps cones right.
            Face([ringA[i], ringA[j], ringB[j], ringB[i]], centre, surface);
        }
        if (capA && ra > 0) Face(ringA, centre, surface);
        if (capB && rb > 0) Face(ringB, centre, surface);
    }

    /// <summary>The inner wall of an open tube from a to b (faces turned toward the axis), to see into it.</summary>
    public void InnerWall(Vector3 a, Vector3 b, float ra, float rb, int sides, WeaponSurface surface)
    {
        var axis = b - a;
        float len = axis.Length();
        if (len < 1e-6f) return;
        axis /= len;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        float offset = MathF.PI / sides;
        for (int i = 0; i < sides; i++)
        {
            float t0 = offset + i * MathF.Tau / sides, t1 = offset + (i + 1) * MathF.Tau / sides;
            var d0 = u * MathF.Cos(t0) + v * MathF.Sin(t0);
            var d1 = u * MathF.Cos(t1) + v * MathF.Sin(t1);
            var mid = (a + b) * 0.5f + Vector3.Normalize(d0 + d1) * (ra + rb) * 2f;
            Face([a + d0 * ra, a + d1 * ra, b + d1 * rb, b + d0 * rb], mid, surface);
        }
    }

    /// <summary>A tube along one of the model axes from a to b: a shortcut for barrels and tubes.</summary>
    public void Tube(Vector3 a, Vector3 b, float radius, int sides, WeaponSurface surface) =>
        Prism(a, b, radius, radius, sides, surface);

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray()) { Name = name };
        return mesh;
    }

    private void ChamferedBox(Vector3 centre, Vector3 h, float b, WeaponSurface surface)
    {
        // Vertex of the face across axis a, nearest the corner with signs s.
        Vector3 V(Vector3 s, int a)
        {
            var p = new Vector3(
                s.X * (a == 0 ? h.X : h.X - b),
                s.Y * (a == 1 ? h.Y : h.Y - b),
                s.Z * (a == 2 ? h.Z : h.Z - b));
            return centre + p;
        }
        static Vector3 S(float x, float y, float z) => new(x, y, z);
        // The six faces.
        for (int a = 0; a < 3; a++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                Vector3[] quad = a switch
                {
                    0 => [V(S(side, -1, -1), 0), V(S(side, 1, -1), 0), V(S(side, 1, 1), 0), V(S(side, -1, 1), 0)],
                    1 => [V(S(-1, side, -1), 1), V(S(1, side, -1), 1), V(S(1, side, 1), 1), V(S(-1, side, 1), 1)],
                    _ => [V(S(-1, -1, side), 2), V(S(1, -1, side), 2), V(S(1, 1, side), 2), V(S(-1, 1, side), 2)],
                };
                Face(quad, centre, surface);
            }
        }
        // The twelve edge strips.
        for (int sa = -1; sa <= 1; sa += 2)
        {
            for (int sb = -1; sb <= 1; sb += 2)
            {
                Face([V(S(sa, sb, -1), 0), V(S(sa, sb, 1), 0), V(S(sa, sb, 1), 1), V(S(sa, sb, -1), 1)], centre, surface);
                Face([V(S(sa, -1, sb), 0), V(S(sa, 1, sb), 0), V(S(sa, 1, sb), 2), V(S(sa, -1, sb), 2)], centre, surface);
                Face([V(S(-1, sa, sb), 1), V(S(1, sa, sb), 1), V(S(1, sa, sb), 2), V(S(-1, sa, sb), 2)], centre, surface);
            }
        }
        // The eight corner triangles.
        for (int x = -1; x <= 1; x += 2)
            for (int y = -1; y <= 1; y += 2)
                for (int z = -1; z <= 1; z += 2)
                {
                    var s = S(x, y, z);
                    Face([V(s, 0), V(s, 1), V(s, 2)], centre, surface);
                }
    }

    private Color32 Shade(Vector3 n, Vector3 at, WeaponSurface surface)
    {
        var toViewer = Viewer - at;
        toViewer = toViewer.LengthSquared() > 1e-8f ? Vector3.Normalize(toViewer) : -Vector3.UnitZ;
        float sky = n.Y * 0.5f + 0.5f;
        var ambient = Color.Lerp(groundAmbient, skyAmbient, sky);
        float key = MathF.Max(0, Vector3.Dot(n, toKey));
        float fill = MathF.Max(0, Vector3.Dot(n, toFill));
        var light = ambient + keyColor * (key * 1.15f) + fillColor * (fill * 0.45f);

        float wear = 1f + (random.NextFloat() - 0.5f) * 2f * surface.Wear;
        var c = surface.Albedo * light * wear;

        var half = Vector3.Normalize(toKey + toViewer);
        float specular = MathF.Pow(MathF.Max(0, Vector3.Dot(n, half)), 18f) * surface.Gloss * 0.55f;
        float facing = MathF.Abs(Vector3.Dot(n, toViewer));
        float rim = MathF.Pow(1f - facing, 3f) * MathF.Max(0, Vector3.Dot(n, toRim) + 0.25f) * 0.42f;
        c += keyColor * specular + rimColor * (rim * (0.35f + surface.Gloss));
        c.A = 1f;
        return c.ToColor32();
    }
}
