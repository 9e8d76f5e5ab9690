using System.Globalization;
using Ashgrove.Platform;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Art;

/// <summary>
/// The weapon models loaded by name: "Weapons/" followed by the library index in decimal
/// ("Weapons/12"). Models are built on first use and kept in the run's content cache. Each library row gets its hand-made
/// design; a row whose family differs from that design (edited balance data) gets its family's
/// default model instead, so a shotgun row never shows a rifle.
/// </summary>
public static class WeaponModelLibrary
{
    public const string Prefix = "Weapons/";

    /// <summary>Number of weapon models: the published weapon library's rows, or the hand-made designs before it is loaded.</summary>
    public static int Count => CountIn(WeaponLibrary.Instance);

    /// <summary>Number of weapon models of a weapon library (any thread).</summary>
    public static int CountIn(WeaponLibrary library) => library.Weapons.Length > 0 ? library.Weapons.Length : WeaponDesigns.Count;

    /// <summary>The resource name of a library index.</summary>
    public static string NameOf(int index) => Prefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The model of a library index.</summary>
    public static WeaponModel Get(int index) => Get(ContentCache.Current, WeaponLibrary.Instance, index);

    /// <summary>The same from a run's cache and weapon library taken on the main thread (any thread).</summary>
    public static WeaponModel Get(ContentCache cache, WeaponLibrary library, int index)
    {
        if (index < 0 || index >= CountIn(library)) throw new ArgumentOutOfRangeException(nameof(index), index, "No weapon model with this index.");
        var (archetype, name) = RowOf(library, index);
        string key = "WeaponModel/" + index.ToString(CultureInfo.InvariantCulture);
        var model = cache.GetOrAdd(key, () => Build(index, archetype, name));
        if (model.Archetype == archetype && model.Name == name) return model;
        // The row changed since the model was built (edited balance data): build it anew.
        model = Build(index, archetype, name);
        cache.Set(key, model);
        return model;
    }

    private static WeaponModel Build(int index, WeaponArchetype archetype, string name)
    {
        var design = WeaponDesigns.For(index, archetype);
        if (design.Archetype != archetype) design = WeaponDesigns.FamilyDefault(archetype, index);
        return WeaponModelGenerator.Generate(index, design, name);
    }

    /// <summary>The model named "Weapons/N", or null for any other name or an index without a weapon.</summary>
    public static WeaponModel? Load(string name) => TryLoad(name, out var model) ? model : null;

    public static bool TryLoad(string name, out WeaponModel model)
    {
        model = null!;
        if (name == null || !name.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        string digits = name[Prefix.Length..];
        if (digits.Length == 0 || digits.Length > 6 || !digits.All(char.IsAsciiDigit)) return false;
        int index = int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        if (index >= Count) return false;
        model = Get(index);
        return true;
    }

    private static (WeaponArchetype Archetype, string Name) RowOf(WeaponLibrary library, int index)
    {
        var rows = library.Weapons;
        if (index < rows.Length)
        {
            var row = rows[index];
            return (row.Archetype, string.IsNullOrEmpty(row.Name) ? "Weapon" + index.ToString(CultureInfo.InvariantCulture) : row.Name);
        }
        return (WeaponDesigns.ArchetypeOf(index), "Weapon" + index.ToString(CultureInfo.InvariantCulture));
    }
}
