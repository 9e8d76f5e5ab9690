namespace Ashgrove.Services.Notifications;

/// <summary>
/// The operating system's local notifications, as the game uses them: a channel to send on, and
/// notifications scheduled on the device under explicit identifiers (sending one with an
/// identifier already scheduled replaces it), cancelled one by one or all at once. Nothing goes
/// to any server. Desktop stand-in: <see cref="DesktopLocalNotifications"/>; fake for tests:
/// <see cref="FakeLocalNotifications"/>.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>Registers (or updates) the channel <paramref name="id"/>; importance 4 is high.</summary>
    void RegisterChannel(string id, string name, string description, int importance);

    /// <summary>Schedules a notification for <paramref name="fireTime"/> (local time) under <paramref name="id"/>, replacing one with that identifier.</summary>
    void Send(string channelId, int id, string title, string text, string smallIcon, DateTime fireTime);

    /// <summary>Cancels the scheduled notification <paramref name="id"/>, if there is one.</summary>
    void Cancel(int id);

    /// <summary>Cancels every scheduled notification of the game.</summary>
    void CancelAll();
}
