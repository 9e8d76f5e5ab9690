using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Art;

/// <summary>
/// One crate kind's 3D model: the body (its origin at the middle of its bottom), the lid (its
/// origin on the hinge along the body's back top edge, lying toward +z) and what the screens need
/// to light, frame and dress it.
/// </summary>
public sealed class CrateModel
{
    public required int Kind { get; init; }
    public required StageMesh Body { get; init; }
    public required StageMesh Lid { get; init; }
    /// <summary>Width, height and depth of the closed crate, metres.</summary>
    public required Vector3 Size { get; init; }
    /// <summary>Where the lid's hinge sits in body space.</summary>
    public required Vector3 Hinge { get; init; }
    /// <summary>The middle of the opening in body space, where the loot light comes from.</summary>
    public required Vector3 Opening { get; init; }
    /// <summary>Width and depth of the opening.</summary>
    public required Vector2 OpeningSize { get; init; }
    /// <summary>The colour of the light inside.</summary>
    public required Color GlowColor { get; init; }
    /// <summary>How far the lid swings back when the crate is open, degrees.</summary>
    public float OpenAngle { get; init; } = 108f;
}
