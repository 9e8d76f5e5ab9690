using Ashgrove.Profile;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services.Consent;

/// <summary>
/// What the consent and privacy windows share: their launcher, and a choice that is taken once
/// per opening (a second press while the window fades out does nothing).
/// </summary>
public abstract class ConsentWindow : ModalWindow
{
    /// <summary>The launcher that opens the next window of the chain (content).</summary>
    public GDPRUI? GDPRUI;

    private bool leaving;

    public override void Init(Action? onHide)
    {
        leaving = false;
        base.Init(onHide);
    }

    /// <summary>True once per opening: the window is left now (false while it already is).</summary>
    protected bool Leave()
    {
        if (leaving || !GameObject.ActiveInHierarchy) return false;
        leaving = true;
        return true;
    }

    /// <summary>Fades the window out, unless it is already on its way.</summary>
    protected void HideOnce()
    {
        if (Leave()) Hide(false);
    }

    protected static GDPRManager Manager => GDPRManager.Instance;

    /// <summary>Writes both answers into the profile (1 granted, 0 refused).</summary>
    protected static void StoreConsent(bool ads, bool analytics)
    {
        var player = Player.Instance;
        if (player == null) return;
        player.GdprAds = ads ? 1 : 0;
        player.GdprAnalytics = analytics ? 1 : 0;
    }
}
