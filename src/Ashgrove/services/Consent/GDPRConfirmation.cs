namespace Ashgrove.Services.Consent;

/// <summary>
/// The second thought after a refusal in the data settings: Accept grants both consents (and
/// turns both toggles on), No thanks keeps the toggles' answers, More info goes back to the
/// explanation.
/// </summary>
public class GDPRConfirmation : ConsentWindow
{
    public void OnAccept()
    {
        if (!Leave()) return;
        var manager = Manager;
        manager.AdsChecked = true;
        manager.AnalyticsChecked = true;
        StoreConsent(true, true);
        Hide(false);
        manager.UpdateConsent();
    }

    public void OnNoThanks()
    {
        if (!Leave()) return;
        var manager = Manager;
        StoreConsent(manager.AdsChecked, manager.AnalyticsChecked);
        Hide(false);
        manager.UpdateConsent();
    }

    public void OnMoreInfo()
    {
        if (!Leave()) return;
        GDPRUI?.ShowMoreInfo();
        Hide(false);
    }
}
