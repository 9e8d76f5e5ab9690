using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Profile.Balance;

/// <summary>
/// Set-up of one area of a location. The per-variant arrays are indexed by the scene variant entry
/// (0, 1, and 3 for the rainy variant), so they hold four entries.
/// </summary>
public sealed class LocationLibraryItem
{
    public int Id;
    /// <summary>Localisation term of the area's name.</summary>
    public string Name = "";
    /// <summary>Localisation term of the area's description.</summary>
    public string Description = "";
    /// <summary>Enemy scale at the far edge of the lane.</summary>
    public float EnemyStartScale = 0.3f;
    /// <summary>Lane corners: far-left, far-right, near-right, near-left.</summary>
    public Vector2[] ActiveAreaCorners = Array.Empty<Vector2>();
    /// <summary>Sun rotation per variant, as Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3[] LightRotation = Array.Empty<Vector3>();
    public Color[] LightColor = Array.Empty<Color>();
    /// <summary>Sky ambient colour per variant.</summary>
    public Color[] AmbientColor0 = Array.Empty<Color>();
    /// <summary>Equator ambient colour per variant.</summary>
    public Color[] AmbientColor1 = Array.Empty<Color>();
    /// <summary>Ground ambient colour per variant.</summary>
    public Color[] AmbientColor2 = Array.Empty<Color>();
    /// <summary>Name of the ambient particle template of the area ("" for none).</summary>
    public string LevelParticles = "";
    public Vector3 LevelParticlesPos;
}
