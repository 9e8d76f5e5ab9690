using System.Globalization;
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Profile.Balance;
using Ashgrove.UI.Widgets;
using UISprite = Ashgrove.Platform.UI.Sprite;
using UISpriteAtlas = Ashgrove.Platform.UI.SpriteAtlas;

namespace Ashgrove.Scenes;

/// <summary>
/// The weapons' portraits: the ammunition panels' small ones by library index, and the
/// "Portraits" sheet the menus name by each row's <c>Portrait</c> (every weapon, painted twice as
/// large and shown at 320 × 112, with the collectibles' pictures), each painted once per run on
/// first use.
/// </summary>
public static class WeaponPortraits
{
    public const int Width = 160;
    public const int Height = 56;

    public static UISprite Get(int index) => Get(ContentCache.Current, WeaponLibrary.Instance, index);

    /// <summary>The same from a run's cache and weapon library taken on the main thread (any thread).</summary>
    public static UISprite Get(ContentCache cache, WeaponLibrary library, int index) =>
        cache.GetOrAdd("WeaponPortrait/" + index.ToString(CultureInfo.InvariantCulture), () =>
        {
            var image = WeaponPortraitGenerator.Render(WeaponModelLibrary.Get(cache, library, index), Width, Height);
            return UISprite.FromTexture(new Texture(image, FilterMode.Bilinear, "Portrait" + index));
        });

    /// <summary>The sheet's portrait of a library index, at twice the panels' size.</summary>
    public static UISprite Large(int index) =>
        ContentCache.Current.GetOrAdd("WeaponPortraitLarge/" + index.ToString(CultureInfo.InvariantCulture), () =>
        {
            var image = WeaponPortraitGenerator.Render(WeaponModelLibrary.Get(index), Width * 2, Height * 2);
            return UISprite.FromTexture(new Texture(image, FilterMode.Bilinear, "PortraitLarge" + index));
        });

    /// <summary>Registers the "Portraits" sheet: every weapon row's portrait under its name, and the collectibles.</summary>
    public static void RegisterSheet()
    {
        if (UISpriteAtlas.IsRegistered(PortraitSprites.AtlasName)) return;
        WidgetArtGenerator.Register();
        UISpriteAtlas.RegisterFactory(PortraitSprites.AtlasName, static () =>
        {
            var atlas = new UISpriteAtlas(PortraitSprites.AtlasName);
            if (UISpriteAtlas.Find(WidgetArtGenerator.AtlasName) is { } widgets)
                foreach (var name in WidgetArtGenerator.Collectibles)
                    if (widgets.GetSprite(name) is { } s) atlas.Add(s);
            var library = WeaponLibrary.Instance;
            for (int row = 0; row < library.Weapons.Length && row < WeaponModelLibrary.Count; row++)
            {
                var picture = Large(row);
                atlas.Add(UISprite.Create(picture.Texture, picture.Rect, new Vector2(0.5f), 100f, default, library.Weapons[row].Portrait));
            }
            return atlas;
        });
    }
}
