/*
 * Turns indexed, vertex-coloured triangles into pixels in an RgbaImage, with a depth buffer that
 * lives as long as the renderer. DrawMesh takes vertices to clip space, cuts each triangle at the
 * near plane with ClipNear, drops back faces, maps the rest to pixels and hands them to Fill,
 * which tests depth and writes colour. Depth carries over between DrawMesh calls, so several
 * meshes hide one another correctly in any order. ClearDepth starts a new scene but leaves the
 * image's colours as they are. Downsample stands apart and shrinks a finished image.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// A small CPU rasteriser for vertex-coloured meshes that follows the desktop renderer's rules
/// (right-handed look-at camera, perspective with near plane 0.01, counter-clockwise front faces,
/// back faces culled, depth test), so weapon previews and portraits can be made without a window
/// and show what the game shows.
/// </summary>
public sealed class WeaponSoftwareRenderer
{
    private const float Near = 0.01f, Far = 1000f;
    private readonly RgbaImage target;
    private readonly float[] depth;

    public WeaponSoftwareRenderer(RgbaImage target)
    {
        this.target = target;
        // One depth per pixel at the same y * width + x index as the image, sized once here, so
        // the target must keep its dimensions.
        depth = new float[target.Width * target.Height];
        ClearDepth();
    }

    /// <summary>Triangles that reached the screen (front-facing, not clipped away) since creation.</summary>
    public int TrianglesDrawn { get; private set; }
    /// <summary>Triangles dropped as back faces since creation.</summary>
    public int TrianglesCulled { get; private set; }

    public void ClearDepth() => Array.Fill(depth, float.MaxValue);

    /// <summary>Draws a mesh placed by <paramref name="world"/> (row vectors) as seen by <paramref name="camera"/>.</summary>
    public void DrawMesh(Mesh mesh, Matrix4x4 world, Camera3D camera, Color tint)
    {
        int w = target.Width, h = target.Height;
        var view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180f, w / (float)h, Near, Far);
        // Row vectors multiply from the left, so the order is world, then view, then projection.
        var m = world * view * proj;
        var clip = new Vector4[mesh.Positions.Length];
        for (int i = 0; i < clip.Length; i++) clip[i] = Vector4.Transform(new Vector4(mesh.Positions[i], 1f), m);

        Span<Vector4> poly = stackalloc Vector4[8];
        Span<Color> polyColour = stackalloc Color[8];
        Span<Vector4> outPoly = stackalloc Vector4[8];
        Span<Color> outColour = stackalloc Color[8];
        Span<Vector3> s = stackalloc Vector3[8];
        var idx = mesh.Indices;
        // Stopping at t + 2 ignores one or two leftover indices at the end.
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                poly[k] = clip[idx[t + k]];
                polyColour[k] = mesh.Colors[idx[t + k]].ToColor() * tint;
            }
            int n = ClipNear(poly, polyColour, 3, outPoly, outColour);
            if (n < 3) continue;

            // Winding in normalised device space (y up): counter-clockwise is the front.
            for (int k = 0; k < n; k++)
            {
                var c = outPoly[k];
                // Clipping has left only points at or beyond the near plane, where W is at least
                // Near, so this never divides by zero.
                float iw = 1f / c.W;
                s[k] = new Vector3(c.X * iw, c.Y * iw, c.Z * iw);
            }
            // Shoelace sum, twice the signed area: (0,0), (1,0), (0,1) gives 1, a front face.
            // Edge-on triangles give 0 and count as culled.
            float area = 0;
            for (int k = 0; k < n; k++)
            {
                var a = s[k]; var b = s[(k + 1) % n];
                area += a.X * b.Y - b.X * a.Y;
            }
            if (area <= 0)
            {
                TrianglesCulled++;
                continue;
            }
            TrianglesDrawn++;
            // Y is flipped because image rows run downward. This also reverses the winding, so the
            // facing test has to come first.
            for (int k = 0; k < n; k++) s[k] = new Vector3((s[k].X * 0.5f + 0.5f) * w, (0.5f - s[k].Y * 0.5f) * h, s[k].Z);
            // Clipping can leave four corners, drawn as a fan: 0,1,2 then 0,2,3.
            for (int k = 1; k + 1 < n; k++) Fill(s[0], s[k], s[k + 1], outColour[0], outColour[k], outColour[k + 1]);
        }
        target.MarkChanged();
    }

    private static int ClipNear(Span<Vector4> p, Span<Color> c, int n, Span<Vector4> op, Span<Color> oc)
    {
        // Keep the part in front of the near plane (z >= 0 in this projection's clip space).
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var a = p[i]; var b = p[(i + 1) % n];
            var ca = c[i]; var cb = c[(i + 1) % n];
            bool ina = a.Z >= 0, inb = b.Z >= 0;
            if (ina && m < op.Length) { op[m] = a; oc[m] = ca; m++; }
            if (ina != inb && m < op.Length)
            {
                // The fraction of the way from a to b where Z reaches 0: Z of -1 and 3 gives 0.25.
                float t = a.Z / (a.Z - b.Z);
                op[m] = Vector4.Lerp(a, b, t);
                oc[m] = Color.LerpUnclamped(ca, cb, t);
                m++;
            }
        }
        return m;
    }

    private void Fill(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc)
    {
        int w = target.Width, h = target.Height;
        // Limiting the box to the image is what cuts triangles at the sides; one wholly outside
        // gives an empty loop.
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int maxX = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int maxY = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-9f) return;
        // Dividing by the signed area makes the weights positive inside for either winding.
        float inv = 1f / area;
        var data = target.Data;
        for (int y = minY; y <= maxY; y++)
        {
            float py = y + 0.5f;
            for (int x = minX; x <= maxX; x++)
            {
                // Pixels are sampled at their centres.
                float px = x + 0.5f;
                float w0 = Edge(b, c, px, py) * inv;
                float w1 = Edge(c, a, px, py) * inv;
                float w2 = 1f - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                float z = a.Z * w0 + b.Z * w1 + c.Z * w2;
                int i = y * w + x;
                // Smaller is nearer, and on a tie the pixel drawn first stays.
                if (z >= depth[i]) continue;
                depth[i] = z;
                int o = i * 4;
                float r = ca.R * w0 + cb.R * w1 + cc.R * w2;
                float g = ca.G * w0 + cb.G * w1 + cc.G * w2;
                float bl = ca.B * w0 + cb.B * w1 + cc.B * w2;
                data[o] = ToByte(r); data[o + 1] = ToByte(g); data[o + 2] = ToByte(bl); data[o + 3] = 255;
            }
        }
    }

    /// <summary>
    /// Twice the signed area of a, b and the point; the sign tells the side of the line.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

    /// <summary>
    /// Rounds to nearest, so 0.5 becomes 128, and the clamp holds tints that push a channel past 1.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>Averages each square of factor × factor pixels: draw big, then shrink for smooth edges.</summary>
    public static RgbaImage Downsample(RgbaImage source, int factor)
    {
        if (factor <= 1) return source.Clone();
        // Whole blocks only: a width of 10 with factor 4 gives 2 pixels and leaves the last two
        // columns out.
        int w = source.Width / factor, h = source.Height / factor;
        var result = new RgbaImage(Math.Max(1, w), Math.Max(1, h));
        var s = source.Data; var d = result.Data;
        int count = factor * factor;
        for (int y = 0; y < result.Height; y++)
            for (int x = 0; x < result.Width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int j = 0; j < factor; j++)
                    for (int i = 0; i < factor; i++)
                    {
                        int o = ((y * factor + j) * source.Width + x * factor + i) * 4;
                        r += s[o]; g += s[o + 1]; b += s[o + 2]; a += s[o + 3];
                    }
                int q = (y * result.Width + x) * 4;
                // Alpha is averaged too, so outlines soften: three opaque pixels and one clear one
                // give 765 / 4 = 191.
                d[q] = (byte)(r / count); d[q + 1] = (byte)(g / count); d[q + 2] = (byte)(b / count); d[q + 3] = (byte)(a / count);
            }
        return result;
    }
}
