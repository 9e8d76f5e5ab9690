using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Services.AdWindows;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services.CloudSave;

/// <summary>
/// A screen's launcher of the cloud-save windows: the login choice (and the map's prompt), the
/// waiting window, the error window, the save comparison and the logout window, and the
/// login-finished callback a login reports its end to (true only when the cloud copy replaced the
/// local profile). In silent mode (the launch's login) waiting becomes a small label over the
/// screen's own loading indicator and every error window closes at once, unseen.
/// </summary>
public class CloudSaveUI : Component, ICloudSavePrompt
{
    /// <summary>Anchored heights of the screen's loading indicator without and with the silent label.</summary>
    public const float LoadingGroupDown = 25f, LoadingGroupUp = 65f;

    /// <summary>Seconds of the silent label's fades and the indicator's move.</summary>
    public const float LabelFade = 0.25f;

    // ---- scene content ----
    public CloudSaveLogin? LoginWindow;
    public CloudSaveLoading? LoadingWindow;
    public CloudSaveConflict? ConflictWindow;
    public CloudSaveError? ErrorWindow;
    public CloudSaveLogout? LogoutWindow;
    /// <summary>The login choice the map's prompt opens; may be absent.</summary>
    public CloudSaveLogin? PromptWindow;
    /// <summary>The silent-mode waiting text; may be absent.</summary>
    public Label? MessageLabel;
    public CanvasGroup? MessageLabelGroup;
    /// <summary>The screen's own loading indicator, moved up while the silent text shows.</summary>
    public RectTransform? LoadingGroup;

    /// <summary>The login-finished callback; it stays stored until replaced.</summary>
    public Action<bool>? onCloudSaveInitFinalized;

    /// <summary>Silent mode: set by the launch's silent login, cleared by its caller.</summary>
    public bool isSilentMode;

    private bool errorShown;

    /// <summary>Silent mode (see <see cref="isSilentMode"/>).</summary>
    public bool IsSilentMode
    {
        get => isSilentMode;
        set => isSilentMode = value;
    }

    /// <summary>The login-finished callback.</summary>
    public Action<bool>? OnCloudSaveInitFinalized => onCloudSaveInitFinalized;

    /// <summary>True while one of the launcher's windows is up.</summary>
    public bool Visible =>
        LoginWindow is { Visible: true } || LoadingWindow is { Visible: true } || ConflictWindow is { Visible: true }
        || ConflictWindow?.ConfirmationWindow is { Visible: true } || ErrorWindow is { Visible: true }
        || LogoutWindow is { Visible: true } || PromptWindow is { Visible: true };

    protected internal override void Teardown()
    {
        if (LoadingGroup != null) Tween.KillTarget(LoadingGroup);
        if (MessageLabelGroup != null) Tween.KillTarget(MessageLabelGroup);
    }

    // ---- the login choice -------------------------------------------------------------------------

    /// <summary>Stores the callback and opens the login choice.</summary>
    public void ShowLoginWindow(Action<bool>? onFinished) => Open(LoginWindow, onFinished);

    /// <summary>Stores the callback and opens the map's prompt (the login choice when the scene has no prompt of its own).</summary>
    public void ShowPromptWindow(Action<bool> onFinished) => Open(PromptWindow ?? LoginWindow, onFinished);

    /// <summary>
    /// A settings page's Facebook button: without Sign in with Apple on offer the login window
    /// opens, else the Facebook login starts through this launcher; <paramref name="onFinished"/>
    /// hears the outcome.
    /// </summary>
    public void BeginFacebookLogin(Action<bool> onFinished)
    {
        if (!PlayFabWrapper.AppleSignInAvailable)
        {
            ShowLoginWindow(onFinished);
            return;
        }
        onCloudSaveInitFinalized = onFinished;
        PlayFabWrapper.instance.LoginIntoFacebook(this);
    }

    /// <summary>A settings page's Apple button: the Apple login starts through this launcher; <paramref name="onFinished"/> hears the outcome.</summary>
    public void BeginAppleLogin(Action<bool> onFinished)
    {
        onCloudSaveInitFinalized = onFinished;
        PlayFabWrapper.instance.LoginIntoApple(this);
    }

    private void Open(CloudSaveLogin? window, Action<bool>? onFinished)
    {
        onCloudSaveInitFinalized = onFinished;
        if (window != null)
        {
            window.CloudSaveUI ??= this;
            window.Init(null);
            return;
        }
        // Without a window no login can start: the caller still hears that the attempt ended.
        MainThreadDispatcher.Post(() => FinalizeCloudSaveLogin(false));
    }

    /// <summary>Stores the login-finished callback.</summary>
    public void SetCloudSaveInitFinalizedCallback(Action<bool>? callback) => onCloudSaveInitFinalized = callback;

    /// <summary>Runs the stored login-finished callback with the login's end.</summary>
    public void FinalizeCloudSaveLogin(bool cloudCopyTaken) => onCloudSaveInitFinalized?.Invoke(cloudCopyTaken);

    // ---- waiting ----------------------------------------------------------------------------------

    /// <summary>The waiting text: the waiting window, or in silent mode the small label.</summary>
    public void ShowLoadingWindow(string term)
    {
        if (!isSilentMode)
        {
            if (LoadingWindow == null) return;
            if (LoadingWindow.Visible) LoadingWindow.Refresh(term);
            else LoadingWindow.Init(term);
            return;
        }
        if (MessageLabel == null) return;
        var group = MessageLabelGroup;
        if (group != null && group.GameObject.ActiveSelf)
        {
            MessageLabel.Term = term;
            return;
        }
        MoveLoadingGroup(LoadingGroupUp);
        MessageLabel.Term = term;
        if (group == null) return;
        group.Alpha = 0f;
        group.GameObject.SetActive(true);
        Tween.KillTarget(group);
        UITween.Fade(group, 1f, LabelFade);
    }

    /// <summary>Hides the waiting text.</summary>
    public void HideLoadingWindow()
    {
        if (!isSilentMode)
        {
            if (LoadingWindow is { Visible: true }) LoadingWindow.Hide(false);
            return;
        }
        if (MessageLabel == null) return;
        MoveLoadingGroup(LoadingGroupDown);
        var group = MessageLabelGroup;
        if (group == null) return;
        Tween.KillTarget(group);
        UITween.Fade(group, 0f, LabelFade).OnComplete(() => group.GameObject.SetActive(false));
    }

    private void MoveLoadingGroup(float y)
    {
        var indicator = LoadingGroup;
        if (indicator == null) return;
        Tween.KillTarget(indicator);
        var start = indicator.AnchoredPosition;
        Tween.Float(start.Y, y, LabelFade, v => indicator.AnchoredPosition = new Vector2(start.X, v)).SetTarget(indicator);
    }

    // ---- errors -----------------------------------------------------------------------------------

    /// <summary>Opens the error window; in silent mode (or without one) nothing shows and <paramref name="onClosed"/> runs at once.</summary>
    public void ShowErrorWindow(int buttonGroup, string title, string message, Action? onClosed)
    {
        if (isSilentMode || ErrorWindow == null)
        {
            errorShown = false;
            onClosed?.Invoke();
            return;
        }
        errorShown = true;
        ErrorWindow.Init(buttonGroup, title, message, onClosed);
    }

    /// <summary>The button the last error window was closed with (0 OK, 1 Cancel, 2 Retry); 0 when none was shown.</summary>
    public int ErrorWindowButtonPressed => errorShown && ErrorWindow != null ? ErrorWindow.ButtonId : CloudSaveError.OkButton;

    // ---- comparison and logout --------------------------------------------------------------------

    /// <summary>Opens the save comparison with the two copies and the player's three choices.</summary>
    public void ShowConflictWindow(CloudSaveConflictData local, CloudSaveConflictData cloud, Action onUseLocal, Action onUseCloud, Action onCancel)
    {
        if (ConflictWindow == null)
        {
            // No comparison to show: the local copy stays, the cloud copy is left as it is.
            onCancel();
            return;
        }
        ConflictWindow.Init(local, cloud, onUseLocal, onUseCloud, onCancel);
    }

    /// <summary>Fades the save comparison out.</summary>
    public void HideConflictWindow()
    {
        if (ConflictWindow is { Visible: true }) ConflictWindow.Hide(false);
    }

    /// <summary>Opens the logout window; <paramref name="onClosed"/> runs when it starts to hide.</summary>
    public void ShowLogoutWindow(Action? onClosed)
    {
        if (LogoutWindow == null) return;
        LogoutWindow.CloudSaveUI ??= this;
        LogoutWindow.Init(onClosed);
    }
}
