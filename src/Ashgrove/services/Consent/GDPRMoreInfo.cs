namespace Ashgrove.Services.Consent;

/// <summary>
/// The explanation of what each consent allows: Accept takes the consents as the data-settings
/// toggles stand; Data settings opens the toggles; the privacy policy opens over it.
/// </summary>
public class GDPRMoreInfo : ConsentWindow
{
    public void OnAccept()
    {
        if (!Leave()) return;
        var manager = Manager;
        StoreConsent(manager.AdsChecked, manager.AnalyticsChecked);
        Hide(false);
        manager.UpdateConsent();
    }

    public void OnDataSettings()
    {
        if (!Leave()) return;
        GDPRUI?.ShowDataSettings(GDPRDataSettings.FromExplanation);
        Hide(false);
    }

    public void OnPrivacyPolicy() => Manager.ShowPrivacyPolicy();
}
