/*
 * Feeds pointer events to a MyTouchPad and steps a PlayerController by hand, checking the path
 * from drag to target, crosshair, camera and weapon rig. The constructor builds the camera and
 * crosshair before the controller that refers to them, then holds the game still so that only
 * explicit AimStep calls aim. Each AimStep reads and clears the pad's drag, moves the target, and
 * lets the crosshair close in on it. The ironsight blend instead advances with Host.Step, so its
 * test interleaves the two.
 */
using System.Numerics;
using Ashgrove.Mission.Aiming;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.UI;

namespace Ashgrove.Tests.Mission.Hud;

/// <summary>The drag pad and the aiming controller on the fixture's 1775 × 1000 screen, with a 3.84-unit-high view.</summary>
public class AimingTests : MissionFixture
{
    private readonly MyTouchPad pad;
    private readonly PlayerController aim;
    /// <summary>
    /// Nested in this order under the weapon camera: pivot holds offsetRot, which holds offsetPos,
    /// so a movement of the pivot carries both offsets along.
    /// </summary>
    private readonly Transform pivot, offsetRot, offsetPos;

    public AimingTests()
    {
        // OrthographicSize is half the view's height, so the view spans 7.68 units vertically and
        // 2 × 1.775 × 3.84 = 13.632 horizontally.
        SpriteCamera.Main = new SpriteCamera { OrthographicSize = 3.84f };
        BuildCrosshair();
        var canvas = UIFactory.CreateCanvas("Hud");
        var padImage = UIFactory.CreateImage("Pad", canvas.Transform, null, Color.Clear);
        padImage.RectTransform!.Stretch();
        pad = padImage.GameObject.AddComponent<MyTouchPad>();
        var rig = new GameObject("WeaponCamera").Transform;
        pivot = new GameObject("CharacterPivot", rig, null).Transform;
        offsetRot = new GameObject("DummyOffsetRot", pivot, null).Transform;
        offsetPos = new GameObject("DummyOffsetPos", offsetRot, null).Transform;
        aim = new GameObject("PlayerController").AddComponent(new PlayerController
        {
            TouchPad = pad,
            MainCamera = SpriteCamera.Main,
            AimingOrigin = AimingOrigin,
            Crosshair = Crosshair,
            WeaponCamera = rig,
            CharacterPivot = pivot,
            DummyOffsetRot = offsetRot,
            DummyOffsetPos = offsetPos,
        });
        // The steps are run by hand unless a test lets the game move.
        GameManager.Instance.IsGameMoving = false;
        // One frame passes with the game held still, before a test reads the limits or calls
        // AimStep.
        Host.Step();
    }

    public override void Dispose()
    {
        // Main is static, so without a fresh camera the next test class would inherit this one's
        // view.
        SpriteCamera.Main = new SpriteCamera();
        base.Dispose();
    }

    private static PointerEventData At(Vector2 p) => new() { PointerId = 0, Position = p };

    private Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>
    /// The rows fit 0.25 + 1.5 × (setting × zoom), with the product held between 0 and 1: 0.5 × 0.5
    /// gives 0.625, while 0.9 × 2 is cut to 1 and gives 1.75, and a negative setting gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.625f)]
    [InlineData(1f, 1f, 1.75f)]
    [InlineData(0.9f, 2f, 1.75f)]
    [InlineData(-0.5f, 1f, 0.25f)]
    public void Sensitivity_maps_the_setting_times_the_zoom_factor_onto_a_quarter_to_one_and_three_quarters(float balance, float zoom, float expected)
    {
        aim.SetTouchSensitivity(balance);
        aim.SetZoomSensitivity(zoom);
        Assert.Equal(expected, aim.TouchSensitivity, 4);
    }

    [Fact]
    public void The_view_limits_and_the_pan_range_come_from_the_screen_and_the_background()
    {
        float a = 1775f / 1000f, o = 3.84f;
        Assert.Equal(-a * o, aim.CrosshairLimits.XMin, 3);
        Assert.Equal(2 * o, aim.CrosshairLimits.Height, 3);
        // The background is 20.48 by 10.24 units, and the camera may move half of what the view
        // leaves over: (20.48 − 13.632) / 2 = 3.424 sideways and (10.24 − 7.68) / 2 = 1.28 up or
        // down.
        Assert.Equal((20.48f - 2 * a * o) * 0.5f, aim.CameraHalfScrollableArea.X, 3);
        Assert.Equal((10.24f - 2 * o) * 0.5f, aim.CameraHalfScrollableArea.Y, 3);
        // A scroll distance is twice the view's size on each axis.
        Assert.Equal(new Vector2(4 * a * o, 4 * o), aim.ScrollDistance);
    }

    [Fact]
    public void Two_drags_between_frames_move_the_target_by_their_sum_and_the_crosshair_covers_half_of_it()
    {
        var start = Centre;
        pad.OnPointerDown(At(start));
        pad.OnDrag(At(start + new Vector2(6, 2)));
        pad.OnDrag(At(start + new Vector2(10, 4)));
        // The drags of (6, 2) and (4, 2) add up to the distance between the first and last
        // positions, so only those two are needed here.
        var moved = pad.ToPadUnits(start + new Vector2(10, 4)) - pad.ToPadUnits(start);
        var expected = moved / 96f * 132f * aim.ScrollDistance * aim.TouchSensitivity;

        Crosshair.Recoil = new Vector3(0.3f, 0.4f, 0f);
        aim.AimStep(1f / 60f);
        Assert.Equal(expected.X, aim.NewCrosshairPos.X, 3);
        Assert.Equal(expected.Y, aim.NewCrosshairPos.Y, 3);
        // What the swaying decor reads: the drag of this step and the recoil's length.
        Assert.Equal(moved.X / 96f * 132f, aim.LastTouchDelta.X, 4);
        // Recoil (0.3, 0.4) has length 0.5. It is reset afterwards so that it plays no part in the
        // second step.
        Assert.Equal(0.5f, aim.LastRecoil, 4);
        Crosshair.Recoil = Vector3.Zero;
        // smoothing 30 × 1/60: half the remaining distance per frame.
        Assert.Equal(expected.X * 0.5f, aim.CrosshairPos.X, 3);
        Assert.Equal(new Vector3(aim.CrosshairPos, 0f), AimingOrigin.LocalPosition);

        // The read consumed the drag: the next step only closes in.
        aim.AimStep(1f / 60f);
        Assert.Equal(expected.X, aim.NewCrosshairPos.X, 3);
        // Half of the remaining half is covered, making 0.5 + 0.25 = 0.75 of the way.
        Assert.Equal(expected.X * 0.75f, aim.CrosshairPos.X, 3);
    }

    [Fact]
    public void A_drag_past_the_view_stops_at_its_edge_and_the_camera_pans_no_further_than_the_background()
    {
        pad.OnPointerDown(At(Centre));
        pad.OnDrag(At(Centre + new Vector2(700, -450)));
        // Two seconds of steps let the smoothed crosshair and camera settle, because each step
        // covers only part of the distance left.
        for (int i = 0; i < 120; i++) aim.AimStep(1f / 60f);
        Assert.Equal(aim.CrosshairLimits.XMax, aim.NewCrosshairPos.X, 3);
        Assert.Equal(aim.CrosshairLimits.YMin, aim.NewCrosshairPos.Y, 3);
        Assert.Equal(aim.CameraHalfScrollableArea.X, SpriteCamera.Main.Center.X, 2);
        // Screen Y grows upwards, so the downward drag ends at the negative pan limit, −1.28.
        Assert.Equal(-aim.CameraHalfScrollableArea.Y, SpriteCamera.Main.Center.Y, 2);
    }

    [Fact]
    public void A_second_finger_is_ignored_until_the_first_is_lifted()
    {
        pad.OnPointerDown(At(Centre));
        pad.OnPointerDown(new PointerEventData { PointerId = 1, Position = Centre + new Vector2(300, 0) });
        pad.OnDrag(new PointerEventData { PointerId = 1, Position = Centre + new Vector2(350, 0) });
        pad.OnPointerUp(new PointerEventData { PointerId = 1, Position = Centre });
        Assert.True(pad.IsTouching);
        // Finger 1 moved 50 pixels, yet nothing was collected, and its lift above did not end the
        // touch held by finger 0.
        Assert.Equal(Vector2.Zero, pad.DeltaNormalizedDelete());
        pad.OnPointerUp(At(Centre));
        Assert.False(pad.IsTouching);
    }

    [Fact]
    public void Breathing_drifts_the_target_by_a_third_of_the_weapons_minimum_dispersion()
    {
        var w = ReadyWeapon();
        float amp = w.FinalStatMinDispersion1 * 0.33f;
        Assert.True(amp > 0f);
        var before = aim.NewCrosshairPos;
        aim.AimStep(0.1f);
        // Phase 0.3 after one step of 0.1 s at speed 3.
        var expected = new Vector2(amp * MathF.Cos(0.75f * 0.3f), amp * MathF.Sin(0.3f));
        Assert.Equal(expected.X, aim.Breathing.X, 5);
        Assert.Equal(expected.Y, aim.Breathing.Y, 5);
        var moved = aim.NewCrosshairPos - before;
        // Breathing acts as a speed: with no drag pending, the target moves by its value times the
        // 0.1 s step.
        Assert.Equal(expected.X * 0.1f, moved.X, 5);
        Assert.Equal(expected.Y * 0.1f, moved.Y, 5);
    }

    [Fact]
    public void The_rig_blends_from_the_hip_to_the_sights_on_the_fixed_clock()
    {
        var w = ReadyWeapon();
        var n = new Vector3(0.1f, -0.08f, -0.2f);
        var sight = new Vector3(0f, -0.05f, -0.25f);
        w.CameraNormal = new GameObject("CameraNormal", w.Transform, null).Transform;
        w.CameraNormal.LocalPosition = n;
        w.CameraIronsight = new GameObject("CameraIronsight", w.Transform, null).Transform;
        w.CameraIronsight.LocalPosition = sight;
        pad.OnPointerDown(At(Centre));
        pad.OnDrag(At(Centre + new Vector2(-60, 30)));
        for (int i = 0; i < 60; i++) aim.AimStep(1f / 60f);
        var c = aim.CrosshairPos;
        // Fixes the quadrant, because the hip offset below uses the modifiers for a crosshair left
        // of and above the centre.
        Assert.True(c.X < 0f && c.Y > 0f);
        var hip = new Vector3(c.X * w.PosX1Modifier, -c.Y * w.PosY2Modifier, c.Y * w.PosZ2Modifier);
        Assert.Equal(hip, pivot.LocalPosition);
        // The offset is the mount's position negated, which brings the mount to the rig's origin.
        Assert.Equal(-n, offsetPos.LocalPosition);

        aim.ToggleIronSight();
        // The sights slow the aim: 0.625 is what a setting of 0.5 with a zoom factor of 0.5
        // yields.
        Assert.Equal(0.625f, aim.TouchSensitivity, 4);
        // A zero-length AimStep re-poses the rig without moving the crosshair, so c and hip stay
        // valid while Host.Step advances the blend.
        for (int i = 0; i < 6; i++) { Host.Step(); aim.AimStep(0f); }
        // 0.1 s of the 0.25 s out-cubic blend.
        float e = 1f - MathF.Pow(1f - 0.4f, 3);
        Assert.Equal(e, w.IronSightBalance1, 3);
        AssertNear((1f - e) * hip, pivot.LocalPosition);
        AssertNear(-(n + (sight - n) * e), offsetPos.LocalPosition);

        // Sixteen frames make about 0.267 s, past the 0.25 s blend, so the hip offset must be
        // exactly zero.
        for (int i = 0; i < 10; i++) { Host.Step(); aim.AimStep(0f); }
        Assert.Equal(Vector3.Zero, pivot.LocalPosition);
        AssertNear(-sight, offsetPos.LocalPosition);
        Assert.Equal(Quaternion.Identity, offsetRot.LocalRotation);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
