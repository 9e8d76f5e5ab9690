namespace Ashgrove.Services.GamesService;

/// <summary>Fake games service for tests: records every report and answers it as scripted.</summary>
public sealed class FakeGamesService : IGamesService
{
    public bool IsSignedIn { get; set; }

    /// <summary>Every report received, in order.</summary>
    public List<(Achievements.AchievementType Kind, double Percent)> Reports { get; } = new();

    /// <summary>The answers to reports (taken by default).</summary>
    public ScriptedReplies<bool> ReportReplies { get; } = new(true);

    public void ReportProgress(Achievements.AchievementType kind, double percent, Action<bool>? onReported)
    {
        Reports.Add((kind, percent));
        ReportReplies.Answer(onReported);
    }
}
