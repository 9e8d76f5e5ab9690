using System.Numerics;

namespace Ashgrove.Platform.UI;

/// <summary>
/// Draws a sprite (or a flat colour without one) over its rectangle, tinted by <see cref="Graphic.Color"/>:
/// stretched (<see cref="ImageType.Simple"/>), nine-sliced by the sprite's border
/// (<see cref="ImageType.Sliced"/>), or partly filled (<see cref="ImageType.Filled"/>, horizontally,
/// vertically or radially by <see cref="FillAmount"/>). Offers the sprite's native size to layouts.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the values.</summary>
    public int FillOrigin { get; set; }
    /// <summary>Radial fills run clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;
    /// <summary>Share of the image shown in <see cref="ImageType.Filled"/> mode, 0..1.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
    /// <summary>Sliced images draw their middle piece when true.</summary>
    public bool FillCenter { get; set; } = true;
    /// <summary>Scales the sliced border: 2 halves its on-screen thickness.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;
    /// <summary>Simple and filled images keep the sprite's shape inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's native size (nothing without a sprite).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null || RectTransform is not { } rt) return;
        var native = Sprite.NativeSize;
        var parent = rt.ParentRect.Size;
        // Keep the anchors; size so the rectangle equals the native size.
        rt.SizeDelta = native - parent * (rt.AnchorMax - rt.AnchorMin);
    }

    // ---- layout -----------------------------------------------------------------------------

    public float MinWidth => 0f;
    public float PreferredWidth => Sprite == null ? 0f : Type == ImageType.Sliced ? BorderSize().X : Sprite.NativeSize.X;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => Sprite == null ? 0f : Type == ImageType.Sliced ? BorderSize().Y : Sprite.NativeSize.Y;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    private Vector2 BorderSize()
    {
        var b = BorderUnits();
        return new Vector2(b.X + b.Z, b.Y + b.W);
    }

    /// <summary>The sprite's border in local units (left, bottom, right, top).</summary>
    private Vector4 BorderUnits()
    {
        if (Sprite == null) return Vector4.Zero;
        float k = Canvas.ReferencePixelsPerUnit / Sprite.PixelsPerUnit / Math.Max(0.0001f, PixelsPerUnitMultiplier);
        return Sprite.Border * k;
    }

    // ---- drawing ----------------------------------------------------------------------------

    internal override void Draw(UiPainter p)
    {
        if (RectTransform is not { } rt) return;
        var rect = rt.Rect;
        var color = FinalColor(p);
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var sprite = Sprite;
        switch (Type)
        {
            case ImageType.Sliced when sprite != null && sprite.Border != Vector4.Zero:
                DrawSliced(p, sprite, rect, color);
                break;
            case ImageType.Filled:
                DrawFilled(p, sprite, Fit(rect, sprite), color);
                break;
            default:
                p.Quad(sprite?.Texture, sprite?.SourceRect ?? default, Fit(rect, sprite), color);
                break;
        }
    }

    private Rect Fit(Rect rect, Sprite? sprite)
    {
        if (!PreserveAspect || sprite == null || Type == ImageType.Sliced) return rect;
        float aspect = sprite.Aspect;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * (RectTransform!.Pivot.X), rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * RectTransform!.Pivot.Y, rect.Width, h);
    }

    private void DrawSliced(UiPainter p, Sprite sprite, Rect rect, Color color)
    {
        var b = BorderUnits();
        // A rectangle smaller than its borders shrinks the borders evenly.
        float sx = b.X + b.Z > rect.Width ? rect.Width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > rect.Height ? rect.Height / (b.Y + b.W) : 1f;
        float l = b.X * sx, r = b.Z * sx, bo = b.Y * sy, t = b.W * sy;
        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + l, rect.XMax - r, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + bo, rect.YMax - t, rect.YMax };
        var src = sprite.SourceRect;
        var pb = sprite.Border;
        // Source columns left to right, rows bottom to top (source rows run from the top).
        Span<float> us = stackalloc float[] { src.X, src.X + pb.X, src.XMax - pb.Z, src.XMax };
        Span<float> vs = stackalloc float[] { src.YMax, src.YMax - pb.Y, src.Y + pb.W, src.Y };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter) continue;
                var local = Rect.FromMinMax(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                var source = Rect.FromMinMax(us[col], vs[row + 1], us[col + 1], vs[row]);
                if (local.Width <= 0 || local.Height <= 0 || source.Width < 0 || source.Height < 0) continue;
                // Borders that meet (a capsule) leave no middle texels: the seam's texels stretch across instead of a gap.
                if (source.Width == 0) source = new Rect(source.X - 0.5f, source.Y, 1f, source.Height);
                if (source.Height == 0) source = new Rect(source.X, source.Y - 0.5f, source.Width, 1f);
                p.Quad(sprite.Texture, source, local, color);
            }
    }

    private void DrawFilled(UiPainter p, Sprite? sprite, Rect rect, Color color)
    {
        float amount = fillAmount;
        if (amount <= 0f) return;
        var src = sprite?.SourceRect ?? default;
        var tex = sprite?.Texture;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * amount;
            bool fromRight = FillOrigin == 1;
            var local = fromRight ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height);
            float sw = src.Width * amount;
            var source = fromRight ? new Rect(src.XMax - sw, src.Y, sw, src.Height) : new Rect(src.X, src.Y, sw, src.Height);
            p.Quad(tex, source, local, color);
            return;
        }
        if (FillMethod == FillMethod.Vertical)
        {
            float h = rect.Height * amount;
            bool fromTop = FillOrigin == 1;
            var local = fromTop ? new Rect(rect.X, rect.YMax - h, rect.Width, h) : new Rect(rect.X, rect.Y, rect.Width, h);
            float sh = src.Height * amount;
            // Source rows run from the top: the bottom of the picture is the end of the source rectangle.
            var source = fromTop ? new Rect(src.X, src.Y, src.Width, sh) : new Rect(src.X, src.YMax - sh, src.Width, sh);
            p.Quad(tex, source, local, color);
            return;
        }
        if (amount >= 1f) { p.Quad(tex, src, rect, color); return; }
        DrawRadial(p, tex, src, rect, color, amount);
    }

    /// <summary>
    /// A radial fill drawn as thin horizontal bands, each cut at the two edges of the filled sector,
    /// so a textured sprite keeps its exact mapping (bands are about one screen pixel high).
    /// </summary>
    private void DrawRadial(UiPainter p, Graphics.Texture? tex, Rect src, Rect rect, Color color, float amount)
    {
        float startDeg = (FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f * (FillClockwise ? -1f : 1f);
        float a0 = MathF.Min(startDeg, startDeg + sweep) * MathF.PI / 180f;
        float span = MathF.Abs(sweep) * MathF.PI / 180f;
        var c = rect.Center;
        float screenH = rect.Height * p.VerticalScale;
        int bands = Math.Clamp((int)MathF.Ceiling(screenH), 4, 256);
        float bandH = rect.Height / bands;
        Span<float> cuts = stackalloc float[5];
        for (int i = 0; i < bands; i++)
        {
            float y0 = rect.Y + i * bandH, y1 = y0 + bandH;
            float ym = (y0 + y1) * 0.5f - c.Y;
            // Where the two sector edges cross this band's middle line.
            int n = 0;
            cuts[n++] = rect.XMin;
            if (c.X > rect.XMin && c.X < rect.XMax) cuts[n++] = c.X;
            AddCut(a0, ym, c.X, rect, cuts, ref n);
            AddCut(a0 + span, ym, c.X, rect, cuts, ref n);
            cuts[n++] = rect.XMax;
            cuts[..n].Sort();
            for (int k = 0; k + 1 < n; k++)
            {
                float x0 = cuts[k], x1 = cuts[k + 1];
                if (x1 - x0 <= 1e-4f) continue;
                float mid = (x0 + x1) * 0.5f - c.X;
                if (!InSector(MathF.Atan2(ym, mid), a0, span)) continue;
                float u0 = src.X + (x0 - rect.X) / rect.Width * src.Width;
                float u1 = src.X + (x1 - rect.X) / rect.Width * src.Width;
                float v0 = src.Y + (rect.YMax - y1) / rect.Height * src.Height;
                float v1 = src.Y + (rect.YMax - y0) / rect.Height * src.Height;
                p.Quad(tex, Rect.FromMinMax(u0, v0, u1, v1), Rect.FromMinMax(x0, y0, x1, y1), color);
            }
        }
    }

    private static void AddCut(float angle, float dy, float cx, Rect rect, Span<float> cuts, ref int n)
    {
        float s = MathF.Sin(angle), co = MathF.Cos(angle);
        if (MathF.Abs(s) < 1e-6f || MathF.Sign(s) != MathF.Sign(dy)) return;
        float x = cx + dy * co / s;
        if (x > rect.XMin && x < rect.XMax) cuts[n++] = x;
    }

    private static bool InSector(float angle, float start, float span)
    {
        float d = angle - start;
        const float tau = MathF.PI * 2f;
        d %= tau;
        if (d < 0) d += tau;
        return d <= span;
    }
}
