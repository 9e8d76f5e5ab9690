namespace Ashgrove.Platform.UI;

/// <summary>Receives the mouse pointer coming over the object or a child of it.</summary>
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
