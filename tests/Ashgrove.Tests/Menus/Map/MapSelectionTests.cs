/*
 * Drives the map as a player would, with button presses, the back key and drags, and reads what
 * the selection leaves in the player, the legend, the scroll view and the store. Reach sets the
 * progress, Show opens the map, and Select presses an area's button and waits for its legend. Host
 * moves time on, so steps that fade or slide need a run before their outcome is checked. Values in
 * PlayerPrefs are compared with those in memory to tell whether a save has taken place.
 */
using System.Numerics;
using Ashgrove.Menus.Base;
using Ashgrove.Menus.Map;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Input;
using Ashgrove.Platform.Storage;
using Ashgrove.Platform.UI;

namespace Ashgrove.Tests.Menus.Map;

/// <summary>Selecting an area, its legend, the map's focus, Play, and the map's own input.</summary>
public class MapSelectionTests : MapFixture
{
    /// <summary>
    /// The map's own rectangle, used to find start points for drags that lie away from the Play
    /// button.
    /// </summary>
    private RectTransform Tab => (RectTransform)Map.Transform;

    /// <summary>Selects an area with a press on its button and lets the legend come in.</summary>
    private void Select(int area)
    {
        Map.MissionButtons[area].MyButton!.Press();
        Host.RunFor(0.3f);
    }

    [Fact]
    public void Selecting_the_current_area_brings_its_legend_with_its_goals_and_makes_Play_pressable()
    {
        // Level 6 runs from 6000 to 7000 XP in the fixture's table, so 6500 gives the legend
        // 500/1000 and a slider at 0.5.
        Reach(6, 4, 6, 6500f);
        Show();
        Select(6);
        Assert.Equal(6, Player.SelectedAreaId);
        Assert.True(Map.IsLegendShown);
        Assert.True(Map.PlayBtn!.Interactable);
        Assert.False(Map.NavigationCanvasGroup!.GameObject.ActiveSelf);
        // The map area gives up exactly the legend's width, so the two stand side by side.
        Assert.Equal(new Vector2(-MissionContent.LegendWidth, 0f), Map.AreaGroup!.SizeDelta);
        Assert.Equal(1f, Map.SelectionImage!.Alpha);
        Assert.True(Vector2.Distance(((RectTransform)Map.MissionButtons[6].Transform).AnchoredPosition, ((RectTransform)Map.SelectionImage.Transform).AnchoredPosition) < 0.01f);
        Assert.EndsWith(" - 2", Map.LegendMissionHeader0!.Text);
        Assert.Equal("Locations/Suburbs/Area1/Name", Map.LegendMissionHeader0.Term);
        // Four missions are won, so the legend names the fifth as the next while the bar below
        // counts the four.
        Assert.Equal("5", Map.LegendMissionHeader1!.GetParameter("MISSION"));
        Assert.True(Map.LegendGoalsGroup!.GameObject.ActiveSelf);
        Assert.Equal(4, Map.LegendMissionGoalProgressBar!.RegularCount);
        Assert.Equal("500/1000", Map.LegendLevelGoalLabel!.Text);
        Assert.Equal(0.5f, Map.LegendLevelGoalSlider!.Value, 3);
    }

    [Fact]
    public void The_legend_s_picture_frame_stays_empty_until_the_area_s_picture_is_painted_then_shows_it()
    {
        var picture = Sprite.Create(new Texture(new RgbaImage(4, 4)), new Rect(0, 0, 4, 4), new Vector2(0.5f), name: "Area");
        Sprite? painted = null;
        // The lambda reads the local variable at each call, so assigning it later changes what the
        // map receives without replacing the delegate.
        Map.PaintLocationPortrait = _ => painted;
        Reach(6, 4, 6, 6500f);
        Show();
        Select(6);
        Assert.Null(Map.LegendPortrait!.Sprite);
        // The image is switched off while it has no sprite, so the frame stays empty.
        Assert.False(Map.LegendPortrait.Enabled);
        painted = picture;
        // The legend asks for the picture again here; the area does not have to be selected anew.
        Map.RefreshLegend();
        Assert.Same(picture, Map.LegendPortrait.Sprite);
        Assert.True(Map.LegendPortrait.Enabled);
    }

    [Fact]
    public void An_attacked_area_s_legend_offers_its_defence_reward()
    {
        Reach(6, 4, 6, 6500f);
        Player.LocationUnderAttack = 2;
        // The rewards sit at index 6, which matches the player's reached area and level, and not
        // at the attacked area 2. The 80.5 XP appears as 80 in the text.
        Player.ProgressionBalance.LocationUnderAttackXPGain[6] = 80.5f;
        Player.ProgressionBalance.LocationUnderAttackSCGain[6] = 250;
        Show();
        Select(2);
        Assert.True(Map.LegendOwnedGroup!.GameObject.ActiveSelf);
        Assert.True(Map.LegendOwnedUnderAttack!.ActiveSelf);
        Assert.False(Map.LegendOwnedUnderControl!.ActiveSelf);
        Assert.False(Map.LegendGoalsGroup!.GameObject.ActiveSelf);
        Assert.Equal("<sprite=\"Icons\" name=\"Currency_XP\"> 80, <sprite=\"Icons\" name=\"Currency_Soft\"> 250",
            Map.LegendOwnedUnderAttackBonusLabel!.GetParameter("REWARD"));
    }

    [Fact]
    public void The_map_opens_on_the_reached_area_and_a_selection_lets_it_scroll_past_its_end()
    {
        Reach(49, 2, 49, 49500f);
        Show();
        var scroll = Map.MapScrollRect!;
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 2);
        // Centring an area near the right end beside the legend needs a position above 1, which
        // the unrestricted movement type allows.
        Select(48);
        Assert.Equal(ScrollMovementType.Unrestricted, scroll.MovementType);
        Assert.True(scroll.HorizontalNormalizedPosition > 1f);
        // The labels keep to the map.
        Host.Step();
        Assert.Equal(scroll.HorizontalNormalizedPosition, Map.MapLabelsScrollRect!.HorizontalNormalizedPosition, 2);
    }

    [Fact]
    public void Play_saves_first_then_records_the_area_and_its_scene_variant_and_fades_to_the_mission()
    {
        Reach(4, 7, 4, 4500f);
        Show();
        Select(4);
        // Changed in memory only, so finding 1234 in the store after the press proves that Play
        // saved.
        Set(Player, "softCurrency", 1234); // a change made on the map before Play
        Map.PlayBtn!.Press();
        Assert.True(Map.IsStarting);
        Assert.Equal(1234, PlayerPrefs.GetInt("SoftCurrency", -1));
        Assert.Equal(1, Player.LastSceneVariant); // seven wins: 7 mod 3
        Assert.Equal(4, Player.LastAreaId);
        // While the mission starts, the map takes no back key and no other area.
        Host.TapKey(Key.Escape);
        Assert.Equal(4, Player.SelectedAreaId);
        // Called directly, to show that the map itself refuses a selection while starting,
        // whatever its buttons do.
        Map.SelectMission(Map.MissionButtons[2]);
        Assert.Equal(4, Player.SelectedAreaId);
        // The fixture registers both scenes as empty ones that note their names, so the wait ends
        // when the fade has led to both loads.
        Host.RunUntil(() => MissionLoads.Count == 2, 60, "the mission scenes");
        Assert.Equal(new[] { "Area2D", "Game" }, MissionLoads);
    }

    [Fact]
    public void Play_without_a_selected_area_does_nothing()
    {
        Show();
        // Calls the handler directly, past the button's own pressable state, so the check for a
        // selected area is the one tested.
        Map.OnPlayBtn();
        Assert.False(Map.IsStarting);
        Host.RunFor(1f);
        Assert.Empty(MissionLoads);
    }

    [Fact]
    public void The_back_key_first_closes_the_legend_then_asks_to_quit()
    {
        Reach(3, 1, 3, 3500f);
        Show();
        Select(3);
        Host.TapKey(Key.Escape);
        Host.RunFor(0.3f);
        Assert.Null(MissionButton.CurrentlySelected);
        // -1 means that no area is selected.
        Assert.Equal(-1, Player.SelectedAreaId);
        Assert.False(Map.IsLegendShown);
        // One press does one thing: the key that closed the legend must not open the quit prompt
        // as well.
        Assert.False(Quit.Visible);
        Host.TapKey(Key.Escape);
        Assert.True(Quit.Visible);
        // The quit prompt covers the map: the map's back key waits.
        Host.RunFor(0.3f);
        Assert.True(Map.ModalWindowOnTop);
    }

    [Fact]
    public void Quitting_from_the_map_stores_an_unlock_made_since_the_last_save()
    {
        Reach(3, 1, 3, 3500f);
        // Puts area 3 in the store first, so the 4 read at the end can only have been written by
        // quitting.
        Player.Save();
        Show();
        Set(Player, "reachedAreaId", 4); // as the unlock window's button leaves it: in memory only
        // No area is selected, so the first back key already brings the quit prompt.
        Host.TapKey(Key.Escape);
        Host.RunFor(0.3f);
        Quit.OnOkBtn();
        Assert.True(Application.QuitRequested);
        Assert.Equal(4, PlayerPrefs.GetInt("reachedAreaId"));
    }

    [Fact]
    public void A_small_sideways_drag_closes_the_legend_and_a_long_one_switches_no_tab()
    {
        Reach(3, 1, 3, 3500f);
        Show();
        Select(3);
        var start = ScreenPoint(Tab, 0.3f, 0.2f);
        Host.PointerDown(start);
        Host.Step();
        // Three pixels sideways are enough to close the legend, while the pointer is still down.
        Host.PointerMove(start + new Vector2(3f, 0f));
        Host.RunFor(0.3f);
        Assert.False(Map.IsLegendShown);
        Host.PointerMove(start + new Vector2(200f, 0f));
        Host.Step();
        // The rise of 100 belongs to a press that began sideways, so it must not count as a drag
        // up and change the tab.
        Host.PointerMove(start + new Vector2(200f, 100f));
        Host.Step();
        Host.PointerUp();
        Host.RunFor(0.3f);
        Assert.Equal((int)BaseScreenTabs.Mission, Menu.CurTabId);
    }

    [Fact]
    public void A_drag_up_goes_to_the_next_open_tab_but_not_when_it_starts_on_Play()
    {
        Reach(3, 1, 3, 3500f);
        Show();
        Select(3);
        // The same upward drag is made twice, first from Play and then from the open map; only the
        // second may change the tab, which shows that the starting point decides.
        var play = ScreenPoint((RectTransform)Map.PlayButtonAreaTransform!);
        Host.PointerDown(play);
        Host.Step();
        Host.PointerMove(play + new Vector2(0f, 120f));
        Host.RunFor(0.3f);
        Host.PointerUp();
        Host.RunFor(0.3f);
        Assert.Equal((int)BaseScreenTabs.Mission, Menu.CurTabId);
        // Letting go after the drag must not count as a press on Play either.
        Assert.False(Map.IsStarting);

        var start = ScreenPoint(Tab, 0.3f, 0.2f);
        Host.PointerDown(start);
        Host.Step();
        Host.PointerMove(start + new Vector2(0f, 120f));
        Host.RunFor(0.4f);
        Host.PointerUp();
        Host.Step();
        // A new player's tab bar: Mission, then Settings.
        Assert.Equal((int)BaseScreenTabs.Settings, Menu.CurTabId);
    }
}
