using System.Numerics;
using Ashgrove.Mission.Rules;
using Ashgrove.Mission.View;
using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Platform.UI;
using Ashgrove.UI;
using Ashgrove.UI.Popups;

namespace Ashgrove.Tests.Mission.Hud;

/// <summary>The first area's mission with the mouse captured for aiming, as the desktop plays it.</summary>
public class DesktopControlsTests : MissionSceneFixture
{
    private float ViewWidth => Aim.CrosshairLimits.Width;

    /// <summary>Moves the mouse by some counts and returns how far the aim's target went in that frame.</summary>
    private Vector2 Move(Vector2 counts)
    {
        var before = Aim.NewCrosshairPos;
        Host.MouseMotion(counts);
        Host.Step();
        return Aim.NewCrosshairPos - before;
    }

    private static void Near(Vector2 expected, Vector2 actual, float within)
    {
        Assert.True(Vector2.Distance(expected, actual) < within, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void The_captured_mouse_aims_at_its_own_speed_and_is_given_back_whenever_something_is_over_the_HUD()
    {
        Host.Step();
        Assert.True(Host.IsCursorLocked);
        // At the middle of the slider 2560 counts cross the view: a tenth of it for 256.
        Near(new Vector2(0.1f * ViewWidth, 0f), Move(new Vector2(256f, 0f)), 0.01f);
        Near(new Vector2(0f, -0.05f * ViewWidth), Move(new Vector2(0f, -128f)), 0.01f);
        // Slower down the sights, by the iron-sight factor of the same setting.
        Profile.CurWeapon!.IsReadyToUse = true;
        Host.PointerDown(Vector2.Zero, 1);
        Host.PointerUp(1);
        Host.Step();
        Assert.True(Profile.CurWeapon!.IsIronSighted1);
        float counts = AimMath.MouseCountsPerViewWidth(0.5f, 0.5f);
        Near(new Vector2(100f / counts * ViewWidth, 0f), Move(new Vector2(100f, 0f)), 0.01f);

        // The pause screen: the pointer is free and moving the mouse does not aim.
        Host.TapKey(Key.Escape);
        Assert.Equal(GameScreenIndex.Pause, Ui.CurScreenId);
        Assert.False(Host.IsCursorLocked);
        Near(Vector2.Zero, Move(new Vector2(300f, 300f)), 0.01f);
        Pause.ContinueBtn();
        Host.Step();
        Assert.True(Host.IsCursorLocked);

        // A popup over the HUD gives the pointer back until it closes.
        var popup = new GameObject("Popup").AddComponent<ModalWindow>();
        popup.Init(null);
        Host.Step();
        Assert.False(Host.IsCursorLocked);
        Assert.False(Hud!.IsHudOnTop);
        popup.Hide(instant: true);
        Host.Step();
        Assert.True(Host.IsCursorLocked);
        // So does any other window that says it is open over the screen.
        var window = new GameObject("Window").AddComponent<Recorder>();
        ScreenOverlays.Current.Opened(window);
        Host.Step();
        Assert.False(Host.IsCursorLocked);
        ScreenOverlays.Current.Closed(window);
        Host.Step();
        Assert.True(Host.IsCursorLocked);

        // Losing the focus frees it at once (and pauses).
        Host.SetFocus(false);
        Host.Step();
        Assert.False(Host.IsCursorLocked);
        Assert.Equal(GameScreenIndex.Pause, Ui.CurScreenId);
    }

    [Fact]
    public void A_click_quicker_than_a_frame_fires_one_shot_and_the_trigger_is_let_go()
    {
        var w = WaitForWeaponReady();
        int before = w.MagazineAmmoLeft;
        Host.PointerDown(Vector2.Zero);
        Host.PointerUp();
        Host.Step();
        Assert.Equal(before - 1, w.MagazineAmmoLeft);
        Host.Step();
        Assert.False(w.IsTriggerPulled);
        Host.RunFor(1f);
        Assert.Equal(before - 1, w.MagazineAmmoLeft);

        // The trigger held when the pause opens is let go with the pointer.
        w = WaitForWeaponReady();
        Host.PointerDown(Vector2.Zero);
        Host.Step();
        Assert.True(w.IsTriggerPulled);
        Host.TapKey(Key.Escape);
        Assert.False(w.IsTriggerPulled);
    }

    [Fact]
    public void The_aim_keeps_its_place_in_the_world_across_window_resizes()
    {
        Host.Step();
        Move(new Vector2(-300f, 160f));
        Host.RunFor(0.5f);
        var aim = Aim.CrosshairPos;
        Assert.True(aim.X < -0.5f && aim.Y > 0.5f);
        foreach (var (w, h) in new[] { (960, 540), (1280, 720), (960, 720), (1280, 720) })
        {
            Host.Resize(w, h);
            Host.RunFor(0.25f);
            // Only the slow breathing sway moves it meanwhile.
            Near(aim, Aim.CrosshairPos, 0.05f);
        }
    }

    [Fact]
    public void The_crosshair_draws_under_the_HUD_and_everything_shown_over_it()
    {
        var crosshair = GameObject.FindObjectOfType<CrosshairRenderer>()!;
        var canvases = GameObject.FindObjectsOfType<Canvas>(includeInactive: true);
        Assert.NotEmpty(canvases);
        Assert.All(canvases, c => Assert.True(c.DrawOrder > crosshair.DrawOrder, $"{c.GameObject.Name} draws under the crosshair"));
    }

    private Weapon WaitForWeaponReady()
    {
        Host.RunUntil(() => Profile.CurWeapon is { IsReadyToUse: true, MagazineAmmoLeft: > 0 }, 600, "the weapon ready");
        return Profile.CurWeapon!;
    }

    private sealed class Recorder : Component
    {
    }
}
