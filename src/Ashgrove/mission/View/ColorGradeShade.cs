using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Mission.View;

/// <summary>
/// A colour grade's washes (sky haze, ground shade, vignette: gradients across the whole width) as
/// one strip a pixel wide with a row for every row of the window, laid over the world in one step
/// (<see cref="BlendMode.ShadeAndAdd"/>): each row multiplies the picture by its alpha and adds its
/// colour. The strip gives the picture the graded world always had: each wash blended over it in
/// turn, and the result then shown through its own alpha, which each wash lowers (a wash of alpha
/// a leaves a² + (1 − a) of it), so that where a wash is strong it darkens a second time. Worked
/// out once for a grade and a window height.
/// </summary>
public sealed class ColorGradeShade
{
    private ColorGradeShade(RgbaImage strip, int firstRow, int lastRow, int gapStart, int gapEnd)
    {
        Strip = strip;
        FirstRow = firstRow;
        LastRow = lastRow;
        GapStart = gapStart;
        GapEnd = gapEnd;
    }

    /// <summary>A row each: the colour added (red, green, blue) and the factor the picture is multiplied by (alpha).</summary>
    public RgbaImage Strip { get; }
    public int Height => Strip.Height;
    /// <summary>The strip's row <paramref name="y"/>.</summary>
    public Color32 Shade(int y) => Strip.GetPixel(0, y);
    /// <summary>The first and last row the washes change (an empty span when they change none).</summary>
    public int FirstRow { get; }
    public int LastRow { get; }
    /// <summary>Rows from <see cref="GapStart"/> up to <see cref="GapEnd"/> inside that span are left as they are (the middle of the window).</summary>
    public int GapStart { get; }
    public int GapEnd { get; }
    /// <summary>True when the grade has no washes (the strip changes no row).</summary>
    public bool IsEmpty => LastRow < FirstRow;

    /// <summary>The washes of a grade over a window, in the order they are laid: a rectangle each with its top and bottom colours.</summary>
    public static IEnumerable<(Rect Rect, Color Top, Color Bottom)> Washes(ColorGradingProfile g, int w, int h)
    {
        if (g.SkyHaze.A > 0f) yield return (new Rect(0, 0, w, h * 0.55f), g.SkyHaze, g.SkyHaze.WithAlpha(0f));
        if (g.GroundShade.A > 0f) yield return (new Rect(0, h * 0.6f, w, h * 0.4f), g.GroundShade.WithAlpha(0f), g.GroundShade);
        if (g.Vignette <= 0f) yield break;
        var dark = new Color(0f, 0f, 0f, Math.Clamp(g.Vignette, 0f, 1f));
        float edge = h * 0.22f;
        yield return (new Rect(0, 0, w, edge), dark, dark.WithAlpha(0f));
        yield return (new Rect(0, h - edge, w, edge), dark.WithAlpha(0f), dark);
    }

    /// <summary>The strip of a grade for a window <paramref name="height"/> rows high.</summary>
    public static ColorGradeShade For(ColorGradingProfile grade, int height)
    {
        height = Math.Max(1, height);
        var washes = Washes(grade, 1, height).Select(static x => (
            // A gradient fills whole rows from the rounded-down top for the rounded-up height, and
            // its colours go to the device as bytes.
            Top: MathF.Floor(x.Rect.Y), Rows: MathF.Ceiling(x.Rect.Height), From: x.Top.ToColor32(), To: x.Bottom.ToColor32())).ToArray();
        var strip = new RgbaImage(1, height);
        int first = height, last = -1, gapStart = height, gapEnd = height;
        bool inGap = false;
        for (int y = 0; y < height; y++)
        {
            // Each wash blends over the picture, colour and alpha alike, in bytes as the device does.
            double keep = 1.0, alpha = 1.0, r = 0.0, g = 0.0, b = 0.0;
            double centre = y + 0.5;
            foreach (var w in washes)
            {
                if (centre < w.Top || centre >= w.Top + w.Rows) continue;
                double t = (centre - w.Top) / w.Rows;
                double a = Step(Lerp(w.From.A, w.To.A, t) / 255.0);
                keep *= 1.0 - a;
                r = r * (1.0 - a) + Lerp(w.From.R, w.To.R, t) / 255.0 * a;
                g = g * (1.0 - a) + Lerp(w.From.G, w.To.G, t) / 255.0 * a;
                b = b * (1.0 - a) + Lerp(w.From.B, w.To.B, t) / 255.0 * a;
                alpha = Step(a * a + alpha * (1.0 - a));
            }
            var row = new Color32(Byte(r * alpha), Byte(g * alpha), Byte(b * alpha), Byte(keep * alpha));
            strip.SetPixel(0, y, row);
            bool changes = row.A != 255 || row.R != 0 || row.G != 0 || row.B != 0;
            if (changes)
            {
                if (first > y) first = y;
                if (inGap && gapEnd == height) gapEnd = y;
                last = y;
            }
            else if (first < height && !inGap)
            {
                inGap = true;
                gapStart = y;
            }
        }
        // A gap that runs to the bottom is no gap: the span ends before it.
        if (gapEnd == height) gapStart = gapEnd = height;
        return new ColorGradeShade(strip, first, last, gapStart, gapEnd);
    }

    /// <summary>Lays the strip over the current target, skipping the rows it leaves as they are.</summary>
    public void Draw(IRenderer r, Texture texture)
    {
        if (IsEmpty) return;
        r.SetBlendMode(BlendMode.ShadeAndAdd);
        if (GapStart < GapEnd)
        {
            Rows(r, texture, FirstRow, GapStart);
            Rows(r, texture, GapEnd, LastRow + 1);
        }
        else Rows(r, texture, FirstRow, LastRow + 1);
        r.SetBlendMode(BlendMode.Alpha);
    }

    private void Rows(IRenderer r, Texture texture, int from, int to)
    {
        if (to <= from) return;
        float scale = (float)r.Height / Height;
        r.DrawTexture(texture, new Rect(0, from, 1, to - from), new Rect(0, from * scale, r.Width, (to - from) * scale), Color.White);
    }

    private static double Lerp(byte from, byte to, double t) => from + (to - from) * t;

    private static double Step(double v) => Math.Round(v * 255.0) / 255.0;

    private static byte Byte(double v) => (byte)Math.Clamp((int)Math.Round(v * 255.0), 0, 255);
}
