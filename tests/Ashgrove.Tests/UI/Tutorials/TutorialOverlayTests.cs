/*
 * Drives the shade highlight and the arrow of the tutorial overlay directly, without starting a
 * tutorial. Each test builds its own TutorialFixture, places a part with Init, changes it with
 * Move, Show or Hide, and advances the headless host to sample the animation midway or after it
 * settles. Expected positions come from CentreOf, which measures from the canvas centre. The waits
 * are tied to the animation times, so a changed duration can break a test that samples midway.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Tests.UI.Tutorials;

public class TutorialOverlayTests
{
    /// <summary>
    /// Added to the target's size when the highlight is not compact: B is 120 by 60, so its frame
    /// settles at 128 by 68.
    /// </summary>
    private static readonly Vector2 Margin = new(8f, 8f);

    [Fact]
    public void A_move_collapses_to_a_line_then_grows_from_a_tiny_square_at_the_new_target()
    {
        using var f = new TutorialFixture();
        f.Highlight.Init(f.A, false, null);
        f.Highlight.Move(f.B, false, null);
        f.Host.RunFor(0.2f);
        // Only the height shrinks in this phase: the width stays at A's 200 plus 8.
        Assert.Equal(f.A.SizeDelta.X + 8f, f.Origin.SizeDelta.X);
        Assert.InRange(f.Origin.SizeDelta.Y, 0.01f, f.A.SizeDelta.Y);

        // Stops on the first frame at B's centre, (277, 146), to catch the square before it grows.
        // The limit of 30 frames turns a move that never arrives into a failed assertion instead
        // of a hang.
        int frames = 0;
        while (f.Origin.AnchoredPosition != TutorialFixture.CentreOf(f.B) && frames++ < 30) f.Host.Step();
        Assert.Equal(new Vector2(ShadeHighlight.Collapsed), f.Origin.SizeDelta);
        Assert.True(f.Highlight.Frame!.ActiveSelf);

        f.Host.RunFor(0.3f);
        Assert.Equal(f.B.SizeDelta + Margin, f.Origin.SizeDelta);
        Assert.False(f.Highlight.NextPositionQueued);
        Assert.Same(f.B, f.Highlight.NextRectTransform);
    }

    [Fact]
    public void A_move_to_the_target_of_the_last_move_does_nothing_but_one_placed_at_once_is_framed_again()
    {
        using var f = new TutorialFixture();
        f.Highlight.Init(f.A, false, null);
        // Init does not count as a move, so moving to the same A is still queued. The second
        // argument asks for a compact frame, which has A's exact size without the margin.
        f.Highlight.Move(f.A, true, null);
        Assert.True(f.Highlight.NextPositionQueued);
        f.Host.RunFor(0.6f);
        Assert.Equal(f.A.SizeDelta, f.Origin.SizeDelta);

        // A is now the target of the last move, so the whole call is dropped, including its new
        // compact flag and detail index: Compact stays true and no detail shows.
        f.Highlight.Move(f.A, false, null, 1);
        Assert.False(f.Highlight.NextPositionQueued);
        Assert.True(f.Highlight.Compact);
        f.Host.RunFor(0.1f);
        Assert.Equal(f.A.SizeDelta, f.Origin.SizeDelta);
        Assert.Equal(-1, f.Highlight.ShownDetail);
    }

    [Fact]
    public void A_move_without_a_target_collapses_and_leaves_the_plain_shade()
    {
        using var f = new TutorialFixture();
        f.Highlight.Init(f.A, false, null, 0);
        f.Highlight.Move();
        f.Host.RunFor(0.3f);
        Assert.False(f.Highlight.Frame!.ActiveSelf);
        Assert.Null(f.Highlight.Framed);
        Assert.Equal(ShadeHighlight.Collapsed, f.Origin.SizeDelta.Y, 4);
    }

    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, -1)]
    public void At_most_one_detail_marker_shows_and_an_index_past_the_list_shows_none(int details, int shown)
    {
        using var f = new TutorialFixture();
        f.Highlight.Init(f.A, false, null, details);
        Assert.Equal(shown, f.Highlight.ShownDetail);
    }

    [Fact]
    public void The_dot_sits_on_its_object_and_stays_hidden_through_a_move_without_one()
    {
        using var f = new TutorialFixture();
        f.Highlight.Init(f.A, false, f.C);
        Assert.Equal(1f, f.Highlight.Dot!.Alpha);
        var dot = (Ashgrove.Platform.UI.RectTransform)f.Highlight.Dot.Transform;
        // The dot's position is relative to the highlight's origin: C's centre (-43, -44) minus
        // A's centre (-483, -234) gives (440, 190).
        Assert.Equal(TutorialFixture.CentreOf(f.C) - TutorialFixture.CentreOf(f.A), dot.AnchoredPosition);

        f.Highlight.Move(f.B, false, null);
        for (int i = 0; i < 40; i++)
        {
            f.Host.Step();
            // The first 21 frames are left for the fade-out. After that the dot must stay at zero
            // while the frame grows at B.
            if (i > 20) Assert.Equal(0f, f.Highlight.Dot.Alpha);
        }
    }

    [Fact]
    public void The_highlight_follows_its_target_and_goes_when_the_target_is_destroyed()
    {
        using var f = new TutorialFixture();
        f.Overlay.GameObject.SetActive(true);
        f.Highlight.Init(f.C, false, null);
        f.C.AnchoredPosition += new Vector2(50f, -20f);
        f.Host.Step();
        Assert.Equal(TutorialFixture.CentreOf(f.C), f.Origin.AnchoredPosition);

        GameObject.Destroy(f.C.GameObject);
        // Two frames leave time for the destruction to take effect and for the highlight to drop
        // its target.
        f.Host.Step();
        f.Host.Step();
        Assert.Null(f.Highlight.Framed);
        Assert.False(f.Highlight.Frame!.ActiveSelf);
    }

    [Fact]
    public void The_arrow_is_seen_only_once_faded_in_on_an_active_target()
    {
        using var f = new TutorialFixture();
        f.Arrow.Init();
        Assert.False(f.Arrow.IsVisible);
        f.Arrow.Init(f.B);
        // Init with a target attaches the arrow but leaves it faded out until Show.
        Assert.False(f.Arrow.IsVisible);
        f.Arrow.Show();
        f.Host.RunFor(0.3f);
        Assert.True(f.Arrow.IsVisible);
        var tip = (Ashgrove.Platform.UI.RectTransform)f.Arrow.Transform;
        // The tip rests on the middle of B's top edge: (277, 146) plus half of B's height gives
        // (277, 176).
        Assert.Equal(TutorialFixture.CentreOf(f.B) + new Vector2(0f, f.B.SizeDelta.Y / 2f), tip.AnchoredPosition);

        f.B.GameObject.SetActive(false);
        f.Host.Step();
        Assert.False(f.Arrow.IsVisible);
        Assert.False(f.Arrow.Visual!.ActiveSelf);
        // Reactivating the target is enough to bring the arrow back, with no second Show.
        f.B.GameObject.SetActive(true);
        f.Host.Step();
        Assert.True(f.Arrow.IsVisible);
    }

    [Fact]
    public void A_second_move_during_the_fade_out_wins_and_an_instant_hide_applies_nothing()
    {
        using var f = new TutorialFixture();
        f.Arrow.Init(f.A);
        f.Arrow.Show(true);
        f.Arrow.Move(f.B);
        f.Host.RunFor(0.1f);
        // The fade-out towards B is still running, so C replaces B as the queued target.
        f.Arrow.Move(f.C);
        f.Host.RunFor(0.6f);
        Assert.Same(f.C, f.Arrow.AttachedTo);
        Assert.Equal(1f, f.Arrow.Alpha, 3);

        f.Arrow.Move(f.A);
        // An instant hide stops the change before its target is applied: A stays in Queued and the
        // arrow remains attached to C.
        f.Arrow.Hide(true);
        f.Host.RunFor(0.5f);
        Assert.Same(f.C, f.Arrow.AttachedTo);
        Assert.Same(f.A, f.Arrow.Queued);
        Assert.Equal(0f, f.Arrow.Alpha);
    }

    [Fact]
    public void An_arrow_whose_target_is_destroyed_goes_home()
    {
        using var f = new TutorialFixture();
        f.Arrow.Init(f.C);
        f.Arrow.Show(true);
        GameObject.Destroy(f.C.GameObject);
        f.Host.Step();
        f.Host.Step();
        Assert.Null(f.Arrow.AttachedTo);
        Assert.False(f.Arrow.IsVisible);
        // The arrow must outlive its target, so it ends up under its own container.
        Assert.Same(f.Arrow.ParentContainer, f.Arrow.Transform.Parent);
    }
}
