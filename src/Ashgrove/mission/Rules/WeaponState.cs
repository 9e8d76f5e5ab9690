namespace Ashgrove.Mission.Rules;

/// <summary>The four global states of a weapon; the values are the weapon's state numbers.</summary>
public enum WeaponState
{
    /// <summary>Not in hand.</summary>
    Hidden = 0,
    /// <summary>The take-out animation runs.</summary>
    TakingOut = 1,
    /// <summary>In hand; may be swapped.</summary>
    Shown = 2,
    /// <summary>The put-away animation runs.</summary>
    PuttingAway = 3,
}
