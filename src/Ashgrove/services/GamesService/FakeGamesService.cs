namespace Ashgrove.Services.GamesService;

/// <summary>
/// Fake games service for tests: records every call and answers as scripted (on a later frame).
/// A successful sign-in signs the player in; <see cref="Listed"/> is what the service lists.
/// </summary>
public sealed class FakeGamesService : IGamesService
{
    public bool IsSignedIn { get; set; }

    /// <summary>Activations asked for.</summary>
    public int Activations { get; private set; }

    /// <summary>Every sign-in asked for, true when manual, in order.</summary>
    public List<bool> SignIns { get; } = new();

    /// <summary>How sign-ins end (success by default).</summary>
    public ScriptedReplies<SignInStatus> SignInReplies { get; } = new(SignInStatus.Success);

    /// <summary>Every report received, in order.</summary>
    public List<(string Id, double Percent)> Reports { get; } = new();

    /// <summary>The answers to reports (taken by default).</summary>
    public ScriptedReplies<bool> ReportReplies { get; } = new(true);

    /// <summary>The player's achievements as the service lists them.</summary>
    public List<PlatformAchievement> Listed { get; } = new();

    /// <summary>List loads asked for.</summary>
    public int Loads { get; private set; }

    /// <summary>Times the platform's list was opened.</summary>
    public int ListShows { get; private set; }

    public void Activate() => Activations++;

    public void Authenticate(bool manual, Action<SignInStatus> onResult)
    {
        SignIns.Add(manual);
        SignInReplies.Answer(status =>
        {
            if (status == SignInStatus.Success) IsSignedIn = true;
            onResult(status);
        });
    }

    public void ReportProgress(string id, double percent, Action<bool>? onReported)
    {
        Reports.Add((id, percent));
        ReportReplies.Answer(onReported);
    }

    public void LoadAchievements(Action<IReadOnlyList<PlatformAchievement>> onLoaded)
    {
        Loads++;
        var copy = Listed.ToArray();
        Ashgrove.Platform.MainThreadDispatcher.Post(() => onLoaded(copy));
    }

    public void ShowAchievementsUI() => ListShows++;
}
