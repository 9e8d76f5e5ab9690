using Ashgrove.Mission.View;
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Scenes;

/// <summary>
/// Paints an area's background picture and its enemies' art on a worker thread while the
/// player is still on the start picture, so the mission opens without the wait. The mission
/// scene waits for work still running before it looks for the same pictures.
/// </summary>
public static class MissionPrewarm
{
    private static Task? pending;
    private static readonly object gate = new();

    /// <summary>Starts preparing the mission of an area in the background (once at a time).</summary>
    public static void Begin(int area)
    {
        var player = Player.Instance;
        var lib = LocationLibrary.Instance;
        if (player == null || lib.Find(area) == null) return;
        int variant = player.GetAreaLevel(area) % 3;
        var (picture, _) = AreaSceneLoader.PictureOf(lib.RowOf(area), variant);
        string name = AreaSceneLoader.PictureResourcePrefix + picture.ToString(System.Globalization.CultureInfo.InvariantCulture);
        lock (gate)
        {
            if (pending is { IsCompleted: false }) return;
            pending = Task.Run(() =>
            {
                try
                {
                    AreaScene.LoadPicture(name);
                    EnemyTemplateCache.ForArea(area);
                }
                catch (Exception e)
                {
                    Log.Warning("Mission art not prepared ahead: ", e.Message);
                }
            });
        }
    }

    /// <summary>Waits for preparation still running (the scene build calls this first).</summary>
    public static void WaitForPending()
    {
        Task? t;
        lock (gate) t = pending;
        t?.Wait();
    }
}
