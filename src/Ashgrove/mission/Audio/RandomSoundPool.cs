using Ashgrove.Platform;
using Ashgrove.Platform.Audio;

namespace Ashgrove.Mission.Audio;

/// <summary>
/// A pool of sources for a set of clips, so each clip can sound several times at once without
/// cutting itself off: <see cref="Count"/> sources per clip, built once at the start (the sample
/// source is the first of the first clip, the rest are copies of it under the pool's object).
/// Each play takes the clip as <see cref="RandomSound"/> does and the clip's next source in turn.
/// </summary>
public class RandomSoundPool : Component
{
    public AudioSource? SampleAudioSource;
    /// <summary>Sources per clip.</summary>
    public int Count = 1;
    public AudioClip[] Sounds = Array.Empty<AudioClip>();
    protected AudioSource[][] sources = Array.Empty<AudioSource[]>();
    protected int[] sourceId = Array.Empty<int>();
    protected int lastRandomId;
    protected int soundTypes;
    protected bool initialized;

    protected internal override void Start()
    {
        if (!initialized) Initialize();
    }

    /// <summary>Builds the sources; without a sample source or clips the pool stays silent.</summary>
    public void Initialize()
    {
        soundTypes = Sounds.Length;
        if (SampleAudioSource == null || Count <= 0 || Sounds.Length == 0)
        {
            Count = 0;
            return;
        }
        sources = new AudioSource[Sounds.Length][];
        sourceId = new int[Sounds.Length];
        for (int i = 0; i < Sounds.Length; i++)
        {
            sources[i] = new AudioSource[Count];
            for (int j = 0; j < Count; j++)
            {
                if (i == 0 && j == 0)
                {
                    sources[i][j] = SampleAudioSource;
                    continue;
                }
                sources[i][j] = Copy(SampleAudioSource, Transform, Sounds[i]);
            }
        }
        initialized = true;
    }

    /// <summary>A copy of a sample source on a new child of <paramref name="parent"/>, given <paramref name="clip"/> when set.</summary>
    internal static AudioSource Copy(AudioSource sample, Transform parent, AudioClip? clip)
    {
        var go = new GameObject(sample.Name, parent, null);
        var copy = go.AddComponent<AudioSource>();
        copy.CopySettings(sample);
        if (clip != null) copy.Clip = clip;
        return copy;
    }

    /// <summary>Plays clip <paramref name="id"/> (any clip but the last one chosen when out of range) on that clip's next source.</summary>
    public virtual void Play(int id = -1) => NextSource(id)?.Play();

    /// <summary>The source to play for a clip choice, advanced to the next in turn; null when the pool is silent.</summary>
    protected AudioSource? NextSource(int id)
    {
        if (soundTypes <= 0 && Sounds.Length > 0) soundTypes = Sounds.Length;
        if (soundTypes <= 0) return null;
        if (id < 0 || id >= soundTypes)
        {
            id = SoundRandom.Current.OtherThan(lastRandomId, soundTypes);
            lastRandomId = id;
        }
        if (Count <= 0 || !initialized || id >= sources.Length) return null;
        var source = sources[id][sourceId[id]];
        sourceId[id] = (sourceId[id] + 1) % Count;
        return source;
    }
}
