using System.Globalization;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Services.Ads;
using Ashgrove.Services.AdWindows;
using Ashgrove.Services.Attribution;
using Ashgrove.UI;

namespace Ashgrove.Menus.Results;

/// <summary>
/// The results screen of a mission, screen 2 of the game scene, as a plain stand-in: it stops the
/// mission (the clock tweened to 0, then the game no longer moving and the clock back at 1), titles
/// itself by the outcome, shows the round's tallies and what the mission changed in the profile (XP
/// and level, currencies, the area's progress), and its Continue returns to the menu with a save.
/// While a rewarded video is ready it offers one paying the round's coins and XP again (placement
/// "Mission", booked to the totals), and Continue first shows an interstitial when one is due.
/// </summary>
public class DebriefingScreen : UIScreen
{
    public Label? Title;
    public Label? Kills;
    public Label? Headshots;
    public Label? Score;
    public Label? Life;
    public Label? XP;
    public Label? Coins;
    public Label? Currencies;
    public Label? Progress;
    public Label? Crate;
    public Button? ContinueButton;
    /// <summary>The rewarded-video offer and its caption.</summary>
    public Button? WatchAdButton;
    public Label? WatchAdLabel;
    public WaitingForAdReward? WaitingForAdRewardWindow;
    private bool continued;
    private bool adWatched;

    public override void BeforeShow()
    {
        base.BeforeShow();
        var gm = GameManager.Instance;
        gm.Pause();
        if (Title != null) Title.Term = gm.IsLevelCompleted ? "Debriefing/MissionCompleted" : "Debriefing/MissionFailed";
        ShowTallies();
        WaitingForAdRewardWindow?.HideAll(true);
        ShowAdOffer();
        UISystem.Instance?.DeactivateTappableLoadScreen(false);
        GameClock.Current.Stop(0.25f, Ease.OutCubic, OnClockStopped);
        AudioManager.Instance?.SelectMusicType(MusicType.Menu);
    }

    protected internal override void Teardown()
    {
        base.Teardown();
        ServiceTable.TryCurrent?.Get<GameClock>()?.Kill();
    }

    private void OnClockStopped()
    {
        GameManager.Instance.IsGameMoving = false;
        GameClock.Current.Reset();
    }

    private void ShowTallies()
    {
        var p = Player.Instance;
        if (p == null) return;
        Set(Kills, "KILLS", p.RoundKills + " / " + p.RoundPotentialKills);
        Set(Headshots, "HEADSHOTS", p.RoundKillsHeadshots.ToString(CultureInfo.InvariantCulture));
        Set(Score, "SCORE", p.RoundScore.ToString(CultureInfo.InvariantCulture));
        Set(Life, "LIFE", p.LifeString);

        Set(XP, "GAIN", Whole(p.RoundXP));
        Set(XP, "LEVEL", Whole(p.CurLevel));
        Set(XP, "PROGRESS", LevelProgress(p));
        Set(Coins, "GAIN", Whole(p.RoundSoftCurrency));
        Set(Coins, "TOTAL", Whole(p.SoftCurrency));
        Set(Currencies, "HARD", Whole(p.HardCurrency));
        Set(Currencies, "PREMIUM", Whole(p.PremiumCurrency));
        Set(Progress, "AREA", Whole(p.LastAreaId + 1));
        Set(Progress, "DONE", Whole(p.GetAreaLevel(p.LastAreaId)));
        Set(Progress, "MISSIONS", Whole(p.MissionsPerLocation));
        // The map hands out the crate once the counter has passed 2; until then it shows the wins left.
        int left = 3 - p.NextCrateMissionCount;
        if (Crate != null) Crate.Term = left <= 0 ? "Debriefing/CrateReady" : "Debriefing/CrateIn";
        Set(Crate, "LEFT", Whole(Math.Max(left, 0)));
    }

    /// <summary>XP within the current level against the level's span, as the stats bar shows it; "FULL" at the top.</summary>
    private static string LevelProgress(Player p)
    {
        if (p.CurLevel > p.MaxAreaId) return "FULL";
        float low = p.GetNextXPRequirement(-1);
        float high = p.GetNextXPRequirement(0);
        float span = Math.Max(high - low, 0f);
        return Whole(Math.Clamp(p.CurXP - low, 0f, span)) + "/" + Whole(span);
    }

    private static string Whole(float value) =>
        ((int)Math.Round(value, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    private static void Set(Label? label, string parameter, string value) => label?.SetParameter(parameter, value);

    // ---- advertisements ----

    private void ShowAdOffer()
    {
        var p = Player.Instance;
        bool offer = !adWatched && p != null && (p.RoundSoftCurrency > 0 || p.RoundXP > 0f) && AdManager.Instance.IsRewardedReady();
        WatchAdButton?.Transform.Parent?.GameObject.SetActive(offer);
        // Continue sits beside the offer, or alone in the middle.
        if (ContinueButton?.Transform.Parent is RectTransform cont) cont.AnchoredPosition = new System.Numerics.Vector2(offer ? -176f : 0f, cont.AnchoredPosition.Y);
        if (!offer || WatchAdLabel == null || p == null) return;
        WatchAdLabel.SetParameter("COINS", Whole(p.RoundSoftCurrency), false);
        WatchAdLabel.SetParameter("XP", Whole(p.RoundXP));
    }

    /// <summary>The offer: a rewarded video paying the round's coins and XP once more.</summary>
    public void OnWatchAdBtn()
    {
        var p = Player.Instance;
        var ads = AdManager.Instance;
        if (adWatched || continued || p == null || !ads.IsRewardedReady()) return;
        var reward = new AdManager.Reward(p.RoundSoftCurrency, 0, p.RoundXP, AdManager.RewardedPlacement.FreeCrate);
        ads.ShowRewarded(WaitingForAdRewardWindow, 0, reward, OnAdRewarded, AdManager.RewardedPlacement.Mission);
    }

    private void OnAdRewarded(bool rewarded)
    {
        if (!rewarded || adWatched) return;
        adWatched = true;
        AppsFlyerWrapper.LogVideoWatched();
        if (WatchAdButton != null) WatchAdButton.Interactable = false;
        if (WatchAdLabel != null) WatchAdLabel.Term = "Debriefing/AdWatched";
        ShowTallies();
    }

    /// <summary>Back to the menu, saving the profile (and the area's gore); a due interstitial first.</summary>
    public void OnContinueBtn()
    {
        if (continued || (WaitingForAdRewardWindow?.Visible ?? false)) return;
        continued = true;
        Click();
        var ads = AdManager.Instance;
        ads.AbandonLatestReward();
        bool payer = Player.Instance is { IsPayer: true };
        bool show = ads.ForceInterstitials ? ads.IsInterstitialForceReady() : ads.IsInterstitialReady() && !payer;
        if (!show)
        {
            ToMenu();
            return;
        }
        // A click and then the closing both report success: go on once.
        ads.ShowInterstitial(AdResultOnce.Wrap(ok =>
        {
            if (ok) AppsFlyerWrapper.LogInterstitialView();
            ToMenu();
        }), null);
    }

    private void ToMenu()
    {
        GameClock.Current.Reset();
        GameManager.Instance.IsGameMoving = false;
        UISystem.Instance?.FadeToMenu("Menu", true);
    }
}
