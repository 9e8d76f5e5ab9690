using Ashgrove.Menus.Crates;
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Services.Analytics;

namespace Ashgrove.Scenes;

/// <summary>
/// The listeners a run starts with, wired once when it boots (the boot scene does it): the
/// analytics hear what the profile reports, and the crate backdrop counts the menu loads. They
/// are the links between subsystems that must not know each other by name.
/// </summary>
public sealed class RunWiring
{
    /// <summary>Wires the running host's run; a second call in the same run does nothing.</summary>
    public static void Install()
    {
        var table = ServiceTable.Current;
        if (table.Has<RunWiring>()) return;
        table.Set(new RunWiring());

        var reports = ProfileReports.Current;
        reports.FirstVersionTag += version =>
        {
            FlurryWrapper.LogFirstVersionTag(version);
            EngineAnalyticsWrapper.LogFirstVersionTag(version);
        };
        reports.ControlType += side =>
        {
            FlurryWrapper.LogControlType(side);
            EngineAnalyticsWrapper.LogControlType(side);
        };
        CrateUnlockScreen.CountMenuLoads();
    }
}
