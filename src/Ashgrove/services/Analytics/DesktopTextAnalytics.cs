namespace Ashgrove.Services.Analytics;

/// <summary>Desktop stand-in of the text-parameter analytics service: each event becomes one "not sent" log line.</summary>
public sealed class DesktopTextAnalytics : ITextAnalyticsSink
{
    public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        ServiceLog.Event(nameof(FlurryWrapper), eventName, parameters);
}
