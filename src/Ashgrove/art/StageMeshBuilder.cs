using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// Builds <see cref="StageMesh"/>es for the crate stage: flat faces (each with its own vertices
/// and normal), boxes, bevelled boxes, cylinders and smooth grids. Space is the renderer's: x
/// right, y up, the default view looking along -z; faces are wound counter-clockwise seen from
/// outside. <see cref="Frame"/> places the parts being added.
/// </summary>
public sealed class StageMeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> albedo = new();
    private readonly List<float> gloss = new();
    private readonly List<float> emissive = new();
    private readonly List<bool> inside = new();
    private readonly List<int> indices = new();
    private readonly ArtRandom random;

    /// <summary>Applied to every point added.</summary>
    public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

    /// <summary>How much each face's brightness varies at random (0 none).</summary>
    public float FaceJitter { get; set; }

    public StageMeshBuilder(ulong seed) => random = new ArtRandom(seed);

    public int TriangleCount => indices.Count / 3;

    public ArtRandom Random => random;

    /// <summary>One planar convex face; its normal points away from <paramref name="insidePoint"/>.</summary>
    public void Face(ReadOnlySpan<Vector3> corners, Vector3 insidePoint, StageSurface surface)
    {
        if (corners.Length < 3) return;
        Span<Vector3> p = stackalloc Vector3[corners.Length];
        var centre = Vector3.Zero;
        for (int i = 0; i < corners.Length; i++)
        {
            p[i] = Vector3.Transform(corners[i], Frame);
            centre += p[i];
        }
        centre /= p.Length;
        insidePoint = Vector3.Transform(insidePoint, Frame);
        var n = Vector3.Zero;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            n.X += (a.Y - b.Y) * (a.Z + b.Z);
            n.Y += (a.Z - b.Z) * (a.X + b.X);
            n.Z += (a.X - b.X) * (a.Y + b.Y);
        }
        if (n.LengthSquared() < 1e-16f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, centre - insidePoint) < 0f) n = -n;
        AddPolygon(p, n, Jittered(surface));
    }

    /// <summary>One planar face with a known outward normal (model space of the frame).</summary>
    public void FaceTowards(ReadOnlySpan<Vector3> corners, Vector3 outward, StageSurface surface)
    {
        var centre = Vector3.Zero;
        foreach (var c in corners) centre += c;
        centre /= corners.Length;
        Face(corners, centre - outward, surface);
    }

    /// <summary>An axis-aligned box (in the frame) at <paramref name="centre"/>; <paramref name="skip"/> leaves faces out (bits: 1 bottom, 2 top, 4 -x, 8 +x, 16 -z, 32 +z).</summary>
    public void Box(Vector3 centre, Vector3 size, StageSurface surface, int skip = 0, StageSurface? top = null)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = centre + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        if ((skip & 1) == 0) Face([c[0], c[1], c[5], c[4]], centre, surface);
        if ((skip & 2) == 0) Face([c[2], c[3], c[7], c[6]], centre, top ?? surface);
        if ((skip & 4) == 0) Face([c[0], c[2], c[6], c[4]], centre, surface);
        if ((skip & 8) == 0) Face([c[1], c[3], c[7], c[5]], centre, surface);
        if ((skip & 16) == 0) Face([c[0], c[1], c[3], c[2]], centre, surface);
        if ((skip & 32) == 0) Face([c[4], c[5], c[7], c[6]], centre, surface);
    }

    /// <summary>A box turned about the y axis by <paramref name="yawDegrees"/> around its centre.</summary>
    public void TurnedBox(Vector3 centre, Vector3 size, float yawDegrees, StageSurface surface, float rollDegrees = 0f)
    {
        var saved = Frame;
        Frame = Matrix4x4.CreateRotationZ(rollDegrees * MathF.PI / 180f) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f)
            * Matrix4x4.CreateTranslation(centre) * saved;
        Box(Vector3.Zero, size, surface);
        Frame = saved;
    }

    /// <summary>A box with its top edges cut off by <paramref name="bevel"/> (a sandbag, a cushion).</summary>
    public void Pillow(Vector3 centre, Vector3 size, float bevel, StageSurface surface)
    {
        var h = size * 0.5f;
        float b = Math.Min(bevel, Math.Min(h.X, Math.Min(h.Y, h.Z)) * 0.9f);
        float x0 = -h.X, x1 = h.X, z0 = -h.Z, z1 = h.Z, y0 = -h.Y, y1 = h.Y;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x, y, z);
        // Bottom ring, middle ring (full size), top ring (inset).
        Vector3[] bottom = { P(x0 + b, y0, z0 + b), P(x1 - b, y0, z0 + b), P(x1 - b, y0, z1 - b), P(x0 + b, y0, z1 - b) };
        Vector3[] lower = { P(x0, y0 + b, z0), P(x1, y0 + b, z0), P(x1, y0 + b, z1), P(x0, y0 + b, z1) };
        Vector3[] upper = { P(x0, y1 - b, z0), P(x1, y1 - b, z0), P(x1, y1 - b, z1), P(x0, y1 - b, z1) };
        Vector3[] top = { P(x0 + b, y1, z0 + b), P(x1 - b, y1, z0 + b), P(x1 - b, y1, z1 - b), P(x0 + b, y1, z1 - b) };
        Face(bottom, centre + Vector3.UnitY, surface);
        Face(top, centre, surface);
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            Face([bottom[i], bottom[j], lower[j], lower[i]], centre, surface);
            Face([lower[i], lower[j], upper[j], upper[i]], centre, surface);
            Face([upper[i], upper[j], top[j], top[i]], centre, surface);
        }
    }

    /// <summary>An upright cylinder standing on <paramref name="baseCentre"/>.</summary>
    public void Cylinder(Vector3 baseCentre, float radius, float height, int segments, StageSurface side, StageSurface? cap = null, bool bottomCap = false)
    {
        var top = baseCentre + new Vector3(0f, height, 0f);
        var centre = baseCentre + new Vector3(0f, height * 0.5f, 0f);
        Span<Vector3> ring = stackalloc Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            ring[i] = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
        }
        for (int i = 0; i < segments; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % segments];
            Face([baseCentre + a, baseCentre + b, top + b, top + a], centre, side);
        }
        if (cap is { } c)
        {
            Span<Vector3> lid = stackalloc Vector3[segments];
            for (int i = 0; i < segments; i++) lid[i] = top + ring[i];
            Face(lid, centre, c);
            if (bottomCap)
            {
                for (int i = 0; i < segments; i++) lid[i] = baseCentre + ring[i];
                Face(lid, centre, c);
            }
        }
    }

    /// <summary>A cone (a tree, a tent top) on <paramref name="baseCentre"/>.</summary>
    public void Cone(Vector3 baseCentre, float radius, float height, int segments, StageSurface surface, float lean = 0f)
    {
        var apex = baseCentre + new Vector3(lean, height, 0f);
        var inner = baseCentre + new Vector3(0f, height * 0.3f, 0f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var p0 = baseCentre + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = baseCentre + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            Face([p0, p1, apex], inner, surface);
        }
    }

    /// <summary>
    /// A smooth height-field grid through the lines <paramref name="xs"/> and <paramref name="zs"/>
    /// (each ascending; shared vertices, normals from the heights): <paramref name="surface"/>
    /// gives each vertex its height and surface.
    /// </summary>
    public void Grid(float[] xs, float[] zs, Func<float, float, (float Height, StageSurface Surface)> surface)
    {
        int first = positions.Count;
        int w = xs.Length, rows = zs.Length;
        var heights = new float[w * rows];
        var surfaces = new StageSurface[heights.Length];
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < w; i++)
            {
                var (h, s) = surface(xs[i], zs[j]);
                heights[j * w + i] = h;
                surfaces[j * w + i] = s;
            }
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < w; i++)
            {
                int il = Math.Max(0, i - 1), ir = Math.Min(w - 1, i + 1), jd = Math.Max(0, j - 1), ju = Math.Min(rows - 1, j + 1);
                float dx = Math.Max(1e-3f, xs[ir] - xs[il]), dz = Math.Max(1e-3f, zs[ju] - zs[jd]);
                float hl = heights[j * w + il], hr = heights[j * w + ir];
                float hd = heights[jd * w + i], hu = heights[ju * w + i];
                var n = Vector3.Normalize(new Vector3((hl - hr) / dx, 1f, (hd - hu) / dz));
                var p = new Vector3(xs[i], heights[j * w + i], zs[j]);
                var s = surfaces[j * w + i];
                positions.Add(Vector3.Transform(p, Frame));
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, Frame)));
                albedo.Add(s.Albedo);
                gloss.Add(s.Gloss);
                emissive.Add(s.Emissive);
                inside.Add(s.Inside);
            }
        for (int j = 0; j + 1 < rows; j++)
            for (int i = 0; i + 1 < w; i++)
            {
                int a = first + j * w + i, b = a + 1, c = a + w, d = c + 1;
                // Up-facing and counter-clockwise from above: (a, c, b) and (b, c, d).
                indices.Add(a); indices.Add(c); indices.Add(b);
                indices.Add(b); indices.Add(c); indices.Add(d);
            }
    }

    /// <summary>A flat disc on the ground with its alpha fading from the centre out (a contact shadow).</summary>
    public void ShadowDisc(Vector3 centre, float radiusX, float radiusZ, float alpha, int segments = 20) =>
        Decal(centre, radiusX, radiusZ, new Color(0f, 0f, 0f, alpha), segments);

    /// <summary>A flat disc on the ground in <paramref name="color"/>, its alpha fading from the centre out (a stain, a shadow).</summary>
    public void Decal(Vector3 centre, float radiusX, float radiusZ, Color color, int segments = 20)
    {
        float alpha = color.A;
        int first = positions.Count;
        void Add(Vector3 p, float a)
        {
            positions.Add(Vector3.Transform(p, Frame));
            normals.Add(Vector3.UnitY);
            albedo.Add(color.WithAlpha(a));
            gloss.Add(0f);
            emissive.Add(0f);
            inside.Add(false);
        }
        Add(centre, alpha);
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            Add(centre + new Vector3(MathF.Cos(a) * radiusX * 0.55f, 0f, MathF.Sin(a) * radiusZ * 0.55f), alpha * 0.8f);
        }
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            Add(centre + new Vector3(MathF.Cos(a) * radiusX, 0f, MathF.Sin(a) * radiusZ), 0f);
        }
        for (int i = 0; i < segments; i++)
        {
            int i1 = (i + 1) % segments;
            int m0 = first + 1 + i, m1 = first + 1 + i1, o0 = first + 1 + segments + i, o1 = first + 1 + segments + i1;
            // Counter-clockwise seen from above (+y): the angle grows from +x toward +z.
            indices.Add(first); indices.Add(m1); indices.Add(m0);
            indices.Add(m0); indices.Add(m1); indices.Add(o1);
            indices.Add(m0); indices.Add(o1); indices.Add(o0);
        }
    }

    /// <summary>The mesh built so far, lit plainly until it is lit properly.</summary>
    public StageMesh Build(string name)
    {
        var colors = albedo.Select(a => a.ToColor32()).ToArray();
        var mesh = new Mesh(positions.ToArray(), normals.ToArray(), colors, indices.ToArray()) { Name = name };
        return new StageMesh(mesh, albedo.ToArray(), gloss.ToArray(), emissive.ToArray(), inside.ToArray());
    }

    private StageSurface Jittered(StageSurface s)
    {
        if (FaceJitter <= 0f) return s;
        return s.Shaded(1f + (random.NextFloat() * 2f - 1f) * FaceJitter);
    }

    private void AddPolygon(ReadOnlySpan<Vector3> p, Vector3 n, StageSurface s)
    {
        int first = positions.Count;
        for (int i = 0; i < p.Length; i++)
        {
            positions.Add(p[i]);
            normals.Add(n);
            albedo.Add(s.Albedo);
            gloss.Add(s.Gloss);
            emissive.Add(s.Emissive);
            inside.Add(s.Inside);
        }
        for (int i = 1; i + 1 < p.Length; i++)
        {
            int a = first, b = first + i, c = first + i + 1;
            var cross = Vector3.Cross(p[i] - p[0], p[i + 1] - p[0]);
            if (Vector3.Dot(cross, n) < 0f) (b, c) = (c, b);
            indices.Add(a); indices.Add(b); indices.Add(c);
        }
    }
}
