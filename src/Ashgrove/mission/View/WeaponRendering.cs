using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Mission.View;

/// <summary>
/// The weapon layer of a mission: the first-person weapon in hand drawn with the weapon camera
/// straight into the window, over the graded world. The depth is cleared before the weapon, so
/// it is tested only against itself, and again after it, so 3D drawn later (the spent shells)
/// lies over it as over any layer. The quad measures follow the window's size.
/// </summary>
public class WeaponRendering : Component, IDrawable
{
    /// <summary>The weapon camera: the eye at the origin looking along +z.</summary>
    public Camera3D Camera = WeaponViewCamera.Camera;

    private int scrW = 1024;
    private int scrH = 768;
    private float quadW = 10.24f;
    private float quadH = 7.68f;

    public int DrawOrder => RenderOrder.Weapon;
    public int ScreenWidth => scrW;
    public int ScreenHeight => scrH;
    public float QuadWidth => quadW;
    public float QuadHeight => quadH;
    /// <summary>Meshes drawn in the last frame (for tests and the graphics panel).</summary>
    public int MeshesDrawn { get; private set; }

    protected internal override void Prepare()
    {
        scrW = Screen.Width;
        scrH = Screen.Height;
        MeasureQuad();
        Screen.Resized += OnScreenResized;
    }

    protected internal override void Teardown() => Screen.Resized -= OnScreenResized;

    private void MeasureQuad()
    {
        quadH = 7.68f;
        quadW = 7.68f * scrW / scrH;
    }

    private void OnScreenResized()
    {
        scrW = Screen.Width;
        scrH = Screen.Height;
        MeasureQuad();
    }

    public void Draw(IRenderer r)
    {
        MeshesDrawn = 0;
        var tint = SceneLight.Instance?.ModelTint ?? Color.White;
        r.ClearDepth();
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var live = WeaponView.Live;
        for (int v = 0; v < live.Count; v++)
        {
            var view = live[v];
            if (view.Model == null || !view.IsActiveAndEnabled) continue;
            var placement = view.Transform.LocalToWorldMatrix;
            foreach (var (mesh, world) in WeaponViewCamera.Parts(view.Model, view.Pose, placement))
            {
                if (mesh.TriangleCount == 0) continue;
                r.DrawMesh(mesh, WeaponViewCamera.ToRenderer(world), Camera, tint);
                MeshesDrawn++;
            }
        }
        if (MeshesDrawn > 0) r.ClearDepth();
        for (int v = 0; v < live.Count; v++) DrawMuzzleFlash(r, live[v]);
    }

    /// <summary>A bright star at the muzzle while the weapon's flash object is shown.</summary>
    private void DrawMuzzleFlash(IRenderer r, WeaponView view)
    {
        var w = view.Weapon;
        if (view.Model == null || w?.MuzzleFlash == null || !w.MuzzleFlash.GameObject.ActiveSelf || !view.IsActiveAndEnabled) return;
        var muzzle = view.Model.Marker(WeaponMarkers.MuzzleFlash);
        var world = Vector3.Transform(muzzle, view.Pose.ModelMatrix * view.Transform.LocalToWorldMatrix);
        if (world.Z <= 0.01f) return;
        float f = r.Height * 0.5f / MathF.Tan(Camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var c = new Vector2(r.Width * 0.5f + world.X / world.Z * f, r.Height * 0.5f - world.Y / world.Z * f);
        float s = Math.Clamp(w.MuzzleFlash.LocalScale.X, 0.1f, 1f) * r.Height * 0.028f;
        var hot = new Color(1f, 0.9f, 0.55f, 0.95f);
        var glow = new Color(1f, 0.62f, 0.22f, 0.35f);
        r.FillCircle(c, s * 1.5f, glow);
        float turn = w.MuzzleFlash.LocalEulerAngles.Z * MathF.PI / 180f;
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f + turn;
            var tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 2.4f;
            var side = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * s * 0.3f;
            // Both windings, so the spike shows whichever way the backend culls.
            r.FillTriangle(c + side, tip, c - side, hot);
            r.FillTriangle(c - side, tip, c + side, hot);
        }
        r.FillCircle(c, s * 0.6f, Color.White);
    }
}
