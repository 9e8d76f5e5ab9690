using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.Services.Consent;

/// <summary>
/// Launcher of the consent and privacy windows of one part of a scene (the start-up screens, the
/// settings tab, the settings page), handed to the consent manager by the screens that start the
/// consent flow or open the privacy menu. The windows are scene content; a launcher without them
/// opens nothing.
/// </summary>
public class GDPRUI : Component
{
    public GDPRPrompt? PromptWindow;
    public GDPRMoreInfo? MoreInfoWindow;
    public GDPRDataSettings? DataSettingsWindow;
    public GDPRConfirmation? ConfirmationWindow;
    public GDPRPrivacyMenu? PrivacyMenuWindow;

    public void ShowPrompt() => PromptWindow?.Init(null);

    public void ShowMoreInfo() => MoreInfoWindow?.Init(null);

    public void ShowConfirmation() => ConfirmationWindow?.Init(null);

    /// <summary>Opens the data settings, opened from <paramref name="source"/> (0 the explanation, 1 the privacy menu).</summary>
    public void ShowDataSettings(int source) => DataSettingsWindow?.Init(null, source);

    /// <summary>
    /// The privacy menu for a consent-region player or where the account can be deleted here;
    /// for anyone else the privacy policy alone.
    /// </summary>
    public void ShowPrivacyMenu(bool consentRegionUser, bool accountDeletion)
    {
        if (consentRegionUser || accountDeletion) PrivacyMenuWindow?.Init(null, consentRegionUser, accountDeletion);
        else GDPRManager.Instance.ShowPrivacyPolicy();
    }

    /// <summary>
    /// The privacy menu offers to delete the account: required by the iOS store, and offered on
    /// this computer too, where the player's data is theirs to erase. Only the Android build
    /// leaves it out.
    /// </summary>
    public static bool OffersAccountDeletion(Player? player) => player is { IsIOS: true } || !Application.IsAndroid;

    /// <summary>True while one of the consent windows is up.</summary>
    public virtual bool Visible =>
        PromptWindow is { Visible: true } || MoreInfoWindow is { Visible: true } || DataSettingsWindow is { Visible: true }
        || ConfirmationWindow is { Visible: true } || PrivacyMenuWindow is { Visible: true };
}
