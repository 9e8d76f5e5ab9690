namespace Ashgrove.Services.Analytics;

/// <summary>
/// The engine vendor's analytics service, whose custom events keep their parameters' types
/// (<see cref="EngineAnalyticsWrapper"/> sends to it). Desktop stand-in:
/// <see cref="DesktopTypedAnalytics"/>; fake for tests: <see cref="FakeTypedAnalytics"/>.
/// </summary>
public interface ITypedAnalyticsSink : IAnalyticsSink
{
    /// <summary>Sends one custom event with its parameters as key and typed value (int, bool, float or text), in order.</summary>
    void SendCustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters);

    void IAnalyticsSink.Send(AnalyticsEvent analyticsEvent) =>
        SendCustomEvent(analyticsEvent.Name, analyticsEvent.TypedParameters());
}
