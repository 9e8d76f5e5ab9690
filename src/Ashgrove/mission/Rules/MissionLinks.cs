namespace Ashgrove.Mission.Rules;

/// <summary>
/// Where the mission rules reach the HUD, the tutorial runner and the aiming controller. Each of
/// those registers itself when it is created and clears its link when destroyed; a rule whose
/// link is empty goes on without it (no screen to tell, no tutorial shown, the profile swaps
/// weapons directly).
/// </summary>
public static class MissionLinks
{
    public static IMissionScreens? Screens { get; set; }
    public static IMissionTutorials? Tutorials { get; set; }
    public static IAimingController? Aiming { get; set; }

    /// <summary>A tutorial is shown and not hidden for the moment.</summary>
    public static bool TutorialBlocking => Tutorials is { IsTutorialShown: true, IsTemporarilyHidden: false };

    /// <summary>The given tutorial kind is shown.</summary>
    public static bool IsTutorialShown(int kind) => Tutorials is { IsTutorialShown: true } t && t.CurrentTutorial == kind;

    /// <summary>Forgets every link (a new run in tests).</summary>
    internal static void Reset()
    {
        Screens = null;
        Tutorials = null;
        Aiming = null;
    }
}
