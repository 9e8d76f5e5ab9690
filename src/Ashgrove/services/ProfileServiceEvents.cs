/*
 * Passes the profile's reports straight on, so the profile rules need only know IProfileEvents and
 * not the services behind it. The class keeps no state: every call goes out at once, on the
 * caller's thread, to static wrappers or to the current Achievements or AdManager instance. Those
 * two instances are looked up anew at each call and used without a null check, so they must exist
 * before the profile reports to them. Exceptions are not caught, so one thrown by the first
 * analytics wrapper skips the second and reaches the profile code.
 */
using Ashgrove.Profile;
using Ashgrove.Services.Ads;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Attribution;
using Ashgrove.Services.GamesService;

namespace Ashgrove.Services;

/// <summary>
/// What the profile's rules report, handed to the services: each analytics event to both
/// analytics wrappers with the same values (the text one first), the attribution event, the
/// achievements, and the advertisement hooks of a finished mission to the run's advertisement
/// manager. Registered at boot with the other services.
/// </summary>
public sealed class ProfileServiceEvents : IProfileEvents
{
    public void LogFirstVersionTag(string version)
    {
        FlurryWrapper.LogFirstVersionTag(version);
        EngineAnalyticsWrapper.LogFirstVersionTag(version);
    }

    public void LogControlType(string side)
    {
        FlurryWrapper.LogControlType(side);
        EngineAnalyticsWrapper.LogControlType(side);
    }

    /// <summary>
    /// Arguments travel by position. The two weapon names, and the three floats after them, share a
    /// type, so swapping neighbours still compiles and only corrupts the reported values.
    /// </summary>
    public void LogPlayedMission(int missionNumber, int xpLevel, bool success, string primaryWeaponUsed, string secondaryWeaponUsed,
        float zombiesKilled, float headshots, float killedWithScope, int timesPlayed, bool payer)
    {
        FlurryWrapper.LogPlayedMission(missionNumber, xpLevel, success, primaryWeaponUsed, secondaryWeaponUsed, zombiesKilled, headshots, killedWithScope, timesPlayed, payer);
        EngineAnalyticsWrapper.LogPlayedMission(missionNumber, xpLevel, success, primaryWeaponUsed, secondaryWeaponUsed, zombiesKilled, headshots, killedWithScope, timesPlayed, payer);
    }

    /// <summary>
    /// Has the same parameter types as LogPlayedMission; only the ninth differs in meaning,
    /// FTUENumber instead of timesPlayed, so the compiler cannot tell a mix-up.
    /// </summary>
    public void LogFTUEPlay(int missionNumber, int xpLevel, bool success, string primaryWeaponUsed, string secondaryWeaponUsed,
        float zombiesKilled, float headshots, float killedWithScope, int FTUENumber, bool payer)
    {
        FlurryWrapper.LogFTUEPlay(missionNumber, xpLevel, success, primaryWeaponUsed, secondaryWeaponUsed, zombiesKilled, headshots, killedWithScope, FTUENumber, payer);
        EngineAnalyticsWrapper.LogFTUEPlay(missionNumber, xpLevel, success, primaryWeaponUsed, secondaryWeaponUsed, zombiesKilled, headshots, killedWithScope, FTUENumber, payer);
    }

    public void LogUnlockedLocation(int location, int xpLevel, float xpOverall, float xpGeneratedMissions, float xpGeneratedCrates,
        float xpGeneratedUpgrades, float xpGeneratedChallenges, int totalMissionsPlayed, bool payer)
    {
        FlurryWrapper.LogUnlockedLocation(location, xpLevel, xpOverall, xpGeneratedMissions, xpGeneratedCrates, xpGeneratedUpgrades, xpGeneratedChallenges, totalMissionsPlayed, payer);
        EngineAnalyticsWrapper.LogUnlockedLocation(location, xpLevel, xpOverall, xpGeneratedMissions, xpGeneratedCrates, xpGeneratedUpgrades, xpGeneratedChallenges, totalMissionsPlayed, payer);
    }

    public void LogUnlockedWeapon(string weapon, int totalWeaponsUnlocked, int xpLevel, int totalMissionsPlayed, bool creditzUsed, bool goldUsed, bool payer)
    {
        FlurryWrapper.LogUnlockedWeapon(weapon, totalWeaponsUnlocked, xpLevel, totalMissionsPlayed, creditzUsed, goldUsed, payer);
        EngineAnalyticsWrapper.LogUnlockedWeapon(weapon, totalWeaponsUnlocked, xpLevel, totalMissionsPlayed, creditzUsed, goldUsed, payer);
    }

    public void LogWeaponLevelUp(string weapon, int xpLevel, int totalMissionsPlayed, bool payer)
    {
        FlurryWrapper.LogWeaponLevelUp(weapon, xpLevel, totalMissionsPlayed, payer);
        EngineAnalyticsWrapper.LogWeaponLevelUp(weapon, xpLevel, totalMissionsPlayed, payer);
    }

    /// <summary>
    /// The count comes second here but after the floats in LogUnlockedLocation. The four XP sources
    /// keep the same order in both: missions, crates, upgrades, challenges.
    /// </summary>
    public void LogXPLevelUp(int level, int totalMissionsPlayed, float xpGeneratedMissions, float xpGeneratedCrates,
        float xpGeneratedUpgrades, float xpGeneratedChallenges, bool payer)
    {
        FlurryWrapper.LogXPLevelUp(level, totalMissionsPlayed, xpGeneratedMissions, xpGeneratedCrates, xpGeneratedUpgrades, xpGeneratedChallenges, payer);
        EngineAnalyticsWrapper.LogXPLevelUp(level, totalMissionsPlayed, xpGeneratedMissions, xpGeneratedCrates, xpGeneratedUpgrades, xpGeneratedChallenges, payer);
    }

    public void LogOpenedNormalCrate()
    {
        FlurryWrapper.LogOpenedNormalCrate();
        EngineAnalyticsWrapper.LogOpenedNormalCrate();
    }

    public void LogOpenedAdditionalCrate()
    {
        FlurryWrapper.LogOpenedAdditionalCrate();
        EngineAnalyticsWrapper.LogOpenedAdditionalCrate();
    }

    public void LogDailyCrateOpened()
    {
        FlurryWrapper.LogDailyCrateOpened();
        EngineAnalyticsWrapper.LogDailyCrateOpened();
    }

    public void LogDisplayedOverRunMission()
    {
        FlurryWrapper.LogDisplayedOverRunMission();
        EngineAnalyticsWrapper.LogDisplayedOverRunMission();
    }

    public void LogPlayedOverRunMission()
    {
        FlurryWrapper.LogPlayedOverRunMission();
        EngineAnalyticsWrapper.LogPlayedOverRunMission();
    }

    /// <summary>
    /// Takes no level and reaches only the attribution wrapper; LogXPLevelUp does not trigger it,
    /// so the caller must report both where both are wanted.
    /// </summary>
    public void LogLevelAchieved() => AppsFlyerWrapper.LogLevelAchieved();

    /// <summary>
    /// The cast matches the two enums by number, not by name: a kind with value 3 becomes the
    /// achievement type with value 3. Reordering or inserting members in one enum alone would
    /// unlock a different achievement, with no compile error or exception from the cast.
    /// </summary>
    public void UnlockAchievement(AchievementKind type) => Achievements.Instance.UnlockAchievement((Achievements.AchievementType)(int)type);

    /// <summary>
    /// Relies on the same matching numbers as UnlockAchievement. The value is not checked here, so
    /// zero or a negative number is passed on too.
    /// </summary>
    public void IncrementAchievement(AchievementKind type, int value) => Achievements.Instance.IncrementAchievement((Achievements.AchievementType)(int)type, value);

    /// <summary>
    /// Asks the manager afresh at each read, so the answer can change between two reads.
    /// </summary>
    public bool IsInterstitialAfterTutorial => AdManager.Instance.IsInterstitialAfterTutorial();

    public void TryConnectingIfNeeded() => AdManager.Instance.TryConnectingIfNeeded();

    public void SetInterstitialAfterTutorial() => AdManager.Instance.SetInterstitialAfterTutorial();

    /// <summary>
    /// Returns nothing, so the caller cannot learn from this call whether a load was started.
    /// </summary>
    public void LoadInterstitialIfReady() => AdManager.Instance.LoadInterstitialIfReady();
}
