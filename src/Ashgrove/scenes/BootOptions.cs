namespace Ashgrove.Scenes;

/// <summary>
/// What the run was asked to boot into, put in the run's table before the boot scene loads:
/// the area whose mission starts at once (the --mission option), or null for the menu, and
/// whether the debug tools are in (the --debug-tools option: the debug tab, the developer console
/// and the progression label).
/// </summary>
public sealed record BootOptions(int? MissionArea, bool DebugTools = false)
{
    /// <summary>Whether the running game was started with the debug tools.</summary>
    public static bool DebugToolsOn => Platform.ServiceTable.TryCurrent?.Get<BootOptions>()?.DebugTools == true;
}
