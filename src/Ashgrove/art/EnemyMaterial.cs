using System.Numerics;

namespace Ashgrove.Art;

/// <summary>
/// How one surface of an enemy is coloured: a five-tone ramp (deep shadow to highlight) built
/// from a base colour with cool shadows and warm lights, plus surface texture settings.
/// </summary>
internal sealed class EnemyMaterial
{
    internal enum Kind { Skin, Cloth, Denim, Leather, Metal, Rust, Hair, Plastic, Visor, Flat, Glow }
    internal enum Pattern { None, Stripes, Plaid, Quilted, Camo }

    public Kind Surface { get; }
    public Vector3[] Ramp { get; }
    /// <summary>Tone jitter from the grain noise, in ramp steps.</summary>
    public float Grain { get; init; }
    /// <summary>Share of the surface covered by grime blotches.</summary>
    public float Dirt { get; init; }
    /// <summary>Share of the surface covered by old blood.</summary>
    public float Blood { get; init; }
    /// <summary>Strength of the specular highlight (metal, visors, wet skin).</summary>
    public float Specular { get; init; }
    public Pattern Weave { get; init; }
    public Vector3 PatternColor { get; init; }
    /// <summary>Shifts every tone lookup, in ramp steps (negative is darker).</summary>
    public float ToneShift { get; init; }

    public EnemyMaterial(Kind surface, Vector3 baseColor)
    {
        Surface = surface;
        Ramp = BuildRamp(Mute(baseColor), surface);
    }

    public EnemyMaterial With(float? dirt = null, float? blood = null, float? grain = null, float? toneShift = null) => new(Surface, Ramp)
    {
        Grain = grain ?? Grain,
        Dirt = dirt ?? Dirt,
        Blood = blood ?? Blood,
        Specular = Specular,
        Weave = Weave,
        PatternColor = PatternColor,
        ToneShift = toneShift ?? ToneShift,
    };

    private EnemyMaterial(Kind surface, Vector3[] ramp) { Surface = surface; Ramp = ramp; }

    /// <summary>Colour from "#RRGGBB" text, as 0..255 channels.</summary>
    public static Vector3 Hex(string hex)
    {
        uint v = Convert.ToUInt32(hex.TrimStart('#'), 16);
        return new Vector3((v >> 16) & 0xFF, (v >> 8) & 0xFF, v & 0xFF);
    }

    // All enemy colours go through the same mild desaturation, which keeps the cast in one palette.
    private static Vector3 Mute(Vector3 c)
    {
        float l = c.X * 0.299f + c.Y * 0.587f + c.Z * 0.114f;
        return Vector3.Lerp(c, new Vector3(l), 0.14f);
    }

    private static Vector3[] BuildRamp(Vector3 c, Kind surface)
    {
        var deep = new Vector3(28, 22, 44);
        var cool = new Vector3(62, 54, 92);
        var warm = new Vector3(255, 238, 196);
        bool shiny = surface is Kind.Metal or Kind.Visor or Kind.Plastic;
        float lift = shiny ? 1.45f : 1.3f;
        var ramp = new[]
        {
            Vector3.Lerp(c * 0.42f, deep, 0.3f),
            Vector3.Lerp(c * 0.68f, cool, 0.14f),
            c,
            Vector3.Lerp(c * 1.15f, warm, 0.1f),
            Vector3.Lerp(c * lift, warm, shiny ? 0.35f : 0.22f),
        };
        if (surface is Kind.Glow) ramp = new[] { c * 0.8f, c * 0.9f, c, Vector3.Lerp(c, warm, 0.3f), Vector3.Lerp(c, new Vector3(255), 0.6f) };
        for (int i = 0; i < ramp.Length; i++) ramp[i] = Vector3.Clamp(ramp[i], Vector3.Zero, new Vector3(255));
        return ramp;
    }
}
