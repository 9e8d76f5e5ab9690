namespace Ashgrove.Debug;

/// <summary>The notification test panel's record of one notification (the same fields as the game's).</summary>
public sealed class LocalNotificationTest
{
    public string NotificationType = "";
    public int NotificationId;
    public string Title = "";
    public string Subtitle = "";
    public string Text = "";
    public DateTime DateTime;
    public int BadgeNumber;
}
