using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;

namespace Ashgrove.UI.Widgets;

/// <summary>A collectible's picture with its button: clickable and in full colour once found, faded until then.</summary>
public class CollectibleIcon : Component
{
    private static readonly Color color0 = new(1f, 1f, 1f, 0.25f);
    private static readonly Color color1 = new(1f, 1f, 1f, 1f);

    // ---- scene content ----
    public Image? Image;
    public Button? Button;

    private int id = -1;
    private CollectibleLibraryItem? item;

    /// <summary>The shown collectible's id, -1 when none.</summary>
    public int Id => id;
    public CollectibleLibraryItem? Item => item;

    /// <summary>Shows a collectible, found or not, or clears the picture (button and tint stay as they were).</summary>
    public void SetCollectible(CollectibleLibraryItem? collectible, bool found)
    {
        item = collectible;
        if (collectible == null)
        {
            id = -1;
            if (Image != null) Image.Sprite = null;
            return;
        }
        id = collectible.Id;
        if (Image != null)
        {
            Image.Sprite = PortraitSprites.Find(collectible.Portrait);
            Image.Color = found ? color1 : color0;
        }
        if (Button != null) Button.Interactable = found;
    }
}
