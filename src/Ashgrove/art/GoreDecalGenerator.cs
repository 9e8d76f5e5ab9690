using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// The decals stamped into a mission's gore layer: blood splashes (a pooled blot with lobes, spatter
/// and thrown streaks, thick and nearly black at the heart, thinner and redder at the edges, with a
/// wet sheen), bullet holes (a dark pit with a broken rim, cracks and a dusty ring) and scorch marks.
/// Each is drawn as a disc on the ground seen at a low angle, so the pictures are twice as wide as
/// they are high. Straight alpha; the colour of the transparent edge is the decal's own, so a
/// filtered stamp gets no dark fringe. Deterministic from the index.
/// </summary>
public static class GoreDecalGenerator
{
    public const int BloodCount = 6;
    public const int BulletHoleCount = 4;
    public const int ScorchCount = 2;

    public const int BloodWidth = 256;
    public const int BloodHeight = 128;
    public const int HoleWidth = 64;
    public const int HoleHeight = 32;
    public const int ScorchWidth = 256;
    public const int ScorchHeight = 128;

    private readonly record struct Blob(Vector2 Centre, Vector2 Axis, float Radius, float Stretch, float Weight);

    /// <summary>Blood splash number <paramref name="index"/>.</summary>
    public static RgbaImage Blood(int index)
    {
        var rng = new ArtRandom(0xB100D00UL + (ulong)index * 7919UL);
        uint warpSeed = rng.NextSeed(), shadeSeed = rng.NextSeed();
        var blobs = new List<Blob>();
        var centre = new Vector2(rng.Range(-0.08f, 0.08f), rng.Range(-0.08f, 0.08f));
        blobs.Add(new Blob(centre, Vector2.UnitX, rng.Range(0.4f, 0.5f), 1f, 1f));
        int lobes = rng.Range(3, 6);
        for (int i = 0; i < lobes; i++)
        {
            var dir = Direction(rng.Range(0f, MathF.Tau));
            blobs.Add(new Blob(centre + dir * rng.Range(0.18f, 0.36f), dir, rng.Range(0.12f, 0.24f), rng.Range(1f, 1.6f), 0.9f));
        }
        // The spray leans one way, as if the hit threw it.
        float spray = rng.Range(0f, MathF.Tau);
        int drops = rng.Range(14, 26);
        for (int i = 0; i < drops; i++)
        {
            float a = spray + rng.Range(-1.3f, 1.3f) * (rng.Chance(0.75f) ? 0.6f : 1.8f);
            var dir = Direction(a);
            float d = rng.Range(0.48f, 0.93f);
            float r = rng.Range(0.018f, 0.055f) * (1.1f - d * 0.6f);
            blobs.Add(new Blob(centre + dir * d, dir, r, rng.Chance(0.4f) ? rng.Range(1.8f, 3.5f) : 1f, 1f));
        }
        int streaks = rng.Range(2, 5);
        for (int i = 0; i < streaks; i++)
        {
            var dir = Direction(spray + rng.Range(-0.9f, 0.9f));
            blobs.Add(new Blob(centre + dir * rng.Range(0.42f, 0.62f), dir, rng.Range(0.035f, 0.06f), rng.Range(3.5f, 6f), 0.95f));
        }

        var heart = new Color(0.15f, 0.004f, 0.01f);
        var thin = new Color(0.4f, 0.028f, 0.025f);
        var image = new RgbaImage(BloodWidth, BloodHeight);
        const float threshold = 0.22f;
        const float warp = 0.09f;
        int w = BloodWidth, h = BloodHeight;
        // A little warp makes every edge ragged: each pixel looks up the field at a displaced point.
        var gx = new float[w * h];
        var gy = new float[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var g = GroundPoint(x, y, w, h);
                int i = y * w + x;
                gx[i] = g.X + (ArtNoise.Fbm(g.X * 5f, g.Y * 5f, warpSeed) - 0.5f) * warp;
                gy[i] = g.Y + (ArtNoise.Fbm(g.X * 5f + 9f, g.Y * 5f - 4f, warpSeed) - 0.5f) * warp;
            }
        // The field, blob by blob over the pixels each can reach.
        var field = new float[w * h];
        foreach (var b in blobs)
        {
            float reach = b.Radius * MathF.Max(1f, b.Stretch) + warp;
            int x0 = Math.Max(0, (int)((b.Centre.X - reach + 1f) * 0.5f * w) - 1), x1 = Math.Min(w - 1, (int)((b.Centre.X + reach + 1f) * 0.5f * w) + 1);
            int y0 = Math.Max(0, (int)((b.Centre.Y - reach + 1f) * 0.5f * h) - 1), y1 = Math.Min(h - 1, (int)((b.Centre.Y + reach + 1f) * 0.5f * h) + 1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = y * w + x;
                    field[i] += b.Weight * Falloff(new Vector2(gx[i], gy[i]), b);
                }
        }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                float f = field[i];
                if (f < threshold - 0.035f)
                {
                    image.SetPixel(x, y, new Color(thin.R, thin.G, thin.B, 0f).ToColor32());
                    continue;
                }
                var g = new Vector2(gx[i], gy[i]);
                float coverage = SmoothStep(threshold - 0.035f, threshold + 0.035f, f);
                float thick = Math.Clamp((f - threshold) / 0.9f, 0f, 1f);
                float grain = ArtNoise.Fbm(g.X * 11f, g.Y * 11f, shadeSeed);
                var c = Color.Lerp(thin, heart, MathF.Pow(thick, 0.55f));
                c = c * (0.82f + 0.3f * grain);
                // Blood dries dark along its edge.
                float edge = 1f - SmoothStep(threshold, threshold + 0.12f, f);
                c = c * (1f - 0.3f * edge * coverage);
                // A wet sheen on the thick part, lit from the upper left.
                float sheen = SmoothStep(0.62f, 0.9f, ArtNoise.Fbm(g.X * 3.2f - 2f, g.Y * 3.2f + 1f, shadeSeed + 7u)) * SmoothStep(0.15f, 0.5f, thick);
                c = c + new Color(0.3f, 0.13f, 0.12f) * (sheen * 0.45f);
                float alpha = coverage * (0.72f + 0.26f * MathF.Min(1f, thick * 2.5f));
                if (alpha <= 0.002f) c = thin;
                image.SetPixel(x, y, new Color(c.R, c.G, c.B, alpha).ToColor32());
            }
        }
        return image;
    }

    /// <summary>Bullet hole number <paramref name="index"/>.</summary>
    public static RgbaImage BulletHole(int index)
    {
        var rng = new ArtRandom(0x4011E00UL + (ulong)index * 104729UL);
        uint seed = rng.NextSeed();
        int crackCount = rng.Range(4, 7);
        var cracks = new (float Angle, float Length, float Bend)[crackCount];
        for (int i = 0; i < crackCount; i++)
            cracks[i] = (i * MathF.Tau / crackCount + rng.Range(-0.4f, 0.4f), rng.Range(0.55f, 0.95f), rng.Range(-0.5f, 0.5f));
        float pit = rng.Range(0.18f, 0.24f);
        var image = new RgbaImage(HoleWidth, HoleHeight);
        var dust = new Color(0.36f, 0.34f, 0.31f);
        for (int y = 0; y < HoleHeight; y++)
        {
            for (int x = 0; x < HoleWidth; x++)
            {
                var g = GroundPoint(x, y, HoleWidth, HoleHeight);
                float n = ArtNoise.Fbm(g.X * 7f, g.Y * 7f, seed);
                float r = g.Length() * (0.9f + 0.2f * n);
                float angle = MathF.Atan2(g.Y, g.X);
                Color c = dust;
                float a = 0f;
                // Pale grit thrown around the hole, sooty close in.
                if (r < 0.85f)
                {
                    float k = 1f - r / 0.85f;
                    a = 0.3f * k * (0.6f + 0.6f * n);
                    c = Color.Lerp(new Color(0.58f, 0.56f, 0.52f), new Color(0.14f, 0.13f, 0.12f), SmoothStep(0.35f, 0.75f, k));
                }
                foreach (var (ca, len, bend) in cracks)
                {
                    float along = r / len;
                    if (along > 1f || r < pit) continue;
                    float da = WrapAngle(angle - ca - bend * along * along);
                    float width = 0.07f * (1f - along) + 0.016f;
                    float dist = MathF.Abs(da) * r;
                    if (dist < width)
                    {
                        float k = (1f - dist / width) * (1f - along * 0.7f);
                        a = MathF.Max(a, 0.85f * k);
                        c = new Color(0.07f, 0.065f, 0.06f);
                    }
                }
                // The broken rim: lighter crushed material.
                float rim = 1f - MathF.Abs(r - pit * 1.45f) / (pit * 0.55f);
                if (rim > 0f && n > 0.3f)
                {
                    float k = MathF.Min(1f, rim * 1.6f) * SmoothStep(0.3f, 0.5f, n);
                    c = Color.Lerp(c, new Color(0.6f, 0.58f, 0.54f), k);
                    a = MathF.Max(a, 0.6f * k);
                }
                // The pit: dark, darkest at the bottom.
                float pitCover = 1f - SmoothStep(pit - 0.05f, pit + 0.02f, r);
                if (pitCover > 0f)
                {
                    var inside = Color.Lerp(new Color(0.12f, 0.11f, 0.1f), new Color(0.02f, 0.02f, 0.02f), 1f - r / pit);
                    c = Color.Lerp(c, inside, pitCover);
                    a = MathF.Max(a, 0.96f * pitCover);
                }
                if (a <= 0.002f) c = dust;
                image.SetPixel(x, y, new Color(c.R, c.G, c.B, a).ToColor32());
            }
        }
        return image;
    }

    /// <summary>Scorch mark number <paramref name="index"/>: soot thrown out in rays from a burnt heart.</summary>
    public static RgbaImage Scorch(int index)
    {
        var rng = new ArtRandom(0x5C0C400UL + (ulong)index * 15485863UL);
        uint seed = rng.NextSeed();
        int rays = rng.Range(9, 15);
        var rayAngles = new float[rays];
        var rayLengths = new float[rays];
        for (int i = 0; i < rays; i++) { rayAngles[i] = rng.Range(0f, MathF.Tau); rayLengths[i] = rng.Range(0.6f, 0.98f); }
        var image = new RgbaImage(ScorchWidth, ScorchHeight);
        for (int y = 0; y < ScorchHeight; y++)
        {
            for (int x = 0; x < ScorchWidth; x++)
            {
                var g = GroundPoint(x, y, ScorchWidth, ScorchHeight);
                float n = ArtNoise.Fbm(g.X * 6f, g.Y * 6f, seed);
                float r = g.Length();
                float angle = MathF.Atan2(g.Y, g.X);
                float a = MathF.Max(0f, 1f - r / (0.5f + 0.15f * n));
                for (int i = 0; i < rays; i++)
                {
                    float da = MathF.Abs(WrapAngle(angle - rayAngles[i]));
                    float w = 0.22f * (1f - r / rayLengths[i]);
                    if (w > 0f && da < w) a = MathF.Max(a, 0.7f * (1f - da / w) * (1f - r / rayLengths[i]));
                }
                a = Math.Clamp(a * (0.7f + 0.5f * n), 0f, 0.92f);
                var c = Color.Lerp(new Color(0.1f, 0.085f, 0.07f), new Color(0.03f, 0.025f, 0.02f), MathF.Min(1f, a * 1.3f));
                image.SetPixel(x, y, new Color(c.R, c.G, c.B, a).ToColor32());
            }
        }
        return image;
    }

    // Pixel centre as a point of the ground disc: x and y both -1..1 over the picture.
    private static Vector2 GroundPoint(int x, int y, int w, int h) =>
        new((x + 0.5f) / w * 2f - 1f, (y + 0.5f) / h * 2f - 1f);

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    private static float Falloff(Vector2 p, Blob b)
    {
        var d = p - b.Centre;
        float along = Vector2.Dot(d, b.Axis) / b.Stretch;
        float across = b.Axis.X * d.Y - b.Axis.Y * d.X;
        float q = (along * along + across * across) / (b.Radius * b.Radius);
        if (q >= 1f) return 0f;
        float k = 1f - q;
        return k * k;
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float WrapAngle(float a)
    {
        while (a > MathF.PI) a -= MathF.Tau;
        while (a < -MathF.PI) a += MathF.Tau;
        return a;
    }
}
