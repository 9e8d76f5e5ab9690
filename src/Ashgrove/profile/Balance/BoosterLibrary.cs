using Ashgrove.Platform;

namespace Ashgrove.Profile.Balance;

/// <summary>Booster rows, shown on crate loot cards of kind <see cref="LootKind.Booster"/>.</summary>
public sealed class BoosterLibrary
{
    /// <summary>The booster library published in the run's table (an empty one until a load publishes; a fresh empty one when no host runs).</summary>
    public static BoosterLibrary Instance => ServiceTable.TryCurrent?.GetOrCreate<BoosterLibrary>() ?? new BoosterLibrary();

    public BoosterLibraryItem[] Boosters = Array.Empty<BoosterLibraryItem>();

    /// <summary>Publishes this library and numbers its rows.</summary>
    public void Enable()
    {
        for (int i = 0; i < Boosters.Length; i++) Boosters[i].Id = i;
        ServiceTable.Current.Set(this);
    }

    /// <summary>The booster row of an id, or null outside the table.</summary>
    public BoosterLibraryItem? Get(int id) => id >= 0 && id < Boosters.Length ? Boosters[id] : null;
}
