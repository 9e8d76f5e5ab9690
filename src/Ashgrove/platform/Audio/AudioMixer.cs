namespace Ashgrove.Platform.Audio;

/// <summary>
/// A mixer: a tree of groups under a master, parameters exposed by name (a group's fader in dB
/// or its low-pass in Hz), set at once or faded over real time, and snapshots the groups move to
/// over a time. Fades and snapshot moves advance with the audio engine's update at the end of
/// every frame, on real time, whatever the game clock does. Main thread only.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<MixerBus> buses = new();
    private readonly Dictionary<string, (MixerBus bus, MixerParameterKind kind)> parameters = new(StringComparer.Ordinal);
    private readonly List<Fade> fades = new();
    private readonly List<AudioMixerSnapshot> snapshots = new();
    private Transition? transition;

    public string Name { get; }
    public MixerBus Master { get; }
    public IReadOnlyList<MixerBus> Buses => buses;
    public IReadOnlyList<AudioMixerSnapshot> Snapshots => snapshots;
    /// <summary>Changes whenever a group is added or the mixer is routed elsewhere.</summary>
    internal int TopologyVersion { get; private set; }
    /// <summary>True while any parameter fade runs.</summary>
    public bool IsFading => fades.Count > 0;

    internal AudioMixer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Master = new MixerBus(this, "Master", null);
        buses.Add(Master);
    }

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null).</summary>
    public MixerBus AddBus(string name, MixerBus? parent = null, float volumeDb = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parent ??= Master;
        if (!ReferenceEquals(parent.Mixer, this)) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var bus = new MixerBus(this, name, parent) { VolumeDb = volumeDb };
        buses.Add(bus);
        TopologyVersion++;
        return bus;
    }

    /// <summary>Feeds this mixer's master into a group of another mixer (null: straight to the output).</summary>
    public void RouteTo(MixerBus? target)
    {
        for (var b = target; b != null; b = b.Parent)
            if (ReferenceEquals(b.Mixer, this)) throw new ArgumentException("A mixer cannot feed itself.", nameof(target));
        Master.Parent = target;
        TopologyVersion++;
    }

    /// <summary>The group of this name, or null.</summary>
    public MixerBus? FindBus(string name) => buses.Find(b => b.Name == name);

    /// <summary>Exposes a group's fader or low-pass under a parameter name.</summary>
    public void Expose(string parameter, MixerBus bus, MixerParameterKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (!ReferenceEquals(bus.Mixer, this)) throw new ArgumentException("The group belongs to another mixer.", nameof(bus));
        parameters[parameter] = (bus, kind);
    }

    public bool HasParameter(string parameter) => parameters.ContainsKey(parameter);

    /// <summary>Sets an exposed parameter at once (a fade running on it is dropped). False for an unknown name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!parameters.TryGetValue(parameter, out var p)) return false;
        fades.RemoveAll(f => f.Parameter == parameter);
        Write(p, value);
        return true;
    }

    /// <summary>The value of an exposed parameter. False for an unknown name.</summary>
    public bool GetFloat(string parameter, out float value)
    {
        if (!parameters.TryGetValue(parameter, out var p))
        {
            value = 0f;
            return false;
        }
        value = p.kind == MixerParameterKind.Volume ? p.bus.VolumeDb : p.bus.LowpassHz;
        return true;
    }

    /// <summary>The value of an exposed parameter, or NaN for an unknown name.</summary>
    public float GetFloat(string parameter) => GetFloat(parameter, out float v) ? v : float.NaN;

    /// <summary>
    /// Fades an exposed parameter from its current value to <paramref name="target"/>, in a
    /// straight line over <paramref name="seconds"/> of real time, replacing a fade already
    /// running on it. <paramref name="onComplete"/> runs when the target is reached (not when the
    /// fade is stopped or replaced). False for an unknown name.
    /// </summary>
    public bool FadeFloat(string parameter, float target, float seconds, Action? onComplete = null)
    {
        if (!GetFloat(parameter, out float from)) return false;
        fades.RemoveAll(f => f.Parameter == parameter);
        var fade = new Fade(parameter, from, target, Math.Max(0f, seconds), Time.RealTimeExact, onComplete);
        fades.Add(fade);
        if (fade.Seconds <= 0f) Update(Time.RealTimeExact);
        return true;
    }

    /// <summary>Stops every fade where it stands; their completions do not run.</summary>
    public void StopFades() => fades.Clear();

    /// <summary>Adds a snapshot (its group levels are set on it).</summary>
    public AudioMixerSnapshot AddSnapshot(string name)
    {
        var s = new AudioMixerSnapshot(this, name);
        snapshots.Add(s);
        return s;
    }

    /// <summary>The snapshot last moved to, or null.</summary>
    public AudioMixerSnapshot? CurrentSnapshot => transition?.Target;

    /// <summary>True while a snapshot move is under way.</summary>
    public bool IsTransitioning => transition is { Done: false };

    /// <summary>
    /// Moves the snapshot's groups from their levels now to the snapshot's over
    /// <paramref name="seconds"/> of real time, blending the linear gains (so two sets
    /// cross-fade evenly). A move already under way continues from where it stands.
    /// </summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        if (!ReferenceEquals(snapshot.Mixer, this)) throw new ArgumentException("The snapshot belongs to another mixer.", nameof(snapshot));
        var from = new float[snapshot.Levels.Count];
        for (int i = 0; i < from.Length; i++) from[i] = snapshot.Levels[i].Bus.VolumeDb;
        transition = new Transition(snapshot, from, Math.Max(0f, seconds), Time.RealTimeExact);
        if (transition.Seconds <= 0f) Update(Time.RealTimeExact);
    }

    /// <summary>Advances fades and the snapshot move to real time <paramref name="now"/> (the engine calls this every frame).</summary>
    internal void Update(double now)
    {
        if (transition is { Done: false } t)
        {
            float k = t.Seconds <= 0f ? 1f : (float)Math.Clamp((now - t.Start) / t.Seconds, 0.0, 1.0);
            for (int i = 0; i < t.From.Length; i++)
            {
                var (bus, db) = t.Target.Levels[i];
                float gain = Decibels.ToGain(t.From[i]) + (Decibels.ToGain(db) - Decibels.ToGain(t.From[i])) * k;
                bus.VolumeDb = k >= 1f ? db : Decibels.FromGain(gain);
            }
            if (k >= 1f) t.Done = true;
        }
        if (fades.Count == 0) return;
        List<Action>? completed = null;
        foreach (var f in fades.ToArray())
        {
            float k = f.Seconds <= 0f ? 1f : (float)Math.Clamp((now - f.Start) / f.Seconds, 0.0, 1.0);
            Write(parameters[f.Parameter], f.From + (f.To - f.From) * k);
            if (k < 1f) continue;
            fades.Remove(f);
            if (f.OnComplete != null) (completed ??= new List<Action>()).Add(f.OnComplete);
        }
        // Completions run after the fades are settled, so one may start a new fade safely.
        if (completed == null) return;
        foreach (var c in completed)
        {
            try { c(); }
            catch (Exception e) { Log.Error("Mixer fade completion failed: ", e.Message); }
        }
    }

    private static void Write((MixerBus bus, MixerParameterKind kind) p, float value)
    {
        if (!float.IsFinite(value)) return;
        if (p.kind == MixerParameterKind.Volume) p.bus.VolumeDb = value;
        else p.bus.LowpassHz = Math.Clamp(value, 10f, MixerBus.NoLowpass);
    }

    private sealed record Fade(string Parameter, float From, float To, float Seconds, double Start, Action? OnComplete);

    private sealed class Transition
    {
        public AudioMixerSnapshot Target { get; }
        public float[] From { get; }
        public float Seconds { get; }
        public double Start { get; }
        public bool Done { get; set; }

        public Transition(AudioMixerSnapshot target, float[] from, float seconds, double start)
        {
            Target = target;
            From = from;
            Seconds = seconds;
            Start = start;
        }
    }

    public override string ToString() => Name;
}
