using Ashgrove.Art;
using Ashgrove.Mission.View;
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Scenes;

/// <summary>
/// Paints an area's background picture and its enemies' art on a worker thread while the
/// player is still on the start picture, so the mission opens without the wait. The mission
/// scene waits for work still running before it looks for the same pictures. The worker gets
/// the run's content cache and data taken on the main thread and never looks at the run's table.
/// </summary>
public static class MissionPrewarm
{
    /// <summary>Starts preparing the mission of an area in the background (once at a time).</summary>
    public static void Begin(int area)
    {
        var player = Player.Instance;
        var lib = LocationLibrary.Instance;
        if (player == null || lib.Find(area) == null) return;
        int variant = player.GetAreaLevel(area) % 3;
        var (picture, _) = AreaSceneLoader.PictureOf(lib.RowOf(area), variant);
        string name = AreaSceneLoader.PictureResourcePrefix + picture.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var state = ServiceTable.Current.GetOrCreate<MissionPrewarmState>();
        if (state.Pending is { IsCompleted: false }) return;
        var cache = ContentCache.Current;
        var backgrounds = AreaBackgroundLibrary.Current;
        var enemies = EnemyLibrary.Instance;
        state.Pending = Task.Run(() =>
        {
            try
            {
                AreaScene.LoadPicture(cache, backgrounds, name);
                EnemyTemplateCache.ForArea(cache, enemies, area);
            }
            catch (Exception e)
            {
                Log.Warning("Mission art not prepared ahead: ", e.Message);
            }
        });
    }

    /// <summary>Waits for preparation still running (the scene build calls this first).</summary>
    public static void WaitForPending() => ServiceTable.Current.Get<MissionPrewarmState>()?.Pending?.Wait();
}
