namespace Ashgrove.Platform.Audio;

/// <summary>A stored state of a mixer: fader levels for some of its groups, moved to over a time.</summary>
public sealed class AudioMixerSnapshot
{
    private readonly List<(MixerBus bus, float db)> levels = new();

    public string Name { get; }
    public AudioMixer Mixer { get; }
    public IReadOnlyList<(MixerBus Bus, float Db)> Levels => levels;

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    /// <summary>Sets the level of a group of this snapshot's mixer in the snapshot.</summary>
    public AudioMixerSnapshot Set(MixerBus bus, float db)
    {
        if (!ReferenceEquals(bus.Mixer, Mixer)) throw new ArgumentException("The group belongs to another mixer.", nameof(bus));
        levels.RemoveAll(l => ReferenceEquals(l.bus, bus));
        levels.Add((bus, db));
        return this;
    }

    /// <summary>Moves the mixer to this snapshot over <paramref name="seconds"/> of real time.</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);
}
