using Ashgrove.Art;
using Ashgrove.Platform.Graphics;
using UISprite = Ashgrove.Platform.UI.Sprite;

namespace Ashgrove.Scenes;

/// <summary>The ammunition panels' weapon portraits by library index, painted once per run on first use.</summary>
public static class WeaponPortraits
{
    public const int Width = 160;
    public const int Height = 56;

    private static readonly Dictionary<int, UISprite> cache = new();
    private static readonly object gate = new();

    public static UISprite Get(int index)
    {
        lock (gate)
        {
            if (cache.TryGetValue(index, out var sprite)) return sprite;
            var image = WeaponPortraitGenerator.Render(WeaponModelLibrary.Get(index), Width, Height);
            sprite = UISprite.FromTexture(new Texture(image, FilterMode.Bilinear, "Portrait" + index));
            cache[index] = sprite;
            return sprite;
        }
    }
}
