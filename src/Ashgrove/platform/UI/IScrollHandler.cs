namespace Ashgrove.Platform.UI;

/// <summary>Receives the mouse wheel while the mouse pointer is over the object.</summary>
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }
