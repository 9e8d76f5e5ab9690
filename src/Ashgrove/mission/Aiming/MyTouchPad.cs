using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Mission.Aiming;

/// <summary>
/// The aiming drag pad: follows one finger at a time and keeps the drag made since the last read,
/// in pad units ((screen position - pad origin) / half the pad's size) and normalised to the
/// reference density, so a drag covers the same aim on every screen. The aiming controller reads
/// (and so consumes) the drag once a frame. On the desktop the captured mouse is one more finger
/// held on the pad (<see cref="DesktopControls"/>).
/// </summary>
public class MyTouchPad : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private static readonly Vector3 HiddenMarker = new(-10000f, -10000f, 0f);

    /// <summary>Marker shown under the finger.</summary>
    public Image? Pointer;

    public Vector2 JoystickPosition;
    public Vector2 RelativeJoystickPosition;
    public Vector2 LastPosition;
    public Vector2 Delta;
    public Vector2 DeltaInInches;
    public Vector2 DeltaNormalized;

    private bool isTouching;
    private int pointerId = -1;
    private float ratio = 1f;
    private Vector2 origin;
    private Vector2 halfSize = Vector2.One;
    private Vector2 startPosition;
    private float defaultDPI = 132f;
    private float curDPI = 96f;
    private Graphic? graphic;
    private RectTransform? rect;
    private (int W, int H) measuredFor;

    public bool IsTouching => isTouching;
    public int PointerId => pointerId;
    /// <summary>Canvas reference height over the screen height.</summary>
    public float Ratio => ratio;
    public float DefaultDPI => defaultDPI;
    public float CurDPI => curDPI;

    protected internal override void Prepare()
    {
        graphic = GetComponent<Graphic>();
        rect = Transform as RectTransform;
    }

    protected internal override void Start()
    {
        Measure();
        HideMarker();
    }

    /// <summary>Reads the pad's place, size and the screen's density (done at start).</summary>
    public void Measure()
    {
        measuredFor = (Screen.Width, Screen.Height);
        var canvas = Canvas.RootOf(GameObject);
        float referenceHeight = canvas != null ? canvas.ReferenceResolution.Y : Screen.Height;
        ratio = referenceHeight / Math.Max(1, Screen.Height);
        if (rect != null) halfSize = 0.5f * rect.Size;
        if (halfSize.X <= 0f || halfSize.Y <= 0f) halfSize = Vector2.One;
        // Screen.Dpi already stands in the desktop's 96 for a density of 0.
        curDPI = Screen.Dpi;
        var p = Transform.Position;
        origin = new Vector2(p.X, p.Y);
    }

    /// <summary>A screen point in pad units.</summary>
    public Vector2 ToPadUnits(Vector2 screen) => (screen - origin) / halfSize;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isTouching) return;
        isTouching = true;
        pointerId = eventData.PointerId;
        PlaceMarker(eventData.Position);
        var c = ToPadUnits(eventData.Position);
        LastPosition = startPosition = JoystickPosition = RelativeJoystickPosition = c;
        Delta = DeltaInInches = DeltaNormalized = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isTouching || eventData.PointerId != pointerId) return;
        PlaceMarker(eventData.Position);
        MoveTo(ToPadUnits(eventData.Position));
        RelativeJoystickPosition = JoystickPosition - startPosition;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isTouching || eventData.PointerId != pointerId) return;
        isTouching = false;
        pointerId = -1;
        JoystickPosition = RelativeJoystickPosition = LastPosition = Vector2.Zero;
        Delta = DeltaInInches = DeltaNormalized = Vector2.Zero;
        HideMarker();
    }

    /// <summary>The drag since the last read, normalised; the read consumes it.</summary>
    public Vector2 DeltaNormalizedDelete()
    {
        var result = DeltaNormalized;
        DeltaNormalized = Delta = DeltaInInches = Vector2.Zero;
        LastPosition = JoystickPosition;
        return result;
    }

    /// <summary>The drag since the last read in pad units; the read consumes it.</summary>
    public Vector2 DeltaDelete()
    {
        var result = Delta;
        Delta = Vector2.Zero;
        LastPosition = JoystickPosition;
        return result;
    }

    protected internal override void Tick()
    {
        // The desktop window can be resized: the pad is measured again for the new screen.
        if (!isTouching && (measuredFor != (Screen.Width, Screen.Height) || (rect != null && 0.5f * rect.Size != halfSize))) Measure();
    }

    private void MoveTo(Vector2 padPosition)
    {
        JoystickPosition = padPosition;
        Delta = padPosition - LastPosition;
        DeltaInInches = Delta / curDPI;
        DeltaNormalized = DeltaInInches * defaultDPI;
    }

    private void PlaceMarker(Vector2 screen)
    {
        if (Pointer == null) return;
        var local = (screen - origin) * ratio;
        Pointer.Transform.LocalPosition = new Vector3(local, 0f);
    }

    private void HideMarker()
    {
        if (Pointer != null) Pointer.Transform.LocalPosition = HiddenMarker;
    }
}
