using System.Globalization;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Art;

/// <summary>
/// The map legend's pictures of the areas: the same small area pictures as the progression
/// window's (<see cref="AreaThumbnails"/>, painted once per run), made on a worker so a selection
/// never waits for a painting; the legend shows the picture once it is there.
/// </summary>
public static class AreaPortraits
{
    private static string Key(int row) => "AreaPortrait/" + row.ToString(CultureInfo.InvariantCulture);

    /// <summary>The picture of a location row when it is ready, else null.</summary>
    public static Sprite? TryGet(int row) => ContentCache.Current.TryGet<Sprite>(Key(row), out var s) ? s : null;

    /// <summary>Starts painting a row's picture on a worker; <paramref name="onReady"/> runs on the main thread once it is there.</summary>
    public static void Request(int row, Action? onReady)
    {
        var cache = ContentCache.Current;
        if (cache.TryGet<Sprite>(Key(row), out _)) return;
        cache.GetOrAdd("AreaPortraitPending/" + row.ToString(CultureInfo.InvariantCulture), () => Task.Run(() =>
        {
            try
            {
                cache.Set(Key(row), AreaThumbnails.Get(row));
                if (onReady != null) MainThreadDispatcher.Post(onReady);
            }
            catch (Exception e)
            {
                Log.Warning("Area picture not painted: ", e.Message);
            }
        }));
    }
}
