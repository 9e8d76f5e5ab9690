namespace Ashgrove.Services.Analytics;

/// <summary>
/// Desktop stand-in of the engine analytics service: nothing leaves the machine; while enabled,
/// each event is appended to the local record (<see cref="LocalAnalyticsRecord"/>) with its typed
/// values. A disabled service keeps nothing, as the engine's own does.
/// </summary>
public sealed class DesktopTypedAnalytics : ITypedAnalyticsSink
{
    /// <summary>The service keeps events (true until the consent manager disables it).</summary>
    public bool Enabled { get; private set; } = true;

    public bool InitializeOnStartup { get; private set; } = true;

    public void SetEnabled(bool enabled) => Enabled = enabled;

    public void SetInitializeOnStartup(bool value) => InitializeOnStartup = value;

    public void ResumeInitialization() { }

    public void SendCustomEvent(AnalyticsEvent analyticsEvent)
    {
        if (Enabled) LocalAnalyticsRecord.Current.AppendTyped(nameof(EngineAnalyticsWrapper), analyticsEvent);
    }
}
