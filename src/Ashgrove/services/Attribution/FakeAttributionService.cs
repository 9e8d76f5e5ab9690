namespace Ashgrove.Services.Attribution;

/// <summary>Fake attribution service for tests: records every event it receives.</summary>
public sealed class FakeAttributionService : IAttributionService
{
    /// <summary>Every event received, in order.</summary>
    public List<(string Name, IReadOnlyList<KeyValuePair<string, string>> Values)> Events { get; } = new();

    public void SendEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> values) =>
        Events.Add((eventName, values));
}
