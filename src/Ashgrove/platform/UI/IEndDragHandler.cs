namespace Ashgrove.Platform.UI;

/// <summary>Receives the end of a drag (the pointer was released).</summary>
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
