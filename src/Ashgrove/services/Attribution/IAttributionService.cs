namespace Ashgrove.Services.Attribution;

/// <summary>
/// The install-attribution service (<see cref="AppsFlyerWrapper"/> starts it and sends to it).
/// Event values are all texts. Nothing comes back: no callback of the service is used. Desktop
/// stand-in: <see cref="DesktopAttributionService"/>; fake for tests:
/// <see cref="FakeAttributionService"/>. Its developer key and store id are settings
/// (<see cref="ServiceSettings"/>).
/// </summary>
public interface IAttributionService
{
    /// <summary>Initialises the service with the developer key and the store application id.</summary>
    void Init(string developerKey, string storeAppId);

    /// <summary>Attribution runs from now on.</summary>
    void Start();

    /// <summary>True stops all reporting; false lets it run.</summary>
    void Stop(bool stopped);

    /// <summary>Sends one event with its values as key and text, in order.</summary>
    void SendEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> values);
}
