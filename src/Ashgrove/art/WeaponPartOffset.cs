using System.Numerics;

namespace Ashgrove.Art;

/// <summary>
/// A move of one model part away from its built place, in the weapon's model space: turned by
/// <see cref="Rotation"/> about the part's pivot, then shifted by <see cref="Position"/>.
/// </summary>
public readonly record struct WeaponPartOffset(Vector3 Position, Quaternion Rotation)
{
    public static WeaponPartOffset None => new(Vector3.Zero, Quaternion.Identity);

    public static WeaponPartOffset Move(Vector3 position) => new(position, Quaternion.Identity);

    /// <summary>The part's matrix in model space (row vectors: apply to a point as point × matrix).</summary>
    public Matrix4x4 ToMatrix(Vector3 pivot) =>
        Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(pivot + Position);

    /// <summary>Blends two offsets: positions linearly, rotations along the shorter arc.</summary>
    public static WeaponPartOffset Lerp(WeaponPartOffset a, WeaponPartOffset b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
}
