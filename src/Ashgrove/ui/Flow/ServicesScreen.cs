using System.Collections;
using Ashgrove.Platform;

namespace Ashgrove.UI.Flow;

/// <summary>
/// The start-up screen of a returning player without a stored Facebook login (menu screen 1): a
/// loading picture without buttons that does not answer the back key. At launch it runs, in its
/// own order, the silent login, the achievements sign-in and the consent flow, then opens the
/// main menu (the title when the player has no played day).
/// </summary>
public class ServicesScreen : LaunchScreen
{
    private bool launching;

    /// <summary>This screen is running the launch steps.</summary>
    public bool Launching => launching;

    public override void BeforeShow()
    {
        base.BeforeShow();
        if (!UISystem.IsGameLaunch) return;
        launching = true;
        HandConsentManager(OnGDPRComplete);
    }

    public override void AfterShow()
    {
        base.AfterShow();
        if (launching) StartRoutine(Login());
    }

    private IEnumerator Login()
    {
        yield return Wait.Seconds(StepWait);
        if (UISystem.IsGameLaunch) StartSilentLogin(OnCloudSaveAutoInitFinalized);
    }

    /// <summary>The end of the launch's silent login (the result is not used).</summary>
    public void OnCloudSaveAutoInitFinalized(bool result)
    {
        if (!EndLogin()) return;
        AfterSilentLogin();
        UpdateConsent(OnGDPRComplete);
    }

    /// <summary>The consent manager's completion callback.</summary>
    public void OnGDPRComplete()
    {
        if (!EndConsent()) return;
        StartRoutine(SwitchStep());
    }

    private IEnumerator SwitchStep()
    {
        yield return Wait.Seconds(StepWait);
        launching = false;
        UISystem.Instance?.SwitchTo(cloudSaveRequiresSwitchToMap ? MenuScreenIndex.Base : MenuScreenIndex.Splash);
    }
}
