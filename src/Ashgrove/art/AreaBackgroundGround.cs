/*
 * Colours the ground one point at a time, holding no state, so equal arguments give equal colours.
 * The generator's ground pass turns each pixel below the horizon into metres, picks a surface and
 * calls Albedo for its base colour. On asphalt or runway road it then calls MarkingAt and blends
 * the paint in by the returned alpha. Light, wetness and fog come later, so the colours here are
 * unlit. Each noise layer adds its own offset to the one seed, which keeps patches, cracks and
 * stains from lining up.
 */
using Ashgrove.Platform;

namespace Ashgrove.Art;

/// <summary>
/// Ground surfaces of the backgrounds as colour functions of a ground point (x across, z ahead,
/// metres): asphalt with its markings, dirt tracks, gravel, grass, mown lawn, crop rows, concrete
/// slabs, runway, dry sand, pavement. Fine detail fades with distance so far ground does not shimmer.
/// </summary>
internal static class AreaBackgroundGround
{
    public enum Surface { Asphalt, Dirt, Gravel, Grass, Lawn, Crops, Concrete, Runway, Sand, Pavement }

    /// <summary>Road markings painted on an asphalt lane.</summary>
    public enum Marking { None, Centre, DoubleYellow, Runway, Crosswalk }

    /// <summary>Colour of a surface at a ground point; <paramref name="trackCentre"/> is the across-position of the track's middle (for wheel ruts).</summary>
    public static Color Albedo(Surface s, float x, float z, uint seed, float detail, float trackCentre = 0f)
    {
        // n1 gives broad patches about 3 m across; n2 and n3 are finer and centred on zero, so
        // they lighten as well as darken. The ground pass sets detail to 1.2 - z / 45, clamped:
        // full up to 9 m, with n3 off from 45 m.
        float n1 = ArtNoise.Fbm(x * 0.35f, z * 0.35f, seed);
        float n2 = detail > 0.01f ? ArtNoise.Fbm(x * 2.5f, z * 2.5f, seed + 11u) - 0.5f : 0f;
        float n3 = detail > 0.2f ? ArtNoise.Value(x * 9f, z * 9f, seed + 23u) - 0.5f : 0f;
        switch (s)
        {
            case Surface.Asphalt:
            {
                float v = 0.22f + (n1 - 0.5f) * 0.07f + n2 * 0.05f * detail + n3 * 0.05f * detail;
                var c = new Color(v, v, v * 1.04f);
                // Repair patches and cracks.
                if (ArtNoise.Fbm(x * 0.18f, z * 0.12f, seed + 5u) > 0.7f) c *= 0.78f;
                // Noise crosses 0.5 along thin winding lines, so a small distance from 0.5 draws a
                // crack; the second noise limits cracks to some regions.
                float crack = MathF.Abs(ArtNoise.Value(x * 1.4f, z * 0.9f, seed + 7u) - 0.5f);
                if (crack < 0.0045f * (0.3f + detail) && ArtNoise.Value(x * 0.3f, z * 0.3f, seed + 8u) > 0.45f) c *= 0.6f;
                return c with { A = 1f };
            }
            case Surface.Runway:
            {
                float v = 0.25f + (n1 - 0.5f) * 0.06f + n2 * 0.04f * detail + n3 * 0.04f * detail;
                // Tyre marks along the centre.
                float mark = MathF.Exp(-x * x * 0.25f) * ArtNoise.Value(x * 2f, z * 0.05f, seed + 3u) * 0.35f;
                v *= 1f - mark;
                return new Color(v, v, v * 1.03f);
            }
            case Surface.Dirt:
            {
                var c = Color.Lerp(new Color(0.40f, 0.31f, 0.22f), new Color(0.50f, 0.41f, 0.30f), n1);
                c *= 1f + n2 * 0.18f * detail + n3 * 0.12f * detail;
                // Two wheel ruts worn along the track.
                float rut = MathF.Exp(-MathF.Pow((MathF.Abs(x - trackCentre) - 0.85f) / 0.28f, 2f));
                // Ruts lie 0.85 m either side of trackCentre: 22% darker in the middle, about 8%
                // at 0.28 m from it.
                c *= 1f - rut * 0.22f;
                return c with { A = 1f };
            }
            case Surface.Sand:
            {
                var c = Color.Lerp(new Color(0.55f, 0.45f, 0.32f), new Color(0.64f, 0.55f, 0.41f), n1);
                c *= 1f + n2 * 0.12f * detail + n3 * 0.1f * detail;
                return c with { A = 1f };
            }
            case Surface.Gravel:
            {
                var c = Color.Lerp(new Color(0.40f, 0.38f, 0.35f), new Color(0.50f, 0.47f, 0.42f), n1);
                // The far value 0.5 cancels the speck term below.
                float speck = detail > 0.2f ? ArtNoise.Value(x * 11f, z * 11f, seed + 17u) : 0.5f;
                c *= 1f + (speck - 0.5f) * 0.35f * detail + n2 * 0.1f;
                return c with { A = 1f };
            }
            case Surface.Grass:
            {
                var c = Color.Lerp(new Color(0.25f, 0.30f, 0.14f), new Color(0.44f, 0.42f, 0.20f), ArtNoise.Fbm(x * 0.12f, z * 0.12f, seed + 2u));
                c *= 1f + (n1 - 0.5f) * 0.25f + n2 * 0.2f * detail + n3 * 0.22f * detail;
                return c with { A = 1f };
            }
            case Surface.Lawn:
            {
                var c = new Color(0.31f, 0.43f, 0.20f);
                // Strips are 1.6 m wide, one centred on x = 0. At x = -1 the floor is -1 and the
                // remainder -1, which still counts as a dark strip.
                float band = (x + 0.8f) / 1.6f;
                float stripe = MathF.Floor(band) % 2 == 0 ? 1.04f : 0.96f;
                c *= stripe * (1f + (n1 - 0.5f) * 0.12f + n3 * 0.1f * detail);
                return c with { A = 1f };
            }
            case Surface.Crops:
            {
                float row = MathF.Sin(x * MathF.Tau / 0.9f);
                var soil = new Color(0.38f, 0.30f, 0.19f);
                var crop = Color.Lerp(new Color(0.54f, 0.47f, 0.25f), new Color(0.64f, 0.55f, 0.30f), n1);
                // At detail 1 the sine swings k from 0 (soil) to 1 (crop); at detail 0 it rests at
                // 0.65, so distant rows merge into one even mix.
                float k = Math.Clamp(row * 1.2f * detail * detail + 0.65f, 0f, 1f);
                var c = Color.Lerp(soil, crop, k) * (1f + n3 * 0.15f * detail);
                return c with { A = 1f };
            }
            case Surface.Concrete:
            {
                float v = 0.52f + (n1 - 0.5f) * 0.08f + n2 * 0.04f * detail;
                var c = new Color(v, v * 0.99f, v * 0.95f);
                // Distance to the nearest 4 m joint, in slab lengths, so 0.012 is 4.8 cm. Rounding
                // also works left of zero: x = -4.03 gives 0.0075, a joint.
                float jx = MathF.Abs(x / 4f - MathF.Round(x / 4f)), jz = MathF.Abs(z / 4f - MathF.Round(z / 4f));
                if (detail > 0.1f && (jx < 0.012f || jz < 0.008f)) c *= 0.7f;
                if (ArtNoise.Fbm(x * 0.3f, z * 0.3f, seed + 9u) > 0.66f) c *= 0.82f; // stains
                return c with { A = 1f };
            }
            case Surface.Pavement:
            {
                float v = 0.47f + (n1 - 0.5f) * 0.06f + n3 * 0.05f * detail;
                var c = new Color(v, v * 0.98f, v * 0.94f);
                float jx = MathF.Abs(x / 1.5f - MathF.Round(x / 1.5f)), jz = MathF.Abs(z / 1.5f - MathF.Round(z / 1.5f));
                if (detail > 0.25f && (jx < 0.02f || jz < 0.015f)) c *= 0.78f;
                return c with { A = 1f };
            }
        }
        // A surface added to the enum without a case above comes out grey.
        return Color.Gray;
    }

    /// <summary>Paint of a road marking at a point of an asphalt lane (alpha 0 for none).</summary>
    public static Color MarkingAt(Marking m, float x, float z, float left, float right, float farZ, uint seed, out float alpha)
    {
        // Stays 0 for None and for bare ground; the returned colour means nothing then, so callers
        // must test alpha first.
        alpha = 0f;
        float centre = (left + right) * 0.5f;
        var white = new Color(0.82f, 0.82f, 0.78f);
        var yellow = new Color(0.80f, 0.64f, 0.20f);
        Color c = white;
        switch (m)
        {
            case Marking.Centre:
                // Dashes of 3 m with 4 m gaps: z = 8 is painted, z = 11 is not.
                if (MathF.Abs(x - centre) < 0.07f && (z % 7f) < 3f) alpha = 1f;
                if (MathF.Abs(x - left - 0.25f) < 0.06f || MathF.Abs(x - right + 0.25f) < 0.06f) alpha = 0.9f;
                break;
            case Marking.DoubleYellow:
                // Two lines, each 7 to 17 cm from the centre.
                if (MathF.Abs(MathF.Abs(x - centre) - 0.12f) < 0.05f) { alpha = 1f; c = yellow; }
                break;
            case Marking.Runway:
                if (MathF.Abs(x - centre) < 0.25f && (z % 16f) < 9f) alpha = 1f;
                if (MathF.Abs(x - left - 0.4f) < 0.15f || MathF.Abs(x - right + 0.4f) < 0.15f) alpha = 1f;
                break;
            case Marking.Crosswalk:
                if (MathF.Abs(x - centre) < 0.07f && (z % 7f) < 3f) alpha = 1f;
                // The crossing ends 0.5 m before the far line and is 3 m deep; its 0.55 m bars are
                // counted from the left edge.
                if (z > farZ - 3.5f && z < farZ - 0.5f && ((x - left) % 1.1f) < 0.55f) alpha = 1f;
                break;
        }
        if (alpha > 0f) alpha *= 0.55f + 0.45f * ArtNoise.Fbm(x * 1.7f, z * 0.9f, seed + 31u); // worn paint
        return c;
    }
}
