/*
 * Walks the weapon purchase and weapon upgrade tutorials through the real armory buttons and
 * checks that each press moves the runner to its next step. TutorialProgress is set in the Start
 * callback, InitTutorial begins the tutorial, and the waits after the presses give the runner time
 * to advance. Presses must follow the tutorial's own order, because a later step is reached only
 * from the one before it.
 */
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Tests.Menus.Armory;

public class ArmoryTutorialTests : ArmoryFixture
{
    [Fact]
    public void The_purchase_tutorial_is_walked_through_by_the_armory_from_the_tab_to_the_equip()
    {
        Start(p =>
        {
            p.TutorialProgress[(int)TutorialType.WeaponPurchase] = 0;
            p.EquipWeapon(0, 0);
        }, tabState: 1, tutorials: true);
        // The wallet holds exactly the price of weapon 1, enough for the one purchase the tutorial
        // asks for.
        Money(0, Balance.WeaponPurchaseCost[1]);
        Runner!.InitTutorial(TutorialType.WeaponPurchase);
        Host.RunFor(0.9f);
        // A local function rather than a stored value, so that each assertion reads the runner's
        // current step.
        int Step() => Runner.CurStep;

        OpenArmory();
        Host.RunFor(0.6f);
        Assert.Equal(1, Step());
        Assert.Equal(1, Armory.CurWeaponId);
        // The weapon carried alone in the first slot moves to the second; the carousel is held still.
        Assert.Equal((-1, 0), (Player.Weapon0Id, Player.Weapon1Id));
        Assert.False(Armory.WeaponScroll!.ScrollRect!.Enabled);
        Assert.Equal(0f, Armory.WeaponNavigationCanvasGroup!.Alpha);

        Press(Armory.BuyHCBtn, 0.8f);
        Assert.Equal(2, Step());
        Press(Armory.WeaponPurchase!.BuyBtn, 0.8f);
        Assert.Equal(3, Step());
        // Step 3 lasts while the purchase highlight plays, and the wait lets it end so that step 4
        // can point at the equip button.
        Host.RunFor(2.5f);
        Assert.Equal(4, Step());
        Press(Armory.EquipBtn, 0.8f);
        Assert.Equal(5, Step());
        Press(Armory.EquipSlot0Button, 0.8f);
        Assert.Equal(6, Step());
        // Reaching step 6 must release the carousel again, or the player could not scroll after
        // the tutorial. The new weapon fills the slot emptied earlier, giving (1, 0), and the step
        // is also stored in the profile.
        Assert.True(Armory.WeaponScroll.ScrollRect.Enabled);
        Assert.Equal((1, 0), (Player.Weapon0Id, Player.Weapon1Id));
        Assert.Equal(6, Player.TutorialProgress[(int)TutorialType.WeaponPurchase]);
    }

    [Fact]
    public void The_upgrade_tutorial_is_walked_through_to_the_stat_popup_and_a_fifth_level_starts_the_level_up_tutorial()
    {
        Start(p =>
        {
            // The upgrade tutorial resumes at step 1 and the level-up tutorial waits at 0, while
            // the first stat stands at 4 so that the purchase at the end reaches level 5.
            p.TutorialProgress[(int)TutorialType.WeaponUpgrade] = 1;
            p.TutorialProgress[(int)TutorialType.WeaponLevelUp] = 0;
            Levels(p, 0, 4, 0, 0, 0);
        }, tutorials: true);
        Money(100000, 0);
        Runner!.InitTutorial(TutorialType.WeaponUpgrade);
        Host.RunFor(0.9f);
        OpenArmory();
        Show(0);
        // Step 1 is completed by hand, since no armory button is pressed for it here; the presses
        // below take over from step 2.
        Runner.CompleteTutorialStep(true);
        Host.RunFor(0.8f);
        Assert.Equal(2, Runner.CurStep);

        Press(Armory.UpgradeBtn, 0.8f);
        Assert.Equal(3, Runner.CurStep);
        Press(Armory.UpgradeButtons[0], 0.8f);
        Assert.Equal(4, Runner.CurStep);
        Assert.True(Armory.WeaponScroll!.ScrollRect!.Enabled);
        Press(Armory.WeaponUpgradeWindow!.BuyBtn, 0.8f);
        // During the tutorial the popup closes after the purchase, whereas an ordinary upgrade
        // leaves it open for the next level.
        Assert.False(Armory.WeaponUpgradeWindow.Visible);
        Assert.Equal(5, Player.CheckWeaponUpgrade(0, 0));
        // The fifth level starts the level-up tutorial in its place.
        Assert.True(Runner.IsShowing(TutorialType.WeaponLevelUp));
    }
}
