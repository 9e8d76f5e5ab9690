namespace Ashgrove.Art.Audio;

/// <summary>Oscillator shapes of <see cref="SoundParts.Tone"/>.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
    /// <summary>A narrow pulse (nasal, reedy).</summary>
    Pulse,
}
