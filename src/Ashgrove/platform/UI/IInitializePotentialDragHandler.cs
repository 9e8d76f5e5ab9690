namespace Ashgrove.Platform.UI;

/// <summary>Told at the press that a drag may follow; may switch off the drag threshold (<see cref="PointerEventData.UseDragThreshold"/>).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
