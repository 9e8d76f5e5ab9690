using Ashgrove.Platform;

namespace Ashgrove.Mission.Rules;

/// <summary>
/// Where the mission rules reach the HUD, the tutorial runner and the aiming controller. Each of
/// those registers itself when it is created and clears its link when destroyed; a rule whose
/// link is empty goes on without it (no screen to tell, no tutorial shown, the profile swaps
/// weapons directly). The links belong to the run (<see cref="MissionLinksState"/> in its table).
/// </summary>
public static class MissionLinks
{
    private static MissionLinksState State => ServiceTable.Current.GetOrCreate<MissionLinksState>();

    public static IMissionScreens? Screens { get => State.Screens; set => State.Screens = value; }
    public static IMissionTutorials? Tutorials { get => State.Tutorials; set => State.Tutorials = value; }
    public static IAimingController? Aiming { get => State.Aiming; set => State.Aiming = value; }

    /// <summary>A tutorial is shown and not hidden for the moment.</summary>
    public static bool TutorialBlocking => Tutorials is { IsTutorialShown: true, IsTemporarilyHidden: false };

    /// <summary>The given tutorial kind is shown.</summary>
    public static bool IsTutorialShown(int kind) => Tutorials is { IsTutorialShown: true } t && t.CurrentTutorial == kind;
}
