using Ashgrove.Platform;

namespace Ashgrove.Art;

/// <summary>Distance haze: surfaces fade to <see cref="Color"/> from <see cref="Start"/> to <see cref="End"/> metres from the eye.</summary>
public readonly record struct StageFog(Color Color, float Start, float End)
{
    public static readonly StageFog None = new(Color.Black, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>How much of the fog colour a surface at this distance takes, 0 to <paramref name="max"/>.</summary>
    public float Amount(float distance, float max = 0.92f)
    {
        if (!(distance > Start)) return 0f;
        return Math.Clamp((distance - Start) / Math.Max(0.001f, End - Start), 0f, 1f) * max;
    }
}
