using System.Collections;
using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.Services.Notifications;

/// <summary>
/// The game's reminders through the operating system's local notifications: four free-crate
/// reminders over the twelve days after a free crate is opened, and one about new daily
/// challenges. They are scheduled on the device under fixed identifiers, so scheduling again
/// replaces them; nothing goes to any server. Reminders that would arrive at night move to
/// 08:00 (<see cref="NightRule"/>). The callers schedule only once the player agreed. One
/// for the whole run; a later copy leaves the first in place and does nothing.
/// </summary>
public class NotificationsWrapper : Component
{
    /// <summary>The whole-run scheduler.</summary>
    public static NotificationsWrapper Instance => ServiceLookup.RunComponent(static () => new NotificationsWrapper());

    /// <summary>The operating system's local notifications.</summary>
    public static ILocalNotifications Service => ServiceLookup.Get<ILocalNotifications>();

    public const string ANDROID_CHANNEL = "Channel_0";

    /// <summary>The small icon every notification carries.</summary>
    public const string SmallIcon = "icon_0";

    public readonly string[] GMessages =
    {
        "Your free crate is here!",
        "Don\u2019t forget to collect your free crate",
        "Rewards are waiting in your free crate",
        "Don\u2019t forget you have a free crate waiting!",
    };

    public readonly string[] MMessages = { "New Daily Challenges Available. Can you beat them all?" };

    /// <summary>Hours after the free-crate time of the four free-crate reminders.</summary>
    public readonly int[] GDelays = { 6, 24, 120, 288 };

    /// <summary>Hours after the free-crate time of the challenge reminder, and its least lead time when rescheduled.</summary>
    public readonly int[] MDelays = { 48, 6 };

    public const string GNotificationName = "GNotification";
    public const string MNotificationName = "MNotification";

    public readonly int[] GNotificationIds = { 1, 2, 3, 4 };
    public readonly int[] MNotificationIds = { 101 };

    /// <summary>The identifier of the debug tab's test notification.</summary>
    public const int TestNotificationId = 200;

    /// <summary>Reminders waiting to be scheduled (<see cref="ResolveQueue"/>); nothing adds to it.</summary>
    public List<LocalNotification> QueuedForScheduling = new();

    /// <summary>True while <see cref="EnableNotifications"/> waits.</summary>
    public bool enablingNotifications;

    /// <summary>-1 between scheduling passes; during one, the number of reminders scheduled so far.</summary>
    public int schedulingUnderway = -1;

    /// <summary>The completion callback handed to the last <see cref="OnFreeCrateClaimed"/>.</summary>
    public Action? onNotificationsEnabled;

    private bool live;

    private static DateTime Now => WallClock.Current.Now;

    protected internal override void Prepare()
    {
        if (!ServiceTable.Current.KeepFirst(this, destroyCopy: false)) return;
        live = true;
        if (GameObject != null) GameObject.DontDestroyOnLoad(GameObject);
        QueuedForScheduling = new List<LocalNotification>();
        Service.RegisterChannel(ANDROID_CHANNEL, "Main_Channel", "Generic notifications", 4);
    }

    protected internal override void Teardown()
    {
        if (live) ServiceTable.Current.Release(this);
    }

    /// <summary>
    /// Replaces every scheduled notification by the free-crate reminders and the challenge
    /// reminder, counted from the profile's free-crate time, then runs
    /// <paramref name="onNotificationEnabled"/>; <paramref name="saveRequired"/> saves the profile first.
    /// </summary>
    public void OnFreeCrateClaimed(Action? onNotificationEnabled, bool saveRequired)
    {
        onNotificationsEnabled = onNotificationEnabled;
        var player = Player.Instance;
        if (player != null)
        {
            player.DebugLocalNotificationStep = 0;
            if (saveRequired) player.Save();
        }
        ClearAllNotifications();
        schedulingUnderway = 0;
        if (player != null)
        {
            DateTime a = player.FreeCrateTime;
            DateTime now = Now;
            for (int i = 0; i < GDelays.Length; i++)
            {
                DateTime t = a.AddHours(GDelays[i]);
                // The first reminder, six hours on, keeps its time even at night.
                if (i >= 1) t = NightRule(t);
                if (t - now >= TimeSpan.Zero) ScheduleFreeCrateReminder(i, t);
            }
            ScheduleChallengeReminderFrom(a);
        }
        schedulingUnderway = -1;
        onNotificationEnabled?.Invoke();
    }

    /// <summary>Reschedules the challenge reminder after a claim: what is left of the 48 hours, at least 6 hours ahead.</summary>
    public void OnChallengeRewardCollected()
    {
        ClearChallengeNotification();
        schedulingUnderway = 0;
        var player = Player.Instance;
        if (player != null)
        {
            DateTime now = Now;
            double elapsed = (now - player.FreeCrateTime).TotalHours;
            DateTime t = elapsed >= MDelays[0] || MDelays[0] - elapsed <= MDelays[1]
                ? now.AddHours(MDelays[1])
                : now.AddHours(Math.Truncate(MDelays[0] - elapsed));
            t = NightRule(t);
            if (t > now) ScheduleChallengeReminder(t);
        }
        schedulingUnderway = -1;
    }

    /// <summary>Whether the device lets the game notify; always true here.</summary>
    public bool OnCheckIfNotificationsEnabled() => true;

    /// <summary>Whether the device lets the game notify; always true here.</summary>
    public bool CheckIfNotificationsEnabled() => true;

    /// <summary>Builds the record of one reminder and hands it to <see cref="ScheduleLocalNotification"/>.</summary>
    public void ScheduleNotification(string notificationType, int notificationId, string title, string subtitle, string text, DateTime dateTime, int badgeNumber) =>
        ScheduleLocalNotification(new LocalNotification
        {
            NotificationType = notificationType,
            NotificationId = notificationId,
            Title = title,
            Subtitle = subtitle,
            Text = text,
            DateTime = dateTime,
            BadgeNumber = badgeNumber,
        });

    /// <summary>Sends one reminder to the operating system on the game's channel under its identifier.</summary>
    public void ScheduleLocalNotification(LocalNotification notification) =>
        Service.Send(ANDROID_CHANNEL, notification.NotificationId, notification.Title, notification.Text, SmallIcon, notification.DateTime);

    /// <summary>Cancels every scheduled notification of the game.</summary>
    public void ClearAllNotifications() => Service.CancelAll();

    /// <summary>Cancels the challenge reminder.</summary>
    public void ClearChallengeNotification() => Service.Cancel(MNotificationIds[0]);

    /// <summary>The debug tab's test notification, ten seconds from now.</summary>
    public void OnTestNotification() =>
        ScheduleNotification(GNotificationName, TestNotificationId, "Test Notification", "Subtitle", "This is a test", Now.AddSeconds(10), 0);

    /// <summary>Schedules every queued reminder whose time lies ahead.</summary>
    public void ResolveQueue()
    {
        DateTime now = Now;
        foreach (var n in QueuedForScheduling)
            if (n.DateTime > now) ScheduleLocalNotification(n);
    }

    /// <summary>Waits a second for the device's answer (there is none to wait for here), then runs the completion callback.</summary>
    public void EnableNotifications()
    {
        if (GameObject == null)
        {
            onNotificationsEnabled?.Invoke();
            return;
        }
        StartRoutine(Enabling());
    }

    private IEnumerator Enabling()
    {
        Log.Info("Start authorizing");
        enablingNotifications = true;
        yield return Wait.RealSeconds(1f);
        enablingNotifications = false;
        onNotificationsEnabled?.Invoke();
    }

    /// <summary>
    /// Debug: makes the next free-crate reminder arrive a minute from now, the later ones keeping
    /// their spacing; run again, the one after it. After the fourth it starts over.
    /// </summary>
    public void FastForwardToNotification()
    {
        var player = Player.Instance;
        if (player == null) return;
        int s = Math.Clamp(player.DebugLocalNotificationStep, 0, GDelays.Length - 1);
        DateTime now = Now;
        if (s == 0) player.FreeCrateTime = now - new TimeSpan(5, 59, 0);
        ClearAllNotifications();
        schedulingUnderway = 0;
        DateTime a = player.FreeCrateTime;
        TimeSpan d = TimeSpan.Zero;
        for (int j = s; j < GDelays.Length; j++)
        {
            DateTime t = a.AddHours(GDelays[j]);
            if (j >= 1)
            {
                t = NightRule(t);
                if (j == s)
                {
                    var span = t - a;
                    d = new TimeSpan(span.Days, span.Hours, span.Minutes, 0) - TimeSpan.FromMinutes(1) - (now - a);
                }
                t -= d;
            }
            if (t - now >= TimeSpan.Zero) ScheduleFreeCrateReminder(j, t);
        }
        ScheduleChallengeReminderFrom(a);
        schedulingUnderway = -1;
        player.DebugLocalNotificationStep = s + 1 > 3 ? 0 : s + 1;
        player.Save();
    }

    /// <summary>Debug: the last free crate opened 5 h 59 min ago, so the first reminder is a minute away.</summary>
    public void DebugResetFreeCrateTime()
    {
        var player = Player.Instance;
        if (player == null) return;
        player.FreeCrateTime = Now - new TimeSpan(5, 59, 0);
        player.Save();
    }

    // The device's own badge and return hooks have nothing to do on this platform.
    public void ClearBadge() { }

    public void OnReturnedToGame() { }

    /// <summary>
    /// A reminder never arrives at night: from 22:00 it moves to 08:00 the next morning, before
    /// 08:00 to 08:00 the same morning (seconds kept).
    /// </summary>
    public static DateTime NightRule(DateTime t)
    {
        if (t.Hour >= 22) return t.AddHours(31 - t.Hour).AddMinutes(60 - t.Minute);
        if (t.Hour < 8) return t.AddHours(7 - t.Hour).AddMinutes(60 - t.Minute);
        return t;
    }

    private void ScheduleFreeCrateReminder(int i, DateTime t)
    {
        ScheduleNotification(GNotificationName, GNotificationIds[i], "Free Crate", "Free resources", GMessages[i], t, i == 0 ? 1 : 0);
        schedulingUnderway++;
    }

    private void ScheduleChallengeReminderFrom(DateTime freeCrateTime)
    {
        DateTime t = NightRule(freeCrateTime.AddHours(MDelays[0]));
        if (t > Now) ScheduleChallengeReminder(t);
    }

    private void ScheduleChallengeReminder(DateTime t)
    {
        ScheduleNotification(MNotificationName, MNotificationIds[0], "New Challenges", "New rewards", MMessages[0], t, 0);
        schedulingUnderway++;
    }
}
