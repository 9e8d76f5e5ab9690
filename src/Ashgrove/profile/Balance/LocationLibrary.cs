using Ashgrove.Platform;

namespace Ashgrove.Profile.Balance;

/// <summary>Locations and their areas, the map's location order, area loot and the menu timers.</summary>
public sealed class LocationLibrary
{
    /// <summary>The location library published in the run's table (an empty one until a load publishes; a fresh empty one when no host runs).</summary>
    public static LocationLibrary Instance => ServiceTable.TryCurrent?.GetOrCreate<LocationLibrary>() ?? new LocationLibrary();

    /// <summary>Five set-ups per location, one per area of it.</summary>
    public LocationLibraryItem[] LocationSetup = Array.Empty<LocationLibraryItem>();
    /// <summary>Areas 5k to 5k+4 of the map use the set-ups of location LocationOrder[k].</summary>
    public int[] LocationOrder = Array.Empty<int>();
    /// <summary>Seconds between free crates.</summary>
    public int FreeCrateTime = 21600;
    /// <summary>Seconds between area attacks.</summary>
    public int LocationAttackTime = 21600;
    /// <summary>Seconds between refreshes of the daily challenges.</summary>
    public int ChallengeRefreshTime = 21600;
    public LocationLibraryAreaLoot[] AreaLoot = Array.Empty<LocationLibraryAreaLoot>();

    /// <summary>
    /// Area used for <see cref="CurrentLocation"/>; the profile points it at its selected area.
    /// The hook belongs to the run (area 0 until the profile sets it).
    /// </summary>
    public static Func<int> SelectedArea
    {
        get => ServiceTable.TryCurrent?.Get<SelectedAreaHook>()?.Selected ?? SelectedAreaHook.None;
        set => ServiceTable.Current.GetOrCreate<SelectedAreaHook>().Selected = value;
    }

    /// <summary>Publishes this library and numbers its set-ups.</summary>
    public void Enable()
    {
        for (int i = 0; i < LocationSetup.Length; i++) LocationSetup[i].Id = i;
        ServiceTable.Current.Set(this);
    }

    /// <summary>Set-up row index of an area: its slot in the location that the map order puts there.</summary>
    public int RowOf(int area) => area % 5 + LocationOrder[area / 5] * 5;

    /// <summary>Set-up of area i.</summary>
    public LocationLibraryItem Item(int i) => LocationSetup[RowOf(i)];

    /// <summary>Set-up of the profile's selected area.</summary>
    [System.Text.Json.Serialization.JsonIgnore] // derived from the profile, not part of the data
    public LocationLibraryItem CurrentLocation => Item(SelectedArea());

    /// <summary>Set-up of an area, or null when the area or its row is outside the tables.</summary>
    public LocationLibraryItem? Find(int area)
    {
        if (area < 0 || area / 5 >= LocationOrder.Length) return null;
        int row = RowOf(area);
        return row >= 0 && row < LocationSetup.Length ? LocationSetup[row] : null;
    }

    /// <summary>The set-up at LocationSetup[LocationOrder[id]].</summary>
    public LocationLibraryItem GetLocation(int id) => LocationSetup[LocationOrder[id]];
}
