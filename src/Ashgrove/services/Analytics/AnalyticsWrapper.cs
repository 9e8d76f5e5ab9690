using static Ashgrove.Services.Analytics.AnalyticsParameter;

namespace Ashgrove.Services.Analytics;

/// <summary>
/// The game's analytics event catalogue, written once and shared by both wrappers: every
/// operation here builds its event (name and parameters in order, each with its kind) and hands
/// it to the wrapper's sink, the one registered in the run's service table as
/// <typeparamref name="TSink"/> (its desktop stand-in when none is).
/// Callers reach it through the wrappers (<c>FlurryWrapper.LogControlType</c>,
/// <c>EngineAnalyticsWrapper.LogControlType</c>); a new event is added here, once.
/// </summary>
public abstract class AnalyticsWrapper<TSink>
    where TSink : class, IAnalyticsSink
{
    private protected AnalyticsWrapper() { }

    /// <summary>The service this wrapper's events go to.</summary>
    public static TSink Sink => ServiceLookup.Get<TSink>();

    /// <summary>Hands one catalogue event to the sink.</summary>
    public static void Send(AnalyticsEvent analyticsEvent) => Sink.Send(analyticsEvent);

    private static void Send(string name, params AnalyticsParameter[] parameters) => Send(new AnalyticsEvent(name, parameters));

    /// <summary>Event "FirstVersionTag".</summary>
    public static void LogFirstVersionTag(string version) =>
        Send("FirstVersionTag", Text("Version", version));

    /// <summary>Event "ControlType".</summary>
    public static void LogControlType(string side) =>
        Send("ControlType", Text("Side", side));

    /// <summary>Event "InitialPlayButton".</summary>
    public static void LogInitialPlayButton() => Send("InitialPlayButton");

    /// <summary>Event "PlayedMission".</summary>
    public static void LogPlayedMission(int missionNumber, int xpLevel, bool success, string primaryWeaponUsed, string secondaryWeaponUsed, float zombiesKilled, float headshots, float killedWithScope, int timesPlayed, bool payer) =>
        Send("PlayedMission", Int("missionNumber", missionNumber), Int("xpLevel", xpLevel), Bool("success", success), Text("primaryWeaponUsed", primaryWeaponUsed), Text("secondaryWeaponUsed", secondaryWeaponUsed), Ratio2("zombiesKilled", zombiesKilled), Ratio2("headshots", headshots), Ratio2("killedWithScope", killedWithScope), Int("timesPlayed", timesPlayed), Bool("payer", payer));

    /// <summary>Event "FTUEPlay".</summary>
    public static void LogFTUEPlay(int missionNumber, int xpLevel, bool success, string primaryWeaponUsed, string secondaryWeaponUsed, float zombiesKilled, float headshots, float killedWithScope, int FTUENumber, bool payer) =>
        Send("FTUEPlay", Int("missionNumber", missionNumber), Int("xpLevel", xpLevel), Bool("success", success), Text("primaryWeaponUsed", primaryWeaponUsed), Text("secondaryWeaponUsed", secondaryWeaponUsed), Ratio2("zombiesKilled", zombiesKilled), Ratio2("headshots", headshots), Ratio2("killedWithScope", killedWithScope), Int("FTUENumber", FTUENumber), Bool("payer", payer));

    /// <summary>Event "UnlockedLevel".</summary>
    public static void LogUnlockedLocation(int location, int xpLevel, float xpOverall, float xpGeneratedMissions, float xpGeneratedCrates, float xpGeneratedUpgrades, float xpGeneratedChallenges, int totalMissionsPlayed, bool payer) =>
        Send("UnlockedLevel", Int("location", location), Int("xpLevel", xpLevel), Ratio("xpOverall", xpOverall), Ratio("xpGeneratedMissions", xpGeneratedMissions), Ratio("xpGeneratedCrates", xpGeneratedCrates), Ratio("xpGeneratedUpgrades", xpGeneratedUpgrades), Ratio("xpGeneratedChallenges", xpGeneratedChallenges), Int("totalMissionsPlayed", totalMissionsPlayed), Bool("payer", payer));

    /// <summary>Event "UnlockedWeapon".</summary>
    public static void LogUnlockedWeapon(string weapon, int totalWeaponsUnlocked, int xpLevel, int totalMissionsPlayed, bool creditzUsed, bool goldUsed, bool payer) =>
        Send("UnlockedWeapon", Text("weapon", weapon), Int("totalWeaponsUnlocked", totalWeaponsUnlocked), Int("xpLevel", xpLevel), Int("totalMissionsPlayed", totalMissionsPlayed), Bool("creditzUsed", creditzUsed), Bool("goldUsed", goldUsed), Bool("payer", payer));

    /// <summary>Event "WeaponLevelUp".</summary>
    public static void LogWeaponLevelUp(string weapon, int xpLevel, int totalMissionsPlayed, bool payer) =>
        Send("WeaponLevelUp", Text("weapon", weapon), Int("xpLevel", xpLevel), Int("totalMissionsPlayed", totalMissionsPlayed), Bool("payer", payer));

    /// <summary>Event "XPLevelUp".</summary>
    public static void LogXPLevelUp(int level, int totalMissionsPlayed, float xpGeneratedMissions, float xpGeneratedCrates, float xpGeneratedUpgrades, float xpGeneratedChallenges, bool payer) =>
        Send("XPLevelUp", Int("level", level), Int("totalMissionsPlayed", totalMissionsPlayed), Ratio("xpGeneratedMissions", xpGeneratedMissions), Ratio("xpGeneratedCrates", xpGeneratedCrates), Ratio("xpGeneratedUpgrades", xpGeneratedUpgrades), Ratio("xpGeneratedChallenges", xpGeneratedChallenges), Bool("payer", payer));

    /// <summary>Event "OpenedNormalCrate".</summary>
    public static void LogOpenedNormalCrate() => Send("OpenedNormalCrate");

    /// <summary>Event "OpenedAdditionalCrate".</summary>
    public static void LogOpenedAdditionalCrate() => Send("OpenedAdditionalCrate");

    /// <summary>Event "DailyCrateOpened".</summary>
    public static void LogDailyCrateOpened() => Send("DailyCrateOpened");

    /// <summary>Event "DisplayedOverRunMission".</summary>
    public static void LogDisplayedOverRunMission() => Send("DisplayedOverRunMission");

    /// <summary>Event "PlayedOverRunMission".</summary>
    public static void LogPlayedOverRunMission() => Send("PlayedOverRunMission");
}
