namespace Ashgrove.Menus.Base;

/// <summary>
/// Where a switch to the shop came from: a plain number passed with the switch, reported to the
/// analytics by name.
/// </summary>
public static class ShopViewSource
{
    /// <summary>A vertical swipe in the tab contents.</summary>
    public const int HomeScreenTab = 0;
    /// <summary>The not-enough-money popup of a weapon upgrade.</summary>
    public const int WeaponUpgradeScreen = 1;
    /// <summary>The not-enough-money popup of a weapon purchase.</summary>
    public const int WeaponPurchaseScreen = 2;
    /// <summary>The soft-currency buy button of the stats info popup.</summary>
    public const int CoinzButton = 3;
    /// <summary>The premium-currency buy button of the stats info popup.</summary>
    public const int GoldButton = 4;
    /// <summary>The stats bar's shop shortcut.</summary>
    public const int PlusButton = 5;

    private static readonly string[] Names = { "HomeScreenTab", "WeaponUpgradeScreen", "WeaponPurchaseScreen", "CoinzButton", "GoldButton", "PlusButton" };

    /// <summary>The name the analytics receive; "Other" for any value outside the table, negative ones included.</summary>
    public static string AnalyticsText(int source) => source >= 0 && source < Names.Length ? Names[source] : "Other";
}
