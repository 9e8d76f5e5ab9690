namespace Ashgrove.Platform.Audio;

/// <summary>
/// A player of clips on an object. <see cref="Play"/> starts its clip from the start (its main
/// voice, which follows the source's volume, pitch and place while it plays);
/// <see cref="PlayOneShot"/> starts a clip beside whatever plays, so the same clip overlaps itself
/// as often as it is asked for. A positional source pans by its object's place across the screen
/// (a one-shot keeps the place it started at). Stopping, disabling or destroying the source ends
/// its main voice; stopping also cuts its one-shots, destroying lets them ring out.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioVoice? main;
    private readonly List<AudioVoice> oneShots = new();

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }
    /// <summary>Volume of everything the source plays, 0 to 1 (read every frame).</summary>
    public float Volume { get; set; } = 1f;
    /// <summary>Playback rate of the main voice (read every frame) and of one-shots when they start.</summary>
    public float Pitch { get; set; } = 1f;
    /// <summary>The main voice starts over at its end.</summary>
    public bool Loop { get; set; }
    /// <summary>The group it plays into; null: the engine's default group.</summary>
    public MixerBus? Output { get; set; }
    /// <summary>Pans by its object's screen x (the 2D camera's view).</summary>
    public bool Spatial { get; set; }

    /// <summary>True while the main voice plays (or waits for its clip's samples).</summary>
    public bool IsPlaying => main is { IsPlaying: true };

    /// <summary>True while the main voice waits for its clip's samples to be made (long music on a sound device).</summary>
    public bool IsWaitingForSamples =>
        main is { IsPlaying: true } m && !m.Clip.IsLoaded && (AudioEngine.TryCurrent?.Output.NeedsSamples ?? false);

    /// <summary>Seconds of the main voice's clip played so far (0 when nothing plays).</summary>
    public float PlayPosition => main is { IsPlaying: true } m ? m.Position : 0f;

    /// <summary>The voices this source started that still play.</summary>
    public int PlayingVoices
    {
        get
        {
            int n = IsPlaying ? 1 : 0;
            foreach (var v in oneShots) if (v.IsPlaying) n++;
            return n;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start, replacing what the main voice played.</summary>
    public void Play()
    {
        StopMain();
        if (Clip == null) return;
        main = AudioEngine.Current.Start(Clip, this, Output, 1f, Pitch, CurrentPan(), Loop, oneShot: false);
    }

    /// <summary>Plays a clip once beside whatever plays, at <paramref name="volumeScale"/> times the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        oneShots.RemoveAll(static v => !v.IsPlaying);
        oneShots.Add(AudioEngine.Current.Start(clip, this, Output, Math.Max(0f, volumeScale), Pitch, CurrentPan(), false, oneShot: true));
    }

    /// <summary>Stops the main voice and cuts the one-shots.</summary>
    public void Stop()
    {
        StopMain();
        if (oneShots.Count == 0) return;
        var engine = AudioEngine.TryCurrent;
        foreach (var v in oneShots) engine?.Stop(v);
        oneShots.Clear();
    }

    /// <summary>Takes the settings (clip, volume, pitch, loop, output, positional) of another source.</summary>
    public void CopySettings(AudioSource other)
    {
        Clip = other.Clip;
        Volume = other.Volume;
        Pitch = other.Pitch;
        Loop = other.Loop;
        Output = other.Output;
        Spatial = other.Spatial;
    }

    protected internal override void OnDisable() => StopMain();

    protected internal override void Teardown() => StopMain();

    private void StopMain()
    {
        if (main == null) return;
        AudioEngine.TryCurrent?.Stop(main);
        main = null;
    }

    private float CurrentPan() => Spatial && GameObject != null ? AudioEngine.PanOf(Transform.Position) : 0f;
}
