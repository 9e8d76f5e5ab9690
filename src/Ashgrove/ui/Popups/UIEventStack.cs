namespace Ashgrove.UI.Popups;

/// <summary>
/// The map's first-in first-out queue of modal events: one event is active at a time and the next
/// is activated when it resolves. An event queued while the queue is idle and empty is activated
/// inside <see cref="NewEvent"/>. The next event leaves the list before it is activated, since a
/// resolve may come back at once, inside the activation. A resolve from an event that is no longer
/// the active one (a late or repeated callback, or one from before <see cref="ClearStack"/>) is ignored.
/// </summary>
public sealed class UIEventStack
{
    private UIEvent? active;

    /// <summary>Queued events, oldest first; the active event is no longer in it.</summary>
    public List<UIEvent> Events { get; private set; } = new();

    /// <summary>An event is active.</summary>
    public bool InProgress { get; private set; }

    /// <summary>The active event, or null.</summary>
    public UIEvent? Active => active;

    /// <summary>Queues an event, activating it at once when the queue is idle.</summary>
    public void NewEvent(UIEvent uiEvent)
    {
        ArgumentNullException.ThrowIfNull(uiEvent);
        Events.Add(uiEvent);
        if (Events.Count == 1 && !InProgress) NextEvent();
    }

    /// <summary>Drops every queued event and marks the queue idle; an event already open stays open.</summary>
    public void ClearStack()
    {
        Events = new List<UIEvent>();
        InProgress = false;
        active = null;
    }

    /// <summary>Run by nothing; kept for the map's own use.</summary>
    public void OnAllEventsResolved() { }

    private void NextEvent()
    {
        InProgress = true;
        var next = Events[0];
        Events.RemoveAt(0);
        active = next;
        next.Activate(() => OnEventResolved(next));
    }

    private void OnEventResolved(UIEvent resolved)
    {
        if (!ReferenceEquals(resolved, active)) return;
        active = null;
        InProgress = false;
        if (Events.Count > 0) NextEvent();
    }
}
