using Ashgrove.Mission.Rules;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Mission.Hud;

/// <summary>
/// The mission rules' view of the game scene's tutorial runner: sits beside the runner, links
/// itself for the rules when created and unlinks when destroyed.
/// </summary>
public sealed class MissionTutorialLink : Platform.Component, IMissionTutorials
{
    private TutorialSystem? runner;

    private TutorialSystem? Runner => runner ??= GetComponent<TutorialSystem>();

    public bool IsTutorialShown => Runner is { TutorialShown: true };
    public bool IsTemporarilyHidden => Runner is { TemporaryHidden: true };
    public int CurrentTutorial => Runner is { TutorialShown: true } r ? (int)r.CurTutorial : -1;

    public void SkipTutorial() => Runner?.SkipTutorial();

    protected internal override void Prepare() => MissionLinks.Tutorials = this;

    protected internal override void Teardown()
    {
        if (ReferenceEquals(MissionLinks.Tutorials, this)) MissionLinks.Tutorials = null;
    }
}
