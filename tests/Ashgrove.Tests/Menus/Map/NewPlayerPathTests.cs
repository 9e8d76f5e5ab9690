using Ashgrove.Art;
using Ashgrove.Menus.Base;
using Ashgrove.Menus.Crates;
using Ashgrove.Menus.Map;
using Ashgrove.Menus.Results;
using Ashgrove.Mission.Hud;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Scenes;
using Ashgrove.Services.CloudSave;
using Ashgrove.Tests.UI.Flow;
using Ashgrove.UI;

namespace Ashgrove.Tests.Menus.Map;

/// <summary>
/// A new player's campaign through the game's own scenes: the title, the first mission, the
/// results, the map with the area's progress, the supply crates, the unlock of the next area,
/// selecting it, Play and its mission, through the first five areas; a restart keeps the map where it was. The menu
/// tutorials are marked done (they are the tutorial system's own), and the missions are won with
/// the mission's win cheat, which pays them as a played win.
/// </summary>
public class NewPlayerPathTests : GameBootFixture
{
    private const int Areas = 5;

    private int missionsPlayed;
    private int cratesOpened;

    private MissionContent Map => (MissionContent)Menu.Tabs[(int)BaseScreenTabs.Mission];

    private static Player Profile => Player.Instance!;

    /// <summary>Runs the mission that has just been started to its win, through the results back to the menu.</summary>
    private void WinMission()
    {
        Host.RunUntil(() => SceneManager.IsLoaded(GameScene.Name) && UISystem.Instance?.Screens.Count > 0
            && UISystem.Instance.Screens[0] is GameScreen { RoundStarted: true }, 600, "the mission's start");
        GameScreen.CheatCompleteLevel();
        Host.RunUntil(() => UISystem.Instance!.CurScreenId == GameScreenIndex.Debriefing, 600, "the results");
        var results = (DebriefingScreen)UISystem.Instance!.Screens[GameScreenIndex.Debriefing];
        // The first press completes the results' sequence, the second leaves.
        results.ContinueButton!.Press();
        results.ContinueButton.Press();
        Host.RunUntil(() => SceneManager.IsLoaded(MenuScene.Name) && Ui.CurScreen == Menu && Map.IsShown, 600, "the map");
        Host.RunFor(0.5f);
        missionsPlayed++;
    }

    /// <summary>Answers the map's windows as they come, one at a time, until the queue is empty; unlocks when offered.</summary>
    private void AnswerTheMapsWindows()
    {
        for (int guard = 0; guard < 20; guard++)
        {
            if (Ui.CurScreenId == MenuScreenIndex.CrateUnlock)
            {
                OpenASupplyCrate();
                continue;
            }
            var stack = Map.EventStack!;
            if (stack.Active == null && !stack.Events.Any()) return;
            if (Map.ProgressionWindow is ProgressionWindow { Visible: true } progression) progression.OnContinueBtn();
            else if (Map.UnlockNewLocation is { Visible: true } unlock) unlock.UnlockNow();
            else if (Map.LocationUnderAttack is { Visible: true } attack) attack.QuickHide();
            else if (new[] { Map.DefenseFailed, Map.RateUsUI, Map.CrossPromotionBannerUI }.FirstOrDefault(w => w is { Visible: true }) is { } window)
                window.Hide(false);
            else if (Map.CloudSaveUI is CloudSaveUI { PromptWindow: { Visible: true } prompt }) prompt.OnCloseBtn();
            else if (Map.SpecialOffers?.SpecialOfferWindow is { Visible: true } offer) offer.OnClose();
            Host.RunFor(1.2f);
        }
        var open = Map.EventStack!.Active;
        Assert.Fail("the map's queue did not empty after " + missionsPlayed + " missions, open: " + (open == null ? "none" : MapFixture.Describe(open))
            + ", waiting: " + string.Join(", ", Map.EventStack.Events.Select(MapFixture.Describe)));
    }

    /// <summary>On the supply crate screen the map's queue opened: one crate opened and paid, then back to the map.</summary>
    private void OpenASupplyCrate()
    {
        var supply = (CrateUnlockScreen)Ui.Screens[MenuScreenIndex.CrateUnlock];
        Host.RunFor(0.6f);
        supply.OpenCrate(1);
        Host.RunUntil(() => supply.CurrentCard != null, 400, "the crate's card");
        Host.RunUntil(() =>
        {
            if (supply.WatchAdPopup is { Visible: true }) supply.SkipAd();
            else if (supply.IsOpening && supply.MainButton is { } main && main.GameObject.ActiveSelf) supply.OnNextLoot(false);
            return Ui.CurScreenId == MenuScreenIndex.Base && Map.IsShown;
        }, 1200, "the way back from the supply crate");
        Host.RunFor(0.5f);
        cratesOpened++;
    }

    private void Play(int area)
    {
        var button = Map.ButtonOf(area)!;
        button.MyButton!.Press();
        Host.RunFor(0.4f);
        Assert.Equal(area, Profile.SelectedAreaId);
        Assert.True(Map.IsLegendShown);
        Assert.True(Map.PlayBtn!.Interactable);
        Map.PlayBtn.Press();
        Host.RunUntil(() => SceneManager.IsLoaded(AreaScene.Name), 600, "the mission scenes");
        Assert.Equal(area, Profile.LastAreaId);
    }

    [Fact]
    public void A_new_player_wins_the_first_five_areas_through_the_title_the_missions_the_results_and_the_map_and_a_restart_keeps_the_map()
    {
        AreaBackgroundLibrary.Settings.UseDiskCache = false;
        AreaBackgroundLibrary.Settings.Width = 192;
        AreaBackgroundLibrary.Settings.Height = 108;
        Boot();
        SecondsUntil(() => !Covered, "the title");
        Array.Fill(Profile.TutorialProgress, 100);
        Splash.PlayBtn();
        Host.RunFor(0.3f);
        Splash.ConfirmFirstTime();
        WinMission();

        // Back from the first win: the area's progress comes first.
        Assert.True(Map.ProgressionWindow!.Visible);
        Assert.Equal(1, Profile.AreaLevels[0]);

        for (int area = 0; area < Areas; area++)
        {
            while (true)
            {
                AnswerTheMapsWindows();
                if (Profile.ReachedAreaId > area) break;
                Assert.True(missionsPlayed < 20 * Areas, "no unlock after " + missionsPlayed + " missions");
                Play(area);
                WinMission();
                Assert.True(Map.ProgressionWindow!.Visible, "the progress after a won mission in area " + area);
            }

            // The unlock: the new area is the current one, the old one is held.
            Assert.Equal(area + 1, Profile.ReachedAreaId);
            Assert.Equal((int)MissionButtonType.Owned, Map.ButtonOf(area)!.MissionType);
            Assert.Equal((int)MissionButtonType.Current, Map.ButtonOf(area + 1)!.MissionType);
            Assert.False(Map.LocationReadyToUnlock);
        }

        // Every third win brought a supply crate, opened on its own screen between the map's windows.
        Assert.True(cratesOpened >= missionsPlayed / 3 - 1, cratesOpened + " crates in " + missionsPlayed + " missions");

        // The sixth area's first mission starts from the map as the others did.
        Play(Areas);
        WinMission();
        Assert.Equal(1, Profile.AreaLevels[Areas]);
        AnswerTheMapsWindows();
        var levels = Profile.AreaLevels.Take(Areas + 1).ToArray();

        // A restart opens on the same map.
        Profile.Save();
        Boot(newHost: true);
        Host.RunUntil(() => Ui.CurScreen == Menu && Map.IsShown, 600, "the main menu");
        Host.RunFor(0.5f);
        Assert.Equal(Areas, Profile.ReachedAreaId);
        Assert.Equal(levels, Profile.AreaLevels.Take(Areas + 1).ToArray());
        Assert.Equal((int)MissionButtonType.Current, Map.ButtonOf(Areas)!.MissionType);
        Assert.Equal((int)MissionButtonType.Next, Map.ButtonOf(Areas + 1)!.MissionType);
        Assert.All(Enumerable.Range(0, Areas), a => Assert.Equal((int)MissionButtonType.Owned, Map.ButtonOf(a)!.MissionType));
    }
}
