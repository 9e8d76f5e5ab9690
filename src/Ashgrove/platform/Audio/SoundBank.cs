namespace Ashgrove.Platform.Audio;

/// <summary>
/// The run's sounds by name. The game's sound generator is plugged in as the provider; a clip
/// is made (as a definition, its samples later) the first time its name is asked for and kept in
/// the run's content cache. An unknown name gives null and is logged once.
/// </summary>
public sealed class SoundBank
{
    private const string KeyPrefix = "Sound/";
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private Func<string, AudioClip?>? provider;

    /// <summary>The bank of the running host's run.</summary>
    public static SoundBank Current => ServiceTable.Current.GetOrCreate<SoundBank>();

    /// <summary>True once a provider is plugged in.</summary>
    public bool HasProvider => provider != null;

    /// <summary>Plugs in the maker of clips by name.</summary>
    public void UseProvider(Func<string, AudioClip?> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        provider = make;
    }

    /// <summary>The clip of this name, or null for none (an empty name is quietly none).</summary>
    public AudioClip? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var cache = ContentCache.Current;
        if (cache.TryGet<AudioClip>(KeyPrefix + name, out var kept)) return kept;
        var make = provider;
        AudioClip? clip = null;
        if (make != null)
        {
            try { clip = make(name); }
            catch (Exception e) { Log.Error("Sound could not be made: " + name + ": ", e.Message); }
        }
        if (clip == null)
        {
            if (make != null && reported.Add(name)) Log.Warning("Sound not found: ", name);
            return null;
        }
        return cache.GetOrAdd(KeyPrefix + name, () => clip);
    }

    /// <summary>The clips of these names that exist, in order.</summary>
    public AudioClip[] FindAll(IEnumerable<string> names)
    {
        var list = new List<AudioClip>();
        foreach (var n in names)
        {
            var c = Find(n);
            if (c != null) list.Add(c);
        }
        return list.ToArray();
    }
}
