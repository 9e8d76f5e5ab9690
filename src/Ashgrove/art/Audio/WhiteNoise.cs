namespace Ashgrove.Art.Audio;

/// <summary>Seeded white noise in [-1, 1] (xorshift), the same on every machine.</summary>
public sealed class WhiteNoise
{
    private uint state;

    public WhiteNoise(uint seed) { state = seed == 0 ? 0x9E3779B9u : seed; }

    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A value in [0, 1).</summary>
    public float Unit() => (Next() + 1f) * 0.5f;
}
