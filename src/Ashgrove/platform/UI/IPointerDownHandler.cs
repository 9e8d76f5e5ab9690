namespace Ashgrove.Platform.UI;

/// <summary>Receives the press of a pointer on the object or below it.</summary>
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
