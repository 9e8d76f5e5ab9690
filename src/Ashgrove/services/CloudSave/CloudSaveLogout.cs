using Ashgrove.UI.Popups;

namespace Ashgrove.Services.CloudSave;

/// <summary>The question before the cloud save's login is ended: Log out, or keep the login.</summary>
public class CloudSaveLogout : ModalWindow
{
    /// <summary>The launcher (scene content).</summary>
    public CloudSaveUI? CloudSaveUI;

    /// <summary>Ends the login (the stored credential of its kind is forgotten) and closes.</summary>
    public void OnLogoutBtn()
    {
        PlayFabWrapper.instance.Logout();
        Hide(false);
    }

    /// <summary>Keeps the login and closes.</summary>
    public void OnCancelBtn() => Hide(false);
}
