namespace Ashgrove.Art;

/// <summary>
/// A small seeded random source (SplitMix64) for art generators, so generated content is the
/// same on every machine and runtime version.
/// </summary>
public sealed class ArtRandom
{
    private ulong state;

    public ArtRandom(ulong seed) { state = seed; }

    /// <summary>Next raw 64-bit value.</summary>
    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1 << 24));

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>An integer in [min, max), max excluded.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextULong() % (ulong)(max - min));

    /// <summary>True with the given probability.</summary>
    public bool Chance(float p) => NextFloat() < p;

    /// <summary>A 32-bit value for seeding noise.</summary>
    public uint NextSeed() => (uint)(NextULong() >> 32);
}
