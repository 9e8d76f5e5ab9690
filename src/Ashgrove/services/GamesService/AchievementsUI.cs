using Ashgrove.Platform;

namespace Ashgrove.Services.GamesService;

/// <summary>
/// A screen's launcher of the games service's sign-in: its waiting window and its error window
/// (scene content), and the callback a finished sign-in reports to (true when signed in). Each
/// screen that offers the sign-in holds its own.
/// </summary>
public class AchievementsUI : Component
{
    /// <summary>The waiting window shown while a sign-in runs.</summary>
    public AchievementsLoading? LoadingWindow;

    /// <summary>The window a failed sign-in opens.</summary>
    public AchievementsError? ErrorWindow;

    /// <summary>Told how a sign-in ended; it stays set for the next one.</summary>
    public Action<bool>? onInitFinalized;

    /// <summary>The finished callback.</summary>
    public Action<bool>? OnInitFinalized
    {
        get => onInitFinalized;
        set => onInitFinalized = value;
    }

    /// <summary>True while the waiting window or the error window is up; the screens leave the back key alone meanwhile.</summary>
    public bool Visible => LoadingWindow is { Visible: true } || ErrorWindow is { Visible: true };

    /// <summary>Shows the waiting window with <paramref name="text"/>, or only changes its text when it is up.</summary>
    public void ShowLoadingWindow(string text)
    {
        if (LoadingWindow == null) return;
        // Open counts from the frame it was shown in, while its fade still starts at 0.
        if (LoadingWindow.GameObject.ActiveSelf) LoadingWindow.Refresh(text);
        else LoadingWindow.Init(text);
    }

    /// <summary>Hides the waiting window with its fade.</summary>
    public void HideLoadingWindow()
    {
        if (LoadingWindow != null && LoadingWindow.GameObject.ActiveSelf) LoadingWindow.Hide(false);
    }

    /// <summary>Opens the error window with the button layout <paramref name="buttonGroup"/>; <paramref name="onHide"/> runs when it starts to hide.</summary>
    public void ShowErrorWindow(int buttonGroup, string title, string text, Action? onHide)
    {
        if (ErrorWindow != null) ErrorWindow.Init(buttonGroup, title, text, onHide);
        else onHide?.Invoke();
    }

    /// <summary>The last button the error window was closed with (0 OK, 1 Cancel, 2 Retry).</summary>
    public int ErrorWindowButtonPressed => ErrorWindow?.ButtonId ?? 0;

    /// <summary>Tells the finished callback how the sign-in ended.</summary>
    public void FinalizeInit(bool value) => onInitFinalized?.Invoke(value);
}
