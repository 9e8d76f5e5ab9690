namespace Ashgrove.Services.Analytics;

/// <summary>
/// The events the text-parameter wrapper keeps (their last value) while its service has not
/// started, and sends, in this order, once it starts.
/// </summary>
public enum HeldEvent
{
    FirstVersionTag,
    ProgressionType,
    ControlType,
    MissionAdTest,
}
