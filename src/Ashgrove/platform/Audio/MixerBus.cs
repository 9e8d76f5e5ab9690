namespace Ashgrove.Platform.Audio;

/// <summary>
/// One group of a mixer: a fader in dB and an optional low-pass, feeding its parent group (or,
/// for a mixer's master, the group its mixer is routed into). Voices played into a group pass
/// through every group above it.
/// </summary>
public sealed class MixerBus
{
    /// <summary>Cut-off frequencies at or above this leave the sound unfiltered.</summary>
    public const float NoLowpass = 22000f;

    public string Name { get; }
    public AudioMixer Mixer { get; }
    /// <summary>The group this one feeds; null for an unrouted master.</summary>
    public MixerBus? Parent { get; internal set; }
    /// <summary>Fader level in dB (-80 is silence).</summary>
    public float VolumeDb { get; internal set; }
    /// <summary>Low-pass cut-off in Hz (<see cref="NoLowpass"/> for none).</summary>
    public float LowpassHz { get; internal set; } = NoLowpass;

    internal MixerBus(AudioMixer mixer, string name, MixerBus? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    /// <summary>"Mixer/Group/..." within its mixer (a master is its mixer's name).</summary>
    public string Path => ReferenceEquals(this, Mixer.Master) ? Mixer.Name : Parent!.Path + "/" + Name;

    /// <summary>Linear gain of this group and every group it feeds.</summary>
    public float ChainGain
    {
        get
        {
            float g = 1f;
            int guard = 0;
            for (var b = this; b != null && guard++ < 32; b = b.Parent) g *= Decibels.ToGain(b.VolumeDb);
            return g;
        }
    }

    /// <summary>The lowest low-pass cut-off on the way to the output.</summary>
    public float ChainLowpassHz
    {
        get
        {
            float hz = NoLowpass;
            int guard = 0;
            for (var b = this; b != null && guard++ < 32; b = b.Parent) hz = MathF.Min(hz, b.LowpassHz);
            return hz;
        }
    }

    public override string ToString() => Path;
}
