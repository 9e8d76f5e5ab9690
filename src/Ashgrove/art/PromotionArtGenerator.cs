using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// Paints the poster of the maker's other game, the one the advertisements and the promotion
/// banner show: a walled hill fort on a winter night, towers with lit fires along the wall, the
/// snow-covered slope below, falling snow. Deterministic from its seed.
/// </summary>
public static class PromotionArtGenerator
{
    /// <summary>The poster as a texture, painted once per run on first use and kept in its content cache.</summary>
    public static Texture Poster =>
        ContentCache.Current.GetOrAddShared("PromotionPoster", static () => new Texture(Generate(), FilterMode.Bilinear, "PromotionPoster"));

    public static RgbaImage Generate(int width = 960, int height = 540, int seed = 11)
    {
        var img = new RgbaImage(width, height);
        var rng = new Random(seed);
        var skyTop = new Color(0.03f, 0.05f, 0.12f);
        var skyLow = new Color(0.16f, 0.22f, 0.36f);
        var stone = new Color(0.08f, 0.09f, 0.13f);
        var snowFar = new Color(0.46f, 0.52f, 0.64f);
        var snowNear = new Color(0.78f, 0.82f, 0.9f);

        // The hill's crest and the wall along it, towers every so often.
        float crest = height * 0.62f;
        var hill = new float[width];
        var wall = new float[width];
        var tower = new bool[width];
        for (int x = 0; x < width; x++)
        {
            float u = x / (float)width;
            hill[x] = crest - MathF.Sin(u * MathF.PI) * height * 0.16f + MathF.Sin(u * 17f) * 4f;
            wall[x] = hill[x] - height * 0.07f;
        }
        for (int t = 0; t < 6; t++)
        {
            int cx = (int)(width * (0.12f + t * 0.15f + ((float)rng.NextDouble() - 0.5f) * 0.04f));
            int half = 14 + rng.Next(0, 8);
            for (int x = Math.Max(0, cx - half); x < Math.Min(width, cx + half); x++)
            {
                wall[x] = hill[x] - height * (0.15f + t % 2 * 0.03f);
                tower[x] = true;
            }
        }

        var buf = img.Data;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float t = y / (float)height;
                var c = Color.Lerp(skyTop, skyLow, MathF.Pow(t / 0.62f, 1.4f));
                // A pale moon over the fort.
                float dx = (x - width * 0.74f) / height, dy = (y - height * 0.2f) / height;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < 0.05f) c = new Color(0.9f, 0.92f, 0.96f);
                else c += new Color(0.35f, 0.4f, 0.5f, 0f) * MathF.Exp(-d * 9f) * 0.5f;
                if (y > wall[x])
                {
                    c = stone;
                    // Battlements along the wall's top; firelit slits in the towers.
                    bool merlon = !tower[x] && y < wall[x] + 6 && (x / 7) % 2 == 0;
                    if (merlon) c = Color.Lerp(skyLow, stone, 0.5f);
                    if (tower[x] && (x % 11) is > 3 and < 7 && y > wall[x] + 14 && y < wall[x] + 26) c = new Color(0.95f, 0.55f, 0.2f);
                }
                if (y > hill[x])
                {
                    float s = (y - hill[x]) / (height - hill[x]);
                    c = Color.Lerp(snowFar, snowNear, MathF.Pow(s, 0.7f));
                    // Wind-cut ridges in the snow.
                    if (MathF.Sin(x * 0.05f + y * 0.3f + MathF.Sin(x * 0.013f) * 4f) > 0.93f) c *= 0.9f;
                }
                float vx = (x / (float)width - 0.5f) * 2f, vy = (y / (float)height - 0.5f) * 2f;
                c *= 1f - 0.35f * MathF.Min(1f, (vx * vx + vy * vy) * 0.5f);
                c.A = 1f;
                var p = c.ToColor32();
                int i = (y * width + x) * 4;
                buf[i] = p.R; buf[i + 1] = p.G; buf[i + 2] = p.B; buf[i + 3] = 255;
            }

        // Fires on the wall: a glow with a hot core.
        for (int f = 0; f < 9; f++)
        {
            int fx = (int)(width * (0.08f + f * 0.105f));
            int fy = (int)wall[Math.Clamp(fx, 0, width - 1)] - 4;
            Glow(img, fx, fy, 22f, new Color(1f, 0.5f, 0.15f), 0.55f);
            Glow(img, fx, fy, 4f, new Color(1f, 0.85f, 0.5f), 1f);
        }
        // Falling snow.
        for (int k = 0; k < 500; k++)
        {
            int sx = rng.Next(0, width), sy = rng.Next(0, height);
            float r = 0.8f + (float)rng.NextDouble() * 1.6f;
            Glow(img, sx, sy, r, new Color(0.92f, 0.95f, 1f), 0.8f);
        }
        return img;
    }

    private static void Glow(RgbaImage img, int cx, int cy, float radius, Color color, float strength)
    {
        int r = (int)MathF.Ceiling(radius * 2f);
        for (int y = cy - r; y <= cy + r; y++)
            for (int x = cx - r; x <= cx + r; x++)
            {
                if (!img.Contains(x, y)) continue;
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / radius;
                float a = strength * MathF.Exp(-d * d);
                if (a < 0.01f) continue;
                var old = img.GetPixel(x, y);
                var o = new Color(old.R / 255f, old.G / 255f, old.B / 255f);
                var c = o + color * a;
                c.A = 1f;
                img.SetPixel(x, y, Clamp(c).ToColor32());
            }
    }

    private static Color Clamp(Color c) => new(MathF.Min(c.R, 1f), MathF.Min(c.G, 1f), MathF.Min(c.B, 1f), 1f);
}
