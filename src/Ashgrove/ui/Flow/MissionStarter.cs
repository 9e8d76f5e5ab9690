using System.Collections;
using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.UI.Flow;

/// <summary>
/// Starts the mission of one area, as the mission map's Play does: saves the profile, selects
/// the area and its scene variant and fades into the mission scenes. Placed on the boot scene
/// when the game is started with a mission to play.
/// </summary>
public sealed class MissionStarter : Component
{
    public int Area;
    /// <summary>Starts making the mission's content ahead (on other threads), before the fade; null for none.</summary>
    public Action<int>? PrepareAhead;
    /// <summary>True once the content made ahead is ready; the fade waits for it in the window.</summary>
    public Func<bool>? IsPrepared;

    protected internal override void Start()
    {
        PrepareAhead?.Invoke(Area);
        // On a real clock the start picture stays (and the GPU takes the content) until the mission
        // is ready. On a fixed clock (headless, repeatable runs) the mission must start at the same
        // frame whatever the machine, so the mission scene waits for the content instead.
        if (ContentReady(IsPrepared)) Begin(Area);
        else StartRoutine(BeginWhenPrepared());
    }

    private IEnumerator BeginWhenPrepared()
    {
        var prepared = IsPrepared;
        yield return Wait.Until(() => ContentReady(prepared));
        Begin(Area);
    }

    /// <summary>
    /// Whether a mission may fade in now: on a real clock once the content made ahead is ready
    /// (<paramref name="isPrepared"/>, null for nothing to wait for); on a fixed clock (headless,
    /// repeatable runs) always, so the start never depends on the machine's speed and the mission
    /// scene waits for the content instead.
    /// </summary>
    public static bool ContentReady(Func<bool>? isPrepared) => isPrepared == null || Application.HasFixedClock || isPrepared();

    /// <summary>Saves, selects the area and fades to the mission; false when there is no profile or screen manager.</summary>
    public static bool Begin(int area)
    {
        var player = Player.Instance;
        var ui = UISystem.Instance;
        if (player == null || ui == null)
        {
            Log.Error("Mission cannot start without a profile and a screen manager: ", area);
            return false;
        }
        player.Save();
        player.SelectedAreaId = area;
        player.LastAreaId = area;
        player.LastSceneVariant = player.GetAreaLevel(area) % 3;
        Log.Info("Starting the mission of area: ", area);
        GameClock.Current.Reset();
        ui.FadeToGame("Area2D", "Game");
        return true;
    }
}
