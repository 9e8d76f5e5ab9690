using System.Numerics;

namespace Ashgrove.Platform.UI;

/// <summary>
/// One pointer (a finger; the mouse is finger 0) as the event system follows it from press to
/// release. Positions are screen pixels with the origin at the bottom left and y up.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The finger id (0 for the mouse; -1 for the hovering mouse and the wheel).</summary>
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel movement of this frame (scroll events).</summary>
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>True from the start to the end of a drag.</summary>
    public bool Dragging { get; internal set; }
    /// <summary>False once the pointer moved past the drag threshold: the release will not click.</summary>
    public bool EligibleForClick { get; internal set; } = true;
    /// <summary>False starts the drag at the first move (sliders switch it off at the press).</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>The object under the pointer at the press.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    /// <summary>The object that took the press (and gets the release).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object a click would go to.</summary>
    public GameObject? PointerClick { get; internal set; }
    /// <summary>The object that is (or would be) dragged.</summary>
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>The topmost pointer target under the pointer now.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }
    /// <summary>Real time of the press.</summary>
    public float PressTime { get; internal set; }
    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
}
