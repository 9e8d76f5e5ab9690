using Ashgrove.Platform;

namespace Ashgrove.Profile.Balance;

/// <summary>
/// The interface palette: 21 named colours the menus and the HUD use for bars, stars and
/// coloured text. Warm paper tones for panels, a bone-white "Regular" for text, and signal
/// red, yellow and greens. The last palette enabled becomes the run's instance.
/// </summary>
public sealed class ColorPresets
{
    /// <summary>The run's palette (the game's default until another is enabled; a fresh default when no host runs).</summary>
    public static ColorPresets Instance => ServiceTable.TryCurrent?.GetOrCreate<ColorPresets>() ?? new ColorPresets();

    public Color Regular = Color.FromHex("#F2E8D5");
    public Color Regular50 = Color.FromHex("#F2E8D580");
    public Color Regular25 = Color.FromHex("#F2E8D540");
    public Color Regular125 = Color.FromHex("#F2E8D520");
    public Color Regular0625 = Color.FromHex("#F2E8D510");
    public Color Red = Color.FromHex("#D9412B");
    public Color Red50 = Color.FromHex("#D9412B80");
    public Color Red25 = Color.FromHex("#D9412B40");
    public Color Yellow = Color.FromHex("#F2B630");
    public Color Yellow50 = Color.FromHex("#F2B63080");
    public Color Yellow25 = Color.FromHex("#F2B63040");
    public Color BrightGreen = Color.FromHex("#9BE15D");
    public Color Green = Color.FromHex("#5FA83A");
    public Color Green75 = Color.FromHex("#5FA83AC0");
    public Color Green50 = Color.FromHex("#5FA83A80");
    public Color Green25 = Color.FromHex("#5FA83A40");
    public Color Paper = Color.FromHex("#D8C9A8");
    public Color DarkPaper = Color.FromHex("#A89572");
    public Color DarkerPaper = Color.FromHex("#5E5240");
    public Color DarkestPaper = Color.FromHex("#2B2620");
    public Color White = Color.FromHex("#FFFFFF");

    /// <summary>Makes this palette the shared one.</summary>
    public void Enable() => ServiceTable.Current.Set(this);
}
