namespace Ashgrove.Services.Analytics;

/// <summary>Fake text-parameter analytics service for tests: records its start and every event it receives.</summary>
public sealed class FakeTextAnalytics : ITextAnalyticsSink
{
    /// <summary>Every event received, in order, with its parameters as texts.</summary>
    public List<(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)> Events { get; } = new();

    /// <summary>The key of every start, in order.</summary>
    public List<string?> Starts { get; } = new();

    public string? VersionName { get; private set; }

    public int AgentVersion => 1;

    public string ReleaseVersion => "fake";

    public void Start(string? apiKey, bool crashReporting, bool logging, bool verboseLog) => Starts.Add(apiKey);

    public void SetVersionName(string version) => VersionName = version;

    public void LogEvent(AnalyticsEvent analyticsEvent) =>
        Events.Add((analyticsEvent.Name, analyticsEvent.TextParameters()));

    /// <summary>The names of the events received, in order.</summary>
    public IEnumerable<string> Names => Events.Select(e => e.Name);
}
