using Ashgrove.Menus.Crates;
using Ashgrove.Platform;

namespace Ashgrove.Scenes;

/// <summary>
/// The listeners a run starts with, wired once when it boots (the boot scene does it): the crate
/// backdrop counts the menu loads, and the free crate screen's reminders go to the notification
/// scheduler. They are the links between subsystems that must not know each
/// other by name. (The profile's outbound calls reach the services through the adapter the
/// services register at boot.)
/// </summary>
public sealed class RunWiring
{
    /// <summary>Wires the running host's run; a second call in the same run does nothing.</summary>
    public static void Install()
    {
        var table = ServiceTable.Current;
        if (table.Has<RunWiring>()) return;
        table.Set(new RunWiring());
        CrateUnlockScreen.CountMenuLoads();
        table.GetOrCreate<IFreeCrateReminders>(static () => new FreeCrateRemindersLink());
    }
}
