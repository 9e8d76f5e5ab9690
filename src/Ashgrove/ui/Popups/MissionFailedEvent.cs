namespace Ashgrove.UI.Popups;

/// <summary>Opens the defence-failed popup; resolves when that popup hides.</summary>
public sealed class MissionFailedEvent : ModalWindowEvent
{
    public MissionFailedEvent(ModalWindow defenseFailedScreen) : base(defenseFailedScreen) { }
}
