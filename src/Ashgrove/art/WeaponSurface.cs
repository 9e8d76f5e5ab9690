using Ashgrove.Platform;

namespace Ashgrove.Art;

/// <summary>
/// How a weapon surface takes the baked light: its base colour, how glossy it is (a sharp
/// highlight on faces turned toward the key light) and how much per-face wear variation it shows.
/// </summary>
public readonly record struct WeaponSurface(Color Albedo, float Gloss, float Wear)
{
    public static WeaponSurface Metal(Color c) => new(c, 0.55f, 0.05f);
    public static WeaponSurface Polymer(Color c) => new(c, 0.18f, 0.03f);
    public static WeaponSurface Wood(Color c) => new(c, 0.22f, 0.08f);
    public static WeaponSurface Cloth(Color c) => new(c, 0.02f, 0.06f);
    public static WeaponSurface Glass(Color c) => new(c, 0.9f, 0f);
}
