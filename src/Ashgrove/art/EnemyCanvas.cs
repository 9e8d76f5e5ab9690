/*
 * Rasterises the pieces of one enemy into per-pixel buffers, then turns those buffers into an
 * outlined RGBA frame plus a zone map. A frame runs as Clear, then Draw for each piece from back
 * to front with rising indices, then Compose. Draw has no depth test: a later piece overwrites an
 * earlier one and leaves its index, group and zone behind, and Compose compares those stored
 * indices to decide where lines, shadows and outlines go. Pieces work in their own local axes with
 * y pointing up, while the canvas rows run downwards from the top.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// Paints enemy pieces into one frame without filtering: lit five-tone colour, grain, grime,
/// blood and tears, then a dark outline around the figure and lines where a piece passes in
/// front of another. Alongside the colour it records which hit zone each pixel shows.
/// </summary>
internal sealed class EnemyCanvas
{
    // Light comes from the upper left, in front of the figure.
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.62f, 0.55f, 0.56f));
    private static readonly Vector3 OutlineColor = new(22, 17, 24);
    private static readonly Vector3 LineTint = new(30, 20, 38);
    /// <summary>
    /// Indexed by the same 0 to 4 tone as a material ramp, so a bloodied patch keeps the light and
    /// shade of the surface under it.
    /// </summary>
    private static readonly Vector3[] BloodRamp =
    {
        new(34, 10, 14), new(54, 14, 16), new(76, 20, 20), new(98, 28, 24), new(118, 40, 32),
    };
    /// <summary>
    /// A 2x2 dither pattern. Its mean is 0.375, which Draw subtracts so that dithering breaks up
    /// tone borders without brightening or darkening the piece overall.
    /// </summary>
    private static readonly float[] Bayer = { 0f, 0.5f, 0.75f, 0.25f };

    private readonly Vector3[] rgb;
    /// <summary>
    /// Index of the piece that last painted each pixel, -1 where nothing did. The entries of the
    /// other buffers mean something only where this one is 0 or more.
    /// </summary>
    private readonly short[] painter;
    /// <summary>
    /// Pieces with the same group number merge without a line between them, even when their indices
    /// differ.
    /// </summary>
    private readonly short[] group;
    private readonly EnemyMaskZone[] zone;

    public int Width { get; }
    public int Height { get; }
    public int PivotX { get; }
    public int PivotY { get; }

    public EnemyCanvas(int width, int height, int pivotX, int pivotY)
    {
        Width = width; Height = height; PivotX = pivotX; PivotY = pivotY;
        rgb = new Vector3[width * height];
        painter = new short[width * height];
        group = new short[width * height];
        zone = new EnemyMaskZone[width * height];
        Clear();
    }

    // Painted area of the current frame, so composing skips the empty margins.
    private int paintedMinX, paintedMinY, paintedMaxX, paintedMaxY;

    public void Clear()
    {
        // Resetting this buffer is enough. Old colours, groups and zones stay in memory, but they
        // are read only at pixels whose painter index is not negative.
        Array.Fill(painter, (short)-1);
        // The inverted range marks an empty frame: the first piece replaces both ends through Min
        // and Max, and Compose returns early while min is still above max.
        paintedMinX = paintedMinY = int.MaxValue;
        paintedMaxX = paintedMaxY = int.MinValue;
    }

    // Generation runs once at start-up: compile the per-pixel loops optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(EnemyShape s, int index)
    {
        // The local box is turned through its four corners to find the canvas rectangle worth
        // scanning. The exact shape test then runs per pixel inside that rectangle.
        GetLocalBounds(s, out float x0, out float x1, out float y0, out float y1);
        Vector2 o = s.Origin, up = s.Up, right = s.Right;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            float lx = (k & 1) == 0 ? x0 : x1, ly = (k & 2) == 0 ? y0 : y1;
            Vector2 p = o + right * lx + up * ly;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        // One spare pixel on each side absorbs rounding, and clamping to the canvas lets a piece
        // hang over the edge. Rows use PivotY minus y, so the highest point gives the smallest
        // row.
        int ix0 = Math.Max(0, (int)MathF.Floor(PivotX + minX) - 1), ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(PivotX + maxX) + 1);
        int iy0 = Math.Max(0, (int)MathF.Floor(PivotY - maxY) - 1), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(PivotY - minY) + 1);
        if (ix0 > ix1 || iy0 > iy1) return;
        paintedMinX = Math.Min(paintedMinX, ix0); paintedMaxX = Math.Max(paintedMaxX, ix1);
        paintedMinY = Math.Min(paintedMinY, iy0); paintedMaxY = Math.Max(paintedMaxY, iy1);
        var mat = s.Material;
        float dx0 = ix0 + 0.5f - PivotX - o.X;
        for (int iy = iy0; iy <= iy1; iy++)
        {
            float dy = PivotY - (iy + 0.5f) - o.Y;
            // Projects the pixel centre onto the piece's axes, which inverts the rotation only if
            // Right and Up are perpendicular unit vectors. One step is taken off in advance
            // because the inner loop adds it before its first test.
            float lx = dx0 * right.X + dy * right.Y - right.X, ly = dx0 * up.X + dy * up.Y - up.X;
            for (int ix = ix0; ix <= ix1; ix++)
            {
                // Moving one pixel right changes the local position by the x parts of both axes.
                // This must stay ahead of every continue, or skipped pixels would shift the rest
                // of the row.
                lx += right.X; ly += up.X;
                if (!Inside(s, lx, ly, out float nlx, out float nly)) continue;
                if (lx < s.ClipMinX || lx > s.ClipMaxX) continue;
                float fringe = 0;
                if (s.Jag > 0)
                {
                    // Jag is the greatest depth of the tear, scaled by a factor of up to 1. The
                    // lower edge samples 50 units further along, so the two hems do not tear in
                    // parallel.
                    float tear = Tear(lx, s.Seed) * s.Jag;
                    if (ly > s.ClipMaxY - tear || ly < s.ClipMinY + Tear(lx + 50, s.Seed) * s.Jag) continue;
                }
                else if (ly > s.ClipMaxY || ly < s.ClipMinY) continue;
                if (s.Cutouts != null && InCutout(s.Cutouts, lx, ly)) continue;
                if (s.Holes > 0)
                {
                    // Noise above 1 - Holes is cut away, and the band 0.09 below it is darkened as
                    // a frayed rim. With Holes at 0.3, a value of 0.75 is a hole, 0.65 is rim and
                    // 0.5 is whole cloth.
                    float h = ArtNoise.TileValue(lx * 1.76f, ly * 1.76f, s.Seed + 7u);
                    float th = 1f - s.Holes;
                    if (h > th) continue;
                    if (h > th - 0.09f) fringe = 2.6f;
                }

                // The normal is turned from local into canvas axes, so the light keeps its
                // direction however the piece is rotated.
                float nx = nlx * right.X + nly * up.X, ny = nlx * right.Y + nly * up.Y;
                // Treats the surface as a unit hemisphere facing the viewer. The Max guards the
                // square root against a tiny negative from rounding.
                float nz = MathF.Sqrt(MathF.Max(0f, 1f - nlx * nlx - nly * nly));
                float ndl = nx * Light.X + ny * Light.Y + nz * Light.Z;
                float lit = 0.3f + 0.74f * MathF.Max(ndl, 0f);
                // Scaled so that a surface facing the viewer lands mid-ramp: ndl is about 0.56,
                // lit 0.714 and tone 2.53, hence step 2. Facing the light gives 4.81, step 4, and
                // facing away gives -0.37, which clamps to step 0.
                float tone = (lit - 0.71f) * 7f + 2.5f + s.Tone + mat.ToneShift - fringe;
                if (mat.Specular > 0)
                {
                    // The z part of the reflected light, meaning how directly the highlight points
                    // at the viewer. Its tenth power, built from squares below, keeps the shine to
                    // a small spot.
                    float rz = 2f * ndl * nz - Light.Z;
                    if (rz > 0) { float r2 = rz * rz; float r4 = r2 * r2; tone += r4 * r4 * rz * rz * mat.Specular * 3f; }
                }
                if (mat.Grain > 0) tone += (ArtNoise.TileValue(lx * 8f / s.GrainScale, ly * 8f / s.GrainScale, s.Seed) - 0.5f) * 2f * mat.Grain;
                int lxi = (int)MathF.Floor(lx), lyi = (int)MathF.Floor(ly);
                // Uses local coordinates, so the dither travels with the piece. The shift is at
                // most 0.19 of a step either way.
                tone += (Bayer[(lxi & 1) * 2 + (lyi & 1)] - 0.375f) * 0.5f;
                tone = ApplyPattern(mat, tone, lxi, lyi);
                int idx = Math.Clamp((int)MathF.Floor(tone), 0, 4);
                Vector3 c = mat.Ramp[idx];
                // The "or" belongs to the pattern, so InStripe is required for both weaves. The
                // pattern colour is scaled by idx, from 0.45 at step 0 to 1.17 at step 4, so
                // stripes are shaded too.
                if (mat.Weave is EnemyMaterial.Pattern.Stripes or EnemyMaterial.Pattern.Plaid && InStripe(mat.Weave, lxi, lyi))
                    c = Vector3.Lerp(c, mat.PatternColor * (0.45f + 0.18f * idx), 0.7f);
                else if (mat.Weave == EnemyMaterial.Pattern.Camo)
                {
                    if (mat.Surface == EnemyMaterial.Kind.Skin)
                    {
                        // Patches of other skin: larger, softer.
                        if (ArtNoise.TileFbm(lx * 1.2f + 40f, ly * 1.2f, s.Seed + 61u) > 0.6f) c = Vector3.Lerp(c, mat.PatternColor * (0.55f + 0.17f * idx), 0.55f);
                    }
                    else
                    {
                        // Splits the cloth into three: pattern colour above 0.6, a darker mix
                        // below 0.36, and the base colour in between.
                        float blot = ArtNoise.TileFbm(lx * 2.4f + 40f, ly * 2.4f, s.Seed + 61u);
                        if (blot > 0.6f) c = mat.PatternColor * (0.5f + 0.17f * idx);
                        else if (blot < 0.36f) c = mat.PatternColor * (0.3f + 0.1f * idx) + c * 0.25f;
                    }
                }
                if (mat.Dirt > 0 && ArtNoise.TileFbm(lx * 1.15f + 25f, ly * 1.15f, s.Seed + 13u) > 1f - mat.Dirt)
                    c = Vector3.Lerp(c, c * 0.62f + new Vector3(34, 28, 12) * 0.38f, 0.6f);
                // Comes after dirt and replaces the colour outright, so blood covers grime. The
                // threshold falls as Blood grows: 0.4 gives 0.7, and 1 gives 0.25.
                if (mat.Blood > 0 && ArtNoise.TileFbm(lx * 0.8f + 90f, ly * 0.8f, s.Seed * 3u + 29u) > 1f - mat.Blood * 0.75f)
                    c = BloodRamp[idx];

                int i = iy * Width + ix;
                // Blends only over a pixel already painted in this frame. On an empty one the
                // stored colour is left over from earlier, so the new colour goes in at full
                // strength.
                if (s.Opacity < 1f && painter[i] >= 0) c = Vector3.Lerp(rgb[i], c, s.Opacity);
                rgb[i] = c;
                // Stored as a short, so indices must stay within 0 to 32767; a larger one would
                // wrap to a negative and read as unpainted.
                painter[i] = (short)index;
                group[i] = (short)s.Group;
                zone[i] = s.Zone;
            }
        }
    }

    /// <summary>
    /// Writes the finished frame (with outlines) into <paramref name="target"/> at the given
    /// offset, and the zone of every opaque pixel (outline included) into <paramref name="zonesOut"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Compose(RgbaImage target, int ox, int oy, EnemyMaskZone[] zonesOut)
    {
        byte[] data = target.Data;
        Array.Clear(zonesOut);
        // Wipes only this frame's rectangle, so neighbouring frames in the sheet survive. The
        // rectangle must lie inside the target.
        for (int y = 0; y < Height; y++) Array.Clear(data, ((oy + y) * target.Width + ox) * 4, Width * 4);
        if (paintedMinX > paintedMaxX) return;
        // Grown by one pixel because the outline falls just outside the painted area.
        int x0 = Math.Max(0, paintedMinX - 1), x1 = Math.Min(Width - 1, paintedMaxX + 1);
        int y0 = Math.Max(0, paintedMinY - 1), y1 = Math.Min(Height - 1, paintedMaxY + 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = y * Width + x;
                int t = ((oy + y) * target.Width + ox + x) * 4;
                int p = painter[i];
                Vector3 c;
                if (p >= 0)
                {
                    c = rgb[i];
                    // The line is drawn on the piece behind, so the one in front keeps its full
                    // width.
                    if (IsBehind(i, x + 1, y) || IsBehind(i, x - 1, y) || IsBehind(i, x, y + 1) || IsBehind(i, x, y - 1))
                        c = c * 0.42f + LineTint * 0.22f;
                    else if (IsBehind(i, x - 1, y - 2) || IsBehind(i, x - 2, y - 3))
                        c = c * 0.7f + LineTint * 0.08f; // shadow cast by a piece in front, light from the upper left
                    zonesOut[i] = zone[i];
                }
                else
                {
                    int best = -1;
                    // Of the painted neighbours, the frontmost lends its zone to the outline
                    // pixel, so the outline counts as part of the figure in the mask.
                    best = Front(best, x + 1, y); best = Front(best, x - 1, y);
                    best = Front(best, x, y + 1); best = Front(best, x, y - 1);
                    if (best < 0)
                    {
                        zonesOut[i] = EnemyMaskZone.None;
                        data[t] = data[t + 1] = data[t + 2] = data[t + 3] = 0;
                        continue;
                    }
                    c = OutlineColor;
                    zonesOut[i] = zone[best];
                }
                // Adding 0.5 rounds to nearest, and the clamp catches colours that shading pushed
                // past 255.
                data[t] = (byte)Math.Clamp((int)(c.X + 0.5f), 0, 255);
                data[t + 1] = (byte)Math.Clamp((int)(c.Y + 0.5f), 0, 255);
                data[t + 2] = (byte)Math.Clamp((int)(c.Z + 0.5f), 0, 255);
                data[t + 3] = 255;
            }
        }
    }

    private bool IsBehind(int i, int x, int y)
    {
        // The unsigned cast turns a negative coordinate into a huge one, so one comparison covers
        // both edges.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return false;
        int j = y * Width + x;
        return painter[j] > painter[i] && group[j] != group[i];
    }

    private int Front(int best, int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return best;
        int j = y * Width + x;
        if (painter[j] < 0) return best;
        return best < 0 || painter[j] > painter[best] ? j : best;
    }

    private static float ApplyPattern(EnemyMaterial mat, float tone, int lxi, int lyi)
    {
        // Quilted padding: a diagonal stitch grid.
        if (mat.Weave == EnemyMaterial.Pattern.Quilted &&
            (((lxi + lyi) % 6 + 6) % 6 == 0 || ((lxi - lyi) % 6 + 6) % 6 == 0)) tone -= 0.9f;
        return tone;
    }

    /// <summary>
    /// C# keeps the sign of a remainder, so 6 is added and the remainder taken again to continue
    /// the pattern left of zero: -5 becomes 1 and is striped, -1 becomes 5 and is not.
    /// </summary>
    private static bool InStripe(EnemyMaterial.Pattern weave, int lxi, int lyi) => weave == EnemyMaterial.Pattern.Stripes
        ? ((lxi % 6) + 6) % 6 < 2
        : ((lxi % 8) + 8) % 8 < 2 || ((lyi % 8) + 8) % 8 < 2;

    // Zigzag teeth over a slow wave, in 0..1: the ragged edge of torn cloth.
    private static float Tear(float x, uint seed)
    {
        // Teeth are 3 units wide and peak mid-cell, each with its own hashed height. At x = 4.5
        // the cell is 1 and f is 0.5, the tip of that tooth.
        float cell = x / 3f;
        int ci = (int)MathF.Floor(cell);
        float f = cell - ci;
        float tooth = ArtNoise.Hash01(ci, 7, seed) * (1f - MathF.Abs(f * 2f - 1f));
        return MathF.Min(1f, ArtNoise.TileValue(x * 1.44f, 26f, seed) * 0.55f + tooth * 0.6f);
    }

    private static bool InCutout(Vector4[] cutouts, float lx, float ly)
    {
        foreach (var c in cutouts)
        {
            // X and Y are the centre of an elliptical hole, Z and W its radii.
            float u = (lx - c.X) / c.Z, v = (ly - c.Y) / c.W;
            if (u * u + v * v <= 1f) return true;
        }
        return false;
    }

    // Catmull-Rom through the width samples: a smooth outline without corners at the samples.
    private static float ProfileWidth(float[] w, float t)
    {
        // Needs at least two samples. The cap on k makes t = 1 the end of the last segment instead
        // of a step past the array; with five samples, t = 0.6 gives k = 2 and u = 0.4.
        float f = t * (w.Length - 1);
        int k = Math.Min((int)f, w.Length - 2);
        float u = f - k;
        float p0 = w[Math.Max(0, k - 1)], p1 = w[k], p2 = w[k + 1], p3 = w[Math.Min(w.Length - 1, k + 2)];
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u * u + (3f * p1 - p0 - 3f * p2 + p3) * u * u * u);
    }

    /// <summary>
    /// The box must enclose everything Inside accepts, because Draw never tests pixels beyond it. A
    /// new form needs a case in both methods.
    /// </summary>
    private static void GetLocalBounds(EnemyShape s, out float x0, out float x1, out float y0, out float y1)
    {
        switch (s.Kind)
        {
            case EnemyShape.Form.Capsule:
                float r = MathF.Max(s.Radius0, s.Radius1);
                x0 = -r; x1 = r; y0 = -s.Radius0; y1 = s.Length + s.Radius1;
                break;
            case EnemyShape.Form.Ellipse:
                x0 = -s.A; x1 = s.A; y0 = -s.B; y1 = s.B;
                break;
            case EnemyShape.Form.Profile:
                float w = 0;
                foreach (float v in s.Widths!) w = MathF.Max(w, v);
                w *= 1.1f; // the spline may overshoot a little between samples
                x0 = -w; x1 = w; y0 = 0; y1 = s.Length;
                break;
            default:
                x0 = y0 = float.MaxValue; x1 = y1 = float.MinValue;
                foreach (var p in s.Points!)
                {
                    x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
                    y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
                }
                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Inside(EnemyShape s, float lx, float ly, out float nx, out float ny)
    {
        nx = ny = 0;
        switch (s.Kind)
        {
            case EnemyShape.Form.Capsule:
            {
                // Finds the nearest point on the axis and the radius there. With length 10 and
                // radii 4 and 2, ly = 5 gives t = 0.5 and r = 3. A zero length leaves a circle of
                // Radius0.
                float t = s.Length > 0 ? Math.Clamp(ly / s.Length, 0f, 1f) : 0f;
                float r = s.Radius0 + (s.Radius1 - s.Radius0) * t;
                float dy = ly - t * s.Length;
                if (lx * lx + dy * dy > r * r) return false;
                nx = lx / r; ny = dy / r;
                return true;
            }
            case EnemyShape.Form.Ellipse:
            {
                float u = lx / s.A, v = ly / s.B;
                if (u * u + v * v > 1f) return false;
                nx = u; ny = v;
                return true;
            }
            case EnemyShape.Form.Profile:
            {
                if (ly < 0 || ly > s.Length) return false;
                float hw = ProfileWidth(s.Widths!, ly / s.Length);
                if (hw <= 0 || MathF.Abs(lx) > hw) return false;
                // Stopping at 0.92 keeps the normal slightly towards the viewer at the sides.
                nx = lx / hw * 0.92f;
                // The ends bend over the last 4 units, or a quarter of a short piece. Near a
                // corner the sum can exceed unit length, so it is scaled back below.
                float edge = MathF.Min(4f, s.Length * 0.25f);
                if (ly > s.Length - edge) ny = (ly - (s.Length - edge)) / edge * 0.5f;
                else if (ly < edge) ny = -(edge - ly) / edge * 0.3f;
                float n2 = nx * nx + ny * ny;
                if (n2 > 1f) { float k2 = 1f / MathF.Sqrt(n2); nx *= k2; ny *= k2; }
                return true;
            }
            default:
            {
                var pts = s.Points!;
                bool inside = false;
                // Even-odd test: each edge crossed to the right flips the result. Horizontal edges
                // fail the first condition, which also prevents a division by zero.
                for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
                {
                    if ((pts[i].Y > ly) != (pts[j].Y > ly) &&
                        lx < (pts[j].X - pts[i].X) * (ly - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                        inside = !inside;
                }
                if (!inside) return false;
                // With no shade width the normal stays zero here, so the polygon is lit as a flat
                // face towards the viewer.
                if (s.ShadeHalfWidth > 0) nx = Math.Clamp((lx - s.ShadeCenterX) / s.ShadeHalfWidth, -1f, 1f) * 0.85f;
                return true;
            }
        }
    }
}
