namespace Ashgrove.Services.Ads;

/// <summary>
/// A handle on the audience network's Android settings class, reached through the bridge to the
/// platform's classes. Desktop stand-in: <see cref="DesktopAudienceNetworkSettings"/> (no such
/// class on a desktop); fake for tests: <see cref="FakeAudienceNetworkSettings"/>.
/// </summary>
public interface IAudienceNetworkSettings
{
    /// <summary>Calls a static operation of the class with these arguments (texts, text arrays, boxed integers).</summary>
    void CallStatic(string method, params object[] args);
}
