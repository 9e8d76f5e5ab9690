namespace Ashgrove.Art;

/// <summary>
/// Names of the marker points every weapon model carries in <c>Mesh.Markers</c> of its body
/// (model space: x right, y up, z along the barrel, metres).
/// </summary>
public static class WeaponMarkers
{
    /// <summary>The eye in the hip pose: the view puts this point at the camera.</summary>
    public const string CameraNormal = "CameraNormal";
    /// <summary>The eye when aiming down the sights, on the line through the sights.</summary>
    public const string CameraIronsight = "CameraIronsight";
    /// <summary>Muzzle tip, where the flash and smoke start.</summary>
    public const string MuzzleFlash = "MuzzleFlash";
    /// <summary>Ejection port, where spent cartridges leave.</summary>
    public const string CartridgeOrigin = "CartridgeOrigin";
    /// <summary>Magazine well (or cylinder crane, or loading port): the magazine part turns about it.</summary>
    public const string Magazine = "Magazine";
    /// <summary>Bolt, slide, hammer or pump: the moving action part is pivoted here.</summary>
    public const string Bolt = "Bolt";
    /// <summary>Where the right hand holds the grip (the model origin).</summary>
    public const string RightHand = "RightHand";
    /// <summary>Where the left hand supports the weapon.</summary>
    public const string LeftHand = "LeftHand";

    /// <summary>Every marker name, in a fixed order.</summary>
    public static readonly string[] All = [CameraNormal, CameraIronsight, MuzzleFlash, CartridgeOrigin, Magazine, Bolt, RightHand, LeftHand];
}
