using System.Numerics;

namespace Ashgrove.Art;

/// <summary>
/// One painted piece of an enemy for one frame: a geometric primitive in its own local frame
/// (so texture and tears stick to the body as it moves), its material and its hit zone.
/// Model space has its origin between the feet and y pointing up, in pixels.
/// </summary>
internal sealed class EnemyShape
{
    internal enum Form { Capsule, Ellipse, Profile, Polygon }

    public Form Kind;
    /// <summary>Local origin in model space.</summary>
    public Vector2 Origin;
    /// <summary>Unit local y axis ("up" of the piece) in model space; local x is its clockwise normal.</summary>
    public Vector2 Up = Vector2.UnitY;
    public Vector2 Right => new(Up.Y, -Up.X);

    /// <summary>Capsule and profile length along local y.</summary>
    public float Length;
    /// <summary>Capsule radius at the origin and at the far end.</summary>
    public float Radius0, Radius1;
    /// <summary>Ellipse half axes along local x and y.</summary>
    public float A, B;
    /// <summary>Profile half widths, evenly spaced from local y 0 to <see cref="Length"/>.</summary>
    public float[]? Widths;
    /// <summary>Polygon corners in local space.</summary>
    public Vector2[]? Points;
    /// <summary>Polygon cylinder shading: half width across local x (0 shades it flat).</summary>
    public float ShadeHalfWidth;
    /// <summary>Polygon shading centre along local x.</summary>
    public float ShadeCenterX;

    public EnemyMaterial Material = null!;
    public EnemyMaskZone Zone;
    /// <summary>Pieces of one group merge without a line between them.</summary>
    public int Group;

    /// <summary>Local y range that is drawn; the edges are torn by <see cref="Jag"/> pixels.</summary>
    public float ClipMinY = float.NegativeInfinity, ClipMaxY = float.PositiveInfinity;
    public float ClipMinX = float.NegativeInfinity, ClipMaxX = float.PositiveInfinity;
    public float Jag;
    /// <summary>Share of the piece eaten by holes (torn cloth).</summary>
    public float Holes;
    /// <summary>Local ellipses (centre x, centre y, radius x, radius y) cut out of the piece.</summary>
    public Vector4[]? Cutouts;
    /// <summary>Below 1 the piece is blended over what lies beneath (tinted visors).</summary>
    public float Opacity = 1f;
    /// <summary>Added to the lighting, in ramp steps.</summary>
    public float Tone;
    /// <summary>Seed of this piece's texture noise.</summary>
    public uint Seed;
    /// <summary>Pixel size of the texture grain.</summary>
    public float GrainScale = 3f;

    public static Vector2 Perp(Vector2 up) => new(up.Y, -up.X);
}
