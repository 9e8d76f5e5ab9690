namespace Ashgrove.Services.Analytics;

/// <summary>
/// The engine vendor's analytics service, whose custom events keep their parameters' types
/// (<see cref="EngineAnalyticsWrapper"/> sends to it). Desktop stand-in:
/// <see cref="DesktopTypedAnalytics"/> (a local record); fake for tests:
/// <see cref="FakeTypedAnalytics"/>. No call reports a failure.
/// </summary>
public interface ITypedAnalyticsSink
{
    /// <summary>Enables or disables the service; a disabled service keeps no event.</summary>
    void SetEnabled(bool enabled);

    /// <summary>Whether the service starts with the application.</summary>
    void SetInitializeOnStartup(bool value);

    /// <summary>Resumes the service's start-up.</summary>
    void ResumeInitialization();

    /// <summary>
    /// Sends one custom event: its parameters as key and typed value (int, bool, float or text,
    /// <see cref="AnalyticsParameter.TypedValue"/>), in order; none for an event without parameters.
    /// </summary>
    void SendCustomEvent(AnalyticsEvent analyticsEvent);
}
