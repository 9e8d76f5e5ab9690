/*
 * Builds the options page as a tree of interface objects and wires it to the SettingsScreen
 * component that runs it. Build creates that component early, then lays rows down two columns,
 * stores the sliders, labels and buttons in its fields and subscribes its methods to the clicks.
 * The row helpers share one running value, y, which starts at 0 at a column's top and falls with
 * each row, so the order of calls is the order on screen. SettingsTabLayout builds the main menu's
 * tab with the same helpers, so a change to a row shows in both places.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Services.CloudSave;
using Ashgrove.Services.Consent;
using Ashgrove.Services.GamesService;
using Ashgrove.UI.Flow;
using Ashgrove.UI.Popups;

namespace Ashgrove.Scenes;

/// <summary>
/// The options page as scene content: a two-column panel (sound, controls and graphics sliders on
/// the left; cloud save, achievements, help and data on the right), the version label, Back, and
/// the page's popups: questions and answers, the privacy and consent windows, and the reset question.
/// </summary>
public static class SettingsContent
{
    /// <summary>Width of a column of rows, and the step from one row to the next.</summary>
    internal const float ColumnWidth = 540f;
    /// <summary>
    /// Slider and account rows move down by exactly this much. An account row is 54 high, so 2
    /// units stay free before the next one.
    /// </summary>
    internal const float RowStep = 56f;

    /// <summary>Builds the page under <paramref name="canvas"/>; <paramref name="restartScene"/> is where a data reset starts again.</summary>
    public static SettingsScreen Build(Transform canvas, string restartScene)
    {
        var root = UiKit.Fill("SettingsScreen", canvas);
        var dim = UIFactory.CreateImage("Dim", root, null, new Color(0.02f, 0.03f, 0.04f, 0.78f));
        dim.RectTransform!.Stretch();
        // Must exist before the rows are built, because the click handlers below are bound to this
        // instance's methods.
        var screen = root.GameObject.AddComponent<SettingsScreen>();
        screen.RestartScene = restartScene;

        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, new Vector2(1240f, 716f), UiKit.Panel);
        // The contents hang on the panel image's parent. That makes them later siblings of the
        // image, so they are drawn over it.
        var box = panel.Transform.Parent!;
        var title = UiKit.Term("Title", box, "Settings/Title", 46f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(600f, 60f), new Vector2(0.5f, 1f));
        Rule("TitleRule", box, new Vector2(0f, -84f), 1160f, 0.5f);

        // ---- left: sliders ----
        var left = UiKit.Rect("Options", box, new Vector2(0.5f, 1f), new Vector2(-300f, -104f), new Vector2(ColumnWidth, 520f), new Vector2(0.5f, 1f));
        // Runs down from the column's top edge. In this column it is -44 after the first header,
        // -156 after two sliders, -206 after Controls, -374 after three sliders, -424 after
        // Graphics and -480 at the end, which stays inside the column's height of 520.
        float y = 0f;
        Header("Sound", left, "Settings/Sound", ref y);
        screen.MasterVolume = Slider("EffectsVolume", left, "Settings/EffectsVolume", ref y, false);
        screen.MusicVolume = Slider("MusicVolume", left, "Settings/MusicVolume", ref y, false);
        Header("Controls", left, "Settings/Controls", ref y);
        screen.TouchSensitivity = Slider("Aim", left, "Settings/AimSensitivity", ref y, false);
        screen.ISTouchSensitivity = Slider("IronSight", left, "Settings/IronSightSensitivity", ref y, false);
        screen.ButtonLayout = Slider("Layout", left, "Settings/ButtonLayout", ref y, true);
        Header("Graphics", left, "Settings/Graphics", ref y);
        screen.ColorGrading = Slider("ColorGrading", left, "Settings/ColorGrading", ref y, true);

        // A thin divider between the columns.
        var divider = UIFactory.CreateImage("Divider", box, UiKit.Ui("WhitePixel"), UiKit.Edge.WithAlpha(0.35f));
        // Decoration must not catch taps or drags meant for the controls around it.
        divider.RaycastTarget = false;
        divider.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(2f, 440f), new Vector2(0.5f, 1f));

        // ---- right: services, help and data ----
        var right = UiKit.Rect("Services", box, new Vector2(0.5f, 1f), new Vector2(300f, -104f), new Vector2(ColumnWidth, 520f), new Vector2(0.5f, 1f));
        // Starts again at the top for the second column. Without this the first header here would
        // begin near -480, where the left column ended.
        y = 0f;
        Header("CloudSave", right, "CloudSave/Title", ref y);
        // The component sits on the column, but its windows are built at the end of this method,
        // under the root, so that they cover the page.
        var cloud = right.GameObject.AddComponent<CloudSaveUI>();
        screen.CloudSaveUI = cloud;
        (screen.CloudSaveLoginFacebookStatusLocalize, screen.CloudSaveLoginFacebookBtn, screen.CloudSaveLogoutFacebookBtn) =
            AccountRow("Facebook", right, ref y, screen.OnCloudSaveLoginFacebookBtn, screen.OnCloudSaveLogoutBtn);
        (screen.CloudSaveLoginAppleStatusLocalize, screen.CloudSaveLoginAppleBtn, screen.CloudSaveLogoutAppleBtn) =
            AccountRow("Apple", right, ref y, screen.OnCloudSaveLoginAppleBtn, screen.OnCloudSaveLogoutBtn);

        Header("Achievements", right, "Achievements/Title", ref y);
        screen.AchievementsUI = AchievementsWindows.Launcher(right.GameObject, root);
        // Text and button share one parent, which is stored below as GooglePlayAchievementsGroup,
        // so the whole row can be shown or hidden with one call.
        var signIn = UiKit.Rect("AchievementsGroup", right, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(ColumnWidth, 54f), new Vector2(0.5f, 1f));
        var signInText = UiKit.Term("Text", signIn, "Achievements/SignInText", 22f, UiKit.TextDim, TextAnchor.MiddleLeft);
        // The text takes the left 62% of the row, 0.62 * 540 = 334.8 units. The button fills the
        // last 190, from 350 on, so the two never touch.
        signInText.RectTransform!.Set(Vector2.Zero, new Vector2(0.62f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var signInBtn = UiKit.CaptionButton("SignIn", signIn, "Achievements/LoginBtn", new Vector2(1f, 0.5f), new Vector2(-95f, 0f), new Vector2(190f, 50f), UiKit.PanelLight, 22f);
        signInBtn.OnClick += screen.OnGooglePlayAchievements;
        screen.GooglePlayAchievementsGroup = signIn.GameObject;
        screen.GooglePlayAchievementsBtnLocalize = signInBtn.GetComponentInChildren<Label>();
        // Moved only after the row is placed, here from -206 to -268. The 6 extra units set this
        // section further apart than a plain row would.
        y -= RowStep + 6f;

        Header("Help", right, "Settings/HelpAndData", ref y);
        // Two buttons share this row. With centers at -138 and 138 and a width of 256 they cover
        // -266 to -10 and 10 to 266, so the Reset button's 532 lines up with their outer edges.
        // Taking 27, half the height of 54, off y puts the top edge on y.
        var faq = UiKit.CaptionButton("FAQ", right, "Settings/FAQ", new Vector2(0.5f, 1f), new Vector2(-138f, y - 27f), new Vector2(256f, 54f), UiKit.PanelLight, 22f);
        faq.OnClick += screen.OnFAQ;
        var privacy = UiKit.CaptionButton("Privacy", right, "GDPR/PrivacyPolicyBtn", new Vector2(0.5f, 1f), new Vector2(138f, y - 27f), new Vector2(256f, 54f), UiKit.PanelLight, 22f);
        privacy.OnClick += screen.OnPrivacyPolicy;
        screen.PrivacyPolicyLocalize = privacy.GetComponentInChildren<Label>();
        y -= RowStep + 10f;
        var reset = UiKit.CaptionButton("Reset", right, "Settings/Reset", new Vector2(0.5f, 1f), new Vector2(0f, y - 27f), new Vector2(532f, 54f), UiKit.Danger.WithAlpha(0.85f), 22f);
        reset.OnClick += screen.ResetPlayerData;

        // ---- bottom: version and Back ----
        var version = UiKit.Plain("Version", box, "", 15f, UiKit.TextDim.WithAlpha(0.7f), TextAnchor.LowerLeft);
        version.WordWrap = false;
        version.RectTransform!.Place(Vector2.Zero, new Vector2(28f, 20f), new Vector2(420f, 90f), Vector2.Zero);
        screen.BalanceDataLabel = version;
        var back = UiKit.CaptionButton("Back", box, "Button/Back", new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(300f, 66f), UiKit.Accent, 28f);
        back.OnClick += screen.BackBtn;

        // ---- popups, over the page ----
        // The questions and answers with contact support; the page answers the back key for its popups.
        screen.FAQWindow = ServiceWindows.Faq(root, closesOnBackKey: false);
        // From here on the popups are added to the root after the panel, so an open one lies over
        // the whole page, Back button included.
        screen.GDPRUI = ConsentWindows.Build(root.GameObject.AddComponent<GDPRUI>(), root);
        screen.ResetConfirmation = ResetQuestion(root);
        // Needs the CloudSaveUI that was added to the right column above.
        CloudSaveWindows.Build(cloud, root);
        // The page is returned switched on, while the menu tab and the reset question switch
        // themselves off at the end of their building.
        return screen;
    }

    // ---- rows (shared with the main menu's settings tab) ----

    /// <summary>A column's section header with its rule, at <paramref name="y"/>, which moves below it.</summary>
    internal static void Header(string name, Transform column, string term, ref float y)
    {
        // Extra space between sections. The first header comes at y = 0 and skips it, so it sits
        // flush with the column's top, while one reached at -156 is placed at -162.
        if (y < 0f) y -= 6f;
        var label = UiKit.Term(name + "Header", column, term, 26f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        label.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(ColumnWidth, 36f), new Vector2(0.5f, 1f));
        // The label is 36 high, so the line at 37 leaves 1 unit under it. The line is 2 thick and
        // y moves by 44, which leaves 5 units before the first row.
        Rule(name + "Rule", column, new Vector2(0f, y - 37f), ColumnWidth, 0.35f);
        y -= 44f;
    }

    /// <summary>A slider row at <paramref name="y"/>, which moves below it.</summary>
    internal static Slider Slider(string name, Transform column, string term, ref float y, bool whole)
    {
        // Values run from 0 to 1. With whole set, just those two ends remain, so the button layout
        // and color grading rows work as two-way switches.
        var slider = UiKit.SliderRow(name, column, term, new Vector2(0f, y), ColumnWidth, 0f, 1f, whole);
        y -= RowStep;
        return slider;
    }

    /// <summary>A status line with its login and logout buttons on one row.</summary>
    internal static (Label Status, GameObject Login, GameObject Logout) AccountRow(string name, Transform column, ref float y, Action login, Action logout)
    {
        var row = UiKit.Rect(name, column, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(ColumnWidth, 54f), new Vector2(0.5f, 1f));
        var status = UiKit.Term("Status", row, "", 22f, UiKit.Text, TextAnchor.MiddleLeft);
        status.RectTransform!.Set(Vector2.Zero, new Vector2(0.62f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var loginBtn = UiKit.CaptionButton("Login", row, "CloudSave/LoginBtn", new Vector2(1f, 0.5f), new Vector2(-95f, 0f), new Vector2(190f, 50f), UiKit.PanelLight, 22f);
        loginBtn.OnClick += login;
        // Logout has the same anchor, offset and size as Login and so lies exactly over it.
        // Neither is hidden here: both objects are returned so that the caller can show the one
        // that fits the sign-in state.
        var logoutBtn = UiKit.CaptionButton("Logout", row, "CloudSave/LogoutBtn", new Vector2(1f, 0.5f), new Vector2(-95f, 0f), new Vector2(190f, 50f), UiKit.PanelLight, 22f);
        logoutBtn.OnClick += logout;
        y -= RowStep;
        // The buttons' objects are the placed rectangles around their faces.
        return (status, loginBtn.Transform.Parent!.GameObject, logoutBtn.Transform.Parent!.GameObject);
    }

    internal static void Rule(string name, Transform parent, Vector2 position, float width, float alpha)
    {
        var rule = UIFactory.CreateImage(name, parent, UiKit.Ui("WhitePixel"), UiKit.Edge.WithAlpha(alpha));
        rule.RaycastTarget = false;
        rule.RectTransform!.Place(new Vector2(0.5f, 1f), position, new Vector2(width, 2f), new Vector2(0.5f, 1f));
    }

    // ---- popups ----

    /// <summary>The question before all local data is erased; closed at first.</summary>
    public static ConfirmationWindow ResetQuestion(Transform parent) => Confirmation("ResetConfirmation", parent);

    /// <summary>The reset question: a title, a text, and OK and Cancel (a Continue button for single answers); closed at first.</summary>
    private static ConfirmationWindow Confirmation(string name, Transform parent)
    {
        var root = UiKit.Fill(name, parent);
        var shade = UIFactory.CreateImage("Shade", root, null, new Color(0f, 0f, 0f, 0.6f));
        shade.RectTransform!.Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        var window = root.GameObject.AddComponent<ConfirmationWindow>();
        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, new Vector2(660f, 340f), UiKit.PanelLight.WithAlpha(1f));
        var box = panel.Transform.Parent!;
        // Title, text and button labels are kept on the window as references, so their wording can
        // be set after the layout is built.
        window.Title = UiKit.Term("Title", box, "", 36f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        window.Title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(600f, 50f), new Vector2(0.5f, 1f));
        window.Description = UiKit.Term("Description", box, "", 22f, UiKit.Text, TextAnchor.UpperCenter);
        window.Description.WordWrap = true;
        window.Description.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(580f, 120f), new Vector2(0.5f, 1f));

        // The pair has its own parent so that it can be switched as one. Ok covers -280 to -20 and
        // Cancel 20 to 280 of its 600 units, which leaves 40 between them.
        var buttons = UiKit.Rect("OkCancel", box, new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(600f, 64f));
        var ok = UiKit.CaptionButton("Ok", buttons, "", new Vector2(0.5f), new Vector2(-150f, 0f), new Vector2(260f, 62f), UiKit.Danger, 24f);
        ok.OnClick += window.OnOkBtn;
        var cancel = UiKit.CaptionButton("Cancel", buttons, "", new Vector2(0.5f), new Vector2(150f, 0f), new Vector2(260f, 62f), UiKit.Panel, 24f);
        cancel.OnClick += window.OnCancelBtn;
        window.OkCancelBtns = buttons.GameObject;
        window.OkBtnLabel = ok.GetComponentInChildren<Label>();
        window.CancelBtnLabel = cancel.GetComponentInChildren<Label>();

        var cont = UiKit.CaptionButton("Continue", box, "", new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(300f, 62f), UiKit.Accent, 24f);
        // Continue gives the same answer as Ok, so a single-button message runs through the same
        // handler.
        cont.OnClick += window.OnOkBtn;
        window.ContinueBtn = cont.Transform.Parent!.GameObject;
        window.ContinueBtnLabel = cont.GetComponentInChildren<Label>();
        // Continue sits on the same strip as the Ok and Cancel pair, so the two must not show
        // together. The window starts out with the pair.
        window.ContinueBtn.SetActive(false);
        root.GameObject.SetActive(false);
        return window;
    }
}
