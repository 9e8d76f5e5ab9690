/*
 * Runs the real scenes from boot to the menu and from there into a mission by keyboard. Each stage
 * is awaited with a frame limit, so a scene that fails to load ends the test instead of hanging
 * it.
 */
using Ashgrove.Art;
using Ashgrove.Menus.Crates;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Scenes;
using Ashgrove.Tests.Profile;
using Ashgrove.UI;

namespace Ashgrove.Tests.UI;

/// <summary>The start without a mission option: boot, the menu stand-in, and a mission started from it.</summary>
public class BootFlowTests : ProfileTestEnvironment
{
    [Fact]
    public void BootFadesToTheMenuWhereEnterStartsTheMissionOfTheReachedArea()
    {
        var host = Host;
        // Keeps the run independent of background images an earlier run may have cached on disk.
        AreaBackgroundLibrary.Settings.UseDiskCache = false;
        Assert.Empty(BalanceData.LoadDefault());
        SceneRegistry.RegisterAll();
        host.Boot(BootScene.Name);
        host.RunUntil(() => SceneManager.IsLoaded(MenuScene.Name), 300, "the menu scene");
        Assert.True(SceneManager.IsLoaded("CratesDay"));
        Assert.Equal(1, CrateUnlockScreen.CrateCount);
        // Thirty idle frames show that the menu does not start a mission by itself; it takes the
        // key press below.
        host.RunFrames(30);
        Assert.False(SceneManager.IsLoaded(AreaScene.Name));

        host.TapKey(Key.Enter);
        host.RunUntil(() => SceneManager.IsLoaded(GameScene.Name), 600, "the mission scenes");
        Assert.True(SceneManager.IsLoaded(AreaScene.Name));
        Assert.Equal(Player.Instance.ReachedAreaIdSafe, Player.Instance.SelectedAreaId);
    }
}
