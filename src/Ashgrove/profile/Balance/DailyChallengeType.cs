namespace Ashgrove.Profile.Balance;

/// <summary>Kind of a daily challenge row.</summary>
public enum DailyChallengeType
{
    DailyOpenCrate = 0,
    DailyCompleteMissions = 1,
    DailyUpgradeWeaponsTimes = 2,
    DailyKills = 3,
    DailyHeadshots = 4,
    WeaponKills = 5,
    WeaponHeadshots = 6,
}
