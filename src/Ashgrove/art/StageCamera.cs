using System.Numerics;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// A perspective view of the crate stage as the renderer draws it (right-handed, y up, vertical
/// field of view in degrees), with the projection of world points to pixels of a target (origin
/// at the top left, y down) so that flat effects can be laid over the 3D picture.
/// </summary>
public readonly record struct StageCamera(Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfView)
{
    /// <summary>The renderer's near plane, metres.</summary>
    public const float Near = 0.01f;

    public Camera3D ToCamera3D() => new(Position, Target, Up, FieldOfView);

    public Vector3 Forward => Vector3.Normalize(Target - Position);

    /// <summary>
    /// Projects <paramref name="world"/> onto a target of <paramref name="width"/> × <paramref name="height"/>
    /// pixels; false when the point lies behind the eye. <paramref name="depth"/> is its distance
    /// along the view.
    /// </summary>
    public bool Project(Vector3 world, float width, float height, out Vector2 screen, out float depth)
    {
        var view = Matrix4x4.CreateLookAt(Position, Target, Up);
        var v = Vector3.Transform(world, view);
        depth = -v.Z;
        if (depth <= Near)
        {
            screen = default;
            return false;
        }
        float f = 1f / MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float aspect = height > 0f ? width / height : 1f;
        float nx = f / aspect * v.X / depth, ny = f * v.Y / depth;
        screen = new Vector2((nx + 1f) * 0.5f * width, (1f - ny) * 0.5f * height);
        return true;
    }

    /// <summary>Pixels one metre spans at <paramref name="depth"/> on a target <paramref name="height"/> pixels high.</summary>
    public float PixelsPerMetre(float depth, float height) =>
        height * 0.5f / (MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) * MathF.Max(depth, Near));

    /// <summary>The rotation that turns local +z to <paramref name="forward"/> with local +y as near <paramref name="up"/> as it can.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(Vector3.UnitZ, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0f, u.X, u.Y, u.Z, 0f, f.X, f.Y, f.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The view from a placed eye: looking along its +z with its +y up.</summary>
    public static StageCamera FromPose(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return new StageCamera(position, position + forward, up, fieldOfView);
    }
}
