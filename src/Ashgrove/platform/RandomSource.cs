namespace Ashgrove.Platform;

/// <summary>
/// The run's shared random source: a float in [0, 1] with both ends included, and an integer
/// from min up to but excluding max (min when they are equal). Each run makes its own on first
/// use; tests replace the two draws to script them. Shuffles draw from a generator of their own,
/// so scripting the two draws never changes a shuffle. Main thread only.
/// </summary>
public sealed class RandomSource
{
    private readonly System.Random random;
    private readonly System.Random shuffle;

    public RandomSource()
    {
        random = new System.Random();
        shuffle = new System.Random();
        Value = DefaultValue;
        Range = DefaultRange;
    }

    /// <summary>A source whose draws and shuffles repeat from run to run (repeatable pictures).</summary>
    public RandomSource(int seed)
    {
        random = new System.Random(seed);
        shuffle = new System.Random(seed ^ 0x5A17);
        Value = DefaultValue;
        Range = DefaultRange;
    }

    /// <summary>The source of the running host (made on first use); a fresh one when no host runs.</summary>
    public static RandomSource Current => ServiceTable.TryCurrent?.GetOrCreate<RandomSource>() ?? new RandomSource();

    /// <summary>A float in [0, 1], both ends included.</summary>
    public Func<float> Value { get; set; }

    /// <summary>An integer from min up to but excluding max (min when they are equal).</summary>
    public Func<int, int, int> Range { get; set; }

    /// <summary>An index from 0 up to but excluding <paramref name="count"/> for a shuffle.</summary>
    public int ShuffleIndex(int count) => shuffle.Next(0, count);

    private float DefaultValue() => (float)(random.Next(0, 16777217) / 16777216.0);

    private int DefaultRange(int min, int max) => max <= min ? min : random.Next(min, max);
}
