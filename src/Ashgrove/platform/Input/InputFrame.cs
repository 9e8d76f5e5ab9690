using System.Numerics;

namespace Ashgrove.Platform.Input;

/// <summary>
/// What a host saw of the keyboard and the mouse since the last frame, in the order it happened:
/// every press and release of a key or a mouse button (a press and release between two frames
/// gives both), the keys and buttons held now, the pointer's position and the mouse's relative
/// motion. Positions are screen pixels with the origin at the bottom left and y up.
/// </summary>
public sealed class InputFrame
{
    internal readonly List<(Key Key, bool Down)> KeyEdges = new();
    internal readonly List<(int Button, bool Down, Vector2 Position)> ButtonEdges = new();
    internal readonly HashSet<Key> HeldKeys = new();
    internal readonly bool[] HeldButtons = new bool[InputState.ButtonCount];

    /// <summary>The pointer's position now.</summary>
    public Vector2 Pointer { get; set; }
    /// <summary>The mouse's movement since the last frame, in mouse counts (x right, y up); it goes on while the pointer is captured.</summary>
    public Vector2 Motion { get; set; }
    /// <summary>The wheel's turn since the last frame.</summary>
    public float Scroll { get; set; }

    /// <summary>A key went down (true) or up (false).</summary>
    public void Key(Key key, bool down)
    {
        KeyEdges.Add((key, down));
        if (down) HeldKeys.Add(key); else HeldKeys.Remove(key);
    }

    /// <summary>A mouse button (0 left, 1 right, 2 middle) went down (true) or up (false) at a position.</summary>
    public void Button(int button, bool down, Vector2 position)
    {
        if (button is < 0 or >= InputState.ButtonCount) return;
        ButtonEdges.Add((button, down, position));
        HeldButtons[button] = down;
    }

    /// <summary>Whether a key is held now, as the host reads it (a change found this way counts as a press or release).</summary>
    public void SetKeyHeld(Key key, bool isHeld)
    {
        if (isHeld) HeldKeys.Add(key); else HeldKeys.Remove(key);
    }

    /// <summary>Whether a mouse button is held now, as the host reads it.</summary>
    public void SetButtonHeld(int button, bool isHeld)
    {
        if (button is >= 0 and < InputState.ButtonCount) HeldButtons[button] = isHeld;
    }

    public bool IsKeyHeld(Key key) => HeldKeys.Contains(key);
    public bool IsButtonHeld(int button) => button is >= 0 and < InputState.ButtonCount && HeldButtons[button];

    /// <summary>Starts the next frame: the edges, the motion and the wheel are cleared, what is held stays.</summary>
    public void Consumed()
    {
        KeyEdges.Clear();
        ButtonEdges.Clear();
        Motion = Vector2.Zero;
        Scroll = 0f;
    }
}
