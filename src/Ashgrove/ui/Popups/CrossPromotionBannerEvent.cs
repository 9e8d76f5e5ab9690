namespace Ashgrove.UI.Popups;

/// <summary>Opens the cross-promotion banner; resolves when the banner hides.</summary>
public sealed class CrossPromotionBannerEvent : ModalWindowEvent
{
    public CrossPromotionBannerEvent(ModalWindow crossPromotionBannerUI) : base(crossPromotionBannerUI) { }
}
