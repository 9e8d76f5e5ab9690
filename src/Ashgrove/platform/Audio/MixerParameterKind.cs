namespace Ashgrove.Platform.Audio;

/// <summary>What an exposed mixer parameter drives.</summary>
public enum MixerParameterKind
{
    /// <summary>A group's fader, in dB.</summary>
    Volume,
    /// <summary>A group's low-pass cut-off, in Hz.</summary>
    Lowpass,
}
