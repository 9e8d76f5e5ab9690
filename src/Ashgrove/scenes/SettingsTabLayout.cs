/*
 * Builds the settings tab of the main menu from the row helpers of the options page, reached here
 * through the alias Page, and wires it to a separate component class that is also named
 * SettingsContent and is aliased SettingsTabContent. Build adds that component first, fills its
 * fields while it lays out the two columns, and ends by switching the tab off. The tab's content
 * lives under window, but its popups go under popups, a different parent, so they can cover the
 * whole menu. As on the options page, y is the running height inside a column and each row must be
 * placed before y moves on.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Services.CloudSave;
using Ashgrove.Services.Consent;
using Ashgrove.Services.GamesService;
using Page = Ashgrove.Scenes.SettingsContent;
using SettingsTabContent = Ashgrove.Menus.SettingsTab.SettingsContent;

namespace Ashgrove.Scenes;

/// <summary>
/// The main menu's settings tab as scene content, in the options page's style: a heading, the
/// sound, controls and graphics sliders on the left, the cloud save, achievements, help and data
/// on the right, the version label at the bottom right (five taps on it ask for the debug
/// console), and the tab's popups over the whole menu: questions and answers, the privacy and
/// consent windows and the reset question.
/// </summary>
public static class SettingsTabLayout
{
    private const float Inset = 20f;
    private const float HeadingHeight = 64f;
    /// <summary>
    /// Measured from the body's top. The heading is 64 high and its rule covers -72 to -74, so the
    /// columns start 18 units below the rule.
    /// </summary>
    private const float ColumnsTop = -92f;

    /// <summary>
    /// Builds the tab under <paramref name="window"/> (inactive) with its popups under
    /// <paramref name="popups"/>; <paramref name="restartScene"/> is where a data reset starts again.
    /// </summary>
    public static SettingsTabContent Build(RectTransform window, Transform popups, string restartScene)
    {
        var root = UiKit.Fill("SettingsContent", window, 0f);
        root.GameObject.AddComponent<CanvasGroup>();
        // Added before the rows, because their click handlers are methods of this instance.
        var tab = root.GameObject.AddComponent<SettingsTabContent>();
        tab.RestartScene = restartScene;
        // The root fills the window without a margin. The margin of 20 belongs to this inner body,
        // and the heading, columns and version label are all placed against it.
        var body = UiKit.Fill("Body", root, Inset);

        var icon = UIFactory.CreateImage("Icon", body, TitleLayout.MenuIcon("Settings"), UiKit.Accent);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(0f, -2f), new Vector2(60f, 60f), new Vector2(0f, 1f));
        var heading = UiKit.Term("Heading", body, "SettingsTab/Title", 46f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        heading.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(74f, 0f), new Vector2(600f, HeadingHeight), new Vector2(0f, 1f));
        var rule = UIFactory.CreateImage("Rule", body, UiKit.Ui("WhitePixel"), UiKit.Edge.WithAlpha(0.6f));
        rule.RaycastTarget = false;
        // Anchored to both top corners with a width of 0 added, so the line follows the body's
        // width at any window size.
        rule.RectTransform!.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -HeadingHeight - 8f), new Vector2(0f, 2f));

        // ---- left: sliders ----
        var left = UiKit.Rect("Options", body, new Vector2(0f, 1f), new Vector2(0f, ColumnsTop), new Vector2(Page.ColumnWidth, 520f), new Vector2(0f, 1f));
        // Same helpers and same rows as the options page, so y ends at -480 here too, which is 572
        // units below the body's top.
        float y = 0f;
        Page.Header("Sound", left, "Settings/Sound", ref y);
        tab.MasterVolume = Page.Slider("EffectsVolume", left, "Settings/EffectsVolume", ref y, false);
        tab.MusicVolume = Page.Slider("MusicVolume", left, "Settings/MusicVolume", ref y, false);
        Page.Header("Controls", left, "Settings/Controls", ref y);
        tab.TouchSensitivity = Page.Slider("Aim", left, "Settings/AimSensitivity", ref y, false);
        tab.ISTouchSensitivity = Page.Slider("IronSight", left, "Settings/IronSightSensitivity", ref y, false);
        tab.ButtonLayout = Page.Slider("Layout", left, "Settings/ButtonLayout", ref y, true);
        Page.Header("Graphics", left, "Settings/Graphics", ref y);
        tab.ColorGrading = Page.Slider("ColorGrading", left, "Settings/ColorGrading", ref y, true);

        var divider = UIFactory.CreateImage("Divider", body, UiKit.Ui("WhitePixel"), UiKit.Edge.WithAlpha(0.35f));
        divider.RaycastTarget = false;
        // The divider stands at the body's center while the columns hold to its left and right
        // edges. The gap between them changes with the window: at 540 units each, the body must be
        // wider than 1080 for the columns to stay apart.
        divider.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, ColumnsTop - 6f), new Vector2(2f, 470f), new Vector2(0.5f, 1f));

        // ---- right: services, help and data ----
        var right = UiKit.Rect("Services", body, new Vector2(1f, 1f), new Vector2(0f, ColumnsTop), new Vector2(Page.ColumnWidth, 520f), new Vector2(1f, 1f));
        y = 0f;
        Page.Header("CloudSave", right, "CloudSave/Title", ref y);
        var cloud = right.GameObject.AddComponent<CloudSaveUI>();
        tab.CloudSaveUI = cloud;
        (tab.CloudSaveLoginFacebookStatusLocalize, tab.CloudSaveLoginFacebookBtn, tab.CloudSaveLogoutFacebookBtn) =
            Page.AccountRow("Facebook", right, ref y, tab.OnCloudSaveLoginFacebookBtn, tab.OnCloudSaveLogoutBtn);
        (tab.CloudSaveLoginAppleStatusLocalize, tab.CloudSaveLoginAppleBtn, tab.CloudSaveLogoutAppleBtn) =
            Page.AccountRow("Apple", right, ref y, tab.OnCloudSaveLoginAppleBtn, tab.OnCloudSaveLogoutBtn);

        Page.Header("Achievements", right, "Achievements/Title", ref y);
        // The launcher is given the column's object, but the parent for its windows is popups, so
        // they are not confined to the tab.
        tab.AchievementsUI = AchievementsWindows.Launcher(right.GameObject, popups);
        var signIn = UiKit.Rect("AchievementsGroup", right, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(Page.ColumnWidth, 54f), new Vector2(0.5f, 1f));
        var signInText = UiKit.Term("Text", signIn, "Achievements/SignInText", 22f, UiKit.TextDim, TextAnchor.MiddleLeft);
        signInText.RectTransform!.Set(Vector2.Zero, new Vector2(0.62f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var signInBtn = UiKit.CaptionButton("SignIn", signIn, "Achievements/LoginBtn", new Vector2(1f, 0.5f), new Vector2(-95f, 0f), new Vector2(190f, 50f), UiKit.PanelLight, 22f);
        signInBtn.OnClick += tab.OnGooglePlayAchievements;
        tab.GooglePlayAchievementsGroup = signIn.GameObject;
        tab.GooglePlayAchievementsBtnLocalize = signInBtn.GetComponentInChildren<Label>(true);
        // Signed in, the sign-in block gives way to a line saying so, so the section never stands empty.
        var signedIn = UiKit.Term("AchievementsSignedIn", right, "Achievements/SignedInText", 22f, UiKit.TextDim, TextAnchor.MiddleLeft);
        // Lies on the same spot as the sign-in row and so has to be placed before y moves. It
        // starts hidden, with the sign-in row showing.
        signedIn.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(Page.ColumnWidth, 54f), new Vector2(0.5f, 1f));
        signedIn.GameObject.SetActive(false);
        tab.AchievementsSignedInText = signedIn.GameObject;
        // One step serves both the sign-in row and the signed-in line, since they take turns in
        // the same space.
        y -= Page.RowStep + 6f;

        Page.Header("Help", right, "Settings/HelpAndData", ref y);
        var faq = UiKit.CaptionButton("FAQ", right, "Settings/FAQ", new Vector2(0.5f, 1f), new Vector2(-138f, y - 27f), new Vector2(256f, 54f), UiKit.PanelLight, 22f);
        faq.OnClick += tab.OnFAQ;
        var privacy = UiKit.CaptionButton("Privacy", right, "GDPR/PrivacyPolicyBtn", new Vector2(0.5f, 1f), new Vector2(138f, y - 27f), new Vector2(256f, 54f), UiKit.PanelLight, 22f);
        privacy.OnClick += tab.OnPrivacyPolicy;
        tab.PrivacyPolicyLocalize = privacy.GetComponentInChildren<Label>(true);
        // The component belongs to the right column and goes inactive with the tab, while its
        // windows are built under popups.
        tab.GDPRUI = ConsentWindows.Build(right.GameObject.AddComponent<GDPRUI>(), popups);
        y -= Page.RowStep + 10f;
        var reset = UiKit.CaptionButton("Reset", right, "Settings/Reset", new Vector2(0.5f, 1f), new Vector2(0f, y - 27f), new Vector2(532f, 54f), UiKit.Danger.WithAlpha(0.85f), 22f);
        reset.OnClick += tab.ResetPlayerData;

        // ---- the version label, which is also the hidden debug button ----
        var version = UiKit.Plain("Version", body, "", 15f, UiKit.TextDim.WithAlpha(0.7f), TextAnchor.LowerRight);
        version.RectTransform!.Place(new Vector2(1f, 0f), Vector2.Zero, new Vector2(420f, 74f), new Vector2(1f, 0f));
        tab.BalanceDataLabel = version;
        // The label itself must catch taps, because it is the only graphic the button below has.
        version.RaycastTarget = true;
        var debugBtn = version.GameObject.AddComponent<Button>();
        debugBtn.TargetGraphic = version;
        // Every state has the same white tint and the fade time is 0, so a tap changes nothing on
        // screen and the button stays unnoticed.
        debugBtn.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White, 0f);
        debugBtn.OnClick += tab.OnDebugPanelBtn;

        // ---- popups, over the whole menu ----
        tab.FAQWindow = ServiceWindows.Faq(popups);
        // The popups are outside the tab's root, so switching the root off below does not reach
        // them. The reset question switches itself off when it is built.
        tab.ResetConfirmation = Page.ResetQuestion(popups);
        CloudSaveWindows.Build(cloud, popups);

        // Done last, when all fields and handlers are set. Whoever opens the tab has to switch it
        // on.
        root.GameObject.SetActive(false);
        return tab;
    }
}
