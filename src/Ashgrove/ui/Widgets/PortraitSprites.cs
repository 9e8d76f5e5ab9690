using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Widgets;

/// <summary>
/// Where the pictures named by the balance rows' <c>Portrait</c> texts live: the "Portraits" sprite
/// sheet (weapons, collectibles), registered by the scene content that paints it.
/// </summary>
public static class PortraitSprites
{
    public const string AtlasName = "Portraits";

    /// <summary>The picture of this name, or null when the sheet or the picture is unknown.</summary>
    public static Sprite? Find(string? name) =>
        string.IsNullOrEmpty(name) ? null : SpriteAtlas.FindSprite(AtlasName, name);
}
