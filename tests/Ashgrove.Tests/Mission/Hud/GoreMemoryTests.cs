/*
 * Checks that marks shot into the gore texture outlive the mission: they are saved on the way to
 * the menu and painted again when the same area is next played. The test shoots the ground and an
 * enemy, reads the texture back, goes through the menu's mission map into a new mission, and
 * compares the same pixels there. ShootAt makes the marks and At samples them, both by world
 * point, so the two pictures are compared at the same places.
 */
using System.Numerics;
using Ashgrove.Menus.Base;
using Ashgrove.Menus.Map;
using Ashgrove.Mission.Effects;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Storage;
using Ashgrove.Scenes;
using Ashgrove.Tests.Platform.Storage;

namespace Ashgrove.Tests.Mission.Hud;

/// <summary>The first area's gore layer through a mission, the way back to the menu and the next mission there.</summary>
public class GoreMemoryTests
{
    private static readonly Vector2[] GroundShots = { new(-2f, -1.5f), new(1.5f, -2.5f), new(3.2f, -0.8f) };

    /// <summary>One shot of the weapon in hand, down the sights at a world point.</summary>
    private static void ShootAt(MissionSceneFixture f, Vector2 point)
    {
        var w = f.Profile.CurWeapon!;
        f.Host.RunUntil(() => w.IsReadyToUse, 300, "the weapon ready");
        if (!w.IsIronSighted1) f.Profile.ToggleIronSight();
        // The crosshair is put on the point directly, keeping its Z, and no frame runs before the
        // trigger is pulled, so aiming or sway cannot carry it off the point first.
        f.Aim.Crosshair!.Transform.Position = new Vector3(point, f.Aim.Crosshair.Transform.Position.Z);
        f.Profile.PullTrigger();
        f.Profile.ReleaseTrigger();
        f.Host.Step();
    }

    private static Color32 At(EffectsSystem effects, RgbaImage picture, Vector2 world)
    {
        // World units become layer pixels through the effects system, and the casts cut the
        // fraction off, so equal points in two missions read the same pixel.
        var p = effects.ToLayer(world.X, world.Y);
        return picture.GetPixel((int)p.X, (int)p.Y);
    }

    [Fact]
    public void Holes_and_blood_shot_into_the_first_area_are_there_again_in_its_next_mission()
    {
        // Declared outside the fixture's block so that the folder outlives the scenes that write
        // to it: the fixture is disposed first.
        using var folder = new TempDataFolder();
        Vector2 bloodAt;
        using (var f = new MissionSceneFixture())
        {
            foreach (var p in GroundShots) ShootAt(f, p);
            var enemy = f.WaitForWalker();
            var b = enemy.SpriteRenderer!.Bounds;
            // Half the width and 55% of the height of the enemy's bounds. The point is kept
            // because the enemy itself is gone by the time the next mission is read.
            bloodAt = new Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.55f);
            ShootAt(f, bloodAt);
            Assert.True(enemy.Life < enemy.StartLife, "the shot at the enemy hit it");

            var effects = EffectsSystem.Instance!;
            var picture = effects.GoreTexture!.ReadBack(null)!;
            foreach (var p in GroundShots) Assert.True(At(effects, picture, p).A > 60, $"a hole at {p}");
            Assert.True(At(effects, picture, bloodAt).A > 150, "blood where the enemy was hit");
            // A place nobody shot at stays fully transparent, which shows that the alphas above
            // come from the shots and not from a filled layer.
            Assert.Equal(0, At(effects, picture, new Vector2(-5f, 3f)).A);

            Time.TimeScale = 1f;
            f.Ui.FadeToMenu(MenuScene.Name, save: true);
            f.Host.RunUntil(() => SceneManager.IsLoaded(MenuScene.Name), 120, "the menu");
            Assert.True(DataFiles.Exists(EffectsSystem.GoreFileName(0)));

            f.Host.RunFrames(30);
            // The main menu's mission map: the first area selected, then its Play.
            var map = (MissionContent)BaseScreen.Instance!.CurTab!;
            map.MissionButtons[0].MyButton!.Press();
            f.Host.RunUntil(() => map.PlayBtn!.Interactable, 60, "the legend");
            map.PlayBtn!.Press();
            // The scene being loaded is not enough: the test reads the texture next, so it also
            // waits for the new system to have one.
            f.Host.RunUntil(() => SceneManager.IsLoaded(GameScene.Name) && EffectsSystem.Instance?.GoreTexture != null, 600, "the next mission");
            f.Host.RunFrames(2);

            var again = EffectsSystem.Instance!;
            // A different instance proves that the marks came back from the save and not from an
            // effects system that stayed alive.
            Assert.NotSame(effects, again);
            var kept = again.GoreTexture!.ReadBack(null)!;
            // All four channels must match exactly, so saving and loading may not shift or blend
            // these pixels.
            foreach (var p in GroundShots) Assert.Equal(At(effects, picture, p), At(again, kept, p));
            Assert.Equal(At(effects, picture, bloodAt), At(again, kept, bloodAt));
            Assert.Equal(0, At(again, kept, new Vector2(-5f, 3f)).A);
        }
    }
}
