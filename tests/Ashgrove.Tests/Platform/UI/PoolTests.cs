/*
 * Checks how PoolManager hands out, takes back and times out pooled objects. Each test opens a
 * HeadlessHost before it registers or spawns, because pools do not carry over from one host to the
 * next. RegisterIcons supplies a pool whose objects carry a Counted component, and its counters
 * tell a reused object from a newly built one.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Pooling;
using Ashgrove.Platform.UI;

namespace Ashgrove.Tests.Platform.UI;

public class PoolTests
{
    private sealed class Counted : Component
    {
        public int Prepares, Enables, Disables;
        protected internal override void Prepare() => Prepares++;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDisable() => Disables++;
    }

    private static void RegisterIcons()
    {
        // The factory runs when a spawn finds no free object, so registering alone creates
        // nothing.
        PoolManager.Register("Icons", () =>
        {
            var go = new GameObject("Icon", new RectTransform());
            go.AddComponent<Counted>();
            return go;
        });
    }

    [Fact]
    public void DespawnedObjectsComeBackWithoutBeingPreparedAgain()
    {
        using var host = new HeadlessHost();
        RegisterIcons();
        var canvas = UIFactory.CreateCanvas("Canvas");

        var a = PoolManager.Spawn("Icons", canvas.Transform);
        var counted = a.GetComponent<Counted>()!;
        Assert.Same(canvas.Transform, a.Transform.Parent);
        PoolManager.Despawn(a);
        Assert.False(a.ActiveSelf);
        Assert.Equal(1, PoolManager.CountFree("Icons"));

        var again = PoolManager.Spawn("Icons");
        Assert.Same(a, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Null(again.Transform.Parent);
        // One build, two spawns and one return: Prepare belongs to the build, while enabling and
        // disabling follow each trip.
        Assert.Equal(1, counted.Prepares);
        Assert.Equal(2, counted.Enables);
        Assert.Equal(1, counted.Disables);

        // The first object is out again, so no free one is left and a second must be built.
        var second = PoolManager.Spawn("Icons");
        Assert.NotSame(a, second);
        Assert.Equal(2, PoolManager.CountCreated("Icons"));
        PoolManager.Despawn(a);
        // Returning it twice must count once, or the same object could later be handed to two
        // callers.
        PoolManager.Despawn(a);
        Assert.Equal(1, PoolManager.CountFree("Icons"));
    }

    [Fact]
    public void ObjectsWithALifetimeReturnByThemselves()
    {
        using var host = new HeadlessHost();
        RegisterIcons();
        var go = PoolManager.Spawn("Icons");
        go.GetComponent<PooledObject>()!.Lifetime = 0.5f;
        // The lifetime was set after the spawn, so a return and a new spawn start a countdown with
        // it: active at 0.45 s, gone at 0.55 s.
        PoolManager.Despawn(go);
        go = PoolManager.Spawn("Icons");
        host.RunFor(0.45f);
        Assert.True(go.ActiveSelf);
        host.RunFor(0.1f);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void ADelayedDespawnIsDroppedWhenTheObjectIsRespawnedMeanwhile()
    {
        using var host = new HeadlessHost();
        RegisterIcons();
        var go = PoolManager.Spawn("Icons");
        PoolManager.Despawn(go, 0.5f);
        host.RunFor(0.2f);
        PoolManager.Despawn(go);
        Assert.Same(go, PoolManager.Spawn("Icons"));
        // The delayed despawn would fall due 0.3 s into this run and switch off the respawned
        // object.
        host.RunFor(1f);
        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void UnknownPoolsAndStrangersAreRefusedPlainly()
    {
        using var host = new HeadlessHost();
        Assert.Throws<InvalidOperationException>(() => PoolManager.Spawn("Nothing"));
        var stranger = new GameObject("Stranger");
        Log.StartCapture();
        PoolManager.Despawn(stranger);
        // An object without a pool is destroyed instead of kept, which is checked after a frame
        // has run.
        host.Step();
        Assert.False(stranger.IsAlive);
        Assert.Contains(Log.Captured!, l => l.Contains("belongs to no pool"));
    }

    [Fact]
    public void ANewGameStartsWithoutPools()
    {
        using (new HeadlessHost()) RegisterIcons();
        using var host = new HeadlessHost();
        Assert.False(PoolManager.IsRegistered("Icons"));
    }
}
