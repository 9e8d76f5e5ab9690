namespace Ashgrove.Services.Analytics;

/// <summary>
/// The outside analytics service whose event parameters are texts (<see cref="FlurryWrapper"/>
/// sends to it). Desktop stand-in: <see cref="DesktopTextAnalytics"/>; fake for tests:
/// <see cref="FakeTextAnalytics"/>.
/// </summary>
public interface ITextAnalyticsSink : IAnalyticsSink
{
    /// <summary>Logs one event with its parameters as key and text, in order (none for an event without parameters).</summary>
    void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters);

    void IAnalyticsSink.Send(AnalyticsEvent analyticsEvent) =>
        LogEvent(analyticsEvent.Name, analyticsEvent.TextParameters());
}
