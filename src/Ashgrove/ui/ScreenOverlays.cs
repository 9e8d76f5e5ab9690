using Ashgrove.Platform;

namespace Ashgrove.UI;

/// <summary>
/// The windows open over the current screen: popups and tutorial windows say here when they open
/// and close. While any is open, the screen underneath is not on top: the mission HUD gives the
/// pointer back and stops reading the mission's controls. One per run, in the run's service table;
/// a window counts only while its object is active, and one destroyed without saying so is forgotten.
/// </summary>
public sealed class ScreenOverlays
{
    private readonly List<object> open = new();

    /// <summary>The run's list.</summary>
    public static ScreenOverlays Current => ServiceTable.Current.GetOrCreate<ScreenOverlays>();

    /// <summary>A window has opened over the screen (once per window; opening it again changes nothing).</summary>
    public void Opened(object window)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (!open.Contains(window)) open.Add(window);
    }

    /// <summary>The window has closed (nothing when it was not open).</summary>
    public void Closed(object window) => open.Remove(window);

    /// <summary>True while a window is open over the current screen.</summary>
    public bool AnyOpen
    {
        get
        {
            open.RemoveAll(static w => w is Component { IsAlive: false });
            foreach (var w in open)
                if (w is not Component c || c.GameObject.ActiveInHierarchy) return true;
            return false;
        }
    }
}
