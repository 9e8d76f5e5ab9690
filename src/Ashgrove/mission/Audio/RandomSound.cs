using Ashgrove.Platform;
using Ashgrove.Platform.Audio;

namespace Ashgrove.Mission.Audio;

/// <summary>
/// A set of clips played one at a time at a random volume from 0.75 to 1, never the same clip
/// twice in a row unless asked for by index, on its own source or taking turns over several.
/// The clips are given as clips or by name (the run's sound bank finds them); on creation it
/// takes its object's audio source when none is set and has its clips' samples made ahead.
/// </summary>
public class RandomSound : Component
{
    /// <summary>The source it plays on when <see cref="Sources"/> is empty.</summary>
    public AudioSource? Source;
    /// <summary>Sources it takes turns over (may be empty).</summary>
    public AudioSource[] Sources = Array.Empty<AudioSource>();
    /// <summary>Clip names of the set (used when <see cref="Clips"/> is not given).</summary>
    public string[] Sounds = Array.Empty<string>();
    /// <summary>The clips of the set; null to find them by <see cref="Sounds"/>.</summary>
    public AudioClip[]? Clips;

    private AudioClip[] sounds = Array.Empty<AudioClip>();
    private object? resolvedFrom;
    private int lastRandomId;
    private int lastRandomSourceId;

    /// <summary>Plays asked for so far (with at least one clip to play).</summary>
    public int PlayCount { get; private set; }
    /// <summary>The clip chosen last at random.</summary>
    public int LastRandomId => lastRandomId;
    /// <summary>The clips of the set.</summary>
    public IReadOnlyList<AudioClip> Resolved => Resolve();

    protected internal override void Prepare()
    {
        Source ??= GetComponent<AudioSource>();
        AudioEngine.Current.Prefetch(Resolve());
    }

    /// <summary>Plays clip <paramref name="id"/>, or any clip but the last one chosen when the id is negative or out of range.</summary>
    public void PlaySound(int id = -1)
    {
        var set = Resolve();
        if (set.Length == 0) return;
        var rng = SoundRandom.Current;
        if (id < 0 || id >= set.Length)
        {
            id = rng.OtherThan(lastRandomId, set.Length);
            lastRandomId = id;
        }
        PlayCount++;
        float volume = rng.Range(0.75f, 1f);
        if (Sources.Length == 0)
        {
            (Source ?? GetComponent<AudioSource>())?.PlayOneShot(set[id], volume);
            return;
        }
        lastRandomSourceId = rng.OtherThan(lastRandomSourceId, Sources.Length);
        Sources[lastRandomSourceId]?.PlayOneShot(set[id], volume);
    }

    private AudioClip[] Resolve()
    {
        object from = (object?)Clips ?? Sounds;
        if (ReferenceEquals(from, resolvedFrom)) return sounds;
        resolvedFrom = from;
        sounds = Clips ?? SoundBank.Current.FindAll(Sounds);
        return sounds;
    }
}
