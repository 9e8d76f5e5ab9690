namespace Ashgrove.UI.Popups;

/// <summary>What the area-under-attack event needs of the map's alert window.</summary>
public interface ILocationUnderAttackWindow
{
    /// <summary>Opens the alert for an area; <paramref name="onHidden"/> runs when it hides.</summary>
    void Init(int locationId, Action onHidden);
}
