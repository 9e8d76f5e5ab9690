/*
 * Declares the static table that Save, Load and Reset walk from top to bottom and that
 * EraseStoredData scans for credential keys. Rows other than the two markers reach their field
 * through a ref-returning lambda, so one table serves whichever Player is passed in. Order
 * matters: a new-game value may read what rows above it have just set, as debugSCTotal reads
 * softCurrency. Load hooks depend on it too, since the daily dictionary is rebuilt at
 * dailyChallengeCompletedTime, below the ids it reads. Keys name entries in players' existing
 * stores, so a renamed key leaves the old value unread.
 */
using Ashgrove.Platform.Storage;
using Row = Ashgrove.Profile.StoredField<Ashgrove.Profile.Player>;

namespace Ashgrove.Profile;

// The stored profile, one row per entry in the order Save writes them. A row gives the key, the
// kind, the field, the value a load takes for a missing entry, and the new-game value where it
// differs. Stored data is outside input: ids, levels and counts the rules index or loop with are
// bounded (Within), and so is every array's length (twice its new-game size unless AtMost says). The migrations of older save versions and the steps that follow an entry's read are
// code in Player.Store.cs.
public partial class Player
{
    /// <summary>Every entry of the stored profile, in the order of the store.</summary>
    internal static readonly Row[] StoredFields =
    {
        Row.Marker("playerExists", StoredKind.Bool, _ => WriteBool("playerExists", true)),
        Row.Marker("version", StoredKind.Int, p => PlayerPrefs.SetInt("version", p.version)),
        Row.Credential(FacebookTokenKey, p => ref p.facebookToken),
        Row.Credential(AppleUserIdKey, p => ref p.appleUserId),
        Row.Credential(AppleTokenKey, p => ref p.appleToken),
        Row.Date("saveDate", p => ref p.saveDate, AtNow),
        Row.Date("installDate", p => ref p.installDate, AtNow),
        Row.Int("curLevel", p => ref p.curLevel).Within(0, HighestLevel),
        Row.Float("curXP", p => ref p.curXP, newGame: p => p.ProgressionBalance.StartingXP[0]),
        Row.Int("days", p => ref p.day),
        Row.Int("reachedAreaId", p => ref p.reachedAreaId).Within(0, HighestAreaId),
        // A level is a count of won missions: the migration and the scene variant are made from it.
        Row.IntArray("areaLevels", p => ref p.areaLevels, AreaSlots).Within(0, MostAreaMissions),
        Row.PlayLists(PlayListKey, p => ref p.missionTimesPlayed, AreaSlots).AtMost(MostAreaMissions + 1)
            .MigratedBefore(29, (p, _) => p.MigratePlayCounts()),
        Row.Int("totalMissionsPlayed", p => ref p.totalMissionsPlayed),
        Row.Int("cappedAreaNotificationShown", p => ref p.cappedAreaNotificationShown, -1).Within(-1, HighestAreaId),
        Row.Int("weapon0Id", p => ref p.weapon0Id, -1).Within(-1, WeaponSlots - 1),
        Row.Int("weapon1Id", p => ref p.weapon1Id).Within(-1, WeaponSlots - 1),
        Row.IntArray("inventoryWeapons", p => ref p.inventoryWeapons, WeaponSlots, newGame: _ => NewGameWeapons())
            .MigratedBefore(33, (p, _) => p.MigrateWeaponList()),
        Row.IntArray("inventoryWeaponUpgrades", p => ref p.inventoryWeaponUpgrades, UpgradeSlots),
        Row.IntArray("inventoryWeaponPerks", p => ref p.inventoryWeaponPerks, UpgradeSlots),
        Row.BoolArray("inventoryWeaponLevels", p => ref p.inventoryWeaponLevels, WeaponLevelSlots),
        Row.Int("score", p => ref p.score),
        Row.Int("SoftCurrency", p => ref p.softCurrency, newGame: p => p.ProgressionBalance.StartingSC[0]),
        Row.Int("hardCurrency", p => ref p.hardCurrency, newGame: p => p.ProgressionBalance.StartingHC[0]),
        Row.Int("premiumCurrency", p => ref p.premiumCurrency, newGame: _ => 2),
        Row.Int("kills", p => ref p.kills),
        Row.Int("shots", p => ref p.shots),
        Row.Int("shotsMissed", p => ref p.shotsMissed),
        Row.Int("shotsHeadshots", p => ref p.shotsHeadshots),
        Row.Int("life", p => ref p.life, newGame: p => p.lifeMax).Within(0, FullLife),
        Row.Bool("isPayer", p => ref p.isPayer),
        Row.Int("totalPurchases", p => ref p.totalPurchases),
        Row.Date("lastPurchaseTime", p => ref p.lastPurchaseTime, Earliest),
        Row.Int("totalWeaponUnlocked", p => ref p.totalWeaponsUnlocked),
        Row.Int("specialOfferShown", p => ref p.specialOfferShown),
        Row.Int("specialOfferId", p => ref p.specialOfferId),
        Row.Float("specialOfferDiscount", p => ref p.specialOfferDiscount),
        Row.Date("specialOfferTime", p => ref p.specialOfferTime, Earliest),
        Row.Float("overallXP", p => ref p.overallXP),
        Row.Float("missionGeneratedXP", p => ref p.missionGeneratedXP),
        Row.Float("crateGeneratedXP", p => ref p.crateGeneratedXP),
        Row.Float("upgradeGeneratedXP", p => ref p.upgradeGeneratedXP),
        Row.Float("challengeGeneratedXP", p => ref p.challengeGeneratedXP),
        Row.Int("nextCrateMissionCount", p => ref p.nextCrateMissionCount, 1).Within(0, MostCratesAhead),
        Row.IntList("crateRewardList", p => ref p.crateRewardList, 3, _ => new List<int>(NewGameCrateRewards))
            .AtMost(2 * NewGameCrateRewards.Length),
        Row.Date("freeCrateTime", p => ref p.freeCrateTime, AtNow),
        Row.Bool("freeCrateReportedToAnalytics", p => ref p.freeCrateReportedToAnalytics),
        Row.Int("locationUnderAttack", p => ref p.locationUnderAttack, -1).Within(-1, HighestAreaId - 1),
        Row.Date("locationUnderAttackTime", p => ref p.locationUnderAttackTime, AtNow),
        // A new game takes the first-time daily set for the latest owned weapon: ids and weapons together.
        Row.IntArray("dailyChallengesIds", p => ref p.dailyChallengesIds, DailySlots, -1)
            .NewGameBy(p => p.SetNewGameDailyChallenges()),
        Row.IntArray("dailyChallengesProgress", p => ref p.dailyChallengesProgress, DailySlots),
        Row.IntArray("dailyChallengesWeaponIds", p => ref p.dailyChallengesWeaponIds, DailySlots)
            .KeptOnReset(),
        Row.IntArray("generalChallengesProgress", p => ref p.generalChallengesProgress, GeneralSlots),
        Row.IntArray("generalChallengesTierProgress", p => ref p.generalChallengesTierProgress, GeneralSlots),
        Row.Date("dailyChallengeCompletedTime", p => ref p.dailyChallengeCompletedTime, AtNow)
            .AfterLoad(p => p.RebuildDailyChallengeDictionary()),
        Row.Int("totalDailyChallengesCompleted", p => ref p.totalDailyChallengesCompleted),
        Row.Int("curDailyChallengesCompleted", p => ref p.curDailyChallengesCompleted),
        Row.Int("totalGeneralChallengesCompleted", p => ref p.totalGeneralChallengesCompleted),
        Row.BoolArray("collectibles", p => ref p.collectibles, CollectibleSlots),
        Row.IntArray("notifications", p => ref p.notifications, NotificationSlots),
        Row.IntArray("tutorialProgress", p => ref p.tutorialProgress, TutorialSlots)
            .MigratedBefore(28, (p, v) => p.MigrateTutorialNumbering(v)),
        Row.Int("tutorialTabState", p => ref p.tutorialTabState)
            .MigratedBefore(28, (p, v) => p.MigrateTutorialTabState(v)),
        Row.Bool("deviceNotificationsSuggested", p => ref p.deviceNotificationsSuggested),
        Row.Int("deviceNotificationsDenied", p => ref p.deviceNotificationsDenied, -1),
        Row.Int("debugSupplyCrates", p => ref p.debugSupplyCrates),
        Row.Int("debugDailyCrates", p => ref p.debugDailyCrates),
        Row.Int("debugSCTotal", p => ref p.debugSCTotal, newGame: p => p.softCurrency),
        Row.Int("debugSCMissions", p => ref p.debugSCMissions),
        Row.Int("debugSCSupplyCrates", p => ref p.debugSCSupplyCrates),
        Row.Int("debugSCDailyCrates", p => ref p.debugSCDailyCrates),
        Row.Int("debugSCChallenges", p => ref p.debugSCChallenges),
        Row.Int("debugSCDoubling", p => ref p.debugSCDoubling),
        Row.Int("debugHCTotal", p => ref p.debugHCTotal, newGame: p => p.hardCurrency),
        Row.Int("debugHCSupplyCrates", p => ref p.debugHCSupplyCrates),
        Row.Int("debugHCDailyCrates", p => ref p.debugHCDailyCrates),
        Row.Int("debugHCChallenges", p => ref p.debugHCChallenges),
        Row.Int("debugHCDoubling", p => ref p.debugHCDoubling),
        Row.Float("debugXPTotal", p => ref p.debugXPTotal, newGame: p => p.curXP),
        Row.Float("debugXPMissions", p => ref p.debugXPMissions),
        Row.Float("debugXPUnderAttack", p => ref p.debugXPUnderAttack),
        Row.Float("debugXPSupplyCrates", p => ref p.debugXPSupplyCrates),
        Row.Float("debugXPDailyCrates", p => ref p.debugXPDailyCrates),
        Row.Float("debugXPChallenges", p => ref p.debugXPChallenges),
        Row.Float("debugXPWeaponUpgrades", p => ref p.debugXPWeaponUpgrades),
        Row.Float("debugXPWeaponPurchase", p => ref p.debugXPWeaponPurchase),
        Row.Float("debugXPDoubling", p => ref p.debugXPDoubling),
        Row.Int("debugLocalNotificationStep", p => ref p.debugLocalNotificationStep),
        Row.Int("debugCrossbowKills", p => ref p.debugCrossbowKills),
        Row.IntArray("achievements", p => ref p.achievements, AchievementSlots),
        Row.Bool("achievementsGooglePlaySignInDeclined", p => ref p.achievementsGooglePlaySignInDeclined),
        Row.Int("gdprEUUser", p => ref p.gdprEUUser, -1),
        Row.Bool("gdprPromptShown", p => ref p.gdprPromptShown),
        Row.Int("gdprAds", p => ref p.gdprAds, -1),
        Row.Int("gdprAnalytics", p => ref p.gdprAnalytics, -1),
        Row.Int("gdprDebugEUUser", p => ref p.gdprDebugUser, -1),
        Row.Int("gdprLogToAnalytics", p => ref p.gdprLogToAnalytics),
        Row.Text("currency", p => ref p.currency),
        Row.Int("crossPromotionDisabled", p => ref p.crossPromotionDisabled, -1),
        Row.Int("crossPromotionBannerShown", p => ref p.crossPromotionBannerShown),
        Row.Int("crossPromotionSessions", p => ref p.crossPromotionSessions, 1)
            .AfterLoad(p => p.CountFirstSession()),
        Row.Date("crossPromotionFirstShow", p => ref p.crossPromotionFirstShow, Earliest, newGame: Latest),
        Row.Bool("rateUsShown", p => ref p.rateUsShown),
        Row.Int("abcdProgressionType", p => ref p.abcdProgressionType),
        Row.Bool("isInterstitialsDisabled", p => ref p.isInterstitialsDisabled, true),
    };

    // Date defaults: a time stamp of the moment, or the earliest and latest dates as markers.
    private static DateTime AtNow(Player _) => Now;
    /// <summary>
    /// Stands in for "has not happened" where a load finds no entry, as for lastPurchaseTime and
    /// specialOfferTime. Time elapsed since it comes out as some two thousand years, so a waiting
    /// period measured from it has long run out; subtracting a span from it throws, because no
    /// earlier date exists. It survives storage unchanged: its ticks and kind are both zero,
    /// DateToText writes "0", and TryDateFromBinary turns 0 back into the same date. The player
    /// argument is unused and is there to fit the delegate the date rows take.
    /// </summary>
    private static DateTime Earliest(Player _) => DateTime.MinValue;
    /// <summary>
    /// New-game value of crossPromotionFirstShow, whose missing-entry value is Earliest. The two
    /// differ on purpose of meaning: Reset ends in Save, so a new profile has this date in its
    /// store and reads it back on later loads, while a profile saved without the entry gets
    /// Earliest instead. Elapsed time since this date is negative, and adding a positive span to it
    /// throws, so compare before doing arithmetic. Its kind is unspecified, so the 64-bit form
    /// involves no time zone conversion and a loaded value still equals DateTime.MaxValue.
    /// </summary>
    private static DateTime Latest(Player _) => DateTime.MaxValue;

    /// <summary>
    /// Runs when a reset reaches the inventoryWeapons row; a load that finds no entry takes the
    /// row's missing-entry value instead. A new array is built on each call because the profile
    /// keeps the one it is given: with a shared static array, weapons gained in one game would
    /// still be there after the next reset. The row stands above dailyChallengesIds, whose new-game
    /// step calls GetLatestWeaponId, so the starting weapon is in place before the daily set is
    /// chosen from it.
    /// </summary>
    private static int[] NewGameWeapons()
    {
        // Has the length MigrateWeaponList gives older lists, and its last position matches the
        // upper bound WeaponSlots - 1 on weapon0Id and weapon1Id. With 24 slots the positions run
        // from 0 to 23, and the default limit of twice the new-game size admits stored arrays of
        // up to 48 elements. For that limit ReadIntArray accepts (1 + 4 * 48 + 2) / 3 * 4 = 260
        // characters of Base64 text before it rejects an entry as too long.
        var weapons = new int[WeaponSlots];
        // The new player starts with the weapon at position 0; the other positions keep the zero
        // that a new int array holds, so 24 slots give a 1 followed by 23 zeros. Position 1 is the
        // one Load inspects in a version 27 save, where a value of zero or less makes it discard
        // the profile.
        weapons[0] = 1;
        return weapons;
    }
}
