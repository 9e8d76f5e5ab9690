using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Menus.Armory;

/// <summary>
/// One weapon model of the armory's carousel, by weapon library row: the object's position gives
/// its place on its page, its rotation its heading. The model is built the first time it is
/// drawn, so a menu only builds the weapons the player looks at.
/// </summary>
public sealed class ArmoryWeaponModel : Component
{
    /// <summary>The weapon library row shown.</summary>
    public int LibraryIndex;

    private WeaponModel? model;
    private Vector3 centre;
    private float length = 1f;
    private float height = 1f;

    /// <summary>The built model, or null when the row has none.</summary>
    public WeaponModel? Model
    {
        get
        {
            if (model != null || LibraryIndex < 0 || LibraryIndex >= WeaponModelLibrary.Count) return model;
            model = WeaponModelLibrary.Get(LibraryIndex);
            Measure(model);
            return model;
        }
    }

    /// <summary>The model's centre, seen from its right side.</summary>
    public Vector3 Centre => centre;
    /// <summary>Muzzle-to-stock length and height of the model seen from its side, metres.</summary>
    public float Length => length;
    public float Height => height;

    /// <summary>The parts shown: the weapon without the hands.</summary>
    public IEnumerable<Mesh> Parts()
    {
        if (Model is not { } m) yield break;
        yield return m.Body;
        yield return m.Magazine;
        yield return m.Bolt;
    }

    /// <summary>The side view: the muzzle to the right, seen a little from above.</summary>
    public static Matrix4x4 SideView => Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateRotationX(0.12f);

    private void Measure(WeaponModel m)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var mesh in new[] { m.Body, m.Magazine, m.Bolt })
            foreach (var p in mesh.Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        if (min.X > max.X) return;
        centre = (min + max) * 0.5f;
        length = MathF.Max(0.01f, max.Z - min.Z);
        height = MathF.Max(0.01f, max.Y - min.Y);
    }
}
