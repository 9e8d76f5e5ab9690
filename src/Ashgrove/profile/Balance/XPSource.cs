namespace Ashgrove.Profile.Balance;

/// <summary>Where an XP gain came from.</summary>
public enum XPSource
{
    Mission = 0,
    Crate = 1,
    Upgrade = 2,
    Challenge = 3,
}
