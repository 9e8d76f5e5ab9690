using Ashgrove.Mission.Rules;
using Ashgrove.Platform;

namespace Ashgrove.Menus.Results;

/// <summary>
/// Opens the progression window when the menu loads on the return from a won mission, holding the
/// menu's own input (<see cref="Held"/>) while the window is up. It stands in for the mission map's
/// event queue, which opens the window as its first event once the map is built.
/// </summary>
public sealed class ProgressionWindowOnReturn : Component
{
    public ProgressionWindow? Window;
    /// <summary>The menu's input, held while the window is up and let go the frame after it closes.</summary>
    public Component? Held;

    private int releaseFrame = -1;

    /// <summary>True from the opening until the window has closed.</summary>
    public bool Opened { get; private set; }

    protected internal override void Start()
    {
        var game = ServiceTable.TryCurrent?.Get<GameManager>();
        if (Window == null || game is not { IsReturningAfterMission: true, IsLevelCompleted: true }) return;
        Opened = true;
        if (Held != null) Held.Enabled = false;
        Window.Init(() => releaseFrame = Time.FrameCount + 1);
    }

    protected internal override void Tick()
    {
        if (releaseFrame < 0 || Time.FrameCount < releaseFrame) return;
        releaseFrame = -1;
        Opened = false;
        if (Held != null) Held.Enabled = true;
    }
}
