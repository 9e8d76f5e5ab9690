using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Mission.Hud;

/// <summary>A HUD text the weapons write: the label on the same interface object.</summary>
public sealed class HudLabel : Component, IHudLabel
{
    private Label? label;

    private Label? Target => label ??= GetComponent<Label>();

    public string Text
    {
        get => Target?.Text ?? "";
        set { if (Target != null) Target.Text = value; }
    }

    public Color Color
    {
        get => Target?.Color ?? Color.White;
        set { if (Target != null) Target.Color = value; }
    }
}
