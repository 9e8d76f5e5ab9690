/*
 * Builds the two sign-in windows and the launcher component that opens them, entirely in code.
 * Launcher adds the component to one object and hangs both windows under another transform, then
 * stores the references the component works with. Loading and Error follow the same path:
 * PopupRoot makes a full-screen root with a dim layer, the panel and its contents go on top, the
 * widgets are handed to the window component, and the root is switched off last. Group and Pair
 * lay out the error window's button rows. The class keeps no state between calls, so calling it
 * twice builds two separate sets.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Services.GamesService;

namespace Ashgrove.Scenes;

/// <summary>
/// Scene content of the games service's sign-in windows: a launcher (<see cref="AchievementsUI"/>)
/// with its waiting window (a turning ring and one line) and its error window (a title, a
/// message and three button layouts: 0 OK and Cancel, 1 a single OK — the sign-in error's —,
/// 2 Cancel and Retry), built closed under a full-screen parent.
/// </summary>
public static class AchievementsWindows
{
    /// <summary>
    /// The alpha of 0.66 leaves about a third of the scene showing through the layer behind a
    /// window.
    /// </summary>
    private static readonly Color Dim = new(0.02f, 0.02f, 0.03f, 0.66f);

    /// <summary>Adds a launcher to <paramref name="holder"/> with its windows under <paramref name="popups"/>.</summary>
    public static AchievementsUI Launcher(GameObject holder, Transform popups)
    {
        var ui = holder.AddComponent<AchievementsUI>();
        ui.LoadingWindow = Loading(popups);
        ui.ErrorWindow = Error(popups);
        return ui;
    }

    /// <summary>The waiting window, closed.</summary>
    public static AchievementsLoading Loading(Transform parent)
    {
        var root = PopupRoot("AchievementsLoading", parent);
        var window = root.GameObject.AddComponent<AchievementsLoading>();
        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, new Vector2(540f, 250f), UiKit.Panel.WithAlpha(1f));
        // The contents are parented to the panel image's parent rather than to the image, so they
        // are siblings created after it and come out on top.
        var box = panel.Transform.Parent!;
        var spinner = UiKit.Rect("Spinner", box, new Vector2(0.5f, 1f), new Vector2(0f, -88f), new Vector2(84f, 84f));
        // The spinner is stacked in creation order: track, ring, hole, cup. Changing the order
        // would let the ring or the hole cover what belongs above it.
        var track = UIFactory.CreateImage("Track", spinner, UiKit.Ui("Circle"), new Color(0f, 0f, 0f, 0.35f));
        track.RaycastTarget = false;
        track.RectTransform!.Stretch();
        var ring = UIFactory.CreateImage("Ring", spinner, UiKit.Ui("Circle"), UiKit.Accent, ImageType.Filled);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        // A radial fill of 0.3 shows 0.3 × 360 = 108 degrees of the circle, so a turn can be seen;
        // a full circle would look still.
        ring.FillAmount = 0.3f;
        ring.RaycastTarget = false;
        ring.RectTransform!.Stretch();
        // The hole turns the filled disc into a ring: inset by 12 in the 84-unit spinner it is 60
        // wide and leaves a 12-unit rim. It uses the button face colour to blend in with the
        // panel.
        var hole = UIFactory.CreateImage("Hole", spinner, UiKit.Ui("Circle"), UiKit.ButtonFace);
        hole.RaycastTarget = false;
        hole.RectTransform!.Stretch(12f);
        var cup = UIFactory.CreateImage("Cup", spinner, TitleLayout.MenuIcon("Trophy"), UiKit.Accent);
        cup.RaycastTarget = false;
        cup.PreserveAspect = true;
        cup.RectTransform!.Stretch(24f);
        // The rotator is the whole spinner rect, so any turn applied to it carries all four
        // layers, the cup included.
        window.Rotator = spinner;
        window.Text = UiKit.Term("Text", box, "Achievements/PleaseWaitGoogle", 26f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        window.Text.WordWrap = true;
        window.Text.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(480f, 70f), new Vector2(0.5f, 0f));
        root.GameObject.SetActive(false);
        return window;
    }

    /// <summary>The error window, closed; the back key closes it like its buttons.</summary>
    public static AchievementsError Error(Transform parent)
    {
        var root = PopupRoot("AchievementsError", parent);
        var window = root.GameObject.AddComponent<AchievementsError>();
        window.CanBeClosedWithBackButton = true;
        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, new Vector2(620f, 340f), UiKit.Panel.WithAlpha(1f));
        var box = panel.Transform.Parent!;
        window.ErrorName = UiKit.Term("Title", box, "", 34f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        window.ErrorName.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(560f, 50f), new Vector2(0.5f, 1f));
        window.ErrorText = UiKit.Term("Text", box, "", 23f, UiKit.Text, TextAnchor.MiddleCenter);
        window.ErrorText.WordWrap = true;
        window.ErrorText.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -88f), new Vector2(540f, 120f), new Vector2(0.5f, 1f));

        // The three groups share one rect at the foot of the box, so they are meant to be shown
        // one at a time.
        var okCancel = Group("OkCancel", box);
        Pair(okCancel, ("Cancel", "Button/Back", window.OnCancelBtn, UiKit.PanelLight), ("Ok", "Button/Ok", window.OnOkBtn, UiKit.Accent));
        var ok = Group("Ok", box);
        UiKit.CaptionButton("Ok", ok, "Button/Ok", new Vector2(0.5f), Vector2.Zero, new Vector2(260f, 68f), UiKit.Accent, 28f).OnClick += window.OnOkBtn;
        var retry = Group("CancelRetry", box);
        Pair(retry, ("Cancel", "Button/Back", window.OnCancelBtn, UiKit.PanelLight), ("Retry", "Achievements/Error/Retry", window.OnRetryBtn, UiKit.Accent));
        // The order is a contract: the index in this array is the layout number, 0 for OK and
        // Cancel, 1 for OK alone, 2 for Cancel and Retry.
        window.ButtonGroups = new[] { okCancel.GameObject, ok.GameObject, retry.GameObject };
        root.GameObject.SetActive(false);
        return window;
    }

    private static RectTransform Group(string name, Transform box) =>
        UiKit.Rect(name, box, new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(560f, 72f));

    /// <summary>
    /// Places two 220-wide buttons at 130 either side of the centre: the left spans -240 to -20 and
    /// the right 20 to 240, which leaves a gap of 40 and fits the group's 560.
    /// </summary>
    private static void Pair(RectTransform group, (string Name, string Term, Action Click, Color Color) left, (string Name, string Term, Action Click, Color Color) right)
    {
        UiKit.CaptionButton(left.Name, group, left.Term, new Vector2(0.5f), new Vector2(-130f, 0f), new Vector2(220f, 66f), left.Color, 26f).OnClick += left.Click;
        UiKit.CaptionButton(right.Name, group, right.Term, new Vector2(0.5f), new Vector2(130f, 0f), new Vector2(220f, 66f), right.Color, 26f).OnClick += right.Click;
    }

    /// <summary>
    /// The dim layer is made here, before any panel, so it stays behind whatever the caller adds to
    /// the returned root.
    /// </summary>
    private static RectTransform PopupRoot(string name, Transform parent)
    {
        var root = UiKit.Fill(name, parent);
        root.GameObject.AddComponent<CanvasGroup>();
        UIFactory.CreateImage("Dim", root, UiKit.Ui("WhitePixel"), Dim).RectTransform!.Stretch();
        return root;
    }
}
