using System.Globalization;
using Ashgrove.Art;
using Ashgrove.Mission.Rules;
using Ashgrove.Mission.View;
using Ashgrove.Platform;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Scenes;

/// <summary>The enemy types' templates from the generated art (read from the data folder when kept there), made once per run for the types a mission needs.</summary>
public static class EnemyTemplateCache
{
    /// <summary>A template array indexed by enemy type, filled for the types of an area's spawn table (main thread).</summary>
    public static EnemyTemplate?[] ForArea(int area) => ForArea(ContentCache.Current, EnemyLibrary.Instance, EnemyArtLibrary.Current, area);

    /// <summary>The same from a run's cache, enemy library and enemy art taken on the main thread (any thread).</summary>
    public static EnemyTemplate?[] ForArea(ContentCache cache, EnemyLibrary lib, EnemyArtLibrary art, int area)
    {
        var templates = new EnemyTemplate?[lib.Stats.Length];
        var spawn = lib.GetSpawn(area);
        if (spawn == null) return templates;
        var ids = spawn.EnemyId.Where(id => id >= 0 && id < templates.Length).Distinct().ToArray();
        // Art kept in the data folder is read from it (or painted and written there); art kept in
        // memory depends on the type alone and is shared where the run shares content. The template
        // around it is the run's.
        EnemyArtSet Art(int id) => art.KeepsFiles ? art.Get(id) : cache.GetOrAddShared(ArtKey(id), () => art.Get(id));
        EnemyTemplate Template(int id) => cache.GetOrAdd(Key(id), () => EnemyArtTemplates.Create(Art(id), lib.GetStats(id)?.Reward ?? 1));
        // The types not made yet are painted side by side.
        var missing = ids.Where(id => !cache.TryGet<EnemyTemplate>(Key(id), out _)).ToArray();
        Parallel.For(0, missing.Length, i => Template(missing[i]));
        foreach (int id in ids) templates[id] = Template(id);
        return templates;
    }

    private static string Key(int id) => "EnemyTemplate/" + id.ToString(CultureInfo.InvariantCulture);

    private static string ArtKey(int id) => "EnemyArt/" + id.ToString(CultureInfo.InvariantCulture);
}
