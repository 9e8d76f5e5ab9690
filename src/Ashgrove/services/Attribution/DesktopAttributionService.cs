namespace Ashgrove.Services.Attribution;

/// <summary>Desktop stand-in of the attribution service: each event becomes one "not sent" log line.</summary>
public sealed class DesktopAttributionService : IAttributionService
{
    public void SendEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> values) =>
        ServiceLog.Event(nameof(AppsFlyerWrapper), eventName, values);
}
