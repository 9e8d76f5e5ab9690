/*
 * Builds a star-rating dialog in code and reports the chosen count once through a callback. Open
 * builds the canvas and controls, stores the callback, puts the controls in their no-star state
 * and then initialises the modal window. Star clicks go to Choose, which keeps the count and
 * redraws the stars, Submit button and verdict from it. Submit, Not now and the back button all
 * end in Close, which lets only the first of them through, starts hiding the window and destroys
 * its canvas a little later.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Scenes;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services.Review;

/// <summary>
/// The store's review dialog as the desktop stand-in draws it, over everything on a canvas of its
/// own: five stars to choose from, Submit (once a star is chosen) and Not now. Either way out
/// ends the review without error, as the store's dialog does; the stars given go to the log only.
/// </summary>
public sealed class DesktopReviewWindow : ModalWindow
{
    public const int SortOrder = 19000;
    public const int StarCount = 5;

    /// <summary>
    /// Empty until Build fills it, so Choose has no stars to colour before then; index 0 is the
    /// one-star button.
    /// </summary>
    public Image[] Stars = Array.Empty<Image>();
    public Button? SubmitButton;
    public Label? Verdict;

    private int stars;
    private Action<int>? onClosed;
    /// <summary>
    /// Set by the first Close and never reset, so an instance serves one opening.
    /// </summary>
    private bool closed;

    /// <summary>The stars chosen so far (0 none).</summary>
    public int Chosen => stars;

    /// <summary>Builds the window in the current run and opens it; <paramref name="closed"/> gets the stars given (0 for Not now).</summary>
    public static DesktopReviewWindow Open(Action<int> closed)
    {
        var window = Build();
        window.onClosed = closed;
        // Needs the controls Build made: it turns Submit off and shows the zero-star verdict.
        window.Choose(0);
        window.Init(null);
        return window;
    }

    /// <summary>A star's button: that many stars.</summary>
    public void Choose(int count)
    {
        // With count 3, indexes 0 to 2 take the accent colour and index 2 pulses; with 0, no index
        // equals -1, so nothing pulses.
        stars = Math.Clamp(count, 0, StarCount);
        for (int i = 0; i < Stars.Length; i++)
        {
            var star = Stars[i];
            star.Color = i < stars ? UiKit.Accent : new Color(0.3f, 0.27f, 0.23f);
            if (i == stars - 1)
            {
                // A quick second click may land mid-pulse; stopping that tween and resetting the
                // scale makes each pulse start from, and return to, normal size.
                Tween.KillTarget(star.Transform);
                star.Transform.LocalScale = Vector3.One;
                UITween.Scale(star.Transform, 1.2f, 0.1f).SetLoops(2, LoopType.Yoyo).SetRealTime();
            }
        }
        if (SubmitButton != null) SubmitButton.Interactable = stars > 0;
        // Yields the terms Stars0 to Stars5, so a larger StarCount needs further terms.
        if (Verdict != null) Verdict.Term = "Review/StandIn/Stars" + stars;
    }

    public void OnSubmit()
    {
        if (stars > 0) Close(stars);
    }

    public void OnNotNow() => Close(0);

    protected internal override void Tick()
    {
        if (!closed && Ashgrove.Platform.Input.Input.BackPressed) OnNotNow();
    }

    private void Close(int given)
    {
        if (closed) return;
        closed = true;
        Hide(false);
        // The parent is the canvas made in Build, which outlives scene changes and so has to be
        // destroyed along with the window.
        var root = Transform.Parent?.GameObject ?? GameObject;
        // Waits out the fade plus a 0.05 second margin, in real time so that game time does not
        // hold it up.
        Tween.DelayedCall(FadeDuration + 0.05f, () => GameObject.Destroy(root)).SetRealTime();
        // Runs at once, while the window is still fading; a Close called from inside it returns at
        // the guard.
        onClosed?.Invoke(given);
    }

    private static DesktopReviewWindow Build()
    {
        var canvas = UIFactory.CreateCanvas("StoreReviewCanvas", SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = UiKit.Fill("StoreReview", canvas.Transform);
        root.GameObject.AddComponent<CanvasGroup>();
        var w = root.GameObject.AddComponent<DesktopReviewWindow>();
        UIFactory.CreateImage("Dim", root, UiKit.Ui("WhitePixel"), new Color(0.02f, 0.02f, 0.03f, 0.7f)).RectTransform!.Stretch();

        var panel = UiKit.ShadedPanel("Sheet", root, new Vector2(0.5f), Vector2.Zero, new Vector2(620f, 470f), UiKit.PanelLight);
        var box = panel.Transform.Parent!;
        var store = UiKit.Term("Store", box, "Review/StandIn/Store", 20f, UiKit.TextDim, TextAnchor.MiddleCenter);
        store.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(560f, 28f), new Vector2(0.5f, 1f));
        var title = UiKit.Term("Title", box, "Review/StandIn/Title", 40f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(560f, 56f), new Vector2(0.5f, 1f));
        var text = UiKit.Term("Text", box, "Review/StandIn/Text", 22f, UiKit.TextDim, TextAnchor.MiddleCenter);
        text.WordWrap = true;
        text.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -114f), new Vector2(540f, 56f), new Vector2(0.5f, 1f));

        // Five steps of 84 make a width of 420; the star offsets below run 42, 126, 210, 294, 378.
        var row = UiKit.Rect("Stars", box, new Vector2(0.5f, 1f), new Vector2(0f, -186f), new Vector2(5 * 84f, 80f), new Vector2(0.5f, 1f));
        w.Stars = new Image[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            var star = UIFactory.CreateImage("Star" + (i + 1), row, UiKit.Ui("Star"), Color.White);
            star.PreserveAspect = true;
            star.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(42f + i * 84f, 0f), new Vector2(72f, 72f));
            var button = star.GameObject.AddComponent<Button>();
            button.TargetGraphic = star;
            // A copy for each pass: handlers capturing i itself would all see its final value.
            int count = i + 1;
            button.OnClick += () => w.Choose(count);
            w.Stars[i] = star;
        }
        w.Verdict = UiKit.Term("Verdict", box, "Review/StandIn/Stars0", 22f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        w.Verdict.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -272f), new Vector2(560f, 32f), new Vector2(0.5f, 1f));

        var later = UiKit.CaptionButton("NotNow", box, "Review/StandIn/NotNow", new Vector2(0.5f, 0f), new Vector2(-130f, 56f), new Vector2(220f, 64f), UiKit.ButtonFace, 24f);
        later.OnClick += w.OnNotNow;
        w.SubmitButton = UiKit.CaptionButton("Submit", box, "Review/StandIn/Submit", new Vector2(0.5f, 0f), new Vector2(130f, 56f), new Vector2(220f, 64f), UiKit.Accent, 24f);
        w.SubmitButton.OnClick += w.OnSubmit;
        return w;
    }
}
