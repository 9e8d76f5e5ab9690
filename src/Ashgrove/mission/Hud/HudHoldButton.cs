using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Mission.Hud;

/// <summary>A HUD control held down rather than clicked (the trigger): one action on press, one on release.</summary>
public sealed class HudHoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action? Pressed;
    public Action? Released;
    private int pointerId = -1;

    public bool IsHeld => pointerId >= 0;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (pointerId >= 0) return;
        pointerId = eventData.PointerId;
        Pressed?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        pointerId = -1;
        Released?.Invoke();
    }

    protected internal override void OnDisable()
    {
        // A control hidden while held lets go, so the trigger is not left pulled.
        if (pointerId < 0) return;
        pointerId = -1;
        Released?.Invoke();
    }
}
