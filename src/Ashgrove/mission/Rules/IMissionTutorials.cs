namespace Ashgrove.Mission.Rules;

/// <summary>What the mission rules ask of the tutorial runner.</summary>
public interface IMissionTutorials
{
    /// <summary>The tutorial kind of the weapon swap, in the runner's numbering.</summary>
    const int WeaponSwitch = 4;

    /// <summary>A tutorial is shown.</summary>
    bool IsTutorialShown { get; }

    /// <summary>The shown tutorial is hidden for the moment.</summary>
    bool IsTemporarilyHidden { get; }

    /// <summary>The kind of the shown tutorial; -1 when none.</summary>
    int CurrentTutorial { get; }

    /// <summary>Ends the shown tutorial at once.</summary>
    void SkipTutorial();
}
