namespace Ashgrove.Services.Ads;

/// <summary>Desktop stand-in of the audience network's settings class: each call becomes one "not sent" log line.</summary>
public sealed class DesktopAudienceNetworkSettings : IAudienceNetworkSettings
{
    public void CallStatic(string method, params object[] args) =>
        ServiceLog.Event("AudienceNetworkPrivacyMethods", method, ("Arguments", string.Join(" ", args.Select(Describe))));

    private static string Describe(object arg) => arg is string[] texts ? "[" + string.Join(",", texts) + "]" : ServiceLog.Format(arg);
}
