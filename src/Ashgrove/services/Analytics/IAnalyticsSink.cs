namespace Ashgrove.Services.Analytics;

/// <summary>
/// An analytics service the game's events go to. The catalogue (<see cref="AnalyticsWrapper{TSink}"/>)
/// builds each event once; a sink receives it in its own form: <see cref="ITextAnalyticsSink"/>
/// with text values, <see cref="ITypedAnalyticsSink"/> with typed ones. Implement one of those two,
/// not this interface directly.
/// </summary>
public interface IAnalyticsSink
{
    /// <summary>Hands one event to the service. Never fails toward the caller.</summary>
    void Send(AnalyticsEvent analyticsEvent);
}
