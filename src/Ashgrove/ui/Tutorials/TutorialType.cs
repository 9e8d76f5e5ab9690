namespace Ashgrove.UI.Tutorials;

/// <summary>
/// The game's tutorials. The value is the tutorial's index in the tutorial library and its slot
/// in the profile's tutorial progress.
/// </summary>
public enum TutorialType
{
    AimAndShoot = 0,
    Progression = 1,
    WeaponUpgrade = 2,
    WeaponPurchase = 3,
    WeaponSwitch = 4,
    RanOutOfAmmo = 5,
    FreeCrate = 6,
    Challenges = 7,
    WeaponLevelUp = 8,
}
