using Ashgrove.Platform;

namespace Ashgrove.Mission.Audio;

/// <summary>
/// The random draws of the sound components (which clip, which track, what volume), apart from
/// the game rules' random source so sounds never change what a mission rolls. One per run.
/// Integer ranges exclude the maximum and yield the minimum when the range is empty; float
/// ranges include both ends.
/// </summary>
public sealed class SoundRandom
{
    private readonly Random random;

    public SoundRandom() : this(new Random()) { }

    /// <summary>A source with a fixed seed (tests).</summary>
    public SoundRandom(int seed) : this(new Random(seed)) { }

    private SoundRandom(Random random) { this.random = random; }

    /// <summary>The run's source.</summary>
    public static SoundRandom Current => ServiceTable.Current.GetOrCreate<SoundRandom>();

    /// <summary>An integer from min up to but excluding max; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * (float)(random.Next(0, 16777217) / 16777216.0);

    /// <summary>
    /// The step from the entry playing to the next one in a rotation of <paramref name="count"/>
    /// entries that avoids both the current entry and the one before it: a random step from 1 up
    /// to count - 2 for three or more entries, 1 (the other one) for two, 0 (the same one) for one.
    /// </summary>
    public int RotationStep(int count) => count <= 1 ? 0 : count == 2 ? 1 : Range(1, count - 1);

    /// <summary>Any index of <paramref name="count"/> but <paramref name="last"/> (the same one when there is only one).</summary>
    public int OtherThan(int last, int count) => count <= 0 ? 0 : (last + Range(1, count)) % count;
}
