namespace Ashgrove.UI.Popups;

/// <summary>
/// Opens the cloud-save sign-in prompt; resolves when the sign-in attempt has ended. After a
/// sign-in the menu is rebuilt around the loaded profile (the title, then at once the main menu).
/// </summary>
public sealed class CloudSavePromptEvent : UIEvent
{
    private readonly ICloudSavePrompt cloudSaveUI;

    public CloudSavePromptEvent(ICloudSavePrompt cloudSaveUI)
    {
        ArgumentNullException.ThrowIfNull(cloudSaveUI);
        this.cloudSaveUI = cloudSaveUI;
    }

    public override void Activate(Action? onResolved)
    {
        base.Activate(onResolved);
        cloudSaveUI.ShowPromptWindow(OnCloudSaveLoginWindowClosed);
    }

    /// <summary>The end of the sign-in attempt.</summary>
    public void OnCloudSaveLoginWindowClosed(bool loggedIn)
    {
        MarkAsResolved();
        if (!loggedIn) return;
        var ui = UISystem.Instance;
        ui?.SwitchTo(MenuScreenIndex.Splash);
        ui?.SwitchTo(MenuScreenIndex.Base);
    }
}
