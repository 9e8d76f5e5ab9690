using System.Collections.Concurrent;

namespace Ashgrove.Platform;

/// <summary>
/// Generated and loaded content of one run (pictures, textures, models, sounds), by key. Safe to
/// use from worker threads: a value is made once even when several threads ask for it at the
/// same time, and every asker gets the same object. The runtime owns one and clears it when the
/// run ends, so a test or a second run never sees another run's content.
/// A cache can be given a shared source (see <see cref="GetOrAddShared"/>): content that is the
/// same in every run is then made once for all the runs that share it, as a test suite's hosts do.
/// The game gives none, so every run makes its own.
/// </summary>
public sealed class ContentCache
{
    private readonly ConcurrentDictionary<string, Lazy<object?>> entries = new(StringComparer.Ordinal);
    private readonly ContentCache? shared;

    /// <summary>A cache that makes all its content itself.</summary>
    public ContentCache() { }

    /// <summary>A cache that looks up and makes its shareable content in <paramref name="shared"/> (none: makes it itself).</summary>
    public ContentCache(ContentCache? shared) => this.shared = shared;

    /// <summary>The cache of the running host's runtime.</summary>
    public static ContentCache Current => Runtime.Current.Content;

    /// <summary>Number of entries (made or being made).</summary>
    public int Count => entries.Count;

    /// <summary>
    /// The value under <paramref name="key"/>, made by <paramref name="make"/> on first use. A
    /// factory that throws leaves no entry behind, so the next call tries again.
    /// </summary>
    public T GetOrAdd<T>(string key, Func<T> make)
    {
        var lazy = entries.GetOrAdd(key, _ => new Lazy<object?>(() => make(), LazyThreadSafetyMode.ExecutionAndPublication));
        try
        {
            return (T)lazy.Value!;
        }
        catch
        {
            entries.TryRemove(new KeyValuePair<string, Lazy<object?>>(key, lazy));
            throw;
        }
    }

    /// <summary>
    /// As <see cref="GetOrAdd"/>, for content that is the same in every run: a pure function of
    /// everything <paramref name="key"/> names, never written after it is made, holding nothing of
    /// the run. With a shared source the value is looked up and made there, so every run given that
    /// source gets the same object; this cache still holds it, and <see cref="Set"/>,
    /// <see cref="Remove"/> and <see cref="Clear"/> act on this cache only. A value this cache
    /// already holds under the key (set by the run) wins over the shared one.
    /// </summary>
    public T GetOrAddShared<T>(string key, Func<T> make)
    {
        var source = shared;
        return source == null ? GetOrAdd(key, make) : GetOrAdd(key, () => source.GetOrAdd(key, make));
    }

    /// <summary>The value under <paramref name="key"/> when it has been made and is a <typeparamref name="T"/>.</summary>
    public bool TryGet<T>(string key, out T value)
    {
        if (entries.TryGetValue(key, out var lazy) && lazy.IsValueCreated && lazy.Value is T t)
        {
            value = t;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing what was there.</summary>
    public void Set<T>(string key, T value)
    {
        var lazy = new Lazy<object?>(value);
        _ = lazy.Value;
        entries[key] = lazy;
    }

    /// <summary>Forgets the entry under <paramref name="key"/>.</summary>
    public bool Remove(string key) => entries.TryRemove(key, out _);

    /// <summary>Forgets every entry whose key starts with <paramref name="prefix"/>.</summary>
    public void RemoveWhere(string prefix)
    {
        foreach (var k in entries.Keys)
            if (k.StartsWith(prefix, StringComparison.Ordinal)) entries.TryRemove(k, out _);
    }

    /// <summary>Forgets everything (the runtime's shutdown).</summary>
    public void Clear() => entries.Clear();
}
