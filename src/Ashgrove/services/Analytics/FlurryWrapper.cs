namespace Ashgrove.Services.Analytics;

/// <summary>
/// Events of the outside analytics service (text parameter values). The events themselves are
/// the shared catalogue (<see cref="AnalyticsWrapper{TSink}"/>); they go to the
/// <see cref="ITextAnalyticsSink"/> registered in the run's service table.
/// </summary>
public sealed class FlurryWrapper : AnalyticsWrapper<ITextAnalyticsSink>
{
    private FlurryWrapper() { }
}
