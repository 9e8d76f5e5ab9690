using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// The first-person weapon view. The eye sits at the origin looking along +z with y up and x to
/// the right, as in the rest of the game's 3D space; the weapon model is placed so that its
/// <see cref="WeaponMarkers.CameraNormal"/> marker (hip) or <see cref="WeaponMarkers.CameraIronsight"/>
/// marker (aimed) lands on the eye, which puts it at the bottom right in the hip pose.
/// The renderer's 3D space is right-handed (x runs to the left when looking along +z), so every
/// weapon draw goes through <see cref="ToRenderer"/>, which mirrors x; the meshes are wound for
/// that mirrored draw and would show their inside without it.
/// </summary>
public static class WeaponViewCamera
{
    /// <summary>Vertical field of view of the weapon camera, degrees.</summary>
    public const float FieldOfView = 50f;

    /// <summary>The weapon camera: at the origin, looking along +z.</summary>
    public static Camera3D Camera => new(Vector3.Zero, new Vector3(0, 0, 1), Vector3.UnitY, FieldOfView);

    /// <summary>Turns the game's x-right view space into the renderer's space.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>A world matrix of the view space made ready for <see cref="IRenderer.DrawMesh"/>.</summary>
    public static Matrix4x4 ToRenderer(Matrix4x4 world) => world * Mirror;

    /// <summary>
    /// Model-to-view placement for an iron-sight balance (0 hip, 1 aimed): the model is shifted by
    /// minus the blend of its two camera markers, so that blend point sits on the eye.
    /// </summary>
    public static Matrix4x4 Placement(WeaponModel model, float ironSightBalance)
    {
        float e = Math.Clamp(ironSightBalance, 0f, 1f);
        var n = model.Marker(WeaponMarkers.CameraNormal);
        var s = model.Marker(WeaponMarkers.CameraIronsight);
        return Matrix4x4.CreateTranslation(-(n + (s - n) * e));
    }

    /// <summary>
    /// Every visible part of the model in a pose with its view-space matrix (not yet mirrored):
    /// part offset, then the pose's own move, then <paramref name="placement"/>.
    /// </summary>
    public static WeaponPartList Parts(WeaponModel model, WeaponPose pose, Matrix4x4 placement)
    {
        var modelMatrix = pose.ModelMatrix * placement;
        var parts = new WeaponPartList();
        foreach (var (mesh, local) in model.PartMatrices(pose))
            parts.Add(mesh, local * modelMatrix);
        return parts;
    }

    /// <summary>Draws the model in a pose with the weapon camera.</summary>
    public static void Draw(IRenderer renderer, WeaponModel model, WeaponPose pose, Matrix4x4 placement, Color tint)
    {
        var camera = Camera;
        foreach (var (mesh, world) in Parts(model, pose, placement))
            if (mesh.TriangleCount > 0) renderer.DrawMesh(mesh, ToRenderer(world), camera, tint);
    }
}
