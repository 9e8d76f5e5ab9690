/*
 * Checks what a HeadlessHost provides around the game: work posted to the main thread, the service
 * table, the content cache, input, the clock and booting a scene. Tests queue work or input, and
 * host.Step turns it into a frame whose state the asserts then read. ServiceTable.Current and
 * ContentCache.Current start empty with each host, so the tests create the host before using them.
 * Content passes from one host to the next only through a source cache given to both and asked for
 * with GetOrAddShared.
 */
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
        // Both values are captured inside the posted work, so they tell where and when it ran, not
        // where it was posted.
        var t = new Thread(() => MainThreadDispatcher.Post(() => { ranOn = Environment.CurrentManagedThreadId; frameRan = Time.FrameCount; }));
        t.Start();
        t.Join();
        // Join guarantees that the post has happened, so the -1 means the work is waiting for a
        // frame, not that the thread was slow.
        Assert.Equal(-1, ranOn);
        host.Step();
        Assert.Equal(mainThread, ranOn);
        Assert.Equal(1, frameRan);
    }

    /// <summary>
    /// The first one prepared holds the slot; a later copy finds it taken and its whole object is
    /// destroyed, as the test below checks on k2.
    /// </summary>
    private sealed class Keeper : Component
    {
        public static Keeper? Instance => ServiceTable.Current.Get<Keeper>();
        protected internal override void Prepare() => ServiceTable.Current.KeepFirst(this);
        protected internal override void Teardown() => ServiceTable.Current.Release(this);
    }

    /// <summary>
    /// The last one prepared takes the slot over, while the earlier holder loses only the slot and
    /// its object lives on.
    /// </summary>
    private sealed class Newest : Component
    {
        public static Newest? Instance => ServiceTable.Current.Get<Newest>();
        protected internal override void Prepare() => ServiceTable.Current.TakeNewest(this);
        protected internal override void Teardown() => ServiceTable.Current.Release(this);
    }

    [Fact]
    public void SingletonsKeepTheFirstOrTakeTheNewest()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("k1").AddComponent<Keeper>();
        var copy = new GameObject("k2").AddComponent<Keeper>();
        var n1 = new GameObject("n1").AddComponent<Newest>();
        var n2 = new GameObject("n2").AddComponent<Newest>();
        host.Step();
        Assert.Same(first, Keeper.Instance);
        Assert.False(copy.GameObject.IsAlive);
        Assert.Same(n2, Newest.Instance);
        // Releasing from a copy that never held the slot leaves the holder in place.
        ServiceTable.Current.Release(n1);
        Assert.Same(n2, Newest.Instance);
        GameObject.Destroy(n2.GameObject);
        GameObject.Destroy(first.GameObject);
        host.Step();
        Assert.Null(Newest.Instance);
        Assert.Null(Keeper.Instance);
        Assert.True(n1.IsAlive);
    }

    /// <summary>
    /// HookRecorder never calls Release, so the slot can only come free because the table notices
    /// that its holder is dead.
    /// </summary>
    [Fact]
    public void ADestroyedHolderFreesTheSlotEvenWithoutItsOwnRelease()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("a").AddComponent<HookRecorder>();
        ServiceTable.Current.KeepFirst(holder);
        GameObject.Destroy(holder.GameObject);
        host.Step();
        var next = new GameObject("b").AddComponent<HookRecorder>();
        Assert.True(ServiceTable.Current.KeepFirst(next));
        Assert.Same(next, ServiceTable.Current.Get<HookRecorder>());
    }

    private sealed class RunState
    {
        public int Counter;
    }

    /// <summary>
    /// The value 7 is read back within the first host to show that GetOrCreate returns the kept
    /// object; the second host must then make a fresh one, whose Counter is 0.
    /// </summary>
    [Fact]
    public void EachHostStartsWithAnEmptyTableAndContentCache()
    {
        using (var first = new HeadlessHost())
        {
            ServiceTable.Current.GetOrCreate<RunState>().Counter = 7;
            ContentCache.Current.Set("picture", 1);
            Assert.Equal(7, ServiceTable.Current.GetOrCreate<RunState>().Counter);
        }
        using var second = new HeadlessHost();
        Assert.Equal(0, ServiceTable.Current.GetOrCreate<RunState>().Counter);
        Assert.False(ContentCache.Current.TryGet<int>("picture", out _));
    }

    [Fact]
    public void ContentIsMadeOnceUnderConcurrentAsksAndAFailedMakeIsRetried()
    {
        using var host = new HeadlessHost();
        var cache = ContentCache.Current;
        int made = 0;
        var results = new object[16];
        // Sixteen asks for one key overlap because the factory sleeps 20 ms. One caller makes the
        // object and the others must wait for it, so made stays at 1 and the results are one
        // reference.
        Parallel.For(0, results.Length, i => results[i] = cache.GetOrAdd<object>("sheet", () =>
        {
            Interlocked.Increment(ref made);
            Thread.Sleep(20);
            return new object();
        }));
        Assert.Equal(1, made);
        Assert.All(results, r => Assert.Same(results[0], r));

        // The exception reaches the caller and must not be kept under the key, or the second ask
        // would fail too instead of running its own factory.
        Assert.Throws<InvalidOperationException>(() => cache.GetOrAdd<string>("broken", () => throw new InvalidOperationException()));
        Assert.Equal("ok", cache.GetOrAdd("broken", () => "ok"));
    }

    /// <summary>
    /// The counters tell who made what. After the two runs with a source, shared is 1, since the
    /// second run is handed the first run's sheet, and own is 2, since a plain GetOrAdd makes gore
    /// afresh in each run.
    /// </summary>
    [Fact]
    public void SharedContentIsMadeOnceForEveryRunGivenTheSourceAndNothingElseCrossesRuns()
    {
        var source = new ContentCache();
        int shared = 0, own = 0;
        object Shared() { shared++; return new object(); }
        object Own() { own++; return new object(); }

        object first;
        using (new HeadlessHost(sharedContent: source))
        {
            first = ContentCache.Current.GetOrAddShared("sheet", Shared);
            Assert.Same(first, ContentCache.Current.GetOrAddShared("sheet", Shared));
            ContentCache.Current.GetOrAdd("gore", Own);
            // What a run sets or forgets is its own, even under a shared key.
            ContentCache.Current.Set("poster", "the run's");
            Assert.True(ContentCache.Current.Remove("sheet"));
        }
        using (new HeadlessHost(sharedContent: source))
        {
            // Being in the source is not enough: the run's own cache does not show the sheet until
            // GetOrAddShared has asked for it. Removing it in the first run did not take it out of
            // the source either.
            Assert.False(ContentCache.Current.TryGet<object>("sheet", out _));
            Assert.Same(first, ContentCache.Current.GetOrAddShared("sheet", Shared));
            Assert.True(ContentCache.Current.TryGet<object>("sheet", out var held));
            Assert.Same(first, held);
            ContentCache.Current.GetOrAdd("gore", Own);
            // The first run's Set of poster never reached the source, so the factory runs here.
            Assert.Equal("made", ContentCache.Current.GetOrAddShared("poster", () => "made"));
            // A value the run put under a key first wins over the shared one.
            ContentCache.Current.Set("backdrop", "placeholder");
            Assert.Equal("placeholder", ContentCache.Current.GetOrAddShared("backdrop", () => "painted"));
        }
        Assert.Equal((1, 2), (shared, own));
        // Since the run's placeholder won, the painted factory did not run and the source got
        // nothing under that key.
        Assert.False(source.TryGet<string>("backdrop", out _));

        // Without a source every run makes its own; a failed make leaves nothing, here or there.
        using (new HeadlessHost()) Assert.NotSame(first, ContentCache.Current.GetOrAddShared("sheet", Shared));
        using (new HeadlessHost(sharedContent: source))
        {
            Assert.Throws<InvalidOperationException>(() => ContentCache.Current.GetOrAddShared<string>("broken", () => throw new InvalidOperationException()));
            Assert.False(source.TryGet<string>("broken", out _));
            Assert.Equal("ok", ContentCache.Current.GetOrAddShared("broken", () => "ok"));
        }
        // The run without a source made one sheet of its own, which takes the count from 1 to 2.
        Assert.Equal(2, shared);
    }

    [Fact]
    public void InjectedKeysAndPointerReachEveryPoller()
    {
        using var host = new HeadlessHost();
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(Input.BackPressed);
        Assert.True(Input.GetKey(Key.Escape));
        // Nothing new is pressed here, so the one-frame BackPressed goes off while GetKey stays
        // true for as long as the key is held.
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
        // An ended touch is still counted in the frame that reports it and goes away in the next.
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

    /// <summary>
    /// Changes of one key or button that pile up between frames are handed out one a frame.
    /// Applying them together would lose the press, or leave only its final state to see.
    /// </summary>
    [Fact]
    public void PressesQuickerThanAFrameArriveOneAFrameInTheOrderTheyHappened()
    {
        using var host = new HeadlessHost();
        // A key pressed and let go between two frames: down in one frame, up in the next, never stuck down.
        host.PressKey(Key.LeftShift);
        host.ReleaseKey(Key.LeftShift);
        host.Step();
        Assert.True(Input.GetKeyDown(Key.LeftShift) && Input.GetKey(Key.LeftShift) && !Input.GetKeyUp(Key.LeftShift));
        host.Step();
        Assert.True(Input.GetKeyUp(Key.LeftShift) && !Input.GetKey(Key.LeftShift));
        host.Step();
        Assert.False(Input.GetKeyUp(Key.LeftShift) || Input.GetKeyDown(Key.LeftShift));

        // Two right clicks between two frames are two presses and two releases over four frames.
        var seen = new List<string>();
        host.PointerDown(new(5, 5), 1);
        host.PointerUp(1);
        host.PointerDown(new(5, 5), 1);
        host.PointerUp(1);
        // Four changes need four frames; the fifth step shows that nothing is repeated.
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            if (Input.GetMouseButtonDown(1)) seen.Add("down");
            if (Input.GetMouseButtonUp(1)) seen.Add("up");
        }
        Assert.Equal(new[] { "down", "up", "down", "up" }, seen);
    }

    [Fact]
    public void ACapturedPointerGivesButtonsAndMotionButTouchesNothing()
    {
        using var host = new HeadlessHost();
        host.PointerDown(new(100, 100));
        host.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);

        // Capturing takes the finger off what it pressed; the pointer then stays where it was.
        Input.CursorLocked = true;
        Assert.True(host.IsCursorLocked);
        host.PointerMove(new(400, 300));
        host.MouseMotion(new(12, -3));
        host.Step();
        Assert.Equal(TouchPhase.Canceled, Input.GetTouch(0).Phase);
        // The move to (400, 300) is ignored while captured; only the relative motion gets through.
        Assert.Equal(new System.Numerics.Vector2(100, 100), Input.MousePosition);
        Assert.Equal(new System.Numerics.Vector2(12, -3), Input.MouseMotion);
        host.PointerUp();
        host.PointerDown(new(100, 100));
        // Up and down were queued together, so the first step shows the release and the second the
        // new press. Motion counts for a single frame and is back to zero by then.
        host.Step();
        host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(0, Input.TouchCount);
        Assert.Equal(System.Numerics.Vector2.Zero, Input.MouseMotion);

        // Given back, the pointer follows the mouse again and a new press touches.
        Input.CursorLocked = false;
        // The button pressed during capture is let go first, and that release must not produce a
        // touch.
        host.PointerUp();
        host.Step();
        Assert.Equal(0, Input.TouchCount);
        host.Click(new(50, 60));
        // No Step follows Click, so it has to run its own frames up to the release.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.Equal(new System.Numerics.Vector2(50, 60), Input.MousePosition);
    }

    [Fact]
    public void RunUntilFailsWithAMessageAtItsLimit()
    {
        using var host = new HeadlessHost();
        // The host starts at frame 0 and each step adds one, so the condition holds after five.
        Assert.Equal(5, host.RunUntil(() => Time.FrameCount >= 5));
        var e = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, 10, "The impossible"));
        Assert.Contains("The impossible not reached within 10 frames", e.Message);
    }

    [Fact]
    public void LongFramesAreCappedAndTimeScaleCannotGoNegative()
    {
        // A step of 3 seconds is cut to the limit even in the unscaled time, so code that ignores
        // TimeScale is spared the jump as well.
        using var host = new HeadlessHost { FixedDelta = 3f };
        host.Step();
        Assert.Equal(Time.MaxDeltaTime, Time.UnscaledDeltaTime);
        Time.TimeScale = -1f;
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void BootSceneDrawsItsPictureHeadless()
    {
        using var host = new HeadlessHost();
        // Registration comes before Boot, which is given only the scene's name.
        Ashgrove.Scenes.SceneRegistry.RegisterAll();
        host.Boot(Ashgrove.Scenes.BootScene.Name);
        host.RunFrames(2);
        Assert.Contains("ASHGROVE", host.NullRenderer.TextsDrawn);
    }
}
