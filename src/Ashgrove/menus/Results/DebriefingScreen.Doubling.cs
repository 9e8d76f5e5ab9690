using System.Numerics;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Services.Ads;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Attribution;

namespace Ashgrove.Menus.Results;

// The rewarded video of the results screen: the offer's buttons, the reward handed to the
// advertisements, the optional second offer, and the animation that shows the extra reward.
public partial class DebriefingScreen
{
    /// <summary>The reward's share the video animation shows: "100%" for a whole reward, else "50%".</summary>
    public string ShareText => WholeRewardShown ? "100%" : "50%";

    /// <summary>The share of the mission's reward the videos paid, as the animation measures it.</summary>
    public float DoublingShare => WholeRewardShown ? 1f : adRewardModifier;

    // Variant 2 pays the whole reward with one video; variant 1 with two.
    private bool WholeRewardShown => Profile.MissionAdTest == 2 || (Profile.MissionAdTest == 1 && adsWatched == 2);

    /// <summary>The XP held before the videos paid, as the animation measures it.</summary>
    public float XPBeforeDoubling => Profile.CurXP - Profile.RoundXP * DoublingShare;

    private int paidRequest;

    /// <summary>The offer button and the second offer's accept button: asks for a rewarded video.</summary>
    public void OnWatchAd()
    {
        if (adsWatched == 0)
        {
            SetTouches(WatchAdCanvasGroup, false);
            Fade(WatchAdCanvasGroup, 0f, 0f, StepTime, Ease.InCubic);
            if (WatchAdBtn != null) Id(UITween.Scale(WatchAdBtn.Transform, 0.75f, StepTime).SetEase(Ease.InCubic), 0f);
            WatchAdButtonParticles?.Stop();
        }
        else WatchAdPopup?.Hide(true);
        var ads = Ads;
        if (ads.IsRewardedReady())
        {
            // Booked as a free crate's payout: to the totals, leaving the mission's own tallies as they were.
            var reward = new AdManager.Reward(adRewardSC, adRewardHC, adRewardXP, AdManager.RewardedPlacement.FreeCrate);
            ads.ShowRewarded(WaitingForAdRewardWindow, 0, reward, OnAdRewardedCallback, AdManager.RewardedPlacement.Mission);
        }
        adsWatched += 1;
    }

    /// <summary>The second offer declined (its button, or the back key): the first video's reward is animated.</summary>
    public void SkipAd()
    {
        WatchAdPopup?.Hide(false);
        VisualizeDoubleReward();
    }

    /// <summary>
    /// The video's result. Paid: the analytics hear of it, then either the second offer comes up
    /// (variant 1, after the first video) or the extra reward is animated. A second report for the
    /// same request changes nothing.
    /// </summary>
    public void OnAdRewardedCallback(bool rewarded)
    {
        if (!rewarded || paidRequest >= adsWatched) return;
        paidRequest = adsWatched;
        FlurryWrapper.LogViewedRewardedAd();
        EngineAnalyticsWrapper.LogViewedRewardedAd();
        AppsFlyerWrapper.LogVideoWatched();
        if (adsWatched == 1)
        {
            FlurryWrapper.LogViewedMissionAd();
            EngineAnalyticsWrapper.LogViewedMissionAd();
        }
        else if (adsWatched > 1)
        {
            FlurryWrapper.LogViewedSecondMissionAd();
            EngineAnalyticsWrapper.LogViewedSecondMissionAd();
        }
        if (Profile.MissionAdTest == 1 && adsWatched == 1 && Ads.IsRewardedReady())
        {
            WatchAdPopupReward?.SetParameter("REWARD", RewardText.RewardLine(localizedIconsAsset, adRewardSC, adRewardXP));
            WatchAdPopup?.Show();
            FlurryWrapper.LogDisplayedSecondMissionAd();
            EngineAnalyticsWrapper.LogDisplayedSecondMissionAd();
            return;
        }
        VisualizeDoubleReward();
    }

    /// <summary>
    /// The extra reward on the panels: the highlight band, the doubled reward line, then the weapon
    /// and level panels moving on from where they stood, and the progress bar over it all.
    /// </summary>
    public void VisualizeDoubleReward()
    {
        PlaySound2();
        adAnimationCompleted = false;
        adAnimationStarted = true;

        if (RewardHighlightCanvasGroup != null) Id(UITween.Fade(RewardHighlightCanvasGroup, 1f, StepTime).SetEase(Ease.Linear), 2f * StepTime);
        if (RewardHighlightTransform != null) Id(UITween.Size(RewardHighlightTransform, HighlightEnd, StepTime).SetEase(Ease.Linear), 2f * StepTime);

        float d = 3f * StepTime + 0.5f;
        string doubled = RewardText.DoubledLine(localizedIconsAsset, beforeRewardedAdRoundSoftCurrency, beforeRewardedAdRoundXP, ShareText);
        Call(d, () =>
        {
            SetReward(doubled);
            if (MissionCompletionLabel == null) return;
            // A fade still running from the main sequence would leave the line half drawn.
            Tween.KillTarget(MissionCompletionLabel);
            MissionCompletionLabel.Alpha = 1f;
            MissionCompletionLabel.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1f);
        });
        if (MissionCompletionLabel != null) Id(UITween.Scale(MissionCompletionLabel.Transform, 1f, 1.75f * StepTime), d + 0.05f);
        Call(d, PlayCoinz0Sound);

        if (!weaponUpgradeUnlocked && WeaponPanelOpen) d = ScheduleWeaponPanel(d, fromCurrent: true);
        if (!reachedExtraction && !reachedXPCap) d = ScheduleDoubledLevelPanel(d);

        Fade(progressBarCanvasGroup, 1f, 0f);
        if (ProgressBar != null)
        {
            var bar = ProgressBar;
            Id(Tween.Float(0f, 1f, d + StepTime, v => bar.Value = v).SetEase(Ease.Linear).SetTarget(bar), 0f)
                .OnComplete(() => AdRewardVisualizationComplete(StepTime));
        }
        else AdRewardVisualizationComplete(StepTime);
    }

    /// <summary>The end of the video animation: the progress bar fades out over three steps.</summary>
    public void AdRewardVisualizationComplete(float step)
    {
        Fade(progressBarCanvasGroup, 0f, 0f, 3f * step);
        adAnimationCompleted = true;
    }

    /// <summary>
    /// The level panel after a video paid: on from where the bar stands to the share of the
    /// current level, through a full bar and the new level's highlight when the payout raised it.
    /// </summary>
    private float ScheduleDoubledLevelPanel(float d)
    {
        var p = Profile;
        int level = p.CurLevel;
        float lo = p.GetNextXPRequirement(-1), hi = p.GetNextXPRequirement(0), x = p.CurXP, before = XPBeforeDoubling;
        if (p.CappedAreaId >= 0 && p.ReachedAreaId + 1 >= p.CappedAreaId && x >= hi) reachedXPCap = true;
        float share = LevelShare(x, lo, hi);
        if (before < lo)
        {
            SetBadge(level - 1);
            SetLevelText("Debriefing/XPToNext", lo - before, level);
            d += 3f * StepTime;
            FillLevelBarFromCurrent(1f, d);
            Call(d, PlayProgressBarFill1Sound);
            Call(d + StepTime, PlayProgressBarFullSound);
            ScheduleLevelReached(level, d);
            d += 3f * StepTime;
            // Unlike the main sequence, exactly at the threshold this still reads "0 to the next level".
            Call(d, () => SetXPToNext(hi - x, level, strictlyPast: true));
            FillLevelBar(0f, share, d);
            Call(d, PlayProgressBarFill1Sound);
            Call(d + StepTime, PlayProgressBarFullSound);
            return d;
        }
        SetBadge(level);
        if (reachedXPCap)
        {
            SetLevelText("Debriefing/XPFull", null, null);
            d += 3f * StepTime;
            FillLevelBarFromCurrent(1f, d);
        }
        else
        {
            SetXPToNext(hi - x, level, strictlyPast: false);
            d += 3f * StepTime;
            FillLevelBarFromCurrent(share, d);
        }
        Call(d, PlayProgressBarFill1Sound);
        Call(d + StepTime, PlayProgressSlotFillSound);
        return d;
    }

    private void FillLevelBarFromCurrent(float to, float at)
    {
        if (NextLevelBar == null) return;
        var bar = NextLevelBar;
        Id(Tween.To(() => bar.Value, v => bar.Value = v, to, StepTime).SetEase(Ease.InOutCubic).SetTarget(bar), at);
    }
}
