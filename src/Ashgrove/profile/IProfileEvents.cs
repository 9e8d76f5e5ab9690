namespace Ashgrove.Profile;

/// <summary>
/// The one outbound port of the profile and the options: what their rules tell the outside
/// services — analytics events (each goes to both analytics services with the same values), the
/// attribution event, achievement progress and the advertisement hooks of a finished mission.
/// They find it in the run's service table (the run registers the services' adapter when it
/// boots) and send nothing when none is registered. Calls return at once; nothing comes back
/// into the rules.
/// </summary>
public interface IProfileEvents
{
    /// <summary>"FirstVersionTag": the first run of a profile, with the application's version.</summary>
    void LogFirstVersionTag(string version);

    /// <summary>"ControlType": the button layout the player starts with, "Left" or "Right" (once per installation).</summary>
    void LogControlType(string side);

    /// <summary>"PlayedMission": every mission end.</summary>
    void LogPlayedMission(int missionNumber, int xpLevel, bool success, string primaryWeaponUsed, string secondaryWeaponUsed,
        float zombiesKilled, float headshots, float killedWithScope, int timesPlayed, bool payer);

    /// <summary>"FTUEPlay": the first twenty mission ends.</summary>
    void LogFTUEPlay(int missionNumber, int xpLevel, bool success, string primaryWeaponUsed, string secondaryWeaponUsed,
        float zombiesKilled, float headshots, float killedWithScope, int FTUENumber, bool payer);

    /// <summary>"UnlockedLevel": the next area was unlocked.</summary>
    void LogUnlockedLocation(int location, int xpLevel, float xpOverall, float xpGeneratedMissions, float xpGeneratedCrates,
        float xpGeneratedUpgrades, float xpGeneratedChallenges, int totalMissionsPlayed, bool payer);

    /// <summary>"UnlockedWeapon": a weapon was bought.</summary>
    void LogUnlockedWeapon(string weapon, int totalWeaponsUnlocked, int xpLevel, int totalMissionsPlayed, bool creditzUsed, bool goldUsed, bool payer);

    /// <summary>"WeaponLevelUp": a weapon's level-up was bought.</summary>
    void LogWeaponLevelUp(string weapon, int xpLevel, int totalMissionsPlayed, bool payer);

    /// <summary>"XPLevelUp": the player reached a new level.</summary>
    void LogXPLevelUp(int level, int totalMissionsPlayed, float xpGeneratedMissions, float xpGeneratedCrates,
        float xpGeneratedUpgrades, float xpGeneratedChallenges, bool payer);

    /// <summary>"OpenedNormalCrate": a supply crate.</summary>
    void LogOpenedNormalCrate();

    /// <summary>"OpenedAdditionalCrate": the extra supply crate after an advertisement.</summary>
    void LogOpenedAdditionalCrate();

    /// <summary>"DailyCrateOpened": the free crate.</summary>
    void LogDailyCrateOpened();

    /// <summary>"DisplayedOverRunMission": an area came under attack.</summary>
    void LogDisplayedOverRunMission();

    /// <summary>"PlayedOverRunMission": an attacked area was defended.</summary>
    void LogPlayedOverRunMission();

    /// <summary>Attribution "af_level_achieved": the second area was reached.</summary>
    void LogLevelAchieved();

    /// <summary>Marks an achievement complete.</summary>
    void UnlockAchievement(AchievementKind type);

    /// <summary>Adds to an achievement's progress (a negative value restarts it).</summary>
    void IncrementAchievement(AchievementKind type, int value);

    /// <summary>Interstitials have been switched on for the time after the tutorial.</summary>
    bool IsInterstitialAfterTutorial { get; }

    /// <summary>Starts the advertisements once a connection exists.</summary>
    void TryConnectingIfNeeded();

    /// <summary>Switches interstitials on for the time after the tutorial.</summary>
    void SetInterstitialAfterTutorial();

    /// <summary>Loads an interstitial when one may be shown.</summary>
    void LoadInterstitialIfReady();
}
