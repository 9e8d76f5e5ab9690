/*
 * Checks how the map styles its fifty area buttons, indexed 0 to 49, where 49 is the extraction
 * point. Each test sets the player's progress first, usually through Reach, then calls Show and
 * reads the state, icon, bars and pulse of single buttons through B and Type. Progress has to be
 * in place before Show, since the assertions follow it directly. The pulse test also drives
 * Refresh and ChangeType on a map that is already shown.
 */
using Ashgrove.Menus.Map;
using Ashgrove.Platform;

namespace Ashgrove.Tests.Menus.Map;

/// <summary>The area buttons' states as the map restyles them, and their looks.</summary>
public class MissionButtonTests : MapFixture
{
    private MissionButton B(int i) => Map.MissionButtons[i];

    /// <summary>
    /// MissionType is a plain int on the button; the cast lets assertions compare and report state
    /// names.
    /// </summary>
    private MissionButtonType Type(int i) => (MissionButtonType)B(i).MissionType;

    [Fact]
    public void A_new_player_has_the_first_area_current_the_second_next_and_the_rest_locked_with_the_extraction_point_last()
    {
        Show();
        Assert.Equal(MissionButtonType.Current, Type(0));
        Assert.True(B(0).IsPulsing);
        Assert.Same(B(0).CurrentAreaSprite, B(0).IconImage!.Sprite);
        Assert.Equal(MissionButtonType.Next, Type(1));
        Assert.True(B(1).BarsShown);
        Assert.Equal(0f, B(1).MissionsFill);
        // Range takes a start and a count, so this covers buttons 2 to 48. Button 49 is checked
        // apart because it is Locked too but keeps its own picture and hides its number.
        Assert.All(Enumerable.Range(2, 47), i => Assert.Equal(MissionButtonType.Locked, Type(i)));
        Assert.Same(B(2).LockSprite, B(2).IconImage!.Sprite);
        Assert.Equal(B(2).LockedColor, B(2).IconImage!.Color);
        Assert.Equal(0.5f, B(2).IdLabel!.Alpha);
        Assert.False(B(2).MyButton!.Interactable);
        Assert.Equal(MissionButtonType.Locked, Type(49));
        Assert.Same(B(49).FinalSprite, B(49).IconImage!.Sprite);
        Assert.Equal(0f, B(49).IdLabel!.Alpha);
    }

    [Fact]
    public void In_the_middle_the_next_area_shows_its_missions_and_XP_and_the_areas_behind_are_owned_one_of_them_under_attack()
    {
        // r = 3, four of ten missions won, 1500 XP with the level's span 1000 to 2000.
        Reach(3, 4, 3, 1500f);
        // The bar of the next area measures XP between these two thresholds: (1500 - 1000) / (2000
        // - 1000) gives the 0.5 expected below.
        Player.ProgressionBalance.LevelXP[2] = 1000f;
        Player.ProgressionBalance.LevelXP[3] = 2000f;
        Player.LocationUnderAttack = 1;
        Show();
        Assert.Equal(new[] { MissionButtonType.Owned, MissionButtonType.Owned, MissionButtonType.Owned, MissionButtonType.Current, MissionButtonType.Next },
            Enumerable.Range(0, 5).Select(Type));
        Assert.Equal(0.4f, B(4).MissionsFill, 3);
        Assert.Equal(0.5f, B(4).XPFill, 3);
        Assert.Equal(MissionButton.NextIconSize, B(4).IconImage!.RectTransform!.SizeDelta);
        // An attack does not change the button's type: button 1 is still Owned above, and only its
        // flag, background colour and icon set it apart from button 0.
        Assert.Equal(1, B(1).UnderAttack);
        Assert.Equal(MissionButton.colorRed, B(1).BackroundImage!.Color);
        Assert.Same(B(1).UnderAttackSprite, B(1).IconImage!.Sprite);
        Assert.Same(B(0).UnderControlSprite, B(0).IconImage!.Sprite);
        Assert.Equal(Color.White, B(0).BackroundImage!.Color);
        Assert.True(B(3).IsPulsing);
        Assert.All(Enumerable.Range(5, 44), i => Assert.Equal(MissionButtonType.Locked, Type(i)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Before_the_last_area_the_extraction_point_shows_its_bars_full_once_it_is_ready(bool ready)
    {
        // With 5 of 10 wins and XP halfway through the level both bars stand at 0.5. In the ready
        // case the XP is the same 48500, yet the XP bar must read 1, because the third argument
        // has moved on to 49.
        Reach(48, ready ? 10 : 5, ready ? 49 : 48, 48500f);
        Show();
        Assert.Equal(ready, Map.LocationReadyToUnlock);
        Assert.Equal(MissionButtonType.Final, Type(49));
        Assert.Same(B(49).FinalSmallSprite, B(49).IconImage!.Sprite);
        Assert.True(B(49).BarsShown);
        Assert.Equal(ready ? 1f : 0.5f, B(49).MissionsFill, 3);
        Assert.Equal(ready ? 1f : 0.5f, B(49).XPFill, 3);
    }

    [Fact]
    public void At_the_last_area_its_button_shows_the_helicopter_and_cannot_be_pressed()
    {
        Reach(49, 2, 49, 49500f);
        Show();
        Assert.Equal(MissionButtonType.Current, Type(49));
        Assert.Same(B(49).FinalSprite, B(49).IconImage!.Sprite);
        Assert.False(B(49).MyButton!.Interactable);
        // Unlike the current button in the other tests, the last one neither pulses nor takes a
        // press.
        Assert.False(B(49).IsPulsing);
        Assert.Equal(MissionButtonType.Owned, Type(48));
    }

    [Fact]
    public void A_capped_next_area_shows_a_dim_lock_and_no_bars()
    {
        // The cap equals the index of the next area (19 reached, 20 next), so that button keeps
        // the type Next while it is drawn with the locked colour.
        Set(Player, "cappedAreaId", 20);
        Reach(19, 3, 19, 19200f);
        Show();
        Assert.Equal(MissionButtonType.Next, Type(20));
        Assert.Equal(B(20).LockedColor, B(20).IconImage!.Color);
        Assert.False(B(20).BarsShown);
        Assert.True(Map.Clouds!.GameObject.ActiveSelf);
        Assert.Equal(B(20).GetComponent<Ashgrove.Platform.UI.RectTransform>()!.AnchoredPosition.X - 10f, Map.Clouds.AnchoredPosition.X);
    }

    [Fact]
    public void A_current_button_told_it_is_current_again_keeps_its_pulse()
    {
        Show();
        var pulse = B(0).IconImage!.Transform;
        Host.RunFor(0.3f);
        float scaled = pulse.LocalScale.X;
        // A scale already below 1 is what gives the later comparison its force, since stopping the
        // pulse puts the scale back to 1.
        Assert.True(scaled < 1f);
        Map.Refresh();
        B(0).ChangeType(0, (int)MissionButtonType.Current, -1, 5, -1f, 5f);
        Assert.True(B(0).IsPulsing);
        // No frame runs between the two readings, so the scale must match exactly; a pulse stopped
        // or reset by either call would show here.
        Assert.Equal(scaled, pulse.LocalScale.X);
        // Another state stops it and puts the icon back at its size.
        B(0).ChangeType(0, (int)MissionButtonType.Owned, 0, 5, -1f, 5f);
        Assert.False(B(0).IsPulsing);
        Assert.Equal(1f, pulse.LocalScale.X);
    }

    [Fact]
    public void The_map_without_a_cap_on_its_buttons_has_no_clouds()
    {
        Show();
        // A cap of 50 lies one past the last button index, 49, so no button is capped.
        Assert.Equal(50, Player.CappedAreaId);
        Assert.False(Map.Clouds!.GameObject.ActiveSelf);
    }
}
