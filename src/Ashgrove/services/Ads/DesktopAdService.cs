using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;

namespace Ashgrove.Services.Ads;

/// <summary>
/// Desktop stand-in of the advertisement service: a simulated advertisement in the game's window
/// (<see cref="DesktopAdWindow"/>). An interstitial loads in a second and can be closed after
/// 3 s (its "Learn more" counts as a click); a rewarded video reports its reward and its closing
/// after 5 s, and closing it early reports the closing only. The two rewarded reports come in
/// either order, as with real networks — the stand-in alternates, so both paths get played. The
/// service settings file switches it to no connection, no fill or breaking advertisements.
/// </summary>
public sealed class DesktopAdService : IAdService
{
    /// <summary>Seconds until a requested interstitial is loaded (real time).</summary>
    public const float LoadSeconds = 1f;

    /// <summary>Seconds a breaking rewarded video plays before it stops.</summary>
    public const float BreakSeconds = 1.5f;

    private bool interstitialLoaded;
    private int rewardedShows;
    private DesktopAdWindow? window;

    public AdReports Reports { get; } = new();

    public bool IsStarted { get; private set; }

    private static StandInSwitches Switches => ServiceSettings.Current.Switches;

    public void Init(string appKey, IReadOnlyList<AdUnit> adUnits)
    {
        IsStarted = true;
        // The key is a setting; it is not written to the log.
        Log.Info("Advertisements started (desktop stand-in), units: ", string.Join(", ", adUnits));
    }

    public void SetConsent(bool consent) => Log.Info("Advertisement consent: ", consent);

    public void SetMetaData(string key, string value) => Log.Info("Advertisement metadata " + key + ": ", value);

    public void OnApplicationPause(bool paused) { }

    // A video is offered once the service runs; whether it really plays shows when it is shown
    // (the settings' no-fill and offline make every show fail, so their error windows can be seen).
    public bool IsRewardedVideoAvailable() => IsStarted;

    public void LoadInterstitial()
    {
        var switches = Switches;
        if (switches.Offline || switches.Ads == AdFill.NoFill)
        {
            Reports.Later(r => r.InterstitialLoadFailed(switches.Offline ? "No connection" : "No fill"));
            return;
        }
        Tween.DelayedCall(LoadSeconds, () =>
        {
            interstitialLoaded = true;
            Reports.InterstitialReady();
        }).SetRealTime();
    }

    public void ShowInterstitial()
    {
        var switches = Switches;
        bool loaded = interstitialLoaded;
        interstitialLoaded = false;
        if (!loaded || switches.Offline || switches.Ads != AdFill.Fill || window != null)
        {
            Reports.Later(r => r.InterstitialShowFailed(!loaded ? "No interstitial loaded" : "The advertisement could not be shown"));
            return;
        }
        window = DesktopAdWindow.Open(DesktopAdWindow.Kind.Interstitial, "", new DesktopAdWindow.Handlers
        {
            Opened = () => Reports.Later(r =>
            {
                r.InterstitialOpened();
                r.InterstitialShowSucceeded();
            }),
            Clicked = () => Reports.Later(r => r.InterstitialClicked()),
            Closed = _ =>
            {
                window = null;
                Reports.Later(r => r.InterstitialClosed());
            },
        });
    }

    public void ShowRewardedVideo(string placementName)
    {
        var switches = Switches;
        if (!IsStarted || switches.Offline || switches.Ads == AdFill.NoFill || window != null)
        {
            string error = switches.Offline ? "No connection" : window != null ? "An advertisement is already showing" : "No fill";
            Reports.Later(r => r.RewardedShowFailed(error));
            return;
        }
        bool rewardFirst = rewardedShows++ % 2 == 0;
        window = DesktopAdWindow.Open(DesktopAdWindow.Kind.Rewarded, placementName, new DesktopAdWindow.Handlers
        {
            BreaksAfter = switches.Ads == AdFill.Failing ? BreakSeconds : null,
            Closed = watched =>
            {
                window = null;
                if (!watched) Reports.Later(r => r.RewardedClosed(placementName));
                else if (rewardFirst) Reports.Later(r => { r.RewardedRewarded(placementName); r.Later(n => n.RewardedClosed(placementName)); });
                else Reports.Later(r => { r.RewardedClosed(placementName); r.Later(n => n.RewardedRewarded(placementName)); });
            },
        });
    }
}
