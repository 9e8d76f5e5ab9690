namespace Ashgrove.Services.Analytics;

/// <summary>One analytics event: its name and its parameters in the catalogue's order.</summary>
public sealed class AnalyticsEvent
{
    public AnalyticsEvent(string name, params AnalyticsParameter[] parameters)
    {
        Name = name;
        Parameters = parameters;
    }

    /// <summary>The event name the services receive.</summary>
    public string Name { get; }

    /// <summary>The parameters in order; empty for an event without parameters.</summary>
    public IReadOnlyList<AnalyticsParameter> Parameters { get; }

    /// <summary>For the four events the text-parameter wrapper holds until it starts: which one.</summary>
    public HeldEvent? Held { get; init; }

    /// <summary>The argument a held event was raised with (replayed as it was).</summary>
    public object? HeldValue { get; init; }

    /// <summary>The parameters as key and text, in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> TextParameters()
    {
        var list = new KeyValuePair<string, string>[Parameters.Count];
        for (int i = 0; i < list.Length; i++) list[i] = new(Parameters[i].Key, Parameters[i].TextValue);
        return list;
    }

    /// <summary>The parameters as key and typed value, in order.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> TypedParameters()
    {
        var list = new KeyValuePair<string, object>[Parameters.Count];
        for (int i = 0; i < list.Length; i++) list[i] = new(Parameters[i].Key, Parameters[i].TypedValue);
        return list;
    }
}
