using Ashgrove.Platform;
using Ashgrove.Platform.Audio;

namespace Ashgrove.Mission.Audio;

/// <summary>
/// A pool of sources for one clip, played in turn so quick repeats overlap instead of cutting
/// each other off. Built once (at the start, or by <see cref="Init"/>); without a sample source it is silent.
/// </summary>
public class SoundPool : Component
{
    public AudioSource? SampleAudioSource;
    public int Count = 1;
    public AudioClip? Sound;
    private AudioSource[] sources = Array.Empty<AudioSource>();
    private int sourceId;
    private bool initialized;

    protected internal override void Start()
    {
        if (!initialized) Initialize();
    }

    /// <summary>Builds the sources: the sample first, copies of it after (given <see cref="Sound"/> when set).</summary>
    public void Initialize()
    {
        if (SampleAudioSource == null || Count <= 0)
        {
            Count = 0;
            initialized = true;
            return;
        }
        sources = new AudioSource[Count];
        sources[0] = SampleAudioSource;
        for (int i = 1; i < Count; i++) sources[i] = RandomSoundPool.Copy(SampleAudioSource, Transform, Sound);
        initialized = true;
    }

    /// <summary>Sets the clip on every source (building them first when needed).</summary>
    public void Init(AudioClip? clip)
    {
        if (!initialized) Initialize();
        Sound = clip;
        foreach (var s in sources) s.Clip = clip;
    }

    /// <summary>Plays the next source from the start.</summary>
    public void Play()
    {
        if (Count <= 0 || sources.Length == 0) return;
        sources[sourceId].Play();
        sourceId = (sourceId + 1) % Count;
    }
}
