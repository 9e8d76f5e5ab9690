namespace Ashgrove.Services.Analytics;

/// <summary>What an analytics parameter holds, which decides how each service receives it.</summary>
public enum AnalyticsParameterKind
{
    /// <summary>A whole number.</summary>
    Int,
    /// <summary>A yes/no flag.</summary>
    Bool,
    /// <summary>A ratio shown with two decimals (kill shares).</summary>
    Ratio2,
    /// <summary>A ratio in general number form (XP shares).</summary>
    Ratio,
    /// <summary>A text, passed unchanged.</summary>
    Text,
}
