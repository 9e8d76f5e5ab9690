using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Scenes;
using Ashgrove.Services;
using Ashgrove.Services.Ads;
using Ashgrove.Services.AdWindows;
using Ashgrove.Services.Reachability;
using Ashgrove.Tests.Profile;
using Ashgrove.Tests.Profile.Progression;

namespace Ashgrove.Tests.Services;

/// <summary>
/// A run with the advertisement fakes registered (service, reachability, the audience network's
/// settings class), a live profile, the audio manager and a screen's waiting windows. The device
/// clock follows the host's real time from the fixed start, and <see cref="Jump"/> moves it on
/// by itself (the game clock does not follow).
/// </summary>
public sealed class AdFixture : ProfileTestEnvironment
{
    private TimeSpan jumped;

    public FakeAdService Sdk { get; } = new();
    public FakeReachability Net { get; } = new();
    public FakeAudienceNetworkSettings Privacy { get; } = new();
    public Player Player { get; }
    public AudioManager Audio { get; }
    public WaitingForAdReward Waits { get; }
    public AdManager Ads => AdManager.Instance;

    /// <summary>The rewarded callbacks the caller got, in order.</summary>
    public List<bool> Callbacks { get; } = new();

    public AdFixture()
    {
        var table = ServiceTable.Current;
        table.Set(new WallClock(() => FixedNow + TimeSpan.FromSeconds(Time.RealTime) + jumped));
        table.Set<IAdService>(Sdk);
        table.Set<IReachability>(Net);
        table.Set<IAudienceNetworkSettings>(Privacy);
        table.Set(new ServiceSettings { AdsAndroidAppKey = "1a2b3c4d" });
        DesktopServices.Register(table);
        var player = NewPlayer();
        ProgressionFixture.Fill(player.ProgressionBalance);
        Player = new GameObject("Player").AddComponent(player);
        Audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        var canvas = UIFactory.CreateCanvas("ScreenCanvas", 100);
        Waits = ServiceWindows.AdWaitWindows(canvas.Transform);
        Host.Step();
    }

    /// <summary>The device clock now.</summary>
    public DateTime Now => WallClock.Current.Now;

    /// <summary>Moves the device clock on without the game clock.</summary>
    public void Jump(TimeSpan by) => jumped += by;

    /// <summary>Starts the service (online) and unlocks interstitials.</summary>
    public void StartAndUnlock()
    {
        Ads.TryConnectingIfNeeded();
        Ads.SetInterstitialAfterTutorial();
    }

    /// <summary>Shows a rewarded video through the waiting windows, its callback recorded.</summary>
    public AdManager.Reward ShowRewarded(int mode, int soft = 100, int hard = 5, float xp = 20f, AdManager.RewardedPlacement source = AdManager.RewardedPlacement.FreeCrate)
    {
        var reward = new AdManager.Reward(soft, hard, xp, source);
        Ads.ShowRewarded(Waits, mode, reward, Callbacks.Add, AdManager.RewardedPlacement.Mission);
        return reward;
    }

    /// <summary>The error window's title and text terms, or nulls when it is closed.</summary>
    public (string? Title, string? Text) Error => Waits.ErrorWindow!.Visible
        ? (Waits.ErrorWindow.Title!.Term, Waits.ErrorWindow.Description!.Term)
        : (null, null);

    /// <summary>Presses the error window's button.</summary>
    public void CloseError() => Waits.ErrorWindow!.OnOkBtn();
}
