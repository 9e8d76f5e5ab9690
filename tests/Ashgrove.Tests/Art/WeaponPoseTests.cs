/*
 * Checks the poses that WeaponPoses computes from a progress value: motions must join up, stay
 * within bounds and move the action, shells and magazine. Each test instance creates the headless
 * host first, then its constructor loads the shipped balance, and only then do tests fetch models
 * from WeaponModelLibrary. Theories run per weapon index and facts use fixed indices. Whole poses
 * are compared through AssertSame, which measures rotations with Angle.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Art;

public sealed class WeaponPoseTests : IDisposable
{
    // The shipped balance and the models made from it belong to this test's run.
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // Other tests publish small fixture libraries; the models follow the shipped weapon rows.
    public WeaponPoseTests() => Assert.Empty(BalanceData.LoadDefault());

    /// <summary>
    /// Positions closer than 0.002 count as equal, so float rounding passes while a real jump
    /// between two motions fails.
    /// </summary>
    private const float Tolerance = 2e-3f;

    /// <summary>
    /// MemberData with a bare name looks on this class, so the shared index list is forwarded here.
    /// </summary>
    public static TheoryData<int> AllWeapons() => WeaponModelTests.AllWeapons();

    /// <summary>
    /// Compares the weapon's own transform and then the magazine, bolt and left hand offsets.
    /// LoaderVisible takes no part, so two poses that differ only in the loader still pass.
    /// </summary>
    private static void AssertSame(WeaponPose a, WeaponPose b, string what)
    {
        Assert.True(Vector3.Distance(a.Position, b.Position) < Tolerance, $"{what}: position {a.Position} vs {b.Position}");
        // Near a dot of 1 the arc cosine is coarse: one float step below 1 already reads as about
        // 0.04 degrees. The half degree limit stays well above that noise.
        Assert.True(Angle(a.Rotation, b.Rotation) < 0.5f, $"{what}: rotation differs by {Angle(a.Rotation, b.Rotation)} degrees");
        AssertSame(a.Magazine, b.Magazine, what + " magazine");
        AssertSame(a.Bolt, b.Bolt, what + " bolt");
        AssertSame(a.LeftHand, b.LeftHand, what + " left hand");
    }

    private static void AssertSame(WeaponPartOffset a, WeaponPartOffset b, string what)
    {
        Assert.True(Vector3.Distance(a.Position, b.Position) < Tolerance, $"{what}: {a.Position} vs {b.Position}");
        Assert.True(Angle(a.Rotation, b.Rotation) < 0.5f, $"{what}: turned by {Angle(a.Rotation, b.Rotation)} degrees");
    }

    /// <summary>
    /// The dot of two unit quaternions is the cosine of half the angle between them, hence the
    /// factor 2: a quarter turn gives 0.7071, 45 degrees, then 90. The absolute value is needed
    /// because q and -q are the same rotation, and the cap at 1 keeps rounding from making Acos
    /// return NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    [Theory]
    [MemberData(nameof(AllWeapons))]
    public void MotionsStartAndEndAtRestAndReloadPhasesJoinUp(int index)
    {
        var m = WeaponModelLibrary.Get(index);
        var rest = WeaponPose.Rest;
        AssertSame(WeaponPoses.TakeOut(m, 1f), rest, "take-out end");
        AssertSame(WeaponPoses.PutAway(m, 0f), rest, "put-away start");
        // Lowering one weapon and raising the next meet at this pose, so the end of PutAway must
        // equal the start of TakeOut.
        AssertSame(WeaponPoses.TakeOut(m, 0f), WeaponPoses.PutAway(m, 1f), "lowered pose");
        AssertSame(WeaponPoses.Shoot(m, 0f), rest, "shot start");
        AssertSame(WeaponPoses.Shoot(m, 1f), rest, "shot end");
        AssertSame(WeaponPoses.Reload(m, 0, 0f), rest, "reload start");
        AssertSame(WeaponPoses.Reload(m, 2, 1f), rest, "reload end");

        // The old magazine leaves in phase 0 and a fresh one arrives in phase 1, so only the
        // weapon and the hand must carry on across the phase change.
        foreach (var (end, start, what) in new[] { (0, 1, "phases 0 to 1"), (1, 2, "phases 1 to 2") })
        {
            var a = WeaponPoses.Reload(m, end, 1f);
            var b = WeaponPoses.Reload(m, start, 0f);
            Assert.True(Vector3.Distance(a.Position, b.Position) < Tolerance, $"{what}: weapon jumps");
            Assert.True(Angle(a.Rotation, b.Rotation) < 0.5f, $"{what}: weapon turns at once");
            AssertSame(a.LeftHand, b.LeftHand, what + " left hand");
            // The magazine is compared at the 1 to 2 join for all styles, but at 0 to 1 only for
            // styles other than Magazine.
            if (end == 1 || m.ReloadStyle != WeaponReloadStyle.Magazine) AssertSame(a.Magazine, b.Magazine, what + " magazine");
        }
    }

    [Theory]
    [MemberData(nameof(AllWeapons))]
    public void PosesStayFiniteAndCloseToTheView(int index)
    {
        var m = WeaponModelLibrary.Get(index);
        // Runs half a length past both ends, so progress outside 0 to 1 must also give bounded
        // poses. Idle gets ten times the value, from -5 up to about 15.
        for (float t = -0.5f; t <= 1.5f; t += 0.05f)
        {
            foreach (var pose in new[] { WeaponPoses.TakeOut(m, t), WeaponPoses.PutAway(m, t), WeaponPoses.Shoot(m, t),
                         WeaponPoses.Reload(m, 0, t), WeaponPoses.Reload(m, 1, t), WeaponPoses.Reload(m, 2, t), WeaponPoses.Idle(t * 10f) })
            {
                Assert.True(pose.Position.Length() < 0.4f, $"t {t}: weapon moved {pose.Position.Length()} m");
                Assert.True(pose.LeftHand.Position.Length() < 0.6f, $"t {t}: hand moved {pose.LeftHand.Position.Length()} m");
                foreach (var (_, matrix) in m.PartMatrices(pose))
                    Assert.True(float.IsFinite(matrix.M41) && float.IsFinite(matrix.M11) && float.IsFinite(matrix.M22), $"t {t}: part matrix not finite");
            }
        }
        // Exact equality, not tolerance: progress above 1 must act as 1, and NaN must act as 0
        // instead of spreading into the pose.
        Assert.Equal(WeaponPoses.Reload(m, 1, 2f), WeaponPoses.Reload(m, 1, 1f));
        Assert.Equal(WeaponPoses.Reload(m, 1, float.NaN), WeaponPoses.Reload(m, 1, 0f));
    }

    [Fact]
    public void ShotKicksBackAndUpAndWorksTheAction()
    {
        foreach (int index in new[] { 0, 3, 8, 9 })
        {
            var m = WeaponModelLibrary.Get(index);
            // Sampled early in the shot, while the recoil is still displacing the weapon. Forward
            // is +Z, so a kick back is a negative Z.
            var kick = WeaponPoses.Shoot(m, 0.07f);
            Assert.True(kick.Position.Z < -0.005f, $"weapon {index} does not kick back");
            // Muzzle up: a point ahead of the grip rises.
            Assert.True(Vector3.Transform(new Vector3(0, 0, 0.5f), kick.Rotation).Y > 0.005f, $"weapon {index} does not climb");
            bool moved = false;
            // The action may peak at a different moment for each weapon, so the whole shot is
            // scanned and one sample beyond 0.02 is enough.
            for (float t = 0f; t <= 1f; t += 0.02f) moved |= WeaponPoses.Shoot(m, t).Bolt.Position.Length() > 0.02f;
            Assert.True(moved, $"weapon {index}: action never cycles");
        }
    }

    [Fact]
    public void ShellsGoInOneByOneAndMagazinesDropAndReturn()
    {
        var pump = WeaponModelLibrary.Get(3);
        Assert.Equal(WeaponReloadStyle.ShellInsert, pump.ReloadStyle);
        int shown = 0; bool was = false;
        for (float t = 0f; t <= 1f; t += 0.01f)
        {
            bool now = WeaponPoses.Reload(pump, 1, t).LoaderVisible;
            // Counts only changes from hidden to visible, so a shell seen in several samples
            // counts once: hidden, shown, shown, hidden, shown gives 2. The 0.01 step must stay
            // shorter than the gap between shells, or two would merge.
            if (now && !was) shown++;
            was = now;
        }
        Assert.Equal(pump.ShellsShown, shown);

        var rifle = WeaponModelLibrary.Get(8);
        Assert.True(WeaponPoses.Reload(rifle, 0, 1f).Magazine.Position.Y < -0.3f, "the spent magazine stays near the weapon");
        // The magazine must be back in its seat by 70 percent of phase 1, not merely at the phase
        // end.
        Assert.True(WeaponPoses.Reload(rifle, 1, 0.7f).Magazine.Position.Length() < 0.01f, "the fresh magazine is not seated");
    }

    [Fact]
    public void AimPlacementPutsTheSightEyeOnTheCamera()
    {
        var m = WeaponModelLibrary.Get(8);
        var aimed = WeaponViewCamera.Placement(m, 1f);
        var hip = WeaponViewCamera.Placement(m, 0f);
        // A placement maps model space to camera space, so the chosen eye marker must land on the
        // origin: the ironsight marker at aim 1, the normal one at aim 0. Aim 3 must give the same
        // matrix as 1.
        Assert.True(Vector3.Transform(m.Marker(WeaponMarkers.CameraIronsight), aimed).Length() < 1e-5f);
        Assert.True(Vector3.Transform(m.Marker(WeaponMarkers.CameraNormal), hip).Length() < 1e-5f);
        Assert.Equal(aimed, WeaponViewCamera.Placement(m, 3f));
    }
}
