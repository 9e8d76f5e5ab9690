using Ashgrove.Platform;

namespace Ashgrove.Services.Ads;

/// <summary>
/// The whole-run advertisement manager, in front of the <see cref="IAdService"/> registered in
/// the run's service table (<see cref="Service"/>). Until its rules drive that service the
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

    /// <summary>The whole-run advertisement manager.</summary>
    public static AdManager Instance => ServiceLookup.Component(static () => new AdManager());

    /// <summary>The advertisement service this manager fronts.</summary>
    public static IAdService Service => ServiceLookup.Get<IAdService>();

    /// <summary>Interstitials have been switched on for the time after the tutorial.</summary>
    public bool isInterstitialAfterTutorial;

    /// <summary>Set in content: interstitials regardless of the profile's switch.</summary>
    public bool ForceInterstitials;

    protected internal override void Prepare() => ServiceLookup.KeepFirst(this);

    protected internal override void Teardown() => ServiceTable.Current.Release(this);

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
}
