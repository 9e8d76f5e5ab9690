namespace Ashgrove.Services.Analytics;

/// <summary>
/// Events of the engine vendor's analytics service (typed parameter values). The events
/// themselves are the shared catalogue (<see cref="AnalyticsWrapper{TSink}"/>); they go
/// to the <see cref="ITypedAnalyticsSink"/> registered in the run's service table.
/// </summary>
public sealed class EngineAnalyticsWrapper : AnalyticsWrapper<ITypedAnalyticsSink>
{
    private EngineAnalyticsWrapper() { }
}
