namespace Ashgrove.Services.Analytics;

/// <summary>Desktop stand-in of the engine analytics service: each event becomes one "not sent" log line.</summary>
public sealed class DesktopTypedAnalytics : ITypedAnalyticsSink
{
    public void SendCustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        ServiceLog.Event(nameof(EngineAnalyticsWrapper), eventName, parameters);
}
