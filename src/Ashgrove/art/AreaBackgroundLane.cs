using System.Numerics;

namespace Ashgrove.Art;

/// <summary>
/// The perspective of one background, worked out from the lane's four corners: the two lane edges
/// meet at the vanishing point, which fixes the horizon, and a camera standing
/// <see cref="CameraHeight"/> metres above flat ground looking level toward it turns ground
/// points (x across, z ahead, metres) into pixels and back.
/// </summary>
internal sealed class AreaBackgroundLane
{
    /// <summary>Eye height above the ground in metres: the defender stands on a barricade.</summary>
    public const float CameraHeight = 2.2f;

    public int Width { get; }
    public int Height { get; }
    /// <summary>Corners in pixels: far-left, far-right, near-right, near-left.</summary>
    public Vector2[] Corners { get; }
    public float VanishX { get; }
    public float HorizonY { get; }
    public float Focal { get; }
    /// <summary>Lane edges across (metres) and the far and near lines ahead (metres).</summary>
    public float LeftX { get; }
    public float RightX { get; }
    public float FarZ { get; }
    public float NearZ { get; }

    public AreaBackgroundLane(IReadOnlyList<Vector2> cornersUv, int width, int height)
    {
        if (cornersUv.Count != 4) throw new ArgumentException("A lane has four corners.", nameof(cornersUv));
        Width = width; Height = height;
        Corners = new Vector2[4];
        for (int i = 0; i < 4; i++) Corners[i] = cornersUv[i] * new Vector2(width, height);
        Focal = height;

        float farY = (Corners[0].Y + Corners[1].Y) * 0.5f;
        float nearY = (Corners[2].Y + Corners[3].Y) * 0.5f;
        if (nearY <= farY + 2f) nearY = farY + Math.Max(2f, height * 0.3f);
        if (Intersect(Corners[0], Corners[3], Corners[1], Corners[2]) is { } vp && vp.Y < farY - 1f && vp.Y > farY - height * 2f)
        {
            VanishX = vp.X;
            HorizonY = vp.Y;
        }
        else
        {
            // Edges that do not close in ahead: put the horizon a little above the far line.
            VanishX = (Corners[0].X + Corners[1].X) * 0.5f;
            HorizonY = farY - height * 0.12f;
        }
        FarZ = Focal * CameraHeight / (farY - HorizonY);
        NearZ = Focal * CameraHeight / (nearY - HorizonY);
        LeftX = (Corners[3].X - VanishX) * CameraHeight / (Corners[3].Y - HorizonY);
        RightX = (Corners[2].X - VanishX) * CameraHeight / (Corners[2].Y - HorizonY);
        if (RightX < LeftX + 0.5f) RightX = LeftX + 0.5f;
    }

    public float CentreX => (LeftX + RightX) * 0.5f;

    /// <summary>Ground depth (metres ahead) seen at a pixel row; infinite at and above the horizon.</summary>
    public float DepthAtRow(float y) => y > HorizonY + 1e-3f ? Focal * CameraHeight / (y - HorizonY) : float.PositiveInfinity;

    /// <summary>The ground point seen at a pixel below the horizon: (x across, z ahead), metres.</summary>
    public Vector2 Ground(float px, float py)
    {
        float z = DepthAtRow(py);
        return new Vector2((px - VanishX) * z / Focal, z);
    }

    /// <summary>A point (x across, y up, z ahead; metres) as a pixel.</summary>
    public Vector2 Project(Vector3 p)
    {
        float z = MathF.Max(p.Z, 0.05f);
        return new Vector2(VanishX + Focal * p.X / z, HorizonY + Focal * (CameraHeight - p.Y) / z);
    }

    /// <summary>Pixels per metre at a depth.</summary>
    public float Scale(float z) => Focal / MathF.Max(z, 0.05f);

    /// <summary>Inside the lane quad, in pixels.</summary>
    public bool InLane(float px, float py)
    {
        bool inside = false;
        for (int i = 0, j = 3; i < 4; j = i++)
        {
            var a = Corners[i]; var b = Corners[j];
            if ((a.Y > py) != (b.Y > py) && px < (b.X - a.X) * (py - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>Whether a ground footprint stays off the lane (with a margin), so props never cover where enemies walk.</summary>
    public bool ClearOfLane(float x0, float x1, float z0, float z1, float margin = 0.4f) =>
        x1 < LeftX - margin || x0 > RightX + margin || z0 > FarZ + margin;

    private static Vector2? Intersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var r = b - a; var s = d - c;
        float den = r.X * s.Y - r.Y * s.X;
        if (MathF.Abs(den) < 1e-6f) return null;
        float t = ((c.X - a.X) * s.Y - (c.Y - a.Y) * s.X) / den;
        return a + r * t;
    }
}
