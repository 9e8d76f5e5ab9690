namespace Ashgrove.Services.Attribution;

/// <summary>Fake attribution service for tests: records every call.</summary>
public sealed class FakeAttributionService : IAttributionService
{
    /// <summary>Every event received, in order.</summary>
    public List<(string Name, IReadOnlyList<KeyValuePair<string, string>> Values)> Events { get; } = new();

    /// <summary>The key and store id of every initialisation.</summary>
    public List<(string DeveloperKey, string StoreAppId)> Inits { get; } = new();

    public int Starts { get; private set; }

    /// <summary>Every stop switch set, in order.</summary>
    public List<bool> StopSwitches { get; } = new();

    public void Init(string developerKey, string storeAppId) => Inits.Add((developerKey, storeAppId));

    public void Start() => Starts++;

    public void Stop(bool stopped) => StopSwitches.Add(stopped);

    public void SendEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> values) =>
        Events.Add((eventName, values));
}
