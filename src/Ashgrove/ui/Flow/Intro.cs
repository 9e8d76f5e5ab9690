using System.Collections;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;

namespace Ashgrove.UI.Flow;

/// <summary>
/// The other start-up script a boot scene may carry: it waits longer and sends a new player, or
/// one with a stored Facebook login, to the title; anyone else gets the menu scene's own starting
/// screen (unless an override is already pending). Then it loads the menu as
/// <see cref="InitScene"/> does.
/// </summary>
public sealed class Intro : Component
{
    /// <summary>The wait before the menu loads, game seconds.</summary>
    public const float StartWait = 1f;

    private bool loading;

    protected internal override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return Wait.Seconds(StartWait);
        int played = PlayerPrefs.GetInt(InitScene.MissionsPlayedKey, 0);
        if (played == 0 || Player.HasStoredFacebookToken()) UISystem.StartingScreenOverride = MenuScreenIndex.Splash;
        InitScene.LoadMenu(ref loading);
    }
}
