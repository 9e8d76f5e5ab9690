using System.Collections;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Services.Notifications;

namespace Ashgrove.Debug;

/// <summary>
/// A panel for trying local notifications by hand in a test scene of its own: schedule the test
/// notification, clear them all, ask for permission. It carries the game's reminder texts and
/// delays but schedules none of them. Nothing in the game uses it.
/// </summary>
public class NotificationsWrapperTest : Component
{
    public const string ANDROID_CHANNEL = NotificationsWrapper.ANDROID_CHANNEL;
    // The game's reminder texts, read from a scheduler that is never placed in a scene.
    private static readonly NotificationsWrapper GameTexts = new();
    public readonly string[] GMessages = GameTexts.GMessages;
    public readonly string[] MMessages = GameTexts.MMessages;
    public readonly int[] GDelays = { 6, 24, 120, 288 };
    public readonly int[] MDelays = { 48, 6 };
    public const string GNotificationName = NotificationsWrapper.GNotificationName;
    public const string MNotificationName = NotificationsWrapper.MNotificationName;
    public readonly int[] GNotificationIds = { 1, 2, 3, 4 };
    public readonly int[] MNotificationIds = { 101 };
    public List<LocalNotificationTest> QueuedForScheduling = new();
    public bool enablingNotifications;
    public int schedulingUnderway = -1;

    public Button? ScheduleBtn;
    public Button? ClearBtn;
    public Label? Text;

    private static DateTime Now => WallClock.Current.Now;

    /// <summary>Schedules the test notification ten seconds from now.</summary>
    public void OnTestNotification()
    {
        if (Text != null) Text.Text = "...";
        schedulingUnderway = 0;
        ScheduleNotification(GNotificationName, NotificationsWrapper.TestNotificationId, "Test Notification", "Subtitle", "This is a test", Now.AddSeconds(10), 0);
        schedulingUnderway = -1;
    }

    public void OnCheckNotifications() => Ready();

    public void OnClearNotification() => ClearAllNotifications();

    public bool CheckIfNotificationsEnabled() => true;

    public void ScheduleNotification(string notificationType, int notificationId, string title, string subtitle, string text, DateTime dateTime, int badgeNumber) =>
        ScheduleLocalNotification(new LocalNotificationTest
        {
            NotificationType = notificationType,
            NotificationId = notificationId,
            Title = title,
            Subtitle = subtitle,
            Text = text,
            DateTime = dateTime,
            BadgeNumber = badgeNumber,
        });

    public void ScheduleLocalNotification(LocalNotificationTest n) =>
        NotificationsWrapper.Service.Send(ANDROID_CHANNEL, n.NotificationId, n.Title, n.Text, NotificationsWrapper.SmallIcon, n.DateTime);

    /// <summary>Schedules every queued notification whose time lies ahead.</summary>
    public void ResolveQueue()
    {
        DateTime now = Now;
        foreach (var n in QueuedForScheduling)
            if (n.DateTime > now) ScheduleLocalNotification(n);
    }

    public void ClearAllNotifications() => NotificationsWrapper.Service.CancelAll();

    /// <summary>Asks for permission: a second's wait, then the clear button and the status say it is granted.</summary>
    public void EnableNotifications() => StartRoutine(Enabling());

    private IEnumerator Enabling()
    {
        Log.Info("Start authorizing");
        enablingNotifications = true;
        yield return Wait.RealSeconds(1f);
        enablingNotifications = false;
        Ready();
    }

    private void Ready()
    {
        if (ClearBtn != null) ClearBtn.Interactable = true;
        if (Text != null) Text.Text = "R.Enabled";
    }
}
