using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Mission.Rules;

/// <summary>
/// The random draws of the mission, all from the game's shared random source: float ranges include
/// both ends, integer ranges exclude the maximum (and yield the bound when both are equal).
/// </summary>
public static class MissionRandom
{
    /// <summary>A float in [0, 1].</summary>
    public static float Value() => UsefulStuff.RandomValue();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * UsefulStuff.RandomValue();

    /// <summary>An integer from min up to but excluding max.</summary>
    public static int Range(int min, int max) => UsefulStuff.RandomRange(min, max);

    /// <summary>A point uniformly distributed over the unit disc.</summary>
    public static Vector2 InsideUnitCircle()
    {
        float r = MathF.Sqrt(Value());
        float a = Value() * 2f * MathF.PI;
        return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
    }
}
