namespace Ashgrove.UI.Popups;

/// <summary>Opens the progression window (its own Init); resolves when the window hides.</summary>
public sealed class MissionCompletedEvent : ModalWindowEvent
{
    public MissionCompletedEvent(ModalWindow progressionWindow) : base(progressionWindow) { }
}
