using Ashgrove.Platform;

namespace Ashgrove.Services.GamesService;

/// <summary>
/// A screen's launcher of the games service's sign-in: the callback a finished sign-in reports
/// to (true when signed in). The desktop has no sign-in window of its own.
/// </summary>
public class AchievementsUI : Component
{
    /// <summary>Told the outcome of the sign-in under way, once.</summary>
    public Action<bool>? onInitFinalized;

    /// <summary>True while a sign-in window is up (never on the desktop).</summary>
    public bool Visible => false;

    /// <summary>Reports a sign-in's outcome to the stored callback, once.</summary>
    public void ReportOutcome(bool signedIn)
    {
        var callback = onInitFinalized;
        onInitFinalized = null;
        callback?.Invoke(signedIn);
    }
}
