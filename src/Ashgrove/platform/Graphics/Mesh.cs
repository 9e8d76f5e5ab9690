using System.Numerics;

namespace Ashgrove.Platform.Graphics;

/// <summary>
/// A triangle mesh with per-vertex colours (flat-shaded low-poly models): positions, normals,
/// colours and triangle indices. Named marker points (muzzle, shell port, sight) ride along.
/// </summary>
public sealed class Mesh
{
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color32[] Colors { get; }
    public int[] Indices { get; }
    public Dictionary<string, Vector3> Markers { get; } = new();
    public string Name { get; set; } = "";

    /// <summary>The backend's uploaded copy, owned by the renderer.</summary>
    internal object? Native { get; set; }

    public Mesh(Vector3[] positions, Vector3[] normals, Color32[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a position, a normal and a colour.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must form whole triangles.");
        foreach (int i in indices)
            if (i < 0 || i >= positions.Length) throw new ArgumentException("Index outside the vertex list.");
        Positions = positions; Normals = normals; Colors = colors; Indices = indices;
    }

    public int TriangleCount => Indices.Length / 3;
}
