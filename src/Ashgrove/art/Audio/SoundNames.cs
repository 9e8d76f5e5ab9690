/*
 * Builds the string keys for sound clips in three ways: fixed constants, names joined from a
 * caller's weapon family or crate number, and arrays of numbered variants made by Family. The
 * numbered arrays are filled once, when the class is initialized, and their position matches the
 * number in the name. Nothing here checks that a clip exists for a name.
 */
namespace Ashgrove.Art.Audio;

/// <summary>The names of the game's clips, as the scenes and the weapon models ask for them.</summary>
public static class SoundNames
{
    /// <summary>
    /// The family is appended unchanged, so its spelling and casing become part of the key.
    /// </summary>
    public static string Shoot(string family) => "Shoot" + family;
    /// <summary>
    /// The phase comes before the family: phase 1 of "Rifle" gives "Reload1Rifle".
    /// </summary>
    public static string Reload(string family, int phase) => "Reload" + phase + family;
    public const string DryFire = "DryFire";
    public const string TriggerRelease = "TriggerRelease";

    /// <summary>Brass cases landing (rifles, pistols, machine guns).</summary>
    public static readonly string[] ShellBrass = { "ShellBrass0", "ShellBrass1", "ShellBrass2" };
    /// <summary>Shotgun hulls landing.</summary>
    public static readonly string[] ShellHull = { "ShellHull0", "ShellHull1", "ShellHull2" };

    /// <summary>
    /// Four variants, ImpactBody0 to ImpactBody3; the count given here sets how many names a caller
    /// can pick from.
    /// </summary>
    public static readonly string[] BodyImpacts = Family("ImpactBody", 4);
    public static readonly string[] ArmorImpacts = Family("ImpactArmor", 4);
    public static readonly string[] GroundImpacts = Family("ImpactGround", 4);

    public const string Click = "Click";
    public const string Loot0 = "Loot0";
    public const string Loot1 = "Loot1";
    /// <summary>
    /// The value is all capitals, unlike the constant's own name.
    /// </summary>
    public const string Xp = "XP";
    public const string ZoomOnCrate = "ZoomOnCrate";
    public const string CrateLightSpike = "CrateLightSpike";
    /// <summary>
    /// The number sits in the middle, so kind 2 gives "Crate2Open"; the range of kind is not
    /// checked.
    /// </summary>
    public static string CrateOpen(int kind) => "Crate" + kind + "Open";
    public static string CrateClose(int kind) => "Crate" + kind + "Close";
    public const string SlotFill = "DebriefingSlotFill";
    public static readonly string[] BarFill = Family("DebriefingBarFill", 3);
    public const string BarFull = "DebriefingBarFull";
    public static readonly string[] Coins = Family("DebriefingCoins", 3);
    public static readonly string[] Paper = Family("Paper", 3);
    public static readonly string[] Armory = Family("Armory", 4);
    public static readonly string[] Upgrade = Family("Upgrade", 3);
    public static readonly string[] Shop = Family("Shop", 3);
    public static readonly string[] WatchAd = Family("WatchAd", 3);

    public const string Kill = "Kill";
    public const string Headshot = "Headshot";
    public const string Critical = "Critical";
    public static readonly string[] BreakThrough = Family("BreakThrough", 3);
    public const string HeartBeat = "HeartBeat";
    public const string Stinger0 = "Stinger0";
    public const string Stinger1 = "Stinger1";
    public const string MissionCompleted = "MissionCompleted";
    public const string MissionFailed = "MissionFailed";
    public const string LocationUnlocked = "LocationUnlocked";
    public const string LocationUnderAttack = "LocationUnderAttack";
    public const string Rain = "Rain";

    /// <summary>The menu set's tracks.</summary>
    public static readonly string[] MenuMusic = Family("MenuMusic", 3);
    /// <summary>The action set's tracks.</summary>
    public static readonly string[] ActionMusic = Family("ActionMusic", 3);

    /// <summary>Family names: a base name and an index.</summary>
    public static string[] Family(string prefix, int count)
    {
        // A count of zero gives an empty array, and a negative one throws.
        var names = new string[count];
        // Numbering starts at 0, so ("Paper", 3) gives Paper0, Paper1 and Paper2. The invariant
        // culture keeps the digits independent of the player's regional settings.
        for (int i = 0; i < count; i++) names[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }
}
