namespace Ashgrove.UI;

/// <summary>
/// A screen manager leaving its scene for <paramref name="Scene"/>: for the menu (with
/// <paramref name="Save"/> when the profile has just been saved on the way) or for a mission.
/// </summary>
public readonly record struct SceneLeave(string Scene, bool ToMenu, bool Save);
