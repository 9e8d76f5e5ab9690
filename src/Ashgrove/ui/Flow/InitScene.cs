using System.Collections;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;

namespace Ashgrove.UI.Flow;

/// <summary>
/// The boot scene's start-up script: after a short wait it chooses the menu's first screen — the
/// services screen for a returning player without a stored Facebook login, else the title — and
/// loads the menu scene (the screen manager's menu load adds the crate backdrop).
/// </summary>
public sealed class InitScene : Component
{
    /// <summary>The wait before the last timer step, game seconds.</summary>
    public const float StartWait = 0.25f;
    /// <summary>The last timer step, game seconds.</summary>
    public const float TimerWait = 0.1f;

    private bool loading;

    protected internal override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return Wait.Seconds(StartWait);
        FullyLoaded();
    }

    /// <summary>Starts the last timer step (content may start it early).</summary>
    public void FullyLoaded() => StartRoutine(Timer());

    private IEnumerator Timer()
    {
        yield return Wait.Seconds(TimerWait);
        UISystem.StartingScreenOverride = ChooseFirstScreen(PlayerPrefs.GetInt(MissionsPlayedKey, 0), Player.HasStoredFacebookToken());
        LoadMenu(ref loading);
    }

    /// <summary>The stored entry of the profile's count of missions played.</summary>
    public const string MissionsPlayedKey = "totalMissionsPlayed";

    /// <summary>The menu's first screen: the services screen when missions were played and no Facebook login is stored, else the title.</summary>
    public static int ChooseFirstScreen(int missionsPlayed, bool facebookTokenStored) =>
        missionsPlayed != 0 && !facebookTokenStored ? MenuScreenIndex.Services : MenuScreenIndex.Splash;

    /// <summary>Loads "Menu" as the only scene, through the screen manager's menu load when there is one (once).</summary>
    internal static void LoadMenu(ref bool loading)
    {
        if (loading) return;
        loading = true;
        var ui = UISystem.Instance;
        if (ui != null) ui.OnFadeToMenuComplete(MenuSceneName, false);
        else SceneManager.Load(MenuSceneName);
    }

    /// <summary>The menu scene's name.</summary>
    public const string MenuSceneName = "Menu";
}
