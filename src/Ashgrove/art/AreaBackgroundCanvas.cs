using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// A floating-point RGB canvas for painting area backgrounds: per-pixel passes (run in parallel,
/// each pixel a pure function of its place, so the result never depends on thread timing) and
/// anti-aliased polygon fills painted in order.
/// </summary>
internal sealed class AreaBackgroundCanvas
{
    private const int SubRows = 4;
    private readonly float[] rgb;
    private readonly float[] coverage;

    public int Width { get; }
    public int Height { get; }

    /// <summary>While set, polygon fills mark the pixels they paint in <see cref="Cover"/> (props, not shadows).</summary>
    public bool TrackCover { get; set; }
    /// <summary>Pixels painted by polygon fills while <see cref="TrackCover"/> was set.</summary>
    public bool[] Cover { get; }

    public AreaBackgroundCanvas(int width, int height)
    {
        Width = width; Height = height;
        rgb = new float[width * height * 3];
        coverage = new float[width + 2];
        Cover = new bool[width * height];
    }

    public Color Get(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return new Color(rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    public void Set(int x, int y, Color c)
    {
        int i = (y * Width + x) * 3;
        rgb[i] = c.R; rgb[i + 1] = c.G; rgb[i + 2] = c.B;
    }

    public void Blend(int x, int y, Color c, float a)
    {
        if (a <= 0f || (uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        if (a > 1f) a = 1f;
        int i = (y * Width + x) * 3;
        rgb[i] += (c.R - rgb[i]) * a;
        rgb[i + 1] += (c.G - rgb[i + 1]) * a;
        rgb[i + 2] += (c.B - rgb[i + 2]) * a;
    }

    /// <summary>Multiplies a pixel toward a tint: shadows and grading.</summary>
    public void Multiply(int x, int y, Color tint, float a)
    {
        if (a <= 0f || (uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 3;
        rgb[i] *= 1f + (tint.R - 1f) * a;
        rgb[i + 1] *= 1f + (tint.G - 1f) * a;
        rgb[i + 2] *= 1f + (tint.B - 1f) * a;
    }

    /// <summary>Runs <paramref name="paint"/> for every pixel of rows y0..y1-1; it gets (x, y, old colour) and returns the new one.</summary>
    public void PerPixel(int y0, int y1, Func<int, int, Color, Color> paint)
    {
        y0 = Math.Max(0, y0); y1 = Math.Min(Height, y1);
        if (y1 <= y0) return;
        Parallel.For(y0, y1, y =>
        {
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 3;
                var c = paint(x, y, new Color(rgb[i], rgb[i + 1], rgb[i + 2]));
                rgb[i] = c.R; rgb[i + 1] = c.G; rgb[i + 2] = c.B;
            }
        });
    }

    /// <summary>Fills a polygon (any simple or self-crossing outline, even-odd) with a colour.</summary>
    public void Fill(ReadOnlySpan<Vector2> polygon, Color colour, float alpha = 1f) => Fill(polygon, alpha, (_, _) => colour);

    /// <summary>Fills a polygon with a colour chosen per pixel; edges are anti-aliased.</summary>
    public void Fill(ReadOnlySpan<Vector2> polygon, float alpha, Func<int, int, Color> shade)
    {
        if (polygon.Length < 3 || alpha <= 0f) return;
        float minY = float.MaxValue, maxY = float.MinValue, minX = float.MaxValue, maxX = float.MinValue;
        foreach (var p in polygon)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return;
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
        }
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX));
        if (y1 < y0 || x1 < x0) return;
        // Rows are independent (each pixel is blended once per fill), so big fills run in parallel
        // without changing the result.
        var points = polygon.ToArray();
        if ((y1 - y0) * (x1 - x0) > 40000 && y1 - y0 > 16)
        {
            Parallel.For(y0, y1 + 1, () => new float[Width + 2], (y, _, cov) =>
            {
                FillRow(points, y, x0, x1, alpha, shade, cov);
                return cov;
            }, _ => { });
        }
        else
        {
            for (int y = y0; y <= y1; y++) FillRow(points, y, x0, x1, alpha, shade, coverage);
        }
    }

    private void FillRow(Vector2[] polygon, int y, int x0, int x1, float alpha, Func<int, int, Color> shade, float[] cov)
    {
        Array.Clear(cov, x0, x1 - x0 + 2);
        Span<float> xs = polygon.Length <= 64 ? stackalloc float[polygon.Length] : new float[polygon.Length];
        bool any = false;
        for (int s = 0; s < SubRows; s++)
        {
            float sy = y + (s + 0.5f) / SubRows;
            int n = 0;
            for (int i = 0; i < polygon.Length; i++)
            {
                var a = polygon[i];
                var b = polygon[(i + 1) % polygon.Length];
                if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy))
                    xs[n++] = a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X);
            }
            if (n < 2) continue;
            xs[..n].Sort();
            for (int k = 0; k + 1 < n; k += 2)
            {
                float xa = Math.Clamp(xs[k], x0, x1 + 1), xb = Math.Clamp(xs[k + 1], x0, x1 + 1);
                if (xb <= xa) continue;
                any = true;
                int ia = (int)xa, ib = (int)xb;
                if (ia == ib)
                {
                    cov[ia] += xb - xa;
                    continue;
                }
                cov[ia] += ia + 1 - xa;
                for (int x = ia + 1; x < ib; x++) cov[x] += 1f;
                if (ib <= x1) cov[ib] += xb - ib;
            }
        }
        if (!any) return;
        for (int x = x0; x <= x1; x++)
        {
            float c = cov[x];
            if (c <= 0f) continue;
            float a = c / SubRows * alpha;
            Blend(x, y, shade(x, y), a);
            if (TrackCover && a > 0.5f) Cover[y * Width + x] = true;
        }
    }

    /// <summary>Darkens a polygon's area toward <paramref name="tint"/> (cast shadows).</summary>
    public void Shadow(ReadOnlySpan<Vector2> polygon, Color tint, float strength)
    {
        bool track = TrackCover;
        TrackCover = false;
        // Reuse the fill's coverage by painting the multiplied colour of each pixel.
        Fill(polygon, strength, (x, y) =>
        {
            var c = Get(x, y);
            return new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B);
        });
        TrackCover = track;
    }

    /// <summary>An anti-aliased line of a given width.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color colour, float alpha = 1f)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        var n = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        Fill([a + n, b + n, b - n, a - n], colour, alpha);
    }

    /// <summary>A soft round spot: alpha falls off from the centre.</summary>
    public void Glow(Vector2 centre, float radius, Color colour, float alpha)
    {
        int x0 = Math.Max(0, (int)(centre.X - radius)), x1 = Math.Min(Width - 1, (int)(centre.X + radius));
        int y0 = Math.Max(0, (int)(centre.Y - radius)), y1 = Math.Min(Height - 1, (int)(centre.Y + radius));
        float inv = 1f / (radius * radius);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - centre.X, dy = y + 0.5f - centre.Y;
                float t = 1f - (dx * dx + dy * dy) * inv;
                if (t <= 0f) continue;
                int i = (y * Width + x) * 3;
                float a = t * t * alpha;
                rgb[i] += colour.R * a; rgb[i + 1] += colour.G * a; rgb[i + 2] += colour.B * a;
            }
    }

    public RgbaImage ToImage()
    {
        var img = new RgbaImage(Width, Height);
        var d = img.Data;
        Parallel.For(0, Height, y =>
        {
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 3, o = (y * Width + x) * 4;
                d[o] = ToByte(rgb[i]); d[o + 1] = ToByte(rgb[i + 1]); d[o + 2] = ToByte(rgb[i + 2]); d[o + 3] = 255;
            }
        });
        return img;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
