using Ashgrove.Mission.Hud;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Platform.UI;

namespace Ashgrove.Tests.Mission.Hud;

/// <summary>The weapon controls of the HUD and the keys with two weapons equipped: a submachine gun in slot 0, the starting pistol in slot 1.</summary>
public class WeaponControlsTests : MissionSceneFixture
{
    public WeaponControlsTests() : base(area: 0, slot0: 2) { }

    private Button ButtonUnder(string path) => Hud!.Transform.Find(path)!.GameObject.GetComponentInChildren<Button>()!;

    [Fact]
    public void Tab_swaps_to_the_other_weapon_and_the_ammunition_panels_follow()
    {
        var smg = Profile.Weapon0!;
        var pistol = Profile.Weapon1!;
        Host.RunUntil(() => smg.IsReadyToUse, 120, "the first weapon out");
        Assert.Same(smg, Profile.CurWeapon);
        var panels = GameObject.FindObjectsOfType<HudGroup>().Where(g => g.GameObject.Name == "Active").ToList();
        Assert.Equal(2, panels.Count);

        Host.TapKey(Key.Tab);
        Host.RunUntil(() => pistol.IsReadyToUse, 180, "the swap");
        Assert.Same(pistol, Profile.CurWeapon);
        Assert.False(smg.GameObject.ActiveSelf);
        Host.RunFor(0.3f);
        Assert.Equal(0.25f, panels[0].Alpha, 2);
        Assert.Equal(1f, panels[1].Alpha, 2);

        ButtonUnder("Controls/WeaponSwapBtn").Press();
        Host.RunUntil(() => smg.IsReadyToUse && Profile.CurWeapon == smg, 180, "the swap back");
    }

    [Fact]
    public void The_fire_mode_button_steps_the_mode_of_the_weapon_in_hand_and_shows_it()
    {
        var smg = Profile.Weapon0!;
        Host.RunUntil(() => smg.IsReadyToUse, 120, "the first weapon out");
        var label = GameObject.FindObjectOfType<HudFireMode>()!.Label!;
        Host.Step();
        Assert.Equal("Game/FireMode/Auto", label.Term);
        ButtonUnder("Controls/FireMode").Press();
        Host.Step();
        Assert.Equal(FireMode.Burst, smg.CurFireMode);
        Assert.Equal("Game/FireMode/Burst", label.Term);
    }

    [Fact]
    public void Shift_fires_R_reloads_and_the_count_on_the_panel_follows()
    {
        var smg = Profile.Weapon0!;
        Host.RunUntil(() => smg.IsReadyToUse, 120, "the first weapon out");
        int magazine = smg.MagazineAmmoLeft;
        Host.PressKey(Key.LeftShift);
        Host.RunFor(0.5f);
        Host.ReleaseKey(Key.LeftShift);
        Host.Step();
        Assert.True(smg.MagazineAmmoLeft < magazine - 2, "full auto keeps firing while Shift is held");
        var count = GameObject.FindObjectsOfType<HudLabel>().First(l => l.GameObject.Name == "Count");
        Assert.Equal(smg.MagazineAmmoLeft + " - " + smg.AmmoLeft, count.Text);

        Host.RunUntil(() => smg.IsReadyToUse, 60, "ready after the burst");
        Host.TapKey(Key.R);
        Assert.True(smg.ReloadPhase >= 0);
        Host.RunUntil(() => smg.ReloadPhase < 0 && smg.IsReadyToUse, 600, "the reload");
        Assert.Equal(magazine, smg.MagazineAmmoLeft);
    }
}
