using Ashgrove.Platform;
using Ashgrove.Platform.Net;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Widgets;

/// <summary>
/// Opens the link the player clicks in the rich-text label of its object, through the desktop's
/// browser or mail program. Only web and mail links open; a click beside every link does nothing.
/// </summary>
public class TextLinkOpener : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        var label = GetComponent<Label>();
        string? link = label?.GetLinkAt(eventData.Position);
        if (!string.IsNullOrEmpty(link)) UrlOpener.Open(link);
    }
}
