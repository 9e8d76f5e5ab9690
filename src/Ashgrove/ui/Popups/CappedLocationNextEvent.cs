namespace Ashgrove.UI.Popups;

/// <summary>Runs the map's action that shows the window about the capped next area; resolves when the action runs its callback.</summary>
public sealed class CappedLocationNextEvent : ActionEvent
{
    public CappedLocationNextEvent(Action<Action> showCappedLocationNextWindow) : base(showCappedLocationNextWindow) { }
}
