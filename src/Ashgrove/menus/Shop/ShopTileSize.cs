using Ashgrove.Platform;

namespace Ashgrove.Menus.Shop;

/// <summary>
/// The width the coin-pack tiles measured for themselves, which the gold-pack tiles and the offer
/// tile take: one value for the run.
/// </summary>
public sealed class ShopTileSize
{
    /// <summary>The size of the tiles the layout was made for, which a tile's pictures and tags are scaled against.</summary>
    public const float ReferenceWidth = 273f;
    /// <summary>The part of a tile's height that is not the picture (name, amount and price).</summary>
    public const float PortraitMargin = 145f;
    /// <summary>Furthest a tile's tag stands in from the tile's left edge.</summary>
    public const float TagInset = 46f;

    /// <summary>The coin tiles' width; 0 until a coin tile has measured itself.</summary>
    public float Width { get; set; }

    /// <summary>The run's value.</summary>
    public static ShopTileSize Current => ServiceTable.Current.GetOrCreate<ShopTileSize>();

    /// <summary>The size of a tile's picture: the largest picture fills the room the tile leaves for it, the others keep their size beside it.</summary>
    public static (float Width, float Height) PortraitSize(float tileWidth, float tileHeight, float pictureWidth, float pictureHeight, float referenceHeight)
    {
        if (referenceHeight <= 0f) return (0f, 0f);
        float scale = MathF.Max(0f, tileHeight - PortraitMargin) / referenceHeight;
        float k = tileWidth / ReferenceWidth;
        return (scale * pictureWidth, scale * pictureHeight * MathF.Min(1f, k));
    }

    /// <summary>How far a tile's tags stand in from its left edge.</summary>
    public static float TagX(float tileWidth)
    {
        float k = tileWidth / ReferenceWidth;
        return MathF.Min(TagInset * k * k, TagInset);
    }
}
