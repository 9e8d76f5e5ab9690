/*
 * Creates the consent and privacy windows object by object and hands them to a GDPRUI launcher.
 * Build calls one builder per window; each builder adds the window's component, lays out its texts
 * and buttons, and hooks the clicks to that component's own handlers. Every window but the privacy
 * menu starts from the generic Window method, which returns the component together with the box
 * its content goes into. Each component gets a reference back to the launcher, and the deletion
 * questions are chained from menu to first to second, which fixes the order of building. All
 * windows are left inactive, and nothing here opens them.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Services.Consent;
using Ashgrove.UI.Popups;
using Ashgrove.UI.Widgets;

namespace Ashgrove.Scenes;

/// <summary>
/// The consent and privacy windows as scene content, built for one launcher under a parent (all
/// closed at first): the consent question, the explanation, the data settings with their two
/// switches, the second thought, the privacy menu and the two account-deletion questions.
/// </summary>
public static class ConsentWindows
{
    /// <summary>
    /// Shared by all the windows through Root, the privacy menu included, so a change here alters
    /// how dark the screen gets behind each of them.
    /// </summary>
    private static readonly Color Dim = new(0.02f, 0.02f, 0.03f, 0.72f);
    /// <summary>
    /// Used by the two deletion questions only; the consent windows give their Accept and paired
    /// buttons their own heights of 70 and 52.
    /// </summary>
    private const float ButtonHeight = 62f;

    /// <summary>Builds the windows of <paramref name="ui"/> under <paramref name="parent"/> and returns the launcher.</summary>
    public static GDPRUI Build(GDPRUI ui, Transform parent)
    {
        // Each assignment replaces what the launcher held. A second call with the same launcher
        // would add another full set under the parent and leave the earlier objects there, no
        // longer reachable through these properties.
        ui.PromptWindow = Prompt(parent, ui);
        ui.MoreInfoWindow = MoreInfo(parent, ui);
        ui.DataSettingsWindow = DataSettings(parent, ui);
        ui.ConfirmationWindow = Confirmation(parent, ui);
        // Built from the end of the chain backwards: the first question needs the second to pass
        // on to, and the menu needs the first. These two are therefore created before the menu and
        // start out beneath it in sibling order.
        var second = DeleteSecond(parent, ui);
        var first = DeleteFirst(parent, ui, second);
        ui.PrivacyMenuWindow = PrivacyMenu(parent, ui, first);
        // The deletion questions lie over the menu they are asked from.
        first.Transform.SetAsLastSibling();
        // Must come after the move of the first question. The last siblings are then menu, first,
        // second, so the second question also draws over the first.
        second.Transform.SetAsLastSibling();
        return ui;
    }

    // ---- the consent flow ----

    private static GDPRPrompt Prompt(Transform parent, GDPRUI ui)
    {
        // The text block spans 86 to 236 units below the top edge of a box 420 high, which leaves
        // 184 units for the Accept button and the pair below it. A longer text needs both a
        // greater text height and a taller window.
        var (w, box) = Window<GDPRPrompt>("ConsentPrompt", parent, ui, new Vector2(780f, 420f), "GDPR/Prompt/Title", "GDPR/Prompt/Text", 150f);
        var accept = UiKit.CaptionButton("Accept", box, "GDPR/Accept", new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(360f, 70f), UiKit.Accent, 30f);
        accept.OnClick += w.OnAccept;
        Pair(box, ("MoreInfo", "GDPR/MoreInfo", w.OnMoreInfo), ("PrivacyPolicy", "GDPR/PrivacyPolicy", w.OnPrivacyPolicy));
        return w;
    }

    private static GDPRMoreInfo MoreInfo(Transform parent, GDPRUI ui)
    {
        // The empty text term makes Window skip its text block, so the height of 0 is never used
        // and the space under the title is free for the two sections.
        var (w, box) = Window<GDPRMoreInfo>("ConsentMoreInfo", parent, ui, new Vector2(820f, 600f), "GDPR/MoreInfo/Title", "", 0f);
        // Running offset from the top edge, negative because it goes down. It starts at -96, and
        // each Section takes 126 off it: -222 after Ads, -348 after Analytics, which is where the
        // closing line is placed. That line is 56 high and ends 404 units down in a box of 600.
        float y = -96f;
        Section(box, "Ads", "GDPR/AdsHeading", "GDPR/MoreInfo/AdsText", ref y);
        Section(box, "Analytics", "GDPR/AnalyticsHeading", "GDPR/MoreInfo/AnalyticsText", ref y);
        var change = UiKit.Term("Later", box, "GDPR/MoreInfo/Later", 20f, UiKit.TextDim, TextAnchor.MiddleCenter);
        change.WordWrap = true;
        change.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(740f, 56f), new Vector2(0.5f, 1f));
        var accept = UiKit.CaptionButton("Accept", box, "GDPR/Accept", new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(360f, 70f), UiKit.Accent, 30f);
        accept.OnClick += w.OnAccept;
        Pair(box, ("DataSettings", "GDPR/DataSettings", w.OnDataSettings), ("PrivacyPolicy", "GDPR/PrivacyPolicy", w.OnPrivacyPolicy));
        return w;
    }

    private static GDPRDataSettings DataSettings(Transform parent, GDPRUI ui)
    {
        // The intro text ends 146 units below the top (86 + 60), just above the first switch row
        // at 150.
        var (w, box) = Window<GDPRDataSettings>("ConsentDataSettings", parent, ui, new Vector2(820f, 540f), "GDPR/DataSettings/Title", "GDPR/DataSettings/Text", 60f);
        // The row offsets are fixed, unlike the running one in MoreInfo. A row is 88 high, so the
        // first covers 150 to 238 and the second 246 to 334, with a gap of 8. A third row would go
        // at -342 and need a taller window.
        w.AdsToggle = ToggleRow(box, "Ads", "GDPR/AdsHeading", "GDPR/DataSettings/AdsText", -150f);
        w.AnalyticsToggle = ToggleRow(box, "Analytics", "GDPR/AnalyticsHeading", "GDPR/DataSettings/AnalyticsText", -246f);
        var accept = UiKit.CaptionButton("Accept", box, "GDPR/Save", new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(360f, 70f), UiKit.Accent, 30f);
        accept.OnClick += w.OnAccept;
        Pair(box, ("Back", "Button/Back", w.OnBack), ("PrivacyPolicy", "GDPR/PrivacyPolicy", w.OnPrivacyPolicy));
        return w;
    }

    private static GDPRConfirmation Confirmation(Transform parent, GDPRUI ui)
    {
        // The box is 400 high and the text ends 206 units down, so 194 units remain for the same
        // Accept and pair positions the other consent windows use.
        var (w, box) = Window<GDPRConfirmation>("ConsentConfirmation", parent, ui, new Vector2(760f, 400f), "GDPR/Confirmation/Title", "GDPR/Confirmation/Text", 120f);
        var accept = UiKit.CaptionButton("Accept", box, "GDPR/AcceptAll", new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(360f, 70f), UiKit.Accent, 30f);
        accept.OnClick += w.OnAccept;
        Pair(box, ("NoThanks", "GDPR/NoThanks", w.OnNoThanks), ("MoreInfo", "GDPR/MoreInfo", w.OnMoreInfo));
        return w;
    }

    // ---- the privacy menu and the account deletion ----

    private static GDPRPrivacyMenu PrivacyMenu(Transform parent, GDPRUI ui, DeleteAccountConfirmation1 first)
    {
        // Assembled by hand because Window would put the title inside a panel of fixed size, while
        // here panel and shadow have to follow the menu's own rectangle.
        var root = Root("PrivacyMenu", parent);
        var w = root.GameObject.AddComponent<GDPRPrivacyMenu>();
        w.GDPRUI = ui;
        w.DeleteAccountConfirmation1 = first;
        // Set here for the menu alone; the shared Window method leaves this property untouched on
        // the others.
        w.CanBeClosedWithBackButton = true;
        // The title sits above the menu's rectangle, which is only as tall as its buttons.
        var frame = UiKit.Rect("Frame", root, new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(560f, 0f));
        // Anchor and pivot are both at the top centre of a frame with no height, so the top edge
        // stays put and a change of the menu's height moves only its bottom edge. The starting
        // height is the one for three buttons.
        var menu = UiKit.Rect("Menu", frame, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(500f, GDPRPrivacyMenu.HeightThreeButtons), new Vector2(0.5f, 1f));
        var panel = UiKit.PanelImage("Panel", menu, UiKit.PanelLight.WithAlpha(1f));
        // Negative insets push the panel out beyond the menu, and as a stretched child it follows
        // the menu's height. The wide overhang makes room for the title and the Close button,
        // which are centred 40 units above the menu's top edge; the title reaches 64 units above
        // it.
        panel.RectTransform!.Stretch(-30f, -30f, -84f, -20f);
        var shadow = UiKit.PanelImage("Shadow", menu, UiKit.Shade, "Shadow");
        shadow.RectTransform!.Stretch(-40f, -40f, -94f, -36f);
        // The shadow is created after the panel, so it has to be moved to the front of the sibling
        // list to be drawn behind it.
        shadow.Transform.SetAsFirstSibling();
        var title = UiKit.Term("Title", menu, "DeleteAccount/MyDataAndPrivacyBtn", 34f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(-40f, 40f), new Vector2(400f, 48f), new Vector2(0.5f, 0.5f));
        var close = UiKit.CaptionButton("Close", menu, "Button/Close", new Vector2(0.5f, 1f), new Vector2(212f, 40f), new Vector2(100f, 42f), UiKit.ButtonFace, 19f);
        close.OnClick += w.OnClose;
        w.Menu = menu;
        // The menu component keeps each button's outer rectangle and not the Button itself, so
        // moving or hiding one takes the whole button along.
        w.DataConsentBtn = MenuButton(menu, "DataConsent", "GDPR/DataConsentBtn", UiKit.PanelLight, w.OnDataConsent);
        w.PrivacyPolicyBtn = MenuButton(menu, "PrivacyPolicy", "GDPR/PrivacyPolicy", UiKit.PanelLight, w.OnPrivacyPolicy);
        w.DeleteAccountBtn = MenuButton(menu, "DeleteAccount", "DeleteAccount/DeleteBtn", UiKit.Danger.WithAlpha(0.9f), w.OnDeleteAccount);
        root.GameObject.SetActive(false);
        return w;
    }

    private static DeleteAccountConfirmation1 DeleteFirst(Transform parent, GDPRUI ui, DeleteAccountConfirmation2 second)
    {
        var (w, box) = Window<DeleteAccountConfirmation1>("DeleteAccountConfirmation1", parent, ui, new Vector2(760f, 350f), "DeleteAccount/First/Title", "DeleteAccount/First/Text", 160f);
        w.Confirmation2 = second;
        // The centres lie 170 to either side of the middle and the buttons are 300 wide, so they
        // cover 20 to 320 on each side with 40 units between them. The second question uses the
        // same offsets, which keeps its buttons in line with these.
        var delete = UiKit.CaptionButton("Delete", box, "DeleteAccount/DeleteBtn", new Vector2(0.5f, 0f), new Vector2(-170f, 60f), new Vector2(300f, ButtonHeight), UiKit.Danger, 26f);
        delete.OnClick += w.OnDeleteAccountBtn;
        var back = UiKit.CaptionButton("GoBack", box, "DeleteAccount/GoBack", new Vector2(0.5f, 0f), new Vector2(170f, 60f), new Vector2(300f, ButtonHeight), UiKit.Accent, 26f);
        back.OnClick += w.OnGoBackBtn;
        return w;
    }

    private static DeleteAccountConfirmation2 DeleteSecond(Transform parent, GDPRUI ui)
    {
        var (w, box) = Window<DeleteAccountConfirmation2>("DeleteAccountConfirmation2", parent, ui, new Vector2(720f, 280f), "DeleteAccount/Second/Title", "DeleteAccount/Second/Text", 60f);
        var buttons = UiKit.Rect("Buttons", box, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(660f, ButtonHeight + 10f));
        // The two buttons sit in a row of their own so that this group can affect both at once
        // without touching the title and text. It is separate from the CanvasGroup on the window's
        // root.
        w.ButtonGroup = buttons.GameObject.AddComponent<CanvasGroup>();
        var exit = UiKit.CaptionButton("Exit", buttons, "DeleteAccount/ExitBtn", new Vector2(0.5f), new Vector2(-170f, 0f), new Vector2(300f, ButtonHeight), UiKit.Danger, 26f);
        exit.OnClick += w.OnExitBtn;
        var back = UiKit.CaptionButton("GoBack", buttons, "DeleteAccount/GoBack", new Vector2(0.5f), new Vector2(170f, 0f), new Vector2(300f, ButtonHeight), UiKit.Accent, 26f);
        back.OnClick += w.OnGoBackBtn;
        return w;
    }

    // ---- pieces ----

    /// <summary>A closed window: the dimmed screen, a panel with its title and text; returns the panel's box.</summary>
    private static (T Window, Transform Box) Window<T>(string name, Transform parent, GDPRUI ui, Vector2 size, string titleTerm, string textTerm, float textHeight)
        where T : ConsentWindow, new()
    {
        // Content is added to the box later by the caller, while the window is already inactive.
        // The text height is ignored when the text term is empty; a null term would throw at the
        // length check.
        var root = Root(name, parent);
        var w = root.GameObject.AddComponent<T>();
        w.GDPRUI = ui;
        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, size, UiKit.PanelLight.WithAlpha(1f));
        var box = panel.Transform.Parent!;
        var rim = UIFactory.CreateImage("Rim", box, UiKit.Ui("Panel"), UiKit.Accent.WithAlpha(0.3f), ImageType.Sliced);
        rim.RaycastTarget = false;
        rim.RectTransform!.Stretch(-3f);
        // Later siblings draw over earlier ones, so index 1 puts the rim beneath everything in the
        // box except its first child. It is 3 units larger on each side and takes no pointer
        // input, so it cannot swallow clicks.
        rim.Transform.SetSiblingIndex(1);
        var title = UiKit.Term("Title", box, titleTerm, 38f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        // The title covers 22 to 74 units below the top and the text starts at 86. Both widths
        // follow the window: at 780 wide, the title gets 720 and the text 700.
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(size.X - 60f, 52f), new Vector2(0.5f, 1f));
        if (textTerm.Length > 0)
        {
            var text = UiKit.Term("Text", box, textTerm, 22f, UiKit.Text, TextAnchor.UpperCenter);
            text.WordWrap = true;
            text.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -86f), new Vector2(size.X - 80f, textHeight), new Vector2(0.5f, 1f));
        }
        root.GameObject.SetActive(false);
        return (w, box);
    }

    private static RectTransform Root(string name, Transform parent)
    {
        var root = UiKit.Fill(name, parent);
        root.GameObject.AddComponent<CanvasGroup>();
        // Must be created before any panel, since as the first child it draws behind all that
        // follows.
        UIFactory.CreateImage("Dim", root, UiKit.Ui("WhitePixel"), Dim).RectTransform!.Stretch();
        return root;
    }

    /// <summary>Two smaller buttons side by side at the window's foot.</summary>
    private static void Pair(Transform box, (string Name, string Term, Action Click) left, (string Name, string Term, Action Click) right)
    {
        // Centres at 150 and widths of 270 leave a gap of 30 and make the pair 570 wide, so a
        // window needs to be wider than that.
        var a = UiKit.CaptionButton(left.Name, box, left.Term, new Vector2(0.5f, 0f), new Vector2(-150f, 44f), new Vector2(270f, 52f), UiKit.Panel, 22f);
        a.OnClick += left.Click;
        var b = UiKit.CaptionButton(right.Name, box, right.Term, new Vector2(0.5f, 0f), new Vector2(150f, 44f), new Vector2(270f, 52f), UiKit.Panel, 22f);
        b.OnClick += right.Click;
    }

    /// <summary>A heading and its paragraph at <paramref name="y"/>, which moves below them.</summary>
    private static void Section(Transform box, string name, string heading, string text, ref float y)
    {
        var h = UiKit.Term(name + "Heading", box, heading, 25f, UiKit.Text, TextAnchor.UpperLeft, bold: true);
        h.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(740f, 32f), new Vector2(0.5f, 1f));
        var t = UiKit.Term(name + "Text", box, text, 21f, UiKit.TextDim, TextAnchor.UpperLeft);
        t.WordWrap = true;
        t.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, y - 36f), new Vector2(740f, 84f), new Vector2(0.5f, 1f));
        // The heading takes 32, the text starts 36 down and is 84 high, which makes 120, and 6
        // more separate the next section. Text longer than 84 units does not move what follows.
        y -= 126f;
    }

    /// <summary>A consent switch row: heading, explanation and the switch with its state.</summary>
    private static OnOffToggle ToggleRow(Transform box, string name, string heading, string text, float y)
    {
        var row = UiKit.Rect(name + "Row", box, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(740f, 88f), new Vector2(0.5f, 1f));
        var back = UiKit.PanelImage("Back", row, UiKit.Panel.WithAlpha(0.5f));
        back.RectTransform!.Stretch();
        var h = UiKit.Term("Heading", row, heading, 24f, UiKit.Text, TextAnchor.MiddleLeft, bold: true);
        // Heading and text share the left three quarters of the row, the heading in the upper half
        // and the text in the lower; the right quarter is kept for the switch and its state.
        h.RectTransform!.Set(new Vector2(0f, 0.5f), new Vector2(0.75f, 1f), new Vector2(0f, 0.5f), new Vector2(18f, -4f), Vector2.Zero);
        var t = UiKit.Term("Text", row, text, 18f, UiKit.TextDim, TextAnchor.UpperLeft);
        t.WordWrap = true;
        t.RectTransform!.Set(Vector2.Zero, new Vector2(0.75f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, 0f), Vector2.Zero);

        var sw = UiKit.Rect("Switch", row, new Vector2(1f, 0.5f), new Vector2(-92f, 10f), new Vector2(96f, 44f));
        var track = UIFactory.CreateImage("Track", sw, UiKit.Ui("Button"), UiKit.Accent, ImageType.Sliced);
        track.RectTransform!.Stretch();
        var knob = UIFactory.CreateImage("Knob", sw, UiKit.Ui("Circle"), UiKit.Text);
        // The knob lies over the track, so it must let the pointer through for a press on it to
        // reach the button on the track.
        knob.RaycastTarget = false;
        knob.RectTransform!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(36f, 36f));
        var state = UiKit.Term("State", row, "GDPR/On", 18f, UiKit.TextDim, TextAnchor.MiddleCenter, bold: true);
        state.RectTransform!.Place(new Vector2(1f, 0.5f), new Vector2(-92f, -28f), new Vector2(96f, 24f));

        var toggle = sw.GameObject.AddComponent<OnOffToggle>();
        toggle.Track = track;
        toggle.Knob = knob.RectTransform;
        toggle.StateLabel = state;
        toggle.OnTerm = "GDPR/On";
        toggle.OffTerm = "GDPR/Off";
        toggle.OnColor = UiKit.Life;
        toggle.OffColor = new Color(0.32f, 0.3f, 0.28f);
        var button = track.GameObject.AddComponent<Button>();
        button.TargetGraphic = track;
        button.OnClick += toggle.Flip;
        // Assigned last, when the track, knob, label, terms and colours are all in place. Both
        // switches are thus built on, in line with the state label's first term.
        toggle.IsOn = true;
        return toggle;
    }

    /// <summary>One of the privacy menu's buttons (placed by the menu itself); returns its placed rectangle.</summary>
    private static GameObject MenuButton(RectTransform menu, string name, string term, Color color, Action click)
    {
        // All menu buttons are created at this same spot and overlap until the menu places them.
        var button = UiKit.CaptionButton(name, menu, term, new Vector2(0.5f, 1f), new Vector2(0f, -38f), new Vector2(440f, 60f), color, 24f);
        button.OnClick += click;
        return button.Transform.Parent!.GameObject;
    }
}
