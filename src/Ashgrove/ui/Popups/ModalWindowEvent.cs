namespace Ashgrove.UI.Popups;

/// <summary>Base of the events that open one popup with the resolve as its hide callback.</summary>
public abstract class ModalWindowEvent : UIEvent
{
    private readonly ModalWindow window;

    protected ModalWindowEvent(ModalWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        this.window = window;
    }

    public override void Activate(Action? onResolved)
    {
        base.Activate(onResolved);
        window.Init(MarkAsResolved);
    }
}
