using Ashgrove.Platform;
using Ashgrove.UI.Popups;

namespace Ashgrove.Menus.Map;

/// <summary>An event of the map whose window the game does not have yet: one log line, then it resolves at once.</summary>
public sealed class StandInEvent : UIEvent
{
    private readonly string line;

    public StandInEvent(string line) => this.line = line;

    public string Line => line;

    public override void Activate(Action? onResolved)
    {
        base.Activate(onResolved);
        Log.Info(line);
        MarkAsResolved();
    }
}
