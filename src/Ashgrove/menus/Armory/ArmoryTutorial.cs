using Ashgrove.Platform;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Menus.Armory;

/// <summary>The armory's ties to the tutorial runner: which tutorial step is showing, and completing it.</summary>
public static class ArmoryTutorial
{
    private static TutorialSystem? Runner => ServiceTable.TryCurrent?.Get<TutorialSystem>();

    /// <summary>The runner shows <paramref name="type"/> (at any step).</summary>
    public static bool IsShowing(TutorialType type) => Runner?.IsShowing(type) ?? false;

    /// <summary>The step of <paramref name="type"/> on screen, or -1 while that tutorial is not showing.</summary>
    public static int Step(TutorialType type) => Runner is { } r && r.IsShowing(type) ? r.CurStep : -1;

    /// <summary>Completes <paramref name="type"/>'s step <paramref name="step"/> when that is the step on screen; true when it did.</summary>
    public static bool Complete(TutorialType type, int step, bool silent)
    {
        if (Runner is not { } r || !r.IsShowing(type) || r.CurStep != step) return false;
        r.CompleteTutorialStep(silent);
        return true;
    }

    /// <summary>Starts <paramref name="type"/> (no callback).</summary>
    public static void Start(TutorialType type) => Runner?.InitTutorial(type);

    /// <summary>A tutorial step that holds the screen is showing.</summary>
    public static bool ShownCritical => Runner is { TutorialShownCritical: true };
}
