using System.Numerics;

namespace Ashgrove.Art;

/// <summary>
/// The weapon model's pose at one moment: its own move away from the rest placement (turned
/// about the right-hand grip, the model origin, then shifted; model space) and the moves of its
/// parts. <see cref="LoaderVisible"/> shows the loose shell or speed loader in the left hand;
/// <see cref="MagazineVisible"/> is false while the old magazine is gone and the fresh one not
/// yet in hand.
/// </summary>
public readonly record struct WeaponPose(
    Vector3 Position,
    Quaternion Rotation,
    WeaponPartOffset Magazine,
    WeaponPartOffset Bolt,
    WeaponPartOffset LeftHand,
    bool LoaderVisible,
    bool MagazineVisible)
{
    /// <summary>The rest pose: everything where it was built.</summary>
    public static WeaponPose Rest => new(Vector3.Zero, Quaternion.Identity, WeaponPartOffset.None, WeaponPartOffset.None, WeaponPartOffset.None, false, true);

    /// <summary>The model's own move as a matrix (model space, about the grip).</summary>
    public Matrix4x4 ModelMatrix => Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    /// <summary>
    /// This pose with a shot's kick laid on top: the kick's move and turn are added to the model,
    /// and its bolt (and, for a revolver, cylinder) motion replaces an unmoved part.
    /// </summary>
    public WeaponPose WithKick(WeaponPose kick) => this with
    {
        Position = Position + kick.Position,
        Rotation = Quaternion.Normalize(kick.Rotation * Rotation),
        Bolt = Bolt == WeaponPartOffset.None ? kick.Bolt : Bolt,
        Magazine = Magazine == WeaponPartOffset.None ? kick.Magazine : Magazine,
        LeftHand = LeftHand == WeaponPartOffset.None ? kick.LeftHand : LeftHand,
    };

    /// <summary>Blends two poses (flags taken from the nearer one).</summary>
    public static WeaponPose Lerp(WeaponPose a, WeaponPose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        WeaponPartOffset.Lerp(a.Magazine, b.Magazine, t),
        WeaponPartOffset.Lerp(a.Bolt, b.Bolt, t),
        WeaponPartOffset.Lerp(a.LeftHand, b.LeftHand, t),
        t < 0.5f ? a.LoaderVisible : b.LoaderVisible,
        t < 0.5f ? a.MagazineVisible : b.MagazineVisible);
}
