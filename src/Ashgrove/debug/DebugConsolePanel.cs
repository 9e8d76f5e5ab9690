using Ashgrove.Platform;
using Key = Ashgrove.Platform.Input.Key;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Debug;

/// <summary>The scene's developer console: F10 opens and closes its window; the settings tab's hidden taps open it too.</summary>
public class DebugConsolePanel : Component
{
    /// <summary>Key that opens and closes the console.</summary>
    public const Key ToggleKey = Key.F10;

    /// <summary>The scene's console.</summary>
    public static DebugConsolePanel? Instance => ServiceTable.TryCurrent?.Get<DebugConsolePanel>();

    public DebugConsoleWindow? Window;

    public bool Visible => Window != null && Window.Visible;

    protected internal override void Prepare() => ServiceTable.Current.TakeNewest(this);

    protected internal override void Teardown() => ServiceTable.Current.Release(this);

    protected internal override void Tick()
    {
        if (!PlatformInput.GetKeyDown(ToggleKey)) return;
        if (Visible) Hide();
        else Show();
    }

    public void Show()
    {
        if (Window == null || Visible) return;
        Window.Transform.SetAsLastSibling();
        Window.Init(null);
    }

    public void Hide()
    {
        if (Visible) Window!.Hide(false);
    }
}
