namespace Ashgrove.Services.Notifications;

/// <summary>
/// The record of one reminder the game schedules. Only the title, the text, the delivery time
/// and the identifier reach the operating system; the type, the subtitle and the badge number
/// stay in the record.
/// </summary>
public sealed class LocalNotification
{
    /// <summary>"GNotification" (free crate) or "MNotification" (new challenges).</summary>
    public string NotificationType = "";

    /// <summary>The identifier; scheduling it again replaces the earlier one.</summary>
    public int NotificationId;

    public string Title = "";
    public string Subtitle = "";
    public string Text = "";

    /// <summary>Local date and time of delivery.</summary>
    public DateTime DateTime;

    /// <summary>1 on the first free-crate reminder, 0 otherwise.</summary>
    public int BadgeNumber;
}
