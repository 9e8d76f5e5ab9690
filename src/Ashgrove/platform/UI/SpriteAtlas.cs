namespace Ashgrove.Platform.UI;

/// <summary>
/// A named set of sprites (a sprite sheet). Atlases are registered by name for the whole run, so
/// rich-text sprite tags (<c>&lt;sprite="Icons" name="Currency_Soft"&gt;</c>) can find them; an atlas can
/// also be registered as a factory that builds it on first use.
/// </summary>
public sealed class SpriteAtlas
{
    private static readonly Dictionary<string, SpriteAtlas> atlases = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<SpriteAtlas>> factories = new(StringComparer.Ordinal);
    private static readonly object gate = new();
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public string Name { get; }
    public IReadOnlyCollection<Sprite> Sprites => sprites.Values;

    public SpriteAtlas(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>Adds (or replaces) a sprite under its name.</summary>
    public void Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (string.IsNullOrEmpty(sprite.Name)) throw new ArgumentException("An atlas sprite needs a name.", nameof(sprite));
        sprites[sprite.Name] = sprite;
    }

    public Sprite? GetSprite(string name) => sprites.TryGetValue(name, out var s) ? s : null;
    public bool TryGetSprite(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);
    public bool Contains(string name) => sprites.ContainsKey(name);

    // ---- registry -------------------------------------------------------------------------

    /// <summary>Registers (or replaces) an atlas under its name.</summary>
    public static void Register(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        lock (gate) atlases[atlas.Name] = atlas;
    }

    /// <summary>Registers a builder run the first time the atlas is asked for (generated art stays unbuilt until needed).</summary>
    public static void RegisterFactory(string name, Func<SpriteAtlas> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        lock (gate)
        {
            factories[name] = factory;
            atlases.Remove(name);
        }
    }

    /// <summary>The atlas of this name, built from its factory if needed; null when none is known.</summary>
    public static SpriteAtlas? Find(string name)
    {
        Func<SpriteAtlas>? factory;
        lock (gate)
        {
            if (atlases.TryGetValue(name, out var found)) return found;
            if (!factories.TryGetValue(name, out factory)) return null;
        }
        var built = factory();
        lock (gate)
        {
            if (atlases.TryGetValue(name, out var raced)) return raced;
            atlases[name] = built;
        }
        return built;
    }

    /// <summary>A sprite by atlas and sprite name; null when either is unknown.</summary>
    public static Sprite? FindSprite(string atlasName, string spriteName) => Find(atlasName)?.GetSprite(spriteName);

    public static bool IsRegistered(string name)
    {
        lock (gate) return atlases.ContainsKey(name) || factories.ContainsKey(name);
    }

    public override string ToString() => Name;
}
