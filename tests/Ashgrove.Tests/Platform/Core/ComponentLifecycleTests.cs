/*
 * Pins down when components receive their hooks and how transforms combine down a hierarchy. The
 * lifecycle tests put HookRecorder components on objects, step a HeadlessHost and compare the
 * journal with an exact list, so a hook that comes twice, late or not at all shows up. Destroying
 * an object and loading a scene are requests that a later host.Step carries out, which is why
 * tests look both before and after the step. The transform tests read placements directly, mostly
 * without stepping. Each test makes its own host before it creates any object.
 */
using Ashgrove.Platform;
using Ashgrove.UI.Flow;

namespace Ashgrove.Tests.Platform.Core;

public class ComponentLifecycleTests
{
    /// <summary>
    /// Switching the object off and on repeats OnDisable and OnEnable but neither Prepare nor
    /// Start. Losing focus brings Pause(True), yet the next frame still ticks, and the destroyed
    /// object gets that whole frame before its OnDisable and Teardown.
    /// </summary>
    [Fact]
    public void OneObjectReceivesHooksInOrderThroughItsLife()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new GameObject("a");
        var rec = new HookRecorder { Journal = journal };
        go.AddComponent(rec);
        host.Step();
        go.SetActive(false);
        go.SetActive(true);
        host.SetFocus(false);
        GameObject.Destroy(go);
        host.Step();
        Assert.Equal(new[]
        {
            "Prepare", "OnEnable", "Start", "Tick", "LateTick",
            "OnDisable", "OnEnable", "Pause(True)",
            "Tick", "LateTick", "OnDisable", "Teardown",
        }, journal);
    }

    /// <summary>
    /// The child's own switch is on, but its parent is inactive, so adding the component and
    /// stepping must give no hook at all, not even Prepare.
    /// </summary>
    [Fact]
    public void InactiveObjectIsPreparedOnlyWhenFirstActivated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.Transform, null);
        child.AddComponent(new HookRecorder { Journal = journal });
        host.Step();
        Assert.Empty(journal);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "Prepare", "OnEnable", "Start", "Tick", "LateTick" }, journal);
    }

    [Fact]
    public void DestroyInsideTickTakesEffectAtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var victim = new GameObject("victim");
        var rec = victim.AddComponent(new HookRecorder { Journal = journal, Label = "v" });
        bool aliveAfterDestroyCall = false;
        var killer = new GameObject("killer");
        killer.AddComponent(new HookRecorder
        {
            OnTick = () =>
            {
                GameObject.Destroy(victim);
                aliveAfterDestroyCall = victim.IsAlive;
            },
        });
        host.Step();
        Assert.True(aliveAfterDestroyCall);
        Assert.False(victim.IsAlive);
        Assert.False(rec.IsAlive);
        Assert.Equal("v.Teardown", journal[^1]);
        // The killer ticks in the next step too and calls Destroy on the dead victim again; the
        // empty journal shows that this brings no second Teardown. The killer writes to its own
        // list, so this one holds the victim's hooks alone.
        journal.Clear();
        host.Step();
        Assert.Empty(journal);
        Assert.Null(GameObject.Find("victim"));
    }

    [Fact]
    public void DeactivationStopsTickAndRoutinesButNotTweens()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        var rec = go.AddComponent(new HookRecorder());
        int routineSteps = 0;
        rec.StartRoutine(Count());
        float value = 0;
        // The length matters: a tween already finished after the first step could not raise value
        // during the ten frames that follow.
        Ashgrove.Platform.Tweens.Tween.Float(0, 1, 1f, v => value = v).SetTarget(go).SetEase(Ashgrove.Platform.Tweens.Ease.Linear);
        host.Step();
        go.SetActive(false);
        // Cleared after the switch-off, so the Tick of the first step does not count against the
        // check below.
        rec.Journal.Clear();
        int stepsBefore = routineSteps;
        float valueBefore = value;
        host.RunFrames(10);
        Assert.DoesNotContain("Tick", rec.Journal);
        Assert.Equal(stepsBefore, routineSteps);
        Assert.True(value > valueBefore);
        go.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(stepsBefore, routineSteps); // a stopped routine stays stopped

        System.Collections.IEnumerator Count()
        {
            while (true) { routineSteps++; yield return null; }
        }
    }

    /// <summary>
    /// Both loads wait for the step. It disables and tears down the old scene first, then prepares
    /// and enables the objects of both new scenes in load order. Their Start comes one step later,
    /// so a Start can already find the objects of either scene.
    /// </summary>
    [Fact]
    public void SceneLoadPreparesEveryObjectOfBothScenesBeforeAnyStart()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        SceneManager.Register("T.World", _ =>
        {
            new GameObject("w1").AddComponent(new HookRecorder { Journal = journal, Label = "w1" });
            new GameObject("w2").AddComponent(new HookRecorder { Journal = journal, Label = "w2" });
        });
        SceneManager.Register("T.Ui", _ => new GameObject("u1").AddComponent(new HookRecorder { Journal = journal, Label = "u1" }));
        SceneManager.Register("T.Other", _ => { });
        var keeper = new GameObject("keeper");
        keeper.AddComponent(new HookRecorder { Journal = journal, Label = "k" });
        GameObject.DontDestroyOnLoad(keeper);
        var doomed = new GameObject("doomed");
        doomed.AddComponent(new HookRecorder { Journal = journal, Label = "d" });
        host.Step();
        journal.Clear();

        SceneManager.Load("T.World");
        SceneManager.LoadAdditive("T.Ui");
        Assert.DoesNotContain(SceneManager.LoadedScenes, s => s.Name.StartsWith("T."));
        host.Step();
        // EndsWith("Tick") drops LateTick as well. A Start would stay in the list and break the
        // comparison, which is how the test shows that none ran in the loading frame.
        var loadPart = journal.Where(j => !j.StartsWith("k.") && !j.EndsWith("Tick")).ToList();
        Assert.Equal(new[]
        {
            "d.OnDisable", "d.Teardown",
            "w1.Prepare", "w1.OnEnable", "w2.Prepare", "w2.OnEnable", "u1.Prepare", "u1.OnEnable",
        }, loadPart);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "w1.Start", "w2.Start", "u1.Start" }, journal.Where(j => j.EndsWith("Start")));
        Assert.True(keeper.IsAlive);
        // The additive scene joins the list behind T.World without becoming the active one.
        Assert.Equal("T.World", SceneManager.ActiveScene!.Name);
        Assert.Equal(new[] { "T.World", "T.Ui" }, SceneManager.LoadedScenes.Select(s => s.Name));

        SceneManager.Load("T.Other");
        host.Step();
        Assert.Null(GameObject.Find("w1"));
        Assert.NotNull(GameObject.Find("keeper"));
    }

    [Fact]
    public void LookupsFindComponentsAcrossTheHierarchy()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.Transform, null);
        var leaf = new GameObject("leaf", mid.Transform, null);
        var rec = leaf.AddComponent(new HookRecorder());
        Assert.Same(rec, root.GetComponentInChildren<HookRecorder>());
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        // No object here carries a BootPicture, so the upward search runs out at the root and
        // gives null.
        Assert.Null(leaf.GetComponentInParent<BootPicture>());
        // Switching off mid hides leaf from the plain searches, although leaf's own flag stays
        // true; includeInactive still reaches it.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<HookRecorder>());
        Assert.Same(rec, root.GetComponentInChildren<HookRecorder>(includeInactive: true));
        Assert.Null(GameObject.Find("leaf"));
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(leaf.ActiveSelf);
    }

    [Fact]
    public void ReparentingKeepsOrResetsWorldPlacement()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a");
        a.Transform.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
        a.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        var b = new GameObject("b");
        b.Transform.LocalPosition = new System.Numerics.Vector3(14, 2, 0);
        b.Transform.SetParent(a.Transform, keepWorld: true);
        // Keeping the world placement solves for the local one: (14, 2, 0) less the parent's (10,
        // 0, 0) is (4, 2, 0), and divided by its scale of 2 gives (2, 1, 0).
        Assert.Equal(new System.Numerics.Vector3(2, 1, 0), b.Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(14, 2, 0), b.Transform.Position);
        var c = new GameObject("c");
        c.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        c.Transform.SetParent(a.Transform, keepWorld: false);
        // Here the local position stays and the world one changes: 10 + 2 * 1 = 12.
        Assert.Equal(new System.Numerics.Vector3(12, 0, 0), c.Transform.Position);
        // c already hangs below a, so putting a below c would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(c.Transform));
    }

    /// <summary>
    /// The two quarter turns are chosen so that order shows. The child's turn about X takes up onto
    /// the Z axis and the parent's turn about Y then takes it onto the X axis; in the other order
    /// the parent's turn would leave up alone and the result would end on Z.
    /// </summary>
    [Fact]
    public void WorldRotationAppliesTheChildAfterTheParentLikeTheMatrices()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        parent.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 90, 0);
        var child = new GameObject("c", parent.Transform, null);
        child.Transform.LocalEulerAngles = new System.Numerics.Vector3(90, 0, 0);
        var viaMatrix = System.Numerics.Vector3.TransformNormal(System.Numerics.Vector3.UnitY, child.Transform.LocalToWorldMatrix);
        var viaRotation = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, child.Transform.Rotation);
        Assert.True(System.Numerics.Vector3.Distance(viaMatrix, viaRotation) < 1e-4f);
        // Setting a world rotation under a turned parent has to take the parent's turn off first;
        // storing the value as the local rotation would read back as the parent's 90 degrees.
        child.Transform.Rotation = System.Numerics.Quaternion.Identity;
        Assert.True(System.Numerics.Quaternion.Dot(System.Numerics.Quaternion.Identity, child.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void KeptWorldPlacementFollowsEveryChangeOfAParentAtAnyDepth()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.Transform, null);
        var leaf = new GameObject("leaf", mid.Transform, null);
        leaf.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        // This read comes before the changes on purpose: a placement kept from it would now be
        // stale if a later change failed to reach the leaf.
        Assert.Equal(new System.Numerics.Vector3(1, 0, 0), leaf.Transform.Position);

        // Each change reaches the leaf once its placement was read, also two levels up.
        root.Transform.LocalPosition = new System.Numerics.Vector3(0, 5, 0);
        Assert.Equal(new System.Numerics.Vector3(1, 5, 0), leaf.Transform.Position);
        mid.Transform.LocalScale = new System.Numerics.Vector3(3, 3, 3);
        Assert.Equal(new System.Numerics.Vector3(3, 5, 0), leaf.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(3, 3, 3), leaf.Transform.LossyScale);
        root.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 90);
        // The leaf lies at (3, 0, 0) from the root after the scale; a quarter turn about Z makes
        // that (0, 3, 0), and the root's own (0, 5, 0) brings it to (0, 8, 0).
        Assert.True(System.Numerics.Vector3.Distance(new System.Numerics.Vector3(0, 8, 0), leaf.Transform.Position) < 1e-4f);
        Assert.True(System.Numerics.Vector3.Distance(-System.Numerics.Vector3.UnitX, leaf.Transform.Up) < 1e-4f);

        // Another parent, and back at the root when the parent goes.
        var other = new GameObject("other");
        other.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 7);
        mid.Transform.SetParent(other.Transform, keepWorld: false);
        // The old root's offset and turn are gone; mid's scale of 3 stays and the new parent adds
        // its 7 on Z.
        Assert.Equal(new System.Numerics.Vector3(3, 0, 7), leaf.Transform.Position);
        // The destruction waits for the step, so the leaf can still be taken out from under mid
        // and outlive it.
        GameObject.Destroy(mid);
        leaf.Transform.SetParent(null, keepWorld: false);
        Assert.Equal(new System.Numerics.Vector3(1, 0, 0), leaf.Transform.Position);
        host.Step();
        Assert.Equal(System.Numerics.Matrix4x4.CreateTranslation(1, 0, 0), leaf.Transform.LocalToWorldMatrix);
    }
}
