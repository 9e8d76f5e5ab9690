using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// A low-poly stage model whose colours are lit on the processor (the renderer draws vertex
/// colours only): what each vertex is made of is kept beside the mesh, and <see cref="Light"/>
/// writes the lit colours into the mesh for one placement, eye and set of lights. Moving parts
/// are lit again every frame; static scenery once.
/// </summary>
public sealed class StageMesh
{
    private readonly Color[] albedo;
    private readonly float[] gloss;
    private readonly float[] emissive;
    private readonly bool[] inside;

    public Mesh Mesh { get; }

    internal StageMesh(Mesh mesh, Color[] albedo, float[] gloss, float[] emissive, bool[] inside)
    {
        Mesh = mesh;
        this.albedo = albedo;
        this.gloss = gloss;
        this.emissive = emissive;
        this.inside = inside;
    }

    public int TriangleCount => Mesh.TriangleCount;

    /// <summary>
    /// Lights every vertex as placed by <paramref name="world"/>, seen from <paramref name="eye"/>.
    /// <paramref name="glow"/> (0 none) makes the emissive faces shine in <paramref name="glowColor"/>
    /// and lights the model from <paramref name="glowCenter"/> (world space): faces inside fully,
    /// the others within <paramref name="glowRange"/> metres.
    /// </summary>
    public void Light(Matrix4x4 world, Vector3 eye, ReadOnlySpan<StageLight> lights, StageFog fog,
        float glow = 0f, Color glowColor = default, Vector3 glowCenter = default, float glowRange = 1.5f)
    {
        var positions = Mesh.Positions;
        var normals = Mesh.Normals;
        var colors = Mesh.Colors;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(positions[i], world);
            var n = Vector3.TransformNormal(normals[i], world);
            float len = n.Length();
            n = len > 1e-6f ? n / len : Vector3.UnitY;
            var c = StageShading.Shade(albedo[i], gloss[i], n, p, eye, lights);
            if (glow > 0f)
            {
                var toGlow = glowCenter - p;
                float d = toGlow.Length();
                float facing = d > 1e-4f ? Vector3.Dot(n, toGlow / d) : 1f;
                float reach = inside[i]
                    ? 0.28f + 0.32f * MathF.Max(0f, facing)
                    : MathF.Max(0f, facing) * Square(MathF.Max(0f, 1f - d / glowRange));
                float k = glow * reach;
                var a = albedo[i];
                c = new Color(c.R + a.R * glowColor.R * k, c.G + a.G * glowColor.G * k, c.B + a.B * glowColor.B * k, c.A);
                float e = emissive[i] * glow;
                if (e > 0f) c = new Color(c.R + glowColor.R * e, c.G + glowColor.G * e, c.B + glowColor.B * e, c.A);
            }
            else if (emissive[i] > 0f)
            {
                // Unlit, an emissive face keeps a little of its own colour (a lamp that is off).
                var a = albedo[i];
                c = new Color(c.R + a.R * 0.05f, c.G + a.G * 0.05f, c.B + a.B * 0.05f, c.A);
            }
            float f = fog.Amount(Vector3.Distance(p, eye));
            if (f > 0f) c = Color.LerpUnclamped(c, fog.Color.WithAlpha(c.A), f);
            colors[i] = StageShading.ToColor32(c);
        }
    }

    /// <summary>Lights the model once with a fixed glow of its emissive faces (lamps that are on).</summary>
    public void Bake(Matrix4x4 world, Vector3 eye, ReadOnlySpan<StageLight> lights, StageFog fog, float emissiveGlow, Color emissiveColor)
    {
        Light(world, eye, lights, fog);
        if (emissiveGlow <= 0f) return;
        var colors = Mesh.Colors;
        for (int i = 0; i < colors.Length; i++)
        {
            float e = emissive[i] * emissiveGlow;
            if (e <= 0f) continue;
            var c = colors[i].ToColor();
            colors[i] = StageShading.ToColor32(new Color(c.R + emissiveColor.R * e, c.G + emissiveColor.G * e, c.B + emissiveColor.B * e, c.A));
        }
    }

    private static float Square(float v) => v * v;
}
