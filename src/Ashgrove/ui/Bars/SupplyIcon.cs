using System.Globalization;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Bars;

/// <summary>A supply's picture with its count and button: a red 0 when none is left, faded while not usable.</summary>
public class SupplyIcon : Component
{
    public const string NoneLeft = "<color=#cc0000>0</color>";
    public const float DisabledAlpha = 0.25f;

    private static readonly Color colorInvisible = new(56f / 255f, 47f / 255f, 38f / 255f, 0f);
    private static readonly Color color0 = new(56f / 255f, 47f / 255f, 38f / 255f, 0.25f);
    private static readonly Color color1 = new(56f / 255f, 47f / 255f, 38f / 255f, 1f);

    // ---- scene content ----
    public Image? Image;
    public Label? Count;

    private Button? button;
    private CanvasGroup? canvasGroup;
    private bool looked;

    /// <summary>The icon's ink colours: invisible, faint and full.</summary>
    public static (Color Invisible, Color Faint, Color Full) Colors => (colorInvisible, color0, color1);

    /// <summary>Shows a count (a red 0 when none) and makes the icon usable or faded.</summary>
    public void SetSupply(int count = 1, bool enabled = true)
    {
        if (!looked)
        {
            looked = true;
            button = GetComponentInChildren<Button>(true);
            canvasGroup = GetComponent<CanvasGroup>();
        }
        if (Count != null) Count.Text = count <= 0 ? NoneLeft : count.ToString(CultureInfo.InvariantCulture);
        if (button != null) button.Interactable = enabled;
        if (canvasGroup != null) canvasGroup.Alpha = enabled ? 1f : DisabledAlpha;
    }
}
