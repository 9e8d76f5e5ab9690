using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Widgets;

/// <summary>
/// The fire-mode indicator: one dot per mode a weapon offers (0 full auto, 1 burst, 2 single) and
/// the picture of the current mode, its dot lit. The background is fainter when only one mode exists.
/// </summary>
public class FireSelector : Component
{
    public const int ModeCount = 3;

    // ---- scene content ----
    /// <summary>One dot per fire mode.</summary>
    public List<Image> Dots = new();
    /// <summary>One picture per fire mode.</summary>
    public List<GameObject> Images = new();
    public Color c0 = new(1f, 1f, 1f, 0.25f);
    public Color c1 = new(1f, 1f, 1f, 1f);

    private Image? image;

    protected internal override void Prepare() => image = GetComponent<Image>();

    /// <summary>Shows the modes the weapon offers and the current one.</summary>
    public void Refresh(bool fullAuto, bool burst, bool single, int curMode)
    {
        Span<bool> available = stackalloc bool[] { fullAuto, burst, single };
        int count = 0;
        for (int i = 0; i < ModeCount; i++)
        {
            if (available[i]) count++;
            if (i < Dots.Count && Dots[i] != null) Dots[i].GameObject.SetActive(available[i]);
        }
        Refresh(curMode);
        image ??= GetComponent<Image>();
        if (image != null) image.Color = new Color(0f, 0f, 0f, count == 1 ? 0.25f : 0.5f);
    }

    /// <summary>Shows the current mode's picture and lights its dot.</summary>
    public void Refresh(int curMode)
    {
        for (int i = 0; i < ModeCount; i++)
        {
            if (i < Images.Count && Images[i] != null) Images[i].SetActive(i == curMode);
            if (i < Dots.Count && Dots[i] != null) Dots[i].Color = i == curMode ? c1 : c0;
        }
    }
}
