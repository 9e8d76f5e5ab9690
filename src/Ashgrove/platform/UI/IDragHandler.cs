namespace Ashgrove.Platform.UI;

/// <summary>Receives each move of a dragging pointer. The nearest object with this handler is the one dragged.</summary>
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
