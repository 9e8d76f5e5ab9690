namespace Ashgrove.Services.Analytics;

/// <summary>Fake engine analytics service for tests: records its switches and every custom event it receives.</summary>
public sealed class FakeTypedAnalytics : ITypedAnalyticsSink
{
    /// <summary>Every event received, in order, with its typed parameters.</summary>
    public List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> Events { get; } = new();

    /// <summary>The switch calls in order: "Enabled=true", "Startup=false", "Resume".</summary>
    public List<string> Switches { get; } = new();

    public void SetEnabled(bool enabled) => Switches.Add("Enabled=" + (enabled ? "true" : "false"));

    public void SetInitializeOnStartup(bool value) => Switches.Add("Startup=" + (value ? "true" : "false"));

    public void ResumeInitialization() => Switches.Add("Resume");

    public void SendCustomEvent(AnalyticsEvent analyticsEvent) =>
        Events.Add((analyticsEvent.Name, analyticsEvent.TypedParameters()));

    /// <summary>The names of the events received, in order.</summary>
    public IEnumerable<string> Names => Events.Select(e => e.Name);
}
