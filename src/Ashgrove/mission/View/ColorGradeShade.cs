using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Mission.View;

/// <summary>
/// A colour grade's washes (sky haze, ground shade, vignette: gradients across the whole width) and
/// the shade they leave. The graded world has always been the washes blended over it in turn and
/// the result then shown through its own alpha, which each wash lowers (a wash of alpha a leaves
/// a² + (1 − a) of it), so where a wash is strong it darkens a second time. Drawn straight into
/// the window, the washes are blended over the world as before and the window is then multiplied
/// by <see cref="Shade"/>, a strip one pixel wide with that alpha for every row of the window,
/// worked out once for a grade and a window height.
/// </summary>
public sealed class ColorGradeShade
{
    private ColorGradeShade(RgbaImage shade, bool empty)
    {
        Shade = shade;
        IsEmpty = empty;
    }

    /// <summary>Grey factors, a row each, that the washed picture is multiplied by.</summary>
    public RgbaImage Shade { get; }
    /// <summary>True when the grade has no washes (nothing to lay, nothing to shade).</summary>
    public bool IsEmpty { get; }
    public int Height => Shade.Height;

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

    /// <summary>Lays the washes over the current target (straight alpha, as gradients).</summary>
    public static void DrawWashes(IRenderer r, ColorGradingProfile g)
    {
        foreach (var (rect, top, bottom) in Washes(g, r.Width, r.Height)) r.FillRectGradientV(rect, top, bottom);
    }

    /// <summary>The shade of a grade for a window <paramref name="height"/> rows high.</summary>
    public static ColorGradeShade For(ColorGradingProfile grade, int height)
    {
        height = Math.Max(1, height);
        var washes = Washes(grade, 1, height).Select(static x => (
            // A gradient fills whole rows from the rounded-down top for the rounded-up height; its
            // alphas go to the device as bytes.
            Top: MathF.Floor(x.Rect.Y), Rows: MathF.Ceiling(x.Rect.Height), From: x.Top.ToColor32().A, To: x.Bottom.ToColor32().A)).ToArray();
        var shade = new RgbaImage(1, height);
        for (int y = 0; y < height; y++)
        {
            double alpha = 1.0;
            double centre = y + 0.5;
            foreach (var w in washes)
            {
                if (centre < w.Top || centre >= w.Top + w.Rows) continue;
                // The device blends in bytes: the wash's alpha and the alpha it leaves are whole steps of 1/255.
                double a = Step((w.From + (w.To - w.From) * (centre - w.Top) / w.Rows) / 255.0);
                alpha = Step(a * a + alpha * (1.0 - a));
            }
            byte k = (byte)Math.Clamp((int)Math.Round(alpha * 255.0), 0, 255);
            shade.SetPixel(0, y, new Color32(k, k, k, 255));
        }
        return new ColorGradeShade(shade, washes.Length == 0);
    }

    private static double Step(double v) => Math.Round(v * 255.0) / 255.0;
}
