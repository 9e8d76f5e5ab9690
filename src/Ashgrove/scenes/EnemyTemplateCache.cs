
using Ashgrove.Mission.Rules;
using Ashgrove.Mission.View;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Scenes;

/// <summary>The enemy types' templates from the generated art, made once per run for the types a mission needs.</summary>
public static class EnemyTemplateCache
{
    private static readonly Dictionary<int, EnemyTemplate> cache = new();
    private static readonly object gate = new();

    /// <summary>A template array indexed by enemy type, filled for the types of an area's spawn table.</summary>
    public static EnemyTemplate?[] ForArea(int area)
    {
        var lib = EnemyLibrary.Instance;
        var templates = new EnemyTemplate?[lib.Stats.Length];
        var spawn = lib.GetSpawn(area);
        if (spawn == null) return templates;
        var ids = spawn.EnemyId.Where(id => id >= 0 && id < templates.Length).Distinct().ToArray();
        lock (gate)
        {
            var missing = ids.Where(id => !cache.ContainsKey(id)).ToArray();
            var made = new EnemyTemplate[missing.Length];
            Parallel.For(0, missing.Length, i => made[i] = EnemyArtTemplates.Generate(missing[i], lib.GetStats(missing[i])?.Reward ?? 1));
            for (int i = 0; i < missing.Length; i++) cache[missing[i]] = made[i];
            foreach (int id in ids) templates[id] = cache[id];
        }
        return templates;
    }
}
