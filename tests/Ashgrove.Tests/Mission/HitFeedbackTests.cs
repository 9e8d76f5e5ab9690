/*
 * Triggers hits, kills and shell ejections, then runs the host clock to chosen moments and checks
 * what is shown, where it stands and when it disappears. The constructor connects a DamageOverlay
 * to Effects, which drives it; ShellRig builds the shooting parts only for the shell test.
 * Banners, shells and kill effects come from named pools, so those tests also count the free
 * objects to prove that finished items were returned.
 */
using System.Numerics;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Effects;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Audio;
using Ashgrove.Platform.Pooling;
using Ashgrove.Platform.UI;

namespace Ashgrove.Tests.Mission;

/// <summary>The damage overlay, the kill banners, the critical texts, the shells and the kill effect.</summary>
public sealed class HitFeedbackTests : MissionFixture
{
    private readonly DamageOverlay overlay;

    public HitFeedbackTests()
    {
        overlay = new GameObject("DamageLayer").AddComponent<DamageOverlay>();
        Effects.DamageLayer = overlay;
    }

    [Fact]
    public void Overlapping_hits_add_up_and_each_fades_the_overlay_out_over_a_second_from_where_it_is()
    {
        Effects.Highlight(0.3f);
        Host.RunFor(0.1f);
        float reached = Effects.HighlightValue;
        // A one-second out-quad fade leaves 0.3 × 0.9² = 0.243 after 0.1 s; the range only demands
        // that the fade has begun and is not over.
        Assert.InRange(reached, 0.05f, 0.29f);

        Effects.Highlight(0.3f);
        float strength = reached + 0.3f;
        // The sum applies at once, before any frame; the overlay itself follows on the next step,
        // at half the value.
        Assert.Equal(strength, Effects.HighlightValue, 4);
        // This frame already belongs to the new fade, which is why 1/60 is taken off the half
        // second below.
        Host.Step();
        Assert.True(overlay.Visible);
        Assert.Equal(Effects.HighlightValue * 0.5f, overlay.Alpha, 4);

        // The new fade runs a second from the summed strength (out-quad: a quarter left at half time).
        Host.RunFor(0.5f - 1f / 60f);
        Assert.Equal(strength * 0.25f, Effects.HighlightValue, 2);
        Assert.True(overlay.Visible);
        Host.RunFor(0.55f);
        Assert.False(overlay.Visible);
        Assert.True(Effects.HighlightValue <= 0.01f);
    }

    [Fact]
    public void Switching_the_colour_grading_hides_a_running_damage_flash_at_once()
    {
        Effects.Highlight(1f);
        Host.RunFor(0.2f);
        // No frame runs after this call, so the overlay has to be hidden by the call itself.
        Effects.SetColorCorrection(0);
        Assert.False(overlay.Visible);
        Assert.Equal(0f, overlay.Alpha);
        Assert.Equal(0, Effects.ColorGradingEnabled);
    }

    [Fact]
    public void Each_newer_banner_pushes_the_older_ones_40_units_up_and_each_leaves_after_a_second_and_a_half()
    {
        Banners.AddToQueue("Game/Kill");
        Banners.AddToQueue("Game/Headshot");
        Banners.AddToQueue("Game/Kill");
        Host.RunFor(0.3f);

        var heights = Banners.Items.Select(b => ((RectTransform)b.Transform).AnchoredPosition.Y).ToArray();
        // Items are listed oldest first: two newer banners put the first at 2 × 40 = 80, and the
        // newest stays at 0. The repeated kill message gets its own banner.
        Assert.Equal(new[] { 80f, 40f, 0f }, heights);
        Assert.Equal(new[] { "Game/Kill", "Game/Headshot", "Game/Kill" }, Banners.Items.Select(b => b.MessageLocalize));

        // Brings the total to 1.55 s, just past the banners' second and a half.
        Host.RunFor(1.25f);
        Assert.Empty(Banners.Items);
        Assert.Equal(3, PoolManager.CountFree(ScoreNotificationSystem.PoolName));

        // A banner from the pool starts again at the base, fully shown.
        Banners.AddToQueue("Game/Kill");
        var again = Banners.Items.Single();
        Assert.Equal(0f, ((RectTransform)again.Transform).AnchoredPosition.Y);
        Assert.Equal(1f, again.Group!.Alpha);
    }

    [Fact]
    public void A_critical_text_starts_in_front_of_the_lane_at_the_aim_point_and_is_gone_after_a_second()
    {
        Criticals.Add(new Vector3(1.2f, -0.5f, 0f));
        var item = Criticals.Items.Single();
        // X and Y are the aim point; the depth of 10 is set by the system, whatever the 0 passed
        // in.
        Assert.Equal(new Vector3(1.2f, -0.5f, 10f), item.Transform.Position);
        Host.RunFor(0.5f);
        Assert.Equal(1f, item.Message!.Alpha, 3);
        // The text rises within its item, so the item's own position stays at the aim point's
        // spot.
        Assert.True(item.Message.Transform.LocalPosition.Y > 0.1f);
        Host.RunFor(0.55f);
        Assert.Empty(Criticals.Items);
    }

    /// <summary>
    /// Both arrays have one entry, so the weapon has to select index 0. The port's offset is the
    /// position from which the shell must start.
    /// </summary>
    private (ShootingEffectsSystem Shooting, RandomSound Sound, Weapon Weapon) ShellRig()
    {
        var shooting = new GameObject("Shooting").AddComponent<ShootingEffectsSystem>();
        var clips = new[] { new AudioClip("drop0", 22050, 1, new short[64]), new AudioClip("drop1", 22050, 1, new short[64]) };
        var sound = shooting.GameObject.AddComponent(new RandomSound { Clips = clips });
        shooting.Cartridges = new ShellTemplate?[] { new() };
        shooting.CartridgeSounds = new RandomSound?[] { sound };
        var weapon = new Weapon { CartridgeOrigin = new GameObject("Port").Transform, CartridgeSpawnForce = 2f, CartridgeSpawnTorque = 15f };
        weapon.CartridgeOrigin.LocalPosition = new Vector3(0.1f, -0.1f, 0.3f);
        return (shooting, sound, weapon);
    }

    [Fact]
    public void A_shell_flies_up_and_out_under_half_gravity_drops_with_one_sound_after_half_a_second_and_hangs_while_the_clock_stands()
    {
        var (shooting, sound, weapon) = ShellRig();
        // The scripted draws are used up in this order, so changing the order of random calls in
        // SpawnCartridge changes the expected values.
        Script(0.5f, 0f, 1f); // lift 0.2, force 0.85, spin 1.15
        var d = shooting.SpawnCartridge(weapon);
        Assert.Equal(new Vector3(0f, 0.2f, 0.8f), d, new VectorTolerance());
        var shell = GameObject.FindObjectsOfType<Shell>().Single();
        // Spawn force 2 times the drawn 0.85 turns the direction into (0, 0.34, 1.36).
        Assert.Equal(d * 2f * 0.85f, shell.Velocity, new VectorTolerance());
        Assert.Equal(15f * 1.15f * 50f, shell.Torque.Length(), 2);

        // With the time scale at zero, 30 frames must neither move the shell nor use up its half
        // second of flight.
        Time.TimeScale = 0f;
        Host.RunFrames(30);
        Assert.True(shell.IsFlying);
        Assert.Equal(new Vector3(0.1f, -0.1f, 0.3f), shell.Transform.Position, new VectorTolerance());
        Time.TimeScale = 1f;

        Host.RunFor(0.45f);
        Assert.True(shell.IsFlying);
        // At 1.36 units a second, 0.45 s carries the shell about 0.61 along Z, clear of the 0.5
        // asked for.
        Assert.True(shell.Transform.Position.Z > 0.3f + 0.5f);
        Assert.Equal(0, sound.PlayCount);
        Host.RunFor(0.1f);
        Assert.False(shell.GameObject.ActiveSelf);
        Assert.Equal(1, sound.PlayCount);
        // A further half second shows that the drop sound does not repeat.
        Host.RunFor(0.5f);
        Assert.Equal(1, sound.PlayCount);
        Assert.Equal(1, PoolManager.CountFree(ShootingEffectsSystem.PoolName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kill_effect_goes_back_to_its_pool_when_its_animation_ends_or_at_its_time_limit_without_the_end_event(bool endEvent)
    {
        var kills = KillEffectsSystem.Instance!;
        kills.CreateKillEfect(new Vector3(1f, 0f, 0f), Vector3.One);
        var effect = GameObject.FindObjectsOfType<KillEffect>().Single();
        Assert.Equal(new Vector3(1f, 0f, -1f), effect.Transform.Position);
        // A disabled animation never reaches its end event, leaving the time limit as the only way
        // back to the pool.
        if (!endEvent) effect.Animation!.Enabled = false;

        Host.RunFor(1f);
        Assert.Equal(!endEvent, effect.IsPlaying);
        // Together with the first second this exceeds the limit, so both cases must have ended.
        Host.RunFor(effect.TimeLimit);
        Assert.False(effect.IsPlaying);
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.Equal(1, PoolManager.CountFree(KillEffectsSystem.PoolName));
    }

    private sealed class VectorTolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors equal within the tolerance must share a hash code, and a constant is a simple
        /// way to guarantee it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
