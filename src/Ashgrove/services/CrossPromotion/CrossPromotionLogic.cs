using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.Services.CrossPromotion;

/// <summary>
/// The promotion of the maker's other game: its four store links (icon and banner campaigns on
/// each store), built from the service settings, and the rule for the banner after a mission.
/// </summary>
public class CrossPromotionLogic : Component
{
    /// <summary>Days the first counted banner waits before it is shown once more.</summary>
    public const double BannerRepeatDays = 3;

    private const string AndroidIconReferrer = "utm_source%3Dashgrove%26utm_medium%3Dashgrove_icon";
    private const string AndroidBannerReferrer = "utm_source%3Dashgrove%26utm_medium%3Dashgrove_banner";

    public static string ANDROID_ICON_URL => StoreLinks.AndroidDetails(ServiceSettings.Current.PromotedAndroidId, AndroidIconReferrer);
    public static string ANDROID_BANNER_URL => StoreLinks.AndroidDetails(ServiceSettings.Current.PromotedAndroidId, AndroidBannerReferrer);
    public static string IOS_ICON_URL => IOSLink("ashgrove_icon");
    public static string IOS_BANNER_URL => IOSLink("ashgrove_banner");

    private static string IOSLink(string campaign)
    {
        var s = ServiceSettings.Current;
        return s.PromotedIOSPage + "?pt=" + Uri.EscapeDataString(s.AppStoreProviderToken) + "&ct=" + campaign + "&mt=8";
    }

    /// <summary>
    /// The banner is due after this mission: never shown — from the second launch on; shown once —
    /// when more than 3 days have passed since it was; shown twice or more — never again.
    /// </summary>
    public static bool CheckIfBannerNeeded()
    {
        if (Player.Instance is not { } player) return false;
        return player.CrossPromotionBannerShown switch
        {
            0 => player.CrossPromotionSessions > 1,
            1 => (WallClock.Current.Now - player.CrossPromotionFirstShow).TotalDays > BannerRepeatDays,
            _ => false,
        };
    }
}
