using Ashgrove.Menus.Results;
using Ashgrove.Services.Ads;

namespace Ashgrove.Tests.Menus.Results;

public class RewardDoublingTests
{
    private static string Doubled(int coins, float xp, string share) => RewardText.DoubledLine("Icons", coins, xp, share);

    /// <summary>
    /// Variant 2 pays the whole reward with one video; variant 1 offers a second video after the
    /// first (declined: "50%", accepted and paid: both payouts animated together with "100%");
    /// other variants pay half, rounded half to even. The payouts go to the totals and leave the
    /// mission's tallies alone; a Continue during the animation draws the same doubled line.
    /// </summary>
    [Theory]
    [InlineData(0, 25, 31f, 12, 16f, false, false, false, "50%")]
    [InlineData(0, 27, 30f, 14, 15f, false, false, true, "50%")]
    [InlineData(2, 25, 31f, 25, 31f, false, false, false, "100%")]
    [InlineData(1, 25, 31f, 12, 16f, true, false, false, "50%")]
    [InlineData(1, 25, 31f, 12, 16f, true, true, false, "100%")]
    [InlineData(1, 25, 31f, 12, 16f, true, true, true, "100%")]
    public void The_variant_prices_the_video_and_the_animation_shows_its_share(int variant, int coins, float xp, int adCoins, float adXP,
        bool secondOffer, bool accept, bool skip, string share)
    {
        using var f = new ResultsFixture();
        f.P.MissionAdTest = variant;
        f.Mission(won: true, coins: coins, xp: xp, totalXP: 50f, softCurrency: 500);
        f.Open();
        f.RunSequence();
        Assert.Equal((adCoins, 0, adXP), (f.Screen.AdRewardSC, f.Screen.AdRewardHC, f.Screen.AdRewardXP));
        Assert.Equal(variant == 2 ? ("Ads/RewardDouble100", "+100%") : ("Ads/RewardDouble50", "+50%"),
            (f.Screen.WatchAdButtonLocalize!.Term, f.Screen.WatchAdButtonIconPercent!.Text));

        f.Screen.OnWatchAd();
        Assert.Equal(1, f.Screen.AdsWatched);
        Assert.False(f.Screen.WatchAdCanvasGroup!.BlocksRaycasts);
        var reward = f.Ads.CurrentReward!;
        Assert.Equal((adCoins, 0, adXP, AdManager.RewardedPlacement.FreeCrate), (reward.SoftCurrency, reward.HardCurrency, reward.XP, reward.Source));
        Assert.Equal(new[] { "Mission" }, f.Sdk.RewardedShows);
        f.PayVideo();
        f.Host.RunFor(0.3f);

        Assert.Equal(secondOffer, f.Screen.WatchAdPopup!.Visible);
        Assert.Equal(secondOffer ? 1 : 0, f.Events("DisplayedSecondMissionAd"));
        Assert.Equal(!secondOffer, f.Screen.AdAnimationStarted);
        if (secondOffer)
        {
            Assert.Equal(RewardText.RewardLine("Icons", adCoins, adXP), f.Screen.WatchAdPopupReward!.GetParameter("REWARD"));
            if (accept)
            {
                f.Screen.OnWatchAd();
                Assert.False(f.Screen.WatchAdPopup.Visible);
                f.PayVideo();
            }
            else f.Screen.SkipAd();
        }
        Assert.True(f.Screen.AdAnimationStarted);
        if (skip)
        {
            f.Host.RunFor(0.5f);
            f.Screen.OnContinueBtn();
        }
        else f.RunSequence();

        int videos = accept ? 2 : 1;
        Assert.Equal(Doubled(coins, xp, share), f.Reward);
        Assert.Equal(share, f.Screen.ShareText);
        Assert.True(f.Screen.AdAnimationCompleted);
        Assert.Equal((500 + videos * adCoins, coins, xp), (f.P.SoftCurrency, f.P.RoundSoftCurrency, f.P.RoundXP));
        Assert.Equal(videos, f.Events("ViewedRewardedAd"));
        Assert.Equal(1, f.Events("ViewedMissionAd"));
        Assert.Equal(accept ? 1 : 0, f.Events("ViewedSecondMissionAd"));
        Assert.Equal(Enumerable.Repeat("af_videoWatched", videos), f.Attributed);
        Assert.Equal(0f, f.Screen.WatchAdCanvasGroup.Alpha, 3);
    }

    /// <summary>
    /// The level panel after a video measures from P = XP − mission XP × share. The doubling's
    /// level-gained branch writes "XP full" only past the threshold (exactly at it: 0 to the next
    /// level), where the main sequence writes it already at the threshold.
    /// </summary>
    [Theory]
    // The main sequence alone: exactly at the threshold is "full".
    [InlineData(false, 0, 0, -1, 100f, 30f, 0f, "Debriefing/XPFull", null)]
    [InlineData(false, 0, 0, -1, 90f, 30f, 0f, "Debriefing/XPToNext", "10")]
    // After a video paying half (variant 0) or all (variant 2) of the mission's XP again; level 1
    // spans 100 to 200; the XP is given as it stands after the payout.
    [InlineData(true, 0, 1, -1, 200f, 220f, 90f, "Debriefing/XPToNext", "0")]
    [InlineData(true, 0, 1, -1, 150f, 20f, 140f, "Debriefing/XPToNext", "50")]
    [InlineData(true, 2, 1, -1, 200f, 40f, 160f, "Debriefing/XPFull", null)]
    // Past the threshold with the level held by the area cap.
    [InlineData(true, 2, 1, 2, 230f, 140f, 90f, "Debriefing/XPFull", null)]
    public void The_level_panel_measures_the_video_from_the_XP_held_before_it(bool video, int variant, int level, int cappedArea,
        float totalXP, float missionXP, float before, string term, string? missing)
    {
        using var f = new ResultsFixture();
        f.P.MissionAdTest = variant;
        ResultsFixture.SetField(f.P, "cappedAreaId", cappedArea);
        float paid = !video ? 0f : variant == 2 ? missionXP : RewardText.Round(missionXP * 0.5f);
        f.Mission(won: true, coins: 10, xp: missionXP, totalXP: totalXP - paid, softCurrency: 0, level: level);
        f.Open();
        f.RunSequence();
        if (video)
        {
            f.Screen.OnWatchAd();
            f.PayVideo();
            Assert.Equal(totalXP, f.P.CurXP);
            Assert.Equal(before, f.Screen.XPBeforeDoubling, 3);
            f.RunSequence();
        }
        Assert.Equal(term, f.LevelTerm);
        if (missing != null) Assert.EndsWith(" " + missing, f.LevelXP);
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Badge);
    }

    [Fact]
    public void A_video_reported_twice_is_animated_and_counted_once()
    {
        using var f = new ResultsFixture();
        f.P.MissionAdTest = 0;
        f.Mission(won: true, coins: 20, xp: 40f, totalXP: 90f, softCurrency: 100);
        f.Open();
        f.RunSequence();
        f.Screen.OnWatchAd();
        f.PayVideo();
        f.Host.RunFor(1f);
        int coinSounds = f.Audio.Requests("DebriefingCoinzSounds");
        // The same answer again (a service reporting twice).
        f.Screen.OnAdRewardedCallback(true);
        f.RunSequence();

        Assert.Equal(1, f.Events("ViewedRewardedAd"));
        Assert.Equal(1, f.Events("ViewedMissionAd"));
        Assert.Equal(new[] { "af_videoWatched" }, f.Attributed);
        Assert.Equal(100 + 10, f.P.SoftCurrency);
        Assert.Equal(coinSounds + 1, f.Audio.Requests("DebriefingCoinzSounds"));
        Assert.Equal(Doubled(20, 40f, "50%"), f.Reward);
    }

    [Fact]
    public void Without_a_video_to_show_the_offer_still_goes_and_is_not_offered_again()
    {
        using var f = new ResultsFixture();
        f.Mission(won: true, coins: 20, xp: 40f, totalXP: 90f, softCurrency: 100);
        f.Open();
        f.Host.RunFor(6f);
        f.Sdk.RewardedAvailable = false;
        f.Screen.OnWatchAd();
        f.Sdk.RewardedAvailable = true;
        // A Continue that completes the sequence draws the offer gone, not back.
        f.Screen.OnContinueBtn();

        Assert.Empty(f.Sdk.RewardedShows);
        Assert.Equal(1, f.Screen.AdsWatched);
        Assert.Equal(0f, f.Screen.WatchAdCanvasGroup!.Alpha, 3);
        Assert.False(f.Screen.AdAnimationStarted);
    }

    [Fact]
    public void A_mission_that_earned_nothing_offers_no_video()
    {
        using var f = new ResultsFixture();
        f.Mission(won: false, coins: 0, xp: 0f, totalXP: 90f, softCurrency: 100);
        f.Open();
        f.Host.RunFor(1f);
        f.Screen.OnContinueBtn();
        f.RunSequence();

        Assert.Equal(0f, f.Screen.WatchAdCanvasGroup!.Alpha);
        Assert.Equal(0, f.Events("DisplayedMissionAd"));
    }
}
