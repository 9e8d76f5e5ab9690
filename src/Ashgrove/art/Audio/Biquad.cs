/*
 * Computes filter coefficients in double precision, then runs samples through a recursive
 * difference equation in float. The factories and the public Set methods go through Prepare and
 * the private Set, which leave the sample history untouched, so a filter can be retuned between
 * Process calls. Each channel needs its own instance, because the history belongs to one signal.
 */
namespace Ashgrove.Art.Audio;

/// <summary>A second-order filter (low-pass, high-pass, band-pass, peak) whose frequency may move per sample.</summary>
public sealed class Biquad
{
    private float b0 = 1f, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    public static Biquad Lowpass(float hz, float q = 0.7071f) => new Biquad().SetLowpass(hz, q);
    public static Biquad Highpass(float hz, float q = 0.7071f) => new Biquad().SetHighpass(hz, q);
    public static Biquad Bandpass(float hz, float q = 1f) => new Biquad().SetBandpass(hz, q);

    /// <summary>
    /// The clamp keeps w0 between 0 and pi, so the sine and alpha stay positive and the na0 divisor
    /// in Set is above 1.
    /// </summary>
    private static (double cos, double alpha) Prepare(float hz, float q)
    {
        double w0 = 2.0 * Math.PI * Math.Clamp(hz, 10f, SoundBuffer.SampleRate * 0.49f) / SoundBuffer.SampleRate;
        return (Math.Cos(w0), Math.Sin(w0) / (2.0 * Math.Max(0.05f, q)));
    }

    public Biquad SetLowpass(float hz, float q = 0.7071f)
    {
        var (cos, alpha) = Prepare(hz, q);
        return Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public Biquad SetHighpass(float hz, float q = 0.7071f)
    {
        var (cos, alpha) = Prepare(hz, q);
        return Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public Biquad SetBandpass(float hz, float q = 1f)
    {
        var (cos, alpha) = Prepare(hz, q);
        return Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>A bell boost or cut of <paramref name="db"/> around a frequency.</summary>
    public Biquad SetPeak(float hz, float q, float db)
    {
        var (cos, alpha) = Prepare(hz, q);
        // Numerator and denominator each use a, so the gain at the centre is a squared: 6 dB gives
        // a of about 1.41 and a gain of about 2.
        double a = Math.Pow(10, db / 40.0);
        return Set(1 + alpha * a, -2 * cos, 1 - alpha * a, 1 + alpha / a, -2 * cos, 1 - alpha / a);
    }

    private Biquad Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        b0 = (float)(nb0 / na0);
        b1 = (float)(nb1 / na0);
        b2 = (float)(nb2 / na0);
        a1 = (float)(na1 / na0);
        a2 = (float)(na2 / na0);
        return this;
    }

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older slot is filled first; otherwise both would end up holding x.
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    /// <summary>Filters a whole channel in place.</summary>
    public void Process(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }

    public void Reset() => x1 = x2 = y1 = y2 = 0f;
}
