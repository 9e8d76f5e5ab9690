using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Services.Consent;

/// <summary>
/// The privacy menu of the settings: the data consent (for a consent-region player), the privacy
/// policy, and the deletion of the player's account (where it is offered). The menu's rectangle
/// is as tall as its buttons need; the deletion confirmations open over it.
/// </summary>
public class GDPRPrivacyMenu : ConsentWindow
{
    /// <summary>Heights of the menu's rectangle with one, two and three buttons.</summary>
    public const float HeightOneButton = 115f, HeightTwoButtons = 190f, HeightThreeButtons = 265f;

    /// <summary>Height of one of the menu's buttons.</summary>
    public const float ButtonHeight = 60f;

    /// <summary>The rectangle around the buttons (content).</summary>
    public RectTransform? Menu;
    public GameObject? DataConsentBtn;
    public GameObject? PrivacyPolicyBtn;
    public GameObject? DeleteAccountBtn;
    public DeleteAccountConfirmation1? DeleteAccountConfirmation1;

    /// <summary>Opens the menu; the data consent shows for a consent-region player, the deletion where it is offered.</summary>
    public void Init(Action? onHide, bool consentRegionUser, bool accountDeletion)
    {
        base.Init(onHide);
        CanBeClosedWithBackButton = true;
        DataConsentBtn?.SetActive(consentRegionUser);
        DeleteAccountBtn?.SetActive(accountDeletion);
        int shown = (consentRegionUser ? 1 : 0) + (accountDeletion ? 1 : 0);
        if (Menu != null)
        {
            float height = shown switch { 2 => HeightThreeButtons, 1 => HeightTwoButtons, _ => HeightOneButton };
            Menu.SizeDelta = new Vector2(Menu.SizeDelta.X, height);
        }
        Stack();
    }

    // The shown buttons one under the other from the menu's top, in their order (60 high, 75 apart;
    // each placed by its top edge).
    private void Stack()
    {
        float y = -(HeightOneButton - ButtonHeight) / 2f;
        foreach (var button in new[] { DataConsentBtn, PrivacyPolicyBtn, DeleteAccountBtn })
        {
            if (button == null || !button.ActiveSelf || button.Transform is not RectTransform rt) continue;
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y);
            y -= HeightTwoButtons - HeightOneButton;
        }
    }

    protected internal override void Tick()
    {
        // The key closes the window on top: a deletion confirmation first.
        if (DeleteAccountConfirmation1 is { Visible: true } || DeleteAccountConfirmation1?.Confirmation2 is { Visible: true }) return;
        if (DesktopPrivacyPolicyWindow.IsOpen) return;
        base.Tick();
    }

    public void OnDataConsent()
    {
        if (!Leave()) return;
        GDPRUI?.ShowDataSettings(GDPRDataSettings.FromPrivacyMenu);
        Hide(false);
    }

    public void OnPrivacyPolicy() => Manager.ShowPrivacyPolicy();

    public void OnDeleteAccount()
    {
        Click();
        DeleteAccountConfirmation1?.Init(null);
    }

    /// <summary>The menu's close button.</summary>
    public void OnClose() => HideOnce();
}
