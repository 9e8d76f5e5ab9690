using Ashgrove.Menus.Crates;
using Ashgrove.Platform;
using Ashgrove.Services;

namespace Ashgrove.Scenes;

/// <summary>
/// The links a run starts with, wired once when it boots (the boot scene does it): the profile's
/// outbound port reaches the services through their adapter, and the crate backdrop counts the
/// menu loads. They join subsystems that must not know each other by name.
/// </summary>
public sealed class RunWiring
{
    /// <summary>Wires the running host's run; a second call in the same run does nothing.</summary>
    public static void Install()
    {
        var table = ServiceTable.Current;
        if (table.Has<RunWiring>()) return;
        table.Set(new RunWiring());

        ProfileEvents.Install(table);
        CrateUnlockScreen.CountMenuLoads();
    }
}
