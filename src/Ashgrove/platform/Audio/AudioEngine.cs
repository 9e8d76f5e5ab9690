using System.Numerics;
using Ashgrove.Platform.Animation;

namespace Ashgrove.Platform.Audio;

/// <summary>
/// The run's sound system: its mixers, the voices playing, and the output they go to. At the
/// end of every frame it advances the mixers' fades and snapshot moves on real time, moves every
/// voice's play position, pans positional voices by their screen x, and hands the frame's groups
/// and voice changes to the output. Without a sound device the output is a
/// <see cref="SilentAudioOutput"/>, which runs the same rules and records what played.
/// Main thread only (the output mixes on its own thread).
/// </summary>
public sealed class AudioEngine
{
    /// <summary>How far positional sounds pan at the screen's edges.</summary>
    public const float PanWidth = 0.8f;

    private readonly List<AudioMixer> mixers = new();
    private readonly List<AudioVoice> voices = new();
    private readonly List<AudioBusState> busStates = new();
    private readonly List<string> busPaths = new();
    private readonly List<AudioVoiceCommand> commands = new();
    private readonly Dictionary<MixerBus, int> busIndex = new(ReferenceEqualityComparer.Instance);
    private int nextVoiceId;
    private int builtTopology = -1;

    /// <summary>The engine of the running host's run, made (silent) on first use.</summary>
    public static AudioEngine Current => ServiceTable.Current.GetOrCreate(static () => new AudioEngine(Runtime.Current));

    /// <summary>The engine of the running host's run if one has been made, else null.</summary>
    public static AudioEngine? TryCurrent => ServiceTable.TryCurrent?.Get<AudioEngine>();

    /// <summary>An engine updated at the end of every frame of <paramref name="runtime"/>, starting silent.</summary>
    public AudioEngine(Runtime runtime)
    {
        Output = new SilentAudioOutput();
        runtime.EndOfFrame += Update;
    }

    public IAudioOutput Output { get; private set; }

    /// <summary>The silent output's record, or null while a sound device plays.</summary>
    public SilentAudioOutput? Silent => Output as SilentAudioOutput;

    /// <summary>The group a source without its own output plays into (null: straight to the output).</summary>
    public MixerBus? DefaultBus { get; set; }

    public IReadOnlyList<AudioMixer> Mixers => mixers;

    /// <summary>The voices playing or waiting for their samples.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Sends the mix to another output (a sound device); the voices playing carry on there.</summary>
    public void UseOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        Output = output;
        foreach (var v in voices)
        {
            v.submitted = false;
            if (v.state == AudioVoice.VoiceState.Playing) v.state = AudioVoice.VoiceState.Pending;
        }
    }

    /// <summary>Makes a mixer of this run.</summary>
    public AudioMixer CreateMixer(string name)
    {
        var m = new AudioMixer(name);
        mixers.Add(m);
        return m;
    }

    /// <summary>The mixer of this name, or null.</summary>
    public AudioMixer? FindMixer(string name) => mixers.Find(m => m.Name == name);

    /// <summary>Voices of a clip now playing.</summary>
    public int CountPlaying(string clip)
    {
        int n = 0;
        foreach (var v in voices) if (v.IsPlaying && v.Clip.Name == clip) n++;
        return n;
    }

    /// <summary>Starts a voice (see <see cref="AudioSource"/> for the usual way in).</summary>
    internal AudioVoice Start(AudioClip clip, AudioSource? source, MixerBus? bus, float volume, float pitch, float pan, bool loop, bool oneShot)
    {
        var v = new AudioVoice(++nextVoiceId, clip, source, bus ?? DefaultBus, volume, pitch, pan, loop, oneShot);
        voices.Add(v);
        if (Output.NeedsSamples && !clip.IsLoaded)
        {
            // Long clips are made on a worker and the voice starts when they are ready; short
            // ones are made now, so a sound plays in the frame it was asked for.
            if (clip.RenderInBackground) clip.LoadAudioDataInBackground();
            else clip.LoadAudioData();
        }
        return v;
    }

    /// <summary>Plays a clip once with no source (the engine's default group unless one is given).</summary>
    public AudioVoice PlayOneShot(AudioClip clip, float volume = 1f, MixerBus? bus = null, float pan = 0f, float pitch = 1f) =>
        Start(clip, null, bus, Math.Max(0f, volume), pitch, pan, false, oneShot: true);

    /// <summary>
    /// Starts making a clip's samples on a worker thread when the output will need them, so a
    /// later play does not wait (on the silent output nothing is made).
    /// </summary>
    public void Prefetch(AudioClip? clip)
    {
        if (clip != null && Output.NeedsSamples && !clip.IsLoaded) clip.LoadAudioDataInBackground();
    }

    /// <summary>
    /// Has a batch of clips made one after another on a single worker when the output will need
    /// them (short sounds, so a busy start does not fill every core at once).
    /// </summary>
    public void Prefetch(IEnumerable<AudioClip?> clips)
    {
        if (!Output.NeedsSamples) return;
        var todo = clips.Where(c => c is { RenderInBackground: false } && c.TryClaimBackground()).Cast<AudioClip>().ToArray();
        if (todo.Length == 0) return;
        Task.Run(() =>
        {
            foreach (var c in todo) c.LoadAudioData();
        });
    }

    /// <summary>Stops a voice (with a few milliseconds' fade on a sound device, so it does not click).</summary>
    public void Stop(AudioVoice voice)
    {
        if (voice.state == AudioVoice.VoiceState.Ended) return;
        voice.state = AudioVoice.VoiceState.Ended;
    }

    /// <summary>The pan of a world point by its place across the screen of the 2D camera.</summary>
    public static float PanOf(Vector3 world)
    {
        int w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        var p = SpriteCamera.Main.WorldToScreen(new Vector2(world.X, world.Y), w, h);
        float x = Math.Clamp(p.X / w, 0f, 1f);
        return (x * 2f - 1f) * PanWidth;
    }

    /// <summary>Advances the mixers and voices to this frame and hands the mix to the output.</summary>
    internal void Update()
    {
        double now = Time.RealTimeExact;
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < mixers.Count; i++) mixers[i].Update(now);
        BuildBusList();
        commands.Clear();
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            int bus = v.Bus != null && busIndex.TryGetValue(v.Bus, out int bi) ? bi : -1;
            if (v.Source is { } s)
            {
                if (!s.IsAlive) Detach(v);
                else if (!v.OneShot)
                {
                    v.Pitch = s.Pitch;
                    if (s.Spatial) v.Pan = PanOf(s.Transform.Position);
                }
            }
            float gain = v.Gain;
            float level = Decibels.FromGain(gain * (v.Bus?.ChainGain ?? 1f));
            switch (v.state)
            {
                case AudioVoice.VoiceState.Ended:
                    if (v.submitted) commands.Add(new AudioVoiceCommand(AudioVoiceCommandKind.Stop, v, bus, gain, level));
                    voices.RemoveAt(i--);
                    continue;
                case AudioVoice.VoiceState.Pending:
                    if (Output.NeedsSamples && !v.Clip.IsLoaded) continue;
                    v.state = AudioVoice.VoiceState.Playing;
                    v.submitted = true;
                    commands.Add(new AudioVoiceCommand(AudioVoiceCommandKind.Start, v, bus, gain, level));
                    continue;
                default:
                    v.Position += dt * Math.Max(0f, v.Pitch);
                    if (v.Loop && v.Clip.Length > 0f) v.Position %= v.Clip.Length;
                    else if (v.Position >= v.Clip.Length)
                    {
                        // The output ends the voice on its own when the samples run out.
                        v.state = AudioVoice.VoiceState.Ended;
                        voices.RemoveAt(i--);
                        continue;
                    }
                    commands.Add(new AudioVoiceCommand(AudioVoiceCommandKind.Update, v, bus, gain, level));
                    continue;
            }
        }
        Output.Submit(busStates, busPaths, commands);
    }

    private static void Detach(AudioVoice v)
    {
        // A destroyed source's one-shots ring out at the level they had; its main voice stops.
        v.detachedSourceVolume = v.Source!.Volume;
        v.Source = null;
        if (!v.OneShot) v.state = AudioVoice.VoiceState.Ended;
    }

    private void BuildBusList()
    {
        int topology = mixers.Count;
        for (int i = 0; i < mixers.Count; i++) topology = topology * 31 + mixers[i].TopologyVersion;
        if (topology != builtTopology)
        {
            builtTopology = topology;
            busPaths.Clear();
            busIndex.Clear();
            foreach (var m in mixers)
                foreach (var b in m.Buses)
                {
                    busIndex[b] = busPaths.Count;
                    busPaths.Add(b.Path);
                }
        }
        busStates.Clear();
        for (int mi = 0; mi < mixers.Count; mi++)
        {
            var buses = mixers[mi].Buses;
            for (int bi = 0; bi < buses.Count; bi++)
            {
                var b = buses[bi];
                int parent = b.Parent != null && busIndex.TryGetValue(b.Parent, out int p) ? p : -1;
                busStates.Add(new AudioBusState(parent, Decibels.ToGain(b.VolumeDb), b.LowpassHz));
            }
        }
    }
}
