using System.Globalization;

namespace Ashgrove.Menus.Results;

/// <summary>
/// The rich texts of the results screen: a sprite tag of the icons sheet, an amount ("SC", "XP"),
/// the reward line (coins and XP) and the doubled reward line after a rewarded video. Whole numbers
/// round halves to even.
/// </summary>
public static class RewardText
{
    public const string SoftSprite = "Currency_Soft";
    public const string XPSprite = "Currency_XP";

    /// <summary>The colour and weight of the share text behind a doubled line.</summary>
    public const string ShareOpen = "] <#29221C><b>+ ";
    public const string ShareClose = "</b></color>";

    /// <summary>An inline sprite of the icons sheet named <paramref name="iconsAsset"/>.</summary>
    public static string SpriteTag(string iconsAsset, string sprite) =>
        "<sprite=\"" + iconsAsset + "\" name=\"" + sprite + "\">";

    /// <summary>A value rounded to a whole number, halves to even.</summary>
    public static int Round(float value) => float.IsFinite(value) ? (int)Math.Round(value, MidpointRounding.ToEven) : 0;

    /// <summary>A value as a whole number, halves to even.</summary>
    public static string Whole(float value) => Round(value).ToString(CultureInfo.InvariantCulture);

    /// <summary>An amount: the sprite, a blank and the whole number.</summary>
    public static string Amount(string iconsAsset, string sprite, float value) =>
        SpriteTag(iconsAsset, sprite) + " " + Whole(value);

    /// <summary>The coins and the XP of a reward, e.g. "(coin) 25, (star) 31".</summary>
    public static string RewardLine(string iconsAsset, int softCurrency, float xp) =>
        SpriteTag(iconsAsset, SoftSprite) + " " + softCurrency.ToString(CultureInfo.InvariantCulture) + ", "
        + SpriteTag(iconsAsset, XPSprite) + " " + Whole(xp);

    /// <summary>The mission's own reward in brackets, then the share a video added ("50%" or "100%").</summary>
    public static string DoubledLine(string iconsAsset, int softCurrency, float xp, string shareText) =>
        "[" + RewardLine(iconsAsset, softCurrency, xp) + ShareOpen + shareText + ShareClose;
}
