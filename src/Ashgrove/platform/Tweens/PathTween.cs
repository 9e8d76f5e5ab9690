/*
 * Reads the start value through the getter when the tween first starts, puts it ahead of the
 * copied waypoints, and from then on turns eased progress into a segment and a blend handed to the
 * setter.
 */
using System.Numerics;

namespace Ashgrove.Platform.Tweens;

/// <summary>Moves a vector along points from its start value, evenly in time per segment.</summary>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3> get;
    private readonly Action<Vector3> set;
    private readonly Vector3[] waypoints;
    private readonly bool smooth;
    private Vector3[] path = Array.Empty<Vector3>();

    internal PathTween(Func<Vector3> get, Action<Vector3> set, IReadOnlyList<Vector3> points, float duration, bool smooth) : base(duration)
    {
        this.get = get; this.set = set; this.smooth = smooth;
        waypoints = points.ToArray();
        SetEase(Ease.Linear);
    }

    protected override void OnFirstStart()
    {
        path = new Vector3[waypoints.Length + 1];
        path[0] = get();
        Array.Copy(waypoints, 0, path, 1, waypoints.Length);
    }

    protected override void Apply(float eased, float linear)
    {
        if (path.Length == 1) { set(path[0]); return; }
        float s = Math.Clamp(eased, 0f, 1f) * (path.Length - 1);
        // The cap keeps i + 1 inside the path: with 4 points, progress 1 gives s = 3, i = 2 and u
        // = 1, exactly the last point.
        int i = Math.Min((int)s, path.Length - 2);
        float u = s - i;
        if (!smooth) { set(Vector3.Lerp(path[i], path[i + 1], u)); return; }
        // At either end of the path the end point doubles as its own missing neighbour.
        Vector3 p0 = path[Math.Max(0, i - 1)], p1 = path[i], p2 = path[i + 1], p3 = path[Math.Min(path.Length - 1, i + 2)];
        float u2 = u * u, u3 = u2 * u;
        set(0.5f * (2f * p1 + (-p0 + p2) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (-p0 + 3f * p1 - 3f * p2 + p3) * u3));
    }
}
