namespace Ashgrove.Services.Ads;

/// <summary>
/// Passes the audience network's data-processing option to its Android settings class (the one
/// registered in the run's table as <see cref="IAudienceNetworkSettings"/>).
/// </summary>
public static class AudienceNetworkPrivacyMethods
{
    /// <summary>The settings class's operation.</summary>
    public const string SetDataProcessingOptionsMethod = "setDataProcessingOptions";

    /// <summary>The options, as the operation's one argument.</summary>
    public static void SetDataProcessingOptions(string[] options) =>
        GetAdSettingsObject().CallStatic(SetDataProcessingOptionsMethod, new object[] { options });

    /// <summary>The options with a country and a state, the two passed as boxed integers.</summary>
    public static void SetDataProcessingOptions(string[] options, int country, int state) =>
        GetAdSettingsObject().CallStatic(SetDataProcessingOptionsMethod, options, (object)country, (object)state);

    /// <summary>The handle on the settings class.</summary>
    public static IAudienceNetworkSettings GetAdSettingsObject() => ServiceLookup.Get<IAudienceNetworkSettings>();
}
