/*
 * Runs the popups on a tutorial fixture's host and checks when their callbacks fire, when they
 * count as visible and how they answer the back key. The static helpers build a popup on its own
 * canvas and leave it inactive; a test fills in the references it needs and then calls Init, which
 * opens it. Fades advance with f.Host.RunFor, and the waits are chosen to land inside a fade or
 * past its end, so a changed fade length shifts what these checks see.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Platform.UI;
using Ashgrove.Tests.UI.Tutorials;
using Ashgrove.UI.Popups;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Tests.UI.Popups;

public class PopupTests
{
    /// <summary>A popup that counts its shown ends.</summary>
    private sealed class CountingWindow : ModalWindow
    {
        public int Shown;
        public override void AfterShown() => Shown++;
    }

    /// <summary>
    /// The canvas group goes on before the popup component, so it is already there when the
    /// component is added. Switching the object off last leaves the popup closed until Init or
    /// Show.
    /// </summary>
    private static T Popup<T>(string name) where T : Component, new()
    {
        var canvas = UIFactory.CreateCanvas(name + "Canvas", 100);
        var rect = UIFactory.CreateRect(name, canvas.Transform);
        rect.GameObject.AddComponent<CanvasGroup>();
        var popup = rect.GameObject.AddComponent<T>();
        rect.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// The Ok and Cancel labels hang under one container and the Continue caption under another, so
    /// switching a container on or off takes its captions along.
    /// </summary>
    private static ConfirmationWindow Confirmation()
    {
        var c = Popup<ConfirmationWindow>("Quit");
        c.Title = UIFactory.CreateLabel("Title", c.Transform, "");
        c.Description = UIFactory.CreateLabel("Description", c.Transform, "");
        c.OkCancelBtns = UIFactory.CreateRect("OkCancel", c.Transform).GameObject;
        c.OkBtnLabel = UIFactory.CreateLabel("Ok", c.OkCancelBtns.Transform, "");
        c.CancelBtnLabel = UIFactory.CreateLabel("Cancel", c.OkCancelBtns.Transform, "");
        c.ContinueBtn = UIFactory.CreateRect("Continue", c.Transform).GameObject;
        c.ContinueBtnLabel = UIFactory.CreateLabel("Caption", c.ContinueBtn.Transform, "");
        return c;
    }

    [Fact]
    public void The_hide_callback_runs_once_as_hiding_starts_and_a_second_hide_only_restarts_the_fade()
    {
        using var f = new TutorialFixture();
        int clicks = 0;
        // The click sound is static, so the finally block clears it; otherwise this counter would
        // go on receiving clicks from later tests.
        Button.ClickSound = () => clicks++;
        try
        {
            var popup = Popup<CountingWindow>("Popup");
            int hidden = 0;
            popup.Init(() => hidden++);
            f.Host.RunFor(0.3f);
            Assert.Equal(1, popup.Shown);

            // No frame runs between this call and the checks: the callback has already fired while
            // the popup is still visible.
            popup.Hide(false);
            Assert.Equal(1, hidden);
            Assert.True(popup.Visible);
            f.Host.RunFor(0.15f);
            // This comes 0.15 s into the fade and starts it over. After another 0.15 s, 0.3 s from
            // the first hide, the popup is still active; only the next 0.15 s ends it. Both hides
            // click, giving 2, but the callback count stays 1.
            popup.Hide(false);
            Assert.Equal(1, hidden);
            Assert.Equal(2, clicks);
            f.Host.RunFor(0.15f);
            Assert.True(popup.GameObject.ActiveSelf);
            f.Host.RunFor(0.15f);
            Assert.False(popup.GameObject.ActiveSelf);

            // Opened again without a callback, it closes without one.
            popup.Show();
            f.Host.RunFor(0.3f);
            // Hiding with true skips the fade: the object is inactive without a frame being run.
            popup.Hide(true);
            Assert.Equal(1, hidden);
            Assert.False(popup.GameObject.ActiveSelf);
        }
        finally { Button.ClickSound = null; }
    }

    [Fact]
    public void Visible_means_seen_for_a_modal_window_and_open_for_the_stand_alone_popups()
    {
        using var f = new TutorialFixture();
        var modal = Popup<ModalWindow>("Modal");
        var confirmation = Confirmation();
        var error = Popup<ErrorWindow>("Error");
        error.CanvasGroup = error.GetComponent<CanvasGroup>();
        Assert.False(modal.Visible || confirmation.Visible || error.Visible);

        modal.Init(null);
        confirmation.Init(null, null);
        // Forces opacity 0, so that Visible being true below can only come from the popup being
        // open.
        error.CanvasGroup!.Alpha = 0f;
        error.Init("Error/Text", null);
        // Active at opacity 0: the modal window is not seen yet, the others count as open.
        Assert.False(modal.Visible);
        Assert.True(confirmation.Visible);
        Assert.True(error.Visible);
        f.Host.RunFor(0.3f);
        modal.Hide(false);
        // At 0.2 s the fade is part way and the window still counts as seen; 0.1 s later it no
        // longer does.
        f.Host.RunFor(0.2f);
        Assert.True(modal.Visible);
        Assert.InRange(modal.Alpha, 0.01f, 0.99f);
        f.Host.RunFor(0.1f);
        Assert.False(modal.Visible);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_back_key_closes_a_popup_that_allows_it_unless_a_tutorial_step_holds_it(bool allowed, bool tutorialUp, bool closes)
    {
        using var f = new TutorialFixture();
        if (tutorialUp) f.Start(TutorialType.Progression);
        // Makes sure the critical step is really up, or really absent, before the key is tested.
        Assert.Equal(tutorialUp, f.Runner.TutorialShownCritical);
        var popup = Popup<ModalWindow>("Popup");
        popup.CanBeClosedWithBackButton = allowed;
        int hidden = 0;
        popup.Init(() => hidden++);
        f.Host.RunFor(0.3f);

        f.Host.TapKey(Key.Escape);
        f.Host.RunFor(0.3f);
        // Callback and active state are checked together: a popup that stays open must not have
        // run its hide callback either.
        Assert.Equal(closes ? 1 : 0, hidden);
        Assert.Equal(!closes, popup.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "continue")]
    [InlineData(false, "cancel")]
    public void On_the_back_key_a_confirmation_presses_Continue_when_shown_else_Cancel_and_only_once(bool single, string expected)
    {
        using var f = new TutorialFixture();
        var c = Confirmation();
        var calls = new List<string>();
        // The overload with one button caption shows Continue; the one with two captions and two
        // actions shows the Ok and Cancel pair.
        if (single) c.Init("Quit/Title", "Quit/Text", "Button/Continue", () => calls.Add("continue"));
        else c.Init("Quit/Title", "Quit/Text", "Button/Ok", "Button/Cancel", () => calls.Add("ok"), () => calls.Add("cancel"));
        Assert.Equal(single, c.ContinueBtn!.ActiveSelf);
        Assert.Equal(!single, c.OkCancelBtns!.ActiveSelf);
        f.Host.RunFor(0.3f);

        f.Host.TapKey(Key.Escape);
        f.Host.RunFor(0.1f);
        // This second key falls inside the fade and the Ok press follows it directly. The first
        // answer is already given, so neither may add a call.
        f.Host.TapKey(Key.Escape);
        c.OnOkBtn();
        f.Host.RunFor(0.3f);
        Assert.Equal(new[] { expected }, calls);
        Assert.False(c.Visible);
    }

    [Fact]
    public void The_error_popup_reports_the_pressed_button_once_when_its_fade_has_ended()
    {
        using var f = new TutorialFixture();
        var error = Popup<ErrorWindow>("Error");
        error.CanvasGroup = error.GetComponent<CanvasGroup>();
        error.ErrorMessage = UIFactory.CreateLabel("Message", error.Transform, "");
        var results = new List<int>();
        error.Init("Error/NoConnection", results.Add);
        Assert.Equal("Error/NoConnection", error.ErrorMessage.Term);
        f.Host.RunFor(0.3f);

        error.OnButton(2);
        // The press only starts the fade, so 0.2 s in there is no result yet. The repeated press
        // must not add a second 2 to the list, and 0.5 s leaves room for the fade to end.
        f.Host.RunFor(0.2f);
        Assert.Empty(results);
        error.OnButton(2);
        f.Host.RunFor(0.5f);
        Assert.Equal(new[] { 2 }, results);
        Assert.False(error.Visible);
    }
}
