using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Art;

/// <summary>
/// Light and air of one background, from the location row's per-variant light: the sun's
/// direction and colour, the sky, equator and ground ambient colours, and from the variant the
/// mood (0 a bright hazy day, 1 dusk with a low sun and long shadows, 2 rain under dark cloud).
/// </summary>
internal sealed class AreaBackgroundLight
{
    public int Variant { get; }
    /// <summary>Unit vector toward the sun (x right, y up, z ahead).</summary>
    public Vector3 ToSun { get; }
    public Color Sun { get; }
    public Color SkyAmbient { get; }
    public Color EquatorAmbient { get; }
    public Color GroundAmbient { get; }
    public Color SkyTop { get; }
    public Color SkyHorizon { get; }
    public Color Fog { get; }
    public float FogDistance { get; }
    public float SunStrength { get; }
    public bool Rain => Variant == 2;
    public bool Dusk => Variant == 1;

    public AreaBackgroundLight(LocationLibraryItem? row, int variant)
    {
        Variant = Math.Clamp(variant, 0, 2);
        int entry = Variant == 2 ? 3 : Variant;
        var preset = Presets(Variant);
        Sun = Pick(row?.LightColor, entry, preset.sun);
        SkyAmbient = Pick(row?.AmbientColor0, entry, preset.sky);
        EquatorAmbient = Pick(row?.AmbientColor1, entry, preset.equator);
        GroundAmbient = Pick(row?.AmbientColor2, entry, preset.ground);
        var euler = row != null && entry < row.LightRotation.Length ? row.LightRotation[entry] : preset.rotation;
        ToSun = SunDirection(euler);

        switch (Variant)
        {
            case 1:
                SkyTop = Color.Lerp(SkyAmbient * 0.55f, new Color(0.16f, 0.15f, 0.28f), 0.55f);
                SkyHorizon = Color.Lerp(Sun, SkyAmbient, 0.35f) * 1.05f;
                Fog = Color.Lerp(SkyHorizon, EquatorAmbient, 0.35f);
                FogDistance = 75f;
                SunStrength = 1.05f;
                break;
            case 2:
                SkyTop = SkyAmbient * 0.52f;
                SkyHorizon = Color.Lerp(SkyAmbient, EquatorAmbient, 0.3f) * 0.92f;
                Fog = SkyHorizon * 0.95f;
                FogDistance = 42f;
                SunStrength = 0.22f;
                break;
            default:
                SkyTop = Color.Lerp(SkyAmbient, new Color(0.30f, 0.48f, 0.72f), 0.45f);
                SkyHorizon = Color.Lerp(SkyAmbient, new Color(0.93f, 0.92f, 0.88f), 0.55f);
                Fog = Color.Lerp(SkyHorizon, EquatorAmbient, 0.2f);
                FogDistance = 95f;
                SunStrength = 1.0f;
                break;
        }
        SkyTop = SkyTop with { A = 1f }; SkyHorizon = SkyHorizon with { A = 1f }; Fog = Fog with { A = 1f };
    }

    /// <summary>The lit colour of a surface with a normal, in sun or in shadow.</summary>
    public Color Shade(Color albedo, Vector3 normal, bool shadowed = false)
    {
        Color ambient = normal.Y >= 0
            ? Color.Lerp(EquatorAmbient, SkyAmbient, normal.Y)
            : Color.Lerp(EquatorAmbient, GroundAmbient, -normal.Y);
        float sun = shadowed ? 0f : MathF.Max(0f, Vector3.Dot(normal, ToSun)) * SunStrength;
        var light = ambient * 0.62f + Sun * (sun * 0.85f);
        return new Color(albedo.R * light.R, albedo.G * light.G, albedo.B * light.B);
    }

    /// <summary>How much a cast shadow darkens sunlit flat ground, as a tint to multiply by.</summary>
    public Color ShadowTint
    {
        get
        {
            var lit = Shade(new Color(1, 1, 1), Vector3.UnitY);
            var shade = Shade(new Color(1, 1, 1), Vector3.UnitY, true);
            return new Color(shade.R / MathF.Max(lit.R, 1e-3f), shade.G / MathF.Max(lit.G, 1e-3f), shade.B / MathF.Max(lit.B, 1e-3f));
        }
    }

    /// <summary>Colour seen through air over a distance in metres.</summary>
    public Color Fogged(Color c, float distance)
    {
        if (!float.IsFinite(distance)) return Fog;
        float a = 1f - MathF.Exp(-MathF.Max(0f, distance) / FogDistance);
        return Color.Lerp(c, Fog, a);
    }

    /// <summary>Euler angles (degrees, x pitch then y yaw) of the light to the direction toward the sun.</summary>
    public static Vector3 SunDirection(Vector3 euler)
    {
        float p = euler.X * MathF.PI / 180f, y = euler.Y * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(y) * MathF.Cos(p), -MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
        var to = -forward;
        if (to.Y < 0.08f) to = Vector3.Normalize(to with { Y = 0.08f });
        return Vector3.Normalize(to);
    }

    private static Color Pick(Color[]? table, int entry, Color fallback) =>
        table != null && entry < table.Length ? table[entry] with { A = 1f } : fallback;

    private static (Color sun, Color sky, Color equator, Color ground, Vector3 rotation) Presets(int variant) => variant switch
    {
        1 => (Color.FromHex("#FF9E5E"), Color.FromHex("#C77E5A"), Color.FromHex("#8E6650"), Color.FromHex("#3C2E28"), new Vector3(12, 46, 0)),
        2 => (Color.FromHex("#A8B4C4"), Color.FromHex("#7D8894"), Color.FromHex("#6C7278"), Color.FromHex("#3A3E42"), new Vector3(64, -28, 0)),
        _ => (Color.FromHex("#FFF2DC"), Color.FromHex("#9DB7D5"), Color.FromHex("#B9B2A0"), Color.FromHex("#5E5546"), new Vector3(50, -46, 0)),
    };
}
