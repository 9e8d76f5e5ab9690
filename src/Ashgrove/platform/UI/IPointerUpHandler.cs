namespace Ashgrove.Platform.UI;

/// <summary>Receives the release of a pointer that was pressed on the object (wherever it is released), or the start of a drag of another object.</summary>
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
