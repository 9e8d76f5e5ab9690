using Ashgrove.Platform.DevConsole;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Popups;

namespace Ashgrove.Debug;

/// <summary>The developer console's window: the options as buttons and switches by category; a switch's caption shows its state. The back key closes it.</summary>
public class DebugConsoleWindow : ModalWindow
{
    /// <summary>Each switch with the caption that shows its state.</summary>
    public List<(ConsoleOption Option, Label Caption)> Switches = new();

    public DebugConsoleWindow() => CanBeClosedWithBackButton = true;

    public override void Init(Action? onHide)
    {
        Refresh();
        base.Init(onHide);
    }

    /// <summary>A press on an option: the operation runs, or the switch flips.</summary>
    public void Press(ConsoleOption option)
    {
        if (option.IsSwitch) option.Value = !option.Value;
        else option.Invoke();
        Refresh();
    }

    /// <summary>The switches' captions read their state again.</summary>
    public void Refresh()
    {
        foreach (var (option, caption) in Switches) caption.Text = SwitchCaption(option);
    }

    /// <summary>A switch's caption: its name and On or Off.</summary>
    public static string SwitchCaption(ConsoleOption option) => option.DisplayName + (option.Value ? ": On" : ": Off");
}
