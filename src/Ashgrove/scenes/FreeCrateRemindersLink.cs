using Ashgrove.Menus.Crates;
using Ashgrove.Services.Notifications;

namespace Ashgrove.Scenes;

/// <summary>The free crate screen's reminders, scheduled by the run's notification scheduler.</summary>
public sealed class FreeCrateRemindersLink : IFreeCrateReminders
{
    public bool NotificationsEnabled => NotificationsWrapper.Instance.OnCheckIfNotificationsEnabled();

    public void OnFreeCrateClaimed(Action? onNotificationsEnabled, bool saveRequired) =>
        NotificationsWrapper.Instance.OnFreeCrateClaimed(onNotificationsEnabled, saveRequired);
}
