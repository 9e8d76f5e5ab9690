namespace Ashgrove.UI.Popups;

/// <summary>Runs the map's action that opens the supply crate; resolves when the action runs its callback.</summary>
public sealed class LootCratesEvent : ActionEvent
{
    public LootCratesEvent(Action<Action> activateAction) : base(activateAction) { }
}
