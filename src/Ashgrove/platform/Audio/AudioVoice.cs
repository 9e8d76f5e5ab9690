namespace Ashgrove.Platform.Audio;

/// <summary>
/// One sound playing: a clip on a group, started by a source's Play (its main voice) or as a
/// one-shot. The engine moves its play position on real time; the output plays its samples.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(int id, AudioClip clip, AudioSource? source, MixerBus? bus, float volume, float pitch, float pan, bool loop, bool oneShot)
    {
        Id = id;
        Clip = clip;
        Source = source;
        Bus = bus;
        Volume = volume;
        Pitch = pitch;
        Pan = pan;
        Loop = loop;
        OneShot = oneShot;
    }

    public int Id { get; }
    public AudioClip Clip { get; }
    /// <summary>The source that started it (null for a bare one-shot, or once the source is gone).</summary>
    public AudioSource? Source { get; internal set; }
    /// <summary>The group it plays into (null: straight to the output).</summary>
    public MixerBus? Bus { get; }
    /// <summary>Its own volume scale (a one-shot's volume argument; 1 for a main voice).</summary>
    public float Volume { get; }
    public float Pitch { get; internal set; }
    /// <summary>Left -1 to right 1.</summary>
    public float Pan { get; internal set; }
    public bool Loop { get; }
    public bool OneShot { get; }
    /// <summary>Seconds of the clip played so far.</summary>
    public float Position { get; internal set; }
    /// <summary>True until it ends or is stopped.</summary>
    public bool IsPlaying => state != VoiceState.Ended;
    /// <summary>True until the output has been told to start it (its clip's samples may still be being made).</summary>
    public bool IsPending => state == VoiceState.Pending;

    internal VoiceState state = VoiceState.Pending;
    internal bool submitted;

    /// <summary>The voice's gain before the groups: its volume times its source's.</summary>
    public float Gain => Volume * (Source?.Volume ?? detachedSourceVolume);
    internal float detachedSourceVolume = 1f;

    /// <summary>What reaches the output now, in dB: the voice's gain through every group.</summary>
    public float LevelDb => Decibels.FromGain(Gain * (Bus?.ChainGain ?? 1f));

    internal enum VoiceState { Pending, Playing, Ended }

    public override string ToString() => Clip.Name + " on " + (Bus?.Path ?? "output");
}
