using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// The spent cartridges the weapons throw out, as small flat-shaded meshes standing along +y
/// (metres): a bottle-necked brass case with its rim and primer, and a shotgun shell with a brass
/// head and a red hull crimped shut.
/// </summary>
public static class ShellMeshGenerator
{
    private static readonly Color Brass = new(0.84f, 0.66f, 0.3f);
    private static readonly Color DarkBrass = new(0.6f, 0.45f, 0.2f);
    private static readonly Color Primer = new(0.72f, 0.7f, 0.66f);
    private static readonly Color Hull = new(0.7f, 0.1f, 0.08f);
    private static readonly Color Crimp = new(0.5f, 0.06f, 0.05f);

    /// <summary>A rifle or pistol case, about 28 mm long.</summary>
    public static Mesh BrassCase()
    {
        var b = new WeaponMeshBuilder(0x5E11UL);
        var metal = WeaponSurface.Metal(Brass);
        b.Prism(new Vector3(0, 0f, 0), new Vector3(0, 0.0015f, 0), 0.0062f, 0.0062f, 10, WeaponSurface.Metal(DarkBrass));
        b.Prism(new Vector3(0, 0.0015f, 0), new Vector3(0, 0.0025f, 0), 0.005f, 0.005f, 10, WeaponSurface.Metal(DarkBrass), capA: false);
        b.Prism(new Vector3(0, 0.0025f, 0), new Vector3(0, 0.02f, 0), 0.0058f, 0.0056f, 10, metal, capA: false);
        b.Prism(new Vector3(0, 0.02f, 0), new Vector3(0, 0.0235f, 0), 0.0056f, 0.0038f, 10, metal, capA: false, capB: false);
        b.Prism(new Vector3(0, 0.0235f, 0), new Vector3(0, 0.028f, 0), 0.0038f, 0.0037f, 10, metal, capA: false);
        b.Prism(new Vector3(0, -0.0002f, 0), new Vector3(0, 0.0001f, 0), 0.0022f, 0.0022f, 8, WeaponSurface.Metal(Primer));
        return b.ToMesh("BrassCase");
    }

    /// <summary>A shotgun shell, about 40 mm long.</summary>
    public static Mesh ShotgunShell()
    {
        var b = new WeaponMeshBuilder(0x5E12UL);
        b.Prism(new Vector3(0, 0f, 0), new Vector3(0, 0.0015f, 0), 0.0108f, 0.0108f, 12, WeaponSurface.Metal(DarkBrass));
        b.Prism(new Vector3(0, 0.0015f, 0), new Vector3(0, 0.009f, 0), 0.0102f, 0.0102f, 12, WeaponSurface.Metal(Brass), capA: false);
        b.Prism(new Vector3(0, 0.009f, 0), new Vector3(0, 0.036f, 0), 0.0098f, 0.0098f, 12, WeaponSurface.Polymer(Hull), capA: false);
        b.Prism(new Vector3(0, 0.036f, 0), new Vector3(0, 0.04f, 0), 0.0098f, 0.0072f, 12, WeaponSurface.Polymer(Crimp), capA: false);
        b.Prism(new Vector3(0, -0.0002f, 0), new Vector3(0, 0.0001f, 0), 0.003f, 0.003f, 8, WeaponSurface.Metal(Primer));
        return b.ToMesh("ShotgunShell");
    }
}
