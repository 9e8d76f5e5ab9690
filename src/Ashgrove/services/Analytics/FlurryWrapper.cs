namespace Ashgrove.Services.Analytics;

/// <summary>
/// Events of the outside analytics service (text parameter values).
/// Until the service is connected each operation writes one line naming its event.
/// </summary>
public static class FlurryWrapper
{
    /// <summary>Event "FirstVersionTag".</summary>
    public static void LogFirstVersionTag(string version) =>
        ServiceLog.Event(nameof(FlurryWrapper), "FirstVersionTag", ("Version", version));

    /// <summary>Event "ControlType".</summary>
    public static void LogControlType(string side) =>
        ServiceLog.Event(nameof(FlurryWrapper), "ControlType", ("Side", side));

    /// <summary>Event "InitialPlayButton".</summary>
    public static void LogInitialPlayButton() =>
        ServiceLog.Event(nameof(FlurryWrapper), "InitialPlayButton");

    /// <summary>Event "PlayedMission".</summary>
    public static void LogPlayedMission(int missionNumber, int xpLevel, bool success, string primaryWeaponUsed, string secondaryWeaponUsed, float zombiesKilled, float headshots, float killedWithScope, int timesPlayed, bool payer) =>
        ServiceLog.Event(nameof(FlurryWrapper), "PlayedMission", ("missionNumber", missionNumber), ("xpLevel", xpLevel), ("success", success), ("primaryWeaponUsed", primaryWeaponUsed), ("secondaryWeaponUsed", secondaryWeaponUsed), ("zombiesKilled", zombiesKilled), ("headshots", headshots), ("killedWithScope", killedWithScope), ("timesPlayed", timesPlayed), ("payer", payer));

    /// <summary>Event "FTUEPlay".</summary>
    public static void LogFTUEPlay(int missionNumber, int xpLevel, bool success, string primaryWeaponUsed, string secondaryWeaponUsed, float zombiesKilled, float headshots, float killedWithScope, int FTUENumber, bool payer) =>
        ServiceLog.Event(nameof(FlurryWrapper), "FTUEPlay", ("missionNumber", missionNumber), ("xpLevel", xpLevel), ("success", success), ("primaryWeaponUsed", primaryWeaponUsed), ("secondaryWeaponUsed", secondaryWeaponUsed), ("zombiesKilled", zombiesKilled), ("headshots", headshots), ("killedWithScope", killedWithScope), ("FTUENumber", FTUENumber), ("payer", payer));

    /// <summary>Event "UnlockedLevel".</summary>
    public static void LogUnlockedLocation(int location, int xpLevel, float xpOverall, float xpGeneratedMissions, float xpGeneratedCrates, float xpGeneratedUpgrades, float xpGeneratedChallenges, int totalMissionsPlayed, bool payer) =>
        ServiceLog.Event(nameof(FlurryWrapper), "UnlockedLevel", ("location", location), ("xpLevel", xpLevel), ("xpOverall", xpOverall), ("xpGeneratedMissions", xpGeneratedMissions), ("xpGeneratedCrates", xpGeneratedCrates), ("xpGeneratedUpgrades", xpGeneratedUpgrades), ("xpGeneratedChallenges", xpGeneratedChallenges), ("totalMissionsPlayed", totalMissionsPlayed), ("payer", payer));

    /// <summary>Event "UnlockedWeapon".</summary>
    public static void LogUnlockedWeapon(string weapon, int totalWeaponsUnlocked, int xpLevel, int totalMissionsPlayed, bool creditzUsed, bool goldUsed, bool payer) =>
        ServiceLog.Event(nameof(FlurryWrapper), "UnlockedWeapon", ("weapon", weapon), ("totalWeaponsUnlocked", totalWeaponsUnlocked), ("xpLevel", xpLevel), ("totalMissionsPlayed", totalMissionsPlayed), ("creditzUsed", creditzUsed), ("goldUsed", goldUsed), ("payer", payer));

    /// <summary>Event "WeaponLevelUp".</summary>
    public static void LogWeaponLevelUp(string weapon, int xpLevel, int totalMissionsPlayed, bool payer) =>
        ServiceLog.Event(nameof(FlurryWrapper), "WeaponLevelUp", ("weapon", weapon), ("xpLevel", xpLevel), ("totalMissionsPlayed", totalMissionsPlayed), ("payer", payer));

    /// <summary>Event "XPLevelUp".</summary>
    public static void LogXPLevelUp(int level, int totalMissionsPlayed, float xpGeneratedMissions, float xpGeneratedCrates, float xpGeneratedUpgrades, float xpGeneratedChallenges, bool payer) =>
        ServiceLog.Event(nameof(FlurryWrapper), "XPLevelUp", ("level", level), ("totalMissionsPlayed", totalMissionsPlayed), ("xpGeneratedMissions", xpGeneratedMissions), ("xpGeneratedCrates", xpGeneratedCrates), ("xpGeneratedUpgrades", xpGeneratedUpgrades), ("xpGeneratedChallenges", xpGeneratedChallenges), ("payer", payer));

    /// <summary>Event "OpenedNormalCrate".</summary>
    public static void LogOpenedNormalCrate() =>
        ServiceLog.Event(nameof(FlurryWrapper), "OpenedNormalCrate");

    /// <summary>Event "OpenedAdditionalCrate".</summary>
    public static void LogOpenedAdditionalCrate() =>
        ServiceLog.Event(nameof(FlurryWrapper), "OpenedAdditionalCrate");

    /// <summary>Event "DailyCrateOpened".</summary>
    public static void LogDailyCrateOpened() =>
        ServiceLog.Event(nameof(FlurryWrapper), "DailyCrateOpened");

    /// <summary>Event "DisplayedOverRunMission".</summary>
    public static void LogDisplayedOverRunMission() =>
        ServiceLog.Event(nameof(FlurryWrapper), "DisplayedOverRunMission");

    /// <summary>Event "PlayedOverRunMission".</summary>
    public static void LogPlayedOverRunMission() =>
        ServiceLog.Event(nameof(FlurryWrapper), "PlayedOverRunMission");
}
