namespace Ashgrove.UI.Tutorials;

/// <summary>
/// The tutorial numbering of save version 27, which had two tutorials the game no longer has
/// (the mission screen and the supply crates); only the profile's migration of old progress
/// reads it.
/// </summary>
public enum TutorialType27
{
    AimAndShoot = 0,
    MissionScreen = 1,
    WeaponUpgrade = 2,
    WeaponPurchase = 3,
    WeaponSwitch = 4,
    Progression = 5,
    RanOutOfAmmo = 6,
    LootCrates = 7,
    FreeCrate = 8,
    Challenges = 9,
    WeaponLevelUp = 10,
}
