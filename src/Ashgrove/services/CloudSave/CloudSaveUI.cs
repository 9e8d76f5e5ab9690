using Ashgrove.Platform;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services.CloudSave;

/// <summary>
/// A screen's launcher of the cloud-save windows: the login popup, the logout popup, and the
/// callback a finished login reports to (true only when the cloud copy replaced the local
/// profile). Until the cloud-save windows are built there is no login popup: a login goes to the
/// service at once, and the launcher never shows a window of its own.
/// </summary>
public class CloudSaveUI : Component
{
    /// <summary>Told the outcome of the login under way, once.</summary>
    public Action<bool>? onCloudSaveInitFinalized;

    /// <summary>Logins run without windows (the launch's silent login); the launch screens switch it off once theirs has ended.</summary>
    public bool IsSilentMode { get; set; } = true;

    /// <summary>The logout popup (scene content; none yet).</summary>
    public ModalWindow? LogoutWindow;

    /// <summary>True while one of the launcher's windows is up.</summary>
    public bool Visible => LogoutWindow is { Visible: true };

    /// <summary>Opens the login choice with <paramref name="onClosed"/> as the outcome's callback.</summary>
    public void ShowLoginWindow(Action<bool> onClosed)
    {
        onCloudSaveInitFinalized = onClosed;
        PlayFabWrapper.instance.LoginIntoFacebook(this);
    }

    /// <summary>Reports a login's outcome to the stored callback, once.</summary>
    public void ReportOutcome(bool cloudCopyLoaded)
    {
        var callback = onCloudSaveInitFinalized;
        onCloudSaveInitFinalized = null;
        callback?.Invoke(cloudCopyLoaded);
    }
}
