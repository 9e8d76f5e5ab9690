using Ashgrove.Platform;
using Ashgrove.Platform.Input;

namespace Ashgrove.Tests.Platform.Core;

public class HostServicesTests
{
    [Fact]
    public void WorkPostedFromAnotherThreadRunsOnTheMainThreadNextFrame()
    {
        using var host = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        int frameRan = -1;
        var t = new Thread(() => MainThreadDispatcher.Post(() => { ranOn = Environment.CurrentManagedThreadId; frameRan = Time.FrameCount; }));
        t.Start();
        t.Join();
        Assert.Equal(-1, ranOn);
        host.Step();
        Assert.Equal(mainThread, ranOn);
        Assert.Equal(1, frameRan);
    }

    private sealed class Keeper : Component
    {
        public static Keeper? Instance;
        protected internal override void Prepare() => Singletons.KeepFirst(ref Instance, this);
        protected internal override void Teardown() => Singletons.Release(ref Instance, this);
    }

    private sealed class Newest : Component
    {
        public static Newest? Instance;
        protected internal override void Prepare() => Singletons.TakeNewest(ref Instance, this);
        protected internal override void Teardown() => Singletons.Release(ref Instance, this);
    }

    [Fact]
    public void SingletonsKeepTheFirstOrTakeTheNewest()
    {
        using var host = new HeadlessHost();
        Keeper.Instance = null; Newest.Instance = null;
        var first = new GameObject("k1").AddComponent<Keeper>();
        var copy = new GameObject("k2").AddComponent<Keeper>();
        var n1 = new GameObject("n1").AddComponent<Newest>();
        var n2 = new GameObject("n2").AddComponent<Newest>();
        host.Step();
        Assert.Same(first, Keeper.Instance);
        Assert.False(copy.GameObject.IsAlive);
        Assert.Same(n2, Newest.Instance);
        GameObject.Destroy(n2.GameObject);
        GameObject.Destroy(first.GameObject);
        host.Step();
        Assert.Null(Newest.Instance);
        Assert.Null(Keeper.Instance);
        Assert.True(n1.IsAlive);
    }

    [Fact]
    public void InjectedKeysAndPointerReachEveryPoller()
    {
        using var host = new HeadlessHost();
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(Input.BackPressed);
        Assert.True(Input.GetKey(Key.Escape));
        host.Step();
        Assert.False(Input.BackPressed);
        Assert.True(Input.GetKey(Key.Escape));
        host.ReleaseKey(Key.Escape);
        host.Step();
        Assert.True(Input.GetKeyUp(Key.Escape));

        host.PointerDown(new(100, 200));
        host.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        host.PointerMove(new(110, 200));
        host.Step();
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        Assert.Equal(new System.Numerics.Vector2(10, 0), Input.GetTouch(0).DeltaPosition);
        host.PointerUp();
        host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(0, Input.TouchCount);

        // Pressed and released between two frames: the touch begins in one frame and ends in the next.
        host.PointerDown(new(5, 5));
        host.PointerUp();
        host.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void RunUntilFailsWithAMessageAtItsLimit()
    {
        using var host = new HeadlessHost();
        Assert.Equal(5, host.RunUntil(() => Time.FrameCount >= 5));
        var e = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, 10, "The impossible"));
        Assert.Contains("The impossible not reached within 10 frames", e.Message);
    }

    [Fact]
    public void LongFramesAreCappedAndTimeScaleCannotGoNegative()
    {
        using var host = new HeadlessHost { FixedDelta = 3f };
        host.Step();
        Assert.Equal(Time.MaxDeltaTime, Time.UnscaledDeltaTime);
        Time.TimeScale = -1f;
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void BootSceneDrawsItsPictureHeadless()
    {
        // Booting creates the whole-run profile; put back what it points at so later tests start clean.
        var selectedArea = Ashgrove.Profile.LocationLibrary.SelectedArea;
        try
        {
            using var host = new HeadlessHost();
            Ashgrove.Scenes.SceneRegistry.RegisterAll();
            host.Boot(Ashgrove.Scenes.BootScene.Name);
            host.RunFrames(2);
            Assert.Contains("ASHGROVE", host.NullRenderer.TextsDrawn);
        }
        finally
        {
            Ashgrove.Profile.LocationLibrary.SelectedArea = selectedArea;
            Ashgrove.Profile.Player.ResetInstance();
        }
    }
}
