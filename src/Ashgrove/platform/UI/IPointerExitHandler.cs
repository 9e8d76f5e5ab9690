namespace Ashgrove.Platform.UI;

/// <summary>Receives the mouse pointer leaving the object and its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
