/*
 * Stands in for the profile's event sink in tests and sends nothing anywhere. The interface
 * methods pass their name and arguments to one private helper, which appends them to a shared
 * list, and tests read that list back by name or as a whole. The list grows until a test clears
 * it, so setup code that triggers events should clear it before the part being checked.
 */
using Ashgrove.Profile;

namespace Ashgrove.Tests.Profile;

/// <summary>Records every outbound call of the profile as its name and arguments, in order.</summary>
public sealed class RecordingProfileEvents : IProfileEvents
{
    /// <summary>
    /// Values are boxed with the type of the parameter, so an expected int doesn't equal a recorded
    /// float of the same value.
    /// </summary>
    public List<(string Name, object?[] Args)> Calls { get; } = new();

    /// <summary>What <see cref="IsInterstitialAfterTutorial"/> answers; set by <see cref="SetInterstitialAfterTutorial"/>.</summary>
    public bool InterstitialAfterTutorial { get; set; }

    /// <summary>
    /// Reading this adds no entry to the list, unlike the methods below.
    /// </summary>
    public bool IsInterstitialAfterTutorial => InterstitialAfterTutorial;

    /// <summary>The calls of one name, oldest first.</summary>
    public List<object?[]> Of(string name) => Calls.Where(c => c.Name == name).Select(c => c.Args).ToList();

    /// <summary>
    /// Evaluated anew on each enumeration, so it also shows calls made after it was fetched. Of
    /// returns a separate list that stays as it was.
    /// </summary>
    public IEnumerable<string> Names => Calls.Select(c => c.Name);

    /// <summary>
    /// Callers pass nameof, so renaming a method also renames its entry, while tests that look it
    /// up by a string literal must be changed by hand. A call without arguments is stored with an
    /// empty array, not null.
    /// </summary>
    private void Add(string name, params object?[] args) => Calls.Add((name, args));

    public void LogFirstVersionTag(string version) => Add(nameof(LogFirstVersionTag), version);

    public void LogControlType(string side) => Add(nameof(LogControlType), side);

    /// <summary>
    /// Arguments are stored in parameter order, and tests pick them by index, so reordering them
    /// here breaks those tests without a compile error.
    /// </summary>
    public void LogPlayedMission(int missionNumber, int xpLevel, bool success, string primaryWeaponUsed, string secondaryWeaponUsed,
        float zombiesKilled, float headshots, float killedWithScope, int timesPlayed, bool payer) =>
        Add(nameof(LogPlayedMission), missionNumber, xpLevel, success, primaryWeaponUsed, secondaryWeaponUsed, zombiesKilled, headshots, killedWithScope, timesPlayed, payer);

    public void LogFTUEPlay(int missionNumber, int xpLevel, bool success, string primaryWeaponUsed, string secondaryWeaponUsed,
        float zombiesKilled, float headshots, float killedWithScope, int FTUENumber, bool payer) =>
        Add(nameof(LogFTUEPlay), missionNumber, xpLevel, success, primaryWeaponUsed, secondaryWeaponUsed, zombiesKilled, headshots, killedWithScope, FTUENumber, payer);

    public void LogUnlockedLocation(int location, int xpLevel, float xpOverall, float xpGeneratedMissions, float xpGeneratedCrates,
        float xpGeneratedUpgrades, float xpGeneratedChallenges, int totalMissionsPlayed, bool payer) =>
        Add(nameof(LogUnlockedLocation), location, xpLevel, xpOverall, xpGeneratedMissions, xpGeneratedCrates, xpGeneratedUpgrades, xpGeneratedChallenges, totalMissionsPlayed, payer);

    /// <summary>
    /// Index 4 is creditzUsed and index 5 is goldUsed, which the purchase tests read by position.
    /// </summary>
    public void LogUnlockedWeapon(string weapon, int totalWeaponsUnlocked, int xpLevel, int totalMissionsPlayed, bool creditzUsed, bool goldUsed, bool payer) =>
        Add(nameof(LogUnlockedWeapon), weapon, totalWeaponsUnlocked, xpLevel, totalMissionsPlayed, creditzUsed, goldUsed, payer);

    public void LogWeaponLevelUp(string weapon, int xpLevel, int totalMissionsPlayed, bool payer) =>
        Add(nameof(LogWeaponLevelUp), weapon, xpLevel, totalMissionsPlayed, payer);

    public void LogXPLevelUp(int level, int totalMissionsPlayed, float xpGeneratedMissions, float xpGeneratedCrates,
        float xpGeneratedUpgrades, float xpGeneratedChallenges, bool payer) =>
        Add(nameof(LogXPLevelUp), level, totalMissionsPlayed, xpGeneratedMissions, xpGeneratedCrates, xpGeneratedUpgrades, xpGeneratedChallenges, payer);

    public void LogOpenedNormalCrate() => Add(nameof(LogOpenedNormalCrate));
    public void LogOpenedAdditionalCrate() => Add(nameof(LogOpenedAdditionalCrate));
    public void LogDailyCrateOpened() => Add(nameof(LogDailyCrateOpened));
    public void LogDisplayedOverRunMission() => Add(nameof(LogDisplayedOverRunMission));
    public void LogPlayedOverRunMission() => Add(nameof(LogPlayedOverRunMission));
    public void LogLevelAchieved() => Add(nameof(LogLevelAchieved));
    public void UnlockAchievement(AchievementKind type) => Add(nameof(UnlockAchievement), type);
    public void IncrementAchievement(AchievementKind type, int value) => Add(nameof(IncrementAchievement), type, value);
    public void TryConnectingIfNeeded() => Add(nameof(TryConnectingIfNeeded));

    /// <summary>
    /// The one method that also changes state: after it, IsInterstitialAfterTutorial answers true,
    /// so code that sets the flag and later asks for it behaves consistently.
    /// </summary>
    public void SetInterstitialAfterTutorial()
    {
        InterstitialAfterTutorial = true;
        Add(nameof(SetInterstitialAfterTutorial));
    }

    public void LoadInterstitialIfReady() => Add(nameof(LoadInterstitialIfReady));
}
