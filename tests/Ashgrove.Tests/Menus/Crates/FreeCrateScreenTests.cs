/*
 * Plays the free crate's screen from opening to the return to the main menu and checks the
 * profile, the video service and the analytics along the way. The constructor fixes the draws, so
 * each payout is a known number, and OpenAndReveal takes a crate from closed to the offer that
 * follows its last card. From there a test accepts, declines or breaks off the offer. Time moves
 * only through the host, so a tap is followed by a run before its result is read. The two theories
 * at the end cover the countdown, first as text and then as a running timer.
 */
using System.Numerics;
using Ashgrove.Menus.Crates;
using Ashgrove.Platform.Input;
using Ashgrove.Services.Ads;
using Ashgrove.UI;

namespace Ashgrove.Tests.Menus.Crates;

public class FreeCrateScreenTests : CrateScreenFixture
{
    public FreeCrateScreenTests()
    {
        // Soft currency 25 and XP 13.4 (12 + 0.4667 × 3).
        Draws(25);
        // Works back from the XP wanted to the draw that gives it, so the draw follows FreeXP if
        // that constant changes.
        RealDraws((FreeXP - 12f) / 3f);
    }

    /// <summary>Opens the crate and reveals every card, one tap each.</summary>
    private void OpenAndReveal()
    {
        // The same button opens the crate, turns the cards and closes the screen; what a press
        // does depends on how far the crate has got.
        Free.OnMainBtn();
        // Waits for the loot as well as the card, because the number of taps below is read from
        // the loot.
        Host.RunUntil(() => Free.CurrentLoot != null && Free.CurrentCard != null, 400, "the first card");
        int n = Free.CurrentLoot!.Loot.Count;
        // The first card is already up, so the last of the n taps goes past the final card. With
        // two rows, tap one brings the second card and tap two ends on the offer.
        for (int i = 0; i < n; i++)
        {
            Free.OnMainBtn();
            Host.RunFor(0.3f);
        }
    }

    [Fact]
    public void The_first_free_crate_offers_reminders_and_a_later_one_a_video_paying_half_of_everything_again()
    {
        int soft = Player.SoftCurrency;
        float xp = Player.CurXP;
        Open(MenuScreenIndex.FreeCrate);

        OpenAndReveal();
        Assert.Equal(new[] { 0, 2 }, Free.CurrentLoot!.Loot.Select(i => i.type));   // no hard currency before the purchase tutorial
        Assert.Equal(soft + FreeSoft, Player.SoftCurrency);
        // Reminders come first because they have not been suggested yet. Showing them sets
        // DeviceNotificationsSuggested, which is why the second crate below offers a video
        // instead.
        Assert.True(Free.IsWaitingForNotifyMe);
        Assert.True(Player.DeviceNotificationsSuggested);
        Free.NotifyMe();
        Assert.True(Free.NotifyMeEnabledGroup!.ActiveSelf);
        Assert.Equal(0, Player.DeviceNotificationsDenied);
        Free.OnMainBtn();
        Host.RunUntil(() => Ui.CurScreenId == MenuScreenIndex.Base, 400, "the main menu");
        Assert.Empty(Sdk.RewardedShows);

        Host.RunFor(0.5f);
        Open(MenuScreenIndex.FreeCrate);
        OpenAndReveal();
        Assert.True(Free.IsWaitingForAd);
        // Read after the second crate has paid in full, so the differences below are the video's
        // half alone.
        int paid = Player.SoftCurrency;
        float xpPaid = Player.CurXP;
        Free.ShowAd();
        Host.RunFor(0.5f);

        Assert.Equal(new[] { "FreeCrate" }, Sdk.RewardedShows);
        Assert.Equal(paid + 12, Player.SoftCurrency);                 // 12.5 rounds to even
        Assert.Equal(xpPaid + 7f, Player.CurXP, 3);                   // 6.7 rounds to 7
        Assert.Equal(new Vector2(550f, 140f), Free.LootHighlightTransform!.SizeDelta);
        Assert.EndsWith(CrateLootUI.DoublingSuffix, Free.LootItems[0].Text!.Text);
        Free.OnMainBtn();
        Host.RunUntil(() => Ui.CurScreenId == MenuScreenIndex.Base, 400, "the main menu");

        // Two crates at 13.4 and the video's 7 make 33.8 XP over the whole test.
        Assert.Equal(xp + 2 * FreeXP + 7f, Player.CurXP, 3);
        // Each event appears once, so the first crate sent nothing about videos and the second
        // nothing about reminders.
        Assert.Equal(new[] { "NotificationsShown", "NotificationsEnabled", "DisplayedDailyCrateAd", "ViewedRewardedAd", "ViewedDailyCrateAd" },
            Sent("NotificationsShown", "NotificationsEnabled", "DisplayedDailyCrateAd", "ViewedRewardedAd", "ViewedDailyCrateAd"));
        Assert.Equal(2, Reported.Calls.Count(c => c.Name == "LogDailyCrateOpened"));
    }

    [Fact]
    public void After_the_purchase_tutorial_the_crate_files_three_rows_and_the_back_key_opens_reveals_and_closes_it()
    {
        // Having done this tutorial adds the hard currency row, type 1, between the other two.
        Player.TutorialProgress[CrateLootRoll.WeaponPurchaseTutorial] = 1;
        Player.DeviceNotificationsSuggested = true;
        // With reminders already suggested and no video to offer, nothing holds the screen after
        // the last card, so the third press in the loop closes it.
        Sdk.RewardedAvailable = false;
        Open(MenuScreenIndex.FreeCrate);

        Host.TapKey(Key.Escape);
        Host.RunUntil(() => Free.CurrentLoot != null, 400, "the crate to open");
        for (int i = 0; i < 3; i++)
        {
            Host.TapKey(Key.Escape);
            Host.RunFor(0.4f);
        }

        Assert.Equal(new[] { 0, 1, 2 }, Free.LootItems.Take(3).Select(c => c.LootItem!.type));
        Assert.Equal(new Vector3(0f, -190f, 0f), new Vector3(0f, ((Ashgrove.Platform.UI.RectTransform)Free.LootItems[2].Transform).AnchoredPosition.Y, 0f));
        Assert.All(Free.LootBackgroundTransforms, r => Assert.Equal(new Vector2(600f, 70f), r.SizeDelta));
        Host.RunUntil(() => Ui.CurScreenId == MenuScreenIndex.Base, 400, "the main menu");
        Assert.Empty(Sent("DisplayedDailyCrateAd"));
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing_more_and_the_crate_closes_with_its_error_window()
    {
        // Skips the reminders, so the first crate goes straight to the video offer.
        Player.DeviceNotificationsSuggested = true;
        Open(MenuScreenIndex.FreeCrate);
        OpenAndReveal();
        Assert.True(Free.IsWaitingForAd);
        int paid = Player.SoftCurrency;
        // Has to be queued before ShowAd, as it decides how that showing ends: closed, with no
        // reward.
        Sdk.RewardedReplies.Then(RewardedOutcome.ClosedOnly);

        Free.ShowAd();
        var windows = Free.WaitingForAdRewardWindow!;
        Host.RunUntil(() => windows.ErrorWindow!.Visible, 600, "the error window");
        Host.RunFor(0.5f);
        Assert.False(Free.IsClosing);                             // the window waits for the player

        // Escape dismisses the error window, and that in turn starts the crate's closing.
        Host.TapKey(Key.Escape);
        Host.RunFor(0.1f);
        Assert.True(Free.IsClosing);
        Host.RunUntil(() => Ui.CurScreenId == MenuScreenIndex.Base, 400, "the main menu");
        Assert.Equal(paid, Player.SoftCurrency);
        Assert.Equal(0f, Free.LootHighlightCanvasGroup!.Alpha);
        Assert.Empty(Sent("ViewedDailyCrateAd"));
    }

    /// <summary>
    /// Time past the period stops at zero instead of going negative. In the last case 172800 −
    /// 75600 leaves 97200 seconds, or 27 hours, and only the 3 beyond the full day are printed.
    /// </summary>
    [Theory]
    [InlineData(21600, 0, "06:00:00")]
    [InlineData(21600, 21570, "00:00:30")]
    [InlineData(21600, 30000, "00:00:00")]
    [InlineData(172800, 75600, "03:00:00")]    // 1 day 3 h left: the days are not shown
    public void The_countdown_shows_hours_minutes_and_seconds_left(int period, int elapsed, string shown)
    {
        var claimed = FixedNow;
        Assert.Equal(shown, FreeCrateScreen.TimeLeftText(claimed.AddSeconds(elapsed), claimed, period));
    }

    /// <summary>
    /// Seven missions in the first area still run the timer and eight do not; once a later area is
    /// reached it stays off, even with no missions counted.
    /// </summary>
    [Theory]
    [InlineData(0, 7, true)]
    [InlineData(0, 8, false)]
    [InlineData(1, 0, false)]
    public void The_countdown_runs_each_second_of_game_time_only_early_in_the_game(int reached, int missions, bool runs)
    {
        Set(Player, "reachedAreaId", reached);
        Player.AreaLevels[0] = missions;
        Player.FreeCrateTime = FixedNow;
        Open(MenuScreenIndex.FreeCrate);
        string? first = Free.NotifyMeTimeText!.GetParameter("TIME");
        Host.RunFor(2f);

        Assert.Equal(runs, Free.NotifyMeTimerStarted);
        Assert.Equal(runs, Free.NotifyMeTimeText.GameObject.ActiveSelf);
        // Without a running timer the text is hidden, so its TIME value is not checked.
        if (!runs) return;
        Assert.Equal("05:59:59", first);
        Assert.Equal("05:59:57", Free.NotifyMeTimeText.GetParameter("TIME"));
    }
}
