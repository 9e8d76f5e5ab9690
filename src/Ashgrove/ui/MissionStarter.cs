using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.UI;

/// <summary>
/// Starts the mission of one area straight from the boot scene (the program's --mission option),
/// as the mission map's Play would: the profile is saved, the area and its scene variant are
/// chosen, and the screen manager fades to the mission scenes.
/// </summary>
public sealed class MissionStarter : Component
{
    public int Area;

    protected internal override void Start()
    {
        var player = Player.Instance;
        var ui = UISystem.Instance;
        if (player == null || ui == null)
        {
            Log.Error("Mission cannot start without a profile and a screen manager: ", Area);
            return;
        }
        player.Save();
        player.SelectedAreaId = Area;
        player.LastAreaId = Area;
        player.LastSceneVariant = player.GetAreaLevel(Area) % 3;
        Log.Info("Starting the mission of area: ", Area);
        Time.TimeScale = 1f;
        ui.FadeToGame("Area2D", "Game");
    }
}
