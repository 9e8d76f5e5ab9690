using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Menus.Armory;

/// <summary>
/// The armory's weapon camera: every frame it draws the carousel's active weapon models, in 3D and
/// seen from the side, into a render texture as large in pixels as <see cref="Image"/>, which
/// shows it in the tab. A model's place on screen is its object's place in the scroll content, its
/// heading the object's rotation, so the models move with the carousel and sway as it animates
/// them. Drawn just before the interface canvas; nothing is drawn where the renderer cannot draw
/// off screen (headless).
/// </summary>
public sealed class ArmoryWeaponCamera : Component, IDrawable
{
    /// <summary>Vertical field of view, degrees.</summary>
    public const float FieldOfView = 24f;
    /// <summary>How far in front of the camera the models stand, metres.</summary>
    public const float Distance = 3f;

    /// <summary>The picture the models are drawn into (scene content).</summary>
    public RawImage? Image;
    /// <summary>Holds the models (scene content).</summary>
    public Transform? WeaponContainer;
    /// <summary>Width of one carousel page, interface units (the longest weapon fills most of it).</summary>
    public float PageWidth = 800f;

    private RenderTexture? renderTexture;

    /// <summary>The render texture the models are drawn into.</summary>
    public RenderTexture? WeaponRT => renderTexture;

    /// <summary>Models drawn in the last frame.</summary>
    public int ModelsDrawn { get; private set; }

    public int DrawOrder => (Image?.Canvas?.DrawOrder ?? 1100) - 1;

    protected internal override void Prepare()
    {
        renderTexture ??= new RenderTexture(16, 16) { Name = "ArmoryWeapons" };
        if (Image != null) Image.Texture = renderTexture;
    }

    protected internal override void Teardown() => renderTexture?.Release();

    /// <summary>How much of the page the weapons of a family fill: handguns stay smaller than long guns.</summary>
    public static float FamilyScale(WeaponArchetype archetype) => archetype switch
    {
        WeaponArchetype.Pistol => 0.5f,
        WeaponArchetype.Smg => 0.68f,
        WeaponArchetype.Shotgun => 0.9f,
        _ => 1f,
    };

    public void Draw(IRenderer r)
    {
        ModelsDrawn = 0;
        if (!r.CanRenderOffscreen || renderTexture == null || renderTexture.IsReleased || Image?.RectTransform is not { } view || WeaponContainer == null) return;
        var bounds = view.GetWorldBounds();
        int w = Math.Max(1, (int)MathF.Round(bounds.Width)), h = Math.Max(1, (int)MathF.Round(bounds.Height));
        renderTexture.Resize(w, h);
        var camera = new Camera3D(Vector3.Zero, new Vector3(0, 0, 1), Vector3.UnitY, FieldOfView);
        // Metres per pixel at the models' distance.
        float k = 2f * Distance * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) / h;
        float pixelsPerUnit = bounds.Height / MathF.Max(1f, view.Size.Y);
        var centre = new Vector2(bounds.X + bounds.Width * 0.5f, bounds.Y + bounds.Height * 0.5f);

        r.BeginTarget(renderTexture);
        r.Clear(Color.Clear);
        foreach (var child in WeaponContainer.Children)
        {
            var item = child.GameObject.GetComponent<ArmoryWeaponModel>();
            if (item == null || !item.IsActiveAndEnabled || item.Model is not { } model) continue;
            var p = child.Position;
            float dx = p.X - centre.X, dy = p.Y - centre.Y;
            // Off the picture: not drawn.
            if (MathF.Abs(dx) > w * 0.5f + PageWidth * pixelsPerUnit) continue;
            float lengthPx = PageWidth * pixelsPerUnit * 0.72f * FamilyScale(model.Archetype);
            float scale = MathF.Min(lengthPx * k / item.Length, h * 0.62f * k / item.Height);
            var world = Matrix4x4.CreateTranslation(-item.Centre)
                * Matrix4x4.CreateFromQuaternion(child.LocalRotation)
                * ArmoryWeaponModel.SideView
                * Matrix4x4.CreateScale(scale)
                * Matrix4x4.CreateTranslation(dx * k, dy * k, Distance);
            foreach (var mesh in item.Parts())
                if (mesh.TriangleCount > 0) r.DrawMesh(mesh, WeaponViewCamera.ToRenderer(world), camera, Color.White);
            ModelsDrawn++;
        }
        r.EndTarget();
    }
}
