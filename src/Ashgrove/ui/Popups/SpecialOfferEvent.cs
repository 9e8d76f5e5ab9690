namespace Ashgrove.UI.Popups;

/// <summary>Runs the map's special-offer action with the offer kind and the resolve; resolves when the action runs its callback.</summary>
public sealed class SpecialOfferEvent : UIEvent
{
    private readonly Action<bool, Action> onShowSpecialEvent;
    private readonly bool isStarterPack;

    public SpecialOfferEvent(Action<bool, Action> onShowSpecialEvent, bool isStarterPack)
    {
        ArgumentNullException.ThrowIfNull(onShowSpecialEvent);
        this.onShowSpecialEvent = onShowSpecialEvent;
        this.isStarterPack = isStarterPack;
    }

    public bool IsStarterPack => isStarterPack;

    public override void Activate(Action? onResolved)
    {
        base.Activate(onResolved);
        onShowSpecialEvent(isStarterPack, MarkAsResolved);
    }
}
