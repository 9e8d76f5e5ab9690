using Ashgrove.Profile;

namespace Ashgrove.Services.Consent;

/// <summary>
/// The first consent question: Accept grants both consents and goes on with the consent flow;
/// More info leads to the explanation; the privacy policy opens over it. Once shown it counts as
/// seen and the maker's server hears of it.
/// </summary>
public class GDPRPrompt : ConsentWindow
{
    public override void AfterShown()
    {
        var player = Player.Instance;
        if (player != null) player.GdprPromptShown = true;
        Manager.LogToAnalytics(0);
    }

    public void OnAccept()
    {
        if (!Leave()) return;
        StoreConsent(true, true);
        Hide(false);
        Manager.UpdateConsent();
    }

    public void OnMoreInfo()
    {
        if (!Leave()) return;
        GDPRUI?.ShowMoreInfo();
        Hide(false);
    }

    public void OnPrivacyPolicy() => Manager.ShowPrivacyPolicy();
}
