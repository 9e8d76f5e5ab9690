using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.Services.CrossPromotion;

/// <summary>The map's promotion icon: shown from the second area on; a tap opens the banner (its button is bound to <see cref="CrossPromotionBannerUI.OnIconGo"/>).</summary>
public class CrossPromotionIcon : Component
{
    public CrossPromotionLogic? crossPromotionLogic;

    protected internal override void Start() => GameObject.SetActive(Player.Instance is { ReachedAreaId: > 0 });
}
