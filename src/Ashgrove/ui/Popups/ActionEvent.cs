namespace Ashgrove.UI.Popups;

/// <summary>Base of the events that run one of the map's actions with the resolve; the action must run it on every path.</summary>
public abstract class ActionEvent : UIEvent
{
    private readonly Action<Action> action;

    protected ActionEvent(Action<Action> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        this.action = action;
    }

    public override void Activate(Action? onResolved)
    {
        base.Activate(onResolved);
        action(MarkAsResolved);
    }
}
