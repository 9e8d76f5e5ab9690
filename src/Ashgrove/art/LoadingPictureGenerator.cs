/*
 * Computes the picture in one pass over the pixels, then stamps dark figures on top. Generate
 * first asks Skyline for two height tables with one entry per column, and the pixel loop reads
 * them to decide where ruins hide the sky; below the horizon the same loop shades ground and road.
 * Fog and vignette go over both halves before DrawFigure adds seven figures through FillEllipse. A
 * single Random runs through Skyline, the figure loop and DrawFigure, so the order of those draws
 * is part of the picture a seed gives.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// Paints the loading picture: a dusk sky over a ruined town, a road running to the horizon
/// between broken walls, and a few shambling figures in the fog. Deterministic from its seed.
/// </summary>
public static class LoadingPictureGenerator
{
    public static RgbaImage Generate(int width = 1280, int height = 720, int seed = 7)
    {
        var img = new RgbaImage(width, height);
        var rng = new Random(seed);
        // Rows count downwards, so with 720 rows the horizon is 417.6: rows 0 to 417 are sky and
        // 418 onwards are ground.
        float horizon = height * 0.58f;
        var skyTop = new Color(0.10f, 0.09f, 0.16f);
        var skyMid = new Color(0.46f, 0.22f, 0.16f);
        var skyLow = new Color(0.85f, 0.48f, 0.22f);
        var ground = new Color(0.13f, 0.12f, 0.11f);
        var groundFar = new Color(0.30f, 0.22f, 0.18f);

        // Skyline heights for two layers of ruins.
        var far = Skyline(width, rng, 0.06f, 0.16f, 6, 26);
        var near = Skyline(width, rng, 0.10f, 0.30f, 14, 60);

        var buf = img.Data;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Color c;
                if (y < horizon)
                {
                    float t = y / horizon;
                    c = t < 0.6f ? Color.Lerp(skyTop, skyMid, t / 0.6f) : Color.Lerp(skyMid, skyLow, (t - 0.6f) / 0.4f);
                    // A low sun behind the haze.
                    float dx = (x - width * 0.68f) / width, dy = (y - horizon * 0.92f) / height;
                    // The offsets are fractions of width and height, so the glow stretches with
                    // the image; at a distance of 0.1 it has dropped to exp(-0.6), about 0.55.
                    float sun = MathF.Exp(-(dx * dx + dy * dy) * 60f);
                    c += new Color(0.9f, 0.55f, 0.25f, 0f) * (sun * 0.8f);
                    // Skyline values are fractions of the image height, measured up from the
                    // horizon: 0.16 of 720 rows puts a roof 115 rows above it.
                    float hFar = horizon - far[x] * height;
                    float hNear = horizon - near[x] * height;
                    if (y > hFar) c = Color.Lerp(c, new Color(0.28f, 0.16f, 0.16f), 0.75f);
                    if (y > hNear)
                    {
                        c = new Color(0.09f, 0.07f, 0.09f);
                        // Lit windows, few and far between.
                        if (((x / 9) * 31 + (y / 13) * 17) % 97 == 0 && (x % 9) > 2 && (y % 13) > 4) c = new Color(0.75f, 0.45f, 0.15f);
                    }
                }
                else
                {
                    float t = (y - horizon) / (height - horizon);
                    c = Color.Lerp(groundFar, ground, MathF.Pow(t, 0.6f));
                    // The road: a lane narrowing to a point on the horizon.
                    float cx = width * 0.5f;
                    // The half width grows from 2% of the image width at the horizon to 44% at the
                    // bottom. Dividing by it makes edge 0 on the centre line and 1 at the
                    // roadside, whatever the depth.
                    float half = width * 0.02f + t * width * 0.42f;
                    float edge = MathF.Abs(x - cx) / half;
                    if (edge < 1f)
                    {
                        // Centre dashes are the even steps of sqrt(t) * 40. Step k covers t from
                        // (k/40)² to ((k+1)/40)², so dashes are short far off and long close by.
                        c = Color.Lerp(new Color(0.22f, 0.20f, 0.19f), new Color(0.16f, 0.15f, 0.15f), t);
                        if (edge < 0.03f && ((int)(MathF.Pow(t, 0.5f) * 40) & 1) == 0) c = new Color(0.55f, 0.50f, 0.38f);
                    }
                    else if (edge < 1.04f) c = new Color(0.08f, 0.07f, 0.07f);
                }
                // Fog thickest at the horizon.
                float fog = MathF.Exp(-MathF.Abs(y - horizon) / (height * 0.08f)) * 0.45f;
                c = Color.Lerp(c, new Color(0.62f, 0.42f, 0.32f), fog);
                // Vignette.
                float vx = (x / (float)width - 0.5f) * 2f, vy = (y / (float)height - 0.5f) * 2f;
                // The factor is 1 in the centre, 0.775 in the middle of a side and 0.55 in the
                // corners.
                float v = 1f - 0.45f * MathF.Min(1f, (vx * vx + vy * vy) * 0.5f);
                c = c * v;
                c.A = 1f;
                var p = c.ToColor32();
                int i = (y * width + x) * 4;
                buf[i] = p.R; buf[i + 1] = p.G; buf[i + 2] = p.B; buf[i + 3] = 255;
            }
        }

        // Figures walking up the road, silhouetted against the fog.
        for (int k = 0; k < 7; k++)
        {
            // One depth value sets both feet and size, so nearer figures are bigger: with 720
            // rows, h runs from about 47 to 245 pixels.
            float t = 0.08f + (float)rng.NextDouble() * 0.55f;
            float y0 = horizon + t * (height - horizon);
            float x0 = width * 0.5f + ((float)rng.NextDouble() * 2f - 1f) * (width * 0.02f + t * width * 0.36f);
            float h = 18f + t * height * 0.5f;
            DrawFigure(img, x0, y0, h, rng);
        }
        return img;
    }

    private static float[] Skyline(int width, Random rng, float min, float max, int minW, int maxW)
    {
        var h = new float[width];
        int x = 0;
        while (x < width)
        {
            // The upper bound is exclusive, so far blocks are 6 to 25 columns wide; the last block
            // is cut off at the image's edge.
            int w = rng.Next(minW, maxW);
            float top = min + (float)rng.NextDouble() * (max - min);
            bool broken = rng.NextDouble() < 0.4;
            for (int i = 0; i < w && x < width; i++, x++)
                h[x] = broken ? top * (0.6f + 0.4f * MathF.Abs(MathF.Sin(i * 0.7f))) : top;
        }
        return h;
    }

    private static void DrawFigure(RgbaImage img, float cx, float feetY, float height, Random rng)
    {
        var col = new Color32(14, 11, 12, 255);
        // The lean is between -0.15 and 0.15 and shifts the head further than the body, while legs
        // and arms stay put.
        float lean = ((float)rng.NextDouble() - 0.5f) * 0.3f;
        float headR = height * 0.07f;
        // Legs, body, arms reaching forward, head.
        FillEllipse(img, cx - height * 0.05f, feetY - height * 0.22f, height * 0.045f, height * 0.23f, col);
        FillEllipse(img, cx + height * 0.05f, feetY - height * 0.22f, height * 0.045f, height * 0.23f, col);
        FillEllipse(img, cx + lean * height * 0.2f, feetY - height * 0.58f, height * 0.12f, height * 0.2f, col);
        FillEllipse(img, cx - height * 0.13f, feetY - height * 0.63f, height * 0.035f, height * 0.16f, col);
        FillEllipse(img, cx + height * 0.15f, feetY - height * 0.66f, height * 0.035f, height * 0.14f, col);
        FillEllipse(img, cx + lean * height * 0.35f, feetY - height * 0.86f, headR, headR * 1.1f, col);
    }

    private static void FillEllipse(RgbaImage img, float cx, float cy, float rx, float ry, Color32 c)
    {
        int x0 = (int)(cx - rx), x1 = (int)(cx + rx), y0 = (int)(cy - ry), y1 = (int)(cy + ry);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                // Parts may reach past the image, so pixels outside it are skipped.
                if (!img.Contains(x, y)) continue;
                float dx = (x - cx) / rx, dy = (y - cy) / ry;
                if (dx * dx + dy * dy <= 1f) img.SetPixel(x, y, c);
            }
    }
}
