using Ashgrove.Platform;
using static Ashgrove.Services.Analytics.AnalyticsParameter;

namespace Ashgrove.Services.Analytics;

/// <summary>
/// The game's analytics event catalogue, written once and shared by both wrappers: every
/// operation here builds its event (name and parameters in order, each with its kind) and hands it
/// to the wrapper of the run, <typeparamref name="TSelf"/>, which decides whether and how its
/// service receives it (<see cref="Deliver"/>). Callers reach it through the wrappers
/// (<c>FlurryWrapper.LogControlType</c>, <c>EngineAnalyticsWrapper.LogControlType</c>), each time
/// on both, the text-parameter one first; a new event is added here, once.
/// A wrapper's state belongs to the run (kept in its service table); without a running game each
/// call meets a fresh wrapper.
/// </summary>
public abstract class AnalyticsWrapper<TSelf>
    where TSelf : AnalyticsWrapper<TSelf>, new()
{
    private protected AnalyticsWrapper() { }

    /// <summary>The run's wrapper.</summary>
    public static TSelf Current => ServiceTable.TryCurrent?.GetOrCreate<TSelf>() ?? new TSelf();

    /// <summary>Hands one event to the run's wrapper. Never fails toward the caller.</summary>
    public static void Send(AnalyticsEvent analyticsEvent)
    {
        try { Current.Deliver(analyticsEvent); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error(typeof(TSelf).Name + " could not send event ", analyticsEvent.Name, e.Message);
        }
    }

    /// <summary>What the wrapper does with one event of the catalogue.</summary>
    protected abstract void Deliver(AnalyticsEvent analyticsEvent);

    private static void Send(string name, params AnalyticsParameter[] parameters) => Send(new AnalyticsEvent(name, parameters));

    private static void SendHeld(HeldEvent held, object value, string name, params AnalyticsParameter[] parameters) =>
        Send(new AnalyticsEvent(name, parameters) { Held = held, HeldValue = value });

    // ---- the start of a profile --------------------------------------------------------------

    /// <summary>"FirstVersionTag": the first run of a profile, with the application's version. Held until the text service starts.</summary>
    public static void LogFirstVersionTag(string version) =>
        SendHeld(HeldEvent.FirstVersionTag, version, "FirstVersionTag", Text("Version", version));

    /// <summary>"ControlType": the button layout, "Left" or "Right". Held until the text service starts.</summary>
    public static void LogControlType(string side) =>
        SendHeld(HeldEvent.ControlType, side, "ControlType", Text("Side", side));

    /// <summary>"ProgressionType": the progression variant 0 to 3 by name; another value sends no parameter. Held until the text service starts.</summary>
    public static void LogProgressionType(int progressionType)
    {
        string? name = progressionType switch
        {
            0 => "LongNormal",
            1 => "LongFast",
            2 => "ShortNormal",
            3 => "ShortFast",
            _ => null,
        };
        if (name == null) SendHeld(HeldEvent.ProgressionType, progressionType, "ProgressionType");
        else SendHeld(HeldEvent.ProgressionType, progressionType, "ProgressionType", Text("GameType", name));
    }

    /// <summary>"MissionAdTest": the mission advertisement variant 0 to 2 by name; another value sends no parameter. Held until the text service starts.</summary>
    public static void LogMissionAdTest(int missionAdType)
    {
        string? name = missionAdType switch
        {
            0 => "Default",
            1 => "TopUp",
            2 => "IncreasedRewarded",
            _ => null,
        };
        if (name == null) SendHeld(HeldEvent.MissionAdTest, missionAdType, "MissionAdTest");
        else SendHeld(HeldEvent.MissionAdTest, missionAdType, "MissionAdTest", Text("MissionAdType", name));
    }

    /// <summary>"InitialPlayButton": a new player's first Play on the title.</summary>
    public static void LogInitialPlayButton() => Send("InitialPlayButton");

    /// <summary>"OBBMessageShown".</summary>
    public static void LogOBBMessageShown() => Send("OBBMessageShown");

    /// <summary>"OBBContinueButton".</summary>
    public static void LogOBBContinueButton() => Send("OBBContinueButton");

    /// <summary>"ScopeType".</summary>
    public static void LogScopeType(string scopeType) => Send("ScopeType", Text("Type", scopeType));

    // ---- missions and progress ----------------------------------------------------------------

    /// <summary>"PlayedMission": every mission end, won or lost.</summary>
    public static void LogPlayedMission(int missionNumber, int xpLevel, bool success, string primaryWeaponUsed, string secondaryWeaponUsed, float zombiesKilled, float headshots, float killedWithScope, int timesPlayed, bool payer) =>
        Send("PlayedMission", Int("MissionNumber", missionNumber), Int("XPLevel", xpLevel), Bool("Success", success),
            Text("PrimaryWeaponUsed", primaryWeaponUsed), Text("SecondaryWeaponUsed", secondaryWeaponUsed),
            Ratio2("ZombiesKilled", zombiesKilled), Ratio2("Headshots", headshots), Ratio2("KilledWithScope", killedWithScope),
            Int("TimesPlayed", timesPlayed), Bool("Payer", payer));

    /// <summary>"FTUEPlay": each of a profile's first twenty mission ends, after "PlayedMission".</summary>
    public static void LogFTUEPlay(int missionNumber, int xpLevel, bool success, string primaryWeaponUsed, string secondaryWeaponUsed, float zombiesKilled, float headshots, float killedWithScope, int FTUENumber, bool payer) =>
        Send("FTUEPlay", Int("MissionNumber", missionNumber), Int("XPLevel", xpLevel), Bool("Success", success),
            Text("PrimaryWeaponUsed", primaryWeaponUsed), Text("SecondaryWeaponUsed", secondaryWeaponUsed),
            Ratio2("ZombiesKilled", zombiesKilled), Ratio2("Headshots", headshots), Ratio2("KilledWithScope", killedWithScope),
            Int("FTUENumber", FTUENumber), Bool("Payer", payer));

    /// <summary>"DisplayedOverRunMission": an area came under attack.</summary>
    public static void LogDisplayedOverRunMission() => Send("DisplayedOverRunMission");

    /// <summary>"PlayedOverRunMission": the attacked area was defended.</summary>
    public static void LogPlayedOverRunMission() => Send("PlayedOverRunMission");

    /// <summary>"UnlockedLevel" (the one event named unlike its operation): the next area unlocked.</summary>
    public static void LogUnlockedLocation(int location, int xpLevel, float xpOverall, float xpGeneratedMissions, float xpGeneratedCrates, float xpGeneratedUpgrades, float xpGeneratedChallenges, int totalMissionsPlayed, bool payer) =>
        Send("UnlockedLevel", Int("Location", location), Int("XPLevel", xpLevel), Ratio("XPOverall", xpOverall),
            Ratio("XPGeneratedMissions", xpGeneratedMissions), Ratio("XPGeneratedCrates", xpGeneratedCrates),
            Ratio("XPGeneratedUpgrades", xpGeneratedUpgrades), Ratio("XPGeneratedChallenges", xpGeneratedChallenges),
            Int("TotalMissionsPlayed", totalMissionsPlayed), Bool("Payer", payer));

    /// <summary>"XPLevelUp": a new level.</summary>
    public static void LogXPLevelUp(int level, int totalMissionsPlayed, float xpGeneratedMissions, float xpGeneratedCrates, float xpGeneratedUpgrades, float xpGeneratedChallenges, bool payer) =>
        Send("XPLevelUp", Int("Level", level), Int("TotalMissionsPlayed", totalMissionsPlayed),
            Ratio("XPGeneratedMissions", xpGeneratedMissions), Ratio("XPGeneratedCrates", xpGeneratedCrates),
            Ratio("XPGeneratedUpgrades", xpGeneratedUpgrades), Ratio("XPGeneratedChallenges", xpGeneratedChallenges),
            Bool("Payer", payer));

    /// <summary>"UnlockedWeapon": a weapon bought.</summary>
    public static void LogUnlockedWeapon(string weapon, int totalWeaponsUnlocked, int xpLevel, int totalMissionsPlayed, bool creditzUsed, bool goldUsed, bool payer) =>
        Send("UnlockedWeapon", Text("Weapon", weapon), Int("TotalWeaponsUnlocked", totalWeaponsUnlocked), Int("XPLevel", xpLevel),
            Int("TotalMissionsPlayed", totalMissionsPlayed), Bool("CreditzUsed", creditzUsed), Bool("GoldUsed", goldUsed), Bool("Payer", payer));

    /// <summary>"WeaponLevelUp": a weapon's level-up bought.</summary>
    public static void LogWeaponLevelUp(string weapon, int xpLevel, int totalMissionsPlayed, bool payer) =>
        Send("WeaponLevelUp", Text("Weapon", weapon), Int("XPLevel", xpLevel), Int("TotalMissionsPlayed", totalMissionsPlayed), Bool("Payer", payer));

    // ---- crates and notifications -------------------------------------------------------------

    /// <summary>"OpenedNormalCrate": the first crate of a supply delivery.</summary>
    public static void LogOpenedNormalCrate() => Send("OpenedNormalCrate");

    /// <summary>"OpenedAdditionalCrate": a further crate of a supply delivery, after an advertisement.</summary>
    public static void LogOpenedAdditionalCrate() => Send("OpenedAdditionalCrate");

    /// <summary>"DailyCrateOpened": the free crate's loot granted.</summary>
    public static void LogDailyCrateOpened() => Send("DailyCrateOpened");

    /// <summary>"DailyCrateAvailable": the free crate became available.</summary>
    public static void LogDailyCrateAvailable() => Send("DailyCrateAvailable");

    /// <summary>"NotificationsShown": notifications offered for the first time.</summary>
    public static void LogNotificationsShown() => Send("NotificationsShown");

    /// <summary>"NotificationsEnabled": notifications turned on, from "InitialPopup" or "HomeScreen".</summary>
    public static void LogNotificationsEnabled(string source) => Send("NotificationsEnabled", Text("Source", source));

    // ---- challenges ---------------------------------------------------------------------------

    /// <summary>"DailyChallengeReset": a new daily set drawn.</summary>
    public static void LogDailyChallengeReset(int xpLevel, bool payer) =>
        Send("DailyChallengeReset", Int("XPLevel", xpLevel), Bool("Payer", payer));

    /// <summary>"DailyChallengeCompleted": a daily challenge claimed.</summary>
    public static void LogDailyChallengeCompleted(int challengeNumber, int totalDailyChallengesCompleted, int xpLevel, bool payer) =>
        Send("DailyChallengeCompleted", Int("ChallengeNumber", challengeNumber), Int("TotalDailyChallengesCompleted", totalDailyChallengesCompleted),
            Int("XPLevel", xpLevel), Bool("Payer", payer));

    /// <summary>"GeneralChallengeCompleted": a general challenge tier claimed.</summary>
    public static void LogGeneralChallengeCompleted(string challengeName, int challengeTier, int totalGeneralChallengesCompleted, int xpLevel, bool payer) =>
        Send("GeneralChallengeCompleted", Text("ChallengeName", challengeName), Int("ChallengeTier", challengeTier),
            Int("TotalGeneralChallengesCompleted", totalGeneralChallengesCompleted), Int("XPLevel", xpLevel), Bool("Payer", payer));

    // ---- shop and purchases -------------------------------------------------------------------

    /// <summary>"ViewedShop": the shop tab opened, with the name of where from.</summary>
    public static void LogViewedShop(string source) => Send("ViewedShop", Text("Source", source));

    /// <summary>"InitiatedCoinz": a coin pack purchase started.</summary>
    public static void LogInitiatedCoinz(string coinzPack) => Send("InitiatedCoinz", Text("ID", coinzPack));

    /// <summary>"InitiatedGold": a gold pack purchase started.</summary>
    public static void LogInitiatedGold(string goldPack) => Send("InitiatedGold", Text("ID", goldPack));

    /// <summary>"PurchasedIAP": every granted purchase, before the event of its kind.</summary>
    public static void LogPurchasedIAP(string packPurchased, int xpLevel, int daysSinceInstall, int totalWeaponsUnlocked, int totalMissionsPlayed, int totalPurchases) =>
        Send("PurchasedIAP", Purchase(packPurchased, null, xpLevel, daysSinceInstall, totalWeaponsUnlocked, totalMissionsPlayed, totalPurchases));

    /// <summary>"PurchasedCoinz": a granted coin pack.</summary>
    public static void LogPurchasedCoinz(string packPurchased, int xpLevel, int daysSinceInstall, int totalWeaponsUnlocked, int totalMissionsPlayed, int totalPurchases) =>
        Send("PurchasedCoinz", Purchase(packPurchased, null, xpLevel, daysSinceInstall, totalWeaponsUnlocked, totalMissionsPlayed, totalPurchases));

    /// <summary>"PurchasedGold": a granted gold pack.</summary>
    public static void LogPurchasedGold(string packPurchased, int xpLevel, int daysSinceInstall, int totalWeaponsUnlocked, int totalMissionsPlayed, int totalPurchases) =>
        Send("PurchasedGold", Purchase(packPurchased, null, xpLevel, daysSinceInstall, totalWeaponsUnlocked, totalMissionsPlayed, totalPurchases));

    /// <summary>"PurchasedStarterPack": a granted starter pack.</summary>
    public static void LogPurchasedStarterPack(string id, int xpLevel, int daysSinceInstall, int totalWeaponsUnlocked, int totalMissionsPlayed, int totalPurchases) =>
        Send("PurchasedStarterPack", Purchase(id, null, xpLevel, daysSinceInstall, totalWeaponsUnlocked, totalMissionsPlayed, totalPurchases));

    /// <summary>"PurchasedLimitedTimeOffer": a granted limited-time offer, with the special-offer tier it paid.</summary>
    public static void LogPurchasedLimitedTimeOffer(string id, int tierId, int xpLevel, int daysSinceInstall, int totalWeaponsUnlocked, int totalMissionsPlayed, int totalPurchases) =>
        Send("PurchasedLimitedTimeOffer", Purchase(id, tierId, xpLevel, daysSinceInstall, totalWeaponsUnlocked, totalMissionsPlayed, totalPurchases));

    /// <summary>"ErrorIAP": a failed purchase, with the store's reason.</summary>
    public static void LogErrorIAP(string packPurchased, string error) =>
        Send("ErrorIAP", Text("ID", packPurchased), Text("Error", error));

    /// <summary>"DisplayedStarterPack": a starter pack offered for the first time.</summary>
    public static void LogDisplayedStarterPack(string id, int xpLevel, int daysSinceInstall, int totalWeaponsUnlocked, int totalMissionsPlayed, int totalPurchases) =>
        Send("DisplayedStarterPack", Purchase(id, null, xpLevel, daysSinceInstall, totalWeaponsUnlocked, totalMissionsPlayed, totalPurchases));

    /// <summary>"DisplayedLimitedTimeOffer": a limited-time offer shown for the first time, with its offer stage.</summary>
    public static void LogDisplayedLimitedTimeOffer(string id, int tierId, int xpLevel, int daysSinceInstall, int totalWeaponsUnlocked, int totalMissionsPlayed, int totalPurchases) =>
        Send("DisplayedLimitedTimeOffer", Purchase(id, tierId, xpLevel, daysSinceInstall, totalWeaponsUnlocked, totalMissionsPlayed, totalPurchases));

    private static AnalyticsParameter[] Purchase(string id, int? tierId, int xpLevel, int daysSinceInstall, int totalWeaponsUnlocked, int totalMissionsPlayed, int totalPurchases)
    {
        var list = new List<AnalyticsParameter>(7) { Text("ID", id) };
        if (tierId is int tier) list.Add(Int("LTOAreaIdentification", tier));
        list.Add(Int("XPLevel", xpLevel));
        list.Add(Int("DaysSinceInstall", daysSinceInstall));
        list.Add(Int("TotalWeaponsUnlocked", totalWeaponsUnlocked));
        list.Add(Int("TotalMissionsPlayed", totalMissionsPlayed));
        list.Add(Int("TotalPurchases", totalPurchases));
        return list.ToArray();
    }

    // ---- advertisements -----------------------------------------------------------------------

    /// <summary>"ViewedInterstitialAd".</summary>
    public static void LogViewedInterstitialAd() => Send("ViewedInterstitialAd");

    /// <summary>"ViewedRewardedAd": a rewarded advertisement paid out.</summary>
    public static void LogViewedRewardedAd() => Send("ViewedRewardedAd");

    /// <summary>"DisplayedMissionAd".</summary>
    public static void LogDisplayedMissionAd() => Send("DisplayedMissionAd");

    /// <summary>"ViewedMissionAd".</summary>
    public static void LogViewedMissionAd() => Send("ViewedMissionAd");

    /// <summary>"DisplayedSecondMissionAd".</summary>
    public static void LogDisplayedSecondMissionAd() => Send("DisplayedSecondMissionAd");

    /// <summary>"ViewedSecondMissionAd".</summary>
    public static void LogViewedSecondMissionAd() => Send("ViewedSecondMissionAd");

    /// <summary>"DisplayedCrateAd".</summary>
    public static void LogDisplayedCrateAd() => Send("DisplayedCrateAd");

    /// <summary>"ViewedCrateAd".</summary>
    public static void LogViewedCrateAd() => Send("ViewedCrateAd");

    /// <summary>"DisplayedSecondCrateAd".</summary>
    public static void LogDisplayedSecondCrateAd() => Send("DisplayedSecondCrateAd");

    /// <summary>"ViewedSecondCrateAd".</summary>
    public static void LogViewedSecondCrateAd() => Send("ViewedSecondCrateAd");

    /// <summary>"DisplayedDailyCrateAd".</summary>
    public static void LogDisplayedDailyCrateAd() => Send("DisplayedDailyCrateAd");

    /// <summary>"ViewedDailyCrateAd".</summary>
    public static void LogViewedDailyCrateAd() => Send("ViewedDailyCrateAd");
}
