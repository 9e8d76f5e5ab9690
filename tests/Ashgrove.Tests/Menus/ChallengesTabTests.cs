/*
 * Drives the challenges tab through a running main menu and checks its rows, claims, countdown,
 * badge and swipes. A test calls StartMenu, which enables the library, starts the menu on the
 * mission tab and then writes progress straight into Player; Switch then shows the tab, and the
 * asserts read its rows. A test that changes Player after that calls Tab.Refresh before it looks
 * at the rows again. In the seeded arrays, -1 marks a claimed daily row or a general row with its
 * tiers all claimed. Frames advance only through Host, so a test runs it before reading what a
 * fade or a timed check leaves.
 */
using System.Numerics;
using Ashgrove.Menus.Base;
using Ashgrove.Menus.Challenges;
using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Platform.Storage;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;
using Ashgrove.Scenes;
using Ashgrove.Services.Notifications;

namespace Ashgrove.Tests.Menus;

/// <summary>
/// The challenges tab as the main menu builds it, on four daily rows (hard currency, XP, soft,
/// soft) and four general rows whose tiers need 10, 20 and 30 and pay 1, 2 and 3 coins.
/// </summary>
public class ChallengesTabTests : MainMenuFixture
{
    /// <summary>
    /// Seconds between two daily sets, six hours. It is a constant so that the InlineData
    /// attributes can use it for the cases just before, at and just after the limit.
    /// </summary>
    private const int Period = 21600;

    /// <summary>
    /// Looked up through Menu at each use, so it is valid only once StartMenu has run.
    /// </summary>
    private ChallengesContent Tab => (ChallengesContent)Menu.Tabs[(int)BaseScreenTabs.Challenges];

    /// <summary>
    /// Reward types are 1 for hard currency, 2 for XP and 0 for soft currency. The four daily
    /// targets (2, 3, 1, 50) all differ, so a label such as "3/3" identifies its row; the general
    /// rows are alike and are told apart by index alone.
    /// </summary>
    private static ChallengeLibrary Library() => new()
    {
        Daily = new[]
        {
            Daily(DailyChallengeType.DailyOpenCrate, "Challenges/Daily/OpenCrates", 2, 5, 1),
            Daily(DailyChallengeType.DailyCompleteMissions, "Challenges/Daily/CompleteMissions", 3, 60, 2),
            Daily(DailyChallengeType.DailyUpgradeWeaponsTimes, "Challenges/Daily/UpgradeWeapons", 1, 60, 0),
            Daily(DailyChallengeType.DailyKills, "Challenges/Daily/KillZombies", 50, 40, 0),
        },
        General = Enumerable.Range(0, 4).Select(i => new GeneralChallengeLibraryItem
        {
            Type = (GeneralChallengeType)i,
            Name = "Challenges/General/KillZombies",
            Counts = new[] { 10, 20, 30 },
            Rewards = new[] { 1, 2, 3 },
            RewardType = 0,
        }).ToArray(),
    };

    private static DailyChallengeLibraryItem Daily(DailyChallengeType type, string name, int count, int reward, int rewardType) =>
        new() { Type = type, Name = name, Count = count, Reward = reward, RewardType = rewardType };

    /// <summary>The menu on the mission tab with every tab open; the daily set drawn now with these counts.</summary>
    private void StartMenu(int[]? daily = null, int[]? general = null, int[]? tiers = null, int elapsed = 0)
    {
        Library().Enable();
        // Only the challenges tab gets its real layout here; the callback returns null for the
        // others.
        Start(tabState: 2, content: (tab, window, button) => tab == BaseScreenTabs.Challenges ? ChallengesLayout.Build(window, button) : null);
        Seed(daily, general, tiers, elapsed);
    }

    /// <summary>
    /// Writes the profile state that the tab will show. The arrays may be shorter than the number
    /// of rows, because CopyTo overwrites only the leading slots; the general arrays are cleared
    /// first, so general { 5 } means 5, 0, 0, 0.
    /// </summary>
    private void Seed(int[]? daily, int[]? general, int[]? tiers, int elapsed)
    {
        Player.SetDailyChallenges(0, 1, 2, 3, -1, -1, -1, -1);
        if (daily != null) daily.CopyTo(Player.DailyChallengesProgress, 0);
        Array.Clear(Player.GeneralChallengesProgress);
        Array.Clear(Player.GeneralChallengesTierProgress);
        general?.CopyTo(Player.GeneralChallengesProgress, 0);
        tiers?.CopyTo(Player.GeneralChallengesTierProgress, 0);
        // Backdates the start of the period: an elapsed of 21599 leaves one second to run, and a
        // negative value puts the start in the future.
        Player.DailyChallengeCompletedTime = FixedNow.AddSeconds(-elapsed);
    }

    /// <summary>
    /// Gives, from first to last sibling, the index each shown row has in the rows array. A result
    /// of { 3, 1, 0, 2 } means that library row 3 is shown first and row 2 last.
    /// </summary>
    private static int[] Order(RectTransform list, ChallengeUI[] rows) =>
        list.Children.Select(c => Array.IndexOf(rows, c.GetComponent<ChallengeUI>())).ToArray();

    private static string Label(ChallengeUI row) => row.ProgressBar!.Label!.Text;

    /// <summary>
    /// Keeps the events in sending order and their parameters in position order, which the claim
    /// tests rely on when they pick p[0] or p[1].
    /// </summary>
    private List<IReadOnlyList<KeyValuePair<string, string>>> EventsNamed(string name) =>
        Text.Events.Where(e => e.Name == name).Select(e => e.Parameters).ToList();

    // ---- which rows show, and how ----

    [Fact]
    public void Daily_rows_show_their_state_and_put_claimable_rows_first_and_claimed_rows_last()
    {
        // Against targets 2, 3, 1 and 50 this makes row 0 unfinished, row 1 exactly complete, row
        // 2 claimed and row 3 past its target.
        StartMenu(daily: new[] { 0, 3, -1, 60 });
        Switch(BaseScreenTabs.Challenges);
        var rows = Tab.DailyChallenges;

        Assert.Equal(new[] { 3, 1, 0, 2 }, Order(Tab.DailyContent!, rows));
        // The label never shows the raw count: 60 of 50 is capped to "50/50", and the claimed
        // row's -1 reads as a full "1/1".
        Assert.Equal(new[] { "0/2", "3/3", "1/1", "50/50" }, rows.Select(Label));
        Assert.Equal(new[] { false, true, false, true }, rows.Select(r => r.ClaimBtn!.Interactable));
        Assert.Equal(ChallengeUI.LockedText, rows[0].ClaimBtnText!.Text);
        Assert.Equal(ChallengeUI.CollectedText, rows[2].ClaimBtnText!.Text);
        Assert.Equal(ChallengeUI.ClaimTerm, rows[1].ClaimBtnText!.Term);
        Assert.Equal("\n<size=90%><sprite=\"Icons\" name=\"Currency_XP\"> 60", rows[1].ClaimBtnText!.GetParameter("REWARD"));
        Assert.Equal(("Challenges/Daily/KillZombies", "50"), (rows[3].Title!.Term, rows[3].Title!.GetParameter("XXX")));
        Host.RunFor(0.3f);
        Assert.Equal(0.5f, rows[2].GetComponent<CanvasGroup>()!.Alpha, 3);
    }

    [Fact]
    public void An_empty_daily_slot_shows_none_and_a_set_drawn_into_it_later_offers_its_own_reward()
    {
        StartMenu(daily: new[] { 2, 0, 0, 0 });
        // An id of -1 marks the slot as empty. It is set before the tab is shown, so the stored
        // progress of 2 must not make the slot claimable.
        Player.DailyChallengesIds[0] = -1;
        Switch(BaseScreenTabs.Challenges);
        var slot = Tab.DailyChallenges[0];
        Assert.Equal((ChallengeUI.NoneText, false, false), (slot.Title!.Text, slot.IsClaimable, slot.CheckIfCompleted()));

        // The empty slot was filled like a general row; a daily row again, it offers the daily reward.
        Player.DailyChallengesIds[0] = 1;
        // Slot 0 now holds library item 1, whose target is 3 and whose reward is 60 XP, so the
        // progress and the reward checked below come from that item and not from item 0.
        Player.DailyChallengesProgress[0] = 3;
        Tab.Refresh();
        Assert.True(slot.IsClaimable);
        // A daily row has no tier, which is -1; a tier left over from the empty state would point
        // at a general reward.
        Assert.Equal(-1, slot.Tier);
        Assert.EndsWith("> 60", slot.ClaimBtnText!.GetParameter("REWARD"));
    }

    /// <summary>
    /// The stored count runs on across tiers, and the row subtracts the targets already claimed.
    /// With 35 and two tiers claimed, 35 - 10 - 20 leaves 5 toward the third target of 30.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "5/10 (I)", 10, false)]
    [InlineData(10, 0, "10/10 (I)", 10, true)]
    [InlineData(30, 1, "20/20 (II)", 20, true)]      // the first two targets exactly, one tier claimed
    [InlineData(35, 2, "5/30 (III)", 30, false)]
    [InlineData(-1, 3, "30/30 (III)", 30, false)]    // all three claimed
    public void A_general_row_counts_toward_its_current_tier(int count, int tiers, string label, int target, bool claimable)
    {
        StartMenu(general: new[] { count }, tiers: new[] { tiers });
        Switch(BaseScreenTabs.Challenges);
        var row = Tab.GeneralChallenges[0];

        Assert.Equal((label, target.ToString(), claimable), (Label(row), row.Title!.GetParameter("XXX"), row.IsClaimable));
        // Tier rewards are 1, 2 and 3, so the reward on offer is one more than the number of tiers
        // claimed.
        if (claimable) Assert.EndsWith("> " + (tiers + 1), row.ClaimBtnText!.GetParameter("REWARD"));
    }

    [Fact]
    public void General_rows_put_the_most_advanced_first_ties_in_library_order_and_finished_rows_last_at_every_refresh()
    {
        // Row 2 stands at 10/10, row 3 at 5/10 and row 0 at 2/10, while row 1 has claimed its
        // three tiers and goes last.
        StartMenu(general: new[] { 2, -1, 10, 5 }, tiers: new[] { 0, 3, 0, 0 });
        Switch(BaseScreenTabs.Challenges);
        Assert.Equal(new[] { 2, 3, 0, 1 }, Order(Tab.GeneralContent!, Tab.GeneralChallenges));

        // Rows 0 and 3 now tie: they show in library order, whatever the last order was.
        Player.GeneralChallengesProgress[0] = 5;
        // Row 2 drops from first place to 0/10, so the refresh must move it behind the two tied
        // rows, yet still ahead of the finished row 1.
        Player.GeneralChallengesProgress[2] = 0;
        Tab.Refresh();
        Assert.Equal(new[] { 0, 3, 2, 1 }, Order(Tab.GeneralContent!, Tab.GeneralChallenges));
    }

    // ---- claiming ----

    [Fact]
    public void A_daily_claim_pays_once_by_its_reward_type_saves_and_leaves_the_row_in_place_until_the_next_refresh()
    {
        // Rows 0, 1 and 3 are complete; row 2, at 0 of 1, stays unclaimed to the end of the test.
        StartMenu(daily: new[] { 2, 3, 0, 50 });
        Switch(BaseScreenTabs.Challenges);
        var rows = Tab.DailyChallenges;
        // Balances are noted before the claims, so the asserts check the amount paid and not the
        // profile's starting values.
        int soft = Player.SoftCurrency, hard = Player.HardCurrency;
        float xp = Player.CurXP;
        int place = rows[3].Transform.GetSiblingIndex();

        rows[3].ClaimBtn!.Press();
        // The first claim has already set the progress to -1, so this direct call finds nothing to
        // pay and the balance rises by 40, not 80.
        rows[3].Claim();                      // a second press before the button locks
        Assert.Equal((soft + 40, 40), (Player.SoftCurrency, Player.DebugSCChallenges));
        Assert.Equal(-1, Player.DailyChallengesProgress[3]);
        Assert.Equal(place, rows[3].Transform.GetSiblingIndex());
        Assert.Equal(soft + 40, PlayerPrefs.GetInt("SoftCurrency"));

        rows[1].Claim();
        rows[0].Claim();
        Assert.Equal((xp + 60f, 60f), (Player.CurXP, Player.ChallengeGeneratedXp));
        Assert.Equal((hard + 5, 5), (Player.HardCurrency, Player.DebugHCChallenges));
        Assert.Equal((3, 3), (Player.TotalDailyChallengesCompleted, Player.CurDailyChallengesCompleted));
        Assert.Equal(new[] { "1", "2", "3" }, EventsNamed("DailyChallengeCompleted").Select(p => p[0].Value));

        Tab.Refresh();
        // Three rows are claimed by now, so the refresh brings the one open row, 2, to the top.
        Assert.Equal(2, Order(Tab.DailyContent!, rows)[0]);
    }

    // The player's answer about reminders: asked, denied (-1 none, 0 accepted, 1 refused).
    [Theory]
    [InlineData(false, -1, false)]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, false)]
    public void A_claim_reschedules_the_challenge_reminder_only_for_a_player_who_accepted_reminders(bool asked, int denied, bool rescheduled)
    {
        StartMenu(daily: new[] { 2, 0, 0, 0 });
        var device = new FakeLocalNotifications();
        // The recording fake goes into the service table before the claim, so that the claim's
        // reminder calls reach it.
        ServiceTable.Current.Set<ILocalNotifications>(device);
        Player.DeviceNotificationsSuggested = asked;
        Player.DeviceNotificationsDenied = denied;
        Player.FreeCrateTime = FixedNow.AddHours(-10);
        Switch(BaseScreenTabs.Challenges);

        Tab.DailyChallenges[0].Claim();

        // Calls are compared in order: reminder 101 is cancelled before it is sent again. A player
        // who was never asked, or who refused, causes no call.
        Assert.Equal(rescheduled ? new[] { "Cancel 101", "Send 101" } : Array.Empty<string>(), device.Calls);
    }

    [Fact]
    public void A_general_row_pays_each_tier_once_then_stays_claimed_dimmed_and_last()
    {
        // 60 is the sum of the three targets (10 + 20 + 30), so each tier can be claimed without
        // further progress.
        StartMenu(general: new[] { 60 });
        Switch(BaseScreenTabs.Challenges);
        var row = Tab.GeneralChallenges[0];
        int soft = Player.SoftCurrency;

        // Three claims pay 1, 2 and 3 coins; the fourth meets a progress of -1 and must pay
        // nothing.
        for (int i = 0; i < 4; i++) row.Claim();

        Assert.Equal(soft + 1 + 2 + 3, Player.SoftCurrency);
        Assert.Equal((-1, 3, 3), (Player.GeneralChallengesProgress[0], Player.GeneralChallengesTierProgress[0], Player.TotalGeneralChallengesCompleted));
        Assert.Equal(new[] { "1", "2", "3" }, EventsNamed("GeneralChallengeCompleted").Select(p => p[1].Value));
        Assert.Equal("30/30 (III)", Label(row));
        Host.RunFor(0.3f);
        Assert.Equal(0.5f, row.GetComponent<CanvasGroup>()!.Alpha, 3);
        Tab.Refresh();
        Assert.Equal(0, Order(Tab.GeneralContent!, Tab.GeneralChallenges)[^1]);
    }

    // ---- the countdown ----

    [Theory]
    [InlineData(5 * 3600 + 59 * 60 + 59, "05:59:59")]
    [InlineData(1, "00:00:01")]
    [InlineData(0, "00:00:00")]
    [InlineData(25 * 3600, "25:00:00")]   // a day or more keeps counting the hours
    public void The_countdown_shows_hours_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, ChallengesContent.CountdownText(TimeSpan.FromSeconds(seconds)));

    [Theory]
    [InlineData(Period - 1, "00:00:01", false)]
    [InlineData(Period, "00:00:00", true)]          // at the period itself the set is renewed
    [InlineData(-3600, "06:00:00", false)]         // drawn "in the future": the period starts now
    public void Showing_the_tab_counts_down_or_draws_a_new_set_once_the_period_is_over(int elapsed, string shown, bool renewed)
    {
        StartMenu(daily: new[] { 2, 1, 1, 9 }, elapsed: elapsed);
        // Set above zero so that the reset to 0 on renewal can be seen.
        Player.CurDailyChallengesCompleted = 2;
        Switch(BaseScreenTabs.Challenges);
        Host.RunFor(0.3f);

        Assert.Equal(shown, Tab.DailyChallengeTimeLabelParams!.GetParameter(ChallengesContent.TimeParameter));
        Assert.Equal(renewed ? 1 : 0, EventsNamed("DailyChallengeReset").Count);
        Assert.Equal(renewed ? new[] { 0, 0, 0, 0 } : new[] { 2, 1, 1, 9 }, Player.DailyChallengesProgress);
        Assert.Equal(renewed ? 0 : 2, Player.CurDailyChallengesCompleted);
        // One second before the end the start time must stay as it was. In the other two cases it
        // moves to now, either for the new set or because a start in the future is pulled back.
        if (elapsed != Period - 1) Assert.Equal(FixedNow, Player.DailyChallengeCompletedTime);
        if (!renewed) return;
        Assert.True(Player.DailyChallengesIds.Order().SequenceEqual(Player.DailyChallengesIds), "kinds in ascending order");
        // Gives the new-set display time to end; afterwards the list must be fully opaque and the
        // label hidden.
        Host.RunFor(2.5f);
        Assert.Equal(1f, Tab.DailyContent!.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.False(Tab.NewDailyChallengesLabel!.ActiveSelf);
    }

    // ---- the tab badge ----

    [Theory]
    [InlineData(0, 0, 0, Period, false)]
    [InlineData(0, 0, 0, Period + 1, true)]    // strictly more than the period
    [InlineData(2, 0, 0, 0, true)]
    [InlineData(-1, 0, 0, 0, false)]
    [InlineData(0, 30, 1, 0, true)]
    [InlineData(0, 29, 1, 0, false)]
    [InlineData(0, 60, 3, 0, false)]
    public void The_badge_rises_for_a_due_set_or_a_reward_to_claim_while_another_tab_shows(int daily, int general, int tiers, int elapsed, bool badge)
    {
        // For the general cases with one tier claimed, 30 - 10 meets the second target of 20 and
        // raises the badge, while 29 - 10 falls one short. At exactly the period the badge stays
        // down, although showing the tab would already renew the set.
        StartMenu(daily: new[] { daily, 0, 0, 0 }, general: new[] { general }, tiers: new[] { tiers }, elapsed: elapsed);
        Host.RunFor(1.4f);

        Assert.Equal(badge ? 1 : 0, Player.Notifications[ChallengesContent.BadgeSlot]);
        Assert.Equal(badge, Tab.TabNotification!.GameObject.ActiveSelf);
        if (badge) Assert.Equal(1f, Tab.TabNotification.Alpha, 3);
    }

    [Fact]
    public void Showing_the_tab_clears_the_badge_and_it_stays_down_while_the_tab_shows()
    {
        // This reward is never claimed, so the badge has cause to rise again as soon as another
        // tab shows.
        StartMenu(daily: new[] { 2, 0, 0, 0 });
        Host.RunFor(1.4f);
        Assert.True(Tab.TabNotification!.GameObject.ActiveSelf);

        Switch(BaseScreenTabs.Challenges);
        Host.RunFor(1.4f);
        Assert.Equal(0, Player.Notifications[ChallengesContent.BadgeSlot]);
        Assert.False(Tab.TabNotification.GameObject.ActiveSelf);

        Switch(BaseScreenTabs.Shop);
        Host.RunFor(1.4f);
        Assert.True(Tab.TabNotification.GameObject.ActiveSelf);
    }

    // ---- swipes and the back key ----

    [Theory]
    [InlineData(false, 65f, BaseScreenTabs.Shop)]
    [InlineData(false, -65f, BaseScreenTabs.Armory)]
    [InlineData(false, 64f, BaseScreenTabs.Challenges)]   // exactly 5 % of the width is not yet a swipe
    [InlineData(true, 200f, BaseScreenTabs.Challenges)]   // the general list scrolls instead
    public void A_vertical_swipe_outside_the_general_list_changes_tab(bool inList, float dy, BaseScreenTabs after)
    {
        StartMenu();
        Switch(BaseScreenTabs.Challenges);
        // The swipe starts at the centre of the general scroll area or of the daily list; the
        // starting place decides whether it may change the tab.
        var area = inList ? Tab.GeneralChallengesScrollAreaTransform! : Tab.DailyContent!;
        var start = area.LocalPointToScreenPoint(area.Rect.Center);

        Host.PointerMove(start);
        Host.PointerDown(start);
        // A frame runs after the press and another after the move, so the menu sees the pointer
        // held at both places before it is released.
        Host.Step();
        Host.PointerMove(start + new Vector2(0f, dy));
        Host.Step();
        Host.PointerUp();
        Host.RunFor(0.3f);

        Assert.Equal((int)after, Menu.CurTabId);
    }

    [Fact]
    public void The_back_key_goes_to_the_mission_tab()
    {
        StartMenu();
        // The menu starts on the mission tab, so it has to leave it first for the return to prove
        // anything.
        Switch(BaseScreenTabs.Challenges);
        Host.TapKey(Key.Escape);
        Host.RunFor(0.3f);
        Assert.Equal((int)BaseScreenTabs.Mission, Menu.CurTabId);
    }
}
