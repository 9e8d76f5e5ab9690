/*
 * Tags general challenge rows, with the weaponless kinds 0 to 6 numbered by row index.
 */
namespace Ashgrove.Profile.Balance;

/// <summary>Kind of a general challenge row.</summary>
public enum GeneralChallengeType
{
    GeneralKills = 0,
    GeneralHeadshots = 1,
    GeneralUnlockNewLocation = 2,
    GeneralOpenCrates = 3,
    GeneralLevelUpTimes = 4,
    GeneralCompleteMissions = 5,
    GeneralUpgradeWeaponTimes = 6,
    /// <summary>
    /// The weapon-row rebuild removes everything from the first row of this kind on.
    /// </summary>
    WeaponKills = 7,
    WeaponHeadshots = 8,
}
