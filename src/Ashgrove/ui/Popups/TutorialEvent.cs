using Ashgrove.UI.Tutorials;

namespace Ashgrove.UI.Popups;

/// <summary>
/// Starts a tutorial; resolves when it has faded out. Its completion action runs after the
/// resolve, so the queue has already activated the next event by then.
/// </summary>
public sealed class TutorialEvent : UIEvent
{
    private readonly TutorialType tutorialType;
    private readonly Action? onTutorialActivated;
    private readonly Action? onTutorialComplete;

    public TutorialEvent(TutorialType tutorialType, Action? onTutorialActivated = null, Action? onTutorialComplete = null)
    {
        this.tutorialType = tutorialType;
        this.onTutorialActivated = onTutorialActivated;
        this.onTutorialComplete = onTutorialComplete;
    }

    public TutorialType TutorialType => tutorialType;

    public override void Activate(Action? onResolved)
    {
        base.Activate(onResolved);
        onTutorialActivated?.Invoke();
        var runner = TutorialSystem.Instance;
        // Without a runner there is nothing to wait for.
        if (runner == null) MarkAsResolved();
        else runner.InitTutorial(tutorialType, MarkAsResolved);
    }

    public override void MarkAsResolved()
    {
        if (!BeginResolve()) return;
        onResolved?.Invoke();
        onTutorialComplete?.Invoke();
    }
}
