namespace Ashgrove.Services.Attribution;

/// <summary>
/// Events of the install-attribution service.
/// Until the service is connected each operation writes one line naming its event.
/// </summary>
public static class AppsFlyerWrapper
{
    /// <summary>Attribution event "af_level_achieved" with "af_success" = "1".</summary>
    public static void LogLevelAchieved() =>
        ServiceLog.Event(nameof(AppsFlyerWrapper), "af_level_achieved", ("af_success", "1"));
}
