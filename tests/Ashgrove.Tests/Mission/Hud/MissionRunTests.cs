using System.Numerics;
using Ashgrove.Mission.Aiming;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Audio;
using Ashgrove.Platform.Input;
using Ashgrove.Scenes;
using Ashgrove.UI;

namespace Ashgrove.Tests.Mission.Hud;

/// <summary>The first area's mission played through with the mouse and the keys, as a desktop player would.</summary>
public class MissionRunTests : MissionSceneFixture
{
    private Vector2 mouse;

    /// <summary>Over the corner the weapon buttons block: moving the mouse there does not aim.</summary>
    private static readonly Vector2 Parking = new(60f, 200f);

    private void MoveMouse(Vector2 to)
    {
        mouse = to;
        Host.PointerMove(to);
    }

    /// <summary>Brings the cursor back to the middle without aiming: off the pad, then onto it again.</summary>
    private void Recentre()
    {
        MoveMouse(Parking);
        Host.Step();
        MoveMouse(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Host.Step();
    }

    [Fact]
    public void Aiming_with_the_mouse_and_firing_with_shift_wins_the_first_area()
    {
        var pad = GameObject.FindObjectOfType<MyTouchPad>()!;
        var crosshair = Aim.Crosshair!;
        Recentre();
        Host.TapKey(Key.Space); // down the sights: shots land on the crosshair
        bool shiftHeld = false;
        int shots = 0;

        Host.RunUntil(() =>
        {
            if (!Game.IsGameInProgress) return true;
            if (shiftHeld) { Host.ReleaseKey(Key.LeftShift); shiftHeld = false; }
            var w = Profile.CurWeapon;
            if (w != null && w.MagazineAmmoLeft == 0 && w.AmmoLeft > 0 && w.IsReadyToUse) Host.PressKey(Key.R);
            else Host.ReleaseKey(Key.R);

            var target = Walkers().FirstOrDefault();
            if (target?.SpriteRenderer == null) return false;
            var b = target.SpriteRenderer.Bounds;
            var aimPoint = new Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.62f);
            var recoil = crosshair.Recoil;
            var aimedAt = Aim.NewCrosshairPos + new Vector2(recoil.X, recoil.Y);
            var c = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
            var perPixel = (pad.ToPadUnits(c + Vector2.One) - pad.ToPadUnits(c)) * (132f / Screen.Dpi) * Aim.ScrollDistance * Aim.TouchSensitivity;
            var move = (aimPoint - aimedAt) / perPixel;
            move = Vector2.Clamp(move, new Vector2(-60f), new Vector2(60f));
            var next = mouse + move;
            if (next.X < 300 || next.X > Screen.Width - 300 || next.Y < 200 || next.Y > Screen.Height - 200) { Recentre(); return false; }
            MoveMouse(next);

            var p = crosshair.Transform.Position;
            bool onTarget = Vector2.Distance(new Vector2(p.X, p.Y), aimPoint) < b.Width * 0.12f;
            if (onTarget && w != null && w.IsReadyToUse && w.MagazineAmmoLeft > 0)
            {
                Host.PressKey(Key.LeftShift);
                shiftHeld = true;
                shots++;
            }
            return false;
        }, 60 * 300, "the mission's end");

        Assert.True(Game.IsLevelCompleted, $"lost with {Profile.RoundKills} kills of {Profile.RoundPotentialKills} after {shots} shots");
        Assert.True(Profile.Life > 0);
        Assert.True(Profile.RoundKills >= Profile.RoundPotentialKills / 2, $"{Profile.RoundKills} of {Profile.RoundPotentialKills}");
        // Heard through the mixer: the shots, the bullets landing on bodies and armour, a kill sound per kill.
        var heard = AudioEngine.Current.Silent!.Record;
        Assert.True(heard.Count(e => e.Clip.StartsWith("Shoot", StringComparison.Ordinal)) >= Profile.RoundKills);
        Assert.Contains(heard, e => e.Clip.StartsWith("ImpactBody", StringComparison.Ordinal) || e.Clip.StartsWith("ImpactArmor", StringComparison.Ordinal));
        Assert.Equal(Profile.RoundKills, heard.Count(e => e.Clip is "Kill" or "Headshot"));

        Host.RunFor(1.5f);
        Assert.Equal(GameScreenIndex.Debriefing, Ui.CurScreenId);
        Results.ContinueButton!.Press();
        Host.RunUntil(() => SceneManager.IsLoaded(MenuScene.Name), 120, "the menu");
    }
}
