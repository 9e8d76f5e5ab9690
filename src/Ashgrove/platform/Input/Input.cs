using System.Numerics;

namespace Ashgrove.Platform.Input;

/// <summary>
/// This frame's keyboard, mouse and touches, as the host delivered them. Escape is the back key.
/// </summary>
public static class Input
{
    internal static InputState State { get; set; } = new();

    public static bool GetKey(Key k) => State.GetKey(k);
    public static bool GetKeyDown(Key k) => State.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => State.GetKeyUp(k);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    /// <summary>Mouse position in screen pixels, origin bottom left, y up.</summary>
    public static Vector2 MousePosition => State.MousePosition;
    public static Vector2 MouseDelta => State.MouseDelta;
    /// <summary>The mouse's own movement this frame in mouse counts (x right, y up), also while the pointer is captured.</summary>
    public static Vector2 MouseMotion => State.MouseMotion;
    /// <summary>
    /// Captures the pointer (true): hidden, kept in the window and read only as <see cref="MouseMotion"/>;
    /// the buttons still arrive, but the pointer does not touch the interface. False gives it back.
    /// </summary>
    public static bool CursorLocked
    {
        get => State.CursorLocked;
        set => State.CursorLocked = value;
    }
    public static float ScrollDelta => State.ScrollDelta;
    public static IReadOnlyList<Touch> Touches => State.Touches;
    public static int TouchCount => State.Touches.Count;
    public static Touch GetTouch(int index) => State.Touches[index];
    /// <summary>The back key (Escape, and Android's back) went down this frame.</summary>
    public static bool BackPressed => State.GetKeyDown(Key.Escape);
    /// <summary>Tilt of the device; the desktop has none and reports zero.</summary>
    public static Vector3 Acceleration { get; internal set; }
}
