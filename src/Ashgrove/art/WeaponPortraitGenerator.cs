using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// Paints a weapon's portrait for the HUD's ammunition panels: the weapon without the hands, seen
/// from its right side with the muzzle to the right, fitted into the picture on a clear background
/// and drawn large then shrunk for smooth edges. Deterministic.
/// </summary>
public static class WeaponPortraitGenerator
{
    private const int Super = 3;

    public static RgbaImage Render(WeaponModel model, int width, int height)
    {
        var big = new RgbaImage(width * Super, height * Super);
        var meshes = new[] { model.Body, model.Magazine, model.Bolt };
        // Muzzle (+z) to the right of the picture, seen from the weapon's right side, a little from above.
        var turn = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateRotationX(0.1f);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var mesh in meshes)
            foreach (var p in mesh.Positions)
            {
                var q = Vector3.Transform(p, turn);
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        if (min.X > max.X) return Downsample(big);
        var centre = (min + max) * 0.5f;
        const float fov = 20f;
        float halfH = MathF.Max((max.Y - min.Y) * 0.5f, (max.X - min.X) * 0.5f * height / width) * 1.08f;
        float dist = halfH / MathF.Tan(fov * MathF.PI / 360f) + (max.Z - min.Z);
        var world = Matrix4x4.CreateTranslation(-centre) * turn * Matrix4x4.CreateTranslation(0, 0, dist);
        var camera = new Camera3D(Vector3.Zero, new Vector3(0, 0, 1), Vector3.UnitY, fov);
        var renderer = new WeaponSoftwareRenderer(big);
        foreach (var mesh in meshes)
            if (mesh.TriangleCount > 0) renderer.DrawMesh(mesh, WeaponViewCamera.ToRenderer(world), camera, Color.White);
        return Downsample(big);
    }

    private static RgbaImage Downsample(RgbaImage big) => WeaponSoftwareRenderer.Downsample(big, Super);
}
