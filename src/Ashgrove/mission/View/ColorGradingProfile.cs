using Ashgrove.Platform;

namespace Ashgrove.Mission.View;

/// <summary>
/// The colour grading of one scene variant, applied to the world by the background layer:
/// the picture is multiplied by <see cref="Tint"/>, washed from the top by <see cref="SkyHaze"/>
/// and from the bottom by <see cref="GroundShade"/> (their alphas are the strengths), and darkened
/// toward the edges by <see cref="Vignette"/> (0 none).
/// </summary>
public sealed record ColorGradingProfile(Color Tint, Color SkyHaze, Color GroundShade, float Vignette)
{
    public static ColorGradingProfile Neutral { get; } = new(Color.White, Color.Clear, Color.Clear, 0f);
}
