/*
 * Assembles a popup in code: a root filling the parent carries the CanvasGroup and the popup
 * component, and the dim, the panel and its contents hang below it. The builder only lays out
 * objects, stores references in the popup's fields and subscribes its OnNotifyMe and OnOk to the
 * two buttons; what a click leads to is up to the popup. A helper makes the result texts, so they
 * share one place and start hidden.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Services.Notifications;

namespace Ashgrove.Scenes;

/// <summary>
/// Scene content of the reminders' popup: the turn-on-notifications window the mission map's
/// notify-me button opens, built closed under a full-screen parent.
/// </summary>
public static class NotificationWindows
{
    private static readonly Color Dim = new(0.02f, 0.02f, 0.03f, 0.66f);

    /// <summary>The turn-on-notifications popup: the offer, the notify-me button, the three result texts and Close.</summary>
    public static TurnOnNotifications TurnOnNotifications(Transform parent)
    {
        var root = UiKit.Fill("TurnOnNotifications", parent);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // Created before the panel, so it lies behind it and over the rest of the scene.
        UIFactory.CreateImage("Dim", root, UiKit.Ui("WhitePixel"), Dim).RectTransform!.Stretch();
        var popup = root.GameObject.AddComponent<TurnOnNotifications>();
        popup.canvasGroup = group;

        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, new Vector2(640f, 420f), UiKit.Panel.WithAlpha(1f));
        // The contents hang from the panel's parent, so positions below are measured from that
        // box.
        var box = panel.Transform.Parent!;
        var badge = UIFactory.CreateImage("Badge", box, UiKit.Ui("Circle"), UiKit.Accent);
        badge.RaycastTarget = false;
        // The top column runs downwards without overlap: badge 22 to 106, title 116 to 164, text
        // 170 to 250.
        badge.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(84f, 84f), new Vector2(0.5f, 1f));
        var crate = UIFactory.CreateImage("Crate", badge.Transform, TitleLayout.MenuIcon("Crate"), UiKit.ButtonFace);
        crate.RaycastTarget = false;
        crate.PreserveAspect = true;
        crate.RectTransform!.Stretch(16f);
        var title = UiKit.Term("Title", box, "Notifications/Title", 36f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -116f), new Vector2(580f, 48f), new Vector2(0.5f, 1f));
        var text = UiKit.Term("Text", box, "Notifications/Text", 23f, UiKit.Text, TextAnchor.MiddleCenter);
        text.WordWrap = true;
        text.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(560f, 80f), new Vector2(0.5f, 1f));

        var notify = UiKit.CaptionButton("NotifyMe", box, "Notifications/NotifyMe", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(300f, 72f), UiKit.Accent, 30f);
        notify.OnClick += popup.OnNotifyMe;
        // The button's parent is stored, so switching it off hides the whole button and not just
        // the part that takes the click.
        popup.NotifyMeBtn = notify.Transform.Parent!.GameObject;
        popup.NotifyMeEnabledText = Result("Enabled", box, "Notifications/Enabled", UiKit.Life).GameObject;
        popup.NotifyMeNotEnabledText = Result("NotEnabled", box, "Notifications/NotEnabled", UiKit.Danger).GameObject;
        popup.NotifyMeNotEnabledText2 = Result("NotEnabled2", box, "Notifications/NotEnabled2", UiKit.Danger).GameObject;

        var close = UiKit.CaptionButton("Close", box, "Button/Close", new Vector2(1f, 1f), new Vector2(-76f, -40f), new Vector2(120f, 50f), UiKit.PanelLight, 22f);
        close.OnClick += popup.OnOk;
        // Switched off last, once all references and handlers are set; the caller gets a closed
        // popup.
        root.GameObject.SetActive(false);
        return popup;
    }

    private static Label Result(string name, Transform box, string term, Color color)
    {
        var label = UiKit.Term(name, box, term, 24f, color, TextAnchor.MiddleCenter, bold: true);
        label.WordWrap = true;
        // Every result takes this same rectangle, 50 to 130 above the bottom edge, so two shown
        // together would overprint.
        label.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(560f, 80f), new Vector2(0.5f, 0f));
        label.GameObject.SetActive(false);
        return label;
    }
}
