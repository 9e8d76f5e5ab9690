namespace Ashgrove.UI.Popups;

/// <summary>
/// One modal event of the map's event queue: activated once, it opens its popup or runs its
/// action, and resolves when that has ended. <see cref="MarkAsResolved"/> — handed out as the
/// popup's or action's callback — counts once per activation, so a callback that arrives twice
/// cannot skip the next event.
/// </summary>
public class UIEvent
{
    /// <summary>The queue's resolve handler of the present activation.</summary>
    protected Action? onResolved;
    private bool active;

    /// <summary>Stores the queue's handler; events open their popup after the base body.</summary>
    public virtual void Activate(Action? onResolved)
    {
        this.onResolved = onResolved;
        active = true;
    }

    /// <summary>The event has ended: the queue's handler runs (once per activation).</summary>
    public virtual void MarkAsResolved()
    {
        if (!BeginResolve()) return;
        onResolved?.Invoke();
    }

    /// <summary>True the first time it is asked after an activation; false for a repeated resolve.</summary>
    protected bool BeginResolve()
    {
        if (!active) return false;
        active = false;
        return true;
    }
}
