using System.Globalization;
using Ashgrove.Platform;
using Ashgrove.Platform.Localization;

namespace Ashgrove.Menus.Armory;

/// <summary>
/// The armory's shared looks and number texts: the price colours (dark brown when the player can
/// pay, dark red when not), the button opacities, the currency icons as rich-text sprite tags and
/// the stat number format.
/// </summary>
public static class ArmoryText
{
    /// <summary>Sprite names of the three currencies in the icons sheet.</summary>
    public const string SoftSprite = "Currency_Soft", HardSprite = "Currency_Hard", PremiumSprite = "Currency_Premium";

    /// <summary>The sheet name the level-up price label of the tab names directly.</summary>
    public const string IconsSheet = "Icons";

    /// <summary>Dark brown (#382F26): a price that can be paid.</summary>
    public static readonly Color ColorEnabled = new(0.21960784f, 0.18431373f, 0.14901961f, 1f);

    /// <summary>Dark red: a price that cannot be paid.</summary>
    public static readonly Color ColorDisabled = new(0.5f, 0f, 0f, 1f);

    /// <summary>Dark red as a rich-text colour.</summary>
    public const string ColorDisabledText = "#800000";

    /// <summary>Dark brown as a rich-text colour (perk values in descriptions).</summary>
    public const string ColorEnabledText = "#382F26";

    public const float AlphaEnabled = 1f, AlphaDisabled = 0.5f;

    /// <summary>The sheet the sprite tags name: the translation of "Global/IconsAsset".</summary>
    public static string IconsAsset => Localization.Translate("Global/IconsAsset");

    /// <summary>A rich-text sprite tag of the icons sheet (or of <paramref name="asset"/>).</summary>
    public static string IconTag(string sprite, string? asset = null) =>
        "<sprite=\"" + (asset ?? IconsAsset) + "\" name=\"" + sprite + "\">";

    /// <summary>An amount with its icon: the tag, a blank and the whole number.</summary>
    public static string Amount(string sprite, int amount, string? asset = null) => IconTag(sprite, asset) + " " + Whole(amount);

    public static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A stat value as shown: at most one decimal.</summary>
    public static string Stat(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>A colour as six hexadecimal digits (RGB), as rich-text colour tags take it.</summary>
    public static string Hex6(Color c) =>
        Byte(c.R).ToString("X2", CultureInfo.InvariantCulture) + Byte(c.G).ToString("X2", CultureInfo.InvariantCulture) + Byte(c.B).ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>The price colour: dark brown when <paramref name="affordable"/>, else dark red.</summary>
    public static Color PriceColor(bool affordable) => affordable ? ColorEnabled : ColorDisabled;

    /// <summary>A stored price as the whole number the armory reads (to the nearest, ties to even).</summary>
    public static int Price(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
