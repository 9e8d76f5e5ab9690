using Ashgrove.Menus.Results;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Services.Ads;
using Ashgrove.UI;

namespace Ashgrove.Tests.Menus.Results;

public class DebriefingSequenceTests
{
    private static readonly string[] ResultSounds =
    {
        "DebriefingCoinzSounds", "DebriefingProgressionBarFill", "DebriefingProgressionBarFull",
        "DebriefingProgressionSlotFill", "WatchAdSounds", "ArmorySounds", "ClickSound",
    };

    /// <summary>Seconds of real time from the sequence's start until the condition first holds.</summary>
    private static float SecondsUntil(ResultsFixture f, Func<bool> condition)
    {
        f.Host.RunUntil(() => f.SequenceRunning, 120, "the sequence's start");
        float start = Time.RealTime;
        f.Host.RunUntil(condition, 60 * 15, "the condition");
        return Time.RealTime - start;
    }

    [Fact]
    public void The_clock_turns_to_0_in_a_quarter_second_of_real_time_then_the_mission_freezes_and_the_clock_is_back_at_1()
    {
        using var f = new ResultsFixture();
        f.Mission(won: true, coins: 20, xp: 40f, totalXP: 90f, softCurrency: 100);
        GameManager.Instance.IsGameMoving = true;

        f.Open();
        f.Host.RunFor(0.2f);
        Assert.InRange(Time.TimeScale, 0f, 0.05f);
        Assert.True(GameManager.Instance.IsGameMoving);
        Assert.True(GameManager.Instance.IsPaused);

        f.Host.RunFor(0.1f);
        Assert.False(GameManager.Instance.IsGameMoving);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameClock.Current.IsStopped);
        Assert.Equal(MusicType.Menu, f.Audio.CurrentMusicType);
        Assert.Equal("Debriefing/MissionCompleted", f.Screen.Title!.Term);
    }

    /// <summary>
    /// The weapon-upgrade tutorial opens the weapon panel (the level panel then starts 1.5 s later),
    /// the weapon-purchase tutorial opens the video offer while a video is ready; a skip draws the
    /// same end state.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, false, 1f, 1f, 3.8125f)]
    [InlineData(0, 1, true, false, 0f, 1f, 2.3125f)]
    [InlineData(1, 0, true, false, 1f, 0f, 3.8125f)]
    [InlineData(1, 1, false, false, 1f, 0f, 3.8125f)]
    [InlineData(0, 0, true, true, 0f, 0f, -1f)]
    [InlineData(1, 1, true, true, 1f, 1f, -1f)]
    public void The_tutorials_open_the_weapon_panel_and_the_offer(int upgradeTutorial, int purchaseTutorial, bool videoReady, bool skip,
        float weaponAlpha, float offerAlpha, float levelPanelAt)
    {
        using var f = new ResultsFixture();
        f.Tutorials(DebriefingScreen.WeaponUpgradeTutorial, upgradeTutorial);
        f.Tutorials(DebriefingScreen.WeaponPurchaseTutorial, purchaseTutorial);
        f.Sdk.RewardedAvailable = videoReady;
        f.Mission(won: false, coins: 20, xp: 40f, totalXP: 90f, softCurrency: 100);
        f.Open();

        if (skip)
        {
            f.Host.RunFor(1.5f);
            f.Screen.OnContinueBtn();
            Assert.True(f.Screen.AnimationCompleted);
            Assert.False(f.SequenceRunning);
        }
        else
        {
            float at = SecondsUntil(f, () => f.Screen.NextLevelCanvasGroup!.Alpha > 0f);
            Assert.InRange(at, levelPanelAt, levelPanelAt + 0.05f);
        }
        f.RunSequence();

        Assert.True(f.Screen.AnimationCompleted);
        Assert.Equal("Debriefing/MissionFailed", f.Screen.Title!.Term);
        Assert.Equal(weaponAlpha, f.Screen.WeaponUpgradesCanvasGroup!.Alpha, 3);
        Assert.Equal(offerAlpha, f.Screen.WatchAdCanvasGroup!.Alpha, 3);
        Assert.Equal(offerAlpha > 0f, f.Screen.WatchAdCanvasGroup.BlocksRaycasts);
        Assert.Equal(1f, f.Screen.NextLevelCanvasGroup!.Alpha, 3);
        Assert.Equal(videoReady && purchaseTutorial > 0 ? 1 : 0, f.Events("DisplayedMissionAd"));
        Assert.Equal(0f, f.Screen.ProgressBarCanvasGroup!.Alpha, 3);
    }

    /// <summary>
    /// Continue completes a running sequence and stays; pressed again it shows a loaded, due
    /// interstitial to a player who never paid (a loaded one to anybody when interstitials are
    /// forced), else fades to the menu. Either way a pending video reward is left to the
    /// advertisements, and the interstitial's doubled report loads the menu once.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true, true)]
    [InlineData(true, false, true, true, false)]
    [InlineData(false, false, true, false, false)]
    [InlineData(true, true, true, false, true)]
    [InlineData(false, true, false, false, false)]
    public void Continue_skips_first_then_leaves_through_a_due_interstitial(bool payer, bool forced, bool loaded, bool due, bool interstitial)
    {
        using var f = new ResultsFixture();
        f.P.IsPayer = payer;
        f.Ads.ForceInterstitials = forced;
        if (loaded) f.LoadInterstitial(due: false);
        f.Sdk.InterstitialShowReplies.Then(InterstitialOutcome.ClickedThenClosed);
        f.Mission(won: true, coins: 20, xp: 40f, totalXP: 90f, softCurrency: 100);
        f.Open();
        f.Host.RunFor(1f);

        f.Screen.OnContinueBtn();
        f.Host.RunFor(1f);
        Assert.True(f.Screen.AnimationCompleted);
        Assert.Equal(1f, f.Screen.NextLevelCanvasGroup!.Alpha, 3);
        Assert.Equal((0, 0), (f.MenuLoads, f.Sdk.InterstitialShows));

        // A video asked for and not yet answered when the player leaves: the manager keeps it.
        f.Sdk.RewardedReplies.Then(RewardedOutcome.ClosedOnly);
        f.Screen.OnWatchAd();
        f.Host.RunFor(0.2f);
        // (A video moves the next interstitial on, so it falls due only now.)
        if (loaded && due) f.Ads.MarkInterstitialForShowing();
        f.Screen.OnContinueBtn();
        f.Screen.OnContinueBtn();
        Assert.Single(f.Ads.PendingRewards);
        Assert.Equal(interstitial ? 1 : 0, f.Sdk.InterstitialShows);
        if (interstitial) Assert.True(f.Ui.WaitingForTapToContinue);
        // The interstitial is clicked and then closed: two successes, one menu load, one view counted.
        f.Host.RunUntil(() => f.MenuLoads > 0, 240, "the menu");
        f.Host.RunFor(1f);
        Assert.Equal(1, f.MenuLoads);
        Assert.Equal(interstitial ? 1 : 0, f.Events("ViewedInterstitialAd"));
        Assert.Equal(interstitial ? new[] { "af_interstitialView" } : Array.Empty<string>(), f.Attributed);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void One_kill_of_the_sequence_id_stops_every_tween_and_call_of_the_sequence_and_the_doubling()
    {
        using var f = new ResultsFixture();
        f.Mission(won: true, coins: 20, xp: 40f, totalXP: 90f, softCurrency: 100);
        f.Open();
        f.Host.RunFor(2f);
        f.Screen.VisualizeDoubleReward();
        f.Host.RunFor(0.6f);

        Tween.KillId(DebriefingScreen.SequenceId);
        var s = f.Screen;
        var before = Snapshot(f);
        f.Host.RunFor(12f);

        Assert.False(f.SequenceRunning);
        Assert.Equal(before, Snapshot(f));
        Assert.False(s.AnimationCompleted);
        Assert.False(s.AdAnimationCompleted);
    }

    private static string Snapshot(ResultsFixture f)
    {
        var s = f.Screen;
        float[] values =
        {
            s.ProgressBar!.Value, s.WeaponUpgradeBar!.Value, s.NextLevelBar!.Value, s.WatchAdBtn!.Value,
            s.RewardCanvasGroup!.Alpha, s.WeaponUpgradesCanvasGroup!.Alpha, s.NextLevelCanvasGroup!.Alpha, s.WatchAdCanvasGroup!.Alpha,
            s.RewardHighlightCanvasGroup!.Alpha, s.RewardHighlightTransform!.SizeDelta.X, s.Line!.RectTransform!.SizeDelta.X,
            s.MissionCompletionLabel!.Transform.LocalScale.X,
        };
        return string.Join(" ", values) + " | " + f.Reward + " | " + string.Join(" ", ResultSounds.Select(f.Audio.Requests));
    }

    /// <summary>The store's review information is asked for once the sequence starts, for a player who could be asked to rate the game later.</summary>
    [Theory]
    [InlineData(21, false, 6, 1)]
    [InlineData(20, false, 6, 0)]
    [InlineData(21, true, 6, 0)]
    [InlineData(21, false, 5, 0)]
    public void The_review_information_is_requested_when_the_rate_prompt_could_follow(int sdkLevel, bool rateUsShown, int firstAreaWins, int requests)
    {
        using var f = new ResultsFixture();
        ResultsFixture.SetField(f.P, "androidSDKLevel", sdkLevel);
        f.P.RateUsShown = rateUsShown;
        f.P.AreaLevels[0] = firstAreaWins;
        f.Mission(won: true, coins: 20, xp: 40f, totalXP: 90f, softCurrency: 100);
        f.Open();
        f.Host.RunFor(0.1f);
        Assert.Equal(0, f.Review.RequestReplies.Calls);
        f.Host.RunFor(0.3f);
        Assert.Equal(requests, f.Review.RequestReplies.Calls);
    }

    /// <summary>
    /// A level whose threshold equals its start (an empty span) shows a full bar rather than none;
    /// with the second loadout slot empty the weapon panel reads the first weapon alone, and shows
    /// its picture once every stat is at the top.
    /// </summary>
    [Fact]
    public void An_empty_level_span_fills_the_bar_and_an_empty_second_slot_leaves_the_first_weapon()
    {
        using var f = new ResultsFixture();
        f.P.ProgressionBalance.LevelXP[0] = 0f;
        ResultsFixture.SetField(f.P, "weapon1Id", -1);
        f.StatLevels(0, 5, 5, 5, 5);
        f.Mission(won: true, coins: 20, xp: 40f, totalXP: 40f, softCurrency: 5000);
        f.Open();
        f.RunSequence();

        Assert.Equal(1f, f.Screen.NextLevelBar!.Value);
        Assert.Equal("Debriefing/XPFull", f.LevelTerm);
        Assert.Equal(0.25f, f.Screen.WeaponUpgradesCanvasGroup!.Alpha, 3);
        Assert.Equal(1f, f.Screen.WeaponUpgradeBar!.Value);
        Assert.Equal("Debriefing/SCFull", f.Screen.WeaponUpgradeDescription!.Term);
        Assert.NotNull(f.Screen.WeaponSlot!.Sprite);
        Assert.Same(f.Screen.WeaponSprites[f.P.WeaponLibrary.Order[0]], f.Screen.WeaponSlot.Sprite);

        f.Screen.SkipSequence();
        Assert.Equal(1f, f.Screen.NextLevelBar.Value);
    }
}
