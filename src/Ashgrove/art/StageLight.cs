using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Art;

/// <summary>
/// One light of a 3D stage. <see cref="Direction"/> points toward a directional light; a point
/// light sits at <see cref="Position"/> and reaches <see cref="Range"/> metres; a hemisphere
/// light is <see cref="Color"/> from the sky and <see cref="Ground"/> from below.
/// </summary>
public readonly record struct StageLight(StageLightKind Kind, Color Color, float Intensity, Vector3 Direction, Vector3 Position, float Range, Color Ground)
{
    public static StageLight Sky(Color sky, Color ground, float intensity = 1f) =>
        new(StageLightKind.Hemisphere, sky, intensity, Vector3.UnitY, Vector3.Zero, 0f, ground);

    public static StageLight Sun(Vector3 towardLight, Color color, float intensity) =>
        new(StageLightKind.Directional, color, intensity, Vector3.Normalize(towardLight), Vector3.Zero, 0f, Color.Black);

    public static StageLight Lamp(Vector3 position, Color color, float intensity, float range) =>
        new(StageLightKind.Point, color, intensity, Vector3.UnitY, position, range, Color.Black);
}
