using System.Globalization;
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.UI;

namespace Ashgrove.Art;

/// <summary>
/// Small pictures of the areas for the menus (the progression window's next area): the area's
/// background painted small and cut to a wide strip, by location row, painted once per run on
/// first use and kept in the run's content cache.
/// </summary>
public static class AreaThumbnails
{
    public const int Width = 460;
    public const int PaintedHeight = 259;
    /// <summary>The strip's shape: 2.3 wide to 1 high.</summary>
    public const int Height = 200;

    public static Sprite Get(int row) =>
        ContentCache.Current.GetOrAdd("AreaThumbnail/" + row.ToString(CultureInfo.InvariantCulture), () =>
        {
            var image = AreaBackgroundGenerator.GenerateArea(Math.Max(row, 0), 0, Width, PaintedHeight);
            var texture = new Texture(image, FilterMode.Bilinear, "AreaThumbnail" + row);
            // The strip from the horizon down over the lane's far end, where an area shows most.
            float top = (PaintedHeight - Height) * 0.45f;
            return Sprite.FromTopLeft(texture, new Rect(0, MathF.Round(top), Width, Height), new Vector2(0.5f), 100f, default, "Area" + row);
        });
}
