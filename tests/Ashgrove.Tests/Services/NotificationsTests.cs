/*
 * Checks which local reminders are scheduled, for when, and what cancels them. The constructor
 * registers a fake device and a clock that reads the now field, then adds the player and the
 * NotificationsWrapper and steps the host once so that the wrapper is ready. Tests set the
 * player's FreeCrateTime and now, call the wrapper, the reminder interface or the popup, and read
 * the result from the fake device. Ids 1 to 4 are free-crate reminders, 101 is the challenge one
 * and 200 the test one.
 */
using System.Globalization;
using Ashgrove.Menus.Crates;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Scenes;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Notifications;
using Ashgrove.Tests.Profile;

namespace Ashgrove.Tests.Services;

/// <summary>The reminders' schedule: the night rule, the free-crate and challenge passes, the debug fast-forward and the turn-on popup.</summary>
public class NotificationsTests : ProfileTestEnvironment
{
    private readonly FakeLocalNotifications device = new();
    private readonly Player player = NewPlayer();
    /// <summary>
    /// The clock reads this field at each call, so assigning to it moves time for the wrapper at
    /// once.
    /// </summary>
    private DateTime now = At("2025-03-10 12:00:00");

    public NotificationsTests()
    {
        // The fakes go in before the wrapper is created, since it registers its channel with the
        // device when it starts.
        ServiceTable.Current.Set<ILocalNotifications>(device);
        ServiceTable.Current.Set(new WallClock(() => now));
        new GameObject("Player").AddComponent(player);
        new GameObject("NotificationsWrapper").AddComponent<NotificationsWrapper>();
        Host.Step();
    }

    private static NotificationsWrapper W => NotificationsWrapper.Instance;

    /// <summary>
    /// The exact format and invariant culture keep these times the same under any regional setting
    /// of the machine.
    /// </summary>
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static string Text(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Each entry joins the id and the fire time, so one array comparison covers which reminders
    /// exist, when they fire and their order.
    /// </summary>
    private string[] Schedule() => device.Scheduled.Select(n => n.Id + "@" + Text(n.FireTime)).ToArray();

    /// <summary>
    /// The hour and minute become 08:00 but the seconds are kept, so 07:59:59 moves to 08:00:59.
    /// From 22:00 the date moves on a day; after midnight it stays. 22:00 itself is moved and 08:00
    /// is not.
    /// </summary>
    [Theory]
    [InlineData("2025-03-10 23:15:30", "2025-03-11 08:00:30")]
    [InlineData("2025-03-10 22:00:00", "2025-03-11 08:00:00")]
    [InlineData("2025-03-10 05:40:12", "2025-03-10 08:00:12")]
    [InlineData("2025-03-10 00:00:00", "2025-03-10 08:00:00")]
    [InlineData("2025-03-10 07:59:59", "2025-03-10 08:00:59")]
    [InlineData("2025-03-10 08:00:00", "2025-03-10 08:00:00")]
    [InlineData("2025-03-10 20:00:00", "2025-03-10 20:00:00")]
    [InlineData("2025-03-10 21:59:00", "2025-03-10 21:59:00")]
    public void The_night_rule_moves_a_reminder_from_22_00_to_08_00_to_the_next_08_00(string time, string moved) =>
        Assert.Equal(moved, Text(NotificationsWrapper.NightRule(At(time))));

    [Fact]
    public void The_wrapper_registers_its_channel_once_and_a_later_copy_does_nothing()
    {
        var first = W;
        // The second component starts while the first is already the instance, so it must neither
        // replace it nor register the channel again.
        new GameObject("Copy").AddComponent<NotificationsWrapper>();
        Host.Step();

        Assert.Same(first, W);
        Assert.Equal(new[] { ("Channel_0", "Main_Channel", "Generic notifications", 4) }, device.Channels);
    }

    [Fact]
    public void A_free_crate_at_23_15_schedules_four_reminders_and_the_challenge_one_around_the_night()
    {
        player.FreeCrateTime = At("2025-03-10 23:15:30");
        // One minute after the crate time all five reminders are still ahead, so none is skipped.
        now = player.FreeCrateTime.AddMinutes(1);
        int callbacks = 0;

        W.OnFreeCrateClaimed(() => callbacks++, false);

        // Before the night rule, 2, 3 and 4 fall 1, 5 and 12 days after the crate, at 23:15:30,
        // and 101 about 2 days after. Each lands at 08:00:30 on the following morning. Reminder 1
        // stays at 05:15:30 although that is within the night.
        Assert.Equal(new[]
        {
            "1@2025-03-11 05:15:30",       // six hours on, never moved
            "2@2025-03-12 08:00:30",
            "101@2025-03-13 08:00:30",
            "3@2025-03-16 08:00:30",
            "4@2025-03-23 08:00:30",
        }, Schedule());
        Assert.Equal(1, callbacks);
        // -1 means that no pass is running, so the wrapper is free to take the next one.
        Assert.Equal(-1, W.schedulingUnderway);
        var first = device.Get(1)!;
        Assert.Equal(("Channel_0", "Free Crate", "Your free crate is here!", "icon_0"), (first.Channel, first.Title, first.Text, first.SmallIcon));
        Assert.Equal("Don\u2019t forget you have a free crate waiting!", device.Get(4)!.Text);
        var challenge = device.Get(101)!;
        Assert.Equal(("New Challenges", "New Daily Challenges Available. Can you beat them all?"), (challenge.Title, challenge.Text));
    }

    // Hours since the free crate when the pass runs, and the identifiers still ahead.
    [Theory]
    [InlineData(0.0, new[] { 1, 2, 101, 3, 4 })]
    [InlineData(6.0, new[] { 1, 2, 101, 3, 4 })]      // exactly due is still scheduled
    [InlineData(30.0, new[] { 101, 3, 4 })]
    [InlineData(48.0, new[] { 3, 4 })]               // the challenge reminder needs time ahead
    [InlineData(300.0, new int[0])]
    public void A_pass_cancels_the_earlier_one_and_skips_reminders_already_past(double hours, int[] ahead)
    {
        // A crate at noon keeps these reminders out of the night hours, so the cases depend on
        // elapsed time only: 6, 24, 48, 120 and 288 hours. At 30 hours the first two are past, and
        // at 300 all are.
        player.FreeCrateTime = At("2025-03-10 12:00:00");
        W.OnFreeCrateClaimed(null, false);
        now = player.FreeCrateTime.AddHours(hours);

        // The first pass left five reminders on the device; without the second CancelAll the past
        // ones would still be listed.
        W.OnFreeCrateClaimed(null, true);

        Assert.Equal(ahead, device.Scheduled.Select(n => n.Id));
        Assert.Equal(2, device.Calls.Count(c => c == "CancelAll"));
    }

    // Hours since the free crate at the claim, and when the challenge reminder comes.
    [Theory]
    [InlineData(47.0, "2025-03-12 11:00:00")]      // 1 hour left is at most 6: six hours ahead
    [InlineData(10.5, "2025-03-13 18:00:00")]      // 37.5 hours left: 37 hours ahead
    [InlineData(42.0, "2025-03-12 11:00:00")]
    [InlineData(60.0, "2025-03-12 11:00:00")]
    [InlineData(30.0, "2025-03-13 08:00:00")]      // 18 hours ahead lands at 23:00: the next morning
    public void A_challenge_claim_reschedules_only_the_challenge_reminder(double hours, string expected)
    {
        now = At("2025-03-12 05:00:00");
        // The reminder aims at 48 hours after the crate, in whole hours from the claim and at
        // least 6. For 10.5 hours, 37.5 are left, and 37 hours from 05:00 is 18:00 the next day.
        // For 60 hours the mark is past, so the minimum of 6 gives 11:00.
        player.FreeCrateTime = now.AddHours(-hours);
        // A reminder placed by hand stands in the schedule to prove that the claim leaves other
        // ids alone.
        device.Send("Channel_0", 1, "Free Crate", "kept", "icon_0", now.AddHours(3));

        W.OnChallengeRewardCollected();

        Assert.Equal(expected, Text(device.Get(101)!.FireTime));
        Assert.NotNull(device.Get(1));
        // The first call is the test's own. The rest show that only 101 is cancelled, before it is
        // sent again, and that no CancelAll takes place.
        Assert.Equal(new[] { "Send 1", "Cancel 101", "Send 101" }, device.Calls);
    }

    [Fact]
    public void The_debug_fast_forward_brings_each_reminder_in_turn_a_minute_ahead_then_starts_again()
    {
        now = At("2025-03-10 10:20:30");
        // Five rounds over four steps make the last one repeat step 0, which proves the
        // wrap-around.
        for (int round = 0; round < 5; round++)
        {
            int step = round % 4;
            W.FastForwardToNotification();

            var next = device.Get(step + 1);
            Assert.NotNull(next);
            Assert.Equal(now.AddMinutes(1), next!.FireTime);
            // Reminders before the current step must be gone. At step 0 the range is empty, so
            // nothing is checked.
            Assert.All(Enumerable.Range(1, step), id => Assert.Null(device.Get(id)));
            Assert.Equal(step == 3 ? 0 : step + 1, player.DebugLocalNotificationStep);
            // The following reminder must still come later than the one brought forward; step 3
            // has no following id to compare.
            if (step < 3) Assert.True(device.Get(step + 2)!.FireTime > next.FireTime);
            // Three minutes take the clock past the reminder just set a minute ahead, so the next
            // round starts after it was due.
            now = now.AddMinutes(3);
        }
    }

    [Fact]
    public void The_free_crate_screens_reminders_reach_the_scheduler()
    {
        player.FreeCrateTime = now;
        // The interface is fetched from the service table, so this also checks that the wrapper
        // registered itself there.
        var reminders = ServiceTable.Current.Get<IFreeCrateReminders>()!;
        int callbacks = 0;

        reminders.OnFreeCrateClaimed(() => callbacks++, false);

        Assert.True(reminders.NotificationsEnabled);
        Assert.Equal(new[] { 1, 2, 101, 3, 4 }, device.Scheduled.Select(n => n.Id));
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void The_test_notification_comes_ten_seconds_later_under_its_own_identifier()
    {
        W.OnTestNotification();
        var test = Assert.Single(device.Scheduled);
        // Id 200 lies outside the crate and challenge ids, so a test notification does not replace
        // a real reminder.
        Assert.Equal((200, "Test Notification", "This is a test", now.AddSeconds(10)), (test.Id, test.Title, test.Text, test.FireTime));
    }

    [Fact]
    public void Notify_me_schedules_the_reminders_keeps_the_answer_and_shows_the_result_until_closed()
    {
        var text = new FakeTextAnalytics();
        var typed = new FakeTypedAnalytics();
        ServiceTable.Current.Set<ITextAnalyticsSink>(text);
        ServiceTable.Current.Set<ITypedAnalyticsSink>(typed);
        // Both sinks are registered before Init, so the event sent by the popup has somewhere to
        // arrive.
        FlurryWrapper.Init();
        // One hour after the crate the earliest reminder is still five hours off, so all five get
        // scheduled.
        player.FreeCrateTime = now.AddHours(-1);
        var canvas = UIFactory.CreateCanvas("Canvas");
        var popup = NotificationWindows.TurnOnNotifications(UiKit.Fill("Popups", canvas.Transform));
        int refreshed = 0;

        popup.Init(() => refreshed++);
        Host.RunFor(0.3f);
        Assert.True(popup.Visible);
        Assert.True(popup.NotifyMeBtn!.ActiveSelf);
        popup.OnNotifyMe();

        Assert.Equal(5, device.Scheduled.Count);
        Assert.Equal((true, 0), (player.DeviceNotificationsSuggested, player.DeviceNotificationsDenied));
        Assert.Equal(1, refreshed);
        Assert.Equal(("NotificationsEnabled", "HomeScreen"), (Assert.Single(text.Events).Name, text.Events[0].Parameters[0].Value));
        Assert.Single(typed.Events);
        // Accepting hides the button and shows only the enabled text; both texts for a refusal
        // stay hidden.
        Assert.Equal((false, true, false, false), (popup.NotifyMeBtn.ActiveSelf, popup.NotifyMeEnabledText!.ActiveSelf,
            popup.NotifyMeNotEnabledText!.ActiveSelf, popup.NotifyMeNotEnabledText2!.ActiveSelf));
        // A further second shows that the popup does not close by itself after the answer; only
        // the key press below closes it.
        Host.RunFor(1f);
        Assert.True(popup.Visible);

        Host.TapKey(Ashgrove.Platform.Input.Key.Escape);
        Host.RunFor(0.3f);
        Assert.False(popup.Visible);
    }
}
