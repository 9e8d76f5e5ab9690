using System.Numerics;

namespace Ashgrove.Platform.Input;

/// <summary>
/// The input of one frame, filled by the host before the frame runs and read by every poller
/// alike (so a back press seen by one screen is seen by all in that frame).
/// Screen positions are pixels with the origin at the bottom left and y up, like the canvas.
/// The mouse's left button is finger 0.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> up = new();
    private readonly List<Touch> touches = new();
    private readonly bool[] mouseHeld = new bool[3];
    private readonly bool[] mouseDown = new bool[3];
    private readonly bool[] mouseUp = new bool[3];
    private bool endTouchNextFrame;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float ScrollDelta { get; private set; }
    public IReadOnlyList<Touch> Touches => touches;

    public bool GetKey(Key k) => held.Contains(k);
    public bool GetKeyDown(Key k) => down.Contains(k);
    public bool GetKeyUp(Key k) => up.Contains(k);
    public bool GetMouseButton(int b) => b is >= 0 and < 3 && mouseHeld[b];
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && mouseDown[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && mouseUp[b];

    /// <summary>
    /// Builds the next frame's state from what is held now. Keys and buttons pressed and released
    /// between two frames still count as a press and a release in that frame.
    /// </summary>
    public void SetFrame(IEnumerable<Key> heldNow, IEnumerable<Key> pressedSince, IEnumerable<Key> releasedSince,
        Vector2 mouse, bool[] mouseHeldNow, bool[] mousePressedSince, bool[] mouseReleasedSince, float scroll,
        IEnumerable<Touch>? extraTouches = null)
    {
        down.Clear(); up.Clear();
        foreach (var k in pressedSince) down.Add(k);
        foreach (var k in releasedSince) up.Add(k);
        held.Clear();
        foreach (var k in heldNow) held.Add(k);
        MouseDelta = mouse - MousePosition;
        bool hadTouch = mouseHeld[0];
        MousePosition = mouse;
        for (int i = 0; i < 3; i++)
        {
            mouseDown[i] = mousePressedSince[i];
            mouseUp[i] = mouseReleasedSince[i];
            mouseHeld[i] = mouseHeldNow[i];
        }
        ScrollDelta = scroll;
        touches.Clear();
        if (endTouchNextFrame && !mouseDown[0])
        {
            // A click that fell between two frames began last frame; it ends now.
            endTouchNextFrame = false;
            touches.Add(new Touch(0, TouchPhase.Ended, mouse, MouseDelta));
        }
        else if (mouseDown[0])
        {
            touches.Add(new Touch(0, TouchPhase.Began, mouse, Vector2.Zero));
            endTouchNextFrame = mouseUp[0] && !mouseHeld[0];
        }
        else if (mouseUp[0] && hadTouch)
            touches.Add(new Touch(0, TouchPhase.Ended, mouse, MouseDelta));
        else if (mouseHeld[0])
            touches.Add(new Touch(0, MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, mouse, MouseDelta));
        if (extraTouches != null) touches.AddRange(extraTouches);
    }

    public void Clear()
    {
        held.Clear(); down.Clear(); up.Clear(); touches.Clear();
        Array.Clear(mouseHeld); Array.Clear(mouseDown); Array.Clear(mouseUp);
        MouseDelta = Vector2.Zero; ScrollDelta = 0;
        endTouchNextFrame = false;
    }
}
