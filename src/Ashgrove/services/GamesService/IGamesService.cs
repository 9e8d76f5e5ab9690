namespace Ashgrove.Services.GamesService;

/// <summary>
/// The platform's games service that keeps the player's achievements (<see cref="Achievements"/>
/// reports to it). Each kind's platform identifier is the service's own setting. Desktop
/// stand-in: <see cref="DesktopGamesService"/>; fake for tests: <see cref="FakeGamesService"/>.
/// </summary>
public interface IGamesService
{
    /// <summary>True while the local player is signed in.</summary>
    bool IsSignedIn { get; }

    /// <summary>
    /// Reports a kind's progress in percent (0 to 100). <paramref name="onReported"/>, when given,
    /// learns on a later frame whether the service took it; it may never be called.
    /// </summary>
    void ReportProgress(Achievements.AchievementType kind, double percent, Action<bool>? onReported);
}
