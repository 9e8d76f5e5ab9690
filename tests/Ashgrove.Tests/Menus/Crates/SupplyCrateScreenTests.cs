/*
 * Follows the supply crate's screen through its loop: open one of three crates, close it, then
 * take or refuse a video for another at half pay. The constructor arranges the rewards and opens
 * the screen, so each test begins with the crates untouched. The settings on Sdk decide whether a
 * video is available and how it ends. Tests finish by checking the current screen, and mostly also
 * that the hidden callback ran exactly once.
 */
using Ashgrove.Menus.Crates;
using Ashgrove.Platform.Input;
using Ashgrove.Services.Ads;
using Ashgrove.UI;

namespace Ashgrove.Tests.Menus.Crates;

public class SupplyCrateScreenTests : CrateScreenFixture
{
    /// <summary>
    /// Counts runs of OnHidden. xUnit builds a new instance for each test, so it starts at zero
    /// every time.
    /// </summary>
    private int hidden;

    public SupplyCrateScreenTests()
    {
        Supply.OnHidden = () => hidden++;
        // The rewards and the draw are set before the screen opens, which makes a full soft
        // currency payout 95 and a half one 48.
        Player.CrateRewardList = new List<int> { 0, 0, 1 };
        Draws(95);
        Open(MenuScreenIndex.CrateUnlock);
    }

    [Fact]
    public void A_watched_video_opens_a_second_crate_at_half_pay_and_a_skipped_offer_leaves_once()
    {
        int soft = Player.SoftCurrency, crates = GeneralOpenCrates;

        OpenSupplyCrate(1);
        Assert.Equal(soft + 95, Player.SoftCurrency);                     // paid when the crate opened
        Assert.Equal(crates + 1, GeneralOpenCrates);
        CloseSupplyCrate();
        Assert.True(Supply.WatchAdPopup!.Visible);
        Assert.False(Supply.Crates[1].GameObject.ActiveSelf);             // the crate taken is gone from its pallet
        Assert.True(Supply.CrateButtons[0].GameObject.ActiveSelf);

        // The half second that follows lets the video finish and its reward arrive, after which
        // the tip asks for another crate.
        Supply.ShowAd();
        Host.RunFor(0.5f);
        Assert.Equal(new[] { "LootCrate" }, Sdk.RewardedShows);
        Assert.Equal("Crate/Tip/TapACrate", Supply.BottomTip!.Term);

        Supply.OpenCrate(1);                                              // opened already: nothing
        Assert.False(Supply.IsOpening);
        OpenSupplyCrate(2);
        // Half of 95 is 47.5, and the even neighbour is 48.
        Assert.Equal(soft + 95 + 48, Player.SoftCurrency);                // 95 halved, half to even
        Assert.Equal(2, Supply.CrateOpenedCount);
        CloseSupplyCrate();
        // The second call stands for a repeated press; the count of one below shows that it does
        // not leave again.
        Supply.SkipAd();
        Supply.SkipAd();
        Host.RunFor(0.5f);

        Assert.Equal(MenuScreenIndex.Base, Ui.CurScreenId);
        Assert.Equal(1, hidden);
        // ViewedSecondCrateAd is asked for but not expected, which checks that refusing the second
        // offer counts as no view.
        Assert.Equal(new[] { "DisplayedCrateAd", "ViewedRewardedAd", "ViewedCrateAd", "DisplayedSecondCrateAd" },
            Sent("DisplayedCrateAd", "ViewedRewardedAd", "ViewedCrateAd", "DisplayedSecondCrateAd", "ViewedSecondCrateAd"));
        Assert.Equal(new[] { "LogOpenedNormalCrate", "LogOpenedAdditionalCrate" },
            Reported.Calls.Select(c => c.Name).Where(n => n.StartsWith("LogOpened", StringComparison.Ordinal)));
        Assert.Equal(new[] { "af_videoWatched" }, Attribution.Events.Select(e => e.Name));
        Assert.Equal(crates + 2, GeneralOpenCrates);
    }

    [Fact]
    public void After_the_third_crate_the_screen_leaves_without_an_offer()
    {
        for (int i = 0; i < 3; i++)
        {
            OpenSupplyCrate(i);
            CloseSupplyCrate();
            // Only the first two crates are followed by an offer, so three crates take two videos.
            if (i < 2)
            {
                Supply.ShowAd();
                Host.RunFor(0.5f);
            }
        }

        Assert.Equal(3, Supply.CrateOpenedCount);
        Assert.Equal(MenuScreenIndex.Base, Ui.CurScreenId);
        Assert.Equal(2, Sdk.RewardedShows.Count);
        Assert.Equal(2, Sent("DisplayedCrateAd", "DisplayedSecondCrateAd").Count);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void With_no_video_to_show_the_offer_closes_and_the_crates_left_can_still_be_opened_at_half_pay()
    {
        OpenSupplyCrate(0);
        CloseSupplyCrate();
        // Switched off once the offer is already up, so the player accepts a video that can no
        // longer be shown.
        Sdk.RewardedAvailable = false;

        Supply.ShowAd();
        Host.RunFor(0.5f);
        Assert.Empty(Sdk.RewardedShows);
        Assert.False(Supply.WatchAdPopup!.Visible);
        Assert.Equal(MenuScreenIndex.CrateUnlock, Ui.CurScreenId);
        // The crate already taken stays gone, while the other two can be tapped again.
        Assert.Equal(new[] { false, true, true }, Supply.CrateButtons.Select(b => b.GameObject.ActiveSelf));
        Assert.Equal("Crate/Tip/TapACrate", Supply.BottomTip!.Term);

        int soft = Player.SoftCurrency;
        OpenSupplyCrate(1);
        // The price of the missing video is not passed on: the next crate opens without one, at
        // the same half pay.
        Assert.Equal(soft + 48, Player.SoftCurrency);
        CloseSupplyCrate();                                               // still no video: the screen leaves
        Assert.Equal(2, Supply.CrateOpenedCount);
        Assert.Equal(MenuScreenIndex.Base, Ui.CurScreenId);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void A_video_closed_before_its_end_leaves_when_the_back_key_closes_its_error_window()
    {
        OpenSupplyCrate(0);
        CloseSupplyCrate();
        // Queued ahead of ShowAd, so this showing closes without granting its reward.
        Sdk.RewardedReplies.Then(RewardedOutcome.ClosedOnly);

        Supply.ShowAd();
        var windows = Supply.WaitingForAdRewardWindow!;
        Host.RunUntil(() => windows.ErrorWindow!.Visible, 600, "the error window");
        Host.RunFor(0.5f);
        Assert.Equal(MenuScreenIndex.CrateUnlock, Ui.CurScreenId);      // the window waits for the player

        Host.TapKey(Key.Escape);
        Host.RunFor(0.5f);
        Assert.Equal(MenuScreenIndex.Base, Ui.CurScreenId);
        Assert.Equal(1, hidden);
        // A video broken off is not reported as viewed.
        Assert.Empty(Sent("ViewedRewardedAd", "ViewedCrateAd"));
    }

    [Fact]
    public void The_back_key_does_nothing_before_a_crate_is_opened_then_closes_the_crate_and_leaves_from_the_offer()
    {
        Host.TapKey(Key.Escape);
        Host.RunFor(0.5f);
        Assert.Equal(MenuScreenIndex.CrateUnlock, Ui.CurScreenId);

        OpenSupplyCrate(0);
        Host.TapKey(Key.Escape);
        // Closing takes time, and the next press leaves the screen only if the offer is there to
        // receive it.
        Host.RunUntil(() => Supply.WatchAdPopup!.Visible, 400, "the offer");
        Host.TapKey(Key.Escape);
        Host.RunFor(0.5f);

        Assert.Equal(MenuScreenIndex.Base, Ui.CurScreenId);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void With_no_video_at_all_a_closed_crate_leaves_at_once()
    {
        // Switched off before any crate is opened, so no offer appears at all, unlike a video lost
        // while its offer is showing.
        Sdk.RewardedAvailable = false;

        OpenSupplyCrate(2);
        CloseSupplyCrate();

        Assert.Equal(MenuScreenIndex.Base, Ui.CurScreenId);
        Assert.Empty(Sent("DisplayedCrateAd"));
    }
}
