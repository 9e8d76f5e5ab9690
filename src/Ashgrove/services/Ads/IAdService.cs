namespace Ashgrove.Services.Ads;

/// <summary>
/// The advertisement-mediation service that <see cref="AdManager"/> fronts. Its reports arrive on
/// a later frame on the main thread, never inside the call. Desktop stand-in:
/// <see cref="DesktopAdService"/>; fake for tests: <see cref="FakeAdService"/>. The application
/// key and the ad units are settings.
/// </summary>
public interface IAdService
{
    /// <summary>True once <see cref="Start"/> has run.</summary>
    bool IsStarted { get; }

    /// <summary>Starts the service with the application key. No result.</summary>
    void Start(string appKey);

    /// <summary>Requests an interstitial; <paramref name="onLoaded"/> learns whether one was loaded, or is never called.</summary>
    void LoadInterstitial(Action<bool> onLoaded);
}
