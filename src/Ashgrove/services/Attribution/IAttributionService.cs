namespace Ashgrove.Services.Attribution;

/// <summary>
/// The install-attribution service (<see cref="AppsFlyerWrapper"/> sends to it). Event values
/// are all texts. Desktop stand-in: <see cref="DesktopAttributionService"/>; fake for tests:
/// <see cref="FakeAttributionService"/>. Its developer key and store id are settings.
/// </summary>
public interface IAttributionService
{
    /// <summary>Sends one event with its values as key and text, in order. No result.</summary>
    void SendEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> values);
}
