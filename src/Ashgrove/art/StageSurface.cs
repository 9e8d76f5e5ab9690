using Ashgrove.Platform;

namespace Ashgrove.Art;

/// <summary>
/// What a stage face is made of: its colour, how glossy it is (0 matt, higher a tighter and
/// brighter highlight), how much it shines by itself (<see cref="Emissive"/>, multiplied by the
/// model's glow when it is drawn) and whether it is inside a crate (lit by the crate's own glow).
/// </summary>
public readonly record struct StageSurface(Color Albedo, float Gloss = 0f, float Emissive = 0f, bool Inside = false)
{
    public StageSurface Shaded(float k) => this with { Albedo = new Color(Albedo.R * k, Albedo.G * k, Albedo.B * k, Albedo.A) };
}
