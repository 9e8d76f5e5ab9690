using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Popups;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Services.CloudSave;

/// <summary>
/// The login choice of the cloud save: Facebook, and Sign in with Apple where the device offers
/// it (the window then grows to <see cref="AppleHeight"/> to hold the Apple button). Also the
/// map's prompt after a mission; a prompt closed without a choice (its close button or the back
/// key) ends the login as not logged in, so the map's queue goes on.
/// </summary>
public class CloudSaveLogin : ModalWindow
{
    /// <summary>The window's height with the Apple button.</summary>
    public const float AppleHeight = 370f;

    /// <summary>The Apple button's container, shown when Sign in with Apple is available.</summary>
    public GameObject? AppleContainer;

    /// <summary>The launcher the logins are run through.</summary>
    public CloudSaveUI? CloudSaveUI;

    /// <summary>The window's panel, whose height the Apple button changes.</summary>
    public RectTransform? WindowRect;

    /// <summary>Closing without a choice ends the login (the map's prompt).</summary>
    public bool IsPrompt;

    private int openedFrame = -1;
    private bool chosen;

    public override void Init(Action? onHide)
    {
        if (PlayFabWrapper.AppleSignInAvailable)
        {
            if (WindowRect != null) WindowRect.SizeDelta = new Vector2(WindowRect.SizeDelta.X, AppleHeight);
            AppleContainer?.SetActive(true);
        }
        else AppleContainer?.SetActive(false);
        chosen = false;
        openedFrame = Time.FrameCount;
        base.Init(onHide);
    }

    protected internal override void Tick()
    {
        // The back key is a close without a choice.
        if (Time.FrameCount == openedFrame || !PlatformInput.BackPressed || TutorialHoldsBackKey || chosen) return;
        OnCloseBtn();
    }

    /// <summary>Logs in with Facebook through the window's launcher.</summary>
    public void OnFacebookBtn()
    {
        if (chosen) return;
        chosen = true;
        PlayFabWrapper.instance.LoginIntoFacebook(CloudSaveUI);
        Hide(false);
    }

    /// <summary>Signs in with Apple through the window's launcher.</summary>
    public void OnAppleBtn()
    {
        if (chosen) return;
        chosen = true;
        PlayFabWrapper.instance.LoginIntoApple(CloudSaveUI);
        Hide(false);
    }

    /// <summary>Closes the window without a login; the prompt reports the attempt as ended.</summary>
    public void OnCloseBtn()
    {
        if (chosen) return;
        chosen = true;
        Hide(false);
        if (IsPrompt) CloudSaveUI?.FinalizeCloudSaveLogin(false);
    }
}
