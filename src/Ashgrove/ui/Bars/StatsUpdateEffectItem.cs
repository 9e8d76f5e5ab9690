using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Bars;

/// <summary>
/// One reward icon in flight: it starts at twice its size and invisible, curves through a point
/// beside the middle of its way to the stats bar, shrinking to its size and fading in, and
/// reports its landing after 0.5 s of game time.
/// </summary>
public class StatsUpdateEffectItem : Component
{
    public const float FlightDuration = 0.5f;
    public const float FadeDelay = 0.125f;
    public const float StartScale = 2f;
    /// <summary>Points computed on each of the path's two curve segments.</summary>
    public const int SamplesPerSegment = 10;

    /// <summary>The stat type this icon stands for (0 soft, 1 hard, 2 XP, 3 premium currency).</summary>
    public int StatType;

    private CanvasGroup? canvasGroup;
    private readonly Vector3[] path = new Vector3[1 + 2 * SamplesPerSegment];
    private readonly float[] lengths = new float[1 + 2 * SamplesPerSegment];
    private readonly TweenHandle moveTween = new();
    private readonly TweenHandle scaleTween = new();
    private readonly TweenHandle fadeTween = new();

    /// <summary>The icon's opacity group.</summary>
    public CanvasGroup? Group => canvasGroup;

    /// <summary>The sampled path of the last flight, start first.</summary>
    public IReadOnlyList<Vector3> Path => path;

    protected internal override void Prepare() =>
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected internal override void Teardown() => Stop();

    /// <summary>Flies from <paramref name="fromPos"/> to <paramref name="toPos"/> (world positions); <paramref name="onComplete"/> gets the icon when it lands.</summary>
    public void Init(Vector3 fromPos, Vector3 toPos, Action<StatsUpdateEffectItem> onComplete) =>
        Init(fromPos, toPos, onComplete, UsefulStuff.RandomValue() * 2f - 1f);

    /// <summary>The flight with a given sideways offset of the midpoint (-1 to 1).</summary>
    public void Init(Vector3 fromPos, Vector3 toPos, Action<StatsUpdateEffectItem> onComplete, float offset)
    {
        Stop();
        Transform.Position = fromPos;
        Transform.LocalScale = new Vector3(StartScale, StartScale, StartScale);
        if (canvasGroup != null) canvasGroup.Alpha = 0f;
        var mid = new Vector3(fromPos.X + (toPos.X - fromPos.X) * 0.5f + offset, fromPos.Y + (toPos.Y - fromPos.Y) * 0.5f, fromPos.Z);
        SamplePath(fromPos, mid, toPos, path);
        float total = MeasurePath(path, lengths);
        var t = Transform;
        moveTween.Replace(Tween.Float(0f, 1f, FlightDuration, s => t.Position = PointAt(s * total))
            .SetEase(Ease.InQuad).SetTarget(t).OnComplete(() => onComplete(this)));
        scaleTween.Replace(UITween.Scale(t, Vector3.One, FlightDuration).SetEase(Ease.InQuad));
        if (canvasGroup != null) fadeTween.Replace(UITween.Fade(canvasGroup, 1f, FlightDuration).SetDelay(FadeDelay));
    }

    /// <summary>Stops the flight's tweens (the landing is not reported).</summary>
    public void Stop()
    {
        moveTween.Kill();
        scaleTween.Kill();
        fadeTween.Kill();
    }

    /// <summary>
    /// Samples the Catmull-Rom curve through start, middle and end: the start, then
    /// <see cref="SamplesPerSegment"/> points on each segment, the last one the end itself.
    /// </summary>
    public static void SamplePath(Vector3 start, Vector3 mid, Vector3 end, Vector3[] into)
    {
        Span<Vector3> knots = stackalloc Vector3[] { start, mid, end };
        into[0] = start;
        int n = 1;
        for (int seg = 0; seg < 2; seg++)
        {
            Vector3 p0 = knots[Math.Max(0, seg - 1)], p1 = knots[seg], p2 = knots[seg + 1], p3 = knots[Math.Min(2, seg + 2)];
            for (int k = 1; k <= SamplesPerSegment; k++)
                into[n++] = CatmullRom(p0, p1, p2, p3, (float)k / SamplesPerSegment);
        }
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (-p0 + p2) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (-p0 + 3f * p1 - 3f * p2 + p3) * u3);
    }

    /// <summary>Fills the distance along the path at each point; returns the whole length.</summary>
    private static float MeasurePath(Vector3[] points, float[] into)
    {
        into[0] = 0f;
        for (int i = 1; i < points.Length; i++) into[i] = into[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        return into[^1];
    }

    /// <summary>The point a distance along the sampled path (the path is travelled at even speed).</summary>
    private Vector3 PointAt(float distance)
    {
        if (distance <= 0f) return path[0];
        for (int i = 1; i < path.Length; i++)
        {
            if (distance > lengths[i] && i < path.Length - 1) continue;
            float segment = lengths[i] - lengths[i - 1];
            float u = segment > 0f ? Math.Clamp((distance - lengths[i - 1]) / segment, 0f, 1f) : 1f;
            return Vector3.Lerp(path[i - 1], path[i], u);
        }
        return path[^1];
    }
}
