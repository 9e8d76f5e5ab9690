using Ashgrove.Profile;
using Ashgrove.UI.Widgets;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Services.Consent;

/// <summary>
/// The two consent toggles (advertisements, analytics), kept in the consent manager. Accept with
/// both on grants both; with either off it asks again (<see cref="GDPRConfirmation"/>). Back, or
/// the back key, returns to the window it was opened from.
/// </summary>
public class GDPRDataSettings : ConsentWindow
{
    /// <summary>Where the window was opened from: the explanation, or the privacy menu.</summary>
    public const int FromExplanation = 0, FromPrivacyMenu = 1;

    public OnOffToggle? AdsToggle;
    public OnOffToggle? AnalyticsToggle;

    private int source;
    private bool wired;

    /// <summary>Where the window was opened from.</summary>
    public int Source => source;

    /// <summary>Opens the window from <paramref name="from"/> with the toggles as the consent manager holds them.</summary>
    public void Init(Action? onHide, int from)
    {
        Wire();
        base.Init(onHide);
        source = from;
        var manager = Manager;
        if (AdsToggle != null) AdsToggle.IsOn = manager.AdsChecked;
        if (AnalyticsToggle != null) AnalyticsToggle.IsOn = manager.AnalyticsChecked;
    }

    private void Wire()
    {
        if (wired) return;
        wired = true;
        if (AdsToggle != null) AdsToggle.OnValueChanged += OnAds;
        if (AnalyticsToggle != null) AnalyticsToggle.OnValueChanged += OnAnalytics;
    }

    protected internal override void Tick()
    {
        // The privacy policy over the window takes the key first.
        if (PlatformInput.BackPressed && !TutorialHoldsBackKey && Alpha >= 1f && !DesktopPrivacyPolicyWindow.IsOpen) OnBack();
    }

    public void OnAds(bool value) => Manager.AdsChecked = value;

    public void OnAnalytics(bool value) => Manager.AnalyticsChecked = value;

    public void OnAccept()
    {
        if (!Leave()) return;
        var manager = Manager;
        if (manager.AdsChecked && manager.AnalyticsChecked)
        {
            StoreConsent(true, true);
            Hide(false);
            manager.UpdateConsent();
            return;
        }
        GDPRUI?.ShowConfirmation();
        Hide(false);
    }

    public void OnBack()
    {
        if (!Leave()) return;
        if (source == FromPrivacyMenu)
        {
            var player = Player.Instance;
            GDPRUI?.ShowPrivacyMenu(player != null && player.GDPRUser > 0, GDPRUI.OffersAccountDeletion(player));
        }
        else if (source == FromExplanation) GDPRUI?.ShowMoreInfo();
        Hide(false);
    }

    public void OnPrivacyPolicy() => Manager.ShowPrivacyPolicy();
}
