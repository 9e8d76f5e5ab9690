/*
 * Plays the whole mission through host input alone: a predicate run by the host acts as the
 * player, steering the captured mouse to the first walking enemy, clicking when the crosshair is
 * on it and reloading when the magazine is dry. It ends when the game is no longer in progress.
 * The test then checks the result, the sounds recorded on the way, and the path from the results
 * screen to the menu.
 */
using System.Numerics;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Audio;
using Ashgrove.Platform.Input;
using Ashgrove.Scenes;
using Ashgrove.UI;

namespace Ashgrove.Tests.Mission.Hud;

/// <summary>The first area's mission played through with the mouse, as a desktop player would.</summary>
public class MissionRunTests : MissionSceneFixture
{
    [Fact]
    public void Aiming_with_the_captured_mouse_and_clicking_to_fire_wins_the_first_area()
    {
        var crosshair = Aim.Crosshair!;
        Host.Step();
        Assert.True(Host.IsCursorLocked);
        // A right click: down the sights, where shots land on the crosshair.
        Host.PointerDown(Vector2.Zero, 1);
        Host.PointerUp(1);
        bool held = false;
        int shots = 0;

        Host.RunUntil(() =>
        {
            if (!Game.IsGameInProgress) return true;
            // The button pressed on the last pass is let go here, so each shot is a click of its
            // own and the trigger is not held between them.
            if (held) { Host.PointerUp(); held = false; }
            var w = Profile.CurWeapon;
            // R goes down only for an empty magazine with rounds in reserve and a ready weapon,
            // and is released otherwise, so the next reload is a fresh press.
            if (w != null && w.MagazineAmmoLeft == 0 && w.AmmoLeft > 0 && w.IsReadyToUse) Host.PressKey(Key.R);
            else Host.ReleaseKey(Key.R);

            var target = Walkers().FirstOrDefault();
            if (target?.SpriteRenderer == null) return false;
            var b = target.SpriteRenderer.Bounds;
            var aimPoint = new Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.62f);
            var recoil = crosshair.Recoil;
            // Shots land where the recoil has pushed the crosshair, so the recoil is added to the
            // aim's target and the mouse pulls against it.
            var aimedAt = Aim.NewCrosshairPos + new Vector2(recoil.X, recoil.Y);
            // The mouse's speed: this many counts cross the view.
            float perCount = Aim.CrosshairLimits.Width / AimMath.MouseCountsPerViewWidth(Aim.TouchSensitivityBalance, Aim.ZoomModifier);
            // Each axis moves at most 400 counts a pass, so a still target 1000 counts away takes
            // three: 400, 400 and 200. Rounding leaves less than one count over, which the next
            // pass corrects.
            var counts = Vector2.Clamp((aimPoint - aimedAt) / perCount, new Vector2(-400f), new Vector2(400f));
            Host.MouseMotion(new Vector2(MathF.Round(counts.X), MathF.Round(counts.Y)));

            var p = crosshair.Transform.Position;
            // Firing depends on where the crosshair is drawn now and not on the target it is
            // moving to: within 12% of the enemy's width from the aim point.
            bool onTarget = Vector2.Distance(new Vector2(p.X, p.Y), aimPoint) < b.Width * 0.12f;
            if (onTarget && w != null && w.IsReadyToUse && w.MagazineAmmoLeft > 0)
            {
                Host.PointerDown(Vector2.Zero);
                held = true;
                shots++;
            }
            return false;
        }, 60 * 300, "the mission's end");

        Assert.True(Game.IsLevelCompleted, $"lost with {Profile.RoundKills} kills of {Profile.RoundPotentialKills} after {shots} shots");
        Assert.True(Profile.Life > 0);
        // Integer division rounds the half down: of 11 possible kills, 5 are enough.
        Assert.True(Profile.RoundKills >= Profile.RoundPotentialKills / 2, $"{Profile.RoundKills} of {Profile.RoundPotentialKills}");
        // Heard through the mixer: the shots, the bullets landing on bodies and armour, a kill sound per kill.
        var heard = AudioEngine.Current.Silent!.Record;
        // A kill may take several shots, so shots are only bounded from below, while the kill
        // sounds must match the kills exactly.
        Assert.True(heard.Count(e => e.Clip.StartsWith("Shoot", StringComparison.Ordinal)) >= Profile.RoundKills);
        Assert.Contains(heard, e => e.Clip.StartsWith("ImpactBody", StringComparison.Ordinal) || e.Clip.StartsWith("ImpactArmor", StringComparison.Ordinal));
        Assert.Equal(Profile.RoundKills, heard.Count(e => e.Clip is "Kill" or "Headshot"));

        Host.RunFor(1.5f);
        Assert.Equal(GameScreenIndex.Debriefing, Ui.CurScreenId);
        Assert.False(Host.IsCursorLocked);
        // The first press completes the results' sequence, the second leaves.
        Results.ContinueButton!.Press();
        Results.ContinueButton.Press();
        Host.RunUntil(() => SceneManager.IsLoaded(MenuScene.Name), 120, "the menu");
    }
}
