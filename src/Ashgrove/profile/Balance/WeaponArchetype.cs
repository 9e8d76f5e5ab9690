namespace Ashgrove.Profile.Balance;

/// <summary>Broad family of a weapon; models, sounds and handling are made per family.</summary>
public enum WeaponArchetype
{
    Pistol = 0,
    Smg = 1,
    Rifle = 2,
    Shotgun = 3,
    Lmg = 4,
    Sniper = 5,
}
