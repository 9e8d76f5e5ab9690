using System.Numerics;
using Ashgrove.Mission.Hud;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Platform.UI;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Mission.Aiming;

/// <summary>
/// The mission played with a mouse and keys. While the HUD is on top (no other screen, popup or
/// tutorial window over it), the mission runs, the window has the focus and the give-up is not
/// offered, the pointer is captured: hidden, and its relative motion is handed to the drag pad as
/// the drag of a finger held on it, so the aim goes the touch path. The left button then pulls the
/// trigger (held, automatic weapons keep firing). Whenever the HUD is on top the right button
/// toggles the sights, the wheel swaps weapons, 1 and 2 take a slot, and B or the middle button
/// switch the fire mode. Any time the conditions end, the pointer is given back, the finger lifted
/// and the trigger let go, so the HUD's buttons can be clicked.
/// </summary>
public sealed class DesktopControls : Component
{
    /// <summary>The finger id the mouse uses on the drag pad while captured (no real finger has it).</summary>
    public const int MouseFingerId = 1000;
    // The held finger is put back in the middle once it has wandered this far (pixels).
    private const float Recentre = 4000f;

    public MyTouchPad? Pad;
    public PlayerController? Controller;
    public GameScreen? Hud;

    private bool captured;
    private bool fingerOnPad;
    private bool triggerPulled;
    private Vector2 finger;

    /// <summary>True while the pointer is captured for aiming.</summary>
    public bool IsCaptured => captured;

    protected internal override void Tick()
    {
        bool onTop = Hud != null && Hud.IsHudOnTop;
        bool capture = onTop && GameManager.Instance.IsGameInProgress && Application.IsFocused && !Hud!.IsGiveUpOffered;
        if (capture != captured)
        {
            if (capture) Capture();
            else GiveBack();
        }
        if (!onTop) return;
        if (captured)
        {
            Aim(PlatformInput.MouseMotion);
            if (PlatformInput.GetMouseButtonDown(0)) { triggerPulled = true; Controller?.PullTrigger(); }
            if (PlatformInput.GetMouseButtonUp(0)) LetGo();
        }
        Buttons();
    }

    protected internal override void OnDisable()
    {
        if (captured) GiveBack();
    }

    private void Capture()
    {
        captured = true;
        PlatformInput.CursorLocked = true;
    }

    private void GiveBack()
    {
        captured = false;
        PlatformInput.CursorLocked = false;
        LiftFinger();
        LetGo();
    }

    private void LetGo()
    {
        if (!triggerPulled) return;
        triggerPulled = false;
        Controller?.ReleaseTrigger();
    }

    /// <summary>
    /// Moves the mouse's finger on the pad so that the aim travels the view's width for
    /// <see cref="AimMath.MouseCountsPerViewWidth"/> counts: the touch path scales a drag by the
    /// touch speed and the pad's size, so the finger's step undoes those and applies the mouse's speed.
    /// </summary>
    private void Aim(Vector2 counts)
    {
        var pad = Pad;
        var controller = Controller;
        if (pad == null || controller == null) return;
        if (fingerOnPad && (!pad.IsTouching || pad.PointerId != MouseFingerId))
        {
            // Lifted by the pad itself (it was hidden and shown again).
            fingerOnPad = false;
            if (pad.Pointer != null) pad.Pointer.Enabled = true;
        }
        if (fingerOnPad && (finger - ScreenMiddle).Length() > Recentre) LiftFinger();
        if (!fingerOnPad)
        {
            // A real finger on the pad has it; the mouse waits until it is lifted.
            if (pad.IsTouching) return;
            finger = ScreenMiddle;
            pad.OnPointerDown(new PointerEventData { PointerId = MouseFingerId, Position = finger, PressPosition = finger });
            fingerOnPad = pad.IsTouching && pad.PointerId == MouseFingerId;
            if (!fingerOnPad) return;
            // The marker shows where a finger is; the mouse's finger is nowhere to be seen.
            if (pad.Pointer != null) pad.Pointer.Enabled = false;
        }
        if (counts == Vector2.Zero) return;
        var scroll = controller.ScrollDistance;
        float touchSpeed = controller.TouchSensitivity;
        if (scroll.X <= 0f || scroll.Y <= 0f || touchSpeed <= 0f) return;
        // World units per count: the view is half the scroll distance wide.
        float perCount = scroll.X * 0.5f / AimMath.MouseCountsPerViewWidth(controller.TouchSensitivityBalance, controller.ZoomModifier);
        var world = counts * perCount;
        // The pad turns pixels into aim: pixels × pad units per pixel / its density × the reference density × scroll × touch speed.
        var unitsPerPixel = pad.ToPadUnits(Vector2.One) - pad.ToPadUnits(Vector2.Zero);
        var aimPerPixel = unitsPerPixel / pad.CurDPI * pad.DefaultDPI * scroll * touchSpeed;
        finger += world / aimPerPixel;
        pad.OnDrag(new PointerEventData { PointerId = MouseFingerId, Position = finger, PressPosition = ScreenMiddle });
    }

    private void LiftFinger()
    {
        if (!fingerOnPad) return;
        fingerOnPad = false;
        if (Pad is not { } pad) return;
        if (pad.IsTouching && pad.PointerId == MouseFingerId)
            pad.OnPointerUp(new PointerEventData { PointerId = MouseFingerId, Position = finger });
        if (pad.Pointer != null) pad.Pointer.Enabled = true;
    }

    private void Buttons()
    {
        var controller = Controller;
        if (controller == null) return;
        if (PlatformInput.GetMouseButtonDown(1))
        {
            controller.ToggleIronSight();
            Hud?.OnAimButton();
        }
        if (PlatformInput.GetMouseButtonDown(2) || PlatformInput.GetKeyDown(Key.B)) controller.SwitchFireMode();
        if (PlatformInput.ScrollDelta != 0f) controller.SwapWeapons(-1);
        if (PlatformInput.GetKeyDown(Key.Digit1)) controller.SwapWeapons(0);
        if (PlatformInput.GetKeyDown(Key.Digit2)) controller.SwapWeapons(1);
    }

    private static Vector2 ScreenMiddle => new(Screen.Width * 0.5f, Screen.Height * 0.5f);
}
