namespace Ashgrove.Platform.Audio;

/// <summary>
/// A sound as 16-bit PCM (mono or interleaved stereo). Its length is known from the start; the
/// samples are made on first need by the clip's renderer (generated sounds), at once
/// (<see cref="LoadAudioData"/>) or on a worker thread (<see cref="LoadAudioDataInBackground"/>),
/// and kept for the run. Safe to use from several threads: the renderer runs once.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<short[]> samples;
    private int backgroundStarted;

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;
    /// <summary>True when the samples are best made on a worker thread (long music); a player waits for them.</summary>
    public bool RenderInBackground { get; init; }

    /// <summary>True once the samples exist.</summary>
    public bool IsLoaded => samples.IsValueCreated;

    /// <summary>The samples, or null while not made yet.</summary>
    public short[]? Samples => samples.IsValueCreated ? samples.Value : null;

    /// <summary>A clip whose samples <paramref name="render"/> makes when first needed.</summary>
    public AudioClip(string name, int sampleRate, int channels, int frameCount, Func<short[]> render)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(render);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = Math.Max(0, frameCount);
        samples = new Lazy<short[]>(() => Make(render), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A clip of samples made already.</summary>
    public AudioClip(string name, int sampleRate, int channels, short[] pcm)
        : this(name, sampleRate, channels, pcm.Length / Math.Max(1, channels), () => pcm)
    {
        _ = samples.Value;
    }

    /// <summary>Makes the samples now unless they exist (waits for a worker that is making them).</summary>
    public void LoadAudioData() => _ = samples.Value;

    /// <summary>Starts making the samples on a worker thread unless they exist or are being made.</summary>
    public void LoadAudioDataInBackground()
    {
        if (TryClaimBackground()) Task.Run(() => _ = samples.Value);
    }

    /// <summary>True for the first caller that takes on making the samples away from the main thread.</summary>
    internal bool TryClaimBackground() => !samples.IsValueCreated && Interlocked.Exchange(ref backgroundStarted, 1) == 0;

    private short[] Make(Func<short[]> render)
    {
        short[] made;
        try { made = render(); }
        catch (Exception e)
        {
            // A broken generator leaves a silent clip rather than a sound that throws on every play.
            Log.Error("Sound could not be made: " + Name + ": ", e.Message);
            made = Array.Empty<short>();
        }
        int want = FrameCount * Channels;
        if (made.Length == want) return made;
        // The renderer promised a length; the clip holds to it so every reader can trust FrameCount.
        var fitted = new short[want];
        Array.Copy(made, fitted, Math.Min(want, made.Length));
        return fitted;
    }

    public override string ToString() => Name;
}
