/*
 * Tests DesktopLocalNotifications, which saves its schedule in the data folder and hands due
 * entries to a tray and a banner in the game window. Time comes from the field now, which the
 * tests move by hand, while running the host lets frames pass without changing it. A new
 * DesktopLocalNotifications reads the saved file, so it shows what a restart would find. To
 * imitate a closed game, a test disposes the host, moves the clock and calls Start again.
 */
using System.Globalization;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Services.Notifications;
using Ashgrove.Tests.Platform.Storage;

namespace Ashgrove.Tests.Services;

/// <summary>The desktop stand-in of the local notifications: its schedule in the data folder and its delivery in the window.</summary>
public class DesktopNotificationsTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private HeadlessHost host;
    /// <summary>
    /// The clock's lambda reads this field on each call, so assigning a new time takes effect at
    /// once, also for a host that is already running.
    /// </summary>
    private DateTime now = new(2025, 3, 10, 12, 0, 0);

    public DesktopNotificationsTests()
    {
        Log.ToConsole = false;
        host = Start();
    }

    /// <summary>
    /// The clock is registered anew for each host, so a restarted game follows the test's time as
    /// well.
    /// </summary>
    private HeadlessHost Start()
    {
        var h = new HeadlessHost();
        ServiceTable.Current.Set(new WallClock(() => now));
        return h;
    }

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
        Log.ToConsole = true;
    }

    /// <summary>
    /// Looked up on each use, so after a restart it is the tray of the new host and not the old
    /// one.
    /// </summary>
    private static DesktopNotificationTray? Tray => ServiceTable.Current.Get<DesktopNotificationTray>();

    [Fact]
    public void The_schedule_is_kept_in_the_data_folder_with_replacing_and_cancelling_and_read_back_after_a_restart()
    {
        var device = new DesktopLocalNotifications();
        device.RegisterChannel("Channel_0", "Main_Channel", "Generic notifications", 4);
        device.Send("Channel_0", 1, "Free Crate", "first", "icon_0", now.AddHours(6));
        device.Send("Channel_0", 1, "Free Crate", "Don\u2019t forget", "icon_0", now.AddHours(7));   // same identifier: replaced
        device.Send("Channel_0", 2, "Free Crate", "second", "icon_0", now.AddHours(24));
        device.Send("Channel_0", 101, "New Challenges", "challenge", "icon_0", now.AddHours(48));
        device.Cancel(2);
        device.Cancel(55);                                  // nothing under it: nothing changes

        // Identifier 1 holds the later text and time, 2 was cancelled and 101 was left alone, so
        // two entries are expected, in order of time.
        var again = new DesktopLocalNotifications();
        Assert.Equal(new[] { (1, "Don\u2019t forget", now.AddHours(7)), (101, "challenge", now.AddHours(48)) },
            again.Scheduled.Select(n => (n.Id, n.Text, n.FireTime)));
        Assert.Equal(("Channel_0", "icon_0"), (again.Scheduled[0].Channel, again.Scheduled[0].SmallIcon));
        again.CancelAll();
        // Read through another instance, which shows that CancelAll also emptied the saved file.
        Assert.Empty(new DesktopLocalNotifications().Scheduled);
    }

    [Fact]
    public void A_broken_entry_is_dropped_and_the_rest_of_the_schedule_stands()
    {
        // The first entry's id is no number and the second's time cannot be read, so both are
        // dropped. Entry 4 names no channel or icon and is still kept.
        DataFiles.WriteAllText(DesktopLocalNotifications.FileName,
            "{\"scheduled\":[{\"id\":\"x\"},{\"id\":3,\"fireTime\":\"soon\"},{\"id\":4,\"title\":\"T\",\"text\":\"ok\",\"fireTime\":\"2025-03-11T08:00:00\"}]}");
        Assert.Equal(new[] { 4 }, new DesktopLocalNotifications().Scheduled.Select(n => n.Id));
        // A file that is no JSON at all gives an empty schedule instead of an exception.
        DataFiles.WriteAllText(DesktopLocalNotifications.FileName, "{not json");
        Assert.Empty(new DesktopLocalNotifications().Scheduled);
    }

    [Fact]
    public void A_notification_falling_due_while_the_game_runs_is_shown_in_the_window_and_leaves_the_schedule()
    {
        var device = new DesktopLocalNotifications();
        device.RegisterChannel("Channel_0", "Main_Channel", "Generic notifications", 4);
        device.Send("Channel_0", 200, "Test Notification", "This is a test", "icon_0", now.AddSeconds(10));
        // Two seconds of frames do not move the clock, so the notification, due in ten, must not
        // show yet.
        host.RunFor(2f);
        Assert.Empty(Tray!.Shown);

        // The clock lands exactly on the fire time, which already counts as due. The 1.1 s of
        // frames then leave room for the schedule to be checked.
        now = now.AddSeconds(10);
        host.RunFor(1.1f);

        Assert.Equal(new[] { 200 }, Tray.Shown.Select(n => n.Id));
        var banner = GameObject.FindObjectOfType<DesktopNotificationBanner>()!;
        Assert.True(banner.Busy);
        Assert.Equal(("Test Notification", "This is a test"), (banner.TitleLabel!.Text, banner.TextLabel!.Text));
        Assert.Empty(new DesktopLocalNotifications().Scheduled);
        host.RunFor(DesktopNotificationBanner.ShowSeconds + 0.5f);
        Assert.False(banner.Busy);
    }

    [Fact]
    public void Of_the_notifications_due_while_the_game_was_closed_only_the_latest_is_shown()
    {
        // Due after 6, 24 and 120 hours. With 30 hours gone by, the first two are past and the
        // third still lies ahead.
        var before = new DesktopLocalNotifications();
        before.Send("Channel_0", 1, "Free Crate", "one", "icon_0", now.AddHours(6));
        before.Send("Channel_0", 2, "Free Crate", "two", "icon_0", now.AddHours(24));
        before.Send("Channel_0", 3, "Free Crate", "three", "icon_0", now.AddHours(120));
        // The host is closed before the clock moves, so no running game sees the two entries fall
        // due.
        host.Dispose();
        now = now.AddHours(30);
        host = Start();

        var device = new DesktopLocalNotifications();
        device.RegisterChannel("Channel_0", "Main_Channel", "Generic notifications", 4);
        host.RunFor(1.5f);

        Assert.Equal(new[] { 2 }, Tray!.Shown.Select(n => n.Id));
        // Entry 1 leaves the schedule although it was never shown; the later one stood for both.
        Assert.Equal(new[] { 3 }, new DesktopLocalNotifications().Scheduled.Select(n => n.Id));
        Assert.Single(folder.LogLines, l => l.Contains("fell due while the game was closed", StringComparison.Ordinal));
    }
}
