using System.Numerics;

namespace Ashgrove.Art;

/// <summary>
/// Where things are on the mission map, in interface units from its lower-left corner (y up):
/// ten location tiles side by side, five area stops on each, and the road that winds from the
/// camp on the left through every stop to the extraction pad on the right. The painting and the
/// map's buttons both read it, so every button sits on the road.
/// </summary>
public static class MissionMapGeometry
{
    public const int LocationCount = 10;
    public const int AreasPerLocation = 5;
    public const int AreaCount = LocationCount * AreasPerLocation;
    /// <summary>Height of the map, the width of one location, and the road's lead-in and run-out.</summary>
    public const float Height = 656f, TileWidth = 560f, LeadIn = 220f, RunOut = 320f;
    public const float Width = LeadIn + LocationCount * TileWidth + RunOut;
    /// <summary>The lowest and highest a stop may sit (room for the bars below and the location names above).</summary>
    public const float LowestStop = 150f, HighestStop = 500f;
    /// <summary>Where the road starts (the camp) and ends (the extraction pad).</summary>
    public static readonly Vector2 Camp = new(96f, 330f);
    public static readonly Vector2 ExtractionPad = new(Width - 150f, 360f);

    private static readonly Vector2[] stops = BuildStops();
    private static readonly Vector2[] road = BuildRoad();
    private static readonly float[] roadLength = BuildLengths();

    /// <summary>The stop of area i (0 to 49).</summary>
    public static Vector2 Stop(int area) => stops[Math.Clamp(area, 0, AreaCount - 1)];

    /// <summary>Every stop, area order.</summary>
    public static IReadOnlyList<Vector2> Stops => stops;

    /// <summary>The road's centre line, sampled every few units from the camp to the pad (x rises along it).</summary>
    public static IReadOnlyList<Vector2> Road => road;

    /// <summary>The left edge of location k's tile (the first tile starts at 0 and takes the lead-in too).</summary>
    public static float TileLeft(int k) => k <= 0 ? 0f : LeadIn + k * TileWidth;

    /// <summary>The right edge of location k's tile (the last tile takes the run-out too).</summary>
    public static float TileRight(int k) => k >= LocationCount - 1 ? Width : LeadIn + (k + 1) * TileWidth;

    /// <summary>The centre of location k's own stretch (without lead-in or run-out), for its name.</summary>
    public static float LocationCentre(int k) => LeadIn + (k + 0.5f) * TileWidth;

    /// <summary>The location at a place along the map.</summary>
    public static int LocationAt(float x) => Math.Clamp((int)MathF.Floor((x - LeadIn) / TileWidth), 0, LocationCount - 1);

    /// <summary>The distance from a point to the road's centre line.</summary>
    public static float DistanceToRoad(Vector2 p) => DistanceToRoad(p, out _);

    /// <summary>The distance from a point to the road's centre line, and how far along the road its nearest point lies.</summary>
    public static float DistanceToRoad(Vector2 p, out float along)
    {
        int i = FirstNear(p.X - 40f);
        float best = float.MaxValue;
        along = 0f;
        for (; i < road.Length - 1 && road[i].X <= p.X + 40f; i++)
        {
            var a = road[i];
            var ab = road[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            float d = Vector2.Distance(p, a + ab * t);
            if (d >= best) continue;
            best = d;
            along = roadLength[i] + t * (roadLength[i + 1] - roadLength[i]);
        }
        return best;
    }

    private static float[] BuildLengths()
    {
        var lengths = new float[road.Length];
        for (int i = 1; i < road.Length; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(road[i - 1], road[i]);
        return lengths;
    }

    private static int FirstNear(float x)
    {
        int lo = 0, hi = road.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (road[mid].X < x) lo = mid + 1;
            else hi = mid;
        }
        return Math.Max(0, lo - 1);
    }

    private static Vector2[] BuildStops()
    {
        var result = new Vector2[AreaCount];
        for (int i = 0; i < AreaCount; i++)
        {
            int k = i / AreasPerLocation, j = i % AreasPerLocation;
            float jitter = (ArtNoise.Hash01(i, 7, 0x5EEDu) - 0.5f) * 26f;
            float x = LeadIn + k * TileWidth + (j + 0.5f) * TileWidth / AreasPerLocation + jitter;
            // A meander with a slow swell: neighbouring stops step up and down, locations drift.
            float wave = MathF.Sin(i * 1.05f + 0.4f) * 0.62f + MathF.Sin(i * 0.31f + 1.7f) * 0.38f;
            float y = 325f + wave * 150f + (ArtNoise.Hash01(i, 11, 0x5EEDu) - 0.5f) * 40f;
            result[i] = new Vector2(x, Math.Clamp(y, LowestStop, HighestStop));
        }
        return result;
    }

    private static Vector2[] BuildRoad()
    {
        var control = new List<Vector2> { Camp - new Vector2(200f, 0f), Camp };
        control.AddRange(stops);
        control.Add(ExtractionPad);
        control.Add(ExtractionPad + new Vector2(300f, 0f));
        var points = new List<Vector2>();
        for (int s = 1; s < control.Count - 2; s++)
        {
            var p0 = control[s - 1];
            var p1 = control[s];
            var p2 = control[s + 1];
            var p3 = control[s + 2];
            int steps = Math.Max(2, (int)(Vector2.Distance(p1, p2) / 6f));
            for (int t = 0; t < steps; t++) points.Add(CatmullRom(p0, p1, p2, p3, t / (float)steps));
        }
        points.Add(control[^2]);
        // Keep x rising along the line, so a place along the map finds its stretch of road by x.
        for (int i = 1; i < points.Count; i++)
            if (points[i].X <= points[i - 1].X) points[i] = new Vector2(points[i - 1].X + 0.01f, points[i].Y);
        return points.ToArray();
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
