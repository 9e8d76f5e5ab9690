namespace Ashgrove.UI;

/// <summary>
/// What the screen managers of one run share across scene loads (see <see cref="UISystem"/>):
/// the pending starting-screen override, the launch flag, the loading picture in use, and the
/// scene-leaving event that other subsystems listen to.
/// </summary>
public sealed class UISystemState
{
    /// <summary>The screen the next manager starts with; -1 none.</summary>
    public int StartingScreenOverride { get; set; } = -1;

    /// <summary>True until the launch's silent service login has started.</summary>
    public bool IsGameLaunch { get; set; } = true;

    /// <summary>Index of the loading picture in use.</summary>
    public int FadeToBlackSpriteId { get; set; }

    /// <summary>Raised when a manager has issued the load that leaves its scene.</summary>
    public event Action<SceneLeave>? SceneLeaving;

    internal void RaiseSceneLeaving(SceneLeave leave) => SceneLeaving?.Invoke(leave);
}
