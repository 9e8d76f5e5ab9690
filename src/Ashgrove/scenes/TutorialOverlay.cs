/*
 * Assembles the tutorial runner with the objects it drives and returns it ready to use. Build
 * creates two sibling branches under one root: the overlay, with the highlight and the message
 * window under a shared CanvasGroup, and the arrow's home, which that group's alpha does not
 * reach. BuildHighlight and BuildArrow return finished components, while BuildWindow writes its
 * parts straight into the runner. The runner joins the scene only after these fields are set, and
 * the Continue handler is attached last because it needs the button from BuildWindow.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Scenes;

/// <summary>
/// The tutorial runner and its overlay as scene content: a shade of four panels around the
/// highlight's cut-out (they also keep the pointer off everything but the framed object), a
/// glowing frame with a dot and two gesture markers (0 drag, 1 tap), the message window — a paper
/// note with a badge, title, text and Continue — and, in a branch of its own so it stays visible
/// while the rest is hidden, the bobbing arrow.
/// </summary>
public static class TutorialOverlay
{
    /// <summary>How dark the shade is.</summary>
    public const float ShadeAlpha = 0.62f;
    /// <summary>
    /// How far the shade reaches out from the cut-out. It has to exceed the screen's size in canvas
    /// units, so that no edge shows even when the cut-out sits in a corner.
    /// </summary>
    private const float Far = 6000f;

    private static readonly Color Ink = Color.FromHex("#382F26");
    private static readonly Color InkDark = Color.FromHex("#29221C");
    private static readonly Color ShadeColor = new(0.02f, 0.02f, 0.03f, ShadeAlpha);

    /// <summary>Builds the runner under <paramref name="parent"/> (a full-screen rectangle of a canvas); <paramref name="gameScreen"/> for the mission's.</summary>
    public static TutorialSystem Build(Transform parent, bool gameScreen)
    {
        var root = UiKit.Fill("Tutorial", parent);
        // Created detached and added to the root further down, so that its references are filled
        // before it becomes part of the scene.
        var runner = new TutorialSystem { TutorialLibrary = TutorialLibrary.Instance, GameScreen = gameScreen };

        var overlay = UiKit.Fill("Overlay", root);
        runner.ContainerCanvasGroup = overlay.GameObject.AddComponent<CanvasGroup>();
        runner.ShadeHighlight = BuildHighlight(overlay);
        BuildWindow(overlay, runner);

        // Made after the overlay, so the arrow is drawn over the shade and the window.
        var home = UiKit.Fill("ArrowHome", root);
        runner.TutorialArrow = BuildArrow(home);

        // Keep this below the builders: from here on the runner is a live component and may use
        // its fields.
        root.GameObject.AddComponent(runner);
        runner.ContinueBtnBtn!.OnClick += () => runner.CompleteTutorialStep();
        return runner;
    }

    /// <summary>
    /// Builds the cut-out and all that follows it. ShadeOrigin is the cut-out itself; the shade
    /// panels, frame, dot and markers are its children and anchored to it, so moving or resizing
    /// that one rectangle carries them along.
    /// </summary>
    private static ShadeHighlight BuildHighlight(RectTransform overlay)
    {
        var rect = UiKit.Fill("Highlight", overlay);
        var origin = UiKit.Rect("ShadeOrigin", rect, new Vector2(0.5f), Vector2.Zero, new Vector2(ShadeHighlight.Collapsed));
        // Left and right panels run the full height; top and bottom fill the cut-out's width between them.
        var l = Panel("ShadeL", origin, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(Far, Far * 2f));
        var r = Panel("ShadeR", origin, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Far, Far * 2f));
        // A width of 0 between anchors 0 and 1 means exactly the cut-out's width, so top and
        // bottom meet the side panels without overlapping; an overlap would show as a darker
        // patch, since the shade is translucent.
        var t = Panel("ShadeT", origin, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, Far));
        var b = Panel("ShadeB", origin, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, Far));

        var frame = UIFactory.CreateImage("Frame", origin, UiKit.Ui("TutorialFrame"), UiKit.Accent, ImageType.Sliced);
        frame.RaycastTarget = false;
        // The frame stands 14 units outside the cut-out, so it does not cover the edge of the
        // framed object.
        frame.RectTransform!.Stretch(-14f);
        frame.GameObject.AddComponent(new TutorialIdleMotion { Pulse = 0.015f, Speed = 1.1f });

        var dotImage = UIFactory.CreateImage("Dot", origin, UiKit.Ui("TutorialDot"), UiKit.Accent);
        dotImage.RaycastTarget = false;
        dotImage.RectTransform!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(48f, 48f));
        dotImage.GameObject.AddComponent(new TutorialIdleMotion { Pulse = 0.18f, Speed = 1.4f });
        var dot = dotImage.GameObject.AddComponent<CanvasGroup>();
        // The dot is hidden through its alpha while its object stays active, unlike the frame and
        // the markers, which are switched off as objects.
        dot.Alpha = 0f;

        var drag = Marker("DragMarker", origin, "TutorialDrag", new Vector2(104f, 44f));
        drag.AddComponent(new TutorialIdleMotion { Bob = new Vector2(36f, 0f), Speed = 0.7f });
        var tap = Marker("TapMarker", origin, "TutorialTap", new Vector2(64f, 64f));
        tap.AddComponent(new TutorialIdleMotion { Pulse = 0.2f, Speed = 1.3f });

        var highlight = rect.GameObject.AddComponent(new ShadeHighlight
        {
            ShadeOrigin = origin,
            ShadeL = l,
            ShadeR = r,
            ShadeT = t,
            ShadeB = b,
            Frame = frame.GameObject,
            Dot = dot,
            Details = new[] { drag, tap },
        });
        // Starts hidden, as there is nothing to frame until a step sets a target.
        frame.GameObject.SetActive(false);
        return highlight;
    }

    /// <summary>
    /// Makes one shade panel. The pivot lies on the side facing the cut-out and the offset is zero,
    /// so the panel touches that edge and grows outwards: ShadeL has its right edge on the
    /// cut-out's left edge and runs 6000 units to the left.
    /// </summary>
    private static Shade Panel(string name, RectTransform origin, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        var go = new GameObject(name, origin, new RectTransform());
        ((RectTransform)go.Transform).Set(anchorMin, anchorMax, pivot, Vector2.Zero, size);
        return go.AddComponent(new Shade { Color = ShadeColor });
    }

    /// <summary>
    /// Makes a gesture marker centred on the cut-out, inactive and deaf to the pointer, so that the
    /// press or drag it illustrates still reaches the object below.
    /// </summary>
    private static GameObject Marker(string name, RectTransform origin, string sprite, Vector2 size)
    {
        var image = UIFactory.CreateImage(name, origin, UiKit.Ui(sprite), UiKit.Accent.WithAlpha(0.95f));
        image.RaycastTarget = false;
        image.RectTransform!.Place(new Vector2(0.5f), Vector2.Zero, size);
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    /// <summary>
    /// Builds the message window and stores its parts in the runner, so it must run before Build
    /// reads ContinueBtnBtn. Title and text start empty and are written per step.
    /// </summary>
    private static void BuildWindow(RectTransform overlay, TutorialSystem runner)
    {
        var window = UiKit.Rect("Window", overlay, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 180f));
        window.GameObject.AddComponent<CanvasGroup>();
        var shadow = UiKit.PanelImage("Shadow", window, UiKit.Shade, "Shadow");
        // The insets are left, right, top and bottom; the larger one at the foot makes the shadow
        // fall downwards.
        shadow.RectTransform!.Stretch(-12f, -12f, -8f, -18f);
        var paper = UIFactory.CreateImage("Paper", window, UiKit.Ui("Panel"), ColorPresetsRegular, ImageType.Sliced);
        paper.RectTransform!.Stretch();
        // The window catches the pointer so a press on it reaches nothing beneath.
        var band = UiKit.PanelImage("Band", window, UiKit.Accent, "PanelInset");
        band.RectTransform!.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(-12f, 6f));

        var logo = UIFactory.CreateImage("TutorialLogo", window, UiKit.Ui("TutorialLogo"), UiKit.Accent);
        logo.RaycastTarget = false;
        logo.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(-20f, 22f), new Vector2(84f, 84f), new Vector2(0f, 1f));

        var title = UiKit.Term("Title", window, "", 30f, InkDark, TextAnchor.MiddleLeft, bold: true);
        title.ShadowColor = Color.Clear;
        // The size is relative to the window: at 600 wide the title gets 502, from 78 to 580. It
        // ends 54 below the top edge, just above the text, which starts at 60.
        title.RectTransform!.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(78f, -14f), new Vector2(-98f, 40f));
        var text = UiKit.Term("Text", window, "", 21f, Ink, TextAnchor.UpperLeft);
        text.ShadowColor = Color.Clear;
        text.WordWrap = true;
        text.LineSpacing = 1.15f;
        // The left inset matches the title's 78, which keeps both clear of the logo at the corner.
        text.RectTransform!.Stretch(78f, 22f, 60f, 16f);

        var cont = UiKit.CaptionButton("ContinueBtn", window, "Tutorial/Continue", new Vector2(1f, 0f), new Vector2(-18f, 14f), new Vector2(200f, 56f), UiKit.Accent, 24f);
        cont.GetComponentInChildren<Label>()!.Color = InkDark;
        cont.GetComponentInChildren<Label>()!.ShadowColor = Color.Clear;
        // The button's parent holds the whole control, so the group and the active state go there;
        // switching off only the button would leave the rest of it on screen.
        var contRoot = cont.Transform.Parent!.GameObject;
        var contGroup = contRoot.AddComponent<CanvasGroup>();
        contRoot.SetActive(false);

        runner.Window = window;
        runner.TutorialLogo = logo.Transform;
        runner.Name = title;
        runner.Description = text;
        runner.ContinueBtn = contGroup;
        runner.ContinueBtnBtn = cont;
    }

    /// <summary>
    /// A property, not a static field, so the presets are asked for when a window is built and not
    /// when this class is initialised.
    /// </summary>
    private static Color ColorPresetsRegular => ColorPresets.Instance.Regular;

    /// <summary>
    /// Builds the arrow in two layers: the outer rectangle is the one the component belongs to, and
    /// the image inside has the idle motion, so bobbing does not disturb the outer position. The
    /// pivot at the bottom centre makes the foot of the rectangle the point that is placed.
    /// </summary>
    private static TutorialArrow BuildArrow(RectTransform home)
    {
        var rect = UiKit.Rect("TutorialArrow", home, new Vector2(0.5f), Vector2.Zero, new Vector2(48f, 62f), new Vector2(0.5f, 0f));
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // The arrow may lie right over the control it points at, so it must not take that
        // control's presses.
        group.BlocksRaycasts = false;
        // Invisible until shown, yet active.
        group.Alpha = 0f;
        var image = UIFactory.CreateImage("Visual", rect, UiKit.Ui("TutorialArrow"), UiKit.Accent);
        image.RaycastTarget = false;
        image.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(48f, 62f), new Vector2(0.5f, 0f));
        image.GameObject.AddComponent(new TutorialIdleMotion { Bob = new Vector2(0f, 12f), Speed = 1.5f });
        return rect.GameObject.AddComponent(new TutorialArrow
        {
            ParentContainer = home,
            CanvasGroup = group,
            Visual = image.GameObject,
        });
    }
}
