namespace Ashgrove.Platform.UI;

/// <summary>Receives a click: a press and a release on the same object with no drag between.</summary>
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
