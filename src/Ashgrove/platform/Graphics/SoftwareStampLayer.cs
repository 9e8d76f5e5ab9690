/*
 * Rasterises textured quads into one premultiplied RGBA buffer on the CPU. The public methods of
 * StampLayer do the bookkeeping (stamp count, painted squares) and then call the Do overrides
 * here, which change that buffer. Each change bumps the image's version, because Draw wraps the
 * same image in a texture that is uploaded again only when the version moves.
 */
using System.Numerics;

namespace Ashgrove.Platform.Graphics;

/// <summary>
/// A stamp layer held in memory: each stamp is rasterised at once (nearest texel, sampled at pixel
/// centres) with the same blending as on the device. Used where no renderer draws off screen.
/// The pixels are allocated on first use, so an untouched layer costs nothing.
/// </summary>
internal sealed class SoftwareStampLayer : StampLayer
{
    private RgbaImage? pixels;
    private Texture? texture;

    public SoftwareStampLayer(int width, int height) : base(width, height) { }

    private RgbaImage Pixels => pixels ??= new RgbaImage(Width, Height);

    protected override void DoClear()
    {
        if (pixels == null) return;
        Array.Clear(pixels.Data);
        pixels.MarkChanged();
    }

    protected override void DoReplace(RgbaImage premultiplied)
    {
        // Load has already stretched the picture to the layer's size, so the lengths match.
        // Copying keeps the image instance that the texture wraps.
        premultiplied.Data.AsSpan().CopyTo(Pixels.Data);
        Pixels.MarkChanged();
    }

    protected override void DoStamp(Texture source, Rect rect, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color tint)
    {
        // A render texture has no CPU pixels, so it paints nothing here, although Stamp has
        // already counted it.
        var image = source.Image;
        if (image == null) return;
        var e1 = tr - tl;
        var e2 = bl - tl;
        // Signed area of the parallelogram spanned by the top and left edges; near zero the
        // divisions below would blow up. The bottom-right corner only widens the bounds.
        float det = e1.X * e2.Y - e1.Y * e2.X;
        if (MathF.Abs(det) < 1e-6f) return;
        float minX = MathF.Min(MathF.Min(tl.X, tr.X), MathF.Min(br.X, bl.X));
        float maxX = MathF.Max(MathF.Max(tl.X, tr.X), MathF.Max(br.X, bl.X));
        float minY = MathF.Min(MathF.Min(tl.Y, tr.Y), MathF.Min(br.Y, bl.Y));
        float maxY = MathF.Max(MathF.Max(tl.Y, tr.Y), MathF.Max(br.Y, bl.Y));
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        if (x0 > x1 || y0 > y1) return;

        var dst = Pixels.Data;
        var src = image.Data;
        int sw = image.Width, sh = image.Height;
        var t = tint.ToColor32();
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - tl.X, dy = y + 0.5f - tl.Y;
                // Solves p = tl + u*e1 + v*e2. With tl (10,10), e1 (4,0), e2 (0,2), pixel (11,10)
                // gives u = 1.5*2/8 = 0.375 and v = 4*0.5/8 = 0.25.
                float u = (dx * e2.Y - dy * e2.X) / det;
                float v = (e1.X * dy - e1.Y * dx) / det;
                // Half-open ranges keep quads that share an edge from both painting a pixel
                // centred on it.
                if (u < 0f || u >= 1f || v < 0f || v >= 1f) continue;
                int sx = Math.Clamp((int)MathF.Floor(rect.X + u * rect.Width), 0, sw - 1);
                int sy = Math.Clamp((int)MathF.Floor(rect.Y + v * rect.Height), 0, sh - 1);
                int si = (sy * sw + sx) * 4;
                int sa = src[si + 3] * t.A / 255;
                if (sa == 0) continue;
                int di = (y * Width + x) * 4;
                int inv = 255 - sa;
                // Colour by the source alpha, alpha added over: the layer stays premultiplied.
                dst[di] = (byte)((src[si] * t.R / 255 * sa + dst[di] * inv + 127) / 255);
                // Adding 127 rounds to nearest: 255 at alpha 100 over 50 gives (25500 + 7750 +
                // 127) / 255 = 130.
                dst[di + 1] = (byte)((src[si + 1] * t.G / 255 * sa + dst[di + 1] * inv + 127) / 255);
                dst[di + 2] = (byte)((src[si + 2] * t.B / 255 * sa + dst[di + 2] * inv + 127) / 255);
                dst[di + 3] = (byte)((sa * 255 + dst[di + 3] * inv + 127) / 255);
            }
        }
        Pixels.MarkChanged();
    }

    /// <summary>
    /// An untouched layer is allocated here and reads back as transparent, not null.
    /// </summary>
    public override RgbaImage? ReadBack(IRenderer? device) => IsReleased ? null : Pixels.Clone();

    public override void Draw(IRenderer renderer, Rect destination, Color tint)
    {
        if (IsReleased || pixels == null) return;
        texture ??= new Texture(pixels, FilterMode.Bilinear, "StampLayer");
        renderer.SetBlendMode(BlendMode.Premultiplied);
        renderer.DrawTexture(texture, new Rect(0, 0, Width, Height), destination, tint);
        renderer.SetBlendMode(BlendMode.Alpha);
    }

    protected override void DoRelease()
    {
        // Both go together, since the texture also holds the image.
        pixels = null;
        texture = null;
    }
}
