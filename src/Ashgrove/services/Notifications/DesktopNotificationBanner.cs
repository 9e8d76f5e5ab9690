using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Scenes;

namespace Ashgrove.Services.Notifications;

/// <summary>
/// A notification as the desktop stand-in shows it: a card that slides down at the top of the
/// window over everything (on a canvas of its own that outlives scene loads) with the game's
/// notification icon, the game's name, the title and the text, and slides away after
/// <see cref="ShowSeconds"/> or when clicked. It takes no touch outside the card.
/// </summary>
public sealed class DesktopNotificationBanner : Component
{
    public const int SortOrder = 19100;

    /// <summary>Real seconds a notification stays.</summary>
    public const float ShowSeconds = 6f;

    private const float SlideSeconds = 0.3f, Hidden = 150f, Shown = -14f;

    public RectTransform? Card;
    public CanvasGroup? Group;
    public Label? TitleLabel;
    public Label? TextLabel;

    private Tween? stay;
    private bool busy;

    /// <summary>True while a notification is on screen or sliding.</summary>
    public bool Busy => busy;

    /// <summary>The notification shown last.</summary>
    public ScheduledNotification? Current { get; private set; }

    /// <summary>Slides <paramref name="notification"/> in.</summary>
    public void Present(ScheduledNotification notification)
    {
        Current = notification;
        busy = true;
        if (TitleLabel != null) TitleLabel.Text = notification.Title;
        if (TextLabel != null) TextLabel.Text = notification.Text;
        GameObject.SetActive(true);
        if (Card == null || Group == null) return;
        Tween.KillTarget(Card);
        Tween.KillTarget(Group);
        Card.AnchoredPosition = new Vector2(0f, Hidden);
        Group.Alpha = 0f;
        UITween.AnchorPos(Card, new Vector2(0f, Shown), SlideSeconds).SetEase(Ease.OutCubic).SetRealTime();
        UITween.Fade(Group, 1f, SlideSeconds).SetRealTime();
        Tween.KillHandle(ref stay);
        stay = Tween.DelayedCall(ShowSeconds, Dismiss).SetRealTime();
    }

    /// <summary>Slides the card away (a click on it does the same).</summary>
    public void Dismiss()
    {
        Tween.KillHandle(ref stay);
        if (Card == null || Group == null)
        {
            busy = false;
            return;
        }
        UITween.AnchorPos(Card, new Vector2(0f, Hidden), SlideSeconds).SetEase(Ease.InCubic).SetRealTime();
        UITween.Fade(Group, 0f, SlideSeconds).SetRealTime().OnComplete(() =>
        {
            busy = false;
            GameObject.SetActive(false);
        });
    }

    protected internal override void Teardown()
    {
        Tween.KillHandle(ref stay);
        if (Card != null) Tween.KillTarget(Card);
        if (Group != null) Tween.KillTarget(Group);
    }

    private static readonly Color CardColor = new(0.13f, 0.12f, 0.10f, 0.97f);

    /// <summary>Builds the banner (closed) in the current run.</summary>
    public static DesktopNotificationBanner Build()
    {
        var canvas = UIFactory.CreateCanvas("NotificationCanvas", SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = UiKit.Fill("Notification", canvas.Transform);
        var banner = root.GameObject.AddComponent<DesktopNotificationBanner>();
        var card = UiKit.Rect("Card", root, new Vector2(0.5f, 1f), new Vector2(0f, Hidden), new Vector2(620f, 112f), new Vector2(0.5f, 1f));
        banner.Card = card;
        banner.Group = card.GameObject.AddComponent<CanvasGroup>();
        var panel = UiKit.ShadedPanel("Panel", card, new Vector2(0.5f), Vector2.Zero, new Vector2(620f, 112f), CardColor);
        var face = panel.GameObject.AddComponent<Button>();
        face.TargetGraphic = panel;
        face.OnClick += banner.Dismiss;
        var box = panel.Transform.Parent!;

        var ring = UIFactory.CreateImage("Icon", box, UiKit.Ui("Circle"), UiKit.Accent);
        ring.RaycastTarget = false;
        ring.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(64f, 64f), new Vector2(0f, 0.5f));
        var mark = UIFactory.CreateImage("Mark", ring.Transform, TitleLayout.MenuIcon("Target"), CardColor);
        mark.RaycastTarget = false;
        mark.PreserveAspect = true;
        mark.RectTransform!.Stretch(10f);

        var app = UiKit.Term("App", box, "Notifications/StandIn/App", 16f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        app.RaycastTarget = false;
        app.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(102f, -10f), new Vector2(300f, 22f), new Vector2(0f, 1f));
        var when = UiKit.Term("When", box, "Notifications/StandIn/Now", 16f, UiKit.TextDim, TextAnchor.MiddleRight);
        when.RaycastTarget = false;
        when.RectTransform!.Place(new Vector2(1f, 1f), new Vector2(-20f, -10f), new Vector2(120f, 22f), new Vector2(1f, 1f));
        banner.TitleLabel = UiKit.Plain("Title", box, "", 24f, UiKit.Text, TextAnchor.MiddleLeft, bold: true);
        banner.TitleLabel.RaycastTarget = false;
        banner.TitleLabel.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(102f, -34f), new Vector2(500f, 30f), new Vector2(0f, 1f));
        banner.TextLabel = UiKit.Plain("Text", box, "", 20f, UiKit.TextDim, TextAnchor.MiddleLeft);
        banner.TextLabel.RaycastTarget = false;
        banner.TextLabel.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(102f, -66f), new Vector2(500f, 28f), new Vector2(0f, 1f));
        root.GameObject.SetActive(false);
        return banner;
    }
}
