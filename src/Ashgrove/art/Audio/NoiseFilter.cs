namespace Ashgrove.Art.Audio;

/// <summary>The filter of <see cref="SoundParts.Noise"/>.</summary>
public enum NoiseFilter
{
    Lowpass,
    Highpass,
    Bandpass,
}
