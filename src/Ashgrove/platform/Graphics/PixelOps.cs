namespace Ashgrove.Platform.Graphics;

/// <summary>
/// Whole-image pixel conversions between straight alpha (as PNG files hold it) and premultiplied
/// alpha (as accumulating layers hold it), and a bilinear stretch. Safe to run on a worker thread.
/// </summary>
public static class PixelOps
{
    /// <summary>Multiplies every pixel's colour by its alpha, in place.</summary>
    public static void Premultiply(RgbaImage image)
    {
        var d = image.Data;
        for (int i = 0; i < d.Length; i += 4)
        {
            int a = d[i + 3];
            if (a == 255) continue;
            d[i] = (byte)((d[i] * a + 127) / 255);
            d[i + 1] = (byte)((d[i + 1] * a + 127) / 255);
            d[i + 2] = (byte)((d[i + 2] * a + 127) / 255);
        }
    }

    /// <summary>
    /// Divides every pixel's colour by its alpha, in place (fully transparent pixels become black).
    /// Followed by <see cref="Premultiply"/> it gives back the same premultiplied pixels, so a layer
    /// saved and loaded any number of times neither darkens nor fades.
    /// </summary>
    public static void Unpremultiply(RgbaImage image)
    {
        var d = image.Data;
        for (int i = 0; i < d.Length; i += 4)
        {
            int a = d[i + 3];
            if (a == 255) continue;
            if (a == 0)
            {
                d[i] = d[i + 1] = d[i + 2] = 0;
                continue;
            }
            int half = a / 2;
            d[i] = (byte)Math.Min(255, (d[i] * 255 + half) / a);
            d[i + 1] = (byte)Math.Min(255, (d[i + 1] * 255 + half) / a);
            d[i + 2] = (byte)Math.Min(255, (d[i + 2] * 255 + half) / a);
        }
    }

    /// <summary>The image stretched (or squeezed) to a new size with bilinear filtering; a copy when the size is the same.</summary>
    public static RgbaImage Stretch(RgbaImage source, int width, int height)
    {
        if (source.Width == width && source.Height == height) return source.Clone();
        var result = new RgbaImage(width, height);
        var s = source.Data;
        var d = result.Data;
        float kx = (float)source.Width / width, ky = (float)source.Height / height;
        int sw = source.Width, sh = source.Height;
        for (int y = 0; y < height; y++)
        {
            float fy = Math.Clamp((y + 0.5f) * ky - 0.5f, 0f, sh - 1);
            int y0 = (int)fy, y1 = Math.Min(sh - 1, y0 + 1);
            float ty = fy - y0;
            for (int x = 0; x < width; x++)
            {
                float fx = Math.Clamp((x + 0.5f) * kx - 0.5f, 0f, sw - 1);
                int x0 = (int)fx, x1 = Math.Min(sw - 1, x0 + 1);
                float tx = fx - x0;
                int i00 = (y0 * sw + x0) * 4, i10 = (y0 * sw + x1) * 4, i01 = (y1 * sw + x0) * 4, i11 = (y1 * sw + x1) * 4;
                int o = (y * width + x) * 4;
                for (int c = 0; c < 4; c++)
                {
                    float top = s[i00 + c] + (s[i10 + c] - s[i00 + c]) * tx;
                    float bottom = s[i01 + c] + (s[i11 + c] - s[i01 + c]) * tx;
                    d[o + c] = (byte)Math.Clamp((int)MathF.Round(top + (bottom - top) * ty), 0, 255);
                }
            }
        }
        return result;
    }
}
