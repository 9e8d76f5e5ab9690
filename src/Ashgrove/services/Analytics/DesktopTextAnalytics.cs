using Ashgrove.Platform;

namespace Ashgrove.Services.Analytics;

/// <summary>
/// Desktop stand-in of the text-parameter analytics service: nothing leaves the machine; each event
/// is appended to the local record (<see cref="LocalAnalyticsRecord"/>) with its values as texts.
/// </summary>
public sealed class DesktopTextAnalytics : ITextAnalyticsSink
{
    public int AgentVersion => 1;

    public string ReleaseVersion => "local record";

    public void Start(string? apiKey, bool crashReporting, bool logging, bool verboseLog) =>
        // The key is a secret: only whether one is set is said.
        Log.Info("FlurryWrapper service started (local record only, ", apiKey != null ? "key set)" : "no key set)");

    public void SetVersionName(string version) { }

    public void LogEvent(AnalyticsEvent analyticsEvent) =>
        LocalAnalyticsRecord.Current.AppendText(nameof(FlurryWrapper), analyticsEvent);
}
