namespace Ashgrove.Services.Ads;

/// <summary>
/// Desktop stand-in of the advertisement service: it starts, but has no advertisements to give
/// (a request becomes one "not sent" log line and gets no answer).
/// </summary>
public sealed class DesktopAdService : IAdService
{
    public bool IsStarted { get; private set; }

    public void Start(string appKey) => IsStarted = true;

    public void LoadInterstitial(Action<bool> onLoaded) => ServiceLog.Event(nameof(AdManager), "LoadInterstitial");
}
