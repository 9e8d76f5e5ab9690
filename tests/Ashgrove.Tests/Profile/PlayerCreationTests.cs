/*
 * Follows a Player as a component inside a host, where it loads itself, becomes Player.Instance
 * and outlives a scene change. A second Player added later must remove its own object and leave
 * the first one's state alone.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Profile;

public class PlayerCreationTests : ProfileTestEnvironment
{
    [Fact]
    public void TheFirstProfileObjectLivesOnAndLaterCopiesDestroyThemselves()
    {
        using var host = NewHost(1024, 768);
        var firstObject = new GameObject("Profile");
        var first = firstObject.AddComponent(NewPlayer());
        host.Step();

        Assert.Same(first, Player.Instance);
        Assert.Same(ColorPresets.Instance, first.ColorPresets);
        Assert.Equal((1024, 768), (first.NativeResX, first.NativeResY));
        Assert.Equal(-1, first.AndroidSDKLevel);
        Assert.Single(Lines("Android SDK: -1"));
        Assert.Equal(1, PlayerPrefs.GetInt("playerExists"));

        // This value is not saved, so loading the first profile again would bring back 300.
        Set(first, "softCurrency", 305);
        var copyObject = new GameObject("Profile copy");
        copyObject.AddComponent(NewPlayer());
        host.Step();

        Assert.False(copyObject.IsAlive);
        Assert.Same(first, Player.Instance);
        Assert.Equal(305, first.SoftCurrency);
        // Still one line in all: the copy did not repeat the start-up work.
        Assert.Single(Lines("Android SDK"));

        // Loading an empty scene clears ordinary objects, so surviving it shows that the profile
        // object is kept across scenes.
        SceneManager.Register("Empty", _ => { });
        SceneManager.Load("Empty");
        host.Step();
        Assert.True(firstObject.IsAlive);
    }
}
