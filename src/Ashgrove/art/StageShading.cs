using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Art;

/// <summary>The stage's light model: hemisphere sky light, sun and lamps with a soft highlight on glossy faces.</summary>
public static class StageShading
{
    /// <summary>The lit colour of a surface point with normal <paramref name="n"/> at <paramref name="p"/>, seen from <paramref name="eye"/>.</summary>
    public static Color Shade(Color albedo, float gloss, Vector3 n, Vector3 p, Vector3 eye, ReadOnlySpan<StageLight> lights)
    {
        float r = 0f, g = 0f, b = 0f, sr = 0f, sg = 0f, sb = 0f;
        var toEye = eye - p;
        float eyeDistance = toEye.Length();
        var v = eyeDistance > 1e-5f ? toEye / eyeDistance : Vector3.UnitZ;
        foreach (var light in lights)
        {
            Vector3 l;
            float k;
            switch (light.Kind)
            {
                case StageLightKind.Hemisphere:
                {
                    float t = 0.5f + 0.5f * n.Y;
                    var sky = light.Color;
                    var ground = light.Ground;
                    r += (ground.R + (sky.R - ground.R) * t) * light.Intensity;
                    g += (ground.G + (sky.G - ground.G) * t) * light.Intensity;
                    b += (ground.B + (sky.B - ground.B) * t) * light.Intensity;
                    continue;
                }
                case StageLightKind.Directional:
                    l = light.Direction;
                    k = light.Intensity;
                    break;
                default:
                {
                    var d = light.Position - p;
                    float dist = d.Length();
                    if (dist >= light.Range || dist < 1e-5f) continue;
                    l = d / dist;
                    float fall = 1f - dist / light.Range;
                    k = light.Intensity * fall * fall;
                    break;
                }
            }
            // A little wrap keeps faces turned just away from a light from going black at once.
            float diffuse = MathF.Max(0f, (Vector3.Dot(n, l) + 0.12f) / 1.12f) * k;
            r += light.Color.R * diffuse;
            g += light.Color.G * diffuse;
            b += light.Color.B * diffuse;
            if (gloss > 0f && Vector3.Dot(n, l) > 0f)
            {
                var h = Vector3.Normalize(l + v);
                float s = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, h)), 6f + gloss * 40f) * gloss * k;
                sr += light.Color.R * s;
                sg += light.Color.G * s;
                sb += light.Color.B * s;
            }
        }
        return new Color(albedo.R * r + sr, albedo.G * g + sg, albedo.B * b + sb, albedo.A);
    }

    /// <summary>A lit colour as bytes; bright values roll off instead of clipping hard.</summary>
    public static Color32 ToColor32(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    private static byte Byte(float v)
    {
        if (v > 0.8f) v = 0.8f + (1f - MathF.Exp(-(v - 0.8f) * 3f)) * 0.2f;
        return (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
    }
}
