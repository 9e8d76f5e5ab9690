namespace Ashgrove.Services.Analytics;

/// <summary>Fake text-parameter analytics service for tests: records every event it receives.</summary>
public sealed class FakeTextAnalytics : ITextAnalyticsSink
{
    /// <summary>Every event received, in order.</summary>
    public List<(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)> Events { get; } = new();

    public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        Events.Add((eventName, parameters));
}
