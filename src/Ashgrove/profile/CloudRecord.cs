/*
 * Carries values from the decoder to the profile in two flows. The conflict check fills only the
 * first three groups and compares missions and purchases; a restore fills all five, then copies
 * them over in one step. Version must be read before the weapon list, whose conversion depends on
 * it. Applying hands most arrays over by reference, so a record serves one restore.
 */
namespace Ashgrove.Profile;

/// <summary>
/// A downloaded cloud record, decoded and checked but not yet applied: what a restore puts into
/// the profile, all at once. Arrays are already padded to the profile's sizes.
/// </summary>
internal sealed class CloudRecord
{
    // "value1"
    public int Version;
    public DateTime UploadDate;
    public DateTime InstallDate;
    public int TotalMissionsPlayed;
    public int CurLevel;
    public float CurXP;
    public int Day;
    public int ReachedAreaId;
    /// <summary>
    /// Each entry must lie in 0 to 10,000, because the restore adds one play entry per completed
    /// mission: 3 becomes three entries of 1.
    /// </summary>
    public int[] AreaLevels = Array.Empty<int>();
    public int CappedAreaNotificationShown;
    /// <summary>
    /// Stays 0 for versions below 32, whose text has no such field.
    /// </summary>
    public int AbcdProgressionType;

    // "value2"
    public int Weapon0Id;
    /// <summary>
    /// Like Weapon0Id, -1 up to the last weapon position; anything else refuses the record.
    /// </summary>
    public int Weapon1Id;
    public int[] InventoryWeapons = Array.Empty<int>();
    public int[] InventoryWeaponUpgrades = Array.Empty<int>();
    public int[] InventoryWeaponPerks = Array.Empty<int>();
    public bool[] InventoryWeaponLevels = Array.Empty<bool>();
    public int Score;
    public int SoftCurrency;
    public int HardCurrency;
    public int PremiumCurrency;
    public int Kills;
    public int Shots;
    public int ShotsMissed;
    public int ShotsHeadshots;
    public int Life;

    // "value3"
    public bool IsPayer;
    public int TotalPurchases;
    public int TotalWeaponsUnlocked;
    public int SpecialOfferShown;
    public int SpecialOfferId;
    public float SpecialOfferDiscount;
    public DateTime SpecialOfferTime;
    public float OverallXP;
    public float MissionGeneratedXP;
    public float CrateGeneratedXP;
    public float UpgradeGeneratedXP;
    public float ChallengeGeneratedXP;
    public int NextCrateMissionCount;
    public int[] CrateRewardList = Array.Empty<int>();
    public DateTime FreeCrateTime;
    public bool FreeCrateReportedToAnalytics;
    /// <summary>
    /// Refused outside -1 to maxAreaId.
    /// </summary>
    public int LocationUnderAttack;
    public DateTime LocationUnderAttackTime;

    // "value4"
    public int[] DailyChallengesIds = Array.Empty<int>();
    /// <summary>
    /// A negative entry is a claimed challenge, which no longer advances.
    /// </summary>
    public int[] DailyChallengesProgress = Array.Empty<int>();
    public int[] DailyChallengesWeaponIds = Array.Empty<int>();
    public int[] GeneralChallengesProgress = Array.Empty<int>();
    public int[] GeneralChallengesTierProgress = Array.Empty<int>();
    public DateTime DailyChallengeCompletedTime;
    public int TotalDailyChallengesCompleted;
    public int CurDailyChallengesCompleted;
    public int TotalGeneralChallengesCompleted;
    public int[] Notifications = Array.Empty<int>();
    public int[] TutorialProgress = Array.Empty<int>();
    public int TutorialTabState;

    // "value5"
    public int[] Achievements = Array.Empty<int>();

    /// <summary>Weapon positions owned (entries above 0).</summary>
    public int WeaponsUnlocked => InventoryWeapons.Count(w => w > 0);
}
