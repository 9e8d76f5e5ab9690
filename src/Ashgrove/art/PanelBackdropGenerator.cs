using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// Paints the backdrop that menu panels are cut from: a dark field map, 2048 × 2048, with
/// contour lines (every fifth one stronger), a faint square grid and a few worn patches, so
/// that panels side by side show neighbouring parts of one map. Deterministic from its seed.
/// </summary>
public static class PanelBackdropGenerator
{
    public const int Size = 2048;
    private const int Lattice = 128;
    private const uint Seed = 0x5EED_0A57u;

    private static readonly Color Base = Color.FromHex("#2A261F");
    private static readonly Color Worn = Color.FromHex("#363026");
    private static readonly Color Contour = Color.FromHex("#5A5140");
    private static readonly Color Index = Color.FromHex("#7A6C52");
    private static readonly Color Grid = Color.FromHex("#463F33");

    /// <summary>The run's backdrop texture, painted once.</summary>
    public static Texture Texture() =>
        ContentCache.Current.GetOrAddShared("PanelBackdrop", static () => new Texture(GenerateImage(), FilterMode.Bilinear, "PanelBackdrop"));

    public static RgbaImage GenerateImage()
    {
        // The terrain on a coarse lattice, read back with bilinear steps: smooth, and cheap at full size.
        int n = Lattice + 1;
        var height = new float[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = x / 22f, v = y / 22f;
                height[y * n + x] = ArtNoise.Fbm(u, v, Seed) * 0.8f + ArtNoise.Value(u * 3.3f, v * 3.3f, Seed + 7u) * 0.2f;
            }
        var img = new RgbaImage(Size, Size);
        float step = (float)Lattice / Size;
        const float levels = 26f;
        for (int py = 0; py < Size; py++)
        {
            float gy = py * step;
            int y0 = Math.Min((int)gy, Lattice - 1);
            float fy = gy - y0;
            for (int px = 0; px < Size; px++)
            {
                float gx = px * step;
                int x0 = Math.Min((int)gx, Lattice - 1);
                float fx = gx - x0;
                float a = height[y0 * n + x0], b = height[y0 * n + x0 + 1], c = height[(y0 + 1) * n + x0], d = height[(y0 + 1) * n + x0 + 1];
                float h = (a + (b - a) * fx) * (1 - fy) + (c + (d - c) * fx) * fy;
                // Height change per pixel, so every line is drawn about one and a half pixels wide.
                float dx = ((b - a) * (1 - fy) + (d - c) * fy) * step, dy = ((c - a) * (1 - fx) + (d - b) * fx) * step;
                float slope = MathF.Max(1e-5f, MathF.Sqrt(dx * dx + dy * dy) * levels);
                float f = h * levels;
                float distance = MathF.Abs(f - MathF.Round(f)) / slope;
                bool index = ((int)MathF.Round(f) % 5) == 0;
                var color = Color.Lerp(Base, Worn, ArtNoise.Fbm(px / 300f, py / 300f, Seed + 3u) * 0.6f);
                float line = Math.Clamp((index ? 1.3f : 0.8f) - distance, 0f, 1f);
                color = Color.Lerp(color, index ? Index : Contour, line * (index ? 0.85f : 0.55f));
                int gxLine = Math.Min(px % 256, 256 - px % 256), gyLine = Math.Min(py % 256, 256 - py % 256);
                if (Math.Min(gxLine, gyLine) < 1) color = Color.Lerp(color, Grid, 0.6f);
                img.SetPixel(px, py, color.ToColor32());
            }
        }
        return img;
    }
}
