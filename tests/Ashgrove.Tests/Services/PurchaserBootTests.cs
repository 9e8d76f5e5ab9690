/*
 * Boots the whole game against a fake store and checks that one purchaser, one connection and one
 * product fetch serve the run, even after another scene is loaded.
 */
using Ashgrove.Platform;
using Ashgrove.Scenes;
using Ashgrove.Services.Purchases;
using Ashgrove.Tests.UI.Flow;

namespace Ashgrove.Tests.Services;

public class PurchaserBootTests
{
    [Fact]
    public void The_game_connects_to_the_store_once_at_start_up_and_keeps_the_purchaser_across_scene_loads()
    {
        using var f = new GameBootFixture();
        var store = new FakeStore();
        ServiceTable.Current.Set<IStoreController>(store);
        f.Boot();
        var purchaser = Purchaser.Instance;

        Assert.True(Purchaser.IsPurchaserInitialized);
        SceneManager.Load(MenuScene.Name);
        // These frames give a second connection or fetch the time to show up in the counts below.
        f.Host.RunFrames(5);

        Assert.Same(purchaser, Purchaser.Instance);
        Assert.True(purchaser!.IsAlive);
        Assert.Equal(1, store.Connects);
        Assert.Single(store.Fetches);
    }
}
