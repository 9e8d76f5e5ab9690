namespace Ashgrove.Services.Analytics;

/// <summary>
/// The outside analytics service whose event parameters are texts (<see cref="FlurryWrapper"/>
/// sends to it). Desktop stand-in: <see cref="DesktopTextAnalytics"/> (a local record); fake for
/// tests: <see cref="FakeTextAnalytics"/>. No call reports a failure.
/// </summary>
public interface ITextAnalyticsSink
{
    /// <summary>Starts the service; <paramref name="apiKey"/> is null when the settings hold none.</summary>
    void Start(string? apiKey, bool crashReporting, bool logging, bool verboseLog);

    /// <summary>The application version the service files events under.</summary>
    void SetVersionName(string version);

    /// <summary>The service library's agent version (printed only).</summary>
    int AgentVersion { get; }

    /// <summary>The service library's release version (printed only).</summary>
    string ReleaseVersion { get; }

    /// <summary>
    /// Logs one event: its parameters as key and text (<see cref="AnalyticsParameter.TextValue"/>),
    /// in order; an event without parameters is logged without a map.
    /// </summary>
    void LogEvent(AnalyticsEvent analyticsEvent);
}
