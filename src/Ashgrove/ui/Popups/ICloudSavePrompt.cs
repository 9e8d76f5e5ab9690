namespace Ashgrove.UI.Popups;

/// <summary>What the cloud-save prompt event needs of the cloud-save windows.</summary>
public interface ICloudSavePrompt
{
    /// <summary>Opens the sign-in prompt; <paramref name="onLoginWindowClosed"/> gets whether the player signed in, when the attempt has ended.</summary>
    void ShowPromptWindow(Action<bool> onLoginWindowClosed);
}
