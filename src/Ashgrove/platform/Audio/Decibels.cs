namespace Ashgrove.Platform.Audio;

/// <summary>Level conversions of the mixer: -80 dB and below is silence.</summary>
public static class Decibels
{
    /// <summary>The level that counts as silence.</summary>
    public const float Silence = -80f;

    /// <summary>Linear gain of a level in dB (0 at or below <see cref="Silence"/>).</summary>
    public static float ToGain(float db) => db <= Silence ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>Level in dB of a linear gain (<see cref="Silence"/> for 0 and below, never lower).</summary>
    public static float FromGain(float gain) => gain <= 0f ? Silence : MathF.Max(Silence, 20f * MathF.Log10(gain));

    /// <summary>
    /// A volume slider's level: 20 × log10(v × v) dB, so the slider follows loudness more
    /// evenly than a linear gain; 0 and below is silence. Small volumes go below -80 dB unclamped.
    /// </summary>
    public static float FromVolume(float volume) => volume > 0f ? 20f * MathF.Log10(volume * volume) : Silence;
}
