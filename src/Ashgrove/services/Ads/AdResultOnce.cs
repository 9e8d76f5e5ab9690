namespace Ashgrove.Services.Ads;

/// <summary>
/// A caller's guard for the interstitial's result callback: the advertisement reports success
/// twice when the player clicks it and then closes it (and the manager keeps the callback), so a
/// caller that moves on or counts a view wraps its callback to act on the first report only.
/// </summary>
public static class AdResultOnce
{
    /// <summary>A callback that passes the first result to <paramref name="onResult"/> and ignores the rest.</summary>
    public static Action<bool> Wrap(Action<bool> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        bool done = false;
        return result =>
        {
            if (done) return;
            done = true;
            onResult(result);
        };
    }
}
