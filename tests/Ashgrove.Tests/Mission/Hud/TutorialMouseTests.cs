using System.Numerics;
using Ashgrove.Mission.Rules;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Tests.Mission.Hud;

/// <summary>A new player's first mission on the desktop: the guided tutorial played with the captured mouse.</summary>
public class TutorialMouseTests : MissionSceneFixture
{
    public TutorialMouseTests() : base(tutorials: true) { }

    [Fact]
    public void The_steps_that_ask_for_a_control_keep_the_mouse_and_are_done_with_it()
    {
        var tutorial = TutorialSystem.Instance!;
        Host.RunFor(0.5f);
        Assert.True(tutorial.IsShowing(TutorialType.AimAndShoot));
        Assert.Equal(0, tutorial.CurStep);
        Assert.True(Host.IsCursorLocked);

        // Aim: moving the mouse is the drag the step waits for.
        for (int i = 0; i < 20 && tutorial.CurStep == 0; i++)
        {
            Host.MouseMotion(new Vector2(i % 2 == 0 ? 400f : -400f, 0f));
            Host.Step();
        }
        Host.RunUntil(() => tutorial.CurStep == 1, 120, "the shooting step");

        // Shoot: a left click.
        Host.RunUntil(() => Profile.CurWeapon is { IsReadyToUse: true }, 300, "the weapon ready");
        int rounds = Profile.CurWeapon!.MagazineAmmoLeft;
        Host.PointerDown(Vector2.Zero);
        Host.PointerUp();
        Host.RunFor(0.1f);
        Assert.Equal(rounds - 1, Profile.CurWeapon!.MagazineAmmoLeft);
        Assert.True(Host.IsCursorLocked);
    }
}
