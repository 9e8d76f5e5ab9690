/*
 * Checks how the crosshair turns size, colour and recoil into what is drawn, by setting properties
 * and reading the result at once, without running a frame. Each test gets its own headless host,
 * which is disposed afterwards.
 */
using System.Numerics;
using Ashgrove.Mission.Aiming;
using Ashgrove.Platform;

namespace Ashgrove.Tests.Mission;

public class CrosshairTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The shown size is Size × DistanceSize. Below 1 it sets the pose time to 1 minus itself,
    /// capped at 0.95: 0.6 × 1.125 = 0.675 gives 0.325. Above 1 the pose stays at 0 and the scale
    /// grows instead.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.95f, 1f)]
    [InlineData(0.6f, 1.125f, 0.325f, 1f)]
    [InlineData(1f, 1f, 0f, 1f)]
    [InlineData(2f, 1f, 0f, 2f)]
    public void TheShownSizePosesTheMarkOrGrowsIt(float size, float distanceSize, float poseTime, float scale)
    {
        var c = new GameObject("Crosshair").AddComponent<Crosshair>();
        c.DistanceSize = distanceSize;
        c.Size = size;
        Assert.Equal(poseTime, c.PoseTime, 4);
        Assert.Equal(new Vector3(scale, scale, 1f), c.Transform.LocalScale);
    }

    [Fact]
    public void OpacityIsAlphaTimesVisibility()
    {
        var c = new GameObject("Crosshair").AddComponent<Crosshair>();
        c.SetSizeAndColor(1f, new Color(0.2f, 0.4f, 0.6f, 1f));
        c.Alpha = 0.85f;
        c.Visibility = 0f;
        Assert.Equal(0f, c.MaterialColor.A);
        c.Visibility = 1f;
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.85f), c.MaterialColor);
    }

    [Fact]
    public void OnlyThePlainCrosshairMovesWithItsRecoil()
    {
        var plain = new GameObject("Plain").AddComponent<Crosshair>();
        var stored = new GameObject("Stored").AddComponent<Crosshair3D>();
        var r = new Vector3(0.1f, 0.2f, 5f);
        plain.Recoil = r;
        stored.Recoil = r;
        Assert.Equal(r, plain.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, stored.Transform.LocalPosition);
        Assert.Equal(r, stored.Recoil);
    }
}
