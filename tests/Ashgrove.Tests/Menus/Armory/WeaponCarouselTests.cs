/*
 * Checks the weapon carousel in two ways: the pure snapping, inertia and spin calculations by
 * numbers, and the live carousel through drags, arrows, keys and slot buttons. A drag is simulated
 * by OnBeginDrag, a velocity set on the scroll view, and OnEndDrag, which picks the target page at
 * once while the movement follows over time. The last cases check that the armory's shown weapon
 * and the equipped slots follow the carousel.
 */
using System.Numerics;
using Ashgrove.Menus.Armory;
using Ashgrove.Platform.Input;
using Ashgrove.Platform.UI;

namespace Ashgrove.Tests.Menus.Armory;

public class WeaponCarouselTests : ArmoryFixture
{
    /// <summary>
    /// The position is scaled by the page count minus one, rounded with ties to even, and kept
    /// within the pages. With 3 pages 0.25 becomes 0.5 and goes to 0, while 0.75 becomes 1.5 and
    /// goes to 2. With 5 pages 1.7 becomes 6.8 and is held at 4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3, 1)]
    [InlineData(0.25f, 3, 0)]
    [InlineData(0.75f, 3, 2)]
    [InlineData(-0.4f, 5, 0)]
    [InlineData(1.7f, 5, 4)]
    [InlineData(0.9f, 1, 0)]
    public void A_position_snaps_to_the_nearest_page_ties_to_the_even_one(float position, int pages, int page) =>
        Assert.Equal(page, ScrollRectSnapping.NearestPage(position, pages));

    /// <summary>
    /// Guards the inputs for which the prediction has no useful answer: a speed too low to matter,
    /// a deceleration rate of 1 that never slows down, and a frame time of zero. They must give no
    /// travel instead of an endless loop or a division by zero.
    /// </summary>
    [Fact]
    public void The_inertia_prediction_mirrors_the_scroll_view_and_never_runs_away()
    {
        Assert.Equal((0f, 0f), ScrollRectSnapping.CalcDistanceAndTime(1f, 0.135f, 1f / 60f));
        var (d, t) = ScrollRectSnapping.CalcDistanceAndTime(-2000f, 0.135f, 1f / 60f);
        // The continuous travel is v / ln(1 / r); the frame steps land just short of it.
        Assert.InRange(d, -2000f / MathF.Log(1f / 0.135f), -900f);
        Assert.True(t > 0f);
        Assert.Equal((0f, 0f), ScrollRectSnapping.CalcDistanceAndTime(500f, 1f, 1f / 60f));
        Assert.Equal((0f, 0f), ScrollRectSnapping.CalcDistanceAndTime(500f, 0.135f, 0f));
    }

    /// <summary>
    /// The forward turn completes the heading to a full circle, with another 360 added when the
    /// rest is under half a turn: 90 needs 270, but 270 needs just 90 and so turns 450.
    /// </summary>
    [Theory]
    [InlineData(90f, 270f, -450f)]
    [InlineData(270f, 450f, -90f)]
    [InlineData(0f, 360f, -360f)]
    public void The_highlight_spin_ends_facing_the_front_after_at_least_half_a_turn(float heading, float turn, float back)
    {
        Assert.Equal(turn, ScrollRectSnapping.HighlightTurn(heading), 3);
        Assert.Equal(back, ScrollRectSnapping.SpinBackTurn(heading), 3);
        Assert.Equal(0f, (heading + turn) % 360f, 3);
    }

    /// <summary>
    /// The target page is the one the inertia would reach, held within 0 and 23 for 24 weapons.
    /// Negative speed moves towards higher ids, so a hard fling from 22 ends at 23 and an even
    /// harder one the other way at 0.
    /// </summary>
    [Fact]
    public void A_fling_snaps_to_the_page_its_inertia_reaches_within_the_ends()
    {
        Start();
        OpenArmory();
        var carousel = Armory.WeaponScroll!;
        var scroll = carousel.ScrollRect!;
        carousel.ScrollToId(22, true);
        carousel.OnBeginDrag(new PointerEventData());
        // Starting a drag activates all 24 models, as any of them may pass through view; once the
        // snap is complete just the current one stays active.
        Assert.Equal(24, ActiveModels(carousel).Length);
        scroll.Velocity = new Vector2(-40000f, 0f);
        carousel.OnEndDrag(new PointerEventData());
        // CurId already names the target on release, before any frame has run; Armory.CurWeaponId
        // is checked after the movement.
        Assert.Equal(23, carousel.CurId);
        Host.RunFor(1.1f);
        Assert.Equal(23, Armory.CurWeaponId);
        Assert.True(carousel.SnapComplete);
        Assert.Equal(new[] { 23 }, ActiveModels(carousel));

        carousel.OnBeginDrag(new PointerEventData());
        scroll.Velocity = new Vector2(100000f, 0f);
        carousel.OnEndDrag(new PointerEventData());
        Assert.Equal(0, carousel.CurId);

        // A release without speed stays on the nearest page.
        Host.RunFor(1.1f);
        carousel.ScrollToId(7, true);
        carousel.OnBeginDrag(new PointerEventData());
        scroll.Velocity = new Vector2(0.5f, 0f);
        carousel.OnEndDrag(new PointerEventData());
        Assert.Equal(7, carousel.CurId);
    }

    /// <summary>
    /// While dragging is off, as during a tutorial, programmed scrolling must still work. The drag
    /// events arrive in the middle of the move to page 3 and must neither cancel it nor use the
    /// velocity to choose another page.
    /// </summary>
    [Fact]
    public void With_dragging_off_a_drag_neither_stops_a_snap_nor_snaps()
    {
        Start();
        OpenArmory();
        var carousel = Armory.WeaponScroll!;
        carousel.Toggle(false);
        Assert.False(carousel.ScrollRect!.Enabled);
        carousel.ScrollToId(3, false);
        carousel.OnBeginDrag(new PointerEventData());
        carousel.ScrollRect.Velocity = new Vector2(-40000f, 0f);
        carousel.OnEndDrag(new PointerEventData());
        Assert.Equal(3, carousel.CurId);
        Host.RunFor(0.3f);
        Assert.Equal(carousel.PagePosition(3), carousel.ScrollRect.HorizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// Setting the override corrects the current page within the assignment itself, with no frame
    /// in between: page 3 does not exist among one page, so the carousel goes to 0.
    /// </summary>
    [Fact]
    public void A_smaller_page_count_moves_a_page_that_no_longer_exists_to_the_last()
    {
        Start(p => Set(p, "cappedWeaponCount", 5));
        OpenArmory();
        var carousel = Armory.WeaponScroll!;
        Assert.Equal(5, carousel.RealItemCount);
        carousel.ScrollToId(3, true);
        carousel.ItemCountOverride = 1;
        Assert.Equal(0, carousel.CurId);
        Assert.Equal(1, carousel.RealItemCount);
        Assert.Equal(0f, carousel.ScrollRect!.HorizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// Arrows, keys and slot buttons must all end in the same shown weapon. The second step back
    /// from weapon 0 has to be ignored and must not wrap round to the last.
    /// </summary>
    [Fact]
    public void The_arrows_and_slots_choose_the_shown_weapon_through_the_carousel()
    {
        Start(p => Own(p, 4));
        OpenArmory();
        Show(0);
        Press(Armory.NextWeaponButton);
        Assert.Equal(1, Armory.CurWeaponId);
        Press(Armory.PrevWeaponButton);
        Press(Armory.PrevWeaponButton);
        Assert.Equal(0, Armory.CurWeaponId);

        // The arrow keys page as the arrows do, not past the first weapon nor with the panel open.
        Tap(Key.Right);
        Assert.Equal(1, Armory.CurWeaponId);
        Tap(Key.Left);
        Tap(Key.Left);
        Assert.Equal(0, Armory.CurWeaponId);
        Press(Armory.UpgradeBtn);
        Tap(Key.Right);
        Assert.Equal(0, Armory.CurWeaponId);
        Armory.HideUpgradeWeapon(true);

        // Equipping directly on the profile bypasses the armory, so Refresh is needed before the
        // slot button knows that it now leads to weapon 4.
        Player.EquipWeapon(4, 0);
        Armory.Refresh(true);
        Press(Armory.SelectSlot0Button);
        Assert.Equal(4, Armory.CurWeaponId);
        Assert.Equal(Ashgrove.Profile.Balance.WeaponLibrary.Instance.Item(4).NameTerm, Armory.WeaponName!.Term);
    }

    /// <summary>
    /// A weapon may sit in one slot at a time. Putting weapon 1 into slot 1 while slot 0 holds it
    /// must move weapon 0 across, turning (1, 0) into (0, 1) and not (1, 1).
    /// </summary>
    [Fact]
    public void Equipping_puts_the_shown_weapon_in_a_slot_and_swaps_it_out_of_the_other()
    {
        Start(p => Own(p, 1));
        OpenArmory();
        Show(1);
        Press(Armory.EquipBtn);
        Assert.True(Armory.WeaponEquipWindow!.Visible);
        Press(Armory.EquipSlot0Button);
        Assert.Equal((1, 0), (Player.Weapon0Id, Player.Weapon1Id));
        Assert.False(Armory.WeaponEquipWindow.Visible);

        Press(Armory.EquipBtn);
        Press(Armory.EquipSlot1Button);
        Assert.Equal((0, 1), (Player.Weapon0Id, Player.Weapon1Id));
        Assert.Equal(1, Player.LastAccessedWeapon);
        Assert.Equal(1, Ashgrove.Platform.Storage.PlayerPrefs.GetInt("weapon1Id"));
    }

    /// <summary>
    /// The wait lets the page movement of one key press end before the next, so that successive
    /// taps count separately.
    /// </summary>
    private void Tap(Key key)
    {
        Host.TapKey(key);
        Host.RunFor(0.35f);
    }

    /// <summary>
    /// Returns the ids of the models switched on, in ascending order, so that a comparison checks
    /// both which ones and how many are active.
    /// </summary>
    private static int[] ActiveModels(ScrollRectSnapping carousel) =>
        Enumerable.Range(0, carousel.Items.Count).Where(i => carousel.Items[i].ActiveSelf).ToArray();
}
