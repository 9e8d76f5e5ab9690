using System.Globalization;
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Storage;
using Ashgrove.Platform.UI;

namespace Ashgrove.Art;

/// <summary>
/// The mission map's pictures, one per location tile: painted on a worker the first time the map
/// asks, kept in the run's content cache, and written to the data folder ("map_03_v1.png") so later
/// runs load them instead of painting. A tile asked for again while it paints is not painted twice.
/// </summary>
public static class MissionMapPictures
{
    /// <summary>Bumped whenever the painting changes, so pictures of an older painting are not used.</summary>
    public const int PaintingVersion = 1;

    /// <summary>Pixels per map unit the pictures are painted at (the run may lower it, tests do).</summary>
    public static float Scale
    {
        get => ServiceTable.TryCurrent?.Get<MissionMapPictureSettings>()?.Scale ?? MissionMapGenerator.DefaultScale;
        set => ServiceTable.Current.GetOrCreate<MissionMapPictureSettings>().Scale = value;
    }

    private static string Key(int k) => "MissionMap/" + k.ToString(CultureInfo.InvariantCulture);

    /// <summary>The cache file of tile k at a scale.</summary>
    public static string FileName(int k, float scale) =>
        string.Create(CultureInfo.InvariantCulture, $"map_{k:00}_v{PaintingVersion}_{(int)MathF.Round(scale * 100f)}.png");

    /// <summary>Tile k's sprite when it is ready, else null.</summary>
    public static Sprite? TryGet(int k) => ContentCache.Current.TryGet<Sprite>(Key(k), out var s) ? s : null;

    /// <summary>Starts loading or painting tile k on a worker; <paramref name="onReady"/> runs on the main thread once it is there.</summary>
    public static void Request(int k, Action? onReady)
    {
        var cache = ContentCache.Current;
        if (cache.TryGet<Sprite>(Key(k), out _)) return;
        float scale = Scale;
        bool disk = DataFiles.IsAvailable && scale >= MissionMapGenerator.DefaultScale;
        cache.GetOrAdd("MissionMapPending/" + k.ToString(CultureInfo.InvariantCulture), () => Task.Run(() =>
        {
            try
            {
                cache.Set(Key(k), ToSprite(k, LoadOrPaint(k, scale, disk), scale));
                if (onReady != null) MainThreadDispatcher.Post(onReady);
            }
            catch (Exception e)
            {
                Log.Warning("Map picture not painted: ", e.Message);
            }
        }));
    }

    private static RgbaImage LoadOrPaint(int k, float scale, bool disk)
    {
        string file = FileName(k, scale);
        int w = MissionMapGenerator.TileWidthPx(k, scale), h = MissionMapGenerator.HeightPx(scale);
        if (disk && DataFiles.ReadAllBytes(file) is { } bytes && PngCodec.TryDecode(bytes, w, h, out var cached, file)) return cached!;
        var image = MissionMapGenerator.PaintTile(k, scale);
        if (disk && !DataFiles.WriteAllBytes(file, PngCodec.Encode(image))) Log.Warning("Map picture not cached: ", file);
        return image;
    }

    private static Sprite ToSprite(int k, RgbaImage image, float scale)
    {
        var texture = new Texture(image, FilterMode.Bilinear, "MissionMap" + k);
        // One pixel per 1/scale units: the sprite's native size is the tile's size on the map.
        return Sprite.FromTopLeft(texture, new Rect(0, 0, image.Width, image.Height), new Vector2(0.5f), Canvas.ReferencePixelsPerUnit * scale, default, "MissionMap" + k);
    }
}
