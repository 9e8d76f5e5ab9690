namespace Ashgrove.Profile;

/// <summary>
/// The platform achievements the profile advances; the value indexes the profile's achievement list.
/// </summary>
public enum AchievementKind
{
    LevelUp = 0,
    AreaSuburbs = 1,
    AreaFarm = 2,
    AreaIndustrial = 3,
    AreaGolfClub = 4,
    AreaDowntown = 5,
    LuckyShotgun = 6,
    Sharpshooter = 7,
    Effective = 8,
    Professional = 9,
    Unstoppable = 10,
    StandYourGround = 11,
    NoBrains = 12,
    HuntingSeason = 13,
    AreaTrailerPark = 14,
    AreaSuburbs2 = 15,
    AreaGhostTown = 16,
    AreaShoppingCenter = 17,
    AreaCamping = 18,
    AreaX = 19,
    AreaY = 20,
    AreaZ = 21,
}
