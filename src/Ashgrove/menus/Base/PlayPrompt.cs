using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Profile;
using Ashgrove.UI;
using Ashgrove.UI.Flow;

namespace Ashgrove.Menus.Base;

/// <summary>
/// The menu scene's stand-in until the mission map is built: the loading picture asks the
/// player to click or press Enter, and starts the mission of the furthest area reached. F2 opens
/// the services' show case.
/// </summary>
public sealed class PlayPrompt : Component
{
    public BootPicture? Picture;
    private bool missionStarted;

    private static int Area => Player.Instance is { } p ? p.ReachedAreaIdSafe : 0;

    protected internal override void Start()
    {
        if (Picture != null) Picture.Status = "Click or press Enter to defend area " + (Area + 1);
        Ashgrove.Scenes.MissionPrewarm.Begin(Area);
    }

    protected internal override void Tick()
    {
        if (missionStarted) return;
        if (Input.GetKeyDown(Key.F2))
        {
            missionStarted = true;
            UISystem.Instance?.FadeToGame(Ashgrove.Scenes.ServicesShowcaseScene.Name, null);
            return;
        }
        if (!Input.GetKeyDown(Key.Enter) && !Input.GetKeyDown(Key.Space) && !Input.GetMouseButtonDown(0)) return;
        missionStarted = MissionStarter.Begin(Area);
        if (missionStarted && Picture != null) Picture.Status = "Loading";
    }
}
