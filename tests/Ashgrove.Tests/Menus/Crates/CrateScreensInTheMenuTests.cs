using System.Numerics;
using Ashgrove.Menus.Crates;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Tests.UI.Flow;
using Ashgrove.UI;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Tests.Menus.Crates;

/// <summary>
/// The crate screens in the game as it boots: reached from the main menu by their screen numbers,
/// as the mission map opens them, and played with pointer taps on what the player sees.
/// </summary>
public class CrateScreensInTheMenuTests : GameBootFixture
{
    private void BootToMainMenu()
    {
        StoreReturningPlayer(facebookToken: false);
        Boot(newHost: true);
        Host.RunUntil(() => Ui.CurScreenId == MenuScreenIndex.Base, 600, "the main menu");
    }

    private static Vector2 Centre(Transform t) => ((RectTransform)t).GetWorldBounds().Center;

    private void Tap(Vector2 at)
    {
        Host.Click(at);
        Host.RunFor(0.1f);
    }

    private Vector2 ScreenCentre => new(Screen.Width / 2f, Screen.Height / 2f);

    [Fact]
    public void The_supply_crate_opens_from_its_screen_number_pays_a_tapped_crate_and_resolves_the_maps_event_on_the_way_back()
    {
        BootToMainMenu();
        var supply = Assert.IsType<CrateUnlockScreen>(Ui.Screens[MenuScreenIndex.CrateUnlock]);
        Assert.True(SceneManager.IsLoaded(CrateUnlockScreen.DayBackdrop));   // the boot's menu load was the first
        var p = Player.Instance!;
        int coins = p.SoftCurrency, gems = p.HardCurrency;
        float xp = p.CurXP;
        int resolved = 0;

        // What the map's supply-crate event does.
        supply.OnHidden = () => resolved++;
        Ui.SwitchTo(MenuScreenIndex.CrateUnlock);
        Host.RunFor(0.6f);
        Assert.True(CrateStageView.Instance!.IsShowing);
        Assert.False(supply.IsNightTime);

        Tap(Centre(supply.CrateButtons[1].Transform));
        Assert.Equal(1, supply.CrateToOpen);
        Host.RunUntil(() => supply.CurrentCard != null, 400, "the crate's card");
        Assert.True(p.SoftCurrency > coins || p.HardCurrency > gems || p.CurXP > xp);   // paid as it opened

        Tap(ScreenCentre);
        Host.RunUntil(() => !supply.IsOpening, 400, "the crate to close");
        Host.RunFor(0.5f);
        if (supply.WatchAdPopup!.Visible)
        {
            var skip = supply.WatchAdPopup.GameObject.GetComponentsInChildren<Button>(true).Single(b => b.Transform.Parent!.GameObject.Name == "Skip");
            Tap(Centre(skip.Transform));
        }
        Host.RunUntil(() => resolved > 0, 400, "the screen to hide");

        Assert.Equal(MenuScreenIndex.Base, Ui.CurScreenId);
        Assert.Equal(1, resolved);
        Assert.False(CrateStageView.Instance.IsShowing);
        Assert.Equal(1, supply.CrateOpenedCount);
    }

    [Fact]
    public void The_first_free_crate_opens_from_its_screen_number_under_its_tutorial_and_taps_anywhere_open_reveal_and_close_it()
    {
        BootToMainMenu();
        var free = Assert.IsType<FreeCrateScreen>(Ui.Screens[MenuScreenIndex.FreeCrate]);
        var tutorials = TutorialSystem.Instance!;
        tutorials.InitTutorial(TutorialType.FreeCrate);
        Host.RunFor(0.8f);
        var p = Player.Instance!;
        int coins = p.SoftCurrency;

        // What the map's free crate button does during the tutorial: its step is done, the crate is the first ever.
        p.FreeCrateTime = WallClock.Current.Now;
        tutorials.CompleteTutorialStep(false);
        free.FirstCrateEver = true;
        Ui.SwitchTo(MenuScreenIndex.FreeCrate);
        Host.RunFor(0.6f);

        Tap(ScreenCentre);
        Host.RunUntil(() => free.CurrentCard != null, 400, "the first card");
        Assert.True(p.SoftCurrency > coins);
        int taps = 0;
        while (!free.IsClosing && taps++ < 8)
        {
            // A video offer is declined by the same tap on the screen.
            Tap(ScreenCentre);
            Host.RunFor(0.4f);
        }
        Host.RunUntil(() => !free.GameObject.ActiveSelf, 400, "the screen to hide");

        Assert.Equal(MenuScreenIndex.Base, Ui.CurScreenId);
        Assert.InRange(taps, 2, 4);                   // one per card, then one to decline the reminders
        Assert.True(p.DeviceNotificationsSuggested);
        Assert.False(free.FirstCrateEver);
        Assert.True(tutorials.IsShowing(TutorialType.FreeCrate));
        Assert.Equal(2, tutorials.CurStep);           // on to the map's timer
        Assert.False(free.GameObject.ActiveSelf);
        Assert.False(CrateStageView.Instance!.IsShowing);
    }
}
