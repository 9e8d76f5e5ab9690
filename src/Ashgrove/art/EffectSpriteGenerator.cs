using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// Small white pictures the mission's effects tint and draw: particle shapes (a soft dot, a
/// droplet, a spark streak, a smoke puff, a chunk), the banner's flash streak and the red damage
/// vignette. Straight alpha, deterministic.
/// </summary>
public static class EffectSpriteGenerator
{
    /// <summary>A round dot fading from its centre.</summary>
    public static RgbaImage SoftDot(int size = 32)
    {
        var image = new RgbaImage(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = Centred(x, y, size, size).Length();
                float a = r >= 1f ? 0f : (1f - r * r) * (1f - r * r);
                image.SetPixel(x, y, White(a));
            }
        return image;
    }

    /// <summary>A droplet: a round head with a tapering tail to the left (drawn along its motion).</summary>
    public static RgbaImage Droplet(int width = 48, int height = 16)
    {
        var image = new RgbaImage(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = Centred(x, y, width, height);
                // Head at the right, tail thinning to the left.
                float u = (p.X + 1f) * 0.5f;
                float half = u > 0.7f ? MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((u - 0.7f) / 0.3f, 2f))) : MathF.Pow(u / 0.7f, 0.8f);
                float d = MathF.Abs(p.Y) / MathF.Max(0.05f, half);
                float a = d >= 1f ? 0f : SmoothEdge(d);
                image.SetPixel(x, y, White(a));
            }
        return image;
    }

    /// <summary>A spark: a hot streak, brightest at its head (right).</summary>
    public static RgbaImage Spark(int width = 48, int height = 8)
    {
        var image = new RgbaImage(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = Centred(x, y, width, height);
                float u = (p.X + 1f) * 0.5f;
                float a = MathF.Pow(u, 1.5f) * MathF.Max(0f, 1f - p.Y * p.Y) * (u > 0.92f ? (1f - u) / 0.08f : 1f);
                image.SetPixel(x, y, White(Math.Clamp(a, 0f, 1f)));
            }
        return image;
    }

    /// <summary>A soft, lumpy puff of smoke or dust.</summary>
    public static RgbaImage Puff(int size = 64, uint seed = 77u)
    {
        var image = new RgbaImage(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = Centred(x, y, size, size);
                float n = ArtNoise.Fbm(p.X * 2.6f + 3f, p.Y * 2.6f - 1f, seed);
                float r = p.Length() / (0.7f + 0.35f * n);
                float a = r >= 1f ? 0f : (1f - r) * (1f - r) * (0.55f + 0.6f * n);
                image.SetPixel(x, y, White(Math.Clamp(a, 0f, 1f)));
            }
        return image;
    }

    /// <summary>An irregular solid chunk.</summary>
    public static RgbaImage Chunk(int size = 16, uint seed = 31u)
    {
        var image = new RgbaImage(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = Centred(x, y, size, size);
                float angle = MathF.Atan2(p.Y, p.X);
                float edge = 0.7f + 0.25f * MathF.Sin(angle * 3f + seed) * MathF.Cos(angle * 2f);
                float d = p.Length() / edge;
                float shade = 0.75f + 0.25f * Math.Clamp(-p.X * 0.5f - p.Y * 0.8f, -1f, 1f);
                var c = new Color(shade, shade, shade, d >= 1f ? 0f : SmoothEdge(d));
                image.SetPixel(x, y, c.ToColor32());
            }
        return image;
    }

    /// <summary>A ring: a thin soft circle.</summary>
    public static RgbaImage Ring(int size = 64)
    {
        var image = new RgbaImage(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = Centred(x, y, size, size).Length();
                float a = MathF.Max(0f, 1f - MathF.Abs(r - 0.82f) / 0.16f);
                image.SetPixel(x, y, White(a * a));
            }
        return image;
    }

    /// <summary>The banner's flash: a horizontal streak, solid in the middle, soft at the ends and edges.</summary>
    public static RgbaImage FlashStreak(int width = 128, int height = 32)
    {
        var image = new RgbaImage(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = Centred(x, y, width, height);
                float a = MathF.Max(0f, 1f - p.X * p.X) * MathF.Max(0f, 1f - MathF.Pow(MathF.Abs(p.Y), 1.5f));
                image.SetPixel(x, y, White(a));
            }
        return image;
    }

    /// <summary>
    /// The damage vignette: clear in the middle, deep red at the edges with veins of darker red
    /// reaching in; its alpha is the strength the overlay scales.
    /// </summary>
    public static RgbaImage DamageVignette(int width = 320, int height = 180)
    {
        var image = new RgbaImage(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = Centred(x, y, width, height);
                // Elliptical distance from the middle, 1 at the edge midpoints.
                float r = MathF.Sqrt(p.X * p.X * 0.85f + p.Y * p.Y);
                float veins = ArtNoise.Fbm(p.X * 4f + 11f, p.Y * 4f - 3f, 913u);
                float k = Math.Clamp((r - 0.45f + (veins - 0.5f) * 0.35f) / 0.7f, 0f, 1f);
                float a = k * k * (3f - 2f * k);
                var c = Color.Lerp(new Color(0.75f, 0.02f, 0.02f), new Color(0.35f, 0f, 0.01f), Math.Clamp(veins * 1.4f - 0.3f, 0f, 1f));
                image.SetPixel(x, y, new Color(c.R, c.G, c.B, Math.Clamp(a * 1.05f, 0f, 1f)).ToColor32());
            }
        return image;
    }

    private static Vector2 Centred(int x, int y, int w, int h) => new((x + 0.5f) / w * 2f - 1f, (y + 0.5f) / h * 2f - 1f);

    private static float SmoothEdge(float d) => d < 0.7f ? 1f : 1f - (d - 0.7f) / 0.3f;

    private static Color32 White(float a) => new(255, 255, 255, (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255));
}
