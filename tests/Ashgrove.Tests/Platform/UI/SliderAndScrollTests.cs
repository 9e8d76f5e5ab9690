/*
 * Checks sliders and scroll views by setting their values directly and by playing pointer gestures
 * through the headless host. MakeSlider and MakeList build controls at fixed places, so pointer
 * positions and expected values can be worked out by hand. Pointer moves take effect when the host
 * steps, which is why each move is followed by a Step. In the scroll tests the content's anchored
 * y runs from 0 at the top to 700 at the bottom, while the normalised position runs from 1 to 0.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Tests.Platform.UI;

public class SliderAndScrollTests
{
    private static Slider MakeSlider(UiFixture ui)
    {
        var slider = UIFactory.CreateSlider("Slider", ui.Root, null, null, null, Color.Gray, Color.White, Color.White, handleSize: 36);
        UiFixture.Place((RectTransform)slider.Transform, 100, 100, 320, 36);
        return slider;
    }

    [Fact]
    public void EveryChangeOfTheValueRunsTheHandlerOnce()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui);
        var seen = new List<float>();
        slider.OnValueChanged += seen.Add;

        slider.Value = 0.4f;
        slider.Value = 0.4f;
        // Changes the value silently, so 0.9 must be missing from the list while the next
        // assignment still counts as a change.
        slider.SetValueWithoutNotify(0.9f);
        slider.Value = 7f;
        slider.Value = -1f;

        // The repeated 0.4 is not reported, and 7 and -1 are reported as the limits they were
        // clamped to.
        Assert.Equal(new[] { 0.4f, 1f, 0f }, seen);
        Assert.Equal(0f, slider.Value);
    }

    [Theory]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(3.4f, 3f)]
    [InlineData(9f, 4f)]
    public void WholeNumberSlidersRoundHalvesToEven(float set, float expected)
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui);
        slider.MaxValue = 4;
        slider.WholeNumbers = true;
        // Halves go to the even neighbour, so 1.5 and 2.5 both give 2; 9 is held to the maximum of
        // 4.
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void TheFillAndHandleFollowTheValue()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui);
        slider.MinValue = 10; slider.MaxValue = 20;
        slider.Value = 12.5f;
        // (12.5 - 10) / (20 - 10) = 0.25, and the anchors use this fraction, not the raw value.
        Assert.Equal(0.25f, slider.NormalizedValue, 4);
        Assert.Equal(0.25f, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(new Vector2(0.25f, 0f), slider.HandleRect!.AnchorMin);
        slider.Direction = SliderDirection.RightToLeft;
        slider.UpdateVisuals();
        // Reversed, the fill grows from the right edge: it covers 0.75 to 1, still a quarter of
        // the track.
        Assert.Equal(0.75f, slider.FillRect.AnchorMin.X, 4);
        Assert.Equal(1f, slider.FillRect.AnchorMax.X, 4);
    }

    [Fact]
    public void PressingTheTrackJumpsAndDraggingMovesTheValue()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui);
        // The handle slides over 118..402 (the slider inset by half a handle on each side).
        float X(float n) => 118 + n * 284;
        // Pressing at x 189 is enough to set the value; no drag is needed.
        ui.Host.PointerDown(new Vector2(X(0.25f), 118));
        ui.Host.Step();
        Assert.Equal(0.25f, slider.Value, 3);
        // The y changes as well, but only x counts for a horizontal slider.
        ui.Host.PointerMove(new Vector2(X(0.75f), 130));
        ui.Host.Step();
        Assert.Equal(0.75f, slider.Value, 3);
        // x 544 lies past the end of the track, so the value stops at 1 while the drag goes on.
        ui.Host.PointerMove(new Vector2(X(1.5f), 130));
        ui.Host.Step();
        Assert.Equal(1f, slider.Value);
        ui.Host.PointerUp();
        ui.Host.Step();

        // With interaction off, the same kind of gesture must leave the value where it was.
        slider.Interactable = false;
        ui.Gesture(new Vector2(X(0.1f), 118), new Vector2(X(0.2f), 118));
        Assert.Equal(1f, slider.Value);
    }

    private static (ScrollRect scroll, RectTransform content) MakeList(UiFixture ui, ScrollMovementType movement)
    {
        var scroll = UIFactory.CreateScrollView("List", ui.Root, vertical: true);
        UiFixture.Place((RectTransform)scroll.Transform, 100, 100, 400, 300);
        // Content of 1000 units in a view of 300 leaves a scroll range of 700, the figure the
        // tests below divide by.
        scroll.Content!.SizeDelta = new Vector2(0, 1000);
        scroll.MovementType = movement;
        ui.Host.Step();
        return (scroll, scroll.Content);
    }

    /// <summary>Presses in the list, moves past the threshold (the drag starts there), then by each offset.</summary>
    private static void DragBy(UiFixture ui, bool release, params float[] dys)
    {
        // A point inside the view, which spans 100 to 500 across and 100 to 400 up.
        var p = new Vector2(300, 250);
        ui.Host.PointerDown(p);
        ui.Host.Step();
        // This move only starts the drag. The content does not follow it, so tests add up the
        // later offsets alone.
        p += new Vector2(0, 10);
        ui.Host.PointerMove(p);
        ui.Host.Step();
        foreach (var dy in dys)
        {
            p += new Vector2(0, dy);
            ui.Host.PointerMove(p);
            ui.Host.Step();
        }
        // Without a release the pointer stays down, so a test can look at the content in mid-drag.
        if (!release) return;
        ui.Host.PointerUp();
        ui.Host.Step();
    }

    [Fact]
    public void DraggingMovesTheContentAndReportsTheNormalisedPosition()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui, ScrollMovementType.Clamped);
        // Without inertia the content stays where the pointer left it, so the position is exactly
        // 70 + 30.
        scroll.Inertia = false;
        var reports = new List<Vector2>();
        scroll.OnValueChanged += reports.Add;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        DragBy(ui, true, 70, 30);

        Assert.Equal(100f, content.AnchoredPosition.Y, 3);
        // (700 - 100) / 700: the value falls from 1 as the content moves up.
        Assert.Equal(600f / 700f, scroll.VerticalNormalizedPosition, 4);
        // One report for each of the two moves, none for the starting move or the release.
        Assert.Equal(2, reports.Count);
        Assert.Equal(600f / 700f, reports[^1].Y, 4);
        ui.Host.RunFrames(5);
        // Frames without movement must not report again.
        Assert.Equal(2, reports.Count);

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(700f, content.AnchoredPosition.Y, 3);
        // The position changes at once, but the report is read after a frame has run.
        ui.Host.Step();
        Assert.Equal(0f, reports[^1].Y, 4);
    }

    [Fact]
    public void ClampedContentStopsAtItsEdge()
    {
        using var ui = new UiFixture();
        var (_, content) = MakeList(ui, ScrollMovementType.Clamped);
        // Pulling down at the top would take the content below 0, so it must not move at all.
        DragBy(ui, true, -80, -80);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        DragBy(ui, true, 2000);
        // Gives any leftover speed time to act; the content must still rest at the limit of 700.
        ui.Host.RunFor(1f);
        Assert.Equal(700f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ElasticContentStretchesLessThanThePullAndSpringsBack()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui, ScrollMovementType.Elastic);
        // The pointer is kept down, because the spring would start to pull the content back after
        // a release.
        DragBy(ui, false, -100);
        float pulled = content.AnchoredPosition.Y;
        Assert.InRange(pulled, -100f, -1f);
        // The stretch must fall short of the full pull of 100 by more than one unit.
        Assert.True(pulled > -100f + 1f);
        ui.Host.PointerUp();
        ui.Host.RunFor(1f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        // The speed must end at exactly zero, so the spring comes to rest instead of creeping on.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void InertiaCarriesTheContentOnAndDecaysByTheDecelerationRate()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui, ScrollMovementType.Clamped);
        DragBy(ui, true, 30, 30, 30);
        // Read after the release frame, so the next step is the first one to compare.
        float v0 = scroll.Velocity.Y;
        float y0 = content.AnchoredPosition.Y;
        Assert.True(v0 > 100f);

        ui.Host.Step();
        // The rate is the share of speed left after one second; raising it to the frame time gives
        // the share left after one frame.
        float expected = v0 * MathF.Pow(scroll.DecelerationRate, ui.Host.FixedDelta);
        Assert.Equal(expected, scroll.Velocity.Y, 2);
        // The speed decays first and then moves the content, so the step uses the reduced speed
        // and not v0.
        Assert.Equal(y0 + expected * ui.Host.FixedDelta, content.AnchoredPosition.Y, 2);

        ui.Host.RunFor(5f);
        // An exact zero: pure decay would only approach it, so a tiny speed has to be cut off.
        Assert.Equal(0f, scroll.Velocity.Y);
        float rest = content.AnchoredPosition.Y;
        ui.Host.RunFrames(10);
        Assert.Equal(rest, content.AnchoredPosition.Y);
    }

    [Fact]
    public void OtherComponentsOnTheViewGetTheSameDragStartAndEnd()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui, ScrollMovementType.Clamped);
        scroll.Inertia = false;
        // Sits on the same object as the ScrollRect, so both must receive each drag event.
        var snapper = scroll.GameObject.AddComponent<RecordingHandler>();
        DragBy(ui, true, 40);
        Assert.Contains("begin:List", snapper.Events);
        Assert.Equal("end:List", snapper.Events[^1]);
        Assert.Equal(40f, content.AnchoredPosition.Y, 1);

        // A disabled scroll view does not move; the hooks still hear the drag.
        scroll.Enabled = false;
        // Cleared so that the "begin" of the first drag cannot satisfy the last check.
        snapper.Events.Clear();
        DragBy(ui, true, 40);
        // Still 40 from the first drag, where an enabled view would have moved on to 80.
        Assert.Equal(40f, content.AnchoredPosition.Y, 1);
        Assert.Contains("begin:List", snapper.Events);
    }

    [Fact]
    public void ContentOutsideTheViewIsClippedForThePointer()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui, ScrollMovementType.Clamped);
        scroll.VerticalNormalizedPosition = 0;
        // The row hangs below the content, across the view's lower edge (y 100): 50 to 130 on screen.
        var row = ui.Box("Row", 0, -50, 400, 80, content).GameObject.AddComponent<ClickOnlyHandler>();
        ui.Host.Step();
        // Every clip pushed while drawing the frame must have been popped again.
        Assert.Equal(0, ui.Host.NullRenderer.ClipDepth);
        // The point lies on the row but below the view's edge at 100, so the click must not reach
        // it.
        ui.Host.Click(new Vector2(300, 70));
        Assert.Equal(0, row.Clicks);
        // The same row at y 120 is inside the view, which shows that the first miss came from
        // clipping.
        ui.Host.Click(new Vector2(300, 120));
        Assert.Equal(1, row.Clicks);
    }
}
