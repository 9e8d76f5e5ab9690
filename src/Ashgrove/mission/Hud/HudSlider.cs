using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Mission.Hud;

/// <summary>A HUD bar the weapons fill: a filled image whose fill amount is the value.</summary>
public sealed class HudSlider : Component, IHudSlider
{
    public Image? Fill;

    public float Value
    {
        get => Fill?.FillAmount ?? 0f;
        set { if (Fill != null) Fill.FillAmount = value; }
    }
}
