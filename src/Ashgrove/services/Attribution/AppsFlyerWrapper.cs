namespace Ashgrove.Services.Attribution;

/// <summary>
/// Events of the install-attribution service, sent to the <see cref="IAttributionService"/>
/// registered in the run's service table.
/// </summary>
public static class AppsFlyerWrapper
{
    /// <summary>The service these events go to.</summary>
    public static IAttributionService Service => ServiceLookup.Get<IAttributionService>();

    /// <summary>Attribution event "af_level_achieved" with "af_success" = "1".</summary>
    public static void LogLevelAchieved() =>
        Service.SendEvent("af_level_achieved", new KeyValuePair<string, string>[] { new("af_success", "1") });
}
