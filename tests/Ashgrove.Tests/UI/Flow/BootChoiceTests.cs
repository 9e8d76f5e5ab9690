/*
 * Checks which screen the two start-up components, Intro and InitScene, choose for the menu, and
 * when they load it. The stored state is written first, then a small scene holding one of the
 * components is booted. The menu scenes are replaced by loaders that only note their names, so the
 * test sees the order of loading without building a menu.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Platform.UI;
using Ashgrove.Tests.Profile;
using Ashgrove.UI;
using Ashgrove.UI.Flow;

namespace Ashgrove.Tests.UI.Flow;

public class BootChoiceTests : ProfileTestEnvironment
{
    /// <summary>
    /// Without missions played, or with a stored login, both components choose the splash screen.
    /// They differ for a returning player without a login: InitScene asks for the services screen,
    /// while Intro leaves -1.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, MenuScreenIndex.Splash)]
    [InlineData(false, 0, true, MenuScreenIndex.Splash)]
    [InlineData(false, 3, false, MenuScreenIndex.Services)]
    [InlineData(false, 3, true, MenuScreenIndex.Splash)]
    [InlineData(true, 0, false, MenuScreenIndex.Splash)]
    [InlineData(true, 3, true, MenuScreenIndex.Splash)]
    [InlineData(true, 3, false, -1)]
    public void The_start_up_script_picks_the_menus_first_screen_from_missions_played_and_a_stored_login(bool intro, int missionsPlayed, bool token, int expected)
    {
        PlayerPrefs.SetInt("totalMissionsPlayed", missionsPlayed);
        if (token) SecureStore.SetString("facebookToken", "stored-token");
        var loads = new List<string>();
        // CratesNight is registered too, so loading it by mistake would show up in the list.
        foreach (var name in new[] { "Menu", "CratesDay", "CratesNight" }) SceneManager.Register(name, _ => loads.Add(name));
        SceneManager.Register("BootTest", _ =>
        {
            var canvas = UIFactory.CreateCanvas("Canvas");
            canvas.GameObject.AddComponent<UISystem>();
            if (intro) canvas.GameObject.AddComponent<Intro>();
            else canvas.GameObject.AddComponent<InitScene>();
        });
        Host.Boot("BootTest");

        // The load is pinned between 0.05 seconds before and 0.05 seconds after the expected wait;
        // InitScene has two waits to add up.
        float wait = intro ? Intro.StartWait : InitScene.StartWait + InitScene.TimerWait;
        Host.RunFor(wait - 0.05f);
        Assert.Empty(loads);
        Host.RunFor(0.1f);
        Assert.Equal(new[] { "Menu", "CratesDay" }, loads);
        Assert.Equal(expected, UISystem.StartingScreenOverride);
    }
}
