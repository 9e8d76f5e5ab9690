namespace Ashgrove.Services.Analytics;

/// <summary>Fake engine analytics service for tests: records every custom event it receives.</summary>
public sealed class FakeTypedAnalytics : ITypedAnalyticsSink
{
    /// <summary>Every event received, in order.</summary>
    public List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> Events { get; } = new();

    public void SendCustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Events.Add((eventName, parameters));
}
