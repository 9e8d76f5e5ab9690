using System.Numerics;

namespace Ashgrove.Platform.Input;

/// <summary>
/// The input of one frame, built by the host from an <see cref="InputFrame"/> before the frame runs
/// and read by every poller alike (so a back press seen by one screen is seen by all in that frame).
/// Screen positions are pixels with the origin at the bottom left and y up, like the canvas.
///
/// Every press and every release counts, in the order they happened: a key or button that changes
/// more than once between two frames has its changes handed out one a frame (a click inside one
/// frame is a press in that frame and a release in the next). The mouse's left button is finger 0
/// of <see cref="Touches"/>, except while the game has the pointer captured
/// (<see cref="CursorLocked"/>): then the buttons and the relative motion still arrive, but the
/// pointer neither moves nor touches the interface.
/// </summary>
public sealed class InputState
{
    /// <summary>Mouse buttons followed: left, right, middle.</summary>
    public const int ButtonCount = 3;
    // A key mashed faster than the frames keeps at most this many changes waiting.
    private const int MaxWaiting = 16;

    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> up = new();
    private readonly Dictionary<Key, List<bool>> waitingKeys = new();
    private readonly List<Key> scratch = new();
    private readonly bool[] buttonHeld = new bool[ButtonCount];
    private readonly bool[] buttonDown = new bool[ButtonCount];
    private readonly bool[] buttonUp = new bool[ButtonCount];
    private readonly List<(bool Down, Vector2 Position)>[] waitingButtons = { new(), new(), new() };
    private readonly List<Touch> touches = new();
    private bool fingerDown;
    private Vector2 fingerPosition;

    public Vector2 MousePosition { get; private set; }
    /// <summary>How far the pointer moved since the last frame (zero while captured).</summary>
    public Vector2 MouseDelta { get; private set; }
    /// <summary>The mouse's own movement since the last frame in mouse counts, captured or not (x right, y up).</summary>
    public Vector2 MouseMotion { get; private set; }
    public float ScrollDelta { get; private set; }
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>
    /// The game wants the pointer captured: hidden, held in the window and read as relative motion.
    /// The host carries the request out between frames.
    /// </summary>
    public bool CursorLocked { get; set; }

    public bool GetKey(Key k) => held.Contains(k);
    public bool GetKeyDown(Key k) => down.Contains(k);
    public bool GetKeyUp(Key k) => up.Contains(k);
    public bool GetMouseButton(int b) => b is >= 0 and < ButtonCount && buttonHeld[b];
    public bool GetMouseButtonDown(int b) => b is >= 0 and < ButtonCount && buttonDown[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < ButtonCount && buttonUp[b];

    /// <summary>Builds the next frame's state from what the host saw since the last one.</summary>
    public void SetFrame(InputFrame frame)
    {
        StepKeys(frame);
        StepButtons(frame);
        var pointer = CursorLocked ? MousePosition : frame.Pointer;
        MouseDelta = pointer - MousePosition;
        MousePosition = pointer;
        MouseMotion = frame.Motion;
        ScrollDelta = frame.Scroll;
        StepFinger();
    }

    private void StepKeys(InputFrame frame)
    {
        down.Clear(); up.Clear();
        foreach (var (key, isDown) in frame.KeyEdges) Wait(key, isDown);
        // A change the host did not report (the window was away) still reaches the game.
        foreach (var key in frame.HeldKeys)
            if (!held.Contains(key) && !waitingKeys.ContainsKey(key)) Wait(key, true);
        scratch.Clear();
        foreach (var key in held)
            if (!frame.HeldKeys.Contains(key) && !waitingKeys.ContainsKey(key)) scratch.Add(key);
        foreach (var key in scratch) Wait(key, false);

        scratch.Clear();
        scratch.AddRange(waitingKeys.Keys);
        foreach (var key in scratch)
        {
            var queue = waitingKeys[key];
            bool isDown = queue[0];
            queue.RemoveAt(0);
            if (queue.Count == 0) waitingKeys.Remove(key);
            if (isDown) { down.Add(key); held.Add(key); }
            else { up.Add(key); held.Remove(key); }
        }
    }

    private void Wait(Key key, bool isDown)
    {
        waitingKeys.TryGetValue(key, out var queue);
        // A change to what is already so (a repeat, a press held since before) is nothing new.
        bool last = queue is { Count: > 0 } ? queue[^1] : held.Contains(key);
        if (last == isDown || queue?.Count >= MaxWaiting) return;
        if (queue == null) waitingKeys[key] = queue = new List<bool>();
        queue.Add(isDown);
    }

    private void StepButtons(InputFrame frame)
    {
        for (int b = 0; b < ButtonCount; b++)
        {
            buttonDown[b] = buttonUp[b] = false;
            var queue = waitingButtons[b];
            foreach (var (button, isDown, position) in frame.ButtonEdges)
            {
                bool last = queue.Count > 0 ? queue[^1].Down : buttonHeld[b];
                if (button == b && last != isDown && queue.Count < MaxWaiting) queue.Add((isDown, position));
            }
            // A change the host did not report (the window was away) still reaches the game.
            if (queue.Count == 0 && frame.HeldButtons[b] != buttonHeld[b]) queue.Add((frame.HeldButtons[b], frame.Pointer));
            if (queue.Count == 0) continue;
            var (nowDown, at) = queue[0];
            queue.RemoveAt(0);
            buttonHeld[b] = nowDown;
            if (nowDown) buttonDown[b] = true; else buttonUp[b] = true;
            if (b == 0) fingerPosition = CursorLocked ? MousePosition : at;
        }
    }

    /// <summary>The left button as finger 0, unless the pointer is captured.</summary>
    private void StepFinger()
    {
        touches.Clear();
        if (CursorLocked)
        {
            // Capturing the pointer takes it off whatever it was pressing.
            if (fingerDown) touches.Add(new Touch(0, TouchPhase.Canceled, MousePosition, Vector2.Zero));
            fingerDown = false;
            return;
        }
        if (buttonDown[0])
        {
            fingerDown = true;
            touches.Add(new Touch(0, TouchPhase.Began, fingerPosition, Vector2.Zero));
        }
        else if (buttonUp[0])
        {
            if (fingerDown) touches.Add(new Touch(0, TouchPhase.Ended, fingerPosition, MouseDelta));
            fingerDown = false;
        }
        else if (fingerDown)
            touches.Add(new Touch(0, MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, MousePosition, MouseDelta));
    }

    public void Clear()
    {
        held.Clear(); down.Clear(); up.Clear(); touches.Clear();
        waitingKeys.Clear();
        foreach (var q in waitingButtons) q.Clear();
        Array.Clear(buttonHeld); Array.Clear(buttonDown); Array.Clear(buttonUp);
        MouseDelta = MouseMotion = Vector2.Zero; ScrollDelta = 0;
        fingerDown = false;
    }
}
