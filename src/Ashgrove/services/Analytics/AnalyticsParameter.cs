namespace Ashgrove.Services.Analytics;

/// <summary>One parameter of an analytics event: its key, its kind and its value.</summary>
public readonly record struct AnalyticsParameter(string Key, AnalyticsParameterKind Kind, object Value)
{
    public static AnalyticsParameter Int(string key, int value) => new(key, AnalyticsParameterKind.Int, value);

    public static AnalyticsParameter Bool(string key, bool value) => new(key, AnalyticsParameterKind.Bool, value);

    public static AnalyticsParameter Ratio2(string key, float value) => new(key, AnalyticsParameterKind.Ratio2, value);

    public static AnalyticsParameter Ratio(string key, float value) => new(key, AnalyticsParameterKind.Ratio, value);

    public static AnalyticsParameter Text(string key, string value) => new(key, AnalyticsParameterKind.Text, value);

    /// <summary>The value as a text-parameter service receives it.</summary>
    // Every kind turns into text here, in one place, so a service's own wording of booleans and
    // decimals is a change to this line only.
    public string TextValue => ServiceLog.Format(Value);

    /// <summary>The value as a typed-parameter service receives it: an int, a bool, a float or a text.</summary>
    public object TypedValue => Value;
}
