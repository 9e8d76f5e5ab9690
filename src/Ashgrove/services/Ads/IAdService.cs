namespace Ashgrove.Services.Ads;

/// <summary>
/// The advertisement-mediation service that <see cref="AdManager"/> fronts. Requests return at
/// once; what follows arrives through <see cref="Reports"/> on a later frame on the main thread.
/// Desktop stand-in: <see cref="DesktopAdService"/>; fake for tests: <see cref="FakeAdService"/>.
/// The application key is a setting (<see cref="ServiceSettings"/>).
/// </summary>
public interface IAdService
{
    /// <summary>The service's reports.</summary>
    AdReports Reports { get; }

    /// <summary>True once <see cref="Init"/> has run.</summary>
    bool IsStarted { get; }

    /// <summary>Starts the service with the application key, for the ad units in order.</summary>
    void Init(string appKey, IReadOnlyList<AdUnit> adUnits);

    /// <summary>The player's advertising consent.</summary>
    void SetConsent(bool consent);

    /// <summary>A text metadata entry (privacy flags).</summary>
    void SetMetaData(string key, string value);

    /// <summary>The application was paused (true) or resumed (false).</summary>
    void OnApplicationPause(bool paused);

    /// <summary>Requests an interstitial: ready or load-failed follows, or nothing.</summary>
    void LoadInterstitial();

    /// <summary>Shows the loaded interstitial: opened, show-succeeded, clicked and closed follow, or show-failed.</summary>
    void ShowInterstitial();

    /// <summary>Shows a rewarded video for the placement: closed and rewarded follow in either order, or show-failed.</summary>
    void ShowRewardedVideo(string placementName);

    /// <summary>True when a rewarded video can be shown now.</summary>
    bool IsRewardedVideoAvailable();
}
