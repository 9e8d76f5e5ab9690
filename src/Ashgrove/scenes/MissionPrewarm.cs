using Ashgrove.Art;
using Ashgrove.Mission.View;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Scenes;

/// <summary>
/// Prepares the mission of an area while the player is still on the start picture, so the mission
/// opens without the wait and nothing is made or uploaded during play: the area's background
/// picture, its enemies' art (made, or read from the data folder) and the equipped weapons' models
/// and portraits on a worker thread, and every texture, mesh and text size the mission draws is
/// queued for the GPU, which takes them a few at a time while the picture shows. The mission scene waits for work still running before
/// it looks for the same content. The worker gets the run's content cache, data and upload queue
/// taken on the main thread and never looks at the run's table.
/// </summary>
public static class MissionPrewarm
{
    // The text sizes the mission's interface draws at (the renderer rasterises a font per size).
    private static readonly float[] TextSizes = { 12f, 16f, 20f, 24f, 32f, 40f, 48f, 64f };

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
        var preload = GraphicsPreload.Current;
        QueueInterface(preload);
        var cache = ContentCache.Current;
        var backgrounds = AreaBackgroundLibrary.Current;
        var enemies = EnemyLibrary.Instance;
        var enemyArt = EnemyArtLibrary.Current;
        var weapons = WeaponLibrary.Instance;
        var loadout = Loadout(player, weapons);
        state.Pending = Task.Run(() =>
        {
            try
            {
                if (AreaScene.LoadPicture(cache, backgrounds, name) is { } texture)
                {
                    // Looked at once here, so the first frame does not scan the picture for transparency.
                    _ = texture.IsOpaque;
                    preload.Add(texture);
                }
                foreach (var template in EnemyTemplateCache.ForArea(cache, enemies, enemyArt, area))
                    if (template?.Sprite != null) preload.Add(template.Sprite.Texture);
                foreach (int index in loadout)
                {
                    var model = WeaponModelLibrary.Get(cache, weapons, index);
                    foreach (var mesh in new[] { model.Body, model.Magazine, model.Bolt, model.RightHand, model.LeftHand, model.Loader })
                        preload.Add(mesh);
                    preload.Add(WeaponPortraits.Get(cache, weapons, index).Texture);
                }
            }
            catch (Exception e)
            {
                Log.Warning("Mission art not prepared ahead: ", e.Message);
            }
        });
    }

    /// <summary>
    /// True once nothing started by <see cref="Begin"/> is still being made or waiting for the GPU
    /// (also when nothing was started).
    /// </summary>
    public static bool IsReady =>
        ServiceTable.Current.Get<MissionPrewarmState>()?.Pending is not { IsCompleted: false }
        && (ServiceTable.Current.Get<GraphicsPreload>()?.Count ?? 0) == 0;

    /// <summary>Waits for preparation still running (the scene build calls this first).</summary>
    public static void WaitForPending() => ServiceTable.Current.Get<MissionPrewarmState>()?.Pending?.Wait();

    // The library indices of both loadout slots' weapons and of the one a mission with none gets.
    private static int[] Loadout(Player player, WeaponLibrary weapons)
    {
        int count = WeaponModelLibrary.CountIn(weapons);
        return new[] { player.Weapon0Id, player.Weapon1Id, 1 }
            .Select(WeaponLoader.ResourceIndex)
            .Where(index => index >= 0 && index < count)
            .Distinct()
            .ToArray();
    }

    // The interface's sheets (a mission started from the boot picture has drawn none of them yet) and its text sizes.
    private static void QueueInterface(GraphicsPreload preload)
    {
        foreach (var sprite in new[] { UiKit.Icon("Fire"), UiKit.Ui("WhitePixel"), UiKit.CurrencyIcon("Currency_Soft") })
            if (sprite != null) preload.Add(sprite.Texture);
        foreach (var font in new[] { Font.Default, Font.DefaultBold })
        {
            if (font == null) continue;
            foreach (float size in TextSizes) preload.Add(font, size);
        }
    }
}
