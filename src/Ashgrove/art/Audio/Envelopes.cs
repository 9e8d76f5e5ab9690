namespace Ashgrove.Art.Audio;

/// <summary>Loudness shapes over time (seconds from a sound's start).</summary>
public static class Envelopes
{
    /// <summary>A rise over <paramref name="attack"/> then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float AttackDecay(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return Smooth(t / attack);
        return MathF.Exp(-(t - attack) / Math.Max(1e-4f, decay));
    }

    /// <summary>Attack, decay to a sustain level, hold until <paramref name="release"/> starts at <paramref name="noteOff"/>.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float noteOff, float release)
    {
        if (t < 0f) return 0f;
        float level;
        float held = MathF.Min(t, noteOff);
        if (held < attack) level = Smooth(held / attack);
        else level = sustain + (1f - sustain) * MathF.Exp(-(held - attack) / Math.Max(1e-4f, decay));
        if (t <= noteOff) return level;
        float r = (t - noteOff) / Math.Max(1e-4f, release);
        return r >= 1f ? 0f : level * (1f - r) * (1f - r);
    }

    /// <summary>A smooth 0→1 step (cubic).</summary>
    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>A value moving exponentially from <paramref name="from"/> to <paramref name="to"/> with time constant <paramref name="tau"/>.</summary>
    public static float Glide(float t, float from, float to, float tau) => to + (from - to) * MathF.Exp(-Math.Max(0f, t) / Math.Max(1e-4f, tau));
}
