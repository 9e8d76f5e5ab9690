using Ashgrove.Platform;

namespace Ashgrove.Services.Attribution;

/// <summary>Desktop stand-in of the attribution service: each event becomes one "not sent" log line.</summary>
public sealed class DesktopAttributionService : IAttributionService
{
    // The developer key is a secret setting: it is never written anywhere.
    public void Init(string developerKey, string storeAppId) => Log.Info("Attribution initialised (desktop stand-in) for ", storeAppId);

    public void Start() => Log.Info("Attribution started (desktop stand-in)");

    public void Stop(bool stopped) => Log.Info("Attribution stop switch: ", stopped);

    public void SendEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> values) =>
        ServiceLog.Event(nameof(AppsFlyerWrapper), eventName, values);
}
