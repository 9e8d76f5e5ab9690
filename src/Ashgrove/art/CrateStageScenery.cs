namespace Ashgrove.Art;

/// <summary>The crate stage's scenery for day or night: its meshes, lit once.</summary>
public sealed class CrateStageScenery
{
    public required bool Night { get; init; }
    public required IReadOnlyList<StageMesh> Meshes { get; init; }

    public int TriangleCount => Meshes.Sum(m => m.TriangleCount);
}
