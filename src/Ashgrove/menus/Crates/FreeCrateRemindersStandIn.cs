using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// The reminders while the game has no notification scheduler: notifications count as allowed,
/// nothing is scheduled (one log line says so), the profile is saved when asked and the callback runs.
/// </summary>
public sealed class FreeCrateRemindersStandIn : IFreeCrateReminders
{
    public bool NotificationsEnabled => true;

    public void OnFreeCrateClaimed(Action? onNotificationsEnabled, bool saveRequired)
    {
        if (saveRequired) Player.Instance?.Save();
        Log.Info("No notification scheduler: the free-crate reminders are not scheduled");
        onNotificationsEnabled?.Invoke();
    }
}
