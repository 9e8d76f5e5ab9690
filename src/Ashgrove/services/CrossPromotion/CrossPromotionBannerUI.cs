using Ashgrove.Platform;
using Ashgrove.Platform.Net;
using Ashgrove.Profile;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services.CrossPromotion;

/// <summary>
/// The banner of the maker's other game. Opened by the map after a mission (with the event's
/// resolve as hide callback), each show is counted in the profile once its fade has ended — the
/// first count notes the time — and the profile saved. Opened from the map's icon it is not
/// counted, and Go leads to the icon campaign's link instead of the banner's.
/// </summary>
public class CrossPromotionBannerUI : ModalWindow
{
    private bool _openedFromIcon;

    /// <summary>The present show was started from the icon.</summary>
    public bool OpenedFromIcon => _openedFromIcon;

    /// <summary>Opened by the map: a counted show.</summary>
    public override void Init(Action? onHide)
    {
        // A show from the icon that was left with the back key must not keep this one from being counted.
        _openedFromIcon = false;
        base.Init(onHide);
    }

    public override void AfterShown()
    {
        if (_openedFromIcon || Player.Instance is not { } player) return;
        if (player.CrossPromotionBannerShown == 0) player.CrossPromotionFirstShow = WallClock.Current.Now;
        player.CrossPromotionBannerShown += 1;
        player.Save();
    }

    /// <summary>The map's promotion icon: the banner again, with the hide callback the last banner event left.</summary>
    public void OnIconGo()
    {
        Click();
        _openedFromIcon = true;
        Show();
    }

    /// <summary>Go: the promoted game's store page (the icon campaign when opened from the icon).</summary>
    public void OnGo()
    {
        bool ios = Player.Instance is { IsIOS: true };
        string link = _openedFromIcon
            ? (ios ? CrossPromotionLogic.IOS_ICON_URL : CrossPromotionLogic.ANDROID_ICON_URL)
            : (ios ? CrossPromotionLogic.IOS_BANNER_URL : CrossPromotionLogic.ANDROID_BANNER_URL);
        UrlOpener.Open(link);
        _openedFromIcon = false;
        Hide(false);
    }

    public void OnNoThanks()
    {
        _openedFromIcon = false;
        Hide(false);
    }
}
