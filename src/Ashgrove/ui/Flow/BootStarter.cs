using System.Collections;
using Ashgrove.Platform;

namespace Ashgrove.UI.Flow;

/// <summary>
/// The boot scene's start-up step while the title flow is not built: after the start-up waits
/// it fades to the menu scene (with its crate backdrop), where the player starts a mission.
/// </summary>
public sealed class BootStarter : Component
{
    protected internal override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return Wait.Seconds(0.25f);
        yield return Wait.Seconds(0.1f);
        UISystem.Instance?.FadeToMenu("Menu", false);
    }
}
