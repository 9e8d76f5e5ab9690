/*
 * Runs three small components inside a headless host, where Step advances the frame by hand and no
 * window is needed. Each test builds its objects, steps the host so that the components act, and
 * then reads the object state or the captured log. The constructor and Dispose wrap every test,
 * since xUnit makes a new instance for each one.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Components;
using Ashgrove.Platform.Tweens;

namespace Ashgrove.Tests.Profile;

public class HelperComponentTests : IDisposable
{
    /// <summary>
    /// Capture has to be running before TweenKiller writes its line, which the last test looks up
    /// in Log.Captured.
    /// </summary>
    public HelperComponentTests()
    {
        Log.ToConsole = false;
        Log.StartCapture();
    }

    public void Dispose() => Log.ToConsole = true;

    [Fact]
    public void ObjectEnablerActivatesItsListWhenCreated()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.SetActive(false);
        b.SetActive(false);
        // The null sits between the two objects, so b becomes active only if the component passes
        // over the gap and goes on.
        var enabler = new ObjectEnabler { ObjectsToEnable = new GameObject?[] { a, null, b } };
        new GameObject("enabler").AddComponent(enabler);
        host.Step();
        Assert.True(a.ActiveSelf && b.ActiveSelf);
    }

    [Fact]
    public void RotationTurnsAboutTheObjectsOwnAxes()
    {
        using var host = new HeadlessHost { FixedDelta = 0.1f };
        var go = new GameObject("spinner");
        // Tilted by 90 degrees about x, the object's own y axis no longer matches the world's, so
        // a turn about the world axis would move ownUp and fail.
        go.Transform.LocalRotation = Transform.FromEuler(new Vector3(90, 0, 0));
        Vector3 ownUp = Vector3.Transform(Vector3.UnitY, go.Transform.LocalRotation);
        go.AddComponent(new Rotation { RotationSpeed = new Vector3(0, 90, 0) });
        host.Step();

        // a turn about the object's own y axis leaves that axis where it was
        Vector3 after = Vector3.Transform(Vector3.UnitY, go.Transform.LocalRotation);
        Assert.True(Vector3.Distance(ownUp, after) < 1e-4f, after.ToString());
        // The x axis is perpendicular to the axis of the turn, so the angle it sweeps is the whole
        // turn. Clamp keeps a dot product rounded just past 1 from making Acos return NaN.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(
            Vector3.Transform(Vector3.UnitX, Transform.FromEuler(new Vector3(90, 0, 0))),
            Vector3.Transform(Vector3.UnitX, go.Transform.LocalRotation)), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(turned, 8.99f, 9.01f);   // 90 degrees a second for a tenth of a second
    }

    [Fact]
    public void TweenKillerStopsTheTweensOfItsObjectWithoutCompletingThem()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("panel");
        go.AddComponent<TweenKiller>();
        var other = new GameObject("other");
        bool completed = false;
        // Of the three tweens, the first is tied to the doomed object by its target and the second
        // only by its id. The third has no tie to it and must go on running.
        Tween.LocalPosition(go.Transform, new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true);
        Tween.LocalPosition(other.Transform, new Vector3(5, 0, 0), 1f).SetId(go);
        var untouched = Tween.LocalPosition(other.Transform, new Vector3(5, 0, 0), 1f);
        host.Step();

        GameObject.Destroy(go);
        host.Step();
        Assert.False(completed);
        Assert.True(untouched.IsActive);
        // Two kills: one found through the transform, one through the id.
        Assert.Contains("Killed:2", Log.Captured!);
    }
}
