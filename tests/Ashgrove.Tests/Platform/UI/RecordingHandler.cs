/*
 * Serves as a test probe: added to an object, it turns each pointer callback into one entry in
 * Events and one in Data. Both lists grow together in Add, so the same index in each describes the
 * same event.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Tests.Platform.UI;

/// <summary>Records every pointer event it receives, as "kind:object", with a copy of the event's values at that moment.</summary>
internal sealed class RecordingHandler : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Holds plain values, so later changes to the event object cannot alter what was recorded.
    /// </summary>
    public readonly record struct Seen(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition, bool Dragging);

    public List<string> Events { get; } = new();
    public List<Seen> Data { get; } = new();

    private void Add(string kind, PointerEventData e)
    {
        // The name is that of the object carrying this component, so a drag starting on "List"
        // gives "begin:List".
        Events.Add(kind + ":" + Name);
        Data.Add(new Seen(e.PointerId, e.Position, e.Delta, e.PressPosition, e.Dragging));
    }

    public void OnPointerDown(PointerEventData e) => Add("down", e);
    public void OnPointerUp(PointerEventData e) => Add("up", e);
    public void OnPointerClick(PointerEventData e) => Add("click", e);
    public void OnBeginDrag(PointerEventData e) => Add("begin", e);
    public void OnDrag(PointerEventData e) => Add("drag", e);
    public void OnEndDrag(PointerEventData e) => Add("end", e);
}
