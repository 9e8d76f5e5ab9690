namespace Ashgrove.Scenes;

/// <summary>
/// What the run was asked to boot into, put in the run's table before the boot scene loads:
/// the area whose mission starts at once (the --mission option), or null for the menu.
/// </summary>
public sealed record BootOptions(int? MissionArea);
