namespace Ashgrove.Art.Audio;

/// <summary>Band-limited waveforms of a phase in cycles (0..1), with the phase step for the edges.</summary>
public static class Oscillators
{
    public static float Sine(double phase) => MathF.Sin((float)(phase * 2.0 * Math.PI));

    /// <summary>A sawtooth with its jump smoothed (poly-BLEP), so high notes do not alias into hiss.</summary>
    public static float Saw(double phase, double step)
    {
        float t = (float)(phase - Math.Floor(phase));
        return 2f * t - 1f - Blep(t, (float)step);
    }

    /// <summary>A pulse of the given width, band-limited like <see cref="Saw"/>.</summary>
    public static float Pulse(double phase, double step, float width = 0.5f)
    {
        float t = (float)(phase - Math.Floor(phase));
        float dt = (float)step;
        float v = t < width ? 1f : -1f;
        v += Blep(t, dt);
        float t2 = t - width;
        if (t2 < 0f) t2 += 1f;
        v -= Blep(t2, dt);
        return v;
    }

    /// <summary>A triangle (soft, flute-like).</summary>
    public static float Triangle(double phase)
    {
        float t = (float)(phase - Math.Floor(phase));
        return t < 0.5f ? 4f * t - 1f : 3f - 4f * t;
    }

    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>Frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static float NoteHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
