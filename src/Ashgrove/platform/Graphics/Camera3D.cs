using System.Numerics;

namespace Ashgrove.Platform.Graphics;

/// <summary>A perspective camera: where it is, what it looks at, which way is up, vertical field of view in degrees.</summary>
public readonly record struct Camera3D(Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfView)
{
    public static Camera3D LookingForward(float fov = 50f) => new(Vector3.Zero, new Vector3(0, 0, 1), Vector3.UnitY, fov);
}
