using System.Globalization;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using UISprite = Ashgrove.Platform.UI.Sprite;

namespace Ashgrove.Scenes;

/// <summary>The ammunition panels' weapon portraits by library index, painted once per run on first use.</summary>
public static class WeaponPortraits
{
    public const int Width = 160;
    public const int Height = 56;

    public static UISprite Get(int index) =>
        ContentCache.Current.GetOrAdd("WeaponPortrait/" + index.ToString(CultureInfo.InvariantCulture), () =>
        {
            var image = WeaponPortraitGenerator.Render(WeaponModelLibrary.Get(index), Width, Height);
            return UISprite.FromTexture(new Texture(image, FilterMode.Bilinear, "Portrait" + index));
        });
}
