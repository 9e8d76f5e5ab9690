namespace Ashgrove.Art.Audio;

/// <summary>A one-pole low-pass (and the high-pass beside it): gentle smoothing, cheap enough to move per sample.</summary>
public sealed class OnePole
{
    private float a = 1f;
    private float y;

    public OnePole(float hz) { SetCutoff(hz); }

    public void SetCutoff(float hz) => a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(hz, 1f, 20000f) / SoundBuffer.SampleRate);

    /// <summary>The low-passed sample.</summary>
    public float Lowpass(float x) => y += a * (x - y);

    /// <summary>The high-passed sample (what the low-pass takes away).</summary>
    public float Highpass(float x) => x - Lowpass(x);
}
