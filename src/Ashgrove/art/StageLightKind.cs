namespace Ashgrove.Art;

/// <summary>How a stage light reaches a surface.</summary>
public enum StageLightKind
{
    /// <summary>Sky above and ground below, blended by how much a face looks up.</summary>
    Hemisphere,
    /// <summary>Parallel light from far away (sun, moon).</summary>
    Directional,
    /// <summary>A lamp: light from a point, fading out at its range.</summary>
    Point,
}
