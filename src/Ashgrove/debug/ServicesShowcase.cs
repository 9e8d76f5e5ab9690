/*
 * Drives the advertisement, review, promotion and support services by hand, from methods meant for
 * a panel's buttons. A press calls the manager, wrapper or window behind that service, and most
 * outcomes come back as one sentence through Say, at once or from a callback when the window or
 * video ends. Apart from that, Tick redraws the live state and the purse from the managers and the
 * profile a few times a second, so the button methods need not refresh anything. Labels and
 * windows are optional: a missing one is skipped.
 */
using System.Globalization;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Services;
using Ashgrove.Services.Ads;
using Ashgrove.Services.AdWindows;
using Ashgrove.Services.Attribution;
using Ashgrove.Services.CrossPromotion;
using Ashgrove.Services.Review;
using Ashgrove.Services.Support;

namespace Ashgrove.Debug;

/// <summary>
/// The services' show case: every advertisement, review, promotion and support window, reached
/// through the operations the screens use, with the advertisement manager's state shown live —
/// the stand-ins' switches, the service, the interstitial clock and its flags, the queued
/// rewards, the game sound's mute — and the player's purse; the store sheet
/// (<see cref="StoreShowcase"/>) buys the store's packs. Not part of the game's flow.
/// </summary>
public sealed class ServicesShowcase : Component
{
    public Label? State;
    public Label? Purse;
    public Label? LastEvent;
    public Button? LoadButton;
    public Button? ShowButton;
    /// <summary>
    /// Empty rather than null when nothing is assigned, so Refresh can loop over it unchecked;
    /// these buttons share one readiness.
    /// </summary>
    public Button[] WatchButtons = Array.Empty<Button>();
    /// <summary>
    /// Handed to the manager when a video is requested, and hidden again by LeaveScreen.
    /// </summary>
    public WaitingForAdReward? Waits;
    public RateUsUI? RateUs;
    public CrossPromotionBannerUI? Banner;
    public FAQWindow? Faq;
    public AdScreen? Placeholder;
    public StoreShowcase? Store;

    /// <summary>The three rewarded offers as the results, free crate and supply crate screens make them.</summary>
    public static readonly (string Name, AdManager.RewardedPlacement Placement, int Mode, Func<AdManager.Reward> Reward)[] Offers =
    {
        ("Results", AdManager.RewardedPlacement.Mission, 0, static () => new AdManager.Reward(150, 0, 40f, AdManager.RewardedPlacement.FreeCrate)),
        ("Free crate", AdManager.RewardedPlacement.FreeCrate, 1, static () => new AdManager.Reward(60, 8, 10f, AdManager.RewardedPlacement.FreeCrate)),
        ("Supply crate", AdManager.RewardedPlacement.LootCrate, 2, static () => new AdManager.Reward(AdManager.RewardedPlacement.LootCrate)),
    };

    /// <summary>
    /// Seconds until the next redraw; it starts at zero, so the first Tick draws at once.
    /// </summary>
    private float refreshIn;

    /// <summary>
    /// Looked up at each use, so no reference to an earlier manager is held here.
    /// </summary>
    private static AdManager Ads => AdManager.Instance;

    protected internal override void Start()
    {
        Say("Pick a service to try. The switches are in " + ServiceSettings.FileName + " in the data folder.");
    }

    protected internal override void Tick()
    {
        // Unscaled time keeps the readout moving while the game's time scale is zero.
        refreshIn -= Time.UnscaledDeltaTime;
        if (refreshIn > 0f) return;
        // Set afresh, not added to, so a long frame causes one redraw and no catching up: at most
        // five a second.
        refreshIn = 0.2f;
        Refresh();
    }

    // ---- advertisements ----

    /// <summary>A lost mission without a kill: the profile's own mission end, with its advertisement hooks.</summary>
    public void EndMission()
    {
        Player.Instance?.MissionFail();
        Say(Ads.IsAdsInitialized ? "Mission ended: advertisements running" : "Mission ended: advertisements not started (see the log: no connection)");
    }

    public void UnlockInterstitials()
    {
        if (Ads.isInterstitialAfterTutorial)
        {
            Say("Interstitials are unlocked already");
            return;
        }
        Ads.SetInterstitialAfterTutorial();
        Say("Interstitials unlocked: the first is due in 2 minutes");
    }

    public void LoadInterstitial()
    {
        // The call hands back nothing used here, so the message is chosen from the loading flag
        // read after it.
        Ads.ForceLoadInterstitial();
        Say(Ads.IsInterstitialLoading ? "Interstitial requested" : "No request: the service is not started, or one is loading or loaded");
    }

    public void ShowInterstitial()
    {
        if (!Ads.IsInterstitialForceReady())
        {
            Say("No interstitial loaded");
            return;
        }
        Ads.ShowInterstitial(AdResultOnce.Wrap(ok =>
        {
            // Only a view reported as successful is logged for attribution.
            if (ok) AppsFlyerWrapper.LogInterstitialView();
            Say(ok ? "Interstitial seen" : "Interstitial failed to show");
        }), null);
    }

    /// <summary>
    /// Requests the rewarded video of one entry in Offers; the index must be 0 to 2, anything else
    /// throws. The outcome arrives later through the callback.
    /// </summary>
    public void Watch(int offer)
    {
        var (name, placement, mode, reward) = Offers[offer];
        if (!Ads.IsRewardedReady())
        {
            Say("No rewarded video: the service is not started yet (end a mission first)");
            return;
        }
        // Made anew for each request and captured, so the final message describes the reward that
        // was handed to the manager.
        var made = reward();
        Ads.ShowRewarded(Waits, mode, made, ok =>
        {
            if (!ok)
            {
                Say(name + ": the video ended without its reward");
                return;
            }
            AppsFlyerWrapper.LogVideoWatched();
            // Reached only when the video earned its reward; a failed one has returned above, with
            // nothing logged or saved.
            Player.Instance?.Save();
            Say(name + ": paid " + Paid(made));
        }, placement);
        Say(name + ": video requested for " + AdManager.PlacementName(placement));
    }

    /// <summary>The asking screen closes (a reward still pending is queued, or dropped for the supply crate).</summary>
    public void LeaveScreen()
    {
        Waits?.HideAll(true);
        // Comes before the count is read, so the message reflects the queue after the latest
        // reward has been given up.
        Ads.AbandonLatestReward();
        Say("Screen left: " + Ads.PendingRewards.Count.ToString(CultureInfo.InvariantCulture) + " reward(s) wait for late reports");
    }

    public void OpenAdScreen() => Placeholder?.Init(() => Say("Ad screen closed"));

    // ---- review, promotion, support ----

    public void StoreReview()
    {
        var wrapper = RateUsWrapper.Instance;
        // The review takes two presses: the first requests the information and returns, and a
        // later one launches the review once it is available.
        if (!wrapper.IsReviewAvailable)
        {
            wrapper.RequestReviewFlow();
            Say("Review information requested: press again to open the store's review");
            return;
        }
        // The callback carries no result, so success is read from the profile's RateUsShown flag
        // when it runs; without a profile it reads as failed.
        wrapper.LaunchReviewFlow(() => Say(Player.Instance is { RateUsShown: true } ? "Store review done" : "Store review failed"));
    }

    public void RatePopup() => RateUs?.Init(() => Say("Rate popup closed"));

    public void CrossPromotion()
    {
        if (Banner == null) return;
        // The check chooses the message only; the banner opens whether or not it is due.
        Say(CrossPromotionLogic.CheckIfBannerNeeded() ? "Banner due after a mission" : "Banner not due (shown " + (Player.Instance?.CrossPromotionBannerShown ?? 0) + " times)");
        Banner.Init(null);
    }

    public void Help() => Faq?.Init();

    // ---- state ----

    private void Refresh()
    {
        var ads = Ads;
        var switches = ServiceSettings.Current.Switches;
        // Read once, so the watch buttons and the status text agree within a redraw.
        bool ready = ads.IsRewardedReady();
        foreach (var b in WatchButtons) b.Interactable = ready;
        if (ShowButton != null) ShowButton.Interactable = ads.IsInterstitialForceReady();
        // Loading is offered only once the service has started and no interstitial is loaded or on
        // its way.
        if (LoadButton != null) LoadButton.Interactable = ads.IsAdsInitialized && !ads.IsInterstitialCached && !ads.IsInterstitialLoading;

        if (State != null)
        {
            string clock = !ads.isInterstitialAfterTutorial ? "locked"
                : Left(ads.NextInterstitialTime - WallClock.Current.Now);
            // The flags are tested independently, so several can show together, as in "(loaded,
            // due)"; with none the brackets are left out.
            var flags = new List<string>();
            if (ads.IsInterstitialReadyToBeCached) flags.Add("may load");
            if (ads.IsInterstitialLoading) flags.Add("requested");
            if (ads.IsInterstitialCached) flags.Add("loaded");
            if (ads.IsInterstitialTimeUp) flags.Add("due");
            // The property patterns fail on a missing profile, which therefore reads as
            // interstitials off and payer no.
            State.Text = string.Join("\n",
                "Network: <b>" + (switches.Offline ? "offline" : "online") + "</b>   Fill: <b>" + Fill(switches.Ads) + "</b>   Review: <b>" + (switches.ReviewFails ? "failing" : "ok") + "</b>",
                "Service: <b>" + (ads.IsAdsInitialized ? "started" : "not started") + "</b>   Rewarded video: <b>" + (ready ? "ready" : "none") + "</b>",
                "Next interstitial: <b>" + clock + "</b>" + (flags.Count > 0 ? "   (" + string.Join(", ", flags) + ")" : ""),
                "Profile switch: <b>" + (Player.Instance is { IsInterstitialsDisabled: false } ? "interstitials on" : "interstitials off") + "</b>   Payer: <b>" + (Player.Instance is { IsPayer: true } ? "yes" : "no") + "</b>",
                "Queued rewards: <b>" + ads.PendingRewards.Count + "</b>   Game sound: <b>" + (AudioManager.Instance is { IsSoundMutedInternally: true } ? "muted for the advertisement" : "on") + "</b>");
        }
        // XP is cut to a whole number, so 99.9 shows as 99; without a profile the label keeps its
        // last text.
        if (Purse != null && Player.Instance is { } p)
            Purse.Text = "<sprite=\"Icons\" name=\"Currency_Soft\"> " + p.SoftCurrency + "    <sprite=\"Icons\" name=\"Currency_Hard\"> " + p.HardCurrency
                + "    <sprite=\"Icons\" name=\"Currency_Premium\"> " + p.PremiumCurrency + "    <sprite=\"Icons\" name=\"Currency_XP\"> " + ((int)p.CurXP).ToString(CultureInfo.InvariantCulture) + " XP";
    }

    /// <summary>
    /// The label holds the newest message only, while the log receives them all.
    /// </summary>
    private void Say(string text)
    {
        if (LastEvent != null) LastEvent.Text = text;
        Log.Info("Showcase: ", text);
    }

    /// <summary>
    /// A reward without coins, credits or XP is described as a crate; amounts of 150, 0 and 40 give
    /// "+150 coins, +0 credits, +40 XP".
    /// </summary>
    private static string Paid(AdManager.Reward r) =>
        r.SoftCurrency == 0 && r.HardCurrency == 0 && r.XP == 0f ? "another crate" : "+" + r.SoftCurrency + " coins, +" + r.HardCurrency + " credits, +" + r.XP.ToString(CultureInfo.InvariantCulture) + " XP";

    /// <summary>
    /// Total minutes are used so that hours are not lost: 75 minutes and 5 seconds gives "in
    /// 75:05". Zero or a past time gives "due now".
    /// </summary>
    private static string Left(TimeSpan t) => t <= TimeSpan.Zero ? "due now" : "in " + ((int)t.TotalMinutes).ToString(CultureInfo.InvariantCulture) + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Any value other than the two named reads as "fill".
    /// </summary>
    private static string Fill(AdFill fill) => fill switch { AdFill.NoFill => "no fill", AdFill.Failing => "failing", _ => "fill" };
}
