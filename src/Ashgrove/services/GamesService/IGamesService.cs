namespace Ashgrove.Services.GamesService;

/// <summary>
/// The platform's games service that keeps the player's achievements (<see cref="Achievements"/>
/// reports to it by each kind's platform id, a setting). Every result arrives on a later frame on
/// the main thread, never inside the call. Desktop stand-in: <see cref="DesktopGamesService"/>;
/// fake for tests: <see cref="FakeGamesService"/>.
/// </summary>
public interface IGamesService
{
    /// <summary>Makes the platform the game's social platform (harmless when repeated).</summary>
    void Activate();

    /// <summary>
    /// Signs the local player in: <paramref name="manual"/> may show the platform's own sign-in,
    /// otherwise it runs without windows. <paramref name="onResult"/> hears the status once.
    /// </summary>
    void Authenticate(bool manual, Action<SignInStatus> onResult);

    /// <summary>True while the local player is signed in.</summary>
    bool IsSignedIn { get; }

    /// <summary>
    /// Reports an achievement's progress in percent (0 to 100) under its platform id.
    /// <paramref name="onReported"/>, when given, learns whether the service took it; it may never be called.
    /// </summary>
    void ReportProgress(string id, double percent, Action<bool>? onReported);

    /// <summary>Loads the player's achievements as the service lists them (id and completed flag).</summary>
    void LoadAchievements(Action<IReadOnlyList<PlatformAchievement>> onLoaded);

    /// <summary>Opens the platform's own list of the player's achievements.</summary>
    void ShowAchievementsUI();
}
