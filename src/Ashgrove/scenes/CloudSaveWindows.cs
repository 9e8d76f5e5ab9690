/*
 * Creates the cloud save windows and plugs them into a CloudSaveUI, which opens them later. Build
 * makes the full set through one private method per window, and SilentLabel separately makes the
 * label used at launch. A window method creates a popup root, adds the window's component, builds
 * a centred sheet, connects the buttons to the component's handlers and returns it closed. Error
 * serves twice: as the plain error window, and as the base of the keep-local question, for which
 * Conflict swaps the texts and buttons.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Services.CloudSave;

namespace Ashgrove.Scenes;

/// <summary>
/// Scene content of the cloud save's windows for one launcher: the login choice (Facebook, and
/// Apple where offered) and optionally the map's prompt, the waiting window, the error window
/// with its three button sets, the save comparison with its keep-local question, the logout
/// question, and the launch's small waiting label. Each window is built closed under the given
/// full-screen rectangle.
/// </summary>
public static class CloudSaveWindows
{
    /// <summary>The login choice's height without the Apple button.</summary>
    public const float LoginHeight = 290f;

    /// <summary>
    /// Fixed brand colours for the two sign-in buttons; the other buttons take theirs from UiKit.
    /// </summary>
    private static readonly Color FacebookBlue = new(0.16f, 0.32f, 0.62f, 1f);
    private static readonly Color AppleBlack = new(0.07f, 0.07f, 0.08f, 1f);
    /// <summary>
    /// Given to the comparison window along with the normal text colour, so that it can dim the
    /// values of the older save.
    /// </summary>
    private static readonly Color OlderColor = new(0.62f, 0.58f, 0.52f, 1f);

    // The windows' sheet: solid, so a window under another does not show through.
    private static Color Sheet => UiKit.Panel.WithAlpha(0.98f);

    /// <summary>Builds <paramref name="ui"/>'s windows under <paramref name="popups"/>; with <paramref name="prompt"/> also the map's prompt.</summary>
    public static void Build(CloudSaveUI ui, Transform popups, bool prompt = false)
    {
        // The login choice and the map's prompt are the same window with different texts and a
        // flag. They remain separate objects, so each keeps its own open or closed state.
        ui.LoginWindow = Login(popups, ui, isPrompt: false);
        // Without the prompt, PromptWindow is left as it was, so code that uses it has to allow
        // for its absence.
        if (prompt) ui.PromptWindow = Login(popups, ui, isPrompt: true);
        ui.LoadingWindow = ServiceWindows.WaitingPopup(popups);
        ui.ErrorWindow = Error(popups, "CloudSaveError");
        ui.ConflictWindow = Conflict(popups);
        ui.LogoutWindow = Logout(popups, ui);
    }

    /// <summary>
    /// The launch's small waiting label under <paramref name="loadingGroup"/> (the screen's own
    /// loading indicator, anchored at the foot of the screen), which moves up while it shows.
    /// </summary>
    public static void SilentLabel(CloudSaveUI ui, Transform parent, RectTransform loadingGroup)
    {
        var root = UiKit.Rect("CloudSaveMessage", parent, new Vector2(0.5f, 0f), new Vector2(0f, 38f), new Vector2(900f, 40f));
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // The label lies over the screen as information only, so it must not take clicks meant for
        // what is beneath it.
        group.BlocksRaycasts = false;
        var label = UiKit.Term("Text", root, "", 22f, UiKit.TextDim, TextAnchor.MiddleCenter);
        label.RectTransform!.Stretch();
        ui.MessageLabel = label;
        ui.MessageLabelGroup = group;
        // The window code gets the screen's own loading indicator here, so that it can shift it to
        // make room for the label.
        ui.LoadingGroup = loadingGroup;
        root.GameObject.SetActive(false);
    }

    private static CloudSaveLogin Login(Transform parent, CloudSaveUI ui, bool isPrompt)
    {
        var root = ServiceWindows.PopupRoot(isPrompt ? "CloudSavePrompt" : "CloudSaveLogin", parent);
        var window = root.GameObject.AddComponent<CloudSaveLogin>();
        window.CloudSaveUI = ui;
        window.IsPrompt = isPrompt;
        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, LoginHeight), Sheet);
        // ShadedPanel returns the panel, but the contents go into its parent, which has the
        // requested size. Placing them there keeps panel, shadow and contents together when that
        // box is resized.
        var box = (RectTransform)panel.Transform.Parent!;
        // The component gets the box because its height must change when the Apple button is
        // offered; LoginHeight only fits the sheet without it.
        window.WindowRect = box;
        var title = UiKit.Term("Title", box, isPrompt ? "CloudSave/Prompt/Title" : "CloudSave/Login/Title", 36f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(480f, 50f), new Vector2(0.5f, 1f));
        var text = UiKit.Term("Text", box, isPrompt ? "CloudSave/Prompt/Text" : "CloudSave/Login/Text", 22f, UiKit.Text, TextAnchor.MiddleCenter);
        text.WordWrap = true;
        text.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -76f), new Vector2(540f, 66f), new Vector2(0.5f, 1f));

        var facebook = UiKit.CaptionButton("Facebook", box, "CloudSave/Login/FacebookBtn", new Vector2(0.5f, 1f), new Vector2(0f, -186f), new Vector2(420f, 66f), FacebookBlue, 26f);
        facebook.OnClick += window.OnFacebookBtn;
        // Sits 84 below the Facebook button. At 270 down and 66 high it reaches past the 290-unit
        // sheet, so whoever activates this container must also make the sheet taller.
        var appleBox = UiKit.Rect("AppleContainer", box, new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(420f, 66f));
        var apple = UiKit.CaptionButton("Apple", appleBox, "CloudSave/Login/AppleBtn", new Vector2(0.5f), Vector2.Zero, new Vector2(420f, 66f), AppleBlack, 26f);
        apple.OnClick += window.OnAppleBtn;
        window.AppleContainer = appleBox.GameObject;
        // Hidden by default, so the Apple choice appears only once something turns the container
        // on.
        appleBox.GameObject.SetActive(false);

        var closeBox = UiKit.Rect("Close", box, new Vector2(1f, 1f), new Vector2(-34f, -34f), new Vector2(52f, 52f));
        var close = UiKit.CaptionButton("Close", closeBox, "CloudSave/Login/Close", new Vector2(0.5f), Vector2.Zero, new Vector2(52f, 52f), UiKit.PanelLight, 24f);
        close.OnClick += window.OnCloseBtn;
        root.GameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// An error window: the title, the message and three button sets: 0 OK and Retry, 1 OK alone,
    /// 2 Cancel and Retry.
    /// </summary>
    private static CloudSaveError Error(Transform parent, string name)
    {
        var root = ServiceWindows.PopupRoot(name, parent);
        var window = root.GameObject.AddComponent<CloudSaveError>();
        var box = SheetBox(root, new Vector2(600f, 330f));
        // Title and message start with empty terms, because one error window serves many errors
        // and gets its texts when it is opened.
        window.ErrorName = UiKit.Term("Title", box, "", 34f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        window.ErrorName.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(540f, 50f), new Vector2(0.5f, 1f));
        window.ErrorText = UiKit.Term("Text", box, "", 23f, UiKit.Text, TextAnchor.MiddleCenter);
        window.ErrorText.WordWrap = true;
        window.ErrorText.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -88f), new Vector2(530f, 110f), new Vector2(0.5f, 1f));
        // The position in this array is the number of the button set, so the order must not
        // change. The sets lie on the same strip and are all built inactive; showing two at once
        // would stack their buttons.
        window.ButtonGroups = new[]
        {
            ButtonPair(box, "OkRetry", ("Button/Ok", window.OnOkBtn, false), ("CloudSave/Error/RetryBtn", window.OnRetryBtn, true)),
            ButtonSingle(box, "Ok", "Button/Ok", window.OnOkBtn),
            ButtonPair(box, "CancelRetry", ("Button/Cancel", window.OnCancelBtn, false), ("CloudSave/Error/RetryBtn", window.OnRetryBtn, true)),
        };
        // Closed only after its handlers and button sets are in place.
        root.GameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// Lays two buttons side by side on a strip at the foot of the sheet. The Main flag decides
    /// which one gets the accent colour, so the caller can mark the suggested choice.
    /// </summary>
    private static GameObject ButtonPair(RectTransform box, string name, (string Term, Action Click, bool Main) left, (string Term, Action Click, bool Main) right)
    {
        var pair = UiKit.Rect(name, box, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(540f, 72f));
        // Centres at -130 and 130 with a width of 250 cover -255 to -5 and 5 to 255, leaving a gap
        // of 10 inside the 540-wide strip.
        foreach (var (b, x) in new[] { (left, -130f), (right, 130f) })
        {
            // The object is named after its term with the slash replaced: "Button/Ok" becomes
            // "Button_Ok".
            var button = UiKit.CaptionButton(b.Term.Replace('/', '_'), pair, b.Term, new Vector2(0.5f), new Vector2(x, 0f), new Vector2(250f, 66f), b.Main ? UiKit.Accent : UiKit.PanelLight, 26f);
            button.OnClick += b.Click;
        }
        // The strip starts hidden; whoever picks the set has to activate it.
        pair.GameObject.SetActive(false);
        return pair.GameObject;
    }

    /// <summary>
    /// Uses the same strip position and size as ButtonPair, so switching between sets does not
    /// shift the buttons up or down. A lone button takes the accent colour without a flag.
    /// </summary>
    private static GameObject ButtonSingle(RectTransform box, string name, string term, Action click)
    {
        var single = UiKit.Rect(name, box, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(540f, 72f));
        var button = UiKit.CaptionButton("Button", single, term, new Vector2(0.5f), Vector2.Zero, new Vector2(260f, 66f), UiKit.Accent, 26f);
        button.OnClick += click;
        single.GameObject.SetActive(false);
        return single.GameObject;
    }

    /// <summary>
    /// Builds the comparison and, as a second popup beside it, the question asked before the local
    /// save is kept.
    /// </summary>
    private static CloudSaveConflict Conflict(Transform parent)
    {
        var root = ServiceWindows.PopupRoot("CloudSaveConflict", parent);
        var window = root.GameObject.AddComponent<CloudSaveConflict>();
        window.NewerColor = UiKit.Text;
        window.OlderColor = OlderColor;
        var box = SheetBox(root, new Vector2(860f, 560f));
        var title = UiKit.Term("Title", box, "CloudSave/Conflict/Title", 36f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(780f, 50f), new Vector2(0.5f, 1f));
        var text = UiKit.Term("Text", box, "CloudSave/Conflict/Text", 22f, UiKit.TextDim, TextAnchor.MiddleCenter);
        text.WordWrap = true;
        text.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(780f, 56f), new Vector2(0.5f, 1f));

        // The columns are 390 wide and centred at -205 and 205, covering -400 to -10 and 10 to
        // 400. On the 860-wide sheet that leaves a gap of 20 and margins of 30.
        var local = Column(box, "Local", "CloudSave/Conflict/Local", -205f);
        var cloud = Column(box, "Cloud", "CloudSave/Conflict/Cloud", 205f);
        (window.LocalDateLabel, window.LocalMissionsLabel, window.LocalLocationsLabel, window.LocalWeaponsLabel, window.LocalIAPsLabel) = local;
        (window.CloudDateLabel, window.CloudMissionsLabel, window.CloudLocationsLabel, window.CloudWeaponsLabel, window.CloudIAPsLabel) = cloud;

        // Each choice shares its column's horizontal centre, so it stands under the save it would
        // keep. The cloud button carries the accent colour.
        var useLocal = UiKit.CaptionButton("UseLocal", box, "CloudSave/Conflict/UseLocal", new Vector2(0.5f, 0f), new Vector2(-205f, 50f), new Vector2(330f, 66f), UiKit.PanelLight, 25f);
        useLocal.OnClick += window.OnUseLocalSave;
        var useCloud = UiKit.CaptionButton("UseCloud", box, "CloudSave/Conflict/UseCloud", new Vector2(0.5f, 0f), new Vector2(205f, 50f), new Vector2(330f, 66f), UiKit.Accent, 25f);
        useCloud.OnClick += window.OnUseCloudSave;
        var cancelBox = UiKit.Rect("Cancel", box, new Vector2(1f, 1f), new Vector2(-34f, -34f), new Vector2(52f, 52f));
        var cancel = UiKit.CaptionButton("Cancel", cancelBox, "CloudSave/Login/Close", new Vector2(0.5f), Vector2.Zero, new Vector2(52f, 52f), UiKit.PanelLight, 24f);
        cancel.OnClick += window.OnCancel;

        // The keep-local question sits over the comparison.
        var confirmation = Error(parent, "CloudSaveKeepLocal");
        // Error returns only the window component, so the sheet is reached again as the parent of
        // the title label. This holds as long as Error places the title directly in the box.
        var okCancel = ButtonPair((RectTransform)confirmation.ErrorName!.Transform.Parent!, "OkCancel",
            ("Button/Cancel", confirmation.OnCancelBtn, false), ("CloudSave/Conflict/KeepLocalOk", confirmation.OnOkBtn, true));
        // ButtonPair leaves its strip inactive; as this is the question's only set, it is switched
        // on right away.
        okCancel.SetActive(true);
        // Replaces the three sets made by Error, so index 0 now means Cancel and OK. The earlier
        // strips stay inactive under the sheet.
        confirmation.ButtonGroups = new[] { okCancel };
        // Unlike an ordinary error, this question has fixed texts, so its terms are set once here.
        confirmation.ErrorNameLocalize = "CloudSave/Conflict/KeepLocalTitle";
        confirmation.ErrorTextLocalize = "CloudSave/Conflict/KeepLocalText";
        // Ties the back key to Cancel, so leaving the question that way does not count as agreeing
        // to keep the local save.
        confirmation.BackKeyButton = CloudSaveError.CancelButton;
        window.ConfirmationWindow = confirmation;
        // Closes only the comparison. The question is a sibling under the same parent and was
        // already closed by Error, so the two open and close independently.
        root.GameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// Returns the labels in the order date, missions, locations, weapons, purchases. All five are
    /// of type Label, so the caller's tuple must list its fields in the same order; the compiler
    /// would not notice a swap.
    /// </summary>
    private static (Label, Label, Label, Label, Label) Column(RectTransform box, string name, string heading, float x)
    {
        var card = UiKit.PanelImage(name, box, new Color(0f, 0f, 0f, 0.3f), "PanelInset");
        card.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(x, -136f), new Vector2(390f, 270f), new Vector2(0.5f, 1f));
        var head = UiKit.Term("Heading", card.Transform, heading, 28f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        head.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(360f, 40f), new Vector2(0.5f, 1f));
        Label Row(string row, string term, int i)
        {
            var label = UiKit.Term(row, card.Transform, term, 22f, UiKit.Text, TextAnchor.MiddleLeft);
            // Rows are 36 high and 42 apart, starting at -58 under the heading. The last one, i =
            // 4, starts at -226 and ends at -262, just inside the 270-high card; a sixth row would
            // need a taller card.
            label.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -58f - i * 42f), new Vector2(350f, 36f), new Vector2(0.5f, 1f));
            return label;
        }
        return (Row("Date", "CloudSave/Conflict/Date", 0), Row("Missions", "CloudSave/Conflict/Missions", 1), Row("Locations", "CloudSave/Conflict/Locations", 2),
            Row("Weapons", "CloudSave/Conflict/Weapons", 3), Row("IAPs", "CloudSave/Conflict/IAPs", 4));
    }

    /// <summary>
    /// Asks before logging out. The logout button has the danger colour and the cancel button the
    /// neutral one.
    /// </summary>
    private static CloudSaveLogout Logout(Transform parent, CloudSaveUI ui)
    {
        var root = ServiceWindows.PopupRoot("CloudSaveLogout", parent);
        var window = root.GameObject.AddComponent<CloudSaveLogout>();
        window.CloudSaveUI = ui;
        // Lets the back button dismiss the question without logging out.
        window.CanBeClosedWithBackButton = true;
        var box = SheetBox(root, new Vector2(600f, 320f));
        var title = UiKit.Term("Title", box, "CloudSave/Logout/Title", 36f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(540f, 50f), new Vector2(0.5f, 1f));
        var text = UiKit.Term("Text", box, "CloudSave/Logout/Text", 23f, UiKit.Text, TextAnchor.MiddleCenter);
        text.WordWrap = true;
        text.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -88f), new Vector2(530f, 100f), new Vector2(0.5f, 1f));
        var cancel = UiKit.CaptionButton("Cancel", box, "Button/Cancel", new Vector2(0.5f, 0f), new Vector2(-130f, 60f), new Vector2(230f, 66f), UiKit.PanelLight, 26f);
        cancel.OnClick += window.OnCancelBtn;
        var logout = UiKit.CaptionButton("Logout", box, "CloudSave/Logout/LogoutBtn", new Vector2(0.5f, 0f), new Vector2(130f, 60f), new Vector2(230f, 66f), UiKit.Danger, 26f);
        logout.OnClick += window.OnLogoutBtn;
        root.GameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// Returns the shaded panel's parent and not the panel itself, so that the contents are placed
    /// in the box that carries the sheet's size.
    /// </summary>
    private static RectTransform SheetBox(RectTransform root, Vector2 size)
    {
        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, size, Sheet);
        return (RectTransform)panel.Transform.Parent!;
    }
}
