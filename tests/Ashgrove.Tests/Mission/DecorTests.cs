/*
 * Checks three pieces of mission scenery, each built by hand on top of the mission fixture. The
 * web is stepped directly with chosen tilt and touch values, so its strand positions can be
 * computed exactly. The defence frame and the motes are set up from the player's state, which has
 * to be written before their components come alive, and are then checked without running a frame.
 */
using System.Numerics;
using Ashgrove.Mission.Effects;
using Ashgrove.Platform;

namespace Ashgrove.Tests.Mission;

/// <summary>The swaying web, the defence frame and the motes of a mission.</summary>
public sealed class DecorTests : MissionFixture
{
    /// <summary>
    /// Hangs one strand at (1, 2, 0) from a web whose wind curve is flat at zero, so tilt and touch
    /// alone can move it.
    /// </summary>
    private static AnimatedWeb Web(float weight, out Transform target)
    {
        target = new GameObject("Streak").Transform;
        target.Position = new Vector3(1f, 2f, 0f);
        var web = new GameObject("Web").AddComponent(new AnimatedWeb
        {
            Streaks = new[] { new AnimatedWebStreak { Target = target, Weight = weight } },
            WindCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0f)),
            AffectedByTouch = true,
        });
        return web;
    }

    [Fact]
    public void A_steady_tilt_comes_through_the_smoothing_whole_once_the_sample_ring_is_full()
    {
        var web = Web(1f, out var target);
        Host.Step();
        var tilt = new Vector3(0.5f, -0.3f, 0.8f);
        // The ring holds fifteen samples. After fourteen tilted steps an older one still holds the
        // value below 0.5, and the fifteenth pushes it out.
        for (int i = 0; i < 14; i++) web.Step(1f / 60f, tilt, false, Vector2.Zero, 0f, 0f);
        Assert.True(web.Accelerometer.X < 0.5f - 1e-3f);
        web.Step(1f / 60f, tilt, false, Vector2.Zero, 0f, 0f);
        Assert.Equal(tilt, web.Accelerometer, new Near());
        Assert.Equal(new Vector3(1f, 2f, 0f) + tilt * web.AccelerometerRadius, target.Position, new Near());

        web.Step(1f / 60f, new Vector3(3f, -3f, 0.2f), false, Vector2.Zero, 0f, 0f);
        Assert.InRange(web.Accelerometer.X, -1f, 1f);
    }

    [Fact]
    public void A_long_aiming_push_moves_a_strand_by_exactly_its_touch_reach()
    {
        var web = Web(0.5f, out var target);
        Host.Step();
        // A zero time step with no tilt isolates the touch. The push is reversed and tripled, so
        // -2/3 becomes 2, but the strand moves as if it were 1: one touch radius times its weight
        // of 0.5.
        web.Step(0f, Vector3.Zero, true, new Vector2(-2f / 3f, 0f), 0f, 0f);
        Assert.Equal(new Vector2(2f, 0f), web.Touch, new Near2());
        Assert.Equal(new Vector3(1f + web.TouchRadius * 0.5f, 2f, 0f), target.Position, new Near());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_defence_frame_fills_a_wide_screen_only_when_the_area_is_under_attack(bool underAttack)
    {
        Host.Resize(1920, 1080);
        Player.LocationUnderAttack = underAttack ? Player.LastAreaId : Player.LastAreaId + 1;
        var root = new GameObject("Defence");
        // The root stays inactive while the component receives its fields, so that activating it
        // below runs the set-up with the corners and container in place.
        root.SetActive(false);
        var container = new GameObject("Container", root.Transform, null);
        Transform Child(string n) => new GameObject(n, container.Transform, null).Transform;
        var frame = root.AddComponent(new DefenseMissionEffects { Container = container, BL = Child("BL"), BR = Child("BR"), TL = Child("TL"), TR = Child("TR"), Particles = Child("Particles") });
        root.SetActive(true);

        Assert.Equal(underAttack, container.ActiveSelf);
        if (!underAttack) return;
        // The corners sit at half the view: 3.84 high and 3.84 × 16/9 = 6.8267 wide. The particles
        // keep the same ratio, 15 × 16/9 = 26.667.
        Assert.Equal(new Vector3(-6.8267f, -3.84f, 0f), frame.BL!.LocalPosition, new Near());
        Assert.Equal(new Vector3(6.8267f, 3.84f, 0f), frame.TR!.LocalPosition, new Near());
        Assert.Equal(new Vector3(26.667f, 15f, 1f), frame.Particles!.LocalScale, new Near());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Motes_show_in_the_light_of_day_and_dusk_but_not_in_the_rain(int variant, bool shown)
    {
        Player.LastSceneVariant = variant;
        var day = new GameObject("Day");
        // Starting inactive means that the day and dusk cases pass only if the component switches
        // the motes on.
        day.SetActive(false);
        new GameObject("Dust").AddComponent(new FullScreenDustInGame { DayParticles = day });
        Assert.Equal(shown, day.ActiveSelf);
    }

    /// <summary>
    /// Compares within a tolerance, as the expected numbers are rounded. The constant hash keeps
    /// the contract that equal values share a hash, which no hash of the coordinates could do here.
    /// </summary>
    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 2e-3f;
        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class Near2 : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
