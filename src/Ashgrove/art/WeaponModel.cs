using System.Numerics;
using Ashgrove.Platform.Graphics;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Art;

/// <summary>
/// One first-person weapon model: the weapon's parts and the gloved hands holding it, each a
/// flat-shaded mesh built in the same model space (x right, y up, z along the barrel, metres,
/// origin at the right hand's grip), so that with no offsets they fit together. The body's
/// <c>Markers</c> carry the points named in <see cref="WeaponMarkers"/>.
/// </summary>
public sealed class WeaponModel
{
    /// <summary>Library index of the weapon the model was built for.</summary>
    public int Index { get; init; }
    public string Name { get; init; } = "";
    public WeaponArchetype Archetype { get; init; }
    public WeaponReloadStyle ReloadStyle { get; init; }
    public WeaponActionStyle ActionStyle { get; init; }

    /// <summary>Frame, barrel, stock, sights: everything that does not move.</summary>
    public required Mesh Body { get; init; }
    /// <summary>Magazine, or the revolver's cylinder, or (tube-fed) nothing visible.</summary>
    public required Mesh Magazine { get; init; }
    /// <summary>Slide, bolt handle, hammer or pump fore-end.</summary>
    public required Mesh Bolt { get; init; }
    /// <summary>Right glove and sleeve on the grip; moves with the body.</summary>
    public required Mesh RightHand { get; init; }
    /// <summary>Left glove and sleeve on the support point.</summary>
    public required Mesh LeftHand { get; init; }
    /// <summary>A shell or speed loader held in the left hand while reloading; drawn with the left hand.</summary>
    public required Mesh Loader { get; init; }
    /// <summary>The weapon's own parts (body, magazine, action) at rest in one mesh, markers included, no hands: for portraits.</summary>
    public required Mesh Combined { get; init; }

    /// <summary>Offset of the bolt part when fully back (model space).</summary>
    public Vector3 BoltTravel { get; init; }
    /// <summary>Where the left hand holds a magazine (on its floor plate), at rest.</summary>
    public Vector3 MagazineGrip { get; init; }
    /// <summary>Revolver: centre of the cylinder, about which it turns one chamber per shot.</summary>
    public Vector3 CylinderCentre { get; init; }
    /// <summary>The left elbow (model space): the left arm swings about it to bring the hand where a pose wants it.</summary>
    public Vector3 LeftElbow { get; init; } = new(-0.1f, -0.25f, -0.1f);
    /// <summary>How many shells one reload shows going in (tube-fed shotguns).</summary>
    public int ShellsShown { get; init; } = 3;

    public IReadOnlyDictionary<string, Vector3> Markers => Body.Markers;

    public Vector3 Marker(string name) => Body.Markers.TryGetValue(name, out var p) ? p : Vector3.Zero;

    public int TriangleCount => Body.TriangleCount + Magazine.TriangleCount + Bolt.TriangleCount
        + RightHand.TriangleCount + LeftHand.TriangleCount + Loader.TriangleCount;

    /// <summary>
    /// Model-space matrix of each part in a pose (without the model's own move; multiply by
    /// <see cref="WeaponPose.ModelMatrix"/> and the view placement to draw). Parts hidden in the
    /// pose are left out.
    /// </summary>
    public WeaponPartList PartMatrices(WeaponPose pose)
    {
        var parts = new WeaponPartList();
        parts.Add(Body, Matrix4x4.Identity);
        parts.Add(RightHand, Matrix4x4.Identity);
        parts.Add(Bolt, pose.Bolt.ToMatrix(Marker(WeaponMarkers.Bolt)));
        if (pose.MagazineVisible) parts.Add(Magazine, pose.Magazine.ToMatrix(Marker(WeaponMarkers.Magazine)));
        var hand = LeftArm(pose.LeftHand);
        parts.Add(LeftHand, hand);
        if (pose.LoaderVisible) parts.Add(Loader, hand);
        return parts;
    }

    /// <summary>
    /// The left arm's matrix for a hand offset: the offset's position moves the palm (the
    /// <see cref="WeaponMarkers.LeftHand"/> marker); the arm turns about the elbow toward it and
    /// slides along itself for the rest, so the sleeve follows the hand instead of sweeping the view.
    /// </summary>
    public Matrix4x4 LeftArm(WeaponPartOffset offset)
    {
        var palm = Marker(WeaponMarkers.LeftHand);
        var a = palm - LeftElbow;
        var b = a + offset.Position;
        float la = a.Length(), lb = b.Length();
        if (la < 1e-5f || lb < 1e-5f) return offset.ToMatrix(palm);
        var an = a / la; var bn = b / lb;
        var axis = Vector3.Cross(an, bn);
        float dot = Math.Clamp(Vector3.Dot(an, bn), -1f, 1f);
        var turn = axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
        var rotation = Quaternion.Normalize(turn * offset.Rotation);
        return Matrix4x4.CreateTranslation(-LeftElbow) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(LeftElbow + bn * (lb - la));
    }
}
