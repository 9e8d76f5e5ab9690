namespace Ashgrove.Platform;

/// <summary>
/// The run's shared random source: a float in [0, 1] with both ends included, and an integer
/// from min up to but excluding max (min when they are equal). Each run makes its own on first
/// use; tests replace the two draws to script them. Main thread only.
/// </summary>
public sealed class RandomSource
{
    private readonly System.Random random = new();

    public RandomSource()
    {
        Value = DefaultValue;
        Range = DefaultRange;
    }

    /// <summary>The source of the running host (made on first use); a fresh one when no host runs.</summary>
    public static RandomSource Current => ServiceTable.TryCurrent?.GetOrCreate<RandomSource>() ?? new RandomSource();

    /// <summary>A float in [0, 1], both ends included.</summary>
    public Func<float> Value { get; set; }

    /// <summary>An integer from min up to but excluding max (min when they are equal).</summary>
    public Func<int, int, int> Range { get; set; }

    private float DefaultValue() => (float)(random.Next(0, 16777217) / 16777216.0);

    private int DefaultRange(int min, int max) => max <= min ? min : random.Next(min, max);
}
