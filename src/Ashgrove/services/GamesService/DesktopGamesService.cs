namespace Ashgrove.Services.GamesService;

/// <summary>Desktop stand-in of the games service: nobody is signed in and each report becomes one "not sent" log line.</summary>
public sealed class DesktopGamesService : IGamesService
{
    public bool IsSignedIn => false;

    public void ReportProgress(Achievements.AchievementType kind, double percent, Action<bool>? onReported) =>
        ServiceLog.Event(nameof(Achievements), "ReportProgress", ("Achievement", kind), ("Percent", percent));
}
