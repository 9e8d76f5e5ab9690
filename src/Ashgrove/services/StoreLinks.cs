using Ashgrove.Profile;

namespace Ashgrove.Services;

/// <summary>The store pages the game links to, built from the service settings (never from literals in the code).</summary>
public static class StoreLinks
{
    /// <summary>The Android store's details page of a product, with an optional referrer query (already escaped).</summary>
    public static string AndroidDetails(string storeId, string? referrer = null)
    {
        var s = ServiceSettings.Current;
        string link = s.AndroidStore + "/store/apps/details?id=" + Uri.EscapeDataString(storeId);
        return referrer == null ? link : link + "&referrer=" + referrer;
    }

    /// <summary>This game's own store page, on the platform the game runs on.</summary>
    public static string GamePage => Player.Instance is { IsIOS: true }
        ? ServiceSettings.Current.GameIOSPage
        : AndroidDetails(ServiceSettings.Current.GameAndroidId);
}
