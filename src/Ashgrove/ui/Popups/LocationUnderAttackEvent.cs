/*
 * Shows the alert for one area as a queued event and fades in an optional container beside it.
 * Activate hands OnHiddenCallback to the window. When the window reports that it has hidden, that
 * method runs the caller's action and then releases the queue.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Popups;

/// <summary>
/// Opens the area-under-attack alert and fades the map's attack widget in (0.25 s, game time);
/// when the alert hides it runs its own callback, then resolves.
/// </summary>
public sealed class LocationUnderAttackEvent : UIEvent
{
    private readonly ILocationUnderAttackWindow locationUnderAttackWindow;
    private readonly int locationId;
    private readonly Action? onHiddenCallback;
    private readonly CanvasGroup? locationUnderAtackContainer;

    public LocationUnderAttackEvent(ILocationUnderAttackWindow locationUnderAttackWindow, int locationId, Action? onHiddenCallback, CanvasGroup? locationUnderAtackContainer)
    {
        ArgumentNullException.ThrowIfNull(locationUnderAttackWindow);
        this.locationUnderAttackWindow = locationUnderAttackWindow;
        this.locationId = locationId;
        this.onHiddenCallback = onHiddenCallback;
        this.locationUnderAtackContainer = locationUnderAtackContainer;
    }

    public int LocationId => locationId;

    public override void Activate(Action? onResolved)
    {
        // Comes before Init because it arms the one-shot resolve; a window hiding at once inside
        // Init would otherwise have its resolve ignored.
        base.Activate(onResolved);
        locationUnderAttackWindow.Init(locationId, OnHiddenCallback);
        var container = locationUnderAtackContainer;
        if (container == null) return;
        container.GameObject.SetActive(true);
        container.Alpha = 0f;
        UITween.Fade(container, 1f, 0.25f);
    }

    /// <summary>The alert has hidden.</summary>
    public void OnHiddenCallback()
    {
        // Runs ahead of the resolve, which can activate the next queued event before it returns.
        onHiddenCallback?.Invoke();
        MarkAsResolved();
        var container = locationUnderAtackContainer;
        // The fade is still running if the alert hides within 0.25 s.
        if (container != null && container.IsAlive) Tween.KillTarget(container);
    }
}
