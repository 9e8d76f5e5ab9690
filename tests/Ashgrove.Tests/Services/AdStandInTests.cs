using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Services;
using Ashgrove.Services.Ads;
using Ashgrove.Tests.Platform.Storage;
using Ashgrove.UI.Popups;

namespace Ashgrove.Tests.Services;

public class AdStandInTests
{
    private static AdFixture WithStandIn(StandInSwitches? switches = null)
    {
        var f = new AdFixture();
        ServiceTable.Current.Set<IAdService>(new DesktopAdService());
        if (switches != null) ServiceSettings.Current.Switches = switches;
        f.Ads.TryConnectingIfNeeded();
        return f;
    }

    /// <summary>
    /// Looked up anew at each use, so it follows the window now open and is null when there is
    /// none.
    /// </summary>
    private static DesktopAdWindow? Window => GameObject.FindObjectOfType<DesktopAdWindow>();

    [Fact]
    public void A_rewarded_video_watched_to_its_end_pays_once_in_either_report_order_and_counts_as_a_popup()
    {
        using var f = WithStandIn();
        int soft = f.Player.SoftCurrency;
        for (int show = 1; show <= 2; show++)                 // the stand-in alternates the two reports' order
        {
            f.ShowRewarded(mode: 0);
            Assert.NotNull(Window);
            Assert.True(OpenPopups.Any());
            f.Host.RunFor(4.9f);
            // Nothing is paid before the video's end, which falls between 4.9 and 5.9 seconds. In
            // the second show the balance stands at + 100 here and at + 200 after it; a double
            // payment would break these sums.
            Assert.Equal(soft + 100 * (show - 1), f.Player.SoftCurrency);
            f.Host.RunFor(1f);
            Assert.Equal(soft + 100 * show, f.Player.SoftCurrency);
        }
        Assert.Equal(new[] { true, true }, f.Callbacks);
        Assert.Null(Window);
        // The sound must be back once the ad is gone.
        Assert.False(f.Audio.IsSoundMutedInternally);
    }

    [Fact]
    public void Closing_a_rewarded_video_early_reports_the_closing_only()
    {
        using var f = WithStandIn();
        int soft = f.Player.SoftCurrency;
        f.ShowRewarded(mode: 1);
        f.Host.RunFor(1f);
        Window!.OnClose();
        // The wait outlasts the time left for a late reward report; since none comes, the error
        // window opens.
        f.Host.RunFor(5.5f);

        Assert.Equal(("Ads/Error/FailedToComplete", "Ads/Error/MightBeCanceled"), f.Error);
        Assert.Equal(soft, f.Player.SoftCurrency);
    }

    [Fact]
    public void An_interstitial_loads_in_a_second_and_closes_only_after_3_s()
    {
        using var f = WithStandIn();
        f.Ads.SetInterstitialAfterTutorial();
        f.Ads.ForceLoadInterstitial();
        f.Host.RunFor(1.1f);
        Assert.True(f.Ads.IsInterstitialForceReady());
        var results = new List<bool>();
        f.Ads.ShowInterstitial(results.Add, null);
        f.Host.RunFor(2f);

        // Two seconds in, this press must do nothing. The window is still there on the next line,
        // and 1.1 more seconds take it past the limit of 3.
        Window!.OnClose();
        Assert.False(Window.Closable);
        f.Host.RunFor(1.1f);
        Window.OnLearnMore();
        Window.OnClose();
        f.Host.RunFrames(3);

        Assert.Equal(new[] { true, true }, results);          // the click, then the closing
        Assert.False(f.Audio.IsSoundMutedInternally);
    }

    // The stand-in's switch, and the error window a rewarded video ends in.
    [Theory]
    [InlineData(true, AdFill.Fill, "Ads/Error/FailedToShow")]
    [InlineData(false, AdFill.NoFill, "Ads/Error/FailedToShow")]
    [InlineData(false, AdFill.Failing, "Ads/Error/FailedToComplete")]
    public void Offline_no_fill_and_failing_end_in_their_error_windows(bool offline, AdFill fill, string title)
    {
        using var f = WithStandIn();
        // Switched after the connection was made, so the service has started and the failure comes
        // from the show itself. That is also why the video still counts as ready below.
        ServiceSettings.Current.Switches = new StandInSwitches { Offline = offline, Ads = fill };
        Assert.True(f.Ads.IsRewardedReady());

        f.ShowRewarded(mode: 0);
        f.Host.RunFor(DesktopAdService.BreakSeconds + 5.5f);

        Assert.Equal(title, f.Error.Title);
        // The caller has heard nothing so far, not even a false, while the error window is open.
        Assert.Empty(f.Callbacks);
        Assert.False(f.Audio.IsSoundMutedInternally);
    }

    [Fact]
    public void Offline_the_stand_ins_report_no_connection_and_the_service_does_not_start()
    {
        using var f = new AdFixture();
        ServiceTable.Current.Set<Ashgrove.Services.Reachability.IReachability>(new Ashgrove.Services.Reachability.DesktopReachability());
        ServiceSettings.Current.Switches = new StandInSwitches { Offline = true };
        f.Ads.TryConnectingIfNeeded();
        Assert.False(f.Ads.IsAdsInitialized);
        Assert.False(f.Ads.IsRewardedReady());
    }

    [Fact]
    public void The_data_folders_settings_file_overrides_identifiers_switches_the_stand_ins_and_is_read_again_while_the_game_runs()
    {
        using var folder = new TempDataFolder();
        using var host = new HeadlessHost();
        // Besides valid settings, the text holds a comment, a trailing comma and two unknown keys,
        // ads2 and network2. The unknown ones are skipped with one log line each, hence the count
        // of 2 below.
        Assert.True(DataFiles.WriteAllText(ServiceSettings.FileName, """
            {
              // comments are allowed
              "network": "offline", "ads": "no-fill", "review": "failing", "forceInterstitials": true,
              "supportAddress": "help@example.test", "attributionDeveloperKey": "Ab3Cd4Ef5Gh6Ij7Kl8Mn9P",
              "ads2": "x", "network2": 1,
            }
            """));

        var settings = ServiceSettings.Load();

        // The file does not name this key, so the shipped value stays.
        Assert.Matches("^[0-9a-f]{8}$", settings.AdsAndroidAppKey);          // shipped
        Assert.Equal("help@example.test", settings.SupportAddress);         // overridden
        Assert.Equal("Ab3Cd4Ef5Gh6Ij7Kl8Mn9P", settings.AttributionDeveloperKey);
        Assert.Equal(new StandInSwitches { Offline = true, Ads = AdFill.NoFill, ReviewFails = true, ForceInterstitials = true }, settings.Switches);
        Assert.Equal(2, Log.Captured!.Count(l => l.Contains("Unknown service setting", StringComparison.Ordinal)));
        // The key's value must not reach the log.
        Assert.DoesNotContain(Log.Captured!, l => l.Contains("Ab3Cd4", StringComparison.Ordinal));

        DataFiles.WriteAllText(ServiceSettings.FileName, """{ "ads": "sometimes" }""");
        Assert.True(settings.Switches.Offline);                              // read again only after a second
        host.RunFor(1.1f);
        // The new file names no other switch and its one value is not a known choice, so the
        // switches return to their defaults instead of keeping the earlier ones.
        Assert.Equal(new StandInSwitches(), settings.Switches);
        Assert.Single(Log.Captured!, l => l.Contains("\"ads\" is", StringComparison.Ordinal));
    }
}
