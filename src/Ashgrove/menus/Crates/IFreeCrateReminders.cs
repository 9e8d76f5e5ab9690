namespace Ashgrove.Menus.Crates;

/// <summary>
/// The free-crate reminders as the free crate screen asks for them: the local notifications'
/// scheduler registers itself in the run's table under this interface. Without one, the screen
/// uses <see cref="FreeCrateRemindersStandIn"/>.
/// </summary>
public interface IFreeCrateReminders
{
    /// <summary>Whether the device lets the game send notifications.</summary>
    bool NotificationsEnabled { get; }

    /// <summary>
    /// Schedules the free-crate reminders from the profile's free-crate time (replacing any
    /// scheduled ones), saving the profile first when <paramref name="saveRequired"/>, then runs
    /// <paramref name="onNotificationsEnabled"/>.
    /// </summary>
    void OnFreeCrateClaimed(Action? onNotificationsEnabled, bool saveRequired);
}
