using System.Globalization;

namespace Ashgrove.Services.Analytics;

/// <summary>One parameter of an analytics event: its key, its kind and its value.</summary>
public readonly record struct AnalyticsParameter(string Key, AnalyticsParameterKind Kind, object Value)
{
    public static AnalyticsParameter Int(string key, int value) => new(key, AnalyticsParameterKind.Int, value);

    public static AnalyticsParameter Bool(string key, bool value) => new(key, AnalyticsParameterKind.Bool, value);

    public static AnalyticsParameter Ratio2(string key, float value) => new(key, AnalyticsParameterKind.Ratio2, value);

    public static AnalyticsParameter Ratio(string key, float value) => new(key, AnalyticsParameterKind.Ratio, value);

    public static AnalyticsParameter Text(string key, string value) => new(key, AnalyticsParameterKind.Text, value ?? "");

    /// <summary>
    /// The value as a text-parameter service receives it: whole numbers in decimal digits, flags as
    /// "1" or "0", <see cref="AnalyticsParameterKind.Ratio2"/> with exactly two decimals,
    /// <see cref="AnalyticsParameterKind.Ratio"/> in general form, texts unchanged. Numbers follow the
    /// player's number format (the current culture), as the service's own reports expect.
    /// </summary>
    // Every kind turns into text here, in one place.
    public string TextValue => Kind switch
    {
        AnalyticsParameterKind.Int => ((int)Value).ToString(CultureInfo.CurrentCulture),
        AnalyticsParameterKind.Bool => (bool)Value ? "1" : "0",
        AnalyticsParameterKind.Ratio2 => ((float)Value).ToString("F2", CultureInfo.CurrentCulture),
        AnalyticsParameterKind.Ratio => ((float)Value).ToString(CultureInfo.CurrentCulture),
        _ => (string)Value,
    };

    /// <summary>The value as a typed-parameter service receives it: an int, a bool, a float or a text.</summary>
    public object TypedValue => Value;
}
