namespace Ashgrove.Mission.Rules;

/// <summary>The phases of a weapon's reload; the values are the weapon's phase numbers.</summary>
public enum WeaponReloadPhase
{
    /// <summary>No reload runs.</summary>
    None = -1,
    /// <summary>The empty magazine comes out (the put-away time).</summary>
    MagazineOut = 0,
    /// <summary>The reload proper (the weapon's reload time after upgrades).</summary>
    Loading = 1,
    /// <summary>The weapon is readied (the take-out time); the magazine is topped up at its end.</summary>
    Readying = 2,
}
