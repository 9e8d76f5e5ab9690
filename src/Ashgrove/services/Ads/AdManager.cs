using Ashgrove.Platform;

namespace Ashgrove.Services.Ads;

/// <summary>
/// The whole-run advertisement manager. Until the advertisement service is connected the
/// requests are written as one log line each.
/// </summary>
public class AdManager : Component
{
    /// <summary>Placement of a rewarded advertisement, and the source of its payout.</summary>
    public enum RewardedPlacement
    {
        Mission = 0,
        FreeCrate = 1,
        LootCrate = 2,
    }

    private static AdManager? instance;

    /// <summary>The whole-run advertisement manager.</summary>
    public static AdManager Instance => instance ??= new AdManager();

    /// <summary>Interstitials have been switched on for the time after the tutorial.</summary>
    public bool isInterstitialAfterTutorial;

    /// <summary>Set in content: interstitials regardless of the profile's switch.</summary>
    public bool ForceInterstitials;

    protected internal override void Prepare()
    {
        if (instance != null && instance.GameObject == null) instance = null;
        Singletons.KeepFirst(ref instance, this);
    }

    /// <summary>Initialises advertisements once a verified connection exists.</summary>
    public void TryConnectingIfNeeded() => ServiceLog.Event(nameof(AdManager), "TryConnectingIfNeeded");

    /// <summary>Switches interstitials on for the time after the tutorial.</summary>
    public void SetInterstitialAfterTutorial()
    {
        isInterstitialAfterTutorial = true;
        ServiceLog.Event(nameof(AdManager), "SetInterstitialAfterTutorial");
    }

    /// <summary>Starts loading an interstitial when one may be shown.</summary>
    public void LoadInterstitialIfReady() => ServiceLog.Event(nameof(AdManager), "LoadInterstitialIfReady");

    /// <summary>Requests an interstitial when none is cached or loading.</summary>
    public void ForceLoadInterstitial() => ServiceLog.Event(nameof(AdManager), "ForceLoadInterstitial");

    /// <summary>Forgets the instance (a fresh run in tests).</summary>
    internal static void ResetInstance() => instance = null;
}
