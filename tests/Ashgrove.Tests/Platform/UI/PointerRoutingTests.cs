/*
 * Drives a simulated pointer over small canvases and checks which object receives which event.
 * Host calls such as PointerDown and PointerMove set the pointer's state, and Step runs the frame
 * in which it is noticed; Click and Gesture wrap whole sequences. RecordingHandler lists what it
 * receives as "kind:name", so the tests compare both the receiver and the order. The later tests
 * cover drags, masks, vanishing fingers and the looks and click sound of buttons.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Tests.Platform.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The middle of the box at 100, 100 with sides of 100 that many of the tests place.
    /// </summary>
    private static readonly Vector2 Centre = new(150, 150);

    [Fact]
    public void TheLaterSiblingAndTheHigherCanvasWin()
    {
        using var ui = new UiFixture();
        var under = ui.Box("Under", 100, 100, 100, 100).GameObject.AddComponent<RecordingHandler>();
        var over = ui.Box("Over", 100, 100, 100, 100).GameObject.AddComponent<RecordingHandler>();
        // Both boxes cover the point, and the one added later lies on top and takes the whole
        // click.
        ui.Host.Click(Centre);
        Assert.Equal(new[] { "down:Over", "up:Over", "click:Over" }, over.Events);
        Assert.Empty(under.Events);

        // Among canvases the sort order decides, whichever was made first.
        var top = UIFactory.CreateCanvas("Top", sortOrder: 5);
        var popup = ui.Box("Popup", 120, 120, 60, 60, top.RectTransform).GameObject.AddComponent<RecordingHandler>();
        top.SortOrder = 5;
        // The main canvas, made first, is raised to 10 above the popup's 5 and hides it. Back at 0
        // it lies beneath, although nothing else has changed.
        ui.Canvas.SortOrder = 10;
        ui.Host.Click(Centre);
        Assert.Empty(popup.Events);
        ui.Canvas.SortOrder = 0;
        ui.Host.Click(Centre);
        Assert.Equal(new[] { "down:Popup", "up:Popup", "click:Popup" }, popup.Events);
    }

    [Fact]
    public void EventsBubbleToTheNearestHandlerOfEachKind()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", 0, 0, 400, 400);
        var drags = panel.GameObject.AddComponent<RecordingHandler>();
        var button = ui.Box("Button", 100, 100, 100, 100, panel.Transform);
        // This handler knows clicks only. The search for a press handler therefore goes on up to
        // the panel, while the click stops here.
        var clicks = button.GameObject.AddComponent<ClickOnlyHandler>();
        var caption = ui.Box("Caption", 110, 110, 80, 80, button.Transform);
        Assert.NotNull(caption);

        ui.Host.Click(Centre);

        Assert.Equal(1, clicks.Clicks);
        // The panel takes the press (the button has no press handler) but not the click.
        Assert.Equal(new[] { "down:Panel", "up:Panel" }, drags.Events);
    }

    [Fact]
    public void GroupsThatDoNotBlockLetThePointerThroughWhileTransparentOnesStillBlock()
    {
        using var ui = new UiFixture();
        var back = ui.Box("Back", 100, 100, 100, 100).GameObject.AddComponent<RecordingHandler>();
        var veil = ui.Box("Veil", 0, 0, 400, 400);
        var group = veil.GameObject.AddComponent<CanvasGroup>();
        // The veil has a handler of its own and covers the box behind it, so whatever reaches that
        // box must have passed through the group.
        veil.GameObject.AddComponent<RecordingHandler>();

        // Being invisible doesn't let the pointer through; only BlocksRaycasts does.
        group.Alpha = 0f;
        ui.Host.Click(Centre);
        Assert.Empty(back.Events);

        group.BlocksRaycasts = false;
        ui.Host.Click(Centre);
        Assert.Equal(new[] { "down:Back", "up:Back", "click:Back" }, back.Events);
    }

    [Fact]
    public void ANonInteractableGroupStopsClicksAndDisablesButtons()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", 0, 0, 400, 400);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var image = ui.Box("Button", 100, 100, 100, 100, panel.Transform);
        var button = image.GameObject.AddComponent<Button>();
        // A plain click handler sits beside the button to show that the group silences it as well,
        // not just the Button component.
        var link = image.GameObject.AddComponent<ClickOnlyHandler>();
        int clicks = 0;
        button.OnClick += () => clicks++;

        group.Interactable = false;
        ui.Host.Click(Centre);
        Assert.Equal(0, clicks);
        Assert.Equal(0, link.Clicks);
        Assert.False(button.IsInteractable());
        // The tint fades over time, so it is compared only after the fade has had 0.2 s to finish.
        ui.Host.RunFor(0.2f);
        Assert.Equal(button.Colors.Disabled, image.StateTint);

        group.Interactable = true;
        ui.Host.Click(Centre);
        Assert.Equal(1, clicks);
        Assert.Equal(1, link.Clicks);
    }

    [Fact]
    public void MovingPastTheThresholdStartsADragAndNoClickFollows()
    {
        using var ui = new UiFixture();
        var h = ui.Box("Pad", 0, 0, 400, 400).GameObject.AddComponent<RecordingHandler>();
        // The pointer moves threshold - 1 = 4 pixels in the first gesture, which must still count
        // as a click.
        float threshold = EventSystem.DragThreshold;
        Assert.Equal(5f, threshold, 3);

        // Within the threshold: still a click.
        ui.Gesture(Centre, Centre + new Vector2(threshold - 1, 0));
        Assert.Equal(new[] { "down:Pad", "up:Pad", "click:Pad" }, h.Events);

        h.Events.Clear(); h.Data.Clear();
        // The step of 3 stays within the threshold of 5. The step to 20 crosses it and brings both
        // the begin and the first drag, and the step to 30 brings the second drag. No click
        // follows the release.
        ui.Gesture(Centre, Centre + new Vector2(3, 0), Centre + new Vector2(20, 0), Centre + new Vector2(30, 5));
        Assert.Equal(new[] { "down:Pad", "begin:Pad", "drag:Pad", "drag:Pad", "up:Pad", "end:Pad" }, h.Events);
        var begin = h.Data[1];
        // The drag begins late but still reports where the press happened, not where the threshold
        // was crossed.
        Assert.Equal(Centre, begin.PressPosition);
        Assert.Equal(0, begin.PointerId);
        Assert.True(h.Data[2].Dragging);
        // The delta is measured from the previous position: (30, 5) - (20, 0) = (10, 5).
        Assert.Equal(new Vector2(10, 5), h.Data[3].Delta);
    }

    [Fact]
    public void TheThresholdGrowsWithTheScreensDensity()
    {
        using var ui = new UiFixture();
        Screen.Dpi = 192f;
        // The base threshold of 5 is meant for 96 dpi, so 192 dpi doubles it.
        Assert.Equal(10f, EventSystem.DragThreshold, 3);
    }

    [Fact]
    public void DraggingAnotherObjectReleasesThePressedOneWithoutAClick()
    {
        using var ui = new UiFixture();
        var scroller = ui.Box("Scroller", 0, 0, 400, 400).GameObject.AddComponent<RecordingHandler>();
        var image = ui.Box("Button", 100, 100, 100, 100, scroller.Transform);
        // The button takes the press but not drags, so a drag that starts on it belongs to the
        // scroller around it.
        var button = image.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick += () => clicks++;

        ui.Host.PointerDown(Centre);
        ui.Host.Step();
        Assert.True(button.IsPressed);
        // A move of 40 is well past the threshold. The scroller begins its drag and the button is
        // let go at once, before the pointer is lifted.
        ui.Host.PointerMove(Centre + new Vector2(0, 40));
        ui.Host.Step();
        Assert.False(button.IsPressed);
        // The pointer returns to the button before it is lifted, and even so no click may follow,
        // because the press was given up when the drag began.
        ui.Host.PointerMove(Centre);
        ui.Host.Step();
        ui.Host.PointerUp();
        ui.Host.Step();

        Assert.Equal(0, clicks);
        Assert.Equal(new[] { "begin:Scroller", "drag:Scroller", "drag:Scroller", "end:Scroller" }, scroller.Events);
    }

    [Fact]
    public void AReleaseElsewhereGoesToThePressedObjectButDoesNotClick()
    {
        using var ui = new UiFixture();
        var a = ui.Box("A", 100, 100, 100, 100).GameObject.AddComponent<RecordingHandler>();
        var b = ui.Box("B", 300, 100, 100, 100).GameObject.AddComponent<RecordingHandler>();
        // The way to the other box is 200 pixels and would normally start a drag. The raised
        // threshold leaves the place of the release as the only thing tested. It is a static
        // setting, so the finally block puts 5 back for other tests.
        EventSystem.DragThresholdAt96Dpi = 1000f;
        try
        {
            ui.Gesture(Centre, new Vector2(350, 150));
        }
        finally { EventSystem.DragThresholdAt96Dpi = 5f; }
        Assert.Equal(new[] { "down:A", "up:A" }, a.Events);
        Assert.Empty(b.Events);
    }

    [Fact]
    public void MasksClipThePointerAndInactiveOrDisabledTargetsAreSkipped()
    {
        using var ui = new UiFixture();
        var back = ui.Box("Back", 0, 0, 600, 600).GameObject.AddComponent<RecordingHandler>();
        var view = ui.Box("View", 100, 100, 100, 100);
        // The view itself takes no pointer, so it acts here only as a clip for its child.
        view.RaycastTarget = false;
        view.GameObject.AddComponent<Mask>();
        // Positions are relative to the parent, so this box spans x 0 to 400 on the canvas, of
        // which the mask leaves 100 to 200.
        var inside = ui.Box("Inside", -100, 0, 400, 100, view.Transform).GameObject.AddComponent<RecordingHandler>();

        ui.Host.Click(new Vector2(250, 150)); // on the child, outside the mask
        Assert.Equal(new[] { "down:Back", "up:Back", "click:Back" }, back.Events);
        ui.Host.Click(Centre);
        Assert.Equal(new[] { "down:Inside", "up:Inside", "click:Inside" }, inside.Events);

        back.Events.Clear();
        // Disabling the image takes away the area that can be hit, although the object and its
        // handler stay active. The click falls through to the box behind.
        inside.GetComponent<Image>()!.Enabled = false;
        ui.Host.Click(Centre);
        Assert.Equal(new[] { "down:Back", "up:Back", "click:Back" }, back.Events);
        back.Events.Clear();
        inside.GetComponent<Image>()!.Enabled = true;
        // Now the image is enabled again and the whole object is inactive, which must have the
        // same effect.
        inside.GameObject.SetActive(false);
        ui.Host.Click(Centre);
        Assert.Equal(new[] { "down:Back", "up:Back", "click:Back" }, back.Events);
    }

    [Fact]
    public void AFingerThatVanishesIsReleasedWhereItWasLastSeen()
    {
        using var ui = new UiFixture();
        var h = ui.Box("Pad", 0, 0, 400, 400).GameObject.AddComponent<RecordingHandler>();
        // Pressed and lifted between two frames: the release never arrives as a phase.
        ui.Host.PointerDown(Centre);
        ui.Host.PointerUp();
        ui.Host.Step();
        ui.Host.Step();
        Assert.Equal(new[] { "down:Pad", "up:Pad", "click:Pad" }, h.Events);
        // Once released, the pointer must also be forgotten and not stay in the list of tracked
        // ones.
        Assert.Empty(EventSystem.Current!.Pointers);
    }

    [Fact]
    public void ButtonsShowHoverAndPressLooksAndPlayTheClickHook()
    {
        using var ui = new UiFixture();
        var image = ui.Box("Button", 100, 100, 100, 100);
        var button = image.GameObject.AddComponent<Button>();
        // Without a fade the tint jumps to its target, so it can be compared after a frame or two.
        button.Colors = button.Colors with { FadeDuration = 0f };
        int sounds = 0;
        // The hook is static and shared by the buttons, so the finally block clears it.
        Button.ClickSound = () => sounds++;
        try
        {
            ui.Host.PointerMove(Centre);
            ui.Host.Step(); ui.Host.Step();
            Assert.True(button.IsHovered);
            Assert.Equal(button.Colors.Highlighted, image.StateTint);
            ui.Host.PointerDown(Centre);
            ui.Host.Step(); ui.Host.Step();
            Assert.Equal(button.Colors.Pressed, image.StateTint);
            ui.Host.PointerUp();
            ui.Host.Step();
            // That press and release was a click, but PlayClickSound was still off, so the hook
            // stayed silent.
            Assert.Equal(0, sounds);

            button.PlayClickSound = true;
            ui.Host.Click(Centre);
            Assert.Equal(1, sounds);
            button.Interactable = false;
            // Press called from code obeys Interactable too: the count stays at 1.
            button.Press();
            Assert.Equal(1, sounds);
        }
        finally { Button.ClickSound = null; }
    }
}
