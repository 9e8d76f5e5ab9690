using System.Globalization;
using Ashgrove.Art;
using Ashgrove.Mission.Rules;
using Ashgrove.Mission.View;
using Ashgrove.Platform;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Scenes;

/// <summary>The enemy types' templates from the generated art, made once per run for the types a mission needs.</summary>
public static class EnemyTemplateCache
{
    /// <summary>A template array indexed by enemy type, filled for the types of an area's spawn table (main thread).</summary>
    public static EnemyTemplate?[] ForArea(int area) => ForArea(ContentCache.Current, EnemyLibrary.Instance, area);

    /// <summary>The same from a run's cache and enemy library taken on the main thread (any thread).</summary>
    public static EnemyTemplate?[] ForArea(ContentCache cache, EnemyLibrary lib, int area)
    {
        var templates = new EnemyTemplate?[lib.Stats.Length];
        var spawn = lib.GetSpawn(area);
        if (spawn == null) return templates;
        var ids = spawn.EnemyId.Where(id => id >= 0 && id < templates.Length).Distinct().ToArray();
        // The painted art depends on the type alone and is shared where the run shares content; the template around it is the run's.
        EnemyTemplate Template(int id) => cache.GetOrAdd(Key(id), () =>
            EnemyArtTemplates.Create(cache.GetOrAddShared(ArtKey(id), () => EnemyArtGenerator.Generate(id)), lib.GetStats(id)?.Reward ?? 1));
        // The types not made yet are painted side by side.
        var missing = ids.Where(id => !cache.TryGet<EnemyTemplate>(Key(id), out _)).ToArray();
        Parallel.For(0, missing.Length, i => Template(missing[i]));
        foreach (int id in ids) templates[id] = Template(id);
        return templates;
    }

    private static string Key(int id) => "EnemyTemplate/" + id.ToString(CultureInfo.InvariantCulture);

    private static string ArtKey(int id) => "EnemyArt/" + id.ToString(CultureInfo.InvariantCulture);
}
