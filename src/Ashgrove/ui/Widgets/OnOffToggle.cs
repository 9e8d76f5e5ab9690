using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Widgets;

/// <summary>
/// An on/off switch: a track that takes the colour of its state and a knob that sits at its left
/// (off) or right (on) end, with an optional caption of the state. A click on its button flips
/// it; every change of state, by the player or by code, is reported once.
/// </summary>
public class OnOffToggle : Component
{
    /// <summary>The track tinted with the state's colour (content).</summary>
    public Image? Track;
    /// <summary>The knob, moved between the track's ends (content).</summary>
    public RectTransform? Knob;
    /// <summary>The state's caption, showing <see cref="OnTerm"/> or <see cref="OffTerm"/> (content).</summary>
    public Label? StateLabel;
    public string OnTerm = "", OffTerm = "";
    public Color OnColor = Color.White, OffColor = new(0.3f, 0.3f, 0.3f);
    /// <summary>How far the knob's centre sits from the track's centre at either end.</summary>
    public float KnobTravel = 20f;

    private bool isOn;

    /// <summary>Told the new state after every change.</summary>
    public event Action<bool>? OnValueChanged;

    /// <summary>The state; setting another one redraws and reports it.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            bool changed = isOn != value;
            isOn = value;
            Refresh();
            if (changed) OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>The click of the toggle's button.</summary>
    public void Flip() => IsOn = !isOn;

    /// <summary>Draws the present state.</summary>
    public void Refresh()
    {
        if (Track != null) Track.Color = isOn ? OnColor : OffColor;
        if (Knob != null) Knob.AnchoredPosition = new Vector2(isOn ? KnobTravel : -KnobTravel, 0f);
        if (StateLabel != null) StateLabel.Term = isOn ? OnTerm : OffTerm;
    }
}
