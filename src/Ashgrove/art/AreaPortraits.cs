using System.Globalization;
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.UI;

namespace Ashgrove.Art;

/// <summary>
/// The map legend's pictures of the areas: each location row's background painted small, in its
/// day variant, and cut to a strip twice as wide as high from the horizon down, where an area
/// shows most. Painted on a worker on first request and kept in the run's content cache.
/// </summary>
public static class AreaPortraits
{
    public const int PaintedWidth = 460, PaintedHeight = 259;
    public const int Width = 460, Height = 230;

    private static string Key(int row) => "AreaPortrait/" + row.ToString(CultureInfo.InvariantCulture);

    /// <summary>The picture of a location row when it is ready, else null.</summary>
    public static Sprite? TryGet(int row) => ContentCache.Current.TryGet<Sprite>(Key(row), out var s) ? s : null;

    /// <summary>The picture of a location row, painted now when it is not ready.</summary>
    public static Sprite Get(int row) => ContentCache.Current.GetOrAdd(Key(row), () => Paint(row));

    /// <summary>Starts painting a row's picture on a worker; <paramref name="onReady"/> runs on the main thread once it is there.</summary>
    public static void Request(int row, Action? onReady)
    {
        var cache = ContentCache.Current;
        if (cache.TryGet<Sprite>(Key(row), out _)) return;
        string pending = "AreaPortraitPending/" + row.ToString(CultureInfo.InvariantCulture);
        cache.GetOrAdd(pending, () =>
        {
            return Task.Run(() =>
            {
                try
                {
                    var sprite = Paint(row);
                    cache.Set(Key(row), sprite);
                    if (onReady != null) MainThreadDispatcher.Post(onReady);
                }
                catch (Exception e)
                {
                    Log.Warning("Area picture not painted: ", e.Message);
                }
            });
        });
    }

    private static Sprite Paint(int row)
    {
        var image = AreaBackgroundGenerator.GenerateArea(Math.Max(row, 0), 0, PaintedWidth, PaintedHeight);
        var texture = new Texture(image, FilterMode.Bilinear, "AreaPortrait" + row);
        float top = MathF.Round((PaintedHeight - Height) * 0.5f);
        return Sprite.FromTopLeft(texture, new Rect(0, top, Width, Height), new Vector2(0.5f), 100f, default, "AreaPortrait" + row);
    }
}
