namespace Ashgrove.UI.Popups;

/// <summary>Runs the map's action that marks the next area as ready to unlock; resolves when the action runs its callback.</summary>
public sealed class LocationReadyToUnlockEvent : ActionEvent
{
    public LocationReadyToUnlockEvent(Action<Action> markLocationReadyToUnlock) : base(markLocationReadyToUnlock) { }
}
