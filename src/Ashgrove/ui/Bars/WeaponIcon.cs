using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;
using Ashgrove.UI.Widgets;

namespace Ashgrove.UI.Bars;

/// <summary>A weapon's portrait at its native size, or nothing when no weapon is given.</summary>
public class WeaponIcon : Component
{
    private static readonly Color colorInvisible = new(1f, 1f, 1f, 0f);
    private static readonly Color color0 = new(1f, 1f, 1f, 0.25f);
    private static readonly Color color1 = new(1f, 1f, 1f, 1f);

    // ---- scene content ----
    public Image? Image;

    private int id = -1;
    private WeaponLibraryItem? item;

    /// <summary>The shown weapon's id, -1 when none.</summary>
    public int Id => id;
    public WeaponLibraryItem? Item => item;

    /// <summary>The icon's tints: invisible, faint and full.</summary>
    public static (Color Invisible, Color Faint, Color Full) Colors => (colorInvisible, color0, color1);

    public void SetWeapon(WeaponLibraryItem? weapon)
    {
        item = weapon;
        if (weapon == null)
        {
            id = -1;
            if (Image == null) return;
            Image.Sprite = null;
            Image.Color = colorInvisible;
            return;
        }
        id = weapon.Id;
        if (Image == null) return;
        Image.Sprite = PortraitSprites.Find(weapon.Portrait);
        Image.Color = color1;
        Image.SetNativeSize();
    }
}
