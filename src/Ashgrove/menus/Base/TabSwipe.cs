using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.UI.Popups;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Menus.Base;

/// <summary>
/// The vertical swipe of a main-menu tab content: one tracked touch (the mouse's left button is
/// finger 0) that moves up or down by more than a share of the screen width. A swipe is reported
/// once; the touch must lift before the next.
/// </summary>
public sealed class TabSwipe
{
    /// <summary>The share of the screen width a move must pass (5 % on most tabs).</summary>
    public float Distance = 0.05f;

    /// <summary>Where a touch may not start a swipe (a scroll list's area), by screen point; none when null.</summary>
    public Func<System.Numerics.Vector2, bool>? Ignores;

    private int fingerId = -1;
    private float startY;
    private bool spent;

    /// <summary>Reads this frame's touches: 1 for a swipe up (the next tab), -1 for a swipe down, 0 otherwise.</summary>
    public int Poll()
    {
        int result = 0;
        bool seen = fingerId < 0;
        foreach (var touch in Input.Touches)
        {
            if (fingerId < 0 && touch.Phase == TouchPhase.Began)
            {
                if (Ignores?.Invoke(touch.Position) == true) continue;
                fingerId = touch.FingerId;
                startY = touch.Position.Y;
                spent = false;
                continue;
            }
            if (touch.FingerId != fingerId) continue;
            seen = true;
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                fingerId = -1;
                continue;
            }
            float dy = touch.Position.Y - startY;
            if (spent || MathF.Abs(dy) <= Distance * Screen.Width) continue;
            spent = true;
            result = dy > 0f ? 1 : -1;
        }
        // A touch that went away unseen (the content was inactive meanwhile) is let go.
        if (!seen) fingerId = -1;
        return result;
    }

    /// <summary>Forgets the tracked touch (when the content hides).</summary>
    public void Reset() => fingerId = -1;

    /// <summary>
    /// One frame of a tab content's input: while something covers the tab (<paramref name="covered"/>,
    /// a blocking tutorial step, the stats bar's explanation or any popup) nothing is read and the
    /// tracked touch is let go; otherwise, on a shown tab, the back key goes to the mission tab and a
    /// swipe to the next or previous tab. Returns whether the tab was covered.
    /// </summary>
    public bool Step(BaseScreen menu, bool covered, bool shown)
    {
        if (covered || TutorialSystem.Instance is { TutorialShownCritical: true }
            || menu.StatsBar?.HealthMoraleMoneyInfo is { Visible: true } || OpenPopups.Any())
        {
            Reset();
            return true;
        }
        if (!shown) return false;
        if (Input.BackPressed)
        {
            menu.OnTabBtn((int)BaseScreenTabs.Mission);
            return false;
        }
        int move = Poll();
        if (move > 0) menu.NextTab();
        else if (move < 0) menu.PrevTab();
        return false;
    }
}
